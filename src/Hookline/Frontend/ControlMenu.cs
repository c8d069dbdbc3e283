using System.Collections;
using System.Globalization;
using Hookline.Platform.App;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Promotion;
using Hookline.SettingsScreen;
using Hookline.Shared;

namespace Hookline.Frontend;

/// <summary>
/// The menu's controller: one of three panels (main menu, mode choice, level map), the starting
/// stock on the very first start, the music switch, the no-network notice, the exit dialog on the
/// back key, and the ways out to the shop and the lucky wheel.
/// </summary>
public sealed class ControlMenu : Behaviour, IMenuClick, IRetranslate
{
    public const string ShopScene = "ShopItem";
    public const string WheelScene = "GetGifts";

    private static readonly SceneInstance<ControlMenu> instance = new();
    private static readonly WaitForSeconds SettlementDelay = new(0.1f);
    private static readonly WaitForSeconds QuitDelay = new(1f);
    private static readonly WaitForSeconds RecommendedDelay = new(0.01f);

    public static ControlMenu? Instance => instance.Value;

    public AudioSource? audioSource;
    public AudioClip? AudClick;

    /// <summary>The short "no" of a button that cannot be used yet (a locked level).</summary>
    public AudioClip? AudRefuse;

    /// <summary>1 music on, 0 off; mirrors the stored "Music".</summary>
    public int IsMusic;

    private MenuView? view;

    /// <summary>The menu's panels as the menu builder made them (set before the menu starts).</summary>
    public MenuView View
    {
        get => view ?? throw new InvalidOperationException("the menu's panels are built with the menu");
        set => view = value;
    }

    public GameObject OnMusic => View.OnMusic;

    public GameObject OffMusic => View.OffMusic;

    public GameObject PanelMainMenu => View.MainMenu;

    public GameObject PanelChooseMapMode => View.ChooseMapMode;

    public GameObject PanelChooseLevel => View.ChooseLevel;

    public GameObject PanelCheckNetWork => View.CheckNetWork;

    public GameObject PanelExitGame => View.ExitGame;

    public Text txtHighScore => View.HighScore;

    /// <summary>The settings panel over the menu.</summary>
    public SettingsPanel settingsPanel => View.Settings;

    /// <summary>The high score read at start.</summary>
    public int HighScore;

    /// <summary>The game's icon for the Latin languages.</summary>
    public Image _icon1 => View.LatinIcon;

    /// <summary>The game's icon for the two Chinese languages.</summary>
    public Image _icon2 => View.ChineseIcon;

    /// <summary>The highly-recommended panel of our other games, if the menu has one.</summary>
    public AdHighlyRecommented? adHighlyRecommentedPlane => View.HighlyRecommended;

    /// <summary>Where the menu asks whether the computer has a network (tests stand in for it).</summary>
    public Func<NetworkReachability> reachability = static () => Application.internetReachability;

    protected override void Awake()
    {
        instance.Set(this);

        // The promotion lists are there from the menu on, for the whole run.
        GameInfomationsManager.Ensure();
    }

    protected override void OnDestroy() => instance.Clear(this);

    protected override void Start()
    {
        // The first menu makes the more-games screen; it lives for the rest of the run.
        if (MoreGamesControllerFull.Instance == null)
        {
            MoreGamesControllerFull.Ensure();
        }

        PanelCheckNetWork.SetActive(false);
        PanelExitGame.SetActive(false);
        PanelMainMenu.SetActive(true);
        PanelChooseMapMode.SetActive(false);
        PanelChooseLevel.SetActive(false);

        SeedFirstStart();
        IsMusic = PlayerProgress.Music;
        HighScore = PlayerProgress.HighScore;
        txtHighScore.text = HighScore.ToString(CultureInfo.InvariantCulture);

        StartCoroutine(MusicIconsNextFrame());
    }

    protected override void OnEnable()
    {
        LoadingOnces? once = LoadingOnces.Instance;
        if (once != null && once.isFirstAppShowHighRecommented && !once.isShowAdsFromSettlement)
        {
            ShowHighRecommentedOnEnable();
        }

        Retranslate();
        StartCoroutine(AfterSettlement());
    }

    /// <summary>The title for the language: the Chinese one for the two Chinese languages.</summary>
    public void Retranslate()
    {
        bool chinese = Lang.Current is GameLanguage.ChineseSimplified or GameLanguage.ChineseTraditional;
        _icon1.gameObject.SetActive(!chinese);
        _icon2.gameObject.SetActive(chinese);
    }

    protected override void Update()
    {
        bool offline = reachability() == NetworkReachability.NotReachable;
        if (offline)
        {
            PanelCheckNetWork.SetActive(true);
        }
        else if (PanelCheckNetWork.activeSelf)
        {
            PanelCheckNetWork.SetActive(false);
        }

        if (Input.GetKeyDown(KeyCode.Escape) && !SettingsPanel.IsOpen)
        {
            // The back key opens the exit dialog; on the desktop, pressed again it closes it.
            if (PanelExitGame.activeSelf && !quitting)
            {
                OnClickCloseExitGame();
            }
            else
            {
                PanelExitGame.SetActive(true);
            }
        }
    }

