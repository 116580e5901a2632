using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Logging;

namespace Desktop.Window;

/// <summary>The SDL library MonoGame runs on, for the few calls it does not offer; absent under another back end.</summary>
internal static class SdlLibrary
{
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];
    private static readonly IntPtr Handle = Load();

    public static bool Loaded => Handle != IntPtr.Zero;

    /// <summary>The named function, or null without the library or the function.</summary>
    public static T? Function<T>(string name) where T : Delegate =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out var f) ? Marshal.GetDelegateForFunctionPointer<T>(f) : null;

    private static IntPtr Load()
    {
        foreach (var name in LibraryNames)
            if (NativeLibrary.TryLoad(name, Assembly.GetExecutingAssembly(), DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var handle))
                return handle;
        Log.Debug("The SDL library was not found; the mouse is read once a frame.");
        return IntPtr.Zero;
    }
}
