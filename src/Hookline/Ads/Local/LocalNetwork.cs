namespace Hookline.Ads.Local;

/// <summary>What the three local networks share: the clock, the sponsor breaks, and how each of them loads.</summary>
public sealed class LocalNetwork
{
    /// <summary>Seconds a slow network takes to load.</summary>
    public const float SlowSeconds = 20f;

    public LocalNetwork(NetworkMode mode, float loadSeconds, LocalAdClock clock, SponsorBreaks breaks)
    {
        this.mode = mode;
        this.loadSeconds = loadSeconds;
        this.clock = clock;
        this.breaks = breaks;
    }

    public NetworkMode mode { get; }

    public float loadSeconds { get; }

    public LocalAdClock clock { get; }

    public SponsorBreaks breaks { get; }

    /// <summary>Answers a load after this network's delay: <paramref name="loaded"/>, or <paramref name="failed"/> with the error and its description.</summary>
    public void Load(Action loaded, Action<string, string> failed)
    {
        switch (mode)
        {
            case NetworkMode.Fill:
                clock.After(loadSeconds, loaded);
                break;
            case NetworkMode.Slow:
                clock.After(SlowSeconds, loaded);
                break;
            case NetworkMode.Empty:
                clock.After(loadSeconds, () => failed("NO_FILL", "no ad to show right now"));
                break;
            default:
                clock.After(loadSeconds, () => failed("INTERNAL_ERROR", "the ad server answered with an error"));
                break;
        }
    }
}
