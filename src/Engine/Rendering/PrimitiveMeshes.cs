using Engine.Core;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The geometry of each built-in shape (sizes as documented on PrimitiveMesh), built once.</summary>
public static class PrimitiveMeshes
{
    private const int Segments = 32;
    /// <summary>Segments around the full sphere.</summary>
    public const int SphereSegments = Segments;
    // Fog and per-vertex light are interpolated across a triangle, so big flat faces are split.
    private const int FaceGrid = 4;
    private const int PlaneGrid = 10;

    /// <summary>
    /// Indexed by the enum's numeric value, so the members must run from 0 without gaps.
    /// </summary>
    private static readonly MeshData?[] Cache = new MeshData?[Enum.GetValues<PrimitiveMesh>().Length];

    /// <summary>Segments around of the coarser spheres, finest first, for spheres small on the screen.</summary>
    public static ReadOnlySpan<int> CoarserSphereSegments => [24, 16, 12];
    private static readonly MeshData?[] CoarserSpheres = new MeshData?[3];

    /// <summary>The sphere with segments around it and half as many rings, the full sphere at 32.</summary>
    public static MeshData Sphere(int segments)
    {
        if (segments == Segments) return Get(PrimitiveMesh.Sphere);
        int slot = CoarserSphereSegments.IndexOf(segments);
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(segments), segments, "not a sphere detail");
        lock (CoarserSpheres) return CoarserSpheres[slot] ??= Capsule(0f, segments);
    }

    /// <summary>How far the full sphere's outline lies inside the round one, as a share of the radius.</summary>
    public static float OutlineGap(int segments) => 1f - PortableMath.Cos(MathF.PI / segments);

    public static MeshData Get(PrimitiveMesh mesh)
    {
        lock (Cache)
            return Cache[(int)mesh] ??= mesh switch
            {
                PrimitiveMesh.Cube => Cube(),
                PrimitiveMesh.Sphere => Capsule(0f, Segments),
                PrimitiveMesh.Cylinder => Cylinder(),
                PrimitiveMesh.Plane => Plane(),
                PrimitiveMesh.Capsule => Capsule(0.5f, Segments),
                PrimitiveMesh.Cone => Cone(),
                _ => throw new ArgumentOutOfRangeException(nameof(mesh)),
            };
    }

    private static MeshData Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product would be zero and the face would
            // collapse. For n = +X, u is +Y and v is +Z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            Grid(b, n * 0.5f, u, v, n, FaceGrid);
        }
        return b.Build();
    }

    private static MeshData Plane()
    {
        var b = new MeshBuilder();
        Grid(b, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, PlaneGrid);
        return b.Build();
    }

    /// <summary>A unit square centred on centre spanned by u and v, split into cells.</summary>
    private static void Grid(MeshBuilder b, Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, int cells)
    {
        // The builder may already hold vertices (the cube's second face starts at 25), so indices
        // count from this grid's first one.
        int first = -1;
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                var p = centre + u * ((float)i / cells - 0.5f) + v * ((float)j / cells - 0.5f);
                int index = b.Vertex(p, normal);
                if (first < 0) first = index;
            }
        int row = cells + 1;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // With 4 cells a row is 5 vertices, so cell i = 2, j = 1 has corners 7, 8, 13 and
                // 12 after first.
                int a = first + j * row + i;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
    }

    /// <summary>Radius 0.5 hemispheres whose centres sit halfHeight above and below the middle; 0 makes a sphere.</summary>
    private static MeshData Capsule(float halfHeight, int segments)
    {
        int ringCount = segments / 2;
        var b = new MeshBuilder();
        // Rings from the top pole to the bottom one; with a straight middle the equator ring is doubled.
        var rings = new List<(float Theta, float Offset)>();
        for (int i = 0; i <= ringCount / 2; i++) rings.Add((MathF.PI * i / ringCount, halfHeight));
        for (int i = ringCount / 2 + (halfHeight > 0f ? 0 : 1); i <= ringCount; i++) rings.Add((MathF.PI * i / ringCount, -halfHeight));
        int first = -1;
        foreach (var (theta, offset) in rings)
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(PortableMath.Sin(theta) * PortableMath.Cos(phi), PortableMath.Cos(theta), PortableMath.Sin(theta) * PortableMath.Sin(phi));
                int index = b.Vertex(n * 0.5f + new Vector3(0, offset, 0), n);
                if (first < 0) first = index;
            }
        Band(b, first, rings.Count, segments);
        return b.Build();
    }

    private static MeshData Cylinder()
    {
        var b = new MeshBuilder();
        int first = -1;
        for (int r = 0; r < 2; r++)
            for (int s = 0; s <= Segments; s++)
            {
                var n = Around(s);
                int index = b.Vertex(n * 0.5f + new Vector3(0, r == 0 ? 1f : -1f, 0), n);
                if (first < 0) first = index;
            }
        Band(b, first, 2, Segments);
        Cap(b, 1f, Vector3.UnitY);
        Cap(b, -1f, -Vector3.UnitY);
        return b.Build();
    }

    private static MeshData Cone()
    {
        var b = new MeshBuilder();
        // The side leans in by radius over height (0.5 over 1), so its normal tips up by that much.
        for (int s = 0; s < Segments; s++)
        {
            var n0 = Around(s) + new Vector3(0, 0.5f, 0);
            var n1 = Around(s + 1) + new Vector3(0, 0.5f, 0);
            // The tip has no single normal, so each segment gets its own tip vertex, facing
            // halfway between its two base corners.
            var tipNormal = Around(s + 0.5f) + new Vector3(0, 0.5f, 0);
            int a = b.Vertex(Around(s) * 0.5f - new Vector3(0, 0.5f, 0), n0);
            int c = b.Vertex(Around(s + 1) * 0.5f - new Vector3(0, 0.5f, 0), n1);
            int tip = b.Vertex(new Vector3(0, 0.5f, 0), tipNormal);
            b.Triangle(a, c, tip);
        }
        Cap(b, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>Joins consecutive rings of segments + 1 vertices each.</summary>
    private static void Band(MeshBuilder b, int first, int ringCount, int segments)
    {
        int row = segments + 1;
        for (int r = 0; r < ringCount - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
    }

    /// <summary>A flat disc of radius 0.5 at height y.</summary>
    private static void Cap(MeshBuilder b, float y, Vector3 normal)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal);
        for (int s = 0; s < Segments; s++)
        {
            int a = b.Vertex(Around(s) * 0.5f + new Vector3(0, y, 0), normal);
            int c = b.Vertex(Around(s + 1) * 0.5f + new Vector3(0, y, 0), normal);
            b.Triangle(centre, a, c);
        }
    }

    /// <summary>
    /// Takes a fraction so that Cone can ask for the middle of a segment; 8 of the 32 segments is a
    /// quarter turn, from +X to +Z.
    /// </summary>
    private static Vector3 Around(float segment)
    {
        float phi = 2f * MathF.PI * segment / Segments;
        return new Vector3(PortableMath.Cos(phi), 0, PortableMath.Sin(phi));
    }
}
