/*
 * Feeds wrong, extreme or damaged input to the game and checks that it is refused with a precise
 * message, or that the largest allowed value still works. Command lines and script lines go
 * straight to their parsers, which must throw. Damaged saves, scripts and levels files are written
 * into the test's own folder and given to InProcessMain.Run, whose exit code and error text are
 * compared with the table row. Other tests start the clocks at huge values, or run a shell command
 * in place of the font lister. The clocks and the data path are static, so these tests share the
 * "Engine" collection and do not run in parallel with each other.
 */
using System.Collections;
using System.Diagnostics;
using Hookline.Cli;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Desktop;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Tests.Play;

namespace Hookline.Tests.Cli;

// Command lines and script lines a hostile user would type, and the clocks they lean on.
[Collection("Engine")]
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row starts with its own folder
    /// and log.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
        // The override is static and would outlast this instance, pointing later tests at a folder
        // that is gone.
        DataPaths.Override = null;
    }

    // arguments (separated by '|') → a piece of the message
    public static TheoryData<string, string> BadCommandLines => new()
    {
        { "--benchmark|-5", "-5 is out of range" },
        { "--benchmark|0", "out of range" },
        { "--benchmark|0.01", "0.01 is out of range" },
        { "--benchmark|3600.5", "out of range" },
        { "--benchmark|1e30", "1e30 is out of range" },
        { "--benchmark|NaN", "out of range" },
        { "--benchmark|Infinity", "out of range" },
        { "--benchmark|soon", "not 'soon'" },
        { "--data-dir|", "--data-dir needs a folder" },
        { "--data-dir|   ", "--data-dir needs a folder" },
        { "--frames|\u001b[2J", "not '\\u001b[2J'" },
        { "--record-audio", "--record-audio needs a value" },
        { "--record-audio|  ", "--record-audio needs a file name" },

        // every number says its range the same way
        { "--benchmark-window|0", "--benchmark-window takes seconds from one frame (0.0167) to an hour (3600); 0 is out of range" },
        { "--benchmark-window|soon", "--benchmark-window takes a number of seconds, not 'soon'" },
        { "--frames|0", "--frames takes a number of frames from 1 to 2147483647; 0 is out of range" },
        { "--objects|0", "--objects takes a number of catchables from 1 to 100000; 0 is out of range" },
        { "--promo-server|65536", "--promo-server takes a port from 1 to 65535; 65536 is out of range" },
        { "--generate-level|-3", "--generate-level takes a level number from 1 to 2147483647; -3 is out of range" },
        { "--fixed-step|5", "--fixed-step takes frames per second from 10 to 240; 5 is out of range" },
        { "--headless|--fixed-step", "--fixed-step is for a window" },
        { "--seed|9999999999", "--seed takes a whole number from -2147483648 to 2147483647, not '9999999999'" },
        { "--monkey|60", "--monkey needs --data-dir DIR" },
        { "--monkey|0|--data-dir|d", "--monkey takes game seconds from more than 0 to a day (86400), not '0'" },
        { "--monkey|86401|--data-dir|d", "not '86401'" },
        { "--monkey|60|--data-dir|d|--scene|Level1", "--monkey starts from boot" },
        { "--monkey|60|--data-dir|d|--bot", "--monkey starts from boot" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineGetsAClearMessage(string args, string message)
    {
        // Split keeps empty pieces, so "--data-dir|" passes an empty value, while "--record-audio"
        // alone passes none. Throws wants exactly ArgumentException; a derived type fails the
        // test.
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split('|')));

        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("--benchmark", 60f)]
    [InlineData("--benchmark|0.0167", 0.0167f)]
    [InlineData("--benchmark|3600", 3600f)]
    [InlineData("--benchmark|--scene|Level2", 60f)]
    [InlineData("--benchmark-window", 10f)]
    [InlineData("--benchmark-window|3600", 3600f)]
    public void ABenchmarkFromOneFrameToAnHourIsTaken(string args, float seconds)
    {
        CommandLine parsed = CommandLine.Parse(args.Split('|'));
        // The two options fill different properties, and the one not given is null. The rows
        // without a number pin the defaults, 60 and 10 seconds, and "--scene" after "--benchmark"
        // must not be taken for its number.
        Assert.Equal(seconds, parsed.BenchmarkSeconds ?? parsed.BenchmarkWindowSeconds);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(1e30f)]
    public void ABenchmarkOutOfRangeIsRefusedWithoutRunning(float seconds)
    {
        var output = new StringWriter();

        // Run is called directly, past the command line's own check, so it has to refuse the range
        // itself: exit code 2 and a message.
        Assert.Equal(2, Benchmark.Run("Level1", seconds, output));
        Assert.Contains("one frame to an hour", output.ToString());
    }

    // a script → a piece of the message
    public static TheoryData<string, string> BadScripts => new()
    {
        { "wait 1e30", "at most a day" },
        { "wait 600000", "at most a day" },
        { "wait 86400.5", "at most a day" },
        { "wait -1", "cannot be negative" },
        { "wait NaN", "is not a number" },
        { "click 1e30 5", "within the 1334 x 750 picture" },
        { "focus away", "focus takes 'lost' or 'back'" },
        { "focus", "focus takes 1 argument" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void ABadScriptLineGetsAClearMessage(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => Script.Parse(script, "s.txt"));

        Assert.Contains(message, e.Message);
        // The name passed to Parse is only a label for messages; no such file is read. The message
        // has to open with that name and the line number, counted from 1.
        Assert.StartsWith("s.txt:1: ", e.Message);
    }

    [Fact]
    public void AWaitOfAWholeDayIsTaken()
    {
        // The limit is inclusive: 86400 passes here, while 86400.5 is among the refused scripts.
        // The seconds of a wait end up in A.
        Assert.Equal(86400f, Assert.Single(Script.Parse("wait 86400", "s.txt")).A);
    }

    [Theory]
    [InlineData("bogus ")]
    [InlineData("wait ")]
    [InlineData("key ")]
    public void ABadScriptLineIsShownShortAndWithoutControlCharacters(string start)
    {
        // Each repeat is 7 characters, so the line has over 140,000, with an escape and a bell
        // character in each repeat.
        string line = start + string.Concat(Enumerable.Repeat("x\u001b[31m\u0007", 20_000));

        var e = Assert.Throws<FormatException>(() => Script.Parse(line, "s.txt"));

        // The bound is a multiple of the limit because the message also holds its own words, and
        // an escaped control character grows to six characters.
        Assert.True(e.Message.Length < 3 * InputText.ShownLimit, e.Message.Length + " characters");
        // Line breaks count as control characters too, so this also keeps the message on one line.
        Assert.DoesNotContain(e.Message, char.IsControl);
        // The control character must be shown in escaped form, not silently dropped.
        Assert.Contains("\\u001b", e.Message);
    }

    /// <summary>
    /// Sets woke only once its coroutine's wait is over, which lets a test see on which side of a
    /// frame count the wait ended.
    /// </summary>
    private sealed class Sleeper : Behaviour
    {
        public bool woke;

        public void Sleep(float seconds) => StartCoroutine(Nap(seconds));

        private IEnumerator Nap(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            woke = true;
        }
    }

    // Where a float clock stops: 2^19 s and beyond, a 1/60 s frame no longer moves it.
    [Theory]
    [InlineData(600_000.0)]
    [InlineData(1e9)]
    public void TheClocksGoOnAfterDaysOfPlay(double start)
    {
        var host = new HeadlessHost();
        // Both clocks are moved before the sleeper starts, so its wait is measured from the large
        // value.
        Time.timeAsDouble = start;
        Time.unscaledTimeAsDouble = start;
        var sleeper = new GameObject("sleeper").AddComponent<Sleeper>();
        host.Step();
        sleeper.Sleep(1f);

        // One second is 60 frames. After 30 the sleeper must still wait, and after 70 it must be
        // awake.
        host.Step(30);
        Assert.False(sleeper.woke);
        host.Step(40);

        Assert.True(sleeper.woke);
        // 1 + 30 + 40 steps make 71 frames, about 1.1833 s past the start. A double still holds
        // four decimals at 1e9, where neighbouring floats lie 64 apart.
        Assert.Equal(start + 71 / 60.0, Time.unscaledTimeAsDouble, 4);
        Assert.Equal(start + 71 / 60.0, Time.timeAsDouble, 4);
    }

    [Fact]
    public void AScriptWaitEndsAfterDaysOfPlay()
    {
        var host = new HeadlessHost();
        Time.unscaledTimeAsDouble = 600_000;
        var output = new StringWriter();
        var runner = new ScriptRunner(Script.Parse("wait 1\nprobe\nquit", "s.txt"), output, screenshot: null);

        int frames = 0;
        // The cap ends the loop if the wait never does, so a stuck clock fails the test instead of
        // hanging it.
        while (runner.BeforeFrame() && frames < 600)
        {
            host.Step();
            frames++;
        }

        Assert.True(runner.Finished);
        // A one-second wait is 60 frames; the range leaves room for the frames on which the script
        // starts and quits.
        Assert.InRange(frames, 59, 62);
        Assert.Contains("\"scene\"", output.ToString());
    }

    [Fact]
    public void ALevelClockFromANonFiniteSaveIsTheNormalOneAndProbeStillAnswers()
    {
        // The number stands in the save as a string, since JSON has no literal for infinity.
        File.WriteAllText(folder.File("prefs.json"), "{\"format\": 1, \"entries\": {\"BonuesTime\": {\"type\": \"float\", \"value\": \"Infinity\"}}}");
        var level = new LevelHarness(new PrefsStore(folder.File("prefs.json"))).Load(time: 60f);

        Assert.Equal(60f, level.control.Session.TimePlay);
        // Loading gave a finite time, so infinity is now set by hand to reach the probe, which has
        // to write it as a quoted string to stay valid JSON.
        level.control.Session.TimePlay = float.PositiveInfinity;
        Assert.Contains("\"TimePlay\":\"Infinity\"", Probe.Describe());
    }

    // the data folder's content → exit code and a piece of the message, for --print-prefs
    public static TheoryData<string, int, string> PrintPrefsCases => new()
    {
        { "folder", 1, "it is a folder" },
        { "pipe", 1, "it is a pipe" },
        { "link to /dev/zero", 1, "not a regular file" },
        { "lone surrogate", 1, "not valid Unicode" },
        { "missing", 0, "" },
    };

    [Theory]
    [MemberData(nameof(PrintPrefsCases))]
    public void PrintingTheSavesReportsWhatStandsInTheFileSPlace(string what, int exitCode, string message)
    {
        // The "or" belongs to the pattern, so the test reads as Windows and (either name); the
        // other rows run everywhere.
        Assert.SkipWhen(OperatingSystem.IsWindows() && what is "pipe" or "link to /dev/zero", "a Unix special file");
        string prefs = folder.File("prefs.json");
        // "missing" has no case: nothing is created, and that is the one row that must end with
        // code 0.
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(prefs);
                break;
            case "pipe" or "link to /dev/zero":
                Platform.Tests.Prefs.SpecialFile.Make(what, prefs);
                break;
            case "lone surrogate":
                File.WriteAllText(prefs, "{\"format\": 1, \"entries\": {\"\\ud800\": {\"type\": \"int\", \"value\": 1}}}");
                break;
        }

        (int code, _, string error) = InProcessMain.Run("--data-dir", folder.Path, "--print-prefs");

        Assert.Equal(exitCode, code);
        Assert.Contains(message, error);
        // Printing must leave the folder as it was: no lock, temporary or backup file beside the
        // entry the test put there.
        Assert.Equal(what == "missing" ? 0 : 1, Directory.GetFileSystemEntries(folder.Path).Length);
    }

    // a script file → a piece of the message; each is refused before the game starts
    public static TheoryData<string, string> ScriptFiles => new()
    {
        { "pipe", "it is a pipe" },
        { "/dev/zero", "not a regular file" },
        { "too large", "more than the 1,048,576 bytes" },
        { "folder", "it is a folder" },
        { "missing", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(ScriptFiles))]
    public void AScriptThatIsNoRegularFileOfAScriptSSizeIsRefused(string what, string message)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows() && what is "pipe" or "/dev/zero", "a Unix special file");
        string script = folder.File("script.txt");
        // "missing" has no case, so the path names a file that does not exist.
        switch (what)
        {
            case "pipe":
                SpecialFile.Make("pipe", script);
                break;
            case "/dev/zero":
                // Here the device is named directly instead of through a link in the folder.
                script = "/dev/zero";
                break;
            case "too large":
                // The first line is a valid command, and with it the file is 7 bytes over the
                // limit.
                File.WriteAllText(script, "wait 1\n" + new string('#', Script.MaxFileBytes));
                break;
            case "folder":
                Directory.CreateDirectory(script);
                break;
        }

        (int code, _, string error) = InProcessMain.Run("--data-dir", folder.File("data"), "--headless", "--script", script);

        Assert.Equal(2, code);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Stops inside the level object, so each row adds its own last properties and closes it with
    /// "}]}". A row that adds "generator" again makes a repeated name, which is refused as a whole,
    /// while a single null one is reported by its level.
    /// </summary>
    private const string OneLevel = "{\"levels\": [{\"Level\": 1, \"TargetGold\": 650, \"LvelTargetGold\": 650, \"TimeMap\": 60, \"generator\": {}, ";

    // a levels file → a piece of the message; the large cases are made in the test from their names
    public static TheoryData<string, string> LevelsFiles => new()
    {
        { "{\"levels\": null}", "no \"levels\" list" },
        { "{\"levels\": [null]}", "entry 1 of \"levels\" is null" },
        { "[null]", "not a levels document" },
        { "{\"levels\": [], \"levels\": []}", "not a levels document" },
        { OneLevel + "\"objects\": null}]}", "level 1: \"objects\" is null" },
        { OneLevel + "\"objects\": [], \"objects2\": null}]}", "level 1: \"objects2\" is null" },
        { OneLevel + "\"objects\": [{\"kind\": \"gold0\"}, null]}]}", "object 2 of \"objects\" is null" },
        { OneLevel + "\"objects\": [{\"x\": 1}]}]}", "object 1 of \"objects\" has no \"kind\"" },
        { OneLevel + "\"generator\": null, \"objects\": []}]}", "not a levels document" },
        { "{\"levels\": [{\"Level\": 1, \"TimeMap\": 60, \"generator\": null, \"objects\": []}]}", "level 1: \"generator\" is null" },
        { "200,000 objects", "200000 objects, more than the 1000 a level may hold" },
        { "too large", "more than the 4,194,304 bytes" },
        { "pipe", "it is a pipe" },
        { "link to /dev/zero", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(LevelsFiles))]
    public void ADamagedLevelsFileIsRefusedWithItsReason(string what, string message)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows() && what is "pipe" or "link to /dev/zero", "a Unix special file");
        string levels = folder.File("levels.json");
        switch (what)
        {
            case "pipe" or "link to /dev/zero":
                SpecialFile.Make(what, levels);
                break;
            case "200,000 objects":
                // At 17 bytes an entry this is about 3.4 million bytes, below the file limit, so
                // the object count is what refuses it.
                File.WriteAllText(levels, OneLevel + "\"objects\": [" + string.Join(",", Enumerable.Repeat("{\"kind\":\"gold0\"}", 200_000)) + "]}]}");
                break;
            case "too large":
                // Spaces after a complete document change nothing in its meaning, so only the size
                // is left to refuse.
                File.WriteAllText(levels, OneLevel + "\"objects\": []}]}" + new string(' ', Hookline.Levels.LevelData.MaxFileBytes));
                break;
            default:
                // For the other rows the name is the file's whole content.
                File.WriteAllText(levels, what);
                break;
        }

        (int code, _, string error) = InProcessMain.Run("--data-dir", folder.File("data"), "--headless", "--frames", "1", "--levels", levels);

        Assert.Equal(2, code);
        Assert.Contains(message, error);
        // One line only: the reason, with no stack trace or second message after it.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyTheGameHoldingTheFolderRemovesWhatAKilledOneLeftHalfway(bool folderFree)
    {
        string data = folder.File("data");
        string icons = Path.Combine(data, "Cache", "Texture", "Common");
        Directory.CreateDirectory(icons);
        string[] leftovers =
        [
            Path.Combine(data, "settings.json" + Platform.Storage.AtomicFile.TempInfix + "31337-00112233aabb"),
            Path.Combine(icons, "com.a.png" + Platform.Storage.AtomicFile.TempInfix + "31337-00112233aabb"),
        ];
        // Lacks the game's own infix, so it must survive in both cases, even when the folder is
        // free.
        string foreign = Path.Combine(data, "settings.json.tmp");
        foreach (string f in leftovers.Append(foreign))
        {
            File.WriteAllText(f, "{}");
        }

        using Platform.Storage.FolderLock? other = folderFree ? null : Platform.Storage.FolderLock.TryAcquire(Path.Combine(data, "prefs.json.lock"), out _);

        (int code, _, string error) = InProcessMain.Run("--data-dir", data, "--headless", "--frames", "1");

        Assert.Equal((0, string.Empty), (code, error));
        // With the lock held by the test the leftovers must stay, as they could belong to a write
        // still going on. That second game still ends with code 0 and no error.
        Assert.All(leftovers, f => Assert.Equal(!folderFree, File.Exists(f)));
        Assert.True(File.Exists(foreign));
    }

    [Fact]
    public void AFontListerThatNeverEndsIsGivenUpOn()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "uses a shell");
        // Prints a little, then holds its output open far longer than the time allowed.
        string? output = FontCatalog.RunLister("sh", ["-c", "echo one; sleep 8; echo two"], timeoutMs: 500);

        // Null although "one" had already been printed: an answer cut off by the timeout is
        // dropped whole.
        Assert.Null(output);
        // Single also checks that the failure is logged once, not repeated.
        Assert.Contains("did not finish", Assert.Single(log.Lines, l => l.Contains("fonts:", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFontListerWithALongAnswerIsReadWhole()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "uses a shell");
        // More than a pipe holds, so it only finishes if its output is read while it runs.
        string? output = FontCatalog.RunLister("sh", ["-c", "head -c 300000 /dev/zero | tr '\\0' x"], timeoutMs: 20_000);

        // The shell turns 300,000 zero bytes into as many letters, so a shorter count means lost
        // output. A null answer fails here as well.
        Assert.Equal(300_000, output?.Length);
    }
}
