using System.Globalization;
using Hookline.Framework;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Progress;

namespace Hookline.Map;

/// <summary>
/// A gem counter label that any screen can carry: it shows the stored gem count and refreshes
/// itself whenever <see cref="GemUpdatedEvent"/> is raised.
/// </summary>
public sealed class UiGemDirector : Behaviour, EventListener<GemUpdatedEvent>
{
    private static readonly SceneInstance<UiGemDirector> latest = new();

    // The enabled counters in the order they were enabled.
    private static readonly EngineLocal<List<UiGemDirector>> EnabledCounters = new(static () => new());

    /// <summary>The most recently enabled counter of the scene.</summary>
    public static UiGemDirector? instance => latest.Value;

    public Text? textGem;

    /// <summary>Refresh on every gem event.</summary>
    public bool updateImediately = true;

    /// <summary>
    /// A counter in a level shows the level's own balance (<see cref="controlGamePlay.Gem"/>): the
    /// level keeps the gems it grants in memory until it ends, and a counter beside the dinosaur
    /// panel that stood still while "+2" rises from it would look broken. Elsewhere it stays off and
    /// the counter shows the stored count.
    /// </summary>
    public bool showLevelBalance;

    private int shownGems;
    private bool shownOnce;

    /// <summary>Shows <paramref name="gems"/> with grouped thousands ("#,##0"); formats only when the value changes.</summary>
    public void setTextGems(int gems)
    {
        if (textGem == null || (shownOnce && gems == shownGems))
        {
            return;
        }

        shownGems = gems;
        shownOnce = true;
        textGem.text = gems.ToString("#,##0", CultureInfo.CurrentCulture);
    }

    /// <summary>Every counter present shows the current count.</summary>
    public static void updateAllInstance()
    {
        List<UiGemDirector> counters = EnabledCounters.Value;
        for (int i = 0; i < counters.Count; i++)
        {
            counters[i].setTextGems(counters[i].CurrentGems());
        }
    }

    public void OnEvent(GemUpdatedEvent newEvent)
    {
        if (updateImediately)
        {
            setTextGems(CurrentGems());
        }
    }

    protected override void Awake() => setTextGems(PlayerProgress.GemsOr(10));

    protected override void OnEnable()
    {
        latest.Set(this);
        List<UiGemDirector> counters = EnabledCounters.Value;
        if (!counters.Contains(this))
        {
            counters.Add(this);
        }

        this.StartEventListener();
    }

    protected override void Start()
    {
        // The play controller has read the level's balance by now (it is built before the HUD).
        if (showLevelBalance && LevelBalance(out int gems))
        {
            setTextGems(gems);
        }
    }

    protected override void OnDisable()
    {
        List<UiGemDirector> counters = EnabledCounters.Value;
        counters.Remove(this);
        if (instance == this)
        {
            // The counter enabled most recently before this one takes over.
            latest.Clear(this);
            if (counters.Count > 0)
            {
                latest.Set(counters[^1]);
            }
        }

        this.StopEventListener();
    }

    private int CurrentGems() => showLevelBalance && LevelBalance(out int gems) ? gems : PlayerProgress.Gems;

    private static bool LevelBalance(out int gems)
    {
        controlGamePlay? control = controlGamePlay.Instance;
        gems = control != null ? control.Session.Gem : 0;
        return control != null;
    }
}
