using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Small 2D helpers for layout, hit testing and scrolling.</summary>
internal static class UiMath
{
    /// <summary>Scale (x, y), then rotation about z, then a move to the pivot.</summary>
    public static Matrix3x2 ElementMatrix(Transform transform, Vector2 pivotAt)
    {
        var scale = transform.LocalScale;
        var axis = Vector3.Transform(Vector3.UnitX, transform.LocalRotation);
        float angle = PortableMath.Atan2(axis.Y, axis.X);
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f) m *= PortableMath.Rotation(angle);
        m.M31 = pivotAt.X; // the translation row: applied last
        m.M32 = pivotAt.Y;
        return m;
    }

    /// <summary>The screen-aligned bounds of a local rectangle under a matrix.</summary>
    public static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = PortableMath.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = PortableMath.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = PortableMath.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = PortableMath.Transform(new Vector2(r.XMax, r.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.XMin, b.XMin), yMin = MathF.Max(a.YMin, b.YMin);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    /// <summary>Inside, counting every edge (a point on the border of a rectangle hits it).</summary>
    public static bool Inside(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>Unity's critically damped spring towards a target.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Multiply(Color c, float alpha) => c with { A = c.A * alpha };
}
