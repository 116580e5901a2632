using Engine.Core;
using Engine.Physics;
using Game.Core;

namespace Game.Gameplay.Ball;

/// <summary>A volume below the course: the camera lets go, and the ball falls out of view.</summary>
public sealed class DeathZone : Component
{
    protected override void OnTriggerEnter(Collider other) => EventManager.current?.DeathZone();
}
