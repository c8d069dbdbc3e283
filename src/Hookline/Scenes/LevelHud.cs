using System.Numerics;
using Hookline.Art;
using Hookline.Map;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Progress;
using Hookline.SettingsScreen;
using Hookline.Shared;
using Hookline.Sound;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>The level's canvas: HUD, power-up buttons and clock panels, start and pause panels.</summary>
public static class LevelHud
{
    /// <summary>The running level's canvas (reward flights and labels are made under it).</summary>
    private static readonly SceneInstance<Transform> canvasOfLevel = new();

    /// <summary>The running level's HUD canvas (reward flights are made on it).</summary>
    public static Transform? Canvas => canvasOfLevel.Value;

    /// <summary>The level's canvas goes by this name; the level generator looks the dinosaur panel up under it.</summary>
    public const string CanvasName = autogeneLevel.CanvasName;

    /// <summary>The dinosaur panel's object under the level's canvas.</summary>
    public const string DinosaurPanelName = autogeneLevel.DinosaurPanelName;

    /// <summary>Builds the level's canvas with the controller's buttons and returns what it made.</summary>
    public static LevelHudView Create(controlGamePlay c)
    {
        Transform ui = FrontScenes.Canvas(CanvasName, 10);
        canvasOfLevel.Set(ui);

        ScoreView score = BuildScore(ui);
        PowerUpButtons powerUps = BuildPowerUps(c, ui);
        BuildClockPanels(c.Session, ui);
        BuildGemCounter(ui);
        BuildHighScore(ui);
        BuildDinosaurPanel(ui);

        Button pause = Button("ButtonPause", ui, "ui_button_round", "icon_pause", TopRight, new Vector2(-52, -50), new Vector2(76, 76), c.OnPauseGame);
        KeyHintCaps.Build(c, ui, powerUps, pause.transform, ArchiveData.GetInstance().GetControlMode() != 0);
        FinishLevelHud.Build(ui, ArchiveData.GetInstance().GetControlMode() == 2);

        StartPanelView start = BuildStartPanel(c, ui);
        PausePanelView paused = BuildPausePanel(c, ui);
        BattlePanelView battle = ResultPanels.BuildBattle(c, ui);
        return new LevelHudView(score, powerUps, start, paused, battle, ResultPanels.Popup);
    }

    private static ScoreView BuildScore(Transform ui)
    {
        // Single and double play: gold and target on the left, time and mission on the right.
        GameObject single = Panel("ScoreControl1", ui, Middle, Vector2.Zero, new Vector2(1334, 750));
        single.rectTransform.Stretch();
        Image left = Image("GoldPlate", single.transform, "ui_panel_dark", TopLeft, new Vector2(168, -58), new Vector2(304, 96));
        Image(left.name + "Coin", left.transform, "icon_coin", Left, new Vector2(34, 17), new Vector2(40, 40));
        Text gold = Label("TxtScore", left.transform, PlayTexts.GoldLabel + "0", 30, GoldText, Left, new Vector2(179, 17), new Vector2(230, 40), TextAnchor.MiddleLeft);
        Image(left.name + "Target", left.transform, "icon_target", Left, new Vector2(34, -22), new Vector2(34, 34));
        Text target = Label("TxtTargetScore", left.transform, PlayTexts.TargetLabel + "0", 24, Cream, Left, new Vector2(179, -22), new Vector2(230, 34), TextAnchor.MiddleLeft);

        Image right = Image("TimePlate", single.transform, "ui_panel_dark", TopRight, new Vector2(-203, -58), new Vector2(206, 96));
        Image(right.name + "Clock", right.transform, "icon_clock", Left, new Vector2(34, 17), new Vector2(40, 40));
        Text time = Label("TxtTimePlay", right.transform, "0", 32, Cream, Left, new Vector2(138, 17), new Vector2(130, 40), TextAnchor.MiddleLeft);
        Text mission = Label("TxtLevel", right.transform, PlayTexts.LevelLabel + " 1", 22, Cream, Left, new Vector2(103, -22), new Vector2(186, 32), TextAnchor.MiddleCenter);

        // Battle play: each player's gold and the time.
        GameObject battle = Panel("ScoreControl2", ui, Middle, Vector2.Zero, new Vector2(1334, 750));
        battle.rectTransform.Stretch();
        Image p1 = Image("P1Plate", battle.transform, "ui_panel_dark", TopLeft, new Vector2(125, -44), new Vector2(220, 66));
        Text p1Gold = Label("TxtP1Gold", p1.transform, "You:0", 30, GoldText, Middle, Vector2.Zero, new Vector2(200, 50));
        Image p2 = Image("P2Plate", battle.transform, "ui_panel_dark", TopRight, new Vector2(-214, -44), new Vector2(220, 66));
        Text p2Gold = Label("TxtP2Gold", p2.transform, "P2:0", 30, GoldText, Middle, Vector2.Zero, new Vector2(200, 50));
        Image t = Image("TimePlateBattle", battle.transform, "ui_panel_dark", Top, new Vector2(0, -120), new Vector2(150, 56));
        Text battleTime = Label("TxtTimeBattle", t.transform, "0", 30, Cream, Middle, Vector2.Zero, new Vector2(140, 48));

        // What the two must reach together, and the gold they carried in towards it (under player 2, clear of the gems).
        Image goal = Image("TargetPlateBattle", battle.transform, "ui_panel_dark", TopRight, new Vector2(-214, -118), new Vector2(220, 70));
        Text battleTarget = Label("TxtTargetBattle", goal.transform, PlayTexts.TargetLabel + "0", 22, Cream, Middle, new Vector2(0, 15), new Vector2(204, 30));
        Text battleCarried = Label("TxtCarriedBattle", goal.transform, PlayTexts.CarriedWords.Text + "0", 20, Cream, Middle, new Vector2(0, -16), new Vector2(204, 28));
        battleTarget.resizeTextForBestFit = true;
        battleTarget.resizeTextMinSize = 12;
        battleTarget.resizeTextMaxSize = 22;
        battleCarried.resizeTextForBestFit = true;
        battleCarried.resizeTextMinSize = 12;
        battleCarried.resizeTextMaxSize = 20;
        battle.SetActive(false);
        return new ScoreView(single, gold, target, time, mission, battle, p1Gold, p2Gold, battleTime, battleTarget, battleCarried);
    }

