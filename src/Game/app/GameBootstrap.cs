using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;

namespace Game.App;

/// <summary>Makes the world the game runs in: its component types, stored-value rules, scene rule, the video skins' count, layers, language and text size.</summary>
public static class GameBootstrap
{
    public const string StartupScene = StartupScenes.Startup;
    public const string SplashScene = StartupScenes.Splash;
    public const string LayersAsset = "settings/TagsAndLayers";

    public static World CreateWorld(IContentSource content)
    {
        ComponentTypes.Register(typeof(GameBootstrap).Assembly);
        StoredKeys.Use();
        var world = new World(content);
        world.Scenes.AddRule(new LevelSceneRule(world.Assets));
        Skins.VideoSkinCount.Install(world);
        if (world.Assets.TryLoad<TagsAndLayers>(LayersAsset, out var layers, out var problems)) Layers.Use(layers!);
        else foreach (var p in problems) Log.Error(p);
        Languages.GameLanguage.Apply(content);
        Core.TextSizeSetting.Apply();
        return world;
    }

    /// <summary>The splash, then the start-up scene (see <see cref="StartupScenes"/>).</summary>
    public static bool LoadStartup(World world) => StartupScenes.Load(world);

    public static bool ShowSplash(World world) => StartupScenes.ShowSplash(world);
}
