using Engine.Core;
using Engine.UI;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Ui;

/// <summary>A textured part of a shape: a rectangle in the box's own units (origin at its centre, y up) and the part of the texture it shows (0..1, v down).</summary>
internal struct UiPiece
{
    public Rect Local;
    public Texture2D Texture;
    public float U0, V0, U1, V1;
}

/// <summary>Splits a command's shape into pieces and crops them for horizontal and vertical fills.</summary>
internal static class UiPieces
{
    public const int Max = 8;

    /// <summary>The shape's pieces; returns how many.</summary>
    public static int Build(in UiDrawCommand cmd, UiDrawKind shape, Texture2D fill, UiTextures textures, Span<UiPiece> into)
    {
        float hw = cmd.Size.X * 0.5f, hh = cmd.Size.Y * 0.5f;
        if (shape == UiDrawKind.RoundedRect && cmd.CornerRadius > 0.5f)
        {
            float r = MathF.Min(cmd.CornerRadius, MathF.Min(hw, hh));
            var white = textures.White;
            var disc = textures.Circle;
            int n = 0;
            // A band across the middle, then the strips between the corners, then the four quarter discs.
            into[n++] = Piece(Rect.MinMax(-hw, -hh + r, hw, hh - r), white, 0, 0, 1, 1);
            into[n++] = Piece(Rect.MinMax(-hw + r, hh - r, hw - r, hh), white, 0, 0, 1, 1);
            into[n++] = Piece(Rect.MinMax(-hw + r, -hh, hw - r, -hh + r), white, 0, 0, 1, 1);
            return n + Corners(hw, hh, r, disc, into[n..]);
        }
        into[0] = Piece(Rect.MinMax(-hw, -hh, hw, hh), fill, 0, 0, 1, 1);
        return 1;
    }

    private static int Corners(float hw, float hh, float r, Texture2D disc, Span<UiPiece> into)
    {
        if (into.Length < 4) return 0;
        into[0] = Piece(Rect.MinMax(-hw, hh - r, -hw + r, hh), disc, 0f, 0f, 0.5f, 0.5f);     // top-left
        into[1] = Piece(Rect.MinMax(hw - r, hh - r, hw, hh), disc, 0.5f, 0f, 1f, 0.5f);       // top-right
        into[2] = Piece(Rect.MinMax(-hw, -hh, -hw + r, -hh + r), disc, 0f, 0.5f, 0.5f, 1f);   // bottom-left
        into[3] = Piece(Rect.MinMax(hw - r, -hh, hw, -hh + r), disc, 0.5f, 0.5f, 1f, 1f);     // bottom-right
        return 4;
    }

    /// <summary>The part of the box a horizontal or vertical fill shows.</summary>
    public static Rect FillRect(in UiDrawCommand cmd)
    {
        float hw = cmd.Size.X * 0.5f, hh = cmd.Size.Y * 0.5f, a = Math.Clamp(cmd.FillAmount, 0f, 1f);
        if (cmd.FillMethod == Image.FillMethod.Vertical)
            return cmd.FillOrigin == 1 ? Rect.MinMax(-hw, hh - 2 * hh * a, hw, hh) : Rect.MinMax(-hw, -hh, hw, -hh + 2 * hh * a);
        return cmd.FillOrigin == 1 ? Rect.MinMax(hw - 2 * hw * a, -hh, hw, hh) : Rect.MinMax(-hw, -hh, -hw + 2 * hw * a, hh);
    }

    /// <summary>Cuts a piece down to the crop rectangle, its texture part with it; false when nothing is left.</summary>
    public static bool Crop(ref UiPiece p, Rect crop)
    {
        var r = p.Local;
        float x0 = MathF.Max(r.XMin, crop.XMin), x1 = MathF.Min(r.XMax, crop.XMax);
        float y0 = MathF.Max(r.YMin, crop.YMin), y1 = MathF.Min(r.YMax, crop.YMax);
        if (x1 <= x0 || y1 <= y0 || r.Width <= 0f || r.Height <= 0f) return false;
        float du = p.U1 - p.U0, dv = p.V1 - p.V0;
        float u0 = p.U0 + (x0 - r.XMin) / r.Width * du, u1 = p.U0 + (x1 - r.XMin) / r.Width * du;
        // v runs down: the top of the piece is V0.
        float v0 = p.V0 + (r.YMax - y1) / r.Height * dv, v1 = p.V0 + (r.YMax - y0) / r.Height * dv;
        p.Local = Rect.MinMax(x0, y0, x1, y1);
        p.U0 = u0; p.U1 = u1; p.V0 = v0; p.V1 = v1;
        return true;
    }

    private static UiPiece Piece(Rect local, Texture2D texture, float u0, float v0, float u1, float v1)
        => new() { Local = local, Texture = texture, U0 = u0, V0 = v0, U1 = u1, V1 = v1 };
}
