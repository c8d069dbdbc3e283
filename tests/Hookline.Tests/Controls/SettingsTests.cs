/*
 * Follows the player's options from settings.json to the running game: reading and saving them,
 * the language at the start, and the panel's sliders, throw keys and language arrows in the menu
 * and on the pause panel. PlayerOptions.Current and GameOptions.SaveFolder are static and are what
 * the panel and the game share, so each test leaves them changed and Dispose puts them back. File
 * tests work in a temporary folder. Language tests compare the labels on screen with the phrases
 * that AllPhrases collects.
 */
using System.Reflection;
using Hookline.Frontend;
using Hookline.Loading;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Tests.Prefs;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Promotion;
using Hookline.Scenes;
using Hookline.SettingsFile;
using Hookline.SettingsScreen;
using Hookline.Shared;
using Hookline.Tests.Frontend;
using Hookline.Tests.Play;

namespace Hookline.Tests.Controls;

/// <summary>The settings panel's values: their file, their effect at once, the language of every text.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so these initialisers run before the test
    /// body and catch the values it is about to change.
    /// </summary>
    private readonly PlayerOptions oldOptions = PlayerOptions.Current;
    private readonly string? oldFolder = GameOptions.SaveFolder;

    public void Dispose()
    {
        PlayerOptions.Current = oldOptions;
        GameOptions.SaveFolder = oldFolder;
    }

    /// <summary>
    /// The last number is how many complaints the log must hold. A bad value gets its default and
    /// is not clamped: an effectsVolume of -1 becomes 100, not 0. A fraction is no fault, so 55.4
    /// is read as 55 without a complaint. S for throwKey1 is refused because throwKey2 already has
    /// it by default. In the row with "fr" and "X" only the language falls back, and the good key
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData("", 100, 100, "system", "Down", "S", 0)]
    [InlineData(", \"options\": { \"musicVolume\": 40, \"effectsVolume\": 0, \"language\": \"ja\", \"throwKey1\": \"w\", \"throwKey2\": \"Up\" }", 40, 0, "ja", "W", "Up", 0)]
    [InlineData(", \"Options\": { \"MusicVolume\": 55.4 }", 55, 100, "system", "Down", "S", 0)]
    [InlineData(", \"options\": { \"musicVolume\": 140, \"effectsVolume\": 30 }", 100, 30, "system", "Down", "S", 1)]
    [InlineData(", \"options\": { \"musicVolume\": \"loud\", \"effectsVolume\": -1 }", 100, 100, "system", "Down", "S", 2)]
    [InlineData(", \"options\": { \"language\": \"fr\", \"throwKey2\": \"X\" }", 100, 100, "system", "Down", "X", 1)]
    [InlineData(", \"options\": { \"throwKey1\": \"P\", \"throwKey2\": \"Escape\" }", 100, 100, "system", "Down", "S", 2)]
    [InlineData(", \"options\": { \"throwKey1\": \"2\", \"language\": 7 }", 100, 100, "system", "Down", "S", 2)]
    [InlineData(", \"options\": { \"throwKey1\": \"S\" }", 100, 100, "system", "Down", "S", 1)]
    [InlineData(", \"options\": [1, 2]", 100, 100, "system", "Down", "S", 1)]
    public void TheOptionsSectionIsReadValueByValueAndABadValueFallsBackWithOneLine(
        string section, int music, int effects, string language, string key1, string key2, int lines)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The section text brings its own leading comma, so an empty one still leaves valid JSON
        // with the window section alone.
        File.WriteAllText(folder.File("settings.json"), "{ \"window\": { \"width\": 900, \"height\": 520 }" + section + " }");

        GameSettings read = GameSettings.Load(folder.Path, static _ => null);

        PlayerOptions o = read.Options;
        Assert.Equal((music, effects, language, key1, key2), (o.MusicVolume, o.EffectsVolume, o.Language, o.ThrowKey1.ToString(), o.ThrowKey2.ToString()));
        // Faults in the options must not spoil their neighbours: even with an array in place of
        // the section, the window's width is read.
        Assert.Equal(900, read.Window.Width);
        Assert.Equal(lines, log.Lines.Count(l => l.Contains("settings: options", StringComparison.Ordinal)));
        // The whole log is counted too, so a complaint worded in another way cannot slip past the
        // filter above.
        Assert.Equal(lines, log.Lines.Count);
    }

    [Theory]
    [InlineData(null, "pt", GameLanguage.Portuguese)]
    [InlineData(GameLanguage.Japanese, "pt", GameLanguage.Japanese)]
    public void TheGameStartsInTheOptionsLanguageUnlessTheCommandLineNamesOne(GameLanguage? commandLine, string chosen, GameLanguage expected)
    {
        // Dispose does not cover this static, so the test restores it itself in the finally block.
        GameLanguage? old = LoadingOnces.StartLanguage;
        try
        {
            _ = new LevelHarness();
            // Both sources are set before Ensure runs, and Lang.Current then shows which one won:
            // Japanese from the command line beats "pt" in the options, while null lets "pt"
            // through.
            LoadingOnces.StartLanguage = commandLine;
            PlayerOptions.Current = new PlayerOptions { Language = chosen };
            LoadingOnces.Ensure();
            Assert.Equal(expected, Lang.Current);
        }
        finally
        {
            LoadingOnces.StartLanguage = old;
        }
    }

    [Fact]
    public void SavedOptionsComeBackAndTheOtherSectionsStay()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{ \"window\": { \"msaa\": true }, \"store\": { \"applicationId\": \"com.example.x\" } }");
        var options = new PlayerOptions { MusicVolume = 35, EffectsVolume = 80, Language = "zh-Hant", ThrowKey1 = KeyCode.J, ThrowKey2 = KeyCode.Left };

        // Only the options are handed over, so the window and store values checked below can come
        // only from the file that was there before.
        Assert.True(SettingsWriter.SaveOptions(folder.Path, options));

        GameSettings again = GameSettings.Load(folder.Path, static _ => null);
        // The loaded options are a different object, so this check relies on PlayerOptions
        // comparing by value.
        Assert.Equal(options, again.Options);
        Assert.True(again.Window.Msaa);
        Assert.Equal("com.example.x", again.Store.ApplicationId);
        // No temporary file may stay behind in the folder after a save that succeeded.
        Assert.False(File.Exists(folder.File("settings.json.tmp")));
    }

    [Fact]
    public void TheVolumesAreHeardAtOnceAndWrittenWhenThePanelCloses()
    {
        using var folder = new TempFolder();
        // The folder has to be set before the panel closes, because closing is what writes
        // settings.json into it.
        GameOptions.SaveFolder = folder.Path;
        var h = new MenuHarness().Load();
        h.menu.OpenSettings();
        SettingsPanel panel = SettingsPanel.Instance!;

        panel.musicSlider!.value = 40;
        panel.effectsSlider!.value = 25;

        Assert.Equal((0.4f, 0.25f), (AudioKit.musicVolume, AudioKit.effectsVolume));
        Assert.Equal("40 %", panel.musicPercent!.text);
        // Moving the sliders changes the sound but writes nothing yet, so a drag does not touch
        // the disk at each value.
        Assert.False(File.Exists(folder.File("settings.json")));
        panel.Close();
        PlayerOptions saved = GameSettings.Load(folder.Path, static _ => null).Options;
        Assert.Equal((40, 25), (saved.MusicVolume, saved.EffectsVolume));
    }

    [Fact]
    public void AChosenThrowKeyThrowsAndTheOldOneNoLonger()
    {
        var menu = new MenuHarness().Load();
        menu.menu.OpenSettings();
        SettingsPanel panel = SettingsPanel.Instance!;
        // The panel now waits for player one's key. Alpha1 and P are not allowed as throw keys, so
        // it goes on waiting and choosingKeyFor stays 1; W is accepted and sets it back to 0.
        panel.ChooseThrowKey(1);
        menu.host.Key(KeyCode.Alpha1);
        menu.host.Key(KeyCode.P);
        Assert.Equal(1, panel.choosingKeyFor);
        menu.host.Key(KeyCode.W);
        Assert.Equal((0, KeyCode.W), (panel.choosingKeyFor, PlayerOptions.Current.ThrowKey1));
        Assert.Equal("W", panel.throwKey1Label!.text);

        // The level is a new harness that knows nothing of the panel; the chosen key reaches it
        // through PlayerOptions.Current.
        var h = new LevelHarness().Load().Start();
        // The old key is tried first, while the hook is at rest, so a throw caused by it could not
        // be mistaken for one by W.
        h.host.Key(KeyCode.Down);
        Assert.Equal(0, (int)h.rope.typeAction);
        h.host.Key(KeyCode.W);
        Assert.Equal(1, (int)h.rope.typeAction);
    }

    [Fact]
    public void ChoosingAnotherLanguageChangesEveryTextOfTheMenuAtOnce()
    {
        var h = new MenuHarness().Load();
        h.menu.OpenSettings();
        Phrase[] phrases = AllPhrases();
        int englishBefore = ShownPhrases(phrases, p => p.English);
        // Without a fair number of English labels to begin with, finding none after the change
        // would prove nothing.
        Assert.True(englishBefore >= 10, "only " + englishBefore + " English texts shown: " + string.Join(" | ", Shown()));

        // Four steps lead from the starting entry to Japanese, so adding or reordering languages
        // changes how many are needed here.
        SettingsPanel.Instance!.NextLanguage();
        SettingsPanel.Instance.NextLanguage();
        SettingsPanel.Instance.NextLanguage();
        SettingsPanel.Instance.NextLanguage();

        Assert.Equal("ja", PlayerOptions.Current.Language);
        Assert.Equal("日本語", SettingsPanel.Instance.languageLabel!.text);
        // A phrase that reads the same in both languages cannot show whether its label changed.
        // Its text is swapped for "\0", which no label is expected to show, so it is not counted
        // as leftover English.
        Assert.Equal(0, ShownPhrases(phrases, p => p.Japanese != p.English ? p.English : "\0"));
        // All but "System", whose place the language's own name takes.
        Assert.True(ShownPhrases(phrases, p => p.Japanese) == englishBefore - 1, englishBefore + " before; now: " + string.Join(" | ", Shown()));

        // A panel that was hidden shows the new language when it opens.
        SettingsPanel.Instance.Close();
        h.menu.PanelExitGame!.SetActive(true);
        Assert.Equal(MenuTexts.ExitQuestionWords.Japanese, h.menu.PanelExitGame.transform.Find("Board/TxtExit")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void ChoosingAnotherLanguageOnThePausePanelChangesTheLevelsCaptions()
    {
        var h = new LevelHarness();
        LoadingOnces.Ensure();
        h.Load().Start();
        h.control.OnPauseGame();
        h.host.RunSeconds(0.5f);
        ScriptDriver.Run(h.host, "press ButtonSettings\n");
        Assert.True(SettingsPanel.IsOpen);

        // The level's labels were filled in before this call, so they have to be rewritten in
        // place; waiting for the next load would be too late for the checks below.
        SettingsPanel.Instance!.PreviousLanguage();

        Assert.Equal("pt", PlayerOptions.Current.Language);
        // Only the start of each label is compared, which leaves the value after the caption open.
        Assert.StartsWith("Ouro:", h.control.Hud.Score.Gold!.text, StringComparison.Ordinal);
        Assert.StartsWith("Alvo:", h.control.Hud.Score.Target!.text, StringComparison.Ordinal);
        Assert.StartsWith("Missão:", h.control.Hud.Score.Mission!.text, StringComparison.Ordinal);
        Assert.Equal(SettingsTexts.Title.Portuguese, SettingsPanel.Instance.panel!.transform.Find("Board/Ribbon/TxtTitle")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Used only in the failure messages, to list what was on screen when a count did not fit.
    /// </summary>
    private static IEnumerable<string> Shown()
    {
        var labels = new List<Text>();
        Behaviour.FindObjectsOfType(labels);
        return labels.Select(t => t.text);
    }

    /// <summary>How many shown labels read as the chosen version of some phrase.</summary>
    private static int ShownPhrases(Phrase[] phrases, Func<Phrase, string> version)
    {
        var labels = new List<Text>();
        Behaviour.FindObjectsOfType(labels);
        int n = 0;
        foreach (Text t in labels)
        {
            foreach (Phrase p in phrases)
            {
                if (t.text == version(p))
                {
                    n++;
                    // A label counts once even if several phrases share its words. Without this
                    // the totals in two languages could differ although each label was translated.
                    break;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Collects phrases by reflection from the public static fields of four classes, both single
    /// ones and arrays. A phrase added to such a field is checked without further work, but one
    /// kept in a property, a non-public field or another class is missed.
    /// </summary>
    private static Phrase[] AllPhrases()
    {
        var all = new List<Phrase>();
        foreach (Type type in new[] { typeof(MenuTexts), typeof(SettingsTexts), typeof(PromotionTexts), typeof(ResultPanels) })
        {
            foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // The argument is null because the fields are static and belong to no instance.
                if (f.GetValue(null) is Phrase p)
                {
                    all.Add(p);
                }
                else if (f.GetValue(null) is Phrase[] many)
                {
                    all.AddRange(many);
                }
            }
        }

        return all.ToArray();
    }
}
