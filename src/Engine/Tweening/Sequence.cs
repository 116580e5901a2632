namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. Nested tweens belong to the sequence: it drives them,
/// and killing it kills them. The timeline is fixed once the sequence starts playing.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
    }

    // Kept in start order, so playing forward visits earlier tweens first and later ones win on shared values.
    private readonly List<Item> _items = new();
    private double _duration;
    private double _lastTweenStart;
    // Last position shown; below zero before the first, so callbacks at 0 fire.
    private double _playhead = -1;

    internal Sequence() : base(Ease.Linear) { }

    internal override double LoopDuration => _duration;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Adds a tween starting with the last tween added.</summary>
    public Sequence Join(Tween tween) => Place(_lastTweenStart, tween);

    /// <summary>Adds a tween at a time on the timeline; it may overlap others.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Place(Math.Max(0f, atPosition), tween);

    /// <summary>Adds a tween at the start, moving everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(Length(tween));
        _items.Insert(0, new Item { Start = 0, Tween = tween });
        _lastTweenStart = 0;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        EnsureEditable();
        _duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        EnsureEditable();
        Shift(Math.Max(0f, interval));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)_duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        double at = Math.Max(0f, atPosition);
        InsertInOrder(new Item { Start = at, Callback = callback });
        _duration = Math.Max(_duration, at);
        return this;
    }

    private Sequence Place(double at, Tween tween)
    {
        Adopt(tween);
        InsertInOrder(new Item { Start = at, Tween = tween });
        _lastTweenStart = at;
        _duration = Math.Max(_duration, at + Length(tween));
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (!tween.IsActive()) throw new ArgumentException("A killed tween cannot join a sequence.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("A tween that has started playing cannot join a sequence.", nameof(tween));
        if (double.IsInfinity(tween.FullDuration)) throw new ArgumentException("A tween with endless loops cannot join a sequence.", nameof(tween));
        for (Tween? p = this; p is not null; p = p.Parent)
            if (ReferenceEquals(p, tween)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        tween.Parent = this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive()) throw new InvalidOperationException("A sequence cannot change once it has started playing or been killed.");
    }

    private static double Length(Tween tween) => tween.FullDuration;

    private void InsertInOrder(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    private void Shift(double by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Start += by;
            _items[i] = item;
        }
        _duration += by;
        _lastTweenStart += by;
    }

    internal override void Startup() { }

    internal override void Apply(int loopIndex, double position, TweenMove move)
    {
        double d = _duration;
        double p = loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? d - position : position;
        if (ease != Ease.Linear && d > 0) p = d * Easing.Evaluate(ease, (float)(p / d), overshoot);
        p = Math.Clamp(p, 0, d);
        double from = _playhead;
        if (p == from) return;
        _playhead = p;

        int control = Control;
        var childMove = move == TweenMove.Play ? TweenMove.Play : TweenMove.Silent;
        bool fire = move == TweenMove.Play;
        if (p > from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Tween is not null) Drive(item.Tween, p - item.Start, childMove);
                else if (fire && item.Start > from && item.Start <= p) item.Callback!();
                if (!Owns(control)) return;
            }
        }
        else
        {
            // Backwards, later tweens go first so the earliest one leaves its value last.
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.Tween is not null) Drive(item.Tween, p - item.Start, childMove);
                else if (fire && item.Start < from && item.Start >= p) item.Callback!();
                if (!Owns(control)) return;
            }
        }
    }

    private static void Drive(Tween child, double childTime, TweenMove move)
    {
        if (!child.IsActive()) return;
        if (child.OwnerDestroyed)
        {
            child.Deactivate();
            return;
        }
        // A tween not yet reached must not start early and read its start value too soon.
        if (childTime < 0 && !child.HasStarted) return;
        double t = Math.Clamp(childTime, 0, child.FullDuration);
        if (!child.IsAt(t)) child.Goto(t, move);
    }

    internal override void RewindContent()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
        _playhead = -1;
    }

    internal override void LoopWrapped()
    {
        // Incremental would need every nested value to know its own change; it plays like Restart here.
        if (loopType != LoopType.Yoyo) RewindContent();
    }

    internal override void DeactivateChildren()
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Tween is { } tween && tween.IsActive()) tween.Deactivate();
    }
}
