using System.Numerics;
using Engine.Core;

namespace Engine.Splines;

/// <summary>
/// A smooth curve through control points given in the object's local space (centripetal Catmull-Rom),
/// open or <see cref="closed"/>. Queries take t as a fraction of the length (0.5 is halfway along) and
/// answer in world space. Editing <see cref="points"/> is picked up by the next query.
/// </summary>
public sealed class Spline : Component
{
    public List<Vector3> points = new();
    public bool closed;

    private readonly SplineCurve _curve = new();
    private Vector3 _lengthScale;
    private int _lengthVersion = -1;
    private float _worldLength;

    /// <summary>World length of the curve.</summary>
    public float Length
    {
        get
        {
            var curve = Curve;
            var scale = Transform.LossyScale;
            if (scale != _lengthScale || curve.Version != _lengthVersion)
            {
                _lengthScale = scale;
                _lengthVersion = curve.Version;
                float total = 0f;
                for (int i = 1; i < curve.SampleCount; i++)
                    total += Vector3.Distance(curve.SampleScaled(i - 1, scale), curve.SampleScaled(i, scale));
                _worldLength = total;
            }
            return _worldLength;
        }
    }

    public Vector3 Evaluate(float t) => Transform.TransformPoint(EvaluateLocal(t));

    /// <summary>The unit direction of travel at t, in world space.</summary>
    public Vector3 EvaluateTangent(float t)
    {
        var d = Curve.Derivative(t, closed);
        if (d == Vector3.Zero) return Transform.Forward;
        return Vector3.Normalize(Vector3.Transform(d * Transform.LossyScale, Transform.Rotation));
    }

    public Vector3 EvaluateLocal(float t) => Curve.Position(t, closed);

    /// <summary>The unit direction of travel at t, in local space.</summary>
    public Vector3 EvaluateTangentLocal(float t)
    {
        var d = Curve.Derivative(t, closed);
        return d == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>The point a world distance along the curve from its start.</summary>
    public Vector3 EvaluateAtDistance(float distance) => Evaluate(FractionAt(distance));

    /// <summary>The fraction of the length at a world distance from the start.</summary>
    public float FractionAt(float distance)
    {
        float length = Length;
        return length > 0f ? distance / length : 0f;
    }

    private SplineCurve Curve
    {
        get
        {
            points ??= new List<Vector3>();
            _curve.Update(points, closed);
            return _curve;
        }
    }
}
