using Engine.Core;

namespace Engine.Rendering;

/// <summary>How a surface is shaded: a diffuse colour. One instance may be shared by several renderers.</summary>
public sealed class Material
{
    public Material() : this(Color.White) { }
    public Material(Color color) => Color = color;

    public Color Color { get; set; }
}
