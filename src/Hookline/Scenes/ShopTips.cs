using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Shared;
using Hookline.Shop;
using static Hookline.Shared.SceneKit;

namespace Hookline.Scenes;

/// <summary>The shop's tip plate: the item's name over what it does, just above the item's card.</summary>
public static class ShopTips
{
    public static readonly Vector2 PlateSize = new(420, 92);

    /// <summary>How far above a card's top edge the plate's middle stands.</summary>
    public const float AboveCard = 38;

    public static ShopItemTip Build(Transform ui, PadFocus pad, (GameObject Card, int Index, Phrase Name, Phrase Does)[] items)
    {
        ShopItemTip tip = ui.gameObject.AddComponent<ShopItemTip>();
        tip.pad = pad;
        Image plate = Image("ItemTip", ui, "ui_panel_dark", TopLeft, Vector2.Zero, PlateSize);
        tip.plate = plate.gameObject;
        tip.title = Label("TxtTipName", plate.transform, string.Empty, 28, GoldText, Top, new Vector2(0, -24), new Vector2(PlateSize.X - 24, 36));
        tip.line = Label("TxtTipDoes", plate.transform, string.Empty, 20, Cream, Bottom, new Vector2(0, 26), new Vector2(PlateSize.X - 24, 30));
        tip.line.resizeTextForBestFit = true;
        tip.line.resizeTextMinSize = 12;
        tip.line.resizeTextMaxSize = 20;
        float half = PlateSize.X / 2;
        foreach ((GameObject card, int index, Phrase name, Phrase does) in items)
        {
            Vector2 centre = ShopScene.CardCentre(index);

            // Kept inside the picture at the shelf's two ends.
            float x = Math.Clamp(centre.X, half + 8, Canvas.LayoutWidth - half - 8);
            float y = centre.Y - (ShopScene.CardHeight / 2) - AboveCard;
            tip.items.Add(new ShopTipItem(card, name, does, new Vector2(x, -y)));
        }

        plate.gameObject.SetActive(false);
        return tip;
    }
}
