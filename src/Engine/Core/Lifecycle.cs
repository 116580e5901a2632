/*
 * Drives a component from registration to its first Start and sorts it into the per-frame lists.
 * Register files it by the step methods its type overrides, Activate wakes and enables it and
 * queues its start, and RunStarts later empties that queue. Flags on the component record which
 * steps are done, so repeated or nested calls do not run them again. Disabled components stay in
 * the lists, and Compact removes only destroyed ones.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>Runs wake, enable, start and disable at the right moments and keeps the per-frame lists.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Bits that combine: a type overriding Update and FixedUpdate gets 1 | 4 = 5.
    /// </summary>
    internal const int UpdateSlot = 1, LateUpdateSlot = 2, FixedUpdateSlot = 4;

    /// <summary>
    /// Static, so worlds share it; SlotsOf takes a lock on it for that reason.
    /// </summary>
    private static readonly Dictionary<Type, int> SlotCache = new();

    private readonly World _world;
    private readonly List<Component> _pendingStart = new();
    internal readonly List<Component> Updates = new();
    internal readonly List<Component> LateUpdates = new();
    internal readonly List<Component> FixedUpdates = new();

    public Lifecycle(World world) => _world = world;

    /// <summary>Adds a freshly attached component to the lists; waking is done by Activate.</summary>
    public void Register(Component c)
    {
        c.updateSlots = SlotsOf(c.GetType());
        if ((c.updateSlots & UpdateSlot) != 0) Updates.Add(c);
        if ((c.updateSlots & LateUpdateSlot) != 0) LateUpdates.Add(c);
        if ((c.updateSlots & FixedUpdateSlot) != 0) FixedUpdates.Add(c);
    }

    /// <summary>Wakes (once) and enables a component whose object is active. Idempotent.</summary>
    public void Activate(Component c)
    {
        if (c.destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.awoken)
        {
            // Set before the call, so an Awake that toggles Enabled and comes back here is not
            // woken twice.
            c.awoken = true;
            c.Awake();
            // Awake may have destroyed or deactivated the component or its object, and then
            // OnEnable must not follow.
            if (c.destroyed || c.destroyQueued || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.enabledCalled) return;
        c.enabledCalled = true;
        c.OnEnable();
        // Disabling and enabling again before the first start must not queue it a second time.
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            _pendingStart.Add(c);
        }
    }

    public void Deactivate(Component c)
    {
        // Keeps OnDisable paired with OnEnable: a component that was never enabled gets neither.
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        _world.Coroutines.StopAll(c);
        c.OnDisable();
    }

    /// <summary>Starts every component that became ready since the last call, in the order they did.</summary>
    public void RunStarts()
    {
        // Count is read afresh on each pass, so components queued by a Start are started in this
        // same call and the Clear below loses none.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.destroyed || c.started) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Keep waiting for activation; it is queued again by the next enable.
                c.startQueued = false;
                continue;
            }
            c.started = true;
            c.Start();
        }
        _pendingStart.Clear();
    }

    public bool HasPendingStarts => _pendingStart.Count > 0;

    /// <summary>
    /// Removal shifts later entries, so this must not run while one of the lists is being walked.
    /// </summary>
    public void Compact()
    {
        Updates.RemoveAll(IsGone);
        LateUpdates.RemoveAll(IsGone);
        FixedUpdates.RemoveAll(IsGone);
    }

    private static readonly Predicate<Component> IsGone = c => c.destroyed;

    private static int SlotsOf([DynamicallyAccessedMembers(Engine.Scenes.Trimming.Authored)] Type t)
    {
        lock (SlotCache)
        {
            if (SlotCache.TryGetValue(t, out int slots)) return slots;
            slots = 0;
            if (Overrides(t, nameof(Component.Update))) slots |= UpdateSlot;
            if (Overrides(t, nameof(Component.LateUpdate))) slots |= LateUpdateSlot;
            if (Overrides(t, nameof(Component.FixedUpdate))) slots |= FixedUpdateSlot;
            SlotCache[t] = slots;
            return slots;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(Engine.Scenes.Trimming.Authored)] Type t, string name)
    {
        // Finds the most derived parameterless method. If B inherits an Update that its base A
        // overrides, the declaring type is A, not Component, so B counts as overriding it.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
