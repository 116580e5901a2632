using Engine.Core;
using Engine.Scenes;
using Game.App;
using Game.Util;

namespace Game.Platform;

/// <summary>Worlds as the tests' host makes them: fresh recorders for services and pinned random sources.</summary>
public static class TestWorld
{
    public const int RandomSeed = 1, PlaylistSeed = 7;

    public static World Ready(World world)
    {
        TestServices.InstallRecorders(world);
        var random = GameRandom.Of(world);
        random.Source = new Random(RandomSeed);
        random.Playlists = () => new Random(PlaylistSeed);
        return world;
    }

    public static World New(IContentSource content) => Ready(new World(content));

    /// <summary>The game's own start (<see cref="GameBootstrap.CreateWorld"/>), then made ready.</summary>
    public static World Create(IContentSource content) => Ready(GameBootstrap.CreateWorld(content));
}
