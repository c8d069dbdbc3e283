/*
 * Builds the cross-promotion screens from code-made prefabs. Register has to run first: it stores
 * a prefab factory under each path. HighlyRecommended, PromotionIcon and LoadingPanel then go
 * through Make, which loads the template and instantiates it under the given parent, so that the
 * matching private builder creates the objects. Without a template the first two return null and
 * LoadingPanel does nothing. The builders put the components on their objects and fill in their
 * fields, leaving names, descriptions and game pictures empty.
 */
using System.Numerics;
using Hookline.Loading;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Promotion;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>
/// The templates of the cross-promotion screens, registered by path: the full-screen more-games
/// list and its item, the menu's highly-recommended panel, the promotion icon and the loading
/// screen's promoted game. Scenes make them through the helpers below.
/// </summary>
public static class MoreGamesScreens
{
    /// <summary>
    /// The paths are lookup keys: Register stores under the same constants that are used for
    /// loading, so a path that was never registered yields no template.
    /// </summary>
    public const string GameItemPath = "MoreGame/GameItem";
    public const string HighlyRecommendedPath = "MoreGame/AdHighlyRecommented";
    public const string PromotionIconPath = "MoreGame/AdsPromotionIcon";
    public const string LoadingPanelPath = "MoreGame/HighRecommentInLoading";

    /// <summary>Above every scene's canvases, below a sponsor break.</summary>
    public const int SortingOrder = 20000;

    /// <summary>One item's card, in layout units.</summary>
    public static readonly Vector2 CardSize = new(260, 262);

    /// <summary>
    /// The order of these calls is free, even though BuildScreen loads the item template, because
    /// that load happens when the screen is built and not while it is registered.
    /// </summary>
    public static void Register()
    {
        Resources.Register(MoreGamesControllerFull.TemplatePath, static () => new Prefab("MoreGameCanvasFull", BuildScreen));
        Resources.Register(GameItemPath, static () => new Prefab("GameItem", BuildItem));
        Resources.Register(HighlyRecommendedPath, static () => new Prefab("AdHighlyRecommented", BuildHighlyRecommended));
        Resources.Register(PromotionIconPath, static () => new Prefab("AdsPromotionIcon", BuildPromotionIcon));
        Resources.Register(LoadingPanelPath, static () => new Prefab("AppPlane", BuildLoadingPanel));
    }

    /// <summary>The menu's highly-recommended panel under <paramref name="parent"/> (null when its template is missing).</summary>
    public static AdHighlyRecommented? HighlyRecommended(Transform parent) =>
        Make(HighlyRecommendedPath, parent)?.GetComponent<AdHighlyRecommented>();

    /// <summary>The promotion icon, placed at <paramref name="offset"/> from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static AdsPromotionIcon? PromotionIcon(Transform parent, Vector2 anchor, Vector2 offset)
    {
        GameObject? go = Make(PromotionIconPath, parent);
        if (go == null)
        {
            return null;
        }

        // Place takes a size as well, so the 118 by 118 set in BuildPromotionIcon is read back and
        // passed on unchanged.
        go.rectTransform.Place(anchor, offset, go.rectTransform.sizeDelta);
        return go.GetComponent<AdsPromotionIcon>();
    }

    /// <summary>The promoted game of a loading screen, placed on <paramref name="parent"/> and handed to <paramref name="screen"/>.</summary>
    public static void LoadingPanel(Transform parent, LoadingGame screen)
    {
        GameObject? plane = Make(LoadingPanelPath, parent);
        // Without a template the screen is left untouched, and its three fields keep what they
        // held.
        if (plane == null)
        {
            return;
        }

        screen._appPlane = plane;
        // The picture and the name are found by object name, so Image_App and Text_Name have to
        // match the names given in BuildLoadingPanel. A renamed part raises no error here: the
        // null from the lookup passes through and the field becomes null.
        screen._recommentedImg = AdHighlyRecommented.FindBelow(plane.transform, "Image_App")?.GetComponent<RawImage>();
        screen._recommentedName = AdHighlyRecommented.FindBelow(plane.transform, "Text_Name")?.GetComponent<Text>();
    }

