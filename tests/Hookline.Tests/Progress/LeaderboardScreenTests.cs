/*
 * Runs levels to their end, or writes board entries directly, and compares three views of the
 * result: the records in the saves, the cells of the open screen and the text of the probe. The
 * tests that open the screen call SignIn first, which creates the run-long manager, fixes the date
 * it gives to results and waits until it is signed in. The record test skips the game and drives
 * LeaderboardRecords on a store in memory. The manager, the open screen and the saves in use are
 * reached through statics, so each test sets up its own harness or store before it looks at them.
 */
using Hookline.Cli;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;
using Hookline.Tests.Frontend;
using Hookline.Tests.Play;

namespace Hookline.Tests.Progress;

/// <summary>Ranking opens the desktop's leaderboard: the best results of each mode, kept with the saves and reported at every level end.</summary>
public sealed class LeaderboardScreenTests
{
    /// <summary>
    /// A fixed day in place of the clock's, so that the expected date can be written out as
    /// 2025-03-14.
    /// </summary>
    private static readonly DateTime Day = new(2025, 3, 14, 10, 0, 0, DateTimeKind.Local);

    // Single and double play: the gold (and nothing for a player 2). Battle play: player 1's and player 2's gold.
    [Theory]
    [InlineData(0, 700, 0, true, "1.  700")]
    [InlineData(0, 2264, 0, true, "1.  2264")]
    [InlineData(0, 300, 0, false, null)]
    [InlineData(0, 0, 0, false, null)]
    [InlineData(1, 2000, 0, true, "1.  2000")]
    [InlineData(2, 900, 900, true, "1.  900 : 900")]
    [InlineData(2, 1823, 400, true, "1.  1823 : 400")]
    [InlineData(2, 0, 1823, false, null)]
    public void AWonLevelEndPutsItsGoldLevelAndDayOnTheBoardOfItsModeAndALostOneIsNoBest(int mode, int gold, int player2, bool won, string? shown)
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        // The store is backed by a file because the test later reads the file itself, not the
        // store in memory.
        var h = new LevelHarness(new PrefsStore(file));
        SignIn(h.host);
        h.store.SetInt("ControlMode", mode);
        h.Load(level: 3, target: 650, replayTarget: 650).Start();
        // A battle credits each player apart, with true meaning player 2; the other modes have one
        // shared amount. With the target at 650, 700 gold wins and 300 does not, and a battle tied
        // at 900 : 900 counts as won.
        if (mode == 2)
        {
            h.control.Wallet.CreditPlayerGold(false, gold);
            h.control.Wallet.CreditPlayerGold(true, player2);
        }
        else
        {
            h.control.Wallet.CreditGold(gold);
        }

        // With no time left the level ends by itself in the frames that follow, so the result
        // takes the game's own path to the board.
        h.control.Session.TimePlay = 0f;
        h.host.RunSeconds(0.5f);
        Assert.Equal(won, mode == 2 ? h.control.Outcome.BattleWon : h.control.Outcome.Popup!.isWin);

        // On its board, in the saves of the data folder: a battle with both players' gold, the winner's as its gold.
        LeaderboardRow[] expected = !won ? [] : mode == 2 ? [LeaderboardRow.Battle(gold, player2, 3, "2025-03-14")] : [new LeaderboardRow(gold, 3, "2025-03-14")];
        Assert.Equal(expected, LeaderboardRecords.Read(GameCenterManager.LeaderboardOf(mode)));
        h.control.BackHome();
        Assert.True(h.host.RunUntil(() => ControlMenu.Instance != null, 5f));
        Assert.True(PrefsStore.TryReadSnapshot(file, out PrefsStore saved, out _));
        // A lost level must leave no key for its board in the file, not even an empty list.
        Assert.Equal(won, saved.HasKey(LeaderboardRecords.Key(GameCenterManager.LeaderboardOf(mode))));

        h.host.Step(3);
        h.Press("ShowLeaderboardUI");
        LeaderboardScreen screen = LeaderboardScreen.Current!;
        Assert.NotNull(screen);
        LeaderboardColumn column = screen.columns[mode];
        Assert.Equal(won, column.gold[0].gameObject.activeInHierarchy);
        Assert.Equal(!won, column.empty!.gameObject.activeInHierarchy);
        // The next mode's board, wrapping from battle (2) to single (0), must still be empty: a
        // result goes to its own board only.
        Assert.True(screen.columns[(mode + 1) % 3].empty!.gameObject.activeInHierarchy);
        string[] modes = { "single", "double", "battle" };
        Assert.Contains("\"leaderboard\":{\"open\":true", Probe.Describe());
        if (!won)
        {
            Assert.Contains("\"" + modes[mode] + "\":[]", Probe.Describe());
            return;
        }

