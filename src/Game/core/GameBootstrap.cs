using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;

namespace Game.Core;

/// <summary>Makes the world the game runs in and loads the start-up scene.</summary>
public static class GameBootstrap
{
    public const string StartupScene = "Startup";
    public const string LayersAsset = "settings/TagsAndLayers";

    public static World CreateWorld(IContentSource content)
    {
        ComponentTypes.Register(typeof(GameBootstrap).Assembly);
        StoredKeys.Use();
        var world = new World(content);
        if (world.Assets.TryLoad<TagsAndLayers>(LayersAsset, out var layers, out var problems)) Layers.Use(layers!);
        else foreach (var p in problems) Log.Error(p);
        Languages.GameLanguage.Apply(content);
        return world;
    }

    /// <summary>
    /// Loads the start-up scene at once, after reporting every damaged stored value; false (with the
    /// problems logged) when it cannot be.
    /// </summary>
    public static bool LoadStartup(World world)
    {
        Prefs.CheckStoredValues();
        return world.Scenes.LoadSceneNow(StartupScene) is not null;
    }
}
