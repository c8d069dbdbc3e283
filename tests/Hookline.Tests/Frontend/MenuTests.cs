/*
 * Exercises the real menu scene through MenuHarness: first-start stock, high score, exit dialog,
 * network notice, music switch, mode choice, map badge, icons and the flag set on return from
 * play. A test that needs saved values writes them to a store before the harness loads the menu,
 * because the menu reads them as it starts. It then acts by key, click or direct handler call,
 * lets frames or seconds pass, and reads panels, store or static state.
 */
using Hookline.Frontend;
using Hookline.Platform.App;
using Hookline.Platform.Audio;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Tests.Frontend;

public sealed class MenuTests
{
    /// <summary>
    /// The amounts a first start writes. They are read back with a default of -1, so a missing key
    /// cannot pass for a seeded one.
    /// </summary>
    private static readonly (string key, int seed)[] Stock =
    {
        ("NumberGem", 10), ("NumberBomb", 3), ("NumberLaze", 1), ("NumberPunch", 1), ("NumberPower", 1), ("Music", 1),
    };

    [Fact]
    public void TheFirstStartEverSeedsTheStockAndSavesIt()
    {
        var store = new PrefsStore();
        var h = new MenuHarness(store).Load();

        Assert.Equal(1, store.GetInt("FirstOpen", 0));
        foreach ((string key, int seed) in Stock)
        {
            Assert.True(store.HasKey(key), key);
            Assert.Equal(seed, store.GetInt(key, -1));
        }

        // Seeding must also save; values merely set would still count as unsaved changes.
        Assert.False(store.HasUnsavedChanges);
        _ = h;
    }

    /// <summary>
    /// Covers two rules: a first start fills in only the keys that are missing, and a start after
    /// that seeds nothing.
    /// </summary>
    [Fact]
    public void ALaterStartChangesNothingAndAValueThatIsAlreadyThereIsKept()
    {
        var store = new PrefsStore();
        // FirstOpen is not stored yet, so this is a first start with one value already present:
        // the gems stay at 25 while the bombs are seeded with 3.
        store.SetInt("NumberGem", 25);
        new MenuHarness(store).Load();
        Assert.Equal(25, store.GetInt("NumberGem", 0));
        Assert.Equal(3, store.GetInt("NumberBomb", 0));

        // Spent down after the first start: the next start seeds nothing again.
        store.SetInt("NumberBomb", 0);
        // Both values lie below their seeds of 3 and 10, so a second seeding would show as a
        // raised number.
        store.SetInt("NumberGem", 2);
        new MenuHarness(store).Load();
        Assert.Equal(0, store.GetInt("NumberBomb", -1));
        Assert.Equal(2, store.GetInt("NumberGem", -1));
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(98765, "98765")]
    public void TheMainPanelShowsTheStoredHighScore(int? stored, string shown)
    {
        var store = new PrefsStore();
        // With null nothing is written, so the panel has to show "0" for a missing key.
        if (stored is int s)
        {
            store.SetInt("HighScore", s);
        }

        var h = new MenuHarness(store).Load();
        Assert.Equal(shown, h.menu.txtHighScore!.text);
        Assert.True(h.menu.PanelMainMenu!.activeSelf);
        Assert.False(h.menu.PanelChooseMapMode!.activeSelf);
        Assert.False(h.menu.PanelChooseLevel!.activeSelf);
    }

    [Fact]
    public void TheBackKeyOpensTheExitDialogAndConfirmQuitsOneSecondLater()
    {
        var h = new MenuHarness().Load();
        h.host.Key(KeyCode.Escape);
        Assert.True(h.menu.PanelExitGame!.activeSelf);

        h.host.Key(KeyCode.Return);
        // The two waits bracket the one second delay: not quitting at 0.9 seconds, quitting by
        // 1.1. The dialog stays up in the meantime.
        h.host.RunSeconds(0.9f);
        Assert.False(Application.isQuitting);
        Assert.True(h.menu.PanelExitGame.activeSelf);
        h.host.RunSeconds(0.2f);
        Assert.True(Application.isQuitting);
    }

    [Fact]
    public void ClosingTheExitDialogHidesIt()
    {
        var h = new MenuHarness().Load();
        h.host.Key(KeyCode.Escape);
        h.menu.OnClickCloseExitGame();
        // Longer than the one second a confirmed exit takes, so a quit set off by closing the
        // dialog would have happened by now.
        h.host.RunSeconds(1.5f);
        Assert.False(h.menu.PanelExitGame!.activeSelf);
        Assert.False(Application.isQuitting);
    }

    [Fact]
    public void TheNoNetworkNoticeStaysWhileOfflineAndNeverBlocksPlay()
    {
        var h = new MenuHarness().Load();
        Assert.False(h.menu.PanelCheckNetWork!.activeSelf);

        // The harness gave the menu a function that reads this property, so the change is seen at
        // the next frame without a reload.
        h.network = NetworkReachability.NotReachable;
        h.host.Step();
        Assert.True(h.menu.PanelCheckNetWork.activeSelf);

        // Closed while still offline: back on the next frame.
        h.menu.OnClickCloseNetWorkCheck();
        h.host.Step();
        Assert.True(h.menu.PanelCheckNetWork.activeSelf);

        // Play still answers while the notice is up.
        h.host.Click(MenuHarness.PlayX, MenuHarness.PlayY);
        Assert.True(h.menu.PanelChooseMapMode!.activeSelf);

        h.network = NetworkReachability.ReachableViaLocalAreaNetwork;
        h.host.Step();
        Assert.False(h.menu.PanelCheckNetWork.activeSelf);
    }

