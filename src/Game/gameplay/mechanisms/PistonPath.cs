using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Game.Core;
using Game.Gameplay.Controls;
using Game.Gameplay.Ball;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// A piston: a press of the red button plays its "Action" animation and, when the ball sits in its trigger
/// volume, stops the ball and kicks it straight up (a velocity change of pistonForce / ball mass).
/// </summary>
public sealed class PistonPath : Component, IRedButtonPart
{
    public const string ActionTrigger = "Action";
    public const string PlayerTag = "Player";

    /// <summary>The ball's body while it is inside the volume, else null.</summary>
    public Rigidbody? rBody_target;
    public float pistonForce = 300f;

    private Animator? _animator;

    // The head moves; the housing stays.
    protected override void Awake()
    {
        if (GetComponentInChildren<Rigidbody>() is { } head) MovingPieceShadows.CastUnder(head.GameObject);
    }

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        EventManager.onRedButtonDown += Action;
    }

    protected override void OnDisable() => EventManager.onRedButtonDown -= Action;

    protected override void OnTriggerEnter(Collider other) => BallInside(other);

    protected override void OnTriggerStay(Collider other) => BallInside(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        rBody_target = null;
        SetBallHaptics(other, true);
    }

    /// <summary>The red button went down.</summary>
    public void Action()
    {
        _animator?.SetTrigger(ActionTrigger);
        if (rBody_target is null || rBody_target.IsDestroyed) return;
        rBody_target.Velocity = Vector3.Zero;
        rBody_target.AddForce(Vector3.UnitY * pistonForce, ForceMode.Impulse);
    }

    private void BallInside(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        rBody_target = other.AttachedRigidbody;
        // The kick is a hard velocity change the ball must not buzz for.
        SetBallHaptics(other, false);
    }

    private static void SetBallHaptics(Collider ball, bool on)
    {
        var player = ball.GetComponentInParent<Player>();
        if (player is not null) player.hapticFeedback = on;
    }
}
