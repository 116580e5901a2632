using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Gameplay.Mechanisms;

/// <summary>Marks as touched every speed pad along a ray, for checkpoints the ball cannot roll over.</summary>
public sealed class ProgressHandler : Component
{
    /// <summary>Only the length of the debug ray; the check itself reaches without limit.</summary>
    public int lengthOfCheck = 10;

    /// <summary>
    /// Marks every pad (a trigger carrying a Speed) that a ray from origin along direction meets, however far.
    /// <paramref name="lengthOfCheck"/> only scaled a debug drawing of the ray, which this engine does not have.
    /// </summary>
    public static void CheckPointCheckAndActivate(Vector3 origin, Vector3 direction, int lengthOfCheck)
    {
        var hits = Physics.RaycastAll(origin, direction, float.PositiveInfinity, Physics.AllLayers, QueryTriggerInteraction.Collide);
        foreach (var hit in hits)
        {
            if (!hit.Collider.isTrigger) continue;
            var pad = hit.Collider.GetComponent<Speed>();
            if (pad != null) pad.CheckpointTouch = true;
        }
    }

    /// <summary>The check from this object along its forward axis; for scene wiring.</summary>
    public void CheckAlongForward() => CheckPointCheckAndActivate(Transform.Position, Transform.Forward, lengthOfCheck);
}
