/*
 * Drives the steering wheel and the mouse buttons with hand-built SDL events beside a separately
 * set sampled mouse state. Receive writes an event into unmanaged memory and has it read into the
 * queue; Frame then lets DesktopMouse write queue and sample to the input feed and runs one engine
 * frame, after which Input and the wheel's angle are checked. Events and sample must therefore be
 * set before the Frame that is to see them. The tests hold that events, once there, outweigh the
 * sample.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Desktop.Ui;
using Desktop.Window;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Gameplay.Controls;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Tests.Ui;

/// <summary>
/// A drag on the steering wheel as the window receives it: SDL's button-down, motion and button-up
/// events, with the sampled mouse state as X11 leaves it during a hold (still at the press point).
/// </summary>
public sealed class PointerDragTests : IDisposable
{
    private const int WindowWidth = 540, WindowHeight = 960;
    private readonly World _world = new(new MemoryContent());
    private readonly HeadlessHost _host;
    private readonly InputFeed _feed;
    private readonly PortraitFrame _frame = PortraitFrame.Within(WindowWidth, WindowHeight);
    private readonly PointerEventQueue _queue = new();
    private readonly DesktopMouse _mouse;
    private readonly IntPtr _event = Marshal.AllocHGlobal(56); // the size of an SDL_Event
    // The wheel's middle in window pixels (origin top-left), 160 px across.
    private const int WheelX = 110, WheelY = 820;
    /// <summary>
    /// Keeps its value from frame to frame until a test sets it, which is how a sample that lags
    /// behind the events is imitated.
    /// </summary>
    private MouseState _sampled;

    public PointerDragTests()
    {
        Screen.SetSize(_frame.Width, _frame.Height);
        _host = new HeadlessHost(_world);
        _feed = InputFeed.Of(_world);
        _mouse = new DesktopMouse(_queue);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(canvas.Transform, false);
        var rect = wheel.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(160, 160);
        // ToScreen gives a point in the frame, and taking off half the frame's size makes it an
        // offset from the middle, where the wheel is anchored. If the frame is as wide as the
        // window, x becomes 110 − 270 = −160.
        rect.anchoredPosition = _frame.ToScreen(WheelX, WheelY) - new Vector2(_frame.Width, _frame.Height) / 2f;
        wheel.AddComponent<Image>();
        wheel.AddComponent<Steering>().ResetValues();
        // Lets the new objects go through one frame before the first event arrives.
        _host.RunFrame();
    }

    public void Dispose()
    {
        // The buffer is unmanaged, so the garbage collector would not free it. The wheel's angle
        // is static and would carry this test's turn into the next.
        Marshal.FreeHGlobal(_event);
        Steering.wheelAngle = 0f;
        Screen.Reset();
    }

    /// <summary>One SDL event as the event watch gets it.</summary>
    private void Receive(uint type, int x, int y, byte button = 1)
    {
        // The buffer is used again for each event, so it is cleared first, in 14 steps of four
        // bytes; otherwise a motion would still carry the last button.
        for (int i = 0; i < 56; i += 4) Marshal.WriteInt32(_event, i, 0);
        Marshal.WriteInt32(_event, 0, (int)type);
        // In SDL's button events byte 16 is the button; in a motion the same place holds the mask
        // of held buttons, left at zero here. Both kinds have x at 20 and y at 24. The pressed
        // flag at 17 stays zero too, so the type alone tells a press from a release.
        if (type != SdlWindowEvents.Motion) Marshal.WriteByte(_event, 16, button);
        Marshal.WriteInt32(_event, 20, x);
        Marshal.WriteInt32(_event, 24, y);
        SdlMouseEvent.Read(_event, _queue);
    }

    private void Frame()
    {
        // Input is written before the frame runs, so the frame sees it at once and not one later.
        _mouse.Write(_feed, _frame, _sampled);
        _host.RunFrame();
    }

    /// <summary>
    /// Only the left button varies; the sample reports the others as released even while an event
    /// holds one.
    /// </summary>
    private static MouseState Sampled(int x, int y, bool left) =>
        new(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    public static TheoryData<string, int> Arrivals => new()
    {
        { "one motion a frame", 1 },
        { "three motions a frame", 3 },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void TheWheelTurnsWithEveryMotionBeforeTheRelease(string name, int motionsPerFrame)
    {
        // Round the wheel's left side and over its top, clockwise, as the play's drag goes.
        (int X, int Y)[] path = [(50, 820), (55, 790), (70, 770), (90, 758), (110, 755), (130, 758), (150, 770), (165, 790), (170, 820)];
        // The press lands 60 pixels left of the wheel's middle and must not turn it by itself;
        // only movement from there counts.
        Receive(SdlWindowEvents.Down, path[0].X, path[0].Y);
        _sampled = Sampled(path[0].X, path[0].Y, left: true);
        Frame();
        Assert.True(Steering.wheelAngle == 0f, name);

        float last = 0f;
        for (int i = 1; i < path.Length; i += motionsPerFrame)
        {
            // Math.Min cuts the last batch short: the eight motions after the press go 3, 3 and 2
            // when three come per frame.
            for (int k = i; k < Math.Min(path.Length, i + motionsPerFrame); k++) Receive(SdlWindowEvents.Motion, path[k].X, path[k].Y);
            Frame(); // the sampled state still says the press point
            // Strictly greater, since a wheel that followed the sample would stand still at the
            // press point.
            Assert.True(Steering.wheelAngle > last, $"{name}: after motion {i} the wheel stays at {Steering.wheelAngle}");
            last = Steering.wheelAngle;
        }
        // From the left side over the top to the right side is half a turn, 180 degrees, with 10
        // either way allowed. The release at the same point must leave the angle there.
        Assert.InRange(Steering.wheelAngle, 170f, 190f);

        Receive(SdlWindowEvents.Up, path[^1].X, path[^1].Y);
        _sampled = Sampled(path[^1].X, path[^1].Y, left: false);
        Frame();
        Assert.InRange(Steering.wheelAngle, 170f, 190f);
    }

    [Fact]
    public void APressAndTheMotionsAfterItWithinOneFrameArePressedWhereThePressWasAndTurnInTheNext()
    {
        _sampled = Sampled(50, 820, left: false);
        Receive(SdlWindowEvents.Motion, 50, 820);
        Receive(SdlWindowEvents.Down, 50, 820);
        Receive(SdlWindowEvents.Motion, 70, 770);
        Receive(SdlWindowEvents.Motion, 110, 755);
        // The frame stops at the press: it reports the button going down at (50, 820), and the two
        // motions queued behind it wait for the next frame. There they bring the wheel to its top,
        // a quarter turn, about 90 degrees.
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(_frame.ToScreen(50, 820), new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
        Frame();
        Assert.InRange(Steering.wheelAngle, 80f, 100f);
        Receive(SdlWindowEvents.Motion, 170, 820);
        Receive(SdlWindowEvents.Up, 170, 820);
        // This motion follows the release, so it must not turn the wheel. The angle stays near
        // 180, and the pointer shows at (300, 300) only one frame later.
        Receive(SdlWindowEvents.Motion, 300, 300);
        Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.InRange(Steering.wheelAngle, 170f, 190f);
        Frame();
        Assert.Equal(_frame.ToScreen(300, 300), new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
    }

    [Fact]
    public void ASampledButtonStateThatLagsTheEventsNeitherPressesNorReleases()
    {
        Receive(SdlWindowEvents.Down, 50, 820);
        _sampled = Sampled(50, 820, left: false); // not yet refreshed
        Frame();
        Receive(SdlWindowEvents.Motion, 110, 755);
        Frame();
        Assert.True(Input.GetMouseButton(0), "the held button was let go by the sampled state");
        Receive(SdlWindowEvents.Up, 110, 755);
        _sampled = Sampled(110, 755, left: true); // still pressed in the sample
        Frame();
        // A second frame with no new events, where a stale pressed sample would have its chance to
        // press the button again.
        Frame();
        Assert.False(Input.GetMouseButton(0), "the released button was pressed again by the sampled state");
    }

    [Fact]
    public void BeforeAnyEventThePointerIsWhereTheSampleSaysAndRightAndMiddleButtonsKeepTheirOwnEvents()
    {
        _sampled = Sampled(200, 300, left: false);
        Frame();
        Assert.Equal(_frame.ToScreen(200, 300), new Vector2(Input.MousePosition.X, Input.MousePosition.Y));

        // SDL numbers the right button 3, while Input counts left 0, right 1 and middle 2.
        Receive(SdlWindowEvents.Down, 210, 310, button: 3);
        Frame();
        Assert.True(Input.GetMouseButton(1) && !Input.GetMouseButton(0) && !Input.GetMouseButton(2));
        Receive(SdlWindowEvents.Motion, 260, 330);
        // The sample still names the old point, but once events have come the pointer follows the
        // last motion.
        _sampled = Sampled(200, 300, left: false);
        Frame();
        Assert.Equal(_frame.ToScreen(260, 330), new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
    }

    /// <summary>SDL's event type numbers.</summary>
    private static class SdlWindowEvents
    {
        public const uint Motion = SdlMouseEvent.MouseMotion, Down = SdlMouseEvent.MouseButtonDown, Up = SdlMouseEvent.MouseButtonUp;
    }
}
