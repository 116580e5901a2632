using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A soft dark disc straight below its object, on the first solid collider a downward ray meets, so the
/// height of the object over the course reads at a glance: the disc shrinks and fades as the object rises
/// and is gone past <see cref="fadeHeight"/>. Its own layer and triggers are not shadowed onto. An object
/// with a sphere collider takes the sphere's size and casts nothing while that collider is off (a dead ball).
/// The renderer draws what this works out after the frame's steps; the placement itself runs headless.
/// </summary>
public sealed class BlobShadow : Component, IRosterMember
{
    /// <summary>The disc's radius with the object resting on the surface; a sphere collider's radius replaces it.</summary>
    public float radius = 0.3f;
    /// <summary>The disc at rest against the caster's radius: a little wider, so it shows round the ball seen from above and behind.</summary>
    public float spread = 1.3f;
    /// <summary>Height over the surface (from the object's underside) at which the shadow has faded out.</summary>
    public float fadeHeight = 5f;
    /// <summary>Darkness of the disc's centre at rest, 0 to 1.</summary>
    public float opacity = 0.55f;
    /// <summary>The disc's size at the fade height, as a share of its size at rest.</summary>
    public float farScale = 0.45f;
    /// <summary>Lift off the surface along its normal, so the disc does not fight the surface for depth.</summary>
    public const float Lift = ShadowFall.Lift;

    private SphereCollider? _sphere;

    int IRosterMember.RosterSlot { get; set; } = -1;

    /// <summary>Whether a disc is to be drawn this frame.</summary>
    public bool Visible { get; private set; }
    /// <summary>The disc's centre, lifted off the surface.</summary>
    public Vector3 Centre { get; private set; }
    /// <summary>The surface's normal under the object (unit length).</summary>
    public Vector3 Normal { get; private set; } = Vector3.UnitY;
    /// <summary>The disc's radius this frame.</summary>
    public float Size { get; private set; }
    /// <summary>The darkness of the disc's centre this frame, 0 to 1.</summary>
    public float Alpha { get; private set; }
    /// <summary>The object's underside over the surface below it; meaningful while visible.</summary>
    public float Height { get; private set; }

    protected internal override void Awake() => _sphere = GetComponent<SphereCollider>();

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Add(this);

    protected internal override void OnDisable()
    {
        Visible = false;
        RenderRegistry.Of(GameObject.World).Remove(this);
    }

    // After the frame's steps, where the ball has come to rest for the picture.
    protected internal override void LateUpdate() => Place();

    /// <summary>Works out this frame's disc from the object's place and the colliders below it.</summary>
    public void Place()
    {
        Visible = false;
        if (_sphere is not null && !_sphere.IsActiveAndEnabled) return;
        float rest = _sphere is not null ? _sphere.radius * JitterMath.MaxAbs(Transform.LossyScale) : radius;
        if (!(rest > 0f) || !(fadeHeight > 0f)) return;

        // The ray starts at the object's centre; the object's own layer is left out, so it never hits itself.
        int mask = ShadowFall.Mask(Engine.Physics.Physics.DefaultRaycastLayers, GameObject.Layer);
        if (!ShadowFall.TryFind(GameObject.World, Transform.Position, rest + fadeHeight, mask, out var point, out var normal, out float distance))
            return;

        float height = MathF.Max(0f, distance - rest);
        float t = Math.Clamp(height / fadeHeight, 0f, 1f);
        if (t >= 1f) return;
        Height = height;
        Normal = normal;
        Centre = point + normal * Lift;
        Size = rest * spread * (1f + (farScale - 1f) * t);
        Alpha = ShadowFall.Fade(opacity, t);
        Visible = Alpha > 0f && Size > 0f;
    }
}
