/*
 * Checks two things about the Foundry levels: that a lift appears in more of them than in any
 * other catalogue's, and that the first-use hints appear and vanish at the right moments. The
 * first check only searches the scene files' text. The second replays a level's recorded solution
 * in a headless world, stops at frames taken from that recording, and looks at the hint object
 * each time.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Gameplay.Ball;
using Game.Replay;
using Game.Tests.Replay;

namespace Game.Tests.Flow;

/// <summary>
/// The Foundry's own play: its lifts are worked in more of its levels than in any other dimension's,
/// and the level that first asks for each way of working a lift shows a one-line hint from the touch
/// until the ball has left that lift.
/// </summary>
public sealed class FoundryTests
{
    private const string Foundry = "catalogues/Foundry";

    [Fact]
    public void TheFoundryWorksLiftsInMoreLevelsThanAnyOtherDimension()
    {
        // Each row is a catalogue and a scene name. A scene counts once however many lifts it
        // holds, because only the presence of the quoted type name in its file is tested.
        var lifts = LevelContentTests.Levels
            .GroupBy(row => (string)row[0], row => (string)row[1])
            .ToDictionary(g => g.Key, g => g.Count(scene => File.ReadAllText(ScenePath(scene)).Contains("\"Elevator\"", StringComparison.Ordinal)));

        Assert.True(lifts[Foundry] >= 40, $"only {lifts[Foundry]} Foundry levels have a lift");
        // The comparison is strict, so another dimension that merely ties with the Foundry fails
        // too.
        foreach (var (catalogue, count) in lifts.Where(kv => kv.Key != Foundry))
            Assert.True(count < lifts[Foundry], $"{catalogue} has lifts in {count} levels, the Foundry in {lifts[Foundry]}");
    }

    [Theory]
    [InlineData("Foundry_001", "controls.hint.liftUp")]
    [InlineData("Foundry_004", "controls.hint.liftDown")]
    public void TheHintShowsFromTheTouchUntilTheBallHasLeftTheLift(string scene, string key)
    {
        // The first touch and the first wheel input of the recording mark the stretch in which the
        // hint must be visible, so a re-recorded solution moves these checks with it.
        var solution = RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
        int touch = solution.Events.First(e => e.Input == ReplayInput.Touch).Frame;
        int turn = solution.Events.First(e => e.Input == ReplayInput.Wheel).Frame;
        using var w = new StartupWorld();
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            var driver = HeadlessReplay.Start(w.World, solution, record: false, out _)!;
            var host = new HeadlessHost(w.World);
            Assert.True(host.RunUntil(() => driver.Clock.Loaded, maxFrames: HeadlessReplay.StartFrames), "the level did not load");
            var hint = w.World.Scenes.GetSceneByName(scene)!.RootObjects.Single(o => o.Name == "Hint0");
            Assert.Equal(key, hint.GetComponentInChildren<Text>(true)!.textKey);

            // Stops one frame short of the touch: with a touch at frame 30, the hint must still be
            // hidden at 29.
            host.RunUntil(() => driver.Clock.Frame >= touch - 1, maxFrames: touch + 10);
            Assert.False(hint.ActiveSelf, "the hint showed before the touch");
            host.RunUntil(() => driver.Clock.Frame >= turn, maxFrames: turn + 10);
            Assert.True(hint.ActiveSelf, "no hint while the ball waits on the lift");
            host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, maxFrames: solution.Frames + HeadlessReplay.MarginFrames);
            Assert.Equal(LevelOutcome.Won, driver.Outcome);
            Assert.False(hint.ActiveSelf, "the hint stayed after the lift");
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }

    private static string ScenePath(string scene) =>
        Path.Combine(Engine.Scenes.FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"), "scenes", scene + ".json");
}
