namespace Hookline.Ads;

// The three ad networks' kits, by the operations and events the ad service uses. A kit may raise
// its events on any thread; the service brings every event to the main thread before acting on it.

/// <summary>Network A, the ad-mediation network: rewarded videos it loads by itself, and a banner.</summary>
public interface IMediationKit
{
    /// <summary>Rewards are confirmed by the kit on the device instead of by a server call.</summary>
    void SetClientSideCallbacks(bool enabled);

    /// <summary>The kit's own integration self-check; it only writes diagnostics.</summary>
    void ValidateIntegration();

    void SetUserId(string userId);

    void Init(string appKey);

    void OnApplicationPause(bool paused);

    /// <summary>The live answer: a rewarded video is there to show now.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows the rewarded video of the default placement.</summary>
    void ShowRewardedVideo();

    void LoadBanner(BannerSize size, BannerPosition position);

    void HideBanner();

    event Action? RewardedVideoOpened;

    event Action? RewardedVideoClosed;

    event Action<bool>? RewardedVideoAvailabilityChanged;

    event Action? RewardedVideoStarted;

    event Action? RewardedVideoEnded;

    /// <summary>The reward was earned; the argument is the placement's name.</summary>
    event Action<string>? RewardedVideoRewarded;

    /// <summary>The video could not be shown; the argument describes the error.</summary>
    event Action<string>? RewardedVideoShowFailed;

    event Action<string>? RewardedVideoClicked;

    event Action? BannerLoaded;

    event Action<string>? BannerLoadFailed;

    event Action? BannerClicked;

    event Action? BannerScreenPresented;

    event Action? BannerScreenDismissed;

    event Action? BannerLeftApplication;
}

public enum BannerSize
{
    Banner,
    Rectangle,
}

public enum BannerPosition
{
    Top,
    Bottom,
}

/// <summary>Network B, an ad network: one rewarded-ad object at a time, made and loaded on request.</summary>
public interface IAdNetworkKit
{
    /// <summary>Starts the kit; <paramref name="completed"/> is called once it is ready.</summary>
    void Initialize(Action completed);

    AdRequest BuildRequest();

    IRewardedAd CreateRewardedAd(string adUnitId);
}

/// <summary>An ad request of network B (targeting left empty).</summary>
public sealed class AdRequest
{
}

/// <summary>One rewarded ad of network B: loaded once, shown once, then destroyed.</summary>
public interface IRewardedAd
{
    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();

    /// <summary>Lets the ad go; a destroyed ad raises no more events.</summary>
    void Destroy();

    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action<string>? FailedToShow;

    event Action? UserEarnedReward;

    event Action? Closed;
}

/// <summary>Network C, a video-ad network: placements loaded and shown by name, answered through listeners.</summary>
public interface IVideoAdKit
{
    void Initialize(string gameId, bool testMode, IVideoAdInitListener listener);

    void Load(string placementId, IVideoAdLoadListener listener);

    void Show(string placementId, IVideoAdShowListener listener);
}

public interface IVideoAdInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);
}

public interface IVideoAdLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, string error, string message);
}

public interface IVideoAdShowListener
{
    void OnShowFailure(string placementId, string error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, ShowCompletionState state);
}

/// <summary>How a network-C show ended.</summary>
public enum ShowCompletionState
{
    Skipped = 0,
    Completed = 1,
    Unknown = 2,
}
