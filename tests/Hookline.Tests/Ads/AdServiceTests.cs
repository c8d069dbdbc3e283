/*
 * Drives the ad service through scripted kits and checks which kit calls it makes and what answer
 * the requester hears. A typical test builds an AdFixture, makes a network ready, requests a
 * video, raises kit events and then steps the host, since the service acts on a kit event when the
 * host steps. The fixture's journal records the kit calls in the order made, and its answers list
 * holds what the callback received. ShowOn and Raise turn the short names in the tables into these
 * calls.
 */
using Hookline.Ads;
using Hookline.Platform.Core;

namespace Hookline.Tests.Ads;

public class AdServiceTests
{
    /// <summary>
    /// The fixture has already stepped the host once, so the start-up calls are in the journal.
    /// Each comparison filters by one network, which pins the order within a kit but not between
    /// kits.
    /// </summary>
    [Fact]
    public void StartUpAsksEachKitInItsOrderAndKeepsTheBannerHidden()
    {
        var f = new AdFixture();
        Assert.Equal(
            new[] { "A.SetClientSideCallbacks True", "A.ValidateIntegration", "A.SetUserId", "A.Init " + f.settings.MediationAppKey, "A.LoadBanner Rectangle Top", "A.HideBanner" },
            f.scripted.Calls("A."));
        Assert.Equal(new[] { "C.Initialize " + f.settings.VideoGameId + " False" }, f.scripted.Calls("C."));
        Assert.Equal(new[] { "B.Initialize", "B.Create " + f.settings.NetworkRewardedAdUnit, "B0.Load" }, f.scripted.journal.Where(l => l.StartsWith('B')).ToList());
        Assert.False(f.a.IsRewardVideoReady());

        // C loads its placement only once it has started.
        f.scripted.c.init!.OnInitializationComplete();
        Assert.DoesNotContain("C.Load " + AdFixture.Placement, f.scripted.journal);
        f.host.Step();
        Assert.Contains("C.Load " + AdFixture.Placement, f.scripted.journal);

        f.scripted.a.Banner(true);
        f.host.Step();
        Assert.True(f.a.isBannerLoaded);
        Assert.Equal(2, f.scripted.Calls("A.HideBanner").Count);
        f.scripted.a.Banner(false);
        f.host.Step();
        Assert.False(f.a.isBannerLoaded);
    }

