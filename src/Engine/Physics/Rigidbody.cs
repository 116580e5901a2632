/*
 * Gathers forces and move targets between steps and carries the public fields over to a
 * PhysicsBody. PhysicsSystem calls Created once the body exists, BeforeStep and AfterStep around
 * the solve, and Interpolate per frame. BeforeStep compares fields with the values last applied,
 * so a plain field write takes effect at the next step. _writtenVersion is the transform version
 * left by this class's own writes; a different version means other code moved the object, which
 * teleports a dynamic body and holds back interpolation until the next step.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physics. It owns every collider on its object and below (down to another Rigidbody).
/// Dynamic: physics moves the transform (interpolated per frame when asked); a transform moved by game code
/// is a teleport. Kinematic: it goes where the transform (or MovePosition) says, by velocity, pushing what it meets.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public bool interpolate = true;

    /// <summary>
    /// Null while the component is not registered; forces and velocities set then are ignored, and
    /// the pose is read from the transform.
    /// </summary>
    internal PhysicsBody? body;
    /// <summary>
    /// Makes the body kinematic just as isKinematic does, but leaves that public setting alone.
    /// BeforeStep picks up a change.
    /// </summary>
    internal bool carried;

    private bool _kinematicApplied;
    /// <summary>
    /// NaN differs from every number, itself included, so the first BeforeStep is sure to apply
    /// mass and drag.
    /// </summary>
    private float _massApplied = float.NaN, _dragApplied = float.NaN, _angularDragApplied = float.NaN, _dtApplied;
    /// <summary>
    /// The per-second sums and _torque are multiplied by dt at the step; the others are applied
    /// whole.
    /// </summary>
    private Vector3 _linearChange, _linearPerSecond, _torque, _torqueImpulse, _angularChange, _angularPerSecond;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    /// <summary>
    /// Remembered for AfterStep, since BeforeStep has cleared the targets by then.
    /// </summary>
    private bool _movedByCall;
    private Vector3 _previousPosition, _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;
    private int _writtenVersion;

    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; ApplyMotionType(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body is not null) body.Jitter.AffectedByGravity = value; }
    }

    public float Mass
    {
        get => mass;
        set { mass = value; if (body is not null) ApplyMass(); }
    }

    public Vector3 Velocity
    {
        get => body?.Jitter.Velocity.ToV() ?? Vector3.Zero;
        // A kinematic body's velocity comes from the pose it is heading for, so a value set here
        // is ignored.
        set { if (body is not null && body.IsDynamic) body.Jitter.Velocity = value.ToJ(); }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.Jitter.AngularVelocity.ToV() ?? Vector3.Zero;
        set { if (body is not null && body.IsDynamic) body.Jitter.AngularVelocity = value.ToJ(); }
    }

    /// <summary>The physics pose (not the interpolated transform); setting it teleports.</summary>
    public Vector3 Position
    {
        get => body?.Position ?? Transform.Position;
        set => Teleport(value, Rotation);
    }

    public Quaternion Rotation
    {
        get => body?.Rotation ?? Transform.Rotation;
        set => Teleport(Position, value);
    }

    private bool Kinematic => isKinematic || carried;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || Kinematic) return;
        // The same lower limit as in PhysicsBody.SetMass, so force and solver agree on the mass
        // and zero does not divide.
        float m = MathF.Max(mass, 1e-4f);
        switch (mode)
        {
            // A force of 10 on mass 2 adds 5 per second, which is a velocity change of 0.1 in a
            // step of 0.02.
            case ForceMode.Force: _linearPerSecond += force / m; break;
            case ForceMode.Acceleration: _linearPerSecond += force; break;
            case ForceMode.Impulse: _linearChange += force / m; break;
            case ForceMode.VelocityChange: _linearChange += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || Kinematic) return;
        switch (mode)
        {
            // Kept as torque, because turning it into spin needs the inertia and orientation at
            // the time of the step.
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularPerSecond += torque; break;
            case ForceMode.Impulse: _torqueImpulse += torque; break;
            case ForceMode.VelocityChange: _angularChange += torque; break;
        }
    }

    /// <summary>Kinematic: reach this position by the end of the next step, by velocity. Dynamic: teleport there.</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    public void WakeUp() => body?.Jitter.SetActivationState(true);

    protected internal override void OnEnable() => GameObject.World.Physics.AddRigidbody(this);
    protected internal override void OnDisable() => GameObject.World.Physics.RemoveRigidbody(this);

    // ---- driven by the physics system ----

    internal void Created()
    {
        _kinematicApplied = Kinematic;
        body!.Jitter.MotionType = Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Jitter.AffectedByGravity = useGravity;
        body.Jitter.EnableCcd = true;
        // Both poses start equal, so interpolation has no stale pose to blend from.
        _currentPosition = _previousPosition = Transform.Position;
        _currentRotation = _previousRotation = Transform.Rotation;
        _writtenVersion = Transform.Version;
        // A new body has not been given this mass yet, even if an earlier body of this component
        // had.
        _massApplied = float.NaN;
    }

    internal void BeforeStep(float dt, int stepsLeftInFrame)
    {
        var b = body!;
        // Comes before the mass check, because rebuilding a shape marks the mass dirty.
        b.RefreshShapes();
        b.ApplyMaterial();
        if (_kinematicApplied != Kinematic) ApplyMotionType();
        if (b.MassDirty || mass != _massApplied) ApplyMass();
        if (b.Jitter.AffectedByGravity != useGravity) b.Jitter.AffectedByGravity = useGravity;
        // The step length is compared too, as the damping factor depends on it.
        if (drag != _dragApplied || angularDrag != _angularDragApplied || dt != _dtApplied) ApplyDrag(dt);

        _movedByCall = _movePosition.HasValue || _moveRotation.HasValue;
        if (Kinematic)
        {
            // A target given for position alone keeps the body's present rotation, and the other
            // way round.
            if (_movedByCall) b.MoveTowards(_movePosition ?? b.Position, _moveRotation ?? b.Rotation, dt);
            else b.FollowTransform(dt, stepsLeftInFrame);
        }
        else
        {
            // A call to MovePosition or MoveRotation wins over a transform that was also moved.
            if (_movedByCall) Teleport(_movePosition ?? b.Position, _moveRotation ?? b.Rotation);
            else if (Transform.Version != _writtenVersion) Teleport(Transform.Position, Transform.Rotation);
            // After any teleport, so torque is converted with the new orientation.
            ApplyVelocityChanges(dt);
        }
        // A force therefore acts for one step and must be added again to last.
        ClearPending();
        // Includes the forces just applied but not yet what the solver does to them.
        b.VelocityBeforeStep = b.Jitter.Velocity.ToV();
    }

    internal void AfterStep()
    {
        var b = body!;
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _currentPosition = b.Position;
        _currentRotation = b.Rotation;
        // A kinematic body that follows its transform is not written back, since the transform
        // leads. After a move call the transform is still at the old pose and has to catch up.
        if (!Kinematic || _movedByCall) Write(_currentPosition, _currentRotation);
    }

    /// <summary>Shows the pose between the last two steps; the physics pose itself is left alone.</summary>
    internal void Interpolate(float alpha)
    {
        // A transform moved by other code is left alone, or the next step would miss the teleport.
        if (body is null || !interpolate || Kinematic || Transform.Version != _writtenVersion) return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        // With positions 0 and 4, an alpha of 0.25 shows 1. Write records the new version, so the
        // next step does not take this for a move by game code.
        Write(PortableMath.Lerp(_previousPosition, _currentPosition, alpha), PortableMath.Slerp(_previousRotation, _currentRotation, alpha));
    }

    private void Write(Vector3 position, Quaternion rotation)
    {
        var t = Transform;
        // Equal values are not assigned, and the version is read after both writes so that they
        // count as this class's own.
        if (t.Position != position) t.Position = position;
        if (t.Rotation != rotation) t.Rotation = rotation;
        _writtenVersion = t.Version;
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        // Setting both poses keeps interpolation from sweeping the object across the jump.
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
        if (body is not null) body.Teleport(position, rotation);
        Write(position, rotation);
    }

    private void ApplyMotionType()
    {
        // Without a body there is nothing to switch; Created reads the setting later.
        if (body is null) return;
        bool kinematic = Kinematic;
        if (kinematic == _kinematicApplied) return;
        _kinematicApplied = kinematic;
        var j = body.Jitter;
        if (kinematic)
        {
            j.MotionType = MotionType.Kinematic;
            // Drops the dynamic motion, so the body does not drift on before BeforeStep gives it a
            // velocity towards its target.
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            // Show the true pose, so following the transform from now on keeps the body where it is.
            if (Transform.Version == _writtenVersion) Write(body.Position, body.Rotation);
        }
        else
        {
            // Released where the transform is (the target it was heading for), keeping its velocity.
            j.MotionType = MotionType.Dynamic;
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            if (position != body.Position || rotation != body.Rotation) body.Teleport(position, rotation);
            _previousPosition = _currentPosition = position;
            _previousRotation = _currentRotation = rotation;
            _writtenVersion = Transform.Version;
        }
        // Forces gathered under the former motion type are dropped, but pending move targets stay
        // and are used in the same step.
        ClearForces();
    }

    private void ApplyMass()
    {
        body!.SetMass(mass);
        _massApplied = mass;
    }

    /// <summary>
    /// Drag 0.5 with a step of 0.02 gives 0.01. The limit of 1 keeps a large drag from asking for
    /// more than a full stop.
    /// </summary>
    private void ApplyDrag(float dt)
    {
        // Jitter damps by a factor per step; Unity's drag is per second.
        body!.Jitter.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
        _dragApplied = drag;
        _angularDragApplied = angularDrag;
        _dtApplied = dt;
    }

    private void ApplyVelocityChanges(float dt)
    {
        var j = body!.Jitter;
        var linear = _linearChange + _linearPerSecond * dt;
        if (linear != Vector3.Zero) j.Velocity = (j.Velocity.ToV() + linear).ToJ();
        var angular = _angularChange + _angularPerSecond * dt;
        var impulse = _torqueImpulse + _torque * dt;
        if (impulse != Vector3.Zero) angular += InverseInertiaTimes(impulse);
        if (angular != Vector3.Zero) j.AngularVelocity = (j.AngularVelocity.ToV() + angular).ToJ();
    }

    /// <summary>
    /// The inverse inertia is in the body's own frame, so the vector is turned into that frame,
    /// scaled, and turned back to world space.
    /// </summary>
    private Vector3 InverseInertiaTimes(Vector3 worldVector)
    {
        var j = body!.Jitter;
        var q = j.Orientation;
        var local = JVector.ConjugatedTransform(worldVector.ToJ(), q);
        var inverse = j.InverseInertia;
        var scaled = JVector.Transform(local, inverse);
        return JVector.Transform(scaled, q).ToV();
    }

    private void ClearPending()
    {
        ClearForces();
        _movePosition = null;
        _moveRotation = null;
    }

    private void ClearForces() => _linearChange = _linearPerSecond = _torque = _torqueImpulse = _angularChange = _angularPerSecond = Vector3.Zero;
}
