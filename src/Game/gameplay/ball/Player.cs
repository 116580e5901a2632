using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Game.Core;
using Morvane;

namespace Game.Gameplay.Ball;

/// <summary>
/// The ball. Nobody steers it: mechanisms push, carry and launch it. It decides when pads may push,
/// how hard right after a launch, when it is lost, and plays haptics on hard velocity changes.
/// </summary>
public sealed class Player : Component
{
    public const string StartObjectName = "Start";
    private static readonly float[] CappedForces = { 2f, 4f, 6f, 10f, 14f };

    public Camera? mainCamera;
    public Rigidbody? rBody;
    public bool limitForces;
    public float limitedForce;
    /// <summary>
    /// Static, so Finish can clear it without a reference to the ball; it also outlives any single
    /// ball, which is why a level load resets it.
    /// </summary>
    public static bool ableToSpeed;
    public Vector3 lastVelocity;
    public bool hapticFeedback = true;
    public float magnitudeWhereToAddSpeed;
    public GameEvent? levelLoad;
    public bool dead;
    public Template? deathObj;

    private readonly WaitForSeconds _oneSecond = new(1f);
    private EventManager.OnScreenButton? _release;
    private bool _wasKinematic;

    /// <summary>
    /// The level is waiting for its player's first touch: the ball is held where the level placed it,
    /// and nothing it meets wins or loses the level until the touch lets it go.
    /// </summary>
    public bool WaitingForPlay { get; private set; }

    /// <summary>Whether this object is a ball still waiting for the level's first touch.</summary>
    public static bool Waits(GameObject ball) => ball.GetComponent<Player>() is { WaitingForPlay: true };

    public static bool AbleToSpeed { get => ableToSpeed; set => ableToSpeed = value; }
    public bool Dead { get => dead; set => dead = value; }

    protected override void Awake()
    {
        GameController.Instance.UpdatePlayerSkin();
        // Every ball casts a shadow, so its height over the course reads at a glance.
        if (GetComponent<BlobShadow>() is null) GameObject.AddComponent<BlobShadow>();
    }

    protected override void OnEnable()
    {
        EventManager.onPlayerKill += Death;
        EventManager.onLevelLoad += ResetValues;
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerKill -= Death;
        EventManager.onLevelLoad -= ResetValues;
        if (_release is not null) EventManager.onScreenButton -= _release;
    }

    protected override void Start()
    {
        rBody = GetComponent<Rigidbody>();
        EventManager.current?.PlayerLoad();
        mainCamera = Camera.Main;
        levelLoad?.Rise();
        if (LevelFlowAwaitsTouch()) Hold();
    }

    // A ball without the level flow (a bare course) plays at once.
    private bool LevelFlowAwaitsTouch()
    {
        var flow = GameObject.World.Services.Find<IPlayStart>();
        return flow is not null && !flow.GameBegan;
    }

    private void Hold()
    {
        if (rBody == null) return;
        WaitingForPlay = true;
        _wasKinematic = rBody.IsKinematic;
        rBody.IsKinematic = true;
        _release ??= LetGo;
        EventManager.onScreenButton += _release;
    }

    /// <summary>Play has begun: the ball is under physics from this step on.</summary>
    public void LetGo()
    {
        if (!WaitingForPlay) return;
        WaitingForPlay = false;
        EventManager.onScreenButton -= _release!;
        if (rBody != null) rBody.IsKinematic = _wasKinematic;
    }

    protected override void LateUpdate()
    {
        if (dead || WaitingForPlay) return;
        if (!CameraFollow.IsTargetOnScreen(Transform.Position)) EventManager.current?.OnKill();
    }

    protected override void FixedUpdate()
    {
        // A stored vibration value of 0 means haptics are on.
        if (!hapticFeedback || Prefs.GetInt(PrefKeys.Vibration) != 0 || rBody == null) return;
        var velocity = rBody.Velocity;
        // Compares speeds, not directions: dropping from 12 to 4 gives 0.8 and fires, while a
        // change of 5 gives exactly 0.5 and does not.
        float intensity = Math.Clamp(MathF.Abs(lastVelocity.Length() - velocity.Length()), 0f, 10f) / 10f;
        if (intensity > 0.5f)
        {
            // Half the summed X and Y change, kept within 0.2 to 1: changes of 3 and -2 give 0.5.
            float sharpness = Math.Clamp(MathF.Abs((lastVelocity.X - velocity.X + (lastVelocity.Y - velocity.Y)) * 0.5f), 0.2f, 1f);
            GameController.Instance.TransientHaptic(intensity, sharpness);
        }
        lastVelocity = velocity;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Name == StartObjectName) ableToSpeed = true;
        Game.Audio.GameSound.Impact(collision.RelativeVelocity.Length());
    }

    /// <summary>A speed pad's push for this physics step.</summary>
    public void SpeedBoost(Vector3 direction, float speed)
    {
        // Pads push only below the threshold speed, so a threshold of 0 blocks them entirely.
        if (rBody == null || !(rBody.Velocity.Length() < magnitudeWhereToAddSpeed) || !ableToSpeed) return;
        // The limit replaces the pad's speed instead of taking the lower of the two, so a pad of
        // speed 1 pushes at 2 during the first second.
        if (limitForces) speed = limitedForce;
        rBody.AddForce(direction * speed);
        rBody.AddForce(Vector3.UnitY * 2f);
    }

    /// <summary>Caps pad pushes at 2, 4, 6, 10, 14 for one second each; a running cap is not restarted.</summary>
    public void StartLimitAddedForce() => StartCoroutine(LimitAddedForce());

    public IEnumerator LimitAddedForce()
    {
        // The flag doubles as a running marker: a second call ends here and leaves the first
        // sequence's timing alone.
        if (limitForces) yield break;
        limitForces = true;
        foreach (var force in CappedForces)
        {
            limitedForce = force;
            yield return _oneSecond;
        }
        limitForces = false;
    }

    public void ResetValues() => ableToSpeed = false;

    public void Death()
    {
        // Pushing is shut off even when the ball is already dead; the rest runs only once.
        ableToSpeed = false;
        if (dead) return;
        if (rBody != null) rBody.IsKinematic = true;
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) sphere.Enabled = false;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        if (deathObj is not null) GameObject.World.Instantiate(deathObj, Transform.Position, Quaternion.Identity);
        // Raised before the flag is set, so listeners still read dead as false.
        EventManager.current?.Death();
        dead = true;
    }
}
