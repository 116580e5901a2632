using Engine.Core;

namespace Engine.Input;

/// <summary>
/// Menu navigation from the keyboard and the first gamepad, read once a frame: a step in one of four
/// directions (arrow keys, d-pad, left stick), submit, cancel and a page step. Everything is reported on
/// the frame it goes down; a held direction repeats after a pause, as menus do.
/// </summary>
public sealed class NavigationReader
{
    public const float StickThreshold = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private GamepadButton _heldPad;
    private int _heldX, _heldY;
    private float _heldFor, _nextRepeat;

    /// <summary>The step this frame: x right +1 / left −1, y up +1 / down −1; zero when none.</summary>
    public (int X, int Y) Move { get; private set; }
    public bool Submit { get; private set; }
    public bool Cancel { get; private set; }
    /// <summary>−1 for the previous page, +1 for the next, 0 for neither.</summary>
    public int Page { get; private set; }

    /// <summary>Reads this frame's input; <paramref name="deltaTime"/> is real seconds, for the repeat.</summary>
    public void Read(float deltaTime)
    {
        var pad = Input.GamepadConnected ? PadButtons() : GamepadButton.None;
        var pressed = pad & ~_heldPad;
        _heldPad = pad;

        // Alt+Enter switches fullscreen; it presses nothing.
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        Submit = (!alt && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
            || Input.GetKeyDown(KeyCode.Space) || Has(pressed, GamepadButton.A);
        Cancel = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Backspace) || Has(pressed, GamepadButton.B);
        Page = (Input.GetKeyDown(KeyCode.PageDown) || Input.GetKeyDown(KeyCode.E) || Has(pressed, GamepadButton.RightShoulder) ? 1 : 0)
            - (Input.GetKeyDown(KeyCode.PageUp) || Input.GetKeyDown(KeyCode.Q) || Has(pressed, GamepadButton.LeftShoulder) ? 1 : 0);
        Move = Step(pad, deltaTime);
    }

    private (int, int) Step(GamepadButton pad, float deltaTime)
    {
        var stick = Input.GamepadConnected ? Input.GamepadLeftStick : default;
        int x = Axis(Input.GetKey(KeyCode.RightArrow) || Has(pad, GamepadButton.DPadRight) || stick.X > StickThreshold,
                     Input.GetKey(KeyCode.LeftArrow) || Has(pad, GamepadButton.DPadLeft) || stick.X < -StickThreshold);
        int y = Axis(Input.GetKey(KeyCode.UpArrow) || Has(pad, GamepadButton.DPadUp) || stick.Y > StickThreshold,
                     Input.GetKey(KeyCode.DownArrow) || Has(pad, GamepadButton.DPadDown) || stick.Y < -StickThreshold);
        if (x == 0 && y == 0) { _heldX = _heldY = 0; return (0, 0); }
        if (x != _heldX || y != _heldY)
        {
            _heldX = x;
            _heldY = y;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return (x, y);
        }
        _heldFor += deltaTime;
        if (_heldFor < _nextRepeat) return (0, 0);
        _nextRepeat += RepeatInterval;
        return (x, y);
    }

    private static int Axis(bool positive, bool negative) => (positive ? 1 : 0) - (negative ? 1 : 0);

    private static bool Has(GamepadButton set, GamepadButton button) => (set & button) != 0;

    private static GamepadButton PadButtons()
    {
        var buttons = GamepadButton.None;
        foreach (var b in Watched) if (Input.GetGamepadButton(b)) buttons |= b;
        return buttons;
    }

    private static readonly GamepadButton[] Watched =
    [
        GamepadButton.A, GamepadButton.B, GamepadButton.LeftShoulder, GamepadButton.RightShoulder,
        GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight,
    ];
}
