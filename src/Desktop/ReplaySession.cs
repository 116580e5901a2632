using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Game.Replay;

namespace Desktop;

/// <summary>
/// What --record and --replay add to a run: the driver that plays or records the first level, the
/// outcome line when a replay ends and the recording file when a recorded level ends.
/// </summary>
internal static class ReplaySession
{
    /// <summary>Reads the --replay file; null with the problem printed when it cannot be read.</summary>
    public static bool TryRead(string? path, out Recording? recording)
    {
        recording = null;
        if (path is null) return true;
        try
        {
            recording = RecordingJson.ReadFile(path);
            return true;
        }
        catch (RecordingFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
    }

    /// <summary>Starts a replay: fresh in-memory preferences, the start-up scene, the recording's level.</summary>
    public static ReplayDriver? StartReplay(World world, Recording replay, string? recordTo)
    {
        var driver = HeadlessReplay.Start(world, replay, record: recordTo is not null, out var level);
        if (driver is null) return null;
        driver.LevelEnded += d =>
        {
            Console.WriteLine(OutcomeLine(replay.Scene, level, d.Outcome == LevelOutcome.Won ? ReplayOutcome.Won : ReplayOutcome.Lost, d.EndFrame));
            if (recordTo is not null) Save(recordTo, d);
        };
        return driver;
    }

    /// <summary>Records the level about to be played; the file is written when it is won or lost.</summary>
    public static ReplayDriver StartRecording(World world, string recordTo)
    {
        var driver = ReplayDriver.Attach(world, play: null, record: true);
        driver.LevelEnded += d => Save(recordTo, d);
        return driver;
    }

    /// <summary>Plays the recording headless as fast as it goes; 0 when the level is won.</summary>
    public static int RunHeadless(World world, Recording replay, string? recordTo)
    {
        var result = HeadlessReplay.Run(world, replay, record: recordTo is not null);
        Console.WriteLine(ReplayLevel.Describe(replay.Scene, result.Level) + ": " + result.DescribeExactly());
        if (recordTo is not null && result.Recorded is not null) Save(recordTo, result.Recorded);
        return result.Outcome == ReplayOutcome.Won ? 0 : 1;
    }

    private static string OutcomeLine(string scene, LevelPosition? level, ReplayOutcome outcome, int frame) =>
        ReplayLevel.Describe(scene, level) + ": " + new ReplayResult(outcome, frame, default, level, null).Describe();

    private static void Save(string path, ReplayDriver driver)
    {
        if (driver.Recorded is { } recording) Save(path, recording);
    }

    private static void Save(string path, Recording recording)
    {
        try
        {
            RecordingJson.WriteFile(path, recording);
            Log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"Recording of {recording.Scene} saved to {Path.GetFullPath(path)}: {recording.Events.Count} inputs, {recording.Frames} frames"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The recording was not saved to {path}: {e.Message}");
        }
    }
}
