/*
 * Runs the middle step of the rewarded-video chain: AdNetworkController passes a request here when
 * its own ad is not loaded, and ShowRewardVedio plays network A's video or passes the request to
 * VideoAdController. Start configures and starts the kit, then subscribes to its events. Each
 * handler goes through Post, so the flags and the pending callback change on the main thread, a
 * frame or more after the kit raised the event. Kit, key and screen must be assigned before
 * activation, because Awake and Start use them.
 */
using System.Collections;
using Hookline.Platform.App;
using Hookline.Platform.Core;

namespace Hookline.Ads;

/// <summary>
/// Network A, the mediation network: its rewarded videos (loaded by the kit itself, followed here
/// through the availability events), the one banner it keeps loaded and hidden, and what the game
/// does when it is sent to the background and brought back.
/// </summary>
public sealed class AdMediationManager : AdComponent
{
    private static readonly SceneInstance<AdMediationManager> instance = new();
    private static readonly WaitForSeconds OrientationSettle = new(0.5f);

    public static AdMediationManager? Instance => instance.Value;

    /// <summary>The kit; set before the component is activated.</summary>
    public IMediationKit kit = null!;

    public IAdScreen screen = new DesktopAdScreen();

    public string appKey = "";

    public bool isBannerLoaded;

    /// <summary>
    /// Waits for the outcome of a video shown by network A; Answer empties it before calling, so
    /// one request is answered at most once.
    /// </summary>
    public Action<bool>? rewardVideoCallBack;

    /// <summary>
    /// Availability as last reported by the events or re-read after a video; ShowRewardVedio
    /// decides by this flag, while IsRewardVideoReady asks the kit.
    /// </summary>
    public bool rewardVideoLoaded;

    /// <summary>True when any network has a rewarded video: B's current ad, A asked live, then C.</summary>
    public bool IsRewardVideoReady()
    {
        AdNetworkController? b = AdNetworkController.Instance;
        if (b != null && b.IsCurrentAdLoaded())
        {
            return true;
        }

        if (IsAvailableLive())
        {
            return true;
        }

        VideoAdController? c = VideoAdController.Instance;
        return c != null && c.isLoadReadyRewaredAds;
    }

    /// <summary>The banner is only kept loaded; it is never shown.</summary>
    public void HideBanner() => Guard(kit.HideBanner, "hiding the banner");

    /// <summary>A rewarded request handed on by network B.</summary>
    public void ShowRewardVedio(Action<bool>? callBack)
    {
        rewardVideoCallBack = callBack;
        if (!rewardVideoLoaded)
        {
            VideoAdController? c = VideoAdController.Instance;
            if (c != null)
            {
                c.ShowRewaredAds(callBack);
            }
            else
            {
                Log.Warning("ads: no video-ad network to hand the rewarded request to");
                callBack?.Invoke(false);
            }

            return;
        }

        // The video counts as used before it is shown, so another request goes on to network C
        // until an event or a re-check sets the flag again.
        rewardVideoLoaded = false;
        if (!Guard(kit.ShowRewardedVideo, "showing a network-A rewarded video"))
        {
            // A kit that throws here may raise no event, so the caller gets its false now.
            Answer(ref rewardVideoCallBack, false);
        }
    }

    public void LoadBanner()
    {
        Guard(() => kit.LoadBanner(BannerSize.Rectangle, BannerPosition.Top), "loading the banner");
        Guard(kit.HideBanner, "hiding the banner");
    }

    /// <summary>
    /// Handlers are added without a check for earlier ones, so a second call would make each event
    /// run twice.
    /// </summary>
    public void RewardvideoEventInit()
    {
        kit.RewardedVideoOpened += () => Post(static () => Log.Info("ads: A rewarded video opened"));
        kit.RewardedVideoStarted += () => Post(static () => Log.Info("ads: A rewarded video started"));
        kit.RewardedVideoEnded += () => Post(static () => Log.Info("ads: A rewarded video ended"));
        kit.RewardedVideoClicked += placement => Post(() => Log.Info("ads: A rewarded video clicked (" + placement + ")"));
        kit.RewardedVideoAvailabilityChanged += available => Post(() => OnAvailabilityChanged(available));
        kit.RewardedVideoClosed += () => Post(OnVideoClosed);
        kit.RewardedVideoRewarded += placement => Post(() => OnVideoRewarded(placement));
        kit.RewardedVideoShowFailed += error => Post(() => OnVideoShowFailed(error));
    }

