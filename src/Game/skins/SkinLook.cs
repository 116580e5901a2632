using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Skins;

/// <summary>One ball skin as data: a unit body sphere of one colour and the shapes attached to it.</summary>
public sealed class SkinLook
{
    public string name = "";
    public Color color = Color.White;
    public List<SkinPart> parts = new();
}

/// <summary>
/// A primitive placed relative to its parent (the body is a sphere of diameter 1 at the origin).
/// With <see cref="copies"/> above 1 the part repeats around the parent's origin, each copy turned
/// by <see cref="spin"/> more than the last, so rings of dots, spikes or stripes stay one entry.
/// </summary>
public sealed class SkinPart
{
    public PrimitiveMesh mesh = PrimitiveMesh.Sphere;
    public Color color = Color.White;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
    public int copies = 1;
    public Vector3 spin;
    public List<SkinPart> parts = new();
}
