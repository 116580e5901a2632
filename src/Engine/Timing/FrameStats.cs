using System.Diagnostics;

namespace Engine.Timing;

/// <summary>
/// Times of the frames of the last whole second, for the frame-time overlay: frames a second, the frame
/// time's mean and worst, the mean update, physics and draw times, the allocations, draw calls and triangles
/// of the last frame and the collections so far. Measures nothing while it is off.
/// </summary>
public sealed class FrameStats
{
    /// <summary>What one finished second (or less, at the start) showed.</summary>
    public readonly record struct Summary(int Frames, double Seconds, double MeanFrame, double WorstFrame,
        double MeanUpdate, double MeanPhysics, double MeanDraw, long AllocatedLastFrame, int Collections,
        int DrawCallsLastFrame = 0, int TrianglesLastFrame = 0)
    {
        public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;
    }

    private int _frames;
    private double _seconds, _worst, _update, _physics, _draw, _physicsOfFrame;
    private long _physicsStart;

    public bool Enabled { get; set; }

    /// <summary>The last finished second; empty until one has passed since the stats were turned on.</summary>
    public Summary Last { get; private set; }

    /// <summary>Bytes allocated on the main thread during the last frame recorded.</summary>
    public long AllocatedLastFrame { get; private set; }

    // Physics runs inside the world's step, a few times a frame; the world brackets each run.
    internal void BeginPhysics()
    {
        if (Enabled) _physicsStart = Stopwatch.GetTimestamp();
    }

    internal void EndPhysics()
    {
        if (Enabled) _physicsOfFrame += Stopwatch.GetElapsedTime(_physicsStart).TotalSeconds;
    }

    /// <summary>
    /// Records one frame: its time from start to start, the world's step (physics included) and the
    /// drawing, the bytes it allocated, and the draw calls and triangles it sent.
    /// </summary>
    public void EndFrame(double frameSeconds, double stepSeconds, double drawSeconds, long allocatedBytes, int drawCalls = 0, int triangles = 0)
    {
        if (!Enabled) return;
        _frames++;
        _seconds += frameSeconds;
        _worst = Math.Max(_worst, frameSeconds);
        _update += Math.Max(0, stepSeconds - _physicsOfFrame);
        _physics += _physicsOfFrame;
        _physicsOfFrame = 0;
        _draw += drawSeconds;
        AllocatedLastFrame = allocatedBytes;
        if (_seconds < 1.0) return;
        Last = new Summary(_frames, _seconds, _seconds / _frames, _worst, _update / _frames, _physics / _frames, _draw / _frames,
            allocatedBytes, GC.CollectionCount(0), drawCalls, triangles);
        _frames = 0;
        _seconds = _worst = _update = _physics = _draw = 0;
    }
}
