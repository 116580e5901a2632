/*
 * Drives the on-screen wheel, slider and red button with simulated keys, scroll and gamepad, and
 * checks the hub events that result. The constructor asks for the three controls through
 * ControlsWorld; a test then sets input on Feed, lets Host run frames so that the panel reads it,
 * and compares what Hub recorded. Input has no effect until a frame runs, so the order is set
 * input, run, assert. Expected angles come from a 60 frames a second step and an ease-in over the
 * first 24 frames.
 */
using System.Numerics;
using Engine.Input;
using Game.Core;
using Game.Gameplay.Controls;

namespace Game.Tests.Controls;

/// <summary>Keys, mouse wheel and gamepad work the panel's controls and raise the same hub events.</summary>
public sealed class KeyboardControlsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so hub lists and panel state start afresh.
    /// </summary>
    private readonly ControlsWorld _w = new();

    public KeyboardControlsTests() => _w.Request(slider: true, wheel: true, redButton: true);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Speed climbs in a line from a quarter to full over 24 frames, at 3 degrees a frame when
    /// full. Frame 1 gives 3 * (0.25 + 0.75 / 24) = 0.84; the first 24 frames sum to 46.125 and the
    /// last 6 add 18, which makes 64.125.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.A, -1f)]
    [InlineData(KeyCode.LeftArrow, -1f)]
    public void SteeringKeysEaseIntoTheTurn(KeyCode key, float direction)
    {
        _w.HoldKey(key, 30);

        // A Steering event every frame and one on release; a quarter speed at first, full (180 a second) after 0.4 s.
        var angles = _w.Hub.Steering;
        Assert.Equal(31, angles.Count);
        // Differences between neighbouring events give the turn per frame, and the first angle is
        // itself the step from rest. Take(30) drops the step to the release event, which is no
        // turn; multiplying by the direction lets left and right share the checks.
        var steps = angles.Zip(angles.Skip(1), (a, b) => (b - a) * direction).Prepend(angles[0] * direction).Take(30).ToList();
        Assert.Equal(0.84f, steps[0], 2);
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-4f, $"the turn slowed from {p.First} to {p.Second}"));
        Assert.Equal(3f, steps[^1], 3);
        Assert.Equal(64.125f * direction, angles[^1], 2); // rather than 90 at full speed from the start

        // Half a second without input lets the wheel spring back to the centre.
        _w.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Steering.wheelAngle, 3);
        Assert.Equal(31, angles.Count); // the return raises nothing
    }

    /// <summary>
    /// The keys swap between two frames, so no frame sees both up. A first step of 0.84 rather than
    /// 3 shows that the ease-in restarts on a change of direction.
    /// </summary>
    [Fact]
    public void TurningTheOtherWayStartsSlowAgain()
    {
        _w.Feed.KeyDown(KeyCode.D);
        _w.Host.RunFrames(40);
        float right = Steering.wheelAngle;
        _w.Feed.KeyUp(KeyCode.D);
        _w.Feed.KeyDown(KeyCode.A);
        _w.Host.RunFrame();

        Assert.Equal(right - 0.84f, Steering.wheelAngle, 1);
    }

    /// <summary>
    /// The frame counts overshoot on purpose: 120 frames would turn 46.125 + 96 * 3 = 334 degrees
    /// without a limit, and 180 frames 514. The 0 to 0 row is a wheel that may not move.
    /// </summary>
    public static TheoryData<float, float, KeyCode, int, float> Limits => new()
    {
        // the level's limits, key, frames held, where the wheel stops
        { -90f, 90f, KeyCode.D, 120, 90f },
        { -90f, 90f, KeyCode.A, 120, -90f },
        { -45f, 200f, KeyCode.D, 180, 200f },
        { -45f, 200f, KeyCode.LeftArrow, 180, -45f },
        { 0f, 0f, KeyCode.D, 30, 0f },
        { -WheelLimits.DefaultTurn, WheelLimits.DefaultTurn, KeyCode.RightArrow, 600, WheelLimits.DefaultTurn },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void AHeldKeyStopsTheWheelAtTheLevelsLimits(float min, float max, KeyCode key, int frames, float stop)
    {
        // The new limits travel through the event hub, and a frame passes before the key goes
        // down.
        EventManager.current.LevelRequests(new UiRequest(true, true, true) { wheelMinAngle = min, wheelMaxAngle = max });
        _w.Host.RunFrame();

        _w.Feed.KeyDown(key);
        _w.Host.RunFrames(frames);

        // Compared without tolerance: the wheel must land on the limit itself, not near it.
        Assert.Equal(stop, Steering.wheelAngle);
        Assert.All(_w.Hub.Steering, a => Assert.InRange(a, min, max));
        int sent = _w.Hub.Steering.Count;
        _w.Host.RunFrames(30);
        Assert.Equal(sent, _w.Hub.Steering.Count); // held at the limit, nothing more is sent
        _w.Feed.KeyUp(key);
        _w.Host.RunFrame();
        // The release event still carries the limit, so letting go reports no jump.
        Assert.Equal(stop, _w.Hub.Steering[^1]);
    }

    /// <summary>
    /// Step clamps the movement, not the angle. From 120 with a limit of 90, +5 leaves 120 and -5
    /// gives 115, which is still outside; a plain clamp would snap both to 90.
    /// </summary>
    [Theory]
    [InlineData(80f, 20f, 90f)]    // runs into the limit
    [InlineData(-80f, -20f, -90f)]
    [InlineData(120f, 5f, 120f)]   // a finger took it past: no further
    [InlineData(120f, -5f, 115f)]  // but back it may
    [InlineData(-100f, 3f, -97f)]
    [InlineData(10f, -3f, 7f)]
    public void ALimitStopsATurnWithoutPullingTheWheelBack(float angle, float step, float expected)
        => Assert.Equal(expected, new WheelLimits(-90f, 90f).Step(angle, step));

    /// <summary>
    /// The rows cover a range that leaves out the centre on either side, a reversed pair, and
    /// bounds that are not finite. Such a pair is replaced as a whole by WheelLimits.Default, so
    /// the sound bound is not kept.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f)]
    [InlineData(-90f, -10f)]
    [InlineData(90f, -90f)]
    [InlineData(float.NaN, 90f)]
    [InlineData(-90f, float.PositiveInfinity)]
    public void UnsoundLimitsAreReportedAndTheFullTurnHolds(float min, float max)
    {
        _w.Panel.OnLevelRequests(new UiRequest(false, true, false) { wheelMinAngle = min, wheelMaxAngle = max });

        Assert.Equal(WheelLimits.Default, _w.Panel.WheelLimits);
        Assert.Contains(_w.Env.Problems, e => e.Message.Contains("wheel limits"));
    }

    /// <summary>
    /// A fully tilted stick follows the same curve as a key: 46.125 over 24 frames, then 36 * 3 =
    /// 108.
    /// </summary>
    [Fact]
    public void GamepadStickTurnsTheWheel()
    {
        _w.Feed.SetGamepad(GamepadState.Disconnected with { Connected = true, LeftStick = new Vector2(1f, 0f) });
        _w.Host.RunFrames(60);

        Assert.Equal(154.125f, _w.Hub.Steering[^1], 2); // eased in over the first 0.4 s
    }

    [Theory]
    [InlineData(KeyCode.W, 0.75f)]
    [InlineData(KeyCode.UpArrow, 0.75f)]
    [InlineData(KeyCode.S, 0.25f)]
    [InlineData(KeyCode.DownArrow, 0.25f)]
    public void SliderKeysMoveTheSlider(KeyCode key, float expected)
    {
        _w.Panel.SetBlueSliderValue(0.5f);
        // Setting the start value must not count among the 15 events expected below.
        _w.Hub.Clear();

        _w.HoldKey(key, 15);

        // One event a frame and none for the release, unlike the wheel. The slider moves 1/60 a
        // frame, so 15 frames shift it by 0.25.
        Assert.Equal(15, _w.Hub.Slider.Count);
        Assert.Equal(expected, _w.Hub.Slider[^1], 3);
    }

    /// <summary>
    /// A scroll unit is worth 0.1: two up from 0 give 0.2, then one down gives 0.1.
    /// </summary>
    [Fact]
    public void MouseWheelStepsTheSlider()
    {
        _w.Feed.SetScroll(new Vector2(0f, 2f));
        _w.Host.RunFrame();
        _w.Feed.SetScroll(new Vector2(0f, -1f));
        _w.Host.RunFrame();

        Assert.Equal([0.2f, 0.1f], _w.Hub.Slider.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void SpacePressesTheRedButtonThenClicksOnRelease()
    {
        _w.Feed.KeyDown(KeyCode.Space);
        _w.Host.RunFrames(5);
        // Five held frames raise a single press; the click waits for the release.
        Assert.Equal(["RedButtonDown"], _w.Hub.Order);

        _w.Feed.KeyUp(KeyCode.Space);
        _w.Host.RunFrame();
        Assert.Equal(["RedButtonDown", "RedButton"], _w.Hub.Order);
    }

    [Fact]
    public void GamepadAPressesTheRedButton()
    {
        var pad = GamepadState.Disconnected with { Connected = true };
        _w.Feed.SetGamepad(pad with { Buttons = GamepadButton.A });
        _w.Host.RunFrame();
        // The pad stays connected with no button down, so this is a release and not a lost
        // gamepad.
        _w.Feed.SetGamepad(pad);
        _w.Host.RunFrame();

        Assert.Equal(["RedButtonDown", "RedButton"], _w.Hub.Order);
    }

    [Fact]
    public void KeysDoNothingForHiddenOrFadedControls()
    {
        _w.Request(slider: false, wheel: false, redButton: true);
        _w.HoldKey(KeyCode.D, 10);
        _w.HoldKey(KeyCode.W, 10);
        Assert.Empty(_w.Hub.Order);

        // The red button is still requested here, so it is the win that must silence Space.
        EventManager.current.Win();
        _w.Host.RunFrame();
        _w.HoldKey(KeyCode.Space, 3);
        Assert.Empty(_w.Hub.Order);
    }

    [Fact]
    public void AFingerOnTheScreenTakesTheWheelFromTheKeys()
    {
        _w.Feed.KeyDown(KeyCode.D);
        _w.Host.RunFrames(10);
        var held = _w.Panel.rotateButton!.GetComponent<Steering>()!;
        Assert.True(held.wheelBeingHeld);

        // The finger lands off the wheel's centre and then stays still, so any later change of
        // angle could come only from the keys or the spring.
        _w.Feed.SetPointer(_w.WheelCenter + new Vector2(0f, 60f), true);
        _w.Host.RunFrame();
        float atGrab = Steering.wheelAngle;
        _w.Host.RunFrames(10);

        // Ten eased frames reach about 12.66 degrees; the lower bound leaves room for a short
        // return.
        Assert.InRange(atGrab, 9f, 13f); // the keys let go (the wheel may start back for a frame)
        Assert.Equal(atGrab, Steering.wheelAngle); // and the finger holds it still
        Assert.True(held.wheelBeingHeld);
    }
}