    /// <summary>The very first start seeds the stock; a key that already holds a value keeps it.</summary>
    public static void SeedFirstStart() => PlayerProgress.SeedFirstStart();

    /// <summary>The click, when music and sound are on.</summary>
    public void PlaySound()
    {
        if (PlayerProgress.SoundOn && audioSource != null)
        {
            audioSource.PlayOneShot(AudClick);
        }
    }

    /// <summary>The refusal, when sound is on.</summary>
    public void PlayRefusal()
    {
        if (PlayerProgress.SoundOn && audioSource != null)
        {
            audioSource.PlayOneShot(AudRefuse);
        }
    }

    public void SeticonMusic(bool isMusic)
    {
        OnMusic.SetActive(false);
        OffMusic.SetActive(false);
        if (isMusic)
        {
            AudioKit.ResumeAll();
            OnMusic.SetActive(true);
        }
        else
        {
            AudioKit.PauseAll();
            OffMusic.SetActive(true);
        }
    }

    public void ChangeSTMusic()
    {
        if (IsMusic == 1)
        {
            IsMusic = 0;
            AudioKit.PauseAll();
        }
        else
        {
            IsMusic = 1;
            PlaySound();
            AudioKit.ResumeAll();
        }

        OnMusic.SetActive(IsMusic == 1);
        OffMusic.SetActive(IsMusic != 1);
        PlayerProgress.SetMusic(IsMusic);
    }

    public void OpenSettings()
    {
        PlaySound();
        settingsPanel.Open();
    }

    public void ClickChooseGameMode()
    {
        PlaySound();
        PanelChooseMapMode.SetActive(true);
    }

    public void OnClickContinueBtn()
    {
        PlaySound();
        PanelMainMenu.SetActive(false);
        PanelChooseMapMode.SetActive(false);
        PanelChooseLevel.SetActive(true);
    }

    public void onClickonBackToMapMode()
    {
        PlaySound();
        PanelMainMenu.SetActive(false);
        PanelChooseLevel.SetActive(false);
        PanelChooseMapMode.SetActive(true);
    }

    public void onBackToHome()
    {
        PlaySound();
        PanelMainMenu.SetActive(true);
        PanelChooseMapMode.SetActive(false);
        PanelChooseLevel.SetActive(false);
    }

    /// <summary>The lucky wheel: the click, then its scene once the game has one.</summary>
    public void GetGift()
    {
        PlaySound();
        if (SceneManager.Exists(WheelScene))
        {
            SceneManager.LoadSceneAsync(WheelScene);
        }
    }

    public void OpenShop()
    {
        PlayerProgress.SetShopFromMenu(true);
        SceneManager.LoadSceneAsync(ShopScene);
    }

    /// <summary>Ranking: the click, then the leaderboard screen with the best results of each mode.</summary>
    public void ShowLeaderboardUI()
    {
        PlaySound();
        GameCenterManager.Instance?.ShowLeaderboard();
    }

    public void OnClickExitGame()
    {
        if (!quitting)
        {
            quitting = true;
            StartCoroutine(QuitSoon());
        }
    }

    public void OnClickCloseExitGame() => PanelExitGame.SetActive(false);

    public void OnClickCloseNetWorkCheck() => PanelCheckNetWork.SetActive(false);

    public void OpenScreen(string name) => SceneManager.LoadSceneAsync(name);

    public void EfectCloseScreen(string name) => SceneManager.LoadSceneAsync(name);

    /// <summary>
    /// Asks the highly-recommended panel to show for the first time in this run, once the common
    /// promotion list holds a game; with an empty list the flag stays, so a later visit asks again.
    /// </summary>
    public void ShowHighRecommentedOnEnable()
    {
        LoadingOnces? once = LoadingOnces.Instance;
        if (once == null || !once.isFirstAppShowHighRecommented || !PromotionChoice.CommonListHasGames())
        {
            return;
        }

        once.isFirstAppShowHighRecommented = false;
        StartCoroutine(RecommendSoon());
    }

    private bool quitting;

    private IEnumerator MusicIconsNextFrame()
    {
        yield return null;
        SeticonMusic(IsMusic == 1);
    }

    private IEnumerator AfterSettlement()
    {
        yield return SettlementDelay;
        LoadingOnces? once = LoadingOnces.Instance;
        if (once != null && once.isShowAdsFromSettlement)
        {
            once.isShowAdsFromSettlement = false;
            if (once.isFirstAppShowHighRecommented)
            {
                ShowHighRecommentedOnEnable();
            }
            else if (adHighlyRecommentedPlane != null)
            {
                adHighlyRecommentedPlane.CheckIsShowAdHighlyRecommented();
            }
        }
    }

    private IEnumerator RecommendSoon()
    {
        yield return RecommendedDelay;
        if (adHighlyRecommentedPlane != null)
        {
            adHighlyRecommentedPlane.CheckIsShowAdHighlyRecommented();
        }
    }

    private IEnumerator QuitSoon()
    {
        yield return QuitDelay;
        Application.Quit();
    }
}
