using Hookline.Ads;
using Hookline.Platform.Core;
using Hookline.Progress;

namespace Hookline.Shop;

/// <summary>The offers: prices, purchases, the free items for a watched video, messages and saving.</summary>
public sealed partial class controlShop
{
    /// <summary>Bombs are refused once the stock is above this.</summary>
    private const int BombLimit = 5;

    /// <summary>Extra time is refused once it is above this many seconds.</summary>
    private const float TimeLimit = 25f;

    /// <summary>Seconds each purchase of extra time adds.</summary>
    private const float TimePerPurchase = 5f;

    private Action<bool>? powerReward;
    private Action<bool>? punchReward;
    private Action<bool>? laserReward;

    private readonly PriceTint priceTint = new();

    /// <summary>Draws every price the player cannot pay now in the refused colour.</summary>
    private void TintPrices() => priceTint.Apply(View, Visit);

    public void BuyBomb()
    {
        if (Visit.Gold < Visit.PriceBomb)
        {
            ShowNoEnoughGoldText();
        }
        else if (Visit.numBomb > BombLimit)
        {
            ShowLimitText();
        }
        else
        {
            Visit.Gold = Counts.Spend(Visit.Gold, Visit.PriceBomb);
            Visit.numBomb += 1;
            SetText(View.Bomb.Count, Number(Visit.numBomb));
            SetText(View.Gold, Number(Visit.Gold));
            ShowThanksText();
            SaveAll();
            TintPrices();
        }

        showLightFx(View.Bomb.Item);
    }

    public void BuyTime()
    {
        if (Visit.Gold < Visit.PriceTime)
        {
            ShowNoEnoughGoldText();
        }
        else if (Visit.numTime > TimeLimit)
        {
            ShowLimitText();
        }
        else
        {
            Visit.Gold = Counts.Spend(Visit.Gold, Visit.PriceTime);
            Visit.numTime += TimePerPurchase;
            SetText(View.Time.Count, Seconds(Visit.numTime));
            SetText(View.Gold, Number(Visit.Gold));
            ShowThanksText();
            SaveAll();
            TintPrices();
        }

        showLightFx(View.Time.Item);
    }

    public void BuyLaze()
    {
        if (BuyWithGems(Visit.PriceLaze))
        {
            Visit.numLaser += 1;
            Bought(View.Laser.Count, Visit.numLaser, Visit.PriceLaze);
        }

        showLightFx(View.Laser.Item);
    }

    public void Buypower()
    {
        if (BuyWithGems(Visit.Pricepower))
        {
            Visit.numPower += 1;
            Bought(View.Power.Count, Visit.numPower, Visit.Pricepower);
        }

        showLightFx(View.Power.Item);
    }

    public void BuyPunch()
    {
        if (BuyWithGems(Visit.PricePunch))
        {
            Visit.numPunch += 1;
            Bought(View.Punch.Count, Visit.numPunch, Visit.PricePunch);
        }

        showLightFx(View.Punch.Item);
    }

    public void onClickWatchAdForFreePower() => WatchAdFor(powerReward, View.Power.Item, View.FreePower);

    public void onClickWatchAdForFreePunch() => WatchAdFor(punchReward, View.Punch.Item, View.FreePunch);

    public void onClickWatchAdForFreeLaser() => WatchAdFor(laserReward, View.Laser.Item, View.FreeLaser);

    /// <summary>Plays the click and puts the text into the information line.</summary>
    public void ShowText(string _text)
    {
        PlaySound();
        SetText(View.Info, _text);
    }

    /// <summary>Shows the highlight over an item (its depth stays).</summary>
    public void showLightFx(GameObject point)
    {

        View.Highlight.SetActive(true);
        Transform fx = View.Highlight.transform;
        System.Numerics.Vector3 at = point.transform.position;
        fx.position = new System.Numerics.Vector3(at.X, at.Y, fx.position.Z);
    }

    private void ShowClickBuyText() => ShowText(ShopTexts.ClickBuy.Text);

    private void ShowThanksText() => ShowText(ShopTexts.Thanks.Text);

    private void ShowNoEnoughGoldText() => ShowText(ShopTexts.NoEnoughGold.Text);

    private void ShowNoEnoughGemsText() => ShowText(ShopTexts.NoEnoughGems.Text);

    private void ShowLimitText() => ShowText(ShopTexts.Limit.Text);

    private void ShowBombText() => ShowText(ShopTexts.Bomb.Text);

    private void ShowLaserText() => ShowText(ShopTexts.Laser.Text);

    private void ShowDoublePowerText() => ShowText(ShopTexts.DoublePower.Text);

    private void ShowRocksText() => ShowText(ShopTexts.Rocks.Text);

    private void ShowAddTimeText() => ShowText(ShopTexts.AddTime.Text);

    /// <summary>Writes the stock and the balances, then makes them durable.</summary>
    private void SaveAll() => Visit.Save();

    /// <summary>True when the gems cover the price (equal is enough); otherwise says so.</summary>
    private bool BuyWithGems(int price)
    {
        if (Visit.Gem < price)
        {
            ShowNoEnoughGemsText();
            return false;
        }

        return true;
    }

    private void Bought(Platform.Ui.Text count, int value, int price)
    {
        SetText(count, Number(value));
        Visit.Gem = Counts.Spend(Visit.Gem, price);
        SetText(View.Gem, Number(Visit.Gem));
        ShowThanksText();
        SaveAll();
        TintPrices();
    }

    /// <summary>Each frame the free offers are there exactly while a video is ready.</summary>
    private void ShowFreeOffers()
    {
        bool ready = RewardedVideo.IsReady();
        View.FreePower.SetActive(ready);
        View.FreePunch.SetActive(ready);
        View.FreeLaser.SetActive(ready);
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
        powerReward = isSuccess => Rewarded(isSuccess, PowerUp.Power, ref Visit.numPower, View.Power.Count);
        punchReward = isSuccess => Rewarded(isSuccess, PowerUp.Punch, ref Visit.numPunch, View.Punch.Count);
        laserReward = isSuccess => Rewarded(isSuccess, PowerUp.Laser, ref Visit.numLaser, View.Laser.Count);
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
        Visit.didWatchRewardedAds = true;
        SaveAll();
    }
}
