/*
 * Checks the desktop game's added texts for completeness in English, simplified and traditional
 * Chinese, Japanese and Portuguese. One static table pairs a report name with each phrase; part of
 * it is written by hand and part is drawn from the built-in catalogue, the settings texts and the
 * save notices. The theory receives only names and looks each phrase up in the table again, so it
 * depends on the names being unique, which the last test checks.
 */
using Hookline.Frontend;
using Hookline.Play;
using Hookline.Promotion;
using Hookline.SettingsScreen;
using Hookline.Shared;

namespace Hookline.Tests.Frontend;

/// <summary>
/// The texts the game composes for the desktop (key hints, notices, the built-in catalogue) exist
/// in all five languages, each written for its language. A new text goes into the table below.
/// </summary>
public sealed class AddedTextsTests
{
    /// <summary>Every text added for the desktop's ways: a name for the report, and the text.</summary>
    private static readonly (string Name, Phrase Text)[] Added =
    [
        ("store page cannot be opened", PromotionTexts.NoBrowserWords),
        ("key cap: click", KeyHintTexts.Click),
        ("key cap: space", KeyHintTexts.Space),
        ("player 1 badge", KeyHintTexts.Player1),
        ("player 2 badge", KeyHintTexts.Player2),
        ("start panel: carried gold", PlayTexts.CarriedGoldWords),
        ("battle HUD: carried gold", PlayTexts.CarriedWords),
        ("battle result: target reached", PlayTexts.TargetReachedWords),
        ("battle result: target missed", PlayTexts.TargetMissedWords),
        ("battle result: player 2 ahead", PlayTexts.Player2AheadWords),
        ("ranking: no results", Hookline.Loading.MenuTexts.NoResultsWords),
        ("ranking: gold", Hookline.Loading.MenuTexts.GoldWords),
        ("ranking: date", Hookline.Loading.MenuTexts.DateWords),
        ("attract: demo label", AttractPlay.DemoWords),
        ("result: new best", Hookline.Replays.BestKeeper.NewBestWords),
        ("replay label", ReplayShow.ReplayWords),
        ("map: watch best", Hookline.Map.MapLevelBest.WatchBestWords),
        ("HUD: finish level", GuideTexts.FinishWords),
        ("start panel: how to throw", GuideTexts.HowToThrowWords),
        ("start panel: a player's half", GuideTexts.HalfWords),
        ("shop tip: extra time", Hookline.Shop.ShopTexts.TimeName),
        ("sponsor break: paused", Hookline.Ads.Local.SponsorGames.PausedWords),
        .. BuiltInCatalogue.Games.Select(g => ("catalogue name: " + g.Package, g.Name)),
        .. BuiltInCatalogue.Games.Select(g => ("catalogue line: " + g.Package, g.Description)),
        .. SettingsTexts.Every.Select(p => ("settings: " + p.English, p)),
        .. Hookline.Map.SaveTexts.Every.Select(p => ("save notice: " + p.English, p)),
    ];

    /// <summary>
    /// Hands the theory plain strings rather than phrases, so each case is reported under its
    /// readable name.
    /// </summary>
    public static TheoryData<string> Names
    {
        get
        {
            var names = new TheoryData<string>();
            foreach ((string name, _) in Added)
            {
                names.Add(name);
            }

            return names;
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryLanguageHasItsOwnText(string name)
    {
        // Takes the first entry with this name. If two entries shared a name, the first would be
        // checked twice and the second not at all.
        Phrase p = Array.Find(Added, a => a.Name == name).Text;
        string[] versions = [p.English, p.ChineseSimplified, p.ChineseTraditional, p.Japanese, p.Portuguese];
        Assert.All(versions, v => Assert.False(string.IsNullOrWhiteSpace(v), name + " has an empty version"));
        // Each translation is compared with the English only, so two translations may be equal to
        // each other.
        Assert.All(versions[1..], v => Assert.NotEqual(p.English, v));
        // A text with a space or line break at either end differs from its trimmed form and fails
        // here.
        Assert.All(versions, v => Assert.Equal(v.Trim(), v));
    }

    [Fact]
    public void TheTableNamesEachTextOnce()
    {
        // A repeated name or phrase makes the distinct count smaller than the table's length.
        Assert.Equal(Added.Length, Added.Select(a => a.Name).Distinct().Count());
        Assert.Equal(Added.Length, Added.Select(a => a.Text).Distinct().Count());
    }
}
