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
    private static volatile TextTables? tables;
    private static string? folderOverride;
    private static readonly Lock Reading = new();

    /// <summary>The folder read: beside the program, unless a test put its own.</summary>
    public static string Folder => folderOverride ?? Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>The language codes that have a file, English first, then in name order.</summary>
    public static IReadOnlyList<string> Languages => Loaded.Codes;

    /// <summary>Every key of the English file: the keys every language is to have.</summary>
    public static IReadOnlyCollection<string> Keys => Loaded.Keys;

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
    public static string Get(string key, string code) => Loaded.Get(key, code);

    /// <summary>Every language's version of <paramref name="key"/> joined, for the font loader.</summary>
    public static string AllVersions(string key) => string.Concat(Languages.Select(code => Get(key, code)));

    /// <summary>Every text of every language, for the font loader.</summary>
    public static string Everything() => string.Concat(Loaded.ByCode.Values.SelectMany(t => t.Values));

    // Read once, by whichever thread asks first, so a bad file is said once.
    private static TextTables Loaded
    {
        get
        {
            if (tables is TextTables read)
            {
                return read;
            }

            lock (Reading)
            {
                return tables ??= TextTables.Read(Folder);
            }
        }
    }
}
