using Engine.Persistence;
using Game.Economy;
using Game.Skins;
using Game.Core;

namespace Game.Home;

/// <summary>When the skin button wears its badge: a purchasable coin skin is still locked and the player can afford one.</summary>
public static class SkinBadgeRule
{
    /// <summary>Coin skins 0 (owned from the start) and 1 (a social-page visit) are not sold.</summary>
    public const int FirstPurchasableCoinSkin = 2;
    public const int LastPurchasableCoinSkin = 17;

    public static bool ShowsBadge(int balance) => balance >= Prices.CoinSkin && !AllPurchasableCoinSkinsUnlocked();

    public static bool AllPurchasableCoinSkinsUnlocked()
    {
        for (int i = FirstPurchasableCoinSkin; i <= LastPurchasableCoinSkin; i++)
            if (Prefs.GetInt(SkinKeys.UnlockKey(SkinType.CoinSkin, i)) != 1) return false;
        return true;
    }
}
