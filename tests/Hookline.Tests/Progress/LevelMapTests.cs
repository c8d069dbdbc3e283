/*
 * Opens the level map over chosen saves and checks which levels it marks, shows, refuses and
 * starts. A usual test fills a PrefsStore, hands it to a MenuHarness, opens the map in a mode and
 * then steps frames until the strip, a shake or a scene load is done. The stored level of a mode
 * counts the levels won, so the newest open level is one above it, up to 50. Level numbers in the
 * tests start at 1, while stored levels and item ids start at 0. The helpers at the end read the
 * buttons from the map that is open at that moment.
 */
using Hookline.Loading;
using Hookline.Map;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Tests.Frontend;

namespace Hookline.Tests.Progress;

public sealed class LevelMapTests
{
    /// <summary>
    /// Each mode reads its own key, so 20 levels won in mode 0 leave only level 1 open in mode 1.
    /// In battle, 3 won opens levels 1 to 4; VSLevelResult1 belongs to level 2, as its number
    /// counts from 0, so level 2 gets the open marker and 1, 3 and 4 the lost one.
    /// </summary>
    public static TheoryData<int, (string key, int value)[], int[], int[]> Markers => new()
    {
        // mode, stored keys, open markers (level numbers), lost-battle markers
        { 0, Array.Empty<(string, int)>(), new[] { 1 }, Array.Empty<int>() },
        { 0, new[] { ("Map_Level0", 12) }, Enumerable.Range(1, 13).ToArray(), Array.Empty<int>() },
        { 0, new[] { ("Map_Level0", 50) }, Enumerable.Range(1, 50).ToArray(), Array.Empty<int>() },
        { 1, new[] { ("Map_Level0", 20) }, new[] { 1 }, Array.Empty<int>() },
        { 2, new[] { ("Map_Level0", 20), ("Map_Level2", 3), ("VSLevelResult1", 1) }, new[] { 2 }, new[] { 1, 3, 4 } },
        { 2, new[] { ("Map_Level2", 0) }, Array.Empty<int>(), new[] { 1 } },

        // Damaged saves: a level below 0 still leaves level 1 open.
        { 0, new[] { ("Map_Level0", -3) }, new[] { 1 }, Array.Empty<int>() },
        { 2, new[] { ("Map_Level2", int.MinValue) }, Array.Empty<int>(), new[] { 1 } },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void TheMapMarksTheOpenLevelsOfTheModeAndInBattleTheOpenOnesNotWon(int mode, (string key, int value)[] stored, int[] open, int[] lost)
    {
        var store = new PrefsStore();
        foreach ((string key, int value) in stored)
        {
            store.SetInt(key, value);
        }

        var h = new MenuHarness(store).Load();
        h.OpenMap(mode);

        List<MapLevelItem> items = Items();
        Assert.Equal(50, items.Count);
        // The whole list of marked levels is compared, so a marker too many fails just as a
        // missing one does.
        Assert.Equal(open, items.Where(i => i._chooseEffect!.activeSelf).Select(i => i._id + 1).ToArray());
        Assert.Equal(lost, items.Where(i => i._chooseEffectLose!.activeSelf).Select(i => i._id + 1).ToArray());
    }

    /// <summary>
    /// A page holds ten levels. With none won the map rests on levels 1 to 10; with 12 won the
    /// newest open level is 13, so it rests on 11 to 20 and the pages on both sides are hidden.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 5, 6, 10 }, new[] { 11, 15, 16, 21 })]
    [InlineData(12, new[] { 11, 15, 16, 20 }, new[] { 1, 10, 21, 26 })]
    public void OnlyTheButtonsWhollyOnTheScreenAreShownAndPressable(int won, int[] shown, int[] hidden)
    {
        var store = new PrefsStore();
        store.SetInt("Map_Level0", won);
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);
        // Visibility follows the strip's position, so the glide must be over before the buttons
        // are judged.
        h.host.RunSeconds(3f);

        List<MapLevelItem> items = Items();
        foreach (int level in shown)
        {
            // Both values matter: a button with alpha 0 that still blocked raycasts would be
            // unseen but could be pressed.
            Platform.Ui.CanvasGroup group = items[level - 1].GetComponent<Platform.Ui.CanvasGroup>()!;
            Assert.True(group.alpha == 1f && group.blocksRaycasts, "level " + level + " should show");
        }

        foreach (int level in hidden)
        {
            Platform.Ui.CanvasGroup group = items[level - 1].GetComponent<Platform.Ui.CanvasGroup>()!;
            Assert.True(group.alpha == 0f && !group.blocksRaycasts, "level " + level + " should be hidden");
        }
    }

