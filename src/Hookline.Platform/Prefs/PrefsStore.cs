using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hookline.Platform.Core;
using Hookline.Platform.Storage;

namespace Hookline.Platform.Prefs;

/// <summary>
/// The preference store: a flat set of string keys, each holding one int, float or string.
/// Writes are visible to reads at once and become durable at <see cref="Save"/>. Keys are
/// case-sensitive. A key written with one type and read as another reads as the default, and so
/// does a float that is not a finite number.
/// </summary>
/// <remarks>
/// The file is JSON: <c>{"format": 1, "entries": {"Key": {"type": "int", "value": 120}}}</c>.
/// Saving writes a new temporary file beside it, flushes it to the disk and renames it over the
/// old one, so a crash leaves either the old or the new file. A file that cannot be read is moved
/// aside under a new name and the store starts empty; it is never overwritten unkept. Only a
/// regular file of at most <see cref="MaxFileBytes"/> is read.
/// </remarks>
public sealed class PrefsStore : IDisposable
{
    /// <summary>The version written in the file's "format" field.</summary>
    public const int FormatVersion = 1;

    /// <summary>The largest file the store reads; the game's saves are a few kilobytes.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Beside the file: held by the one game that may write it.</summary>
    public const string LockSuffix = ".lock";

    // Longest key or text quoted whole in a log line.
    private const int LoggedTextLimit = 200;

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

    // For a store too large to write indented within the reader's limit.
    private static readonly JsonWriterOptions CompactOptions = WriterOptions with { Indented = false };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Func<DateTime> clock = LocalTime;

    // Where saves go: the file, or the file a link in its place points to. Null when this run
    // must not write: the file could not be read nor kept aside, it links out of the data
    // folder, or another game holds the folder.
    private readonly string? writePath;
    private FolderLock? folderLock;
    private bool dirty;

    // How the file is written; tests put in a writer that fails as a full disk does.
    private FileWriter writeFile = static (path, bytes) => AtomicFile.Write(path, bytes);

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
        : this(filePath, LocalTime, lockFolder: false)
    {
    }

    /// <summary>
    /// As <see cref="PrefsStore(string)"/>; with <paramref name="lockFolder"/> the store first
    /// claims the file for this process (a lock file beside it, held until <see cref="Dispose"/>).
    /// When another process holds it, that is said in one log line and this store reads the file
    /// but keeps its changes in memory only.
    /// </summary>
    public PrefsStore(string filePath, bool lockFolder)
        : this(filePath, LocalTime, lockFolder)
    {
    }

    // A kept copy of a damaged file is named by the player's time of day, so it can be found by when it went bad.
#pragma warning disable RS0030
    private static DateTime LocalTime() => DateTime.Now;
#pragma warning restore RS0030

