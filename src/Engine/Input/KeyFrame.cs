using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One frame's keys, gamepad and mouse wheel as the router offers them down its stack. Taking an action
/// takes its keys and button, so no action beneath that shares one of them sees it either.
/// </summary>
public sealed class KeyFrame
{
    public const float StickThreshold = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private const int KeyWords = ((int)KeyCode.JoystickButton9 + 64) / 64;
    private readonly ulong[] _takenKeys = new ulong[KeyWords];
    private GamepadButton _takenButtons;
    private bool _moveTaken, _scrollTaken, _sticksTaken;

    private InputFeed? _feed;
    private KeyBindings _bindings = new(PanelActions.Count);
    private GamepadButton _pad, _padDown, _previousPad;
    private (int X, int Y) _move, _heldMove;
    private float _heldFor, _nextRepeat;

    public KeyBindings Bindings => _bindings;

    /// <summary>A layer above took everything.</summary>
    public bool Covered { get; private set; }

    /// <summary>A layer above owns the keys (it took all, or all but one action's).</summary>
    public bool Owned { get; private set; }

    /// <summary>The left button went down this frame (the pointer is being used instead).</summary>
    public bool PointerPressed => _feed != null && _feed.Mouse(0).WentDown(_feed.ReadFrame);

    /// <summary>A mouse button is held.</summary>
    public bool PointerHeld => _feed != null && _feed.Mouse(0).IsHeld(_feed.ReadFrame);

    /// <summary>The panel step this frame (x right +1, y up +1), repeating while held; zero once taken.</summary>
    public (int X, int Y) Move => _moveTaken ? (0, 0) : _move;

    /// <summary>Mouse-wheel notches this frame, y away from the user.</summary>
    public Vector2 Scroll => _scrollTaken || _feed == null ? Vector2.Zero : _feed.Scroll;

    public Vector2 LeftStick => Stick(left: true);
    public Vector2 RightStick => Stick(left: false);

    internal void Begin(InputFeed feed, KeyBindings bindings, float unscaledDelta)
    {
        _feed = feed;
        _bindings = bindings;
        Array.Clear(_takenKeys);
        _takenButtons = GamepadButton.None;
        _moveTaken = _scrollTaken = _sticksTaken = Covered = Owned = false;
        _pad = feed.Gamepad.Connected ? feed.Gamepad.Buttons : GamepadButton.None;
        _padDown = _pad & ~_previousPad;
        _previousPad = _pad;
        _move = Step(unscaledDelta);
    }

    /// <summary>The action's key or button went down this frame and nothing above took it.</summary>
    public bool Down(int action)
    {
        var b = _bindings[action];
        return KeyDown(b.Key) || KeyDown(b.Alternate) || PadDown(b.Button)
            || (b.Uses(KeyCode.Return) && KeyDown(KeyCode.KeypadEnter));
    }

    /// <summary>The action's key or button is held and nothing above took it.</summary>
    public bool Held(int action)
    {
        var b = _bindings[action];
        return KeyHeld(b.Key) || KeyHeld(b.Alternate) || (b.Button != GamepadButton.None && (_pad & b.Button & ~_takenButtons) != 0);
    }

    /// <summary>Takes the action (its keys and button) and says whether it went down this frame.</summary>
    public bool TakeDown(int action)
    {
        bool down = Down(action);
        Take(action);
        return down;
    }

    public void Take(int action)
    {
        var b = _bindings[action];
        TakeKey(b.Key);
        TakeKey(b.Alternate);
        if (b.Uses(KeyCode.Return)) TakeKey(KeyCode.KeypadEnter);
        _takenButtons |= b.Button;
        if (action is PanelActions.Up or PanelActions.Down or PanelActions.Left or PanelActions.Right) _moveTaken = true;
    }

    /// <summary>Takes the four panel directions (and the left stick that also steps them); the step they made.</summary>
    public (int X, int Y) TakeMove()
    {
        var move = Move;
        Take(PanelActions.Up);
        Take(PanelActions.Down);
        Take(PanelActions.Left);
        Take(PanelActions.Right);
        _sticksTaken = true;
        return move;
    }

