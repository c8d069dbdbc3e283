/*
 * Covers the running level's controller: the target in force, the clock, the start and pause
 * panels, the gold display and the offer of an early advance. Where saved values matter, a test
 * fills a PrefsStore first and gives it to LevelHarness, because they are taken up during Load.
 * Load leaves the level held behind the start panel, and play begins only with Start or a click on
 * the start button. Tests then change the session or credit gold and run the host, since displays,
 * offers and the end of the level follow in later frames.
 */
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;

namespace Hookline.Tests.Play;

public sealed class PlayControllerTests
{
    /// <summary>
    /// From level 4 on the scene target drops by 300, and both two-player modes add 900. So 1000
    /// becomes 700 in mode 0 at level 4, 700 + 900 = 1600 in mode 1, and 1000 + 900 = 1900 in mode
    /// 2 at level 3, which is too early for the drop. The level's own amount of 500 likewise
    /// becomes 1400 with two players.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1000, 700)]
    [InlineData(0, 3, 1000, 1000)]
    [InlineData(1, 4, 1000, 1600)]
    [InlineData(2, 3, 1000, 1900)]
    public void TheTargetInForceFollowsLevelAndMode(int mode, int level, int sceneTarget, int expected)
    {
        var store = new PrefsStore();
        store.SetInt("ControlMode", mode);

        // Carrying what a run that won the levels before would carry: the running target holds.
        store.SetInt(PlayerProgress.BalanceKey(mode), 5000);
        var h = new LevelHarness(store).Load(level: level, target: sceneTarget, replayTarget: 500);
        Assert.Equal(expected, h.control.Session.NewTargetGold);
        Assert.Equal(mode == 0 ? 500 : 1400, h.control.Session.LvelTargetGold);
        Assert.Equal("Target:" + expected, h.control.Hud.Score.Target!.text);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), h.control.Hud.Start.Target!.text);
    }

    /// <summary>
    /// The target is the smaller of the adjusted scene target and the carried gold plus the level's
    /// own amount. With 150 carried, 150 + 500 = 650 is below 700 and applies. With 200 the two are
    /// equal, nothing is lowered, and the line about carried gold is hidden, which a null line
    /// stands for here.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, 500, "Carried gold: 0")]
    [InlineData(0, 4, 150, 650, "Carried gold: 150")]
    [InlineData(0, 4, 200, 700, null)]
    [InlineData(0, 4, 9000, 700, null)]
    [InlineData(1, 4, 0, 1400, "Carried gold: 0")]
    [InlineData(2, 3, 100, 1500, "Carried gold: 100")]
    [InlineData(2, 3, 500, 1900, null)]
    public void TheTargetInForceIsNeverMoreThanTheCarriedGoldPlusWhatTheLevelAsks(int mode, int level, int carried, int expected, string? line)
    {
        // Scene target 1000 (700 from level 4 on, +900 with two players); the level asks 500 (+900).
        var store = new PrefsStore();
        store.SetInt("ControlMode", mode);
        // The balance key depends on the mode, so each mode carries its own gold.
        store.SetInt(PlayerProgress.BalanceKey(mode), carried);
        var h = new LevelHarness(store).Load(level: level, target: 1000, replayTarget: 500);
        Assert.Equal(expected, h.control.Session.NewTargetGold);
        Assert.Equal("Target:" + expected, h.control.Hud.Score.Target!.text);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), h.control.Hud.Start.Target!.text);
        Text shown = h.control.Hud.Start.Carried!;
        Assert.Equal(line != null, shown.gameObject.activeInHierarchy);
        if (line != null)
        {
            Assert.Equal(line, shown.text);
        }
    }

    /// <summary>
    /// The scene target of 5000 is out of reach, but with nothing carried only the level's 500 is
    /// asked. Reaching 500 wins, while the early advance needs more than that, so it first appears
    /// at 501.
    /// </summary>
    [Theory]
    [InlineData(499, false, false)]
    [InlineData(500, true, false)]
    [InlineData(501, true, true)]
    public void FromNoCarriedGoldTheLevelsOwnIncrementWinsAndOffersTheEarlyAdvance(int earned, bool won, bool advance)
    {
        var h = new LevelHarness().Load(level: 6, target: 5000, replayTarget: 500).Start();
        h.control.Wallet.CreditGold(earned);
        // The offer is read without opening the pause panel, so it needs this much play to be
        // brought up to date.
        h.host.RunSeconds(2.1f);
        Assert.Equal(advance, h.control.Hud.Pause.NextLevel!.activeSelf);
        h.control.Session.TimePlay = 0f;
        h.host.RunSeconds(0.5f);
        Assert.Equal(won, h.control.Outcome.Popup!.isWin);
        Assert.Equal(won ? earned : 0, h.store.GetInt(KeySave.keyGold, -1));
    }

    /// <summary>
    /// The stored time is held between 0 and 30 before it is added to the level's 60: 20 gives 80,
    /// while 3e38 gives 90 and -5 leaves 60. The key is then written back as zero, so the next
    /// level does not get the same time again.
    /// </summary>
    [Theory]
    [InlineData(20f, 80f)]
    [InlineData(30f, 90f)]
    [InlineData(3e38f, 90f)]
    [InlineData(-5f, 60f)]
    public void BoughtTimeIsAddedOnceAndUsedUpWithinWhatTheShopSells(float stored, float clock)
    {
        var store = new PrefsStore();
        store.SetFloat(KeySave.keyTime, stored);
        var h = new LevelHarness(store).Load(time: 60f);
        Assert.Equal(clock, h.control.Session.TimePlay, 3);
        Assert.Equal(0f, store.GetFloat(KeySave.keyTime, -1f));
    }

    [Fact]
    public void TheClockStandsDuringTheStartPanelAndRunsAfterIt()
    {
        var h = new LevelHarness().Load(time: 60f);
        h.host.RunSeconds(2f);
        Assert.Equal(60f, h.control.Session.TimePlay);
        Assert.True(h.control.isPauseGame);
        h.Start();
        // Read after Start because starting takes some time itself, so the clock may already be
        // below 60.
        float afterStart = h.control.Session.TimePlay;
        h.host.RunSeconds(2f);
        Assert.Equal(afterStart - 2f, h.control.Session.TimePlay, 2);
        // The display drops the fraction instead of rounding, so 57.9 would read 57.
        Assert.Equal(((int)h.control.Session.TimePlay).ToString(System.Globalization.CultureInfo.InvariantCulture), h.control.Hud.Score.Time!.text);
    }

    /// <summary>
    /// Two separate things hold the game here. Closing the pause panel must release only its own
    /// hold, leaving the clock at 60 until the start button is clicked.
    /// </summary>
    [Fact]
    public void PausingOverTheStartPanelAndResumingKeepsTheGameHeldUntilStart()
    {
        var h = new LevelHarness().Load(time: 60f);
        h.host.RunSeconds(0.6f);
        h.host.Key(Hookline.Platform.Input.KeyCode.Escape);
        h.host.RunSeconds(0.2f);
        h.host.Click(LevelHarness.ResumeButtonX, LevelHarness.ResumeButtonY);
        h.host.RunSeconds(1f);
        Assert.False(h.control.Hud.Pause.Panel!.activeSelf);
        Assert.True(h.control.isPauseGame);
        Assert.Equal(60f, h.control.Session.TimePlay);

        h.host.Click(LevelHarness.StartButtonX, LevelHarness.StartButtonY);
        h.host.RunSeconds(1f);
        Assert.False(h.control.isPauseGame);
        Assert.True(h.control.Session.TimePlay < 60f);
    }

    /// <summary>
    /// Showing "0" is not the end: 0.9 is cut to zero on the display while the level still runs.
    /// </summary>
    [Fact]
    public void UnderOneSecondShowsZeroAndTheEndComesOnceAtZero()
    {
        var h = new LevelHarness().Load(time: 60f).Start();
        h.control.Session.TimePlay = 0.9f;
        h.host.Step();
        Assert.Equal("0", h.control.Hud.Score.Time!.text);
        Assert.Equal(0, h.control.Outcome.Shown);
        h.host.RunSeconds(1f);
        Assert.Equal(1, h.control.Outcome.Shown);
        Assert.False(h.control.canShowResult);
        // The clock stops in the step that crosses zero. Had it run on for the whole second, it
        // would stand near -0.1.
        Assert.True(h.control.Session.TimePlay <= 0f && h.control.Session.TimePlay > -0.02f);
        h.host.RunSeconds(1f);
        Assert.Equal(1, h.control.Outcome.Shown);
        Assert.Equal(0f, h.rope.speed);
    }

    /// <summary>
    /// The display starts at the saved 100 and climbs towards 557. After one second it is near 100
    /// + 300 = 400; after two it would pass the total and must stop exactly on it.
    /// </summary>
    [Fact]
    public void TheGoldDisplayCountsUpAtThreeHundredPerSecondAndEndsExact()
    {
        var store = new PrefsStore();
        store.SetInt(KeySave.keyGold, 100);
        var h = new LevelHarness(store).Load().Start();
        Assert.Equal("Gold:100", h.control.Hud.Score.Gold!.text);
        h.control.Session.Gold += 457;
        h.host.RunSeconds(1f);
        int shown = int.Parse(h.control.Hud.Score.Gold.text["Gold:".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 390, 410);
        h.host.RunSeconds(1f);
        Assert.Equal("Gold:557", h.control.Hud.Score.Gold.text);

        // A gain smaller than the count's last overshoot is still shown exactly.
        h.control.Session.Gold += 1;
        h.host.Step();
        Assert.Equal("Gold:558", h.control.Hud.Score.Gold.text);
    }

    /// <summary>
    /// A total equal to the target wins at the end but gives no early advance, so 650 is refused
    /// and 651 accepted. The offer is checked during play and again once the pause button is
    /// clicked, as both must agree.
    /// </summary>
    [Theory]
    [InlineData(650, false)]
    [InlineData(651, true)]
    public void TheEarlyAdvanceIsOfferedOnlyAboveTheTarget(int gold, bool offered)
    {
        var h = new LevelHarness().Load(target: 650).Start();
        h.control.Session.Gold = gold;
        h.host.RunSeconds(2.1f);
        Assert.Equal(offered, h.control.Hud.Pause.NextLevel!.activeSelf);
        h.host.Click(LevelHarness.PauseButtonX, LevelHarness.PauseButtonY);
        Assert.Equal(offered, h.control.Hud.Pause.NextLevel.activeSelf);
    }

    /// <summary>
    /// Escape arrives a tenth of a second after the start click, while the panel is still sliding.
    /// The end of that slide must not release the game behind the pause panel.
    /// </summary>
    [Fact]
    public void EscapeDuringTheStartSlideKeepsTheGameHeldBehindThePausePanel()
    {
        var h = new LevelHarness().Load(time: 60f);
        h.host.RunSeconds(0.6f);
        h.host.Click(LevelHarness.StartButtonX, LevelHarness.StartButtonY);
        h.host.RunSeconds(0.1f);
        h.host.Key(Hookline.Platform.Input.KeyCode.Escape);
        h.host.RunSeconds(1f);

        Assert.True(h.control.Hud.Pause.Panel!.activeSelf);
        Assert.True(h.control.isPauseGame);
        Assert.Equal(60f, h.control.Session.TimePlay);
        // Down would throw the rope in a running level; the unchanged Nghi state shows that input
        // is held too.
        h.host.Key(Hookline.Platform.Input.KeyCode.Down);
        h.host.RunSeconds(0.2f);
        Assert.Equal(TypeAction.Nghi, h.rope.typeAction);

        // Resuming then plays: the start panel is gone.
        h.host.Click(LevelHarness.ResumeButtonX, LevelHarness.ResumeButtonY);
        h.host.RunSeconds(1f);
        Assert.False(h.control.isPauseGame);
        Assert.True(h.control.Session.TimePlay < 60f);
    }

    /// <summary>
    /// Pausing again two steps into the resume slide finds the rope still at speed zero. If that
    /// zero were remembered as the speed to restore, the rope would stay still after the next
    /// resume.
    /// </summary>
    [Fact]
    public void EscapeDuringTheResumeSlideShowsThePanelAgainAndTheRopeSwingsAfterTheNextResume()
    {
        var h = new LevelHarness().Load().Start();
        float ropeSpeed = h.rope.speed;
        h.host.Key(Hookline.Platform.Input.KeyCode.Escape);
        h.host.RunSeconds(0.3f);
        h.host.Click(LevelHarness.ResumeButtonX, LevelHarness.ResumeButtonY);
        h.host.Step(2);
        h.host.Key(Hookline.Platform.Input.KeyCode.Escape);
        h.host.RunSeconds(0.5f);

        Assert.True(h.control.Hud.Pause.Panel!.activeSelf);
        Assert.True(h.control.isPauseGame);
        Assert.Equal(0f, h.rope.speed);

        h.host.Click(LevelHarness.ResumeButtonX, LevelHarness.ResumeButtonY);
        h.host.RunSeconds(0.5f);
        Assert.False(h.control.Hud.Pause.Panel.activeSelf);
        Assert.False(h.control.isPauseGame);
        Assert.Equal(ropeSpeed, h.rope.speed);
        // Without this check the comparison above would also pass for a rope that never moved.
        Assert.NotEqual(0f, ropeSpeed);
    }

    /// <summary>
    /// With 300 gold saved, a target still at zero would already count as beaten. The offer is
    /// therefore checked right after Load and again while the start panel is up.
    /// </summary>
    [Fact]
    public void TheEarlyAdvanceIsNeverOfferedAgainstATargetNotYetSet()
    {
        var h = new LevelHarness();
        h.store.SetInt(KeySave.keyGold, 300);
        h.Load(target: 650);
        Assert.False(h.control.Hud.Pause.NextLevel!.activeSelf);
        h.host.RunSeconds(1f);
        Assert.False(h.control.Hud.Pause.NextLevel.activeSelf);
    }

    /// <summary>
    /// Uses a store backed by a real file. Loading another scene ends the level, and a second store
    /// opened on the same path then proves that the value reached the disk and not just memory.
    /// </summary>
    [Fact]
    public void TheStoreIsSavedWhenTheLevelIsLeft()
    {
        // A fresh GUID in the name keeps runs from sharing or finding each other's file.
        string dir = Path.Combine(Path.GetTempPath(), "hookline-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PrefsStore(Path.Combine(dir, "prefs.json"));
            var h = new LevelHarness(store).Load();
            PlayerPrefs.SetInt("Marker", 7);
            SceneManager.Register("Empty", () => { });
            h.host.LoadScene("Empty");
            Assert.Equal(7, new PrefsStore(Path.Combine(dir, "prefs.json")).GetInt("Marker"));
        }
        finally
        {
            // Deleting a missing directory throws, which would hide the real failure if the store
            // was never written.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
