using System.Runtime.InteropServices;

namespace Hookline.Platform.Desktop;

/// <summary>
/// The C library's heap, where the window library, the software GL and the sound device keep
/// what they allocate. Memory they free stays with the heap (in each thread's arena) unless it is
/// handed back; with the GL's many worker threads that is several arenas each holding the high
/// water of its thread. (Fewer arenas would hold more: the threads' blocks interleave in them.)
/// Only glibc (Linux) is asked; elsewhere this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static readonly bool Glibc = OperatingSystem.IsLinux() && IsGlibc();

    /// <summary>Hands the free pages of every arena back to the system (after loading work, never in play).</summary>
    public static void Trim()
    {
        if (Glibc)
        {
            _ = malloc_trim(0);
        }
    }

    private static bool IsGlibc()
    {
        try
        {
            return NativeLibrary.TryLoad("libc.so.6", out IntPtr handle) && NativeLibrary.TryGetExport(handle, "malloc_trim", out _);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
