using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Gameplay.Ball;

namespace Game.Gameplay.Mechanisms;

/// <summary>While something is inside, the camera looks ahead by this zone's offset; the first exit clears it.</summary>
public sealed class OffsetZone : Component
{
    public Vector3 offsetZone;
    public bool autoDestroyOnExit;

    protected override void OnTriggerEnter(Collider other)
    {
        var follow = MainFollower();
        if (follow == null) return;
        follow.offsetZone = true;
        follow.offsetFromOffsetZone = offsetZone;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var follow = MainFollower();
        if (follow != null) follow.offsetZone = false;
        if (autoDestroyOnExit) Destroy(GameObject);
    }

    private static CameraFollow? MainFollower() => Camera.Main?.GetComponent<CameraFollow>();
}
