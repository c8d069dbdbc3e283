/*
 * Runs the desktop's local networks and sponsor breaks in simulated time and checks what a break
 * takes from the game and gives back. Some tests open a SponsorBreak directly; others create the
 * local ad service, run the host so the networks can fill, and request a video through
 * AdNetworkController. While open, a break holds the clock, the keyboard and the sound, and
 * SponsorBreak.Current points to it. Watching to the end earns the reward, but the break stays up
 * until it is closed.
 */
using Hookline.Ads;
using Hookline.Ads.Local;
using Hookline.Cli;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Tests.Play;

namespace Hookline.Tests.Ads;

/// <summary>The desktop's local networks and their sponsor breaks, in the headless host.</summary>
/// <remarks>
/// Counts what steady frames allocate: alone, so that what tests beside it do to the process (its
/// collections, its shared pools) cannot show up in this thread's count.
/// </remarks>
[Collection("Engine")]
public class SponsorBreakTests
{
    /// <summary>
    /// Screen point of the break's close button, as passed to host.Click.
    /// </summary>
    private const float CloseX = 1282, CloseY = 50;

    /// <summary>
    /// The five-second break runs for two, so three remain, and ten seconds without focus must not
    /// change that. Focus alone does not resume it; a click or Return does, and that press is spent
    /// on resuming, so the break is still the current one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LosingTheFocusHoldsTheCountdownUntilThePlayerGoesOn(bool byClick)
    {
        var host = new HeadlessHost();
        Log.WriteToConsole = false;
        var heard = new List<bool>();
        SponsorBreak shown = SponsorBreak.Open(SponsorGames.All[0], 5f, () => heard.Add(true), _ => { });
        host.RunSeconds(2f);
        host.Focus(false);
        host.RunSeconds(10f);
        Assert.Equal(3, shown.countdown);
        Assert.True(shown.isHeld);
        Assert.Equal(SponsorGames.PausedHint, shown.txtHint!.text);

        // Coming back starts nothing by itself.
        host.Focus(true);
        host.RunSeconds(10f);
        Assert.Equal(3, shown.countdown);
        Assert.Empty(heard);

        if (byClick)
        {
            host.Click(667, 375);
        }
        else
        {
            host.Key(KeyCode.Return);
        }

        Assert.False(shown.isHeld);
        Assert.Same(shown, SponsorBreak.Current);
        // Three seconds were left when the countdown was held; the extra tenth covers the last
        // frame.
        host.RunSeconds(3.1f);
        Assert.Equal(new[] { true }, heard);
    }

