namespace Engine.Core;

/// <summary>
/// Base of everything that lives in the world. A destroyed object compares equal to null,
/// so a stale reference reads as "missing" the same way an unset one does.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked).</summary>
    public bool IsDestroyed => destroyed;

    public abstract string Name { get; set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;

    // Unity-style helpers so components read naturally: they all act on the current world.
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>();
    public static void Destroy(EngineObject? target) => World.Current.Destroy(target);
    public static void Destroy(EngineObject? target, float delay) => World.Current.Destroy(target, delay);
    public static void DontDestroyOnLoad(GameObject target) => World.Current.Scenes.MarkPersistent(target);
    public static GameObject Instantiate(GameObject original) => World.Current.Instantiate(original);
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => World.Current.Instantiate(original, position, rotation);
    public static GameObject Instantiate(GameObject original, Transform parent) => World.Current.Instantiate(original, parent);
}
