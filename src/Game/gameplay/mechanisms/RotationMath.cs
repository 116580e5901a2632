using System.Numerics;
using Engine.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>Quaternion steps the course parts share: eased following, capped turning, equality as the engine's players expect it.</summary>
public static class RotationMath
{
    /// <summary>Unity-style equality: rotations this close count as the same (q and -q are one turn).</summary>
    public static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * PortableMath.Acos(dot) * MathUtil.Rad2Deg;
    }

    /// <summary>Turns from toward to by at most maxDegrees, landing exactly on to when it is near enough.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return to;
        return PortableMath.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Normalised linear interpolation with the factor clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion from, Quaternion to, float t) => PortableMath.Nlerp(from, to, MathUtil.Clamp01(t));

    /// <summary>Spherical interpolation with the factor clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) => PortableMath.Slerp(from, to, MathUtil.Clamp01(t));
}
