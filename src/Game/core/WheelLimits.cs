
namespace Game.Core;

/// <summary>
/// The wheel angles a level's keyboard and gamepad turn stays between, in degrees. They hold 0, where
/// the wheel rests; a finger on the wheel is not held by them.
/// </summary>
public readonly record struct WheelLimits(float Min, float Max)
{
    /// <summary>A full turn either way: more than any level needs.</summary>
    public const float DefaultTurn = 360f;

    public static WheelLimits Default { get; } = new(-DefaultTurn, DefaultTurn);

    /// <summary>Whether the pair can hold the wheel: finite, in order, with 0 between them.</summary>
    public bool IsSound => float.IsFinite(Min) && float.IsFinite(Max) && Min <= 0f && Max >= 0f;

    /// <summary>
    /// The angle after a turn by <paramref name="step"/> degrees: a turn stops at the limit it runs into,
    /// and one that starts beyond a limit (a finger took the wheel there) may only come back.
    /// </summary>
    public float Step(float angle, float step)
    {
        float next = angle + step;
        if (step > 0f && next > Max) return MathF.Max(angle, Max);
        if (step < 0f && next < Min) return MathF.Min(angle, Min);
        return next;
    }
}
