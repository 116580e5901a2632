/*
 * Walks the layout's nodes in draw order and lets each graphic that could show append its own
 * commands to a freshly cleared list.
 */
using Engine.Timing;

namespace Engine.UI;

/// <summary>Turns the laid-out graphics into the frame's draw list, skipping the invisible ones.</summary>
internal static class UiDrawListBuilder
{
    public static void Build(UiLayout layout, UiDrawList list, GameClock clock)
    {
        list.Clear();
        float unscaled = clock.UnscaledTime, game = clock.Time;
        for (int i = 0; i < layout.Count; i++)
        {
            ref readonly var node = ref layout[i];
            if (node.Alpha <= 0f || !node.Graphic.IsActiveAndEnabled) continue;
            // UiMath.Intersect gives masks that don't overlap a zero width or height, so nothing
            // under them can show.
            if (node.HasClip && (node.Clip.Width <= 0f || node.Clip.Height <= 0f)) continue;
            var tint = node.Graphic.TintAt(unscaled, game);
            if (node.Graphic.color.A * tint.A <= 0f) continue;
            node.Graphic.AddDrawCommands(list, node, tint);
        }
    }
}
