/*
 * Checks the hint counts on two levels: KeyHintCounts directly, by loading, using and saving a
 * settings file, and KeyHints inside a headless level, by pressing keys and reading the counts and
 * the visible cap rows. The constructor points the application's data path at a temporary folder,
 * so counts saved by one level can be read by the next without touching real settings. Dispose
 * undoes this. Settings files and player options must be in place before the counts or the level
 * are loaded.
 */
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Play;
using Hookline.SettingsFile;

namespace Hookline.Tests.Play;

/// <summary>The key caps of a level: which show, how their keys are counted, and how the counts are kept.</summary>
[Collection("Engine")]
public sealed class KeyHintTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before the
    /// temporary folder replaces it.
    /// </summary>
    private readonly string oldData = Application.persistentDataPath;
    private readonly List<string> log = new();

    public KeyHintTests()
    {
        Application.Initialize(folder.Path);
        Log.LineWritten += log.Add;
    }

    public void Dispose()
    {
        // Log is static and would go on feeding this list after the test. A new delegate for the
        // same method and list equals the one added, so the removal works.
        Log.LineWritten -= log.Add;
        // Restored before the folder is disposed, so the data path does not point at a folder that
        // is gone.
        Application.Initialize(oldData);
        folder.Dispose();
    }

    private string SettingsFile => folder.File(GameSettings.FileName);

    /// <summary>
    /// The names are the keys of the switch in the test below, where an unlisted name would fall
    /// into the last arm, the broken JSON.
    /// </summary>
    public static TheoryData<string> Files => new() { "none", "no section", "counts", "odd counts", "section not an object", "not JSON" };

    [Theory]
    [MemberData(nameof(Files))]
    public void CountsAreReadFromTheirOwnSectionAndAnythingDamagedStartsAgainWithOneLine(string file)
    {
        (string? text, int[] expected, bool warned) = file switch
        {
            "none" => (null, new int[7], false),
            "no section" => ("{ \"window\": { \"width\": 1334 } }", new int[7], false),
            "counts" => ("{ // the player's\n \"hints\": { \"bomb\": 2, \"pause\": 4, \"throw2\": 1, }, \"window\": {} }", new[] { 2, 0, 0, 0, 4, 0, 1 }, false),
            "odd counts" => ("{ \"hints\": { \"bomb\": -1, \"laser\": \"3\", \"power\": 2.5, \"punch\": 900 } }", new[] { 0, 0, 0, KeyHintCounts.HideAfter, 0, 0, 0 }, true),
            "section not an object" => ("{ \"hints\": [1, 2] }", new int[7], true),
            _ => ("{ \"hints\": { \"bomb\": 3 ", new int[7], true),
        };
        // A null text means that no file is written; a missing file must give zeros without a
        // warning.
        if (text != null)
        {
            File.WriteAllText(SettingsFile, text);
        }

        KeyHintCounts counts = KeyHintCounts.Load(folder.Path);
        // The expected arrays follow the order of the KeyHint values: bomb is at index 0, pause at
        // 4 and throw2 at 6. In the odd file -1, "3" and 2.5 each become 0 and 900 is cut to
        // HideAfter, yet the four bad entries together log a single warning.
        Assert.Equal(expected, Enum.GetValues<KeyHint>().Select(h => counts[h]));
        Assert.Equal(warned ? 1 : 0, log.Count(l => l.StartsWith("[warn]", StringComparison.Ordinal)));
        // Repairing damaged counts while reading does not mark them for saving.
        Assert.False(counts.dirty);
    }

    [Fact]
    public void SavingWritesTheSectionAndLeavesEveryOtherSectionAsItStands()
    {
        File.WriteAllText(SettingsFile, "{ \"window\": { \"width\": 1500 }, \"store\": { \"applicationId\": \"x\" } }");
        KeyHintCounts counts = KeyHintCounts.Load(folder.Path);
        for (int i = 0; i < KeyHintCounts.HideAfter; i++)
        {
            // Use returns true just on the call that brings the count to HideAfter, the moment the
            // hint goes; the call after the loop returns false again.
            Assert.Equal(i == KeyHintCounts.HideAfter - 1, counts.Use(KeyHint.Laser));
        }

        Assert.False(counts.Use(KeyHint.Laser));
        counts.Use(KeyHint.Throw1);
        Assert.True(counts.Save(folder.Path));
        Assert.False(counts.dirty);

        string saved = File.ReadAllText(SettingsFile);
        Assert.Contains("1500", saved, StringComparison.Ordinal);
        Assert.Contains("applicationId", saved, StringComparison.Ordinal);
        KeyHintCounts again = KeyHintCounts.Load(folder.Path);
        Assert.False(again.Shows(KeyHint.Laser));
        Assert.Equal(1, again[KeyHint.Throw1]);
        Assert.True(again.Shows(KeyHint.Bomb));
        // Starts from the default store settings and changes the one field the file gave, so a
        // value altered or added by the save would show up.
        Assert.Equal(GameSettings.Defaults.Store with { ApplicationId = "x" }, GameSettings.ReadFile(SettingsFile).Store);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachHintShowsUntilItsKeyIsUsedAFewTimesAndStaysAwayInTheNextLevel(int mode)
    {
        LevelHarness h = Level(mode);
        KeyHints hints = Hints();
        Assert.All(new[] { KeyHint.Bomb, KeyHint.Laser, KeyHint.Power, KeyHint.Punch, KeyHint.Pause }, k => Assert.True(Shown(hints, k), k + " shows"));
        Assert.True(Shown(hints, KeyHint.Throw1), "player 1's throw shows in every mode");
        // The second throw has a hint in modes 1 and 2 but not in single play.
        Assert.Equal(mode != 0, Shown(hints, KeyHint.Throw2));
        Assert.Equal(mode != 0, Badge("BadgeThrow1") && Badge("BadgeThrow2"));

        // The bomb's key: used (even with no bomb to throw) until its hint goes; the others stay.
        for (int i = 0; i < KeyHintCounts.HideAfter; i++)
        {
            // Checked before each use, so a hint that goes too early fails here with the number of
            // the use.
            Assert.True(Shown(hints, KeyHint.Bomb), "before use " + (i + 1));
            h.host.Key(KeyCode.Alpha1);
        }

        Assert.False(Shown(hints, KeyHint.Bomb));
        Assert.True(Shown(hints, KeyHint.Laser));

        // Player 1's throw counts the keys and the clicks on the field alike.
        for (int i = 0; i < KeyHintCounts.HideAfter; i++)
        {
            // Mixes taps, Down and Space, which must all add to one count. There is no wait for
            // the hook to come home between them, so a press counts even when it cannot throw.
            if (i % 2 == 0)
            {
                h.TapField();
            }
            else
            {
                h.host.Key(i == 1 ? KeyCode.Down : KeyCode.Space);
            }
        }

        Assert.Equal(KeyHintCounts.HideAfter, hints.counts[KeyHint.Throw1]);
        Assert.False(Shown(hints, KeyHint.Throw1));
        if (mode != 0)
        {
            Assert.True(Badge("BadgeThrow1"), "the player's badge stays");
        }

        // Kept on disk the moment a hint went: the next level starts without them.
        LevelHarness next = Level(mode);
        KeyHints after = Hints();
        Assert.False(Shown(after, KeyHint.Bomb));
        Assert.False(Shown(after, KeyHint.Throw1));
        Assert.True(Shown(after, KeyHint.Pause));
        _ = next;
    }

    [Theory]
    [InlineData(KeyCode.Down, false, "Click,↓,Space")]
    [InlineData(KeyCode.J, false, "Click,J,Space")]
    [InlineData(KeyCode.Down, true, "A")]
    public void InSinglePlayTheThrowsCapsStandUnderTheMinerWithTheBoundKeyOrThePadsButton(KeyCode throwKey, bool pad, string caps)
    {
        PlayerOptions old = PlayerOptions.Current;
        try
        {
            // Set before the level is built, so that the caps are made for this key. Current is
            // static, hence the restore in the finally block.
            PlayerOptions.Current = new PlayerOptions { ThrowKey1 = throwKey };
            LevelHarness h = Level(0);
            // The pad is connected after the level is up, and the step lets the hints change over
            // to the pad's row.
            Input.feed.SetPadConnected(0, pad);
            h.host.Step();
            KeyHints hints = Hints();
            GameObject row = (pad ? hints.pad : hints.keyboard)[(int)KeyHint.Throw1]!;
            Assert.True(row.activeInHierarchy);
            // The caps are read in child order, and Down is drawn as an arrow. With a pad, its
            // button replaces all three.
            Assert.Equal(caps, string.Join(",", CapTexts(row)));

            // Under the miner, ending at its middle, below the power-up buttons' caps (which end 135 down).
            (float left, float top, _, float bottom) = Hookline.Tests.Layout.ScreenLayoutTests.Layout(row.transform.GetChild(0).gameObject.rectTransform);
            (_, _, float right, _) = Hookline.Tests.Layout.ScreenLayoutTests.Layout(row.transform.GetChild(row.transform.childCount - 1).gameObject.rectTransform);
            // The picture is 1334 wide, so its middle is 667 and the last cap's right edge may lie
            // between 627 and 677.
            Assert.InRange(right, 667f - 40f, 667f + 10f);
            Assert.True(left > 300f, "the caps reach far from the miner: " + left);
            Assert.InRange(top, 170f, 240f);
            Assert.InRange(bottom, 170f, 240f);
        }
        finally
        {
            Input.feed.SetPadConnected(0, false);
            PlayerOptions.Current = old;
        }
    }

    [Fact]
    public void KeysThatDoNothingOnThePanelsAreNotCounted()
    {
        var store = new PrefsStore();
        // Loaded but not started, so the start panel is still up for the first two keys.
        LevelHarness h = new LevelHarness(store).Load();
        KeyHints hints = Hints();
        h.host.Key(KeyCode.Alpha2);
        h.host.Key(KeyCode.P);
        Assert.Equal(0, hints.counts[KeyHint.Laser]);
        Assert.Equal(0, hints.counts[KeyHint.Pause]);

        h.Start();
        // This press opens the panel and counts once; the laser key after it meets the open panel
        // and must not count.
        h.host.Key(KeyCode.P);
        Assert.True(h.control.Hud.Pause.Panel!.activeSelf);
        h.host.Key(KeyCode.Alpha2);
        Assert.Equal(0, hints.counts[KeyHint.Laser]);
        Assert.Equal(1, hints.counts[KeyHint.Pause]);
    }

    [Fact]
    public void TheKeysTheBotPressesAreNotThePlayersAndAreNotCounted()
    {
        LevelHarness h = Level(0);
        KeyHints hints = Hints();
        Hookline.Bot.LevelBot bot = Hookline.Bot.LevelBot.Attach()!;
        // Waits for a second throw, so that at least one full trip of the hook has been made by
        // the bot.
        Assert.True(h.host.RunUntil(() => bot.Throws(1) >= 2, 30f));
        Assert.Equal(0, hints.counts[KeyHint.Throw1]);
        // A clean flag also shows that no other hint was counted and left waiting to be saved.
        Assert.False(hints.counts.dirty);
    }

    [Fact]
    public void WithAPadPluggedInItsButtonsShowAndItsPressesCount()
    {
        PlayerOptions old = PlayerOptions.Current;
        try
        {
            PlayerOptions.Current = new PlayerOptions { ThrowKey2 = KeyCode.K };
            LevelHarness h = Level(1);
            KeyHints hints = Hints();
            Assert.Contains("K", CapTexts(hints.keyboard[(int)KeyHint.Throw2]));

            Input.feed.SetPadConnected(0, true);
            h.host.Step();
            // Shown looks at the keyboard row, which must make way for the pad's row on the next
            // frame.
            Assert.False(Shown(hints, KeyHint.Bomb));
            Assert.True(hints.pad[(int)KeyHint.Bomb] is { activeInHierarchy: true });
            Assert.Contains("LB", CapTexts(hints.pad[(int)KeyHint.Bomb]));

            for (int i = 0; i < KeyHintCounts.HideAfter; i++)
            {
                Input.feed.PressPad(0, PadButton.LB);
                h.host.Step();
                Input.feed.ReleasePad(0, PadButton.LB);
                // The step after the release lets a frame see the button up, so the next round
                // counts as a new press.
                h.host.Step();
            }

            Assert.Equal(KeyHintCounts.HideAfter, hints.counts[KeyHint.Bomb]);
            Assert.False(hints.pad[(int)KeyHint.Bomb]!.activeInHierarchy);

            Input.feed.SetPadConnected(0, false);
            h.host.Step();
            // Uses the laser hint because the bomb's was used up above; pad presses and keys share
            // one count.
            Assert.True(Shown(hints, KeyHint.Laser));
        }
        finally
        {
            PlayerOptions.Current = old;
        }
    }

    private static List<string> CapTexts(GameObject? caps)
    {
        var texts = new List<Hookline.Platform.Ui.Text>();
        caps?.GetComponentsInChildren(texts);
        return texts.Select(t => t.text).ToList();
    }

    /// <summary>
    /// Each call has its own store, with the mode written before the level loads.
    /// </summary>
    private static LevelHarness Level(int mode)
    {
        var store = new PrefsStore();
        store.SetInt("ControlMode", mode);
        return new LevelHarness(store).Load().Start();
    }

    /// <summary>
    /// Searches the live objects, so a level must be loaded first; without hints it throws here
    /// instead of failing later on a null.
    /// </summary>
    private static KeyHints Hints() => Behaviour.FindObjectOfType<KeyHints>() ?? throw new InvalidOperationException("no key hints in the level");

    /// <summary>
    /// Speaks for the keyboard caps alone: with a pad connected it is false even while the pad's
    /// cap is up. A hint without a row gives false too.
    /// </summary>
    private static bool Shown(KeyHints hints, KeyHint hint) => hints.keyboard[(int)hint] is { activeInHierarchy: true };

    /// <summary>
    /// A badge that does not exist counts as not shown, the same as a hidden one.
    /// </summary>
    private static bool Badge(string name) => GameObject.Find(name) is { activeInHierarchy: true };
}
