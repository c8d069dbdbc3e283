using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hookline.Platform.Storage;

/// <summary>What stands where the player asked an output to go.</summary>
public enum OutputKind
{
    /// <summary>Nothing yet: the file is made.</summary>
    Absent,

    /// <summary>A regular file: replaced whole and at once.</summary>
    Regular,

    /// <summary>A pipe, a terminal or another device: written into as a stream, and left as it is.</summary>
    Stream,

    /// <summary>A folder, a link, a socket: refused.</summary>
    Refused,
}

/// <summary>Thrown when the output's path holds something it may not replace or write into (a folder, a link).</summary>
public sealed class OutputRefusedException(string message) : IOException(message);

/// <summary>
/// Where the game's tools write what the player named on the command line (a level table, a
/// recording, a screenshot). A regular file, or none yet, is replaced atomically through
/// <see cref="AtomicFile"/>; a pipe or a device is written into and stays what it was (a
/// screenshot piped to another program, a recording sent to /dev/null); a folder or a link is
/// refused with the reason, since replacing either would lose what the player had there. A write
/// that fails (a full disk, a reader gone) throws with the system's reason.
/// </summary>
public static class OutputFile
{
    private const int ErrNoReader = 6; // ENXIO: a pipe nobody has open for reading

    /// <summary>What stands at <paramref name="path"/>, and for a refused kind why (else null).</summary>
    public static OutputKind KindOf(string path, out string? refusal)
    {
        refusal = null;
        string full = Path.GetFullPath(path);
        if (Path.EndsInDirectorySeparator(path))
        {
            refusal = "it names a folder, not a file";
            return OutputKind.Refused;
        }

        int type = PosixFiles.KindAt(full);
        if (type == -1)
        {
            return OutputKind.Absent;
        }

        if (type == 0)
        {
            // The system cannot tell the kind: what .NET sees.
            return new FileInfo(full) switch
            {
                { LinkTarget: string target } => Refuse("it is a link to " + target + "; name the file itself", out refusal),
                _ when Directory.Exists(full) => Refuse("it is a folder", out refusal),
                { Exists: true } => OutputKind.Regular,
                _ => OutputKind.Absent,
            };
        }

        return type switch
        {
            PosixFiles.ModeRegular => OutputKind.Regular,
            PosixFiles.ModeFifo or PosixFiles.ModeCharDevice or PosixFiles.ModeBlockDevice => OutputKind.Stream,
            PosixFiles.ModeFolder => Refuse("it is a folder", out refusal),
            PosixFiles.ModeLink => Refuse("it is a link to " + (new FileInfo(full).LinkTarget ?? "something") + "; name the file itself", out refusal),
            _ => Refuse("it is a socket or another special file", out refusal),
        };
    }

    /// <summary>Why nothing may be written at <paramref name="path"/>, or null when it may (checked before long work).</summary>
    public static string? Refusal(string path) => KindOf(path, out string? refusal) == OutputKind.Refused ? refusal : null;

    /// <summary>
    /// Writes <paramref name="bytes"/> as the output at <paramref name="path"/>. Throws
    /// <see cref="OutputRefusedException"/> for a folder or a link, <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the write fails.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        switch (KindOf(path, out string? refusal))
        {
            case OutputKind.Refused:
                throw new OutputRefusedException(refusal!);
            case OutputKind.Stream:
                using (FileStream stream = OpenStream(path))
                {
                    stream.Write(bytes);
                    stream.Flush();
                }

                return;
            default:
                AtomicFile.Write(path, bytes, mode);
                return;
        }
    }

    /// <summary>As <see cref="Write"/>, with the reason instead of an exception; true when it was written.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string? problem, out bool refused, UnixFileMode? mode = null)
    {
        try
        {
            Write(path, bytes, mode);
            (problem, refused) = (null, false);
            return true;
        }
        catch (OutputRefusedException e)
        {
            (problem, refused) = (e.Message, true);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (problem, refused) = (e.Message, false);
            return false;
        }
    }

    /// <summary>
    /// An output written as it comes (a recording): for a file, a temporary file beside it that
    /// <see cref="Output.Commit"/> renames over it; for a pipe or device, the node itself.
    /// </summary>
    public static Output Open(string path, UnixFileMode? mode = null)
    {
        switch (KindOf(path, out string? refusal))
        {
            case OutputKind.Refused:
                throw new OutputRefusedException(refusal!);
            case OutputKind.Stream:
                return new Output(OpenStream(path), null, path);
            default:
                FileStream temp = AtomicFile.CreateTempFor(path, mode, out string tempPath);
                return new Output(temp, tempPath, path);
        }
    }

    // The pipe or device itself, opened for writing without waiting for a reader.
    private static FileStream OpenStream(string path)
    {
        if (!PosixFiles.CanOpenNonBlocking)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }

        int fd = PosixFiles.OpenStreamForWriting(Path.GetFullPath(path), out int errno);
        if (fd < 0)
        {
            throw new IOException(errno == ErrNoReader ? "no program is reading the pipe" : Marshal.GetPInvokeErrorMessage(errno), errno);
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    private static OutputKind Refuse(string why, out string? refusal)
    {
        refusal = why;
        return OutputKind.Refused;
    }

    /// <summary>An output being written: <see cref="Stream"/> takes the bytes, <see cref="Commit"/> puts them in place.</summary>
    public sealed class Output : IDisposable
    {
        private readonly string? tempPath;
        private readonly string path;

        internal Output(FileStream stream, string? tempPath, string path)
        {
            Stream = stream;
            this.tempPath = tempPath;
            this.path = path;
        }

        public FileStream Stream { get; }

        /// <summary>False for a pipe or a device: nothing can be gone back over (a header must be written once).</summary>
        public bool CanSeek => tempPath != null;

        /// <summary>Flushes and closes; a file is renamed over the target (durably). Throws when that fails.</summary>
        public void Commit()
        {
            if (tempPath == null)
            {
                Stream.Flush();
                Stream.Dispose();
                return;
            }

            Stream.Flush(flushToDisk: true);
            Stream.Dispose();
            AtomicFile.Commit(tempPath, path);
        }

        /// <summary>Closes without putting anything in place (a temporary file goes).</summary>
        public void Dispose()
        {
            try
            {
                Stream.Dispose();
            }
            catch (IOException)
            {
                // What could not be flushed is lost either way.
            }

            if (tempPath != null && File.Exists(tempPath))
            {
                AtomicFile.TryDelete(tempPath);
            }
        }
    }
}
