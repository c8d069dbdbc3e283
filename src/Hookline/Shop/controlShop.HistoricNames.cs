// The game's historic names for the shop's labels, cards and buttons, its balances, stock and
// prices, kept as one-line views over the shop's canvas (View) and this visit (Visit) for old
// callers. New code uses View and Visit.
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Shop;

public sealed partial class controlShop
{
    public GameObject loadingPanel => View.LoadingPanel;

    public GameObject _playBtn => View.PlayButton;

    /// <summary>
    /// Setting this changes only the visit's number: the label, the price tints and the saved
    /// balance keep their old state until SetText, TintPrices and SaveAll run, as Bought does.
    /// </summary>
    public int Gem { get => Visit.Gem; set => Visit.Gem = value; }

    public int Gold { get => Visit.Gold; set => Visit.Gold = value; }

    public Text txtGem => View.Gem;

    public Text txtGold => View.Gold;

    public Text txtNumBomb => View.Bomb.Count;

    public Text txtNumLaser => View.Laser.Count;

    public Text txtNumPower => View.Power.Count;

    public Text txtNumPunch => View.Punch.Count;

    public Text txtNumTime => View.Time.Count;

    public Text txtPriceBomb => View.Bomb.Price;

    public Text txtPriceLaze => View.Laser.Price;

    public Text txtPricePunch => View.Punch.Price;

    public Text txtPricePwer => View.Power.Price;

    public Text txtPriceTime => View.Time.Price;

    public Text txtShowInfor => View.Info;

    public GameObject itemBomb => View.Bomb.Item;

    public GameObject itemTime => View.Time.Item;

    public GameObject itemPower => View.Power.Item;

    public GameObject itemPunch => View.Punch.Item;

    public GameObject itemLaser => View.Laser.Item;

    /// <summary>
    /// One highlight serves the whole shelf; showLightFx moves it to the item last acted on.
    /// </summary>
    public GameObject lightFx => View.Highlight;

    /// <summary>
    /// ShowFreeOffers sets this button's active state from RewardedVideo.IsReady, so a state set
    /// through here lasts only until its next call.
    /// </summary>
    public GameObject buttonFreePower => View.FreePower;

    public GameObject buttonFreePunch => View.FreePunch;

    public GameObject buttonFreeLaser => View.FreeLaser;

    /// <summary>
    /// The setter checks no limit; BuyBomb does, before adding: a stock of 5 still passes and
    /// becomes 6, and 6 is refused.
    /// </summary>
    public int numBomb { get => Visit.numBomb; set => Visit.numBomb = value; }

    /// <summary>
    /// Rewarded takes the count by ref, which needs the field in Visit; this property cannot be
    /// passed that way.
    /// </summary>
    public int numLaser { get => Visit.numLaser; set => Visit.numLaser = value; }

    public int numPower { get => Visit.numPower; set => Visit.numPower = value; }

    public int numPunch { get => Visit.numPunch; set => Visit.numPunch = value; }

    /// <summary>
    /// In seconds; BuyTime adds 5 unless the total is above 25, so 25 becomes 30.
    /// </summary>
    public float numTime { get => Visit.numTime; set => Visit.numTime = value; }

    public int PriceBomb { get => Visit.PriceBomb; set => Visit.PriceBomb = value; }

    public int PriceLaze { get => Visit.PriceLaze; set => Visit.PriceLaze = value; }

    public int Pricepower { get => Visit.Pricepower; set => Visit.Pricepower = value; }

    public int PricePunch { get => Visit.PricePunch; set => Visit.PricePunch = value; }

    public int PriceTime { get => Visit.PriceTime; set => Visit.PriceTime = value; }

    /// <summary>
    /// Rewarded sets this after a paid-out video only while the shop still exists.
    /// </summary>
    public bool didWatchRewardedAds { get => Visit.didWatchRewardedAds; set => Visit.didWatchRewardedAds = value; }

    /// <summary>
    /// Differs from nextLevelAfterAds only in the flag handed to nextLevel.
    /// </summary>
    public void nextLevelNoAds() => nextLevel(true);

    public void nextLevelAfterAds() => nextLevel(false);
}
