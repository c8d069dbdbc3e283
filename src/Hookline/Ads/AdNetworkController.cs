using Hookline.Platform.Core;

namespace Hookline.Ads;

/// <summary>
/// Network B, and the front door of rewarded videos: a request goes to B's current ad when it has
/// loaded, otherwise on to network A (and from there to C); either way a fresh B ad starts loading.
/// </summary>
public sealed class AdNetworkController : AdComponent
{
    private static readonly SceneInstance<AdNetworkController> instance = new();

    public static AdNetworkController? Instance => instance.Value;

    /// <summary>The kit; set before the component is activated.</summary>
    public IAdNetworkKit kit = null!;

    /// <summary>Network B's identifier of the rewarded ad unit (publisher part, slash, unit number).</summary>
    public string rewardedAdUnitId = "";

    public IRewardedAd? rewardBasedVideo;

    public Action<bool>? rewardVideoCallBack;

    // Ads shown and not yet closed: a replaced one is let go only when it has closed or failed,
    // so its reward (or failure) still reaches us whatever the kit does with replaced ads.
    private readonly List<IRewardedAd> onScreen = new();

    /// <summary>Asks for a rewarded video; <paramref name="callBack"/> hears true only for a reward earned.</summary>
    public void ShowRewardBasedVideo(Action<bool>? callBack)
    {
        rewardVideoCallBack = callBack;
        IRewardedAd? ad = rewardBasedVideo;
        if (ad != null && IsLoaded(ad))
        {
            onScreen.Add(ad);
            if (!Guard(ad.Show, "showing a network-B rewarded ad"))
            {
                onScreen.Remove(ad);
                Answer(ref rewardVideoCallBack, false);
            }
        }
        else
        {
            AdMediationManager? a = AdMediationManager.Instance;
            if (a != null)
            {
                a.ShowRewardVedio(callBack);
            }
            else
            {
                VideoAdController? c = VideoAdController.Instance;
                if (c != null)
                {
                    c.ShowRewaredAds(callBack);
                }
                else
                {
                    Log.Warning("ads: no other network to hand the rewarded request to");
                    callBack?.Invoke(false);
                }
            }
        }

        RequestRewardBasedVideo();
    }

    /// <summary>Replaces the current rewarded ad by a new one and starts loading it.</summary>
    public void RequestRewardBasedVideo()
    {
        IRewardedAd? old = rewardBasedVideo;
        rewardBasedVideo = null;
        if (old != null && !onScreen.Contains(old))
        {
            Guard(old.Destroy, "letting a network-B ad go");
        }

        IRewardedAd? ad = null;
        if (!Guard(() => ad = kit.CreateRewardedAd(rewardedAdUnitId), "making a network-B ad") || ad == null)
        {
            return;
        }

        rewardBasedVideo = ad;
        ad.Loaded += () => Post(static () => Log.Info("ads: B rewarded ad loaded"));
        ad.FailedToLoad += error => Post(() => Log.Warning("ads: B rewarded ad failed to load: " + error));
        ad.Opening += () => Post(static () => Log.Info("ads: B rewarded ad opening"));
        ad.FailedToShow += error => Post(() => OnFailedToShow(ad, error));
        ad.UserEarnedReward += () => Post(OnUserEarnedReward);
        ad.Closed += () => Post(() => OnClosed(ad));
        Guard(() => ad.LoadAd(kit.BuildRequest()), "loading a network-B ad");
    }

    /// <summary>Whether B's current ad reports itself loaded.</summary>
    public bool IsCurrentAdLoaded() => rewardBasedVideo != null && IsLoaded(rewardBasedVideo);

    protected override void Awake()
    {
        base.Awake();
        instance.Set(this);
    }

    protected override void Start()
    {
        Guard(() => kit.Initialize(static () => { }), "starting network B");
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideo != null && !onScreen.Contains(rewardBasedVideo))
        {
            Guard(rewardBasedVideo.Destroy, "letting a network-B ad go");
        }

        for (int i = 0; i < onScreen.Count; i++)
        {
            Guard(onScreen[i].Destroy, "letting a network-B ad go");
        }

        onScreen.Clear();
        rewardBasedVideo = null;
    }

    private static bool IsLoaded(IRewardedAd ad)
    {
        bool loaded = false;
        Guard(() => loaded = ad.IsLoaded(), "asking a network-B ad");
        return loaded;
    }

    private void OnUserEarnedReward()
    {
        Log.Info("ads: B rewarded ad earned its reward");
        Answer(ref rewardVideoCallBack, true);
    }

    private void OnFailedToShow(IRewardedAd ad, string error)
    {
        Log.Warning("ads: B rewarded ad failed to show: " + error);
        Answer(ref rewardVideoCallBack, false);
        LetGoIfReplaced(ad);
    }

    private void OnClosed(IRewardedAd ad)
    {
        Log.Info("ads: B rewarded ad closed");
        LetGoIfReplaced(ad);
    }

    private void LetGoIfReplaced(IRewardedAd ad)
    {
        if (onScreen.Remove(ad))
        {
            if (!ReferenceEquals(ad, rewardBasedVideo))
            {
                Guard(ad.Destroy, "letting a network-B ad go");
            }
        }
    }
}
