using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;

namespace Hookline.Progress;

/// <summary>The labels of one board on the screen: a row per kept result, and the line shown while the board is empty.</summary>
public sealed class LeaderboardColumn
{
    public Text? empty;
    public readonly List<Text> gold = new();
    public readonly List<Text> level = new();
    public readonly List<Text> date = new();
}

/// <summary>
/// The desktop's leaderboard screen: the best results of each play mode (gold, level, date), over
/// the scene that opened it. While it is up it has the keyboard; Escape or its close button
/// closes it.
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    /// <summary>Where the game's content registers the screen's template.</summary>
    public const string TemplatePath = "UIInterface/Leaderboard";

    private static readonly SceneInstance<LeaderboardScreen> current = new();

    /// <summary>The screen that is up, if any.</summary>
    public static LeaderboardScreen? Current => current.Value;

    /// <summary>The three boards' labels, in the order of the play modes.</summary>
    public readonly List<LeaderboardColumn> columns = new();

    private readonly List<LeaderboardRow>[] shown = { new(), new(), new() };
    private bool closed;

    /// <summary>The results a board shows now (0 single, 1 double, 2 battle).</summary>
    public IReadOnlyList<LeaderboardRow> RowsOf(int mode) => shown[mode];

    /// <summary>Puts the screen up with the saved boards (the one already up is refreshed); null when the game has no such screen.</summary>
    public static LeaderboardScreen? Open()
    {
        if (Current is { } up)
        {
            up.Refresh();
            return up;
        }

        Prefab? template = Resources.Load<Prefab>(TemplatePath);
        LeaderboardScreen? screen = template?.Instantiate().GetComponent<LeaderboardScreen>();
        if (screen == null)
        {
            return null;
        }

        screen.Refresh();
        Input.HoldKeyboard(screen);
        Log.Info("leaderboard: screen opened");
        return screen;
    }

    /// <summary>The close button; also Escape.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Input.ReleaseKeyboard(this);
        Destroy(gameObject);
    }

    /// <summary>Reads the boards again and writes them into the labels.</summary>
    public void Refresh()
    {
        for (int mode = 0; mode < shown.Length; mode++)
        {
            shown[mode].Clear();
            shown[mode].AddRange(LeaderboardRecords.Read(GameCenterManager.LeaderboardOf(mode)));
            if (mode >= columns.Count)
            {
                continue;
            }

            LeaderboardColumn column = columns[mode];
            column.empty?.gameObject.SetActive(shown[mode].Count == 0);
            for (int i = 0; i < column.gold.Count; i++)
            {
                bool has = i < shown[mode].Count;
                column.gold[i].gameObject.SetActive(has);
                column.level[i].gameObject.SetActive(has);
                column.date[i].gameObject.SetActive(has);
                if (has)
                {
                    LeaderboardRow row = shown[mode][i];
                    column.gold[i].text = GoldCell(i + 1, row);
                    column.level[i].text = row.Level.ToString(CultureInfo.InvariantCulture);
                    column.date[i].text = row.Date;
                }
            }
        }
    }

    /// <summary>
    /// A row's rank and gold, the figures written as the HUD writes them (no grouping); a battle
    /// shows both players' gold, player 1 first.
    /// </summary>
    public static string GoldCell(int rank, LeaderboardRow row)
    {
        string gold = row.IsBattle
            ? Figure(row.Player1!.Value) + " : " + Figure(row.Player2!.Value)
            : Figure(row.Gold);
        return Figure(rank) + ".  " + gold;
    }

    private static string Figure(long value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => current.Set(this);

    protected override void Update()
    {
        if (Input.GetKeyDown(this, KeyCode.Escape))
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        Input.ReleaseKeyboard(this);
        current.Clear(this);
    }
}
