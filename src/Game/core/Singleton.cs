using Engine.Core;

namespace Game.Core;

/// <summary>
/// The scene singleton: <see cref="Instance"/> finds the first active T in the loaded scenes or makes
/// an object for one. A duplicate destroys its own object when it wakes, unless T has a wake step of its own.
/// </summary>
public abstract class Singleton<[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Engine.Core.Component.AuthoredMembers)] T> : Component where T : Component, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (IsBound) return instance!;
            instance = World.Current.FindObjectOfType<T>();
            if (instance != null) return instance!;
            var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
            instance = go.AddComponent<T>();
            return instance;
        }
    }

    /// <summary>Whether a live instance is bound, without finding or creating one.</summary>
    public static bool HasInstance => IsBound;

    /// <summary>Bound to a live instance of the running world (one left in a discarded world is stale).</summary>
    private static bool IsBound => instance != null && World.HasCurrent && ReferenceEquals(instance.GameObject.World, World.Current);

    protected override void Awake()
    {
        if (!IsBound) instance = (T)(Component)this;
        else if (!ReferenceEquals(instance, this)) Destroy(GameObject);
    }

    /// <summary>Forgets the bound instance: a fresh process, for tests.</summary>
    internal static void ResetBinding() => instance = null;
}
