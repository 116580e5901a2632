using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A picture for an Image, made at run time from pixels (rows bottom to top), or read as an asset
/// {"type": "Sprite", "fields": {"width": 2, "height": 1, "pixels": ["#FFFFFF", "#00000000"]}}.
/// Renderers rebuild their texture when <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite : Asset
{
    public int width;
    public int height;
    public Color[] pixels = Array.Empty<Color>();

    public int Width => width;
    public int Height => height;
    public int Version { get; private set; }
    public ReadOnlySpan<Color> Pixels => pixels;

    public static Sprite Create(int width, int height, Color[] pixels, string name = "")
    {
        var sprite = new Sprite { Path = name };
        sprite.SetPixels(width, height, pixels);
        return sprite;
    }

    public void SetPixels(int newWidth, int newHeight, Color[] newPixels)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), "a sprite needs a size");
        ArgumentNullException.ThrowIfNull(newPixels);
        if (newPixels.Length != newWidth * newHeight) throw new ArgumentException($"{newWidth}x{newHeight} needs {newWidth * newHeight} pixels, got {newPixels.Length}", nameof(newPixels));
        width = newWidth;
        height = newHeight;
        pixels = newPixels;
        Version++;
    }

    protected internal override void OnLoaded()
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ContentException(new[] { $"sprite '{Path}': {width}x{height} needs {Math.Max(0, width * height)} pixels, got {pixels.Length}" });
        Version++;
    }
}
