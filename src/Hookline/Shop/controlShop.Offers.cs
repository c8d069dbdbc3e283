using Hookline.Ads;
using Hookline.Platform.Core;
using Hookline.Progress;

namespace Hookline.Shop;

/// <summary>The offers: prices, purchases, the free items for a watched video, messages and saving.</summary>
public sealed partial class controlShop
{
    /// <summary>Bombs are refused once the stock is above this.</summary>
    public const int BombLimit = 5;

    /// <summary>Extra time is refused once it is above this many seconds.</summary>
    public const float TimeLimit = 25f;

    /// <summary>Seconds each purchase of extra time adds.</summary>
    public const float TimePerPurchase = 5f;

    private Action<bool>? powerReward;
    private Action<bool>? punchReward;
    private Action<bool>? laserReward;

    /// <summary>A price the balance does not cover is drawn in this colour; one it covers in the label's own.</summary>
    public static readonly Color RefusedPrice = Color.Hex("#FF6B5A");

    private Color? payablePrice;

    /// <summary>Draws every price the player cannot pay now in <see cref="RefusedPrice"/>.</summary>
    public void TintPrices()
    {
        Tint(txtPriceBomb, Gold >= PriceBomb);
        Tint(txtPriceTime, Gold >= PriceTime);
        Tint(txtPriceLaze, Gem >= PriceLaze);
        Tint(txtPricePwer, Gem >= Pricepower);
        Tint(txtPricePunch, Gem >= PricePunch);
    }

    private void Tint(Platform.Ui.Text price, bool payable)
    {
        payablePrice ??= price.color;
        price.color = payable ? payablePrice.Value : RefusedPrice;
    }

    /// <summary>This visit's prices: each drawn from its range, the upper end excluded.</summary>
    private void DrawPrices()
    {
        PriceBomb = Rand.Range(100, 799);
        PriceTime = Rand.Range(50, 499);
        PriceLaze = Rand.Range(4, 10);
        Pricepower = Rand.Range(8, 19);
        PricePunch = Rand.Range(5, 10);
    }

    public void BuyBomb()
    {
        if (Gold < PriceBomb)
        {
            ShowNoEnoughGoldText();
        }
        else if (numBomb > BombLimit)
        {
            ShowLimitText();
        }
        else
        {
            Gold = Counts.Spend(Gold, PriceBomb);
            numBomb += 1;
            SetText(txtNumBomb, Number(numBomb));
            SetText(txtGold, Number(Gold));
            ShowThanksText();
            SaveAll();
            TintPrices();
        }

        showLightFx(itemBomb);
    }

    public void BuyTime()
    {
        if (Gold < PriceTime)
        {
            ShowNoEnoughGoldText();
        }
        else if (numTime > TimeLimit)
        {
            ShowLimitText();
        }
        else
        {
            Gold = Counts.Spend(Gold, PriceTime);
            numTime += TimePerPurchase;
            SetText(txtNumTime, Seconds(numTime));
            SetText(txtGold, Number(Gold));
            ShowThanksText();
            SaveAll();
            TintPrices();
        }

        showLightFx(itemTime);
    }

    public void BuyLaze()
    {
        if (BuyWithGems(PriceLaze))
        {
            numLaser += 1;
            Bought(txtNumLaser, numLaser, PriceLaze);
        }

        showLightFx(itemLaser);
    }

    public void Buypower()
    {
        if (BuyWithGems(Pricepower))
        {
            numPower += 1;
            Bought(txtNumPower, numPower, Pricepower);
        }

        showLightFx(itemPower);
    }

    public void BuyPunch()
    {
        if (BuyWithGems(PricePunch))
        {
            numPunch += 1;
            Bought(txtNumPunch, numPunch, PricePunch);
        }

        showLightFx(itemPunch);
    }

    public void onClickWatchAdForFreePower() => WatchAdFor(powerReward, itemPower, buttonFreePower);

    public void onClickWatchAdForFreePunch() => WatchAdFor(punchReward, itemPunch, buttonFreePunch);