    /// <summary>
    /// Shared by the three helpers above. A missing template comes back as null instead of
    /// throwing, which is why their results are nullable or checked.
    /// </summary>
    private static GameObject? Make(string path, Transform parent)
    {
        Prefab? template = Resources.Load<Prefab>(path);
        return template?.Instantiate(parent);
    }

    /// <summary>
    /// Builds two levels: root holds the controller and the failure notice, and its child Screen
    /// holds the rest. Switching Screen off therefore leaves the components on root active.
    /// </summary>
    private static GameObject BuildScreen(Transform? parent)
    {
        GameObject root = OverlayCanvas("MoreGameCanvasFull", parent, SortingOrder);
        MoreGamesControllerFull controller = root.AddComponent<MoreGamesControllerFull>();

        // Everything the player sees hangs under "Screen", which Show and Hide switch.
        Image screen = Blocker("Screen", root.transform, 0.72f);
        controller.screen = screen.gameObject;
        Image board = Image("Board", screen.transform, "ui_panel", Middle, new Vector2(0, -40), new Vector2(1250, 624));
        Image ribbon = Image("Ribbon", board.transform, "ui_ribbon", Top, new Vector2(0, 26), new Vector2(560, 116));
        Image(ribbon.name + "Icon", ribbon.transform, "icon_games", Left, new Vector2(110, 12), new Vector2(56, 56));
        Text title = Label("TxtTitle", ribbon.transform, PromotionTexts.MoreGamesWords, 44, Cream, Middle, new Vector2(30, 12), new Vector2(340, 62));
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 24;
        title.resizeTextMaxSize = 44;
        // On the board's corner, over its frame: the first card starts just inside it.
        Button("ButtonBack", board.transform, "ui_button_round", "icon_back", TopLeft, new Vector2(12, 8), new Vector2(86, 86), controller.Hide);

        Vector2 gridAt = new(0, -26);
        GameObject content = Panel("GameGridContent", board.transform, Middle, gridAt, Vector2.One);
        GameGridLayout grid = content.AddComponent<GameGridLayout>();
        grid.columns = 4;
        grid.rows = 2;
        // A card plus its gap: 260 + 28 = 288 across and 262 + 12 = 274 down. Four columns span 3
        // * 288 + 260 = 1124 of the board's 1250 and two rows 274 + 262 = 536 of its 624, so check
        // a new card size or count against the board.
        grid.cellStep = new Vector2(CardSize.X + 28, CardSize.Y + 12);
        controller._gameGridContent = content.transform;
        // Loaded while the screen is being built, so GameItemPath has to be registered by then;
        // otherwise the field is null.
        controller._gameItem = Resources.Load<Prefab>(GameItemPath);

        // The frame measures 290 by 292, which is 15 units past a card on each side when centred
        // on it. It hangs on the board beside the grid, so it does not count among the grid's
        // children.
        Image frame = Image("Highlight", board.transform, "ui_toggle_on", Middle, gridAt, CardSize + new Vector2(30, 30));
        controller.highlight = frame.rectTransform;
        frame.gameObject.SetActive(false);

        Text empty = Label("TxtEmpty", board.transform, PromotionTexts.EmptyWords, 34, Ink, Middle, gridAt, new Vector2(900, 80));
        empty.outlineWidth = 0;
        empty.shadowOffset = Vector2.Zero;
        controller.emptyNote = empty.gameObject;
        empty.gameObject.SetActive(false);

        Button previous = Button("ButtonPagePrevious", board.transform, "ui_button_round", "icon_back", Left, new Vector2(-6, -22), new Vector2(72, 72), controller.OnClickPreviousPage);
        Button next = Button("ButtonPageNext", board.transform, "ui_button_round", "icon_back", Right, new Vector2(6, -22), new Vector2(72, 72), controller.OnClickNextPage);
        next.transform.GetChild(0).localScale = new Vector3(-1, 1, 1);
        controller.previousPage = previous.gameObject;
        controller.nextPage = next.gameObject;
        Image pagePlate = Image("PagePlate", board.transform, "ui_panel_dark", Bottom, new Vector2(0, -12), new Vector2(120, 40));
        // The text is a placeholder. The controller gets the label so that it can write the page
        // numbers, and the plate around it starts hidden.
        controller.pageText = Label("TxtPage", pagePlate.transform, "1 / 1", 22, Cream, Middle, new Vector2(0, 1), new Vector2(110, 34));
        pagePlate.gameObject.SetActive(false);
        // Added to root after Screen, so it is drawn over Screen and can be shown while Screen is
        // hidden.
        BuildOpenFailureNotice(root);
        return root;
    }

