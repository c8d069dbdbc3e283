/*
 * Follows a result from the end of a level to the leaderboard screen, and also tests the stored
 * boards directly. The harness tests call SignIn first, which waits for the leaderboard service
 * and fixes the day it writes. They then check the records, the screen's columns and the text of
 * Probe.Describe against each other. The last test needs no screen: it works on LeaderboardRecords
 * over an in-memory store.
 */
using Hookline.Cli;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;
using Hookline.Tests.Frontend;
using Hookline.Tests.Play;
using Hookline.Tests.Prefs;

namespace Hookline.Tests.Progress;

/// <summary>Ranking opens the desktop's leaderboard: the best results of each mode, kept with the saves and reported at every level end.</summary>
[Collection("Engine")]
public sealed class LeaderboardScreenTests
{
    /// <summary>
    /// A fixed day, so the expected text "2025-03-14" does not depend on when the test runs.
    /// </summary>
    private static readonly DateTime Day = new(2025, 3, 14, 10, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(0, 700, true)]
    [InlineData(0, 300, false)]
    [InlineData(1, 2000, true)]
    [InlineData(2, 1800, true)]
    public void EveryLevelEndPutsItsGoldLevelAndDayOnTheBoardOfItsModeAndRankingShowsIt(int mode, int gold, bool won)
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        var h = new LevelHarness(new PrefsStore(file));
        // Has to come before the level ends, or the result could be reported before sign-in or
        // carry the real date.
        SignIn(h.host);
        h.store.SetInt("ControlMode", mode);
        h.Load(level: 3, target: 650, replayTarget: 650).Start();
        // A battle has two purses but one row on the board: 1800 is credited as 900 to each
        // player, and the sum is what the board must hold.
        if (mode == 2)
        {
            h.control.CreditPlayerGold(false, gold / 2);
            h.control.CreditPlayerGold(true, gold / 2);
        }
        else
        {
            h.control.CreditGold(gold);
        }

        h.control.TimePlay = 0f;
        h.host.RunSeconds(0.5f);
        // In the 300 gold case the target of 650 is missed, yet a row is still expected: a lost
        // level counts too.
        Assert.Equal(won, mode == 2 ? h.control.battleWon : h.control.resultPopup!.isWin);

        // On its board, in the saves of the data folder.
        Assert.Equal(new[] { new LeaderboardRow(gold, 3, "2025-03-14") }, LeaderboardRecords.Read(GameCenterManager.LeaderboardOf(mode)));
        h.control.BackHome();
        // The ranking button belongs to the menu, so the test waits until the menu exists again.
        Assert.True(h.host.RunUntil(() => ControlMenu.Instance != null, 5f));
        Assert.True(PrefsStore.TryReadSnapshot(file, out PrefsStore saved, out _));
        Assert.True(saved.HasKey(LeaderboardRecords.Key(GameCenterManager.LeaderboardOf(mode))));

