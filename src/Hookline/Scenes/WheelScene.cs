/*
 * Builds the lucky wheel scene from code: the turning disc with its prize icons, the side panel
 * and the hidden prize popup. Build makes the camera and canvas first, then the RoundGift
 * controller, because the buttons made later bind their clicks to its methods. The private
 * builders each return the objects the controller has to change, and Build hands these over in one
 * WheelView as its last step. The Prize enum ties the parts together: BySector says which prize a
 * sector shows, PrizeIcons draws it for both disc and popup, and PrizeTexts names it. Positions
 * given from the picture's top left pass through FromMiddle before they are used with middle
 * anchors.
 */
using System.Numerics;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Shared;
using Hookline.Wheel;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>
/// Builds the lucky wheel scene "GetGifts": the wheel with its prizes and pointer on the left,
/// the player's stock, the spins, the countdown and the spin and video buttons on the right, the
/// prize popup over everything.
/// </summary>
public static class WheelScene
{
    public const string Name = "GetGifts";

    /// <summary>
    /// Sets both the number of icon slots on the disc and the controller's NumAngle. BySector needs
    /// one entry for each sector: with fewer, the lookup in BuildWheel runs past the end of the
    /// array.
    /// </summary>
    public const int Sectors = 12;

    /// <summary>Where the wheel's centre lies on the 1334 × 750 picture (origin top-left).</summary>
    public static readonly Vector2 WheelCentre = Art.Wheel.DiscCentre;

    /// <summary>Where the spin button lies on the picture (origin top-left).</summary>
    public static readonly Vector2 SpinButton = new(667 + 330, 375 + 126);

    /// <summary>Where the video button lies on the picture (origin top-left).</summary>
    public static readonly Vector2 VideoButton = new(667 + 330, 375 + 222);

    /// <summary>Where the back button lies on the picture (origin top-left).</summary>
    public static readonly Vector2 BackButton = new(62, 58);

    /// <summary>The side panel with the spins and the buttons, centred 330 right of and 10 below the middle.</summary>
    public static readonly Vector2 SidePanelSize = new(470, 580);

    private const float WheelSize = Art.Wheel.DiscSize;
    /// <summary>
    /// Distance in layout units from the disc's centre to the middle of each prize icon. It does
    /// not scale with WheelSize, so a disc of another size needs a new value here.
    /// </summary>
    private const float IconRadius = 165;

    private static readonly Color Violet = Color.Hex("#5B2C91");
    private static readonly Color Mint = Color.Hex("#B8F5A0");

    /// <summary>
    /// A phrase added to this scene must also be added to AllTexts, which gathers the characters
    /// the font has to provide.
    /// </summary>
    public static readonly Phrase Title = new("WheelScene.Title");

    public static readonly Phrase SpinLabel = new("WheelScene.SpinLabel");

    public static readonly Phrase SpinsCaption = new("WheelScene.SpinsCaption");

    public static readonly Phrase WatchCaption = new("WheelScene.WatchCaption");

    public static readonly Phrase PopupTitle = new("WheelScene.PopupTitle");

    public static readonly Phrase CloseLabel = new("WheelScene.CloseLabel");

    /// <summary>Every text the scene may show, for the font.</summary>
    public static string AllTexts =>
        Title.AllVersions + SpinLabel.AllVersions + SpinsCaption.AllVersions + WatchCaption.AllVersions + PopupTitle.AllVersions
        + CloseLabel.AllVersions + RoundGift.GetItWords.AllVersions + "0123456789:-+ " + string.Join(" ", PrizeTexts.Select(p => p.AllVersions));

    // The name of each prize, in the order of the prizes.
    private static readonly Phrase[] PrizeTexts =
    [
        new("WheelScene.Prize.OneGem"),
        new("WheelScene.Prize.TwoGems"),
        new("WheelScene.Prize.ThreeGems"),
        new("WheelScene.Prize.Laser"),
        new("WheelScene.Prize.DoublePower"),
        new("WheelScene.Prize.Piercing"),
        new("WheelScene.Prize.Bombs"),
    ];

