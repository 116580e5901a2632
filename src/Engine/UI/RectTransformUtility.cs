/*
 * Turns screen points into an element's local units by inverting the element's local-to-screen
 * matrix, and builds its hit test on that conversion. The overloads that take a camera ignore it
 * and forward to the others.
 */
using Engine.Core;
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Unity's screen-point helpers for screen-space canvases (the camera argument is accepted and not needed).</summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        // The inverse does not exist when the element is flattened, such as scaled to zero on one
        // axis.
        if (!PortableMath.Invert(rect.LocalToWorldMatrix, out var toLocal))
        {
            localPoint = default;
            return false;
        }
        localPoint = PortableMath.Transform(screenPoint, toLocal);
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out localPoint);

    /// <summary>
    /// Testing in local units keeps the answer right for rotated and scaled elements; a flattened
    /// one contains no point.
    /// </summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && UiMath.Inside(rect.Rect, local);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam)
        => RectangleContainsScreenPoint(rect, screenPoint);
}
