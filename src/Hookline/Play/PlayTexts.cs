using Hookline.Shared;

namespace Hookline.Play;

/// <summary>The texts of a level that come with a figure: the HUD's captions, the carried gold and the battle's reasons.</summary>
public static class PlayTexts
{
    /// <summary>The HUD's captions before the gold, the target and the level number.</summary>
    public static string GoldLabel => new Phrase("controlGamePlay.GoldLabel").Text;

    public static string TargetLabel => new Phrase("controlGamePlay.TargetLabel").Text;

    public static string LevelLabel => new Phrase("controlGamePlay.LevelLabel").Text;

    /// <summary>On the start panel, when the carried gold is what set the target.</summary>
    public static readonly Phrase CarriedGoldWords = new("PlayTexts.CarriedGoldWords");

    /// <summary>The battle HUD's carried gold.</summary>
    public static readonly Phrase CarriedWords = new("PlayTexts.CarriedWords");

    /// <summary>Why a battle ended as it did.</summary>
    public static readonly Phrase TargetReachedWords = new("PlayTexts.TargetReachedWords");

    public static readonly Phrase TargetMissedWords = new("PlayTexts.TargetMissedWords");

    public static readonly Phrase Player2AheadWords = new("PlayTexts.Player2AheadWords");

    /// <summary>What decided a battle: the target (with the gold against it) and whether player 2 came out ahead.</summary>
    public static string BattleReason(bool player2Ahead, bool targetMissed, int together, int target)
    {
        string figures = together.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string targetLine = (targetMissed ? TargetMissedWords.Text : TargetReachedWords.Text) + "  " + figures;
        if (player2Ahead && targetMissed)
        {
            return Player2AheadWords.Text + "\n" + targetLine;
        }

        return player2Ahead ? Player2AheadWords.Text : targetLine;
    }

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All =>
        CarriedGoldWords.AllVersions + CarriedWords.AllVersions + TargetReachedWords.AllVersions +
        TargetMissedWords.AllVersions + Player2AheadWords.AllVersions + " /";
}