    /// <summary>
    /// Expects one answer from each way out, saying whether the reward had been earned. Being
    /// destroyed from outside counts as a way out too: the holds have to be released there as well,
    /// or the game would stay frozen and silent.
    /// </summary>
    [Theory]
    [InlineData("close button", false)]
    [InlineData("close button", true)]
    [InlineData("escape", false)]
    [InlineData("pad back", false)]
    [InlineData("enter once earned", true)]
    [InlineData("close button after the focus came back", false)]
    [InlineData("destroyed under it", false)]
    [InlineData("destroyed under it", true)]
    public void EveryWayOutOfABreakHandsEverythingBackAndAnswersOnce(string way, bool watched)
    {
        var host = new HeadlessHost();
        Log.WriteToConsole = false;
        Hookline.Play.PadKeys.Bind();
        var answers = new List<bool>();
        SponsorBreak shown = SponsorBreak.Open(SponsorGames.All[0], 5f, () => { }, answers.Add);
        host.RunSeconds(watched ? 5.5f : 1f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Same(shown, Input.keyboardHolder);
        Assert.True(AudioKit.paused);

        switch (way)
        {
            case "close button":
                host.Click(CloseX, CloseY);
                break;
            case "escape":
                host.Key(KeyCode.Escape);
                break;
            case "pad back":
                Input.feed.PressPad(0, PadButton.B);
                host.Step();
                Input.feed.ReleasePad(0, PadButton.B);
                host.Step();
                break;
            case "enter once earned":
                host.Key(KeyCode.Return);
                break;
            // After a lost focus the break is still held, yet one click on the close button closes
            // it, where a click elsewhere would only resume the countdown.
            case "close button after the focus came back":
                host.Focus(false);
                host.Step();
                host.Focus(true);
                host.Click(CloseX, CloseY);
                break;
            case "destroyed under it":
                GameObject.Destroy(shown.gameObject);
                host.Step();
                break;
        }

        Assert.Null(SponsorBreak.Current);
        Assert.Equal(new[] { watched }, answers);

        // Closed again (its button's click still on its way, say): nothing more happens.
        shown.Close();
        float before = Time.time;
        host.RunSeconds(1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.InRange(Time.time - before, 0.9f, 1.1f);
        Assert.False(AudioKit.paused);
        Assert.Empty(Time.clockHolds.owners);
        Assert.Empty(Input.keyboardHolds.owners);
        Assert.Empty(AudioKit.soundHolds.owners);
        Assert.Equal(new[] { watched }, answers);
    }

    /// <summary>
    /// The return from the background sets the time scale to 1, and the break's hold on the clock
    /// has to win over it. The host runs for a second while Time.time stays exactly where it was;
    /// closing the break lets the scale read 1 again.
    /// </summary>
    [Fact]
    public void BackFromTheBackgroundABreakStillHoldsTheGame()
    {
        var host = new HeadlessHost();
        Log.WriteToConsole = false;
        AdService.CreateLocal(new AdSettings());
        host.RunSeconds(3f);
        AdNetworkController.Instance!.ShowRewardBasedVideo(_ => { });
        host.Step();
        Assert.NotNull(SponsorBreak.Current);

        // The ad service sets the game's clock going again when the window comes back.
        host.engine.NotifyPause(true);
        host.engine.NotifyPause(false);
        host.Step();
        Assert.Equal(0f, Time.timeScale);
        float before = Time.time;
        host.RunSeconds(1f);
        Assert.Equal(before, Time.time);
        host.Key(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Follows a break through the ad service from networks with nothing loaded to the closed
    /// break. The reward arrives when the countdown ends, while the clock stays held until Escape.
    /// </summary>
    [Fact]
    public void WatchedToTheEndABreakPaysOnceAndGivesTheGameBackWhenClosed()
    {
        var host = new HeadlessHost();
        Log.WriteToConsole = false;
        AdService.CreateLocal(new AdSettings());
        Assert.False(AdMediationManager.Instance!.IsRewardVideoReady());
        host.RunSeconds(3f);
        Assert.True(AdMediationManager.Instance!.IsRewardVideoReady());

        var heard = new List<bool>();
        AdNetworkController.Instance!.ShowRewardBasedVideo(heard.Add);
        host.Step();
        SponsorBreak shown = SponsorBreak.Current!;
        Assert.NotNull(shown);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioKit.paused);
        Assert.Contains("\"sponsorBreak\":{\"game\":\"" + shown.game.Name + "\",\"countdown\":5,\"rewardEarned\":false}", Probe.Describe());
        Assert.Contains("\"holds\":{\"clock\":[\"SponsorBreak\"],\"keyboard\":[\"SponsorBreak\"],\"sound\":[\"SponsorBreak\"]}", Probe.Describe());

        // A scene change under the break leaves it up.
        SceneManager.Register("Elsewhere", static () => new GameObject("Thing"));
        host.LoadScene("Elsewhere");
        Assert.Same(shown, SponsorBreak.Current);

        // Half a second is left of five, and the countdown shows it as 1: it rounds up.
        host.RunSeconds(4.5f);
        Assert.Empty(heard);
        Assert.Contains("\"countdown\":1,", Probe.Describe());
        host.RunSeconds(1f);
        Assert.Equal(new[] { true }, heard);
        Assert.Same(shown, SponsorBreak.Current);
        Assert.Equal(0f, Time.timeScale);

        host.Key(KeyCode.Escape);
        Assert.Null(SponsorBreak.Current);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioKit.paused);
        Assert.Null(Input.keyboardHolder);
        host.RunSeconds(5f);
        Assert.Equal(new[] { true }, heard);
        Assert.DoesNotContain("sponsorBreak", Probe.Describe());
        Assert.DoesNotContain("holds", Probe.Describe());
    }

    /// <summary>
    /// The pause made here is separate from the break's own hold on the sound, so releasing the
    /// hold leaves the sound paused. Closing after two of five seconds gives the caller no answer,
    /// not even false.
    /// </summary>
    [Fact]
    public void ClosedEarlyABreakAnswersNothingAndTheNextOneShowsTheOtherGame()
    {
        var host = new HeadlessHost();
        Log.WriteToConsole = false;
        AdService.CreateLocal(new AdSettings());
        host.RunSeconds(3f);
        Assert.True(AdMediationManager.Instance!.IsRewardVideoReady());

        // Music switched off before the break stays off after it.
        AudioKit.PauseAll();
        var heard = new List<bool>();
        AdNetworkController.Instance!.ShowRewardBasedVideo(heard.Add);
        host.Step();
        string first = SponsorBreak.Current!.game.Name;
        host.RunSeconds(2f);
        host.Click(CloseX, CloseY);
        Assert.Null(SponsorBreak.Current);
        Assert.True(AudioKit.paused);
        host.RunSeconds(10f);
        Assert.Empty(heard);

        Assert.True(AdMediationManager.Instance!.IsRewardVideoReady());
        AdNetworkController.Instance!.ShowRewardBasedVideo(heard.Add);
        host.Step();
        Assert.NotEqual(first, SponsorBreak.Current!.game.Name);
    }

    /// <summary>
    /// Within three seconds a filling network is ready and a slow one is not; after 21 seconds the
    /// slow one is. Requests try B, then A, then C, so A shows when B is empty and C when both
    /// fail. With ads switched off, even 25 seconds bring nothing.
    /// </summary>
    public static TheoryData<NetworkMode, NetworkMode, NetworkMode, bool, float, string> Modes => new()
    {
        // A, B, C, ads on, seconds waited → who shows ("" for nobody: the request answers false at once)
        { NetworkMode.Fill, NetworkMode.Fill, NetworkMode.Fill, true, 3f, "ads: B rewarded ad opening" },
        { NetworkMode.Fill, NetworkMode.Empty, NetworkMode.Fill, true, 3f, "ads: A rewarded video opened" },
        { NetworkMode.Failing, NetworkMode.Failing, NetworkMode.Fill, true, 3f, "ads: C show started (Rewarded_Desktop)" },
        { NetworkMode.Empty, NetworkMode.Empty, NetworkMode.Empty, true, 3f, "" },
        { NetworkMode.Slow, NetworkMode.Slow, NetworkMode.Slow, true, 3f, "" },
        { NetworkMode.Slow, NetworkMode.Slow, NetworkMode.Slow, true, 21f, "ads: B rewarded ad opening" },
        { NetworkMode.Fill, NetworkMode.Fill, NetworkMode.Fill, false, 25f, "" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EachNetworkCanBeMadeEmptySlowOrFailingAndAdsSwitchedOff(NetworkMode a, NetworkMode b, NetworkMode c, bool enabled, float wait, string shows)
    {
        var host = new HeadlessHost();
        Log.WriteToConsole = false;
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            AdService.CreateLocal(new AdSettings { MediationMode = a, NetworkMode = b, VideoMode = c, Enabled = enabled });
            host.RunSeconds(wait);
            Assert.Equal(shows != "", AdMediationManager.Instance!.IsRewardVideoReady());

            var heard = new List<bool>();
            AdNetworkController.Instance!.ShowRewardBasedVideo(heard.Add);
            if (shows == "")
            {
                Assert.Equal(new[] { false }, heard);
                host.Step();
                Assert.Null(SponsorBreak.Current);
                return;
            }

            host.Step();
            Assert.NotNull(SponsorBreak.Current);
            string[] opened = { "ads: B rewarded ad opening", "ads: A rewarded video opened", "ads: C show started (Rewarded_Desktop)" };
            // Cuts the level tag off each line: in "[info] ads: ..." the bracket is at index 5,
            // plus 2 makes 7 characters dropped. With just the three opening lines kept, the exact
            // match shows that one network opened and no other.
            Assert.Equal(new[] { shows }, lines.Select(l => l.Substring(l.IndexOf(']') + 2)).Where(opened.Contains).ToArray());

            host.RunSeconds(5.5f);
            host.Key(KeyCode.Escape);
            Assert.Equal(new[] { true }, heard);
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
    }

    /// <summary>
    /// The level's clock counts down, so standing still means an exactly equal TimePlay. The three
    /// seconds run before Escape stay under the break's five, which keeps the countdown going while
    /// the tap and the keys are tried.
    /// </summary>
    [Fact]
    public void ABreakOverALevelStopsItsClockAndTakesEveryPressAndKey()
    {
        var level = new LevelHarness().Load().Start();
        AdService.CreateLocal(new AdSettings());
        level.host.RunSeconds(3f);
        AdNetworkController.Instance!.ShowRewardBasedVideo(static _ => { });
        level.host.Step();
        Assert.NotNull(SponsorBreak.Current);
        float clock = level.control.Session.TimePlay;

        level.host.RunSeconds(2f);
        level.TapField();
        level.host.Key(KeyCode.Down);
        level.host.Key(KeyCode.P);
        level.host.RunSeconds(1f);
        Assert.Equal(clock, level.control.Session.TimePlay);
        Assert.Equal(Hookline.Play.TypeAction.Nghi, level.rope.typeAction);
        Assert.False(level.control.Hud.Pause.Panel!.activeSelf);

        // Escape closes the break and nothing else.
        level.host.Key(KeyCode.Escape);
        Assert.Null(SponsorBreak.Current);
        Assert.False(level.control.Hud.Pause.Panel!.activeSelf);
        level.host.RunSeconds(1f);
        // One second after closing, TimePlay has dropped by about one: the level goes on from
        // where it stopped.
        Assert.InRange(level.control.Session.TimePlay, clock - 1.1f, clock - 0.9f);
    }

    /// <summary>
    /// The allocation counter covers the current thread alone, and the run before each measurement
    /// lets one-time allocations happen first. The first window measures waiting networks, the
    /// second a running break.
    /// </summary>
    [Fact]
    public void WaitingNetworksAndARunningCountdownAllocateNothingPerFrame()
    {
        var host = new HeadlessHost();
        Log.WriteToConsole = false;
        AdService.CreateLocal(new AdSettings());
        host.RunSeconds(3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        AdNetworkController.Instance!.ShowRewardBasedVideo(static _ => { });
        // At 0.55 seconds the countdown still shows 5 and after the measured frames it shows 4, so
        // the window includes a change of the number.
        host.RunSeconds(0.55f);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, SponsorBreak.Current!.countdown);
    }

    [Fact]
    public void TheResultPopupsX5PaysItsGemsThroughABreakWatchedToTheEnd()
    {
        var h = new LevelHarness();
        h.Load().Start();
        AdService.CreateLocal(new AdSettings());
        h.control.Session.Gold = 700;
        // With no time left the level ends during the run below, which brings up the result popup
        // with its X5 button.
        h.control.Session.TimePlay = 0f;
        h.host.RunSeconds(3f);
        // Read after the level has ended and before the button is pressed, so the 4 gems checked
        // below come on top of whatever the result had already paid.
        int gems = h.store.GetInt(Hookline.Progress.KeySave.keyGem, 0);

        h.control.Outcome.Popup!.onClickButtonX5();
        h.host.Step();
        Assert.NotNull(SponsorBreak.Current);
        // The five-second break is watched to its end and then closed; the second after that lets
        // the game run again before the gems are read.
        h.host.RunSeconds(5.5f);
        h.host.Key(KeyCode.Escape);
        h.host.RunSeconds(1f);
        Assert.Null(SponsorBreak.Current);
        Assert.Equal(gems + 4, h.store.GetInt(Hookline.Progress.KeySave.keyGem, 0));
    }
}
