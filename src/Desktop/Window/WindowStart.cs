using Engine.Core;
using Game.Core;
using Game.App;

namespace Desktop.Window;

/// <summary>How far the window's start has come.</summary>
public enum StartPhase { Waiting, Splash, Started, Failed }

/// <summary>
/// The game's start in a window that is already shown, spread over its first frames: the first makes
/// the world and loads the splash alone, so it is drawn at once; the next loads the start-up scene and
/// the level under the splash. Without the splash first (recording, replaying) both come in the first
/// frame, as in a headless run, so their frames agree.
/// </summary>
public sealed class WindowStart(Func<World> makeWorld, Func<World, bool> startScenes, bool splashFirst)
{
    public StartPhase Phase { get; private set; }

    /// <summary>The world, once the first step has made it.</summary>
    public World? World { get; private set; }

    /// <summary>The next step of the start, if one is left; call once a frame before the world steps.</summary>
    public StartPhase Advance()
    {
        switch (Phase)
        {
            case StartPhase.Waiting:
                World = makeWorld();
                if (splashFirst && GameBootstrap.ShowSplash(World)) return Phase = StartPhase.Splash;
                return Phase = startScenes(World) ? StartPhase.Started : StartPhase.Failed;
            case StartPhase.Splash:
                return Phase = startScenes(World!) ? StartPhase.Started : StartPhase.Failed;
            default:
                return Phase;
        }
    }
}
