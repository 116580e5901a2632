using Engine.Input;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Replay;
using Game.Tests.Controls;
using Game.Tests.Flow;

namespace Game.Tests.Replay;

/// <summary>A shipped solution played headless: the same inputs give the same run, bit for bit, and recording a replay writes its inputs again.</summary>
public sealed class ReplayDeterminismTests
{
    private const string Level = "Glacier_004";
    // A level the ball loses when left alone, with no red-button mechanism: the live run below ends by itself.
    private const string LiveLevel = "Glacier_012";

    [Theory]
    [InlineData(FramePhase.Pointer)]
    [InlineData(FramePhase.Update)]
    public void ReplayingARecordingRepeatsTheRunAndRecordsTheSameInputs(FramePhase phase)
    {
        var solution = RecordingJson.ReadFile(SolutionPath(Level));
        var inputs = new Recording(solution.Scene, solution.Frames, solution.Events.Select(e => e with { Phase = phase }));

        var first = Play(inputs);
        Assert.Contains(first.Outcome, new[] { ReplayOutcome.Won, ReplayOutcome.Lost });
        Assert.Equal(inputs.Events, first.Recorded!.Events);
        var second = Play(first.Recorded);

        Assert.True(second.Recorded!.SameAs(first.Recorded), $"{first.Describe()} / {second.Describe()}\n" + RecordingJson.Write(first.Recorded) + RecordingJson.Write(second.Recorded));
        Assert.Equal((first.Outcome, first.Frame), (second.Outcome, second.Frame));
        Assert.Equal(Bits(first.BallPosition), Bits(second.BallPosition));
    }

    [Fact]
    public void ALiveRunReplaysExactly()
    {
        Recording live;
        System.Numerics.Vector3 liveEnd;
        using (var w = new StartupWorld())
        {
            ResetProcessState();
            Assert.True(ReplayLevel.StartFresh(w.World, LiveLevel, out _));
            var driver = ReplayDriver.Attach(w.World, play: null, record: true);
            w.WaitForNextLevel();
            w.WaitForSplash();
            w.Tap(StartupWorld.ScreenMiddle); // the pointer begins play
            w.Host.RunFrames(60);
            var feed = InputFeed.Of(w.World);
            feed.KeyDown(KeyCode.D); // the keyboard turns the level's wheel a little
            w.Host.RunFrames(10);
            feed.KeyUp(KeyCode.D);
            Assert.True(w.Host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, maxFrames: 60 * 30), "the live run did not end");
            live = driver.Recorded!;
            liveEnd = w.World.FindObjectOfType<Player>()!.Transform.Position;
            ResetProcessState();
        }

        var replay = Play(live);

        Assert.Equal(ReplayInput.Touch, live.Events[0].Input);
        Assert.Equal(FramePhase.Pointer, live.Events[0].Phase);
        Assert.Contains(live.Events, e => e.Input == ReplayInput.Wheel && e.Phase == FramePhase.Update);
        Assert.True(replay.Recorded!.SameAs(live), RecordingJson.Write(live) + RecordingJson.Write(replay.Recorded));
        Assert.Equal(Bits(liveEnd), Bits(replay.BallPosition));
    }

    /// <summary>One run in a fresh process state, recording what it plays.</summary>
    private static ReplayResult Play(Recording recording)
    {
        using var w = new StartupWorld();
        ResetProcessState();
        try { return HeadlessReplay.Run(w.World, recording, record: true); }
        finally { ResetProcessState(); }
    }

    // The control panel's statics outlive a world; the test environment resets the rest.
    internal static void ResetProcessState() => ControlsWorld.ResetControlsState();

    private static (int, int, int) Bits(System.Numerics.Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    internal static string SolutionPath(string scene) =>
        Path.Combine(Engine.Scenes.FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"), "scenes", scene + ".solution");
}
