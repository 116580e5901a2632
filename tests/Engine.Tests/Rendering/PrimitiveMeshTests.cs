/*
 * Checks the geometry of the built-in meshes straight from their position, normal and index
 * arrays, with no scene or renderer. Sizes feeds two theories, one for extent and centring, the
 * other for winding and normals. The last theory compares spheres of fewer segments with the
 * standard one.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// The plane has height 0, so it must be flat as well as centred.
    /// </summary>
    public static TheoryData<PrimitiveMesh, Vector3> Sizes => new()
    {
        { PrimitiveMesh.Cube, new(1, 1, 1) },
        { PrimitiveMesh.Sphere, new(1, 1, 1) },
        { PrimitiveMesh.Cylinder, new(1, 2, 1) },
        { PrimitiveMesh.Plane, new(1, 0, 1) },
        { PrimitiveMesh.Capsule, new(1, 2, 1) },
        { PrimitiveMesh.Cone, new(1, 1, 1) },
    };

    [Theory, MemberData(nameof(Sizes))]
    public void Each_shape_is_centred_with_its_documented_size(PrimitiveMesh kind, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Get(kind);
        // The bounds start inside out, so the first point sets both of them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.True(Vector3.Distance(size, max - min) < 1e-4f, $"{kind} spans {max - min}");
        // The sum of the corners is twice the centre, so it vanishes when the mesh is centred on
        // the origin.
        Assert.True((min + max).Length() < 1e-4f, $"{kind} is off centre by {(min + max) / 2}");
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Every_triangle_faces_outwards_and_normals_are_unit(PrimitiveMesh kind, Vector3 size)
    {
        // The size is not needed here; it comes along because both theories share Sizes.
        _ = size;
        var mesh = PrimitiveMeshes.Get(kind);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        Assert.True(mesh.TriangleCount >= 2);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 1e-4f);
        for (int t = 0; t < indices.Length; t += 3)
        {
            // Three indices make a triangle, and their order decides which way the cross product
            // points. Its length does not matter, as only signs are tested.
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // All the shapes are convex around their centre, and the plane faces +Y.
            float outward = kind == PrimitiveMesh.Plane ? face.Y : Vector3.Dot(face, (a + b + c) / 3f);
            Assert.True(outward > 0f, $"{kind} triangle {t / 3} faces inwards");
            // The sum need not be normalised: its sign against the face shows whether the shading
            // normals and the winding agree.
            var normals = mesh.Normals[indices[t]] + mesh.Normals[indices[t + 1]] + mesh.Normals[indices[t + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind} triangle {t / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(24)]
    [InlineData(16)]
    [InlineData(12)]
    public void Coarser_spheres_lie_on_the_same_round_surface_with_fewer_triangles(int segments)
    {
        var coarse = PrimitiveMeshes.Sphere(segments);
        foreach (var p in coarse.Positions) Assert.Equal(0.5f, p.Length(), 1e-4f);
        // The upper bound is one below the standard count, so an equal number of triangles fails.
        Assert.InRange(coarse.TriangleCount, 2, PrimitiveMeshes.Get(PrimitiveMesh.Sphere).TriangleCount - 1);
        // Their outline lies further inside the round one the fewer segments they have.
        Assert.True(PrimitiveMeshes.OutlineGap(segments) > PrimitiveMeshes.OutlineGap(PrimitiveMeshes.SphereSegments));
        // Asking for the standard segment count must give back the very same mesh object, not an
        // equal copy.
        Assert.Same(PrimitiveMeshes.Get(PrimitiveMesh.Sphere), PrimitiveMeshes.Sphere(PrimitiveMeshes.SphereSegments));
        // Counts such as 25, 17 and 13 are refused, not rounded to a neighbour.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.Sphere(segments + 1));
    }
}
