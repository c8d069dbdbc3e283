using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hookline.Platform.Storage;

/// <summary>What came of reading a file with <see cref="RegularFile.TryReadAll"/>.</summary>
public enum FileReadOutcome
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Nothing at all stands at the path.</summary>
    Missing,

    /// <summary>Something stands there but was not read; the problem says why.</summary>
    Refused,
}

/// <summary>
/// Reads a whole file that is an ordinary file of a bounded size, and nothing else: a folder, a
/// pipe, a device (such as a link to /dev/zero) or a file larger than the limit is refused with a
/// reason instead of hanging or filling the memory. Links are followed.
/// </summary>
public static class RegularFile
{
    private const int ErrNoEntry = 2;

    public static FileReadOutcome TryReadAll(string path, int maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return FileReadOutcome.Refused;
        }

        // Exists also for a link whose target is gone, which is damage, not absence.
        if (!File.Exists(path))
        {
            problem = null;
            return FileReadOutcome.Missing;
        }

        try
        {
            return PosixFiles.CanOpenNonBlocking
                ? ReadPosix(path, maxBytes, out bytes, out problem)
                : ReadPlain(path, maxBytes, out bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return FileReadOutcome.Refused;
        }
    }

    /// <summary>"12,345 bytes" style, for the messages.</summary>
    public static string Bytes(long n) => n.ToString("N0", CultureInfo.InvariantCulture) + " bytes";

    private static FileReadOutcome ReadPosix(string path, int maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        int fd = PosixFiles.OpenForReading(path, out int errno);
        if (fd < 0)
        {
            problem = errno == ErrNoEntry
                ? "it is a link to " + LinkTarget(path) + ", which does not exist"
                : Marshal.GetPInvokeErrorMessage(errno);
            return FileReadOutcome.Refused;
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        long sizeHint = 0;
        if (PosixFiles.TryDescribe(handle, out int type, out long size))
        {
            if (type != PosixFiles.ModeRegular)
            {
                problem = "it is " + KindName(type) + ", not a regular file";
                return FileReadOutcome.Refused;
            }

            if (size > maxBytes)
            {
                problem = TooLarge(size, maxBytes);
                return FileReadOutcome.Refused;
            }

            sizeHint = size;
        }

        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadBounded(stream, sizeHint, maxBytes, out bytes, out problem);
    }

    private static FileReadOutcome ReadPlain(string path, int maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        long sizeHint = 0;
        if (stream.CanSeek)
        {
            if (stream.Length > maxBytes)
            {
                problem = TooLarge(stream.Length, maxBytes);
                return FileReadOutcome.Refused;
            }

            sizeHint = stream.Length;
        }

        return ReadBounded(stream, sizeHint, maxBytes, out bytes, out problem);
    }

    // Reads to the end, but never more than one byte past the limit, whatever the size said.
    private static FileReadOutcome ReadBounded(Stream stream, long sizeHint, int maxBytes, out byte[] bytes, out string? problem)
    {
        var buffer = new byte[(int)Math.Min((long)maxBytes + 1, Math.Max(sizeHint + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    bytes = [];
                    problem = "it is larger than " + Bytes(maxBytes) + ", more than it may hold";
                    return FileReadOutcome.Refused;
                }

                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
            }

            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        if (total > maxBytes)
        {
            bytes = [];
            problem = "it is larger than " + Bytes(maxBytes) + ", more than it may hold";
            return FileReadOutcome.Refused;
        }

        Array.Resize(ref buffer, total);
        bytes = buffer;
        problem = null;
        return FileReadOutcome.Read;
    }

    private static string TooLarge(long size, int maxBytes) =>
        "it is " + Bytes(size) + ", more than the " + Bytes(maxBytes) + " it may hold";

    private static string KindName(int type) => type switch
    {
        PosixFiles.ModeFolder => "a folder",
        PosixFiles.ModeFifo => "a pipe",
        PosixFiles.ModeCharDevice => "a character device",
        PosixFiles.ModeBlockDevice => "a block device",
        PosixFiles.ModeSocket => "a socket",
        _ => "a special file",
    };

    private static string LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget ?? "a missing file";
        }
        catch (IOException)
        {
            return "a missing file";
        }
    }
}
