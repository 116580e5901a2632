namespace Game.Core;

/// <summary>The desktop window's remembered shape, stored together when the game closes or the window changes mode.</summary>
public static class WindowKeys
{
    /// <summary>1 for borderless fullscreen, 0 for a window.</summary>
    public const string Fullscreen = "WindowFullscreen";
    /// <summary>The window's client size and position in pixels, as it was last windowed.</summary>
    public const string Width = "WindowWidth";
    public const string Height = "WindowHeight";
    public const string X = "WindowX";
    public const string Y = "WindowY";
    /// <summary>Larger sides than any display has are damage.</summary>
    public const int MaxSide = 16384;
}
