using Game.Replay;
using Game.Tests.Replay;

namespace Game.Tests.Flow;

/// <summary>
/// A level is a puzzle: begun with the touch of its solution and then left alone for the solution's
/// length and more, the ball does not reach the finish.
/// </summary>
public sealed class LevelsNeedThePlayerTests
{
    public static TheoryData<string, string> Levels => LevelContentTests.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheTouchAloneDoesNotWin(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        var solution = RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
        var touchOnly = new Recording(scene, solution.Frames, solution.Events.Where(e => e.Input == ReplayInput.Touch).Take(1));

        using var w = new StartupWorld();
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            var result = HeadlessReplay.Run(w.World, touchOnly);
            Assert.NotEqual(ReplayOutcome.NotStarted, result.Outcome);
            Assert.True(result.Outcome != ReplayOutcome.Won, $"{scene} is won with no input after the touch, in {result.Frame} frames");
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }
}
