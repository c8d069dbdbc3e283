/*
 * Runs the menu in the headless host and checks the demo that starts when the menu is left without
 * input for about half a minute. The constructor prepares the static game state, a store with
 * known gold and control mode, and the loaded menu; xUnit makes a new instance for each case, so
 * each one begins with a fresh wait. The tests then let time pass, look at the level the bot
 * plays, and check that the player's own store is back in use and unchanged afterwards.
 */
using Hookline.Bot;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Tests.Frontend;

public sealed class AttractModeTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly PrefsStore store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The store is put in use before the menu loads, so the menu reads these values. Gold 1234 and
    /// control mode 2 are marks that the tests read back to see that a demo left the saves alone.
    /// English is fixed because one test expects the label "Demo".
    /// </summary>
    public AttractModeTests()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        PlayerPrefs.Use(store);
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
        LoadingOnces.Ensure();
        store.SetInt(KeySave.keyGold, 1234);
        store.SetInt("ControlMode", 2);
        host.LoadScene("Menu");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void LeftAloneTheMenuLetsTheBotPlayOnACopyOfTheSaves(int level)
    {
        // The player has opened levels 1 to 10.
        store.SetInt("Map_Level0", 9);
        Behaviour.FindObjectOfType<AttractMode>()!.level = level;
        // The start is bracketed: still the menu at 29 seconds, in the level by 31.
        host.RunSeconds(29f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);

        host.RunSeconds(2f);
        Assert.NotNull(AttractPlay.Instance);
        Assert.Equal("Level" + level, SceneManager.GetActiveScene().name);
        Assert.NotNull(LevelBot.Instance);
        // The stored control mode is 2, yet the demo runs in mode 0, so it does not take the
        // player's choice.
        Assert.Equal(0, controlGamePlay.Instance!.Session.GameMapMode);
        Assert.Equal("Demo", AttractPlay.Instance!.demoLabel);

        // It carries what a run that made every target before would carry, and the bot wins.
        Assert.Equal(AttractMode.CarriedInto(level), controlGamePlay.Instance.Session.Gold);
        // From level 4 on the session's target is 300 below the level's own. Level 1 is therefore
        // compared with its full target, levels 5 and 9 with theirs less 300.
        Assert.Equal(Hookline.Levels.LevelData.Get(level)!.TargetGold - (level >= 4 ? 300 : 0), controlGamePlay.Instance.Session.NewTargetGold);
        Assert.True(host.RunUntil(() => controlGamePlay.Instance?.Outcome.Popup != null, 200f));
        Assert.True(controlGamePlay.Instance!.Outcome.Popup!.isWin, "the demo lost level " + level);

        // The result stays up a moment and the show goes back to the menu.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 20f));
        // Gives the menu two frames to settle before the demo object is expected to be gone.
        host.Step(2);
        Assert.Null(AttractPlay.Instance);
        // The same store object must be current again, and the marks in it untouched, although the
        // demo earned gold in between.
        Assert.Same(store, PlayerPrefs.Current);
        Assert.Equal(1234, store.GetInt(KeySave.keyGold));
        Assert.Equal(2, store.GetInt("ControlMode"));
        Assert.Equal(9, ArchiveData.GetInstance().GetMapLevel(0));
        // A won demo must not leave a leaderboard record in the player's store.
        Assert.False(store.HasKey(LeaderboardRecords.Key(GameCenterManager.LeaderboardOf(0))));
    }

    /// <summary>
    /// The highest level allowed is the stored map level plus one: 0 opens level 1, 3 opens level
    /// 4. An asked level above that is cut down, so 9 with 3 stored gives 4, while 0 asks for no
    /// particular level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 5, 1)]
    [InlineData(3, 9, 4)]
    [InlineData(3, 0, 4)]
    public void TheShowPlaysOnlyALevelThePlayerHasOpened(int won, int asked, int highest)
    {
        store.SetInt("Map_Level0", won);
        Behaviour.FindObjectOfType<AttractMode>()!.level = asked;
        host.RunSeconds(31f);
        AttractPlay show = AttractPlay.Instance!;
        Assert.NotNull(show);
        Assert.InRange(show.level, 1, highest);
        Assert.Equal("Level" + show.level, SceneManager.GetActiveScene().name);
        // With 0 asked, the range check above is all that can be said about the level.
        if (asked > 0)
        {
            Assert.Equal(Math.Min(asked, highest), show.level);
        }
    }

    public enum Nudge
    {
        PointerMove,
        Click,
        Escape,
        Shift,
        UnusedKey,
    }

    [Theory]
    [InlineData(Nudge.PointerMove)]
    [InlineData(Nudge.Click)]
    [InlineData(Nudge.Escape)]
    [InlineData(Nudge.Shift)]
    [InlineData(Nudge.UnusedKey)]
    public void AnyInputAtAllEndsTheShowAndHoldsOffTheNextOne(Nudge nudge)
    {
        host.RunSeconds(31f);
        Assert.NotNull(AttractPlay.Instance);
        host.RunSeconds(3f);
        // Nothing is stored for the map in this test, so level 1 is the one open to the show.
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);

        Do(nudge);
        host.RunSeconds(1f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Null(AttractPlay.Instance);
        Assert.Same(store, PlayerPrefs.Current);

        // On the menu the same input starts the wait again.
        host.RunSeconds(20f);
        Do(nudge);
        // Forty seconds on the menu would be enough for a show, but only twenty have passed since
        // the second nudge.
        host.RunSeconds(20f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    private void Do(Nudge nudge)
    {
        switch (nudge)
        {
            case Nudge.PointerMove:
                // The x position follows the frame count, from 300 to 399, so that nudges in
                // different frames usually land on different points and count as movement.
                Input.feed.MovePointer(new System.Numerics.Vector2(300 + Time.frameCount % 100, 200));
                host.Step();
                break;
            case Nudge.Click:
                host.Click(600, 400);
                break;
            case Nudge.Escape:
                host.Key(KeyCode.Escape);
                break;
            case Nudge.Shift:
                host.Key(KeyCode.LeftShift);
                break;
            default:
                // Reports a key that has no key code of its own here, then steps one frame so the
                // game sees it.
                Input.feed.NoteOtherKey();
                host.Step();
                break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyOrAClickBringsTheMenuBack(bool key)
    {
        Behaviour.FindObjectOfType<AttractMode>()!.level = 3;
        host.RunSeconds(31f);
        Assert.NotNull(AttractPlay.Instance);
        host.RunSeconds(3f);

        if (key)
        {
            host.Key(KeyCode.Escape);
        }
        else
        {
            host.Click(600, 400);
        }

        host.RunSeconds(1f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Null(AttractPlay.Instance);
        Assert.Same(store, PlayerPrefs.Current);
        Assert.Equal(1234, store.GetInt(KeySave.keyGold));
    }

    [Fact]
    public void AnyInputOnTheMenuStartsTheWaitAgain()
    {
        host.RunSeconds(20f);
        // Pressed at 20 seconds, the key splits 40 seconds into two waits, each too short to start
        // a show.
        host.Key(KeyCode.Right);
        host.RunSeconds(20f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Null(AttractPlay.Instance);
    }
}
