using Hookline.Ads.Local;
using Hookline.Platform.App;
using Hookline.Platform.Core;

namespace Hookline.Ads;

/// <summary>The three kits the ad service drives.</summary>
public sealed record AdKits(IMediationKit Mediation, IAdNetworkKit Network, IVideoAdKit Video);

/// <summary>
/// Makes the object that carries the three ad components for the whole run: network A's
/// <see cref="AdMediationManager"/>, network B's <see cref="AdNetworkController"/> (where rewarded
/// requests start) and network C's <see cref="VideoAdController"/>.
/// </summary>
public static class AdService
{
    /// <summary>Makes the ad object with the desktop's local networks, set up from settings.json, unless one is there.</summary>
    public static void Ensure()
    {
        if (AdNetworkController.Instance != null)
        {
            return;
        }

        CreateLocal(AdSettings.Load(DataPaths.DataDirectory));
    }

    /// <summary>Makes the ad object over the desktop's local networks.</summary>
    public static GameObject CreateLocal(AdSettings settings)
    {
        GameObject go = Create(LocalKits(settings, out LocalAdClock clock), settings);
        go.AddComponent<LocalAdClockDriver>().clock = clock;
        return go;
    }

    /// <summary>Makes the ad object over the given kits; it is kept across scene loads.</summary>
    public static GameObject Create(AdKits kits, AdSettings settings, IAdScreen? screen = null)
    {
        var go = new GameObject("AdService");
        go.SetActive(false);
        AdMediationManager a = go.AddComponent<AdMediationManager>();
        a.kit = kits.Mediation;
        a.appKey = settings.MediationAppKey;
        a.screen = screen ?? new DesktopAdScreen();
        AdNetworkController b = go.AddComponent<AdNetworkController>();
        b.kit = kits.Network;
        b.rewardedAdUnitId = settings.NetworkRewardedAdUnit;
        VideoAdController c = go.AddComponent<VideoAdController>();
        c.kit = kits.Video;
        c.gameId = settings.VideoGameId;
        c.rewardedPlacementId = settings.VideoRewardedPlacement;
        Behaviour.DontDestroyOnLoad(go);
        go.SetActive(true);
        return go;
    }

    /// <summary>The desktop's networks: local kits that load after a short delay and show sponsor breaks.</summary>
    public static AdKits LocalKits(AdSettings settings, out LocalAdClock clock)
    {
        clock = new LocalAdClock();
        var breaks = new SponsorBreaks(settings.BreakSeconds);
        if (!settings.Enabled)
        {
            Log.Info("ads: switched off in the settings; no network has videos");
        }

        NetworkMode Mode(NetworkMode m) => settings.Enabled ? m : NetworkMode.Empty;
        return new AdKits(
            new LocalMediationKit(new LocalNetwork(Mode(settings.MediationMode), 1.0f, clock, breaks)),
            new LocalAdNetworkKit(new LocalNetwork(Mode(settings.NetworkMode), 1.5f, clock, breaks)),
            new LocalVideoAdKit(new LocalNetwork(Mode(settings.VideoMode), 2.0f, clock, breaks)));
    }
}
