using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collision shape. It belongs to the nearest Rigidbody up its parent chain; without one it is
/// static (and follows its transform by velocity once the transform moves).
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 center;
    public float friction = 0.6f;
    public float bounciness;

    internal PhysicsBody? body;
    internal RigidBodyShape? shape;
    private ShapeKey _built;
    // The last shapes built, remade in place: a collider that moves under its body every step makes no garbage.
    private RigidBodyShape? _basic;
    private TransformedShape? _placed;

    /// <summary>The Rigidbody this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => body is not null ? body.Rigidbody : FindOwner();

    /// <summary>The sizes of this kind of shape, compared to tell when it must be rebuilt.</summary>
    internal abstract Vector3 ShapeParameters { get; }

    /// <summary>The shape at the object's lossy scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale);

    /// <summary>Gives a shape this collider made before (not on a body now) the sizes it would be made with at this scale.</summary>
    internal abstract void Resize(RigidBodyShape shape, Vector3 lossyScale);

    protected internal override void OnEnable() => GameObject.World.Physics.AddCollider(this);
    protected internal override void OnDisable() => GameObject.World.Physics.RemoveCollider(this);

    /// <summary>The nearest enabled Rigidbody on this object or above.</summary>
    internal Rigidbody? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.body is not null) return rb;
        }
        return null;
    }

    /// <summary>What the shape would be built from now, in the frame of the transform that carries it.</summary>
    internal ShapeKey CurrentKey(Transform carrier)
    {
        RelativePose(Transform, carrier, out var pos, out var rot);
        return new ShapeKey(ShapeParameters, center, Transform.LossyScale, pos, rot, isTrigger);
    }

    internal bool NeedsRebuild(Transform carrier) => shape is null || !CurrentKey(carrier).Equals(_built);

    /// <summary>The authored sizes changed since the shape was built (transforms are only looked at per step).</summary>
    internal bool FieldsChanged => shape is not null && (ShapeParameters != _built.Parameters || center != _built.Center || isTrigger != _built.Trigger);

    internal RigidBodyShape BuildShape(Transform carrier)
    {
        var key = CurrentKey(carrier);
        _built = key;
        var basic = _basic;
        if (basic is { RigidBody: null }) Resize(basic, key.Scale);
        else basic = _basic = CreateShape(key.Scale);
        var offset = key.Position + Vector3.Transform(center * key.Scale, key.Rotation);
        if (offset == Vector3.Zero && key.Rotation == Quaternion.Identity) return basic;
        var rotation = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(key.Rotation.ToJ());
        if (_placed is not { RigidBody: null } placed || placed.OriginalShape != basic)
            return _placed = new TransformedShape(basic, offset.ToJ(), rotation);
        placed.Translation = offset.ToJ();
        placed.Transformation = rotation;
        return placed;
    }

    /// <summary>Pose of child relative to root's position and rotation, from local values so it stays exact while root moves.</summary>
    private static void RelativePose(Transform child, Transform root, out Vector3 pos, out Quaternion rot)
    {
        pos = Vector3.Zero;
        rot = Quaternion.Identity;
        if (child == root) return;
        for (var t = child; t is not null && t != root; t = t.Parent)
        {
            pos = t.LocalPosition + Vector3.Transform(t.LocalScale * pos, t.LocalRotation);
            rot = t.LocalRotation * rot;
        }
        pos *= root.LossyScale;
    }

    /// <summary>Everything a built shape depends on.</summary>
    internal readonly record struct ShapeKey(Vector3 Parameters, Vector3 Center, Vector3 Scale, Vector3 Position, Quaternion Rotation, bool Trigger);
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override Vector3 ShapeParameters => new(radius, 0f, 0f);

    /// <summary>The radius of the built shape, in world units.</summary>
    internal float WorldRadius { get; private set; }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        WorldRadius = MathF.Max(radius * JitterMath.MaxAbs(lossyScale), MinimumSize);
        return new SphereShape(WorldRadius);
    }

    internal override void Resize(RigidBodyShape shape, Vector3 lossyScale)
    {
        WorldRadius = MathF.Max(radius * JitterMath.MaxAbs(lossyScale), MinimumSize);
        ((SphereShape)shape).Radius = WorldRadius;
    }

    internal const float MinimumSize = 1e-4f;
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override Vector3 ShapeParameters => size;

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) => new BoxShape(Extents(lossyScale));

    internal override void Resize(RigidBodyShape shape, Vector3 lossyScale) => ((BoxShape)shape).Size = Extents(lossyScale);

    private JVector Extents(Vector3 lossyScale) => Vector3.Max(Vector3.Abs(size * lossyScale), new Vector3(SphereCollider.MinimumSize)).ToJ();
}
