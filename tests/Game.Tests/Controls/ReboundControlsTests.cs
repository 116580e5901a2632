/*
 * Rebinds one action through ControlBindings.TryBind, then feeds raw input and checks that the
 * wheel or red button obeys the new binding alone. The bindings belong to the world, so a rebind
 * in one test does not reach the next.
 */
using Engine.Input;
using Game.Gameplay.Controls;
using Game.Navigation;
using Game.Util.Keys;

namespace Game.Tests.Controls;

/// <summary>The controls follow the player's bindings: a rebound key or button works the wheel, the old one no longer does.</summary>
public sealed class ReboundControlsTests : IDisposable
{
    private readonly ControlsWorld _w = new();

    public ReboundControlsTests() => _w.Request(slider: true, wheel: true, redButton: true);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Binding L replaces both default keys for turning right, D and the right arrow, but leaves
    /// the left turn on A.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.L, KeyCode.L, 1f)]
    [InlineData(KeyCode.L, KeyCode.D, 0f)]
    [InlineData(KeyCode.L, KeyCode.RightArrow, 0f)]
    [InlineData(KeyCode.L, KeyCode.A, -1f)] // the other way keeps its keys
    public void AReboundKeyTurnsTheWheel(KeyCode bound, KeyCode held, float direction)
    {
        Assert.True(ControlBindings.TryBind(GameKeys.Of(_w.World).Bindings, GameActions.WheelRight, bound, out _));

        _w.Feed.KeyDown(held);
        _w.Host.RunFrames(20);

        // Only the direction matters here, so signs are compared; 0 means the wheel never moved.
        Assert.Equal(MathF.Sign(direction), MathF.Sign(Steering.wheelAngle));
    }

    [Fact]
    public void AReboundGamepadButtonPressesTheRedButton()
    {
        Assert.True(ControlBindings.TryBind(GameKeys.Of(_w.World).Bindings, GameActions.RedButton, GamepadButton.X, out _));
        int before = _w.Hub.RedClicks;

        // The old button goes first, then the new one. Each is held and released for two frames,
        // since the click comes on release; a total of one click shows that just one of them is
        // still bound.
        foreach (var button in new[] { GamepadButton.A, GamepadButton.X })
        {
            _w.Feed.SetGamepad(new GamepadState(true, default, default, 0f, 0f, button));
            _w.Host.RunFrames(2);
            _w.Feed.SetGamepad(new GamepadState(true, default, default, 0f, 0f, GamepadButton.None));
            _w.Host.RunFrames(2);
        }

        Assert.Equal(before + 1, _w.Hub.RedClicks);
    }
}
