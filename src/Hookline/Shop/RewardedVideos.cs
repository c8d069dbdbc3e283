using Hookline.Ads;
using Hookline.Platform.Core;

namespace Hookline.Shop;

/// <summary>What the shop asks of the ad service: is a rewarded video ready, and show one.</summary>
public interface IRewardedVideos
{
    bool IsRewardVideoReady();

    /// <summary><paramref name="callBack"/> receives true when the video paid out.</summary>
    void ShowRewardBasedVideo(Action<bool> callBack);
}

/// <summary>
/// The rewarded videos the shop's free offers use: the game's ad service unless a test puts its
/// own in. What is put in belongs to the running engine and is dropped when it is reset.
/// </summary>
public static class RewardedVideos
{
    private static readonly EngineLocal<Slot> slot = new(static () => new Slot());

    /// <summary>Where the shop's free offers ask for videos; tests put their own.</summary>
    public static IRewardedVideos Service
    {
        get => slot.Value.service;
        set => slot.Value.service = value;
    }

    private sealed class Slot
    {
        public IRewardedVideos service = new AdService();
    }

    /// <summary>The game's ad service: readiness from network A's manager, requests to network B's controller.</summary>
    private sealed class AdService : IRewardedVideos
    {
        public bool IsRewardVideoReady() => AdMediationManager.Instance is { } a && a.IsRewardVideoReady();

        public void ShowRewardBasedVideo(Action<bool> callBack) => AdNetworkController.Instance?.ShowRewardBasedVideo(callBack);
    }
}
