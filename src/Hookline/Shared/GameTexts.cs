using System.Text.Json;
using Hookline.Platform.Core;

namespace Hookline.Shared;

/// <summary>
/// The texts the player reads, one JSON file per language (<c>Texts/CODE.json</c> beside the
/// program, an object of key to text), read when first asked for. A language file that is missing
/// or damaged is said in one log line and English is shown in its place; so is a key a language
/// lacks (one line for the language, naming how many). English itself is also built into the
/// program, so a damaged English file still leaves every text readable.
/// </summary>
public static class GameTexts
{
    /// <summary>The folder of the language files, beside the program.</summary>
    public const string FolderName = "Texts";

    public const string EnglishCode = "en";

    // The texts as read: language code to key to text. Built once per folder, never changed after.
    private static volatile Tables? tables;
    private static string? folderOverride;
    private static readonly Lock Reading = new();

    /// <summary>The folder read: beside the program, unless a test put its own.</summary>
    public static string Folder => folderOverride ?? Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>The language codes that have a file, English first, then in name order.</summary>
    public static IReadOnlyList<string> Languages => Loaded.Codes;

    /// <summary>Every key of the English file: the keys every language is to have.</summary>
    public static IReadOnlyCollection<string> Keys => Loaded.English.Keys;

    /// <summary>Reads the texts from another folder (tests; null goes back to the program's own).</summary>
    public static void UseFolder(string? folder)
    {
        lock (Reading)
        {
            folderOverride = folder;
            tables = null;
        }
    }

    /// <summary>The text of <paramref name="key"/> in the language of <paramref name="code"/>, English where it has none.</summary>
    public static string Get(string key, string code)
    {
        Tables t = Loaded;
        if (t.ByCode.TryGetValue(code, out Dictionary<string, string>? table) && table.TryGetValue(key, out string? text))
        {
            return text;
        }

        if (t.English.TryGetValue(key, out string? english))
        {
            return english;
        }

        t.ReportUnknown(key);
        return key;
    }

    /// <summary>Every language's version of <paramref name="key"/> joined, for the font loader.</summary>
    public static string AllVersions(string key) => string.Concat(Languages.Select(code => Get(key, code)));

    /// <summary>Every text of every language, for the font loader.</summary>
    public static string Everything() => string.Concat(Loaded.ByCode.Values.SelectMany(t => t.Values));

    // Read once, by whichever thread asks first, so a bad file is said once.
    private static Tables Loaded
    {
        get
        {
            if (tables is Tables read)
            {
                return read;
            }

            lock (Reading)
            {
                return tables ??= Tables.Read(Folder);
            }
        }
    }

    private sealed class Tables
    {
        private readonly HashSet<string> unknown = new(StringComparer.Ordinal);

        private Tables(Dictionary<string, Dictionary<string, string>> byCode)
        {
            ByCode = byCode;
            English = byCode[EnglishCode];
            Codes = [EnglishCode, .. byCode.Keys.Where(c => c != EnglishCode).Order(StringComparer.Ordinal)];
        }

        public Dictionary<string, Dictionary<string, string>> ByCode { get; }

        public Dictionary<string, string> English { get; }

        public IReadOnlyList<string> Codes { get; }

        public static Tables Read(string folder)
        {
            var byCode = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
            foreach (string file in files.Order(StringComparer.Ordinal))
            {
                if (ReadFile(file) is Dictionary<string, string> table)
                {
                    byCode[Path.GetFileNameWithoutExtension(file)] = table;
                }
            }

            if (!byCode.TryGetValue(EnglishCode, out Dictionary<string, string>? english))
            {
                Log.Warning("texts: no readable " + EnglishCode + ".json in " + folder + "; the built-in English is shown");
                byCode[EnglishCode] = english = BuiltInEnglish();
            }

            foreach (string code in Lang.Codes.Where(c => !byCode.ContainsKey(c) && !files.Contains(Path.Combine(folder, c + ".json"))))
            {
                Log.Warning("texts: " + code + ".json is missing from " + folder + "; English is shown for it");
            }

            foreach ((string code, Dictionary<string, string> table) in byCode)
            {
                string[] lacking = english.Keys.Where(k => !table.ContainsKey(k)).Order(StringComparer.Ordinal).ToArray();
                if (lacking.Length > 0)
                {
                    Log.Warning("texts: " + code + ".json lacks " + lacking.Length + (lacking.Length == 1 ? " text" : " texts")
                        + " (" + lacking[0] + (lacking.Length > 1 ? ", ..." : "") + "); English is shown for them");
                }
            }

            return new Tables(byCode);
        }

        /// <summary>A key no file knows is a fault of the code; said once, and the key itself shown.</summary>
        public void ReportUnknown(string key)
        {
            lock (unknown)
            {
                if (unknown.Add(key))
                {
                    Log.Error("texts: no text has the key " + key);
                }
            }
        }

        private static Dictionary<string, string>? ReadFile(string file)
        {
            try
            {
                return Parse(File.ReadAllBytes(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
            {
                Log.Warning("texts: " + file + " could not be read (" + e.Message + "); English is shown in its place");
                return null;
            }
        }

        private static Dictionary<string, string> BuiltInEnglish()
        {
            using Stream s = typeof(GameTexts).Assembly.GetManifestResourceStream("Hookline.Texts.en.json")
                ?? throw new InvalidOperationException("the built-in English texts are missing from the program");
            using var copy = new MemoryStream();
            s.CopyTo(copy);
            return Parse(copy.ToArray());
        }

        private static Dictionary<string, string> Parse(byte[] json)
        {
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("not an object of key to text");
            }

            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException(p.Name + " is not a text");
                }

                table[p.Name] = p.Value.GetString()!;
            }

            return table;
        }
    }
}
