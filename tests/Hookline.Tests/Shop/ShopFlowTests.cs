/*
 * Covers a visit to the shop from arrival to departure: which level the play button leads to, what
 * each mode offers, the keys, the sounds and what the probe reports. Saved builds a memory store
 * in the state the player arrives with, and ShopHarness opens the shop over it and passes on
 * clicks and keys. Where a scene change takes time, tests run the host until the scene's name
 * changes. LoadingOnces, Rand and AudioKit are static, so counts such as playTimes are compared
 * with a value read beforehand.
 */
using Hookline.Frontend;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Progress;
using Hookline.Shared;
using Hookline.Shop;

namespace Hookline.Tests.Shop;

public sealed class ShopFlowTests : IDisposable
{
    /// <summary>
    /// Several tests seed the static Rand; an unseeded generator is put back so that later tests do
    /// not inherit a fixed sequence.
    /// </summary>
    public void Dispose() => Rand.Use(new Random());

    /// <summary>
    /// The reached level is stored per mode: mode 1 with reached 5 writes 5 to Map_Level1. The menu
    /// and music keys are written only when asked for, so the default is a visit after a level with
    /// the sound off.
    /// </summary>
    private static PrefsStore Saved(int mode = 0, int reached = 0, int current = 0, bool fromMenu = false, bool music = false)
    {
        var store = new PrefsStore();
        store.SetInt("ControlMode", mode);
        store.SetInt("Map_Level" + mode, reached);
        store.SetInt("Current_Level", current);
        if (fromMenu)
        {
            store.SetInt("MainMenu", 1);
        }

        if (music)
        {
            store.SetInt(KeySave.keyMusic, 1);
        }

        return store;
    }

    /// <summary>
    /// The next level is the smaller value plus one: 7 and 3 give 4, and so do 3 and 7. With 49 and
    /// 50 the result is still the last level, 50.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 4)]
    [InlineData(7, 7, 8)]
    [InlineData(3, 7, 4)]
    [InlineData(0, 0, 1)]
    [InlineData(49, 49, 50)]
    [InlineData(49, 50, 50)]
    public void TheNextLevelFollowsTheSmallerOfTheReachedAndTheCurrentLevel(int reached, int current, int next)
    {
        Assert.Equal(next, NextLevelChoice.Choose(reached, current));
    }

    /// <summary>
    /// Applies once both values are 50 or more; the smaller one decides, so 80 and 51 count as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(50, 64)]
    [InlineData(80, 51)]
    public void AfterTheLastLevelTheNextIsOneOfElevenToFortyNine(int reached, int current)
    {
        Rand.Seed(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            int next = NextLevelChoice.Choose(reached, current);
            Assert.InRange(next, 11, 49);
            seen.Add(next);
        }

        // 11 to 49 are 39 levels, so each must turn up at least once in the 3000 draws. The fixed
        // seed makes the outcome the same on each run.
        Assert.Equal(39, seen.Count);
    }

    [Fact]
    public void AfterASinglePlayLevelThePlayButtonLeadsBehindTheLoadingPanelToTheNextLevel()
    {
        ShopHarness.EnsureScene("Level4");
        var h = new ShopHarness(Saved(reached: 7, current: 3)).Open();
        Assert.True(h.shop.View.PlayButton!.activeSelf);
        Assert.False(h.shop.View.LoadingPanel!.activeSelf);
        // Read before the click, since the counter sits on a shared instance and only its increase
        // by one matters.
        int plays = LoadingOnces.Instance!.playTimes;

        h.ClickPlay();
        // Either state is accepted, as the level may already have arrived by the time ClickPlay
        // returns.
        Assert.True(h.shop.View.LoadingPanel.activeSelf || h.scene == "Level4");
        Assert.True(h.host.RunUntil(() => h.scene == "Level4"));
        Assert.Equal(plays + 1, LoadingOnces.Instance!.playTimes);
    }

