/*
 * Holds a loaded scene's name, handle, loaded flag and root objects, whose order is that in which
 * AddRoot first received them.
 */
using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its root objects in authored order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject o)
    {
        // Adding a root again leaves it at its place, which keeps RootIndexOf steady.
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(GameObject o) => _roots.Remove(o);
    internal int RootIndexOf(GameObject o) => _roots.IndexOf(o);

    public override string ToString() => Name;
}
