using Engine.Hosting;
using Game.Replay;
using Game.Tests.Replay;
using Xunit.Abstractions;

namespace Game.Tests.Flow;

/// <summary>Alone, so no other test's allocations bring on a collection while a level is measured.</summary>
[CollectionDefinition(nameof(PlayFrameMemoryTests), DisableParallelization = true)]
public sealed class AloneInTheProcess;

/// <summary>
/// No collection runs in a play frame of any shipped level played by its solution: from a little after
/// its ball loaded to the frame before it is won (the win frame makes what a win must). The level is
/// played once first, so code met for the first time is not counted. The frames that still allocate
/// (the physics engine's own pools growing in a fresh world) are written to the test's output.
/// </summary>
[Collection(nameof(PlayFrameMemoryTests))]
public sealed class PlayFrameMemoryTests(ITestOutputHelper output)
{
    /// <summary>Frames after the ball loaded that may still make things (the first moves of each mechanism are not among them).</summary>
    private const int SettleFrames = 30;

    public static TheoryData<string, string> Levels => LevelContentTests.Levels;

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_collection_runs_in_a_play_frame(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        var solution = RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
        Play(solution);
        var (allocatingFrames, firstFrame, firstBytes, collections) = Play(solution);

        if (allocatingFrames > 0) output.WriteLine($"{scene}: {allocatingFrames} play frames allocated, the first at frame {firstFrame} ({firstBytes} B)");
        Assert.True(collections == 0, $"{scene}: {collections} collections in play frames");
    }

    private static (int Frames, int First, long Bytes, int Collections) Play(Recording solution)
    {
        using var w = new StartupWorld();
        Engine.Audio.AudioOut.Device = new PumpingAudioDevice();
        ReplayDeterminismTests.ResetProcessState();
        try
        {
            var driver = HeadlessReplay.Start(w.World, solution, record: false, out _) ?? throw new InvalidOperationException(solution.Scene + " did not start");
            var host = new HeadlessHost(w.World);
            Assert.True(host.RunUntil(() => driver.Clock.Loaded, HeadlessReplay.StartFrames), solution.Scene + " did not load");
            host.RunUntil(() => driver.Clock.Frame >= SettleFrames || driver.Outcome != LevelOutcome.Playing, SettleFrames * 2);
            // The loading's garbage left the young generation nearly full; in the window the load's own compaction
            // empties it before play, so the measured frames start from an empty one here too.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            int frames = 0, first = -1, collections = 0;
            long firstBytes = 0;
            long limit = (long)solution.Frames + HeadlessReplay.MarginFrames;
            while (driver.Outcome == LevelOutcome.Playing && driver.Clock.Frame < limit)
            {
                int frame = driver.Clock.Frame;
                int gcBefore = GC.CollectionCount(0);
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // The frame the level ends in is the win's (or the loss's) own.
                if (driver.Outcome != LevelOutcome.Playing) break;
                collections += GC.CollectionCount(0) - gcBefore;
                if (bytes == 0) continue;
                if (frames++ == 0) (first, firstBytes) = (frame, bytes);
            }
            return (frames, first, firstBytes, collections);
        }
        finally { ReplayDeterminismTests.ResetProcessState(); }
    }
}
