/*
 * Plays the three ad kits for a test, which takes the networks' side itself. One journal list is
 * created by ScriptedKits and handed to all three kits, and the network kit passes it on to its
 * ads, so calls to different kits can be compared by order. Lines begin with A, B or C for the kit
 * they went to. Nothing is answered on its own: the test calls a raising method on the mediation
 * kit or an ad, or uses a listener that the video kit has kept.
 */
using Hookline.Ads;

namespace Hookline.Tests.Ads;

/// <summary>
/// Kits scripted by the test: every call the service makes is written to one journal, and the test
/// raises the kits' events itself (on its own thread, or on another one, as a real kit may).
/// </summary>
internal sealed class ScriptedKits
{
    /// <summary>
    /// Filled in by its initialiser before the constructor body runs, so the kits built there
    /// receive the finished list.
    /// </summary>
    public readonly List<string> journal = new();
    public readonly ScriptedMediationKit a;
    public readonly ScriptedNetworkKit b;
    public readonly ScriptedVideoKit c;

    public ScriptedKits()
    {
        a = new ScriptedMediationKit(journal);
        b = new ScriptedNetworkKit(journal);
        c = new ScriptedVideoKit(journal);
    }

    /// <summary>
    /// Each read makes a new AdKits around the same three kits, so the journal and the scripted
    /// state carry over.
    /// </summary>
    public AdKits kits => new(a, b, c);

    /// <summary>The journal's lines that start with the prefix.</summary>
    public List<string> Calls(string prefix) => journal.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}

internal sealed class ScriptedMediationKit : IMediationKit
{
    private readonly List<string> journal;

    public ScriptedMediationKit(List<string> journal) => this.journal = journal;

    /// <summary>What the live availability query answers.</summary>
    public bool available;

    public event Action? RewardedVideoOpened;

    public event Action? RewardedVideoClosed;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoStarted;

    public event Action? RewardedVideoEnded;

    public event Action<string>? RewardedVideoRewarded;

    public event Action<string>? RewardedVideoShowFailed;

    public event Action<string>? RewardedVideoClicked;

    public event Action? BannerLoaded;

    public event Action<string>? BannerLoadFailed;

    public event Action? BannerClicked;

    public event Action? BannerScreenPresented;

    public event Action? BannerScreenDismissed;

    public event Action? BannerLeftApplication;

    public void SetClientSideCallbacks(bool enabled) => journal.Add("A.SetClientSideCallbacks " + enabled);

    public void ValidateIntegration() => journal.Add("A.ValidateIntegration");

    /// <summary>
    /// The id is left out of the line, so the journal shows that a user was set but not which one.
    /// </summary>
    public void SetUserId(string userId) => journal.Add("A.SetUserId");

    public void Init(string appKey) => journal.Add("A.Init " + appKey);

    public void OnApplicationPause(bool paused) => journal.Add("A.OnApplicationPause " + paused);

    /// <summary>
    /// Queries leave no line in the journal; the same goes for BuildRequest and an ad's IsLoaded.
    /// </summary>
    public bool IsRewardedVideoAvailable() => available;

    public void ShowRewardedVideo() => journal.Add("A.ShowRewardedVideo");

    public void LoadBanner(BannerSize size, BannerPosition position) => journal.Add("A.LoadBanner " + size + " " + position);

    public void HideBanner() => journal.Add("A.HideBanner");

    /// <summary>
    /// Raises the event without touching the available field, so a test that wants event and query
    /// to agree must set both, and one that wants them to differ can.
    /// </summary>
    public void Availability(bool value) => RewardedVideoAvailabilityChanged?.Invoke(value);

    public void Opened() => RewardedVideoOpened?.Invoke();

    public void Started() => RewardedVideoStarted?.Invoke();

    public void Ended() => RewardedVideoEnded?.Invoke();

    public void Rewarded() => RewardedVideoRewarded?.Invoke("DefaultRewardedVideo");

    public void Closed() => RewardedVideoClosed?.Invoke();

    public void ShowFailed() => RewardedVideoShowFailed?.Invoke("scripted failure");

    public void Clicked() => RewardedVideoClicked?.Invoke("DefaultRewardedVideo");

