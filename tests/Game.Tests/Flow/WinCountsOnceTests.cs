using Engine.Persistence;
using Game.Core;
using Game.LevelEnd.Gift;
using Game.Replay;
using Game.Tests.Replay;

namespace Game.Tests.Flow;

/// <summary>
/// A ball that bounces off the finish gate touches it again and again: the level is won once, the
/// level end opens once and the gift bar moves one step.
/// </summary>
public sealed class WinCountsOnceTests
{
    [Theory]
    [InlineData("Canyon_001")] // its ball comes back off the gate
    [InlineData("Meadow_001")]
    public void TheFirstTouchOfTheGoalWinsAndLaterOnesDoNothing(string scene)
    {
        using var w = new StartupWorld();
        ReplayDeterminismTests.ResetProcessState();
        int wins = 0;
        EventManager.OnWin counter = () => wins++;
        EventManager.onWin += counter;
        try
        {
            var result = HeadlessReplay.Run(w.World, RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene)));
            Assert.Equal(ReplayOutcome.Won, result.Outcome);
            w.Host.RunSeconds(10f);

            Assert.Equal(1, wins);
            Assert.Equal(1, Prefs.GetInt(PrefKeys.CurrentProgressionRequest));
            Assert.Equal(0.25f, Prefs.GetFloat(ProgressGift.GiftProgressKey));
        }
        finally
        {
            EventManager.onWin -= counter;
            ReplayDeterminismTests.ResetProcessState();
        }
    }
}