        h.host.Step(3);
        h.Press("ShowLeaderboardUI");
        LeaderboardScreen screen = LeaderboardScreen.Current!;
        Assert.NotNull(screen);
        LeaderboardColumn column = screen.columns[mode];
        Assert.True(column.gold[0].gameObject.activeInHierarchy);
        // The screen groups thousands, so 2000 reads "1.  2,000", while the probe text further
        // down carries the plain number.
        Assert.Equal("1.  " + gold.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), column.gold[0].text);
        Assert.Equal("3", column.level[0].text);
        Assert.Equal("2025-03-14", column.date[0].text);
        Assert.False(column.empty!.gameObject.activeInHierarchy);
        // Picks the column of another mode (battle, 2, wraps round to single, 0), which has no
        // results and must show its empty notice.
        Assert.True(screen.columns[(mode + 1) % 3].empty!.gameObject.activeInHierarchy);

        string[] modes = { "single", "double", "battle" };
        Assert.Contains("\"leaderboard\":{\"open\":true", Probe.Describe());
        Assert.Contains("\"" + modes[mode] + "\":[{\"gold\":" + gold + ",\"level\":3,\"date\":\"2025-03-14\"}]", Probe.Describe());
    }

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
        // Return must not reach the menu underneath, where the map mode panel would open.
        Assert.True(h.menu.PanelMainMenu!.activeSelf);
        Assert.False(h.menu.PanelChooseMapMode!.activeSelf);

        if (escape)
        {
            h.host.Key(KeyCode.Escape);
        }
        else
        {
            // Looks the button up by name and clicks its screen position, so this case goes
            // through the pointer rather than calling a handler.
            Assert.True(ButtonFinder.TryFind("ButtonCloseLeaderboard", out System.Numerics.Vector2 at, out string? why), why);
            h.host.Click(at.X, at.Y);
        }

        h.host.Step();
        Assert.Null(LeaderboardScreen.Current);
        // The Escape that closes the screen must not also bring up the menu's exit panel.
        Assert.False(h.menu.PanelExitGame!.activeSelf);
        Assert.Contains("\"leaderboard\":{\"open\":false", Probe.Describe());
        // A holder left behind would go on keeping the keyboard from the menu.
        Assert.Null(Input.keyboardHolder);
    }

    [Fact]
    public void ABoardKeepsItsBestResultsBestFirstAndLeavesDamagedEntriesOut()
    {
        var store = new PrefsStore();
        PlayerPrefs.Use(store);
        // Eleven results for a board that keeps eight: 60, 40 and 10 must drop out. The level is
        // the position in this list, which lets the rows below be told apart.
        long[] golds = { 500, 1200, 90, 3000, 1200, 40, 800, 2500, 60, 700, 10 };
        for (int i = 0; i < golds.Length; i++)
        {
            LeaderboardRecords.Add("best_single", new LeaderboardRow(golds[i], i + 1, "2025-01-0" + ((i % 9) + 1)));
        }

        List<LeaderboardRow> rows = LeaderboardRecords.Read("best_single");
        Assert.Equal(new long[] { 3000, 2500, 1200, 1200, 800, 700, 500, 90 }, rows.Select(r => r.Gold).ToArray());
        // The two results of 1200 came in as levels 2 and 5, so on a tie the earlier one stays
        // ahead.
        Assert.Equal(2, rows[2].Level);
        Assert.Equal(5, rows[3].Level);

        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            // Three of the five entries are damaged: one is not numeric, one has negative gold and
            // one names 30 February. The two good ones stand in the wrong order, so reading must
            // sort them as well.
            store.SetString(LeaderboardRecords.Key("best_double"), "900|4|2025-02-01;x|y|z;-5|2|2025-02-01;1500|7|2025-02-30;1400|6|2025-02-02");
            Assert.Equal(new[] { new LeaderboardRow(1400, 6, "2025-02-02"), new LeaderboardRow(900, 4, "2025-02-01") }, LeaderboardRecords.Read("best_double"));
        }
        finally
        {
            // The event is static, so the handler is taken off even when the assertion fails.
            Log.LineWritten -= lines.Add;
        }

        // The damage is logged once for the whole read, with its count, not once per entry.
        Assert.Single(lines, l => l.Contains("3 damaged entries", StringComparison.Ordinal));
    }

    /// <summary>Starts the run-long holder and waits for its leaderboard access point to sign in, dating results with <see cref="Day"/>.</summary>
    private static void SignIn(HeadlessHost host)
    {
        LoadingOnces.Ensure();
        GameCenterManager manager = GameCenterManager.Instance!;
        ((LocalLeaderboardService)manager.service).today = () => Day;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Steps the host until sign-in leaves its two waiting states. The limit is ten seconds of
        // real time, hence the short sleep between frames; a timeout or a refusal then fails the
        // assertion below.
        while (manager.signInState is SignInState.NotAsked or SignInState.Pending && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(SignInState.SignedIn, manager.signInState);
    }
}
