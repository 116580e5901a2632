using System.Diagnostics;
using Engine.Timing;

namespace Desktop.Window;

/// <summary>The machine's monotonic clock, and a real sleep (the system's timer, a millisecond at least).</summary>
internal sealed class StopwatchFrameClock : IFrameClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    public void Sleep(double seconds) => Thread.Sleep(Math.Max(1, (int)(seconds * 1000)));
}
