using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws the shadows the world worked out: the balls' as soft discs (a dark core that fades to nothing at the
/// rim) and the moving pieces' as soft patches, in the surface's plane, blended over what is drawn and tested
/// against its depth without writing it. One batch for all shadows; the disc's ring of directions is made once.
/// </summary>
internal sealed class BlobShadowDrawer
{
    private const int Segments = 20;
    // The core keeps its darkness out to this share of the radius, then fades to the rim.
    private const float Core = 0.45f;

    private readonly Vector2[] _ring = new Vector2[Segments + 1];

    public BlobShadowDrawer()
    {
        for (int i = 0; i <= Segments; i++)
        {
            float a = MathHelper.TwoPi * i / Segments;
            _ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    public void Draw(GraphicsDevice device, QuadBatch quads, BasicEffect unlit, IReadOnlyList<BlobShadow> shadows, IReadOnlyList<PieceShadow> pieces, Camera camera)
    {
        if (shadows.Count == 0 && pieces.Count == 0) return;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        unlit.FogEnabled = false;
        quads.Begin(unlit);
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (shadow.Visible && camera.Sees(shadow.GameObject)) AddDisc(quads, shadow);
        }
        for (int i = 0; i < pieces.Count; i++)
            if (pieces[i].Visible && camera.Sees(pieces[i].GameObject)) PieceShadowPatch.Add(quads, pieces[i]);
        quads.End();
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
    }

    private void AddDisc(QuadBatch quads, BlobShadow shadow)
    {
        var normal = shadow.Normal.ToXna();
        var across = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        var along = Vector3.Cross(across, normal);
        var centre = shadow.Centre.ToXna();
        // Premultiplied black: only the alpha darkens what lies beneath.
        var dark = new XnaColor(0, 0, 0, (int)(shadow.Alpha * 255f + 0.5f));
        var clear = XnaColor.Transparent;
        float inner = shadow.Size * Core, outer = shadow.Size;
        for (int i = 0; i < Segments; i++)
        {
            var a = across * _ring[i].X + along * _ring[i].Y;
            var b = across * _ring[i + 1].X + along * _ring[i + 1].Y;
            quads.Add(centre, centre, centre + b * inner, centre + a * inner, dark, dark);
            quads.Add(centre + a * inner, centre + b * inner, centre + b * outer, centre + a * outer, dark, clear);
        }
    }
}
