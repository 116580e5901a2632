using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Services.Ads;
using Game.Core;
using Game.Economy;
using Game.Gameplay.Ball;
using Game.Gameplay.Controls;
using Game.Hud;
using Game.Tests.Ball;
using Game.Tests.Controls;
using Game.Tests.Core;
using Game.Tests.Flow;
using Game.Flow;

namespace Game.Tests.Mechanisms;

/// <summary>
/// A shipped showcase scene played headless on the real physics the way <c>--scene NAME</c> plays it:
/// under the real start-up scene, begun with a tap and worked through its control panel by a finger.
/// </summary>
internal sealed class ShowcaseRun : IDisposable
{
    // Off the wheel's axes, so no finger position sits where left and right of the centre meet.
    private const float OffAxisDegrees = 7.5f;
    private const float WheelFingerRadius = 70f;
    private const int RedButtonHoldFrames = 6;
    private const int SliderDragFrames = 10;

    private readonly StartupWorld _startup;
    private readonly HubRecord _controls;

    public ShowcaseRun(string scene)
    {
        _startup = new StartupWorld();
        ControlsWorld.ResetControlsState();
        Player.ableToSpeed = false;
        SceneOverride.Of(_startup.World).Scene = scene;
        Counts = new EventCounts();
        _controls = new HubRecord();
        _startup.Start();
    }

    public World World => _startup.World;
    public HeadlessHost Host => _startup.Host;
    public EventCounts Counts { get; }
    public Player Ball => World.FindObjectOfType<Player>()!;
    public CoreTestEnvironment Env => _startup.Env;

    public GameObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    private PlayerControl Panel => PlayerControl.Instance;
    private InputFeed Feed => InputFeed.Of(World);

    /// <summary>Waits out the splash and taps the course: the home panel begins play.</summary>
    public void TapScreen()
    {
        _startup.WaitForSplash();
        int before = _startup.ScreenButtons;
        _startup.Tap(StartupWorld.ScreenMiddle);
        Assert.True(_startup.ScreenButtons == before + 1, "the tap did not begin play");
    }

    /// <summary>A tap on the panel's red button: down, held a few frames, up.</summary>
    public void PressRedButton()
    {
        int downs = _controls.RedDowns, clicks = _controls.RedClicks;
        var at = ScreenPoint(Panel.redButton!);
        Feed.SetPointer(at, pressed: true);
        Host.RunFrames(RedButtonHoldFrames);
        Feed.SetPointer(at, pressed: false);
        Host.RunFrame();
        Assert.True(_controls.RedDowns == downs + 1 && _controls.RedClicks == clicks + 1, "the red button did not take the tap");
    }

    /// <summary>
    /// A finger on the wheel going round its centre from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (clockwise from the top), one move a frame at a steady pace, then lifted: the wheel turns by the difference.
    /// </summary>
    /// <param name="eachFrame">Looks at the course after every frame of the turn.</param>
    public void DragWheel(float fromDegrees, float toDegrees, float seconds, Action? eachFrame = null)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime));
        var center = ScreenPoint(Panel.rotateButton!);
        Feed.SetPointer(OnWheel(center, fromDegrees), pressed: true);
        Host.RunFrame();
        eachFrame?.Invoke();
        float start = Steering.wheelAngle; // held from here on, so it no longer springs back
        for (int i = 1; i <= frames; i++)
        {
            Feed.SetPointerPosition(OnWheel(center, fromDegrees + (toDegrees - fromDegrees) * i / frames));
            Host.RunFrame();
            eachFrame?.Invoke();
        }
        Feed.SetMouseButton(0, false);
        Host.RunFrame();
        eachFrame?.Invoke();
        Assert.True(_controls.Steering.Count > 0 && MathF.Abs(_controls.Steering[^1] - (start + toDegrees - fromDegrees)) < 0.5f,
            "the wheel did not take the turn");
    }

    /// <summary>A finger on the slider's handle dragging it to <paramref name="value"/>, then lifted.</summary>
    public void MoveSlider(float value)
    {
        var slider = Panel.BlueSlider!;
        var handle = slider.handleRect!;
        Span<Vector3> corners = stackalloc Vector3[4];
        handle.Parent!.GetWorldCorners(corners);
        float t = Math.Clamp((value - slider.minValue) / (slider.maxValue - slider.minValue), 0f, 1f);
        var from = handle.Position;
        var to = new Vector2(from.X, corners[0].Y + (corners[1].Y - corners[0].Y) * t);
        Feed.SetPointer(from, pressed: true);
        Host.RunFrame();
        for (int i = 1; i <= SliderDragFrames; i++)
        {
            Feed.SetPointerPosition(Vector2.Lerp(from, to, (float)i / SliderDragFrames));
            Host.RunFrame();
        }
        Feed.SetMouseButton(0, false);
        Host.RunFrame();
        Assert.True(_controls.Slider.Count > 0 && MathF.Abs(_controls.Slider[^1] - value) < 0.01f, "the slider did not take the drag");
    }

    /// <summary>Runs until the run is won or lost, at most that many seconds; true on a win.</summary>
    public bool PlayOut(float seconds)
    {
        Host.RunUntil(() => Counts.Wins > 0 || Counts.Kills > 0, (int)(seconds * 60));
        return Counts.Wins > 0 && Counts.Kills == 0;
    }

    private static Vector2 ScreenPoint(GameObject go) => go.GetComponent<RectTransform>()!.Position;

    private static Vector2 OnWheel(Vector2 center, float degreesClockwise)
    {
        float r = (degreesClockwise + OffAxisDegrees) * MathUtil.Deg2Rad;
        return center + new Vector2(MathF.Sin(r), MathF.Cos(r)) * WheelFingerRadius;
    }

    // What the start-up scene leaves behind in statics, back to a fresh process.
    public void Dispose()
    {
        Player.ableToSpeed = false;
        ControlsWorld.ResetControlsState();
        CurrencyManager.ResetProcessState();
        LevelProgress.ResetProcessState();
        TimerDisplay.ResetProcessState();
        AdManager.ResetBinding();
        Env.ResetProcessState();
        _startup.Dispose();
    }
}
