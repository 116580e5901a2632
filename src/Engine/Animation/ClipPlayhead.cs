namespace Engine.Animation;

/// <summary>
/// Where a player is in one clip: time runs on without wrapping (so loops and passes can be counted), the
/// pose is sampled at the wrapped time, and every event whose time was passed fires once per pass, however
/// long the frame. A restart includes the start time; a jump (scrubbing) fires nothing.
/// </summary>
internal sealed class ClipPlayhead
{
    // A frame this many loops long fires only the last ones; a sanity bound for tiny clips and huge frames.
    private const int MaxPasses = 64;

    private bool _fromInclusive;

    public ClipBinding? Binding { get; private set; }
    public WrapMode Wrap { get; private set; }
    /// <summary>Seconds into the clip, not wrapped.</summary>
    public double Time { get; private set; }
    /// <summary>Bumped whenever the playhead is taken over, so events that do so stop the pass that fired them.</summary>
    public int Generation { get; private set; }

    public float Length => Binding?.Clip.length ?? 1f;

    public void Restart(ClipBinding? binding, WrapMode wrap, double time = 0)
    {
        Binding = binding;
        Wrap = wrap;
        Time = time;
        _fromInclusive = true;
        Generation++;
    }

    public void Jump(double time)
    {
        Time = time;
        _fromInclusive = false;
        Generation++;
    }

    public void SetWrap(WrapMode wrap) => Wrap = wrap;

    /// <summary>The time within the clip that the pose is sampled at.</summary>
    public float LocalTime => (float)WrapTime(Time);

    /// <summary>Writes the pose at the current time without moving or firing anything.</summary>
    public void Sample() => Binding?.Apply(LocalTime);

    /// <summary>Moves by delta clip seconds, writes the pose, fires the events passed; true when a Once clip ran out.</summary>
    public bool Advance(float delta)
    {
        double from = Time, to = Time + delta;
        bool finished = false;
        double length = Length;
        if (Wrap == WrapMode.Once)
        {
            if (delta > 0f && to >= length) { to = length; finished = true; }
            else if (delta < 0f && to <= 0) { to = 0; finished = true; }
        }
        Time = to;
        var binding = Binding;
        if (binding is null) return finished;
        binding.Apply((float)WrapTime(to));
        bool inclusive = _fromInclusive;
        _fromInclusive = false;
        if (binding.Clip.SortedEvents.Length > 0) FireEvents(binding, from, to, inclusive);
        return finished;
    }

    private double WrapTime(double t)
    {
        double length = Length;
        switch (Wrap)
        {
            case WrapMode.Loop:
                double m = t % length;
                return m < 0 ? m + length : m;
            case WrapMode.PingPong:
                double p = t % (2 * length);
                if (p < 0) p += 2 * length;
                return p <= length ? p : 2 * length - p;
            default:
                return Math.Clamp(t, 0, length);
        }
    }

    private void FireEvents(ClipBinding binding, double a, double b, bool inclusive)
    {
        var events = binding.Clip.SortedEvents;
        double length = Length;
        bool forward = b >= a;
        long kMin, kMax;
        if (Wrap is WrapMode.Loop or WrapMode.PingPong)
        {
            kMin = (long)Math.Floor(Math.Min(a, b) / length);
            kMax = (long)Math.Floor(Math.Max(a, b) / length);
            if (kMax - kMin >= MaxPasses)
            {
                if (forward) kMin = kMax - MaxPasses + 1;
                else kMax = kMin + MaxPasses - 1;
            }
        }
        else
        {
            a = Math.Clamp(a, 0, length);
            b = Math.Clamp(b, 0, length);
            kMin = kMax = 0;
        }

        int generation = Generation;
        long passes = kMax - kMin + 1;
        for (long n = 0; n < passes; n++)
        {
            long k = forward ? kMin + n : kMax - n;
            bool mirrored = Wrap == WrapMode.PingPong && (k & 1) != 0;
            // Within a pass, clip time runs up (or down, mirrored); walk the events in the order they are met.
            bool ascending = forward != mirrored;
            for (int j = 0; j < events.Length; j++)
            {
                int i = ascending ? j : events.Length - 1 - j;
                double te = events[i].time;
                if (Wrap == WrapMode.PingPong)
                {
                    // The turning point belongs to the pass that reaches it, so it fires once.
                    if (mirrored && te >= length) continue;
                    if (!mirrored && k > 0 && te <= 0) continue;
                }
                double g = k * length + (mirrored ? length - te : te);
                bool inside = forward
                    ? (inclusive ? g >= a : g > a) && g <= b
                    : (inclusive ? g <= a : g < a) && g >= b;
                if (!inside) continue;
                binding.Fire(i);
                if (Generation != generation || binding.RootGone) return;
            }
        }
    }
}
