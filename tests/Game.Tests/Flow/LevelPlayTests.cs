using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Replay;
using Game.Tests.Replay;
using Game.Flow;

namespace Game.Tests.Flow;

/// <summary>
/// What the shipped levels promise a player, checked by playing them: each is a puzzle (begun with the
/// touch of its solution and then left alone, the ball does not reach the finish), each level's key
/// lies on the route of its solution, so a shown key can be taken on the way to the finish, and no
/// level asks for frame-perfect play: its solution still wins with its inputs a little early or late.
/// </summary>
public sealed class LevelPlayTests
{
    public static TheoryData<string, string> Levels => LevelContentTests.Levels;

    /// <summary>Frames by which a dimension's solutions may come early or late; a catalogue not listed gets the least.</summary>
    private static readonly Dictionary<string, int> TimingSlack = new()
    {
        ["catalogues/Meadow"] = 15,
        ["catalogues/Glacier"] = 12,
        ["catalogues/Canyon"] = 7,
        ["catalogues/Foundry"] = 30,
    };
    private const int LeastTimingSlack = 5;

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheTouchAloneDoesNotWin(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        var solution = Solution(scene);
        var touchOnly = new Recording(scene, solution.Frames, solution.Events.Where(e => e.Input == ReplayInput.Touch).Take(1));

        var result = Play(touchOnly);

        Assert.NotEqual(ReplayOutcome.NotStarted, result.Outcome);
        Assert.True(result.Outcome != ReplayOutcome.Won, $"{scene} is won with no input after the touch, in {result.Frame} frames");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSolutionTakesTheKeyOnItsWay(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        int keys = -1;

        // A key fill of 100 shows the key on every level.
        var result = Play(Solution(scene), () => LevelLoader.Instance.keyFill = 100, () => keys = Prefs.GetInt(EconomyKeys.ChestKeys));

        Assert.Equal(ReplayOutcome.Won, result.Outcome);
        Assert.True(keys == 1, $"{scene}: the solution's ball did not take the key ({keys} held at the end)");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSolutionStillWinsWithItsInputsEarlyOrLate(string cataloguePath, string scene)
    {
        var solution = Solution(scene);
        int slack = TimingSlack.GetValueOrDefault(cataloguePath, LeastTimingSlack);

        foreach (int shift in new[] { -slack, slack })
        {
            // The touch that begins play stays; every input after it moves by the same frames.
            var shifted = new Recording(scene, solution.Frames + slack, solution.Events.Select(e =>
                e.Input == ReplayInput.Touch ? e : e with { Frame = Math.Max(1, e.Frame + shift) }));

            var result = Play(shifted);

            Assert.True(result.Outcome == ReplayOutcome.Won, $"{scene} with its inputs {shift:+0;-0} frames: {result.Describe()}");
        }
    }

    private static Recording Solution(string scene) => RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));

    private static ReplayResult Play(Recording recording, Action? afterStartup = null, Action? atEnd = null)
    {
        using var w = new StartupWorld();
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            var result = HeadlessReplay.Run(w.World, recording, afterStartup: afterStartup);
            atEnd?.Invoke();
            return result;
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }
}
