using System.Text.Json;
using System.Text.Unicode;
using Hookline.Platform.Core;

namespace Hookline.SettingsFile;

/// <summary>
/// <c>settings.json</c> cut into its sections, each checked on its own: the one reader every
/// section goes through. The file is split at its top level by brackets and quotes alone, so damage
/// inside one section (a key given twice, a null, a value of the wrong kind, a stray byte-order
/// mark, bytes that are not UTF-8) costs that section only; the others still count. A byte-order
/// mark at the very start is what some editors write and is no damage. What stops the split (no
/// object at the top, a bracket never closed) costs the whole file.
/// </summary>
public sealed class SettingsDocument
{
    private const int MaxDepth = 16;

    private static readonly JsonDocumentOptions SectionOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth - 1,
        // Checked below, in any case of the names: the readers take names in any case.
        AllowDuplicateProperties = true,
    };

    // The lines written since the settings were read at start; cleared by that read (ForgetReports).
    // The flow's own (the program's, or one test's), so a test's reading never silences another's.
    private static readonly FlowLocal<HashSet<string>?> ReportedOnFlow = new(null);

    private static HashSet<string> Reported => ReportedOnFlow.Value ?? (ReportedOnFlow.Value = new HashSet<string>(StringComparer.Ordinal));

    private readonly Dictionary<string, Section> sections = new(StringComparer.OrdinalIgnoreCase);

    private SettingsDocument(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>True when no file stands at the path (every section has its defaults, and that is no damage).</summary>
    public bool Missing { get; private set; }

    /// <summary>What is wrong with the file as a whole (then every section has its defaults); null when it could be split.</summary>
    public string? FileFault { get; private set; }

    /// <summary>True when the file or any section in it is damaged: the writer leaves such a file for the player to mend.</summary>
    public bool Damaged => FileFault != null || sections.Values.Any(s => s.Fault != null);

    /// <summary>The file at <paramref name="path"/>; never throws.</summary>
    public static SettingsDocument Read(string path)
    {
        var document = new SettingsDocument(path);
        if (!GameSettings.TryReadText(path, out byte[] bytes, out string? problem))
        {
            document.Missing = problem == null;
            document.FileFault = problem == null ? null : "cannot be read (" + problem + ")";
            return document;
        }

        document.Split(bytes);
        return document;
    }

    /// <summary>Splits the file's bytes as read by <see cref="GameSettings.TryReadText"/> (its leading byte-order mark gone).</summary>
    public static SettingsDocument Parse(string path, byte[] bytes)
    {
        var document = new SettingsDocument(path);
        document.Split(bytes);
        return document;
    }

    /// <summary>
    /// The section's value when it is there and sound; false when it is absent or damaged (then its
    /// defaults apply, and <see cref="Report"/> says why).
    /// </summary>
    public bool TryGetSection(string name, out JsonElement value)
    {
        if (FileFault == null && sections.TryGetValue(name, out Section? s) && s.Fault == null)
        {
            value = s.Value;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>What is wrong with the section (null when it is sound or absent, or when the whole file is refused).</summary>
    public string? FaultOf(string name) => sections.TryGetValue(name, out Section? s) ? s.Fault : null;

    /// <summary>
    /// Marks a section that split and parsed but that its reader could not take (a value of the
    /// wrong kind): it gets its defaults and is reported like any other damage.
    /// </summary>
    public void MarkDamaged(string name, string fault)
    {
        if (sections.TryGetValue(name, out Section? s) && s.Fault == null)
        {
            s.Fault = fault;
        }
    }

    /// <summary>
    /// One log line for a damaged file, or one for each damaged section of <paramref name="known"/>:
    /// the file, the section and the fault. A line already written since the game read its
    /// settings at start (<see cref="ForgetReports"/>) is not written again, so the readers of
    /// later sections (the ads, the key hints at each level) add no second line for one fault.
    /// </summary>
    public void Report(IEnumerable<string> known)
    {
        if (FileFault != null)
        {
            ReportOnce("settings: " + FilePath + " " + FileFault + "; using the defaults");
            return;
        }

        foreach (string name in known)
        {
            if (FaultOf(name) is string fault)
            {
                ReportOnce("settings: " + name + " section of " + FilePath + ": " + fault + "; not readable settings JSON there, so using the defaults for that section");
            }
        }
    }

    /// <summary>How a line about one value of a section begins: the section and, when known, the file.</summary>
    public static string Where(string section, string? file) =>
        file == null ? "settings: " + section + " " : "settings: " + section + " section of " + file + ": ";

    /// <summary>Called when the game reads its settings at start: every fault found from now on is news again.</summary>
    public static void ForgetReports()
    {
        lock (Reported)
        {
            Reported.Clear();
        }
    }

    /// <summary>Writes the line unless it was written since the settings were read at start (a reader that runs again, at each level, says a fault once).</summary>
    public static void ReportOnce(string line)
    {
        lock (Reported)
        {
            if (!Reported.Add(line))
            {
                return;
            }
        }

        Log.Warning(line);
    }

    private void Split(byte[] bytes)
    {
        var cut = new Cutter(bytes);
        cut.SkipSpace();
        if (!cut.Take('{'))
        {
            FileFault = "is not readable settings JSON (the top level is not an object)";
            return;
        }

        while (true)
        {
            cut.SkipSpace();
            if (cut.Take('}'))
            {
                break;
            }

            if (!cut.String(out ReadOnlySpan<byte> rawName) || !cut.SkipSpaceThen(':'))
            {
                FileFault = "is not readable settings JSON" + cut.Where() + " (a section name was expected)";
                return;
            }

            cut.SkipSpace();
            int line = cut.Line;
            if (!cut.Value(out ReadOnlySpan<byte> value))
            {
                FileFault = "is not readable settings JSON" + cut.Where() + " (a bracket or a quote is not closed)";
                return;
            }

            Add(rawName, value, line);
            cut.SkipSpace();
            if (!cut.Take(','))
            {
                cut.SkipSpace();
                if (!cut.Take('}'))
                {
                    FileFault = "is not readable settings JSON" + cut.Where() + " (a comma or the closing bracket was expected)";
                    return;
                }

                break;
            }
        }

        cut.SkipSpace();
        if (!cut.AtEnd)
        {
            FileFault = "is not readable settings JSON" + cut.Where() + " (there is more after the settings object)";
        }
    }

    private void Add(ReadOnlySpan<byte> rawName, ReadOnlySpan<byte> value, int line)
    {
        if (!Utf8.IsValid(rawName) || DecodeName(rawName) is not string name)
        {
            // A name no reader can ask for: nothing to give defaults to.
            Log.Warning("settings: " + FilePath + ": the section name at line " + line + " is not valid UTF-8 JSON text; that section is left out");
            return;
        }

        if (sections.TryGetValue(name, out Section? earlier))
        {
            earlier.Fault = "the section is given twice";
            return;
        }

        sections[name] = new Section(Check(value, line, out JsonElement element), element);
    }

    // The fault of a section's value, or null with the value parsed.
    private static string? Check(ReadOnlySpan<byte> value, int line, out JsonElement element)
    {
        element = default;
        string at = " (from line " + line + ")";
        if (value.IndexOf("\uFEFF"u8) >= 0)
        {
            return "it holds a byte-order mark" + at;
        }

        if (!Utf8.IsValid(value))
        {
            return "it holds bytes that are not UTF-8" + at;
        }

        try
        {
            using JsonDocument parsed = JsonDocument.Parse(value.ToArray(), SectionOptions);
            if (parsed.RootElement.ValueKind == JsonValueKind.Null)
            {
                return "it is null, not an object" + at;
            }

            if (parsed.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it is " + Kind(parsed.RootElement.ValueKind) + ", not an object" + at;
            }

            if (TwiceGiven(parsed.RootElement) is string key)
            {
                return "the key \"" + key + "\" is given twice" + at;
            }

            element = parsed.RootElement.Clone();
            return null;
        }
        catch (JsonException e)
        {
            return "it is not readable JSON" + (e.LineNumber is long l ? " at line " + (line + l) : at);
        }
    }

    // A key given twice in any object of the section (in any case), or null.
    private static string? TwiceGiven(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                foreach (JsonProperty p in element.EnumerateObject())
                {
                    if (!seen.Add(p.Name))
                    {
                        return Shown(p.Name);
                    }

                    if (TwiceGiven(p.Value) is string inner)
                    {
                        return inner;
                    }
                }

                return null;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray())
                {
                    if (TwiceGiven(item) is string inner)
                    {
                        return inner;
                    }
                }

                return null;
            default:
                return null;
        }
    }

    private static string Shown(string key) => key.Length <= 40 && !key.Any(char.IsControl) ? key : "a long or unprintable key";

    private static string? DecodeName(ReadOnlySpan<byte> raw)
    {
        if (raw.IndexOf((byte)'\\') < 0)
        {
            return System.Text.Encoding.UTF8.GetString(raw);
        }

        try
        {
            byte[] quoted = new byte[raw.Length + 2];
            quoted[0] = quoted[^1] = (byte)'"';
            raw.CopyTo(quoted.AsSpan(1));
            return JsonSerializer.Deserialize(quoted, SettingsJson.Text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "something else",
    };

    private sealed class Section(string? fault, JsonElement value)
    {
        public string? Fault { get; set; } = fault;

        public JsonElement Value { get; } = value;
    }

    // Walks the file's top level by brackets, quotes and comments only: what lies inside a
    // section's value (any bytes at all) cannot lose it its place.
    private ref struct Cutter(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> b = bytes;
        private int i;

        public int Line { get; private set; } = 1;

        public readonly bool AtEnd => i >= b.Length;

        public readonly string Where() => " at line " + Line;

        public bool Take(char c)
        {
            if (i < b.Length && b[i] == c)
            {
                i++;
                return true;
            }

            return false;
        }

        public bool SkipSpaceThen(char c)
        {
            SkipSpace();
            return Take(c);
        }

        public void SkipSpace()
        {
            while (i < b.Length)
            {
                byte c = b[i];
                if (c == '\n')
                {
                    Line++;
                    i++;
                }
                else if (c is (byte)' ' or (byte)'\t' or (byte)'\r')
                {
                    i++;
                }
                else if (!SkipComment())
                {
                    return;
                }
            }
        }

        public bool String(out ReadOnlySpan<byte> inside)
        {
            inside = default;
            if (!Take('"'))
            {
                return false;
            }

            int start = i;
            for (; i < b.Length; i++)
            {
                if (b[i] == '\\')
                {
                    i++;
                }
                else if (b[i] == '"')
                {
                    inside = b[start..i];
                    i++;
                    return true;
                }
                else if (b[i] == '\n')
                {
                    return false;
                }
            }

            return false;
        }

        // Up to the comma or bracket that ends the value at the top level.
        public bool Value(out ReadOnlySpan<byte> value)
        {
            int start = i;
            int end = i;
            int depth = 0;
            value = default;
            while (i < b.Length)
            {
                byte c = b[i];
                if (c == '"')
                {
                    if (!String(out _))
                    {
                        return false;
                    }

                    end = i;
                    continue;
                }

                if (SkipComment())
                {
                    continue;
                }

                if (c is (byte)'{' or (byte)'[')
                {
                    depth++;
                }
                else if (c is (byte)'}' or (byte)']')
                {
                    if (depth == 0)
                    {
                        break;
                    }

                    depth--;
                }
                else if (c == ',' && depth == 0)
                {
                    break;
                }
                else if (c == '\n')
                {
                    Line++;
                }

                i++;
                if (c is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
                {
                    end = i;
                }
            }

            if (i >= b.Length || depth != 0)
            {
                return false;
            }

            value = b[start..end];
            return true;
        }

        private bool SkipComment()
        {
            if (i + 1 >= b.Length || b[i] != '/')
            {
                return false;
            }

            if (b[i + 1] == '/')
            {
                while (i < b.Length && b[i] != '\n')
                {
                    i++;
                }

                return true;
            }

            if (b[i + 1] == '*')
            {
                int close = b[(i + 2)..].IndexOf("*/"u8);
                int stop = close < 0 ? b.Length : i + 2 + close + 2;
                Line += b[i..stop].Count((byte)'\n');
                i = stop;
                return true;
            }

            return false;
        }
    }
}
