using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Game.Gameplay.Ball;

namespace Game.Replay;

/// <summary>
/// Plays a recording in a world with fixed 1/60 s frames and no drawing, as fast as it goes: the
/// start-up scene as a fresh player starts it (splash, home screen and all), the recording's level
/// placed, then frames until the level is won or lost or the recording's length plus a margin passed.
/// </summary>
public static class HeadlessReplay
{
    /// <summary>Frames allowed past the recording's end (10 s) before the run counts as timed out.</summary>
    public const int MarginFrames = 600;
    /// <summary>Frames allowed for the start-up until the level's ball loads.</summary>
    public const int StartFrames = 600;

    /// <summary>
    /// Starts the game as a fresh player at the recording's level and attaches a driver that plays it;
    /// null (with the problem logged) when the start-up scene or the level cannot be loaded.
    /// </summary>
    public static ReplayDriver? Start(World world, Recording recording, bool record, out LevelPosition? level) =>
        ReplayLevel.StartFresh(world, recording.Scene, out level) ? ReplayDriver.Attach(world, recording, record) : null;

    /// <param name="afterStartup">Runs once the start-up scene is loaded, before the level is: a check may change a setting there.</param>
    public static ReplayResult Run(World world, Recording recording, bool record = false, Action? afterStartup = null)
    {
        var driver = Start(world, recording, record, out var level);
        if (driver is null) return new ReplayResult(ReplayOutcome.NotStarted, 0, Vector3.Zero, level, null);
        afterStartup?.Invoke();
        var host = new HeadlessHost(world);
        long limit = (long)recording.Frames + MarginFrames;
        for (int waited = 0; !driver.Clock.Loaded && waited < StartFrames; waited++) host.RunFrame();
        if (!driver.Clock.Loaded) return new ReplayResult(ReplayOutcome.NotStarted, 0, Vector3.Zero, level, null);
        if (driver.LevelScene != recording.Scene)
            Log.Error($"The level loaded scene '{driver.LevelScene}', not the recording's '{recording.Scene}'");
        while (driver.Outcome == LevelOutcome.Playing && driver.Clock.Frame < limit) host.RunFrame();

        var outcome = driver.Outcome switch
        {
            LevelOutcome.Won => ReplayOutcome.Won,
            LevelOutcome.Lost => ReplayOutcome.Lost,
            _ => ReplayOutcome.TimedOut,
        };
        var ball = world.FindObjectOfType<Player>();
        var position = ball ? ball!.Transform.Position : Vector3.Zero;
        return new ReplayResult(outcome, driver.EndFrame, position, level, driver.Recorded);
    }
}
