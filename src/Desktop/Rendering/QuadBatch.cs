using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// Coloured quads gathered into reused arrays and drawn in as few calls as fit 16-bit indices. The
/// arrays grow to the most quads a frame has needed (doubling, so a busy frame allocates a few times at
/// most), never past what 16-bit indices reach.
/// </summary>
internal sealed class QuadBatch
{
    internal const int MaxQuads = short.MaxValue / 4;
    private const int FirstCapacity = 64;

    private readonly GraphicsDevice _device;
    private VertexPositionColor[] _vertices = [];
    private short[] _indices = [];
    private BasicEffect? _effect;
    private int _quads;

    public QuadBatch(GraphicsDevice device) => _device = device;

    /// <summary>How many quads the arrays hold now.</summary>
    internal int Capacity => _vertices.Length / 4;

    public void Begin(BasicEffect effect)
    {
        _effect = effect;
        _quads = 0;
    }

    /// <summary>Corners in order around the quad; either winding (quads are drawn two-sided).</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colourAB, Color colourCD)
    {
        if (_quads == MaxQuads) Flush();
        if (_quads == Capacity) Grow();
        int v = _quads * 4;
        _vertices[v] = new VertexPositionColor(a, colourAB);
        _vertices[v + 1] = new VertexPositionColor(b, colourAB);
        _vertices[v + 2] = new VertexPositionColor(c, colourCD);
        _vertices[v + 3] = new VertexPositionColor(d, colourCD);
        _quads++;
    }

    public void End() => Flush();

    private void Grow()
    {
        int capacity = Math.Min(MaxQuads, Math.Max(FirstCapacity, Capacity * 2));
        Array.Resize(ref _vertices, capacity * 4);
        int from = _indices.Length / 6;
        Array.Resize(ref _indices, capacity * 6);
        for (int q = from; q < capacity; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v; _indices[i + 1] = (short)(v + 1); _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v; _indices[i + 4] = (short)(v + 2); _indices[i + 5] = (short)(v + 3);
        }
    }

    private void Flush()
    {
        if (_quads == 0 || _effect is null) return;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        _quads = 0;
    }
}
