namespace Game.Economy;

/// <summary>The preferences keys of the currency, spelled as stored.</summary>
public static class EconomyKeys
{
    public const string Coin = "Coin";
    public const string LevelRemainingReward = "levelRemainingReward";
    public const string ChestKeys = "ChestKeys";
}
