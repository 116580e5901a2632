using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Timing;
using Game.Core;
using Game.Gameplay.Mechanisms;

namespace Game.Gameplay.Ball;

/// <summary>
/// The level camera: a lagging follow that stiffens while the ball drifts off centre, a blended
/// look-ahead, a glide to the goal on a win, a freeze on a death zone, and the sky tint per level.
/// </summary>
public sealed class CameraFollow : Component
{
    public const float SensitivityStep = 0.01f;
    public const float MinSensitivity = 1f;
    public const float MaxSensitivity = 3f;
    /// <summary>
    /// Below this world height the ball counts as lost, whatever the window's size. It is the floor a
    /// 960-pixel-high screen gave when the test read the height as pixels; the solutions were recorded with it.
    /// </summary>
    public const float LostBelowHeight = -96f;

    public GameObject? target;
    public Vector3 offset;
    public float followSensitivity = 1f;
    public float speedOffsetMultiplier = 1f;
    public bool offsetZone;
    public Vector3 offsetFromOffsetZone;
    public Vector3 lerpedOffset;
    public bool offsetCameraOnPath = true;
    public bool stopFollow;
    public List<Color> backgroundColors = new();

    protected override void Awake()
    {
        if (backgroundColors.Count == 0) return;
        int level = World.Current.FindObjectOfType<ILevelNumber>()?.CurrentLevelNumber ?? 1;
        int n = backgroundColors.Count;
        var colour = backgroundColors[(((level - 1) % n) + n) % n];
        var camera = GetComponent<Camera>();
        if (camera != null) camera.backgroundColor = colour;
        RenderSettings.FogColor = colour;
    }

    protected override void Start()
    {
        target = World.Current.FindObjectOfType<Player>()?.GameObject;
        EventManager.onMagnetize += SwitchOffsetCamera;
        EventManager.onDeathZone += StopFollow;
        EventManager.onWin += SwitchTarget;
    }

    protected override void OnDisable()
    {
        // The events are static and would keep calling a discarded camera, so each subscription
        // made in Start needs its match here.
        EventManager.onMagnetize -= SwitchOffsetCamera;
        EventManager.onDeathZone -= StopFollow;
        EventManager.onWin -= SwitchTarget;
    }

    protected override void LateUpdate()
    {
        if (stopFollow || target == null) return;
        var targetPosition = target.Transform.Position;
        var camera = Camera.Main;
        if (camera != null) UpdateSensitivity(camera.WorldToViewportPoint(targetPosition));

        // Each frame closes a share of the remaining gap, 2% at a frame time of 0.02. The cap at 1
        // stops a long frame from overshooting the goal.
        float t = MathF.Min(Time.DeltaTime, 1f);
        lerpedOffset += (LookAheadGoal() - lerpedOffset) * t;

        var desired = targetPosition + offset + lerpedOffset;
        var position = Transform.Position;
        // Sensitivity scales the share closed: at 3 and a frame time of 0.02 it is 6%.
        Transform.Position = position + (desired - position) * MathF.Min(Time.DeltaTime * followSensitivity, 1f);
    }

    private void UpdateSensitivity(Vector3 viewport)
    {
        // Centred means the middle fifth of the view on both axes; a ball at X 0.65 stiffens the
        // follow by 0.01 in that frame.
        bool offCentre = viewport.X < 0.4f || viewport.X > 0.6f || viewport.Y < 0.4f || viewport.Y > 0.6f;
        followSensitivity = Math.Clamp(followSensitivity + (offCentre ? SensitivityStep : -SensitivityStep), MinSensitivity, MaxSensitivity);
    }

    private Vector3 LookAheadGoal()
    {
        // An offset zone takes precedence over the path direction. With neither, the zero goal
        // lets the look-ahead fade out gradually.
        if (offsetZone) return offsetFromOffsetZone * speedOffsetMultiplier;
        var path = Speed.speedTransform;
        if (offsetCameraOnPath && path) return path!.Forward * speedOffsetMultiplier;
        return Vector3.Zero;
    }

    /// <summary>The off-screen test: a floor on the ball's height, the same for every window.</summary>
    public static bool IsTargetOnScreen(Vector3 targetPosition) => !(targetPosition.Y < LostBelowHeight);

    /// <summary>Tuning: pitch, offset height and offset distance.</summary>
    public void SetOffset(Vector3 offsetModifiers)
    {
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(offsetModifiers.X, euler.Y, euler.Z);
        // Only the height and distance are replaced; the sideways offset, like the yaw and roll
        // above, is kept.
        offset = new Vector3(offset.X, offsetModifiers.Y, offsetModifiers.Z);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"({offsetModifiers.X:F2}, {offsetModifiers.Y:F2}, {offsetModifiers.Z:F2})"));
    }

    /// <summary>
    /// Uses the same order as SetOffset, so the result can be passed back to it.
    /// </summary>
    public Vector3 GetCurrentValues() => new(Transform.EulerAngles.X, offset.Y, offset.Z);

    /// <summary>
    /// The flag is inverted: magnetizing turns the path look-ahead off, and release turns it on
    /// again.
    /// </summary>
    public void SwitchOffsetCamera(bool value) => offsetCameraOnPath = !value;

    public void StopFollow() => stopFollow = true;

    public void SwitchTarget()
    {
        var finish = World.Current.FindObjectOfType<Finish>();
        // If there is no goal, or it has no child, the camera stays with its current target.
        if (finish != null && finish.Transform.ChildCount > 0) target = finish.Transform.GetChild(0).GameObject;
        offsetCameraOnPath = false;
    }
}
