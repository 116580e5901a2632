using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Core;

namespace Game.Gameplay.Controls;

/// <summary>
/// The steering wheel. A finger turning around the wheel's centre adds its clockwise turn to the
/// shared <see cref="wheelAngle"/> (unbounded, several turns add up) and raises Steering on the hub
/// with every drag and the release. Let go, the wheel returns to 0 without raising anything, so the
/// mechanisms keep the last angle they were sent.
/// </summary>
public sealed class Steering : Component
{
    /// <summary>Pointer events closer than this to the centre (screen pixels) leave the angle alone.</summary>
    public const float DeadZonePixels = 20f;

    public Graphic? UI_Element;
    [NonSerializedField] public RectTransform? rectT;
    [NonSerializedField] public Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    [NonSerializedField] public bool wheelBeingHeld;

    /// <summary>Accumulated clockwise turn in degrees, shared by all wheels.</summary>
    public static float wheelAngle;
    /// <summary>The finger's unsigned angle from screen up (0 to 180) at the previous pointer event.</summary>
    public static float wheelPrevAngle;
    // The same finger position signed (clockwise positive, -180..180), so a step across the top or
    // the bottom of the wheel counts in full rather than only the part on one side.
    private static float wheelPrevClockwise;

    private EventTrigger? _trigger;
    private Action<PointerEventData>? _press, _drag, _release;
    private bool _subscribed;

    /// <summary>Where the wheel's centre is on screen now (pixels, origin bottom-left).</summary>
    public Vector2 ScreenCenter => (rectT ?? UI_Element?.RectTransform)?.Position ?? Vector2.Zero;

    protected override void Start()
    {
        EventManager.onLevelLoad += ResetValues;
        _subscribed = true;
        UI_Element ??= GetComponent<Graphic>();
        if (UI_Element is null) return;
        rectT = UI_Element.RectTransform;
        var go = UI_Element.GameObject;
        _trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        _press = PressEvent;
        _drag = DragEvent;
        _release = ReleaseEvent;
        _trigger.AddListener(EventTriggerType.PointerDown, _press);
        _trigger.AddListener(EventTriggerType.Drag, _drag);
        _trigger.AddListener(EventTriggerType.PointerUp, _release);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) EventManager.onLevelLoad -= ResetValues;
        if (_trigger)
        {
            _trigger!.RemoveListener(EventTriggerType.PointerDown, _press!);
            _trigger.RemoveListener(EventTriggerType.Drag, _drag!);
            _trigger.RemoveListener(EventTriggerType.PointerUp, _release!);
        }
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && wheelAngle != 0f)
        {
            float s = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(s) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else wheelAngle -= wheelAngle > 0f ? s : -s;
        }
        if (UI_Element) UI_Element!.Transform.LocalRotation = PortableMath.AxisAngle(Vector3.UnitZ, -wheelAngle * MathUtil.Deg2Rad);
    }

    public void PressEvent(PointerEventData eventData) => PressAt(eventData.Position);
    public void DragEvent(PointerEventData eventData) => DragTo(eventData.Position);
    public void ReleaseEvent(PointerEventData eventData) => ReleaseAt(eventData.Position);

    /// <summary>A finger comes down at a screen point: the wheel is held and the finger's angle noted; no event.</summary>
    public void PressAt(Vector2 pointer)
    {
        wheelBeingHeld = true;
        centerPoint = ScreenCenter;
        var d = pointer - centerPoint;
        wheelPrevAngle = AngleFromUp(d);
        wheelPrevClockwise = Clockwise(d, wheelPrevAngle);
    }

    /// <summary>The finger moves to a screen point: outside the dead zone its turn is added; Steering is raised either way.</summary>
    public void DragTo(Vector2 pointer)
    {
        var d = pointer - centerPoint;
        float a = AngleFromUp(d);
        float clockwise = Clockwise(d, a);
        if (d.Length() > DeadZonePixels) wheelAngle += Wrap(clockwise - wheelPrevClockwise);
        wheelPrevAngle = a;
        wheelPrevClockwise = clockwise;
        EventManager.current?.Steering(wheelAngle);
    }

    /// <summary>The finger lifts at a screen point: one last drag step, then the wheel is free to return.</summary>
    public void ReleaseAt(Vector2 pointer)
    {
        DragTo(pointer);
        wheelBeingHeld = false;
    }

    /// <summary>The keys or the gamepad take the wheel: held as by a finger, with no finger position.</summary>
    public void Hold() => wheelBeingHeld = true;

    /// <summary>A held key's turn for one frame, stopped at the limits; Steering is raised when the angle moves.</summary>
    public void TurnBy(float degrees, WheelLimits limits)
    {
        float next = limits.Step(wheelAngle, degrees);
        if (next == wheelAngle) return;
        wheelAngle = next;
        EventManager.current?.Steering(wheelAngle);
    }

    /// <summary>The keys let go: one last Steering, as a lifted finger gives, then the wheel is free to return.</summary>
    public void LetGo()
    {
        EventManager.current?.Steering(wheelAngle);
        wheelBeingHeld = false;
    }

    /// <summary>Handler of the hub's level load: the wheel starts the level straight.</summary>
    public void ResetValues() => ResetShared();

    public float GetAngle() => wheelAngle;

    /// <summary>The angle over <see cref="maximumSteeringAngle"/>; not limited.</summary>
    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    /// <summary>The unsigned angle in degrees (0 to 180) between screen up and the offset.</summary>
    public static float AngleFromUp(Vector2 offset)
    {
        float length = offset.Length();
        if (length < 1e-15f) return 0f;
        return PortableMath.Acos(Math.Clamp(offset.Y / length, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    // Right of the centre the unsigned angle grows clockwise, elsewhere counter-clockwise.
    private static float Clockwise(Vector2 offset, float unsigned) => offset.X > 0f ? unsigned : -unsigned;

    private static float Wrap(float degrees)
    {
        if (degrees > 180f) return degrees - 360f;
        if (degrees < -180f) return degrees + 360f;
        return degrees;
    }

    /// <summary>The shared angles back to 0 (a level load, or a fresh process in tests).</summary>
    internal static void ResetShared()
    {
        wheelAngle = 0f;
        wheelPrevAngle = 0f;
        wheelPrevClockwise = 0f;
    }
}
