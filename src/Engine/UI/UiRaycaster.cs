using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Finds the topmost graphic under a screen point: the last one drawn there that takes the pointer.</summary>
internal static class UiRaycaster
{
    public static GameObject? Raycast(UiLayout layout, Vector2 screenPoint)
    {
        for (int i = layout.Count - 1; i >= 0; i--)
        {
            ref readonly var node = ref layout[i];
            if (!node.Raycastable) continue;
            var g = node.Graphic;
            if (!g.raycastTarget || !g.IsActiveAndEnabled) continue;
            if (node.HasClip && !UiMath.Inside(node.Clip, screenPoint)) continue;
            if (!PortableMath.Invert(node.ToScreen, out var toLocal)) continue;
            if (UiMath.Inside(node.LocalRect, PortableMath.Transform(screenPoint, toLocal))) return g.GameObject;
        }
        return null;
    }
}