        // Written as the HUD writes its numbers.
        Assert.Equal(shown, column.gold[0].text);
        Assert.Equal("3", column.level[0].text);
        Assert.Equal("2025-03-14", column.date[0].text);
        // Battle rows carry three more fields. Rows that get here were won, so a winner of 0
        // stands for a tie: 1823 against 400 gives 1, 900 against 900 gives 0.
        string battle = mode == 2 ? ",\"player1\":" + gold + ",\"player2\":" + player2 + ",\"winner\":" + (gold > player2 ? 1 : 0) : string.Empty;
        Assert.Contains("\"" + modes[mode] + "\":[{\"gold\":" + gold + ",\"level\":3,\"date\":\"2025-03-14\"" + battle + "}]", Probe.Describe());
    }

    /// <summary>
    /// Both ways of closing must end in the same state: no current screen, no exit panel and no
    /// holder of the keyboard.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeOrTheCloseButtonClosesTheScreenAndNothingElse(bool escape)
    {
        var h = new MenuHarness().Load();
        SignIn(h.host);
        h.menu.ShowLeaderboardUI();
        h.host.Step();
        Assert.NotNull(LeaderboardScreen.Current);
        Assert.Contains("\"leaderboard\":{\"open\":true,\"single\":[],\"double\":[],\"battle\":[]}", Probe.Describe());

        // While it is up, the menu's keys are not the menu's.
        h.host.Key(KeyCode.Return);
        Assert.True(h.menu.PanelMainMenu!.activeSelf);
        Assert.False(h.menu.PanelChooseMapMode!.activeSelf);

        if (escape)
        {
            h.host.Key(KeyCode.Escape);
        }
        else
        {
            // The button is looked up by name and clicked at its place on the screen, so the click
            // goes through the input path; when it is not found, the reason becomes the failure
            // message.
            Assert.True(ButtonFinder.TryFind("ButtonCloseLeaderboard", out System.Numerics.Vector2 at, out string? why), why);
            h.host.Click(at.X, at.Y);
        }

        h.host.Step();
        Assert.Null(LeaderboardScreen.Current);
        // The same Escape must not reach the menu as well, where it would bring up the exit panel.
        Assert.False(h.menu.PanelExitGame!.activeSelf);
        Assert.Contains("\"leaderboard\":{\"open\":false", Probe.Describe());
        // A holder left behind would keep the keys from the menu after the screen is gone.
        Assert.Null(Input.keyboardHolder);
    }

    [Fact]
    public void ABoardKeepsItsBestResultsBestFirstAndLeavesDamagedEntriesOut()
    {
        var store = new PrefsStore();
        PlayerPrefs.Use(store);
        // Eleven results for a board that keeps eight, so 60, 40 and 10 drop out. The two of 1200
        // come from levels 2 and 5 and show that equal gold keeps the order of arrival.
        long[] golds = { 500, 1200, 90, 3000, 1200, 40, 800, 2500, 60, 700, 10 };
        for (int i = 0; i < golds.Length; i++)
        {
            LeaderboardRecords.Add("best_single", new LeaderboardRow(golds[i], i + 1, "2025-01-0" + ((i % 9) + 1)));
        }

        List<LeaderboardRow> rows = LeaderboardRecords.Read("best_single");
        Assert.Equal(new long[] { 3000, 2500, 1200, 1200, 800, 700, 500, 90 }, rows.Select(r => r.Gold).ToArray());
        Assert.Equal(2, rows[2].Level);
        Assert.Equal(5, rows[3].Level);

        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            // Three of the five entries are damaged: one has no numbers, one has gold below zero
            // and one names 30 February. The two good ones are stored in the wrong order, so the
            // read must sort them too.
            store.SetString(LeaderboardRecords.Key("best_double"), "900|4|2025-02-01;x|y|z;-5|2|2025-02-01;1500|7|2025-02-30;1400|6|2025-02-02");
            Assert.Equal(new[] { new LeaderboardRow(1400, 6, "2025-02-02"), new LeaderboardRow(900, 4, "2025-02-01") }, LeaderboardRecords.Read("best_double"));

            // A battle's board: kept battles with both players' gold beside entries kept before
            // battles had them; an entry whose winner is not the one its gold names is damaged.
            store.SetString(LeaderboardRecords.Key("best_battle"), "1823|2|2025-02-01;2000|3|2025-02-03|2000|1500|1;1000|2|2025-02-01|900|1000|1");
            Assert.Equal(new[] { LeaderboardRow.Battle(2000, 1500, 3, "2025-02-03"), new LeaderboardRow(1823, 2, "2025-02-01") }, LeaderboardRecords.Read("best_battle"));
            LeaderboardRecords.Add("best_battle", LeaderboardRow.Battle(700, 700, 4, "2025-02-04"));
            // Adding a result rewrites the whole board: the damaged battle is gone, the older
            // entry keeps its three fields, and the 700 : 700 tie is written with winner 0.
            Assert.Equal("2000|3|2025-02-03|2000|1500|1;1823|2|2025-02-01;700|4|2025-02-04|700|700|0", store.GetString(LeaderboardRecords.Key("best_battle"), string.Empty));
            Assert.Equal("1.  2000 : 1500", LeaderboardScreen.GoldCell(1, LeaderboardRecords.Read("best_battle")[0]));
            Assert.Equal("2.  1823", LeaderboardScreen.GoldCell(2, LeaderboardRecords.Read("best_battle")[1]));
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting lines from later
            // tests.
            Log.LineWritten -= lines.Add;
        }

        Assert.Single(lines, l => l.Contains("3 damaged entries", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("1 damaged entries of board 'best_battle'", StringComparison.Ordinal));
    }

    /// <summary>Starts the run-long holder and waits for its leaderboard access point to sign in, dating results with <see cref="Day"/>.</summary>
    private static void SignIn(HeadlessHost host)
    {
        LoadingOnces.Ensure();
        GameCenterManager manager = GameCenterManager.Instance!;
        ((LocalLeaderboardService)manager.service).today = () => Day;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit is real time, not frames, and the short sleep leaves room for work outside the
        // frame loop. The pattern binds before the &&, so the time limit holds for both waiting
        // states.
        while (manager.signInState is SignInState.NotAsked or SignInState.Pending && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(1);
        }

        // A sign-in that ran out of time fails here, not later as a puzzling empty board.
        Assert.Equal(SignInState.SignedIn, manager.signInState);
    }
}
