/*
 * Computes the icon pixel by pixel from distances to shape edges: Coverage turns a distance into a
 * weight, Mix layers ball over tile and highlight over ball, and the tile's weight becomes the
 * alpha.
 */
namespace Desktop.Window;

/// <summary>The window's icon, drawn in code: the orange ball on a sky-blue rounded tile.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>RGBA pixels, rows from the top, edges smoothed over one pixel.</summary>
    public static byte[] Pixels()
    {
        var px = new byte[Size * Size * 4];
        // The centre is 31.5, midway between pixels 0 and 63, so the tile is symmetric.
        const float c = (Size - 1) / 2f, ball = Size * 0.32f, corner = Size * 0.22f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // The tile: a rounded square.
                float qx = MathF.Max(MathF.Abs(x - c) - (c - corner), 0f), qy = MathF.Max(MathF.Abs(y - c) - (c - corner), 0f);
                // Pixel (0, 0) gives 14.08 - 19.91, hence alpha 0.
                float tile = Coverage(corner - MathF.Sqrt(qx * qx + qy * qy));
                var (r, g, b) = (0.30f, 0.62f, 0.92f);
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c - 2f) * (y - c - 2f));
                float onBall = Coverage(ball - d);
                (r, g, b) = Mix((r, g, b), (1f, 0.48f, 0.18f), onBall);
                // Multiplying by onBall below keeps the highlight from spilling onto the tile.
                float shine = Coverage(Size * 0.09f - MathF.Sqrt((x - c + ball * 0.38f) * (x - c + ball * 0.38f) + (y - c + ball * 0.36f) * (y - c + ball * 0.36f)));
                (r, g, b) = Mix((r, g, b), (1f, 0.92f, 0.8f), shine * onBall);
                int i = (y * Size + x) * 4;
                // Colour is not premultiplied by alpha; weights within 0..1 keep these casts in
                // byte range.
                px[i] = (byte)(r * 255f);
                px[i + 1] = (byte)(g * 255f);
                px[i + 2] = (byte)(b * 255f);
                px[i + 3] = (byte)(tile * 255f);
            }
        return px;
    }

    /// <summary>
    /// Positive means inside, in pixels: 0 gives 0.5, and half a pixel either way reaches 0 or 1.
    /// </summary>
    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static (float, float, float) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
