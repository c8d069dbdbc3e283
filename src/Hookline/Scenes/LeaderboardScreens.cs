/*
 * Builds the leaderboard overlay in code and registers it as a template, so nothing is made until
 * the template's builder runs. The builder lays out a dimmed backdrop, a board with ribbon and
 * close button, then one column per play mode. Each column's texts go into a LeaderboardColumn,
 * and the columns into the screen's list, which is how the LeaderboardScreen component reaches
 * them. The gold, level and date cells are created blank here; no records are read.
 */
using System.Numerics;
using Hookline.Loading;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;

namespace Hookline.Scenes;

/// <summary>The leaderboard screen's template: three boards side by side, one per play mode.</summary>
public static class LeaderboardScreens
{
    /// <summary>Above the menu's canvases and the exit dialog.</summary>
    public const int SortingOrder = 500;

    public static void Register() =>
        Resources.Register(LeaderboardScreen.TemplatePath, static () => new Prefab("LeaderboardScreen", _ => BuildScreen()));

    private static GameObject BuildScreen()
    {
        GameObject root = OverlayCanvas("LeaderboardScreen", null, SortingOrder);
        LeaderboardScreen screen = root.AddComponent<LeaderboardScreen>();
        Transform ui = root.transform;

        Image dim = Blocker("Backdrop", ui, 0.7f);
        Image board = Image("Board", dim.transform, "ui_panel", Middle, new Vector2(0, -14), new Vector2(1200, 610));
        Image ribbon = Image("Ribbon", board.transform, "ui_ribbon", Top, new Vector2(0, 20), new Vector2(520, 118));
        Label("TxtTitle", ribbon.transform, MenuTexts.LeaderboardWords.Text, 44, Cream, Middle, new Vector2(0, 10), new Vector2(400, 62));
        Button("ButtonCloseLeaderboard", board.transform, "ui_button_round", "icon_close", TopRight, new Vector2(-26, -26), new Vector2(76, 76), screen.Close);

        // The order matters: the index is passed on as the mode number, and BuildColumn takes 2 to
        // be battle. It also sets each column's place in screen.columns.
        Phrase[] modes = { MenuTexts.SingleWords, MenuTexts.DoubleWords, MenuTexts.BattleWords };
        for (int m = 0; m < modes.Length; m++)
        {
            screen.columns.Add(BuildColumn(board.transform, m, modes[m]));
        }

        return root;
    }

    private static LeaderboardColumn BuildColumn(Transform board, int mode, Phrase title)
    {
        var column = new LeaderboardColumn();
        // Centres fall at -375, 0 and 375 for modes 0 to 2; plates 355 wide leave gaps of 20 and
        // fit the 1200-wide board.
        Image plate = Image("Board" + mode, board, "ui_panel_dark", Middle, new Vector2(-375 + (mode * 375), -30), new Vector2(355, 480));
        Transform p = plate.transform;
        Label("TxtMode", p, title.Text, 32, GoldText, Top, new Vector2(0, -30), new Vector2(320, 42));
        // A battle's row has both players' gold, player 1's first.
        bool battle = mode == 2;
        // Battle's wider gold cell grows to the left only: -86 with width 166 and -78 with width
        // 150 both end at -3, just short of the level column, which starts at 0.
        Text goldHead = Header("TxtGoldHead", p, battle ? BattleGoldHead() : MenuTexts.GoldWords.Text, new Vector2(battle ? -86 : -78, 0), battle ? 166 : 150, TextAnchor.MiddleLeft);
        if (battle)
        {
            // Passed as a function because this heading joins two phrases, so no single Phrase
            // could supply it.
            LocalText.Attach(goldHead, BattleGoldHead);
        }

        Header("TxtLevelHead", p, MenuTexts.LevelWords.Text, new Vector2(38, 0), 76, TextAnchor.MiddleCenter);
        Header("TxtDateHead", p, MenuTexts.DateWords.Text, new Vector2(122, 0), 104, TextAnchor.MiddleCenter);
        for (int i = 0; i < LeaderboardRecords.Kept; i++)
        {
            // Rows step down by 43 from -112, so the second sits at -155; the headings are above
            // them at -74.
            float y = -112 - (i * 43);
            Text gold = Label("TxtGold" + i, p, "", 22, Cream, Top, new Vector2(battle ? -86 : -78, y), new Vector2(battle ? 166 : 150, 34), TextAnchor.MiddleLeft);
            if (battle)
            {
                gold.resizeTextForBestFit = true;
                gold.resizeTextMinSize = 12;
                gold.resizeTextMaxSize = 22;
            }

            // The three lists grow together, so one index picks the same row in each.
            column.gold.Add(gold);
            column.level.Add(Label("TxtLevel" + i, p, "", 22, Cream, Top, new Vector2(38, y), new Vector2(76, 34)));
            column.date.Add(Label("TxtDate" + i, p, "", 17, Cream, Top, new Vector2(122, y), new Vector2(110, 30)));
        }

        Text empty = Label("TxtNoResults", p, MenuTexts.NoResultsWords.Text, 24, Cream, Middle, new Vector2(0, -20), new Vector2(320, 40));
        empty.resizeTextForBestFit = true;
        empty.resizeTextMinSize = 14;
        empty.resizeTextMaxSize = 24;
        column.empty = empty;
        return column;
    }

    private static string BattleGoldHead() => Play.KeyHintTexts.Player1.Text + " : " + Play.KeyHintTexts.Player2.Text;

    /// <summary>
    /// Only the X of the vector is used; the height is fixed so that the headings line up.
    /// </summary>
    private static Text Header(string name, Transform parent, string text, Vector2 x, float width, TextAnchor align)
    {
        Text t = Label(name, parent, text, 18, Cream.WithAlpha(0.8f), Top, new Vector2(x.X, -74), new Vector2(width, 28), align);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 11;
        t.resizeTextMaxSize = 18;
        return t;
    }
}
