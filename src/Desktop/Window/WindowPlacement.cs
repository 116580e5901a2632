using Engine.Persistence;
using Game.Core;

namespace Desktop.Window;

/// <summary>
/// The window's shape as the player left it: windowed size and position, and whether it was
/// borderless fullscreen. Read at start, stored in one batch when it changes mode and when the game closes.
/// </summary>
public sealed record WindowPlacement(bool Fullscreen, int Width, int Height, int X, int Y)
{
    /// <summary>What was stored; the default window when nothing (or a size below the minimum) was.</summary>
    public static WindowPlacement Read(int defaultWidth, int defaultHeight, int minimumWidth, int minimumHeight)
    {
        int w = Prefs.GetInt(WindowKeys.Width), h = Prefs.GetInt(WindowKeys.Height);
        bool sized = w >= minimumWidth && h >= minimumHeight;
        return new WindowPlacement(Prefs.GetInt(WindowKeys.Fullscreen) == 1,
            sized ? w : defaultWidth, sized ? h : defaultHeight,
            sized ? Prefs.GetInt(WindowKeys.X) : 0, sized ? Prefs.GetInt(WindowKeys.Y) : 0)
        { HasPosition = sized && Prefs.HasKey(WindowKeys.X) };
    }

    /// <summary>A position was stored (otherwise the system places the window).</summary>
    public bool HasPosition { get; init; }

    public void Store() => Prefs.Write(new PreferenceBatch()
        .SetInt(WindowKeys.Fullscreen, Fullscreen ? 1 : 0)
        .SetInt(WindowKeys.Width, Math.Clamp(Width, 0, WindowKeys.MaxSide))
        .SetInt(WindowKeys.Height, Math.Clamp(Height, 0, WindowKeys.MaxSide))
        .SetInt(WindowKeys.X, Math.Clamp(X, -WindowKeys.MaxSide, WindowKeys.MaxSide))
        .SetInt(WindowKeys.Y, Math.Clamp(Y, -WindowKeys.MaxSide, WindowKeys.MaxSide)));
}
