using Hookline.Shared;

namespace Hookline.Ads.Local;

/// <summary>A game of our own that the desktop's sponsor breaks promote.</summary>
public sealed record SponsorGame(string Name, string Art, Func<string> Tagline);

/// <summary>The games the sponsor breaks take turns to show. Immutable.</summary>
public static class SponsorGames
{
    public static readonly IReadOnlyList<SponsorGame> All = new[]
    {
        new SponsorGame("Lantern Drift", "sponsor_lantern", static () => new Phrase("SponsorGames.LanternDrift.Tagline").Text),
        new SponsorGame("Mole Express", "sponsor_cart", static () => new Phrase("SponsorGames.MoleExpress.Tagline").Text),
    };

    public static string SponsoredLabel => new Phrase("SponsorGames.SponsoredLabel").Text;

    public static string MakersLabel => new Phrase("SponsorGames.MakersLabel").Text;

    public static string RewardIn(int seconds)
    {
        return new Phrase("SponsorGames.RewardIn").Format(seconds);
    }

    public static string RewardEarned => new Phrase("SponsorGames.RewardEarned").Text;

    public static string CloseEarlyHint => new Phrase("SponsorGames.CloseEarlyHint").Text;

    /// <summary>The hint while a lost focus holds the countdown.</summary>
    public static readonly Phrase PausedWords = new("SponsorGames.PausedWords");

    public static string PausedHint => PausedWords.Text;

    public static string CloseHint => new Phrase("SponsorGames.CloseHint").Text;
}
