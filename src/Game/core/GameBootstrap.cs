using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;

namespace Game.Core;

/// <summary>Makes the world the game runs in and loads the splash and the start-up scene.</summary>
public static class GameBootstrap
{
    public const string StartupScene = "Startup";
    public const string SplashScene = "Splash";
    public const string LayersAsset = "settings/TagsAndLayers";

    public static World CreateWorld(IContentSource content)
    {
        ComponentTypes.Register(typeof(GameBootstrap).Assembly);
        StoredKeys.Use();
        var world = new World(content);
        world.Scenes.AddRule(new LevelSceneRule(world.Assets));
        if (world.Assets.TryLoad<TagsAndLayers>(LayersAsset, out var layers, out var problems)) Layers.Use(layers!);
        else foreach (var p in problems) Log.Error(p);
        Languages.GameLanguage.Apply(content);
        Options.TextSizeSetting.Apply();
        return world;
    }

    /// <summary>The splash, then the start-up scene, at once; false (with the problems logged) when either cannot be loaded.</summary>
    public static bool LoadStartup(World world) => ShowSplash(world) && LoadStartupScene(world);

    /// <summary>
    /// The splash alone, once: all a window's first frame needs, so it can be drawn before the rest is
    /// loaded. It survives the start-up scene's load.
    /// </summary>
    public static bool ShowSplash(World world) =>
        world.Scenes.GetSceneByName(SplashScene) is not null || world.Scenes.LoadSceneNow(SplashScene) is not null;

    /// <summary>
    /// The start-up scene, after the splash and after reporting every damaged stored value; false
    /// (with the problems logged) when it cannot be loaded.
    /// </summary>
    public static bool LoadStartupScene(World world)
    {
        Prefs.CheckStoredValues();
        return world.Scenes.LoadSceneNow(StartupScene) is not null;
    }
}
