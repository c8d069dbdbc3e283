using System.Numerics;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Shop;
using Hookline.Sound;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>
/// The shop between levels: a warm wooden shop with five cards on a shelf (bomb and extra time for
/// gold, laser guide, double power and piercing hook for gems), the balances and the home button
/// at the top, the information line and the play button on the counter.
/// </summary>
public static class ShopScene
{
    // Card row, in layout units from the top left of the 1334 × 750 picture.
    public const float CardWidth = 212, CardHeight = 292, CardGap = 26, CardCentreY = 302;

    /// <summary>Where a card's middle lies (layout units, origin top-left); cards are numbered from the left.</summary>
    public static Vector2 CardCentre(int index)
    {
        const float row = 5 * CardWidth + 4 * CardGap;
        float left = (Canvas.LayoutWidth - row) / 2;
        return new Vector2(left + CardWidth / 2 + index * (CardWidth + CardGap), CardCentreY);
    }

    /// <summary>Where the play button's middle lies (layout units, origin top-left).</summary>
    public static readonly Vector2 PlayButton = new(1186, 652);

    /// <summary>Where the home button's middle lies (layout units, origin top-left).</summary>
    public static readonly Vector2 HomeButton = new(1282, 52);

    /// <summary>Offsets, from a card's middle, of its picture, its buy button and its free button (layout units, y up).</summary>
    public static readonly Vector2 PictureOffset = new(0, 42), BuyOffset = new(0, -100), FreeOffset = new(0, -200);

    public static void Build()
    {
        FrontScenes.Camera(Color.Hex("#5A3420"));
        GameObject ui = FrontScenes.Canvas("Canvas", 10, new Vector2(Canvas.LayoutWidth, Canvas.LayoutHeight)).gameObject;
        Image("Backdrop", ui.transform, "shop_backdrop", Middle, Vector2.Zero, Vector2.Zero).rectTransform.Stretch();

        var go = new GameObject("Shop", ui.transform);
        AudioSource music = go.AddComponent<AudioSource>();
        music.clip = GameSounds.Get("MusicMenu");
        controlShop shop = go.AddComponent<controlShop>();
        shop.AudClick = GameSounds.Get("AudTouch");
        go.AddComponent<ShopKeyboard>();
        Shared.PadFocus pad = go.AddComponent<Shared.PadFocus>();

        (Text gold, Text gem) = BuildTopBar(shop, ui.transform);
        Shelf shelf = BuildCards(shop, ui.transform);
        (Text info, GameObject play) = BuildCounter(shop, ui.transform);
        ShopTips.Build(ui.transform, pad, new[]
        {
            (shelf.Bomb.Item, 0, ShopTexts.BombName, ShopTexts.Bomb),
            (shelf.Time.Item, 1, ShopTexts.TimeName, ShopTexts.AddTime),
            (shelf.Laser.Item, 2, ShopTexts.LaserName, ShopTexts.Laser),
            (shelf.Power.Item, 3, ShopTexts.PowerName, ShopTexts.DoublePower),
            (shelf.Punch.Item, 4, ShopTexts.PunchName, ShopTexts.Rocks),
        });

        // The game's loading screen, shown while the next level loads.
        GameObject loading = LoadingScreen.Create(ui.transform);
        shop.View = new ShopView(
            gold, gem, shelf.Highlight, shelf.Bomb, shelf.Time, shelf.Laser, shelf.Power, shelf.Punch,
            shelf.FreeLaser, shelf.FreePower, shelf.FreePunch, info, play, loading);
    }

    /// <summary>A point given from the top left of the picture, as an offset from the top-left anchor.</summary>
    private static Vector2 FromTopLeft(Vector2 p) => new(p.X, -p.Y);

    private static (Text Gold, Text Gem) BuildTopBar(controlShop shop, Transform ui)
    {
        Image gold = Image("GoldPlate", ui, "ui_panel_dark", TopLeft, new Vector2(132, -52), new Vector2(220, 70));
        Image(gold.name + "Coin", gold.transform, "icon_coin", Left, new Vector2(38, 0), new Vector2(48, 48));
        Text goldCount = Label("TxtGold", gold.transform, "0", 32, GoldText, Left, new Vector2(144, 0), new Vector2(136, 44), TextAnchor.MiddleLeft);

        Image gem = Image("GemPlate", ui, "ui_panel_dark", TopLeft, new Vector2(336, -52), new Vector2(170, 70));
        Image(gem.name + "Icon", gem.transform, "icon_gem", Left, new Vector2(38, 0), new Vector2(48, 48));
        Text gemCount = Label("TxtGem", gem.transform, "0", 32, LevelHud.GemText, Left, new Vector2(114, 0), new Vector2(92, 44), TextAnchor.MiddleLeft);

        Image sign = Image("Sign", ui, "shop_sign", Top, new Vector2(0, -60), new Vector2(340, 112));
        Label("TxtTitle", sign.transform, ShopTexts.Title.Text, 44, Cream, Middle, new Vector2(0, -10), new Vector2(280, 60));

        Button("ButtonHome", ui, "ui_button_round", "icon_home", TopLeft, FromTopLeft(HomeButton), new Vector2(76, 76), shop.BackHome);
        return (goldCount, gemCount);
    }

