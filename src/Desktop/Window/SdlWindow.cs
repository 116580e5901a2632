using System.Runtime.InteropServices;
using Desktop.Ui;

namespace Desktop.Window;

/// <summary>
/// What MonoGame does not offer of the SDL window it runs on: mouse events as they come (so a click
/// shorter than a frame is seen, and a drag moves the pointer while the button is held: MonoGame samples
/// SDL's global mouse state, which under X11 stays where the press was until the release), the smallest
/// window size, the window's icon and showing it early. Without the SDL library (another back end) each of these quietly does nothing.
/// </summary>
internal sealed class SdlWindow : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void WatchFn(EventFilter filter, IntPtr userData);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SetMinimumSizeFn(IntPtr window, int width, int height);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr CreateSurfaceFn(IntPtr pixels, int width, int height, int depth, int pitch, uint r, uint g, uint b, uint a);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SetIconFn(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void FreeSurfaceFn(IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void WindowFn(IntPtr window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void PumpEventsFn();

    private readonly IntPtr _window;
    private readonly PointerEventQueue _queue;
    // Held here so the collector never frees the callback SDL calls.
    private readonly EventFilter _filter;
    private readonly WatchFn? _delWatch;

    public SdlWindow(IntPtr window, PointerEventQueue queue)
    {
        _window = window;
        _queue = queue;
        _filter = OnEvent;
        if (!SdlLibrary.Loaded) return;
        var addWatch = Function<WatchFn>("SDL_AddEventWatch");
        _delWatch = Function<WatchFn>("SDL_DelEventWatch");
        addWatch?.Invoke(_filter, IntPtr.Zero);
        Listening = addWatch is not null;
    }

    /// <summary>Mouse events are coming through the watch.</summary>
    public bool Listening { get; }

    public void SetMinimumSize(int width, int height)
    {
        if (_window != IntPtr.Zero) Function<SetMinimumSizeFn>("SDL_SetWindowMinimumSize")?.Invoke(_window, width, height);
    }

    /// <summary>
    /// Maps the window now, before the framework would (after all its loading); pumping the events sends
    /// the request to the display at once instead of with the first frame.
    /// </summary>
    public void Show()
    {
        if (_window == IntPtr.Zero) return;
        Function<WindowFn>("SDL_ShowWindow")?.Invoke(_window);
        Function<PumpEventsFn>("SDL_PumpEvents")?.Invoke();
    }

    /// <summary>Sets the icon from RGBA pixels, row by row from the top.</summary>
    public void SetIcon(WindowIcon icon)
    {
        var (rgba, size) = (icon.Rgba, icon.Size);
        var create = Function<CreateSurfaceFn>("SDL_CreateRGBSurfaceFrom");
        var set = Function<SetIconFn>("SDL_SetWindowIcon");
        var free = Function<FreeSurfaceFn>("SDL_FreeSurface");
        if (_window == IntPtr.Zero || create is null || set is null || free is null) return;
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            bool little = BitConverter.IsLittleEndian;
            IntPtr surface = create(pinned.AddrOfPinnedObject(), size, size, 32, size * 4,
                little ? 0x000000FFu : 0xFF000000u, little ? 0x0000FF00u : 0x00FF0000u,
                little ? 0x00FF0000u : 0x0000FF00u, little ? 0xFF000000u : 0x000000FFu);
            if (surface == IntPtr.Zero) return;
            set(_window, surface);
            free(surface);
        }
        finally { pinned.Free(); }
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        SdlMouseEvent.Read(e, _queue);
        return 1;
    }

    private static T? Function<T>(string name) where T : Delegate => SdlLibrary.Function<T>(name);

    public void Dispose()
    {
        if (Listening) _delWatch?.Invoke(_filter, IntPtr.Zero);
    }
}
