/*
 * Runs the monkey on small scenes built here, with one fault planted or none, and checks what it
 * reports. The cases sit in a table keyed by a description; the test looks up the scene, the fault
 * to plant and the words expected. A second test turns a seeded run into a script and replays it
 * from the same kind of start, comparing the probe text at both ends. Both tests call BeforeFrame
 * and then Step until the run ends, and both replace state shared by the whole process, such as
 * PlayerPrefs and the registered scenes.
 */
using System.Numerics;
using Hookline.Cli;
using Hookline.Content;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Scenes;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;

namespace Hookline.Tests.Cli;

/// <summary>The monkey finds what it is there to find, and not what is not there; its scripts play its path again.</summary>
[Collection("Engine")]
public sealed class MonkeyTests : IDisposable
{
    /// <summary>
    /// Holds the prefs.json of the fault cases, so that what is saved there reaches a real file.
    /// </summary>
    private readonly Platform.Tests.Prefs.TempFolder work = new();

    // The monkey presses the settings' language arrows and throw-key buttons like any other, so
    // the player's options are put back for the tests that come after.
    private readonly Hookline.SettingsFile.PlayerOptions oldOptions = Hookline.SettingsFile.PlayerOptions.Current;
    private readonly string? oldFolder = Hookline.SettingsScreen.GameOptions.SaveFolder;

    /// <summary>
    /// xunit makes a new instance for each case, so the fields above caught the options just before
    /// the case ran, and this puts back those same values.
    /// </summary>
    public void Dispose()
    {
        Hookline.SettingsFile.PlayerOptions.Current = oldOptions;
        Hookline.SettingsScreen.GameOptions.SaveFolder = oldFolder;
        work.Dispose();
    }

    // Each case: the screen the monkey plays on, what goes wrong two seconds in (null: nothing),
    // the fault expected and words of it (null: no fault at all).
    private static readonly Dictionary<string, (string Scene, Action? Plant, MonkeyFault? Kind, string? Words)> Cases = new()
    {
        ["a screen with nothing to press"] = ("MonkeyDeadEnd", null, MonkeyFault.Stuck, "nothing to press and no key leads on"),
        ["a close button that does nothing"] = ("MonkeyDeadClose", null, MonkeyFault.Stuck, "pressing ButtonClose (a way out) changed nothing"),
        ["a clock stopped with nothing holding it"] = ("MonkeyLive", () => Time.timeScale = 0f, MonkeyFault.Stuck, "the game clock stands still"),
        ["an error in the log"] = ("MonkeyLive", () => Log.Error("a handler fell over"), MonkeyFault.Exception, "a handler fell over"),
        ["a count saved below 0"] = ("MonkeyLive", () =>
        {
            PlayerPrefs.SetInt("NumberBomb", -5);
            PlayerPrefs.Save();
        }, MonkeyFault.Save, "\"NumberBomb\" holds -5"),
        ["a game that quits by itself"] = ("MonkeyLive", Platform.App.Application.Quit, MonkeyFault.Quit, "the game ended after 2."),
        ["a screen whose ways out lead on"] = ("MonkeyLive", null, null, null),
    };

    /// <summary>
    /// Just the keys go to xunit; the delegates stay in Cases and are found again by key.
    /// </summary>
    public static TheoryData<string> Faults => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheMonkeyFindsWhatIsWrongAndOnlyThat(string what)
    {
        (string scene, Action? plant, MonkeyFault? kind, string? words) = Cases[what];
        Log.WriteToConsole = false;
        var host = new HeadlessHost();
        PlayerPrefs.Use(new PrefsStore(work.File("prefs.json")));
        GameContent.RegisterAll();
        RegisterScenes();
        host.LoadScene(scene);

        // The fixed seed gives the monkey the same choices in every run of the test, so a case
        // doesn't pass or fail by luck.
        using var monkey = new Monkey(seed: 7, seconds: 30, host.Focus);
        bool planted = false;
        // As the program's loop does, the run ends when the game quits.
        while (!Platform.App.Application.isQuitting && monkey.BeforeFrame())
        {
            host.Step();
            // The fault comes after a step and just once, when the monkey has played two seconds.
            // That is why the quitting case expects "the game ended after 2." and leaves the rest
            // of the number open.
            if (!planted && monkey.Played >= 2)
            {
                planted = true;
                plant?.Invoke();
            }
        }

        // Needed after either way out of the loop: when the game quits, the loop condition stops
        // before BeforeFrame, which gets no further call in which to notice it.
        monkey.RunEnded();

        string found = string.Join("\n", monkey.Failures.Select(f => f.Kind + ": " + f.What));
        if (kind == null)
        {
            // With no fault expected, an idle monkey would pass too, so it must also have pressed
            // more than 10 widgets.
            Assert.True(monkey.Failures.Count == 0, found);
            Assert.True(monkey.Presses > 10, "the monkey pressed " + monkey.Presses + " widgets");
            return;
        }

        // One matching fault is enough here, and the others found are listed in the message. The
        // exception count below is exact: 1 for the logged error and 0 for the other kinds.
        Assert.True(monkey.Failures.Any(f => f.Kind == kind && f.What.Contains(words!, StringComparison.Ordinal)), "found: " + found);
        Assert.Equal(kind == MonkeyFault.Exception ? 1 : 0, monkey.Exceptions);
    }

