/*
 * Answers nearest-hit and all-hit queries from Jitter's dynamic tree and turns shapes back into
 * colliders through PhysicsSystem. Both queries normalize the direction, rebuild colliders with
 * changed fields, then store the layer mask and trigger choice where Accepts reads them. Raycast
 * leaves the search to the tree, while RaycastAll gathers candidates and tests each shape itself.
 * Settings and candidate list are shared, so queries on one instance must not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray queries against the shapes as of the last physics step. Colliders the ray starts inside are not hit.
/// The filters are made once and read the query's settings from fields, so a query allocates nothing.
/// </summary>
internal sealed class Raycaster
{
    private readonly PhysicsSystem _system;
    private readonly DynamicTree.RayCastFilterPre _accepts;
    private readonly DynamicTree.RayCastFilterPost _fromOutside;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _layerMask;
    private bool _hitTriggers;

    public Raycaster(PhysicsSystem system)
    {
        _system = system;
        _accepts = Accepts;
        // A zero normal is how a ray that starts inside a shape shows up.
        _fromOutside = result => result.Normal != JVector.Zero;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        var tree = _system.JitterIfCreated?.DynamicTree;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (tree is null || !Normalize(ref direction) || !(maxDistance > 0f)) return false;
        _system.ApplyColliderFields();
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float distance;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), direction.ToJ(), _accepts, _fromOutside, out proxy, out normal, out distance)
            : tree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _accepts, _fromOutside, out proxy, out normal, out distance);
        if (!found || proxy is not RigidBodyShape shape || !_system.TryGetCollider(shape, out var collider)) return false;
        // The direction has unit length here, so distance is in world units and gives the point
        // directly.
        hit = new RaycastHit(collider, origin + direction * distance, normal.ToV(), distance);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        var tree = _system.JitterIfCreated?.DynamicTree;
        if (tree is null || !Normalize(ref direction) || !(maxDistance > 0f)) return Array.Empty<RaycastHit>();
        _system.ApplyColliderFields();
        _layerMask = layerMask;
        _hitTriggers = hitTriggers;
        _candidates.Clear();
        var o = origin.ToJ();
        var d = direction.ToJ();
        // Finds shapes by their bounding boxes, so the exact test on the shape must follow.
        tree.Query(_candidates, o, d);
        var hits = new List<RaycastHit>();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(shape) || !_system.TryGetCollider(shape, out var collider)) continue;
            if (!shape.RayCast(o, d, out var normal, out float distance) || distance > maxDistance || normal == JVector.Zero) continue;
            hits.Add(new RaycastHit(collider, origin + direction * distance, normal.ToV(), distance));
        }
        _candidates.Clear();
        // Nearest first; the tree returns candidates in no useful order.
        hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return hits.ToArray();
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_system.TryGetCollider(shape, out var c)) return false;
        if (c.isTrigger && !_hitTriggers) return false;
        int layer = c.GameObject.Layer;
        // Layer 3 tests bit 8 of the mask. The range check matters because a shift by 32 wraps
        // round to 1 and would match layer 0.
        return layer is >= 0 and < 32 && (_layerMask & (1 << layer)) != 0;
    }

    private static bool Normalize(ref Vector3 direction)
    {
        float length = direction.Length();
        // Refuses near-zero, NaN and infinite lengths, which give no usable direction.
        if (!(length > 1e-12f) || float.IsInfinity(length)) return false;
        direction /= length;
        return true;
    }
}