    [Theory]
    [InlineData(7, -5)]
    [InlineData(-3, 4)]
    [InlineData(int.MinValue, int.MinValue)]
    public void WithADamagedLevelBelowZeroThePlayButtonLeadsToLevelOne(int reached, int current)
    {
        var h = new ShopHarness(Saved(reached: reached, current: current)).Open();

        // The plain rule would give -4 for 7 and -5, which is no level, so the shop has to fall
        // back to Level1.
        h.ClickPlay();

        Assert.True(h.host.RunUntil(() => h.scene == "Level1", 7f), "the shop went to " + h.scene);
    }

    [Fact]
    public void AfterTheFiftiethLevelThePlayButtonLeadsToOneOfTheLevelsElevenToFortyNine()
    {
        // The choice is random, so each of the 39 possible targets is prepared, not just the one
        // this seed picks.
        for (int n = 11; n <= 49; n++)
        {
            ShopHarness.EnsureScene("Level" + n);
        }

        Rand.Seed(9);
        var h = new ShopHarness(Saved(reached: 50, current: 50)).Open();
        h.ClickPlay();
        Assert.True(h.host.RunUntil(() => h.scene != "ShopItem"));
        // The three branches stand for 11 to 19, 20 to 39 and 40 to 49.
        Assert.Matches("^Level(1[1-9]|[2-3][0-9]|4[0-9])$", h.scene);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TwoPlayerPlayPassesStraightThroughTheShop(int mode)
    {
        ShopHarness.EnsureScene("Level6");
        var store = Saved(mode: mode, reached: 5, current: 5);
        store.SetInt(KeySave.keyGold, 900);
        // Saving first clears the pending changes of the setup, so HasUnsavedChanges later reports
        // only what came after.
        store.Save();
        var h = new ShopHarness(store);
        int plays = LoadingOnces.Instance!.playTimes;

        // Whether the shop left anything unsaved, as the level arrives (the level then starts its own changes).
        bool? unsavedAtLevel = null;
        // Loading the shop leaves the value null; the arrival of Level6 sets it, and ??= keeps
        // that first reading. If the level did not load, it would stay null and Assert.False would
        // fail.
        SceneManager.sceneLoaded += scene => unsavedAtLevel ??= scene.name == "Level6" ? store.HasUnsavedChanges : null;
        h.host.LoadScene("ShopItem");

        // The shop may already be gone; if it is still there, the loading panel must cover it.
        Assert.True(h.shop == null || h.shop.View.LoadingPanel!.activeSelf);
        Assert.True(h.host.RunUntil(() => h.scene == "Level6"));
        Assert.Equal(plays + 1, LoadingOnces.Instance!.playTimes);
        // The default of -1 tells a missing key from a stored zero.
        Assert.Equal(900, store.GetInt(KeySave.keyGold, -1));
        Assert.False(unsavedAtLevel);

        // The shop wrote none of its stock or balances (the level that starts writes its own keys).
        foreach (string key in new[] { KeySave.KeyBomb, KeySave.keyLaze, KeySave.keyPower, KeySave.keyPunch, KeySave.keyGem })
        {
            Assert.False(store.HasKey(key), key);
        }
    }

    [Fact]
    public void FromTheMenuThereIsNoPlayButtonAndTheMarkIsConsumed()
    {
        var store = Saved(fromMenu: true);
        var h = new ShopHarness(store).Open();
        Assert.False(h.shop.View.PlayButton!.activeSelf);
        // Opening the shop turns the mark from 1 to 0, which is why the second visit with the same
        // store shows the play button.
        Assert.Equal(0, store.GetInt("MainMenu", -1));

        // Return plays when the button is there; without it the key must do nothing, even after
        // three more steps.
        h.host.Key(KeyCode.Return);
        h.host.Step(3);
        Assert.Equal("ShopItem", h.scene);

        // The next visit comes after a level again.
        var next = new ShopHarness(store).Open();
        Assert.True(next.shop.View.PlayButton!.activeSelf);
    }

    // mode, whether the four power-ups are offered
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void InTwoPlayerPlayOnlyTheExtraTimeIsOffered(int mode, bool powerUps)
    {
        // The visit comes from the menu because after a level a two-player mode would pass
        // straight through the shop.
        var h = new ShopHarness(Saved(mode: mode, fromMenu: true)).Open();
        Assert.True(h.shop.View.Time.Item!.activeInHierarchy);
        Assert.Equal(
            new[] { powerUps, powerUps, powerUps, powerUps },
            new[] { h.shop.View.Bomb.Item!.activeInHierarchy, h.shop.View.Laser.Item!.activeInHierarchy, h.shop.View.Power.Item!.activeInHierarchy, h.shop.View.Punch.Item!.activeInHierarchy });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HomeLeadsToTheMenuAndTellsItWhereThePlayerComesFrom(bool byKey)
    {
        ShopHarness.EnsureScene("Menu");
        var h = new ShopHarness(Saved()).Open();
        if (byKey)
        {
            h.host.Key(KeyCode.Escape);
        }
        else
        {
            h.ClickHome();
        }

        h.host.Step();
        Assert.Equal("Menu", h.scene);
        Assert.True(LoadingOnces.Instance!.isShowAdsFromSettlement);
    }

    [Fact]
    public void TheKeysPlayAndBuy()
    {
        ShopHarness.EnsureScene("Level1");
        var store = Saved();
        // Enough gold and gems for all five purchases, so a missing item means its key did not
        // buy.
        store.SetInt(KeySave.keyGold, 5000);
        store.SetInt(KeySave.keyGem, 100);
        var h = new ShopHarness(store).Open();
        KeyCode[] keys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5 };
        foreach (KeyCode k in keys)
        {
            h.host.Key(k);
        }

        // Each key is pressed once and each item must have been bought once. Time is stored as a
        // float in seconds, so one purchase shows as 5. Which key buys which item is not pinned
        // down.
        Assert.Equal((1, 5f, 1, 1, 1), (store.GetInt(KeySave.KeyBomb), store.GetFloat(KeySave.keyTime), store.GetInt(KeySave.keyLaze), store.GetInt(KeySave.keyPower), store.GetInt(KeySave.keyPunch)));

        h.host.Key(KeyCode.Return);
        Assert.True(h.host.RunUntil(() => h.scene == "Level1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShopPlaysItsMusicAndClicksOnlyWithSoundOn(bool music)
    {
        var h = new ShopHarness(Saved(music: music)).Open();
        h.ClickPicture(ShopHarness.Power);
        h.ClickBuy(ShopHarness.Power);
        Assert.Equal(music, AudioKit.PlayedHistory.Contains("MusicMenu"));
        // The saved music setting governs the click sounds as well as the music: without it the
        // count must be zero.
        Assert.Equal(music ? 3 : 0, AudioKit.PlayedHistory.Count(n => n == "AudTouch"));
    }

    [Fact]
    public void TheProbeReadsWhatTheShopShows()
    {
        var store = Saved();
        store.SetInt(KeySave.keyGold, 321);
        store.SetInt(KeySave.keyGem, 12);
        store.SetInt(KeySave.KeyBomb, 4);
        var h = new ShopHarness(store).Open();
        // Selecting the time item puts its description on screen, which the probe must report as
        // txtShowInfor below.
        h.ClickPicture(ShopHarness.Time);

        using var json = System.Text.Json.JsonDocument.Parse(Hookline.Cli.Probe.Describe());
        System.Text.Json.JsonElement shop = json.RootElement.GetProperty("shop");
        Assert.Equal("ShopItem", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(321, shop.GetProperty("Gold").GetInt32());
        Assert.Equal(12, shop.GetProperty("Gem").GetInt32());
        Assert.Equal(4, shop.GetProperty("numBomb").GetInt32());
        // Prices are compared with those of the open visit, so this test does not depend on their
        // amounts.
        Assert.Equal(h.shop.Visit.PriceBomb, shop.GetProperty("PriceBomb").GetInt32());
        Assert.Equal(h.shop.Visit.PricePunch, shop.GetProperty("PricePunch").GetInt32());
        Assert.Equal("Add more Time\n max 30 seconds", shop.GetProperty("txtShowInfor").GetString());
        Assert.True(shop.GetProperty("playButton").GetBoolean());
    }
}
