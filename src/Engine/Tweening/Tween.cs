using Engine.Core;

namespace Engine.Tweening;

/// <summary>How a tween's playhead moves: playing fires every callback; jumping (Complete) only the tween's own
/// completion; silent (children of a jump) none.</summary>
internal enum TweenMove { Play, Jump, Silent }

/// <summary>
/// A timeline: delay, then one or more loops of a fixed length. Subclasses say what a position in a loop
/// looks like; this class moves the playhead, counts loops and fires the callbacks.
/// </summary>
public abstract class Tween
{
    // Frame deltas summed in floats drift by far less than this; it stops a tween finishing a frame late.
    private const double Epsilon = 1e-6;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot = Easing.DefaultOvershoot;
    internal bool autoKill = true;
    internal bool independentUpdate;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;
    internal EngineObject? lifetimeOwner;

    private bool _active = true;
    private bool _playing = true;
    private bool _started;
    private bool _complete;
    private double _time; // playhead on the whole timeline, delay included
    private int _completedLoops;
    // Bumped by every jump or kill, so a callback that takes the tween over stops the move that called it.
    private int _control;

    private protected Tween(Ease ease) => this.ease = ease;

    public string? Id { get; internal set; }
    public object? Target { get; internal set; }

    /// <summary>The sequence that owns and drives this tween, if any.</summary>
    internal Sequence? Parent { get; set; }
    internal bool HasStarted => _started;
    internal bool OwnerDestroyed => lifetimeOwner is not null && lifetimeOwner.IsDestroyed;
    internal bool IsRunningTopLevel => _active && _playing && !_complete && Parent is null;
    internal bool IsTopLevel => _active && Parent is null;

    /// <summary>Length of one loop, delay excluded.</summary>
    internal abstract double LoopDuration { get; }

    internal double FullDuration
    {
        get
        {
            int n = EffectiveLoops;
            return n < 0 ? double.PositiveInfinity : delay + LoopDuration * n;
        }
    }

    // An endless loop of zero length would never end a frame.
    private int EffectiveLoops => loops < 0 && LoopDuration <= 0 ? 1 : loops;

    public bool IsActive() => _active;
    public bool IsPlaying() => _active && _playing && !_complete;
    public bool IsComplete() => _complete;
    public int CompletedLoops() => _completedLoops;

    /// <summary>Length without the delay; infinite with endless loops.</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? (float)(FullDuration - delay) : (float)LoopDuration;

    /// <summary>Time played since the delay ended, over all loops or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        double local = Math.Max(0, _time - delay);
        if (includeLoops) return (float)local;
        if (_complete) return (float)LoopDuration;
        return (float)Math.Max(0, local - LoopDuration * _completedLoops);
    }

    /// <summary>Stops the tween for good; with complete it first jumps to the end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete)
        {
            Complete();
            if (!_active) return;
        }
        Deactivate();
        onKill?.Invoke();
    }

    /// <summary>Jumps to the end and fires OnComplete; an endless tween ends its current loop.</summary>
    public void Complete()
    {
        if (!_active || _complete || Parent is not null) return;
        if (EffectiveLoops < 0) loops = _completedLoops + 1;
        Goto(FullDuration, TweenMove.Jump);
    }

    /// <summary>Back to the start values and playing again; OnStart does not fire again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_active || Parent is not null) return;
        Rewind();
        if (!includeDelay) _time = delay;
        _playing = true;
    }

    internal void SetPlaying(bool playing)
    {
        if (_active && Parent is null) _playing = playing;
    }

    /// <summary>Kills without callbacks: for tweens whose target is gone.</summary>
    internal void Deactivate()
    {
        _active = false;
        _playing = false;
        _control++;
        DeactivateChildren();
    }

    internal void Advance(double dt) => Goto(_time + dt, TweenMove.Play);

    /// <summary>Whether the playhead already rests at that time, so driving it there again would change nothing.</summary>
    internal bool IsAt(double time) => _started && time == _time && (time < FullDuration || _complete);

    /// <summary>Moves the playhead to a time on the whole timeline, forward or backward.</summary>
    internal void Goto(double time, TweenMove move)
    {
        if (!_active) return;
        int control = ++_control;
        double full = FullDuration;
        _time = time = time < 0 ? 0 : time > full ? full : time;
        double local = time - delay;
        if (local < -Epsilon)
        {
            // Back inside the delay (a parent playing backwards): show the start again.
            if (_started) ResetToStart();
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
            if (move == TweenMove.Play && !Fire(onStart, control)) return;
        }

        double length = LoopDuration;
        int totalLoops = EffectiveLoops;
        int target;
        double position;
        bool ends;
        if (length <= 0)
        {
            target = totalLoops;
            position = 0;
            ends = true;
        }
        else
        {
            double n = Math.Floor((local + Epsilon) / length);
            ends = totalLoops >= 0 && n >= totalLoops;
            target = ends ? totalLoops : (int)n;
            position = ends ? length : Math.Max(0, local - n * length);
        }

        if (_completedLoops > target || (_complete && !ends))
        {
            _completedLoops = target;
            _complete = false;
        }
        while (_completedLoops < target && !(ends && _completedLoops == target - 1))
        {
            Apply(_completedLoops, length, move);
            if (!Owns(control)) return;
            _completedLoops++;
            if (move == TweenMove.Play && !Fire(onStepComplete, control)) return;
            LoopWrapped();
            if (!Owns(control)) return;
        }

        if (!ends)
        {
            Apply(_completedLoops, position, move);
            if (Owns(control) && move == TweenMove.Play) onUpdate?.Invoke();
            return;
        }
        if (_complete) return;
        Apply(target - 1, length, move);
        if (!Owns(control)) return;
        _completedLoops = target;
        _complete = true;
        if (move == TweenMove.Play && (!Fire(onUpdate, control) || !Fire(onStepComplete, control))) return;
        if (move != TweenMove.Silent && !Fire(onComplete, control)) return;
        if (autoKill && Parent is null) Kill();
    }

    /// <summary>Playhead to zero without callbacks, showing the start values again.</summary>
    internal void Rewind()
    {
        if (!_active) return;
        _control++;
        _time = 0;
        if (_started) ResetToStart();
    }

    private void ResetToStart()
    {
        _completedLoops = 0;
        _complete = false;
        RewindContent();
    }

    private bool Fire(Action? callback, int control)
    {
        callback?.Invoke();
        return Owns(control);
    }

    /// <summary>False once a callback killed, completed or restarted the tween.</summary>
    private protected bool Owns(int control) => _active && control == _control;
    private protected int Control => _control;

    /// <summary>Captures start values when the delay ends.</summary>
    internal abstract void Startup();

    /// <summary>Shows the given position (0..loop length) of the given loop.</summary>
    internal abstract void Apply(int loopIndex, double position, TweenMove move);

    /// <summary>Shows the start of the first loop, firing nothing.</summary>
    internal abstract void RewindContent();

    /// <summary>Runs between two loops, after OnStepComplete.</summary>
    internal virtual void LoopWrapped() { }

    internal virtual void DeactivateChildren() { }
}
