using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Whether a light piece washes out against the background behind it (white ice on a pale sky), so the
/// renderer outlines its edges; judged on the colour as authored and as lit and fogged, since a lit deck
/// may wash out where its paint does not. Dark and coloured pieces, and anything on a dark background, stand out already.
/// </summary>
public static class EdgeContrast
{
    /// <summary>Pieces at least this light can wash out.</summary>
    public const float LightPiece = 0.6f;
    /// <summary>A lightness gap below this between piece and background reads as one surface.</summary>
    public const float MinimumGap = 0.2f;
    /// <summary>How far toward black an outline is drawn from its piece's colour.</summary>
    public const float OutlineDarkening = 0.5f;

    /// <summary>Perceived lightness, 0 to 1, of the colour as authored.</summary>
    public static float Lightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    public static bool WashesOut(Color piece, Color background)
    {
        float l = Lightness(piece);
        return l >= LightPiece && MathF.Abs(l - Lightness(background)) < MinimumGap;
    }

    /// <summary>Whether the renderer outlines a piece: its colour as authored or as the eye sees it (lit and fogged) washes out.</summary>
    public static bool Outlined(Color authored, Color seen, Color background) => WashesOut(authored, background) || WashesOut(seen, background);

    /// <summary>Whether a piece reads against the background: its colour as seen does not wash out, or it is outlined and the outline, fogged as it is, stands apart.</summary>
    public static bool Reads(Color authored, Color seen, bool outlinable, Color background, FogRange fog, float distance)
    {
        if (!WashesOut(seen, background)) return true;
        if (!outlinable || !Outlined(authored, seen, background)) return false;
        var outline = ShadedColour.Fogged(Outline(authored), fog, distance);
        return MathF.Abs(Lightness(outline) - Lightness(background)) >= MinimumGap;
    }

    /// <summary>The outline's colour: the piece's own hue, darkened.</summary>
    public static Color Outline(Color piece) => Color.Lerp(piece, Color.Black, OutlineDarkening) with { A = 1f };
}