    // Tests pass a fixed clock to name the kept copies of damaged files.
    internal PrefsStore(string filePath, Func<DateTime> clock, bool lockFolder = false)
    {
        this.clock = clock;
        FilePath = Path.GetFullPath(filePath);
        bool mayWrite = true;
        if (lockFolder)
        {
            folderLock = FolderLock.TryAcquire(FilePath + LockSuffix, out string? problem);
            if (folderLock == null)
            {
                Log.Warning("prefs: cannot claim " + FilePath + " for this game (" + problem
                    + "); starting from the saves as they are and keeping this run's changes in memory only");
                mayWrite = false;
            }
            else
            {
                // Holding the claim proves that no other game is saving here, so temporary files
                // of ours beside the file were left by a game killed halfway through a save.
                AtomicFile.RemoveLeftovers(FilePath);
            }
        }

        writePath = Load(mayWrite);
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

    /// <summary>Every key with its type and value, in ordinal order of the keys (a snapshot carried in a recording).</summary>
    public void WriteEntries(BinaryWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        string[] keys = SortedKeys();
        output.Write(keys.Length);
        foreach (string key in keys)
        {
            Entry e = entries[key];
            output.Write(key);
            output.Write((byte)e.Type);
            if (e.Type == PrefType.String)
            {
                output.Write(e.Text!);
            }
            else
            {
                output.Write(e.Bits);
            }
        }
    }

    /// <summary>An in-memory store of what <see cref="WriteEntries"/> wrote; a malformed snapshot throws <see cref="InvalidDataException"/>.</summary>
    public static PrefsStore ReadEntries(BinaryReader input, int maxEntries)
    {
        ArgumentNullException.ThrowIfNull(input);
        int count = input.ReadInt32();
        if (count < 0 || count > maxEntries)
        {
            throw new InvalidDataException("a snapshot of " + count + " saved values");
        }

        var store = new PrefsStore();
        for (int i = 0; i < count; i++)
        {
            string key = input.ReadString();
            var type = (PrefType)input.ReadByte();
            Entry e = type switch
            {
                PrefType.Int or PrefType.Float => new Entry(type, input.ReadInt32(), null),
                PrefType.String => new Entry(type, 0, input.ReadString()),
                _ => throw new InvalidDataException("a saved value of unknown type " + (int)type),
            };
            store.entries[key] = e;
        }

        return store;
    }

    /// <summary>True when this store holds the claim on its folder: this game is the one that may write there.</summary>
    public bool HoldsFolder => folderLock != null;

    /// <summary>True when saves reach the file (false for an in-memory store and for one that may not write).</summary>
    public bool WritesFile => writePath != null;

    /// <summary>The file saves replace: the file itself, or the target of a link in its place.</summary>
    internal string? WritePath => writePath;

    /// <summary>Why the last save that tried to write the file failed; <see cref="SaveFault.None"/> when it reached the disk (or none has failed).</summary>
    public SaveFault LastSaveFault { get; private set; }

    /// <summary>Writes the file the way a full disk, a read-only folder or another fault would (tests).</summary>
    internal delegate void FileWriter(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Puts in the writer of the file (tests: a writer that fails as a full disk does).</summary>
    internal void UseFileWriter(FileWriter writer) => writeFile = writer;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out Entry e) && e.Type == PrefType.Int ? e.Bits : defaultValue;

    /// <summary>The float kept under <paramref name="key"/>; the default when absent, of another type, or not a finite number.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (entries.TryGetValue(key, out Entry e) && e.Type == PrefType.Float)
        {
            float f = BitConverter.Int32BitsToSingle(e.Bits);
            if (float.IsFinite(f))
            {
                return f;
            }
        }

        return defaultValue;
    }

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

        if (writePath is null)
        {
            return false;
        }

        if (!dirty)
        {
            return true;
        }

