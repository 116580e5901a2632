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

    /// <summary>
    /// The placement as the screens now allow (a monitor may be gone, a value garbled): no larger than
    /// the screen it is most on, never below the minimum, and wholly on that screen; a window on no
    /// screen is placed by the system on the first, at most its size. Without known screens it stays.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens, int minimumWidth, int minimumHeight)
    {
        if (screens.Count == 0) return this;
        var screen = HasPosition ? MostOn(screens) : null;
        var area = screen ?? screens[0];
        int w = Math.Clamp(Width, minimumWidth, Math.Max(minimumWidth, area.Width));
        int h = Math.Clamp(Height, minimumHeight, Math.Max(minimumHeight, area.Height));
        if (screen is null) return this with { Width = w, Height = h, X = 0, Y = 0, HasPosition = false };
        return this with
        {
            Width = w,
            Height = h,
            X = Math.Clamp(X, area.X, Math.Max(area.X, area.X + area.Width - w)),
            Y = Math.Clamp(Y, area.Y, Math.Max(area.Y, area.Y + area.Height - h)),
        };
    }

    /// <summary>The screen the window overlaps most; null when it overlaps none.</summary>
    private ScreenArea? MostOn(IReadOnlyList<ScreenArea> screens)
    {
        ScreenArea? best = null;
        long bestOverlap = 0;
        foreach (var s in screens)
        {
            long overlap = Overlap(X, Width, s.X, s.Width) * Overlap(Y, Height, s.Y, s.Height);
            if (overlap > bestOverlap) (best, bestOverlap) = (s, overlap);
        }
        return best;
    }

    private static long Overlap(int start, int length, int otherStart, int otherLength) =>
        Math.Max(0L, Math.Min((long)start + length, (long)otherStart + otherLength) - Math.Max(start, otherStart));

    public void Store() => Prefs.Write(new PreferenceBatch()
        .SetInt(WindowKeys.Fullscreen, Fullscreen ? 1 : 0)
        .SetInt(WindowKeys.Width, Math.Clamp(Width, 0, WindowKeys.MaxSide))
        .SetInt(WindowKeys.Height, Math.Clamp(Height, 0, WindowKeys.MaxSide))
        .SetInt(WindowKeys.X, Math.Clamp(X, -WindowKeys.MaxSide, WindowKeys.MaxSide))
        .SetInt(WindowKeys.Y, Math.Clamp(Y, -WindowKeys.MaxSide, WindowKeys.MaxSide)));
}

/// <summary>A screen's usable area on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
