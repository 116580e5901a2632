using System.Runtime;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Game.Core;
using Game.Platform;
using Game.Replay;
using Tests.Shared;
using Game.App;

namespace Desktop.Tests;

/// <summary>The frame a level is won in: no forced collection, and the analytics and log lines of the run are written off the main thread.</summary>
public sealed class WinFrameTests
{
    [Theory]
    [InlineData("Meadow_001")]
    [InlineData("Glacier_004")]
    public void The_win_frame_collects_no_garbage_and_leaves_its_file_writes_to_another_thread(string scene)
    {
        var content = FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        var recording = RecordingJson.ReadFile(Path.Combine(content, "scenes", scene + ".solution"));
        var analyticsFile = new WatchedSink();
        var logFile = new WatchedStream();
        using var analytics = new QueuedAnalyticsSink(analyticsFile);
        using var log = new FileLogSink(logFile, "log");
        Log.AddSink(log);
        try
        {
            // The first run finds the win frame; the second, the same run again, is watched up to it.
            int winFrame = Play(content, recording, untilFrame: int.MaxValue, analytics: null).Driver.EndFrame;
            var gameAnalytics = new LocalGameAnalytics(analytics);
            gameAnalytics.Initialize(); // as after consent, so the level's events are written
            var (driver, host) = Play(content, recording, untilFrame: winFrame - 2, gameAnalytics);
            Assert.True(driver.Outcome == LevelOutcome.Playing, $"ended at {driver.EndFrame}, before frame {winFrame}");

            // Inside a no-collection region any collection, forced or not, ends the region.
            Assert.True(GC.TryStartNoGCRegion(64L << 20));
            bool ended = host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, 5);
            bool noCollection = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
            if (noCollection) GC.EndNoGCRegion();

            Assert.True(ended && driver.Outcome == LevelOutcome.Won, $"{scene} was not won at frame {winFrame} the second time");
            Assert.True(noCollection, "a garbage collection ran in the win frame");
            analytics.Flush();
            log.Flush();
            Assert.NotEmpty(analyticsFile.Lines);
            Assert.NotEmpty(logFile.WritingThreads);
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, analyticsFile.WritingThreads);
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, logFile.WritingThreads);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>An analytics file that notes the thread each line is written on.</summary>
    private sealed class WatchedSink : IAnalyticsSink
    {
        public readonly System.Collections.Concurrent.ConcurrentBag<int> WritingThreads = new();
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> Lines = new();

        public void WriteLine(ReadOnlySpan<byte> utf8Json)
        {
            WritingThreads.Add(Environment.CurrentManagedThreadId);
            Lines.Enqueue(System.Text.Encoding.UTF8.GetString(utf8Json));
        }
    }

    /// <summary>The solution played in a new world until it ends or reaches the frame.</summary>
    private static (ReplayDriver Driver, HeadlessHost Host) Play(string content, Recording recording, int untilFrame, IGameAnalytics? analytics)
    {
        var world = Game.Platform.TestWorld.Create(new FolderContent(content));
        if (analytics is not null) GameServices.Of(world).GameAnalytics = analytics;
        var driver = HeadlessReplay.Start(world, recording, record: false, out _) ?? throw new InvalidOperationException("the level did not start");
        var host = new HeadlessHost(world);
        Assert.True(host.RunUntil(() => driver.Clock.Loaded, HeadlessReplay.StartFrames));
        host.RunUntil(() => driver.Clock.Frame >= untilFrame || driver.Outcome != LevelOutcome.Playing, recording.Frames + HeadlessReplay.MarginFrames);
        return (driver, host);
    }
}
