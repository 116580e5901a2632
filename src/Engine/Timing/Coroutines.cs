using System.Collections;
using Engine.Core;

namespace Engine.Timing;

/// <summary>A running timed sequence; yield it from another sequence to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component Owner = null!;
    internal bool Finished;
    internal int WaitKind; // 0 next frame, 1 game time, 2 real time, 3 physics step, 4 until, 5 while, 6 other sequence
    internal double WakeAt;
    internal int WaitFrame; // the frame a next-frame wait was set in
    internal Func<bool>? Predicate;
    internal Coroutine? Awaited;

    public bool IsFinished => Finished;
}

/// <summary>Runs timed sequences (iterators) of components, once per frame after the per-frame step.</summary>
public sealed class CoroutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private static readonly Predicate<Coroutine> IsFinished = c => c.Finished;

    internal CoroutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine { Owner = owner };
        co.Stack.Push(routine);
        if (!owner.IsActiveAndEnabled)
        {
            // A sequence cannot run on an inactive component.
            co.Finished = true;
            return co;
        }
        _running.Add(co);
        Advance(co); // The first step runs at once.
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is not null) co.Finished = true;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i].Owner, owner)) _running[i].Finished = true;
    }

    /// <summary>Resumes the sequences waiting for a physics step, right after each step (a frame may take several).</summary>
    internal void NotifyFixedStep()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.Finished || co.WaitKind != 3) continue;
            if (!co.Owner.IsActiveAndEnabled) { co.Finished = true; continue; }
            Advance(co);
        }
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started during the tick wait for the next one.</summary>
    internal void Tick()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.Finished) continue;
            if (co.Owner.destroyed || !co.Owner.IsActiveAndEnabled) { co.Finished = true; continue; }
            if (IsReady(co)) Advance(co);
        }
        _running.RemoveAll(IsFinished);
    }

    private bool IsReady(Coroutine co)
    {
        switch (co.WaitKind)
        {
            case 0: return _world.Clock.FrameCount > co.WaitFrame;
            case 1: return _world.Clock.PreciseTime >= co.WakeAt - 1e-6;
            case 2: return _world.Clock.PreciseRealtime >= co.WakeAt - 1e-6;
            case 3: return false; // resumed by NotifyFixedStep
            case 4: return co.Predicate!();
            case 5: return !co.Predicate!();
            case 6: return co.Awaited!.Finished;
            default: return true;
        }
    }

    private void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved = top.MoveNext();
            if (co.Finished) return; // stopped from inside its own step
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            SetWait(co, current);
            return;
        }
        co.Finished = true;
    }

    private void SetWait(Coroutine co, object? current)
    {
        co.Predicate = null;
        co.Awaited = null;
        switch (current)
        {
            case WaitForSeconds w:
                co.WaitKind = 1; co.WakeAt = _world.Clock.PreciseTime + w.Seconds; break;
            case WaitForSecondsRealtime r:
                co.WaitKind = 2; co.WakeAt = _world.Clock.PreciseRealtime + r.Seconds; break;
            case WaitForFixedUpdate:
                co.WaitKind = 3; break;
            case WaitUntil u:
                co.WaitKind = 4; co.Predicate = u.Predicate; break;
            case WaitWhile ww:
                co.WaitKind = 5; co.Predicate = ww.Predicate; break;
            case Coroutine other:
                co.WaitKind = 6; co.Awaited = other; break;
            default:
                co.WaitKind = 0; co.WaitFrame = _world.Clock.FrameCount; break;
        }
    }
}
