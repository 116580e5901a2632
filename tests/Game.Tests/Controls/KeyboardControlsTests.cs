/*
 * Feeds keys, scroll and gamepad states into a ControlsWorld and checks that they raise the same
 * hub events as a finger on the panel. The counts and values rest on the host's fixed frame of a
 * sixtieth of a second, so a held key gives an exact result after a number of frames. The
 * constructor shows all three controls, because keys do nothing for a hidden one.
 */
using System.Numerics;
using Engine.Input;
using Game.Core;
using Game.Gameplay.Controls;

namespace Game.Tests.Controls;

/// <summary>Keys, mouse wheel and gamepad work the panel's controls and raise the same hub events.</summary>
public sealed class KeyboardControlsTests : IDisposable
{
    private readonly ControlsWorld _w = new();

    public KeyboardControlsTests() => _w.Request(slider: true, wheel: true, redButton: true);

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.A, -1f)]
    [InlineData(KeyCode.LeftArrow, -1f)]
    public void SteeringKeysTurnTheWheelAtASteadyRate(KeyCode key, float direction)
    {
        _w.HoldKey(key, 30);

        // Half a second at 180 degrees per second: a Steering event every frame and one on release.
        Assert.Equal(31, _w.Hub.Steering.Count);
        // 180 degrees per second over 60 frames is 3 degrees a frame, and 30 frames give the 90
        // checked next.
        Assert.Equal(3f * direction, _w.Hub.Steering[0], 2);
        Assert.Equal(90f * direction, _w.Hub.Steering[^1], 2);

        // The released wheel turns back at 200 degrees per second, so 90 degrees take 0.45 s and
        // half a second is enough.
        _w.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Steering.wheelAngle, 3);
        Assert.Equal(31, _w.Hub.Steering.Count); // the return raises nothing
    }

    [Fact]
    public void GamepadStickTurnsTheWheel()
    {
        // A stick pushed fully right turns at the key's rate: 60 frames of 3 degrees make 180.
        _w.Feed.SetGamepad(GamepadState.Disconnected with { Connected = true, LeftStick = new Vector2(1f, 0f) });
        _w.Host.RunFrames(60);

        Assert.Equal(180f, _w.Hub.Steering[^1], 2);
    }

    [Theory]
    [InlineData(KeyCode.W, 0.75f)]
    [InlineData(KeyCode.UpArrow, 0.75f)]
    [InlineData(KeyCode.S, 0.25f)]
    [InlineData(KeyCode.DownArrow, 0.25f)]
    public void SliderKeysMoveTheSlider(KeyCode key, float expected)
    {
        // Starting in the middle leaves room both ways. The 15 frames move the value by 0.25, a
        // full range per second; the event of this call is cleared first.
        _w.Panel.SetBlueSliderValue(0.5f);
        _w.Hub.Clear();

        _w.HoldKey(key, 15);

        // One event for each held frame and none for the release, unlike the wheel.
        Assert.Equal(15, _w.Hub.Slider.Count);
        Assert.Equal(expected, _w.Hub.Slider[^1], 3);
    }

    [Fact]
    public void MouseWheelStepsTheSlider()
    {
        _w.Feed.SetScroll(new Vector2(0f, 2f));
        _w.Host.RunFrame();
        _w.Feed.SetScroll(new Vector2(0f, -1f));
        _w.Host.RunFrame();

        // A scroll step is worth a tenth: 2 up gives 0.2, then 1 down gives 0.1.
        Assert.Equal([0.2f, 0.1f], _w.Hub.Slider.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void SpacePressesTheRedButtonThenClicksOnRelease()
    {
        _w.Feed.KeyDown(KeyCode.Space);
        // Holding the key for several frames must not repeat the down event.
        _w.Host.RunFrames(5);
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
        // The same pad without the button is the release; it stays connected, so the click comes
        // from the button and not from a lost pad.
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

        EventManager.current.Win();
        // Only one frame runs after the win, so the key has to be refused without waiting for the
        // fade to finish.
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

        _w.Feed.SetPointer(_w.WheelCenter + new Vector2(0f, 60f), true);
        _w.Host.RunFrame();
        float atGrab = Steering.wheelAngle;
        _w.Host.RunFrames(10);

        // Ten frames of 3 degrees reach 30, and one frame of return at 200 degrees per second
        // takes off about 3.3, which leaves 26.7 at the lowest.
        Assert.InRange(atGrab, 26f, 30f); // the keys let go (the wheel may start back for a frame)
        // D is still down during these ten frames, so an unchanged angle also shows that the key
        // no longer steers.
        Assert.Equal(atGrab, Steering.wheelAngle); // and the finger holds it still
        Assert.True(held.wheelBeingHeld);
    }
}