    /// <summary>
    /// One outcome per call: true raises BannerLoaded, false raises BannerLoadFailed.
    /// </summary>
    public void Banner(bool loaded)
    {
        if (loaded)
        {
            BannerLoaded?.Invoke();
        }
        else
        {
            BannerLoadFailed?.Invoke("scripted failure");
        }
    }

    public void BannerNoise()
    {
        BannerClicked?.Invoke();
        BannerScreenPresented?.Invoke();
        BannerScreenDismissed?.Invoke();
        BannerLeftApplication?.Invoke();
    }
}

internal sealed class ScriptedNetworkKit : IAdNetworkKit
{
    private readonly List<string> journal;

    public ScriptedNetworkKit(List<string> journal) => this.journal = journal;

    /// <summary>Every ad made, in order; the last is the current one.</summary>
    public readonly List<ScriptedAd> ads = new();

    /// <summary>
    /// Throws while no ad has been created, because there is no last element to take.
    /// </summary>
    public ScriptedAd current => ads[^1];

    /// <summary>
    /// The completed callback is neither kept nor called, so nothing that waits for it will run.
    /// </summary>
    public void Initialize(Action completed) => journal.Add("B.Initialize");

    public AdRequest BuildRequest() => new();

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        // The id is the count before this ad is added: the first ad is B0 and writes "B0.Load",
        // the second is B1. The kit's own lines start with "B.", so Calls("B.") leaves the ads'
        // lines out and Calls("B1.") picks a single ad.
        var ad = new ScriptedAd(journal, "B" + ads.Count);
        ads.Add(ad);
        journal.Add("B.Create " + adUnitId);
        return ad;
    }
}

/// <summary>A network-B ad; like a real kit's, once destroyed it raises nothing.</summary>
internal sealed class ScriptedAd : IRewardedAd
{
    private readonly List<string> journal;
    private readonly string id;

    public ScriptedAd(List<string> journal, string id)
    {
        this.journal = journal;
        this.id = id;
    }

    /// <summary>
    /// LoadAd only writes its line; this turns true through Raise("loaded") or by the test's own
    /// hand, and Destroy does not clear it.
    /// </summary>
    public bool loaded;

    public bool destroyed;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action<string>? FailedToShow;

    public event Action? UserEarnedReward;

    public event Action? Closed;

    public bool IsLoaded() => loaded;

    public void LoadAd(AdRequest request) => journal.Add(id + ".Load");

    public void Show() => journal.Add(id + ".Show");

    public void Destroy()
    {
        destroyed = true;
        journal.Add(id + ".Destroy");
    }

    /// <summary>
    /// Raises the event named by the word, with handlers running on the caller's thread before this
    /// returns.
    /// </summary>
    public void Raise(string what)
    {
        if (destroyed)
        {
            return;
        }

        switch (what)
        {
            case "loaded":
                // Set before the event, so a handler that asks IsLoaded at once gets true.
                loaded = true;
                Loaded?.Invoke();
                break;
            case "failedToLoad":
                FailedToLoad?.Invoke("scripted failure");
                break;
            case "opening":
                Opening?.Invoke();
                break;
            case "failedToShow":
                FailedToShow?.Invoke("scripted failure");
                break;
            case "earned":
                UserEarnedReward?.Invoke();
                break;
            // Every word not listed above closes the ad, so a misspelt one raises Closed instead
            // of failing.
            default:
                Closed?.Invoke();
                break;
        }
    }
}

internal sealed class ScriptedVideoKit : IVideoAdKit
{
    private readonly List<string> journal;

    public ScriptedVideoKit(List<string> journal) => this.journal = journal;

    /// <summary>
    /// Each listener is null until its call has been made, and a later call of the same kind
    /// replaces it. The test answers the service by calling the listener's methods.
    /// </summary>
    public IVideoAdInitListener? init;
    public IVideoAdLoadListener? load;
    public IVideoAdShowListener? show;

    public void Initialize(string gameId, bool testMode, IVideoAdInitListener listener)
    {
        journal.Add("C.Initialize " + gameId + " " + testMode);
        init = listener;
    }

    public void Load(string placementId, IVideoAdLoadListener listener)
    {
        journal.Add("C.Load " + placementId);
        load = listener;
    }

    public void Show(string placementId, IVideoAdShowListener listener)
    {
        journal.Add("C.Show " + placementId);
        show = listener;
    }
}
