/*
 * Supplies the blend and sum that tweens need for floats, vectors, colours and Euler angles. Each
 * property holds one instance for the whole program, so an interpolator must not gain per-tween
 * state. The Lerp methods extend past both ends when t leaves 0..1, and the angle version differs
 * from the plain vector one only in how it measures the change.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Interpolators for the engine's common value types; stateless, so shared.</summary>
public static class Interpolators
{
    public static ITweenInterpolator<float> Float { get; } = new FloatInterpolator();
    public static ITweenInterpolator<Vector2> Vector2 { get; } = new Vector2Interpolator();
    public static ITweenInterpolator<Vector3> Vector3 { get; } = new Vector3Interpolator();
    public static ITweenInterpolator<Color> Color { get; } = new ColorInterpolator();

    /// <summary>Euler angles in degrees, each axis taking the shortest way round.</summary>
    public static ITweenInterpolator<Vector3> ShortestAngles { get; } = new ShortestAnglesInterpolator();

    private sealed class FloatInterpolator : ITweenInterpolator<float>
    {
        public float Lerp(float from, float to, float t) => from + (to - from) * t;
        public float Add(float a, float b) => a + b;
    }

    private sealed class Vector2Interpolator : ITweenInterpolator<Vector2>
    {
        public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    }

    private sealed class Vector3Interpolator : ITweenInterpolator<Vector3>
    {
        public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
        public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    }

    private sealed class ColorInterpolator : ITweenInterpolator<Color>
    {
        // Color.Lerp clamps t, which would flatten overshooting eases.
        public Color Lerp(Color from, Color to, float t) => new(
            from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
        public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    }

    private sealed class ShortestAnglesInterpolator : ITweenInterpolator<Vector3>
    {
        /// <summary>
        /// The result is not wrapped back into one turn: from 350 to 10 it runs from 350 up to 370.
        /// </summary>
        public Vector3 Lerp(Vector3 from, Vector3 to, float t)
            => from + new Vector3(DeltaAngle(from.X, to.X), DeltaAngle(from.Y, to.Y), DeltaAngle(from.Z, to.Z)) * t;
        /// <summary>
        /// A plain sum, so a total exactly 360 away from the start is folded by Lerp into no turn
        /// at all.
        /// </summary>
        public Vector3 Add(Vector3 a, Vector3 b) => a + b;

        private static float DeltaAngle(float from, float to)
        {
            // The remainder keeps the sign of the difference and lies strictly between -360 and
            // 360, so one correction is enough to reach -180 (excluded) to 180 (included). From
            // 350 to 10 gives -340, then 20; an exact half turn always goes the positive way.
            float d = (to - from) % 360f;
            if (d > 180f) d -= 360f;
            else if (d <= -180f) d += 360f;
            return d;
        }
    }
}
