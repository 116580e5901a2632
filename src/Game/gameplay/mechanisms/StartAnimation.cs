using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Game.Core;
using Game.Gameplay.Ball;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// The start pusher: the first touch (or a red-button click) plays its push, which knocks the ball off;
/// once the ball has been hit it may be sped up, and further presses do nothing.
/// </summary>
public sealed class StartAnimation : Component
{
    public const string StartTrigger = "Start";
    public const string AbleToMoveMessage = "ABLE TO MOVE";

    public Animator? animator;
    /// <summary>Set when the push is triggered; not read.</summary>
    public bool played;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        EventManager.onRedButtonClick += PushBall;
        EventManager.onScreenButton += PushBall;
    }

    protected override void OnDisable()
    {
        EventManager.onRedButtonClick -= PushBall;
        EventManager.onScreenButton -= PushBall;
    }

    public void PushBall()
    {
        if (Player.ableToSpeed) return;
        played = true;
        animator?.SetTrigger(StartTrigger);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag("Player")) return;
        Player.ableToSpeed = true;
        Log.Debug(AbleToMoveMessage, this);
    }
}
