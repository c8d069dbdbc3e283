namespace Hookline.Ads.Local;

/// <summary>
/// The desktop's network A: it fetches a rewarded video by itself once started and again after each
/// show, reporting through the availability events; its banner loads but nothing ever shows it.
/// </summary>
public sealed class LocalMediationKit : IMediationKit
{
    public const string Placement = "DefaultRewardedVideo";

    private readonly LocalNetwork network;
    private bool started;
    private volatile bool available;

    public LocalMediationKit(LocalNetwork network) => this.network = network;

    public event Action? RewardedVideoOpened;

    public event Action? RewardedVideoClosed;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoStarted;

    public event Action? RewardedVideoEnded;

    public event Action<string>? RewardedVideoRewarded;

    public event Action<string>? RewardedVideoShowFailed;

    // Nothing here can be clicked or opened.
    public event Action<string>? RewardedVideoClicked
    {
        add { }
        remove { }
    }

    public event Action? BannerLoaded;

    public event Action<string>? BannerLoadFailed;

    // Nothing here can be clicked or opened.
    public event Action? BannerClicked
    {
        add { }
        remove { }
    }

    // Nothing here can be clicked or opened.
    public event Action? BannerScreenPresented
    {
        add { }
        remove { }
    }

    // Nothing here can be clicked or opened.
    public event Action? BannerScreenDismissed
    {
        add { }
        remove { }
    }

    // Nothing here can be clicked or opened.
    public event Action? BannerLeftApplication
    {
        add { }
        remove { }
    }

    public void SetClientSideCallbacks(bool enabled)
    {
    }

    public void ValidateIntegration()
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void Init(string appKey)
    {
        if (started)
        {
            return;
        }

        started = true;
        FetchVideo();
    }

    public void OnApplicationPause(bool paused)
    {
    }

    public bool IsRewardedVideoAvailable() => available;

    public void ShowRewardedVideo()
    {
        if (!available)
        {
            RewardedVideoShowFailed?.Invoke("no rewarded video is available");
            return;
        }

        if (!network.breaks.TryOpen(Earned, Closed))
        {
            RewardedVideoShowFailed?.Invoke("another ad is on screen");
            return;
        }

        available = false;
        RewardedVideoAvailabilityChanged?.Invoke(false);
        RewardedVideoOpened?.Invoke();
        RewardedVideoStarted?.Invoke();
    }

    public void LoadBanner(BannerSize size, BannerPosition position) =>
        network.Load(() => BannerLoaded?.Invoke(), (error, message) => BannerLoadFailed?.Invoke(error + ": " + message));

    public void HideBanner()
    {
    }

    private void FetchVideo() => network.Load(
        () =>
        {
            available = true;
            RewardedVideoAvailabilityChanged?.Invoke(true);
        },
        (_, _) => RewardedVideoAvailabilityChanged?.Invoke(false));

    private void Earned()
    {
        RewardedVideoEnded?.Invoke();
        RewardedVideoRewarded?.Invoke(Placement);
    }

    private void Closed(bool watched)
    {
        RewardedVideoClosed?.Invoke();
        FetchVideo();
    }
}
