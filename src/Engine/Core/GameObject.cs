/*
 * Holds one node of the scene tree and keeps two derived facts right for its whole subtree: which
 * scene it belongs to and whether it is active in the hierarchy. ActiveSelf is the object's own
 * wish, while ActiveInHierarchy also needs active parents and a scene that is not suspended.
 * Changes to either pass through PropagateActivation, which walks down the tree and has Lifecycle
 * wake, enable or disable the components. The component queries read the same list and skip
 * destroyed entries.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>A named node of a scene: a transform, a tag, a layer, an active flag and its components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Can still hold destroyed components, so each reader has to test the destroyed flag.
    /// </summary>
    internal readonly List<Component> components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _name;

    public GameObject(string name = "GameObject") : this(name, World.Current, World.Current.Scenes.ActiveSceneOrPersistent) { }

    internal GameObject(string name, World world, Scene? scene)
    {
        _name = name;
        World = world;
        Transform = new Transform(this);
        Scene = scene;
        // A new object has no parent yet, so it begins as a root; OnParentChanged takes it off the
        // root list once it gets one.
        scene?.AddRoot(this);
        // In a suspended scene, or with none, this begins false, so a later PropagateActivation
        // sees a change and activates the components.
        _activeInHierarchy = scene is not null && !world.IsSuspended(scene);
    }

    public override string Name { get => _name; set => _name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public World World { get; }
    public Scene? Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        // Under an inactive parent the new flag is only remembered: PropagateActivation computes
        // false, as before, and no callback runs until the parent becomes active.
        if (_activeSelf == value) return;
        _activeSelf = value;
        PropagateActivation();
    }

    public T AddComponent<[DynamicallyAccessedMembers(Engine.Scenes.Trimming.Authored)] T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent([DynamicallyAccessedMembers(Engine.Scenes.Trimming.Authored)] Type type) => World.AddComponent(this, type, wake: true);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or below, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Leaving here drops the whole branch, which loses nothing because objects below an
        // inactive one are inactive too.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list of the caller's, cleared first: nothing allocated.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// Appends in depth-first order, an object's own components before those of its children, and
    /// does not clear the list, since the recursion shares it.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// The search begins with this object itself, then climbs to the root, and does not look at
    /// whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Expects Transform.Parent to hold the new parent already. An object that loses its parent
    /// stays in its scene as a root. Active flags are not touched here; PropagateActivation does
    /// that.
    /// </summary>
    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            // Must come before the scene is reassigned, because Scene still names the old scene
            // whose root list holds this object.
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        // Compared before the assignment below, which would otherwise hide the change. Children
        // are visited even when this object did not move, so a child with a different scene is
        // still corrected.
        bool moved = Scene != scene;
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
        // Followers hear only of a real change: moving an object between two parents in one scene
        // calls none of them. By now the whole subtree already has the new scene.
        if (!moved) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ISceneFollower follower && !components[i].destroyed) follower.SceneChanged(scene);
    }

    /// <summary>Makes a root object a root of another scene, with its subtree.</summary>
    internal void MoveRootTo(Scene scene)
    {
        if (Scene == scene) return;
        // The old scene's list is left first, while Scene still points to it; the new one is
        // joined after the subtree has switched.
        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs enable or disable steps where it changed.</summary>
    internal void PropagateActivation()
    {
        // Nothing in a scene being built (or copied into) wakes before the build is done, even under an active parent.
        bool parentActive = Scene is not null && !World.IsSuspended(Scene)
            && (Transform.Parent is null || Transform.Parent.GameObject._activeInHierarchy);
        // With an active parent and ActiveSelf false this gives false, and the children then go
        // inactive too, though their own ActiveSelf stays true and brings them back later.
        bool now = parentActive && _activeSelf && !destroyed;
        if (now == _activeInHierarchy)
        {
            // Children may still differ when this is the first activation after a suspension.
            if (now) for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.PropagateActivation();
            return;
        }
        // Marked while active: an inactive element is not laid out, so it is not marked.
        if (!now) Transform.MarkLayoutRestructured();
        // Set before the walk below, because children read this flag from their parent and
        // Lifecycle.Activate ignores a component whose object is still inactive.
        _activeInHierarchy = now;
        if (now) Transform.MarkLayoutRestructured();
        if (now)
        {
            // Parents come up before children here and go down after them in the other branch: A
            // with child B enables A, B and disables B, A. Indexing with a fresh Count tolerates
            // components added by a callback, where foreach would throw.
            for (int i = 0; i < components.Count; i++) World.Lifecycle.Activate(components[i]);
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.PropagateActivation();
        }
        else
        {
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.PropagateActivation();
            // Deactivate skips components that were never enabled, so each one in the list can be
            // passed without a test.
            for (int i = 0; i < components.Count; i++) World.Lifecycle.Deactivate(components[i]);
        }
    }

    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindGameObjectsWithTag(tag);
}
