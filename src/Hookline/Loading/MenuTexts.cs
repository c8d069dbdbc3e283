/*
 * Creates one shared Phrase per menu text, each built from a string that names this class and the
 * field. Callers either hold the Phrase itself or read a shortcut property that returns its Text;
 * LoadingGame builds its caption from two of these. For the font loader, All walks the private
 * Every sequence and joins what each Phrase gives as AllVersions. Every is a hand-written list, so
 * a new field reaches All only when it is also yielded there.
 */
using System.Text;
using Hookline.Shared;

namespace Hookline.Loading;

/// <summary>The texts of the boot, the menu, the level map and the loading screen, in the five languages.</summary>
public static class MenuTexts
{
    public static readonly Phrase HighScoreWords = new("MenuTexts.HighScoreWords");
    public static readonly Phrase PlayWords = new("MenuTexts.PlayWords");
    public static readonly Phrase ShopWords = new("MenuTexts.ShopWords");
    public static readonly Phrase WheelWords = new("MenuTexts.WheelWords");
    public static readonly Phrase LeaderboardWords = new("MenuTexts.LeaderboardWords");
    public static readonly Phrase ChooseModeWords = new("MenuTexts.ChooseModeWords");
    public static readonly Phrase SingleWords = new("MenuTexts.SingleWords");
    public static readonly Phrase DoubleWords = new("MenuTexts.DoubleWords");
    public static readonly Phrase BattleWords = new("MenuTexts.BattleWords");
    public static readonly Phrase SingleHintWords = new("MenuTexts.SingleHintWords");
    public static readonly Phrase DoubleHintWords = new("MenuTexts.DoubleHintWords");
    public static readonly Phrase BattleHintWords = new("MenuTexts.BattleHintWords");
    public static readonly Phrase ContinueWords = new("MenuTexts.ContinueWords");
    public static readonly Phrase ChooseLevelWords = new("MenuTexts.ChooseLevelWords");
    public static readonly Phrase LevelWords = new("MenuTexts.LevelWords");
    public static readonly Phrase LoadingWords = new("MenuTexts.LoadingWords");
    public static readonly Phrase ExitQuestionWords = new("MenuTexts.ExitQuestionWords");
    public static readonly Phrase QuitWords = new("MenuTexts.QuitWords");
    public static readonly Phrase StayWords = new("MenuTexts.StayWords");
    public static readonly Phrase NoResultsWords = new("MenuTexts.NoResultsWords");
    public static readonly Phrase GoldWords = new("MenuTexts.GoldWords");
    public static readonly Phrase DateWords = new("MenuTexts.DateWords");
    public static readonly Phrase NoNetworkWords = new("MenuTexts.NoNetworkWords");

    /// <summary>Hints the loading screen shows, one at a time.</summary>
    public static readonly Phrase[] TipWords =
    {
        new("MenuTexts.TipWords.1"),
        new("MenuTexts.TipWords.2"),
        new("MenuTexts.TipWords.3"),
    };

    /// <summary>
    /// Asks the Phrase at each read and keeps no copy here, so the result is whatever Text returns
    /// at that moment.
    /// </summary>
    public static string HighScore => HighScoreWords.Text;

    /// <summary>
    /// Only the word: LoadingGame adds a space and the number, so scene "Level7" is captioned with
    /// this text followed by " 7".
    /// </summary>
    public static string Level => LevelWords.Text;

    /// <summary>
    /// The caption for a scene name that is not "Level" followed by plain digits.
    /// </summary>
    public static string Loading => LoadingWords.Text;

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All
    {
        get
        {
            // Built afresh on each read, with no separators and repeated characters kept, so it
            // serves as a pool of characters and not as text to show.
            var b = new StringBuilder();
            foreach (Phrase w in Every())
            {
                b.Append(w.AllVersions);
            }

            return b.ToString();
        }
    }

    private static IEnumerable<Phrase> Every()
    {
        yield return HighScoreWords;
        yield return PlayWords;
        yield return ShopWords;
        yield return WheelWords;
        yield return LeaderboardWords;
        yield return ChooseModeWords;
        yield return SingleWords;
        yield return DoubleWords;
        yield return BattleWords;
        yield return SingleHintWords;
        yield return DoubleHintWords;
        yield return BattleHintWords;
        yield return ContinueWords;
        yield return ChooseLevelWords;
        yield return LevelWords;
        yield return LoadingWords;
        yield return ExitQuestionWords;
        yield return QuitWords;
        yield return StayWords;
        // Yielded ahead of its place among the fields, which changes only the order of characters
        // in All.
        yield return NoNetworkWords;
        yield return NoResultsWords;
        yield return GoldWords;
        yield return DateWords;
        // Tips are taken from the array, so one added there reaches All without a change here.
        foreach (Phrase tip in TipWords)
        {
            yield return tip;
        }
    }
}