    private static PowerUpButtons BuildPowerUps(controlGamePlay c, Transform ui)
    {
        // Two buttons on each side of the miner, in the sky band.
        (string icon, Action click, float x)[] buttons =
        {
            ("icon_bomb", c.AddBomb, -300f),
            ("icon_laze", c.AddLaze, -210f),
            ("icon_power", c.AddPower, 210f),
            ("icon_punch", c.AddPunch, 300f),
        };
        var counts = new Text[4];
        var places = new Transform[4];
        for (int i = 0; i < buttons.Length; i++)
        {
            Button b = SceneKit.Button("Button" + buttons[i].icon, ui, "ui_button_round", buttons[i].icon, Top, new Vector2(buttons[i].x, -62), new Vector2(78, 78), buttons[i].click);
            Image badge = Image("Badge", b.transform, "ui_button_orange", BottomRight, new Vector2(-6, 8), new Vector2(36, 30));
            counts[i] = Label("Count", badge.transform, "0", 20, Cream, Middle, new Vector2(0, 1), new Vector2(34, 28));
            places[i] = b.transform;
        }

        c.Session.Laze.StockLabel = counts[1];
        c.Session.Power.StockLabel = counts[2];
        c.Session.Punch.StockLabel = counts[3];
        return new PowerUpButtons(places[0], places[1], places[2], places[3], counts[0]);
    }

    /// <summary>A clock panel's plate, from its place (layout units): 80 to the left, 52 to the right.</summary>
    public const float ClockLeft = -80f, ClockRight = 52f;

    private static void BuildClockPanels(LevelSession session, Transform ui)
    {
        // A panel is parked 1.2 world units past the right edge and slides 2 units in, so its place
        // lies 0.8 units (60 layout units) inside the edge when shown: the plate spans from
        // ClockLeft to ClockRight around that place, wholly off the screen parked and wholly on it shown.
        void Clock(TimedPowerUp powerUp, string name, string icon)
        {
            Image plate = Image(name, ui, "ui_panel_dark", Middle, new Vector2(800, 0), new Vector2(ClockRight - ClockLeft, 72));
            plate.rectTransform.pivot = new Vector2(-ClockLeft / (ClockRight - ClockLeft), 0.5f);
            Image(name + "Icon", plate.transform, icon, Left, new Vector2(36, 0), new Vector2(50, 50));
            powerUp.ClockLabel = Label(name + "Text", plate.transform, "0", 30, Cream, Left, new Vector2(96, 0), new Vector2(64, 44));
            powerUp.ClockPanel = plate.gameObject;
        }

        Clock(session.Laze, "ShowTimeLaze", "icon_laze");
        Clock(session.Power, "ShowTimePower", "icon_power");
        Clock(session.Punch, "ShowTimePunch", "icon_punch");
    }

