/*
 * Moves a content rectangle inside a view rectangle in response to drags, the wheel and leftover
 * speed, and reports the scroll position as fractions. Pointer handlers move the content at once,
 * while LateUpdate does what needs time: springing back from an edge, gliding on, measuring drag
 * speed and raising onValueChanged. They share two cached rectangles, both in the view's units,
 * which UpdateBounds must refresh before CalculateOffset or the fraction arithmetic reads them. A
 * drag counts only between OnBeginDrag and OnEndDrag, and the speed measured during it feeds the
 * glide afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Scrolls its content (a child of the viewport) by dragging and by the wheel, with Unity's elastic
/// edges and optional inertia. Switch the component off to stop scrolling; give the viewport a
/// RectMask2D to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    /// <summary>The visible area; the scroll rect's own rectangle when left empty.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>
    /// Smoothing time in seconds for the spring back to an edge; a larger value returns more
    /// slowly.
    /// </summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>
    /// Fraction of the speed left after one second of gliding: at 0.135, a speed of 200 drops to
    /// 27.
    /// </summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 1f;
    public Response<Vector2> onValueChanged = new();

    private Vector2 _pointerStart, _contentStart, _velocity, _prevPosition;
    /// <summary>
    /// Snapshots from the last UpdateBounds; they go stale as soon as the content, the view or a
    /// parent moves.
    /// </summary>
    private Rect _viewBounds, _contentBounds;
    private bool _dragging;
    /// <summary>
    /// NaN differs from every value, itself included, so the first LateUpdate with content records
    /// a position without raising the event.
    /// </summary>
    private Vector2 _lastNormalized = new(float.NaN);

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    private RectTransform ViewRect => viewport ?? GameObject.GetComponent<RectTransform>() ?? UiElement.RequireRectTransform(this);

    protected internal override void Awake() => UiElement.RequireRectTransform(this);

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// 0 lines up the left edges and 1 the right edges; vertically, 0 is the bottom and 1 the top.
    /// </summary>
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float content = UiMath.Get(_contentBounds.Size, axis), view = UiMath.Get(_viewBounds.Size, axis);
        float contentMin = UiMath.Get(_contentBounds.Position, axis), viewMin = UiMath.Get(_viewBounds.Position, axis);
        // UpdateBounds has already grown smaller content to the view's size, so content that fits
        // ends here, before a division by zero.
        if (content <= view || MathF.Abs(content - view) < 1e-4f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (content - view);
    }

    /// <summary>
    /// Finds where the content's lower edge must lie and shifts the content by the difference. With
    /// 300 units of content, a view of 100 starting at -50 and a value of 0.25, 200 units are
    /// hidden and that edge goes to -100. It writes the position directly, so it also moves an axis
    /// that dragging may not.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = UiMath.Get(_contentBounds.Size, axis) - UiMath.Get(_viewBounds.Size, axis);
        float contentMin = UiMath.Get(_viewBounds.Position, axis) - value * hidden;
        var position = content.anchoredPosition;
        float next = UiMath.Get(position, axis) + contentMin - UiMath.Get(_contentBounds.Position, axis);
        if (MathF.Abs(UiMath.Get(position, axis) - next) <= 0.01f) return;
        content.anchoredPosition = UiMath.With(position, axis, next);
        _velocity = UiMath.With(_velocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>
    /// A press stops the glide even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || content is null) return;
        UpdateBounds();
        // From where the finger came down: a drag that crosses the threshold in one frame (a quick flick,
        // or several motions between two frames) keeps all of its way, so the content stays under the finger.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, out _pointerStart);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var cursor)) return;
        UpdateBounds();
        // Measured from the start of the drag, not from the last event, so the resistance applied
        // below does not build up from one event to the next.
        var position = _contentStart + (cursor - _pointerStart);
        // The cached bounds describe the content where it is now, so the offset is asked for the
        // step from there to the wanted position.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // The position now sits exactly at the edge; this lets part of the overshoot back in,
            // so the content trails the pointer.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Screen y grows upwards, so a positive wheel step must lower the content to show what
        // lies above.
        delta.Y *= -1f;
        // With one axis enabled, the stronger wheel component drives it, so a sideways wheel still
        // scrolls a vertical list.
        if (vertical && !horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0f; }
        if (horizontal && !vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0f; }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = UiMath.Get(_velocity, axis), p = UiMath.Get(position, axis);
                if (movementType == MovementType.Elastic && UiMath.Get(offset, axis) != 0f)
                {
                    // The spring aims at the edge itself and carries the current speed into the
                    // motion.
                    p = UiMath.SmoothDamp(p, p + UiMath.Get(offset, axis), ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of the
                    // frame rate.
                    v *= PortableMath.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                _velocity = UiMath.With(_velocity, axis, v);
                position = UiMath.With(position, axis, p);
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            var fresh = (content.anchoredPosition - _prevPosition) / dt;
            // Blends towards the newest speed, by a fifth at 0.02 seconds a frame, so one uneven
            // frame does not decide the glide after release.
            _velocity = PortableMath.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // Recorded every frame, dragging or not, so the first frame of a drag measures only its
        // own movement.
        _prevPosition = content.anchoredPosition;

        var normalized = NormalizedPosition;
        if (normalized != _lastNormalized)
        {
            bool first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = normalized;
            if (!first) onValueChanged.Invoke(normalized);
        }
    }

    /// <summary>
    /// Holds a disabled axis at its current value, and skips the write when nothing moves.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>View and content bounds in the viewport's units; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (content is null) { _contentBounds = default; return; }
        content.Resolve(out var contentRect, out var contentToWorld);
        view.Resolve(out _, out var viewToWorld);
        // A view scaled to nothing has no inverse; the content is then measured in screen pixels.
        if (!PortableMath.Invert(viewToWorld, out var worldToView)) worldToView = Matrix3x2.Identity;
        var bounds = UiMath.Bounds(contentRect, contentToWorld * worldToView);

        var size = bounds.Size;
        var position = bounds.Position;
        var excess = _viewBounds.Size - size;
        // Grows the bounds around the content's pivot: 60 units in a view of 100 with pivot 1 gain
        // all 40 at the low end, so the content rests against the high edge.
        if (excess.X > 0f) { position.X -= excess.X * content.pivot.X; size.X = _viewBounds.Width; }
        if (excess.Y > 0f) { position.Y -= excess.Y * content.pivot.Y; size.Y = _viewBounds.Height; }
        _contentBounds = new Rect(position.X, position.Y, size.X, size.Y);
    }

    /// <summary>
    /// Returns the correction that closes any gap between content and view edges after moving by
    /// delta. A view from 0 to 100 and content from 10 to 310 give -10. The small tolerance keeps
    /// rounding errors from waking the spring.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        float minX = _contentBounds.XMin + delta.X, maxX = _contentBounds.XMax + delta.X;
        float minY = _contentBounds.YMin + delta.Y, maxY = _contentBounds.YMax + delta.Y;
        if (horizontal)
        {
            float maxOffset = _viewBounds.XMax - maxX, minOffset = _viewBounds.XMin - minX;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = _viewBounds.YMax - maxY, minOffset = _viewBounds.YMin - minY;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with distance and the result stays below the view's size: 100 units too far
    /// in a view of 100 gives about 35. The sign follows the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
