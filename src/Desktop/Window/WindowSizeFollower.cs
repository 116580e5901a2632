namespace Desktop.Window;

/// <summary>The window as the size follower needs it: what the system shows, what the game draws, and the screen under it.</summary>
internal interface IWindowSurface
{
    /// <summary>The window's client size as the system has it now; null when unknown.</summary>
    (int Width, int Height)? RealSize { get; }

    /// <summary>The size the game draws its frame for.</summary>
    (int Width, int Height) BackBuffer { get; }

    /// <summary>Draws for this size from now on.</summary>
    void DrawFor(int width, int height);

    /// <summary>The screen the window is on.</summary>
    ScreenArea Screen { get; }

    /// <summary>Moves and sizes the window over the area itself (no window manager made it fullscreen).</summary>
    void Cover(ScreenArea area);
}

/// <summary>
/// Keeps what the game draws at the window's real size: after a switch to or from fullscreen, after the
/// system changes the size, and in between now and then. A fullscreen that nothing carried out in a
/// short while (no window manager) is done by sizing the window over its screen. Call once a frame.
/// </summary>
internal sealed class WindowSizeFollower(IWindowSurface surface)
{
    /// <summary>Frames a window manager gets to carry out a fullscreen before the window covers its screen itself.</summary>
    public const int SettleFrames = 10;
    /// <summary>Frames after a change in which the size is read every frame; after that, every <see cref="IdleInterval"/>th.</summary>
    public const int WatchFrames = 60, IdleInterval = 30;

    private int _watch;
    private int _sinceSwitch = int.MaxValue;
    private bool _covered;
    private bool _differed;
    private long _frame;

    /// <summary>The window went to or from fullscreen.</summary>
    public void Switched()
    {
        _sinceSwitch = 0;
        _covered = false;
        _watch = WatchFrames;
    }

    /// <summary>The system said the size changed (it may be wrong, or change again).</summary>
    public void SizeChanged() => _watch = WatchFrames;

    public void Update(bool fullscreen)
    {
        _frame++;
        if (_sinceSwitch < int.MaxValue) _sinceSwitch++;
        if (_watch > 0) _watch--;
        else if (_frame % IdleInterval != 0) return;
        if (surface.RealSize is not var (w, h)) return;

        var screen = surface.Screen;
        if (fullscreen && !_covered && _sinceSwitch >= SettleFrames && (w, h) != (screen.Width, screen.Height))
        {
            _covered = true;
            surface.Cover(screen);
            _watch = WatchFrames;
            return;
        }
        // A difference seen once may be a size whose event the framework has yet to handle (it keeps its
        // own record of the window then); one seen at two checks in a row is the framework's to miss.
        bool differs = (w, h) != surface.BackBuffer && w > 0 && h > 0;
        if (differs && _differed) surface.DrawFor(w, h);
        _differed = differs && !_differed;
    }
}