    /// <summary>
    /// Pages lie 1334 apart. With 9 won the newest open level is 10, still on the first page; with
    /// 10 won it is 11, on the second, at -1334. With 50 won there is no level 51, so the strip
    /// stays on the last page at -5336.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(9, 0f)]
    [InlineData(10, -1334f)]
    [InlineData(19, -1334f)]
    [InlineData(20, -2668f)]
    [InlineData(39, -4002f)]
    [InlineData(40, -5336f)]
    [InlineData(50, -5336f)]
    public void TheStripGlidesToThePageOfTheNewestOpenLevel(int won, float target)
    {
        var store = new PrefsStore();
        store.SetInt("Map_Level0", won);
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);
        MapLevelPlane plane = MapLevelPlane.Instance!;
        if (target != 0f)
        {
            // A glide, not a jump: after the first frames it is on its way.
            float x = plane._levelItemList!.anchoredPosition.X;
            // The range leaves out both ends: the strip must have left 0 and must still be more
            // than a unit short of its target.
            Assert.InRange(x, target + 1f, -1f);
        }

        h.host.RunSeconds(6f);
        Assert.Equal(target, plane._levelItemList!.anchoredPosition.X, 0.5f);
        Assert.Equal(0f, plane._levelItemList.anchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void StartingLevelOneInSinglePlayStartsAFreshRunAndLoadsItsScene()
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        var store = new PrefsStore(file);
        store.SetInt("FirstOpen", 1);
        store.SetInt("NumberGold", 900);
        store.SetInt("NumberBomb", 4);
        store.SetInt("LevelInARow", 6);
        store.SetInt("Current_Level", 9);
        // The file gets the old values first, so that the later snapshot shows which of them the
        // click wrote to disk.
        store.Save();
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);
        int clicks = h.Clicks();

        ClickLevel(h, 1);
        Assert.Equal(0, store.GetInt("Current_Level", -1));
        Assert.Equal(clicks + 1, h.Clicks());

