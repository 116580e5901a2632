using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The outline of an image drawn without a sprite (a sprite brings its own outline).</summary>
public enum ImageShape { Plain, RoundedRect, Circle }

/// <summary>
/// A rectangle of colour, a rounded rectangle, a circle or a sprite, whole or partly filled.
/// Filled images show fillAmount of themselves: from the left (fillOrigin 0) or right (1) when
/// Horizontal, bottom (0) or top (1) when Vertical, and round from the bottom (0), right (1), top (2)
/// or left (3) when Radial360.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    public Sprite? sprite;
    public ImageShape shape = ImageShape.Plain;
    /// <summary>In canvas units; at most half the shorter side.</summary>
    public float cornerRadius = 8f;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    public float fillAmount = 1f;
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    internal override void AddDrawCommands(UiDrawList list, in UiNode node, Color tint)
    {
        bool filled = type == Type.Filled;
        float amount = MathUtil.Clamp01(fillAmount);
        if (filled && amount <= 0f) return;

        var rect = node.LocalRect;
        if (preserveAspect && sprite is not null) rect = FitAspect(rect, sprite.Width / (float)sprite.Height);

        ref var cmd = ref list.Add(node, rect, UiMath.Multiply(UiMath.Multiply(color, tint), node.Alpha));
        cmd.Sprite = sprite;
        var kind = sprite is not null ? UiDrawKind.Quad : shape switch
        {
            ImageShape.RoundedRect => UiDrawKind.RoundedRect,
            ImageShape.Circle => UiDrawKind.Circle,
            _ => UiDrawKind.Quad,
        };
        cmd.Shape = kind;
        cmd.Kind = filled && amount < 1f ? UiDrawKind.Filled : kind;
        if (kind == UiDrawKind.RoundedRect)
            cmd.CornerRadius = MathF.Min(MathF.Max(0f, cornerRadius) * node.Scale.Y, MathF.Min(cmd.Size.X, cmd.Size.Y) * 0.5f);
        if (cmd.Kind == UiDrawKind.Filled)
        {
            cmd.FillMethod = fillMethod;
            cmd.FillOrigin = fillOrigin;
            cmd.FillAmount = amount;
            cmd.FillClockwise = fillClockwise;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        float current = r.Width / r.Height;
        var c = r.Center;
        if (current > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(c.X - w * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, c.Y - h * 0.5f, r.Width, h);
    }
}
