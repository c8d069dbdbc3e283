using Hookline.Platform.Core;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Frontend;

/// <summary>
/// Rides on the run-long holder and starts what lives as long as the run: the leaderboard access
/// point on the holder itself, the ad networks and the promotion lists (read by the first menu).
/// </summary>
public sealed class RunServices : Behaviour
{
    protected override void Awake()
    {
        // A second holder is on its way out: the first one's services are already there.
        LoadingOnces? holder = GetComponent<LoadingOnces>();
        if (holder == null || LoadingOnces.Instance != holder)
        {
            return;
        }

        if (GetComponent<GameCenterManager>() == null)
        {
            gameObject.AddComponent<GameCenterManager>();
        }

        Ads.AdService.Ensure();
        Promotion.GameInfomationsManager.Ensure();
    }
}
