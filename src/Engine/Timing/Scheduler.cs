/*
 * Keeps pending calls in one list, each stamped with the game time it falls due. Both Schedule
 * overloads add entries, and Tick runs the due ones against the same clock. Cancel and
 * DropDestroyed only flag entries, so they can be called from a running callback; Tick removes the
 * flagged ones at its end.
 */
using System.Reflection;
using Engine.Core;
using Engine.Logging;

namespace Engine.Timing;

/// <summary>Calls scheduled on components after a delay of scaled game time.</summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public Action? Call;
        /// <summary>
        /// Null for entries scheduled with a delegate, so IsScheduled never finds them and only a
        /// Cancel with a null name reaches them.
        /// </summary>
        public string? MethodName;
        public double DueAt;
        public float? Repeat;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private static readonly Predicate<Entry> IsCancelled = e => e.Cancelled;

    internal Scheduler(World world) => _world = world;

    /// <summary>
    /// Still includes cancelled entries until a Tick sweeps them out.
    /// </summary>
    public int Count => _entries.Count;

    public void Schedule(Component owner, Action call, float delay, float? repeat)
        => _entries.Add(new Entry { Owner = owner, Call = call, DueAt = _world.Clock.PreciseTime + Math.Max(0f, delay), Repeat = repeat });

    public void Schedule(Component owner, string methodName, float delay, float? repeat = null)
    {
        // Type.EmptyTypes picks the parameterless overload; a private method declared on a base
        // class is not found.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.", owner);
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _entries.Add(new Entry { Owner = owner, Call = call, MethodName = methodName, DueAt = _world.Clock.PreciseTime + Math.Max(0f, delay), Repeat = repeat });
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.MethodName == methodName)) e.Cancelled = true;
    }

    public bool IsScheduled(Component owner, string methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.MethodName == methodName) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, earliest first; calls scheduled meanwhile wait for the next tick.</summary>
    internal void Tick()
    {
        if (_entries.Count == 0) return;
        double now = _world.Clock.PreciseTime;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.DueAt <= now + 1e-6) _due.Add(e);
        // List.Sort is unstable, so calls due at the same time have no guaranteed order.
        if (_due.Count > 1) _due.Sort(static (a, b) => a.DueAt.CompareTo(b.DueAt));
        foreach (var e in _due)
        {
            // An earlier call in this same pass may have cancelled this one.
            if (e.Cancelled) continue;
            if (e.Owner.destroyed) { e.Cancelled = true; continue; }
            // Steps from the due time, not from now, so lateness does not accumulate: due at 1.0
            // with rate 0.5 and run at 1.1, it is next due at 1.5. Updating before the call lets
            // the callback cancel its own repeat.
            if (e.Repeat is float rate && rate > 0f) e.DueAt += rate;
            else e.Cancelled = true;
            e.Call!();
        }
        _due.Clear();
        _entries.RemoveAll(IsCancelled);
    }

    internal void DropDestroyed()
    {
        foreach (var e in _entries) if (e.Owner.destroyed) e.Cancelled = true;
    }
}
