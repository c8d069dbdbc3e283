/*
 * Builds the two end-of-level screens in code and keeps the titles and tints they share. Popup is
 * a template whose function builds the tree under the given parent and hands the parts to the
 * PanelResultGame it adds, which also answers the buttons. BuildBattle builds its tree at once,
 * leaves it hidden, sends its clicks to the game controller passed in, and returns a
 * BattlePanelView holding the parts. Both start from a blocker with a board on it, where a win
 * group and a lose group lie on the same spot, so just one of them should be active at a time.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>The end-of-level screens: the result popup of single and double play and the battle panel.</summary>
public static class ResultPanels
{
    /// <summary>
    /// Each title is joined into AllTexts as well; a title added here alone would leave its letters
    /// out of the text gathered for the font.
    /// </summary>
    public static readonly Phrase WinTitle = new("ResultPanels.WinTitle");

    public static readonly Phrase LoseTitle = new("ResultPanels.LoseTitle");

    public static readonly Phrase BattleWinTitle = new("ResultPanels.BattleWinTitle");

    public static readonly Phrase BattleLoseTitle = new("ResultPanels.BattleLoseTitle");

    /// <summary>Every text these screens may show, for the font.</summary>
    public static string AllTexts =>
        WinTitle.AllVersions + LoseTitle.AllVersions + BattleWinTitle.AllVersions + BattleLoseTitle.AllVersions + "Gold: x5 +1 +5";

    /// <summary>
    /// Both screens draw their titles in these two tints, so a change here shows in the popup and
    /// in battle play.
    /// </summary>
    private static readonly Color WinTint = Color.Hex("#8EE05A");
    private static readonly Color LoseTint = Color.Hex("#FF8A6B");

    /// <summary>The popup template: made under the level's canvas when the clock runs out.</summary>
    public static readonly Prefab Popup = new("PanelResultGame", parent =>
    {
        // There is no null check behind the "!": the popup has no canvas of its own, so it must be
        // instantiated with a parent.
        Image dim = Blocker("PanelResultGame", parent!, 0.6f);
        // The component is added before the rest because the buttons below bind to its methods.
        PanelResultGame popup = dim.gameObject.AddComponent<PanelResultGame>();
        Image board = Image("Panel", dim.transform, "ui_panel", Middle, new Vector2(0, 10), new Vector2(600, 420));
        popup.panel = board.gameObject;

        // The group is as large as the board and centred on it, so Top and Bottom inside the group
        // mean the board's own edges.
        GameObject win = Panel("GroupWin", board.transform, Middle, Vector2.Zero, new Vector2(600, 420));
        Label("TxtTitleWin", win.transform, WinTitle, 44, WinTint, Top, new Vector2(0, -62), new Vector2(540, 60));
        Image(win.name + "Coin", win.transform, "icon_coin", Middle, new Vector2(-110, 62), new Vector2(54, 54));
        popup.textGoldWin = Label("TextGoldWin", win.transform, "Gold: 0", 40, GoldText, Middle, new Vector2(70, 62), new Vector2(300, 52), TextAnchor.MiddleLeft);
        // The glow shares the gem's centre and is nearly twice as wide (110 against 58). It is
        // made before the gem so that the gem is drawn over it.
        Image glow = Image("GemBonusFx", win.transform, "fx_spark", Middle, new Vector2(-70, -12), new Vector2(110, 110), Color.Hex("#FFE7F3"));
        // The glow starts hidden, and the popup keeps the reference to switch it.
        glow.gameObject.SetActive(false);
        popup.gemBonusFx = glow.gameObject;
        Image(win.name + "Gem", win.transform, "icon_gem", Middle, new Vector2(-70, -12), new Vector2(58, 58));
        popup.textGemBonus = Label("TextGemBonus", win.transform, "+1", 38, LevelHud.GemText, Middle, new Vector2(10, -12), new Vector2(110, 50), TextAnchor.MiddleLeft);
        // No icon is passed, because the face is put together below: "x5" reaches from -57 to 13
        // and the gem from 16 to 56, inside a half width of 75.
        Button x5 = SceneKit.Button("ButtonX5", win.transform, "ui_button_orange", null, Middle, new Vector2(150, -12), new Vector2(150, 66), popup.onClickButtonX5);
        Label("TxtX5", x5.transform, "x5", 30, Cream, Middle, new Vector2(-22, 2), new Vector2(70, 44));
        Image("X5Icon", x5.transform, "icon_gem", Middle, new Vector2(36, 2), new Vector2(40, 40));
        popup.buttonX5 = x5;
        popup.groupWin = win;

        // Neither group is switched off here; the popup receives both and has to choose.
        GameObject lose = Panel("GroupLose", board.transform, Middle, Vector2.Zero, new Vector2(600, 420));
        Label("TxtTitleLose", lose.transform, LoseTitle, 44, LoseTint, Top, new Vector2(0, -62), new Vector2(540, 60));
        Image(lose.name + "Coin", lose.transform, "icon_coin", Middle, new Vector2(-110, 30), new Vector2(54, 54));
        popup.textGoldLose = Label("TextGoldLose", lose.transform, "Gold: 0", 40, GoldText, Middle, new Vector2(70, 30), new Vector2(300, 52), TextAnchor.MiddleLeft);
        popup.groupLose = lose;

        // A win offers home, play again and next; a loss home and play again, side by side.
        SceneKit.Button("ButtonHome", win.transform, "ui_button_red", "icon_home", Bottom, new Vector2(-170, 70), new Vector2(140, 80), popup.onClickButtonHome);
        SceneKit.Button("ButtonTry", win.transform, "ui_button_orange", "icon_retry", Bottom, new Vector2(0, 70), new Vector2(140, 80), popup.onClickTryButton);
        // Kept as an object, so the popup can show or hide it apart from the group. The lose group
        // has no such button.
        popup.buttonNext = SceneKit.Button("ButtonNext", win.transform, "ui_button_green", "icon_next", Bottom, new Vector2(170, 70), new Vector2(140, 80), popup.onClickButtonNext).gameObject;
        // The lose buttons call the same handlers as the win buttons, so a change to either
        // handler affects both outcomes.
        SceneKit.Button("ButtonHomeLose", lose.transform, "ui_button_red", "icon_home", Bottom, new Vector2(-95, 70), new Vector2(150, 80), popup.onClickButtonHome);
        SceneKit.Button("ButtonTryLose", lose.transform, "ui_button_green", "icon_retry", Bottom, new Vector2(95, 70), new Vector2(150, 80), popup.onClickTryButton);
        return dim.gameObject;
    });

    /// <summary>Battle play's own result panel: hidden until the battle is over, its body waiting above the view.</summary>
    public static BattlePanelView BuildBattle(controlGamePlay c, Transform ui)
    {
        Image dim = Blocker("PanelResultGameVS", ui, 0.6f);
        Image board = Image("EndResultGame", dim.transform, "ui_panel", Middle, Vector2.Zero, new Vector2(600, 380));
        // Only the board is moved up, not the blocker. It is 380 high, so its lower edge waits at
        // 750 - 190 = 560 above the middle; activating the root does not bring it down.
        board.transform.localPosition = new Vector3(0, 750, 0);

        // Unlike the popup's groups, these two hold only their titles. The reason and the buttons
        // sit on the board itself and so appear with either outcome.
        GameObject won = Panel("SucessResult", board.transform, Middle, Vector2.Zero, new Vector2(600, 380));
        Label("TxtBattleWin", won.transform, BattleWinTitle, 48, WinTint, Top, new Vector2(0, -70), new Vector2(540, 64));
        GameObject lost = Panel("FailResult", board.transform, Middle, Vector2.Zero, new Vector2(600, 380));
        Label("TxtBattleLose", lost.transform, BattleLoseTitle, 48, LoseTint, Top, new Vector2(0, -70), new Vector2(540, 64));

        // What decided it: the target (with the gold against it), or player 2 ahead.
        Text reason = Label("TxtBattleReason", board.transform, "", 24, Cream, Middle, new Vector2(0, 66), new Vector2(540, 62));
        // The reason varies in length, so its size may shrink from 24 to 14 to stay inside the 540
        // by 62 box.
        reason.resizeTextForBestFit = true;
        reason.resizeTextMinSize = 14;
        reason.resizeTextMaxSize = 24;

        // This button and next are handed over on their own, since switching a result group does
        // not touch them.
        Button x5 = SceneKit.Button("ButtonX5VS", board.transform, "ui_button_orange", null, Middle, new Vector2(0, -8), new Vector2(160, 66), c.onClickButtonX5);
        Label("TxtX5", x5.transform, "x5", 30, Cream, Middle, new Vector2(-24, 2), new Vector2(70, 44));
        Image("X5Icon", x5.transform, "icon_gem", Middle, new Vector2(38, 2), new Vector2(40, 40));

        SceneKit.Button("ButtonHomeVS", board.transform, "ui_button_red", "icon_home", Bottom, new Vector2(-170, 66), new Vector2(140, 80), c.BackHome);
        SceneKit.Button("ButtonTryVS", board.transform, "ui_button_orange", "icon_retry", Bottom, new Vector2(0, 66), new Vector2(140, 80), c.OnTryPlayGame);
        Button next = SceneKit.Button("ButtonNextVS", board.transform, "ui_button_green", "icon_next", Bottom, new Vector2(170, 66), new Vector2(140, 80), c.NextLevel);

        dim.gameObject.SetActive(false);
        // Five of these arguments are game objects, so two of them swapped would still compile and
        // show the wrong part.
        return new BattlePanelView(dim.gameObject, board.gameObject, won, lost, next.gameObject, x5, reason);
    }
}
