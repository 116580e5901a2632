using System.Reflection;
using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// The game's X11 window as the X server has it, found through SDL: its real size, which SDL does not
/// always know (it takes a borderless fullscreen as done even when no window manager did it), and
/// moving and sizing it directly. Null where the window is not an X11 one (Wayland, Windows, macOS).
/// </summary>
internal sealed class X11Window : IDisposable
{
    private const int SysWmX11 = 2;
    // XWindowAttributes keeps width and height at bytes 8 and 12; the whole struct is 136 bytes on 64-bit systems.
    private const int AttributesSize = 256, WidthOffset = 8, HeightOffset = 12;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int WmInfoFn(IntPtr window, IntPtr info);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GetAttributesFn(IntPtr display, UIntPtr window, IntPtr attributes);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int MoveResizeFn(IntPtr display, UIntPtr window, int x, int y, uint width, uint height);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int FlushFn(IntPtr display);

    private readonly IntPtr _display;
    private readonly UIntPtr _window;
    private readonly GetAttributesFn _getAttributes;
    private readonly MoveResizeFn _moveResize;
    private readonly FlushFn _flush;
    // Kept for the game's life, so reading the size allocates nothing.
    private readonly IntPtr _attributes = Marshal.AllocHGlobal(AttributesSize);

    private X11Window(IntPtr display, UIntPtr window, GetAttributesFn getAttributes, MoveResizeFn moveResize, FlushFn flush)
    {
        (_display, _window, _getAttributes, _moveResize, _flush) = (display, window, getAttributes, moveResize, flush);
    }

    /// <summary>The SDL window's X11 window; null when it has none.</summary>
    public static X11Window? Of(IntPtr sdlWindow)
    {
        var wmInfo = SdlLibrary.Function<WmInfoFn>("SDL_GetWindowWMInfo");
        if (sdlWindow == IntPtr.Zero || wmInfo is null) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", Assembly.GetExecutingAssembly(), DllImportSearchPath.SafeDirectories, out var x11)) return null;
        // SDL_SysWMinfo: the version asked for (3 bytes), the kind of window system at 4, then its handles from byte 8.
        var info = Marshal.AllocHGlobal(128);
        try
        {
            for (int i = 0; i < 128; i += 4) Marshal.WriteInt32(info, i, 0);
            Marshal.WriteByte(info, 0, 2);
            if (wmInfo(sdlWindow, info) == 0 || Marshal.ReadInt32(info, 4) != SysWmX11) return null;
            var display = Marshal.ReadIntPtr(info, 8);
            var window = (UIntPtr)(ulong)Marshal.ReadInt64(info, 16);
            if (display == IntPtr.Zero || window == UIntPtr.Zero) return null;
            T? F<T>(string name) where T : Delegate => NativeLibrary.TryGetExport(x11, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;
            var get = F<GetAttributesFn>("XGetWindowAttributes");
            var move = F<MoveResizeFn>("XMoveResizeWindow");
            var flush = F<FlushFn>("XFlush");
            return get is null || move is null || flush is null ? null : new X11Window(display, window, get, move, flush);
        }
        finally { Marshal.FreeHGlobal(info); }
    }

    /// <summary>The window's size on the X server; null when it cannot be read.</summary>
    public (int Width, int Height)? Size()
    {
        if (_getAttributes(_display, _window, _attributes) == 0) return null;
        return (Marshal.ReadInt32(_attributes, WidthOffset), Marshal.ReadInt32(_attributes, HeightOffset));
    }

    /// <summary>Moves and sizes the window over an area of the desktop (without a window manager, at once).</summary>
    public void Cover(ScreenArea area)
    {
        _moveResize(_display, _window, area.X, area.Y, (uint)area.Width, (uint)area.Height);
        _flush(_display);
    }

    public void Dispose() => Marshal.FreeHGlobal(_attributes);
}
