using Engine.Core;
using Engine.Physics;
using Game.Core;

namespace Game.Gameplay.Ball;

/// <summary>A volume that kills the ball on touch.</summary>
public sealed class Enemy : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !Player.Waits(other.GameObject)) EventManager.current?.OnKill();
    }
}
