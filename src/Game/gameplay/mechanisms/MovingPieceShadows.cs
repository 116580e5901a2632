using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// Course pieces that travel (shuttling decks and spike bars, lifts, the crane's magnet, pistons) cast a soft
/// shadow on the course below, as the ball does, so where they are going reads at a glance. Only box pieces
/// with a footprint worth seeing get one; the ball is never shadowed onto.
/// </summary>
public static class MovingPieceShadows
{
    /// <summary>The smallest footprint (m², seen from above) that casts a shadow: rails, posts and spikes do not.</summary>
    public const float SmallestFootprint = 0.5f;

    /// <summary>Gives the mechanism's broadest box or disc (its deck, bar, plate or magnet, of it or its children) a shadow, once.</summary>
    public static void CastUnder(GameObject mechanism)
    {
        MeshRenderer? broadest = null;
        float most = SmallestFootprint;
        foreach (var renderer in mechanism.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.mesh is not (PrimitiveMesh.Cube or PrimitiveMesh.Cylinder)) continue;
            float footprint = Footprint(renderer.Transform, Height(renderer.mesh));
            if (footprint >= most) (broadest, most) = (renderer, footprint);
        }
        if (broadest is null || broadest.GetComponent<PieceShadow>() is not null) return;
        var shadow = broadest.GameObject.AddComponent<PieceShadow>();
        shadow.height = Height(broadest.mesh);
        int ball = Layers.NameToLayer(Magnet.PlayerLayer);
        if (ball is >= 0 and < 32) shadow.surfaceLayers &= ~(1 << ball);
    }

    /// <summary>The area the unit cube covers seen from above, spanned by its two longest extents there; 0 for a piece standing taller than it is deep (a wall).</summary>
    internal static float Footprint(Transform t, float height = 1f)
    {
        var world = t.LocalToWorldMatrix;
        var x = PortableMath.TransformNormal(Vector3.UnitX, world);
        var y = PortableMath.TransformNormal(Vector3.UnitY, world) * height;
        var z = PortableMath.TransformNormal(Vector3.UnitZ, world);
        float a = Flat(x), b = Flat(y), c = Flat(z);
        float tall = MathF.Abs(x.Y) + MathF.Abs(y.Y) + MathF.Abs(z.Y);
        float shortest = MathF.Min(a, MathF.Min(b, c));
        var (wide, deep) = shortest == a ? (b, c) : shortest == b ? (a, c) : (a, b);
        return tall > MathF.Min(wide, deep) ? 0f : wide * deep;
    }

    // Built-in cylinders are 2 tall in their own units.
    private static float Height(PrimitiveMesh mesh) => mesh == PrimitiveMesh.Cylinder ? 2f : 1f;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
