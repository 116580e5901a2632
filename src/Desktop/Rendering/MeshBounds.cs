using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>Bounding spheres of the built-in shapes as placed in the world, for culling what no camera can see.</summary>
internal static class MeshBounds
{
    private static readonly float[] Radii = MakeRadii();

    /// <summary>The shape's sphere under a world matrix: the shapes are centred on their origin, so the centre is the translation.</summary>
    public static (Vector3 Centre, float Radius) Sphere(PrimitiveMesh mesh, in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return (world.Translation, Radii[(int)mesh] * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }

    private static float[] MakeRadii()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        var radii = new float[kinds.Length];
        foreach (var kind in kinds)
        {
            float most = 0f;
            foreach (var p in PrimitiveMeshes.Get(kind).Positions) most = MathF.Max(most, p.LengthSquared());
            radii[(int)kind] = MathF.Sqrt(most);
        }
        return radii;
    }
}
