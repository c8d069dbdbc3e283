/*
 * Writes settings files that are sound, damaged in one section, or broken as a whole, and checks
 * what the readers return and log. FileWith builds the bytes from the Sound table, ReadAll loads
 * one value per section, and Fault gives the words expected in the log line. The section tests
 * first read a sound file and a missing folder to learn both sets of values, then write the
 * changed file and compare. GameSettings, AdSettings and KeyHintCounts each read the same file,
 * yet a fault must be logged once between them.
 */
using System.Text;
using Hookline.Ads;
using Hookline.Platform.App;
using Hookline.Platform.Tests.Prefs;
using Hookline.SettingsFile;
using Hookline.Tests.Cli;

namespace Hookline.Tests.Settings;

// Each section of settings.json damaged in each way a careless hand or a broken copy leaves it:
// the game starts, the damaged section has its defaults, the others still count, and one line
// names the file, the section and the fault.
[Collection("Engine")]
public sealed class SettingsDamageTests : IDisposable
{
    // Every section sound, each with a value that is not its default.
    private static readonly (string Name, string Body)[] Sound =
    {
        ("promotion", "{ \"timeoutSeconds\": 20 }"),
        ("window", "{ \"width\": 800, \"height\": 600 }"),
        ("store", "{ \"applicationId\": \"com.example.other\" }"),
        ("options", "{ \"musicVolume\": 40 }"),
        ("hints", "{ \"bomb\": 3 }"),
        ("ads", "{ \"breakSeconds\": 7 }"),
    };

    private readonly TempFolder folder = new();
    /// <summary>
    /// Collects log lines; LinesAbout(folder.Path) narrows them to this test's own folder.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Pairs each section with each kind of damage: 6 sections times 6 kinds gives 36 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach ((string name, _) in Sound)
        {
            foreach (string damage in new[] { "key twice", "wrong type", "null", "byte-order mark", "invalid UTF-8", "section twice" })
            {
                data.Add(name, damage);
            }
        }

