/*
 * Delivers one contact event to the components on both sides of a pair. Send handles side A
 * completely before side B, and each side goes first to the collider's own object and then to its
 * Rigidbody's object. The pair must have both colliders set, as ContactTracker does before it
 * dispatches.
 */
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Calls the contact callbacks of every enabled component on both sides: the collider's object and,
/// when different, its Rigidbody's object.
/// </summary>
internal static class ContactMessages
{
    public static void Send(ContactPair pair, ContactPhase phase)
    {
        var a = pair.ColliderA!;
        var b = pair.ColliderB!;
        SendSide(a, b, pair.ForA, pair.Trigger, phase);
        SendSide(b, a, pair.ForB, pair.Trigger, phase);
    }

    /// <summary>
    /// For a trigger pair, collision may be null or left over from a pooled pair's earlier contact,
    /// so only the solid branch of SendTo may use it.
    /// </summary>
    private static void SendSide(Collider self, Collider other, Collision? collision, bool trigger, ContactPhase phase)
    {
        var own = self.GameObject;
        SendTo(own, other, collision, trigger, phase);
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.GameObject != own) SendTo(rb.GameObject, other, collision, trigger, phase);
    }

    private static void SendTo(GameObject target, Collider other, Collision? collision, bool trigger, ContactPhase phase)
    {
        // Tested per target because a callback run earlier in the same Send may have destroyed
        // this object.
        if (target.IsDestroyed) return;
        var components = target.components;
        // Callbacks may add or remove components: index each time.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Read just before each call, so a component disabled by an earlier callback is
            // skipped, even for Exit.
            if (!c.IsActiveAndEnabled) continue;
            if (trigger)
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            else
            {
                switch (phase)
                {
                    case ContactPhase.Enter: c.OnCollisionEnter(collision!); break;
                    case ContactPhase.Stay: c.OnCollisionStay(collision!); break;
                    default: c.OnCollisionExit(collision!); break;
                }
            }
        }
    }
}
