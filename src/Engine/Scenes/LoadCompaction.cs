using System.Diagnostics;
using System.Runtime;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>
/// The one forced collection: a compacting one right after a deferred scene load, in the frame that
/// built the scene and before it is drawn (the start's first level behind the splash, a level chosen
/// later before its first picture). What the load read and made for its own use goes then, not in a
/// play frame; the collector is left alone everywhere else. Aggressive: the freed regions are given back
/// to the system at once, not kept committed for later allocations.
/// </summary>
internal static class LoadCompaction
{
    private const double MiB = 1024 * 1024;

    public static void Run(string sceneName)
    {
        long before = GC.GetTotalMemory(forceFullCollection: false);
        long started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
#pragma warning disable RS0030 // The only call site: a loading frame, which the player sees as the load's own pause, never a play frame.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
#pragma warning restore RS0030
        Log.Debug(FormattableString.Invariant(
            $"Heap compacted after loading '{sceneName}': managed {before / MiB:0.0} -> {GC.GetTotalMemory(false) / MiB:0.0} MiB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / MiB:0.0} MiB, in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
    }
}
