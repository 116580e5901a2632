using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>The desktop's screens as SDL sees them (once the framework has started SDL's video).</summary>
internal static class SdlScreens
{
    [StructLayout(LayoutKind.Sequential)] private struct SdlRect { public int X, Y, W, H; }
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int CountFn();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int BoundsFn(int display, out SdlRect rect);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int DisplayOfFn(IntPtr window);

    private static readonly BoundsFn? WholeBounds = SdlLibrary.Function<BoundsFn>("SDL_GetDisplayBounds");
    private static readonly DisplayOfFn? DisplayOf = SdlLibrary.Function<DisplayOfFn>("SDL_GetWindowDisplayIndex");

    /// <summary>The whole screen the window is on (most of it); null when unknown.</summary>
    public static ScreenArea? Of(IntPtr window)
    {
        if (window == IntPtr.Zero || WholeBounds is null || DisplayOf is null) return null;
        int display = DisplayOf(window);
        if (display < 0 || WholeBounds(display, out var r) != 0 || r.W <= 0 || r.H <= 0) return null;
        return new ScreenArea(r.X, r.Y, r.W, r.H);
    }

    /// <summary>Each screen's usable area (without the desktop's panels where the system says), the primary first; empty when unknown.</summary>
    public static IReadOnlyList<ScreenArea> UsableAreas()
    {
        var count = SdlLibrary.Function<CountFn>("SDL_GetNumVideoDisplays");
        var bounds = SdlLibrary.Function<BoundsFn>("SDL_GetDisplayUsableBounds");
        if (count is null || bounds is null) return [];
        var areas = new List<ScreenArea>();
        for (int i = 0, n = count(); i < n; i++)
            if (bounds(i, out var r) == 0 && r.W > 0 && r.H > 0) areas.Add(new ScreenArea(r.X, r.Y, r.W, r.H));
        return areas;
    }
}
