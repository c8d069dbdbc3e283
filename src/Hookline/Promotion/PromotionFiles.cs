using System.Text;
using Hookline.Platform.Core;
using Hookline.Platform.Storage;

namespace Hookline.Promotion;

/// <summary>
/// The promotion cache under the data folder: the two JSON copies and the downloaded icons.
/// Files are written whole or not at all (a temporary file renamed over the old one); the JSON
/// copies are UTF-8, so names in any script come back as they were.
/// </summary>
internal static class PromotionFiles
{
    public const string CacheFolder = "/Cache";
    public const string JsonFolder = "/JsonData_version2";
    public const string IconFolder = "/Texture/Common";

    /// <summary>Largest cache file read back; anything bigger is not ours.</summary>
    public const int MaxCacheFileBytes = 16 * 1024 * 1024;

    /// <summary>The most the kept icons may take together; the oldest go first when a new one would pass it.</summary>
    public const long MaxIconCacheBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string JsonDirectory(string dataDirectory) => Path.GetFullPath(dataDirectory + CacheFolder + JsonFolder);

    public static string IconDirectory(string dataDirectory) => Path.GetFullPath(dataDirectory + CacheFolder + IconFolder);

    /// <summary>
    /// The icon file of a package: the package name with every character other than letters,
    /// digits, '.', '_' and '-' made '_', a dot only after a letter or digit (so no "..", no
    /// leading dot), at most 100 characters, then ".png".
    /// </summary>
    public static string IconFileName(string packageName)
    {
        var sb = new StringBuilder(Math.Min(packageName.Length, 100) + 5);
        foreach (char ch in packageName)
        {
            if (sb.Length >= 100)
            {
                break;
            }

            bool plain = char.IsAsciiLetterOrDigit(ch) || ch == '_' || ch == '-' || (ch == '.' && sb.Length > 0 && char.IsAsciiLetterOrDigit(sb[^1]));
            sb.Append(plain ? ch : '_');
        }

        if (sb.Length == 0)
        {
            sb.Append('_');
        }

        // Device names that Windows keeps for itself, whatever the extension.
        string stem = sb.ToString();
        int dot = stem.IndexOf('.', StringComparison.Ordinal);
        string first = (dot < 0 ? stem : stem[..dot]).ToUpperInvariant();
        if (first is "CON" or "PRN" or "AUX" or "NUL" || (first.Length == 4 && (first.StartsWith("COM", StringComparison.Ordinal) || first.StartsWith("LPT", StringComparison.Ordinal)) && char.IsAsciiDigit(first[3])))
        {
            stem = "_" + stem;
        }

        return stem + ".png";
    }

    /// <summary>
    /// The full path of <paramref name="fileName"/> in <paramref name="directory"/>, or null when it
    /// would land anywhere else.
    /// </summary>
    public static string? Inside(string directory, string fileName)
    {
        string root = Path.GetFullPath(directory);
        string full = Path.GetFullPath(Path.Combine(root, fileName));
        string prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        bool inside = full.StartsWith(prefix, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)
            && full.Length > prefix.Length
            && full.IndexOf(Path.DirectorySeparatorChar, prefix.Length) < 0;
        return inside ? full : null;
    }

    public static void WriteText(string path, string text) => WriteBytes(path, Utf8.GetBytes(text));

    /// <summary>Writes the file whole or not at all (see <see cref="AtomicFile"/>).</summary>
    public static void WriteBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);

    /// <summary>
    /// Keeps a downloaded icon, then removes the oldest kept icons (never this one, nor those named
    /// in <paramref name="stillWanted"/>, which this run reads next) until the icon folder holds at
    /// most <paramref name="limit"/> bytes. When that cannot be done this icon is not kept (false).
    /// Called off the main thread, one icon at a time.
    /// </summary>
    public static bool KeepIcon(string path, ReadOnlySpan<byte> bytes, IReadOnlyCollection<string> stillWanted, long limit = MaxIconCacheBytes)
    {
        WriteBytes(path, bytes);
        string folder = Path.GetDirectoryName(path)!;
        string keep = Path.GetFullPath(path);
        var others = new List<FileInfo>();
        long total = 0;
        foreach (FileInfo f in new DirectoryInfo(folder).EnumerateFiles("*.png"))
        {
            if (f.LinkTarget != null)
            {
                continue;
            }

            total += f.Length;
            if (f.FullName != keep && !stillWanted.Contains(f.Name))
            {
                others.Add(f);
            }
        }

        others.Sort(static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        foreach (FileInfo f in others)
        {
            if (total <= limit)
            {
                break;
            }

            if (AtomicFile.TryDelete(f.FullName))
            {
                total -= f.Length;
            }
        }

        if (total <= limit)
        {
            return true;
        }

        AtomicFile.TryDelete(keep);
        return false;
    }

    /// <summary>
    /// Removes the temporary files that a game killed halfway through a cache write left in the
    /// cache folders (those of earlier versions too, "name.8hex.tmp"). For the game that holds the folder.
    /// </summary>
    public static int RemoveLeftovers(string dataDirectory)
    {
        int removed = 0;
        foreach (string folder in (string[])[JsonDirectory(dataDirectory), IconDirectory(dataDirectory)])
        {
            removed += AtomicFile.RemoveLeftoversIn(folder);
            try
            {
                if (!Directory.Exists(folder))
                {
                    continue;
                }

                foreach (string file in Directory.EnumerateFiles(folder, "*.tmp"))
                {
                    if (IsOldTempName(Path.GetFileName(file)) && AtomicFile.TryDelete(file))
                    {
                        removed++;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }

        return removed;
    }

    /// <summary>The whole file as text, or "" and one log line when it is missing, unreadable, not a regular file or too large.</summary>
    public static string ReadText(string path)
    {
        switch (RegularFile.TryReadAll(path, MaxCacheFileBytes, out byte[] bytes, out string? problem))
        {
            case FileReadOutcome.Read:
                return Utf8.GetString(bytes);
            case FileReadOutcome.Missing:
                Log.Warning("promotion: the cached " + Path.GetFileName(path) + " is missing");
                return string.Empty;
            default:
                Log.Warning("promotion: the cached " + Path.GetFileName(path) + " is not read (" + problem + ")");
                return string.Empty;
        }
    }

    // "name.png.0123abcd.tmp": eight lowercase hex digits between the last two dots.
    private static bool IsOldTempName(string name)
    {
        string stem = name[..^4];
        int dot = stem.LastIndexOf('.');
        if (dot < 1 || stem.Length - dot - 1 != 8)
        {
            return false;
        }

        foreach (char c in stem.AsSpan(dot + 1))
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }
}
