namespace Engine.Rendering;

/// <summary>
/// The part of the window the game draws in, in window pixels (origin top-left): the whole window
/// while it is at most as wide as an upright 9:16 phone screen, else a centred frame of that shape
/// with bars left and right. The layout is made for that screen: on a wider one its controls, sized
/// by the width, would grow over the course, which is sized by the height.
/// </summary>
public readonly record struct PortraitFrame(int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the widest frame drawn.</summary>
    public const float WidestAspect = 9f / 16f;

    public static PortraitFrame Within(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int widest = Math.Max(1, (int)MathF.Round(h * WidestAspect));
        if (w <= widest) return new PortraitFrame(0, 0, w, h);
        return new PortraitFrame((w - widest) / 2, 0, widest, h);
    }

    public bool FillsWindow(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;

    /// <summary>A window point as an engine screen point: relative to the frame, origin bottom-left.</summary>
    public System.Numerics.Vector2 ToScreen(float windowX, float windowY) => new(windowX - X, Height - 1 - (windowY - Y));
}
