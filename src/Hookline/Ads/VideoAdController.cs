using Hookline.Platform.Core;

namespace Hookline.Ads;

/// <summary>
/// Network C, the last one asked: one rewarded placement, loaded once the kit is up and again after
/// each completed show; a request that finds nothing loaded is answered false at once.
/// </summary>
public sealed class VideoAdController : AdComponent, IVideoAdInitListener, IVideoAdLoadListener, IVideoAdShowListener
{
    private static readonly SceneInstance<VideoAdController> instance = new();

    public static VideoAdController? Instance => instance.Value;

    /// <summary>The kit; set before the component is activated.</summary>
    public IVideoAdKit kit = null!;

    /// <summary>Network C's game identifier (7 decimal digits).</summary>
    public string gameId = "";

    /// <summary>The name under which network C loads, shows and reports the rewarded placement.</summary>
    public string rewardedPlacementId = "";

    public bool isLoadReadyRewaredAds;

    public Action<bool>? rewardVideoCallBack;

    /// <summary>A rewarded request handed on by network A.</summary>
    public void ShowRewaredAds(Action<bool>? callBack)
    {
        rewardVideoCallBack = callBack;
        if (isLoadReadyRewaredAds)
        {
            if (!Guard(() => kit.Show(rewardedPlacementId, this), "showing a network-C video"))
            {
                Answer(ref rewardVideoCallBack, false);
            }

            return;
        }

        Answer(ref rewardVideoCallBack, false);
        LoadRewaredAds();
    }

    public void LoadRewaredAds() => Guard(() => kit.Load(rewardedPlacementId, this), "loading a network-C video");

    void IVideoAdInitListener.OnInitializationComplete() => Post(() =>
    {
        Log.Info("ads: C ready");
        LoadRewaredAds();
    });

    void IVideoAdInitListener.OnInitializationFailed(string error, string message) =>
        Post(() => Log.Warning("ads: C failed to start: " + error + " " + message));

    void IVideoAdLoadListener.OnAdLoaded(string placementId) => Post(() =>
    {
        Log.Info("ads: C placement " + placementId + " loaded");
        if (placementId == rewardedPlacementId)
        {
            isLoadReadyRewaredAds = true;
        }
    });

    void IVideoAdLoadListener.OnAdFailedToLoad(string placementId, string error, string message) => Post(() =>
    {
        Log.Warning("ads: C placement " + placementId + " failed to load: " + error + " " + message);
        if (placementId == rewardedPlacementId)
        {
            isLoadReadyRewaredAds = false;
        }
    });

    void IVideoAdShowListener.OnShowFailure(string placementId, string error, string message) => Post(() =>
    {
        Log.Warning("ads: C placement " + placementId + " failed to show: " + error + " " + message);
        if (placementId == rewardedPlacementId)
        {
            Answer(ref rewardVideoCallBack, false);
        }
    });

    void IVideoAdShowListener.OnShowStart(string placementId) => Post(() => Log.Info("ads: C show started (" + placementId + ")"));

    void IVideoAdShowListener.OnShowClick(string placementId) => Post(() => Log.Info("ads: C show clicked (" + placementId + ")"));

    void IVideoAdShowListener.OnShowComplete(string placementId, ShowCompletionState state) => Post(() =>
    {
        Log.Info("ads: C show of " + placementId + " ended " + state);
        if (placementId == rewardedPlacementId && state == ShowCompletionState.Completed)
        {
            Answer(ref rewardVideoCallBack, true);
            isLoadReadyRewaredAds = false;
            LoadRewaredAds();
        }
    });

    protected override void Awake()
    {
        base.Awake();
        instance.Set(this);
        Guard(() => kit.Initialize(gameId, false, this), "starting network C");
    }
}
