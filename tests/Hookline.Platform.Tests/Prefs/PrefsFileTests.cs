/*
 * Checks how PrefsStore saves, loads and sets damaged files aside. A typical test changes values
 * in one store, calls Save and opens a second store on the same path, which stands for the next
 * start of the game. What the second store reads can only have come from disk. Each test gets a
 * new temporary folder and a log capture, and the tests of trouble also count the log lines that
 * name the folder.
 */
using System.Text;
using System.Text.Json;
using Hookline.Platform.Prefs;

namespace Hookline.Platform.Tests.Prefs;

// Saving, loading and damaged files. In the Engine collection because the store writes to Log.
[Collection("Engine")]
public sealed class PrefsFileTests : IDisposable
{
    /// <summary>
    /// The clock is passed in, so a test can name the copy of a damaged file down to the second.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 15, 48, 0);

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string PrefsPath => folder.File("prefs.json");

    private PrefsStore Open() => new(PrefsPath, () => Now);

    /// <summary>
    /// -0f equals 0f under ==, and 16777217f is stored as 16777216 because a float has 24
    /// significant bits. float.Epsilon is the smallest value above zero, which a short decimal form
    /// could lose.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, 20.5f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1e-30f, 16777217f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void AFloatReadsBackBitForBitAfterSave(float value)
    {
        PrefsStore store = Open();
        store.SetFloat("BonuesTime", value);
        Assert.True(store.Save());

        // The odd default shows up if the key was not found; the bits are compared since plain
        // equality would take -0 for 0.
        float read = Open().GetFloat("BonuesTime", 12345f);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    public void ANonFiniteFloatIsKeptInTheFileButReadsAsTheDefault(float value, string text)
    {
        PrefsStore store = Open();
        store.SetFloat("BonuesTime", value);
        // The default comes back even before a save, so the check is made on reading and not just
        // on loading.
        Assert.Equal(7f, store.GetFloat("BonuesTime", 7f));
        Assert.True(store.Save());

        PrefsStore loaded = Open();

        Assert.Equal(7f, loaded.GetFloat("BonuesTime", 7f));
        var listing = new StringWriter();
        loaded.WriteListing(listing);
        // The listing still shows the stored value, so it survives the round trip though GetFloat
        // hides it.
        Assert.Equal("BonuesTime\tfloat\t" + text + "\n", listing.ToString());
        string line = Assert.Single(log.LinesAbout(folder.Path));
        Assert.StartsWith("[warn]", line);
        Assert.Contains("BonuesTime", line);
    }

    [Fact]
    public void IntsAndTextsRoundTripInTheDocumentedShape()
    {
        // The texts cover an empty value, characters that need escapes in JSON, and an emoji that
        // takes a surrogate pair.
        string[] texts = ["", "金币 ゴールド", "quote \" back \\ tab \t line \n", "12/23/2026 3:48:00 PM", "🙂"];
        PrefsStore store = Open();
        store.SetInt("NumberGold", 120);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        for (int i = 0; i < texts.Length; i++)
        {
            store.SetString("text" + i, texts[i]);
        }

        store.Save();
        PrefsStore loaded = Open();

        Assert.Equal(120, loaded.GetInt("NumberGold"));
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        for (int i = 0; i < texts.Length; i++)
        {
            // The default tells a lost key from the empty text in texts[0].
            Assert.Equal(texts[i], loaded.GetString("text" + i, "absent"));
        }

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(1, file.RootElement.GetProperty("format").GetInt32());
        JsonElement gold = file.RootElement.GetProperty("entries").GetProperty("NumberGold");
        Assert.Equal("int", gold.GetProperty("type").GetString());
        Assert.Equal(120, gold.GetProperty("value").GetInt32());
    }

    [Fact]
    public void NothingIsDurableBeforeSave()
    {
        PrefsStore game = Open();
        game.SetInt("NumberGold", 120);

        // Opening a store and setting a value create no file.
        Assert.False(File.Exists(PrefsPath));
        Assert.False(Open().HasKey("NumberGold"));

        game.Save();
        game.SetInt("NumberGold", 300);

        Assert.Equal(120, Open().GetInt("NumberGold"));
    }

    [Fact]
    public void TheFirstSaveCreatesTheFolderAndFileEvenWhenEmpty()
    {
        string nested = Path.Combine(folder.Path, "a", "b", "prefs.json");
        var store = new PrefsStore(nested);

        // Nothing was set, yet the first save of a store that found no file must write. It also
        // has to create both missing folders, a and b.
        Assert.True(store.Save());

        Assert.True(File.Exists(nested));
        Assert.Equal(0, new PrefsStore(nested).Count);
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        PrefsStore store = Open();
        store.SetInt("NumberGold", 120);
        store.Save();
        // With the file gone, a save that writes would bring it back, so its absence proves that
        // setting an equal value is no change.
        File.Delete(PrefsPath);

        store.SetInt("NumberGold", 120);
        store.Save();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("NumberGold", 121);
        store.Save();
        Assert.Equal(121, Open().GetInt("NumberGold"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeletesAreDurable(bool all)
    {
        PrefsStore store = Open();
        store.SetInt("NumberGold", 120);
        store.SetInt("NumberGem", 10);
        store.Save();

        if (all)
        {
            store.DeleteAll();
        }
        else
        {
            store.DeleteKey("NumberGold");
        }

        store.Save();
        PrefsStore loaded = Open();

        Assert.False(loaded.HasKey("NumberGold"));
        // DeleteKey leaves NumberGem, so one entry remains; DeleteAll leaves none.
        Assert.Equal(all ? 0 : 1, loaded.Count);
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.tmp-4242-0123456789ab")]
    public void ALeftoverTemporaryFileFromAnInterruptedSaveIsIgnoredAndLeftAlone(string leftoverName)
    {
        PrefsStore before = Open();
        before.SetInt("NumberGold", 120);
        before.Save();
        byte[] saved = File.ReadAllBytes(PrefsPath);
        // What a save killed halfway leaves: the new state cut off, the old file untouched.
        string leftover = folder.File(leftoverName);
        const string cut = "{\"format\": 1, \"entries\": {\"NumberGold\": {\"type\": \"int\", \"val";
        File.WriteAllText(leftover, cut);

        // The temporary file is not read, even though it was written after the save, and 120 comes
        // from the untouched file. This store does not ask for the folder lock; one that does
        // removes leftovers named like the second row.
        PrefsStore after = Open();

        Assert.Equal(120, after.GetInt("NumberGold"));
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.Empty(log.LinesAbout(folder.Path));

        after.SetInt("NumberGold", 500);
        Assert.True(after.Save());
        Assert.Equal(500, Open().GetInt("NumberGold"));
        // Not this game's file (another game may be writing it): it stays, and nothing else is left.
        Assert.Equal(cut, File.ReadAllText(leftover));
        Assert.Equal(new[] { leftover, PrefsPath }.Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SaveReplacesTheFileInsteadOfRewritingItInPlace()
    {
        PrefsStore store = Open();
        store.SetInt("NumberGold", 120);
        store.Save();
        byte[] old = File.ReadAllBytes(PrefsPath);
        // A reader that opened the old file keeps seeing it whole only if the new state went to
        // a new file: a save cut short in place would leave half of each.
        using var reader = new FileStream(PrefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        // The reader allows deletion, without which Windows would refuse to replace the open file.
        // The longer number makes an in-place write visible in the bytes.
        store.SetInt("NumberGold", 123456789);
        store.Save();

        var seen = new MemoryStream();
        reader.CopyTo(seen);
        Assert.Equal(old, seen.ToArray());
        Assert.Equal(123456789, Open().GetInt("NumberGold"));
    }

    [Fact]
    public void AFailedSaveKeepsTheChangesPendingAndTheNextSaveWritesThem()
    {
        string blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // The parent of this path is a file, so the folder cannot be created and the save fails.
        string path = Path.Combine(blocker, "prefs.json");
        var store = new PrefsStore(path);
        store.SetInt("NumberGold", 120);

        Assert.False(store.Save());
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(log.LinesAbout(folder.Path), l => l.StartsWith("[error]", StringComparison.Ordinal));

        File.Delete(blocker);
        // No value is set again: the save succeeds with what the failed one left pending.
        Assert.True(store.Save());
        Assert.Equal(120, new PrefsStore(path).GetInt("NumberGold"));
    }

    /// <summary>
    /// Some rows are not JSON at all, others are valid JSON that breaks the format. 3000000000
    /// exceeds the int limit of 2147483647. The last row has a sound entry before one without a
    /// value, and the store must not keep the sound one either.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "cut off", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"NumberGold\": {\"type\": \"int\"") },
        { "empty", [] },
        { "not utf-8", [0x7B, 0xFF, 0xFE, 0x7D] },
        { "array at the top", Encoding.UTF8.GetBytes("[1, 2]") },
        { "no format", Encoding.UTF8.GetBytes("{\"entries\": {}}") },
        { "newer format", Encoding.UTF8.GetBytes("{\"format\": 2, \"entries\": {}}") },
        { "entries as a list", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": []}") },
        { "bare value", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"NumberGold\": 120}}") },
        { "unknown type", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"Music\": {\"type\": \"bool\", \"value\": true}}}") },
        { "int as text", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"NumberGold\": {\"type\": \"int\", \"value\": \"120\"}}}") },
        { "int with a fraction", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"NumberGold\": {\"type\": \"int\", \"value\": 1.5}}}") },
        { "int too big", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"NumberGold\": {\"type\": \"int\", \"value\": 3000000000}}}") },
        { "float as other text", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"BonuesTime\": {\"type\": \"float\", \"value\": \"fast\"}}}") },
        { "string as number", Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"NextFreeSpins\": {\"type\": \"string\", \"value\": 5}}}") },
        {
            "good entry before a bad one",
            Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {\"NumberGem\": {\"type\": \"int\", \"value\": 10}, \"NumberGold\": {\"type\": \"int\"}}}")
        },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideIntactAndTheStoreStartsFromDefaults(string what, byte[] content)
    {
        // The text only names the row in the test report.
        _ = what;
        File.WriteAllBytes(PrefsPath, content);

        PrefsStore store = Open();

        string copy = PrefsPath + ".damaged-20261223-154800";
        Assert.Equal(content, File.ReadAllBytes(copy));
        Assert.Equal(0, store.Count);
        string line = Assert.Single(log.LinesAbout(folder.Path));
        Assert.StartsWith("[warn]", line);
        Assert.Contains(copy, line);

        // Once the damaged file has been moved away, its name is free and the store saves as
        // usual.
        store.SetInt("NumberGold", 5);
        Assert.True(store.Save());
        Assert.Equal(5, Open().GetInt("NumberGold"));
        Assert.Equal(content, File.ReadAllBytes(copy));
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondDoesNotReplaceTheFirstCopy()
    {
        // Both opens see the same fixed time and so want the same copy name; the second has to
        // pick another. The test does not say which, so it compares the contents in sorted order.
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        string[] copies = Directory.GetFiles(folder.Path, "prefs.json.damaged-*");
        Assert.Equal(["first", "second"], copies.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFileThatCannotBeReadNorMovedIsNeverWrittenOver()
    {
        // A folder in the file's place: it cannot be read as a file nor moved like one.
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside"), "kept");

        PrefsStore store = Open();
        store.SetInt("NumberGold", 5);

        Assert.Single(log.LinesAbout(folder.Path));
        Assert.Equal(5, store.GetInt("NumberGold"));
        // The store works in memory, but a save would have to replace what it could neither read
        // nor move, so it is refused.
        Assert.False(store.Save());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(PrefsPath, "inside")));
    }

    [Fact]
    public void ASnapshotReadsWithoutTouchingADamagedFile()
    {
        File.WriteAllText(PrefsPath, "{not json");

        Assert.False(PrefsStore.TryReadSnapshot(PrefsPath, out PrefsStore empty, out string? problem));

        Assert.NotEmpty(problem);
        Assert.Equal(0, empty.Count);
        Assert.Equal("{not json", File.ReadAllText(PrefsPath));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
        // The snapshot reports through problem alone and logs nothing about the folder.
        Assert.Empty(log.LinesAbout(folder.Path));
    }
}