    [Fact]
    public void TheScriptOfAPathPlaysItAgainFromAFreshStartToTheSameScreen()
    {
        // The same seed goes to the game's generator in both boots and to the monkey in the first;
        // the replay needs no monkey, since the script holds its steps.
        const int seed = 11;
        (string seen, string script) = Boot(seed, host =>
        {
            using var monkey = new Monkey(seed, seconds: 90, host.Focus);
            while (monkey.BeforeFrame())
            {
                host.Step();
            }

            // More than 100 steps are asked for so that the comparison covers a real path and not
            // an almost untouched boot screen.
            Assert.True(monkey.Steps.Count > 100, "the monkey took " + monkey.Steps.Count + " steps");
            return (Probe.Describe(), monkey.ScriptToNow("(test)"));
        });

        (string replayed, _) = Boot(seed, host =>
        {
            // The replay's whole output is compared with Probe.Describe's text, so the script must
            // print that probe and nothing else.
            var output = new StringWriter();
            var runner = new ScriptRunner(Script.Parse(script, "monkey"), output, screenshot: null, host.Focus);
            while (runner.BeforeFrame())
            {
                host.Step();
            }

            Assert.Null(runner.Failure);
            return (output.ToString().Trim(), string.Empty);
        });

        Assert.Equal(seen, replayed);
    }

    /// <summary>A fresh start from the boot scene, as the program makes one, seeded.</summary>
    private static (string, string) Boot(int seed, Func<HeadlessHost, (string, string)> play)
    {
        Log.WriteToConsole = false;
        var host = new HeadlessHost(designSize: GameConfig.designSize);
        // Seeded before the content is registered and the boot scene loaded, so draws made on the
        // way repeat in both runs. The empty PrefsStore likewise keeps the first run's progress
        // out of the second.
        Rand.Seed(seed);
        PlayerPrefs.Use(new PrefsStore());
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
        GameContent.RequireFonts();
        SceneManager.LoadScene(BootScene.Name);
        return play(host);
    }

    private static void RegisterScenes()
    {
        // A blocker with no button and no key handler: there is no input that leads on.
        SceneManager.Register("MonkeyDeadEnd", () =>
        {
            FrontScenes.Camera(Color.Hex("#202020"));
            Transform ui = FrontScenes.Canvas("Ui", 0);
            Blocker("Dim", ui, 0.5f);
        });
        // The close button can be pressed, but its handler is empty, so the screen stays as it
        // was.
        SceneManager.Register("MonkeyDeadClose", () =>
        {
            FrontScenes.Camera(Color.Hex("#202020"));
            Transform ui = FrontScenes.Canvas("Ui", 0);
            Blocker("Dim", ui, 0.5f);
            Button("ButtonClose", ui, "ui_button_round", "icon_close", Middle, Vector2.Zero, new Vector2(80, 80), () => { });
        });
        SceneManager.Register("MonkeyLive", () =>
        {
            // A panel that closes and a button that opens it again.
            FrontScenes.Camera(Color.Hex("#202020"));
            Transform ui = FrontScenes.Canvas("Ui", 0);
            Blocker("Dim", ui, 0.5f);
            GameObject panel = Panel("Panel", ui, Middle, Vector2.Zero, new Vector2(400, 300));
            // Declared before the close button because that button's handler captures it. The
            // handler runs on a press, by which time the variable has been assigned.
            Platform.Ui.Button? open = null;
            Button("ButtonClose", panel.transform, "ui_button_round", "icon_close", Middle, Vector2.Zero, new Vector2(80, 80), () =>
            {
                panel.SetActive(false);
                open!.gameObject.SetActive(true);
            });
            open = Button("ButtonOpen", ui, "ui_button_round", "icon_play", TopLeft, new Vector2(80, -80), new Vector2(80, 80), () =>
            {
                panel.SetActive(true);
                open!.gameObject.SetActive(false);
            });
            // The scene starts with the panel open and this button hidden. Every handler keeps
            // that rule: one of the two is active and the other is not.
            open.gameObject.SetActive(false);

            // The back key closes the panel too, and opens it again.
            panel.transform.parent!.gameObject.AddComponent<BackKey>().pressed = () =>
            {
                // The panel is flipped first and the button then takes the opposite of its new
                // state: panel off gives button on. The component sits on the panel's parent,
                // which these handlers leave active, so hiding the panel doesn't switch off the
                // key.
                panel.SetActive(!panel.activeSelf);
                open.gameObject.SetActive(!panel.activeSelf);
            };
        });
    }

    private sealed class BackKey : Behaviour
    {
        public Action? pressed;

        protected internal override void Update()
        {
            if (Platform.Input.Input.GetKeyDown(Platform.Input.KeyCode.Escape))
            {
                pressed?.Invoke();
            }
        }
    }
}
