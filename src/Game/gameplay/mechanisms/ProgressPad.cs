using Engine.Core;
using Engine.Physics;
using Game.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// A checkpoint of the level's progress bar that does not push: a trigger volume on the route that counts
/// in with the speed pads and counts one touch the first time the ball passes it, so the bar (and a loss's
/// headline) tells how far the ball got without changing how it rolls.
/// </summary>
public sealed class ProgressPad : Component
{
    public bool checkpointTouch;

    protected override void Start()
    {
        if (!checkpointTouch) PadCounts.InLevel++;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (checkpointTouch || !other.CompareTag(Speed.PlayerTag)) return;
        checkpointTouch = true;
        PadCounts.Touched++;
        EventManager.current?.Progress();
    }
}