    private static StartPanelView BuildStartPanel(controlGamePlay c, Transform ui)
    {
        Image dim = Blocker("PanelStartGame", ui, 0.55f);
        Image board = Image("StartGame", dim.transform, "ui_panel", Middle, Vector2.Zero, new Vector2(520, 380));
        board.transform.localPosition = new Vector3(0, 750, 0);
        Image(board.name + "Target", board.transform, "icon_target", Middle, new Vector2(0, 112), new Vector2(86, 86));
        LocalText.Attach(
            Label("TxtTargetTitle", board.transform, string.Empty, 34, Cream, Middle, new Vector2(0, 46), new Vector2(420, 44)),
            static () => PlayTexts.TargetLabel.TrimEnd(':', '\uFF1A'));
        Text target = Label("TxtTargetGold", board.transform, "0", 58, GoldText, Middle, new Vector2(0, -10), new Vector2(420, 70));

        // Shown only when the gold carried in is what set the target, so the player sees why it is lower.
        Text carried = Label("TxtCarriedGold", board.transform, "", 24, Cream, Middle, new Vector2(0, -58), new Vector2(460, 32));
        carried.gameObject.SetActive(false);
        SceneKit.Button("ButtonStart", board.transform, "ui_button_green", "icon_play", Middle, new Vector2(0, -128), new Vector2(190, 80), c.ClickStartGame);
        StartPanelGuide.Build(dim.transform, board.transform, c.Session.Level, ArchiveData.GetInstance().GetControlMode() != 0);
        return new StartPanelView(dim.gameObject, board.gameObject, target, carried);
    }

    /// <summary>
    /// The pause panel: resume, play again, home, the music switch and, when its rule shows it,
    /// the early advance, as one centred row that closes up around whatever is hidden. Another
    /// button is added to the row as a child of <c>PauseButtons</c>.
    /// </summary>
    private static PausePanelView BuildPausePanel(controlGamePlay c, Transform ui)
    {
        Image dim = Blocker("PanelPausegame", ui, 0.6f);
        Image board = Image("PauseGame", dim.transform, "ui_panel", Middle, Vector2.Zero, new Vector2(800, 300));
        board.transform.localPosition = new Vector3(0, 450, 0);
        Image(board.name + "Icon", board.transform, "icon_pause", Middle, new Vector2(0, 70), new Vector2(90, 90));
        GameObject row = Panel("PauseButtons", board.transform, Middle, new Vector2(0, -62), new Vector2(760, 80));
        row.AddComponent<HorizontalRow>().spacing = 18f;
        Vector2 size = new(112, 80);
        SceneKit.Button("ButtonResume", row.transform, "ui_button_green", "icon_play", Middle, Vector2.Zero, size, c.ClosePanelPause);
        SceneKit.Button("ButtonTryPause", row.transform, "ui_button_orange", "icon_retry", Middle, Vector2.Zero, size, c.OnTryPlayGame);
        SceneKit.Button("ButtonHomePause", row.transform, "ui_button_red", "icon_home", Middle, Vector2.Zero, size, c.BackHome);
        Button music = SceneKit.Button("ButtonMusicPause", row.transform, "ui_button_round", null, Middle, Vector2.Zero, new Vector2(80, 80), c.ChangeSTMusic);
        GameObject musicOn = Image("OnMusic", music.transform, "icon_sound_on", Middle, new Vector2(0, 2), new Vector2(52, 52)).gameObject;
        GameObject musicOff = Image("OffMusic", music.transform, "icon_sound_off", Middle, new Vector2(0, 2), new Vector2(52, 52)).gameObject;
        SettingsPanel settings = SettingsScreens.Create(ui);
        SceneKit.Button("ButtonSettings", row.transform, "ui_button_round", "icon_settings", Middle, Vector2.Zero, new Vector2(80, 80), settings.Open);
        Button next = SceneKit.Button("PauNextLevel", row.transform, "ui_button_green", "icon_next", Middle, Vector2.Zero, size, c.PauseNextLevel);
        dim.gameObject.SetActive(false);
        return new PausePanelView(dim.gameObject, board.gameObject, next.gameObject, musicOn, musicOff);
    }

