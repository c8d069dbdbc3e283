using System.Runtime.InteropServices;

namespace Hookline.Platform.Desktop;

/// <summary>
/// The C library's heap, where the window library, the software GL and the sound device keep
/// what they allocate. Memory they free stays with the heap (in each thread's arena) unless it is
/// handed back; with the GL's many worker threads that is an arena for each, each keeping the
/// high water of its thread and freeing little when asked: over an hour of the demo the game grew
/// by about 0.04 MB a minute so, and stays flat with two arenas for all threads (its peak the
/// same). Only glibc (Linux) is asked; elsewhere these do nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8;

    private static readonly bool Glibc = OperatingSystem.IsLinux() && IsGlibc();

    /// <summary>At most two arenas for all threads; before the window (and the GL's threads) start.</summary>
    public static void LimitArenas()
    {
        if (Glibc)
        {
            _ = mallopt(ArenaMax, 2);
        }
    }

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
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
