using Hookline.Platform.App;
using Hookline.Platform.Core;

namespace Hookline.Shared;

/// <summary>
/// The one object that lives for the whole run: the language of this run, the count of finished
/// plays and the menu's flags for the promotion panel. Nothing of it is saved.
/// </summary>
public sealed class LoadingOnces : Behaviour
{
    /// <summary>Where the holder's template lives among the built-in resources.</summary>
    public const string TemplatePath = "LoadingOnce/LoadingOnce";

    private static readonly SceneInstance<LoadingOnces> instance = new();

    public static LoadingOnces? Instance => instance.Value;

    /// <summary>
    /// The language the command line (or a test) asks for instead of the computer's; null: the
    /// computer's. Set before the first scene and read when the holder chooses the language.
    /// </summary>
    public static GameLanguage? StartLanguage
    {
        get => AskedLanguage.Value;
        set => AskedLanguage.Value = value;
    }

    // Both asked for on one flow (the program's, or one test's), so a test's language stays its own.
    private static readonly FlowLocal<GameLanguage?> AskedLanguage = new(null);
    private static readonly FlowLocal<string?> AskedTextLanguage = new(null);

    /// <summary>
    /// A language that has a text file but is not one of the five the settings offer (chosen with
    /// --lang): its code. Every text shows in it; null: the texts follow the run's language.
    /// </summary>
    public static string? StartTextLanguage
    {
        get => AskedTextLanguage.Value;
        set => AskedTextLanguage.Value = value;
    }

    /// <summary>Whether the engine writes log lines; the template may switch it off.</summary>
    public bool isLogEnabled = true;

    /// <summary>The language of every text the game builds; chosen once when the holder starts.</summary>
    public GameLanguage currentGameLanguage = GameLanguage.English;

    /// <summary>Plays finished in this run of the application.</summary>
    public int playTimes;

    /// <summary>Set on the way back to the menu from the shop, and from a level on every third play; the menu consumes it.</summary>
    public bool isShowAdsFromSettlement;

    /// <summary>The menu may still show its highly-recommended panel for the first time in this run.</summary>
    public bool isFirstAppShowHighRecommented;

    /// <summary>The number of the level being played (set when a level starts).</summary>
    public int currentLevel;

    private bool languageChosen;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }

        currentGameLanguage = GameLanguage.English;
        instance.Set(this);
        if (!isLogEnabled)
        {
            // Switched on is the host's own setting; the holder only ever switches it off.
            Log.WriteToConsole = false;
        }

        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        Application.targetFrameRate = GameConfig.targetFrameRate;
        if (!languageChosen)
        {
            DealSystemLangugae();
        }
    }

    protected override void OnDestroy() => instance.Clear(this);

    /// <summary>Chooses the language from the computer's (or the command line's), then lets the splash hand over to the menu.</summary>
    public void DealSystemLangugae()
    {
        languageChosen = true;
        currentGameLanguage = StartLanguage ?? LanguageChoice.FromOption(SettingsFile.PlayerOptions.Current.Language);
        LanguageChosen?.Invoke();
    }

    /// <summary>Heard once the language is chosen (the splash waits for it to hand over to the menu).</summary>
    public event Action? LanguageChosen;

    /// <summary>Makes the holder from its template if no scene has made it yet (a scene started straight from the command line).</summary>
    public static void Ensure()
    {
        if (Instance != null)
        {
            return;
        }

        GameObject go = Create();

        // No splash chooses the language on this path, and the first scene is built before the
        // holder starts: choose it now, so that scene's texts are in it.
        go.GetComponent<LoadingOnces>()?.DealSystemLangugae();
    }

    /// <summary>A new holder from the template "LoadingOnce/LoadingOnce" (a bare one when the template is missing), named "LoadingOnces".</summary>
    internal static GameObject Create()
    {
        Prefab? template = Resources.Load<Prefab>(TemplatePath);
        GameObject go;
        if (template != null)
        {
            go = template.Instantiate();
        }
        else
        {
            go = new GameObject("LoadingOnces");
            go.AddComponent<LoadingOnces>();
        }

        go.name = "LoadingOnces";
        return go;
    }
}
