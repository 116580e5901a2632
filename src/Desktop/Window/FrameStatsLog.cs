using Engine.Logging;
using Engine.Timing;

namespace Desktop.Window;

/// <summary>Each finished second of the frame stats as one log line, for measurements from outside (--frame-stats).</summary>
internal sealed class FrameStatsLog
{
    private FrameStats.Summary _written;

    public void Write(FrameStats stats)
    {
        var s = stats.Last;
        if (s == _written || s.Frames == 0) return;
        _written = s;
        Log.Info(FormattableString.Invariant(
            $"Frame stats: {s.FramesPerSecond:0.0} fps, frame {s.MeanFrame * 1000:0.00} ms, draw {s.MeanDraw * 1000:0.00} ms, {s.DrawCallsLastFrame} draw calls, {s.TrianglesLastFrame} triangles, {s.AllocatedLastFrame} B allocated, {s.Collections} collections"));
    }
}
