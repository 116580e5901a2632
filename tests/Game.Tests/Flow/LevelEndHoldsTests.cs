using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.LevelEnd;
using Game.Economy;
using Game.Replay;
using Game.Tests.Replay;

namespace Game.Tests.Flow;

/// <summary>
/// The end of a won level waits for the player: every shipped level won by its solution and then left
/// alone on the win panel for a minute of game time, whatever its ball does meanwhile (rolls back, falls
/// out of view, meets an enemy), stays won: no loss, the win panel with its claim, the reward kept
/// pending and paid once when claimed.
/// </summary>
public sealed class LevelEndHoldsTests
{
    private const float IdleSeconds = 60f;

    public static TheoryData<string, string> Levels => LevelContentTests.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void AWinPanelLeftAloneForAMinuteStaysTheWinAndPaysOnTheClaim(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        using var w = new StartupWorld();
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            var result = HeadlessReplay.Run(w.World, RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene)));
            Assert.Equal(ReplayOutcome.Won, result.Outcome);
            int won = result.Level!.Value.Level;
            int reward = GameController.Instance.CoinRewardOnLevel(won);

            w.Host.RunSeconds(IdleSeconds);

            var panel = w.Flow.gameOverPanel!;
            Assert.True(panel.GameObject.ActiveSelf, $"{scene}: the level-end panel closed by itself");
            Assert.True(panel.isLevelCompleted, $"{scene}: the panel turned into a loss panel");
            Assert.Equal(GameOverPanel.WinHeadline, panel.txtLevelComplete!.text);
            Assert.True(panel.btnDefaultReward!.ActiveInHierarchy, $"{scene}: no claim is offered");
            Assert.DoesNotContain(w.Env.Analytics.Events, r => r.Status == Game.Platform.ProgressionStatus.Fail);
            Assert.Equal(won + 1, w.Loader.currentLevelNumber);
            Assert.Equal($$"""{"levelNo":{{won}},"rewardAmount":{{reward}}}""", Prefs.GetString(EconomyKeys.LevelRemainingReward));
            int before = CurrencyManager.Instance.GetCurrentBalance();

            panel.btnDefaultReward.GetComponent<Button>()!.onClick.Invoke();
            w.Host.RunFrames(3);

            Assert.Equal(before + reward, CurrencyManager.Instance.GetCurrentBalance());
            Assert.False(Prefs.HasKey(EconomyKeys.LevelRemainingReward));
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }
}
