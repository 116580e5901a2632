using Engine.Persistence;
using Game.Core;

namespace Game.Skins;

/// <summary>
/// The stored unlock state and selection. Granting writes the unlock key, then "SkinType", then
/// "SkinId"; nothing ever writes an unlock key back to locked.
/// </summary>
public static class SkinOwnership
{
    public static bool IsUnlocked(SkinType type, int index) => Prefs.GetInt(SkinKeys.UnlockKey(type, index)) == 1;

    public static void Grant(SkinType type, int index)
    {
        Prefs.SetInt(SkinKeys.UnlockKey(type, index), 1);
        Select(type, index);
    }

    public static void Select(SkinType type, int index)
    {
        Prefs.SetString(PrefKeys.SkinType, SkinKeys.KeyName(type));
        Prefs.SetInt(PrefKeys.SkinId, index);
    }

    /// <summary>
    /// After the offered gift skin was granted: one step back, so the next offer lands on the same
    /// place of the now shorter list of locked skins (an absent cursor counts as 0).
    /// </summary>
    public static void StepCursorBack(SkinType type)
    {
        string? key = SkinKeys.CursorKey(type);
        if (key is not null) Prefs.SetInt(key, Prefs.GetInt(key) - 1);
    }
}
