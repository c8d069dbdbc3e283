
namespace Hookline.Ads;

/// <summary>Play's door to rewarded videos, opened onto the ad service: readiness from network A's manager, requests to network B's controller.</summary>
public sealed class AdServiceVideos : IRewardedVideoSource
{
    public bool IsReady()
    {
        AdMediationManager? a = AdMediationManager.Instance;
        return a != null && a.IsRewardVideoReady();
    }

    public void Show(Action<bool> callBack)
    {
        AdNetworkController? b = AdNetworkController.Instance;
        if (b != null)
        {
            b.ShowRewardBasedVideo(callBack);
        }
    }
}