        // The fresh run is saved; the level to play is only written.
        Assert.True(PrefsStore.TryReadSnapshot(file, out PrefsStore saved, out _));
        Assert.Equal(0, saved.GetInt("NumberGold", -1));
        Assert.Equal(0, saved.GetInt("NumberBomb", -1));
        Assert.Equal(0, saved.GetInt("LevelInARow", -1));
        // The file is read before the scene changes, because a later save could write the new
        // level too and hide the difference.
        Assert.Equal(9, saved.GetInt("Current_Level", -1));
        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == "Level1", 7f));
    }

    /// <summary>
    /// A new player has 3 bombs from the first start and keeps them on level 1. After a lost level
    /// 1 bomb is left, and the next fresh run must clear it to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void ANewPlayersFirstLevelKeepsTheSeededStockAndLaterFreshRunsStartWithoutBombs(bool levelPlayedBefore, int bombs)
    {
        var h = new MenuHarness().Load();
        Assert.Equal(3, h.store.GetInt(KeySave.KeyBomb, -1));
        if (levelPlayedBefore)
        {
            // The first level was played and lost: the loss leaves one bomb.
            h.OpenMap(0);
            ClickLevel(h, 1);
            Assert.True(h.host.RunUntil(() => controlGamePlay.Instance != null, 10f));
            // No gold was earned, so running out of time here loses the level.
            controlGamePlay.Instance!.Session.TimePlay = 0f;
            Assert.True(h.host.RunUntil(() => controlGamePlay.Instance?.Outcome.Popup != null, 5f));
            Assert.Equal(1, h.store.GetInt(KeySave.KeyBomb, -1));
            controlGamePlay.Instance!.BackHome();
            Assert.True(h.host.RunUntil(() => MapLevelPlane.Instance != null, 5f));
            h.host.Step(3);
        }

        h.OpenMap(0);
        ClickLevel(h, 1);
        // The scene name alone is not enough: the controller must exist too before its session and
        // display can be read.
        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == "Level1" && controlGamePlay.Instance != null, 10f));
        h.host.Step();
        // The stock is checked in the running session and in the display, since the two could
        // differ.
        Assert.Equal(bombs, controlGamePlay.Instance!.Session.numBomb);
        Assert.Equal(bombs.ToString(System.Globalization.CultureInfo.InvariantCulture), controlGamePlay.Instance.Hud.PowerUps.BombStock!.text);
    }

    /// <summary>
    /// Only single play clears the carried stock at level 1; in modes 1 and 2 the same click must
    /// leave gold and bombs as they were.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void StartingLevelOneInTwoPlayerPlayKeepsTheCarriedGold(int mode)
    {
        var store = new PrefsStore();
        store.SetInt("NumberGold", 900);
        store.SetInt("NumberBomb", 4);
        var h = new MenuHarness(store).Load();
        h.OpenMap(mode);
        ClickLevel(h, 1);
        Assert.Equal(900, store.GetInt("NumberGold", -1));
        Assert.Equal(4, store.GetInt("NumberBomb", -1));
    }

    [Fact]
    public void TheLastLevelLoadsTheSceneOfLevelFifty()
    {
        var store = new PrefsStore();
        store.SetInt("Map_Level0", 50);
        var h = new MenuHarness(store).Load();
        if (!SceneManager.Exists("Level50"))
        {
            SceneManager.Register("Level50", static () => _ = new GameObject("level 50"));
        }

        h.OpenMap(0);
        h.host.RunSeconds(6f);
        ClickLevel(h, 50);
        // Level 50 is stored as 49.
        Assert.Equal(49, store.GetInt("Current_Level", -1));
        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == "Level50", 7f));
    }

    [Fact]
    public void ALockedLevelShakesAndSoundsARefusalAtEveryClickAndStartsNothing()
    {
        var store = new PrefsStore();
        store.SetInt("NumberGold", 900);
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);
        h.host.RunSeconds(1f);
        int clicks = h.Clicks();
        // Nothing is won in these saves, so level 3, at index 2, is locked.
        MapLevelItem locked = Items()[2];
        System.Numerics.Vector3 rest = locked.transform.localPosition;

        // The second click shows that a refusal is sounded again each time, and the resting place
        // was taken before the first one, so the shakes must not add up to a shift.
        for (int click = 1; click <= 2; click++)
        {
            ClickLevel(h, 3);
            Assert.True(locked.isShaking, "click " + click);
            Assert.Equal(click, Refusals());
            Assert.True(h.host.RunUntil(() => locked.transform.localPosition != rest, 1f), "the button moves");
        }

        // The button must come back to exactly where it was, or each refusal would leave it a
        // little further off.
        Assert.True(h.host.RunUntil(() => !locked.isShaking, 3f));
        Assert.Equal(rest, locked.transform.localPosition);
        // The wait is long enough for a load started by mistake to show itself.
        h.host.RunSeconds(6f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        // A refusal has its own sound, so the count of ordinary clicks must not grow.
        Assert.Equal(clicks, h.Clicks());
        Assert.False(h.menu.PanelChooseLevel!.transform.parent!.Find("LoadingGame")!.gameObject.activeSelf);
        // Gold still at 900 shows that the refused click did not begin a fresh run.
        Assert.Equal(900, store.GetInt("NumberGold", -1));

        // An open level refuses nothing.
        ClickLevel(h, 1);
        Assert.Equal(2, Refusals());
        Assert.False(Items()[0].isShaking);
    }

    [Fact]
    public void EveryPageOfTheMapHoldsTheSameNumberOfLevelsInOrder()
    {
        var store = new PrefsStore();
        store.SetInt("Map_Level0", 50);
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);
        MapLevelPlane plane = MapLevelPlane.Instance!;
        var seen = new List<int>();
        // The pages are visited in order and their visible levels joined, so the final comparison
        // finds a level that is missing, doubled or out of place.
        for (int page = 0; page < MapLevelPlane.PageTargets.Length; page++)
        {
            plane.ShowPage(page);
            Assert.True(h.host.RunUntil(() => MathF.Abs(plane._levelItemList!.anchoredPosition.X - MapLevelPlane.PageTargets[page]) < 0.5f, 10f));
            // One more frame lets the buttons' visibility catch up with the strip's last move.
            h.host.Step();
            int[] shown = Items().Where(i => i.GetComponent<Platform.Ui.CanvasGroup>()!.alpha == 1f).Select(i => i._id + 1).ToArray();
            Assert.Equal(MapLevelPlane.LevelsPerPage, shown.Length);
            seen.AddRange(shown);
        }

        Assert.Equal(Enumerable.Range(1, 50), seen);
    }

    /// <summary>
    /// The turn starts from the page of the newest open level. With 35 won that is level 36 on the
    /// fourth page, so one turn forward reaches the last page and the next arrow goes; with 15 won,
    /// one turn back from the second page reaches the first.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(25, 0, true, true)]
    [InlineData(50, 0, true, false)]
    [InlineData(35, 1, true, false)]
    [InlineData(15, -1, false, true)]
    public void APageArrowShowsOnlyWhileThereIsAPageItsWay(int won, int turn, bool previous, bool next)
    {
        var store = new PrefsStore();
        store.SetInt("Map_Level0", won);
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);
        h.host.RunSeconds(1f);
        MapLevelPlane plane = MapLevelPlane.Instance!;
        if (turn > 0)
        {
            plane.OnClickNextPage();
        }
        else if (turn < 0)
        {
            plane.OnClickPreviousPage();
        }

        // One frame after the turn is enough: the arrows follow the page that was asked for and do
        // not wait for the glide.
        h.host.Step();
        Assert.Equal(previous, plane.previousPageButton!.activeInHierarchy);
        Assert.Equal(next, plane.nextPageButton!.activeInHierarchy);
    }

    /// <summary>
    /// Counts over the whole play history, so a test that expects an exact number needs a history
    /// without earlier refusals.
    /// </summary>
    private static int Refusals() => Hookline.Platform.Audio.AudioKit.PlayedHistory.Count(n => n == "AudRefuse");

    [Fact]
    public void AnOpenLevelClickedTwiceQuicklyStartsOneLoad()
    {
        var h = new MenuHarness().Load();
        h.OpenMap(0);
        int clicks = h.Clicks();
        MapLevelItem first = Items()[0];
        // Both clicks come with no frame between them, so the first must block the second at once;
        // a single new click sound shows that it did.
        first._levelItemBtn!.onClick.Invoke();
        first._levelItemBtn.onClick.Invoke();
        Assert.Equal(clicks + 1, h.Clicks());
        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == "Level1", 7f));
    }

    /// <summary>
    /// Reads the items afresh at each call, since another menu load builds another map. The map
    /// must be open, and callers rely on the order: level n is at index n - 1.
    /// </summary>
    private static List<MapLevelItem> Items()
    {
        var items = new List<MapLevelItem>();
        MapLevelPlane.Instance!._levelItemList!.gameObject.GetComponentsInChildren(items);
        return items;
    }

    /// <summary>
    /// Without a lower bound, a negative count would leave even level 1 locked. Starting it must
    /// work and also put the stored value back to 0.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void WithADamagedLevelBelowZeroLevelOneStillStarts(int stored)
    {
        var store = new PrefsStore();
        store.SetInt("Map_Level0", stored);
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);

        ClickLevel(h, 1);

        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == "Level1", 7f), "the map stayed on " + SceneManager.GetActiveScene().name);
        Assert.Equal(0, store.GetInt("Map_Level0", -1));
        Assert.Equal(0, store.GetInt("Current_Level", -1));
    }

    /// <summary>
    /// Calls the button's handler directly, so it works for a level on a page that is not in view
    /// and does not test whether the button can be pressed. The frame after it lets the click take
    /// effect.
    /// </summary>
    private static void ClickLevel(MenuHarness h, int level)
    {
        Items()[level - 1]._levelItemBtn!.onClick.Invoke();
        h.host.Step();
    }
}