    /// <summary>
    /// The cached flag decides whether a request uses A, while readiness goes by the kit's live
    /// answer. The fourth row shows the two apart: A is live but not cached and C has nothing, so
    /// the service says it is ready and the request still answers false. In the third row the same
    /// request passes over A and C shows.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, string> Orders => new()
    {
        // B loaded, A cached, A live, C loaded → ready, who shows
        { true, true, true, true, true, "B0.Show" },
        { false, true, true, true, true, "A.ShowRewardedVideo" },
        { false, false, true, true, true, "C.Show " + AdFixture.Placement },
        { false, false, true, false, true, "false at once" },
        { false, false, false, true, true, "C.Show " + AdFixture.Placement },
        { false, false, false, false, false, "false at once" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void ARequestGoesToBThenAThenC(bool bLoaded, bool aCached, bool aLive, bool cLoaded, bool ready, string shows)
    {
        var f = new AdFixture();
        if (bLoaded)
        {
            f.LoadB();
        }

        if (aCached)
        {
            f.AvailableA(true);
        }

        // Has to follow AvailableA, which writes the same field. Setting it directly raises no
        // event, so the live answer can be true while the cached flag is still false.
        f.scripted.a.available = aLive;
        if (cLoaded)
        {
            f.LoadC();
        }

        Assert.Equal(ready, f.a.IsRewardVideoReady());
        int before = f.scripted.journal.Count;
        f.Request();
        List<string> calls = f.scripted.journal.Skip(before).ToList();

        string[] shows3 = { "B0.Show", "A.ShowRewardedVideo", "C.Show " + AdFixture.Placement };
        Assert.Equal(shows3.Where(s => s == shows).ToList(), calls.Where(shows3.Contains).ToList());
        if (shows == "false at once")
        {
            // The answer is there without a step of the host, so a refusal comes from inside the
            // request itself. C is asked to load as well, though in these rows it has not reported
            // its start.
            Assert.Equal(new[] { false }, f.values);
            Assert.Contains("C.Load " + AdFixture.Placement, calls);
        }
        else
        {
            Assert.Empty(f.answers);
        }

        // Whoever showed, a fresh B ad is made and loading right after the request.
        Assert.Equal(new[] { "B.Create " + f.settings.NetworkRewardedAdUnit, "B1.Load" }, calls.Where(l => l.StartsWith("B.Create", StringComparison.Ordinal) || l == "B1.Load").ToList());
        // An unshown B0 is destroyed once it is replaced, but a B0 on screen has to live on,
        // because its reward and closing are still to come.
        Assert.Equal(!bLoaded, f.scripted.b.ads[0].destroyed);
        if (shows == "A.ShowRewardedVideo")
        {
            Assert.False(f.a.rewardVideoLoaded);
        }
    }

    /// <summary>
    /// An empty array means the caller hears nothing at all, which differs from hearing false:
    /// closing or skipping early is silent, and false is kept for a show that failed. Repeated
    /// rewards, as in the row with "earned" twice, still give one true.
    /// </summary>
    public static TheoryData<string, string[], bool[]> Endings => new()
    {
        // which network shows, what its kit then reports → what the caller hears
        { "B", new[] { "opening", "earned", "closed" }, new[] { true } },
        { "B", new[] { "opening", "closed" }, Array.Empty<bool>() },
        { "B", new[] { "failedToShow" }, new[] { false } },
        { "B", new[] { "opening", "earned", "earned", "closed" }, new[] { true } },
        { "A", new[] { "opened", "started", "ended", "rewarded", "closed" }, new[] { true } },
        { "A", new[] { "opened", "started", "closed" }, Array.Empty<bool>() },
        { "A", new[] { "showFailed" }, new[] { false } },
        { "A", new[] { "rewarded", "rewarded" }, new[] { true } },
        { "C", new[] { "start", "completed" }, new[] { true } },
        { "C", new[] { "start", "skipped" }, Array.Empty<bool>() },
        { "C", new[] { "start", "unknown" }, Array.Empty<bool>() },
        { "C", new[] { "failure" }, new[] { false } },
        { "C", new[] { "completed", "completed" }, new[] { true } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheCallerHearsTrueOnlyForAnEarnedRewardAndAtMostOnce(string network, string[] events, bool[] heard)
    {
        var f = new AdFixture();
        ShowOn(f, network);
        foreach (string e in events)
        {
            Raise(f, network, e);
        }

        f.host.Step();
        Assert.Equal(heard, f.values);
    }

    /// <summary>
    /// Sends three endings to the listener of one show, without a new request, so a change in the
    /// load count comes from the ending just raised. A skipped or failed show leaves the loaded
    /// flag up; a completed one clears it and starts the second load.
    /// </summary>
    [Fact]
    public void NetworkCReloadsAfterACompletedShowOnly()
    {
        var f = new AdFixture();
        ShowOn(f, "C");
        Raise(f, "C", "skipped");
        f.host.Step();
        Assert.True(f.c.isLoadReadyRewaredAds);
        Assert.Single(f.scripted.Calls("C.Load"));

        Raise(f, "C", "failure");
        f.host.Step();
        Assert.True(f.c.isLoadReadyRewaredAds);
        Assert.Single(f.scripted.Calls("C.Load"));

        Raise(f, "C", "completed");
        f.host.Step();
        Assert.False(f.c.isLoadReadyRewaredAds);
        Assert.Equal(2, f.scripted.Calls("C.Load").Count);

        // A failed load is not retried by itself.
        f.scripted.c.load!.OnAdFailedToLoad(AdFixture.Placement, "NO_FILL", "none");
        f.host.RunSeconds(5);
        Assert.Equal(2, f.scripted.Calls("C.Load").Count);
    }

    /// <summary>
    /// Follows the cached flag through its changes: showing clears it, the closing of a video sets
    /// it from the kit's live answer, and an availability event sets it to the reported value.
    /// </summary>
    [Fact]
    public void NetworkAFollowsItsAvailabilityAndRefreshesItWhenAVideoEnds()
    {
        var f = new AdFixture();
        ShowOn(f, "A");
        Assert.False(f.a.rewardVideoLoaded);

        // The kit already has the next video, but the cached flag waits for an event: readiness
        // comes from the live answer, the next show skips A.
        f.scripted.a.available = true;
        Assert.True(f.a.IsRewardVideoReady());
        f.Request();
        Assert.Single(f.scripted.Calls("A.ShowRewardedVideo"));
        Assert.Equal(new[] { false }, f.values);

        f.scripted.a.Closed();
        f.host.Step();
        Assert.True(f.a.rewardVideoLoaded);
        f.AvailableA(false);
        Assert.False(f.a.rewardVideoLoaded);
    }

    /// <summary>
    /// The service holds one callback at a time: a new request overwrites it and the first reward
    /// to arrive uses it up.
    /// </summary>
    [Fact]
    public void ASecondRequestTakesOverTheFirstOnesCallback()
    {
        var f = new AdFixture();
        f.LoadB();
        var first = new List<bool>();
        f.b.ShowRewardBasedVideo(first.Add);
        f.LoadB();
        f.Request();
        Assert.Equal(new[] { "B0.Show", "B1.Show" }, f.scripted.journal.Where(l => l.EndsWith(".Show", StringComparison.Ordinal)).ToList());

        // The first video's reward reaches the second caller; the second video's reward finds no one.
        f.scripted.b.ads[0].Raise("earned");
        f.host.Step();
        f.scripted.b.ads[1].Raise("earned");
        f.host.Step();
        Assert.Empty(first);
        Assert.Equal(new[] { true }, f.values);

        // Both shown ads are let go once they have closed, the current one is kept.
        f.scripted.b.ads[0].Raise("closed");
        f.scripted.b.ads[1].Raise("closed");
        f.host.Step();
        Assert.True(f.scripted.b.ads[0].destroyed);
        Assert.True(f.scripted.b.ads[1].destroyed);
        Assert.False(f.scripted.b.ads[2].destroyed);
    }

    /// <summary>
    /// After the request the service's current ad is B1, so B0 must keep its own link to the reward
    /// and closing handlers. It is destroyed on the closing report, not on being replaced.
    /// </summary>
    [Fact]
    public void TheShownBAdStillReportsItsRewardAfterANewOneReplacedIt()
    {
        var f = new AdFixture();
        f.LoadB();
        f.Request();
        ScriptedAd shown = f.scripted.b.ads[0];
        Assert.NotSame(shown, f.b.rewardBasedVideo);
        Assert.False(shown.destroyed);

        shown.Raise("earned");
        shown.Raise("closed");
        f.host.Step();
        Assert.Equal(new[] { true }, f.values);
        Assert.True(shown.destroyed);
        Assert.False(f.scripted.b.ads[1].destroyed);
    }

    /// <summary>
    /// Kit events wait from the moment they are raised until the next step. The true goes out first
    /// and uses up the callback, so the failure raised after it adds no second answer.
    /// </summary>
    [Fact]
    public void KitEventsFromOtherThreadsAreHandledOnTheMainThreadInTheOrderRaised()
    {
        var f = new AdFixture();
        int main = Environment.CurrentManagedThreadId;
        f.AvailableA(true);
        f.Request();

        // The kit answers on its own thread: shown-and-rewarded, then (wrongly) failed.
        var kitThread = new Thread(() =>
        {
            f.scripted.a.Rewarded();
            f.scripted.a.ShowFailed();
        });
        kitThread.Start();
        // Waits until both events have been raised, so the empty answer list below shows they were
        // held back, not that the thread was still starting.
        kitThread.Join();
        Assert.Empty(f.answers);
        Assert.True(f.a.rewardVideoLoaded == false);

        int frame = Time.frameCount;
        f.host.Step();
        Assert.Equal(new[] { (true, frame + 1, main) }, f.answers);
    }

    /// <summary>
    /// The return from the background sets the time scale to 1 and the resolution at once, and
    /// leaves the orientation for later. From a portrait start, Portrait is written after about
    /// half a second and LandscapeLeft one step after that.
    /// </summary>
    [Fact]
    public void BackFromTheBackgroundTheGameRunsAgainAndTheScreenTurnsLandscape()
    {
        var screen = new ScriptedScreen(ScreenOrientation.Portrait);
        var f = new AdFixture(screen);
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            Time.timeScale = 0f;
            f.host.engine.NotifyPause(true);
            Assert.Equal(0f, Time.timeScale);
            f.host.engine.NotifyPause(false);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(new[] { "A.OnApplicationPause True", "A.OnApplicationPause False" }, f.scripted.Calls("A.OnApplicationPause"));
            Assert.Contains("[info] Game Pause 一切停止", lines);
            Assert.Contains("[info] Game Enter 一切开始", lines);
            Assert.Equal(new[] { "resolution 1334x750 full" }, screen.journal);

            f.host.RunUntil(() => screen.journal.Count > 1, 1f);
            Assert.InRange(Time.time, 0.5f, 0.6f);
            Assert.Equal("orientation Portrait", screen.journal[1]);
            f.host.Step();
            Assert.Equal(new[] { "resolution 1334x750 full", "orientation Portrait", "orientation LandscapeLeft" }, screen.journal);
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }

        // Landscape already: only the resolution.
        var wide = new ScriptedScreen(ScreenOrientation.LandscapeLeft);
        var g = new AdFixture(wide);
        g.host.engine.NotifyPause(true);
        g.host.engine.NotifyPause(false);
        g.host.RunSeconds(1f);
        Assert.Equal(new[] { "resolution 1334x750 full" }, wide.journal);
    }

    /// <summary>
    /// The throwing ad says it is loaded, so the request picks it, and the exception from its Show
    /// has to become a false answer instead of reaching the caller.
    /// </summary>
    [Fact]
    public void AKitThatThrowsCostsALogLineAndTheRequestAnswersFalse()
    {
        var f = new AdFixture();
        f.LoadB();
        ThrowingAd.Install(f);
        f.Request();
        Assert.Equal(new[] { false }, f.values);
    }

    /// <summary>
    /// Makes one network ready and requests a video on it. It needs a fresh fixture: a request
    /// tries B, then A, then C, so "C" is reached because the two before it have nothing. The last
    /// check holds that a started show has not answered yet.
    /// </summary>
    private static void ShowOn(AdFixture f, string network)
    {
        switch (network)
        {
            case "B":
                f.LoadB();
                break;
            case "A":
                f.AvailableA(true);
                break;
            default:
                f.LoadC();
                break;
        }

        f.Request();
        Assert.Empty(f.answers);
    }

    /// <summary>
    /// Plays one kit event of the show that ShowOn started. B's events go to ads[0], the ad on
    /// screen, because the request has already made a newer ad the current one. An unlisted name
    /// becomes ShowFailed for A and a completion with state Unknown for C.
    /// </summary>
    private static void Raise(AdFixture f, string network, string what)
    {
        switch (network)
        {
            case "B":
                f.scripted.b.ads[0].Raise(what);
                break;
            case "A":
                ScriptedMediationKit a = f.scripted.a;
                Action raise = what switch
                {
                    "opened" => a.Opened,
                    "started" => a.Started,
                    "ended" => a.Ended,
                    "rewarded" => a.Rewarded,
                    "closed" => a.Closed,
                    _ => a.ShowFailed,
                };
                raise();
                break;
            default:
                IVideoAdShowListener c = f.scripted.c.show!;
                switch (what)
                {
                    case "start":
                        c.OnShowStart(AdFixture.Placement);
                        break;
                    case "failure":
                        c.OnShowFailure(AdFixture.Placement, "INTERNAL_ERROR", "scripted");
                        break;
                    default:
                        c.OnShowComplete(AdFixture.Placement, what switch
                        {
                            "completed" => ShowCompletionState.Completed,
                            "skipped" => ShowCompletionState.Skipped,
                            _ => ShowCompletionState.Unknown,
                        });
                        break;
                }

                break;
        }
    }

    /// <summary>
    /// Records each orientation write and each resolution call in order. The start value goes
    /// straight to the field, so the journal begins empty, and the size stays 1334 by 750 whatever
    /// resolution is set.
    /// </summary>
    private sealed class ScriptedScreen : IAdScreen
    {
        public readonly List<string> journal = new();
        private ScreenOrientation now;

        public ScriptedScreen(ScreenOrientation start) => now = start;

        public bool fullScreen { get; set; }

        public int width => 1334;

        public int height => 750;

        public ScreenOrientation orientation
        {
            get => now;
            set
            {
                now = value;
                journal.Add("orientation " + value);
            }
        }

        public void SetResolution(int width, int height, bool fullScreen) =>
            journal.Add("resolution " + width + "x" + height + (fullScreen ? " full" : ""));
    }

    /// <summary>
    /// An ad that says it is loaded and fails on Show. Its events drop their subscribers, so it can
    /// report nothing, and a false answer has to come from the exception.
    /// </summary>
    private sealed class ThrowingAd : IRewardedAd
    {
        public event Action? Loaded { add { } remove { } }

        public event Action<string>? FailedToLoad { add { } remove { } }

        public event Action? Opening { add { } remove { } }

        public event Action<string>? FailedToShow { add { } remove { } }

        public event Action? UserEarnedReward { add { } remove { } }

        public event Action? Closed { add { } remove { } }

        public static void Install(AdFixture f) => f.b.rewardBasedVideo = new ThrowingAd();

        public bool IsLoaded() => true;

        public void LoadAd(AdRequest request)
        {
        }

        public void Show() => throw new InvalidOperationException("the kit broke");

        public void Destroy()
        {
        }
    }
}
