using Engine.Core;
using Engine.Persistence;

namespace Game.Core;

/// <summary>The splash and the start-up scene, loaded into a world made for the game.</summary>
public static class StartupScenes
{
    public const string Startup = "Startup";
    public const string Splash = "Splash";

    /// <summary>The splash, then the start-up scene, at once; false (with the problems logged) when either cannot be loaded.</summary>
    public static bool Load(World world) => ShowSplash(world) && LoadStartupScene(world);

    /// <summary>
    /// The splash alone, once: all a window's first frame needs, so it can be drawn before the rest is
    /// loaded. It survives the start-up scene's load.
    /// </summary>
    public static bool ShowSplash(World world) =>
        world.Scenes.GetSceneByName(Splash) is not null || world.Scenes.LoadSceneNow(Splash) is not null;

    /// <summary>
    /// The start-up scene, after the splash and after reporting every damaged stored value; false
    /// (with the problems logged) when it cannot be loaded.
    /// </summary>
    public static bool LoadStartupScene(World world)
    {
        Prefs.CheckStoredValues();
        return world.Scenes.LoadSceneNow(Startup) is not null;
    }
}
