/*
 * Ties the engine's colliders and rigidbodies to bodies in a single Jitter world and drives that
 * world through the fixed-step and frame hooks. Registration wraps components in PhysicsBody
 * objects: a collider joins the body of the Rigidbody its FindOwner returns, or gets a static body
 * of its own. PhysicsBody calls back into MapShape and UnmapShape as it builds and drops shapes,
 * so a Jitter shape id can be turned back into its collider. FixedStep works on the resulting
 * lists and first moves colliders whose owner has changed. What EndFrame records in the bodies
 * decides how the next frame's steps spread a transform's motion.
 */
using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The world's physics: one Jitter world, stepped once per fixed step after the components' FixedUpdate.
/// Each step: parent constraints, then kinematic and static bodies head for their transforms by velocity and
/// dynamic bodies moved by game code are teleported, then the solve (single-threaded, deterministic),
/// then dynamic poses are written back and contact callbacks are sent. Each frame: constraints again,
/// then interpolated poses. The Jitter world is made on first use, so worlds without physics cost nothing.
/// </summary>
public sealed class PhysicsSystem : IWorldSystem, IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly Core.World _world;
    /// <summary>
    /// An entry here has a non-null body: AddRigidbody sets it before adding, and RemoveRigidbody
    /// takes the entry out before clearing it. The loops below rely on that when they write body!.
    /// </summary>
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// One body per collider without a Rigidbody, including those that have since turned kinematic
    /// because their transform moved.
    /// </summary>
    private readonly List<PhysicsBody> _staticBodies = new();
    private readonly List<ParentConstraint> _constraints = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly ContactTracker _contacts;
    private readonly Raycaster _raycaster;
    private readonly KinematicTriggers _kinematicTriggers;
    /// <summary>
    /// Null until the Jitter property is first read, and again after Dispose. The settings
    /// therefore live in their own fields, and the setters pass them on only when a world exists.
    /// </summary>
    private JitterWorld? _jitter;
    private bool _disposed;
    private Vector3 _gravity = DefaultGravity;
    private int _substeps = 2;
    private int _solverIterations = 8;
    /// <summary>More pairs than any course has touching at once.</summary>
    private const int ReservedContactPairs = 64;

    internal PhysicsSystem(Core.World world)
    {
        _world = world;
        _contacts = new ContactTracker(this);
        _raycaster = new Raycaster(this);
        _kinematicTriggers = new KinematicTriggers(this, _contacts);
    }

    ~PhysicsSystem() => _jitter?.Dispose();

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter is not null) _jitter.Gravity = value.ToJ();
        }
    }

    /// <summary>Solver substeps per fixed step; more keeps fast contacts and stacks stiffer.</summary>
    public int SubstepCount
    {
        get => _substeps;
        set
        {
            _substeps = Math.Max(1, value);
            if (_jitter is not null) _jitter.SubstepCount = _substeps;
        }
    }

    public int SolverIterations
    {
        get => _solverIterations;
        set
        {
            _solverIterations = Math.Max(1, value);
            // The second number is half the first but at least 1: 8 gives (8, 4), while 1 gives
            // (1, 1) because 1 / 2 is 0 in whole numbers.
            if (_jitter is not null) _jitter.SolverIterations = (_solverIterations, Math.Max(1, _solverIterations / 2));
        }
    }

    /// <summary>Whether queries that say UseGlobal report triggers.</summary>
    public bool QueriesHitTriggers { get; set; }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => _raycaster.Raycast(origin, direction, out hit, maxDistance, layerMask, HitsTriggers(triggers));

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => _raycaster.RaycastAll(origin, direction, maxDistance, layerMask, HitsTriggers(triggers));

    /// <summary>Frees the Jitter world's native memory; the world's physics is over after this.</summary>
    public void Dispose()
    {
        // With the flag set, reading the Jitter property throws instead of quietly making a second
        // world.
        _disposed = true;
        _jitter?.Dispose();
        _jitter = null;
        GC.SuppressFinalize(this);
    }

    // ---- stepping ----

    void IWorldSystem.FixedStep(float dt)
    {
        // Comes before the early return, so constraints work in a world that has no physics
        // bodies, and before the bodies read their transforms' poses.
        ApplyConstraints();
        if (_jitter is null || dt <= 0f) return;
        // The whole part of the alpha is taken as the steps still to come this frame. The small
        // addition absorbs rounding: 1.999995 counts as 2, not 1. With 2 left, FollowTransform
        // covers a third of a spread motion in this step.
        int stepsLeft = (int)MathF.Floor(_world.Clock.FixedStepAlpha + 1e-5f);
        // Has to precede the loops, since it can add and remove static bodies and change which
        // shapes a rigidbody carries.
        Reattach();
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            rb.body!.SnapBeforeFirstStep();
            rb.BeforeStep(dt, stepsLeft);
        }
        for (int i = 0; i < _staticBodies.Count; i++)
        {
            var b = _staticBodies[i];
            // Snapping also records the transform's version, so a static body placed after it was
            // made but before its first step stays static instead of being swept to its place.
            b.SnapBeforeFirstStep();
            b.RefreshShapes();
            b.ApplyMaterial();
            b.StepStatic(dt, stepsLeft);
            // Read after StepStatic, which may have just turned the body kinematic and given it
            // the velocity for this step.
            b.VelocityBeforeStep = b.Jitter.MotionType == MotionType.Kinematic ? b.Jitter.Velocity.ToV() : Vector3.Zero;
        }
        _contacts.BeginStep();
        _jitter.Step(dt, multiThread: false);
        _contacts.CollectSolid(_jitter.RawData.Contacts);
        _kinematicTriggers.Scan(_rigidbodies, _jitter.DynamicTree);
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].AfterStep();
        // Callbacks go out last, when every rigidbody has finished AfterStep and no loop in this
        // method is still walking the lists, so game code may add or remove components in them.
        _contacts.Dispatch();
    }

    void IWorldSystem.FrameStep(float dt, float unscaledDt)
    {
        ApplyConstraints();
        if (_rigidbodies.Count == 0) return;
        float alpha = _world.Clock.FixedStepAlpha;
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].Interpolate(alpha);
    }

    void IWorldSystem.EndFrame()
    {
        // Stores each transform's version, by which the next step tells motion made in per-frame
        // code from motion made since by step code.
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].body!.NoteFrameEnd();
        for (int i = 0; i < _staticBodies.Count; i++) _staticBodies[i].NoteFrameEnd();
    }

    private void ApplyConstraints()
    {
        for (int i = 0; i < _constraints.Count; i++) _constraints[i].Apply();
    }

    /// <summary>Moves colliders whose owner changed (reparenting) to the right body.</summary>
    private void Reattach()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // Null on both sides means the collider is still static, so reparenting it among
            // objects without a Rigidbody keeps its body.
            if (ReferenceEquals(c.FindOwner(), c.body?.Rigidbody)) continue;
            Unplace(c);
            Place(c);
        }
    }

    /// <summary>So a query sees sizes set since the last step, as a collider's fields take effect at once.</summary>
    internal void ApplyColliderFields()
    {
        // Rebuilds shapes on their present body only; a change of owner waits for Reattach in the
        // next step.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.FieldsChanged) c.body!.Rebuild(c);
        }
    }

    private bool HitsTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    // ---- registration, called by the components ----

    internal JitterWorld Jitter => _jitter ??= _disposed ? throw new ObjectDisposedException(nameof(PhysicsSystem)) : CreateJitter();
    /// <summary>
    /// For callers that must not bring a world into being just by looking.
    /// </summary>
    internal JitterWorld? JitterIfCreated => _jitter;

    private JitterWorld CreateJitter()
    {
        var w = new JitterWorld
        {
            SolveMode = SolveMode.Deterministic,
            // Sleeping islands would stop reporting contacts; the courses are small.
            AllowDeactivation = false,
            Gravity = _gravity.ToJ(),
            SubstepCount = _substeps,
            SolverIterations = (_solverIterations, Math.Max(1, _solverIterations / 2)),
        };
        // Jitter consults the tracker for shape pairs while it steps, which is why FixedStep calls
        // BeginStep before Step.
        w.NarrowPhaseFilter = _contacts;
        _contacts.Reserve(ReservedContactPairs);
        return w;
    }

    internal void AddCollider(Collider c)
    {
        // A collider that has a body is already registered, so a second call does nothing and the
        // list holds no duplicates.
        if (c.body is not null) return;
        _colliders.Add(c);
        Place(c);
    }

    internal void RemoveCollider(Collider c)
    {
        _colliders.Remove(c);
        Unplace(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        rb.body = new PhysicsBody(this, rb.Transform, rb, rb, MotionType.Dynamic);
        rb.Created();
        _rigidbodies.Add(rb);
        // Takes over colliders registered earlier that now belong to this Rigidbody, whether they
        // had static bodies or sat on another Rigidbody's body.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.body?.Rigidbody == rb || c.FindOwner() != rb) continue;
            Unplace(c);
            rb.body.Attach(c);
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null) return;
        _rigidbodies.Remove(rb);
        // Copied because body.Remove detaches every collider and so empties the list.
        var orphans = body.Colliders.ToArray();
        body.Remove();
        rb.body = null;
        // Each collider finds a new home, on another Rigidbody or as a static body. FindOwner must
        // no longer return rb here, as Place would then use its null body.
        foreach (var c in orphans) Place(c);
    }

    internal void AddConstraint(ParentConstraint c)
    {
        // Keeps a constraint from being applied twice per pass; they run in the order they were
        // added.
        if (!_constraints.Contains(c)) _constraints.Add(c);
    }

    internal void RemoveConstraint(ParentConstraint c) => _constraints.Remove(c);

    internal void MapShape(RigidBodyShape shape, Collider c) => _byShape[shape.ShapeId] = c;
    internal void UnmapShape(RigidBodyShape shape) => _byShape.Remove(shape.ShapeId);

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider) => TryGetCollider(shape.ShapeId, out collider);

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => _byShape.TryGetValue(shapeId, out collider!);

    private void Place(Collider c)
    {
        var rb = c.FindOwner();
        if (rb is not null)
        {
            rb.body!.Attach(c);
            return;
        }
        // The GameObject is the owner, so contacts with several static colliders on one object
        // count as contacts with one thing.
        var body = new PhysicsBody(this, c.Transform, null, c.GameObject, MotionType.Static);
        body.Attach(c);
        _staticBodies.Add(body);
    }

    private void Unplace(Collider c)
    {
        var body = c.body;
        if (body is null) return;
        if (body.Rigidbody is not null)
        {
            body.Detach(c);
            return;
        }
        // A static body carries just this collider, so the whole body goes. Its Remove detaches
        // the collider, which drops the shape mapping and clears c.body.
        body.Remove();
        _staticBodies.Remove(body);
    }
}