        try
        {
            // Indented reads well; a store near the reader's limit goes compact, and one that
            // would not fit even so is not written: the file stays the last one the reader takes.
            var buffer = new ArrayBufferWriter<byte>(256 + entries.Count * 64);
            WriteJson(buffer, WriterOptions);
            if (buffer.WrittenCount > MaxFileBytes)
            {
                buffer = new ArrayBufferWriter<byte>(buffer.WrittenCount);
                WriteJson(buffer, CompactOptions);
            }

            if (buffer.WrittenCount > MaxFileBytes)
            {
                LastSaveFault = SaveFault.TooLarge;
                Log.Error("prefs: could not save " + FilePath + ": the saves take " + RegularFile.Bytes(buffer.WrittenCount) + ", more than the "
                    + RegularFile.Bytes(MaxFileBytes) + " the game reads back; the file is kept as last saved (the changes stay pending)");
                return false;
            }

            writeFile(writePath, buffer.WrittenSpan);
            dirty = false;
            FileWrites++;
            LastSaveFault = SaveFault.None;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveFault = SaveFaults.Of(e);
            Log.Error("prefs: could not save " + FilePath + ": " + e.Message + " (the changes stay pending)");
            return false;
        }
    }

    /// <summary>How many times this store wrote its file (a watcher reads the file again after each).</summary>
    public long FileWrites { get; private set; }

    /// <summary>Lets go of the claim on the file (if this store took one); the store stays readable.</summary>
    public void Dispose()
    {
        folderLock?.Dispose();
        folderLock = null;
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
        switch (RegularFile.TryReadAll(filePath, MaxFileBytes, out byte[] bytes, out problem))
        {
            case FileReadOutcome.Missing:
                return true;
            case FileReadOutcome.Read:
                if (TryParse(bytes, store.entries, out problem, out string? twice))
                {
                    ReportTwice(filePath, twice);
                    return true;
                }

                store.entries.Clear();
                return false;
            default:
                problem ??= "it cannot be read";
                return false;
        }
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = WellFormed(key, "key");
        if (entry.Text != null)
        {
            entry = entry with { Text = WellFormed(entry.Text, "text of \"" + Printable(key) + "\"") };
        }

        if (entries.TryGetValue(key, out Entry old) && old.Equals(entry))
        {
            return;
        }

        entries[key] = entry;
        dirty = true;
    }

    // A broken UTF-16 character (half of a pair) cannot be written as JSON; it becomes U+FFFD
    // rather than making every later save fail.
    private static string WellFormed(string text, string what)
    {
        int bad = IndexOfLoneSurrogate(text);
        if (bad < 0)
        {
            return text;
        }

        Log.Warning("prefs: a " + what + " holds half of a character pair; stored with U+FFFD in its place");
        var fixedText = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                fixedText.Append(c).Append(text[++i]);
            }
            else
            {
                fixedText.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }

        return fixedText.ToString();
    }

    private static int IndexOfLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return i;
            }
        }

        return -1;
    }

    // Reads the file; returns where saves may go (null: nowhere this run).
    private string? Load(bool mayWrite)
    {
        string path = FilePath!;
        string? problem;
        switch (RegularFile.TryReadAll(path, MaxFileBytes, out byte[] bytes, out problem))
        {
            case FileReadOutcome.Missing:
                // Nothing saved yet: the first Save creates the file.
                dirty = true;
                return mayWrite ? path : null;

            case FileReadOutcome.Read:
                if (TryParse(bytes, entries, out problem, out string? twice))
                {
                    dirty = false;
                    ReportTwice(path, twice);
                    ReportNonFinite(path);
                    return mayWrite ? SaveTarget(path) : null;
                }

                break;
        }

        problem ??= "it cannot be read";
        entries.Clear();
        dirty = true;
        if (!mayWrite)
        {
            Log.Warning("prefs: " + path + " could not be read (" + problem + "); started from defaults and left the file as it is");
            return null;
        }

        if (TryKeepAside(path, out string? copy, out string? moveProblem))
        {
            Log.Warning("prefs: " + path + " could not be read (" + problem + "); kept it as " + copy + " and started from defaults");
            return path;
        }

        Log.Warning("prefs: " + path + " could not be read (" + problem + ") nor moved aside (" + moveProblem
            + "); started from defaults and will not write that file this run");
        return null;
    }

    // A float the game cannot use (a clock that never ends) reads as the key's default; say so once.
    private void ReportNonFinite(string path)
    {
        StringBuilder? keys = null;
        foreach (KeyValuePair<string, Entry> pair in entries)
        {
            if (pair.Value.Type == PrefType.Float && !float.IsFinite(BitConverter.Int32BitsToSingle(pair.Value.Bits)))
            {
                keys = keys == null ? new StringBuilder() : keys.Append(", ");
                keys.Append('"').Append(Printable(pair.Key)).Append("\" = ")
                    .Append(FormatFloat(BitConverter.Int32BitsToSingle(pair.Value.Bits)));
            }
        }

        if (keys != null)
        {
            Log.Warning("prefs: " + path + ": " + keys + " is not a finite number; the game reads its default instead");
        }
    }

    // Saves go where the file really is when a link stands in its place, as long as that is
    // inside the data folder; a link out of it is read but never written through.
    private static string? SaveTarget(string path)
    {
        string? linkTarget;
        try
        {
            linkTarget = new FileInfo(path).LinkTarget;
        }
        catch (IOException)
        {
            linkTarget = null;
        }

        if (linkTarget == null)
        {
            return path;
        }

        string folder = Path.GetDirectoryName(path)!;
        string? real = PosixFiles.RealPath(path);
        if (real == null)
        {
            try
            {
                real = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
            }
            catch (IOException)
            {
                real = null;
            }
        }

        string realFolder = PosixFiles.RealPath(folder) ?? folder;
        if (real != null && IsInside(real, realFolder))
        {
            return real;
        }

        Log.Warning("prefs: " + path + " is a link to " + (real ?? linkTarget) + ", outside the data folder " + folder
            + "; the saves were read from it, but nothing is written outside the data folder, so this run's changes"
            + " are kept in memory only (move the file into the folder, or link the whole folder instead)");
        return null;
    }

    private static bool IsInside(string path, string folder)
    {
        StringComparison comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        string prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, comparison) && path.Length > prefix.Length;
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

    // Keys given more than once: the last value of each was taken, as a reader of JSON usually does; said once.
    private static void ReportTwice(string path, string? twice)
    {
        if (twice != null)
        {
            Log.Warning("prefs: " + path + ": " + twice + "; the last value of each is kept");
        }
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, [NotNullWhen(false)] out string? problem, out string? twice)
    {
        twice = null;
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
            try
            {
                return TryReadRoot(document.RootElement, into, out problem, out twice);
            }
            catch (InvalidOperationException)
            {
                // Names and texts are decoded only when read: invalid UTF-8 or a lone "\\ud800".
                problem = "a name or text is not valid Unicode (broken UTF-8 or half of a character pair)";
                return false;
            }
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, Entry> into, [NotNullWhen(false)] out string? problem, out string? twice)
    {
        twice = null;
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
            problem = "unknown format " + Printable(format.GetRawText());
            return false;
        }

        if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
        {
            problem = "no \"entries\" object";
            return false;
        }

        string? firstTwice = null;
        int given = into.Count, keys = 0;
        foreach (JsonProperty property in list.EnumerateObject())
        {
            if (!TryReadEntry(property.Value, out Entry entry, out string? why))
            {
                // The caller drops what was read so far: a file is taken whole or not at all.
                problem = "entry \"" + Printable(property.Name) + "\": " + why;
                return false;
            }

            keys++;
            if (!into.TryAdd(property.Name, entry))
            {
                firstTwice ??= property.Name;
                into[property.Name] = entry;
            }
        }

        int repeats = keys - (into.Count - given);
        if (firstTwice != null)
        {
            twice = "the key \"" + Printable(firstTwice) + "\" is given more than once"
                + (repeats > 1 ? " (" + repeats.ToString(CultureInfo.InvariantCulture) + " repeated entries in all)" : string.Empty);
        }

        problem = null;
        return true;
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
                problem = "unknown type \"" + Printable(typeName ?? string.Empty) + "\"";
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

    private void WriteJson(IBufferWriter<byte> buffer, JsonWriterOptions options)
    {
        using var writer = new Utf8JsonWriter(buffer, options);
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

    // Only ever called with this game's own temporary files.
    // A key or text as it may appear in a log line: control characters escaped, long ones cut.
    private static string Printable(string text)
    {
        string escaped = EscapeListing(text);
        var b = new StringBuilder(Math.Min(escaped.Length, LoggedTextLimit) + 8);
        foreach (char c in escaped)
        {
            if (b.Length >= LoggedTextLimit)
            {
                b.Append("...");
                break;
            }

            if (char.IsControl(c))
            {
                b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                b.Append(c);
            }
        }

        return b.ToString();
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
