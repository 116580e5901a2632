using System.Globalization;
using System.Numerics;

namespace Game.Replay;

public enum ReplayOutcome
{
    Won,
    Lost,
    TimedOut,
    /// <summary>The level never started (a missing or broken scene).</summary>
    NotStarted,
}

/// <summary>How a replayed level ended, on which frame, and where the ball was then.</summary>
public sealed record ReplayResult(ReplayOutcome Outcome, int Frame, Vector3 BallPosition, LevelPosition? Level, Recording? Recorded)
{
    /// <summary>"won in 742 frames", "lost at frame 300", "timed out after 1342 frames", "did not start".</summary>
    public string Describe() => Outcome switch
    {
        ReplayOutcome.Won => $"won in {Frame} frames",
        ReplayOutcome.Lost => $"lost at frame {Frame}",
        ReplayOutcome.TimedOut => $"timed out after {Frame} frames",
        _ => "did not start",
    };

    /// <summary>Describe() and where the ball ended, to the last bit: two runs that print the same line played the same.</summary>
    public string DescribeExactly() => Outcome == ReplayOutcome.NotStarted ? Describe()
        : string.Create(CultureInfo.InvariantCulture, $"{Describe()}, the ball at {BallPosition.X:R} {BallPosition.Y:R} {BallPosition.Z:R}");
}
