namespace Hookline.Ads.Local;

/// <summary>Opens the local networks' sponsor breaks, one at a time, the promoted games taking turns.</summary>
public sealed class SponsorBreaks
{
    private readonly float seconds;
    private int next;

    public SponsorBreaks(float seconds) => this.seconds = seconds;

    /// <summary>False when a break is already on screen.</summary>
    public bool TryOpen(Action earnedReward, Action<bool> finished)
    {
        if (SponsorBreak.Current != null)
        {
            return false;
        }

        SponsorGame game = SponsorGames.All[next % SponsorGames.All.Count];
        next++;
        SponsorBreak.Open(game, seconds, earnedReward, finished);
        return true;
    }
}
