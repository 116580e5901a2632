using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using EngineColor = Engine.Core.Color;

namespace Desktop.Rendering;

/// <summary>A vertex of merged geometry: in world coordinates, with its piece's colour (floats, so the colour is exact).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct StillVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Color;
}

/// <summary>One stretch of the merged indices drawn by a single call, with the glow material it is drawn with (0: none, colours from the vertices).</summary>
internal readonly record struct IndexRun(int First, int Count, int Material = 0);

/// <summary>What a view needs to choose how finely to draw a sphere: where the eye is, which way it looks, and pixels per unit at unit depth.</summary>
internal readonly record struct ViewScale(Vector3 Eye, Vector3 Forward, float PixelsAtUnitDepth);

/// <summary>
/// The mesh renderers that stay where they are, merged into one triangle list in world coordinates, so the
/// course is drawn in a few calls however many pieces it has. A piece that moves (set again to where it
/// is does not count), changes colour or layer,
/// or leaves the world is drawn on its own from then on; the merge is made again once the set of renderers
/// has settled after a change (a level loaded, a piece shown or hidden). Spheres are also kept coarser, and
/// one small on the screen is drawn with the coarsest whose outline stays within a fraction of a pixel of
/// the full one. Pieces that glow are merged per material (colour and glow), after the others, since the
/// glow is set per call. Nothing is allocated per frame.
/// </summary>
internal sealed class StillMeshSet
{
    /// <summary>The most a coarser sphere's outline may lie inside the full one's, in pixels.</summary>
    public const float MostOutlineGap = 0.25f;

    private static readonly int Details = PrimitiveMeshes.CoarserSphereSegments.Length + 1;

    private struct Member
    {
        public MeshRenderer Renderer;
        public int Version, Layer, FirstIndex, IndexCount, Material;
        // The first of this sphere's coarser copies in _coarse, else -1.
        public int Coarse;
        public EngineColor Colour, Emissive;
        public Matrix4x4 World;
        public Vector3 Centre;
        public float Radius;
        public bool Present, Still;
    }

    private readonly Dictionary<MeshRenderer, int> _slots = new();
    private readonly GlowMaterials _materials = new();
    private HashSet<MeshRenderer> _moved = new(), _movedSpare = new();
    private Member[] _members = new Member[64];
    private int _count;
    private IndexRun[] _coarse = new IndexRun[64];
    private int _coarseCount;
    private StillVertex[] _vertices = new StillVertex[4096];
    private int _vertexCount;
    private int[] _indices = new int[8192];
    private int _indexCount;
    private IndexRun[] _runs = new IndexRun[64];
    private readonly int[] _lastRun = new int[Details];
    private int _seenMeshVersion = -1;
    private bool _settling;

    /// <summary>Bumped each time the merge is made again; the GPU copy follows it.</summary>
    public int Generation { get; private set; }

