/*
 * Drives the wheel scene in the headless host and checks its spins, prizes, free-spin countdown,
 * daily bonus and sponsor breaks. Most tests fill the harness's store before opening the scene,
 * because the stock and the next free time are taken up when it loads. They then click, press keys
 * or call the wheel, and run frames until the spin ends. A test that needs a known sector installs
 * LinedUpRandom after opening. The wall clock is the harness's own: it moves when a test sets it
 * or calls Run, and stands still during FinishSpin.
 */
using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Progress;
using Hookline.Scenes;
using Hookline.Wheel;

namespace Hookline.Tests.Wheel;

public sealed class WheelTests : IDisposable
{
    /// <summary>
    /// The random source and the preferences outlive a test, so a lined-up draw or a filled store
    /// would otherwise carry over into the next one.
    /// </summary>
    public void Dispose()
    {
        Rand.Seed(1);
        PlayerPrefs.Use(new PrefsStore());
    }

    [Fact]
    public void TheFirstVisitEverGivesTwoSpinsAndTheNextFreeOnesInAnHour()
    {
        var h = new WheelHarness().Open();

        // The default of -1 tells a count that was never stored from a stored zero.
        Assert.Equal(2, h.store.GetInt(KeySave.keySpins, -1));
        Assert.Equal(2, RoundGift.numSpin);
        Assert.Equal(h.now.AddHours(1), FreeSpinTime.Read(h.store.GetString(KeySave.keyNextFreeSpins), DateTime.MinValue));
        Assert.Equal("2", h.wheel.View.Spins!.text);
        Assert.Equal("Get 2 Free Spins In: 1:0:0", h.wheel.View.NextFreeSpin.text);
        h.Run(1.5f);
        Assert.Equal("Get 2 Free Spins In: 0:59:59", h.wheel.View.NextFreeSpin.text);
    }

