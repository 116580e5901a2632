/*
 * Runs the game one frame at a time and owns how objects are created, destroyed and searched for.
 * Step is the entry point: it moves the clock, calls the lifecycle lists and the registered
 * systems in a fixed order, and closes with EndOfFrame. Destruction is split in two: Destroy only
 * records a request, and EndOfFrame carries it out, so objects normally stay intact while the
 * frame's loops run. Tearing down a component also raises a flag that makes EndOfFrame prune the
 * lifecycle and scheduler lists once. The searches walk each scene's root objects and skip
 * inactive ones.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Assets;
using Engine.Physics;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// Everything that runs: the loaded scenes, the clocks, the per-frame lists, timed sequences and
/// scheduled calls. One frame: pending scene loads, starts, physics steps, per-frame step,
/// scheduled calls and sequences, after-update step, then deferred destruction.
/// </summary>
public sealed class World
{
    /// <summary>
    /// Shared by the whole process. Both the constructor and Step write it, so with several worlds
    /// it names the one built or stepped last, unless the setter is used.
    /// </summary>
    private static World? _current;
    /// <summary>
    /// Holds an object at most once, because Destroy sets destroyQueued before adding and refuses
    /// targets already flagged.
    /// </summary>
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// At is a moment on Clock.PreciseTime, not a remaining delay. The same target may appear
    /// twice; the later entry does nothing, since Destroy ignores a queued or destroyed target.
    /// </summary>
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly HashSet<Scene> _suspended = new();

    /// <summary>
    /// Order matters: each service is handed a world whose later properties are still null, so a
    /// service's constructor must not read those set below it. Physics joins the system list before
    /// the tweens and therefore runs first in every system pass. The world becomes current only on
    /// the last line.
    /// </summary>
    public World(IContentSource content)
    {
        Content = content;
        Clock = new GameClock();
        Physics = new PhysicsSystem(this);
        _systems.Add(Physics);
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Assets = new AssetDatabase(content);
        SceneBuilder = new SceneBuilder(this);
        Tweens = new Tweening.TweenSystem();
        _systems.Add(Tweens);
        _current = this;
    }

    /// <summary>The world the game runs in; set by the newest world.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("No world has been created.");
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    public IContentSource Content { get; }
    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public AssetDatabase Assets { get; }
    public CoroutineRunner Coroutines { get; }
    public Tweening.TweenSystem Tweens { get; }
    public Scheduler Scheduler { get; }
    public PhysicsSystem Physics { get; }
    /// <summary>The host's services for the code in this world.</summary>
    public WorldServices Services { get; } = new();
    internal Lifecycle Lifecycle { get; }
    /// <summary>Bumped whenever an object changes parent, so walkers of a subtree can tell it may have grown.</summary>
    internal int HierarchyVersion { get; set; }
    /// <summary>Bumped by every pass of the interface's layout; an element marked in the current epoch changed since the last pass.</summary>
    internal int UiLayoutEpoch { get; set; }
    /// <summary>The layout epoch in which what the interface lays out last changed (an element shown, hidden, moved, added or removed).</summary>
    internal int UiLayoutRestructuredIn { get; set; }
    internal SceneBuilder SceneBuilder { get; }

    /// <summary>Frame times for the frame-time overlay; off (and free) unless turned on.</summary>
    public Engine.Timing.FrameStats Stats { get; } = new();

    /// <summary>
    /// Systems run in the order they were added, so a new one comes after physics and the tweens.
    /// The loops in Step reread Count, so one added during a pass is reached in that same pass.
    /// </summary>
    public void AddSystem(IWorldSystem system) => _systems.Add(system);
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame that lasted realDelta seconds of real time.</summary>
    public void Step(float realDelta)
    {
        // The static helpers on EngineObject go through Current, so when two worlds take turns,
        // each must claim it before its components run.
        _current = this;
        // Pending scenes are applied before RunStarts, so the objects they bring in can be started
        // and updated within this same frame.
        Scenes.ApplyPending();
        Clock.BeginFrame(realDelta);
        Lifecycle.RunStarts();
        for (int i = 0; i < _systems.Count; i++) _systems[i].BeginFrame();

        // May run no times or several times in one frame, depending on how many fixed steps the
        // clock grants. InFixedStep is true only while a step's callbacks run.
        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedStep = true;
            var fixedList = Lifecycle.FixedUpdates;
            // Walked by index with Count reread, so a list that grows during a callback does not
            // break the loop as an enumerator would. CanRun is asked just before each call, not
            // once up front.
            for (int i = 0; i < fixedList.Count; i++) if (fixedList[i].CanRun) fixedList[i].FixedUpdate();
            float fdt = Clock.FixedDeltaTime;
            Stats.BeginPhysics();
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(fdt);
            Stats.EndPhysics();
            Coroutines.NotifyFixedStep();
            Clock.InFixedStep = false;
            // Components created during this fixed step get their start before the next fixed step
            // or the per-frame updates.
            if (Lifecycle.HasPendingStarts) Lifecycle.RunStarts();
        }

        var updates = Lifecycle.Updates;
        for (int i = 0; i < updates.Count; i++) if (updates[i].CanRun) updates[i].Update();
        for (int i = 0; i < _systems.Count; i++) _systems[i].FrameStep(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Scheduler.Tick();
        Coroutines.Tick();
        var late = Lifecycle.LateUpdates;
        for (int i = 0; i < late.Count; i++) if (late[i].CanRun) late[i].LateUpdate();

        EndOfFrame();
    }

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Clock.PreciseTime;
            // Goes backwards so that RemoveAt never shifts an entry still to be visited. The small
            // tolerance absorbs rounding: a target due at 2.0 counts as due when the clock reads
            // 1.9999995. Destroy only queues here, and the drain just below finishes the job in
            // the same frame.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
                if (_delayedDestroys[i].At <= now + 1e-6)
                {
                    Destroy(_delayedDestroys[i].Target);
                    _delayedDestroys.RemoveAt(i);
                }
        }
        if (_destroyQueue.Count > 0)
        {
            // Destroying may queue more (an OnDestroy destroying another object): drain until empty.
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        // Dead components stay in the lists until this point, so no loop in Step has entries
        // removed under its index. One compaction serves however many components died.
        if (_compactNeeded)
        {
            _compactNeeded = false;
            Lifecycle.Compact();
            Scheduler.DropDestroyed();
        }
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndFrame();
    }

    /// <summary>
    /// Set by DestroyComponent and cleared in EndOfFrame. A DestroyImmediate call in the middle of
    /// a frame also waits until then for its compaction.
    /// </summary>
    private bool _compactNeeded;

    // ---- creation and destruction ----

    internal Component AddComponent(GameObject owner, [DynamicallyAccessedMembers(Engine.Scenes.Trimming.Authored)] Type type, bool wake)
    {
        // Checked before CreateInstance, so a bad type fails with its name in the message and
        // leaves the owner unchanged.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        // Attached to its owner before it is registered or activated, so code run by activation
        // can already reach its object. With wake false, activation is left to the caller.
        c.Attach(owner);
        owner.components.Add(c);
        owner.Transform.MarkLayoutRestructured();
        Lifecycle.Register(c);
        if (wake) Lifecycle.Activate(c);
        return c;
    }

    /// <summary>Destroys at the end of the frame; a destroyed object then compares as missing.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target.destroyed || target.destroyQueued) return;
        target.destroyQueued = true;
        _destroyQueue.Add(target);
    }

    public void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target.destroyed) return;
        if (delay <= 0f) { Destroy(target); return; }
        // The target is not flagged as queued, so an ordinary Destroy can still take it sooner. A
        // delay of 2 requested at time 10 is stored as 12 and acted on at the end of the first
        // frame to reach that time.
        _delayedDestroys.Add((target, Clock.PreciseTime + delay));
    }

    /// <summary>
    /// Skips the queue and tears the target down during the call. A target that is neither a
    /// GameObject nor a Component is left untouched.
    /// </summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null: return;
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c, detach: true); break;
        }
    }

    /// <summary>
    /// The object is marked destroyed only after its children and components are gone, so their
    /// OnDestroy code still sees it as present. The parent is tested before detaching, because only
    /// an object without one is removed from the scene's roots.
    /// </summary>
    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        // Children first, the way a subtree is torn down.
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyObject(go.Transform.GetChild(i).GameObject);
        for (int i = go.components.Count - 1; i >= 0; i--) DestroyComponent(go.components[i], detach: false);
        go.destroyed = true;
        if (go.Transform.Parent is null) go.Scene?.RemoveRoot(go);
        go.Transform.DetachFromParentForDestroy();
    }

    /// <summary>
    /// The component is deactivated and its coroutines stopped before OnDestroy, which is called
    /// only if it had awoken. The destroyed flag comes after, so the component does not compare as
    /// null inside its own OnDestroy. DestroyObject passes detach false to keep the list it is
    /// indexing unchanged.
    /// </summary>
    private void DestroyComponent(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Lifecycle.Deactivate(c);
        Coroutines.StopAll(c);
        if (c.awoken) c.OnDestroy();
        c.destroyed = true;
        c.GameObject.Transform.ComponentDestroyed(c);
        _compactNeeded = true;
        if (detach) c.GameObject.components.Remove(c);
    }

    internal bool IsSuspended(Scene scene) => _suspended.Contains(scene);
    internal void Suspend(Scene scene) => _suspended.Add(scene);
    internal void Resume(Scene scene) => _suspended.Remove(scene);

    public GameObject Instantiate(GameObject original) => ObjectCloner.Clone(this, original, null, original.Transform.Position, original.Transform.Rotation);
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) => ObjectCloner.Clone(this, original, null, position, rotation);
    /// <summary>
    /// Unlike the other two overloads, this passes no position or rotation to the cloner.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform parent) => ObjectCloner.Clone(this, original, parent, null, null);

    /// <summary>Builds a copy of a template object tree in the active scene.</summary>
    public GameObject? Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => SceneBuilder.BuildTemplate(template, parent, position, rotation);

    // ---- finding ----

    public T? FindObjectOfType<T>() where T : class
    {
        // Tries a single lookup per root first and lists all matches only if that one is a
        // disabled component. With a disabled match ahead of an enabled one under the same root,
        // the lookup gives the first and the scan returns the second.
        foreach (var scene in Scenes.AllScenesForSearch())
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(false);
                if (found is Component c && c.Enabled) return found;
                if (found is not null && found is not Component) return found;
                if (found is not null)
                {
                    // The first match was a disabled component: look further.
                    foreach (var candidate in root.GetComponentsInChildren<T>(false))
                        if (candidate is Component cc && cc.Enabled) return candidate;
                }
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.AllScenesForSearch())
            foreach (var root in scene.RootObjects)
                foreach (var c in root.GetComponentsInChildren<T>(false))
                    if (c is not Component comp || comp.Enabled) list.Add(c);
        return list;
    }

    public GameObject? Find(string name)
    {
        foreach (var scene in Scenes.AllScenesForSearch())
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, o => o.Name == name);
                if (found is not null) return found;
            }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.AllScenesForSearch())
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, o => o.Tag == tag);
                if (found is not null) return found;
            }
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in Scenes.AllScenesForSearch())
            foreach (var root in scene.RootObjects) CollectIn(root, o => o.Tag == tag, list);
        return list;
    }

    /// <summary>
    /// Depth first, testing the object before its children, so a parent wins over a matching child.
    /// An inactive object ends the search of its whole branch.
    /// </summary>
    private static GameObject? FindIn(GameObject o, Func<GameObject, bool> match)
    {
        if (!o.ActiveInHierarchy) return null;
        if (match(o)) return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            var f = FindIn(o.Transform.GetChild(i).GameObject, match);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>
    /// Unlike FindIn, it continues below a match, so tagged objects nested inside tagged ones are
    /// collected too, parents before children.
    /// </summary>
    private static void CollectIn(GameObject o, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (match(o)) into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) CollectIn(o.Transform.GetChild(i).GameObject, match, into);
    }
}
