using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hookline.Platform.Core;

namespace Hookline.Platform.Desktop;

/// <summary>One face of a font file (a collection file holds several, told apart by index).</summary>
public sealed record FontFace(string Path, int Index, string Family, string Style, bool CoversCjk);

/// <summary>
/// Finds the system's fonts and ranks them: a bold sans face for Latin text and a face that
/// covers Chinese and Japanese. Fontconfig answers where it exists; elsewhere the usual font
/// folders are scanned and faces are told apart by their file names.
/// </summary>
public static class FontCatalog
{
    // Fontconfig answers in well under a second; a stuck one is given up on.
    private const int ListerTimeoutMs = 10_000;

    // Families in order of preference, compared with spaces, dashes and case taken out.
    private static readonly System.Buffers.SearchValues<char> StyleSeparators = System.Buffers.SearchValues.Create("-_ ");

    private static readonly string[] LatinFamilies =
    {
        "dejavusans", "notosans", "liberationsans", "ubuntu", "opensans", "roboto", "cantarell",
        "freesans", "arial", "segoeui", "helveticaneue", "helvetica", "verdana", "tahoma",
    };

    private static readonly string[] CjkFamilies =
    {
        "notosanscjksc", "notosanscjk", "notosanscjkjp", "notosanscjktc", "notosanssc", "notosansjp",
        "sourcehansanssc", "sourcehansanscn", "sourcehansans", "wenquanyizenhei", "wqyzenhei",
        "wenquanyimicrohei", "wqymicrohei", "droidsansfallback", "droidsansfallbackfull",
        "microsoftyahei", "msyh", "pingfangsc", "pingfang", "hiraginosansgb", "hiraginosans",
        "hiraginokakugothicpron", "simhei", "mspgothic", "msgothic", "yugothic", "meiryo", "arialunicodems",
    };

