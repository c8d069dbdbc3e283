/*
 * Follows a kept best from the level map and the idle menu into its playback and back out again.
 * The constructor records a winning bot run of level 1 into a file-backed store and saves the
 * progress that goes with it; each test then loads the menu over that store through MenuHarness.
 * The playback is watched through the static ReplayShow.Instance, and the tests check that the
 * player's own store is in use again once the map is back.
 */
using Hookline.Bot;
using Hookline.Frontend;
using Hookline.Map;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Replays;
using Hookline.Tests.Frontend;
using Hookline.Tests.Play;

namespace Hookline.Tests.Replays;

/// <summary>A won level's stars and "Watch best" on the map, the replay it plays, and the attract mode's own bests.</summary>
public sealed class WatchBestTests : IDisposable
{
    private readonly string folder = Path.Combine(TestDataFolder.Path, "watch-" + Guid.NewGuid().ToString("N"));
    private readonly PrefsStore store;
    /// <summary>
    /// The run the constructor recorded; its marks and end are what the playbacks are measured
    /// against.
    /// </summary>
    private readonly RunReplay kept;

    public WatchBestTests()
    {
        Log.WriteToConsole = false;
        Hookline.Content.GameContent.RegisterAll();
        Hookline.Shared.LoadingOnces.StartLanguage = Hookline.Shared.GameLanguage.English;
        store = new PrefsStore(Path.Combine(folder, "prefs.json"));
        kept = ReplayRuns.Record(1, 0, carried: 0, seed: 11, store);
        // Record set this balance to the carried amount, zero, so the gold and the reached level
        // are written by hand as they would stand after the win.
        store.SetInt(KeySave.keyGold, kept.End.Gold);
        store.SetInt("Map_Level0", 1);
        store.Save();
    }

    public void Dispose() => store.Dispose();

    /// <summary>
    /// Map entries count from zero, so level 1 is the one with _id 0. Single throws if there is no
    /// such entry or more than one.
    /// </summary>
    private static MapLevelBest Best(int level)
    {
        var all = new List<MapLevelBest>();
        Behaviour.FindObjectsOfType(all);
        return all.Single(b => b._id == level - 1);
    }

    [Fact]
    public void AWonLevelShowsItsStarsAndWatchBestPlaysItsRunUntilThePlayerDoesSomething()
    {
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);
        Assert.Equal((3, true), (Best(1).stars, Best(1).watchOffered));
        Assert.Equal((0, false), (Best(2).stars, Best(2).watchOffered));
        Assert.Equal(3, Hookline.Levels.StarThresholds.Stars(1, 0, kept.End.Gold));

        System.Numerics.Vector2 at = LevelHarness.ButtonAt("ButtonWatchBest");
        h.host.Click(at.X, at.Y);
        Assert.True(h.host.RunUntil(() => controlGamePlay.Instance != null, 5f));
        Assert.Equal("Replay", ReplayShow.Instance!.label);
        Assert.Null(LevelBot.Instance);

        // The run goes as it went: the gold of its first catches, in their frames.
        RunPlayback playback = ReplayShow.Instance.playback!;
        GoldMark second = kept.Marks[1];
        // Waits until the frame of the second mark has surely been played: for a mark at frame
        // 300, until Fed is 302.
        Assert.True(h.host.RunUntil(() => playback.Fed > second.Frame + 1, 60f));
        Assert.Equal(second.Gold, controlGamePlay.Instance!.Session.OwnGold);

        // Any input at all ends it, and the map is back with the player's saves as they were.
        Input.feed.MovePointer(new System.Numerics.Vector2(300, 300));
        Assert.True(h.host.RunUntil(() => MapLevelPlane.Instance is { } map && map.gameObject.activeInHierarchy && ReplayShow.Instance == null, 10f));
        Assert.Same(store, PlayerPrefs.Current);
        Assert.Equal(kept.End.Gold, store.GetInt(KeySave.keyGold));
        Assert.Equal(kept.End.Gold, PlayerProgress.Best(0, 1)!.Value.Gold);
    }

    [Fact]
    public void WatchedToItsEndTheRunStandsOnItsResultAndTheMapComesBack()
    {
        var h = new MenuHarness(store).Load();
        h.OpenMap(0);
        // Calls the handler directly; the click on the button itself is covered by the test above.
        Best(1).OnClickWatch();
        Assert.True(h.host.RunUntil(() => ReplayShow.Instance?.playback?.Done == true, 120f));
        Assert.Equal(kept.End.Gold, controlGamePlay.Instance!.Session.OwnGold);
        Assert.True(ReplayShow.Instance!.playback!.Outcome!.Value.Exact);
        Assert.True(h.host.RunUntil(() => MapLevelPlane.Instance is { } map && map.gameObject.activeInHierarchy, 20f));
        Assert.Same(store, PlayerPrefs.Current);
        // Still the value set in the constructor: watching a win does not move the player on.
        Assert.Equal(1, PlayerProgress.MapLevel(0));
    }

    [Fact]
    public void LeftAloneTheMenuPlaysThePlayersOwnBest()
    {
        var h = new MenuHarness(store).Load();
        // No input is given, so the menu has to start the show by itself within the limit.
        Assert.True(h.host.RunUntil(() => ReplayShow.Instance != null, 40f));
        Assert.Equal("Demo", ReplayShow.Instance!.label);
        Assert.True(h.host.RunUntil(() => controlGamePlay.Instance != null, 5f));
        // Level 1 is the one level with a recorded best in this store.
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
        // With neither a bot nor AttractPlay present, what moves the game is the recording.
        Assert.Null(LevelBot.Instance);
        Assert.Null(AttractPlay.Instance);
    }
}
