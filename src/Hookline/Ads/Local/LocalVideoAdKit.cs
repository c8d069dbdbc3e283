/*
 * Plays video ads on the desktop by turning each step into a timed callback or a sponsor break.
 * Initialize must have completed before Load is accepted, and Load must have succeeded before Show
 * opens a break. The set of loaded placement ids links the last two, and each show that opens uses
 * up its entry.
 */
namespace Hookline.Ads.Local;

/// <summary>The desktop's network C: placements load after a delay and show as sponsor breaks; a break closed early ends skipped.</summary>
public sealed class LocalVideoAdKit : IVideoAdKit
{
    private readonly LocalNetwork network;
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private bool ready;

    public LocalVideoAdKit(LocalNetwork network) => this.network = network;

    public void Initialize(string gameId, bool testMode, IVideoAdInitListener listener) => network.clock.After(0.3f, () =>
    {
        ready = true;
        listener.OnInitializationComplete();
    });

    public void Load(string placementId, IVideoAdLoadListener listener)
    {
        if (!ready)
        {
            // Even this refusal goes through the clock, like the other load answers.
            network.clock.After(0f, () => listener.OnAdFailedToLoad(placementId, "NOT_INITIALIZED", "the kit has not started"));
            return;
        }

        network.Load(
            () =>
            {
                loaded.Add(placementId);
                listener.OnAdLoaded(placementId);
            },
            (error, message) => listener.OnAdFailedToLoad(placementId, error, message));
    }

    public void Show(string placementId, IVideoAdShowListener listener)
    {
        if (!loaded.Contains(placementId))
        {
            listener.OnShowFailure(placementId, "NOT_READY", "the placement has not loaded");
            return;
        }

        // The earned callback is empty because the outcome is reported once, on closing, from the
        // watched flag.
        if (!network.breaks.TryOpen(static () => { }, watched =>
            listener.OnShowComplete(placementId, watched ? ShowCompletionState.Completed : ShowCompletionState.Skipped)))
        {
            listener.OnShowFailure(placementId, "ALREADY_SHOWING", "another ad is on screen");
            return;
        }

        // Removed only after the break opened, so a show refused as ALREADY_SHOWING leaves the
        // placement loaded for another try.
        loaded.Remove(placementId);
        listener.OnShowStart(placementId);
    }
}
