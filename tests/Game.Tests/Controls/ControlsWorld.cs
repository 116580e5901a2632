using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Gameplay.Controls;
using Game.Tests.Core;
using Morvane;
using Game.App;

namespace Game.Tests.Controls;

/// <summary>
/// The shipped control-panel check scene (canvas plus the ControlPanel template) played headless with
/// a hub, fed through the engine's input layer, with every hub event the controls raise recorded.
/// </summary>
internal sealed class ControlsWorld : IDisposable
{
    public const string CheckScene = "UiCheck_Controls";

    private static readonly FolderContent Shipped =
        new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    private readonly CoreTestEnvironment _env = new();

    /// <param name="beforeStart">Adds objects to the scene before its first frame.</param>
    public ControlsWorld(int screenWidth = 540, int screenHeight = 960, Action? beforeStart = null)
    {
        Screen.SetSize(screenWidth, screenHeight);
        ResetControlsState();
        World = Game.Platform.TestWorld.Create(Shipped);
        Host = new HeadlessHost(World);
        Assert.NotNull(World.Scenes.LoadSceneNow(CheckScene));
        new GameObject("Hub").AddComponent<EventManager>();
        Hub = new HubRecord();
        beforeStart?.Invoke();
        Host.RunFrame();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public HubRecord Hub { get; }
    public CoreTestEnvironment Env => _env;
    public InputFeed Feed => InputFeed.Of(World);
    public PlayerControl Panel => PlayerControl.Instance;

    /// <summary>Play has begun with these controls on show.</summary>
    public void Request(bool slider, bool wheel, bool redButton, bool bonus = false)
    {
        EventManager.current.LevelRequests(new UiRequest(slider, wheel, redButton, bonus));
        Host.RunFrame();
    }

    /// <summary>The pivot of an object's layout rectangle on screen, in pixels.</summary>
    public static Vector2 ScreenPoint(GameObject go) => go.GetComponent<RectTransform>()!.Position;

    public Vector2 WheelCenter => ScreenPoint(Panel.rotateButton!);
    public Vector2 RedButtonCenter => ScreenPoint(Panel.redButton!);

    /// <summary>Presses at the first point, moves through the others one frame each, lets go at the last.</summary>
    public void Stroke(params Vector2[] points)
    {
        Feed.SetPointer(points[0], true);
        Host.RunFrame();
        for (int i = 1; i < points.Length; i++)
        {
            Feed.SetPointerPosition(points[i]);
            Host.RunFrame();
        }
        Feed.SetMouseButton(0, false);
        Host.RunFrame();
    }

    public void Tap(Vector2 point) => Stroke(point);

    /// <summary>Holds a key for that many frames, then lets it go (and runs the frame that sees it go).</summary>
    public void HoldKey(KeyCode key, int frames)
    {
        Feed.KeyDown(key);
        Host.RunFrames(frames);
        Feed.KeyUp(key);
        Host.RunFrame();
    }

    /// <summary>What a fresh process starts with for the controls' shared state.</summary>
    public static void ResetControlsState()
    {
        PlayerControl.ResetBinding();
        InputManager.ResetBinding();
        InputManager.isTouchAvailable = true;
        Steering.ResetShared();
    }

    public void Dispose()
    {
        ResetControlsState();
        Screen.Reset();
        _env.Dispose();
    }
}

/// <summary>The control events raised on the hub, in order.</summary>
internal sealed class HubRecord
{
    public readonly List<string> Order = new();
    public readonly List<float> Steering = new();
    public readonly List<float> Slider = new();
    public int RedClicks, RedDowns;

    public HubRecord()
    {
        EventManager.onSteering += v => { Steering.Add(v); Order.Add("Steering"); };
        EventManager.onSliderChange += v => { Slider.Add(v); Order.Add("SliderChange"); };
        EventManager.onRedButtonClick += () => { RedClicks++; Order.Add("RedButton"); };
        EventManager.onRedButtonDown += () => { RedDowns++; Order.Add("RedButtonDown"); };
    }

    public void Clear()
    {
        Order.Clear();
        Steering.Clear();
        Slider.Clear();
        RedClicks = RedDowns = 0;
    }
}
