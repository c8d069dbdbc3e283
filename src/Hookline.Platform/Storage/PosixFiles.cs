using System.Runtime.InteropServices;

namespace Hookline.Platform.Storage;

/// <summary>
/// The few calls of the C library that .NET does not offer: opening without waiting for a
/// writer, asking what kind of file a handle is, the real path of a folder, syncing a folder.
/// Linux and macOS only; every caller has a plain .NET path for other systems.
/// </summary>
internal static partial class PosixFiles
{
    internal const int ModeTypeMask = 0xF000;
    internal const int ModeRegular = 0x8000;
    internal const int ModeFolder = 0x4000;
    internal const int ModeFifo = 0x1000;
    internal const int ModeCharDevice = 0x2000;
    internal const int ModeBlockDevice = 0x6000;
    internal const int ModeSocket = 0xC000;
    internal const int ModeLink = 0xA000;

    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;

    /// <summary>True where <see cref="OpenForReading"/> can open without blocking.</summary>
    internal static bool CanOpenNonBlocking => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Opens for reading without waiting (a pipe with no writer opens at once instead of hanging).
    /// Returns the descriptor, or -1 with the system's error number.
    /// </summary>
    internal static int OpenForReading(string path, out int errno)
    {
        int flags = OperatingSystem.IsMacOS()
            ? 0x4 | 0x1000000 // O_NONBLOCK | O_CLOEXEC
            : 0x800 | 0x80000; // O_NONBLOCK | O_CLOEXEC
        int fd = open(path, flags);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>The file type bits and size of an open descriptor; false where the system cannot tell (then nothing is known).</summary>
    internal static unsafe bool TryDescribe(SafeHandle handle, out int type, out long size)
    {
        type = 0;
        size = 0;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        // statx has the same layout on every Linux: the mode is a u16 at 28, the size a u64 at 40.
        byte* buffer = stackalloc byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            if (statx(fd, string.Empty, AtEmptyPath, StatxType | StatxSize, buffer) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }

        type = *(ushort*)(buffer + 28) & ModeTypeMask;
        size = (long)*(ulong*)(buffer + 40);
        return true;
    }

    /// <summary>The path with every link and "." or ".." resolved, or null when the system cannot say (it does not exist, or no C library).</summary>
    internal static string? RealPath(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            IntPtr resolved = realpath(path, IntPtr.Zero);
            if (resolved == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                return Marshal.PtrToStringUTF8(resolved);
            }
            finally
            {
                free(resolved);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Makes a rename in the folder durable; any failure leaves it to the file system's own ordering.</summary>
    internal static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd >= 0)
            {
                _ = fsync(fd);
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>What stands at the path itself (a link is not followed): its type bits; -1 when nothing is there, 0 when the system cannot tell.</summary>
    internal static unsafe int KindAt(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        byte* buffer = stackalloc byte[256];
        try
        {
            // AT_FDCWD, AT_SYMLINK_NOFOLLOW: the entry itself.
            if (statxAt(-100, path, 0x100, StatxType, buffer) != 0)
            {
                return Marshal.GetLastPInvokeError() == 2 ? -1 : 0;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }

        return *(ushort*)(buffer + 28) & ModeTypeMask;
    }

    /// <summary>
    /// Opens an existing pipe or device for writing without waiting for a reader (a pipe nobody
    /// reads fails at once) and without following a link; the descriptor then blocks as usual.
    /// Returns the descriptor, or -1 with the system's error number.
    /// </summary>
    internal static int OpenStreamForWriting(string path, out int errno)
    {
        int flags = OperatingSystem.IsMacOS()
            ? 0x1 | 0x4 | 0x100 | 0x1000000 // O_WRONLY | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC
            : 0x1 | 0x800 | 0x20000 | 0x80000; // O_WRONLY | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC
        int fd = open(path, flags);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        if (fd >= 0)
        {
            SetBlocking(fd);
        }

        return fd;
    }

    /// <summary>Takes O_NONBLOCK off a descriptor: reads and writes wait again.</summary>
    internal static void SetBlocking(int fd)
    {
        int nonBlocking = OperatingSystem.IsMacOS() ? 0x4 : 0x800;
        int flags = fcntl(fd, 3 /* F_GETFL */, 0);
        if (flags >= 0)
        {
            _ = fcntl(fd, 4 /* F_SETFL */, flags & ~nonBlocking);
        }
    }

    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int fcntl(int fd, int command, int argument);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statxAt(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr realpath(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void free(IntPtr pointer);
}
