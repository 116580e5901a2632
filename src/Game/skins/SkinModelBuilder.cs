using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Skins;

/// <summary>Turns a <see cref="SkinLook"/> into an object tree of mesh renderers.</summary>
public static class SkinModelBuilder
{
    /// <summary>
    /// Builds the look under <paramref name="parent"/> with the given local scale. The model is left
    /// inactive, so nothing in it wakes until the caller shows it.
    /// </summary>
    public static GameObject Build(SkinLook look, Transform parent, string name, Vector3 scale)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalScale = scale;
        root.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Sphere, look.color);
        foreach (var part in look.parts) AddPart(part, root.Transform);
        return root;
    }

    private static void AddPart(SkinPart part, Transform parent)
    {
        int copies = Math.Max(1, part.copies);
        var own = MathUtil.Euler(part.rotation);
        for (int k = 0; k < copies; k++)
        {
            var turn = MathUtil.Euler(part.spin * k);
            var go = new GameObject(part.mesh.ToString());
            go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.LocalPosition = Vector3.Transform(part.position, turn);
            go.Transform.LocalRotation = turn * own;
            go.Transform.LocalScale = part.scale;
            go.AddComponent<MeshRenderer>().Set(part.mesh, part.color);
            foreach (var child in part.parts) AddPart(child, go.Transform);
        }
    }

    private static void Set(this MeshRenderer renderer, PrimitiveMesh mesh, Color color)
    {
        renderer.mesh = mesh;
        renderer.color = color;
    }
}
