namespace Engine.Timing;

/// <summary>The world's clocks: scaled game time, unscaled frame time, fixed step, and real time since start-up.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this is treated as this long, so a stall does not explode the physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    private float _timeScale = 1f;
    /// <summary>Reads 0 while <see cref="Paused"/>; what is set meanwhile is kept for when the pause ends.</summary>
    public float TimeScale
    {
        get => Paused ? 0f : _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// The player's pause: game time stands still over whatever scale others set (a video's freeze),
    /// so a pause and a freeze end in either order and the game resumes with the scale the others left.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Frames that began while paused: they take no game time, and a level's frame count leaves them out.</summary>
    public int PausedFrameCount { get; private set; }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled game time since start-up.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    /// <summary>Real seconds since start-up; advances with the host's clock, never with the time scale.</summary>
    public float RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    private double _time, _unscaledTime, _real, _fixedTime;
    private double _fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        _real += realDelta;
        RealtimeSinceStartup = (float)_real;
        float unscaled = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        if (Paused) PausedFrameCount++;
        DeltaTime = unscaled * TimeScale;
        _unscaledTime += unscaled;
        UnscaledTime = (float)_unscaledTime;
        _time += DeltaTime;
        Time = (float)_time;
        _fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step off the accumulator if a whole one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 50 steps per simulated second despite float rounding.
        if (_fixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        _fixedAccumulator -= FixedDeltaTime;
        _fixedTime += FixedDeltaTime;
        FixedTime = (float)_fixedTime;
        return true;
    }

    /// <summary>
    /// Starts the fixed steps afresh from now with <paramref name="carried"/> seconds already owed to
    /// them, whatever was left over before: a run begun here steps on the same frames whatever came before it.
    /// </summary>
    public void AlignFixedSteps(double carried = 0) => _fixedAccumulator = Math.Max(0, carried);

    /// <summary>Fraction of a fixed step accumulated past the last one, for interpolated drawing.</summary>
    public float FixedStepAlpha => FixedDeltaTime <= 0f ? 0f : (float)(_fixedAccumulator / FixedDeltaTime);

    internal double PreciseTime => _time;
    internal double PreciseRealtime => _real;
}

/// <summary>Static view of the current world's clock; inside a physics step the step's own values.</summary>
public static class Time
{
    private static GameClock Clock => Core.World.Current.Clock;
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <summary>Scaled game time since start-up.</summary>
    public static float GameTime => Clock.InFixedStep ? Clock.FixedTime : Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    /// <summary>The player's pause (see <see cref="GameClock.Paused"/>).</summary>
    public static bool Paused { get => Clock.Paused; set => Clock.Paused = value; }
}
