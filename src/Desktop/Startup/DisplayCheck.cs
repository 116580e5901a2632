namespace Desktop.Startup;

/// <summary>
/// Whether a window can be shown at all, asked before anything is opened: without a display the window
/// library falls back to an invisible off-screen window and the game would run unseen.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay = "no display: set DISPLAY or run under a desktop session";

    /// <summary>The message when there is no display to show the window on; null when there is one.</summary>
    public static string? Problem(Func<string, string?> variable)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // A driver chosen by name (the off-screen one of a test rig) is asked for, not fallen into.
        if (!string.IsNullOrEmpty(variable("SDL_VIDEODRIVER"))) return null;
        return string.IsNullOrEmpty(variable("DISPLAY")) && string.IsNullOrEmpty(variable("WAYLAND_DISPLAY")) ? NoDisplay : null;
    }

    /// <summary>The message for a graphics device that could not be made (an unreachable display, no usable OpenGL).</summary>
    public static string NoGraphics(Exception e) =>
        $"no graphics device: the window's OpenGL device could not be made ({e.Message.TrimEnd('.', '!')}); " +
        "set DISPLAY to a display with OpenGL, or run under a desktop session";
}
