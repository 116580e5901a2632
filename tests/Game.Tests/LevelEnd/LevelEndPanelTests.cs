/*
 * Plays levels to their end on the start-up scene and checks what the level-end panel pays, saves
 * and loads. A test ends a level as a win or a loss, notes the coins and player loads, presses a
 * button, ends the video if there is one, and lets frames run. The level number advances and the
 * reward is saved as owed when the win happens, before the claim, and the claim pays and clears
 * it. Loads are compared with the count noted earlier, since the start-up itself also loads.
 */
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.LevelEnd;
using Game.Platform;

namespace Game.Tests.LevelEnd;

/// <summary>The level-end panel on the shipped start-up scene, its buttons pressed by taps, with a scripted ad network.</summary>
public sealed class LevelEndPanelTests : IDisposable
{
    private readonly LevelEndWorld _e = new();

    public void Dispose() => _e.Dispose();

    private GameOverPanel Panel => _e.Panel;

    [Fact]
    public void ADefaultClaimOnLevel31Pays150AndLoadsLevel32AtOnce()
    {
        _e.EndLevel(31, win: true);
        int before = _e.Coins;
        int loads = _e.W.PlayerLoads;
        Assert.Equal(GameOverPanel.WinHeadline, Panel.txtLevelComplete!.text);

        _e.Press(Panel.btnDefaultReward);
        // A few frames are enough, because the default claim loads the next level without the wait
        // that follows a video claim.
        _e.W.Host.RunFrames(3);

        Assert.Equal(before + 150, _e.Coins);
        Assert.Equal("+150", Panel.txtCoinRewardAmount!.text);
        Assert.Equal(0, _e.FlyingCoins);
        Assert.Equal(loads + 1, _e.W.PlayerLoads);
        Assert.Equal(32, _e.Level);
        Assert.False(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRewardIsOwedFromTheMomentOfTheWinUntilTheClaimPaysIt()
    {
        string? owedAtWin = null;
        int levelAtWin = 0;
        // The callback reads the preferences at the moment the level ends, before the panel is
        // used. This shows that the level and the debt are saved by then, so quitting before the
        // claim loses neither.
        _e.EndLevel(31, win: true, atTheEnd: () =>
        {
            owedAtWin = Prefs.GetString(EconomyKeys.LevelRemainingReward, "none");
            levelAtWin = Prefs.GetInt(PrefKeys.CurrentLevelNumber);
        });
        Assert.Equal(32, levelAtWin);
        Assert.Equal("""{"levelNo":31,"rewardAmount":150}""", owedAtWin);
        int before = Prefs.GetInt(EconomyKeys.Coin);

        _e.Press(Panel.btnDefaultReward);

        Assert.Equal(before + 150, Prefs.GetInt(EconomyKeys.Coin));
        // The key is removed with the payment; if it stayed, the same reward would still be on
        // record as owed.
        Assert.False(Prefs.HasKey(EconomyKeys.LevelRemainingReward));
    }

    [Fact]
    public void AThreeTimesClaimOnLevel61Pays600WithABurstAndLoadsTheNextLevel1Point2SecondsLater()
    {
        _e.EndLevel(61, win: true);
        int before = _e.Coins;
        int loads = _e.W.PlayerLoads;

        _e.Press(Panel.btn3XReward);
        _e.EndVideo();

        // The base reward on level 61 is 200, and 3 x 200 = 600 is paid. The text keeps showing
        // the base amount, not the tripled one.
        Assert.Equal(before + 600, _e.Coins);
        Assert.Equal("+200", Panel.txtCoinRewardAmount!.text);
        Assert.Equal(12, _e.FlyingCoins);
        // The coins are paid as soon as the video ends, but the load waits. It is checked 0.1 s
        // before the delay runs out and again 0.1 s after it.
        _e.W.Host.RunSeconds(VideoClaimWait - 0.1f);
        Assert.Equal(loads, _e.W.PlayerLoads);
        _e.W.Host.RunSeconds(0.2f);
        Assert.Equal(loads + 1, _e.W.PlayerLoads);
        Assert.Equal(62, _e.Level);
        Assert.False(Panel.GameObject.ActiveSelf);
        _e.W.Host.RunSeconds(0.3f); // the last coin leaves at 0.8 s and takes at most 0.6 s
        Assert.Equal(0, _e.FlyingCoins);
    }

    private const float VideoClaimWait = GameOverPanel.VideoClaimLeaveDelay;

    [Fact]
    public void AWinRaisedAgainBeforeAQuickClaimDoesNotOpenThePanelOverTheNextLevel()
    {
        _e.EndLevel(31, win: true);
        EventManager.current.Win(); // the ball bounced back into the finish gate: one more opening is due in 1 s
        int coins = _e.Coins;

        _e.Press(Panel.btnDefaultReward);
        // Two seconds outlast the pending opening, so it falls due while the next level is already
        // loaded and must be dropped.
        _e.W.Host.RunSeconds(2f);

        Assert.Equal(32, _e.Level);
        Assert.False(Panel.GameObject.ActiveSelf, "the last level's panel opened over the next level");
        Assert.Equal(coins + 150, _e.Coins);
    }

    /// <summary>
    /// 14 and 21 are multiples of 7 and swap the triple button for the five times one; 15 is not.
    /// The two buttons are never shown together.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    [InlineData(21, true)]
    public void EverySeventhLevelOffersFiveTimesInsteadOfThree(int level, bool fiveTimes)
    {
        _e.EndLevel(level, win: true);

        Assert.Equal(fiveTimes, Panel.btn5XReward!.ActiveSelf);
        Assert.Equal(!fiveTimes, Panel.btn3XReward!.ActiveSelf);
        _e.Press(fiveTimes ? Panel.btn5XReward : Panel.btn3XReward);
        // Read after the press but before the video ends, so the check also fails if the press
        // itself pays.
        int before = _e.Coins;
        _e.EndVideo();
        Assert.Equal(before + (fiveTimes ? 5 : 3) * GameController.Instance.CoinRewardOnLevel(level), _e.Coins);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndLeavesTheDefaultClaim()
    {
        _e.EndLevel(31, win: true);
        // The ending is scripted before the press, so the video closes without granting its
        // reward.
        _e.Network.Ending = ScriptedVideoEnding.CloseWithoutReward;
        int before = _e.Coins;
        int loads = _e.W.PlayerLoads;

        _e.Press(Panel.btn3XReward);
        _e.EndVideo();
        _e.W.Host.RunSeconds(2f);

        Assert.Equal(before, _e.Coins);
        Assert.Equal(loads, _e.W.PlayerLoads);
        Assert.True(Panel.GameObject.ActiveSelf);
        // The video offer is used up even though it paid nothing, so a second press starts no
        // video. The default claim still works and pays the plain 150.
        _e.Press(Panel.btn3XReward); // spent for this opening
        Assert.False(_e.Network.IsShowing);

        _e.Press(Panel.btnDefaultReward);
        _e.W.Host.RunFrames(3);
        Assert.Equal(before + 150, _e.Coins);
        Assert.Equal(loads + 1, _e.W.PlayerLoads);
    }

    [Fact]
    public void APaidSkipAfterALossAdvancesTheLevelOnce()
    {
        _e.EndLevel(5, win: false);
        int loads = _e.W.PlayerLoads;
        Assert.EndsWith(GameOverPanel.LossHeadlineSuffix, Panel.txtLevelComplete!.text);
        Assert.True(Panel.btnRestart!.ActiveSelf);

        _e.Press(Panel.btnSkipLevel);
        _e.EndVideo();
        _e.W.Host.RunFrames(3);

        // The skip is counted once and the level goes from 5 to 6 once, with a single load, so the
        // paid skip is not applied twice on the way to the next level.
        Assert.Equal(1, _e.W.LevelSkips);
        Assert.Equal(6, _e.Level);
        Assert.False(Prefs.HasKey(EconomyKeys.LevelRemainingReward)); // a skip earns no coins
        Assert.Equal(loads + 1, _e.W.PlayerLoads);
        Assert.False(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void RestartAfterALossReplaysTheSameLevelAndHidesThePanel()
    {
        _e.EndLevel(5, win: false);
        int loads = _e.W.PlayerLoads;

        _e.Press(Panel.btnRestart);
        _e.W.Host.RunSeconds(0.4f); // the skip button pops out

        // A loss leaves the saved level at 5, so the restart loads the player again on the same
        // level.
        Assert.Equal(5, _e.Level);
        Assert.Equal(loads + 1, _e.W.PlayerLoads);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.False(Panel.btnSkipLevel!.ActiveSelf);
    }
}
