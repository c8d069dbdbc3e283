using System.Text;
using Hookline.Shared;

namespace Hookline.Promotion;

/// <summary>The texts of the more-games screen and the recommendation panels, in the five languages.</summary>
public static class PromotionTexts
{
    public static readonly Phrase MoreGamesWords = new("PromotionTexts.MoreGamesWords");
    public static readonly Phrase RecommendedWords = new("PromotionTexts.RecommendedWords");
    public static readonly Phrase AlsoLikeWords = new("PromotionTexts.AlsoLikeWords");
    public static readonly Phrase TakeALookWords = new("PromotionTexts.TakeALookWords");
    public static readonly Phrase GetWords = new("PromotionTexts.GetWords");
    public static readonly Phrase DownloadsWords = new("PromotionTexts.DownloadsWords");
    public static readonly Phrase AdWords = new("PromotionTexts.AdWords");
    public static readonly Phrase EmptyWords = new("PromotionTexts.EmptyWords");

    /// <summary>A store page could not be opened because nothing on this computer can show it.</summary>
    public static readonly Phrase NoBrowserWords = new("PromotionTexts.NoBrowserWords");

    private static readonly Phrase[] Every =
    [
        MoreGamesWords, RecommendedWords, AlsoLikeWords, TakeALookWords, GetWords, DownloadsWords, AdWords, EmptyWords, NoBrowserWords,
    ];

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All
    {
        get
        {
            var b = new StringBuilder("0123456789/W ");
            foreach (Phrase w in Every)
            {
                b.Append(w.AllVersions);
            }

            return b.ToString();
        }
    }
}
