/*
 * Builds the object tree of the menu in code and wires it to ControlMenu. Register gives
 * SceneManager the Build method, which makes the controller first because the panel builders bind
 * its methods to their buttons. Those builders hang their panels under one canvas and return the
 * objects that must be reached later, which Build gathers into a MenuView and a MenuKeys
 * component. The order of the calls matters, since a later sibling is drawn over an earlier one.
 * The class itself keeps no state between calls.
 */
using System.Globalization;
using System.Numerics;
using Hookline.Frontend;
using Hookline.Loading;
using Hookline.Map;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Promotion;
using Hookline.SettingsScreen;
using Hookline.Shared;
using Hookline.Sound;
using static Hookline.Scenes.FrontScenes;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>
/// The menu scene: the main panel (title, high score, play, shop, lucky wheel, ranking, music),
/// the mode choice, the level map, the exit dialog, the no-network notice and the loading screen.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>Where the strip puts a level button (x from the strip's left edge, y from its middle), in layout units.</summary>
    public static Vector2 LevelButtonPlace(int index)
    {
        // Each page is one screen wide and holds two rows of five, centred on the screen.
        int page = index / MapLevelPlane.LevelsPerPage, k = index % MapLevelPlane.LevelsPerPage;
        // Half of LevelsPerPage, so the count per page has to stay even. Ten per page gives 5;
        // eleven would also give 5, and the page's last button (k = 10) would fall into a third
        // row.
        const int Columns = MapLevelPlane.LevelsPerPage / 2;
        const float Step = 190f;
        // Centre of the first column. With 5 columns the outer centres lie 4 * 190 = 760 units
        // apart, and what remains of the page width is split evenly between the two sides.
        float first = (MapLevelPlane.PageWidth - ((Columns - 1) * Step)) / 2;
        // Row 0 sits at y = 90 and row 1 at -90. With ten per page, index 12 gives page 1 and k =
        // 2, so x is one page width plus first plus 380, the middle of the second page, and y is
        // 90.
        return new Vector2((page * MapLevelPlane.PageWidth) + first + ((k % Columns) * Step), 90 - ((k / Columns) * 180));
    }

    /// <summary>
    /// Hands over the builder only; the objects are made when SceneManager runs it. This has to be
    /// called before the scene is loaded by Name.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        Camera(Color.Hex("#F6C177"));
        Backdrop();

        var controller = new GameObject("ControlMenu");
        AudioSource click = controller.AddComponent<AudioSource>();
        // The panel builders below bind this object's methods to their buttons, so it has to exist
        // before they run; its View can be set only after them.
        ControlMenu menu = controller.AddComponent<ControlMenu>();
        controller.AddComponent<AttractMode>();
        controller.AddComponent<Shared.PadFocus>();
        menu.audioSource = click;
        menu.AudClick = GameSounds.Get("AudTouch");
        menu.AudRefuse = GameSounds.Get("AudRefuse");
        RandomBgManager ambient = controller.AddComponent<RandomBgManager>();
        ambient.firstSound.Add(GameSounds.Get("AudBnGift"));
        ambient.sound.Add(GameSounds.Get("AudHook"));

        var music = new GameObject("MenuMusic");
        AudioSource tune = music.AddComponent<AudioSource>();
        tune.clip = GameSounds.Get("MusicMenu");
        tune.loop = true;
        tune.playOnAwake = true;

        Transform ui = Canvas("Canvas", 10);

        // The miner on his ledge, under every panel.
        Image miner = Picture("Miner", ui, "miner_idle", Middle, new Vector2(480, 236), 120);
        miner.transform.localScale = new Vector3(-1, 1, 1);
        MainPanel main = BuildMainPanel(menu, ui);

        // The notice belongs to the main panel: every panel opened over it covers it too.
        GameObject notice = BuildNetworkNotice(menu, ui);
        (GameObject modePanel, ChooseModePanelScript modes) = BuildModePanel(menu, ui);
        // Made before the level panel, which keeps a reference to it. SetAsLastSibling below then
        // lifts it over the panels added later.
        GameObject loading = LoadingScreen.Create(ui);
        GameObject levelPanel = BuildLevelPanel(menu, ui, loading);
        AdHighlyRecommented? recommended = MoreGamesScreens.HighlyRecommended(ui);
        GameObject exit = BuildExitDialog(menu, ui);
        SettingsPanel settings = SettingsScreens.Create(ui);
        settings.closed = menu.PlaySound;
        loading.transform.SetAsLastSibling();
        // The arguments go by position and several share the type GameObject or Image, so the
        // compiler will not notice if two of them are swapped.
        menu.View = new MenuView(main.Panel, modePanel, levelPanel, notice, exit, main.HighScore, main.OnMusic, main.OffMusic, main.LatinIcon, main.ChineseIcon, settings, recommended);

        // The mode script goes to the key handler; MenuView receives the mode panel's outer object
        // instead.
        MenuKeys keys = ui.gameObject.AddComponent<MenuKeys>();
        keys.modeChoice = modes;
        keys.loadingPanel = loading;
    }

    /// <summary>What the main panel holds that the menu switches: the panel, its titles, the high score and the music icons.</summary>
    private readonly record struct MainPanel(GameObject Panel, Image LatinIcon, Image ChineseIcon, Text HighScore, GameObject OnMusic, GameObject OffMusic);

    /// <summary>
    /// Returns the parts the menu changes at run time. The buttons are not among them, because
    /// their click handlers are bound to the menu right here.
    /// </summary>
    private static MainPanel BuildMainPanel(ControlMenu menu, Transform ui)
    {
        GameObject panel = Panel("PanelMainMenu", ui, Middle, Vector2.Zero, Vector2.Zero);
        panel.rectTransform.Stretch();
        Transform p = panel.transform;

        Image icon1 = Image("Icon1", p, "ui_ribbon", Top, new Vector2(0, -92), new Vector2(600, 140));
        Label("Title", icon1.transform, "Hookline", 72, Cream, Middle, new Vector2(0, 12), new Vector2(500, 90));
        // The second title ribbon has exactly the place and size of the first, so while both are
        // active the later one covers the earlier. Both are returned so that the menu can switch
        // them.
        Image icon2 = Image("Icon2", p, "ui_ribbon", Top, new Vector2(0, -92), new Vector2(600, 140));
        Label("Title", icon2.transform, new Phrase("MenuScene.Title").Text, 64, Cream, Middle, new Vector2(0, 12), new Vector2(500, 90));

        Image best = Image("HighScorePlate", p, "ui_panel_dark", Top, new Vector2(0, -226), new Vector2(340, 92));
        Image(best.name + "Icon", best.transform, "icon_trophy", Left, new Vector2(50, 0), new Vector2(66, 66));
        Label("TxtHighScoreTitle", best.transform, MenuTexts.HighScoreWords, 22, Cream, Left, new Vector2(200, 20), new Vector2(220, 30));
        Text highScore = Label("TxtHighScore", best.transform, "0", 40, GoldText, Left, new Vector2(200, -14), new Vector2(220, 46));

        WordButton("ButtonPlay", p, "ui_button_green", "icon_play", MenuTexts.PlayWords, Middle, new Vector2(0, -20), new Vector2(340, 118), 50, menu.ClickChooseGameMode);

        (string name, string icon, Phrase words, Action click, float x)[] row =
        {
            ("ButtonShop", "icon_shop", MenuTexts.ShopWords, menu.OpenShop, -260f),
            ("ButtonWheel", "icon_wheel", MenuTexts.WheelWords, menu.GetGift, 0f),
            ("ButtonLeaderboard", "icon_trophy", MenuTexts.LeaderboardWords, menu.ShowLeaderboardUI, 260f),
        };
        // Each entry yields a round button and, 74 units lower at the same x, a plate with its
        // word. The plates are 200 wide on centres 260 apart, which leaves 60 units between
        // neighbours.
        foreach ((string name, string icon, Phrase words, Action click, float x) in row)
        {
            Button(name, p, "ui_button_round", icon, Bottom, new Vector2(x, 160), new Vector2(112, 112), click);
            Image plate = Image(name + "Plate", p, "ui_panel_dark", Bottom, new Vector2(x, 86), new Vector2(200, 44));
            Text word = Label(name + "Text", plate.transform, words, 24, Cream, Middle, new Vector2(0, 1), new Vector2(186, 36));
            // A long translation shrinks from size 24 to no less than 14 to stay inside the 186 by
            // 36 box.
            word.resizeTextForBestFit = true;
            word.resizeTextMinSize = 14;
            word.resizeTextMaxSize = 24;
        }

        MoreGamesScreens.PromotionIcon(p, TopLeft, new Vector2(92, -86));

        // No icon is passed, because the on and off pictures are added below as two children at
        // the same spot.
        Button musicButton = Button("ButtonMusic", p, "ui_button_round", null, TopRight, new Vector2(-58, -56), new Vector2(84, 84), menu.ChangeSTMusic);
        GameObject onMusic = Image("OnMusic", musicButton.transform, "icon_sound_on", Middle, new Vector2(0, 2), new Vector2(54, 54)).gameObject;
        GameObject offMusic = Image("OffMusic", musicButton.transform, "icon_sound_off", Middle, new Vector2(0, 2), new Vector2(54, 54)).gameObject;
        Button("ButtonSettings", p, "ui_button_round", "icon_settings", TopRight, new Vector2(-156, -56), new Vector2(84, 84), menu.OpenSettings);
        return new MainPanel(panel, icon1, icon2, highScore, onMusic, offMusic);
    }

    /// <summary>
    /// Returns two things from different levels: the outer dimmer, which covers the scene behind
    /// the panel, and the script, which sits with the toggle group on the board inside it.
    /// </summary>
    private static (GameObject Panel, ChooseModePanelScript Script) BuildModePanel(ControlMenu menu, Transform ui)
    {
        Image dim = Blocker("PanelChooseMapMode", ui, 0.55f);
        Image board = Image("Board", dim.transform, "ui_panel", Middle, new Vector2(0, -10), new Vector2(940, 560));
        Image ribbon = Image("Ribbon", board.transform, "ui_ribbon", Top, new Vector2(0, 16), new Vector2(520, 118));
        Label("TxtTitle", ribbon.transform, MenuTexts.ChooseModeWords, 44, Cream, Middle, new Vector2(0, 10), new Vector2(400, 62));

        ChooseModePanelScript script = board.gameObject.AddComponent<ChooseModePanelScript>();
        ToggleGroup group = board.gameObject.AddComponent<ToggleGroup>();
        (string name, string icon, Phrase title, Phrase hint, float x)[] cards =
        {
            ("ToggleSingle", "icon_single", MenuTexts.SingleWords, MenuTexts.SingleHintWords, -285f),
            ("ToggleDouble", "icon_double", MenuTexts.DoubleWords, MenuTexts.DoubleHintWords, 0f),
            ("ToggleBattle", "icon_battle", MenuTexts.BattleWords, MenuTexts.BattleHintWords, 285f),
        };
        // One slot for each card: a fourth entry in cards would run past the end of this array.
        var toggles = new Toggle[3];
        for (int i = 0; i < cards.Length; i++)
        {
            Image card = Image(cards[i].name, board.transform, "ui_panel_dark", Middle, new Vector2(cards[i].x, 10), new Vector2(250, 290), raycast: true);
            Image(cards[i].name + "Icon", card.transform, cards[i].icon, Middle, new Vector2(0, 52), new Vector2(130, 130));
            Label(cards[i].name + "Text", card.transform, cards[i].title, 38, GoldText, Middle, new Vector2(0, -48), new Vector2(220, 50));
            Text hint = Label(cards[i].name + "Hint", card.transform, cards[i].hint, 20, Cream, Middle, new Vector2(0, -100), new Vector2(224, 48));
            hint.resizeTextForBestFit = true;
            hint.resizeTextMinSize = 12;
            hint.resizeTextMaxSize = 20;
            Image glow = Image(cards[i].name + "On", card.transform, "ui_toggle_on", Middle, Vector2.Zero, Vector2.Zero);
            glow.rectTransform.Stretch();
            // Stretch has tied the glow to the card's edges, and these offsets push it 14 units
            // past each of them, so a 250 by 290 card gets a 278 by 318 glow. Cards are 285 apart,
            // so neighbouring glows would still clear each other by 7.
            glow.rectTransform.offsetMin = new Vector2(-14, -14);
            glow.rectTransform.offsetMax = new Vector2(14, 14);
            Toggle toggle = card.gameObject.AddComponent<Toggle>();
            toggle.graphic = glow;
            toggle.group = group;
            toggles[i] = toggle;
        }

        // Single mode starts selected, set without notifying so that no change listener runs while
        // the scene is being built. The three assignments below rely on the order of cards.
        toggles[0].SetIsOnWithoutNotify(true);
        script._singleModeBtn = toggles[0];
        script._doubleModeBtn = toggles[1];
        script._battleModeBtn = toggles[2];

        Button("ButtonBackHome", board.transform, "ui_button_round", "icon_back", TopLeft, new Vector2(40, -40), new Vector2(86, 86), menu.onBackToHome);
        WordButton("ButtonContinue", board.transform, "ui_button_green", "icon_next", MenuTexts.ContinueWords, Bottom, new Vector2(0, 18), new Vector2(300, 96), 38, menu.OnClickContinueBtn);
        return (dim.gameObject, script);
    }

    private static GameObject BuildLevelPanel(ControlMenu menu, Transform ui, GameObject loading)
    {
        Image dim = Blocker("PanelChooseLevel", ui, 0.28f);
        Transform p = dim.transform;
        MapLevelPlane plane = dim.gameObject.AddComponent<MapLevelPlane>();
        plane.loadingPanel = loading;

        // Holds the pages side by side. The pivot is the middle of the strip's left edge and the
        // anchor is the panel's left side, so at position zero the first page begins at the
        // panel's left edge, and LevelButtonPlace counts x from there.
        GameObject strip = Panel("LevelItemList", p, Left, Vector2.Zero, new Vector2(MapLevelPlane.PageCount * MapLevelPlane.PageWidth, 520), pivot: new Vector2(0, 0.5f));
        strip.rectTransform.anchoredPosition = Vector2.Zero;
        plane._levelItemList = strip.rectTransform;
        MapEdgeFade fade = plane.gameObject.AddComponent<MapEdgeFade>();
        for (int i = 0; i < MapLevelPlane.LevelCount; i++)
        {
            // Buttons are added in level order, so fade.buttons[i] belongs to level index i. The
            // CanvasGroup lets a button fade together with its number and markers. A LevelCount
            // above PageCount times LevelsPerPage would put buttons past the strip's right end.
            fade.buttons.Add(BuildLevelButton(strip.transform, i).gameObject.AddComponent<CanvasGroup>());
        }

        Image ribbon = Image("Ribbon", p, "ui_ribbon", Top, new Vector2(0, -62), new Vector2(520, 118));
        Label("TxtTitle", ribbon.transform, MenuTexts.ChooseLevelWords, 42, Cream, Middle, new Vector2(0, 10), new Vector2(400, 60));

        Button("ButtonBackMode", p, "ui_button_round", "icon_back", TopLeft, new Vector2(60, -56), new Vector2(86, 86), menu.onClickonBackToMapMode);
        Image badge = Image("ModeBadge", p, "ui_panel_dark", TopLeft, new Vector2(170, -56), new Vector2(100, 86));
        GameModeScript mode = badge.gameObject.AddComponent<GameModeScript>();
        // The three icons share the badge's centre, so they are readable only while one of them is
        // active.
        mode._singlePlayer = Image("SinglePlayer", badge.transform, "icon_single", Middle, Vector2.Zero, new Vector2(70, 70)).gameObject;
        mode._otherPlayers = Image("OtherPlayers", badge.transform, "icon_double", Middle, Vector2.Zero, new Vector2(76, 76)).gameObject;
        mode._battlePlayers = Image("BattlePlayers", badge.transform, "icon_battle", Middle, Vector2.Zero, new Vector2(76, 76)).gameObject;

        Button previous = Button("ButtonPagePrevious", p, "ui_button_round", "icon_back", Left, new Vector2(48, -10), new Vector2(76, 76), plane.OnClickPreviousPage);
        Button next = Button("ButtonPageNext", p, "ui_button_round", "icon_back", Right, new Vector2(-48, -10), new Vector2(76, 76), plane.OnClickNextPage);
        // The next arrow is the back icon mirrored, which relies on the icon being the button's
        // first child.
        next.transform.GetChild(0).localScale = new Vector3(-1, 1, 1);
        plane.previousPageButton = previous.gameObject;
        plane.nextPageButton = next.gameObject;

        return dim.gameObject;
    }

    /// <summary>
    /// The index stays zero-based in the item and the best-result parts, while the object name and
    /// the label add one: index 0 becomes Level1 and shows 1.
    /// </summary>
    private static MapLevelItem BuildLevelButton(Transform strip, int index)
    {
        Image face = Image("Level" + (index + 1).ToString(CultureInfo.InvariantCulture), strip, "ui_level_locked", Left, LevelButtonPlace(index), new Vector2(116, 116), raycast: true);
        face.gameObject.AddComponent<Button>();
        Image open = Image("ChooseEffect", face.transform, "ui_level_open", Middle, Vector2.Zero, Vector2.Zero);
        open.rectTransform.Stretch();
        Image lose = Image("ChooseEffectLose", face.transform, "ui_level_lose", Middle, Vector2.Zero, Vector2.Zero);
        lose.rectTransform.Stretch();
        // Added after the two stretched faces so that the number is drawn over them.
        Label("Number", face.transform, (index + 1).ToString(CultureInfo.InvariantCulture), 42, Cream, Middle, new Vector2(0, 4), new Vector2(100, 56));

        MapLevelItem item = face.gameObject.AddComponent<MapLevelItem>();
        item._id = index;
        item._chooseEffect = open.gameObject;
        item._chooseEffectLose = lose.gameObject;

        // Level 1 is always open: its markers start as the map shows them.
        lose.gameObject.SetActive(false);
        MapBestParts.Build(face.transform, index);
        return item;
    }

    /// <summary>
    /// Has no Blocker behind it, unlike the mode, level and exit panels: it is a narrow plate at
    /// the foot of the screen, and the main panel stays in use around it.
    /// </summary>
    private static GameObject BuildNetworkNotice(ControlMenu menu, Transform ui)
    {
        Image plate = Image("PanelCheckNetWork", ui, "ui_panel_dark", Bottom, new Vector2(0, 30), new Vector2(560, 52));
        Image(plate.name + "Icon", plate.transform, "icon_nonet", Left, new Vector2(30, 0), new Vector2(42, 42));
        Text note = Label("TxtNoNetwork", plate.transform, MenuTexts.NoNetworkWords, 22, Cream, Middle, new Vector2(0, 1), new Vector2(420, 40));
        note.resizeTextForBestFit = true;
        note.resizeTextMinSize = 12;
        note.resizeTextMaxSize = 22;
        Button("ButtonCloseNetWork", plate.transform, "ui_button_round", "icon_close", Right, new Vector2(-28, 0), new Vector2(44, 44), menu.OnClickCloseNetWorkCheck);
        return plate.gameObject;
    }

    /// <summary>
    /// Returns the dimmer and not the board, so that switching this one object shows or hides the
    /// board and both buttons with it.
    /// </summary>
    private static GameObject BuildExitDialog(ControlMenu menu, Transform ui)
    {
        Image dim = Blocker("PanelExitGame", ui, 0.6f);
        Image board = Image("Board", dim.transform, "ui_panel", Middle, Vector2.Zero, new Vector2(600, 330));
        Image(board.name + "Icon", board.transform, "icon_home", Middle, new Vector2(0, 82), new Vector2(92, 92));
        Text question = Label("TxtExit", board.transform, MenuTexts.ExitQuestionWords, 38, Cream, Middle, new Vector2(0, 6), new Vector2(520, 56));
        question.resizeTextForBestFit = true;
        question.resizeTextMinSize = 20;
        question.resizeTextMaxSize = 38;
        WordButton("ButtonExitGame", board.transform, "ui_button_red", "icon_close", MenuTexts.QuitWords, Middle, new Vector2(-128, -90), new Vector2(220, 86), 32, menu.OnClickExitGame);
        WordButton("ButtonCloseExit", board.transform, "ui_button_green", "icon_play", MenuTexts.StayWords, Middle, new Vector2(128, -90), new Vector2(220, 86), 32, menu.OnClickCloseExitGame);
        return dim.gameObject;
    }
}
