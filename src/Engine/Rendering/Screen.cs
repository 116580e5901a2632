using Engine.Core;

namespace Engine.Rendering;

/// <summary>The drawing surface in pixels, origin bottom-left; the host reports it, headless runs keep a portrait default.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float DefaultDpi = 96f;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static float Dpi { get; private set; } = DefaultDpi;

    /// <summary>The part of the screen not covered by notches or system bars; the whole screen unless the host says otherwise.</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, DefaultWidth, DefaultHeight);

    /// <summary>Sets the size; the safe area becomes the whole screen again.</summary>
    public static void SetSize(int width, int height, float dpi = DefaultDpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0f ? dpi : DefaultDpi;
        SafeArea = new Rect(0, 0, Width, Height);
    }

    public static void SetSafeArea(Rect area) => SafeArea = area;

    /// <summary>Back to the headless defaults.</summary>
    public static void Reset() => SetSize(DefaultWidth, DefaultHeight, DefaultDpi);
}
