using Engine.Core;

namespace Engine.Rendering;

/// <summary>How a surface is shaded: a diffuse colour and the light it gives off itself. One instance may be shared by several renderers.</summary>
public sealed class Material
{
    public Material() : this(Color.White) { }
    public Material(Color color) : this(color, Color.Black) { }
    public Material(Color color, Color emissive)
    {
        Color = color;
        Emissive = emissive;
    }

    public Color Color { get; set; }
    /// <summary>Light added to the lit colour whatever falls on the surface (black: none); glowing pieces read in the dark and the fog.</summary>
    public Color Emissive { get; set; }
}
