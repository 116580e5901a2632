using Engine.Core;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Tests.Ball;
using Game.Tests.Core;

namespace Game.Tests.Mechanisms;

/// <summary>
/// A shipped showcase scene played headless on the real physics. The program plays it under the start-up
/// scene's hub; here a hub object is added beside it.
/// </summary>
internal sealed class ShowcaseRun : IDisposable
{
    private static readonly FolderContent Content = new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));
    private readonly CoreTestEnvironment _env = new();

    public ShowcaseRun(string scene)
    {
        Prefs.SetInt(PrefKeys.DataMigrated, 1);
        Player.ableToSpeed = false;
        World = GameBootstrap.CreateWorld(Content);
        Assert.True(World.Scenes.LoadSceneNow(scene) is not null, string.Join("\n", _env.Logged.Entries.Select(e => e.Message)));
        new GameObject("Hub").AddComponent<EventManager>();
        Counts = new EventCounts();
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public EventCounts Counts { get; }
    public EventManager Hub => EventManager.current;
    public Player Ball => World.FindObjectOfType<Player>()!;
    public CoreTestEnvironment Env => _env;

    public GameObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Drags the wheel from its current angle to <paramref name="to"/> at a steady pace, one event a frame.</summary>
    public void DragWheel(float from, float to, float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            Hub.Steering(from + (to - from) * i / frames);
            Host.RunFrame();
        }
    }

    /// <summary>A tap on the red button: pressed down, then clicked on release.</summary>
    public void PressRedButton()
    {
        Hub.RedButtonDown();
        Host.RunFrames(6);
        Hub.RedButton();
    }

    /// <summary>Runs until the run is won or lost, at most that many seconds; true on a win.</summary>
    public bool PlayOut(float seconds)
    {
        Host.RunUntil(() => Counts.Wins > 0 || Counts.Kills > 0, (int)(seconds * 60));
        return Counts.Wins > 0 && Counts.Kills == 0;
    }

    public void Dispose()
    {
        Player.ableToSpeed = false;
        _env.Dispose();
    }
}
