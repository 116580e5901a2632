using System.Runtime.InteropServices;
using Engine.Logging;

namespace Desktop.Window;

/// <summary>
/// Gives the native heap's free pages back once, when the splash is gone and the start's loading is
/// over. The managed heap was compacted with the first level's load (Engine.Scenes.LoadCompaction).
/// </summary>
internal static class StartupTrim
{
    private const double MiB = 1024 * 1024;

    public static void Run()
    {
        if (!OperatingSystem.IsLinux()) return;
        long resident = Environment.WorkingSet;
        // glibc's; another C library may not have it.
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        Log.Debug(FormattableString.Invariant(
            $"Start-up leftovers given back: resident {resident / MiB:0.0} -> {Environment.WorkingSet / MiB:0.0} MiB (native heap)"));
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
