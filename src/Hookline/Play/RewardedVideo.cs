using Hookline.Platform.Core;

namespace Hookline.Play;

/// <summary>Whoever can show a sponsor break that pays a reward.</summary>
public interface IRewardedVideoSource
{
    bool IsReady();

    /// <summary>Shows one; the callback hears true when it was watched to the end.</summary>
    void Show(Action<bool> callBack);
}

/// <summary>
/// The one door through which play asks for a sponsor break that pays a reward: is one ready, and
/// show one. The source belongs to the running engine; without one, none is ever ready.
/// </summary>
public static class RewardedVideo
{
    private static readonly EngineLocal<SourceHolder> Holder = new(static () => new SourceHolder());

    /// <summary>The source of this run (the ad service; tests put their own).</summary>
    public static IRewardedVideoSource? Source
    {
        get => Holder.Value.source;
        set => Holder.Value.source = value;
    }

    public static bool IsReady() => Source?.IsReady() ?? false;

    public static void Show(Action<bool> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        Source?.Show(callBack);
    }

    private sealed class SourceHolder
    {
        public IRewardedVideoSource? source;
    }
}
