using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shows a render texture over its rectangle, tinted by its colour and faded by its groups.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture;

    /// <summary>Whether the latest layout put it on screen: under an active canvas, not faded out, not scaled to nothing.</summary>
    internal bool LaidOutVisible(int pass)
        => laidOutPass == pass && laidOutAlpha > 0f && color.A > 0f && laidOutPixels.X >= 1f && laidOutPixels.Y >= 1f;

    internal override void AddDrawCommands(UiDrawList list, in UiNode node, Color tint)
    {
        if (texture is null || texture.IsReleased) return;
        ref var cmd = ref list.Add(node, node.LocalRect, UiMath.Multiply(UiMath.Multiply(color, tint), node.Alpha));
        cmd.Kind = UiDrawKind.Texture;
        cmd.Texture = texture;
    }
}
