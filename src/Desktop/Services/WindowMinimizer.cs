using System.Runtime.InteropServices;
using Engine.Logging;

namespace Desktop.Services;

/// <summary>
/// Minimises the game's window, the desktop's way of sending the app to the background (it keeps
/// running). The window is SDL's; SDL is the library MonoGame already loaded beside the program.
/// </summary>
public static class WindowMinimizer
{
    private delegate void MinimizeWindow(IntPtr window);

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];
    private static MinimizeWindow? _minimize;

    /// <summary>The window's native handle; zero until the window exists (headless runs never have one).</summary>
    public static IntPtr Window { get; set; }

    public static void Minimize()
    {
        if (Window == IntPtr.Zero) { Log.Debug("No window to send to the background"); return; }
        var minimize = _minimize ??= Load();
        if (minimize is null) { Log.Warning("The window cannot be minimised: SDL's SDL_MinimizeWindow was not found"); return; }
        minimize(Window);
    }

    private static MinimizeWindow? Load()
    {
        foreach (var name in LibraryNames)
        {
            string local = Path.Combine(AppContext.BaseDirectory, name);
            if ((NativeLibrary.TryLoad(local, out var library) || NativeLibrary.TryLoad(name, out library))
                && NativeLibrary.TryGetExport(library, "SDL_MinimizeWindow", out var export))
                return Marshal.GetDelegateForFunctionPointer<MinimizeWindow>(export);
        }
        return null;
    }
}
