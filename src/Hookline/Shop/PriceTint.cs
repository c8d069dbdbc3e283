using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Shop;

/// <summary>A price the balance does not cover is drawn in <see cref="Refused"/>; one it covers in the label's own colour.</summary>
public sealed class PriceTint
{
    public static readonly Color Refused = Color.Hex("#FF6B5A");

    private Color? payable;

    /// <summary>Draws every price of the shelf as the visit's balances can pay it now.</summary>
    public void Apply(ShopView view, ShopVisit visit)
    {
        Tint(view.Bomb.Price, visit.Gold >= visit.PriceBomb);
        Tint(view.Time.Price, visit.Gold >= visit.PriceTime);
        Tint(view.Laser.Price, visit.Gem >= visit.PriceLaze);
        Tint(view.Power.Price, visit.Gem >= visit.Pricepower);
        Tint(view.Punch.Price, visit.Gem >= visit.PricePunch);
    }

    private void Tint(Text price, bool canPay)
    {
        payable ??= price.color;
        price.color = canPay ? payable.Value : Refused;
    }
}
