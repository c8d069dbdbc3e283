using System.Globalization;
using Hookline.Shared;

namespace Hookline.Play;

/// <summary>What the level tells a new player: how to throw, how to finish a won level, whose half is whose.</summary>
public static class GuideTexts
{
    /// <summary>The HUD's finish button.</summary>
    public static readonly Phrase FinishWords = new("GuideTexts.FinishWords");

    /// <summary>Level 1's start panel; {0} is player 1's throw key.</summary>
    public static readonly Phrase HowToThrowWords = new("GuideTexts.HowToThrowWords");

    /// <summary>A player's half on the start panel of double and battle play; {0} is that player's throw keys.</summary>
    public static readonly Phrase HalfWords = new("GuideTexts.HalfWords");

    /// <summary>The how-to-throw line with the key the settings give player 1.</summary>
    public static string HowToThrow(string throwKey) => string.Format(CultureInfo.InvariantCulture, HowToThrowWords.Text, throwKey);

    /// <summary>A half's line with that player's keys.</summary>
    public static string Half(string keys) => string.Format(CultureInfo.InvariantCulture, HalfWords.Text, keys);

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All => FinishWords.AllVersions + HowToThrowWords.AllVersions + HalfWords.AllVersions + "↓";
}
