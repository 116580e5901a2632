/*
 * Turns a text command into string draws in a sprite batch the caller has already begun, with the
 * same corner rotation and y flip as the renderer's shapes.
 */
using Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Ui;

/// <summary>Draws one text line from its box: the glyphs start at the box's top-left corner, turned with it; bold draws twice.</summary>
internal sealed class UiTextDrawer
{
    private readonly UiFont _font;

    public UiTextDrawer(UiFont font) => _font = font;

    public void Draw(SpriteBatch batch, in UiDrawCommand cmd, int screenHeight)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize < 1f) return;
        int px = Math.Max(1, (int)MathF.Round(cmd.FontSize));
        var font = _font.At(px);
        // Glyphs come at whole pixel sizes and the scale restores the fraction: size 14.4 uses the
        // 14-pixel font scaled by about 1.029.
        float k = cmd.FontSize / px;
        float c = MathF.Cos(cmd.Rotation), s = MathF.Sin(cmd.Rotation);
        float lx = -cmd.Size.X * 0.5f, ly = cmd.Size.Y * 0.5f;
        float x = cmd.Center.X + lx * c - ly * s, y = cmd.Center.Y + lx * s + ly * c;
        var position = new Vector2(x, screenHeight - y);
        var color = UiColors.Premultiplied(cmd.Color);
        var scale = new Vector2(k, k);
        font.DrawText(batch, cmd.Text, position, color, rotation: -cmd.Rotation, origin: Vector2.Zero, scale: scale);
        if (cmd.FontStyle == Engine.UI.FontStyle.Bold)
        {
            // The second copy shifts along the turned baseline, not the screen's x axis; at 90
            // degrees the offset is (0, -d), straight up on screen.
            float d = UiFont.BoldOffset(cmd.FontSize);
            font.DrawText(batch, cmd.Text, position + new Vector2(d * c, -d * s), color, rotation: -cmd.Rotation, origin: Vector2.Zero, scale: scale);
        }
    }
}
