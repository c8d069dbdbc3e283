/*
 * Serves rewarded ads from one LocalNetwork, which the kit shares among the ads it makes while
 * each ad keeps its own state flags. An ad goes from LoadAd through Loaded to Show, which opens a
 * break whose callbacks raise UserEarnedReward and Closed. Destroy silences the ad at any stage.
 */
namespace Hookline.Ads.Local;

/// <summary>The desktop's network B: each rewarded ad loads after a delay, shows once as a sponsor break, and is then spent.</summary>
public sealed class LocalAdNetworkKit : IAdNetworkKit
{
    private readonly LocalNetwork network;

    public LocalAdNetworkKit(LocalNetwork network) => this.network = network;

    /// <summary>
    /// Completion comes from the clock's Advance, never inside this call.
    /// </summary>
    public void Initialize(Action completed) => network.clock.After(0.2f, completed);

    public AdRequest BuildRequest() => new();

    public IRewardedAd CreateRewardedAd(string adUnitId) => new Ad(network);

    private sealed class Ad : IRewardedAd
    {
        private readonly LocalNetwork network;
        private bool loaded;
        private bool loading;
        private bool destroyed;

        public Ad(LocalNetwork network) => this.network = network;

        public event Action? Loaded;

        public event Action<string>? FailedToLoad;

        public event Action? Opening;

        public event Action<string>? FailedToShow;

        public event Action? UserEarnedReward;

        public event Action? Closed;

        public bool IsLoaded() => loaded && !destroyed;

        public void LoadAd(AdRequest request)
        {
            // A failed load leaves these flags false, so LoadAd may then be called again.
            if (loading || loaded || destroyed)
            {
                return;
            }

            // Set before Load, so a callback that ran inside that call would not have its reset
            // overwritten.
            loading = true;
            network.Load(
                () =>
                {
                    loading = false;
                    if (!destroyed)
                    {
                        loaded = true;
                        Loaded?.Invoke();
                    }
                },
                (error, message) =>
                {
                    loading = false;
                    if (!destroyed)
                    {
                        FailedToLoad?.Invoke(error + ": " + message);
                    }
                });
        }

        public void Show()
        {
            if (destroyed)
            {
                return;
            }

            if (!loaded)
            {
                FailedToShow?.Invoke("the ad has not loaded");
                return;
            }

            // A refused break leaves loaded true, so the same ad can be shown later.
            if (!network.breaks.TryOpen(Earned, Ended))
            {
                FailedToShow?.Invoke("another ad is on screen");
                return;
            }

            loaded = false;
            Opening?.Invoke();
        }

        /// <summary>
        /// Cancels nothing: a pending load or open break runs on, and its callbacks check this flag
        /// before raising events.
        /// </summary>
        public void Destroy() => destroyed = true;

        private void Earned()
        {
            if (!destroyed)
            {
                UserEarnedReward?.Invoke();
            }
        }

        /// <summary>
        /// Closed is raised whatever watched says; the reward comes only through Earned.
        /// </summary>
        private void Ended(bool watched)
        {
            if (!destroyed)
            {
                Closed?.Invoke();
            }
        }
    }
}
