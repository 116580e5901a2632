/*
 * Replays the world's UI draw list in list order through a sprite batch, so later commands cover
 * earlier ones. Before each command its clip is compared with the current one, and a change closes
 * the batch and opens another; the command then takes the text, radial, texture or shape path.
 * Commands use engine coordinates with y up, and the height read at the start of the draw turns
 * them into screen coordinates. That height comes from the device's viewport, so the caller sets
 * its render target first.
 */
using Engine.Core;
using Color = Microsoft.Xna.Framework.Color;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Ui;

/// <summary>
/// Draws the world's user interface (its <see cref="UiDrawList"/>, rebuilt by the engine at the end
/// of each frame) over whatever is on the render target: quads, sprites, rounded rectangles and
/// circles from generated textures, filled images, rotated boxes, text, the pictures of render
/// textures, each clipped to its mask.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly UiTextures _textures;
    private readonly RadialFillDrawer _radial;
    private readonly UiTextDrawer _text;
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// Reused by each shape command; only the entries below the count Build returns belong to the
    /// current one.
    /// </summary>
    private readonly UiPiece[] _pieces = new UiPiece[UiPieces.Max];

    private bool _began;
    /// <summary>
    /// Set when ClipTo switches to a command's mask; it tells an empty mask, which hides its
    /// commands, from a clip not set yet.
    /// </summary>
    private bool _clipped;
    private Rectangle _clip;
    private int _height;

    /// <summary>Loads the font from contentRoot/fonts/ui-font.ttf and makes it the engine's text measurer.</summary>
    public UiRenderer(GraphicsDevice device, string contentRoot)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new UiTextures(device);
        _radial = new RadialFillDrawer(device);
        Font = new UiFont(contentRoot);
        _text = new UiTextDrawer(Font);
        TextMeasurer.Current = Font;
    }

    public UiFont Font { get; }

    /// <summary>Where the pictures of render textures are found; without it they are not drawn.</summary>
    public Desktop.Rendering.RenderTargets? RenderTargets { get; set; }

    public void Draw(World world)
    {
        var list = UiSystem.Of(world).DrawList;
        if (list.Count == 0) return;
        _height = _device.Viewport.Height;
        _clipped = false;
        Begin();
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            ClipTo(in cmd);
            // An empty mask hides its commands. The batch is open with a full-screen scissor
            // meanwhile, so without this skip they would appear unclipped.
            if (_clipped && _clip.Width == 0) continue;
            switch (cmd.Kind)
            {
                case UiDrawKind.Text: _text.Draw(_batch, in cmd, _height); break;
                case UiDrawKind.Filled when cmd.FillMethod == Image.FillMethod.Radial360: DrawRadial(in cmd); break;
                case UiDrawKind.Filled: DrawShape(in cmd, cmd.Shape, crop: true); break;
                case UiDrawKind.Texture: DrawTexture(in cmd); break;
                default: DrawShape(in cmd, cmd.Kind, crop: false); break;
            }
        }
        End();
    }

    private Texture2D TextureOf(in UiDrawCommand cmd, UiDrawKind shape)
        => cmd.Sprite is not null ? _textures.For(cmd.Sprite) : shape == UiDrawKind.Circle ? _textures.Circle : _textures.White;

    private void DrawShape(in UiDrawCommand cmd, UiDrawKind shape, bool crop)
    {
        var pieces = _pieces.AsSpan();
        int n = UiPieces.Build(in cmd, shape, TextureOf(in cmd, shape), _textures, pieces);
        var fill = crop ? UiPieces.FillRect(in cmd) : default;
        var color = UiColors.Premultiplied(cmd.Color);
        for (int i = 0; i < n; i++)
        {
            ref var p = ref pieces[i];
            // Crop takes the piece by reference together with the filled part of the box; on false
            // the piece is left out.
            if (crop && !UiPieces.Crop(ref p, fill)) continue;
            DrawPiece(in cmd, in p, color);
        }
    }

    /// <summary>One piece: its top-left corner turned about the box's centre, the texture part scaled onto it.</summary>
    private void DrawPiece(in UiDrawCommand cmd, in UiPiece p, Color color)
    {
        var tex = p.Texture;
        // At least one source pixel each way keeps the scale below finite: a piece 100 wide over
        // the 1-pixel white texture gets scale 100.
        var src = new Rectangle((int)MathF.Round(p.U0 * tex.Width), (int)MathF.Round(p.V0 * tex.Height),
            Math.Max(1, (int)MathF.Round((p.U1 - p.U0) * tex.Width)), Math.Max(1, (int)MathF.Round((p.V1 - p.V0) * tex.Height)));
        float c = MathF.Cos(cmd.Rotation), s = MathF.Sin(cmd.Rotation);
        float lx = p.Local.XMin, ly = p.Local.YMax;
        // With centre (100, 200), no rotation, corner (-50, 20) and height 960, the corner lands
        // at (50, 740) on screen. The angle is negated in the draw call because screen y runs
        // down.
        float x = cmd.Center.X + lx * c - ly * s, y = cmd.Center.Y + lx * s + ly * c;
        var scale = new Vector2(p.Local.Width / src.Width, p.Local.Height / src.Height);
        _batch.Draw(tex, new Vector2(x, _height - y), src, color, -cmd.Rotation, Vector2.Zero, scale, SpriteEffects.None, 0f);
    }

    /// <summary>A render texture's picture stretched over the box, turned about its centre.</summary>
    private void DrawTexture(in UiDrawCommand cmd)
    {
        var tex = cmd.Texture is null ? null : RenderTargets?.Find(cmd.Texture);
        if (tex is null) return;
        var scale = new Vector2(cmd.Size.X / tex.Width, cmd.Size.Y / tex.Height);
        var origin = new Vector2(tex.Width * 0.5f, tex.Height * 0.5f);
        _batch.Draw(tex, new Vector2(cmd.Center.X, _height - cmd.Center.Y), null, UiColors.Premultiplied(cmd.Color),
            -cmd.Rotation, origin, scale, SpriteEffects.None, 0f);
    }

    /// <summary>
    /// The radial drawer works outside the sprite batch, so the batch is flushed first to keep
    /// earlier commands underneath, then reopened with the same clip.
    /// </summary>
    private void DrawRadial(in UiDrawCommand cmd)
    {
        End();
        _radial.Draw(in cmd, TextureOf(in cmd, cmd.Shape), _height, _scissored);
        Begin();
    }

    /// <summary>
    /// Deferred sprites reach the device only when the batch ends, under the scissor set at that
    /// time, so the old batch must close before the clip changes.
    /// </summary>
    private void ClipTo(in UiDrawCommand cmd)
    {
        var want = cmd.HasClip ? ToScissor(cmd.Clip) : FullScreen();
        if (want == _clip && _began) return;
        End();
        _clip = want;
        _clipped = cmd.HasClip;
        Begin();
    }

    private Rectangle FullScreen() => new(0, 0, _device.Viewport.Width, _device.Viewport.Height);

    /// <summary>An engine rectangle (origin bottom-left) as a scissor rectangle (origin top-left), inside the screen.</summary>
    private Rectangle ToScissor(Rect r)
    {
        int x0 = (int)MathF.Floor(r.XMin), x1 = (int)MathF.Ceiling(r.XMax);
        // Rounds outward so partly covered pixels stay visible: with height 960, a mask from y
        // 100.5 to 200.25 gives top 759 and bottom 860.
        int top = (int)MathF.Floor(_height - r.YMax), bottom = (int)MathF.Ceiling(_height - r.YMin);
        var full = FullScreen();
        var rect = Rectangle.Intersect(new Rectangle(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top)), full);
        return rect.Width <= 0 || rect.Height <= 0 ? new Rectangle(0, 0, 0, 0) : rect;
    }

    private void Begin()
    {
        if (_began) return;
        // A zero clip, from an empty mask in an earlier draw or before the first one, becomes the
        // whole screen.
        if (_clip.Width == 0 && !_clipped) _clip = FullScreen();
        _device.ScissorRectangle = _clip.Width > 0 ? _clip : FullScreen();
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
        _began = true;
    }

    private void End()
    {
        if (!_began) return;
        _batch.End();
        _began = false;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _radial.Dispose();
        _scissored.Dispose();
        Font.Dispose();
    }
}
