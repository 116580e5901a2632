/*
 * Uploads each built-in shape to the graphics card once, in the constructor, so that drawing a
 * shape only needs Bind and a draw call with the triangle count it returns. The three arrays run
 * in parallel, indexed by the shape's enum value.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>One vertex and index buffer per built-in shape, filled once from the engine's geometry.</summary>
internal sealed class PrimitiveBuffers : IDisposable
{
    private readonly VertexBuffer[] _vertices;
    private readonly IndexBuffer[] _indices;
    private readonly int[] _triangles;

    public PrimitiveBuffers(GraphicsDevice device)
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        _vertices = new VertexBuffer[kinds.Length];
        _indices = new IndexBuffer[kinds.Length];
        _triangles = new int[kinds.Length];
        foreach (var kind in kinds)
        {
            var mesh = PrimitiveMeshes.Get(kind);
            var vertices = new VertexPositionNormalTexture[mesh.VertexCount];
            for (int i = 0; i < vertices.Length; i++)
                vertices[i] = new VertexPositionNormalTexture(mesh.Positions[i].ToXna(), mesh.Normals[i].ToXna(), Vector2.Zero);
            var indices = new short[mesh.Indices.Length];
            // The index buffer holds 16-bit indices; checked makes an index above 32767 throw an
            // OverflowException instead of wrapping to a wrong vertex.
            for (int i = 0; i < indices.Length; i++) indices[i] = checked((short)mesh.Indices[i]);

            // The arrays are as long as the enum has values, so those values must run from 0
            // without gaps or duplicates.
            int k = (int)kind;
            _vertices[k] = new VertexBuffer(device, VertexPositionNormalTexture.VertexDeclaration, vertices.Length, BufferUsage.WriteOnly);
            _vertices[k].SetData(vertices);
            _indices[k] = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
            _indices[k].SetData(indices);
            _triangles[k] = mesh.TriangleCount;
        }
    }

    /// <summary>Binds a shape's buffers; call before applying the effect pass and drawing.</summary>
    public int Bind(GraphicsDevice device, PrimitiveMesh kind)
    {
        int k = (int)kind;
        device.SetVertexBuffer(_vertices[k]);
        device.Indices = _indices[k];
        return _triangles[k];
    }

    /// <summary>
    /// The buffers belong to this object, so nothing may bind them after this.
    /// </summary>
    public void Dispose()
    {
        foreach (var v in _vertices) v.Dispose();
        foreach (var i in _indices) i.Dispose();
    }
}