    public Vector2 TakeScroll()
    {
        var s = Scroll;
        _scrollTaken = true;
        return s;
    }

    /// <summary>Takes every key, button, stick and the wheel: the layers beneath see nothing.</summary>
    public void TakeAll()
    {
        Array.Fill(_takenKeys, ulong.MaxValue);
        _takenButtons = (GamepadButton)~0;
        _moveTaken = _scrollTaken = _sticksTaken = true;
        Covered = Owned = true;
    }

    /// <summary>Takes everything but the action's keys and button, which pass on to the layers beneath and the fallback.</summary>
    public void TakeAllBut(int action)
    {
        TakeAll();
        Covered = false;
        var b = _bindings[action];
        Give(b.Key);
        Give(b.Alternate);
        _takenButtons &= ~b.Button;
    }

    private void Give(KeyCode key)
    {
        if (key != KeyCode.None) _takenKeys[(int)key >> 6] &= ~(1UL << ((int)key & 63));
    }

    /// <summary>A key that went down this frame and that nothing took (for choosing a new binding); none when none did.</summary>
    public KeyCode AnyKeyDown()
    {
        for (var k = KeyCode.Backspace; k <= KeyCode.RightAlt; k++)
            if (KeyDown(k)) return k;
        return KeyCode.None;
    }

    /// <summary>A gamepad button that went down this frame and that nothing took; none when none did.</summary>
    public GamepadButton AnyButtonDown()
    {
        var fresh = _padDown & ~_takenButtons;
        for (int i = 0; i < 16; i++)
            if (((int)fresh & (1 << i)) != 0) return (GamepadButton)(1 << i);
        return GamepadButton.None;
    }

    public bool KeyDown(KeyCode key) => key != KeyCode.None && _feed != null && !Taken(key) && KeyEdge(key).WentDown(_feed.ReadFrame)
        && !(key is KeyCode.Return or KeyCode.KeypadEnter && AltHeld()); // Alt+Enter is the window's fullscreen switch
    public bool KeyHeld(KeyCode key) => key != KeyCode.None && _feed != null && !Taken(key) && KeyEdge(key).IsHeld(_feed.ReadFrame);
    private bool PadDown(GamepadButton button) => button != GamepadButton.None && (_padDown & button & ~_takenButtons) != 0;

    private ref readonly EdgeState KeyEdge(KeyCode key) =>
        ref key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2 ? ref _feed!.Mouse(key - KeyCode.Mouse0) : ref _feed!.Key(key);

    private bool Taken(KeyCode key) => (_takenKeys[(int)key >> 6] & (1UL << ((int)key & 63))) != 0;

    public void TakeKey(KeyCode key)
    {
        if (key != KeyCode.None) _takenKeys[(int)key >> 6] |= 1UL << ((int)key & 63);
    }

    private bool AltHeld() => KeyHeldRaw(KeyCode.LeftAlt) || KeyHeldRaw(KeyCode.RightAlt);
    private bool KeyHeldRaw(KeyCode key) => _feed != null && _feed.Key(key).IsHeld(_feed.ReadFrame);

    private Vector2 Stick(bool left)
    {
        if (_sticksTaken || _feed == null || !_feed.Gamepad.Connected) return Vector2.Zero;
        return InputAxes.ApplyDeadZone(left ? _feed.Gamepad.LeftStick : _feed.Gamepad.RightStick);
    }

    private (int, int) Step(float deltaTime)
    {
        var stick = LeftStick;
        int x = Axis(Held(PanelActions.Right) || stick.X > StickThreshold, Held(PanelActions.Left) || stick.X < -StickThreshold);
        int y = Axis(Held(PanelActions.Up) || stick.Y > StickThreshold, Held(PanelActions.Down) || stick.Y < -StickThreshold);
        if (x == 0 && y == 0) { _heldMove = (0, 0); return (0, 0); }
        if ((x, y) != _heldMove)
        {
            _heldMove = (x, y);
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
}
