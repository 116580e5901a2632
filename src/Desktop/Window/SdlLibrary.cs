using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Logging;

namespace Desktop.Window;

/// <summary>
/// The SDL library the framework runs on, loaded once, for what the framework does not offer; without it
/// (another back end) every function is missing and its callers quietly do nothing.
/// </summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];
    private static readonly Lazy<IntPtr> Handle = new(Load);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int SetHintFn(IntPtr name, IntPtr value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int ShowSimpleMessageBoxFn(uint flags, IntPtr title, IntPtr message, IntPtr window);

    private const uint MessageBoxError = 0x10;

    public static bool Loaded => Handle.Value != IntPtr.Zero;

    public static T? Function<T>(string name) where T : Delegate =>
        Loaded && NativeLibrary.TryGetExport(Handle.Value, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;

    /// <summary>Sets an SDL hint; those read when the video starts must be set before the window is made.</summary>
    public static void SetHint(string name, string value)
    {
        var set = Function<SetHintFn>("SDL_SetHint");
        if (set is null) return;
        IntPtr n = Marshal.StringToCoTaskMemUTF8(name), v = Marshal.StringToCoTaskMemUTF8(value);
        try { set(n, v); }
        finally { Marshal.FreeCoTaskMem(n); Marshal.FreeCoTaskMem(v); }
    }

    /// <summary>The system's own error box, shown until the player closes it; false where none could be shown (no display).</summary>
    public static bool ShowError(string title, string message)
    {
        var show = Function<ShowSimpleMessageBoxFn>("SDL_ShowSimpleMessageBox");
        if (show is null) return false;
        IntPtr t = Marshal.StringToCoTaskMemUTF8(title), m = Marshal.StringToCoTaskMemUTF8(message);
        try { return show(MessageBoxError, t, m, IntPtr.Zero) == 0; }
        finally { Marshal.FreeCoTaskMem(t); Marshal.FreeCoTaskMem(m); }
    }

    private static IntPtr Load()
    {
        foreach (var name in Names)
            if (NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var handle))
                return handle;
        Log.Debug("The SDL library was not found; the mouse is read once a frame.");
        return IntPtr.Zero;
    }
}
