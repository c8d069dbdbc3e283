using System.Numerics;
using Hookline.Bot;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;

namespace Hookline.Frontend;

/// <summary>
/// Left alone on the menu for half a minute, the game shows itself: the bot plays a level. It
/// plays on a copy of the saves, so nothing the player has is touched, and any key or click
/// brings the menu back.
/// </summary>
public sealed class AttractMode : Behaviour
{
    public const float DefaultIdleSeconds = 30f;

    /// <summary>How long the menu must be left alone.</summary>
    public float idleSeconds = DefaultIdleSeconds;

    /// <summary>The level the show plays; 0 picks one of the first ten at random.</summary>
    public int level;

    private float idle;
    private Vector3 lastPointer;

    protected override void Start() => lastPointer = Input.mousePosition;

    protected override void Update()
    {
        Vector3 pointer = Input.mousePosition;
        // The more-games screen lies over every scene: while it is up the menu is not left alone.
        if (Input.anyKeyDown || Input.anyPadButtonDown || Input.GetMouseButtonDown(0) || pointer != lastPointer || Promotion.MoreGamesControllerFull.Instance is { isShown: true })
        {
            idle = 0f;
            lastPointer = pointer;
            return;
        }

        idle += Time.unscaledDeltaTime;
        if (idle >= idleSeconds && AttractPlay.Instance == null)
        {
            idle = 0f;
            AttractPlay.Begin(level > 0 ? level : Random.Shared.Next(1, 11));
        }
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
        PlayerPrefs.Use(show.playerStore.InMemoryCopy());
        ArchiveData.GetInstance().SetControlMode(0);
        show.onLoaded = show.SceneLoaded;
        SceneManager.sceneLoaded += show.onLoaded;
        SceneManager.LoadScene(controlGamePlay.LevelSceneName(level));
        Log.Info("attract: the bot plays level " + level + " until a key or a click");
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

        // The bot presses Enter, Down and S itself; anything else is the player.
        int botKeys = (Input.GetKeyDown(Settings.PlayerOptions.Current.ThrowKey1) ? 1 : 0) + (Input.GetKeyDown(Settings.PlayerOptions.Current.ThrowKey2) ? 1 : 0) + (Input.GetKeyDown(KeyCode.Return) ? 1 : 0);
        bool playerKey = Input.keysDownCount > botKeys;
        if (playerKey || Input.anyPadButtonDown || Input.GetMouseButtonDown(0))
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

    private void SceneLoaded(Scene scene)
    {
        if (scene.name == controlGamePlay.LevelSceneName(level))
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
