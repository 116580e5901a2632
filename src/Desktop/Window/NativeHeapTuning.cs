using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Keeps glibc from giving the heap's top back after every frame. A software GL driver takes and frees a
/// buffer of a few MiB per draw; by default the freed top is trimmed and the next frame faults its pages in
/// again, which cost the main thread more than the game's own work. Big blocks keep their own mappings;
/// the start's leftovers are still given back once (<see cref="StartupTrim"/>).
/// </summary>
internal static class NativeHeapTuning
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int MiB = 1024 * 1024;

    /// <summary>Blocks from this size up are mapped on their own (and unmapped when freed).</summary>
    internal const int OwnMappingFrom = 4 * MiB;

    /// <summary>Free space at the heap's top kept for the next frame.</summary>
    internal const int KeptAtTop = 8 * MiB;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        // glibc's; another C library may not have it, and then nothing changes.
        try
        {
            MallOpt(MmapThreshold, OwnMappingFrom);
            MallOpt(TrimThreshold, KeptAtTop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);
}
