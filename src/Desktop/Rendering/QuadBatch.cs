using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>Coloured quads gathered into reused arrays and drawn in as few calls as fit 16-bit indices.</summary>
internal sealed class QuadBatch
{
    private const int MaxQuads = short.MaxValue / 4;

    private readonly GraphicsDevice _device;
    private readonly VertexPositionColor[] _vertices = new VertexPositionColor[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private BasicEffect? _effect;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v; _indices[i + 4] = (short)(v + 2); _indices[i + 5] = (short)(v + 3);
        }
    }

    public void Begin(BasicEffect effect)
    {
        _effect = effect;
        _quads = 0;
    }

    /// <summary>Corners in order around the quad; either winding (quads are drawn two-sided).</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colourAB, Color colourCD)
    {
        if (_quads == MaxQuads) Flush();
        int v = _quads * 4;
        _vertices[v] = new VertexPositionColor(a, colourAB);
        _vertices[v + 1] = new VertexPositionColor(b, colourAB);
        _vertices[v + 2] = new VertexPositionColor(c, colourCD);
        _vertices[v + 3] = new VertexPositionColor(d, colourCD);
        _quads++;
    }

    public void End() => Flush();

    private void Flush()
    {
        if (_quads == 0 || _effect is null) return;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        _quads = 0;
    }
}
