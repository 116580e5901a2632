using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Built-in shapes, centred on the origin of their object. Cube, sphere, plane and cone fit a unit
/// cube; cylinder and capsule are 1 wide and 2 tall like Unity's, so Unity scales carry over.
/// Plane: 1×1 in XZ facing +Y (Unity's is 10×10). Cone: base at y −0.5, tip at +0.5.
/// </summary>
public enum PrimitiveMesh { Cube, Sphere, Cylinder, Plane, Capsule, Cone }

/// <summary>Draws a built-in shape with its object's transform. Composite models are object trees of these.</summary>
public sealed class MeshRenderer : Component, IRosterMember
{
    public PrimitiveMesh mesh = PrimitiveMesh.Cube;
    /// <summary>The authored colour; the starting colour of Material.</summary>
    public Color color = Color.White;
    /// <summary>The authored glow (black: none), added to the lit colour; the starting glow of Material.</summary>
    public Color emissive = Color.Black;

    private Material? _material;

    /// <summary>This renderer's own material, made from color and emissive on first use; tint it at run time, or assign a shared one.</summary>
    public Material Material
    {
        get => _material ??= new Material(color, emissive);
        set => _material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The colour to draw with, without making a material.</summary>
    public Color DrawColor => _material?.Color ?? color;

    /// <summary>The glow to draw with, without making a material.</summary>
    public Color DrawEmissive => _material?.Emissive ?? emissive;

    /// <summary>Whether the piece gives off light of its own.</summary>
    public bool Glows => DrawEmissive is { R: > 0f } or { G: > 0f } or { B: > 0f };

    int IRosterMember.RosterSlot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.World).Remove(this);
}
