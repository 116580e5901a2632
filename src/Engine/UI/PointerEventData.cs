using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>What the pointer hit: the object and where, in screen pixels.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}

/// <summary>
/// The pointer as the event system sees it, passed to every handler; one instance is kept and
/// updated, so copy what you need to keep. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton { Left, Right, Middle }

    /// <summary>The mouse is reported as finger 0.</summary>
    public int PointerId { get; internal set; }
    public InputButton Button { get; internal set; } = InputButton.Left;
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame (zero in the frame of the press).</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object the press landed on, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }
    /// <summary>The object that takes the drag.</summary>
    public GameObject? PointerDrag { get; set; }
    /// <summary>The object under the pointer that was last sent an enter.</summary>
    public GameObject? PointerEnter { get; set; }
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }
    public bool Dragging { get; set; }
    /// <summary>Whether a drag waits for the event system's threshold; a potential-drag handler may turn it off.</summary>
    public bool UseDragThreshold { get; set; } = true;
    public bool EligibleForClick { get; set; }
    public int ClickCount { get; set; }
    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
}