    // Windows keeps its faces under short file names.
    private static readonly Dictionary<string, (string family, string style)> FileAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["arialbd"] = ("Arial", "Bold"),
        ["segoeuib"] = ("Segoe UI", "Bold"),
        ["verdanab"] = ("Verdana", "Bold"),
        ["tahomabd"] = ("Tahoma", "Bold"),
        ["msyh"] = ("Microsoft YaHei", "Regular"),
        ["msyhbd"] = ("Microsoft YaHei", "Bold"),
        ["simhei"] = ("SimHei", "Regular"),
        ["msgothic"] = ("MS Gothic", "Regular"),
        ["meiryo"] = ("Meiryo", "Regular"),
        ["meiryob"] = ("Meiryo", "Bold"),
        ["yugothb"] = ("Yu Gothic", "Bold"),
        ["yugothr"] = ("Yu Gothic", "Regular"),
        ["ubuntu-b"] = ("Ubuntu", "Bold"),
        ["ubuntu-r"] = ("Ubuntu", "Regular"),
    };

    private static readonly string[] StyleWords =
    {
        "bold", "regular", "book", "medium", "light", "thin", "black", "heavy", "italic", "oblique",
        "semibold", "extrabold", "extralight", "condensed", "boldoblique", "bolditalic", "b", "r", "bd",
    };

    /// <summary>The folders scanned when fontconfig is not there.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var list = new List<string>
        {
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            System.IO.Path.Combine(home, ".local", "share", "fonts"),
            System.IO.Path.Combine(home, ".fonts"),
            "/System/Library/Fonts",
            "/Library/Fonts",
            System.IO.Path.Combine(home, "Library", "Fonts"),
        };

        string windir = Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows";
        list.Add(System.IO.Path.Combine(windir, "Fonts"));
        string? local = Environment.GetEnvironmentVariable("LOCALAPPDATA");
        if (!string.IsNullOrEmpty(local))
        {
            list.Add(System.IO.Path.Combine(local, "Microsoft", "Windows", "Fonts"));
        }

        return list;
    }

    /// <summary>Every face the system knows: fontconfig's list, or a scan of the font folders.</summary>
    public static List<FontFace> Discover()
    {
        List<FontFace>? fromConfig = FromFontconfig();
        return fromConfig is { Count: > 0 } ? fromConfig : Scan(DefaultFolders());
    }

    /// <summary>Asks fontconfig for its faces; null when it is not installed or fails.</summary>
    public static List<FontFace>? FromFontconfig()
    {
        string? output = RunLister("fc-list", ["-f", "%{file}\t%{index}\t%{family[0]}\t%{style[0]}\t%{lang}\n"], ListerTimeoutMs);
        return output == null ? null : ParseFontconfig(output);
    }

    /// <summary>
    /// Runs a program that lists something and returns what it printed, or null when it cannot
    /// start, fails, or has not finished within <paramref name="timeoutMs"/> (then it is ended).
    /// The output is read while the program runs, so a program that never ends cannot hold us up.
    /// </summary>
    internal static string? RunLister(string program, IReadOnlyList<string> arguments, int timeoutMs)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            using Process? p = Process.Start(info);
            if (p == null)
            {
                return null;
            }

            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            long deadline = Environment.TickCount64 + timeoutMs;
            if (!p.WaitForExit(timeoutMs) || !output.Wait((int)Math.Max(0, deadline - Environment.TickCount64)))
            {
                Log.Warning("fonts: " + program + " did not finish within " + (timeoutMs / 1000.0).ToString("0.#", CultureInfo.InvariantCulture) + " s; looking in the font folders instead");
                try
                {
                    // Its children too: one still holding the output would keep the pipe open.
                    p.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It ended just now.
                }

                return null;
            }

            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException)
        {
            return null;
        }
    }

    /// <summary>Reads fc-list lines of the form file, index, family, style, languages (tab separated).</summary>
    public static List<FontFace> ParseFontconfig(string output)
    {
        var faces = new List<FontFace>();
        foreach (string raw in output.Split('\n'))
        {
            string[] parts = raw.TrimEnd('\r').Split('\t');
            if (parts.Length < 4 || !IsFontFile(parts[0]))
            {
                continue;
            }

            // Named instances of variable fonts carry the instance in the high bits; the file
            // itself only renders its default instance, so those entries would promise a weight
            // they cannot give.
            if (!int.TryParse(parts[1], out int index) || index < 0 || index >= 0x10000)
            {
                continue;
            }

            bool cjk = false;
            if (parts.Length >= 5)
            {
                foreach (string lang in parts[4].Split('|'))
                {
                    if (lang is "zh-cn" or "zh-tw" or "zh-hk" or "zh-sg" or "ja")
                    {
                        cjk = true;
                        break;
                    }
                }
            }

            faces.Add(new FontFace(parts[0], index, parts[2], parts[3], cjk || IsCjkFamily(parts[2])));
        }

        return faces;
    }

    /// <summary>Every font file under the folders (missing folders are skipped), named by file.</summary>
    public static List<FontFace> Scan(IEnumerable<string> folders)
    {
        var faces = new List<FontFace>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 8 };
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (IsFontFile(file) && seen.Add(System.IO.Path.GetFullPath(file)))
                    {
                        faces.Add(FaceFromFileName(file));
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read holds no fonts for us.
            }
        }

        faces.Sort(static (a, b) => string.CompareOrdinal(a.Path, b.Path));
        return faces;
    }

    /// <summary>Family and style guessed from a file name such as "DejaVuSans-Bold.ttf" or "Arial Bold.ttf".</summary>
    public static FontFace FaceFromFileName(string path)
    {
        string stem = System.IO.Path.GetFileNameWithoutExtension(path);
        if (FileAliases.TryGetValue(stem, out var alias))
        {
            return new FontFace(path, 0, alias.family, alias.style, IsCjkFamily(alias.family));
        }

        string family = stem;
        string style = "Regular";
        int cut = stem.AsSpan().LastIndexOfAny(StyleSeparators);
        if (cut > 0 && IsStyleWord(Normalize(stem[(cut + 1)..])))
        {
            family = stem[..cut];
            style = stem[(cut + 1)..];
            style = Normalize(style) switch
            {
                "b" or "bd" => "Bold",
                "r" => "Regular",
                _ => style,
            };
        }

        return new FontFace(path, 0, family, style, IsCjkFamily(family));
    }

    /// <summary>Latin faces, best first: preferred families in their bold face, then any bold sans, then any sans.</summary>
    public static List<FontFace> RankLatin(IEnumerable<FontFace> faces)
    {
        var scored = new List<(FontFace face, int score)>();
        foreach (FontFace f in faces)
        {
            string family = Normalize(f.Family);
            bool serif = family.Contains("serif", StringComparison.Ordinal) && !family.Contains("sans", StringComparison.Ordinal);
            if (serif || family.Contains("mono", StringComparison.Ordinal))
            {
                continue;
            }

            int rank = Array.IndexOf(LatinFamilies, family);
            int familyScore = rank >= 0 ? rank : family.Contains("sans", StringComparison.Ordinal) ? 100 : -1;
            if (familyScore < 0 || (f.CoversCjk && rank < 0))
            {
                continue;
            }

            scored.Add((f, familyScore * 10 + StyleRank(f.Style)));
        }

        return Ordered(scored);
    }

    /// <summary>Faces that cover Chinese and Japanese, best first.</summary>
    public static List<FontFace> RankCjk(IEnumerable<FontFace> faces)
    {
        var scored = new List<(FontFace face, int score)>();
        foreach (FontFace f in faces)
        {
            string family = Normalize(f.Family);
            int rank = Array.IndexOf(CjkFamilies, family);
            if (rank < 0 && !f.CoversCjk)
            {
                continue;
            }

            int familyScore = rank >= 0 ? rank : CjkFamilies.Length;
            scored.Add((f, familyScore * 10 + StyleRank(f.Style)));
        }

        return Ordered(scored);
    }

    internal static string Normalize(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                sb.Append(char.ToLowerInvariant(c));
            }
        }

        return sb.ToString();
    }

    private static List<FontFace> Ordered(List<(FontFace face, int score)> scored)
    {
        // Stable: among equals, the order the faces were listed in (file path order for scans).
        var indexed = new List<(FontFace face, int score, int order)>(scored.Count);
        for (int i = 0; i < scored.Count; i++)
        {
            indexed.Add((scored[i].face, scored[i].score, i));
        }

        indexed.Sort(static (a, b) => a.score != b.score ? a.score.CompareTo(b.score) : a.order.CompareTo(b.order));
        var result = new List<FontFace>(indexed.Count);
        foreach (var entry in indexed)
        {
            result.Add(entry.face);
        }

        return result;
    }

    // Bold first, then the plain face, then everything slanted, thin or narrow.
    private static int StyleRank(string style)
    {
        string s = Normalize(style);
        return s switch
        {
            "bold" => 0,
            "semibold" or "demibold" or "medium" => 1,
            "regular" or "book" or "normal" or "roman" or "" => 2,
            "extrabold" or "black" or "heavy" => 3,
            _ => 5,
        };
    }

    private static bool IsStyleWord(string normalized) => Array.IndexOf(StyleWords, normalized) >= 0;

    private static bool IsCjkFamily(string family) => Array.IndexOf(CjkFamilies, Normalize(family)) >= 0;

    private static bool IsFontFile(string path)
    {
        string ext = System.IO.Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".otc", StringComparison.OrdinalIgnoreCase);
    }
}