    public ReadOnlySpan<StillVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);
    public int MemberCount => _count;
    /// <summary>The glow materials the runs name (index 0 is no glow).</summary>
    public GlowMaterials Materials => _materials;
    // The arrays behind the spans, for an upload that takes arrays.
    internal StillVertex[] VertexArray => _vertices;
    internal int[] IndexArray => _indices;

    /// <summary>Once a frame, before any view: notes which merged pieces are still as merged, and merges again after the renderers settled.</summary>
    public void Refresh(RenderRegistry registry)
    {
        if (registry.MeshVersion != _seenMeshVersion)
        {
            // Wait one frame: a level's pieces come in over its first frames.
            _seenMeshVersion = registry.MeshVersion;
            _settling = true;
            MarkPresent(registry);
        }
        else if (_settling)
        {
            _settling = false;
            Merge(registry);
        }
        for (int i = 0; i < _count; i++)
        {
            ref var m = ref _members[i];
            if (!m.Still) continue;
            var r = m.Renderer;
            // Some pieces are set each frame to where they already are: still by value.
            if (r.Transform.Version != m.Version && r.Transform.LocalToWorldMatrix == m.World) m.Version = r.Transform.Version;
            m.Still = m.Present && r.Transform.Version == m.Version && r.DrawColor == m.Colour && r.DrawEmissive == m.Emissive && r.GameObject.Layer == m.Layer;
            if (m.Present && !m.Still) _moved.Add(r);
        }
    }

    /// <summary>Whether the merge draws this renderer this frame (else it is drawn on its own).</summary>
    public bool Draws(MeshRenderer renderer) => _slots.TryGetValue(renderer, out int slot) && _members[slot].Still;

    /// <summary>The stretches of the merge the camera sees, neighbours joined into one call.</summary>
    public ReadOnlySpan<IndexRun> RunsSeenBy(Camera camera, in ViewFrustum frustum, in ViewScale scale)
    {
        int runs = 0, material = -1;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var m = ref _members[i];
            if (!m.Still || !frustum.MayShow(m.Centre, m.Radius) || !camera.Sees(m.Renderer.GameObject)) continue;
            // Members come in material order; a run never spans two materials.
            if (m.Material != material)
            {
                material = m.Material;
                _lastRun.AsSpan().Fill(-1);
            }
            int detail = m.Coarse < 0 ? 0 : SphereDetail(m, scale);
            var piece = (detail == 0 ? new IndexRun(m.FirstIndex, m.IndexCount) : _coarse[m.Coarse + detail - 1]) with { Material = material };
            int last = _lastRun[detail];
            if (last >= 0 && _runs[last].First + _runs[last].Count == piece.First)
                _runs[last] = _runs[last] with { Count = _runs[last].Count + piece.Count };
            else
            {
                _lastRun[detail] = runs;
                _runs[runs++] = piece;
            }
        }
        return _runs.AsSpan(0, runs);
    }

    /// <summary>0 for the full sphere, else the coarsest copy whose outline stays within the allowed gap at its size on the screen.</summary>
    internal static int SphereDetail(Vector3 centre, float radius, in ViewScale scale)
    {
        float depth = Vector3.Dot(centre - scale.Eye, scale.Forward);
        if (depth <= radius) return 0;
        float pixels = radius * scale.PixelsAtUnitDepth / depth;
        var segments = PrimitiveMeshes.CoarserSphereSegments;
        for (int d = segments.Length; d >= 1; d--)
            if (PrimitiveMeshes.OutlineGap(segments[d - 1]) * pixels <= MostOutlineGap) return d;
        return 0;
    }

    private static int SphereDetail(in Member m, in ViewScale scale) => SphereDetail(m.Centre, m.Radius, scale);

    private void MarkPresent(RenderRegistry registry)
    {
        for (int i = 0; i < _count; i++) _members[i].Present = false;
        var renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
            if (_slots.TryGetValue(renderers[i], out int slot)) _members[slot].Present = true;
    }

    private void Merge(RenderRegistry registry)
    {
        var renderers = registry.MeshRenderers;
        // Forget the moved pieces that have left, so the set does not grow from level to level.
        _movedSpare.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (_moved.Contains(renderers[i])) _movedSpare.Add(renderers[i]);
        (_moved, _movedSpare) = (_movedSpare, _moved);

        _slots.Clear();
        _count = _vertexCount = _indexCount = _coarseCount = 0;
        _materials.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Glows && Mergeable(renderers[i])) _materials.IndexOf(renderers[i]);
        // Material by material; spheres last in each, so the other pieces stay one stretch while spheres are drawn coarser.
        for (int material = 0; material <= _materials.Count; material++)
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < renderers.Count; i++)
                {
                    var renderer = renderers[i];
                    if ((renderer.mesh == PrimitiveMesh.Sphere) != (pass == 1) || !Mergeable(renderer) || MaterialOf(renderer) != material) continue;
                    var world = renderer.Transform.LocalToWorldMatrix;
                    Add(renderer, world, world.GetDeterminant() < 0f, material);
                }
        AddCoarserSpheres();
        if (_runs.Length < _count) _runs = new IndexRun[_members.Length];
        Generation++;
    }

    // A piece scaled to nothing is drawn (not at all) on its own.
    private bool Mergeable(MeshRenderer renderer)
        => !_moved.Contains(renderer) && MathF.Abs(renderer.Transform.LocalToWorldMatrix.GetDeterminant()) >= 1e-12f;

    private int MaterialOf(MeshRenderer renderer) => renderer.Glows ? _materials.IndexOf(renderer) : 0;

    private void Add(MeshRenderer renderer, in Matrix4x4 world, bool mirrored, int material)
    {
        Grow(ref _members, _count + 1);
        var colour = renderer.DrawColor;
        var (centre, radius) = MeshBounds.Sphere(renderer.mesh, world);
        _slots[renderer] = _count;
        var piece = Bake(PrimitiveMeshes.Get(renderer.mesh), world, mirrored, colour);
        _members[_count++] = new Member
        {
            Renderer = renderer, Version = renderer.Transform.Version, Layer = renderer.GameObject.Layer, Colour = colour, World = world,
            Emissive = renderer.DrawEmissive, Material = material, FirstIndex = piece.First, IndexCount = piece.Count, Coarse = -1, Centre = centre, Radius = radius, Present = true, Still = true,
        };
    }

    /// <summary>Each coarser detail after the other, its spheres in the members' order, so neighbours join there too.</summary>
    private void AddCoarserSpheres()
    {
        var segments = PrimitiveMeshes.CoarserSphereSegments;
        for (int d = 0; d < segments.Length; d++)
        {
            var mesh = PrimitiveMeshes.Sphere(segments[d]);
            for (int i = 0; i < _count; i++)
            {
                ref var m = ref _members[i];
                if (m.Renderer.mesh != PrimitiveMesh.Sphere) continue;
                if (d == 0)
                {
                    m.Coarse = _coarseCount;
                    _coarseCount += segments.Length;
                    Grow(ref _coarse, _coarseCount);
                }
                var world = m.Renderer.Transform.LocalToWorldMatrix;
                _coarse[m.Coarse + d] = Bake(mesh, world, world.GetDeterminant() < 0f, m.Colour);
            }
        }
    }

    /// <summary>The mesh in world coordinates at the end of the arrays.</summary>
    private IndexRun Bake(MeshData mesh, in Matrix4x4 world, bool mirrored, EngineColor colour)
    {
        Grow(ref _vertices, _vertexCount + mesh.VertexCount);
        Grow(ref _indices, _indexCount + mesh.Indices.Length);
        // Normals go through the inverse transpose, as the effect does for a world matrix.
        Matrix4x4.Invert(world, out var inverse);
        var normals = Matrix4x4.Transpose(inverse);
        var rgba = new Vector4(colour.R, colour.G, colour.B, 1f);
        int baseVertex = _vertexCount, firstIndex = _indexCount;
        var positions = mesh.Positions;
        var meshNormals = mesh.Normals;
        for (int v = 0; v < positions.Length; v++)
        {
            _vertices[_vertexCount++] = new StillVertex
            {
                Position = Vector3.Transform(positions[v], world),
                Normal = Vector3.Normalize(Vector3.TransformNormal(meshNormals[v], normals)),
                Color = rgba,
            };
        }
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            // A mirroring matrix turns the winding round; swapping two corners turns it back.
            _indices[_indexCount++] = baseVertex + indices[t];
            _indices[_indexCount++] = baseVertex + indices[mirrored ? t + 2 : t + 1];
            _indices[_indexCount++] = baseVertex + indices[mirrored ? t + 1 : t + 2];
        }
        return new IndexRun(firstIndex, _indexCount - firstIndex);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
