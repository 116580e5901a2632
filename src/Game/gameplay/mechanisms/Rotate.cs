using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using Game.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// A course part the steering wheel turns about one axis, easing after the wheel and clicking into preset
/// angles inside their capture windows; or, in auto-rotation, easing to a preset angle (x, y) or spinning (z).
/// </summary>
public sealed class Rotate : Component
{
    public const string NoAxisMessage = "AXIS NOT SELECTED";

    public Vector3 initialRotation;
    public bool x, y, z;
    public float posX, posY, posZ;
    /// <summary>Wheel degrees per object degree; for the z spin, degrees per second.</summary>
    public float rotationScale = 1f;
    public List<float> valuesToSnap = new();
    /// <summary>Half-width of the capture window around each snap angle.</summary>
    public float rangePrecision;
    public bool snap;
    public bool autoRotate;
    public bool doNotAdjustValues;
    public int autorotateToIndex;

    protected override void Start()
    {
        initialRotation = Transform.EulerAngles;
        EventManager.onSteering += SetPos;
        if (x) posX = initialRotation.X;
        if (y) posY = initialRotation.Y;
        if (z) posZ = initialRotation.Z;
        if (snap && !doNotAdjustValues) SnapAngles.Normalise(valuesToSnap);
        if (rotationScale == 0f && !autoRotate)
            Log.Error($"Rotate '{Name}': rotationScale 0 cannot scale the wheel angle; using 1", this);
    }

    protected override void OnDisable() => EventManager.onSteering -= SetPos;

    /// <summary>The wheel's accumulated angle.</summary>
    public void SetPos(float value)
    {
        float v = value / (rotationScale == 0f ? 1f : rotationScale);
        posX = initialRotation.X + v;
        posY = initialRotation.Y + v;
        posZ = initialRotation.Z + v;
    }

    public void SetAutoRotation(bool value) => autoRotate = value;

    public void SetAutoRotationIndex(int index) => autorotateToIndex = index;

    public void IncrementIndex() => autorotateToIndex = valuesToSnap.Count == 0 ? 0 : (autorotateToIndex + 1) % valuesToSnap.Count;

    /// <summary>The rotation the wheel asks for: the selected axes at their targets, the others as they started.</summary>
    public Quaternion TargetRotation() => MathUtil.Euler(
        x ? posX : initialRotation.X,
        y ? posY : initialRotation.Y,
        z ? posZ : initialRotation.Z);

    /// <summary>The preset angle whose capture window holds the target on the first selected axis, as a whole rotation.</summary>
    public bool TrySnap(Quaternion target, out Quaternion snapped)
    {
        snapped = target;
        if (!HasAxis) return false;
        var angles = MathUtil.ToEuler(target);
        // The round trip through a rotation leaves noise in the last bits; a window's edge means the whole angle.
        float angle = MathF.Round((x ? angles.X : y ? angles.Y : angles.Z) * 1000f) / 1000f;
        if (!SnapAngles.TryCapture(angle, valuesToSnap, rangePrecision, out float s)) return false;
        var at = initialRotation;
        if (x) at.X = s;
        else if (y) at.Y = s;
        else at.Z = s;
        snapped = MathUtil.Euler(at);
        return true;
    }

    private bool HasAxis => x || y || z;

    protected override void Update()
    {
        if (autoRotate) AutoRotate();
        else FollowWheel();
    }

    private void FollowWheel()
    {
        if (!HasAxis)
        {
            Log.Error(NoAxisMessage, this);
            return;
        }
        var target = TargetRotation();
        float dt = Time.DeltaTime;
        var t = Transform;
        var snapped = target;
        bool captured = snap && TrySnap(target, out snapped);
        // Turning into a snap angle clicks; resting in one when the level starts does not.
        if (captured && _snapped == false) Game.Audio.GameSound.Play(Game.Audio.SoundId.Snap);
        _snapped = captured;
        if (captured) t.Rotation = RotationMath.Nlerp(t.Rotation, snapped, 2f * dt);
        else t.Rotation = RotationMath.Nlerp(t.Rotation, target, 4f * dt);
    }

    private bool? _snapped;

    private void AutoRotate()
    {
        if (!HasAxis || autorotateToIndex < 0 || autorotateToIndex >= valuesToSnap.Count) return;
        var t = Transform;
        float dt = Time.DeltaTime;
        if (z && !x && !y)
        {
            t.Rotate(new Vector3(0f, 0f, rotationScale * dt));
            return;
        }
        // Built from local angles and written as the world rotation: the two agree without a rotated parent.
        var local = t.LocalEulerAngles;
        float preset = valuesToSnap[autorotateToIndex];
        var target = x ? MathUtil.Euler(preset, local.Y, local.Z) : MathUtil.Euler(local.X, preset, local.Z);
        t.Rotation = RotationMath.Slerp(t.Rotation, target, dt);
    }
}
