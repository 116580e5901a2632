using System.Runtime.InteropServices;
using Engine.Logging;

namespace Desktop.Window;

/// <summary>
/// Gives back what the start's loading left behind, once, after the first frame of the started game:
/// the managed heap's garbage (the scenes' parsed text) and the free pages of the native heap.
/// </summary>
internal static class StartupTrim
{
    private const double MiB = 1024 * 1024;

    public static void Run()
    {
        long resident = Environment.WorkingSet, committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long afterCollection = Environment.WorkingSet;
        var heap = GC.GetGCMemoryInfo();
        if (OperatingSystem.IsLinux())
        {
            // glibc's; another C library may not have it.
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        Log.Debug(FormattableString.Invariant(
            $"Start-up leftovers given back: managed heap {heap.HeapSizeBytes / MiB:0.0} MiB in use, committed {committed / MiB:0.0} -> {heap.TotalCommittedBytes / MiB:0.0} MiB; resident {resident / MiB:0.0} -> {afterCollection / MiB:0.0} (collection) -> {Environment.WorkingSet / MiB:0.0} MiB (native heap)"));
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
