using Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Ui;

/// <summary>
/// The textures the interface is drawn with, all premultiplied: a white pixel, an antialiased disc
/// (whole for circles, quarters for rounded corners; made when first drawn), and one texture per
/// sprite, made when first drawn and remade when the sprite's pixels change.
/// </summary>
public sealed class UiTextures : IDisposable
{
    public const int CircleSize = 256;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _sprites = new();
    private Texture2D? _circle;

    public UiTextures(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { XnaColor.White });
    }

    public Texture2D White { get; }
    public Texture2D Circle => _circle ??= MakeDisc(_device, CircleSize);

    public Texture2D For(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite, out var cached) && cached.Version == sprite.Version) return cached.Texture;
        cached.Texture?.Dispose();
        var texture = new Texture2D(_device, sprite.Width, sprite.Height);
        var data = new XnaColor[sprite.Width * sprite.Height];
        var pixels = sprite.Pixels;
        // Sprite rows run bottom to top; textures top to bottom.
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
                data[(sprite.Height - 1 - y) * sprite.Width + x] = UiColors.Premultiplied(pixels[y * sprite.Width + x]);
        texture.SetData(data);
        _sprites[sprite] = (texture, sprite.Version);
        return texture;
    }

    /// <summary>A white anti-aliased disc, premultiplied.</summary>
    internal static Texture2D MakeDisc(GraphicsDevice device, int size)
    {
        var data = new XnaColor[size * size];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                data[y * size + x] = new XnaColor(coverage, coverage, coverage, coverage);
            }
        var texture = new Texture2D(device, size, size);
        texture.SetData(data);
        return texture;
    }

    public void Dispose()
    {
        White.Dispose();
        _circle?.Dispose();
        foreach (var (texture, _) in _sprites.Values) texture.Dispose();
        _sprites.Clear();
    }
}

internal static class UiColors
{
    public static XnaColor Premultiplied(Engine.Core.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