    /// <summary>The shelf: the highlight, the five cards and the free offers of the three gem items.</summary>
    private readonly record struct Shelf(
        GameObject Highlight, ShopCardView Bomb, ShopCardView Time, ShopCardView Laser, ShopCardView Power, ShopCardView Punch,
        GameObject FreeLaser, GameObject FreePower, GameObject FreePunch);

    private static Shelf BuildCards(controlShop shop, Transform ui)
    {
        GameObject row = Panel("Items", ui, Middle, Vector2.Zero, Vector2.Zero);
        row.rectTransform.Stretch();

        // The highlight lies behind the cards, so it shines out around the chosen one.
        Image glow = Image("LightFx", row.transform, "shop_glow", TopLeft, FromTopLeft(CardCentre(0)), new Vector2(330, 330));
        glow.gameObject.AddComponent<ShopGlow>();

        ShopCardView bomb = Card(row.transform, 0, "Bomb", "icon_bomb", "icon_coin", shop.ShowInforBomb, shop.BuyBomb);
        ShopCardView time = Card(row.transform, 1, "Time", "icon_time", "icon_coin", shop.ShowInforTime, shop.BuyTime);
        ShopCardView laser = Card(row.transform, 2, "Laser", "icon_laze", "icon_gem", shop.ShowInforLaze, shop.BuyLaze);
        GameObject freeLaser = FreeOffer(laser, "Laser", shop.onClickWatchAdForFreeLaser);
        ShopCardView power = Card(row.transform, 3, "Power", "icon_power", "icon_gem", shop.ShowInforPower, shop.Buypower);
        GameObject freePower = FreeOffer(power, "Power", shop.onClickWatchAdForFreePower);
        ShopCardView punch = Card(row.transform, 4, "Punch", "icon_punch", "icon_gem", shop.ShowInforPunch, shop.BuyPunch);
        GameObject freePunch = FreeOffer(punch, "Punch", shop.onClickWatchAdForFreePunch);

        PanelShopItem panel = row.AddComponent<PanelShopItem>();
        panel._bomb = bomb.Item;
        panel._power = power.Item;
        panel._punch = punch.Item;
        panel._bilocular = laser.Item;
        return new Shelf(glow.gameObject, bomb, time, laser, power, punch, freeLaser, freePower, freePunch);
    }

    /// <summary>One item: its picture (tap for what it does), its stock and its buy button.</summary>
    private static ShopCardView Card(Transform row, int index, string name, string icon, string currency, Action describe, Action buy)
    {
        Image card = Image("Item" + name, row, "ui_panel", TopLeft, FromTopLeft(CardCentre(index)), new Vector2(CardWidth, CardHeight));

        Image halo = Image("Halo", card.transform, "ui_white", Middle, PictureOffset, new Vector2(150, 150), Color.Hex("#FFF8E0").WithAlpha(0.0f));
        halo.raycastTarget = true;
        halo.gameObject.AddComponent<Button>().onClick.AddListener(describe);
        Image(name + "Picture", halo.transform, icon, Middle, Vector2.Zero, new Vector2(132, 132));

        Image badge = Image("Stock", card.transform, "ui_button_orange", Middle, new Vector2(CardWidth / 2 - 34, CardHeight / 2 - 26), new Vector2(72, 50));
        Text count = Label("TxtNum" + name, badge.transform, "0", 26, Cream, Middle, new Vector2(0, 2), new Vector2(66, 40));

        Button buyButton = Button("Buy" + name, card.transform, "ui_button_green", null, Middle, BuyOffset, new Vector2(176, 66), buy);
        Image(name + "Currency", buyButton.transform, currency, Left, new Vector2(34, 3), new Vector2(42, 42));
        Text price = Label("TxtPrice" + name, buyButton.transform, "0", 30, Cream, Left, new Vector2(108, 3), new Vector2(110, 44));

        return new ShopCardView(card.gameObject, count, price);
    }

    /// <summary>A gem item's free offer for a watched video, hidden until a video is ready.</summary>
    private static GameObject FreeOffer(ShopCardView card, string name, Action free)
    {
        Button f = Button("ButtonFree" + name, card.Item.transform, "ui_button_orange", null, Middle, FreeOffset, new Vector2(176, 62), free);
        Image(name + "Video", f.transform, "icon_video", Left, new Vector2(34, 3), new Vector2(46, 46));
        Label("TxtFree", f.transform, ShopTexts.Free.Text, 26, Cream, Left, new Vector2(110, 3), new Vector2(106, 40));
        f.gameObject.SetActive(false);
        return f.gameObject;
    }

    private static (Text Info, GameObject Play) BuildCounter(controlShop shop, Transform ui)
    {
        Image info = Image("InfoPlate", ui, "ui_panel_dark", TopLeft, new Vector2(560, -652), new Vector2(940, 112));
        Text line = Label("TxtShowInfor", info.transform, "", 30, Cream, Middle, Vector2.Zero, new Vector2(900, 100));
        line.resizeTextForBestFit = true;
        line.resizeTextMinSize = 18;
        line.resizeTextMaxSize = 30;

        Button play = Button("ButtonPlay", ui, "ui_button_green", "icon_next", TopLeft, FromTopLeft(PlayButton), new Vector2(220, 104), shop.SkipScreen);
        play.gameObject.SetActive(false);
        return (line, play.gameObject);
    }
}
