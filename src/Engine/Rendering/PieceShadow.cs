using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A soft dark patch under a box piece (its object's unit cube, or a taller box for a cylinder), on the first solid surface a ray from the
/// piece's underside straight down meets: the piece's footprint with a soft rim that widens as the piece
/// rises, fainter the higher it is and gone past <see cref="fadeHeight"/>. Meant for pieces that move, so
/// their travel over the course reads; the placement runs headless after the frame's steps and the
/// renderer draws what it works out.
/// </summary>
public sealed class PieceShadow : Component, IRosterMember
{
    /// <summary>Height of the underside over the surface at which the shadow has faded out.</summary>
    public float fadeHeight = 6f;
    /// <summary>Darkness of the patch at rest, 0 to 1.</summary>
    public float opacity = 0.45f;
    /// <summary>The soft rim's width at rest (m).</summary>
    public float softness = 0.2f;
    /// <summary>How much wider the rim grows per metre of height.</summary>
    public float spreadPerMetre = 0.15f;
    /// <summary>The box's height in the object's own units: 1 for a cube, 2 for a cylinder.</summary>
    public float height = 1f;
    /// <summary>The layers the shadow falls on.</summary>
    public int surfaceLayers = Engine.Physics.Physics.DefaultRaycastLayers;

    // Below the underside, so the ray starts outside the piece.
    private const float Clearance = 0.01f;

    int IRosterMember.RosterSlot { get; set; } = -1;

    /// <summary>Whether a patch is to be drawn this frame.</summary>
    public bool Visible { get; private set; }
    /// <summary>The patch's centre, lifted off the surface.</summary>
    public Vector3 Centre { get; private set; }
    /// <summary>The surface's normal under the piece (unit length).</summary>
    public Vector3 Normal { get; private set; } = Vector3.UnitY;
    /// <summary>Half the footprint one way and the other, in the surface's plane.</summary>
    public Vector3 HalfAcross { get; private set; }
    public Vector3 HalfAlong { get; private set; }
    /// <summary>The soft rim's width this frame (m).</summary>
    public float Rim { get; private set; }
    /// <summary>The darkness of the patch this frame, 0 to 1.</summary>
    public float Alpha { get; private set; }
    /// <summary>The piece's underside over the surface below it; meaningful while visible.</summary>
    public float Height { get; private set; }

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Add(this);

    protected internal override void OnDisable()
    {
        Visible = false;
        RenderRegistry.Of(GameObject.World).Remove(this);
    }

    protected internal override void LateUpdate() => Place();

    /// <summary>Works out this frame's patch from the piece's box and the colliders below it.</summary>
    public void Place()
    {
        Visible = false;
        if (!(fadeHeight > 0f)) return;
        var world = Transform.LocalToWorldMatrix;
        var x = PortableMath.TransformNormal(Vector3.UnitX, world) * 0.5f;
        var y = PortableMath.TransformNormal(Vector3.UnitY, world) * (0.5f * height);
        var z = PortableMath.TransformNormal(Vector3.UnitZ, world) * 0.5f;
        // The footprint: the two half axes that lie flattest, seen from above.
        var (a, b) = Flattest(x, y, z);
        if (Flat(a).LengthSquared() < 1e-8f || Flat(b).LengthSquared() < 1e-8f) return;

        var centre = world.Translation;
        float underside = MathF.Abs(x.Y) + MathF.Abs(y.Y) + MathF.Abs(z.Y);
        var origin = centre - Vector3.UnitY * (underside + Clearance);
        // The course shares the piece's layer; a ray from below the piece cannot meet the piece itself.
        if (!ShadowFall.TryFind(GameObject.World, origin, fadeHeight, surfaceLayers, out var point, out var normal, out float distance)) return;

        float over = distance + Clearance;
        float t = Math.Clamp(over / fadeHeight, 0f, 1f);
        if (t >= 1f) return;
        Height = over;
        Normal = normal;
        Centre = point + normal * ShadowFall.Lift;
        HalfAcross = OntoPlane(Flat(a), normal);
        HalfAlong = OntoPlane(Flat(b), normal);
        Rim = MathF.Max(0f, softness + spreadPerMetre * over);
        Alpha = ShadowFall.Fade(opacity, t);
        Visible = Alpha > 0f;
    }

    private static (Vector3, Vector3) Flattest(Vector3 x, Vector3 y, Vector3 z)
    {
        float fx = MathF.Abs(x.Y) / MathF.Max(x.Length(), 1e-6f), fy = MathF.Abs(y.Y) / MathF.Max(y.Length(), 1e-6f), fz = MathF.Abs(z.Y) / MathF.Max(z.Length(), 1e-6f);
        // Leave out the steepest axis.
        if (fy >= fx && fy >= fz) return (x, z);
        return fx >= fz ? (y, z) : (x, y);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // A horizontal offset carried straight up or down onto the tilted surface.
    private static Vector3 OntoPlane(Vector3 flat, Vector3 normal) => flat - Vector3.UnitY * (Vector3.Dot(flat, normal) / MathF.Max(normal.Y, 1e-3f));
}
