/*
 * Plays the game in process, in a headless host, to check how panels open, close and hand control
 * back. Table pairs panels with the places they open from and the ways they close, and two methods
 * spread it into theory cases. A case makes a Game, then calls GoTo, Open, Leave and LeadOn in
 * that order, since each starts from the screen the one before it left. Input goes through the
 * host or the input feed, and results are read from the game's static state: the scene, the clock,
 * the holds and the panels' instances.
 */
using System.Numerics;
using Hookline.Ads;
using Hookline.Ads.Local;
using Hookline.Cli;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Promotion;
using Hookline.Scenes;
using Hookline.SettingsScreen;
using Hookline.Shared;
using Hookline.Wheel;

namespace Hookline.Tests.EndToEnd;

/// <summary>
/// Every way out of every panel that takes the clock or the keys, from every place it opens:
/// afterwards the panel is gone, nobody holds the clock, the keys or the sound, the level's clock
/// runs or stands as the player expects, and the natural next press leads on.
/// </summary>
public sealed class WaysOutTests
{
    // The ways out: the panel's own button, keys, pad buttons, and for a break the ends that come by themselves first.
    private const string OwnButton = "its button", Escape = "Escape", Enter = "Enter", P = "P", PadB = "pad B", PadStart = "pad Start", PadA = "pad A on its button";
    private const string EnterThenBack = "Enter, then Escape out of the more-games screen it opens";
    private const string Watched = "watched, then its button", WatchedEnter = "watched, then Enter", FocusLost = "focus lost and back, then its button";

    // The places a panel opens from.
    private const string WonResult = "won result", LostResult = "lost result", Level = "level", StartPanel = "start panel", PausePanel = "pause panel", Shop = "shop", Wheel = "wheel", Menu = "menu", Map = "map";

    // The panels.
    private const string Break = "sponsor break", Pause = "pause panel", Settings = "settings panel", Controls = "controls page", Leaderboard = "leaderboard",
        MoreGames = "more-games screen", Recommended = "highly recommended panel", ExitDialog = "exit dialog", Prize = "prize popup";

    /// <summary>
    /// Each row stands for its places times its ways: the break's row alone gives 4 x 7 = 28 cases.
    /// A panel whose ways depend on the place has a row for each set, as the pause panel does. A
    /// new panel also needs its arms in Open, IsUp and CloseButton, a new place in GoTo and LeadOn,
    /// a new way in Leave. IsUp and CloseButton throw on an unknown panel; the other switches pass
    /// over an unknown name without a word.
    /// </summary>
    private static readonly (string Panel, string[] Places, string[] Ways)[] Table =
    {
        (Break, new[] { WonResult, LostResult, Shop, Wheel }, new[] { OwnButton, Escape, PadB, PadA, Watched, WatchedEnter, FocusLost }),
        (Pause, new[] { Level }, new[] { OwnButton, Escape, Enter, P, PadB, PadStart, PadA }),
        (Pause, new[] { StartPanel }, new[] { OwnButton, Escape, Enter, PadB, PadA }),
        (Settings, new[] { PausePanel, Menu }, new[] { OwnButton, Escape, PadB, PadA }),
        (Controls, new[] { PausePanel, Menu }, new[] { OwnButton, Escape, PadB, PadA }),
        (Leaderboard, new[] { Menu }, new[] { OwnButton, Escape, PadB, PadA }),
        (MoreGames, new[] { Menu }, new[] { OwnButton, Escape, PadB, PadA }),
        (Recommended, new[] { Menu }, new[] { OwnButton, Escape, PadB, PadA, EnterThenBack }),
        (ExitDialog, new[] { Menu, Map }, new[] { OwnButton, Escape, PadB, PadA }),
        (Prize, new[] { Wheel }, new[] { OwnButton, Escape, Enter, PadB, PadA }),
    };

