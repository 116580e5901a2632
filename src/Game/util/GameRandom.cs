using Engine.Core;

namespace Game.Util;

/// <summary>One world's draws (the dimension on first start, chests, the lottery, coin bursts, playlists); tests seed them.</summary>
public sealed class GameRandom
{
    public Random Source { get; set; } = new();

    /// <summary>Makes the generator each new playlist is shuffled with.</summary>
    public Func<Random> Playlists { get; set; } = () => new Random();

    public static GameRandom Of(World world) => world.Services.GetOrAdd(() => new GameRandom());

    public static GameRandom Current => Of(World.Current);

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => Source.Next(min, max);
}
