/*
 * Turns pointer presses and drags into a number, and that number into anchor positions for a fill
 * and a handle. Pointer input goes through UpdateDrag to NormalizedValue, then Value, and ends in
 * Set, which stores the number, moves the visuals and raises the event. Refresh repeats the
 * visuals each frame, so a direct change to the range or direction fields shows without passing
 * through Set.
 */
using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A value between minValue and maxValue set by pressing or dragging along the slider's area (the
/// handle's parent, else the fill's parent). It moves the fill (its anchors, or fillAmount of a filled
/// Image) and the handle, and raises onValueChanged whenever the value changes, from the pointer or
/// from code; <see cref="SetValueWithoutNotify"/> changes it quietly.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    [SerializeField] private float value;
    public Response<float> onValueChanged = new();

    /// <summary>
    /// Where the handle was grabbed, in the handle's local space; zero when the press landed
    /// elsewhere. UpdateDrag subtracts it, so a grabbed handle does not jump to the pointer.
    /// </summary>
    private Vector2 _offset;

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // A range narrower than 1e-6 reads as 0 rather than dividing by zero. A backward range
        // works too: from 10 to 0, a value of 4 gives -6 / -10 = 0.6.
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0f : MathUtil.Clamp01((Value - minValue) / (maxValue - minValue));
        set => Value = minValue + (maxValue - minValue) * MathUtil.Clamp01(value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into range without telling listeners.
        Set(value, false);
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        // Math.Clamp throws when its lower bound is above the upper, so the bounds are sorted
        // first.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float next = Math.Clamp(input, lo, hi);
        if (wholeNumbers) next = MathF.Round(next);
        // An unchanged value stops here, so a listener that sets the same value again does not
        // loop.
        if (value == next) return;
        value = next;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(next);
    }

    internal override void Refresh()
    {
        base.Refresh();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (fillRect && fillRect!.Parent is not null)
        {
            // At n = 0.3 the fill spans 0 to 0.3 of its parent along the axis, or 0.7 to 1 when
            // reversed. A filled Image keeps the full span and shows n through fillAmount.
            var min = Vector2.Zero;
            var max = Vector2.One;
            var image = fillRect.GameObject.GetComponent<Image>();
            if (image is not null && image.type == Image.Type.Filled) image.fillAmount = n;
            else if (Reversed) min = UiMath.With(min, axis, 1f - n);
            else max = UiMath.With(max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect && handleRect!.Parent is not null)
        {
            float at = Reversed ? 1f - n : n;
            handleRect.anchorMin = UiMath.With(Vector2.Zero, axis, at);
            handleRect.anchorMax = UiMath.With(Vector2.One, axis, at);
        }
    }

    private RectTransform? ClickRect => handleRect?.Parent ?? fillRect?.Parent;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        if (handleRect && RectTransformUtility.RectangleContainsScreenPoint(handleRect!, eventData.Position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect!, eventData.Position, out var local))
            _offset = local; // grabbed the handle: keep it where it was grabbed
        else UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void UpdateDrag(PointerEventData e)
    {
        var area = ClickRect;
        if (area is null) return;
        var r = area.Rect;
        int axis = Axis;
        float length = UiMath.Get(r.Size, axis);
        if (length <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, out var local)) return;
        // With an area 200 long starting at -100, a pointer at 20 and an offset of 5 give (120 -
        // 5) / 200 = 0.575, or 0.425 when reversed.
        float along = (UiMath.Get(local - r.Position, axis) - UiMath.Get(_offset, axis)) / length;
        float t = MathUtil.Clamp01(along);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
