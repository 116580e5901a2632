using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A directional light as the shading sees it: the way it travels and its colour times its intensity.</summary>
public readonly record struct LightRay(Vector3 Direction, Color Colour)
{
    public static LightRay Of(Light light) => new(light.Direction, new Color(light.color.R * light.intensity, light.color.G * light.intensity, light.color.B * light.intensity));
}

/// <summary>A scene's linear distance fog.</summary>
public readonly record struct FogRange(bool On, Color Colour, float Start, float End)
{
    public static FogRange Current => new(RenderSettings.FogEnabled, RenderSettings.FogColor, RenderSettings.FogStart, RenderSettings.FogEnd);

    /// <summary>How much of the fog colour replaces a surface's at this distance, 0 to 1.</summary>
    public float Share(float distance) => !On ? 0f : End <= Start ? (distance >= End ? 1f : 0f) : Math.Clamp((distance - Start) / (End - Start), 0f, 1f);
}

/// <summary>
/// The colour a face shows as the renderer shades it, without the highlight: its colour under the ambient
/// light and the directional lights that reach the face, plus its glow, clamped; then the fog at its distance.
/// What contrast checks reason about, so they see what the player sees rather than the authored colour.
/// </summary>
public static class ShadedColour
{
    public static Color Lit(Color piece, Color emissive, Vector3 normal, Color ambient, ReadOnlySpan<LightRay> lights)
    {
        float r = ambient.R, g = ambient.G, b = ambient.B;
        foreach (var light in lights)
        {
            float facing = MathF.Max(0f, -Vector3.Dot(normal, light.Direction));
            r += facing * light.Colour.R;
            g += facing * light.Colour.G;
            b += facing * light.Colour.B;
        }
        return new Color(Clamp(piece.R * r + emissive.R), Clamp(piece.G * g + emissive.G), Clamp(piece.B * b + emissive.B), piece.A);
    }

    public static Color Fogged(Color colour, FogRange fog, float distance) => Color.Lerp(colour, fog.Colour with { A = colour.A }, fog.Share(distance));

    /// <summary>A piece's colour as the eye sees it: the face of its box that covers most of the view, lit, then fogged at its distance.</summary>
    public static Color Seen(MeshRenderer piece, Vector3 eye, Color ambient, ReadOnlySpan<LightRay> lights, FogRange fog)
    {
        var world = piece.Transform.LocalToWorldMatrix;
        var centre = world.Translation;
        var normal = FaceTowards(world, eye - centre);
        var lit = Lit(piece.DrawColor, piece.DrawEmissive, normal, ambient, lights);
        return Fogged(lit, fog, Vector3.Distance(eye, centre));
    }

    /// <summary>The outward normal of the unit box's face that covers most of the view along toEye: its area times how squarely it faces the eye.</summary>
    public static Vector3 FaceTowards(in Matrix4x4 world, Vector3 toEye)
    {
        var x = PortableMath.TransformNormal(Vector3.UnitX, world);
        var y = PortableMath.TransformNormal(Vector3.UnitY, world);
        var z = PortableMath.TransformNormal(Vector3.UnitZ, world);
        // A face's area is the product of the other two edges; its normal is their cross product, so this is exactly the projected area.
        var best = Vector3.UnitY;
        float most = float.NegativeInfinity;
        Consider(Vector3.Cross(y, z), toEye, ref best, ref most);
        Consider(Vector3.Cross(z, x), toEye, ref best, ref most);
        Consider(Vector3.Cross(x, y), toEye, ref best, ref most);
        return best;
    }

    private static void Consider(Vector3 areaNormal, Vector3 toEye, ref Vector3 best, ref float most)
    {
        float seen = Vector3.Dot(areaNormal, toEye);
        if (MathF.Abs(seen) <= most || areaNormal.LengthSquared() < 1e-12f) return;
        most = MathF.Abs(seen);
        best = Vector3.Normalize(seen >= 0f ? areaNormal : -areaNormal);
    }

    private static float Clamp(float v) => Math.Clamp(v, 0f, 1f);
}
