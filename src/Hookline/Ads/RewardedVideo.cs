using Hookline.Platform.Core;

namespace Hookline.Ads;

/// <summary>Whoever can show a sponsor break that pays a reward.</summary>
public interface IRewardedVideoSource
{
    bool IsReady();

    /// <summary>Shows one; the callback hears true when it was watched to the end.</summary>
    void Show(Action<bool> callBack);
}

/// <summary>
/// The one door through which the game asks for a sponsor break that pays a reward (the result's
/// x5, the shop's free offers, the wheel's spins): is one ready, and show one. It opens onto the
/// ad service unless a test puts its own source in; that belongs to the running engine.
/// </summary>
public static class RewardedVideo
{
    private static readonly EngineLocal<SourceHolder> Holder = new(static () => new SourceHolder());

    private static readonly IRewardedVideoSource AdService = new Ads.AdServiceVideos();

    /// <summary>The source of this run: the ad service, or what a test put in.</summary>
    public static IRewardedVideoSource Source
    {
        get => Holder.Value.source ?? AdService;
        set => Holder.Value.source = value;
    }

    public static bool IsReady() => Source.IsReady();

    public static void Show(Action<bool> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        Source.Show(callBack);
    }

    private sealed class SourceHolder
    {
        public IRewardedVideoSource? source;
    }
}
