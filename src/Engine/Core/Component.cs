using System.Collections;
using Engine.Physics;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: wake once on creation (or first activation),
/// enable each time it becomes active, start once before its first frame, then per-frame,
/// after-update and physics steps; disable when it becomes inactive; destroy with its object.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Engine.Scenes.Trimming.Authored)]
public abstract class Component : EngineObject
{
    /// <summary>What the engine reads of a component type by reflection; generic code that adds components of a type parameter annotates it with this.</summary>
    public const System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes AuthoredMembers = Engine.Scenes.Trimming.Authored;

    private bool _enabled = true;
    private GameObject _gameObject = null!;

    internal bool awoken;
    internal bool enabledCalled;
    internal bool started;
    internal bool startQueued;
    internal int updateSlots;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject.Transform;
    public override string Name { get => _gameObject.Name; set => _gameObject.Name = value; }
    public string Tag { get => _gameObject.Tag; set => _gameObject.Tag = value; }
    public bool CompareTag(string tag) => _gameObject.Tag == tag;

    /// <summary>Whether the component takes part in the frame; the object must also be active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed) return;
            _gameObject.Transform.MarkLayoutRestructured();
            if (value) _gameObject.World.Lifecycle.Activate(this);
            else _gameObject.World.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !destroyed && _gameObject.ActiveInHierarchy;

    internal bool CanRun => started && _enabled && !destroyed && _gameObject.ActiveInHierarchy;

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Contact callbacks, after each physics step, on both objects of a touching pair (see Engine.Physics).
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();

    // Timed sequences: they run while the component is active and stop when it is disabled or destroyed.
    public Coroutine StartCoroutine(IEnumerator routine) => _gameObject.World.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => _gameObject.World.Coroutines.Stop(routine);
    public void StopAllCoroutines() => _gameObject.World.Coroutines.StopAll(this);

    // Scheduled calls: run after a game-time delay, even while disabled; cancelled when destroyed.
    public void Invoke(Action call, float delay) => _gameObject.World.Scheduler.Schedule(this, call, delay, null);
    public void Invoke(string methodName, float delay) => _gameObject.World.Scheduler.Schedule(this, methodName, delay);
    public void InvokeRepeating(string methodName, float delay, float rate) => _gameObject.World.Scheduler.Schedule(this, methodName, delay, rate);
    public void CancelInvoke() => _gameObject.World.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => _gameObject.World.Scheduler.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => _gameObject.World.Scheduler.IsScheduled(this, methodName);
}
