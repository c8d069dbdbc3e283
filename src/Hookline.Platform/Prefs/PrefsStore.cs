using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hookline.Platform.Core;

namespace Hookline.Platform.Prefs;

/// <summary>
/// The preference store: a flat set of string keys, each holding one int, float or string.
/// Writes are visible to reads at once and become durable at <see cref="Save"/>. Keys are
/// case-sensitive. A key written with one type and read as another reads as the default.
/// </summary>
/// <remarks>
/// The file is JSON: <c>{"format": 1, "entries": {"Key": {"type": "int", "value": 120}}}</c>.
/// Saving writes a temporary file beside it, flushes it to the disk and renames it over the old
/// one, so a crash leaves either the old or the new file. A file that cannot be read is moved
/// aside under a new name and the store starts empty; it is never overwritten unkept.
/// </remarks>
public sealed class PrefsStore
{
    /// <summary>The version written in the file's "format" field.</summary>
    public const int FormatVersion = 1;

    private const string TypeInt = "int";
    private const string TypeFloat = "float";
    private const string TypeString = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Names and texts stay readable in the file (Chinese and Japanese included); the file is
        // never embedded in a web page, so the relaxed escaping is safe here.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Func<DateTime> clock = static () => DateTime.Now;

    // False when the file could not be read nor kept aside: writing would destroy it.
    private readonly bool canWriteFile;
    private bool dirty;

    /// <summary>A store that lives in memory only; <see cref="Save"/> keeps nothing.</summary>
    public PrefsStore()
    {
    }

    /// <summary>
    /// A store backed by the file at <paramref name="filePath"/>, loaded now. A missing file is an
    /// empty store (the first save creates the file and its folder); an unreadable one is kept
    /// aside, reported in one log line, and the store starts empty.
    /// </summary>
    public PrefsStore(string filePath)
        : this(filePath, static () => DateTime.Now)
    {
    }

    // Tests pass a fixed clock to name the kept copies of damaged files.
    internal PrefsStore(string filePath, Func<DateTime> clock)
    {
        this.clock = clock;
        FilePath = Path.GetFullPath(filePath);
        canWriteFile = Load();
    }

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are writes that the next <see cref="Save"/> will make durable.</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>Number of keys held.</summary>
    public int Count => entries.Count;

    /// <summary>An in-memory store holding the same values now; writes to it never reach this one.</summary>
    public PrefsStore InMemoryCopy()
    {
        var copy = new PrefsStore();
        foreach (KeyValuePair<string, Entry> e in entries)
        {
            copy.entries.Add(e.Key, e.Value);
        }

        return copy;
    }

