using Engine.Persistence;
using Game.Skins;
using Game.Core;

namespace Game.Home;

/// <summary>
/// Hands out the locked chest-box or progression skins in turn, one per call. The stored cursor is a
/// position in the current list of locked skins, not a skin id; granting an offered skin lowers it by one.
/// </summary>
public static class LockedSkinRotation
{
    /// <summary>The next locked skin among the category's first <paramref name="size"/> skins, or −1 (cursor left alone).</summary>
    public static int Next(SkinType type, int size)
    {
        string? cursorKey = SkinKeys.CursorKey(type);
        if (cursorKey is null) return -1;

        int locked = CountLocked(type, size);
        if (locked == 0) return -1;

        int position = Prefs.HasKey(cursorKey) ? Prefs.GetInt(cursorKey) + 1 : 0;
        // A cursor outside the list (the list shrank, or a damaged value) starts over.
        if (position >= locked || position < 0) position = 0;
        Prefs.SetInt(cursorKey, position);
        return LockedAt(type, size, position);
    }

    public static bool AnyLocked(SkinType type, int size) => CountLocked(type, size) > 0;

    private static bool IsLocked(SkinType type, int index) => Prefs.GetInt(SkinKeys.UnlockKey(type, index)) != 1;

    private static int CountLocked(SkinType type, int size)
    {
        int n = 0;
        for (int i = 0; i < size; i++)
            if (IsLocked(type, i)) n++;
        return n;
    }

    private static int LockedAt(SkinType type, int size, int position)
    {
        for (int i = 0; i < size; i++)
            if (IsLocked(type, i) && position-- == 0) return i;
        return -1;
    }
}