    /// <summary>
    /// The order is a rule, because PopupIcon casts a prize to int to find its name in PrizeTexts.
    /// Laze is 3, for example, and entry 3 there is the laser's name. Insert or move a value in
    /// both places together. The value's name also becomes part of the popup object's name, as in
    /// "IconLaze".
    /// </summary>
    private enum Prize
    {
        Gem1,
        Gem2,
        Gem3,
        Laze,
        Power,
        Punch,
        Bomb,
    }

    /// <summary>The prize painted on each sector, 1 to 12, matching the wheel's prize rule.</summary>
    private static readonly Prize[] BySector =
    {
        Prize.Gem2, Prize.Gem1, Prize.Laze, Prize.Gem1, Prize.Power, Prize.Gem1,
        Prize.Punch, Prize.Gem3, Prize.Gem1, Prize.Bomb, Prize.Gem2, Prize.Gem1,
    };

    /// <summary>The effect template spawned beside the spin counter when spins are added.</summary>
    public static readonly Prefab AddSpinCount = new("EffectAddSpinCount", parent =>
    {
        // The parent has to be supplied by whoever spawns the effect: the "!" only quiets the
        // compiler and checks nothing at run time. The plus sign and the digit are both in the
        // character list of AllTexts.
        Text t = Label("EffectAddSpinCount", parent!, "+2", 40, Mint, Middle, Vector2.Zero, new Vector2(120, 50));
        t.gameObject.AddComponent<AddSpinEffect>();
        return t.gameObject;
    });

    public static void Build()
    {
        FrontScenes.Camera(Violet, fitToWindow: false);

        var fps = new GameObject("ShowFps");
        fps.AddComponent<ShowFps>().Show = GameConfig.isShowFps;

        Transform ui = FrontScenes.Canvas("Canvas", 10);
        ui.gameObject.AddComponent<UIAdaptation>();

        Image backdrop = Image("Backdrop", ui, "wheel_backdrop", Middle, Vector2.Zero, new Vector2(1334, 750));
        backdrop.rectTransform.Stretch();

        // The controller stands outside the canvas and is made before the wheel, side panel and
        // popup, since their builders need it for the click handlers.
        var controller = new GameObject("RoundGift");
        controller.AddComponent<WheelKeys>();
        controller.AddComponent<Shared.PadFocus>();
        RoundGift g = controller.AddComponent<RoundGift>();
        // Takes the same constant that BuildWheel loops over, so the controller and the painted
        // disc agree on the number of sectors.
        g.NumAngle = Sectors;
        g.MinLap = 5;
        g.timeRound = 5f;

        GameObject disc = BuildWheel(ui);
        Side side = BuildSide(g, ui);
        // The offset repeats BackButton with y negated, (62, 58) becoming (62, -58), because
        // offsets from the top-left anchor count upwards. Change both together.
        Button("ButtonBack", ui, "ui_button_round", "icon_home", TopLeft, new Vector2(62, -58), new Vector2(84, 84), g.BackHome);
        Label("TxtTitle", ui, Title.Text, 52, GoldText, Top, new Vector2(230, -62), new Vector2(560, 70));
        // Built last so that the dimmer and the board come after the wheel, panel and title among
        // the canvas's children and are drawn over them.
        WheelPopupView popup = BuildPopup(g, ui);
        // The view can only be made once the builders have returned their parts. The counters are
        // passed by position and share one type, so a swapped pair would still compile and show
        // the wrong stock.
        g.View = new WheelView(disc, side.Spins, side.Gems, side.Lasers, side.Powers, side.Punches, side.Bombs, side.NextFreeSpin, side.WatchAd, AddSpinCount, popup);
    }

    /// <summary>
    /// Turns a point measured from the picture's top left, y down, into an offset from its middle,
    /// y up. 667 and 375 are half of 1334 and 750. SpinButton at (997, 501) becomes (330, -126):
    /// right of the middle and below it.
    /// </summary>
    private static Vector2 FromMiddle(Vector2 topLeft) => new(topLeft.X - 667, 375 - topLeft.Y);

