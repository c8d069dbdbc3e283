using System.Collections;
using System.Globalization;
using System.Numerics;
using Hookline.Loading;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Map;

/// <summary>
/// The level map of the current play mode: when shown it reads the mode's progress, refreshes the
/// level buttons, scrolls the strip to the page of the newest open level, and starts the chosen
/// level behind the loading screen.
/// </summary>
public sealed class MapLevelPlane : Behaviour
{
    public const int LevelCount = 50;

    /// <summary>Every page of the map holds this many levels: two rows of five.</summary>
    public const int LevelsPerPage = 10;

    /// <summary>The pages: fifty levels, ten on each.</summary>
    public const int PageCount = (LevelCount + LevelsPerPage - 1) / LevelsPerPage;

    /// <summary>How far apart the pages lie on the strip: one screen's width (layout units).</summary>
    public const float PageWidth = 1334f;

    /// <summary>Where the strip stands for each page (layout units): one screen to the left per page.</summary>
    public static readonly float[] PageTargets = MakePageTargets();

    private static readonly SceneInstance<MapLevelPlane> instance = new();
    private static readonly WaitForSeconds RefreshDelay = new(0.2f);

    public static MapLevelPlane? Instance => instance.Value;

    /// <summary>The strip that holds every level button; its anchored x is scrolled.</summary>
    public RectTransform? _levelItemList;

    /// <summary>0-based index of the level the map points at.</summary>
    public int _currentLevelIndex;

    /// <summary>Shown when a level is started.</summary>
    public GameObject? loadingPanel;

    /// <summary>The highest level won in the current mode, as read when the map was shown.</summary>
    public int EndMap;

    /// <summary>The play mode, as read when the map was shown: 0 single, 1 double, 2 battle.</summary>
    public int gameMapMode;

    /// <summary>How fast the strip glides to its place.</summary>
    public float speedX = 3f;

    /// <summary>The page buttons: each is shown only while there is a page its way.</summary>
    public GameObject? previousPageButton;

    public GameObject? nextPageButton;

    // Where the strip is gliding to; the page buttons move it after the map has opened.
    private float scrollTarget;
    private Coroutine? scrolling;
    private readonly List<MapLevelItem> items = new(LevelCount);

    /// <summary>The page the strip is at or gliding to.</summary>
    public int page { get; private set; }

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy() => instance.Clear(this);

    protected override void OnEnable()
    {
        gameMapMode = PlayerProgress.ControlMode;
        EndMap = _currentLevelIndex = PlayerProgress.MapLevel(gameMapMode);
        StartCoroutine(Refresh());
    }

    /// <summary>The strip's place for a level index: the page that holds it.</summary>
    public static int PageOf(int levelIndex) => Math.Clamp(levelIndex, 0, LevelCount - 1) / LevelsPerPage;

    /// <summary>Points the map at a level and starts it if it is open (as a click does, without the click guard).</summary>
    public void RefreshChooseImg(int id)
    {
        _currentLevelIndex = id;
        if (EndMap >= id)
        {
            ClickGame();
        }
    }

    /// <summary>Starts the level the map points at; level 1 in single play starts a fresh run.</summary>
    public void ClickGame()
    {
        FindObjectOfType<IMenuClick>()?.PlaySound();
        if (_currentLevelIndex <= 0 && PlayerProgress.ControlMode == 0)
        {
            PlayerProgress.StartFreshRun();
        }

        LoadLevel();
    }

    /// <summary>Loads scene "Level" + (index + 1) behind the loading screen.</summary>
    public void LoadLevel()
    {
        _currentLevelIndex = Math.Clamp(_currentLevelIndex, 0, LevelCount - 1);
        PlayerProgress.SetCurrentLevel(_currentLevelIndex);
        string sceneName = "Level" + (_currentLevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        LoadingGame.Begin(this, loadingPanel, sceneName);
    }

    /// <summary>Glides the strip to a page (0 to 4); the page buttons and keys use it.</summary>
    public void ShowPage(int p)
    {
        page = Math.Clamp(p, 0, PageTargets.Length - 1);
        scrollTarget = PageTargets[page];
        previousPageButton?.SetActive(page > 0);
        nextPageButton?.SetActive(page < PageTargets.Length - 1);
        if (scrolling == null || scrolling.isDone)
        {
            scrolling = StartCoroutine(Scroll());
        }
    }

    public void OnClickNextPage() => ShowPage(page + 1);

    public void OnClickPreviousPage() => ShowPage(page - 1);

    private IEnumerator Refresh()
    {
        yield return RefreshDelay;
        items.Clear();
        if (_levelItemList != null)
        {
            _levelItemList.gameObject.GetComponentsInChildren(items);
        }

        foreach (MapLevelItem item in items)
        {
            item.Init(gameMapMode == 2, EndMap);
        }

        items.Clear();
        ShowPage(PageOf(_currentLevelIndex));
    }

    private IEnumerator Scroll()
    {
        while (_levelItemList != null)
        {
            Vector2 at = _levelItemList.anchoredPosition;
            if (MathF.Abs(at.X - scrollTarget) < 0.5f)
            {
                yield break;
            }

            // The strip's (x, y, z) glides towards (target, 0, 0) by frame time × speed.
            float t = Math.Clamp(Time.deltaTime * speedX, 0f, 1f);
            _levelItemList.anchoredPosition = Vector2.Lerp(at, new Vector2(scrollTarget, 0f), t);
            Vector3 local = _levelItemList.localPosition;
            if (local.Z != 0f)
            {
                _levelItemList.localPosition = local with { Z = local.Z * (1f - t) };
            }

            yield return null;
        }
    }

    private static float[] MakePageTargets()
    {
        var targets = new float[PageCount];
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = -i * PageWidth;
        }

        return targets;
    }
}
