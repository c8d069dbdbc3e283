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

    public static IRewardedVideos Service
    {
        get => slot.Value.service;
        set => slot.Value.service = value;
    }

    private sealed class Slot
    {
        public IRewardedVideos service = new AdService();
    }

    /// <summary>The game's ad service.</summary>
    private sealed class AdService : IRewardedVideos
    {
        // Until the ad service is part of the game no video is ever ready; a request is answered
        // at once with no reward, as the service does when every network is empty.
        public bool IsRewardVideoReady() => false;

        public void ShowRewardBasedVideo(Action<bool> callBack) => callBack(false);
    }
}
