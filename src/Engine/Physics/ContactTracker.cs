using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Keeps which pairs of objects touch, counted per pair of owners (a Rigidbody, or a static collider's object)
/// so a body made of several shapes enters and exits once. Triggers are seen in the narrow phase and
/// rejected there, so they never push; solid contacts are read from Jitter's contacts after the step.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    private readonly PhysicsSystem _system;
    private readonly Dictionary<PairKey, ContactPair> _byKey = new(PairKeyComparer.Instance);
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pool = new();
    private const int PendingStepsAfterPrediction = 10;
    private const int StepsMissedBeforeExit = 3;

    public ContactTracker(PhysicsSystem system) => _system = system;

    /// <summary>Room for this many touching pairs made at load, so the first touches in play make nothing.</summary>
    public void Reserve(int pairs)
    {
        _byKey.EnsureCapacity(pairs);
        if (_pairs.Capacity < pairs) _pairs.Capacity = pairs;
        while (_pool.Count < pairs) _pool.Push(new ContactPair());
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_system.TryGetCollider(shapeA, out var a) || !_system.TryGetCollider(shapeB, out var b)) return true;
        if (!a.isTrigger && !b.isTrigger)
        {
            SphereContacts.Correct(a, b, ref pointA, ref pointB, normal);
            return true;
        }
        // Jitter also offers predicted (not yet touching) contacts: only a real overlap counts.
        if (penetration >= 0f) Touch(a, b, trigger: true, pointB.ToV(), normal.ToV());
        return false;
    }

    /// <summary>An overlap found outside Jitter's narrow phase (see KinematicTriggers).</summary>
    public void TriggerOverlap(Collider a, Collider b) => Touch(a, b, trigger: true, a.body!.Position, Vector3.Zero);

    public void BeginStep()
    {
        for (int i = 0; i < _pairs.Count; i++) _pairs[i].Seen = false;
    }

    /// <summary>
    /// Marks the solid pairs that have at least one live contact point after the step. A contact Jitter only
    /// predicted (it stopped a fast body short of the surface) does not count yet, but the speed it stopped is kept
    /// as the impact's relative velocity.
    /// </summary>
    public void CollectSolid(Span<ContactData> contacts)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            if (!_system.TryGetCollider(data.Key.Key1, out var a) || !_system.TryGetCollider(data.Key.Key2, out var b)) continue;
            uint live = data.UsageMask & ContactData.MaskContactAll;
            // A contact the solver pushed through and that broke in the same step is a touch: a kinematic pusher
            // drives the ball ahead of it that way, and a slow ball comes to rest a hair short of a wall.
            if (live == 0) live = PushedThisStep(ref data);
            // Once touching, a contact the solver still works on keeps the touch (no exit and enter again).
            if (live == 0 && IsTouching(a, b)) live = (data.UsageMask >> 4) & ContactData.MaskContactAll;
            if (live == 0)
            {
                Predict(a, b);
                continue;
            }
            ref var contact = ref FirstLive(ref data, live);
            var point = a.body!.Position + contact.RelativePosition1.ToV();
            Touch(a, b, trigger: false, point, contact.Normal.ToV());
        }
    }

    /// <summary>Reports enter, stay and exit for every pair, then forgets the pairs that ended.</summary>
    public void Dispatch()
    {
        int kept = 0, count = _pairs.Count;
        for (int i = 0; i < count; i++)
        {
            var pair = _pairs[i];
            if (pair.Seen)
            {
                pair.MissedSteps = 0;
                var phase = pair.Entered ? ContactPhase.Stay : ContactPhase.Enter;
                pair.Entered = true;
                _pairs[kept++] = pair;
                ContactMessages.Send(pair, phase);
            }
            else if (!pair.Entered && pair.PendingSteps-- > 0)
            {
                _pairs[kept++] = pair;
            }
            else if (pair.Entered && !pair.Trigger && ++pair.MissedSteps < StepsMissedBeforeExit && pair.StillThere)
            {
                // Settling, Jitter drops a resting contact for a step or two while the body hovers a hair
                // above the surface: that is not a new touch.
                _pairs[kept++] = pair;
            }
            else
            {
                if (pair.Entered) ContactMessages.Send(pair, ContactPhase.Exit);
                _byKey.Remove(pair.Key);
                pair.Clear();
                _pool.Push(pair);
            }
        }
        _pairs.RemoveRange(kept, count - kept);
    }

    private bool IsTouching(Collider a, Collider b)
    {
        var ownerA = a.body!.Owner;
        var ownerB = b.body!.Owner;
        return !ReferenceEquals(ownerA, ownerB) && _byKey.TryGetValue(new PairKey(ownerA, ownerB, false), out var pair) && pair.Entered;
    }

    /// <summary>The slots used in the last solve that took a pushing impulse.</summary>
    private static uint PushedThisStep(ref ContactData data)
    {
        uint solved = (data.UsageMask >> 4) & ContactData.MaskContactAll, pushed = 0;
        if ((solved & ContactData.MaskContact0) != 0 && data.Contact0.Impulse > 0f) pushed |= ContactData.MaskContact0;
        if ((solved & ContactData.MaskContact1) != 0 && data.Contact1.Impulse > 0f) pushed |= ContactData.MaskContact1;
        if ((solved & ContactData.MaskContact2) != 0 && data.Contact2.Impulse > 0f) pushed |= ContactData.MaskContact2;
        if ((solved & ContactData.MaskContact3) != 0 && data.Contact3.Impulse > 0f) pushed |= ContactData.MaskContact3;
        return pushed;
    }

    private static ref ContactData.Contact FirstLive(ref ContactData data, uint live)
    {
        if ((live & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((live & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((live & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }

    /// <param name="normal">Pushes b away from a.</param>
    private void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal)
    {
        var pair = PairOf(a, b, trigger);
        // The first contact found this step stands for the pair.
        if (pair is null || pair.Seen) return;
        pair.Seen = true;
        if (!ReferenceEquals(pair.Key.A, a.body!.Owner))
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        var relative = pair.HasApproach && !pair.Entered ? pair.Approach : b.body!.VelocityBeforeStep - a.body!.VelocityBeforeStep;
        pair.HasApproach = false;
        pair.Update(a, b, point, normal, relative);
    }

    private void Predict(Collider a, Collider b)
    {
        var pair = PairOf(a, b, trigger: false);
        if (pair is null || pair.Entered) return;
        pair.PendingSteps = PendingStepsAfterPrediction;
        if (pair.HasApproach) return;
        if (!ReferenceEquals(pair.Key.A, a.body!.Owner)) (a, b) = (b, a);
        pair.Approach = b.body!.VelocityBeforeStep - a.body!.VelocityBeforeStep;
        pair.HasApproach = true;
    }

    private ContactPair? PairOf(Collider a, Collider b, bool trigger)
    {
        var ownerA = a.body!.Owner;
        var ownerB = b.body!.Owner;
        if (ReferenceEquals(ownerA, ownerB)) return null;
        var key = new PairKey(ownerA, ownerB, trigger);
        if (_byKey.TryGetValue(key, out var pair)) return pair;
        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Key = key;
        _byKey.Add(key, pair);
        _pairs.Add(pair);
        return pair;
    }

    internal readonly record struct PairKey(object A, object B, bool Trigger);

    /// <summary>By reference, either way round.</summary>
    private sealed class PairKeyComparer : IEqualityComparer<PairKey>
    {
        public static readonly PairKeyComparer Instance = new();

        public bool Equals(PairKey x, PairKey y)
            => x.Trigger == y.Trigger
               && ((ReferenceEquals(x.A, y.A) && ReferenceEquals(x.B, y.B)) || (ReferenceEquals(x.A, y.B) && ReferenceEquals(x.B, y.A)));

        public int GetHashCode(PairKey k)
            => (RuntimeHelpers.GetHashCode(k.A) ^ RuntimeHelpers.GetHashCode(k.B)) * 2 + (k.Trigger ? 1 : 0);
    }
}

internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>Two touching objects and what each is told about the other.</summary>
internal sealed class ContactPair
{
    public ContactTracker.PairKey Key;
    public bool Seen, Entered;
    /// <summary>Steps a foreseen contact is waited for: Jitter may drop the prediction while the body covers the last gap.</summary>
    public int PendingSteps;
    /// <summary>Steps in a row a touching pair was not seen.</summary>
    public int MissedSteps;
    /// <summary>Both colliders are still enabled in active objects (else the touch ends at once).</summary>
    public bool StillThere => ColliderA is { IsActiveAndEnabled: true } && ColliderB is { IsActiveAndEnabled: true };
    public bool HasApproach;
    /// <summary>b's velocity relative to a when the contact was first foreseen.</summary>
    public Vector3 Approach;
    public Collider? ColliderA, ColliderB;
    public readonly Collision ForA = new(), ForB = new();

    public bool Trigger => Key.Trigger;

    /// <param name="normal">Pushes b away from a.</param>
    /// <param name="relativeVelocity">b's velocity relative to a.</param>
    public void Update(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ColliderA = a;
        ColliderB = b;
        if (Trigger) return;
        ForA.Collider = b;
        ForA.ContactPoint = point;
        ForA.Normal = -normal;
        ForA.RelativeVelocity = relativeVelocity;
        ForB.Collider = a;
        ForB.ContactPoint = point;
        ForB.Normal = normal;
        ForB.RelativeVelocity = -relativeVelocity;
    }

    public void Clear()
    {
        Key = default;
        Seen = Entered = HasApproach = false;
        PendingSteps = MissedSteps = 0;
        ColliderA = ColliderB = null;
    }
}
