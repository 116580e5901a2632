using Engine.Core;
using Engine.Physics;
using Game.Core;
using Game.Platform;

namespace Game.Gameplay.Ball;

/// <summary>The goal. Its first child is where the camera turns after a win; its second, the confetti (none with reduced motion).</summary>
public sealed class Finish : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        // The ball can bounce off the gate and touch it again: only the first touch wins.
        if (collision.GameObject.Tag != "Player" || EventManager.LevelWon || Player.Waits(collision.GameObject)) return;
        EventManager.current?.Win();
        Player.ableToSpeed = false;
        GameController.Instance.PlayHaptic(HapticPreset.HeavyImpact);
        if (Transform.ChildCount > 1 && !Core.ReducedMotion.On) Transform.GetChild(1).GameObject.SetActive(true);
    }
}
