using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Gameplay.Ball;

namespace Game.Gameplay.Mechanisms;

/// <summary>The kind of kick an impulse zone gives.</summary>
public enum Cardinals { spikeBlock = 0, rotationBlock = 1 }

/// <summary>Kicks the ball when something enters: a spike block throws it up and sideways, a rotation block sideways with capped pads after.</summary>
public sealed class ImpulseZone : Component
{
    public const float SpikeLift = 100f;
    public const float SpikeSideways = 30f;

    public Cardinals cardinals;
    public float rotationBlockForce;
    /// <summary>The ball while it is inside (until any collider leaves).</summary>
    public Rigidbody? rBody_target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) rBody_target = other.AttachedRigidbody;
        if (rBody_target == null) return;
        var right = Transform.Right;
        switch (cardinals)
        {
            case Cardinals.spikeBlock:
                rBody_target.AddForce(new Vector3(0f, SpikeLift, 0f), ForceMode.Impulse);
                rBody_target.AddForce(right * SpikeSideways, ForceMode.Impulse);
                break;
            case Cardinals.rotationBlock:
                rBody_target.AddForce(right * rotationBlockForce, ForceMode.Impulse);
                rBody_target.GetComponent<Player>()?.StartLimitAddedForce();
                break;
        }
    }

    protected override void OnTriggerExit(Collider other) => rBody_target = null;
}
