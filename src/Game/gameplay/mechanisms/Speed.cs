using Engine.Core;
using Engine.Physics;
using Game.Core;
using Game.Gameplay.Ball;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// A speed pad (a trigger volume): pushes the ball along its forward axis while the ball may be sped up,
/// and counts as a checkpoint of the level's progress bar the first time the ball touches it.
/// The pads share the ball and the pad touched last (the camera looks ahead along it).
/// </summary>
public sealed class Speed : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Push strength; a negative value pushes against the forward axis.</summary>
    public float speed = 15f;
    public bool checkpointTouch;

    /// <summary>The ball, found once; a destroyed ball counts as none.</summary>
    public static Player? playerBall;
    /// <summary>The pad the ball touched last; a destroyed pad counts as none.</summary>
    public static Transform? speedTransform;

    public float SpeedForce { get => speed; set => speed = value; }

    /// <summary>
    /// Writing counts: an untouched pad takes the value and counts one touch (either value, so a
    /// switch that clears untouched pads counts them); a touched pad can only be cleared, uncounted.
    /// </summary>
    public bool CheckpointTouch
    {
        get => checkpointTouch;
        set
        {
            if (!checkpointTouch)
            {
                checkpointTouch = value;
                PadCounts.Touched++;
                EventManager.current?.Progress();
            }
            else if (!value) checkpointTouch = false;
        }
    }

    protected override void Start()
    {
        if (OutOfWorld(playerBall)) playerBall = GameObject.World.FindObjectOfType<Player>();
        if (!checkpointTouch) PadCounts.InLevel++;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || checkpointTouch || !Player.ableToSpeed) return;
        CatchUpGroup();
        speedTransform = Transform;
        CheckpointTouch = true;
        EventManager.current?.Progress();
    }

    // The shared references outlive a world that is dropped without destroying its objects (a replay run, a test).
    private bool OutOfWorld(Component? c) => !c || c!.GameObject.World != GameObject.World;

    /// <summary>Leaving a group of pads counts the ones the ball skipped in it.</summary>
    private void CatchUpGroup()
    {
        if (!speedTransform || speedTransform!.GameObject.World != GameObject.World) speedTransform = Transform;
        var lastGroup = speedTransform!.Parent;
        if (lastGroup is null || lastGroup == Transform.Parent) return;
        foreach (var pad in lastGroup.GameObject.GetComponentsInChildren<Speed>()) pad.CheckpointTouch = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        var direction = Transform.Forward;
        if (OutOfWorld(playerBall)) playerBall = other.GetComponent<Player>() ?? other.AttachedRigidbody?.GetComponent<Player>();
        if (playerBall && Player.ableToSpeed) playerBall!.SpeedBoost(direction, speed);
    }

    /// <summary>Every pad under <paramref name="root"/> (itself included), active ones only.</summary>
    public static List<Speed> PadsUnder(GameObject root) => root.GetComponentsInChildren<Speed>();
}
