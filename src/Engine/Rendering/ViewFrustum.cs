using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The six planes of what a view-projection matrix (row vectors, depth 0 to 1) shows, each facing inwards,
/// for telling cheaply whether a bounding sphere can show at all.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Inward(w + x);
        _right = Inward(w - x);
        _bottom = Inward(w + y);
        _top = Inward(w - y);
        _near = Inward(z);
        _far = Inward(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool MayShow(Vector3 centre, float radius)
        => Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
            && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    private static bool Inside(Plane p, Vector3 centre, float radius) => Vector3.Dot(p.Normal, centre) + p.D >= -radius;

    private static Plane Inward(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        // A degenerate plane (no camera yet) culls nothing.
        return length > 0f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