    /// <summary>The line that says a store page could not be opened, at the bottom, over the screen or over any scene.</summary>
    private static void BuildOpenFailureNotice(GameObject root)
    {
        Image plate = Image("OpenFailureNotice", root.transform, "ui_panel_dark", Bottom, new Vector2(0, 40), new Vector2(900, 60));
        Image(plate.name + "Icon", plate.transform, "icon_nonet", Left, new Vector2(34, 0), new Vector2(44, 44));
        Text line = Label("TxtOpenFailure", plate.transform, PromotionTexts.NoBrowserWords.Text, 24, Cream, Middle, new Vector2(24, 1), new Vector2(800, 44));
        line.resizeTextForBestFit = true;
        line.resizeTextMinSize = 14;
        line.resizeTextMaxSize = 24;
        // The component sits on root and not on the plate, because on the plate it would become
        // inactive together with the object it switches.
        OpenFailureNotice notice = root.AddComponent<OpenFailureNotice>();
        notice.plate = plate.gameObject;
        notice.label = line;
        plate.gameObject.SetActive(false);
    }

    /// <summary>
    /// Needs a real parent, since the ! on parent only quiets the compiler and checks nothing. The
    /// icon and the texts that differ from game to game start empty and are reached through the
    /// fields of GameItem.
    /// </summary>
    private static GameObject BuildItem(Transform? parent)
    {
        GameObject card = Panel("GameItem", parent!, Middle, Vector2.Zero, CardSize);
        Image back = card.AddComponent<Image>();
        back.sprite = Art.GameArt.Get("ui_panel_dark");
        // Sliced stretches the middle of the sprite and keeps its corners, so the frame is not
        // distorted at the card's size. The longer name picks the Image type, as plain Image is
        // also a SceneKit method.
        back.type = Platform.Ui.Image.Type.Sliced;
        // The Button on this same object gets its clicks through this image, so the image has to
        // catch the pointer.
        back.raycastTarget = true;
        Button button = card.AddComponent<Button>();
        GameItem item = card.AddComponent<GameItem>();
        item._gameBtn = button;
        Transform t = card.transform;

        item._icon = Image("Icon", t, null, Top, new Vector2(0, -70), new Vector2(120, 120));

        item.tagBG = Image("TagBG", t, "ui_tag", TopLeft, new Vector2(32, -32), new Vector2(56, 56), GameItem.TagColour);
        item.indexText = Label("TxtIndex", item.tagBG.transform, "1", 28, Cream, Middle, new Vector2(0, 1), new Vector2(50, 40));

        item._name = Label("TxtName", t, string.Empty, 28, GoldText, Middle, new Vector2(0, -20), new Vector2(236, 38));
        item._name.resizeTextForBestFit = true;
        item._name.resizeTextMinSize = 16;
        item._name.resizeTextMaxSize = 28;
        item._descripition = Label("TxtDescription", t, string.Empty, 17, Cream, Middle, new Vector2(0, -60), new Vector2(236, 44));
        item._descripition.outlineWidth = 0;
        item._descripition.resizeTextForBestFit = true;
        item._descripition.resizeTextMinSize = 11;
        item._descripition.resizeTextMaxSize = 17;

        Image(card.name + "Download", t, "icon_download", Bottom, new Vector2(-98, 28), new Vector2(30, 30));
        item.dowloadTotal = Label("TxtDownloads", t, string.Empty, 22, GoldText, Bottom, new Vector2(-36, 28), new Vector2(90, 30), TextAnchor.MiddleLeft);
        // Only a picture with a word on it: the click belongs to the Button on the card, which
        // covers the whole face.
        Image get = Image("Get", t, "ui_button_green", Bottom, new Vector2(70, 28), new Vector2(100, 40));
        Text word = Label("TxtGet", get.transform, PromotionTexts.GetWords, 22, Cream, Middle, new Vector2(0, 2), new Vector2(88, 32));
        word.resizeTextForBestFit = true;
        word.resizeTextMinSize = 12;
        word.resizeTextMaxSize = 22;
        return card;
    }

