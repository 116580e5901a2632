using Engine.Core;

namespace Game.Util;

/// <summary>
/// The screens that hold the keyboard while they are open (dialogs, the tuning overlay): only the one
/// opened last answers the keys, and the screens beneath leave them alone.
/// </summary>
public static class ModalInput
{
    private static readonly List<Component> Open = new();
    private static int _releasedFrame = -1;
    // The frame number belongs to the world it was counted in; another world's frame of that number is not it.
    private static World? _releasedIn;

    public static void Hold(Component holder)
    {
        Open.Remove(holder);
        Open.Add(holder);
    }

    public static void Release(Component holder)
    {
        if (!Open.Remove(holder)) return;
        _releasedFrame = Engine.Timing.Time.FrameCount;
        _releasedIn = holder.GameObject.World;
    }

    /// <summary>
    /// Whether the keys of this frame belong to a modal screen: one is open, or one closed on this frame
    /// (the key that closed it must not also press what lies beneath).
    /// </summary>
    public static bool HoldsKeys => AnyOpen
        || (_releasedFrame == Engine.Timing.Time.FrameCount && World.HasCurrent && ReferenceEquals(_releasedIn, World.Current));

    /// <summary>Whether any screen holds the keyboard.</summary>
    public static bool AnyOpen
    {
        get
        {
            Prune();
            return Open.Count > 0;
        }
    }

    /// <summary>Whether <paramref name="holder"/> is the one that answers the keys.</summary>
    public static bool IsTop(Component holder)
    {
        Prune();
        return Open.Count > 0 && ReferenceEquals(Open[^1], holder);
    }

    /// <summary>Nothing held and nothing just let go: a fresh process, for tests (frame numbers start again with each world).</summary>
    internal static void ResetProcessState()
    {
        Open.Clear();
        _releasedFrame = -1;
    }

    // A holder left in a world that is no longer running is not over anything.
    private static void Prune()
    {
        for (int i = Open.Count - 1; i >= 0; i--)
        {
            var c = Open[i];
            if (!c || !World.HasCurrent || !ReferenceEquals(c.GameObject.World, World.Current)) Open.RemoveAt(i);
        }
    }
}
