using Hookline.Platform.Core;

namespace Hookline.Frontend;

/// <summary>The one object that lives for the whole run: it holds the language of this run.</summary>
public sealed class LoadingOnces : Behaviour
{
    private static readonly SceneInstance<LoadingOnces> instance = new();

    public static LoadingOnces? Instance => instance.Value;

    /// <summary>The language a new holder starts with (the command line may set it before the first scene).</summary>
    public static GameLanguage StartLanguage { get; set; } = GameLanguage.English;

    public GameLanguage currentGameLanguage = StartLanguage;

    /// <summary>Plays finished in this run of the application.</summary>
    public int playTimes;

    /// <summary>The menu shows a sponsor break when it opens (every third way home from a level).</summary>
    public bool isShowAdsFromSettlement;

    /// <summary>The number of the level being played (set when a level starts).</summary>
    public int currentLevel;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }

        instance.Set(this);
        currentGameLanguage = StartLanguage;
        DontDestroyOnLoad(gameObject);

        // The leaderboard access point lives as long as the run, so it rides on this object.
        if (GetComponent<Progress.GameCenterManager>() == null)
        {
            gameObject.AddComponent<Progress.GameCenterManager>();
        }

        // The ad networks are there from the first scene on, for the whole run.
        Ads.AdService.Ensure();
    }

    /// <summary>Makes the holder if no scene has made it yet (a level started straight from the command line).</summary>
    public static void Ensure()
    {
        if (Instance == null)
        {
            new GameObject("LoadingOnces").AddComponent<LoadingOnces>();
        }
    }
}
