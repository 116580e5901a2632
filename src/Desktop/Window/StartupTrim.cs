using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Gives back what the start's loading left behind, once, after the first frame of the started game:
/// the managed heap's garbage (the scenes' parsed text) and the free pages of the native heap.
/// </summary>
internal static class StartupTrim
{
    public static void Run()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        // glibc's; another C library may not have it.
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
