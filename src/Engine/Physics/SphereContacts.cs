using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts the contact point on a sphere exactly under its centre. Jitter's predicted (fast-motion) contacts can
/// land a few millimetres off, which spins a ball that lands and leaves it creeping sideways.
/// </summary>
internal static class SphereContacts
{
    /// <param name="normal">Points from a towards b.</param>
    public static void Correct(Collider a, Collider b, ref JVector pointA, ref JVector pointB, in JVector normal)
    {
        if (b is SphereCollider sb && sb.shape is not null)
        {
            var onSphere = Center(sb) - normal * sb.WorldRadius;
            float gap = JVector.Dot(pointA - pointB, normal);
            pointB = onSphere;
            pointA = onSphere + normal * gap;
        }
        else if (a is SphereCollider sa && sa.shape is not null)
        {
            var onSphere = Center(sa) + normal * sa.WorldRadius;
            float gap = JVector.Dot(pointB - pointA, normal);
            pointA = onSphere;
            pointB = onSphere + normal * gap;
        }
    }

    private static JVector Center(SphereCollider c)
    {
        var body = c.shape!.RigidBody;
        var local = c.shape is TransformedShape moved ? moved.Translation : JVector.Zero;
        return body.Position + JVector.Transform(local, body.Orientation);
    }
}