        return data;
    }

    // damage → a piece of its line
    private static string Fault(string damage) => damage switch
    {
        "key twice" => "is given twice",
        "wrong type" => "a list, not an object",
        "null" => "it is null",
        "byte-order mark" => "byte-order mark",
        "invalid UTF-8" => "not UTF-8",
        _ => "the section is given twice",
    };

    /// <summary>
    /// Builds the file with one section damaged. A name that is not in Sound matches no section, so
    /// the result is the sound file. It works in bytes, not text, because one kind of damage cannot
    /// be written as a string.
    /// </summary>
    private static byte[] FileWith(string damaged, string damage)
    {
        var file = new MemoryStream();
        void Put(string text) => file.Write(Encoding.UTF8.GetBytes(text));
        Put("{\n");
        for (int i = 0; i < Sound.Length; i++)
        {
            (string name, string body) = Sound[i];
            Put("  \"" + name + "\": ");
            if (name != damaged)
            {
                Put(body);
            }
            else
            {
                switch (damage)
                {
                    case "key twice":
                        // Strips the braces and spaces from both ends, so { "bomb": 3 } becomes {
                        // "bomb": 3, "bomb": 3 }. This holds only while the bodies in Sound are
                        // flat objects.
                        string inner = body.Trim('{', '}', ' ');
                        Put("{ " + inner + ", " + inner + " }");
                        break;
                    case "wrong type":
                        Put("[1, 2]");
                        break;
                    case "null":
                        Put("null");
                        break;
                    case "byte-order mark":
                        // The mark stands before the section's value, in the middle of the file;
                        // one at the very start is allowed, as a later test shows.
                        file.Write("\uFEFF"u8);
                        Put(body);
                        break;
                    case "invalid UTF-8":
                        // Takes off the closing brace so that a further key can be added; the
                        // brace comes back after the raw bytes.
                        Put(body.TrimEnd('}', ' ') + ", \"note\": \"");
                        // 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xFF does
                        // not occur in UTF-8. They are written raw, since encoding a string would
                        // yield valid bytes.
                        file.Write([0xC3, 0x28, 0xFF]);
                        Put("\" }");
                        break;
                    default:
                        // The second copy has a capital first letter, "window" then "Window", so
                        // the case also requires that section names are matched without regard to
                        // case.
                        Put(body + ",\n  \"" + char.ToUpperInvariant(name[0]) + name[1..] + "\": " + body);
                        break;
                }
            }

            // JSON allows no comma after the last section, so that one gets a line break alone.
            Put(i + 1 < Sound.Length ? ",\n" : "\n");
        }

        Put("}\n");
        return file.ToArray();
    }

    // What each section holds after a start: its values, compared with those of the sound file.
    private static Dictionary<string, object> ReadAll(string data) => new()
    {
        ["promotion"] = GameSettings.Load(data, static _ => null).Promotion.TimeoutSeconds,
        ["window"] = GameSettings.Load(data, static _ => null).Window.Width ?? 0,
        ["store"] = GameSettings.Load(data, static _ => null).Store.ApplicationId,
        ["options"] = GameSettings.Load(data, static _ => null).Options.MusicVolume,
        ["hints"] = KeyHintCounts.Load(data)[KeyHint.Bomb],
        ["ads"] = AdSettings.Load(data).BreakSeconds,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedSectionHasItsDefaultsAndOneLineAndTheRestStillCounts(string section, string damage)
    {
        string path = folder.File(GameSettings.FileName);
        File.WriteAllBytes(path, FileWith(string.Empty, string.Empty));
        Dictionary<string, object> sound = ReadAll(folder.Path);
        // The folder "none" is not created, so reading it gives the defaults.
        Dictionary<string, object> defaults = ReadAll(Path.Combine(folder.Path, "none"));
        File.WriteAllBytes(path, FileWith(section, damage));
        // Counted after the readings above, so that only lines from the damaged file are judged.
        int before = log.LinesAbout(folder.Path).Count;

        // What a start reads: the settings once, then the ads and the key hints.
        GameSettings settings = GameSettings.Load(folder.Path, static _ => null);
        AdSettings.Load(folder.Path);
        KeyHintCounts.Load(folder.Path);

        // Three readers meet the same damage, but only one new line may appear. It is taken before
        // ReadAll below loads the file again.
        string line = Assert.Single(log.LinesAbout(folder.Path).Skip(before));
        Assert.Contains("settings: " + section + " section of " + path + ": ", line, StringComparison.Ordinal);
        Assert.Contains(Fault(damage), line, StringComparison.Ordinal);
        Assert.False(settings.FileReadable);
        Dictionary<string, object> now = ReadAll(folder.Path);
        foreach ((string name, _) in Sound)
        {
            // The damaged section must match the defaults and the other five the sound values, so
            // damage may not spread to its neighbours.
            Assert.Equal(name == section ? defaults[name] : sound[name], now[name]);
        }
    }

    // section → a value out of its range, and a piece of its one line
    [Theory]
    [InlineData("promotion", "{ \"timeoutSeconds\": 0 }", "timeoutSeconds must lie in")]
    [InlineData("window", "{ \"width\": 5, \"height\": 5 }", "width and height must lie in")]
    [InlineData("store", "{ \"applicationId\": \"not a package\" }", "applicationId must be a package name")]
    [InlineData("options", "{ \"musicVolume\": \"loud\" }", "musicVolume must be a number from 0 to 100")]
    [InlineData("hints", "{ \"bomb\": -1 }", "a count is not a whole number")]
    [InlineData("ads", "{ \"breakSeconds\": 99 }", "is not a number of seconds")]
    public void AValueOutOfItsRangeGivesOneLineNamingTheFileAndTheSection(string section, string body, string fault)
    {
        string path = folder.File(GameSettings.FileName);
        File.WriteAllBytes(path, FileWith(string.Empty, string.Empty));
        Dictionary<string, object> sound = ReadAll(folder.Path);
        Dictionary<string, object> defaults = ReadAll(Path.Combine(folder.Path, "none"));
        int before = log.LinesAbout(folder.Path).Count;
        string text = Encoding.UTF8.GetString(FileWith(string.Empty, string.Empty));
        // The exact text FileWith wrote for this section. The replacement depends on it: if it did
        // not match, the file would stay sound and the check for one line would fail.
        string old = Array.Find(Sound, s => s.Name == section).Body;
        File.WriteAllText(path, text.Replace("\"" + section + "\": " + old, "\"" + section + "\": " + body, StringComparison.Ordinal));

        // What a start reads, and the hints again as the next level reads them.
        GameSettings.Load(folder.Path, static _ => null);
        AdSettings.Load(folder.Path);
        KeyHintCounts.Load(folder.Path);
        // A second reading of the same fault must not add a second line.
        KeyHintCounts.Load(folder.Path);

        string line = Assert.Single(log.LinesAbout(folder.Path).Skip(before));
        Dictionary<string, object> now = ReadAll(folder.Path);
        Assert.Contains("settings: " + section + " section of " + path + ": ", line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        foreach ((string name, _) in Sound)
        {
            Assert.Equal(name == section ? defaults[name] : sound[name], now[name]);
        }
    }

    [Fact]
    public void TheSoundFileIsReadWholeWithoutALine()
    {
        File.WriteAllBytes(folder.File(GameSettings.FileName), FileWith(string.Empty, string.Empty));
        Dictionary<string, object> read = ReadAll(folder.Path);

        // The values come in the order in which ReadAll adds them: promotion, window, store,
        // options, hints, ads. 800 is the window's width; its height is not read there.
        Assert.Equal([20d, 800, "com.example.other", 40, 3, 7f], read.Values);
        Assert.Empty(log.LinesAbout(folder.Path));
    }

    [Fact]
    public void AByteOrderMarkAtTheStartIsNoDamageToAnyReader()
    {
        // Puts the mark ahead of the opening brace, where it must count as part of a sound file:
        // no default, no line, and FileReadable stays true.
        File.WriteAllBytes(folder.File(GameSettings.FileName), [.. "\uFEFF"u8, .. FileWith(string.Empty, string.Empty)]);

        Assert.Equal([20d, 800, "com.example.other", 40, 3, 7f], ReadAll(folder.Path).Values);
        Assert.True(GameSettings.Load(folder.Path, static _ => null).FileReadable);
        Assert.Empty(log.LinesAbout(folder.Path));
    }

    // damage → how the whole file's one line names it
    [Theory]
    [InlineData("[1, 2]", "the top level is not an object")]
    [InlineData("{ \"window\": { \"width\": 800 }", "not closed")]
    [InlineData("{ \"window\": { \"width\": 800 } } trailing", "more after the settings object")]
    public void AFileThatCannotBeSplitGivesEveryDefaultAndOneLine(string text, string fault)
    {
        // Here the sections cannot be told apart at all, so even the sound width of 800 in two of
        // the cases must be dropped.
        File.WriteAllText(folder.File(GameSettings.FileName), text);

        GameSettings settings = GameSettings.Load(folder.Path, static _ => null);
        AdSettings ads = AdSettings.Load(folder.Path);
        KeyHintCounts hints = KeyHintCounts.Load(folder.Path);

        // The expected settings are new instances, so this comparison relies on WindowSettings and
        // AdSettings being equal by value.
        Assert.Equal((new WindowSettings(), new AdSettings(), 0, false), (settings.Window, ads, hints[KeyHint.Bomb], settings.FileReadable));
        Assert.Contains(fault, Assert.Single(log.LinesAbout(folder.Path)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("options", "key twice")]
    [InlineData("hints", "key twice")]
    [InlineData("options", "section twice")]
    [InlineData("window", "invalid UTF-8")]
    public void TheGameStartsOnADamagedSection(string section, string damage)
    {
        File.WriteAllBytes(folder.File(GameSettings.FileName), FileWith(section, damage));
        (int code, _, string error) = InProcessMain.Run("--data-dir", folder.Path, "--headless", "--scene", "Level1", "--frames", "3");
        // The start must succeed and write nothing to the error stream; the fault shows only in
        // the log.
        Assert.Equal((0, string.Empty), (code, error));
        // Counts only lines about this section, over everything the start reads.
        Assert.Single(log.LinesAbout(folder.Path), l => l.Contains(section + " section of", StringComparison.Ordinal));
    }
}
