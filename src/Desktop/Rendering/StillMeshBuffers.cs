using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>The GPU's copy of the merged still pieces, uploaded again only when the merge was made again.</summary>
internal sealed class StillMeshBuffers : IDisposable
{
    private static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Vector4, VertexElementUsage.Color, 0));

    private VertexBuffer? _vertices;
    private IndexBuffer? _indices;
    private int _generation = -1;

    /// <summary>Follows the set; true when there is anything to draw.</summary>
    public bool Update(GraphicsDevice device, StillMeshSet set)
    {
        if (set.Generation != _generation)
        {
            _generation = set.Generation;
            Upload(device, set);
        }
        return set.Indices.Length > 0 && _vertices is not null && _indices is not null;
    }

    /// <summary>Binds the buffers; the caller applies the effect and draws the runs.</summary>
    public void Bind(GraphicsDevice device)
    {
        device.SetVertexBuffer(_vertices);
        device.Indices = _indices;
    }

    private void Upload(GraphicsDevice device, StillMeshSet set)
    {
        var vertices = set.Vertices;
        var indices = set.Indices;
        if (indices.Length == 0) return;
        if (_vertices is null || _vertices.VertexCount < vertices.Length)
        {
            _vertices?.Dispose();
            _vertices = new VertexBuffer(device, Declaration, Capacity(vertices.Length), BufferUsage.WriteOnly);
        }
        if (_indices is null || _indices.IndexCount < indices.Length)
        {
            _indices?.Dispose();
            _indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, Capacity(indices.Length), BufferUsage.WriteOnly);
        }
        // Unbound first: the device may hold the old buffers.
        device.SetVertexBuffer(null);
        device.Indices = null;
        _vertices.SetData(0, set.VertexArray, 0, vertices.Length, Declaration.VertexStride);
        _indices.SetData(0, set.IndexArray, 0, indices.Length);
    }

    // Room to spare, so a level a little larger reuses the buffers.
    private static int Capacity(int needed) => needed + needed / 4 + 256;

    public void Dispose()
    {
        _vertices?.Dispose();
        _indices?.Dispose();
    }
}