    /// <summary>
    /// The component sits on root, which stays active, and only the dimmer below it starts hidden.
    /// On the dimmer the component would be inactive until something else switched it on.
    /// </summary>
    private static GameObject BuildHighlyRecommended(Transform? parent)
    {
        GameObject root = GameObject.CreateUi("AdHighlyRecommented", parent);
        root.rectTransform.Stretch();
        AdHighlyRecommented panel = root.AddComponent<AdHighlyRecommented>();

        Image dim = Blocker("RecommentedSonTrans", root.transform, 0.6f);
        Image board = Image("Board", dim.transform, "ui_panel", Middle, new Vector2(0, -26), new Vector2(620, 560));
        Image ribbon = Image("Ribbon", board.transform, "ui_ribbon", Top, new Vector2(0, 26), new Vector2(520, 116));
        Text title = Label("TxtTitle", ribbon.transform, PromotionTexts.RecommendedWords, 40, Cream, Middle, new Vector2(0, 12), new Vector2(300, 60));
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 22;
        title.resizeTextMaxSize = 40;
        Image(ribbon.name + "StarLeft", ribbon.transform, "icon_star", Left, new Vector2(82, 12), new Vector2(48, 48));
        Image(ribbon.name + "StarRight", ribbon.transform, "icon_star", Right, new Vector2(-82, 12), new Vector2(48, 48));

        // The glow and the picture share this parent, so moving or scaling it takes both along.
        // The glow is added first and lies behind; at 250 against 210 it shows 20 units on each
        // side.
        GameObject pulse = Panel("AnimationLayerTrans", board.transform, Middle, new Vector2(0, 78), new Vector2(210, 210));
        Image glow = Image("Glow", pulse.transform, "ui_toggle_on", Middle, Vector2.Zero, new Vector2(250, 250));
        glow.color = new Color(1f, 1f, 1f, 0.8f);
        GameObject app = Panel("Image_App", pulse.transform, Middle, Vector2.Zero, new Vector2(210, 210));
        RawImage icon = app.AddComponent<RawImage>();
        icon.raycastTarget = true;
        app.AddComponent<Button>();

        panel._nameText = Label("Text_Name", board.transform, string.Empty, 40, GoldText, Middle, new Vector2(0, -64), new Vector2(540, 50));
        panel._nameText.resizeTextForBestFit = true;
        panel._nameText.resizeTextMinSize = 22;
        panel._nameText.resizeTextMaxSize = 40;
        panel._descriptionText = Label("Text_Description", board.transform, string.Empty, 22, Ink, Middle, new Vector2(0, -118), new Vector2(540, 58));
        panel._descriptionText.outlineWidth = 0;
        panel._descriptionText.shadowOffset = Vector2.Zero;
        panel._descriptionText.resizeTextForBestFit = true;
        panel._descriptionText.resizeTextMinSize = 14;
        panel._descriptionText.resizeTextMaxSize = 22;

        FrontScenes.WordButton("Button_Open", board.transform, "ui_button_green", "icon_play", PromotionTexts.TakeALookWords, Bottom, new Vector2(0, 34), new Vector2(300, 86), 34, panel.OnClickOpenBtn);
        Button("Button_Close", board.transform, "ui_button_round", "icon_close", TopRight, new Vector2(-44, -96), new Vector2(72, 72), static () => { });

        // The panel stays hidden until the menu asks for it.
        dim.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The position given here is only a start, as PromotionIcon moves the icon afterwards, but the
    /// size set here is the one it keeps. Like BuildItem, this needs a parent that is not null.
    /// </summary>
    private static GameObject BuildPromotionIcon(Transform? parent)
    {
        GameObject go = Panel("AdsPromotionIcon", parent!, Middle, Vector2.Zero, new Vector2(118, 118));
        Image image = go.AddComponent<Image>();
        image.raycastTarget = true;
        go.AddComponent<Button>();

        Image badge = Image("Image_Ads", go.transform, "ui_button_red", TopRight, new Vector2(0, 2), new Vector2(70, 36));
        Text ad = Label("TxtAds", badge.transform, PromotionTexts.AdWords, 18, Cream, Middle, new Vector2(0, 1), new Vector2(60, 26));
        ad.resizeTextForBestFit = true;
        ad.resizeTextMinSize = 10;
        ad.resizeTextMaxSize = 18;
        Image plate = Image("CaptionPlate", go.transform, "ui_panel_dark", Bottom, new Vector2(0, -30), new Vector2(170, 40));
        Text caption = Label("TxtCaption", plate.transform, PromotionTexts.MoreGamesWords, 21, Cream, Middle, new Vector2(0, 1), new Vector2(158, 32));
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 12;
        caption.resizeTextMaxSize = 21;
        // Added last, when the Image, the Button and the captions are already in place.
        go.AddComponent<AdsPromotionIcon>();
        return go;
    }

    private static GameObject BuildLoadingPanel(Transform? parent)
    {
        // A strip under the loading board: the icon, the game's name and a button to look.
        Image plane = Image("AppPlane", parent!, "ui_panel", Bottom, new Vector2(0, 76), new Vector2(660, 116));
        Transform t = plane.transform;
        GameObject app = Panel("Image_App", t, Left, new Vector2(66, 0), new Vector2(88, 88));
        RawImage icon = app.AddComponent<RawImage>();
        icon.raycastTarget = true;
        // One opener serves both the picture and Button_Open, so a click on either does the same.
        // It has to exist before the two listeners are bound to it.
        HighRecommentInLoading opener = app.AddComponent<HighRecommentInLoading>();
        app.AddComponent<Button>().onClick.AddListener(opener.OnClickOpenBtn);

        Text title = Label("TxtAlsoLike", t, PromotionTexts.AlsoLikeWords, 21, Ink, Left, new Vector2(256, 22), new Vector2(276, 30), TextAnchor.MiddleLeft);
        title.outlineWidth = 0;
        title.shadowOffset = Vector2.Zero;
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 12;
        title.resizeTextMaxSize = 21;
        // Starts empty, unlike the fixed line above it. LoadingPanel finds this label by its
        // object name and hands it to the loading screen, so the name has to stay as it is.
        Text name = Label("Text_Name", t, string.Empty, 30, GoldText, Left, new Vector2(256, -14), new Vector2(276, 42), TextAnchor.MiddleLeft);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 16;
        name.resizeTextMaxSize = 30;
        FrontScenes.WordButton("Button_Open", t, "ui_button_green", "icon_play", PromotionTexts.TakeALookWords, Right, new Vector2(-124, 2), new Vector2(216, 72), 26, opener.OnClickOpenBtn);
        return plane.gameObject;
    }
}
