using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The pointer dispatcher, run once a frame: sends enter, exit, down, up, click, drag and scroll
/// events to the topmost raycast target under the pointer, each bubbling to the nearest object up the
/// hierarchy with an enabled handler, the way Unity's input module does. The mouse's left button is
/// the pointer (finger 0); input comes from the world's <see cref="InputFeed"/>.
/// </summary>
public sealed class EventSystem
{
    private const float DoubleClickTime = 0.3f;

    private readonly World _world;
    private readonly UiLayout _layout;
    private readonly PointerEventData _pointer = new();
    private bool _enabled = true;
    private bool _seenPointer;
    private GameObject? _lastPressed;

    internal EventSystem(World world, UiLayout layout)
    {
        _world = world;
        _layout = layout;
    }

    /// <summary>The current world's event system.</summary>
    public static EventSystem Current => UiSystem.Of(World.Current).EventSystem;

    /// <summary>Off: no pointer event reaches the user interface; a press or drag under way is let go.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Cancel();
        }
    }

    /// <summary>How far (pixels) the pointer must move from the press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer as last dispatched.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Whether the pointer is over a raycast target of an enabled canvas right now.</summary>
    public bool IsPointerOverGameObject() => _enabled && RaycastAt(InputFeed.Of(_world).PointerPosition) is not null;

    public bool IsPointerOverGameObject(int pointerId) => pointerId == _pointer.PointerId && IsPointerOverGameObject();

    /// <summary>The topmost raycast target at a screen point, as laid out last.</summary>
    public GameObject? RaycastAt(Vector2 screenPoint) => UiRaycaster.Raycast(_layout, screenPoint);

    internal void Process()
    {
        if (!_enabled) return;
        var feed = InputFeed.Of(_world);
        int frame = feed.ReadFrame;
        ref readonly var left = ref feed.Mouse(0);
        bool pressed = left.WentDown(frame), released = left.WentUp(frame);

        var position = feed.PointerPosition;
        _pointer.Delta = _seenPointer ? position - _pointer.Position : Vector2.Zero;
        _pointer.Position = position;
        _pointer.ScrollDelta = feed.Scroll;
        _seenPointer = true;
        var over = RaycastAt(position);
        _pointer.PointerCurrentRaycast = new RaycastResult(over, position);

        HandleEnterAndExit(over);
        if (pressed) Press(over);
        if (released) Release(over);
        else Drag();

        if (_pointer.ScrollDelta != Vector2.Zero && over is not null)
            ExecuteEvents.ExecuteHierarchy(over, _pointer, ExecuteEvents.ScrollHandler);
    }

    private void Press(GameObject? over)
    {
        var p = _pointer;
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;

        var pressedObject = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = _world.Clock.UnscaledTime;
        if (pressedObject is not null && pressedObject == _lastPressed && now - p.ClickTime < DoubleClickTime) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        _lastPressed = pressedObject;
        p.PointerPress = pressedObject;
        p.RawPointerPress = over;

        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag is not null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void Release(GameObject? over)
    {
        var p = _pointer;
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClickHandler);
        else if (p.PointerDrag is not null && p.Dragging)
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.DropHandler);

        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
        p.Dragging = false;
        p.PointerDrag = null;
    }

    private void Drag()
    {
        var p = _pointer;
        if (p.PointerDrag is null || !p.IsPointerMoving()) return;
        if (!p.Dragging && ShouldStartDrag(p))
        {
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDragHandler);
            p.Dragging = true;
        }
        if (!p.Dragging) return;
        if (p.PointerPress != p.PointerDrag)
        {
            // The drag takes over: the press is cancelled.
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.DragHandler);
    }

    private bool ShouldStartDrag(PointerEventData p)
        => !p.UseDragThreshold || (p.PressPosition - p.Position).LengthSquared() >= (float)PixelDragThreshold * PixelDragThreshold;

    /// <summary>Sends exits to the objects the pointer left and enters to those it came over, up to their common ancestor.</summary>
    private void HandleEnterAndExit(GameObject? over)
    {
        var p = _pointer;
        var old = EngineObject.IsAlive(p.PointerEnter) ? p.PointerEnter : null;
        if (old == over) return;
        var common = CommonRoot(old, over);
        for (var t = old?.Transform; t is not null && (common is null || t != common.Transform); t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerExitHandler);
        p.PointerEnter = over;
        for (var t = over?.Transform; t is not null && (common is null || t != common.Transform); t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, p, ExecuteEvents.PointerEnterHandler);
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
                if (ta == tb) return ta.GameObject;
        return null;
    }

    /// <summary>Lets go of a press or drag under way and leaves the hovered objects.</summary>
    private void Cancel()
    {
        var p = _pointer;
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
        if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        HandleEnterAndExit(null);
    }
}
