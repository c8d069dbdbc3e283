using System.Text.Json;
using Hookline.Platform.Core;

namespace Hookline.Shared;

/// <summary>
/// The language files of one folder, as read (language code to key to text); never changed after.
/// A file that cannot be read, a language of the five that has no file, and a file that lacks
/// keys of the English one are each said in one log line while reading.
/// </summary>
public sealed class TextTables
{
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);

    private TextTables(Dictionary<string, Dictionary<string, string>> byCode)
    {
        ByCode = byCode;
        English = byCode[GameTexts.EnglishCode];
        Codes = [GameTexts.EnglishCode, .. byCode.Keys.Where(c => c != GameTexts.EnglishCode).Order(StringComparer.Ordinal)];
    }

    internal Dictionary<string, Dictionary<string, string>> ByCode { get; }

    internal Dictionary<string, string> English { get; }

    /// <summary>The language codes that have a file, English first, then in name order.</summary>
    public IReadOnlyList<string> Codes { get; }

    /// <summary>Every key of the English file: the keys every language is to have.</summary>
    public IReadOnlyCollection<string> Keys => English.Keys;

    /// <summary>The text of <paramref name="key"/> in the language of <paramref name="code"/>, English where it has none.</summary>
    public string Get(string key, string code)
    {
        if (ByCode.TryGetValue(code, out Dictionary<string, string>? table) && table.TryGetValue(key, out string? text))
        {
            return text;
        }

        if (English.TryGetValue(key, out string? english))
        {
            return english;
        }

        ReportUnknown(key);
        return key;
    }

    /// <summary>Reads every <c>CODE.json</c> of <paramref name="folder"/>; English comes from the program where its file cannot be read.</summary>
    public static TextTables Read(string folder)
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

        if (!byCode.TryGetValue(GameTexts.EnglishCode, out Dictionary<string, string>? english))
        {
            Log.Warning("texts: no readable " + GameTexts.EnglishCode + ".json in " + folder + "; the built-in English is shown");
            byCode[GameTexts.EnglishCode] = english = BuiltInEnglish();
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

        return new TextTables(byCode);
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
