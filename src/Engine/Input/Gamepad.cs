using System.Numerics;

namespace Engine.Input;

/// <summary>Gamepad buttons; the first ten read also as KeyCode.JoystickButton0..9.</summary>
[Flags]
public enum GamepadButton
{
    None = 0,
    A = 1 << 0, B = 1 << 1, X = 1 << 2, Y = 1 << 3,
    LeftShoulder = 1 << 4, RightShoulder = 1 << 5, Back = 1 << 6, Start = 1 << 7,
    LeftStick = 1 << 8, RightStick = 1 << 9,
    DPadUp = 1 << 10, DPadDown = 1 << 11, DPadLeft = 1 << 12, DPadRight = 1 << 13,
}

/// <summary>One poll of the first gamepad; sticks in -1..1 with up positive, triggers in 0..1.</summary>
public readonly record struct GamepadState(
    bool Connected,
    Vector2 LeftStick,
    Vector2 RightStick,
    float LeftTrigger,
    float RightTrigger,
    GamepadButton Buttons)
{
    public static readonly GamepadState Disconnected = default;
}