    /// <summary>
    /// Returns only the disc, the part the controller turns. The rays are made first and so lie
    /// behind it.
    /// </summary>
    private static GameObject BuildWheel(Transform ui)
    {
        Vector2 centre = FromMiddle(WheelCentre);
        Image rays = Image("WheelGlow", ui, "wheel_rays", Middle, centre, new Vector2(760, 760));
        rays.gameObject.AddComponent<SlefRotate>().axis = new Vector3(0, 0, -0.15f);

        // The wheel that turns, with its prizes on it (its shadow is painted on the backdrop).
        Image disc = Image("RoundBGR", ui, "wheel_disc", Middle, centre, new Vector2(WheelSize, WheelSize));
        for (int sector = 1; sector <= Sectors; sector++)
        {
            // Sectors count from 1, while BySector is indexed from 0, hence the "sector - 1"
            // below.
            float angle = WheelGeometry.SectorCentre(sector, Sectors);
            Vector2 at = Art.Wheel.Dir(angle) * IconRadius;
            // The slot is a child of the disc, so it is placed relative to the disc's centre and
            // travels with it when it turns.
            GameObject slot = Panel("Sector" + sector, disc.transform, Middle, at, new Vector2(120, 120));
            // Tilts the slot by its sector's angle, so the icon's own axes line up with the sector
            // instead of with the screen.
            slot.transform.localAngleZ = angle;
            PrizeIcons(slot.transform, BySector[sector - 1], 62);
        }

        // Hub and pointer are children of the canvas, not of the disc, so they stay still while it
        // turns. Being made after it, they are drawn on top.
        Image("WheelHub", ui, "wheel_hub", Middle, centre, new Vector2(112, 112));
        // Centred 4 units inside the top of the rim, so the pointer overlaps the disc's edge.
        Image("WheelPointer", ui, "wheel_pointer", Middle, centre + new Vector2(0, WheelSize / 2 - 4), new Vector2(76, 102));
        return disc.gameObject;
    }

    /// <summary>The picture of a prize: one, two or three gems, or a power-up.</summary>
    private static void PrizeIcons(Transform parent, Prize prize, float size)
    {
        // Offsets and sizes are fractions of the size passed in, so one layout serves the disc at
        // 62 and the popup at 120. At 120, the two gems of Gem2 are 96 wide and stand 36 to each
        // side, overlapping by 24. A prize without a case here draws nothing.
        switch (prize)
        {
            case Prize.Gem1:
                Image("Gem", parent, "icon_gem", Middle, Vector2.Zero, new Vector2(size, size));
                break;
            case Prize.Gem2:
                Image("Gem1", parent, "icon_gem", Middle, new Vector2(-size * 0.3f, -size * 0.08f), new Vector2(size * 0.8f, size * 0.8f));
                Image("Gem2", parent, "icon_gem", Middle, new Vector2(size * 0.3f, size * 0.08f), new Vector2(size * 0.8f, size * 0.8f));
                break;
            case Prize.Gem3:
                Image("Gem1", parent, "icon_gem", Middle, new Vector2(-size * 0.36f, -size * 0.2f), new Vector2(size * 0.72f, size * 0.72f));
                Image("Gem2", parent, "icon_gem", Middle, new Vector2(size * 0.36f, -size * 0.2f), new Vector2(size * 0.72f, size * 0.72f));
                Image("Gem3", parent, "icon_gem", Middle, new Vector2(0, size * 0.3f), new Vector2(size * 0.72f, size * 0.72f));
                break;
            case Prize.Laze:
                Image("Laze", parent, "icon_laze", Middle, Vector2.Zero, new Vector2(size * 1.1f, size * 1.1f));
                break;
            case Prize.Power:
                Image("Power", parent, "icon_power", Middle, Vector2.Zero, new Vector2(size * 1.1f, size * 1.1f));
                break;
            case Prize.Punch:
                Image("Punch", parent, "icon_punch", Middle, Vector2.Zero, new Vector2(size * 1.1f, size * 1.1f));
                break;
            case Prize.Bomb:
                Image("Bomb", parent, "icon_bomb", Middle, Vector2.Zero, new Vector2(size * 1.1f, size * 1.1f));
                break;
        }
    }

