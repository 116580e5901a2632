using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Game.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>Turns about its y axis with the steering wheel, easing after it each physics step.</summary>
public sealed class Wobble : Component
{
    public const float Responsiveness = 4f;

    /// <summary>The Euler angles it eases toward.</summary>
    public Vector3 currentSelfRotation;
    /// <summary>The y angle at rest.</summary>
    public float initialPos;
    /// <summary>The last y target; not read.</summary>
    public float axisRotation;
    public float speed;
    public float lastAxisRotation;
    public Rigidbody? rBody;

    protected override void OnEnable()
    {
        EventManager.onSteering += SetPos;
        rBody = GetComponent<Rigidbody>();
        // Its own placement is the rest pose, so a rotated wobbler keeps its heading until the wheel turns.
        currentSelfRotation = Transform.EulerAngles;
        initialPos = currentSelfRotation.Y;
    }

    protected override void OnDisable() => EventManager.onSteering -= SetPos;

    /// <summary>The wheel's accumulated angle.</summary>
    public void SetPos(float value)
    {
        currentSelfRotation.Y = initialPos + value;
        axisRotation = currentSelfRotation.Y;
    }

    protected override void FixedUpdate()
        => Transform.Rotation = RotationMath.Nlerp(Transform.Rotation, MathUtil.Euler(currentSelfRotation), Responsiveness * Time.DeltaTime);
}
