using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A contact as seen from one of the two objects: everything here describes the other one.
/// The instance is reused for the life of the contact; copy what you keep.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider (set before the contact is first told).</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of the other object relative to this one, as it was before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    /// <summary>A world point of the contact.</summary>
    public Vector3 ContactPoint { get; internal set; }
    /// <summary>Contact normal, pointing from the other object towards this one.</summary>
    public Vector3 Normal { get; internal set; }
}
