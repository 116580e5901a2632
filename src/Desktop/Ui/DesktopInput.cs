using Engine.Rendering;
using Engine.Core;
using Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Desktop.Ui;

/// <summary>
/// Copies MonoGame's mouse, keyboard and first gamepad into the world's <see cref="InputFeed"/>;
/// call <see cref="Update"/> once per frame before the world steps. Mouse points are taken relative
/// to the frame the game is drawn in, Y flipped so the origin is its bottom-left, the way the engine
/// counts pixels. Button presses and releases come from the system's events where there are any, so
/// a click within one frame still reaches the game; the focus goes to <see cref="Application.HasFocus"/>.
/// </summary>
public sealed class DesktopInput
{
    private static readonly (XnaKeys Key, KeyCode Code)[] KeyMap = BuildKeyMap();

    private readonly World _world;
    private readonly Microsoft.Xna.Framework.Game _game;
    // Keys that went down since the last poll: a tap shorter than a frame is down and up again by then.
    private readonly HashSet<XnaKeys> _tapped = new();
    private readonly PointerEventQueue? _buttonEvents;
    private int _lastWheel, _lastHorizontalWheel;
    private bool _first = true;

    /// <param name="buttonEvents">The mouse button events as they came; null to sample the buttons once a frame.</param>
    public DesktopInput(World world, Microsoft.Xna.Framework.Game game, PointerEventQueue? buttonEvents = null)
    {
        _world = world;
        _game = game;
        _buttonEvents = buttonEvents;
        game.Window.KeyDown += (_, e) => _tapped.Add(e.Key);
    }

    public void Update(PortraitFrame frame)
    {
        var feed = InputFeed.Of(_world);
        Engine.Hosting.Application.HasFocus = _game.IsActive;
        if (!_game.IsActive)
        {
            _tapped.Clear();
            _buttonEvents?.Clear();
            feed.ReleaseAll();
            _first = true;
            return;
        }

        var mouse = Mouse.GetState(_game.Window);
        _buttonEvents?.Flush(feed, frame);
        feed.SetPointer(frame.ToScreen(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed);
        feed.SetMouseButton(1, mouse.RightButton == ButtonState.Pressed);
        feed.SetMouseButton(2, mouse.MiddleButton == ButtonState.Pressed);
        if (!_first)
            feed.SetScroll(new System.Numerics.Vector2(mouse.HorizontalScrollWheelValue - _lastHorizontalWheel, mouse.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = mouse.ScrollWheelValue;
        _lastHorizontalWheel = mouse.HorizontalScrollWheelValue;
        _first = false;

        var keyboard = Keyboard.GetState();
        foreach (var (key, code) in KeyMap) feed.SetKey(code, keyboard.IsKeyDown(key) || _tapped.Contains(key));
        _tapped.Clear();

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

    private static (XnaKeys, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(XnaKeys, KeyCode)>
        {
            (XnaKeys.Back, KeyCode.Backspace), (XnaKeys.Tab, KeyCode.Tab), (XnaKeys.Enter, KeyCode.Return),
            (XnaKeys.Escape, KeyCode.Escape), (XnaKeys.Space, KeyCode.Space), (XnaKeys.Delete, KeyCode.Delete),
            (XnaKeys.Insert, KeyCode.Insert), (XnaKeys.Home, KeyCode.Home), (XnaKeys.End, KeyCode.End),
            (XnaKeys.PageUp, KeyCode.PageUp), (XnaKeys.PageDown, KeyCode.PageDown),
            (XnaKeys.Up, KeyCode.UpArrow), (XnaKeys.Down, KeyCode.DownArrow), (XnaKeys.Right, KeyCode.RightArrow), (XnaKeys.Left, KeyCode.LeftArrow),
            (XnaKeys.OemMinus, KeyCode.Minus), (XnaKeys.OemPlus, KeyCode.Equals), (XnaKeys.OemOpenBrackets, KeyCode.LeftBracket),
            (XnaKeys.OemCloseBrackets, KeyCode.RightBracket), (XnaKeys.OemSemicolon, KeyCode.Semicolon), (XnaKeys.OemQuotes, KeyCode.Quote),
            (XnaKeys.OemComma, KeyCode.Comma), (XnaKeys.OemPeriod, KeyCode.Period), (XnaKeys.OemQuestion, KeyCode.Slash),
            (XnaKeys.OemPipe, KeyCode.Backslash), (XnaKeys.OemTilde, KeyCode.BackQuote),
            (XnaKeys.LeftShift, KeyCode.LeftShift), (XnaKeys.RightShift, KeyCode.RightShift),
            (XnaKeys.LeftControl, KeyCode.LeftControl), (XnaKeys.RightControl, KeyCode.RightControl),
            (XnaKeys.LeftAlt, KeyCode.LeftAlt), (XnaKeys.RightAlt, KeyCode.RightAlt),
        };
        for (int i = 0; i < 10; i++)
        {
            map.Add((XnaKeys.D0 + i, KeyCode.Alpha0 + i));
            map.Add((XnaKeys.NumPad0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) map.Add((XnaKeys.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) map.Add((XnaKeys.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
