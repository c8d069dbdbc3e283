using System.Globalization;
using Hookline.Loading;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Shop;

/// <summary>
/// The shop between levels: reads the balances and the stock, draws this visit's prices, sells the
/// power-ups (see the offers half of this class) and leads on to the next level or back home.
/// After a level of two-player play it passes straight on.
/// </summary>
public sealed partial class controlShop : Behaviour
{
    /// <summary>The last level scene; after it the levels go round again from 11 to 49.</summary>
    public const int LastLevel = 50;

    /// <summary>The preference the menu's shop button sets before it opens the shop.</summary>
    public const string KeyMainMenu = "MainMenu";

    private ShopView? view;

    /// <summary>The shop's shelf and counter as the shop builder made them (set before the shop starts).</summary>
    public ShopView View
    {
        get => view ?? throw new InvalidOperationException("the shop's canvas is built with the shop");
        set => view = value;
    }

    public GameObject loadingPanel => View.LoadingPanel;
    public AudioClip? AudClick;
    public GameObject _playBtn => View.PlayButton;
    public int Gem;
    public int Gold;
    public float SequenceDuration = 0.1f;
    public float SpaceDuration = 0.01f;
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
    public GameObject lightFx => View.Highlight;
    public GameObject buttonFreePower => View.FreePower;
    public GameObject buttonFreePunch => View.FreePunch;
    public GameObject buttonFreeLaser => View.FreeLaser;
    public int IsMusic;
    public AudioSource? musicControl;
    public Sequence? mySequence;
    public int numBomb;
    public int numLaser;
    public int numPower;
    public int numPunch;
    public float numTime;
    public int PriceBomb;
    public int PriceLaze;
    public int Pricepower;
    public int PricePunch;
    public int PriceTime;
    public bool didWatchRewardedAds;

    private static readonly SceneInstance<controlShop> instance = new();

    /// <summary>The shop of the running scene, or null.</summary>
    public static controlShop? Instance => instance.Value;

    protected override void Awake()
    {
        instance.Set(this);
        MakeRewardCallbacks();
    }

    protected override void OnEnable()
    {
        if (!PlayerProgress.ShopFromMenu)
        {
            // After a level: two-player play goes straight on, single play may go on from here.
            if (PlayerProgress.ControlMode != 0)
            {
                SkipScreen();
            }
            else
            {
                _playBtn.SetActive(true);
            }
        }
        else
        {
            // From the menu: buy and go back, but no level starts from here.
            PlayerProgress.SetShopFromMenu(false);
            _playBtn.SetActive(false);
        }
    }

    protected override void Start()
    {
        musicControl = GetComponent<AudioSource>();
        IsMusic = PlayerProgress.MusicAsStored;
        if (IsMusic == 1 && musicControl != null)
        {
            musicControl.loop = false;
            musicControl.Play();
        }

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

        DrawPrices();

        SetText(txtShowInfor, "");
        SetText(txtNumBomb, Number(numBomb));
        SetText(txtNumTime, Seconds(numTime));
        SetText(txtNumPunch, Number(numPunch));
        SetText(txtNumLaser, Number(numLaser));
        SetText(txtNumPower, Number(numPower));
        SetText(txtGold, Number(Gold));
        SetText(txtGem, Number(Gem));
        SetText(txtPriceBomb, Number(PriceBomb));
        SetText(txtPriceTime, Number(PriceTime));
        SetText(txtPricePunch, Number(PricePunch));
        SetText(txtPriceLaze, Number(PriceLaze));
        SetText(txtPricePwer, Number(Pricepower));
        TintPrices();

        ShowClickBuyText();
        lightFx.SetActive(false);
    }

    protected override void Update() => ShowFreeOffers();

    /// <summary>The click sound, when sound is on.</summary>
    public void PlaySound()
    {
        if (IsMusic == 1 && musicControl != null)
        {
            musicControl.PlayOneShot(AudClick);
        }
    }

    public void ShowInforBomb()
    {
        ShowBombText();
        showLightFx(itemBomb);
    }

    public void ShowInforLaze()
    {
        ShowLaserText();
        showLightFx(itemLaser);
    }

    public void ShowInforPower()
    {
        ShowDoublePowerText();
        showLightFx(itemPower);
    }

    public void ShowInforPunch()
    {
        ShowRocksText();
        showLightFx(itemPunch);
    }

    public void ShowInforTime()
    {
        ShowAddTimeText();
        showLightFx(itemTime);
    }

    /// <summary>On to the next level (counted as a play). Two-player play passes through here too.</summary>
    public void SkipScreen()
    {
        nextLevel(true);
        if (LoadingOnces.Instance is { } once)
        {
            once.playTimes += 1;
        }
    }

    public void BackHome()
    {
        if (LoadingOnces.Instance is { } once)
        {
            once.isShowAdsFromSettlement = true;
        }

        PlaySound();
        SceneManager.LoadScene("Menu");
    }

    public void OpenScreen(string _nameScreen) => SceneManager.LoadScene(_nameScreen);

    public void EfectCloseScreen(string _nameSc) => SceneManager.LoadScene(_nameSc);

    public void EfectOpenScreen()
    {
    }

    public void nextLevelNoAds() => nextLevel(true);

    public void nextLevelAfterAds() => nextLevel(false);

    /// <summary>
    /// The level after the one just played, or after the highest won if that is lower; past the
    /// last level, one of 11 to 49 at random.
    /// </summary>
    public static int ChooseNextLevel(int reached, int current)
    {
        int n = reached;
        if (current < n)
        {
            n = current;
        }

        if (n >= LastLevel)
        {
            n = Rand.Range(10, 49);
        }

        return n + 1;
    }

    private void nextLevel(bool showLoading)
    {
        int level = ChooseNextLevel(PlayerProgress.MapLevel(PlayerProgress.ControlMode), PlayerProgress.CurrentLevel);
        loadLevel(controlGamePlay.LevelSceneName(level), showLoading);
    }

    private void loadLevel(string levelName, bool showLoading)
    {
        if (showLoading)
        {
            LoadingGame.Begin(this, loadingPanel, levelName);
        }
        else
        {
            SceneManager.LoadSceneAsync(levelName);
        }
    }

    private static void SetText(Text label, string text) => label.text = text;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(float value) => value.ToString(CultureInfo.InvariantCulture);
}
