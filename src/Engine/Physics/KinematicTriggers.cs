using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Jitter only tests pairs that include a dynamic body. A kinematic Rigidbody (set so, or carried by a constraint)
/// must still meet triggers, so its shapes are tested against nearby non-dynamic ones here after each step.
/// </summary>
internal sealed class KinematicTriggers
{
    private readonly PhysicsSystem _system;
    private readonly ContactTracker _contacts;
    private readonly List<IDynamicTreeProxy> _near = new(32);

    public KinematicTriggers(PhysicsSystem system, ContactTracker contacts)
    {
        _system = system;
        _contacts = contacts;
    }

    public void Scan(List<Rigidbody> rigidbodies, DynamicTree tree)
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i].body!;
            if (body.IsDynamic) continue;
            for (int j = 0; j < body.Colliders.Count; j++)
            {
                var mine = body.Colliders[j];
                if (mine.shape is null) continue;
                _near.Clear();
                var box = mine.shape.WorldBoundingBox;
                tree.Query(_near, box);
                for (int k = 0; k < _near.Count; k++)
                {
                    if (_near[k] is not RigidBodyShape shape || !_system.TryGetCollider(shape, out var other)) continue;
                    var otherBody = other.body!;
                    if (otherBody == body || otherBody.IsDynamic || !(mine.isTrigger || other.isTrigger)) continue;
                    if (Overlap(mine.shape, shape)) _contacts.TriggerOverlap(mine, other);
                }
            }
        }
        _near.Clear();
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ja = a.RigidBody;
        var jb = b.RigidBody;
        var qa = ja.Orientation;
        var qb = jb.Orientation;
        var pa = ja.Position;
        var pb = jb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }
}
