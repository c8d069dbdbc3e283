using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;

namespace Hookline.Replays;

/// <summary>
/// The seed of the next level's random draws, when someone chose it (a recorded run played
/// again); taken, it is gone, and the level after finds its own.
/// </summary>
public static class LevelSeed
{
    // The flow's own (the program's, or one test's): a seed chosen in one test never reaches another.
    private static readonly FlowLocal<int?> Pending = new(null);

    public static void Choose(int seed) => Pending.Value = seed;

    public static bool IsChosen => Pending.Value != null;

    /// <summary>
    /// The chosen seed; else the one the generator was just set to (nothing drawn since), so a run
    /// seeded from outside plays as it always did; else a new one drawn from the generator.
    /// </summary>
    public static int Take()
    {
        int seed = Pending.Value ?? Rand.UntouchedSeed ?? Rand.Range(int.MinValue, int.MaxValue);
        Pending.Value = null;
        return seed;
    }
}

/// <summary>
/// Records every level run from the frame its scene is built: the seed its draws start from, the
/// saves it found, and each frame's step and input as the engine takes them, with the frames the
/// players' gold changed in. When the run is won, <see cref="Won"/> hears of it with the whole run.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the saves' copy lives in memory and holds no lock")]
public sealed class RunRecorder : Behaviour
{
    private static readonly SceneInstance<RunRecorder> instance = new();

    /// <summary>The recorder of the running level.</summary>
    public static RunRecorder? Instance => instance.Value;

    /// <summary>Heard once, in the frame a recorded run was won, with the run.</summary>
    public event Action<RunReplay, controlGamePlay>? Won;

    private readonly FramePacker frames = new();
    private readonly FrameInput scratch = new();
    private readonly List<GoldMark> marks = new();
    private int level;
    private int mode;
    private int seed;
    private KeyCode key1;
    private KeyCode key2;
    private PrefsStore saves = new();
    private bool recording = true;
    private controlGamePlay? control;
    private GoldMark last;

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => frames.Count;

    /// <summary>The finished run, once the level was won or lost (null before).</summary>
    public RunReplay? Run { get; private set; }

    /// <summary>
    /// Starts the record of a level run; called first thing as the level's scene is built, so the
    /// seed is in force before any of its draws.
    /// </summary>
    public static RunRecorder Begin(int level, int mode)
    {
        // A test's scripted draws stay as they are (such a run cannot be played again).
        int seed = 0;
        if (!Rand.IsScripted || LevelSeed.IsChosen)
        {
            seed = LevelSeed.Take();
            Rand.Seed(seed);
        }
        var go = new GameObject("RunRecorder");
        RunRecorder r = go.AddComponent<RunRecorder>();
        r.level = level;
        r.mode = mode;
        r.seed = seed;
        r.saves = PlayerPrefs.Current.InMemoryCopy();
        r.key1 = SettingsFile.PlayerOptions.Current.ThrowKey1;
        r.key2 = SettingsFile.PlayerOptions.Current.ThrowKey2;
        RunTaps.Install();
        return r;
    }

    protected override void Awake() => instance.Set(this);

    protected override void Start()
    {
        control = controlGamePlay.Instance;
        if (control != null)
        {
            control.Outcome.Won += OnWon;
        }
    }

    /// <summary>The frame's input as the engine takes it (after a replay put its own in).</summary>
    internal void Capture(InputFeed feed)
    {
        if (!recording)
        {
            return;
        }

        feed.CopyTo(scratch);
        frames.Add(Time.unscaledDeltaTime, Platform.App.Application.isFocused, scratch);
    }

    protected override void LateUpdate()
    {
        if (!recording || control == null)
        {
            return;
        }

        Mark(control);
        if (control.Outcome.Shown > 0)
        {
            // Lost (a win has stopped the record already): the run is there to be played again, not kept.
            Finish(control, won: false);
        }
    }

    private void Mark(controlGamePlay c)
    {
        var now = new GoldMark(frames.Count - 1, c.Session.OwnGold, c.Session.Player1.Gold, c.Session.Player2.Gold);
        if (now with { Frame = 0 } != last with { Frame = 0 })
        {
            marks.Add(now);
            last = now;
        }
    }

    private void OnWon()
    {
        if (recording && control != null)
        {
            Mark(control);
            Finish(control, won: true);
            Won?.Invoke(Run!, control);
        }
    }

    private void Finish(controlGamePlay c, bool won)
    {
        recording = false;
        Run = new RunReplay
        {
            Level = level,
            Mode = mode,
            Seed = seed,
            ThrowKey1 = key1,
            ThrowKey2 = key2,
            Saves = saves,
            Frames = frames.ToArray(),
            FrameCount = frames.Count,
            Marks = marks.ToArray(),
            End = new RunEnd(won, c.Session.OwnGold, c.Session.Player1.Gold, c.Session.Player2.Gold, c.Session.TimeLeft, frames.Count),
        };
    }

    protected override void OnDestroy()
    {
        if (control != null)
        {
            control.Outcome.Won -= OnWon;
        }

        instance.Clear(this);
    }
}
