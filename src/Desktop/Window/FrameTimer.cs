using System.Diagnostics;
using Engine.Timing;

namespace Desktop.Window;

/// <summary>
/// Feeds the world's frame stats from the window's loop and turns them on and off with F3. Reads no
/// clock while they are off.
/// </summary>
internal sealed class FrameTimer(FrameStats stats)
{
    private long _frameStart, _stepStart, _stepEnd, _drawStart, _allocatedAtStart;
    private bool _toggle;

    /// <summary>F3 went down (from the window's key events, so a tap shorter than a frame counts).</summary>
    public void RequestToggle() => _toggle = true;

    public void BeginUpdate(bool windowActive)
    {
        if (_toggle && windowActive)
        {
            stats.Enabled = !stats.Enabled;
            _frameStart = 0;
        }
        _toggle = false;
        if (!stats.Enabled) return;
        _stepStart = Stopwatch.GetTimestamp();
    }

    public void EndStep()
    {
        if (stats.Enabled) _stepEnd = Stopwatch.GetTimestamp();
    }

    public void BeginDraw()
    {
        if (stats.Enabled) _drawStart = Stopwatch.GetTimestamp();
    }

    /// <summary>After drawing: one frame is recorded, timed from this frame's update to the next one's.</summary>
    public void EndDraw(Microsoft.Xna.Framework.Graphics.GraphicsMetrics sent)
    {
        if (!stats.Enabled) return;
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_frameStart != 0)
            stats.EndFrame(Stopwatch.GetElapsedTime(_frameStart, _stepStart).TotalSeconds, Stopwatch.GetElapsedTime(_stepStart, _stepEnd).TotalSeconds,
                Stopwatch.GetElapsedTime(_drawStart, now).TotalSeconds, allocated - _allocatedAtStart,
                (int)sent.DrawCount, (int)sent.PrimitiveCount);
        _frameStart = _stepStart;
        _allocatedAtStart = allocated;
    }
}
