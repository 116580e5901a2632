using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Gameplay.Controls;

/// <summary>Places the control panel and the tutorial hint area above it for the screen's shape, once on wake.</summary>
public sealed class PlayerControlPositionHandle : Component
{
    public RectTransform? rect_PlayerControl;
    public RectTransform? rect_PlayerTutorial;

    protected override void Awake()
    {
        var (panel, tutorial) = OffsetsFor((float)Screen.Height / Screen.Width);
        if (rect_PlayerControl) rect_PlayerControl!.anchoredPosition = panel;
        if (rect_PlayerTutorial) rect_PlayerTutorial!.anchoredPosition = tutorial;
    }

    /// <summary>The anchored positions of the panel and of the tutorial area for a height-to-width ratio.</summary>
    public static (Vector2 Panel, Vector2 Tutorial) OffsetsFor(float heightOverWidth)
    {
        if (heightOverWidth >= 2f) return (new Vector2(0f, -60f), new Vector2(0f, -60f));
        if (heightOverWidth >= 1.5f) return (new Vector2(0f, -60f), new Vector2(0f, -70f));
        return (new Vector2(0f, -30f), new Vector2(0f, -30f));
    }
}
