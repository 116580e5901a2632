using Engine.UI;
using FontStashSharp;

namespace Desktop.Ui;

/// <summary>The interface font (content/fonts/ui-font.ttf), loaded at run time, and the measurer the engine lays text out with.</summary>
public sealed class UiFont : ITextMeasurer, IDisposable
{
    public const string RelativePath = "fonts/ui-font.ttf";
    /// <summary>The glyph atlas' side: the interface's glyphs fit in one of this size; more sizes open another page.</summary>
    public const int AtlasSize = 512;

    private readonly Dictionary<int, DynamicSpriteFont> _sizes = new();

    public UiFont(string contentRoot)
    {
        var file = Path.Combine(contentRoot, RelativePath);
        FontSystem = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 1, KernelHeight = 1, TextureWidth = AtlasSize, TextureHeight = AtlasSize });
        FontSystem.AddFont(File.ReadAllBytes(file));
    }

    public FontSystem FontSystem { get; }

    /// <summary>The font at a whole pixel size (FontStashSharp rasterises per size).</summary>
    public DynamicSpriteFont At(float size)
    {
        int px = Math.Clamp((int)MathF.Round(size), 1, 512);
        if (!_sizes.TryGetValue(px, out var font)) _sizes[px] = font = FontSystem.GetFont(px);
        return font;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, Engine.UI.FontStyle style)
    {
        if (text.IsEmpty) return 0f;
        // Measured at the rounded size and scaled back, so layout matches what is drawn.
        int px = Math.Max(1, (int)MathF.Round(fontSize));
        float width = At(px).MeasureString(text.ToString()).X * (fontSize / px);
        return style == Engine.UI.FontStyle.Bold ? width + BoldOffset(fontSize) : width;
    }

    public float LineHeight(float fontSize, Engine.UI.FontStyle style)
    {
        int px = Math.Max(1, (int)MathF.Round(fontSize));
        return At(px).LineHeight * (fontSize / px);
    }

    /// <summary>Bold is drawn twice, this far apart.</summary>
    internal static float BoldOffset(float fontSize) => MathF.Max(1f, fontSize / 24f);

    public void Dispose() => FontSystem.Dispose();
}
