/*
 * Converts vectors and quaternions component by component between the two maths libraries, and
 * derives scalar and angular values from them.
 */
using Engine.Core;
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter's maths types.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The angular velocity that turns from into to over dt (shortest way).</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        // Conjugate(from) is applied first, so delta is the world-space turn that takes from to
        // to.
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A 270° turn has W = -0.707; negated, it becomes 90° the other way.
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        // With almost no turn the axis has no usable length to divide by.
        if (sin < 1e-9f) return Vector3.Zero;
        float angle = 2f * PortableMath.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }
}
