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
    private ShopView? view;

    /// <summary>The shop's shelf and counter as the shop builder made them (set before the shop starts).</summary>
    public ShopView View
    {
        get => view ?? throw new InvalidOperationException("the shop's canvas is built with the shop");
        set => view = value;
    }

    /// <summary>This visit's balances, stock and prices.</summary>
    public ShopVisit Visit { get; } = new();

    public AudioClip? AudClick;
    public float SequenceDuration = 0.1f;
    public float SpaceDuration = 0.01f;
    public int IsMusic;
    public AudioSource? musicControl;
    public Sequence? mySequence;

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
                View.PlayButton.SetActive(true);
            }
        }
        else
        {
            // From the menu: buy and go back, but no level starts from here.
            PlayerProgress.SetShopFromMenu(false);
            View.PlayButton.SetActive(false);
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

        Visit.Read();
        Visit.DrawPrices();

        SetText(View.Info, "");
        SetText(View.Bomb.Count, Number(Visit.numBomb));
        SetText(View.Time.Count, Seconds(Visit.numTime));
        SetText(View.Punch.Count, Number(Visit.numPunch));
        SetText(View.Laser.Count, Number(Visit.numLaser));
        SetText(View.Power.Count, Number(Visit.numPower));
        SetText(View.Gold, Number(Visit.Gold));
        SetText(View.Gem, Number(Visit.Gem));
        SetText(View.Bomb.Price, Number(Visit.PriceBomb));
        SetText(View.Time.Price, Number(Visit.PriceTime));
        SetText(View.Punch.Price, Number(Visit.PricePunch));
        SetText(View.Laser.Price, Number(Visit.PriceLaze));
        SetText(View.Power.Price, Number(Visit.Pricepower));
        TintPrices();

        ShowClickBuyText();
        View.Highlight.SetActive(false);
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
        showLightFx(View.Bomb.Item);
    }

    public void ShowInforLaze()
    {
        ShowLaserText();
        showLightFx(View.Laser.Item);
    }

    public void ShowInforPower()
    {
        ShowDoublePowerText();
        showLightFx(View.Power.Item);
    }

    public void ShowInforPunch()
    {
        ShowRocksText();
        showLightFx(View.Punch.Item);
    }

    public void ShowInforTime()
    {
        ShowAddTimeText();
        showLightFx(View.Time.Item);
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

    private void nextLevel(bool showLoading)
    {
        int level = NextLevelChoice.Choose(PlayerProgress.MapLevel(PlayerProgress.ControlMode), PlayerProgress.CurrentLevel);
        loadLevel(LevelSession.SceneName(level), showLoading);
    }

    private void loadLevel(string levelName, bool showLoading)
    {
        if (showLoading)
        {
            LoadingGame.Begin(this, View.LoadingPanel, levelName);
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
