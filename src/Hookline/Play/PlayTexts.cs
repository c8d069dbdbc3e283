using Hookline.Shared;

namespace Hookline.Play;

/// <summary>The texts of a level that come with a figure: the carried gold and the battle's reasons.</summary>
public static class PlayTexts
{
    /// <summary>On the start panel, when the carried gold is what set the target.</summary>
    public static readonly Phrase CarriedGoldWords = new("PlayTexts.CarriedGoldWords");

    /// <summary>The battle HUD's carried gold.</summary>
    public static readonly Phrase CarriedWords = new("PlayTexts.CarriedWords");

    /// <summary>Why a battle ended as it did.</summary>
    public static readonly Phrase TargetReachedWords = new("PlayTexts.TargetReachedWords");

    public static readonly Phrase TargetMissedWords = new("PlayTexts.TargetMissedWords");

    public static readonly Phrase Player2AheadWords = new("PlayTexts.Player2AheadWords");

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All =>
        CarriedGoldWords.AllVersions + CarriedWords.AllVersions + TargetReachedWords.AllVersions +
        TargetMissedWords.AllVersions + Player2AheadWords.AllVersions + " /";
}
