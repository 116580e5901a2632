using Engine.Core;

namespace Game.Flow;

/// <summary>One world's scene to play in place of the playlist's level (a tester's check, a replay, a player's level); null for the playlist.</summary>
public sealed class SceneOverride
{
    public string? Scene { get; set; }

    public static SceneOverride Of(World world) => world.Services.GetOrAdd(() => new SceneOverride());
}
