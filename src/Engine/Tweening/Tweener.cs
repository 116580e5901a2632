namespace Engine.Tweening;

/// <summary>A tween of one value from a start to an end.</summary>
public abstract class Tweener : Tween
{
    internal bool relative;

    private protected Tweener() : base(Tweens.DefaultEase) { }
}

/// <summary>
/// Tweens a value reached through a getter and a setter. The start value is read when the delay ends,
/// unless <see cref="From(bool)"/> fixed it.
/// </summary>
public sealed class Tweener<T> : Tweener
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenInterpolator<T> _interpolator;
    private readonly T _endValue;
    private readonly float _duration;
    private T _start = default!;
    private T _end = default!;
    private bool _valuesFixed;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenInterpolator<T> interpolator)
    {
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _duration = duration > 0f ? duration : 0f;
        _interpolator = interpolator;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Plays from the given end value (or current value plus it) back to the current value; applied at once.</summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (HasStarted || Parent is not null) throw new InvalidOperationException("From() must be set before the tween starts or joins a sequence.");
        T current = _getter();
        _start = isRelative ? _interpolator.Add(current, _endValue) : _endValue;
        _end = current;
        _valuesFixed = true;
        _setter(_start);
        return this;
    }

    internal override double LoopDuration => _duration;

    internal override void Startup()
    {
        if (_valuesFixed) return;
        _start = _getter();
        _end = relative ? _interpolator.Add(_start, _endValue) : _endValue;
    }

    internal override void Apply(int loopIndex, double position, TweenMove move) => _setter(ValueAt(loopIndex, position));

    internal override void RewindContent() => _setter(_start);

    private T ValueAt(int loopIndex, double position)
    {
        float progress = _duration > 0f ? (float)(position / _duration) : 1f;
        if (loopType == LoopType.Yoyo && (loopIndex & 1) == 1) progress = 1f - progress;
        float eased = Easing.Evaluate(ease, progress, overshoot);
        // Each incremental loop starts where the last ended: the same lerp carried on past 1.
        if (loopType == LoopType.Incremental && loopIndex > 0) return _interpolator.Lerp(_start, _end, loopIndex + eased);
        // Exact end points: a lerp at 1 can miss the end value by a rounding step.
        if (eased == 1f) return _end;
        if (eased == 0f) return _start;
        return _interpolator.Lerp(_start, _end, eased);
    }
}
