using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Shop;

/// <summary>What the shop shows, as its builder made it: the shop fills these counters and prices and switches these buttons.</summary>
public sealed record ShopView(
    Text Gold,
    Text Gem,
    GameObject Highlight,
    ShopCardView Bomb,
    ShopCardView Time,
    ShopCardView Laser,
    ShopCardView Power,
    ShopCardView Punch,
    GameObject FreeLaser,
    GameObject FreePower,
    GameObject FreePunch,
    Text Info,
    GameObject PlayButton,
    GameObject LoadingPanel);

/// <summary>One card on the shelf: the card, its stock and its price.</summary>
public sealed record ShopCardView(GameObject Item, Text Count, Text Price);
