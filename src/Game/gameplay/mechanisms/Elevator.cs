using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>A lift the steering wheel raises and lowers: one unit of height per hundred wheel degrees, eased.</summary>
public sealed class Elevator : Component
{
    public const float WheelDegreesPerUnit = 100f;

    public Vector3 initalPosition;
    public Vector3 targetPosition;

    protected override void Awake() => MovingPieceShadows.CastUnder(GameObject);

    protected override void Start()
    {
        initalPosition = targetPosition = Transform.LocalPosition;
        // Kept for the lift's whole life; the hub skips it once it is destroyed.
        EventManager.onSteering += Elevate;
    }

    /// <summary>The wheel's accumulated angle.</summary>
    public void Elevate(float value) => targetPosition.Y = initalPosition.Y + value / WheelDegreesPerUnit;

    protected override void Update()
    {
        var t = Transform;
        t.LocalPosition = PortableMath.Lerp(t.LocalPosition, targetPosition, MathUtil.Clamp01(Time.DeltaTime));
    }
}
