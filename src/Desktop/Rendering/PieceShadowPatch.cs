using Engine.Rendering;
using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Rendering;

/// <summary>A moving piece's shadow as quads: its footprint at full darkness and a rim round it fading to nothing.</summary>
internal static class PieceShadowPatch
{
    public static void Add(QuadBatch quads, PieceShadow shadow)
    {
        var centre = shadow.Centre.ToXna();
        var across = shadow.HalfAcross.ToXna();
        var along = shadow.HalfAlong.ToXna();
        var rimAcross = Vector3.Normalize(across) * shadow.Rim;
        var rimAlong = Vector3.Normalize(along) * shadow.Rim;
        // Premultiplied black: only the alpha darkens what lies beneath.
        var dark = new XnaColor(0, 0, 0, (int)(shadow.Alpha * 255f + 0.5f));
        var clear = XnaColor.Transparent;

        // Corners counter-clockwise seen from above; inner at the footprint, outer out by the rim.
        var i0 = centre - across - along; var i1 = centre + across - along; var i2 = centre + across + along; var i3 = centre - across + along;
        var o0 = i0 - rimAcross - rimAlong; var o1 = i1 + rimAcross - rimAlong; var o2 = i2 + rimAcross + rimAlong; var o3 = i3 - rimAcross + rimAlong;
        quads.Add(i0, i1, i2, i3, dark, dark);
        quads.Add(i0, i1, o1, o0, dark, clear);
        quads.Add(i1, i2, o2, o1, dark, clear);
        quads.Add(i2, i3, o3, o2, dark, clear);
        quads.Add(i3, i0, o0, o3, dark, clear);
    }
}
