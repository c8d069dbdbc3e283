namespace Hookline.Platform.Prefs;

/// <summary>Why a save of the preference store did not reach the disk.</summary>
public enum SaveFault
{
    /// <summary>The last save reached the disk, or none has failed.</summary>
    None,

    /// <summary>The disk (or the user's quota on it) is full.</summary>
    DiskFull,

    /// <summary>The folder or the file may not be written (rights, a read-only disk).</summary>
    Denied,

    /// <summary>The saves would be larger than the store reads back.</summary>
    TooLarge,

    /// <summary>Any other failure of the disk or the file system.</summary>
    Failed,
}

/// <summary>Sorts the exceptions of a failed write into <see cref="SaveFault"/>.</summary>
public static class SaveFaults
{
    // The system's error numbers for these faults (Linux and macOS share them).
    private const int NoSpace = 28;
    private const int QuotaLinux = 122;
    private const int QuotaMac = 69;
    private const int ReadOnlyDisk = 30;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;

    // Windows' own codes, as the low half of the exception's HResult.
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;

    public static SaveFault Of(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e is UnauthorizedAccessException)
        {
            return SaveFault.Denied;
        }

        int code = e.HResult & 0xFFFF;
        if (OperatingSystem.IsWindows())
        {
            return code is WindowsDiskFull or WindowsHandleDiskFull ? SaveFault.DiskFull : SaveFault.Failed;
        }

        return e.HResult switch
        {
            NoSpace => SaveFault.DiskFull,
            QuotaLinux when OperatingSystem.IsLinux() => SaveFault.DiskFull,
            QuotaMac when OperatingSystem.IsMacOS() => SaveFault.DiskFull,
            ReadOnlyDisk or NotPermitted or AccessDenied => SaveFault.Denied,
            _ => e.Message.Contains("No space left", StringComparison.Ordinal) ? SaveFault.DiskFull : SaveFault.Failed,
        };
    }
}