    /// <summary>
    /// Strings alone make up a case, so the test's name tells which panel, place and way failed.
    /// </summary>
    public static TheoryData<string, string, string> Rows()
    {
        var rows = new TheoryData<string, string, string>();
        foreach ((string panel, string[] places, string[] ways) in Table)
        {
            foreach (string place in places)
            {
                foreach (string way in ways)
                {
                    rows.Add(panel, place, way);
                }
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryWayOutLeadsOnAndLeavesNothingHeld(string panel, string place, string way)
    {
        var game = new Game();
        game.GoTo(place);
        game.Open(panel, place);
        // Open does not report a panel that failed to come up, so this check has to stand before
        // Leave; otherwise a panel that never opened would pass as closed.
        Assert.True(game.IsUp(panel), panel + " did not open from the " + place);

        game.Leave(panel, way);
        Assert.True(game.host.RunUntil(() => !game.IsUp(panel), maxSeconds: 2f), panel + " is still up after " + way);
        game.host.Step(2);
        // For the controls page this runs with the settings panel still up, and for the place
        // "pause panel" with that panel still up. Neither of them may therefore own a hold at this
        // point.
        game.AssertNothingHeld(panel + " closed by " + way);

        // The clock of the game runs again; a level's own clock runs, or stands under its pause panel.
        double before = Time.timeAsDouble;
        game.host.RunSeconds(0.5f);
        // Half a second of the host's time has to move the game's clock by as much, give or take a
        // few frames; a clock left standing would give 0.
        Assert.InRange(Time.timeAsDouble - before, 0.45, 0.55);
        if (panel == Controls)
        {
            // The controls page closes back onto the settings panel.
            Assert.True(game.IsUp(Settings), "the settings panel went with its controls page");
            // LeadOn expects the bare place, so the settings panel has to go as well before the
            // next press.
            game.Leave(Settings, OwnButton);
        }

        game.LeadOn(place);
        game.AssertNothingHeld("the next press after " + way);
    }

    /// <summary>
    /// The same table without the ways. A place listed in two rows of one panel would come out
    /// twice here; the pause panel's two rows name different places and give one case each.
    /// </summary>
    public static TheoryData<string, string> PanelsAndPlaces()
    {
        var rows = new TheoryData<string, string>();
        foreach ((string panel, string[] places, _) in Table)
        {
            foreach (string place in places)
            {
                rows.Add(panel, place);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(PanelsAndPlaces))]
    public void AClickBesideAPanelLeavesItUpAndReachesNothingUnderIt(string panel, string place)
    {
        var game = new Game();
        game.GoTo(place);
        game.Open(panel, place);
        string scene = SceneManager.GetActiveScene().name;
        // The rope's state before the click, to show whether the click got through to the field.
        // Where no level is loaded, Nghi only fills the variable: the comparison below is made
        // only with a level there.
        TypeAction hook = controlGamePlay.Instance is { } level ? level.Session.Players[0].Rope!.typeAction : TypeAction.Nghi;

        // The bottom left corner: the field under a level's panels, no button of any panel.
        game.host.Click(8, 742);
        game.host.RunSeconds(0.5f);
        Assert.True(game.IsUp(panel), panel + " went with a click beside it");
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        if (controlGamePlay.Instance is { } after)
        {
            Assert.Equal(hook, after.Session.Players[0].Rope!.typeAction);
        }
    }

    [Theory]
    [InlineData(Menu, Enter)]
    [InlineData(Map, Enter)]
    [InlineData(Menu, PadA)]
    public void TheExitDialogsDefaultButtonQuits(string place, string way)
    {
        var game = new Game();
        game.GoTo(place);
        game.Open(ExitDialog, place);
        // Enter is sent without moving any focus first, so the dialog itself has to take it as its
        // default button. The pad has to walk to the button before it presses.
        if (way == Enter)
        {
            game.host.Key(KeyCode.Return);
        }
        else
        {
            game.FocusAndPress("ButtonExitGame");
        }

        Assert.True(game.host.RunUntil(() => Platform.App.Application.isQuitting, 5f), "the exit dialog's quit did not quit");
    }

    [Fact]
    public void APausePanelClosedTwiceGivesTheLevelBackOnce()
    {
        var game = new Game();
        game.GoTo(PausePanel);
        // Getting to the pause panel may already have played this sound, so the count is taken now
        // and only the difference is checked: two ways out at once must add 1, not 2.
        int clicks = AudioKit.PlayedHistory.Count(n => n == "AudTouch");

        // Resume clicked and Enter pressed in one frame: two ways out at once.
        Vector2 at = LevelButton("ButtonResume");
        // The pointer goes down in a frame of its own; its release and Enter are then fed together
        // before a single Step, so both ways out reach the panel in the same frame.
        Input.feed.MovePointer(at);
        Input.feed.PressPointer();
        game.host.Step();
        Input.feed.ReleasePointer();
        Input.feed.PressKey(KeyCode.Return);
        game.host.Step();
        Input.feed.ReleaseKey(KeyCode.Return);
        game.host.RunSeconds(0.5f);
        Assert.False(controlGamePlay.Instance!.isPausePanelShown);
        Assert.Equal(clicks + 1, AudioKit.PlayedHistory.Count(n => n == "AudTouch"));
        game.LeadOn(Level);
    }

    [Fact]
    public void APanelThatComesUpOverAnotherTakesTheKeysAndHandsThemBackWhenItGoes()
    {
        var game = new Game();
        game.GoTo(Menu);
        game.Open(Leaderboard, Menu);

        // The highly-recommended panel comes up by itself now and then, over whatever is shown.
        game.Open(Recommended, Menu);
        // Escape means something to three layers here: the panel on top, the leaderboard under it,
        // and the menu, which answers with its exit dialog. Each press may reach only one of them,
        // so the state is checked after each.
        game.host.Key(KeyCode.Escape);
        Assert.False(game.IsUp(Recommended), "Escape did not close the panel on top");
        Assert.True(game.IsUp(Leaderboard), "Escape reached the leaderboard under the panel on top");

        game.host.Key(KeyCode.Escape);
        Assert.False(game.IsUp(Leaderboard));
        Assert.False(game.IsUp(ExitDialog), "the Escape that closed the leaderboard reached the menu");
        game.AssertNothingHeld("both panels closed");
        game.LeadOn(Menu);
    }

    /// <summary>
    /// Unlike Game.Press this does not wait, so the button has to be pressable already;
    /// GoTo(PausePanel) sees to that for ButtonResume. If it is not found, the finder's reason
    /// becomes the exception's message.
    /// </summary>
    private static Vector2 LevelButton(string name) => ButtonFinder.TryFind(name, out Vector2 at, out string? why) ? at : throw new InvalidOperationException(why);

    /// <summary>The game in the headless host, reached as a player reaches it, with the local sponsor breaks.</summary>
    private sealed class Game
    {
        public readonly HeadlessHost host;

        public Game()
        {
            Log.WriteToConsole = false;
            host = new HeadlessHost();
            // PlayerPrefs is reached statically, so each game puts in a store of its own rather
            // than going on with the one an earlier case used.
            PlayerPrefs.Use(new PrefsStore());
            GameContent.RegisterAll();
            MenuScene.Register();
            LoadingOnces.StartLanguage = GameLanguage.English;
            LoadingOnces.Ensure();
            PadKeys.Bind();
            // The countdown is one second, and Open lets half a second pass once the break is up.
            // The plain ways out therefore leave before the reward is earned, while the watched
            // ones wait for the rest in Leave.
            AdService.CreateLocal(new AdSettings { BreakSeconds = 1f });
            Assert.True(host.RunUntil(RewardedVideo.IsReady, maxSeconds: 10f), "no sponsor break got ready");

            // The leaderboard's player signs in on a worker: wait for it in real time.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The "or" belongs to the pattern, so the ten-second limit covers both states.
            // Stepping lets the game take in the worker's answer, and the short sleep gives the
            // worker real time to reach it. If the limit passes, the assertion below shows the
            // state it stuck in.
            while (GameCenterManager.Instance!.signInState is SignInState.NotAsked or SignInState.Pending && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.Step();
                Thread.Sleep(1);
            }

            Assert.Equal(SignInState.SignedIn, GameCenterManager.Instance!.signInState);
        }

        private static string Scene => SceneManager.GetActiveScene().name;

        /// <summary>
        /// Only for places with a level loaded; elsewhere Instance is null and using the result
        /// throws.
        /// </summary>
        private static controlGamePlay Control => controlGamePlay.Instance!;

        /// <summary>
        /// Loads the place's scene and presses on from there until the place is shown, checking on
        /// the way that each stage was reached. A failure here thus names the missing stage and not
        /// the panel under test.
        /// </summary>
        public void GoTo(string place)
        {
            switch (place)
            {
                case StartPanel:
                    Load("Level1");
                    // This stops short of ButtonStart: the start panel still stands and the
                    // level's clock has not begun.
                    host.RunSeconds(0.6f);
                    break;
                case WonResult or LostResult or Level or PausePanel:
                    // The mode is set before the load so that the level starts in it. The lost
                    // case plays in mode 2, whose result has ButtonX5VS and ButtonTryVS; the won
                    // case plays in mode 0 and gets ButtonX5 and ButtonNext.
                    PlayerProgress.SetControlMode(place == LostResult ? 2 : 0);
                    Load("Level1");
                    host.RunSeconds(0.6f);
                    Press("ButtonStart");
                    Assert.True(host.RunUntil(() => !Control.isPauseGame, 2f), "the level did not start");
                    if (place is WonResult or LostResult)
                    {
                        // The level is not played out: gold and remaining time are set with no
                        // frame between them, so it ends on its next frames with exactly this
                        // gold, 5000 for a win and 0 for a loss.
                        Control.Session.Gold = place == WonResult ? 5000 : 0;
                        Control.Session.TimePlay = 0f;
                        Assert.True(host.RunUntil(() => Control.Outcome.Shown > 0 && Pressable(place == WonResult ? "ButtonX5" : "ButtonX5VS"), 5f), "no result");
                        host.RunSeconds(1f);
                    }
                    else if (place == PausePanel)
                    {
                        Press("ButtonPause");
                        Assert.True(host.RunUntil(() => Control.isPausePanelShown && Pressable("ButtonResume"), 2f), "no pause panel");
                        host.RunSeconds(0.3f);
                    }

                    break;
                case Shop:
                    Load("ShopItem");
                    Assert.True(host.RunUntil(() => Pressable("ButtonFreePunch"), 5f), "no free offer in the shop");
                    break;
                case Wheel:
                    Load(WheelScene.Name);
                    Assert.True(host.RunUntil(() => Pressable("ButtonSpin"), 5f), "no wheel");
                    break;
                case Menu or Map:
                    // The menu's first visit of a run may put up the highly-recommended panel by itself; here it is opened on purpose.
                    LoadingOnces.Instance!.isFirstAppShowHighRecommented = false;
                    Load("Menu");
                    host.Step(3);
                    if (place == Map)
                    {
                        // Play opens the mode choice and Continue leads on to the map. No wait is
                        // needed between the two, because Press itself waits for its button to
                        // come up.
                        Press("ButtonPlay");
                        Press("ButtonContinue");
                        Assert.True(host.RunUntil(() => ControlMenu.Instance!.PanelChooseLevel.activeInHierarchy, 2f), "no map");
                        host.RunSeconds(0.5f);
                    }

                    break;
            }
        }

        /// <summary>
        /// Opens the panel from a place GoTo has already reached. The results of the waits are
        /// dropped here, so a caller that depends on the panel checks IsUp afterwards.
        /// </summary>
        public void Open(string panel, string place)
        {
            switch (panel)
            {
                case Break:
                    // The wheel takes the default arm, so another place that offers a break needs
                    // an arm of its own.
                    Press(place switch { WonResult => "ButtonX5", LostResult => "ButtonX5VS", Shop => "ButtonFreePunch", _ => "ButtonWatchAd" });
                    host.RunUntil(() => SponsorBreak.Current != null, 2f);
                    break;
                case Pause when place == StartPanel:
                    // Over the start panel the back key pauses (the pause button lies under the panel's shade).
                    Key(KeyCode.Escape);
                    host.RunUntil(() => Control.isPausePanelShown, 2f);
                    break;
                case Pause:
                    Press("ButtonPause");
                    host.RunUntil(() => Control.isPausePanelShown, 2f);
                    break;
                case Settings or Controls:
                    Press("ButtonSettings");
                    // The controls page is reached through the settings panel, which stays open
                    // behind it; closing the page therefore leaves one more panel to close.
                    if (panel == Controls)
                    {
                        Press("ButtonControls");
                    }

                    break;
                case Leaderboard:
                    Press("ButtonLeaderboard");
                    break;
                case MoreGames:
                    Press("AdsPromotionIcon");
                    break;
                case Recommended:
                    // This panel comes up by itself and not on a press, so it is shown by a direct
                    // call, and one frame is run to let it take effect.
                    Behaviour.FindObjectOfType<AdHighlyRecommented>()!.ShowAdHighlyRecommented();
                    host.Step();
                    break;
                case ExitDialog:
                    Key(KeyCode.Escape);
                    break;
                case Prize:
                    Press("ButtonSpin");
                    // The wheel has to finish its spin before the popup shows, hence ten seconds
                    // where other panels get two. The dimming alone is not enough: the close
                    // button must be pressable too.
                    host.RunUntil(() => RoundGift.Instance!.View.Popup.Dim.activeSelf && Pressable("ButtonClose"), 10f);
                    break;
            }

            // Panels slide or zoom in; the player presses once they stand.
            host.RunSeconds(0.5f);
        }

        /// <summary>
        /// Settings counts as up while its controls page is shown. Controls turns false either when
        /// the page goes back or when the whole settings panel closes, so a caller that cares which
        /// must ask for Settings as well. The pause panel, the exit dialog and the prize popup can
        /// be asked about only in their own scene, as their instances are used without a null
        /// check.
        /// </summary>
        public bool IsUp(string panel) => panel switch
        {
            Break => SponsorBreak.Current != null,
            Pause => Control.isPausePanelShown,
            Settings => SettingsPanel.IsOpen,
            Controls => SettingsPanel.IsOpen && SettingsPanel.Instance!.controlsShown,
            Leaderboard => LeaderboardScreen.Current != null,
            MoreGames => MoreGamesControllerFull.Instance is { isShown: true },
            Recommended => Behaviour.FindObjectOfType<AdHighlyRecommented>() is { isShown: true },
            ExitDialog => ControlMenu.Instance!.PanelExitGame.activeInHierarchy,
            Prize => RoundGift.Instance!.View.Popup.Dim.activeSelf,
            _ => throw new ArgumentException(panel),
        };

        /// <summary>
        /// The names are what ButtonFinder looks for, so they have to match the buttons in the
        /// scenes. For the exit dialog it is the button that stays in the game, not ButtonExitGame,
        /// which quits.
        /// </summary>
        private static string CloseButton(string panel) => panel switch
        {
            Break => "ButtonCloseBreak",
            Pause => "ButtonResume",
            Settings => "ButtonCloseSettings",
            Controls => "ButtonCloseControls",
            Leaderboard => "ButtonCloseLeaderboard",
            MoreGames => "ButtonBack",
            Recommended => "Button_Close",
            ExitDialog => "ButtonCloseExit",
            Prize => "ButtonClose",
            _ => throw new ArgumentException(panel),
        };

        /// <summary>
        /// Feeds the input for one way out and does not wait for the panel to go; the caller does
        /// that with IsUp.
        /// </summary>
        public void Leave(string panel, string way)
        {
            switch (way)
            {
                case OwnButton:
                    Press(CloseButton(panel));
                    break;
                case Escape:
                    Key(KeyCode.Escape);
                    break;
                case Enter:
                    Key(KeyCode.Return);
                    break;
                case P:
                    Key(KeyCode.P);
                    break;
                // Enter leads on into another screen, so this way is finished only when that one
                // is closed too. The caller then checks that the recommended panel was not left
                // up.
                case EnterThenBack:
                    Key(KeyCode.Return);
                    Assert.True(host.RunUntil(() => IsUp(MoreGames), 2f), "Enter did not open the more-games screen");
                    host.RunSeconds(0.5f);
                    Key(KeyCode.Escape);
                    Assert.True(host.RunUntil(() => !IsUp(MoreGames), 2f), "Escape did not close the more-games screen");
                    break;
                case PadB:
                    Pad(PadButton.B);
                    break;
                case PadStart:
                    Pad(PadButton.Start);
                    break;
                case PadA:
                    FocusAndPress(CloseButton(panel));
                    break;
                case Watched or WatchedEnter:
                    // The break stays up after its countdown and waits for a press, so Current is
                    // still set when the button or Enter follows.
                    Assert.True(host.RunUntil(() => SponsorBreak.Current!.rewardEarned, 5f), "the break's countdown did not end");
                    if (way == Watched)
                    {
                        Press(CloseButton(panel));
                    }
                    else
                    {
                        Key(KeyCode.Return);
                    }

                    break;
                case FocusLost:
                    // A few frames pass without the focus and a few with it again, so the game
                    // notices both changes. The button must still work then, and a hold left over
                    // from the lost focus would show up in AssertNothingHeld.
                    host.Focus(false);
                    host.Step(3);
                    host.Focus(true);
                    host.Step(3);
                    Press(CloseButton(panel));
                    break;
            }
        }

        /// <summary>The next press the player makes here, and where it must lead.</summary>
        public void LeadOn(string place)
        {
            switch (place)
            {
                case WonResult:
                    Press("ButtonNext");
                    Assert.True(host.RunUntil(() => Scene == "ShopItem", 10f), "next did not reach the shop; the scene is " + Scene);
                    break;
                case LostResult:
                    Press("ButtonTryVS");
                    // The finished level has Shown above 0, so only a newly loaded one matches.
                    // The pattern is also false, and does not throw, while no level exists during
                    // the load.
                    Assert.True(host.RunUntil(() => controlGamePlay.Instance is { Outcome.Shown: 0 }, 10f), "play again did not load the level");
                    break;
                case Level:
                    // There is nothing to press here: back in play, the running clock is itself
                    // the proof.
                    AssertLevelClock(runs: true);
                    break;
                case StartPanel:
                    Assert.True(Control.Hud.Start.Panel.activeSelf, "the start panel went with the pause panel");
                    // With the pause panel gone the start panel is back in front, so the clock
                    // must still stand; it may run only after ButtonStart.
                    AssertLevelClock(runs: false);
                    Press("ButtonStart");
                    Assert.True(host.RunUntil(() => !Control.isPauseGame, 2f), "the level did not start after the pause over its start panel");
                    AssertLevelClock(runs: true);
                    break;
                case PausePanel:
                    Assert.True(Control.isPausePanelShown, "the pause panel went with the panel over it");
                    // Closing a panel opened over the pause panel must not resume the level; only
                    // ButtonResume does that.
                    AssertLevelClock(runs: false);
                    Press("ButtonResume");
                    AssertLevelClock(runs: true);
                    break;
                case Shop:
                    Press("ButtonPlay");
                    Assert.True(host.RunUntil(() => Scene.StartsWith("Level", StringComparison.Ordinal) && controlGamePlay.Instance != null, 10f), "play did not load the level; the scene is " + Scene);
                    break;
                case Wheel:
                    Press("ButtonBack");
                    Assert.True(host.RunUntil(() => Scene == "Menu", 10f), "home did not reach the menu");
                    break;
                case Menu:
                    Press("ButtonPlay");
                    Assert.True(host.RunUntil(() => ControlMenu.Instance!.PanelChooseMapMode.activeInHierarchy, 2f), "play did not open the mode choice");
                    break;
                case Map:
                    Key(KeyCode.Return);
                    // The menu scene has no level instance, so one turning up means that Enter
                    // loaded a level.
                    Assert.True(host.RunUntil(() => controlGamePlay.Instance != null, 10f), "Enter on the map did not load a level");
                    break;
            }
        }

        /// <summary>
        /// TimePlay counts down, so the time passed is the earlier value less the later one: 59.8
        /// then 59.3 gives 0.5. A standing clock must give exactly 0, as even one frame's tick
        /// would be wrong. The frames run first keep a clock that starts or stops shortly after the
        /// press from being measured at its edge.
        /// </summary>
        private void AssertLevelClock(bool runs)
        {
            host.Step(12);
            float before = Control.Session.TimePlay;
            host.RunSeconds(0.5f);
            float passed = before - Control.Session.TimePlay;
            if (runs)
            {
                Assert.InRange(passed, 0.45f, 0.55f);
            }
            else
            {
                Assert.Equal(0f, passed);
            }
        }

        public void AssertNothingHeld(string after)
        {
            Assert.True(Time.clockHolds.owners.Count == 0, after + ": the clock is held by " + string.Join(", ", Time.clockHolds.owners.Select(o => o.GetType().Name)));
            Assert.True(Input.keyboardHolds.owners.Count == 0, after + ": the keyboard is held by " + string.Join(", ", Input.keyboardHolds.owners.Select(o => o.GetType().Name)));
            Assert.True(AudioKit.soundHolds.owners.Count == 0, after + ": the sound is held by " + string.Join(", ", AudioKit.soundHolds.owners.Select(o => o.GetType().Name)));
            // Checked apart from the holds, so a scale left at another value is caught even when
            // no owner is left.
            Assert.Equal(1f, Time.timeScale);
        }

        private void Load(string scene)
        {
            host.LoadScene(scene);
            // The scene's objects get two frames before anything is looked up or pressed.
            host.Step(2);
        }

        private static bool Pressable(string name) => ButtonFinder.TryFind(name, out _, out _);

        /// <summary>
        /// Waits up to three seconds of the host's time for the button, then looks it up again,
        /// because Pressable throws the position away. No frame runs between the two, so the click
        /// lands where the button was just found.
        /// </summary>
        private void Press(string name)
        {
            Assert.True(host.RunUntil(() => Pressable(name), 3f), "nothing to press named " + name + (ButtonFinder.TryFind(name, out _, out string? why) ? "" : ": " + why));
            ButtonFinder.TryFind(name, out Vector2 at, out _);
            host.Click(at.X, at.Y);
        }

        private void Key(KeyCode key) => host.Key(key);

        private void Pad(PadButton button)
        {
            // Press and release each get a frame, so the game sees the button go down and come up,
            // and two presses in a row count as two.
            Input.feed.PressPad(0, button);
            host.Step();
            Input.feed.ReleasePad(0, button);
            host.Step();
        }

        /// <summary>Walks the pad's focus ring onto that button with the d-pad, then presses A.</summary>
        public void FocusAndPress(string name)
        {
            Assert.True(host.RunUntil(() => Pressable(name), 3f), "nothing to press named " + name);
            ButtonFinder.TryFind(name, out Vector2 target, out _);
            PadFocus focus = Behaviour.FindObjectOfType<PadFocus>()!;
            // At most 16 presses are made, so a button the focus cannot reach ends in the
            // assertion below and not in an endless loop.
            for (int i = 0; i < 16 && !IsAt(focus.focused, target); i++)
            {
                // With nothing focused there is no direction to work out; Down is pressed to bring
                // the focus up, and that uses one of the 16.
                if (focus.focused == null)
                {
                    Pad(PadButton.Down);
                    continue;
                }

                Vector2 d = target - Centre(focus.focused);
                // Moves along the longer axis, with y growing downwards. From (600, 300) to (667,
                // 487) the distance is (67, 187), so Down is pressed; equal distances also go up
                // or down.
                Pad(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? PadButton.Right : PadButton.Left) : (d.Y > 0 ? PadButton.Down : PadButton.Up));
            }

            Assert.True(IsAt(focus.focused, target), "the pad's focus did not reach " + name + "; it is on " + (focus.focused == null ? "nothing" : focus.focused.name));
            Pad(PadButton.A);
        }

        /// <summary>
        /// Focus is matched by place and not by name: a centre less than 2 away from the target
        /// counts as the button.
        /// </summary>
        private static bool IsAt(Selectable? s, Vector2 target) => s != null && Vector2.Distance(Centre(s), target) < 2f;

        /// <summary>
        /// A control without a findable centre is put far off the screen, so it cannot pass for the
        /// target and the walk goes on.
        /// </summary>
        private static Vector2 Centre(Selectable s) => ScreenPlaces.TryCentre(s, out Vector2 at) ? at : new Vector2(-1000, -1000);
    }
}
