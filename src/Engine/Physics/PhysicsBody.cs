using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// One Jitter body and the colliders whose shapes it carries: a Rigidbody's, or a single static collider's.
/// It also moves non-dynamic bodies to their transform's pose by velocity, so what they touch is pushed and carried.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>A jump this large in one step is a teleport, not a motion.</summary>
    private const float TeleportDistance = 5f;
    private const float TeleportAngle = MathF.PI / 2f;

    private readonly PhysicsSystem _system;
    private int _versionAtStep;
    private int _versionAtFrameEnd = -1;
    private bool _spreading;
    private bool _stepped;

    public PhysicsBody(PhysicsSystem system, Transform transform, Rigidbody? rigidbody, object owner, MotionType motion)
    {
        _system = system;
        Transform = transform;
        Rigidbody = rigidbody;
        Owner = owner;
        Jitter = system.Jitter.CreateRigidBody();
        Jitter.MotionType = motion;
        Jitter.Position = transform.Position.ToJ();
        Jitter.Orientation = transform.Rotation.ToJ();
        Jitter.Damping = (0f, 0f);
        _versionAtStep = transform.Version;
    }

    public JitterBody Jitter { get; }
    public Transform Transform { get; }
    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }
    /// <summary>What contacts are counted per: the Rigidbody, or the static collider's object.</summary>
    public object Owner { get; }
    public List<Collider> Colliders { get; } = new();
    public bool MassDirty { get; set; } = true;
    public Vector3 VelocityBeforeStep { get; set; }

    public Vector3 Position => Jitter.Position.ToV();
    public Quaternion Rotation => Jitter.Orientation.ToQ();
    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    public void Attach(Collider c)
    {
        c.body = this;
        Colliders.Add(c);
        AddShape(c);
    }

    public void Detach(Collider c)
    {
        RemoveShape(c);
        Colliders.Remove(c);
        c.body = null;
    }

    /// <summary>Rebuilds the shapes whose collider, scale or placement under the body changed.</summary>
    public void RefreshShapes()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.NeedsRebuild(Transform)) Rebuild(c);
        }
    }

    public void Rebuild(Collider c)
    {
        RemoveShape(c);
        AddShape(c);
    }

    /// <summary>Friction and bounce from the first solid collider (Jitter keeps them per body).</summary>
    public void ApplyMaterial()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.isTrigger) continue;
            float friction = MathF.Max(0f, c.friction), bounce = Math.Clamp(c.bounciness, 0f, 1f);
            if (Jitter.Friction != friction) Jitter.Friction = friction;
            if (Jitter.Restitution != bounce) Jitter.Restitution = bounce;
            return;
        }
    }

    /// <summary>Mass as given, inertia from the solid shapes only (triggers weigh nothing).</summary>
    public void SetMass(float mass)
    {
        MassDirty = false;
        mass = MathF.Max(mass, 1e-4f);
        var inertia = JSymmetricMatrix.Zero;
        float shapesMass = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.isTrigger || c.shape is null) continue;
            c.shape.CalculateMassInertia(out var I, out _, out float m);
            inertia += I;
            shapesMass += m;
        }
        if (shapesMass <= 0f) Jitter.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * mass), mass, false);
        else Jitter.SetMassInertia(inertia * (mass / shapesMass), mass, false);
    }

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Jitter.Position = position.ToJ();
        Jitter.Orientation = rotation.ToJ();
    }

    /// <summary>Sets the velocities that bring a non-dynamic body to the pose over dt.</summary>
    public void MoveTowards(Vector3 position, Quaternion rotation, float dt)
    {
        var from = Rotation;
        var delta = position - Position;
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), from)));
        if (delta.Length() > TeleportDistance || 2f * PortableMath.Acos(dot) > TeleportAngle)
        {
            Teleport(position, rotation);
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
            return;
        }
        Jitter.Velocity = (delta / dt).ToJ();
        Jitter.AngularVelocity = JitterMath.AngularVelocity(from, rotation, dt).ToJ();
    }

    /// <summary>
    /// Heads for the transform's pose. Motion made since the last frame ended is this step's alone (physics-step code);
    /// motion made in the last frame's per-frame code is shared over the steps of this frame, so it stays even.
    /// </summary>
    public void FollowTransform(float dt, int stepsLeftInFrame)
    {
        int version = Transform.Version;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        float share = 1f;
        if (version != _versionAtFrameEnd) _spreading = false;
        else if (_spreading) share = 1f / (stepsLeftInFrame + 1);
        if (stepsLeftInFrame == 0) _spreading = false;
        if (share < 1f)
        {
            position = PortableMath.Lerp(Position, position, share);
            rotation = PortableMath.Slerp(Rotation, rotation, share);
        }
        MoveTowards(position, rotation, dt);
        _versionAtStep = version;
    }

    /// <summary>A static body starts following once its transform really moved; until then it costs nothing.</summary>
    public void StepStatic(float dt, int stepsLeftInFrame)
    {
        if (Jitter.MotionType == MotionType.Static)
        {
            if (Transform.Version == _versionAtStep) return;
            _versionAtStep = Transform.Version;
            if (Vector3.DistanceSquared(Transform.Position, Position) < 1e-12f && MathF.Abs(Quaternion.Dot(Transform.Rotation, Rotation)) > 1f - 1e-7f) return;
            Jitter.MotionType = MotionType.Kinematic;
        }
        FollowTransform(dt, stepsLeftInFrame);
    }

    public void NoteFrameEnd()
    {
        int version = Transform.Version;
        if (version != _versionAtStep) _spreading = true;
        _versionAtFrameEnd = version;
    }

    /// <summary>Before its first step a body jumps to wherever its transform was put since it was made.</summary>
    public void SnapBeforeFirstStep()
    {
        if (_stepped) return;
        _stepped = true;
        Teleport(Transform.Position, Transform.Rotation);
        _versionAtStep = Transform.Version;
    }

    public void Remove()
    {
        for (int i = Colliders.Count - 1; i >= 0; i--) Detach(Colliders[i]);
        if (!Jitter.World.IsDisposed) Jitter.World.Remove(Jitter);
    }

    private void AddShape(Collider c)
    {
        var shape = c.BuildShape(Transform);
        c.shape = shape;
        Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _system.MapShape(shape, c);
        MassDirty = true;
    }

    private void RemoveShape(Collider c)
    {
        if (c.shape is null) return;
        _system.UnmapShape(c.shape);
        if (!Jitter.World.IsDisposed) Jitter.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        MassDirty = true;
    }
}
