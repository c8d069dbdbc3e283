using System.Globalization;
using System.Security.Cryptography;

namespace Hookline.Platform.Storage;

/// <summary>
/// The one way the game and its tools write a file: the bytes go into a new file of this write's
/// own beside the target (its name made of the target's, ".tmp-", the process id and a random
/// part, created exclusively, so a leftover or a link planted there is never opened), it is
/// flushed to the disk and renamed over the target, and the rename is made durable. A crash
/// leaves the old file or the new one, never half of one; a link standing at the target's name is
/// replaced, not written through.
/// </summary>
public static class AtomicFile
{
    /// <summary>Between the target's name and the process id in a temporary file's name.</summary>
    public const string TempInfix = ".tmp-";

    /// <summary>Read by all, written by the user: for files of a checkout (levels, documents) rather than the player's own.</summary>
    public const UnixFileMode SharedMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>, creating its folder.
    /// A new file gets <paramref name="mode"/> (Unix; the user's read and write when none is given).
    /// With <paramref name="replace"/> false an existing file is left as it is and an
    /// <see cref="IOException"/> says so. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>; no temporary file is left behind then.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null, bool replace = true)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string? temp = null;
        try
        {
            using (FileStream stream = CreateTemp(full, mode, out temp))
            {
                stream.Write(bytes);
                // Flush(true) reaches the disk; Flush() alone stops at the operating system.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: replace);
            temp = null;
            PosixFiles.SyncFolder(folder);
        }
        finally
        {
            if (temp != null)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>A new temporary file of this write's own beside <paramref name="path"/> (its folder made), for a write that streams; <see cref="Commit"/> puts it in place.</summary>
    internal static FileStream CreateTempFor(string path, UnixFileMode? mode, out string temp)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return CreateTemp(full, mode, out temp);
    }

    /// <summary>Renames a flushed temporary file of <see cref="CreateTempFor"/> over <paramref name="path"/> and makes that durable; the temporary file goes if it fails.</summary>
    internal static void Commit(string temp, string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        PosixFiles.SyncFolder(Path.GetDirectoryName(full)!);
    }

    /// <summary>As <see cref="Write"/>, with the reason instead of an exception; true when the file is on the disk.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string? problem, UnixFileMode? mode = null)
    {
        try
        {
            Write(path, bytes, mode);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> left when their game was
    /// killed halfway. Only the one game that holds the folder may call this (another game may be
    /// writing). Names of any other form are not ours and stay.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder))
        {
            return 0;
        }

        int removed = 0;
        try
        {
            string prefix = Path.GetFileName(full) + TempInfix;
            foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (IsTempName(Path.GetFileName(file).AsSpan(prefix.Length)) && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return removed;
    }

    /// <summary>As <see cref="RemoveLeftovers"/> for every file of <paramref name="folder"/> at once.</summary>
    public static int RemoveLeftoversIn(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*" + TempInfix + "*"))
            {
                if (IsTempPath(file) && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return removed;
    }

    /// <summary>True for a name this helper gives its temporary files.</summary>
    public static bool IsTempPath(string path)
    {
        string name = Path.GetFileName(path);
        int at = name.LastIndexOf(TempInfix, StringComparison.Ordinal);
        return at > 0 && IsTempName(name.AsSpan(at + TempInfix.Length));
    }

    // "PID-HEX" as CreateTemp makes it: digits, a dash, twelve lowercase hex digits.
    private static bool IsTempName(ReadOnlySpan<char> rest)
    {
        int dash = rest.IndexOf('-');
        if (dash < 1 || rest.Length - dash - 1 != 12)
        {
            return false;
        }

        foreach (char c in rest[..dash])
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        foreach (char c in rest[(dash + 1)..])
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }

    // A new file of this write's own, created exclusively: an existing name (a leftover, another
    // game's file, a link planted there) is never opened, so nothing is written through it.
    private static FileStream CreateTemp(string target, UnixFileMode? mode, out string temp)
    {
        string stem = target + TempInfix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode ?? (UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        for (int attempt = 0; ; attempt++)
        {
            // A temporary name must not follow the game's seed: two runs with one seed would race for it.
#pragma warning disable RS0030
            string candidate = stem + Random.Shared.NextInt64(1L << 47).ToString("x12", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
            try
            {
                var stream = new FileStream(candidate, options);
                temp = candidate;
                return stream;
            }
            catch (IOException) when (attempt < 4 && (File.Exists(candidate) || Directory.Exists(candidate)))
            {
                // Taken by chance: draw another name.
            }
        }
    }

    /// <summary>Removes a file if it can; false when it could not (it stays for a later try).</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
