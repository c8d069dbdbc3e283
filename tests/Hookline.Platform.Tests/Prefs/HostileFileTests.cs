/*
 * Checks that PrefsStore copes with bad content, pipes, devices, links and a second store on the
 * same folder, without losing data or writing where it should not. Each test has its own temporary
 * folder and log capture. Many put something at the save's path, open a store and then look at
 * what the store holds, what is on disk and which log lines name the folder. Opening already moves
 * a damaged file aside, so the order of writing the file and calling Open matters. A later Open
 * stands for the next start of the game.
 */
using System.Diagnostics;
using System.Text;
using Hookline.Platform.App;
using Hookline.Platform.Prefs;
using Hookline.Platform.Storage;

namespace Hookline.Platform.Tests.Prefs;

// Files a hostile or careless hand leaves in the data folder: broken text, special files, links
// where the game writes, a second game on the same folder.
[Collection("Engine")]
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the name of a copy set aside predictable: it ends in
    /// .damaged-20261223-154800.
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

    /// <summary>
    /// A store opened without lockFolder makes no claim on the folder, so tests can reopen the file
    /// while another store is alive.
    /// </summary>
    private PrefsStore Open(bool lockFolder = false) => new(PrefsPath, () => Now, lockFolder);

    /// <summary>
    /// With no entries the text ends in two closing braces. Cases below cut them off with [..^2],
    /// append raw bytes that no string could hold, and close all three levels themselves.
    /// </summary>
    private static byte[] Entries(string entries) => Encoding.UTF8.GetBytes("{\"format\": 1, \"entries\": {" + entries + "}}");

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    // Only the case names go into the theory rows: the runner serialises every row, and the largest
    // case is megabytes, so each test makes its content from the name.
    private static readonly Dictionary<string, Func<byte[]>> BrokenTextCases = new()
    {
        ["lone surrogate in a key"] = () => Entries("\"\\ud800\": {\"type\": \"int\", \"value\": 1}"),
        ["lone low surrogate in a key"] = () => Entries("\"Gold\\udc00\": {\"type\": \"int\", \"value\": 1}"),
        ["lone surrogate in a type"] = () => Entries("\"NumberGold\": {\"type\": \"\\ud800\", \"value\": 1}"),
        ["lone surrogate in a text"] = () => Entries("\"NextFreeSpins\": {\"type\": \"string\", \"value\": \"a\\ud800b\"}"),
        ["invalid UTF-8 in a key"] = () => Concat(Entries("")[..^2], "\""u8.ToArray(), [0xC3, 0x28], "\": {\"type\": \"int\", \"value\": 1}}}"u8.ToArray()),
        ["invalid UTF-8 in a type"] = () => Concat(Entries("")[..^2], "\"k\": {\"type\": \"in"u8.ToArray(), [0xFF], "t\", \"value\": 1}}}"u8.ToArray()),
        ["invalid UTF-8 in a text"] = () => Concat(Entries("")[..^2], "\"k\": {\"type\": \"string\", \"value\": \""u8.ToArray(), [0xED, 0xA0, 0x80], "\"}}}"u8.ToArray()),
        ["larger than a save may be"] = () => Concat(Entries("\"NumberGold\": {\"type\": \"int\", \"value\": 120}"), Encoding.ASCII.GetBytes(new string(' ', PrefsStore.MaxFileBytes))),
    };

    public static TheoryData<string> BrokenTexts => new(BrokenTextCases.Keys);

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void AFileWithBrokenTextOrTooLargeIsKeptAsideAndTheGameStarts(string what)
    {
        byte[] content = BrokenTextCases[what]();
        File.WriteAllBytes(PrefsPath, content);

        PrefsStore store = Open();

        // The damaged bytes live on only in this copy; the store starts with none of them.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".damaged-20261223-154800"));
        Assert.Equal(0, store.Count);
        Assert.StartsWith("[warn]", Assert.Single(log.LinesAbout(folder.Path)));
        store.SetInt("NumberGold", 5);
        Assert.True(store.Save());
        Assert.Equal(5, Open().GetInt("NumberGold"));
    }

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void ASnapshotOfBrokenTextReportsItAndChangesNothing(string what)
    {
        byte[] content = BrokenTextCases[what]();
        File.WriteAllBytes(PrefsPath, content);

        Assert.False(PrefsStore.TryReadSnapshot(PrefsPath, out PrefsStore store, out string? problem));

        Assert.NotEmpty(problem);
        Assert.Equal(0, store.Count);
        // A snapshot leaves no trace: no copy, lock or temporary file may appear beside the save.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void ABrokenCharacterWrittenByTheGameDoesNotStopSaves()
    {
        PrefsStore store = Open();
        // A lone surrogate has no UTF-8 form, so the file gets U+FFFD in its place. This holds for
        // keys too: after loading, the value must be looked up under the replaced name.
        store.SetString("Name\ud800", "x\udc00y");
        store.SetInt("NumberGold", 9);

        Assert.True(store.Save());

        PrefsStore loaded = Open();
        Assert.Equal("x\ufffdy", loaded.GetString("Name\ufffd"));
        Assert.Equal(9, loaded.GetInt("NumberGold"));
    }

    public static TheoryData<string, string> NonFiniteFloats => new()
    {
        { "Infinity", "\"Infinity\"" },
        { "-Infinity", "\"-Infinity\"" },
        { "NaN", "\"NaN\"" },
    };

    [Theory]
    [MemberData(nameof(NonFiniteFloats))]
    public void ANonFiniteFloatInTheFileReadsAsTheDefaultAndIsReported(string what, string value)
    {
        // JSON has no literal for these values, so they stand in the file as quoted text. One such
        // entry does not make the file damaged: NumberGold still loads.
        File.WriteAllBytes(PrefsPath, Entries("\"BonuesTime\": {\"type\": \"float\", \"value\": " + value + "}, \"NumberGold\": {\"type\": \"int\", \"value\": 120}"));

        PrefsStore store = Open();

        Assert.Equal(0f, store.GetFloat("BonuesTime", 0f));
        Assert.Equal(120, store.GetInt("NumberGold"));
        string line = Assert.Single(log.LinesAbout(folder.Path));
        Assert.StartsWith("[warn]", line);
        Assert.Contains("\"BonuesTime\" = " + what, line);
    }

    // Special files at the save's name: each is refused at once, never read into memory.
    public static TheoryData<string> SpecialFiles => new() { "pipe", "link to /dev/zero", "link to /dev/urandom" };

    private void MakeSpecial(string kind) => SpecialFile.Make(kind, PrefsPath);

    private static T Within<T>(Func<T> call) => SpecialFile.Within(call);

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void ASpecialFileAsTheSaveIsMovedAsideNotRead(string kind)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "pipes and devices at a path are a Unix thing");
        MakeSpecial(kind);

        // Opening a pipe that has no writer can block, and the two devices never reach an end, so
        // the store must refuse them before reading.
        PrefsStore store = Within(() => Open());

        Assert.Equal(0, store.Count);
        string line = Assert.Single(log.LinesAbout(folder.Path));
        Assert.Contains("not a regular file", line);
        Assert.True(File.Exists(PrefsPath + ".damaged-20261223-154800"));
        store.SetInt("NumberGold", 5);
        Assert.True(store.Save());
        // The new save must be a plain file; a link left here would send it to the device.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(5, Open().GetInt("NumberGold"));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void ASnapshotOfASpecialFileSaysSo(string kind)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "pipes and devices at a path are a Unix thing");
        MakeSpecial(kind);

        (bool ok, string? problem) = Within(() => (PrefsStore.TryReadSnapshot(PrefsPath, out _, out string? p), p));

        Assert.False(ok);
        Assert.Contains("not a regular file", problem);
    }

    [Fact]
    public void ALinkPlantedAtATemporaryNameIsNeverWrittenThrough()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "links need rights on Windows");
        string victim = Path.Combine(folder.Path, "elsewhere", "victim.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(victim)!);
        File.WriteAllText(victim, "not the game's");
        Directory.CreateDirectory(folder.File("data"));
        string prefs = Path.Combine(folder.Path, "data", "prefs.json");
        // Both links sit at fixed names that a writer might use for its temporary file. Opening
        // one for writing would follow it and overwrite the victim.
        File.CreateSymbolicLink(prefs + ".tmp", victim);
        File.CreateSymbolicLink(Path.Combine(folder.Path, "data", "device-id.tmp"), victim);

        var store = new PrefsStore(prefs);
        store.SetInt("NumberGold", 120);
        Assert.True(store.Save());
        string id = Application.LoadOrCreateDeviceId(Path.Combine(folder.Path, "data"));

        Assert.Equal("not the game's", File.ReadAllText(victim));
        // A planted link renamed into place would leave the save itself a link.
        Assert.Null(new FileInfo(prefs).LinkTarget);
        Assert.Equal(120, new PrefsStore(prefs).GetInt("NumberGold"));
        Assert.Null(new FileInfo(Path.Combine(folder.Path, "data", "device-id")).LinkTarget);
        Assert.Equal(id, Application.LoadOrCreateDeviceId(Path.Combine(folder.Path, "data")));
    }

    [Fact]
    public void ASaveLinkedToAFileInsideTheFolderIsSavedThereAndTheLinkStays()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "links need rights on Windows");
        string target = folder.File(Path.Combine("kept", "saves.json"));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var first = new PrefsStore(target);
        first.SetInt("NumberGold", 1);
        first.Save();
        File.CreateSymbolicLink(PrefsPath, Path.Combine("kept", "saves.json"));

        PrefsStore store = Open();
        Assert.Equal(1, store.GetInt("NumberGold"));
        store.SetInt("NumberGold", 2);
        Assert.True(store.Save());

        // Replacing the file by a rename at the link's own path would destroy the link. The
        // unchanged link and the new value in the target show that the save goes to the resolved
        // path.
        Assert.Equal(Path.Combine("kept", "saves.json"), new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, new PrefsStore(target).GetInt("NumberGold"));
        Assert.Equal(2, Open().GetInt("NumberGold"));
        Assert.Empty(log.LinesAbout(folder.Path));
    }

    [Fact]
    public void ASaveLinkedOutOfTheFolderIsReadButNotWrittenThere()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "links need rights on Windows");
        using var outside = new TempFolder();
        string target = outside.File("saves.json");
        var first = new PrefsStore(target);
        first.SetInt("NumberGold", 1);
        first.Save();
        byte[] before = File.ReadAllBytes(target);
        File.CreateSymbolicLink(PrefsPath, target);

        PrefsStore store = Open();
        Assert.Equal(1, store.GetInt("NumberGold"));
        store.SetInt("NumberGold", 2);

        // The store loads through the link but will not write: the change lives in memory, and the
        // outside folder keeps its one file with the same bytes.
        Assert.False(store.WritesFile);
        Assert.False(store.Save());
        Assert.Equal(2, store.GetInt("NumberGold"));
        Assert.Equal(before, File.ReadAllBytes(target));
        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Single(Directory.GetFileSystemEntries(outside.Path));
        Assert.Contains("outside the data folder", Assert.Single(log.LinesAbout(folder.Path)));
    }

    [Fact]
    public void ASecondGameOnTheFolderIsToldOnceAndKeepsItsChangesInMemory()
    {
        using PrefsStore first = Open(lockFolder: true);
        first.SetInt("NumberGold", 100);
        Assert.True(first.Save());

        using (PrefsStore second = Open(lockFolder: true))
        {
            Assert.Equal(100, second.GetInt("NumberGold"));
            second.SetInt("NumberGold", 5);
            // Twenty failed saves must still give a single log line, and the second store must not
            // disturb the first. The last round writes 19, which the reread below expects.
            for (int round = 0; round < 20; round++)
            {
                first.SetInt("NumberGem", round);
                Assert.True(first.Save());
                Assert.False(second.Save());
            }

            Assert.Equal(5, second.GetInt("NumberGold"));
            Assert.False(second.WritesFile);
            Assert.Contains("memory only", Assert.Single(log.LinesAbout(folder.Path)));
        }

        PrefsStore reread = Open();
        Assert.Equal(100, reread.GetInt("NumberGold"));
        Assert.Equal(19, reread.GetInt("NumberGem"));
        Assert.Equal(new[] { PrefsPath, PrefsPath + PrefsStore.LockSuffix }, Directory.GetFileSystemEntries(folder.Path).Order(StringComparer.Ordinal));

        // Once the first lets go, the next game may write.
        first.Dispose();
        using PrefsStore third = Open(lockFolder: true);
        Assert.True(third.WritesFile);
        third.SetInt("NumberGold", 7);
        Assert.True(third.Save());
        Assert.Equal(7, Open().GetInt("NumberGold"));
    }

    [Fact]
    public void ClaimingTheFolderClearsTheTemporaryFilesOfKilledSavesAndNothingElse()
    {
        File.WriteAllText(PrefsPath, "{\"format\": 1, \"entries\": {}}");
        // The name that gets cleared is the save's own name, then .tmp-, a number, a dash and
        // twelve hex digits. The kept names each miss on one part: no suffix, mine for the hex
        // digits, x for the number, another file's name.
        string dead = PrefsPath + ".tmp-4242-0123456789ab";
        string[] kept = [PrefsPath + ".tmp", PrefsPath + ".tmp-4242-mine", PrefsPath + ".tmp-x-0123456789ab", folder.File("other.json.tmp-4242-0123456789ab")];
        foreach (string file in kept.Append(dead))
        {
            File.WriteAllText(file, "left");
        }

        using (PrefsStore holder = Open(lockFolder: true))
        {
            // The holder's claim already cleared the first one, so it is written anew. A guest
            // that fails to get the lock must leave it, as the holder may be saving.
            File.WriteAllText(dead, "left");
            using PrefsStore guest = Open(lockFolder: true);
            Assert.True(File.Exists(dead));
        }

        Assert.All(kept, f => Assert.Equal("left", File.ReadAllText(f)));
        // Letting go of the folder clears nothing; the next claim does.
        Assert.True(File.Exists(dead));
        using PrefsStore owner = Open(lockFolder: true);
        Assert.False(File.Exists(dead));
        Assert.All(kept, f => Assert.Equal("left", File.ReadAllText(f)));
    }

    [Fact]
    public void ASecondGameNeverMovesAFileItCannotRead()
    {
        using PrefsStore first = Open(lockFolder: true);
        // The file is broken only after first has opened, so first has nothing to move aside. The
        // second store lacks the lock and may not rename a file in a folder that the first one
        // holds.
        File.WriteAllText(PrefsPath, "{half");

        using PrefsStore second = Open(lockFolder: true);

        Assert.Equal("{half", File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.Equal(2, log.LinesAbout(folder.Path).Count);
    }
}
