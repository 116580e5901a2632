using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Game.Gameplay.Mechanisms;

/// <summary>Which end of a passage a portal is; authored, not used.</summary>
public enum PortalType { In = 0, Out = 1 }

/// <summary>
/// Swallows the ball, carries it to <see cref="dropLocation"/> and lets it go, then vanishes: used once.
/// The passage runs in real time (1.1 s; the ball is back after 0.8 s), whatever the time scale.
/// </summary>
public sealed class Portal : Component
{
    public const string OutParameter = "Out";
    public const float StepSeconds = 0.2f;
    public const float LastStepSeconds = 0.3f;

    public PortalType portalType;
    /// <summary>The ball being carried.</summary>
    public GameObject? player;
    /// <summary>Where the ball comes out; set by the guard that made the portal.</summary>
    public Vector3 dropLocation;
    /// <summary>Set once the portal has been used.</summary>
    public bool offline;

    private static readonly WaitForSecondsRealtime Step = new(StepSeconds);
    private static readonly WaitForSecondsRealtime LastStep = new(LastStepSeconds);

    public void SetDropLocation(Vector3 location) => dropLocation = location;

    protected override void OnTriggerEnter(Collider other)
    {
        if (offline || !other.CompareTag("Player")) return;
        player = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        StartCoroutine(Carry(player));
    }

    private IEnumerator Carry(GameObject ball)
    {
        var animator = GetComponent<Animator>();
        var body = ball.GetComponent<Rigidbody>();
        var sphere = ball.GetComponent<SphereCollider>();
        var model = ball.Transform.ChildCount > 0 ? ball.Transform.GetChild(0).GameObject : null;

        SetCarried(body, sphere, model, carried: true);
        yield return Step;
        animator?.SetBool(OutParameter, true);
        yield return Step;
        ball.Transform.Position = dropLocation;
        Transform.Position = dropLocation;
        yield return Step;
        animator?.SetBool(OutParameter, false);
        yield return Step;
        offline = true;
        var own = GetComponent<SphereCollider>();
        if (own != null) own.Enabled = false;
        SetCarried(body, sphere, model, carried: false);
        animator?.SetBool(OutParameter, true);
        yield return LastStep;
        Destroy(GameObject);
    }

    private static void SetCarried(Rigidbody? body, SphereCollider? sphere, GameObject? model, bool carried)
    {
        if (body != null) body.IsKinematic = carried;
        if (model != null) model.SetActive(!carried);
        if (sphere != null) sphere.Enabled = !carried;
    }
}