    public void onClickWatchAdForFreeLaser() => WatchAdFor(laserReward, itemLaser, buttonFreeLaser);

    /// <summary>Plays the click and puts the text into the information line.</summary>
    public void ShowText(string _text)
    {
        PlaySound();
        SetText(txtShowInfor, _text);
    }

    /// <summary>Shows the highlight over an item (its depth stays).</summary>
    public void showLightFx(GameObject point)
    {

        lightFx.SetActive(true);
        Transform fx = lightFx.transform;
        System.Numerics.Vector3 at = point.transform.position;
        fx.position = new System.Numerics.Vector3(at.X, at.Y, fx.position.Z);
    }

    public void ShowClickBuyText() => ShowText(ShopTexts.ClickBuy.Text);

    public void ShowThanksText() => ShowText(ShopTexts.Thanks.Text);

    public void ShowNoEnoughGoldText() => ShowText(ShopTexts.NoEnoughGold.Text);

    public void ShowNoEnoughGemsText() => ShowText(ShopTexts.NoEnoughGems.Text);

    public void ShowLimitText() => ShowText(ShopTexts.Limit.Text);

    public void ShowBombText() => ShowText(ShopTexts.Bomb.Text);

    public void ShowLaserText() => ShowText(ShopTexts.Laser.Text);

    public void ShowDoublePowerText() => ShowText(ShopTexts.DoublePower.Text);

    public void ShowRocksText() => ShowText(ShopTexts.Rocks.Text);

    public void ShowAddTimeText() => ShowText(ShopTexts.AddTime.Text);

    /// <summary>Writes the stock and the balances, then makes them durable.</summary>
    private void SaveAll()
    {
        PlayerProgress.ShopBalances(new Stock(numBomb, numLaser, numPower, numPunch), numTime, Gem, Gold);
    }

    /// <summary>True when the gems cover the price (equal is enough); otherwise says so.</summary>
    private bool BuyWithGems(int price)
    {
        if (Gem < price)
        {
            ShowNoEnoughGemsText();
            return false;
        }

        return true;
    }

    private void Bought(Platform.Ui.Text count, int value, int price)
    {
        SetText(count, Number(value));
        Gem = Counts.Spend(Gem, price);
        SetText(txtGem, Number(Gem));
        ShowThanksText();
        SaveAll();
        TintPrices();
    }

    /// <summary>Each frame the free offers are there exactly while a video is ready.</summary>
    private void ShowFreeOffers()
    {
        bool ready = RewardedVideo.IsReady();
        buttonFreePower.SetActive(ready);
        buttonFreePunch.SetActive(ready);
        buttonFreeLaser.SetActive(ready);
    }

    private void WatchAdFor(Action<bool>? reward, GameObject item, GameObject freeButton)
    {
        if (reward != null && RewardedVideo.IsReady())
        {
            RewardedVideo.Show(reward);
        }

        showLightFx(item);
        freeButton.SetActive(false);
    }

    private void MakeRewardCallbacks()
    {
        powerReward = isSuccess => Rewarded(isSuccess, PowerUp.Power, ref numPower, txtNumPower);
        punchReward = isSuccess => Rewarded(isSuccess, PowerUp.Punch, ref numPunch, txtNumPunch);
        laserReward = isSuccess => Rewarded(isSuccess, PowerUp.Laser, ref numLaser, txtNumLaser);
    }

    /// <summary>A watched video gives one of the item, no gems taken.</summary>
    private void Rewarded(bool isSuccess, PowerUp kind, ref int count, Platform.Ui.Text label)
    {
        if (!isSuccess)
        {
            return;
        }

        if (isDestroyed)
        {
            // The shop was left while the video ran: the item still goes into the stock.
            PlayerProgress.GrantOne(kind);
            return;
        }

        count += 1;
        SetText(label, Number(count));
        ShowThanksText();
        didWatchRewardedAds = true;
        SaveAll();
    }
}
