using System.Globalization;
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;

namespace Hookline.Promotion;

/// <summary>
/// The full-screen list of our other games, made once by the first menu and kept for the whole
/// run. Its items are made from the list in use when they are first needed, and made again when
/// that list changes (a downloaded catalogue's games arriving), at the next showing or at once
/// while the screen is up. Escape (or the back button) closes it; the arrows move the highlight
/// and Enter opens the highlighted game's store page.
/// </summary>
public sealed class MoreGamesControllerFull : Behaviour
{
    /// <summary>Where the screen's template lives among the built-in resources.</summary>
    public const string TemplatePath = "MoreGame/MoreGameCanvasFull";

    /// <summary>The name the menu gives the screen it makes.</summary>
    public const string ObjectName = "MoreGameCanvasFull";

    private static readonly SceneInstance<MoreGamesControllerFull> slot = new();

    /// <summary>The root of the visible screen.</summary>
    public GameObject? screen;

    /// <summary>The parent of the items.</summary>
    public Transform? _gameGridContent;

    /// <summary>The template of one item (it carries a <see cref="GameItem"/>).</summary>
    public Prefab? _gameItem;

    /// <summary>The promotion list the items were made from.</summary>
    public List<MoreGameInfo> moreGamesList = new();

    /// <summary>The items made.</summary>
    public List<GameObject> _moreGameList = new();

    /// <summary>The frame around the highlighted item (a sibling of the grid, anchored as it is).</summary>
    public RectTransform? highlight;

    /// <summary>Shown instead of the grid when there are no games.</summary>
    public GameObject? emptyNote;

    public Text? pageText;
    public GameObject? previousPage;
    public GameObject? nextPage;

    /// <summary>The highlighted item, from 0.</summary>
    public int selected;

    private KeyboardTurn keys = null!;
    private bool built;

    // The promotion lists' version the items were made from.
    private int builtVersion;

    public static MoreGamesControllerFull? Instance => slot.Value;

    public bool isShown => screen != null && screen.activeSelf;

    private GameGridLayout? grid => _gameGridContent == null ? null : _gameGridContent.GetComponent<GameGridLayout>();

    /// <summary>Makes the screen from its template (named as the menu names it), unless there is one.</summary>
    public static MoreGamesControllerFull? Ensure()
    {
        if (Instance is MoreGamesControllerFull live)
        {
            return live;
        }

        Prefab? template = Resources.Load<Prefab>(TemplatePath);
        if (template == null)
        {
            return null;
        }

        GameObject go = template.Instantiate();
        go.name = ObjectName;
        return go.GetComponent<MoreGamesControllerFull>();
    }

    public void Show()
    {
        if (!built || ListsChanged())
        {
            BuildItems();
        }

        screen?.SetActive(true);
        keys.Want();
        Select(grid is GameGridLayout g ? g.page * g.perPage : 0);
    }

    public void Hide()
    {
        screen?.SetActive(false);
        keys.LetGo();
    }

    public void OnClickPreviousPage() => TurnPage(-1);

    public void OnClickNextPage() => TurnPage(1);

    /// <summary>Opens the highlighted game's store page.</summary>
    public void OpenSelected()
    {
        if (selected >= 0 && selected < _moreGameList.Count && _moreGameList[selected].GetComponent<GameItem>() is GameItem item)
        {
            item.OnClickGameBtn();
        }
    }

    protected override void Awake()
    {
        keys = new KeyboardTurn(this);
        slot.Set(this);
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // A list still empty at the start (the manager builds its list a frame after it is
        // made) is read again when the screen is first shown.
        if (PromotionChoice.ListInUse().Count > 0)
        {
            BuildItems();
        }

        Hide();
    }

    protected override void Update()
    {
        if (!isShown)
        {
            return;
        }

        if (ListsChanged())
        {
            int keep = selected;
            BuildItems();
            Select(keep);
        }

        if (keys.Down(KeyCode.Escape))
        {
            Hide();
        }
        else if (keys.Down(KeyCode.Return))
        {
            OpenSelected();
        }
        else if (keys.Down(KeyCode.Right))
        {
            Select(selected + 1);
        }
        else if (keys.Down(KeyCode.Left))
        {
            Select(selected - 1);
        }
        else if (keys.Down(KeyCode.Down))
        {
            Select(selected + (grid?.columns ?? 1));
        }
        else if (keys.Down(KeyCode.Up))
        {
            Select(selected - (grid?.columns ?? 1));
        }
    }

    protected override void OnDestroy()
    {
        keys.Drop();
        slot.Clear(this);
    }

    /// <summary>Makes one item per game of the list in use, in order, leaving out this game itself.</summary>
    private void BuildItems()
    {
        built = true;
        builtVersion = GameInfomationsManager.instance?.ListVersion ?? 0;

        // The old items leave the grid now (they are destroyed at the frame's end), so it lays out only the new ones.
        foreach (GameObject old in _moreGameList)
        {
            old.transform.SetParent(null, false);
            Destroy(old);
        }

        _moreGameList.Clear();
        moreGamesList = new List<MoreGameInfo>(PromotionChoice.ListInUse());
        if (_gameItem != null && _gameGridContent != null)
        {
            for (int i = 0; i < moreGamesList.Count; i++)
            {
                MoreGameInfo game = moreGamesList[i];
                if (game.androidGamePackageId == Platform.App.Application.identifier)
                {
                    continue;
                }

                GameObject item = _gameItem.Instantiate(_gameGridContent);
                item.transform.SetParent(_gameGridContent, false);
                item.transform.localScale = Vector3.One;
                item.transform.localPosition = Vector3.Zero;
                item.transform.localAngleZ = 0f;
                item.GetComponent<GameItem>()?.Init(i + 1, game.commonGameIconTexture, BuiltInCatalogue.NameOf(game), BuiltInCatalogue.DescriptionOf(game), game.androidGamePackageId);
                _moreGameList.Add(item);
                item.SetActive(true);
            }
        }

        emptyNote?.SetActive(_moreGameList.Count == 0);
        grid?.ShowPage(0);
        Select(0);
    }

    private bool ListsChanged() => GameInfomationsManager.instance is GameInfomationsManager m && m.ListVersion != builtVersion;

    private void TurnPage(int step)
    {
        if (grid is GameGridLayout g)
        {
            Select((g.page + step) * g.perPage);
        }
    }

    /// <summary>Highlights an item (clamped to the items there are) and turns to its page.</summary>
    private void Select(int index)
    {
        GameGridLayout? g = grid;
        int count = _moreGameList.Count;
        selected = count == 0 ? 0 : Math.Clamp(index, 0, count - 1);
        if (g != null)
        {
            int page = selected / g.perPage;
            if (page != g.page || count == 0)
            {
                g.ShowPage(page);
            }

            int pages = g.pageCount;
            if (pageText != null)
            {
                // The page number shows (with its plate) only when there is more than one page.
                (pageText.transform.parent ?? pageText.transform).gameObject.SetActive(pages > 1);
                pageText.text = (g.page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
            }

            previousPage?.SetActive(g.page > 0);
            nextPage?.SetActive(g.page < pages - 1);
        }

        if (highlight != null)
        {
            bool any = count > 0;
            highlight.gameObject.SetActive(any);
            if (any && _moreGameList[selected].transform is RectTransform rt && _gameGridContent is RectTransform content)
            {
                // The frame lies beside the grid, on the same parent, so it is never laid out as an item.
                highlight.anchoredPosition = content.anchoredPosition + rt.anchoredPosition;
            }
        }
    }
}
