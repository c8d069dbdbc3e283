namespace Hookline.Platform.Storage;

/// <summary>
/// Claims a data folder for one running game: an empty lock file in it, held open exclusively
/// until <see cref="Dispose"/> or the end of the process (the system lets go of it even after a
/// crash, so a stale lock never locks anyone out).
/// </summary>
public sealed class FolderLock : IDisposable
{
    // What .NET reports for a file another holder has locked: Windows' sharing and lock
    // violations, or the system's "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS and BSD).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    private FileStream? stream;

    private FolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock at <paramref name="lockPath"/>, creating its folder and the file if needed.
    /// Null with the reason when another holder has it or it cannot be made. A link standing at
    /// the lock file's name is never followed.
    /// </summary>
    public static FolderLock? TryAcquire(string lockPath, out string? problem)
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(lockPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (new FileInfo(lockPath).LinkTarget != null)
            {
                problem = lockPath + " is a link, which is not followed";
                return null;
            }

            // FileShare.None is an exclusive lock that other processes see (flock on Unix).
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new FolderLock(stream, lockPath);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = "another running game holds " + lockPath;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : OperatingSystem.IsLinux() ? e.HResult == 11
        : e.HResult == 35;

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
