using Engine.Logging;
using Engine.Physics;

namespace Morvane;

/// <summary>Raises its <see cref="GameEvent"/> at the chosen moment of its object's life or contact.</summary>
public sealed class GameEventTrigger : MomentTrigger
{
    public const string VolumeMessage = "Game Event Trigger: ";

    public GameEvent? gameEvent;

    protected override void Fire() => gameEvent?.Rise();

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug(VolumeMessage + Name, this);
        base.OnTriggerEnter(other);
    }
}
