/*
 * Compares the language files with one another and with the keys named in the source, then reads
 * them through TextTables and the menu. The constructor copies the shipped files to a folder of
 * the test's own, which a test may damage or add to; the checks on the shipped set read the
 * originals. Tests of faulty files build their own TextTables and listen with LogCapture. The
 * extra-language test points the static GameTexts at the folder instead, so Dispose must undo that
 * before it deletes the folder.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Hookline.Cli;
using Hookline.Loading;
using Hookline.Platform.Tests.Prefs;
using Hookline.Platform.Ui;
using Hookline.Shared;

namespace Hookline.Tests.Frontend;

/// <summary>
/// The player's texts are data: one file per language beside the program, every key in every
/// file, a damaged or missing file said once and shown in English, and a new language only a new file.
/// </summary>
[Collection("Engine")]
public sealed class TextFilesTests : IDisposable
{
    /// <summary>
    /// The files beside the running test program, not those in the source tree. Tests only read
    /// here.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, GameTexts.FolderName);

    /// <summary>
    /// The new GUID gives each test case its own folder, so one case's damaged file is not seen by
    /// another.
    /// </summary>
    private readonly string folder = Path.Combine(TestDataFolder.Path, "texts-" + Guid.NewGuid().ToString("N"));

    public TextFilesTests()
    {
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(Shipped, "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// The static texts let go of the folder before it is deleted, and the start languages are
    /// cleared so that a later test does not open its menu in this one's language.
    /// </summary>
    public void Dispose()
    {
        GameTexts.UseFolder(null);
        LoadingOnces.StartTextLanguage = null;
        LoadingOnces.StartLanguage = null;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void EveryLanguageFileHasEveryKeyAndNothingElse()
    {
        Dictionary<string, string> english = Read(Path.Combine(Shipped, "en.json"));
        // Both sides are sorted because the order of a directory listing is not guaranteed. The
        // comparison fails for a code without a file and for a file without a code.
        Assert.Equal(Lang.Codes.Order(StringComparer.Ordinal), Directory.GetFiles(Shipped, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
        foreach (string code in Lang.Codes)
        {
            Dictionary<string, string> table = Read(Path.Combine(Shipped, code + ".json"));
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
            Assert.All(table, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), code + ": " + t.Key + " is empty"));
        }
    }

    [Fact]
    public void EveryKeyTheCodeNamesIsInTheEnglishFile()
    {
        // Every place the game's code names a text: new("Key") for a phrase, new Phrase("Key").
        string game = Path.Combine(RepositoryFiles.Root, "src", "Hookline");
        // Group 1 is the key, which must hold a dot: new("MenuTexts.PlayWords") gives
        // MenuTexts.PlayWords, while new("Canvas") does not match. A key put together at run time
        // is not found this way.
        var named = new Regex(@"new(?: Phrase)?\(""([A-Za-z]\w*\.[\w.]+)""\)");
        // Build output under obj is left out, so only the written sources are searched.
        string[] keys = Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(f => named.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct()
            .ToArray();

        // A wrong folder or pattern would find no keys and let the next assertion pass on an empty
        // list; this floor prevents that.
        Assert.True(keys.Length > 100, "only " + keys.Length + " keys found in the code");
        Assert.DoesNotContain(keys, k => !GameTexts.Keys.Contains(k));
    }

    [Fact]
    public void NoSourceFileHoldsChineseOrJapaneseText()
    {
        // The ranges cover CJK punctuation with kana, two blocks of ideographs, the compatibility
        // ideographs, and the half- and full-width forms. Only src is searched, so the Japanese
        // and Chinese texts in these tests do not count.
        var cjk = new Regex(@"[\u3000-\u30FF\u3400-\u4DBF\u4E00-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF]");
        string[] holding = Directory.GetFiles(Path.Combine(RepositoryFiles.Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => cjk.IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetRelativePath(RepositoryFiles.Root, f))
            .ToArray();

        Assert.Empty(holding);
    }

    /// <summary>
    /// A null content means the file stays deleted. The others are JSON cut short, an array where
    /// an object is needed, and a value that is not a string.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("damaged", "{ \"MenuTexts.PlayWords\": ")]
    [InlineData("not an object", "[\"プレイ\"]")]
    [InlineData("a text that is a number", "{ \"MenuTexts.PlayWords\": 3 }")]
    public void ABadLanguageFileIsSaidOnceAndShownInEnglish(string what, string? content)
    {
        string ja = Path.Combine(folder, "ja.json");
        File.Delete(ja);
        if (content != null)
        {
            File.WriteAllText(ja, content);
        }

        using var log = new LogCapture();
        var texts = TextTables.Read(folder);

        // Two keys are asked for in the bad language, so a warning written at each lookup would
        // show up as a second line. The Chinese text shows that the other files are still used.
        Assert.Equal("Play", texts.Get(MenuTexts.PlayWords.Key, "ja"));
        Assert.Equal("Shop", texts.Get(MenuTexts.ShopWords.Key, "ja"));
        Assert.Equal("开始", texts.Get(MenuTexts.PlayWords.Key, "zh-Hans"));
        // Assert.True is used for its message, which names the case and prints the captured lines.
        Assert.True(log.LinesAbout("ja.json").Count == 1, what + ": " + string.Join("\n", log.Lines));
    }

    [Fact]
    public void AKeyALanguageLacksIsShownInEnglishAndSaidOnce()
    {
        string pt = Path.Combine(folder, "pt.json");
        Dictionary<string, string> table = Read(pt);
        // Two keys go but one line is expected, and it carries the count. A key left in place must
        // still come out in Portuguese.
        table.Remove("MenuTexts.PlayWords");
        table.Remove("MenuTexts.ShopWords");
        File.WriteAllText(pt, JsonSerializer.Serialize(table));

        using var log = new LogCapture();
        var texts = TextTables.Read(folder);

        Assert.Equal("Play", texts.Get(MenuTexts.PlayWords.Key, "pt"));
        Assert.Equal("Shop", texts.Get(MenuTexts.ShopWords.Key, "pt"));
        Assert.Equal("Roleta", texts.Get(MenuTexts.WheelWords.Key, "pt"));
        string line = Assert.Single(log.LinesAbout("pt.json"));
        Assert.Contains("lacks 2 texts", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedEnglishFileLeavesTheBuiltInEnglish()
    {
        // English is what the other languages fall back on, so here the fallback file itself is
        // broken. Japanese keeps its own texts.
        File.WriteAllText(Path.Combine(folder, "en.json"), "not json");

        using var log = new LogCapture();
        var texts = TextTables.Read(folder);

        Assert.Equal("Play", texts.Get(MenuTexts.PlayWords.Key, "en"));
        Assert.Equal("プレイ", texts.Get(MenuTexts.PlayWords.Key, "ja"));
        Assert.NotEmpty(log.LinesAbout("en.json"));
    }

    [Fact]
    public void ASixthLanguageIsOneMoreFileAndShowsOnTheMenu()
    {
        // The run's own texts, from a folder of the five shipped files and one more.
        // A made-up language: English with every text turned round, the Play button's its own.
        Dictionary<string, string> made = Read(Path.Combine(folder, "en.json"))
            .ToDictionary(t => t.Key, t => new string(t.Value.Reverse().ToArray()));
        made["MenuTexts.PlayWords"] = "Spielen!";
        File.WriteAllText(Path.Combine(folder, "xx.json"), JsonSerializer.Serialize(made));
        // This must come before the command line is parsed: xx is accepted because its file is in
        // the folder, while yy has none and is refused.
        GameTexts.UseFolder(folder);

        CommandLine options = CommandLine.Parse(["--lang", "xx"]);
        Assert.Equal("xx", options.TextLanguage);
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--lang", "yy"]));

        // Set before the menu loads, so that the labels are made in this language.
        LoadingOnces.StartTextLanguage = options.TextLanguage;
        var h = new MenuHarness().Load();
        var labels = new List<Text>();
        Platform.Core.Behaviour.FindObjectsOfType(labels);
        // Labels on inactive objects are dropped, because the test is about what the player sees.
        string[] shown = labels.Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToArray();

        Assert.Contains("Spielen!", shown);
        // Only Play was given its own word, so Shop must appear reversed, as pohS.
        Assert.Contains(new string("Shop".Reverse().ToArray()), shown);
        Assert.DoesNotContain("Play", shown);
        // Keeps the harness from being collected before the assertions on its labels are done.
        GC.KeepAlive(h);
    }

    /// <summary>
    /// Throws if the file is not a JSON object of strings, so a broken shipped file fails the test
    /// that reads it.
    /// </summary>
    private static Dictionary<string, string> Read(string file) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
}
