namespace Game.Economy;

/// <summary>What the coins buy.</summary>
public static class Prices
{
    /// <summary>A coin skin from the garage's random unlock; the skin badge and the video button measure the balance against it.</summary>
    public const int CoinSkin = 1000;
}
