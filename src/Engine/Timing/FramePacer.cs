namespace Engine.Timing;

/// <summary>The time source a frame pacer waits on: seconds since some start, and a sleep that gives the core back.</summary>
public interface IFrameClock
{
    double Now { get; }

    /// <summary>Sleeps about that long, at least a millisecond; never spins.</summary>
    void Sleep(double seconds);
}

/// <summary>
/// Holds a window's frames to a steady rate by sleeping until each frame's start on a fixed grid, so the
/// rate is exact over time even though a single sleep may wake a little late. A frame that is already
/// late (long work, or presenting waited for the display's vertical sync) starts at once and lays the
/// grid afresh from there, so it is never made up for with a burst and vsync is never waited on twice.
/// </summary>
public sealed class FramePacer
{
    /// <summary>A frame may start this much before its time rather than sleep again for a sliver.</summary>
    public const double EarlyTolerance = 0.0005;

    private readonly IFrameClock _clock;
    private double _period, _nextStart, _lastStart;
    private bool _begun;

    public FramePacer(IFrameClock clock, int framesPerSecond)
    {
        _clock = clock;
        FramesPerSecond = framesPerSecond;
    }

    /// <summary>The rate held; a value of 0 or below leaves the default of 60.</summary>
    public int FramesPerSecond
    {
        get => (int)Math.Round(1.0 / _period);
        set => _period = 1.0 / (value > 0 ? value : 60);
    }

    public double Period => _period;

    /// <summary>Grid steps from the previous frame's start to this one's: 1 when on time.</summary>
    public int StepsSinceLastFrame { get; private set; } = 1;

    /// <summary>Call once a frame has been presented: waits until the next frame may start.</summary>
    public void EndFrame()
    {
        double now = _clock.Now;
        if (!_begun)
        {
            _begun = true;
            _lastStart = now;
            _nextStart = now + _period;
            return;
        }
        double start;
        if (now >= _nextStart)
        {
            start = now;
        }
        else
        {
            for (double left = _nextStart - now; left > EarlyTolerance; left = _nextStart - now)
            {
                _clock.Sleep(left);
                now = _clock.Now;
            }
            // On the grid, so a sleep that woke late is not carried into the next frame.
            start = _nextStart;
        }
        StepsSinceLastFrame = Math.Max(1, (int)Math.Round((start - _lastStart) / _period));
        _lastStart = start;
        _nextStart = start + _period;
    }
}
