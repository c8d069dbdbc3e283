using System.Numerics;
using Hookline.Content.Sound;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Shop;
using static Hookline.Shared.Build;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Content.Scenes;

/// <summary>
/// The shop between levels: a warm wooden shop with five cards on a shelf (bomb and extra time for
/// gold, laser guide, double power and piercing hook for gems), the balances and the home button
/// at the top, the information line and the play button on the counter.
/// </summary>
public static class ShopScene
{
    // Card row, in layout units from the top left of the 1334 × 750 picture.
    private const float CardWidth = 212, CardHeight = 292, CardGap = 26, CardCentreY = 302;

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
        go.AddComponent<Shared.PadFocus>();

        BuildTopBar(shop, ui.transform);
        BuildCards(shop, ui.transform);
        BuildCounter(shop, ui.transform);
        BuildLoadingPanel(shop, ui.transform);
    }

    /// <summary>A point given from the top left of the picture, as an offset from the top-left anchor.</summary>
    private static Vector2 FromTopLeft(Vector2 p) => new(p.X, -p.Y);

    private static void BuildTopBar(controlShop shop, Transform ui)
    {
        Image gold = Image("GoldPlate", ui, "ui_panel_dark", TopLeft, new Vector2(132, -52), new Vector2(220, 70));
        Image(gold.name + "Coin", gold.transform, "icon_coin", Left, new Vector2(38, 0), new Vector2(48, 48));
        shop.txtGold = Label("TxtGold", gold.transform, "0", 32, GoldText, Left, new Vector2(144, 0), new Vector2(136, 44), TextAnchor.MiddleLeft);

        Image gem = Image("GemPlate", ui, "ui_panel_dark", TopLeft, new Vector2(336, -52), new Vector2(170, 70));
        Image(gem.name + "Icon", gem.transform, "icon_gem", Left, new Vector2(38, 0), new Vector2(48, 48));
        shop.txtGem = Label("TxtGem", gem.transform, "0", 32, LevelHud.GemText, Left, new Vector2(114, 0), new Vector2(92, 44), TextAnchor.MiddleLeft);

        Image sign = Image("Sign", ui, "shop_sign", Top, new Vector2(0, -60), new Vector2(340, 112));
        Label("TxtTitle", sign.transform, ShopTexts.Title.Text, 44, Cream, Middle, new Vector2(0, -10), new Vector2(280, 60));

        Button("ButtonHome", ui, "ui_button_round", "icon_home", TopLeft, FromTopLeft(HomeButton), new Vector2(76, 76), shop.BackHome);
    }

    private static void BuildCards(controlShop shop, Transform ui)
    {
        GameObject row = Panel("Items", ui, Middle, Vector2.Zero, Vector2.Zero);
        row.rectTransform.Stretch();

        // The highlight lies behind the cards, so it shines out around the chosen one.
        Image glow = Image("LightFx", row.transform, "shop_glow", TopLeft, FromTopLeft(CardCentre(0)), new Vector2(330, 330));
        glow.gameObject.AddComponent<ShopGlow>();
        shop.lightFx = glow.gameObject;

        GameObject bomb = Card(row.transform, 0, "Bomb", "icon_bomb", "icon_coin", shop.ShowInforBomb, shop.BuyBomb, null, out shop.txtNumBomb, out shop.txtPriceBomb, out _);
        GameObject time = Card(row.transform, 1, "Time", "icon_time", "icon_coin", shop.ShowInforTime, shop.BuyTime, null, out shop.txtNumTime, out shop.txtPriceTime, out _);
        GameObject laser = Card(row.transform, 2, "Laser", "icon_laze", "icon_gem", shop.ShowInforLaze, shop.BuyLaze, shop.onClickWatchAdForFreeLaser, out shop.txtNumLaser, out shop.txtPriceLaze, out shop.buttonFreeLaser);
        GameObject power = Card(row.transform, 3, "Power", "icon_power", "icon_gem", shop.ShowInforPower, shop.Buypower, shop.onClickWatchAdForFreePower, out shop.txtNumPower, out shop.txtPricePwer, out shop.buttonFreePower);
        GameObject punch = Card(row.transform, 4, "Punch", "icon_punch", "icon_gem", shop.ShowInforPunch, shop.BuyPunch, shop.onClickWatchAdForFreePunch, out shop.txtNumPunch, out shop.txtPricePunch, out shop.buttonFreePunch);
        shop.itemBomb = bomb;
        shop.itemTime = time;
        shop.itemLaser = laser;
        shop.itemPower = power;
        shop.itemPunch = punch;

        PanelShopItem panel = row.AddComponent<PanelShopItem>();
        panel._bomb = bomb;
        panel._power = power;
        panel._punch = punch;
        panel._bilocular = laser;
    }

    /// <summary>One item: its picture (tap for what it does), its stock, its buy button and, for gem items, the free offer.</summary>
    private static GameObject Card(Transform row, int index, string name, string icon, string currency, Action describe, Action buy, Action? free,
        out Text? count, out Text? price, out GameObject? freeButton)
    {
        Image card = Image("Item" + name, row, "ui_panel", TopLeft, FromTopLeft(CardCentre(index)), new Vector2(CardWidth, CardHeight));

        Image halo = Image("Halo", card.transform, "ui_white", Middle, PictureOffset, new Vector2(150, 150), Color.Hex("#FFF8E0").WithAlpha(0.0f));
        halo.raycastTarget = true;
        halo.gameObject.AddComponent<Button>().onClick.AddListener(describe);
        Image(name + "Picture", halo.transform, icon, Middle, Vector2.Zero, new Vector2(132, 132));

        Image badge = Image("Stock", card.transform, "ui_button_orange", Middle, new Vector2(CardWidth / 2 - 34, CardHeight / 2 - 26), new Vector2(72, 50));
        count = Label("TxtNum" + name, badge.transform, "0", 26, Cream, Middle, new Vector2(0, 2), new Vector2(66, 40));

        Button buyButton = Button("Buy" + name, card.transform, "ui_button_green", null, Middle, BuyOffset, new Vector2(176, 66), buy);
        Image(name + "Currency", buyButton.transform, currency, Left, new Vector2(34, 3), new Vector2(42, 42));
        price = Label("TxtPrice" + name, buyButton.transform, "0", 30, Cream, Left, new Vector2(108, 3), new Vector2(110, 44));

        freeButton = null;
        if (free != null)
        {
            Button f = Button("ButtonFree" + name, card.transform, "ui_button_orange", null, Middle, FreeOffset, new Vector2(176, 62), free);
            Image(name + "Video", f.transform, "icon_video", Left, new Vector2(34, 3), new Vector2(46, 46));
            Label("TxtFree", f.transform, ShopTexts.Free.Text, 26, Cream, Left, new Vector2(110, 3), new Vector2(106, 40));
            f.gameObject.SetActive(false);
            freeButton = f.gameObject;
        }

        return card.gameObject;
    }

    private static void BuildCounter(controlShop shop, Transform ui)
    {
        Image info = Image("InfoPlate", ui, "ui_panel_dark", TopLeft, new Vector2(560, -652), new Vector2(940, 112));
        Text line = Label("TxtShowInfor", info.transform, "", 30, Cream, Middle, Vector2.Zero, new Vector2(900, 100));
        line.resizeTextForBestFit = true;
        line.resizeTextMinSize = 18;
        line.resizeTextMaxSize = 30;
        shop.txtShowInfor = line;

        Button play = Button("ButtonPlay", ui, "ui_button_green", "icon_next", TopLeft, FromTopLeft(PlayButton), new Vector2(220, 104), shop.SkipScreen);
        play.gameObject.SetActive(false);
        shop._playBtn = play.gameObject;
    }

    private static void BuildLoadingPanel(controlShop shop, Transform ui)
    {
        // The game's loading screen, shown while the next level loads.
        shop.loadingPanel = LoadingScreen.Create(ui);
    }
}