    /// <summary>
    /// The parts are not padded and each carries its own sign: 3723 seconds read 1:2:3, and 10805
    /// seconds overdue read -3:0:-5. Zero seconds left already counts as due.
    /// </summary>
    public static TheoryData<int, string, int> Countdowns => new()
    {
        // seconds left, countdown after the prefix, spins granted by the tick
        { 59 * 60 + 59, "0:59:59", 0 },
        { 3600 + 2 * 60 + 3, "1:2:3", 0 },
        { -(3 * 3600 + 5), "-3:0:-5", 2 },
        { 0, "0:0:0", 2 },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void TheCountdownReadsHoursMinutesAndSecondsAndADueTimeGrantsTwoSpins(int secondsLeft, string shown, int granted)
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 4);
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddSeconds(secondsLeft)));

        // Loaded without the extra frame that Open adds, so the text and the grant are checked as
        // the load leaves them.
        h.host.LoadScene(WheelScene.Name);

        Assert.Equal("Get 2 Free Spins In: " + shown, h.wheel.View.NextFreeSpin.text);
        Assert.Equal(4 + granted, RoundGift.numSpin);
        Assert.Equal(4 + granted, h.store.GetInt(KeySave.keySpins));
        if (granted > 0)
        {
            // The next hour runs from now and not from the missed time, so a visit three hours
            // late still waits a full hour.
            Assert.Equal(h.now.AddHours(1), FreeSpinTime.Read(h.store.GetString(KeySave.keyNextFreeSpins), DateTime.MinValue));
        }
    }

    [Fact]
    public void FreeSpinsComeEveryHourWhileTheWheelIsOpenAndMissedHoursDoNotPileUp()
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 0);
        // Five hours overdue, yet the stock goes from 0 to 2 and not to 10: one visit brings one
        // grant.
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddHours(-5)));
        h.Open();
        Assert.Equal(2, RoundGift.numSpin);
        // The text still shows the overdue time although the spins are already granted; the new
        // countdown appears on a later refresh.
        Assert.StartsWith("Get 2 Free Spins In: -5:0:0", h.wheel.View.NextFreeSpin.text, StringComparison.Ordinal);

        h.Run(2f);
        // The last digit is left open, so the check does not hang on the exact moment the text was
        // refreshed.
        Assert.StartsWith("Get 2 Free Spins In: 0:59:5", h.wheel.View.NextFreeSpin.text, StringComparison.Ordinal);

        // The clock jumps to two seconds before the hour is up, then past it.
        h.now = h.now.AddMinutes(59).AddSeconds(55);
        // The clock now stands about 3597 seconds after the grant. This run takes it to 3598.1,
        // short of the hour, and the next one to 3601.1, past it.
        h.Run(1.1f);
        Assert.Equal(2, RoundGift.numSpin);
        h.Run(3f);
        Assert.Equal(4, RoundGift.numSpin);
        Assert.Equal(4, h.store.GetInt(KeySave.keySpins));
    }

    public static TheoryData<string> UnreadableTimes => new()
    {
        "",
        "5/1/2024 1:04:05 PM",
        "01.05.2024 13:04:05",
        "2024/05/01 13:04:05",
        "not a time \u0000\u001b[2J",
    };

    [Theory]
    [MemberData(nameof(UnreadableTimes))]
    public void AnOlderOrUnreadableTimeCountsAsDueNowAndTheWheelStillOpens(string stored)
    {
        // Listening starts before the scene opens, since the message is written while the stored
        // time is read.
        using var log = new LogCapture();
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 1);
        h.store.SetString(KeySave.keyNextFreeSpins, stored);

        h.Open();

        Assert.NotNull(RoundGift.Instance);
        // The one stored spin plus the two granted because the time counts as due.
        Assert.Equal(3, RoundGift.numSpin);
        Assert.Equal(h.now.AddHours(1), FreeSpinTime.Read(h.store.GetString(KeySave.keyNextFreeSpins), DateTime.MinValue), TimeSpan.FromSeconds(0.1));
        string line = Assert.Single(log.LinesAbout("next free spins"));
        // The stored text may hold control characters; the raw escape must not reach the log,
        // where a terminal would act on it.
        Assert.DoesNotContain('\u001b', line);
    }

    [Fact]
    public void TheDailyBonusCountsOnceADay()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "prefs.json");
        var h = new WheelHarness(new PrefsStore(file), new DateTime(2024, 5, 1, 23, 58, 0, DateTimeKind.Local)).Open();
        // The day is kept as one number, year * 10000 + month * 100 + day.
        Assert.Equal(20240501, h.store.GetInt(KeySave.keyOldTimePlay));
        Assert.Equal(5, h.store.GetInt(KeySave.keyNumSpinGift));
        // Reads the file itself, which shows that the bonus was written out and not just held in
        // memory.
        Assert.True(PrefsStore.TryReadSnapshot(file, out PrefsStore saved, out _));
        Assert.Equal(5, saved.GetInt(KeySave.keyNumSpinGift));

        // A second load on the same day must leave the bonus at 5.
        h.host.LoadScene(WheelScene.Name);
        Assert.Equal(5, h.store.GetInt(KeySave.keyNumSpinGift));

        // From 23:58 to 00:01: three minutes are enough, because the date decides and not the
        // hours passed.
        h.now = h.now.AddMinutes(3);
        h.host.LoadScene(WheelScene.Name);
        Assert.Equal(20240502, h.store.GetInt(KeySave.keyOldTimePlay));
        Assert.Equal(10, h.store.GetInt(KeySave.keyNumSpinGift));
    }

    public static TheoryData<int, string, int, string> Prizes => new()
    {
        // sector, key, value after (from 10 gems, 1 laser, 1 power, 1 punch, 7 bombs: the bomb prize tops up to 3 and takes none away), popup icon
        { 1, KeySave.keyGem, 12, "IconGem2" },
        { 2, KeySave.keyGem, 11, "IconGem1" },
        { 3, KeySave.keyLaze, 2, "IconLaze" },
        { 4, KeySave.keyGem, 11, "IconGem1" },
        { 5, KeySave.keyPower, 2, "IconPower" },
        { 6, KeySave.keyGem, 11, "IconGem1" },
        { 7, KeySave.keyPunch, 2, "IconPunch" },
        { 8, KeySave.keyGem, 13, "IconGem3" },
        { 9, KeySave.keyGem, 11, "IconGem1" },
        { 10, KeySave.KeyBomb, 7, "IconBomb" },
        { 11, KeySave.keyGem, 12, "IconGem2" },
        { 12, KeySave.keyGem, 11, "IconGem1" },
    };

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void TheBombPrizeTopsTheStockUpToThreeAndNeverTakesBombsAway(int before, int after)
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 3);
        // A free time half an hour ahead keeps the opening from granting spins of its own.
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddMinutes(30)));
        h.store.SetInt(KeySave.KeyBomb, before);
        h.Open();
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), h.wheel.View.Bombs.text);
        // Installed after opening, so nothing drawn while the scene loads can use up the lined-up
        // value. Sector 10 is the bomb prize.
        Rand.Use(new LinedUpRandom(10));
        h.ClickSpin();
        h.FinishSpin();
        Assert.Equal(10, h.wheel.Value);
        Assert.Equal(after, h.store.GetInt(KeySave.KeyBomb, -1));

        // The stock summary beside the wheel counts the bombs too.
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), h.wheel.View.Bombs.text);
    }

    [Theory]
    [MemberData(nameof(Prizes))]
    public void EachSectorPaysItsPrizeLandsUnderThePointerShowsItsIconAndIsSaved(int sector, string key, int after, string icon)
    {
        using var folder = new TempFolder();
        // The store is backed by a file so that the payment can be checked on disk as well as in
        // memory.
        string file = Path.Combine(folder.Path, "prefs.json");
        var h = new WheelHarness(new PrefsStore(file));
        h.store.SetInt(KeySave.keySpins, 3);
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddMinutes(30)));
        h.store.SetInt(KeySave.keyGem, 10);
        h.store.SetInt(KeySave.keyLaze, 1);
        h.store.SetInt(KeySave.keyPower, 1);
        h.store.SetInt(KeySave.keyPunch, 1);
        h.store.SetInt(KeySave.KeyBomb, 7);
        h.Open();
        Rand.Use(new LinedUpRandom(sector));

        h.ClickSpin();
        Assert.True(h.wheel.isSpinning);
        h.FinishSpin();

        Assert.Equal(sector, h.wheel.Value);
        // Value is the sector drawn, while this one follows from where the disc stands; the player
        // is paid for what the pointer shows only if they agree.
        Assert.Equal(sector, h.wheel.sectorUnderPointer);
        Assert.Equal(after, h.store.GetInt(key));
        Assert.True(PrefsStore.TryReadSnapshot(file, out PrefsStore saved, out _));
        Assert.Equal(after, saved.GetInt(key));
        // Three spins less the one just used, saved together with the prize.
        Assert.Equal(2, saved.GetInt(KeySave.keySpins));
        Assert.True(h.wheel.View.Popup.Dim.activeSelf);
        // Gathers the icons that are switched on out of all seven, so a second icon left showing
        // fails as well.
        string[] shown = new[] { h.wheel.View.Popup.OneGem, h.wheel.View.Popup.TwoGems, h.wheel.View.Popup.ThreeGems, h.wheel.View.Popup.Laser, h.wheel.View.Popup.Power, h.wheel.View.Popup.Punch, h.wheel.View.Popup.Bomb }
            .Where(g => g!.activeSelf).Select(g => g!.name).ToArray();
        Assert.Equal(new[] { icon }, shown);
    }

    [Fact]
    public void OverManySpinsTheWheelAlwaysStopsExactlyOnTheDrawnSector()
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 400);
        // No free spins fall due during the test, so the count at the end is exactly 400 - 300 =
        // 100.
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddHours(5)));
        h.Open();
        h.wheel.timeRound = 0.3f;
        h.wheel.MinLap = 2;
        Rand.Seed(20240501);
        var seen = new HashSet<int>();
        for (int spin = 0; spin < 300; spin++)
        {
            // Called directly, so the popup of the last prize need not be closed between spins.
            h.wheel.StartSpin();
            h.FinishSpin();
            seen.Add(h.wheel.Value);
            Assert.Equal(h.wheel.Value, h.wheel.sectorUnderPointer);
            float angle = h.wheel.View.Disc!.transform.localAngleZ;
            // The landing angle is cut to less than a full turn to compare it with the disc's own
            // angle. The small tolerance also shows that errors do not build up over 300 spins.
            float expected = WheelGeometry.LandingDegrees(h.wheel.Value, 12) % 360f;
            Assert.InRange(MathF.Abs(angle - expected), 0f, 0.01f);
        }

        // The seed is fixed, so seeing all twelve sectors does not depend on luck from run to run.
        Assert.Equal(12, seen.Count);
        Assert.Equal(100, RoundGift.numSpin);
    }

    [Fact]
    public void ConsecutiveSpinsTurnByTheSectorTheLapsAndWhatCompletesTheLastLanding()
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 5);
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddHours(1)));
        h.Open();
        Rand.Use(new LinedUpRandom(3, 7));

        h.wheel.StartSpin();
        // Each of the twelve sectors is 30 degrees wide, so sector 3 with five laps is 90 + 1800 =
        // 1890.
        Assert.Equal(3 * 30 + 5 * 360, h.wheel.AngleRotate + h.wheel.OldRotate);
        h.FinishSpin();
        h.wheel.StartSpin();
        Assert.Equal(7 * 30 + 5 * 360, h.wheel.AngleRotate);
        // The disc rested at 90 degrees, and 270 more complete that turn. The second spin then
        // needs its own 210 + 1800 on top, which lands it on sector 7.
        Assert.Equal(9 * 30, h.wheel.OldRotate, 3);
        h.FinishSpin();
        Assert.Equal(7, h.wheel.sectorUnderPointer);
    }

    [Fact]
    public void ASecondPressDuringASpinAndAPressWithoutSpinsAreIgnored()
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 1);
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddHours(1)));
        h.Open();

        h.ClickSpin();
        h.ClickSpin();
        // The spin is taken from the stock when it starts, not when the prize is paid.
        Assert.Equal(0, RoundGift.numSpin);
        h.FinishSpin();
        // The popup is closed and given time to go, so that the empty stock is what stops the next
        // press.
        h.wheel.closePopup();
        h.host.RunSeconds(0.5f);

        h.ClickSpin();
        Assert.False(h.wheel.isSpinning);
        Assert.Equal(0, h.store.GetInt(KeySave.keySpins));
    }

    [Theory]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(true, true, 1, 2)]
    public void ASponsorBreakWatchedToTheEndGivesTwoSpins(bool ready, bool watched, int shows, int granted)
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 1);
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddHours(1)));
        h.videos.ready = ready;
        h.videos.outcome = watched;
        h.Open();

        // The scripted source calls back from inside Show, so the outcome is settled as soon as
        // the click returns.
        h.ClickVideo();
        if (!ready)
        {
            // Not even a direct call asks for a break that is not there.
            h.wheel.onClickButtonWatchAdForSpin();
        }

        Assert.Equal(shows, h.videos.shows);
        Assert.Equal(1 + granted, RoundGift.numSpin);
        Assert.Equal(1 + granted, h.store.GetInt(KeySave.keySpins));
        Assert.Equal((1 + granted).ToString(CultureInfo.InvariantCulture), h.wheel.View.Spins!.text);
        var effects = new List<AddSpinEffect>();
        // The effect is looked for beside the spin count, under the same parent; it must appear
        // once for a grant and not at all otherwise.
        h.wheel.View.Spins.transform.parent!.gameObject.GetComponentsInChildren(effects);
        Assert.Equal(granted > 0 ? 1 : 0, effects.Count);
    }

    [Fact]
    public void TheVideoButtonFollowsWhetherABreakIsReady()
    {
        var h = new WheelHarness().Open();
        Assert.False(h.wheel.View.WatchAd!.interactable);
        h.videos.ready = true;
        // One frame is enough for the button to notice the change, without reopening the scene.
        h.host.Step();
        Assert.True(h.wheel.View.WatchAd.interactable);
    }

    [Fact]
    public void EnterSpinsAndClosesThePopupAndEscapeGoesBackToTheMenu()
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 2);
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddHours(1)));
        h.Open();

        h.host.Key(KeyCode.Return);
        Assert.True(h.wheel.isSpinning);
        h.FinishSpin();
        Assert.True(h.wheel.View.Popup.Dim.activeSelf);
        // The same key that starts a spin closes the popup here. The count of 1 below shows that
        // this press did not also spend the second spin.
        h.host.Key(KeyCode.Return);
        Assert.False(h.wheel.View.Popup.Dim.activeSelf);
        Assert.Equal(1, RoundGift.numSpin);

        h.host.Key(KeyCode.Escape);
        h.host.Step();
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void LeavingDuringASpinStillPaysTheDrawnSectorOnce()
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 2);
        h.store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(h.now.AddHours(1)));
        h.store.SetInt(KeySave.keyGem, 0);
        h.Open();
        // Sector 8 pays three gems, so the final count tells the cases apart: 0 would mean a lost
        // prize and 6 one paid twice.
        Rand.Use(new LinedUpRandom(8));

        h.wheel.StartSpin();
        h.host.RunSeconds(1f);
        h.host.Click(WheelScene.BackButton.X, WheelScene.BackButton.Y);
        // Runs on well after the scene was left, so a late second payment would show up in the
        // count.
        h.host.RunSeconds(6f);

        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(3, h.store.GetInt(KeySave.keyGem));
        Assert.Equal(1, h.store.GetInt(KeySave.keySpins));
    }
}
