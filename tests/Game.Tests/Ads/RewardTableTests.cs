/*
 * Checks what a finished rewarded video pays by playing whole videos through AdsWorld instead of
 * calling the reward code directly. Watch sets the key and character, shows the video and delivers
 * the network's notifications; the tests then compare the recorder's calls, the coin balance and
 * the stored video counts. Tests that leave out WithScreens cover the rows whose screen is not
 * registered.
 */
using Engine.Persistence;
using Game.Core;
using Game.Services.Ads;

namespace Game.Tests.Ads;

public sealed class RewardTableTests
{
    [Theory]
    [InlineData("GiveMoney3X", "claim Reward_3X", 0)]
    [InlineData("GiveMoney5X", "claim Reward_5X", 0)]
    [InlineData("SkipLevel", "claim Reward_LevelSkip", 0)]
    [InlineData("GiveMoney100Garage", "coin fly-in", 100)]
    [InlineData("SecondChance", "skip success", 0)]
    [InlineData("ProgressionSkinClaim", "progression skin", 0)]
    [InlineData("MoreKeys", "keys", 0)]
    [InlineData("CharReward", "char 4", 0)]
    [InlineData("SecondChanceTaken", null, 0)]
    [InlineData("givemoney3x", null, 0)]
    [InlineData(null, null, 0)]
    public void A_watched_video_pays_its_row_and_resets_the_timer(string? key, string? call, int coins)
    {
        using var w = new AdsWorld().WithScreens().Started();
        GameController.Instance.gamePlayTime = 42;

        w.Watch(key, charId: 4);

        // The recorder only notes calls, so the coins checked next come from the reward code
        // itself. Keys match exactly: givemoney3x and null reach no screen, yet still reset the
        // timer and set rewardConfirm.
        Assert.Equal(call is null ? [] : [call], w.Screens.Calls);
        Assert.Equal(coins, w.Coins);
        Assert.Equal(0, GameController.Instance.gamePlayTime);
        Assert.True(w.Ads.rewardConfirm);
        // A paid SecondChance turns into SecondChanceTaken, a key whose own row calls no screen;
        // the other keys stay as they were.
        Assert.Equal(key == RewardKeys.SecondChance ? RewardKeys.SecondChanceTaken : key, w.Ads.RewardType);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void A_video_skin_counts_down_its_stored_videos(int remained, int after)
    {
        using var w = new AdsWorld().WithScreens().Started();
        Prefs.SetInt("VideoRemained7", remained);

        w.Watch(RewardKeys.CharReward, charId: 7);

        Assert.Equal(after, Prefs.GetInt("VideoRemained7"));
        Assert.Equal(["char 7"], w.Screens.Calls);
    }

    [Fact]
    public void Garage_rows_without_a_garage_still_pay_the_coins_and_the_count()
    {
        using var w = new AdsWorld().Started();
        w.Watch(RewardKeys.GiveMoney100Garage);
        w.Host.RunSeconds(0.2f);
        w.Watch(RewardKeys.CharReward, charId: 3);

        Assert.Equal(100, w.Coins);
        // No count was stored for character 3, so it reads as 0 and the countdown leaves -1.
        Assert.Equal(-1, Prefs.GetInt("VideoRemained3"));
        Assert.Empty(w.Env.Problems);
    }

    [Fact]
    public void A_missing_level_end_panel_is_logged_and_skipped()
    {
        using var w = new AdsWorld().Started();
        w.Watch(RewardKeys.GiveMoney3X);
        Assert.Contains(w.Env.Problems, e => e.Message.Contains("level-end panel"));
    }

    [Theory]
    [InlineData("SecondChance", "SecondChanceTaken", 0)]
    [InlineData("GiveMoney3X", "GiveMoney3X", 0)]
    [InlineData("GiveMoney100Garage", "GiveMoney100Garage", 100)]
    [InlineData("CharReward", "CharReward", 0)]
    public void A_repeated_reward_notification_pays_once_per_shown_video(string key, string keyAfter, int coinsPerVideo)
    {
        using var w = new AdsWorld().WithScreens().Started();
        Prefs.SetInt("VideoRemained0", 3);
        w.Watch(key);

        // A second notification without a new video: CharReward's count must stay at 2, down from
        // 3, and the 100 coins must not double.
        w.Network.Notifications.PostReward(AdsWorld.Unit, new("coins", 1));
        w.Host.RunFrame();

        Assert.Single(w.Screens.Calls);
        Assert.Equal(coinsPerVideo, w.Coins);
        Assert.Equal(keyAfter, w.Ads.RewardType);
        if (key == RewardKeys.CharReward) Assert.Equal(2, Prefs.GetInt("VideoRemained0"));

        // The close asked for another video; the wait gives it time to load, since showing without
        // a ready one does nothing.
        w.Host.RunSeconds(0.2f);
        w.Ads.RewardType = key;
        w.Watch(key); // the next video pays again
        Assert.Equal(2, w.Screens.Calls.Count);
        Assert.Equal(2 * coinsPerVideo, w.Coins);
    }
}
