using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Ui;

/// <summary>
/// Draws a Radial360 fill as a triangle fan from the box's centre. The sweep is cut at every 45°
/// so each triangle's outer edge lies on one side of the box, and the texture maps onto the box.
/// </summary>
internal sealed class RadialFillDrawer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[3 * 10];
    // Made with the first radial fill drawn (and its shaders compiled then, not at start).
    private BasicEffect? _effect;

    public RadialFillDrawer(GraphicsDevice device) => _device = device;

    public void Draw(in UiDrawCommand cmd, Texture2D texture, int screenHeight, RasterizerState rasterizer)
    {
        float amount = Math.Clamp(cmd.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        float start = cmd.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * amount * (cmd.FillClockwise ? -1f : 1f);
        var color = UiColors.Premultiplied(cmd.Color);

        int count = 0;
        float from = start;
        float end = start + sweep;
        while (count < 10 && MathF.Abs(end - from) > 1e-3f)
        {
            float to = NextCut(from, end);
            Add(ref count, in cmd, from, to, color, screenHeight);
            from = to;
        }
        if (count == 0) return;

        var viewport = _device.Viewport;
        _effect ??= new BasicEffect(_device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _effect.Texture = texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, count);
        }
    }

    /// <summary>The next multiple of 45° between from and end, or end.</summary>
    private static float NextCut(float from, float end)
    {
        float step = end > from ? 45f : -45f;
        float cut = end > from ? (MathF.Floor(from / 45f + 1e-4f) + 1f) * 45f : (MathF.Ceiling(from / 45f - 1e-4f) - 1f) * 45f;
        return MathF.Abs(cut - from) < MathF.Abs(end - from) ? cut : end;
    }

    private void Add(ref int triangles, in UiDrawCommand cmd, float fromDeg, float toDeg, Color color, int screenHeight)
    {
        int i = triangles * 3;
        _vertices[i] = Vertex(in cmd, 0f, 0f, color, screenHeight);
        var (ax, ay) = OnSquare(fromDeg);
        var (bx, by) = OnSquare(toDeg);
        _vertices[i + 1] = Vertex(in cmd, ax, ay, color, screenHeight);
        _vertices[i + 2] = Vertex(in cmd, bx, by, color, screenHeight);
        triangles++;
    }

    /// <summary>Where a ray from the centre at that angle leaves the square -1..1.</summary>
    private static (float X, float Y) OnSquare(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float x = MathF.Cos(a), y = MathF.Sin(a);
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return (x / m, y / m);
    }

    /// <summary>A point of the box given in -1..1 on each axis (y up), placed on screen with the box's rotation.</summary>
    private static VertexPositionColorTexture Vertex(in UiDrawCommand cmd, float nx, float ny, Color color, int screenHeight)
    {
        float lx = nx * cmd.Size.X * 0.5f, ly = ny * cmd.Size.Y * 0.5f;
        float c = MathF.Cos(cmd.Rotation), s = MathF.Sin(cmd.Rotation);
        float x = cmd.Center.X + lx * c - ly * s, y = cmd.Center.Y + lx * s + ly * c;
        return new VertexPositionColorTexture(new Vector3(x, screenHeight - y, 0f), color, new Vector2((nx + 1f) * 0.5f, (1f - ny) * 0.5f));
    }

    public void Dispose() => _effect?.Dispose();
}
