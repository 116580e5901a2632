using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Engine.Input;

/// <summary>
/// The world's raw input, written by the host (or a test) once per frame before the world steps:
/// pointer position and buttons, keys, scroll and the gamepad. What is written between two frames
/// shows in the next frame; its down and up edges last for that frame only.
/// </summary>
public sealed class InputFeed : IWorldSystem
{
    internal const int MouseButtons = 3;

    private readonly GameClock _clock;
    private readonly EdgeState[] _keys = new EdgeState[Enum.GetValues<KeyCode>().Length];
    private readonly EdgeState[] _mouse = new EdgeState[MouseButtons];
    private Vector2 _position, _previousPosition;
    private int _positionFrame;
    private Vector2 _scroll;
    private int _scrollFrame;
    private GamepadState _gamepad;

    private InputFeed(GameClock clock)
    {
        _clock = clock;
        Axes = new InputAxes(this);
    }

    internal InputAxes Axes { get; }

    /// <summary>The world's feed, added on first use.</summary>
    public static InputFeed Of(World world)
    {
        var feed = world.GetSystem<InputFeed>();
        if (feed is null) world.AddSystem(feed = new InputFeed(world.Clock));
        return feed;
    }

    /// <summary>The frame that reads what is written now: the next one to run.</summary>
    private int WriteFrame => _clock.FrameCount + 1;
    internal int ReadFrame => _clock.FrameCount;
    internal GameClock Clock => _clock;

    // ---- writing ----

    /// <summary>The pointer (mouse or first finger) in screen pixels, origin bottom-left, and whether its primary button is down.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        SetPointerPosition(position);
        SetMouseButton(0, pressed);
    }

    public void SetPointerPosition(Vector2 position)
    {
        int frame = WriteFrame;
        if (_positionFrame != frame)
        {
            _previousPosition = _position;
            _positionFrame = frame;
        }
        _position = position;
    }

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle).</summary>
    public void SetMouseButton(int button, bool pressed)
    {
        if ((uint)button >= MouseButtons) throw new ArgumentOutOfRangeException(nameof(button));
        _mouse[button].Set(pressed, WriteFrame);
    }

    public void KeyDown(KeyCode key) => SetKey(key, true);
    public void KeyUp(KeyCode key) => SetKey(key, false);

    public void SetKey(KeyCode key, bool pressed)
    {
        if (key == KeyCode.None) return;
        _keys[(int)key].Set(pressed, WriteFrame);
    }

    /// <summary>Wheel movement since the last frame in notches; y positive away from the user. Adds up within a frame.</summary>
    public void SetScroll(Vector2 delta)
    {
        int frame = WriteFrame;
        if (_scrollFrame != frame)
        {
            _scroll = Vector2.Zero;
            _scrollFrame = frame;
        }
        _scroll += delta;
    }

    public void SetGamepad(in GamepadState state)
    {
        int frame = WriteFrame;
        for (int i = 0; i < 10; i++)
        {
            bool held = ((int)state.Buttons & (1 << i)) != 0;
            _keys[(int)KeyCode.JoystickButton0 + i].Set(held, frame);
        }
        _gamepad = state;
    }

    /// <summary>Lets go of every key and button (the window lost focus).</summary>
    public void ReleaseAll()
    {
        int frame = WriteFrame;
        for (int i = 0; i < _keys.Length; i++) _keys[i].Set(false, frame);
        for (int i = 0; i < _mouse.Length; i++) _mouse[i].Set(false, frame);
        _gamepad = _gamepad with { Buttons = GamepadButton.None, LeftStick = Vector2.Zero, RightStick = Vector2.Zero, LeftTrigger = 0, RightTrigger = 0 };
    }

    // ---- reading (what Input shows) ----

    public Vector2 PointerPosition => _position;
    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta => _positionFrame != 0 && _positionFrame == ReadFrame ? _position - _previousPosition : Vector2.Zero;
    public Vector2 Scroll => _scrollFrame != 0 && _scrollFrame == ReadFrame ? _scroll : Vector2.Zero;
    public GamepadState Gamepad => _gamepad;

    internal ref readonly EdgeState Key(KeyCode key) => ref _keys[(int)key];
    internal ref readonly EdgeState Mouse(int button) => ref _mouse[button];
}
