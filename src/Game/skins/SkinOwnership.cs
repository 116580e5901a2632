using Engine.Persistence;
using Game.Core;
using Game.Economy;

namespace Game.Skins;

/// <summary>
/// The stored unlock state and selection. A grant stores the unlock key, "SkinType" and "SkinId" in one
/// write together with whatever paid for it (coins, a chest key, a video count), so a process ended at any
/// moment leaves either the skin and its payment or neither; nothing ever writes an unlock key back to locked.
/// </summary>
public static class SkinOwnership
{
    public static bool IsUnlocked(SkinType type, int index) => Prefs.GetInt(SkinKeys.UnlockKey(type, index)) == 1;

    /// <summary>The skins unlocked in every category.</summary>
    public static int Owned(Engine.Core.World world)
    {
        int owned = 0;
        foreach (var category in SkinCatalogue.Categories)
        {
            int count = SkinCatalogue.Of(world, category).Count;
            for (int i = 0; i < count; i++)
                if (IsUnlocked(category, i)) owned++;
        }
        return owned;
    }

    /// <summary>
    /// Unlocks and selects the skin, and stores <paramref name="payment"/> in the same write; a gift skin's
    /// offer steps its cursor back in it too (<see cref="SteppingCursorBack"/>).
    /// </summary>
    public static void Grant(SkinType type, int index, PreferenceBatch? payment = null, bool stepCursorBack = false)
    {
        var batch = Granting(payment ?? new PreferenceBatch(), type, index);
        if (stepCursorBack) SteppingCursorBack(batch, type);
        Prefs.Write(batch);
    }

    /// <summary>
    /// Unlocks and selects the skin for <paramref name="price"/> coins: the balance check, the deduction and
    /// the grant are one write. False, and nothing changed, when the balance cannot pay.
    /// </summary>
    public static bool Buy(SkinType type, int index, int price) =>
        CurrencyManager.Instance.Spend(price, Granting(new PreferenceBatch(), type, index));

    /// <summary>The grant's changes, added to <paramref name="batch"/>.</summary>
    public static PreferenceBatch Granting(PreferenceBatch batch, SkinType type, int index) =>
        Selecting(batch.SetInt(SkinKeys.UnlockKey(type, index), 1), type, index);

    public static void Select(SkinType type, int index) => Prefs.Write(Selecting(new PreferenceBatch(), type, index));

    private static PreferenceBatch Selecting(PreferenceBatch batch, SkinType type, int index) =>
        batch.SetString(PrefKeys.SkinType, SkinKeys.KeyName(type)).SetInt(PrefKeys.SkinId, index);

    /// <summary>
    /// After the offered gift skin was granted: one step back, so the next offer lands on the same
    /// place of the now shorter list of locked skins (an absent cursor counts as 0).
    /// </summary>
    private static void SteppingCursorBack(PreferenceBatch batch, SkinType type)
    {
        string? key = SkinKeys.CursorKey(type);
        if (key is not null) batch.SetInt(key, Prefs.GetInt(key) - 1);
    }
}
