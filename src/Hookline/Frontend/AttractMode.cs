using System.Numerics;
using Hookline.Bot;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Scenes;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;

namespace Hookline.Frontend;

/// <summary>
/// Left alone on the menu for half a minute, the game shows itself: the bot plays a level the
/// player has opened, carrying what a run that got there would carry. It plays on a copy of the
/// saves, so nothing the player has is touched, and any input at all brings the menu back.
/// </summary>
public sealed class AttractMode : Behaviour
{
    public const float DefaultIdleSeconds = 30f;

    /// <summary>How long the menu must be left alone.</summary>
    public float idleSeconds = DefaultIdleSeconds;

    /// <summary>The level the show plays (never one the player has not opened); 0 picks an open one at random.</summary>
    public int level;

    private float idle;

    protected override void Update()
    {
        // The more-games screen and the leaderboard lie over the menu: while one is up the menu is not left alone.
        if (Input.anyInputThisFrame || Promotion.MoreGamesControllerFull.Instance is { isShown: true } || LeaderboardScreen.Current != null)
        {
            idle = 0f;
            return;
        }

        idle += Time.unscaledDeltaTime;
        if (idle >= idleSeconds && AttractPlay.Instance == null && ReplayShow.Instance == null)
        {
            idle = 0f;

            // The player's own best runs, when some are kept; the bot otherwise.
            if (OwnBestRun() is Replays.RunReplay run)
            {
                ReplayShow.Begin(run, AttractPlay.DemoWords, backToMap: false);
                return;
            }

            int open = OpenLevels();
            AttractPlay.Begin(level > 0 ? Math.Min(level, open) : Rand.Range(1, open + 1));
        }
    }

    /// <summary>One of the player's kept best runs, picked at random; null when none is kept (or the one picked cannot be read).</summary>
    public static Replays.RunReplay? OwnBestRun()
    {
        IReadOnlyList<(int Level, int Mode)> kept = Replays.ReplayFiles.Kept();
        if (kept.Count == 0)
        {
            return null;
        }

        (int level, int mode) = kept[Rand.Range(0, kept.Count)];
        return Replays.ReplayFiles.Load(level, mode);
    }

    /// <summary>How many single-play levels the player has opened: the ones won and the next (level 1 on a fresh install).</summary>
    public static int OpenLevels() => Math.Clamp(ArchiveData.GetInstance().GetMapLevel(0) + 1, 1, controlGamePlay.MAX_LEVEL);

    /// <summary>The gold a run carries into a level when it has just made every target before it.</summary>
    public static int CarriedInto(int level)
    {
        LevelDefinition? previous = LevelData.Get(level - 1);
        if (previous == null)
        {
            return 0;
        }

        return previous.TargetGold - (previous.Level >= 4 ? 300 : 0);
    }
}

/// <summary>The bot's show, kept across the loads it makes: a level on a copy of the saves, then the menu again.</summary>
public sealed class AttractPlay : Behaviour
{
    /// <summary>How long the result stays up before the show goes back to the menu.</summary>
    public const float ResultSeconds = 4f;

    private static readonly SceneInstance<AttractPlay> instance = new();

    private PrefsStore? playerStore;
    private Action<Scene>? onLoaded;
    private bool ending;

    public static AttractPlay? Instance => instance.Value;

    /// <summary>The level the show plays.</summary>
    public int level { get; private set; }

    /// <summary>Saves what the player has, moves play onto a copy of it and starts the level with the bot.</summary>
    public static AttractPlay Begin(int level)
    {
        var go = new GameObject("AttractPlay");
        DontDestroyOnLoad(go);
        AttractPlay show = go.AddComponent<AttractPlay>();
        show.level = level;
        show.playerStore = PlayerPrefs.Current;
        show.playerStore.Save();
        PlayerPrefs.UseCopy(show.playerStore.InMemoryCopy());
        ArchiveData.GetInstance().SetControlMode(0);
        PlayerProgress.SetCarriedGold(0, AttractMode.CarriedInto(level));
        show.ShowDemoLabel();
        show.onLoaded = show.SceneLoaded;
        SceneManager.sceneLoaded += show.onLoaded;
        SceneManager.LoadScene(LevelSession.SceneName(level));
        Log.Info("attract: the bot plays level " + level + " until the player does something");
        return show;
    }

    /// <summary>Back to the menu; the player's own saves are in force again once it is there.</summary>
    public void End()
    {
        if (ending)
        {
            return;
        }

        ending = true;
        SceneManager.LoadScene("Menu");
    }

    protected override void Awake() => instance.Set(this);

    protected override void Update()
    {
        if (ending)
        {
            return;
        }

        // The bot's own keys are no sign of a player; anything else is.
        if (Input.anyInputThisFrame)
        {
            End();
            return;
        }

        LevelBot? bot = LevelBot.Instance;
        if (bot != null && bot.SecondsSinceResult >= ResultSeconds)
        {
            End();
        }
    }

    protected override void OnDestroy()
    {
        if (onLoaded != null)
        {
            SceneManager.sceneLoaded -= onLoaded;
            onLoaded = null;
        }

        RestoreSaves();
    }

    /// <summary>The "Demo" label over the level, in the player's language, for as long as the show runs.</summary>
    public static readonly Phrase DemoWords = new("AttractMode.DemoWords");

    /// <summary>The label's text as it shows (for probes and tests).</summary>
    public string? demoLabel => label?.text;

    private Text? label;

    private void ShowDemoLabel()
    {
        GameObject root = OverlayCanvas("DemoCanvas", transform, 400);
        Image plate = Image("DemoPlate", root.transform, "ui_panel_dark", Bottom, new Vector2(0, 40), new Vector2(280, 60));
        FontCoverage.Require(DemoWords.AllVersions);
        label = Label("TxtDemo", plate.transform, DemoWords.Text, 34, GoldText, Middle, new Vector2(0, 1), new Vector2(260, 48));
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 16;
        label.resizeTextMaxSize = 34;
    }

    private void SceneLoaded(Scene scene)
    {
        if (scene.name == LevelSession.SceneName(level))
        {
            LevelBot.Attach();
            return;
        }

        // Anywhere else the show is over.
        RestoreSaves();
        Destroy(gameObject);
    }

    private void RestoreSaves()
    {
        if (playerStore != null)
        {
            PlayerPrefs.Use(playerStore);
            playerStore = null;
        }
    }
}
