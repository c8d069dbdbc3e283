using System.Runtime;

namespace Hookline.Platform.Desktop;

/// <summary>
/// A full collection that compacts the large objects too and hands the freed memory back to the
/// system, and the C library's heap its free pages (see <see cref="NativeHeap"/>). Steady play allocates nothing, so the collector would otherwise never run again and
/// the heap would keep the size of its busiest moment for the whole run; this is asked for only
/// after loading work (a frame that uploaded pictures, the first frame), never in play.
/// </summary>
internal static class HeapCompaction
{
    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