    [Fact]
    public void MusicOffPausesAllAudioAndSilencesTheClickUntilTheNextPressAfterItIsBackOn()
    {
        var store = new PrefsStore();
        var h = new MenuHarness(store).Load();
        Assert.True(h.menu.OnMusic!.activeSelf);

        h.menu.ChangeSTMusic();
        Assert.True(AudioKit.paused);
        // The default of 1 means on, so reading 0 proves that the choice was written.
        Assert.Equal(0, store.GetInt("Music", 1));
        Assert.True(h.menu.OffMusic!.activeSelf);
        Assert.False(h.menu.OnMusic.activeSelf);
        Assert.False(store.HasUnsavedChanges);

        // Counts the click sounds so far. Neither the press made while the music is off nor the
        // one that turns it back on may add to the count; the first press after that adds one.
        int before = h.Clicks();
        h.menu.ClickChooseGameMode();
        h.menu.ChangeSTMusic();
        Assert.Equal(before, h.Clicks());
        Assert.False(AudioKit.paused);

        h.menu.onBackToHome();
        Assert.Equal(before + 1, h.Clicks());
    }

    [Fact]
    public void AStoredMusicOffIsShownAndAppliedOneFrameAfterTheMenuStarts()
    {
        var store = new PrefsStore();
        // Marks the store as already started once, so the menu takes the stored music setting as a
        // later start would.
        store.SetInt("FirstOpen", 1);
        store.SetInt("Music", 0);
        var h = new MenuHarness(store).Load();
        Assert.True(AudioKit.paused);
        Assert.True(h.menu.OffMusic!.activeSelf);
        Assert.False(h.menu.OnMusic!.activeSelf);
    }

    /// <summary>
    /// A stored mode outside 0 to 2, such as 7, is shown as mode 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    public void TheModeChoiceShowsTheStoredModeAndStoresTheOneTurnedOn(int stored, int shown)
    {
        var store = new PrefsStore();
        store.SetInt("ControlMode", stored);
        var h = new MenuHarness(store).Load();
        h.menu.ClickChooseGameMode();
        h.host.Step();
        ChooseModePanelScript modes = h.menu.PanelChooseMapMode!.GetComponentInChildren<ChooseModePanelScript>()!;
        Assert.True(modes.ToggleOf(shown)!.isOn);

        // Picks a mode other than the one shown, wrapping from 2 to 0, so turning it on is a real
        // change.
        int next = (shown + 1) % 3;
        modes.ToggleOf(next)!.isOn = true;
        Assert.Equal(next, ArchiveData.GetInstance().GetControlMode());
        // Turning one toggle on has to turn the previous one off.
        Assert.False(modes.ToggleOf(shown)!.isOn);
    }

    [Theory]
    [InlineData(0, "SinglePlayer")]
    [InlineData(1, "OtherPlayers")]
    [InlineData(2, "BattlePlayers")]
    public void TheMapShowsTheBadgeOfItsMode(int mode, string shown)
    {
        var h = new MenuHarness().Load();
        h.OpenMap(mode);
        GameModeScript badge = h.menu.PanelChooseLevel!.GetComponentInChildren<GameModeScript>()!;
        // Collects the names of all badges that are up. Comparing the whole list with a single
        // name also fails when a second badge is showing.
        string[] up = new[] { badge._singlePlayer, badge._otherPlayers, badge._battlePlayers }
            .Where(g => g != null && g.activeSelf).Select(g => g!.name).ToArray();
        Assert.Equal(new[] { shown }, up);
    }

    [Fact]
    public void EnterWalksFromThePlayButtonThroughTheModeChoiceToTheMap()
    {
        var h = new MenuHarness().Load();
        h.host.Key(KeyCode.Return);
        Assert.True(h.menu.PanelChooseMapMode!.activeSelf);
        // The store is new, so the choice starts at mode 0 and one step to the right stores mode
        // 1.
        h.host.Key(KeyCode.Right);
        Assert.Equal(1, ArchiveData.GetInstance().GetControlMode());
        h.host.Key(KeyCode.Return);
        Assert.True(h.menu.PanelChooseLevel!.activeSelf);
        Assert.False(h.menu.PanelMainMenu!.activeSelf);
        Assert.False(h.menu.PanelChooseMapMode.activeSelf);
        // Backspace goes back one step, to the mode choice and not to the main panel.
        h.host.Key(KeyCode.Backspace);
        Assert.True(h.menu.PanelChooseMapMode.activeSelf);
    }

    [Theory]
    [InlineData(GameLanguage.ChineseTraditional, true)]
    [InlineData(GameLanguage.ChineseSimplified, true)]
    [InlineData(GameLanguage.Japanese, false)]
    [InlineData(GameLanguage.English, false)]
    public void TheChineseLanguagesShowTheSecondIcon(GameLanguage language, bool second)
    {
        var h = new MenuHarness(language: language).Load();
        Assert.Equal(second, h.menu._icon2!.gameObject.activeSelf);
        // Exactly one of the two icons is up in any language.
        Assert.Equal(!second, h.menu._icon1!.gameObject.activeSelf);
    }

    [Fact]
    public void ComingBackFromPlayTheSettlementFlagIsConsumedATenthOfASecondLater()
    {
        // Load is not called, because the flag must be set before the scene loads and the time
        // after it is measured here. The harness constructor has already made the LoadingOnces
        // instance.
        var h = new MenuHarness();
        LoadingOnces.Instance!.isShowAdsFromSettlement = true;
        h.host.LoadScene("Menu");
        h.host.RunSeconds(0.05f);
        Assert.True(LoadingOnces.Instance.isShowAdsFromSettlement);
        // Brings the total to 0.15 seconds, past the tenth of a second at which the flag is
        // cleared; at 0.05 it was still set.
        h.host.RunSeconds(0.1f);
        Assert.False(LoadingOnces.Instance.isShowAdsFromSettlement);
    }
}