    /// <summary>The side panel's counters and the sponsor button.</summary>
    private readonly record struct Side(Text Spins, Text Gems, Text Lasers, Text Powers, Text Punches, Text Bombs, Text NextFreeSpin, Button WatchAd);

    /// <summary>
    /// Children of the board are placed from the board, not from the canvas. Its offset (330, -10)
    /// is written again in the two button positions below, so moving the board means changing all
    /// three.
    /// </summary>
    private static Side BuildSide(RoundGift g, Transform ui)
    {
        Image board = Image("SidePanel", ui, "ui_panel", Middle, new Vector2(330, -10), SidePanelSize);
        Transform b = board.transform;

        // The spins: the big number in the middle of the top.
        Image spins = Image("SpinPlate", b, "ui_panel_dark", Top, new Vector2(0, -78), new Vector2(380, 92));
        Label("TxtSpinsCaption", spins.transform, SpinsCaption.Text, 30, Cream, Left, new Vector2(110, 0), new Vector2(190, 50));
        Text spinCount = Label("TxtNumSpin", spins.transform, "0", 60, Mint, Right, new Vector2(-90, 0), new Vector2(150, 80));

        // The stock, every prize the wheel has: gems and bombs, then laser guides, double power, piercing hooks.
        Text gems = Counter("Gem", b, "icon_gem", new Vector2(-105, 122), WideCounter);
        Text bombs = Counter("Bomb", b, "icon_bomb", new Vector2(105, 122), WideCounter);
        Text lasers = Counter("Laze", b, "icon_laze", new Vector2(-142, 54), NarrowCounter);
        Text powers = Counter("Power", b, "icon_power", new Vector2(0, 54), NarrowCounter);
        Text punches = Counter("Punch", b, "icon_punch", new Vector2(142, 54), NarrowCounter);

        Text nextFreeSpin = Label("TxtNextFreeSpin", b, string.Empty, 24, Cream, Middle, new Vector2(0, -14), new Vector2(430, 40));

        // The longer languages shrink to fit on one line.
        nextFreeSpin.resizeTextForBestFit = true;
        nextFreeSpin.resizeTextMinSize = 14;
        nextFreeSpin.resizeTextMaxSize = 24;

        // The spin button with its ripple behind it.
        Vector2 spinAt = FromMiddle(SpinButton) - new Vector2(330, -10);
        // Made before the spin button and at the same spot, so it lies behind it. The picture
        // starts with alpha 0 and is handed to the animation as its source.
        GameObject ripple = Panel("SpinRipple", b, Middle, spinAt, new Vector2(300, 110));
        Image source = Image("RippleImage", ripple.transform, "wheel_ripple", Middle, Vector2.Zero, new Vector2(300, 110), new Color(1, 1, 1, 0));
        DoScaleAnimation anim = ripple.AddComponent<DoScaleAnimation>();
        anim.createImg = source;
        anim.targetScale = 1.25f;
        Button spin = Button("ButtonSpin", b, "ui_button_green", null, Middle, spinAt, new Vector2(280, 96), g.StartSpin);
        Label("TxtSpin", spin.transform, SpinLabel.Text, 44, Cream, Middle, new Vector2(0, 4), new Vector2(250, 70));

        // Gives (0, -212) from the board's middle: (997, 597) is (330, -222) from the picture's
        // middle, less the board's own (330, -10). The spin button comes to (0, -116) in the same
        // way.
        Vector2 videoAt = FromMiddle(VideoButton) - new Vector2(330, -10);
        Button video = Button("ButtonWatchAd", b, "ui_button_orange", null, Middle, videoAt, new Vector2(280, 82), g.onClickButtonWatchAdForSpin);
        Image("VideoIcon", video.transform, "icon_play", Left, new Vector2(48, 3), new Vector2(50, 50));
        Label("TxtWatch", video.transform, WatchCaption.Text, 30, Cream, Middle, new Vector2(28, 3), new Vector2(200, 56));
        // The order follows the record, where bombs come last, and not the order of creation
        // above, where they come second.
        return new Side(spinCount, gems, lasers, powers, punches, bombs, nextFreeSpin, video);
    }

