using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Game.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// A gate (trigger volume) that points a group of pads one way when the ball enters it. It blocks its
/// partner gate, so the ball passing the partner on the way out does not turn the pads back; the block
/// lifts when the ball leaves the partner, or when the wheel moves while the ball is not in this gate.
/// </summary>
public sealed class SpeedDirectionHandler : Component
{
    public const string PlayerTag = "Player";

    public enum Direction
    {
        Forward = 0,
        Backwards = 1,
    }

    /// <summary>The parent of the pads this gate points.</summary>
    public GameObject? speedObjects;
    public Direction direction;
    /// <summary>The partner gate, usually at the other end of the same track.</summary>
    public SpeedDirectionHandler? link;
    /// <summary>Blocked: the ball entering does nothing.</summary>
    public bool reactivateOnExit;
    /// <summary>Pinned: wheel movement may not lift the block.</summary>
    public bool unableToReactivate;
    /// <summary>Wheel movement never lifts the block.</summary>
    public bool autoRotateObject;

    private bool _subscribed;

    public bool ReactivateOnExit { set => reactivateOnExit = value; }
    public bool UnableToReactivate { set => unableToReactivate = value; }

    protected override void Start()
    {
        EventManager.onSteering += ReactivateDetection;
        _subscribed = true;
        if (!speedObjects) Log.Error($"SpeedDirectionHandler '{Name}': no speedObjects; it points no pads", this);
        if (!link) Log.Warning($"SpeedDirectionHandler '{Name}': no link; nothing stops its partner turning the pads back", this);
    }

    protected override void OnDisable()
    {
        if (_subscribed) EventManager.onSteering -= ReactivateDetection;
        _subscribed = false;
    }

    /// <summary>The wheel moved (its angle does not matter): lift the block unless pinned.</summary>
    public void ReactivateDetection(float angle)
    {
        if (!unableToReactivate && !autoRotateObject) reactivateOnExit = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || reactivateOnExit) return;
        SetDirection();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(PlayerTag) && link) link!.unableToReactivate = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        if (link) link!.unableToReactivate = false;
        reactivateOnExit = false;
    }

    /// <summary>Blocks the partner and points the group's pads; only as many pads as the group has direct children.</summary>
    public void SetDirection()
    {
        if (link) link!.reactivateOnExit = true;
        if (!speedObjects) return;
        var pads = Speed.PadsUnder(speedObjects!);
        int count = Math.Min(speedObjects!.Transform.ChildCount, pads.Count);
        for (int i = 0; i < count; i++)
        {
            float magnitude = MathF.Abs(pads[i].speed);
            pads[i].speed = direction == Direction.Forward ? magnitude : -magnitude;
        }
    }
}
