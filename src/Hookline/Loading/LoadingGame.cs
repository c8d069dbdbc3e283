using System.Collections;
using System.Globalization;
using Hookline.Ads;
using Hookline.Framework;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Promotion;

namespace Hookline.Loading;

/// <summary>
/// The loading screen in front of a level: a bar that fills over at least
/// <see cref="_bannarShowTime"/> seconds while the level loads in the background; the level is let
/// in once it is loaded and the time is up.
/// </summary>
public sealed class LoadingGame : UIBaseWindow
{
    private static readonly SceneInstance<LoadingGame> first = new();
    private static readonly WaitForSeconds LastBeat = new(0.1f);

    /// <summary>The first loading screen made (of the scene that is running).</summary>
    public static LoadingGame? Instance => first.Value;

    private LoadingView? view;

    /// <summary>The caption and the bar as the loading screen's builder made them (set with the screen).</summary>
    public LoadingView View
    {
        get => view ?? throw new InvalidOperationException("the loading screen's caption and bar are built with the screen");
        set => view = value;
    }

    /// <summary>The progress bar: fill 0 empty, 1 full.</summary>
    public Image _image_Fill => View.Fill;

    /// <summary>The running load.</summary>
    public AsyncOperation? async;

    /// <summary>Game time at which the load started.</summary>
    public float time;

    /// <summary>The least time on screen, seconds.</summary>
    public float _bannarShowTime = 5f;

    /// <summary>The panel that may show one promoted game.</summary>
    public GameObject? _appPlane;

    public RawImage? _recommentedImg;

    /// <summary>The promoted game's name on the panel.</summary>
    public Text? _recommentedName;

    /// <summary>The promoted game shown.</summary>
    public MoreGameInfo? adhrm;

    /// <summary>The caption above the bar: the level that is loading.</summary>
    public Text txtLevel => View.Caption;

    protected override void Awake()
    {
        if (Instance == null)
        {
            first.Set(this);
        }
    }

    protected override void OnDestroy() => first.Clear(this);

    protected override void OnEnable()
    {
        // The promoted game is shown only while network A has no banner loaded.
        bool bannerLoaded = AdMediationManager.Instance is { isBannerLoaded: true };
        _appPlane?.SetActive(!bannerLoaded);
        if (!bannerLoaded)
        {
            ShowAdHighlyRecommented();
        }
    }

    /// <summary>
    /// Shows the loading panel and runs the load as a routine of <paramref name="host"/> (the
    /// caller's own component, as the level map and the shop do).
    /// </summary>
    public static void Begin(Behaviour host, GameObject? loadingPanel, string sceneName)
    {
        loadingPanel?.SetActive(true);
        LoadingGame? screen = Instance;
        if (screen == null)
        {
            Log.Warning("no loading screen in '" + SceneManager.GetActiveScene().name + "': loading '" + sceneName + "' straight away");
            SceneManager.LoadSceneAsync(sceneName);
            return;
        }

        host.StartCoroutine(screen.LoadScene(sceneName));
    }

    /// <summary>Loads the scene, filling the bar, and lets it in when it is loaded and the least time has passed.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        ShowCaption(sceneName);
        time = Time.time;
        SetBulletPosition(0f);
        async = SceneManager.LoadSceneAsync(sceneName);
        async.allowSceneActivation = false;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            float p = async.progress;
            float e = Time.time - time;
            if (p >= 0.9f && e >= _bannarShowTime)
            {
                break;
            }

            float share = _bannarShowTime > 0f ? Math.Clamp(e / _bannarShowTime, 0f, 1f) : 1f;
            SetBulletPosition(p * share);
        }

        SetBulletPosition(1f);
        yield return LastBeat;
        async.allowSceneActivation = true;
    }

    public void SetBulletPosition(float asyncValue)
    {
        _image_Fill.fillAmount = asyncValue;
    }

    /// <summary>Picks a promoted game for the panel; with no games in the lists the panel is left as it is.</summary>
    public void ShowAdHighlyRecommented()
    {
        MoreGameInfo? game = PromotionChoice.PickRecommended(PromotionChoice.ListInUse());
        if (game == null)
        {
            return;
        }

        adhrm = game;
        if (_recommentedImg != null)
        {
            _recommentedImg.texture = game.commonGameIconTexture;
        }

        if (_recommentedName != null)
        {
            string name = Promotion.BuiltInCatalogue.NameOf(game);
            Platform.Rendering.FontCoverage.Require(name);
            _recommentedName.text = name;
        }
    }

    public void HideAdHighlyRecommented() => _appPlane?.SetActive(false);

    /// <summary>The more-games screen, or the publisher's page when there is none.</summary>
    public void OnClickOpenBtn() => StoreLinks.OpenMoreGames();

    private void ShowCaption(string sceneName)
    {
        const string prefix = "Level";
        if (sceneName.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(sceneName.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
        {
            txtLevel.text = MenuTexts.Level + " " + level.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            txtLevel.text = MenuTexts.Loading;
        }
    }
}
