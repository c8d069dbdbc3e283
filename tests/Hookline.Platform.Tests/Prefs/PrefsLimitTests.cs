/*
 * Checks that the preference store and its own reader agree at the size limit, after failed saves
 * and on repeated keys. The tests go through a real file in a temporary folder: they fill a store
 * or load one, save it, then look at the bytes on disk, the sorted fault or the log lines that
 * name the path. One test swaps the file writer to make a save fail. The log capture hangs on a
 * static event, so it has to be disposed of when a test ends.
 */
using System.Globalization;
using System.Text;
using Hookline.Platform.Prefs;

namespace Hookline.Platform.Tests.Prefs;

// The writer never leaves a file its own reader refuses, a failed save says why, and keys given
// twice in the file are said once.
[Collection("Engine")]
public sealed class PrefsLimitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder and the captured lines start
    /// empty every time.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string PrefsFile => folder.File("prefs.json");

    // The largest file the reader takes: compact, of int entries, a text entry making it up to the byte.
    private static byte[] LargestAcceptedFile()
    {
        var text = new StringBuilder(PrefsStore.MaxFileBytes);
        text.Append("{\"format\":1,\"entries\":{");
        const string Tail = "\"pad\":{\"type\":\"string\",\"value\":\"\"}}}";
        // The longest entry, with a six-digit index, takes 35 bytes, so the 40 in reserve keep
        // entries and tail from passing the limit. The loop ends with 6 to 40 bytes left for the
        // padding.
        for (int i = 0; text.Length + 40 + Tail.Length < PrefsStore.MaxFileBytes; i++)
        {
            text.Append("\"k").Append(i.ToString(CultureInfo.InvariantCulture)).Append("\":{\"type\":\"int\",\"value\":").Append(i % 10).Append("},");
        }

        text.Append(Tail);
        // Four characters from the end is just inside the closing quote of the empty pad value, so
        // the x's lengthen that text and the JSON stays valid.
        text.Insert(text.Length - 4, new string('x', PrefsStore.MaxFileBytes - text.Length));
        Assert.Equal(PrefsStore.MaxFileBytes, text.Length);
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    [Fact]
    public void TheLargestStoreTheReaderTakesIsWrittenSoThatItReadsBack()
    {
        File.WriteAllBytes(PrefsFile, LargestAcceptedFile());
        var store = new PrefsStore(PrefsFile);
        int count = store.Count;
        Assert.True(count > 100_000);
        // One digit replaces another, so the compact content still fills the limit exactly; a
        // writer that added even one space would go over it.
        store.SetInt("k7", 8);

        Assert.True(store.Save());

        Assert.True(new FileInfo(PrefsFile).Length <= PrefsStore.MaxFileBytes);
        Assert.True(PrefsStore.TryReadSnapshot(PrefsFile, out PrefsStore back, out string? problem), problem);
        Assert.Equal((count, 8, 9), (back.Count, back.GetInt("k7"), back.GetInt("k9")));
        Assert.Equal(SaveFault.None, store.LastSaveFault);
    }

    [Fact]
    public void AStoreGrownPastWhatTheReaderTakesIsNotWrittenAndTheLastGoodFileStays()
    {
        var store = new PrefsStore(PrefsFile);
        store.SetInt("Gold", 5);
        Assert.True(store.Save());
        byte[] good = File.ReadAllBytes(PrefsFile);
        // The value alone has as many characters as the limit has bytes, so the key and braces
        // around it take the file over.
        store.SetString("Huge", new string('x', PrefsStore.MaxFileBytes));

        Assert.False(store.Save());

        Assert.Equal(SaveFault.TooLarge, store.LastSaveFault);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(good, File.ReadAllBytes(PrefsFile));
        Assert.Contains("more than the 4,194,304 bytes the game reads back", Assert.Single(log.LinesAbout(PrefsFile)), StringComparison.Ordinal);

        // Once the store is small again the next save writes it.
        store.DeleteKey("Huge");
        Assert.True(store.Save());
        Assert.Equal(SaveFault.None, store.LastSaveFault);
    }

    // what the write throws → how the fault is sorted
    [Theory]
    [InlineData("full", SaveFault.DiskFull)]
    [InlineData("quota", SaveFault.DiskFull)]
    [InlineData("read-only", SaveFault.Denied)]
    [InlineData("rights", SaveFault.Denied)]
    [InlineData("other", SaveFault.Failed)]
    public void AFailedSaveSaysWhyKeepsTheChangesAndTheNextSaveTriesAgain(string fault, SaveFault expected)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the system's error numbers of Linux and macOS");
        var store = new PrefsStore(PrefsFile);
        store.SetInt("Gold", 5);
        Assert.True(store.Save());
        store.SetInt("Gold", 6);
        // This writer throws before it touches the file. The number given to IOException becomes
        // its HResult, and the one for a full quota differs between macOS and Linux.
        store.UseFileWriter((_, _) => throw fault switch
        {
            "full" => new IOException("No space left on device", 28),
            "quota" => new IOException("Disk quota exceeded", OperatingSystem.IsMacOS() ? 69 : 122),
            "read-only" => new IOException("Read-only file system", 30),
            "rights" => new UnauthorizedAccessException("Access to the path is denied."),
            _ => new IOException("Input/output error", 5),
        });

        Assert.False(store.Save());
        Assert.Equal(expected, store.LastSaveFault);
        Assert.Equal(6, store.GetInt("Gold"));

        store.UseFileWriter((path, bytes) => File.WriteAllBytes(path, bytes.ToArray()));
        Assert.True(store.Save());
        Assert.Equal(SaveFault.None, store.LastSaveFault);
        // A second store reads the file afresh, so this 6 comes from disk and not from the first
        // store's memory.
        Assert.Equal(6, new PrefsStore(PrefsFile).GetInt("Gold"));
    }

    [Fact]
    public void KeysGivenTwiceInTheFileGiveOneLineAndTheLastValueOfEach()
    {
        File.WriteAllText(PrefsFile, """
            {"format": 1, "entries": {
              "Gold": {"type": "int", "value": 1}, "Gem": {"type": "int", "value": 2},
              "Gold": {"type": "int", "value": 3}, "Gem": {"type": "int", "value": 4}, "Gold": {"type": "int", "value": 5}}}
            """);

        var store = new PrefsStore(PrefsFile);

        Assert.Equal((5, 4, 2), (store.GetInt("Gold"), store.GetInt("Gem"), store.Count));
        // Five entries for two keys make three repeats, two of Gold and one of Gem: the expected
        // line names Gold alone, but its count covers both.
        string line = Assert.Single(log.LinesAbout(PrefsFile));
        Assert.Contains("the key \"Gold\" is given more than once (3 repeated entries in all); the last value of each is kept", line, StringComparison.Ordinal);
    }
}
