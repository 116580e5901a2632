using Engine.Core;
using Engine.Logging;
using Engine.Physics;

namespace Morvane;

/// <summary>
/// The selection rule the event and modular triggers share: fire at the chosen lifecycle moment, or at the
/// chosen contact moment when the other object carries <see cref="tagToCheck"/> (empty: anything).
/// </summary>
public abstract class MomentTrigger : Component
{
    public const string CollisionMessage = "GAME EVENT TRIGGER BY COLLISION";

    public EventType eventType;
    public string tagToCheck = "";

    /// <summary>What the trigger does when its moment comes.</summary>
    protected abstract void Fire();

    protected override void Awake() => FireAt(EventType.Woken);
    protected override void OnEnable() => FireAt(EventType.Enabled);
    protected override void Start() => FireAt(EventType.Started);
    protected override void OnDisable() => FireAt(EventType.Disabled);

    protected override void OnTriggerEnter(Collider other) => FireOnContact(EventType.VolumeEnter, other.GameObject);
    protected override void OnTriggerExit(Collider other) => FireOnContact(EventType.VolumeExit, other.GameObject);

    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Debug(CollisionMessage, this);
        FireOnContact(EventType.ContactEnter, collision.GameObject);
    }

    protected override void OnCollisionExit(Collision collision) => FireOnContact(EventType.ContactExit, collision.GameObject);

    private void FireAt(EventType moment)
    {
        if (eventType == moment) Fire();
    }

    private void FireOnContact(EventType moment, GameObject other)
    {
        if (eventType != moment) return;
        if (string.IsNullOrEmpty(tagToCheck) || other.CompareTag(tagToCheck)) Fire();
    }
}
