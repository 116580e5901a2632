namespace Game.Util;

/// <summary>The game's draws (dimension on first start); tests seed it.</summary>
public static class GameRandom
{
    public static Random Source { get; set; } = new();

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Next(min, max);
}
