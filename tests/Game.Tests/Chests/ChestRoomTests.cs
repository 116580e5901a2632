/*
 * Plays the chest room that follows a won level when three keys are held. WinWithThreeKeys stores
 * the keys, starts the game, wins and waits for the level-end panel; the tests then tap chests and
 * follow keys, coins, the skin and the closing of the room. The claim buttons must stay hidden
 * until the room is done. A last theory leaves the world's flow aside and samples the reward draw
 * directly.
 */
using Engine.Core;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.LevelEnd.Chests;
using Game.Skins;
using Game.Tests.LevelEnd;
using Game.Util;
using Game.LevelEnd;

namespace Game.Tests.Chests;

/// <summary>The chest room on the shipped start-up scene after a won level, its buttons pressed by taps, with a scripted ad network.</summary>
public sealed class ChestRoomTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own world.
    /// </summary>
    private readonly LevelEndWorld _e = new();

    public void Dispose() => _e.Dispose();

    private ChestRoomController Room => _e.W.Flow.chestRoomController!;

    /// <summary>Wins a level holding three keys and waits until the level-end panel has opened.</summary>
    private void WinWithThreeKeys(bool videoReady)
    {
        // Keys, level number and ad behaviour are set before the start, so the game boots with
        // them.
        Prefs.SetInt(EconomyKeys.ChestKeys, 3);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 12);
        _e.Network.LoadsFinish = videoReady;
        _e.W.Start();
        _e.W.WaitForSplash();
        // The video has to be loaded before the win, or the offer of more keys would depend on
        // timing.
        if (videoReady) Assert.True(_e.W.Host.RunUntil(() => Game.Services.Ads.AdManager.Instance.IsRewardedAvailable(), maxFrames: 120), "no video became ready");
        _e.W.Flow.GameStarted();
        EventManager.current.Win();
        _e.W.Host.RunSeconds(CanvasControl.WinPanelDelay + 0.35f);
        Assert.True(_e.Panel.GameObject.ActiveSelf, "the level-end panel did not open");
    }

    /// <summary>
    /// A chest counts as closed while its button component is enabled. Opened chests drop out, so
    /// the first entry is always one that can still be opened.
    /// </summary>
    private List<Chest> ClosedChests() => Room.chestBoxGroup!.GetComponentsInChildren<Chest>()
        .Where(c => c.button!.Enabled).ToList();

    /// <summary>Opens a closed chest by a tap; returns the coins it paid (0 for the skin).</summary>
    private int OpenChest()
    {
        // The difference is read straight after the press, so this relies on the coins being
        // credited by the time Press returns.
        int before = _e.Coins;
        _e.Press(ClosedChests()[0].GameObject);
        return _e.Coins - before;
    }

    private void AssertClaimButtonsHidden() => Assert.False(_e.Panel.btnDefaultReward!.ActiveSelf, "the claim buttons came before the chest room was done");

    [Fact]
    public void AnOpenedChestStoresItsSpentKeyWithItsCoinsAtOnce()
    {
        WinWithThreeKeys(videoReady: false);
        // Picks a chest with a coin reward, so the coin checks below have something to look at.
        var chest = ClosedChests().First(c => c.coinReward != null);
        int before = _e.Coins;
        _e.Press(chest.GameObject);
        // Well before the key holder's update: a process ending now must not find the key unspent.
        Assert.Equal(2, Prefs.GetInt(EconomyKeys.ChestKeys));
        Assert.Equal(Prefs.GetInt(EconomyKeys.Coin), _e.Coins);
        Assert.True(_e.Coins >= before, "the chest paid nothing");
    }

    [Fact]
    public void WithVideosAllNineChestsOpenOneSkinAndCoinsElseThenTheClaimButtons()
    {
        WinWithThreeKeys(videoReady: true);
        Assert.True(Room.GameObject.ActiveInHierarchy);
        Assert.True(Room.bestReward!.ActiveSelf);
        AssertClaimButtonsHidden();
        int skin = Room.skinId;
        Assert.InRange(skin, 0, 5);

        var paid = new List<int>();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 3; i++)
            {
                paid.Add(OpenChest());
                if (Room.skinUnlockPanel!.GameObject.ActiveSelf)
                {
                    // Ownership is already stored while the unlock panel is still showing.
                    Assert.True(SkinOwnership.IsUnlocked(SkinType.ChestboxSkin, skin));
                    _e.W.Host.RunSeconds(1.6f); // the won skin takes the chest's place in real time
                    Assert.Single(Room.chestBoxGroup!.GetComponentsInChildren<CharChanger>());
                    _e.Press(Room.skinUnlockPanel!.GameObject.Transform.Find("Close")!.GameObject);
                }
            }
            _e.W.Host.RunSeconds(0.5f);
            // Three rounds of three keys empty all nine chests, so the last round offers no video.
            if (round == 2) break;
            Assert.Equal(0, Prefs.GetInt(EconomyKeys.ChestKeys));
            Assert.True(_e.W.Host.RunUntil(() => Room.btnGetMoreKeys!.ActiveSelf, maxFrames: 60), "no key video offered");
            AssertClaimButtonsHidden();
            _e.Press(Room.btnGetMoreKeys);
            _e.EndVideo();
            // The finished video refills both the stored keys and the room's own count; they have
            // to agree.
            Assert.Equal(3, Prefs.GetInt(EconomyKeys.ChestKeys));
            Assert.Equal(3, Room.currentKeyCount);
            Assert.False(Room.btnGetMoreKeys!.ActiveSelf);
        }

        // Only the skin chest pays 0, so a single zero among nine results means exactly one skin.
        Assert.Single(paid, 0);
        Assert.All(paid.Where(c => c != 0), c => { Assert.InRange(c, 15, 100); Assert.Equal(0, c % 5); });
        // Winning the skin also makes it the chosen one.
        Assert.Equal(SkinType.ChestboxSkin, SkinChoice.Stored(_ => 6).Type);
        _e.W.Host.RunSeconds(1.5f);
        Assert.False(Room.GameObject.ActiveSelf);
        Assert.True(_e.W.Host.RunUntil(() => _e.Panel.btnDefaultReward!.ActiveSelf, maxFrames: 240));
    }

    [Fact]
    public void WithEverySkinOwnedAndNoVideoThreeCoinChestsThenTheRoomClosesItselfASecondLater()
    {
        // Owning ids 0 to 5 leaves no skin to win, so the best-reward display is hidden and all
        // nine reward slots hold coins.
        for (int i = 0; i < 6; i++) SkinOwnership.Grant(SkinType.ChestboxSkin, i);
        WinWithThreeKeys(videoReady: false);
        Assert.False(Room.bestReward!.ActiveSelf);
        Assert.Equal(9, Room.Rewards.Count(r => r >= 0));
        AssertClaimButtonsHidden();

        for (int i = 0; i < 3; i++) Assert.InRange(OpenChest(), 15, 100);
        // Once the keys are spent, the six unopened chests must refuse taps too.
        Assert.All(Room.chestBoxGroup!.GetComponentsInChildren<Button>(), b => Assert.False(b.interactable));

        _e.W.Host.RunSeconds(0.2f);
        Assert.Equal(0, Prefs.GetInt(EconomyKeys.ChestKeys));
        Assert.False(Room.btnGetMoreKeys!.ActiveSelf);
        _e.W.Host.RunSeconds(0.9f);
        // About 1.1 s after the last chest the room is still open; 0.3 s later it must be gone.
        Assert.True(Room.GameObject.ActiveSelf);
        AssertClaimButtonsHidden();
        _e.W.Host.RunSeconds(0.3f);
        Assert.False(Room.GameObject.ActiveSelf);
        Assert.True(_e.W.Host.RunUntil(() => _e.Panel.btnDefaultReward!.ActiveSelf, maxFrames: 240));
        Assert.True(_e.W.LoggedCount("SKIN PANEL NOT SHOWN, CLOSE CHEST ROOM") > 0);
        // Exactly one entry shows that the closing ran once.
        Assert.Equal(1, _e.W.LoggedCount("OnChestBoxClosed else"));
    }

    [Theory]
    [InlineData(9, 1, 8, 0.0)]
    [InlineData(7, 1, 6, 0.0)]
    [InlineData(6, 0, 5, 0.29)]
    [InlineData(4, 0, 3, 0.29)]
    [InlineData(3, 0, 2, 1 / 3.0)]
    [InlineData(1, 0, 0, 1.0)]
    public void ARewardIndexIsDrawnFromItsRange(int slotsLeft, int lowest, int highest, double shareOfSlotZero)
    {
        // A fixed seed keeps the sampled shares the same on every run.
        GameRandom.Current.Source = new Random(5);
        const int draws = 20000;
        var seen = Enumerable.Range(0, draws).Select(_ => ChestRoomController.GetRewardIndex(slotsLeft)).ToList();
        Assert.Equal(lowest, seen.Min());
        Assert.Equal(highest, seen.Max());
        // With 9 or 7 slots left, index 0 is never drawn. With 6 it comes up in about 29% of
        // draws, where an even draw would give 17%. Over 20000 draws the random spread is about
        // 0.003, well inside the 0.015 allowed.
        Assert.InRange(seen.Count(i => i == 0) / (double)draws, shareOfSlotZero - 0.015, shareOfSlotZero + 0.015);
    }
}