    /// <summary>The gems under the gold plate; it follows the level's balance, dinosaur grants included.</summary>
    private static void BuildGemCounter(Transform ui)
    {
        Image plate = Image("GemPlate", ui, "ui_panel_dark", TopLeft, new Vector2(96, -134), new Vector2(160, 52));
        Image(plate.name + "Icon", plate.transform, "icon_gem", Left, new Vector2(30, 1), new Vector2(40, 40));
        Text label = Label("TxtGem", plate.transform, "0", 26, GemText, Left, new Vector2(99, 1), new Vector2(100, 36), TextAnchor.MiddleLeft);
        UiGemDirector counter = label.gameObject.AddComponent<UiGemDirector>();
        counter.textGem = label;
        counter.showLevelBalance = true;
    }

    /// <summary>Words before the high score, per language.</summary>
    public static string BestLabel => new Phrase("LevelHud.BestLabel").Text;

    /// <summary>
    /// Single play with a record to beat: a ticker with the high score drifts along the bottom of the
    /// screen from right to left and is gone after its 15 seconds, just past the left edge.
    /// </summary>
    private static void BuildHighScore(Transform ui)
    {
        if (PlayerProgress.ControlMode != 0 || PlayerProgress.HighScore <= 0)
        {
            return;
        }

        const float width = 270;
        string best = BestLabel;
        FontCoverage.Require(best);
        Image plate = Image("HighScore", ui, "ui_panel_dark", BottomRight, new Vector2(-width / 2 - 12, 32), new Vector2(width, 50));
        Image(plate.name + "Coin", plate.transform, "icon_coin", Left, new Vector2(34, 0), new Vector2(32, 32));

        // The words from the left, the number flush right: whatever the language, they do not meet.
        LocalText.Attach(Label("TxtBest", plate.transform, best, 22, Cream, Left, new Vector2(110, 0), new Vector2(104, 34), TextAnchor.MiddleLeft), static () => BestLabel);
        Text score = Label("TxtHighScore", plate.transform, "0", 24, GoldText, Right, new Vector2(-66, 0), new Vector2(100, 34), TextAnchor.MiddleRight);
        ShowHighScore ticker = plate.gameObject.AddComponent<ShowHighScore>();
        ticker.txtHighScore = score;

        // From its place at the right edge to just past the left one in 15 seconds.
        float travel = Platform.Ui.Canvas.LayoutWidth / LevelScene.LayoutPerWorld;
        ticker.speed = travel / ShowHighScore.Lifetime;
    }

    /// <summary>
    /// The dinosaur panel in the bottom-right corner: a plate with the skeleton's slots and one
    /// picture per bone laid over it, hidden until the first bone is delivered.
    /// </summary>
    private static void BuildDinosaurPanel(Transform ui)
    {
        GameObject panel = Panel(DinosaurPanelName, ui, BottomRight, new Vector2(-124, 76), new Vector2(216, 122));
        DinosaurControl dino = panel.AddComponent<DinosaurControl>();
        Image plate = Image("Dino", panel.transform, "dino_panel", Middle, Vector2.Zero, Vector2.Zero);
        plate.rectTransform.Stretch();
        for (int i = 0; GameArt.Names.Contains("dino_piece" + i); i++)
        {
            Image piece = Image("Dinosaur" + i, plate.transform, "dino_piece" + i, Middle, Vector2.Zero, Vector2.Zero, DinosaurControl.Unlit);
            piece.rectTransform.Stretch();
            dino.ListDinosaur.Add(piece);
        }

        plate.gameObject.SetActive(false);
        dino.Dino = plate.gameObject;
        dino.ItemBonuesGem = GemLabel;
        dino.AudGem = GameSounds.Get("AudGem");
    }

    /// <summary>The rising "+N" with a gem, made under the canvas beside the dinosaur panel.</summary>
    public static readonly Prefab GemLabel = new("ItemBonuesGem", parent =>
    {
        GameObject root = Panel("ItemBonuesGem", parent!, Middle, Vector2.Zero, new Vector2(150, 56));
        Text amount = Label("TxtGem", root.transform, "+0", 34, GemText, Middle, new Vector2(-42, 0), new Vector2(100, 48), TextAnchor.MiddleRight);
        Image("Gem", root.transform, "icon_gem", Middle, new Vector2(28, 2), new Vector2(44, 44));
        root.AddComponent<ItemBonuesGem>().txtGem = amount;
        return root;
    });

    /// <summary>The colour of gem amounts.</summary>
    public static readonly Color GemText = Color.Hex("#FF9CC8");
}
