using Engine.Core;

namespace Engine.UI;

/// <summary>What every user-interface component needs: a RectTransform on its object.</summary>
internal static class UiElement
{
    public static RectTransform RequireRectTransform(Component c)
        => c.GameObject.GetComponent<RectTransform>() ?? c.GameObject.AddComponent<RectTransform>();
}