    internal string? TempPath => FilePath is null ? null : FilePath + ".tmp";

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out Entry e) && e.Type == PrefType.Int ? e.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out Entry e) && e.Type == PrefType.Float ? BitConverter.Int32BitsToSingle(e.Bits) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out Entry e) && e.Type == PrefType.String ? e.Text! : defaultValue;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, new Entry(PrefType.Int, value, null));

    public void SetFloat(string key, float value) =>
        Put(key, new Entry(PrefType.Float, BitConverter.SingleToInt32Bits(value), null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(PrefType.String, 0, value));
    }

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            dirty = true;
        }
    }

    /// <summary>
    /// Makes every write so far durable. Does nothing when nothing changed since the last save
    /// or load (a store whose file does not exist yet counts as changed). Never throws for I/O:
    /// a failure is logged, the changes stay pending and the next save tries again.
    /// </summary>
    /// <returns>True when the state is on the disk (or there is no file to keep it in).</returns>
    public bool Save()
    {
        if (FilePath is null)
        {
            dirty = false;
            return true;
        }

        if (!canWriteFile)
        {
            return false;
        }

        if (!dirty)
        {
            return true;
        }

        string temp = TempPath!;
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var buffer = new ArrayBufferWriter<byte>(256 + entries.Count * 64);
            WriteJson(buffer);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(buffer.WrittenSpan);
                // Flush(true) reaches the disk; Flush() alone stops at the operating system.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            if (!string.IsNullOrEmpty(folder))
            {
                SyncFolder(folder);
            }

            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("prefs: could not save " + FilePath + ": " + e.Message + " (the changes stay pending)");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// One <c>key TAB type TAB value</c> line per key, sorted by key (ordinal), ending in "\n".
    /// Floats are written in invariant round-trip form. A tab, line break or backslash inside a
    /// key or text is written as \t, \n, \r or \\ so that every entry stays on its line.
    /// </summary>
    public void WriteListing(TextWriter output)
    {
        string[] keys = SortedKeys();
        foreach (string key in keys)
        {
            Entry e = entries[key];
            output.Write(EscapeListing(key));
            output.Write('\t');
            output.Write(TypeName(e.Type));
            output.Write('\t');
            switch (e.Type)
            {
                case PrefType.Int:
                    output.Write(e.Bits.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrefType.Float:
                    output.Write(FormatFloat(BitConverter.Int32BitsToSingle(e.Bits)));
                    break;
                default:
                    output.Write(EscapeListing(e.Text!));
                    break;
            }

            output.Write('\n');
        }
    }

    /// <summary>
    /// Reads a prefs file without changing anything on the disk (for printing the saves). A
    /// missing file gives an empty store. On a damaged file returns false with the reason.
    /// The store returned is in memory only.
    /// </summary>
    public static bool TryReadSnapshot(string filePath, out PrefsStore store, [NotNullWhen(false)] out string? problem)
    {
        store = new PrefsStore();
        if (!File.Exists(filePath) && !Directory.Exists(filePath))
        {
            problem = null;
            return true;
        }

        try
        {
            byte[] bytes = File.ReadAllBytes(filePath);
            if (TryParse(bytes, store.entries, out problem))
            {
                return true;
            }

            store.entries.Clear();
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out Entry old) && old.Equals(entry))
        {
            return;
        }

        entries[key] = entry;
        dirty = true;
    }

    // Returns whether the file may be written by Save.
    private bool Load()
    {
        string path = FilePath!;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // Nothing saved yet: the first Save creates the file.
            dirty = true;
            return true;
        }

        string? problem;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (TryParse(bytes, entries, out problem))
            {
                dirty = false;
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        entries.Clear();
        dirty = true;
        if (TryKeepAside(path, out string? copy, out string? moveProblem))
        {
            Log.Warning("prefs: " + path + " could not be read (" + problem + "); kept it as " + copy + " and started from defaults");
            return true;
        }

        Log.Warning("prefs: " + path + " could not be read (" + problem + ") nor moved aside (" + moveProblem
            + "); started from defaults and will not write that file this run");
        return false;
    }

    private bool TryKeepAside(string path, [NotNullWhen(true)] out string? copy, [NotNullWhen(false)] out string? problem)
    {
        if (Directory.Exists(path))
        {
            // Not ours to move: someone's folder stands where the file should be.
            copy = null;
            problem = "it is a folder";
            return false;
        }

        string stem = path + ".damaged-" + clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        copy = stem;
        for (int n = 2; File.Exists(copy) || Directory.Exists(copy); n++)
        {
            copy = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            // overwrite: false, so an earlier kept copy is never replaced.
            File.Move(path, copy, overwrite: false);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            copy = null;
            return false;
        }
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, [NotNullWhen(false)] out string? problem)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            json = json[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }

            if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out int version))
            {
                problem = "no \"format\" number";
                return false;
            }

            if (version != FormatVersion)
            {
                problem = "unknown format " + format.GetRawText();
                return false;
            }

            if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
            {
                problem = "no \"entries\" object";
                return false;
            }

            foreach (JsonProperty property in list.EnumerateObject())
            {
                if (!TryReadEntry(property.Value, out Entry entry, out string? why))
                {
                    // The caller drops what was read so far: a file is taken whole or not at all.
                    problem = "entry \"" + property.Name + "\": " + why;
                    return false;
                }

                into[property.Name] = entry;
            }

            problem = null;
            return true;
        }
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry, [NotNullWhen(false)] out string? problem)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "not an object";
            return false;
        }

        if (!element.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String)
        {
            problem = "no \"type\" text";
            return false;
        }

        if (!element.TryGetProperty("value", out JsonElement value))
        {
            problem = "no \"value\"";
            return false;
        }

        string? typeName = type.GetString();
        switch (typeName)
        {
            case TypeInt:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
                {
                    entry = new Entry(PrefType.Int, i, null);
                    problem = null;
                    return true;
                }

                problem = "int value is not a whole number in the int range";
                return false;

            case TypeFloat:
                if (TryReadFloat(value, out float f))
                {
                    entry = new Entry(PrefType.Float, BitConverter.SingleToInt32Bits(f), null);
                    problem = null;
                    return true;
                }

                problem = "float value is not a finite number nor \"NaN\", \"Infinity\" or \"-Infinity\"";
                return false;

            case TypeString:
                if (value.ValueKind == JsonValueKind.String)
                {
                    entry = new Entry(PrefType.String, 0, value.GetString()!);
                    problem = null;
                    return true;
                }

                problem = "string value is not a text";
                return false;

            default:
                problem = "unknown type \"" + typeName + "\"";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement value, out float f)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.TryGetSingle(out f) && float.IsFinite(f);
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            // JSON has no literal for these; they are written as the texts .NET uses for them.
            switch (value.GetString())
            {
                case "NaN":
                    f = float.NaN;
                    return true;
                case "Infinity":
                    f = float.PositiveInfinity;
                    return true;
                case "-Infinity":
                    f = float.NegativeInfinity;
                    return true;
            }
        }

        f = 0f;
        return false;
    }

    private void WriteJson(IBufferWriter<byte> buffer)
    {
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("format", FormatVersion);
        writer.WriteStartObject("entries");
        // Sorted so that the file reads well and changes little from one save to the next.
        foreach (string key in SortedKeys())
        {
            Entry e = entries[key];
            writer.WriteStartObject(key);
            writer.WriteString("type", TypeName(e.Type));
            writer.WritePropertyName("value");
            switch (e.Type)
            {
                case PrefType.Int:
                    writer.WriteNumberValue(e.Bits);
                    break;
                case PrefType.Float:
                    float f = BitConverter.Int32BitsToSingle(e.Bits);
                    if (float.IsFinite(f))
                    {
                        writer.WriteRawValue(FormatFloat(f));
                    }
                    else
                    {
                        writer.WriteStringValue(FormatFloat(f));
                    }

                    break;
                default:
                    writer.WriteStringValue(e.Text);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    private string[] SortedKeys()
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    // Shortest text that reads back as the same float ("20.5", "0.1", "1E-45", "NaN").
    private static string FormatFloat(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static string TypeName(PrefType type) => type switch
    {
        PrefType.Int => TypeInt,
        PrefType.Float => TypeFloat,
        _ => TypeString,
    };

    private static string EscapeListing(string text)
    {
        if (text.AsSpan().IndexOfAny("\\\t\n\r") < 0)
        {
            return text;
        }

        return text.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: loading ignores it, the next save replaces it.
        }
    }

    // Makes the rename itself durable. Only Unix-like systems can sync a folder; any failure
    // leaves the save as good as the file system's own ordering makes it.
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            int fd = PosixFolderSync.open(folder, 0 /* O_RDONLY */);
            if (fd >= 0)
            {
                _ = PosixFolderSync.fsync(fd);
                _ = PosixFolderSync.close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private enum PrefType : byte
    {
        Int,
        Float,
        String,
    }

    // A float is kept as its bits, so comparing entries compares floats exactly.
    private readonly record struct Entry(PrefType Type, int Bits, string? Text);
}

internal static partial class PosixFolderSync
{
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    internal static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    internal static partial int close(int fd);
}
