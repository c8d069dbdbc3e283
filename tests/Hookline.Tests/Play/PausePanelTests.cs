/*
 * Exercises pausing from the player's side, with keys, clicks, focus changes and named button
 * presses sent through LevelHarness into a running level. Most tests note Session.TimePlay when
 * the pause begins and compare it later: an equal value shows that the level is held, a smaller
 * one that it runs again. The waits of a few tenths of a second between steps let the panels
 * finish sliding. Leaving the level, from the panel or from the result, is judged by the active
 * scene, the stored gold and the count of plays.
 */
using System.Numerics;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Tests.Play;

/// <summary>The pause panel is a way out of the level, opened and closed by the same key, and losing the focus opens it.</summary>
public sealed class PausePanelTests
{
    /// <summary>
    /// The rope speed is noted before pausing because resuming must bring back that exact value,
    /// not merely some movement.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void TheSameKeyOpensThePausePanelAndClosesItAgain(KeyCode key)
    {
        var h = new LevelHarness().Load().Start();
        float speed = h.rope.speed;
        h.host.Key(key);
        h.host.RunSeconds(0.3f);
        Assert.True(h.control.Hud.Pause.Panel!.activeSelf);
        Assert.True(h.control.isPauseGame);
        float held = h.control.Session.TimePlay;
        h.host.RunSeconds(1f);
        Assert.Equal(held, h.control.Session.TimePlay);

        h.host.Key(key);
        h.host.RunSeconds(0.3f);
        Assert.False(h.control.Hud.Pause.Panel.activeSelf);
        Assert.False(h.control.isPauseGame);
        Assert.Equal(speed, h.rope.speed);
        Assert.True(h.control.Session.TimePlay < held);
    }

    /// <summary>
    /// Gold of 100 stays under the target of 650 and hides the early advance; 5000 adds it as a
    /// sixth button. The row has to be centred for both counts.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { "ButtonResume", "ButtonTryPause", "ButtonHomePause", "ButtonMusicPause", "ButtonSettings" })]
    [InlineData(5000, new[] { "ButtonResume", "ButtonTryPause", "ButtonHomePause", "ButtonMusicPause", "ButtonSettings", "PauNextLevel" })]
    public void ThePanelsButtonsStandAsOneRowCentredWhateverIsShown(int gold, string[] shown)
    {
        var h = new LevelHarness().Load(target: 650).Start();
        h.control.Wallet.CreditGold(gold);
        h.host.Key(KeyCode.Escape);
        h.host.RunSeconds(0.3f);

        var buttons = new List<Button>();
        h.control.Hud.Pause.Board!.GetComponentsInChildren(buttons);
        // Hidden buttons are removed first, since a gap left by one would otherwise be counted as
        // part of the row.
        buttons.RemoveAll(b => !b.gameObject.activeInHierarchy);
        Assert.Equal(shown, buttons.Select(b => b.name).ToArray());

        // Left to right, none overlapping, the row's two ends equally far from the panel's middle.
        var spans = buttons.Select(b => LevelHarness.ButtonAt(b.name).X).Zip(buttons, (x, b) => (x, half: ((RectTransform)b.transform).sizeDelta.X / 2f)).ToList();
        for (int i = 1; i < spans.Count; i++)
        {
            // Each button's left edge must lie beyond the right edge of the one before, which also
            // proves that the listed order is the order on screen.
            Assert.True(spans[i].x - spans[i].half > spans[i - 1].x + spans[i - 1].half, buttons[i].name + " overlaps " + buttons[i - 1].name);
        }

        float left = spans[0].x - spans[0].half - 667f;
        float right = spans[^1].x + spans[^1].half - 667f;
        // Both ends are measured from the middle at 667, so the left one is negative and its
        // opposite must equal the right one to one decimal.
        Assert.Equal(-left, right, 1);
    }

