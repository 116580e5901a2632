using Microsoft.Xna.Framework.Graphics;
using EngineRect = Engine.Core.Rect;

namespace Desktop.Rendering;

/// <summary>Engine pixel rects have their origin bottom-left; XNA viewports top-left.</summary>
internal static class ViewportMapping
{
    /// <summary>A pixel rect of a screen of the given size, as a viewport of a target of another (or the same) size.</summary>
    public static Viewport ToViewport(EngineRect pixels, int screenWidth, int screenHeight, int targetWidth, int targetHeight)
    {
        float sx = (float)targetWidth / Math.Max(1, screenWidth), sy = (float)targetHeight / Math.Max(1, screenHeight);
        int left = (int)MathF.Round(pixels.XMin * sx), right = (int)MathF.Round(pixels.XMax * sx);
        int top = (int)MathF.Round(targetHeight - pixels.YMax * sy), bottom = (int)MathF.Round(targetHeight - pixels.YMin * sy);
        return new Viewport(left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
    }
}
