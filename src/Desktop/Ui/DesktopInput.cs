using Engine.Rendering;
using Engine.Core;
using Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Ui;

/// <summary>
/// Copies MonoGame's mouse, keyboard and first gamepad into the world's <see cref="InputFeed"/>;
/// call <see cref="Update"/> once per frame before the world steps. Mouse points are taken relative
/// to the frame the game is drawn in, Y flipped so the origin is its bottom-left, the way the engine
/// counts pixels. The pointer follows the system's mouse events where there are any (see
/// <see cref="DesktopMouse"/>); the focus goes to <see cref="Application.HasFocus"/>.
/// </summary>
public sealed class DesktopInput
{
    private readonly World _world;
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly DesktopMouse _mouse;
    private readonly DesktopKeyboard _keyboard = new();

    /// <param name="mouseEvents">The mouse events as they came; null to sample the mouse once a frame.</param>
    public DesktopInput(World world, Microsoft.Xna.Framework.Game game, PointerEventQueue? mouseEvents = null)
    {
        _world = world;
        _game = game;
        _mouse = new DesktopMouse(mouseEvents);
        game.Window.KeyDown += (_, e) => _keyboard.Tapped(e.Key, Keyboard.GetState());
    }

    public void Update(PortraitFrame frame)
    {
        var feed = InputFeed.Of(_world);
        Engine.Hosting.Application.HasFocus = _game.IsActive;
        if (!_game.IsActive)
        {
            _keyboard.Forget();
            _mouse.Forget();
            feed.ReleaseAll();
            return;
        }
        _mouse.Write(feed, frame, Mouse.GetState(_game.Window));
        _keyboard.Write(feed, Keyboard.GetState());
        feed.SetGamepad(ReadGamepad());
    }

    private static GamepadState ReadGamepad()
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        if (!pad.IsConnected) return GamepadState.Disconnected;
        var b = GamepadButton.None;
        void Map(ButtonState state, GamepadButton button) { if (state == ButtonState.Pressed) b |= button; }
        Map(pad.Buttons.A, GamepadButton.A);
        Map(pad.Buttons.B, GamepadButton.B);
        Map(pad.Buttons.X, GamepadButton.X);
        Map(pad.Buttons.Y, GamepadButton.Y);
        Map(pad.Buttons.LeftShoulder, GamepadButton.LeftShoulder);
        Map(pad.Buttons.RightShoulder, GamepadButton.RightShoulder);
        Map(pad.Buttons.Back, GamepadButton.Back);
        Map(pad.Buttons.Start, GamepadButton.Start);
        Map(pad.Buttons.LeftStick, GamepadButton.LeftStick);
        Map(pad.Buttons.RightStick, GamepadButton.RightStick);
        Map(pad.DPad.Up, GamepadButton.DPadUp);
        Map(pad.DPad.Down, GamepadButton.DPadDown);
        Map(pad.DPad.Left, GamepadButton.DPadLeft);
        Map(pad.DPad.Right, GamepadButton.DPadRight);
        // MonoGame's sticks already count up as positive.
        var l = pad.ThumbSticks.Left;
        var r = pad.ThumbSticks.Right;
        return new GamepadState(true, new(l.X, l.Y), new(r.X, r.Y), pad.Triggers.Left, pad.Triggers.Right, b);
    }
}