    /// <summary>The stock's plates: two wide ones in the first row, three narrow ones in the second.</summary>
    public const float WideCounter = 190, NarrowCounter = 132;

    /// <summary>
    /// Lays out one plate with gaps of 8 at the left edge, between icon and number, and at the
    /// right edge; these are the 24 taken off below. A wide plate of 190 has an icon of 50 and a
    /// number box of 116, a narrow one of 132 has 44 and 64.
    /// </summary>
    private static Text Counter(string name, Transform parent, string icon, Vector2 at, float width)
    {
        Image plate = Image(name + "Plate", parent, "ui_panel_dark", Middle, at, new Vector2(width, 60));
        float iconSide = width < WideCounter ? 44 : 50;
        Image(name + "Icon", plate.transform, icon, Left, new Vector2(8 + (iconSide / 2), 0), new Vector2(iconSide, iconSide));
        float box = width - iconSide - 24;
        Text count = Label("TxtNum" + name, plate.transform, "0", 34, Cream, Right, new Vector2(-8 - (box / 2), 0), new Vector2(box, 46), TextAnchor.MiddleRight);
        // A long number shrinks from 34 down to 16 to stay inside the box.
        count.resizeTextForBestFit = true;
        count.resizeTextMinSize = 16;
        count.resizeTextMaxSize = 34;
        return count;
    }

    /// <summary>
    /// Builds the dimmer before the board, so the board lies above it, and leaves both inactive.
    /// All seven prize groups are made up front, and the view receives them in the order of the
    /// Prize enum.
    /// </summary>
    private static WheelPopupView BuildPopup(RoundGift g, Transform ui)
    {
        Image dim = Blocker("BgrBlack", ui, 0.6f);
        dim.gameObject.SetActive(false);

        Image board = Image("PopupSpin", ui, "ui_panel", Middle, new Vector2(0, 0), new Vector2(520, 440));
        Transform b = board.transform;
        Label("TxtPopupTitle", b, PopupTitle.Text, 48, GoldText, Top, new Vector2(0, -62), new Vector2(460, 64));
        Image rays = Image("PopupRays", b, "wheel_rays", Middle, new Vector2(0, 20), new Vector2(300, 300));
        rays.gameObject.AddComponent<SlefRotate>().axis = new Vector3(0, 0, -1f);

        GameObject oneGem = PopupIcon(b, Prize.Gem1);
        GameObject twoGems = PopupIcon(b, Prize.Gem2);
        GameObject threeGems = PopupIcon(b, Prize.Gem3);
        GameObject laser = PopupIcon(b, Prize.Laze);
        GameObject power = PopupIcon(b, Prize.Power);
        GameObject punch = PopupIcon(b, Prize.Punch);
        GameObject bomb = PopupIcon(b, Prize.Bomb);

        Button close = Button("ButtonClose", b, "ui_button_green", null, Bottom, new Vector2(0, 70), new Vector2(200, 80), g.closePopup);
        Label("TxtClose", close.transform, CloseLabel.Text, 38, Cream, Middle, new Vector2(0, 4), new Vector2(180, 60));
        // The board starts at scale zero as well as inactive, so showing it takes both activating
        // it and scaling it up.
        board.transform.localScale = Vector3.Zero;
        board.gameObject.SetActive(false);
        return new WheelPopupView(dim.gameObject, board.gameObject, oneGem, twoGems, threeGems, laser, power, punch, bomb);
    }

    /// <summary>
    /// The groups for all prizes share one place on the board and start inactive, so only the one
    /// that was won should be activated, and it must be hidden again before another is shown.
    /// </summary>
    private static GameObject PopupIcon(Transform parent, Prize prize)
    {
        GameObject group = Panel("Icon" + prize, parent, Middle, new Vector2(0, 20), new Vector2(300, 200));
        GameObject pictures = Panel("Pictures", group.transform, Middle, new Vector2(0, 20), new Vector2(150, 150));
        PrizeIcons(pictures.transform, prize, 120);
        Label("TxtPrize", group.transform, PrizeTexts[(int)prize].Text, 32, Cream, Middle, new Vector2(0, -80), new Vector2(440, 46));
        group.SetActive(false);
        return group;
    }
}
