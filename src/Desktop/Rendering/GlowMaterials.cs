using Engine.Rendering;
using EngineColor = Engine.Core.Color;

namespace Desktop.Rendering;

/// <summary>A colour with the glow it gives off: what one merged call of glowing pieces is drawn with.</summary>
internal readonly record struct GlowMaterial(EngineColor Colour, EngineColor Emissive);

/// <summary>
/// The distinct glow materials of a merge, numbered from 1 (0 stands for the pieces without a glow, whose
/// colours are in their vertices). A level has a handful, so a list searched in order is enough.
/// </summary>
internal sealed class GlowMaterials
{
    private readonly List<GlowMaterial> _list = new();

    public int Count => _list.Count;

    /// <summary>Material number i (from 1).</summary>
    public GlowMaterial this[int i] => _list[i - 1];

    public void Clear() => _list.Clear();

    /// <summary>The renderer's material number, added when new.</summary>
    public int IndexOf(MeshRenderer renderer)
    {
        var material = new GlowMaterial(renderer.DrawColor, renderer.DrawEmissive);
        int i = _list.IndexOf(material);
        if (i >= 0) return i + 1;
        _list.Add(material);
        return _list.Count;
    }
}
