using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// Unity-style input queries on the current world's <see cref="InputFeed"/>. Positions are screen
/// pixels with the origin at the bottom-left; "down" and "up" hold for the one frame they happened in.
/// </summary>
public static class Input
{
    private static InputFeed Feed => InputFeed.Of(World.Current);
    private static int Frame => Feed.ReadFrame;

    // ---- pointer ----

    public static Vector3 MousePosition { get { var p = Feed.PointerPosition; return new Vector3(p.X, p.Y, 0f); } }
    public static bool MousePresent => true;
    public static Vector2 MouseScrollDelta => Feed.Scroll;

    /// <summary>Button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public static bool GetMouseButton(int button) => MouseEdge(button).IsHeld(Frame);
    public static bool GetMouseButtonDown(int button) => MouseEdge(button).WentDown(Frame);
    public static bool GetMouseButtonUp(int button) => MouseEdge(button).WentUp(Frame);

    private static ref readonly EdgeState MouseEdge(int button)
    {
        if ((uint)button >= InputFeed.MouseButtons) throw new ArgumentOutOfRangeException(nameof(button), "mouse buttons are 0, 1 and 2");
        return ref Feed.Mouse(button);
    }

    // ---- touch: the mouse's left button is finger 0 ----

    public static bool TouchSupported => true;

    /// <summary>1 while the left button is held and in the frame it is let go, else 0.</summary>
    public static int TouchCount
    {
        get
        {
            ref readonly var left = ref Feed.Mouse(0);
            return left.IsHeld(Frame) || left.WentUp(Frame) ? 1 : 0;
        }
    }

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "there is no touch with that index");
        var feed = Feed;
        ref readonly var left = ref feed.Mouse(0);
        int frame = Frame;
        var delta = feed.PointerDelta;
        var phase = left.WentDown(frame) ? TouchPhase.Began
            : left.WentUp(frame) ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, feed.PointerPosition, phase == TouchPhase.Began ? Vector2.Zero : delta, phase);
    }

    // ---- keyboard (and mouse and gamepad buttons by key code) ----

    public static bool GetKey(KeyCode key) => KeyEdge(key, out var edge) && edge.IsHeld(Frame);
    public static bool GetKeyDown(KeyCode key) => KeyEdge(key, out var edge) && edge.WentDown(Frame);
    public static bool GetKeyUp(KeyCode key) => KeyEdge(key, out var edge) && edge.WentUp(Frame);

    private static bool KeyEdge(KeyCode key, out EdgeState edge)
    {
        if (key == KeyCode.None) { edge = default; return false; }
        edge = key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2 ? Feed.Mouse(key - KeyCode.Mouse0) : Feed.Key(key);
        return true;
    }

    /// <summary>Any key or mouse button is held.</summary>
    public static bool AnyKey
    {
        get
        {
            int frame = Frame;
            for (var k = KeyCode.Backspace; k <= KeyCode.JoystickButton9; k++)
                if (GetKeyAt(k, frame, down: false)) return true;
            return false;
        }
    }

    /// <summary>Some key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            int frame = Frame;
            for (var k = KeyCode.Backspace; k <= KeyCode.JoystickButton9; k++)
                if (GetKeyAt(k, frame, down: true)) return true;
            return false;
        }
    }

    private static bool GetKeyAt(KeyCode key, int frame, bool down)
    {
        KeyEdge(key, out var edge);
        return down ? edge.WentDown(frame) : edge.IsHeld(frame);
    }

    // ---- axes ----

    /// <summary>"Horizontal", "Vertical" (eased keys, left stick, d-pad), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string axisName) => Feed.Axes.Get(axisName);
    public static float GetAxisRaw(string axisName) => Feed.Axes.Raw(axisName);

    // ---- gamepad ----

    public static bool GamepadConnected => Feed.Gamepad.Connected;
    /// <summary>The left stick in -1..1 (up positive), zero inside the dead zone.</summary>
    public static Vector2 GamepadLeftStick => InputAxes.ApplyDeadZone(Feed.Gamepad.LeftStick);
    public static Vector2 GamepadRightStick => InputAxes.ApplyDeadZone(Feed.Gamepad.RightStick);
    public static float GamepadLeftTrigger => Feed.Gamepad.LeftTrigger;
    public static float GamepadRightTrigger => Feed.Gamepad.RightTrigger;
    public static bool GetGamepadButton(GamepadButton button) => (Feed.Gamepad.Buttons & button) != 0;
}