    public void BannerEventInit()
    {
        kit.BannerLoaded += () => Post(OnBannerLoaded);
        kit.BannerLoadFailed += error => Post(() => OnBannerLoadFailed(error));
        kit.BannerClicked += () => Post(static () => Log.Info("ads: A banner clicked"));
        kit.BannerScreenPresented += () => Post(static () => Log.Info("ads: A banner screen presented"));
        kit.BannerScreenDismissed += () => Post(static () => Log.Info("ads: A banner screen dismissed"));
        kit.BannerLeftApplication += () => Post(static () => Log.Info("ads: A banner left the application"));
        // Loading starts only after the handlers are in place, so an early result is not missed.
        LoadBanner();
    }

    protected override void Awake()
    {
        // The base stores the engine that Post uses to reach the main thread.
        base.Awake();
        instance.Set(this);
        screen.fullScreen = true;
    }

    protected override void Start()
    {
        // Each call has its own Guard, so a failing one does not stop the steps after it.
        Guard(() => kit.SetClientSideCallbacks(true), "enabling client-side rewards");
        Guard(kit.ValidateIntegration, "the integration check");
        Guard(() => kit.SetUserId(Application.deviceUniqueIdentifier), "setting the user");
        Guard(() => kit.Init(appKey), "starting network A");
        RewardvideoEventInit();
        BannerEventInit();
    }

    protected override void OnApplicationPause(bool paused)
    {
        Guard(() => kit.OnApplicationPause(paused), "passing the pause on");
        if (paused)
        {
            Log.Info("Game Pause \u4E00\u5207\u505C\u6B62");
            return;
        }

        Time.timeScale = 1f;
        Log.Info("Game Enter \u4E00\u5207\u5F00\u59CB");
        StartCoroutine(WaitToChangeScreenOrientation());
    }

    /// <summary>
    /// Re-applies the resolution, waits half a second, then turns a portrait screen to landscape.
    /// PortraitUpsideDown, for example, becomes Portrait, then LandscapeLeft a frame later; a
    /// landscape screen is left alone, which is always the case with DesktopAdScreen.
    /// </summary>
    private IEnumerator WaitToChangeScreenOrientation()
    {
        screen.SetResolution(screen.width, screen.height, true);
        yield return OrientationSettle;
        if (screen.orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown)
        {
            screen.orientation = ScreenOrientation.Portrait;
            yield return null;
            screen.orientation = ScreenOrientation.LandscapeLeft;
        }
    }

    private bool IsAvailableLive()
    {
        // Stays false when the kit throws, so a failed query counts as no video.
        bool available = false;
        Guard(() => available = kit.IsRewardedVideoAvailable(), "asking network A for a video");
        return available;
    }

    private void OnAvailabilityChanged(bool available)
    {
        Log.Info("ads: A rewarded video " + (available ? "available" : "not available"));
        rewardVideoLoaded = available;
    }

    private void OnVideoClosed()
    {
        Log.Info("ads: A rewarded video closed");
        rewardVideoLoaded = IsAvailableLive();
    }

    private void OnVideoRewarded(string placement)
    {
        Log.Info("ads: A rewarded video rewarded (" + placement + ")");
        // Clears the callback as it answers true, so a later show failure finds nothing to answer.
        Answer(ref rewardVideoCallBack, true);
        rewardVideoLoaded = IsAvailableLive();
    }

    private void OnVideoShowFailed(string error)
    {
        Log.Warning("ads: A rewarded video failed to show: " + error);
        Answer(ref rewardVideoCallBack, false);
    }

    private void OnBannerLoaded()
    {
        Log.Info("ads: A banner loaded");
        isBannerLoaded = true;
        // LoadBanner's own hide ran before the load was reported, so the banner is hidden again
        // now that it exists.
        Guard(kit.HideBanner, "hiding the banner");
    }

    private void OnBannerLoadFailed(string error)
    {
        Log.Warning("ads: A banner failed to load: " + error);
        isBannerLoaded = false;
    }
}
