using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Shared;

namespace Hookline.Shop;

/// <summary>One item of the shelf as the tip knows it: its card, its name, what it does, where the tip stands for it.</summary>
public sealed record ShopTipItem(GameObject Card, Phrase Name, Phrase Does, Vector2 TipAt);

/// <summary>
/// The shop's tip: while the pointer is over an item's card (its picture, its buy or free button),
/// or the pad's focus ring is on one of them, a plate by the card says the item's name and what it
/// does, without a click. The focus ring wins over the pointer; over nothing, the tip is put away.
/// </summary>
public sealed class ShopItemTip : Behaviour
{
    public readonly List<ShopTipItem> items = new();

    public PadFocus? pad;

    public GameObject? plate;

    public Text? title;

    public Text? line;

    /// <summary>The item the tip shows now, or null.</summary>
    public ShopTipItem? shown { get; private set; }

    protected override void Start() => Show(null);

    protected override void Update()
    {
        Selectable? pointed = pad?.focused ?? EventSystem.current.highlightedSelectable;
        ShopTipItem? item = pointed == null ? null : ItemOf(pointed.transform);
        if (item != shown)
        {
            Show(item);
        }
    }

    private ShopTipItem? ItemOf(Transform t)
    {
        foreach (ShopTipItem item in items)
        {
            for (Transform? p = t; p != null; p = p.parent)
            {
                if (p == item.Card.transform)
                {
                    return item.Card.activeInHierarchy ? item : null;
                }
            }
        }

        return null;
    }

    private void Show(ShopTipItem? item)
    {
        shown = item;
        if (plate == null)
        {
            return;
        }

        plate.SetActive(item != null);
        if (item == null)
        {
            return;
        }

        plate.rectTransform.anchoredPosition = item.TipAt;
        if (title != null)
        {
            title.text = item.Name.Text;
        }

        if (line != null)
        {
            // One line under the name: the shop's own description, its line breaks made spaces.
            line.text = string.Join(" ", item.Does.Text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
        }
    }
}
