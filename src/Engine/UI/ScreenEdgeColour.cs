using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The colour the edges of the screen show: the background under every plain shape of the interface
/// that covers the whole screen (a panel's backdrop, a dimming veil), laid over it in draw order with
/// its alpha. Bars drawn beside the screen in this colour read as part of what is shown.
/// </summary>
public static class ScreenEdgeColour
{
    public static Color Over(Color background, UiDrawList list, float width, float height)
    {
        float r = background.R, g = background.G, b = background.B;
        foreach (ref readonly var cmd in list.Commands)
        {
            if (!Covers(cmd, width, height)) continue;
            float a = cmd.Color.A;
            r += (cmd.Color.R - r) * a;
            g += (cmd.Color.G - g) * a;
            b += (cmd.Color.B - b) * a;
        }
        return new Color(r, g, b, 1f);
    }

    // A plain, unturned, unclipped rectangle reaching every edge; a picture or a rounded card says nothing about the edges.
    private static bool Covers(in UiDrawCommand cmd, float width, float height) =>
        cmd.Kind == UiDrawKind.Quad && cmd.Sprite is null && cmd.Rotation == 0f && !cmd.HasClip
        && cmd.Center.X - cmd.Size.X / 2f <= 0.5f && cmd.Center.X + cmd.Size.X / 2f >= width - 0.5f
        && cmd.Center.Y - cmd.Size.Y / 2f <= 0.5f && cmd.Center.Y + cmd.Size.Y / 2f >= height - 0.5f;
}
