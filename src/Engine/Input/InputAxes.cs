/*
 * Turns an axis name into a number, reading keys, gamepad and pointer through the InputFeed that
 * creates it. Get eases the key part over time while Raw takes it at full strength; both then keep
 * whichever of keys and stick is larger in magnitude. The eased values and the frame each last
 * advanced are kept here, so Get can change state and Raw does not.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The named axes: "Horizontal" and "Vertical" from the arrow keys, WASD, the left stick and the
/// d-pad; "Mouse X", "Mouse Y" and "Mouse ScrollWheel" from the pointer. The keys ease in and out the
/// way Unity's default axes do (sensitivity and gravity 3, snapping back through zero).
/// </summary>
internal sealed class InputAxes
{
    private const float Sensitivity = 3f, Gravity = 3f, DeadZone = 0.19f, MouseSensitivity = 0.1f;

    private readonly InputFeed _feed;
    private float _horizontal, _vertical;
    private int _horizontalFrame, _verticalFrame;

    public InputAxes(InputFeed feed) => _feed = feed;

    /// <summary>
    /// Names other than the two eased ones fall through to Raw, which throws for an unknown axis.
    /// </summary>
    public float Get(string axis) => axis switch
    {
        "Horizontal" => Smoothed(ref _horizontal, ref _horizontalFrame, Keys(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D), Stick(true)),
        "Vertical" => Smoothed(ref _vertical, ref _verticalFrame, Keys(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W), Stick(false)),
        _ => Raw(axis),
    };

    public float Raw(string axis) => axis switch
    {
        "Horizontal" => Strongest(Keys(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D), Stick(true)),
        "Vertical" => Strongest(Keys(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W), Stick(false)),
        "Mouse X" => _feed.PointerDelta.X * MouseSensitivity,
        "Mouse Y" => _feed.PointerDelta.Y * MouseSensitivity,
        "Mouse ScrollWheel" => _feed.Scroll.Y * MouseSensitivity,
        _ => throw new ArgumentException($"Input axis '{axis}' is not set up.", nameof(axis)),
    };

    /// <summary>
    /// Opposite keys cancel to 0, and holding both keys of one side still counts as 1.
    /// </summary>
    private float Keys(KeyCode negative, KeyCode negativeAlt, KeyCode positive, KeyCode positiveAlt)
    {
        int frame = _feed.ReadFrame;
        float v = 0f;
        if (_feed.Key(positive).IsHeld(frame) || _feed.Key(positiveAlt).IsHeld(frame)) v += 1f;
        if (_feed.Key(negative).IsHeld(frame) || _feed.Key(negativeAlt).IsHeld(frame)) v -= 1f;
        return v;
    }

    private float Stick(bool horizontal)
    {
        var pad = _feed.Gamepad;
        if (!pad.Connected) return 0f;
        float stick = horizontal ? pad.LeftStick.X : pad.LeftStick.Y;
        // Tested per axis and not rescaled: 0.18 reads 0, 0.2 stays 0.2. ApplyDeadZone tests the
        // stick's length instead, so (0.15, 0.15) passes there but gives 0 on both axes here.
        if (MathF.Abs(stick) < DeadZone) stick = 0f;
        var b = pad.Buttons;
        float dpad = horizontal
            ? ((b & GamepadButton.DPadRight) != 0 ? 1f : 0f) - ((b & GamepadButton.DPadLeft) != 0 ? 1f : 0f)
            : ((b & GamepadButton.DPadUp) != 0 ? 1f : 0f) - ((b & GamepadButton.DPadDown) != 0 ? 1f : 0f);
        return Strongest(stick, dpad);
    }

    private float Smoothed(ref float value, ref int frame, float keyTarget, float stick)
    {
        int now = _feed.ReadFrame;
        // Advances once per frame, so repeated reads within a frame agree.
        if (frame != now)
        {
            // Frames without a read are made up at the current delta: at 1/60 s a held key adds
            // 0.05 per frame, or 0.2 after a gap of four.
            float dt = _feed.Clock.UnscaledDeltaTime * Math.Max(1, now - frame);
            frame = now;
            if (keyTarget != 0f)
            {
                if (MathF.Sign(keyTarget) != MathF.Sign(value) && value != 0f) value = 0f; // snap through zero
                value = Math.Clamp(value + keyTarget * Sensitivity * dt, -1f, 1f);
            }
            else value = MathF.Abs(value) <= Gravity * dt ? 0f : value - MathF.Sign(value) * Gravity * dt;
        }
        // The stick joins after easing and is not stored, so it acts at once.
        return Strongest(value, stick);
    }

    /// <summary>
    /// A tie goes to the first argument: keys beat the stick, and the stick beats the d-pad.
    /// </summary>
    private static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    internal static Vector2 ApplyDeadZone(Vector2 stick) => stick.LengthSquared() < DeadZone * DeadZone ? Vector2.Zero : stick;
}
