using Hookline.Platform.Core;
using Hookline.Progress;

namespace Hookline.Shop;

/// <summary>
/// One visit of the shop: the balances and the stock read when it opens, the prices drawn for it,
/// and the one write that makes a purchase durable.
/// </summary>
public sealed class ShopVisit
{
    public int Gem;
    public int Gold;
    public int numBomb;
    public int numLaser;
    public int numPower;
    public int numPunch;

    /// <summary>Extra seconds bought and not yet played.</summary>
    public float numTime;

    public int PriceBomb;
    public int PriceLaze;
    public int Pricepower;
    public int PricePunch;
    public int PriceTime;

    /// <summary>A free offer paid out during this visit.</summary>
    public bool didWatchRewardedAds;

    /// <summary>The balances and the stock as they are saved.</summary>
    public void Read()
    {
        Gold = PlayerProgress.CarriedGold(0);
        Gem = PlayerProgress.Gems;
        Stock stock = PlayerProgress.Stock;
        numBomb = stock.Bombs;

        // Extra time bought on an earlier visit and not yet played stays, so buying something
        // else now does not write it back as 0; the limit still holds the total at 30 seconds.
        numTime = PlayerProgress.BoughtTime;
        numPunch = stock.Punches;
        numLaser = stock.Lasers;
        numPower = stock.Powers;
    }

    /// <summary>This visit's prices: each drawn from its range, the upper end excluded.</summary>
    public void DrawPrices()
    {
        PriceBomb = Rand.Range(100, 799);
        PriceTime = Rand.Range(50, 499);
        PriceLaze = Rand.Range(4, 10);
        Pricepower = Rand.Range(8, 19);
        PricePunch = Rand.Range(5, 10);
    }

    /// <summary>Writes the stock and the balances, then makes them durable.</summary>
    public void Save() =>
        PlayerProgress.ShopBalances(new Stock(numBomb, numLaser, numPower, numPunch), numTime, Gem, Gold);
}