    /// <summary>
    /// The session reaches 1000 gold, but the 700 earned belongs to an unfinished level, so the
    /// store must still hold 300 in the menu.
    /// </summary>
    [Fact]
    public void HomeFromThePausePanelReachesTheMenuWithTheSavedGoldUnchanged()
    {
        var h = new LevelHarness();
        h.store.SetInt(KeySave.keyGold, 300);
        h.Load(level: 2, target: 1200, replayTarget: 550).Start();
        h.control.Wallet.CreditGold(700);
        h.host.Key(KeyCode.Escape);
        h.host.RunSeconds(0.3f);
        h.Press("BackHome");
        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 5f));
        Assert.Equal(300, h.store.GetInt(KeySave.keyGold, -1));
    }

    [Fact]
    public void PlayAgainFromThePausePanelStartsTheLevelAfresh()
    {
        var h = new LevelHarness();
        h.store.SetInt(KeySave.keyGold, 300);
        h.Load(level: 2, target: 1200, replayTarget: 550).Start();
        controlGamePlay first = h.control;
        h.control.Wallet.CreditGold(700);
        // Three seconds of play move the clock off 60, so finding 60 again later proves a fresh
        // start.
        h.host.RunSeconds(3f);
        h.host.Key(KeyCode.P);
        h.host.RunSeconds(0.3f);
        h.Press("OnTryPlayGame");
        // The scene is called Level2 before and after, so only a different controller object shows
        // that the reload has happened.
        Assert.True(h.host.RunUntil(() => controlGamePlay.Instance != null && !ReferenceEquals(controlGamePlay.Instance, first), 5f));
        Assert.Equal("Level2", SceneManager.GetActiveScene().name);
        Assert.Equal(300, h.control.Session.Gold);
        Assert.Equal(60f, h.control.Session.TimePlay);
        Assert.True(h.control.Hud.Start.Panel!.activeSelf);
    }

    /// <summary>
    /// The switch has to keep four things in step: the isMusic value, the stored key, the playing
    /// source and the pair of on and off icons. The first two checks make sure that the music is on
    /// to begin with, without which the first press would prove nothing.
    /// </summary>
    [Fact]
    public void TheMusicSwitchOnThePausePanelTurnsSoundOffAndOnAndSavesIt()
    {
        var h = new LevelHarness().Load().Start();
        h.host.Key(KeyCode.Escape);
        h.host.RunSeconds(0.3f);
        Assert.True(h.control.Hud.Pause.MusicOn!.activeSelf);
        Assert.True(h.control.MusicControl!.isPlaying);

        h.Press("ChangeSTMusic");
        Assert.Equal(0, h.control.isMusic);
        Assert.Equal(0, h.store.GetInt(KeySave.keyMusic, -1));
        Assert.False(h.control.MusicControl.isPlaying);
        Assert.True(h.control.Hud.Pause.MusicOff!.activeSelf);
        Assert.False(h.control.Hud.Pause.MusicOn.activeSelf);

        h.Press("ChangeSTMusic");
        Assert.Equal(1, h.store.GetInt(KeySave.keyMusic, -1));
        Assert.True(h.control.MusicControl.isPlaying);
        Assert.True(h.control.Hud.Pause.MusicOn.activeSelf);
    }

    /// <summary>
    /// The states in which focus can be lost: ordinary play, the hook already thrown, and the start
    /// panel still sliding away after its button was clicked.
    /// </summary>
    public enum Moment
    {
        Playing,
        HookOut,
        StartSliding,
    }

    [Theory]
    [InlineData(Moment.Playing)]
    [InlineData(Moment.HookOut)]
    [InlineData(Moment.StartSliding)]
    public void LosingTheFocusPausesTheLevelAndComingBackResumesNothing(Moment moment)
    {
        var h = new LevelHarness().Load();
        if (moment == Moment.StartSliding)
        {
            // The start panel needs this time to arrive before its button can be clicked. Only
            // three steps follow the click, so the slide is still under way when the focus goes.
            h.host.RunSeconds(0.6f);
            h.host.Click(LevelHarness.StartButtonX, LevelHarness.StartButtonY);
            h.host.Step(3);
        }
        else
        {
            h.Start();
        }

        if (moment == Moment.HookOut)
        {
            h.TapField();
            h.host.RunSeconds(0.1f);
        }

        // Taken before the focus is lost, so that a hook already in flight is shown to freeze and
        // not just the clock.
        Vector3 hookAt = h.hook.transform.position;
        h.host.Focus(false);
        h.host.RunSeconds(0.5f);
        Assert.True(h.control.Hud.Pause.Panel!.activeSelf);
        Assert.True(h.control.isPauseGame);
        float held = h.control.Session.TimePlay;

        // Regaining the focus for three full seconds must not resume anything; only closing the
        // panel does.
        h.host.Focus(true);
        h.host.RunSeconds(3f);
        Assert.True(h.control.Hud.Pause.Panel.activeSelf);
        Assert.True(h.control.isPauseGame);
        Assert.Equal(held, h.control.Session.TimePlay);
        Assert.True(Vector3.Distance(hookAt, h.hook.transform.position) < 0.05f, "the hook moved while the level was paused");

        // One press is enough in each of the three cases, including the one interrupted during the
        // start slide, which needs no second click on the start button.
        h.Press("ClosePanelPause");
        h.host.RunSeconds(0.5f);
        Assert.False(h.control.isPauseGame);
        Assert.True(h.control.Session.TimePlay < held);
    }

    /// <summary>
    /// Once the level has ended there is nothing to hold, so the pause panel must stay closed and
    /// leave the result popup in place.
    /// </summary>
    [Fact]
    public void LosingTheFocusOnTheResultChangesNothing()
    {
        var h = new LevelHarness().Load().Start();
        h.control.Session.TimePlay = 0f;
        h.host.RunSeconds(0.5f);
        h.host.Focus(false);
        h.host.Step(2);
        Assert.False(h.control.Hud.Pause.Panel!.activeSelf);
        Assert.NotNull(h.control.Outcome.Popup);
    }

    /// <summary>
    /// Each row gives the buttons pressed in order, the scene reached and the plays added. The
    /// first press alone decides: going home counts one play, while next and try count none, even
    /// when home is pressed after them.
    /// </summary>
    public static TheoryData<string[], string, int> WaysOut => new()
    {
        { new[] { "home", "home", "home" }, "Menu", 1 },
        { new[] { "home", "next" }, "Menu", 1 },
        { new[] { "next", "home", "home" }, "ShopItem", 0 },
        { new[] { "try", "home" }, "Level1", 0 },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void TheFirstWayOutOfAResultIsTakenAndCountsOnePlayHoweverOftenButtonsArePressed(string[] presses, string scene, int plays)
    {
        var h = new LevelHarness();
        LoadingOnces.Ensure();
        LoadingOnces.Instance!.playTimes = 2;
        h.Load().Start();
        h.control.Wallet.CreditGold(700);
        h.control.Session.TimePlay = 0f;
        h.host.RunSeconds(0.5f);
        controlGamePlay level = h.control;
        PanelResultGame popup = level.Outcome.Popup!;
        foreach (string press in presses)
        {
            switch (press)
            {
                case "home":
                    popup.onClickButtonHome();
                    break;
                case "next":
                    popup.onClickButtonNext();
                    break;
                default:
                    popup.onClickTryButton();
                    break;
            }

            // One step between presses lets the first choice begin to act, so the later presses
            // arrive while the level is already being left.
            h.host.Step();
        }

        // The count is checked here and again after the scene change, because a later press could
        // also add its play on the way out.
        Assert.Equal(2 + plays, LoadingOnces.Instance.playTimes);
        // Trying again leads back to Level1, which is already active, so the controller must also
        // be a different one before the wait ends.
        Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == scene && !ReferenceEquals(controlGamePlay.Instance, level), 5f));
        Assert.Equal(2 + plays, LoadingOnces.Instance.playTimes);
    }
}
