using Hookline.Ads.Local;
using Hookline.Loading;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Play;

namespace Hookline.Cli;

/// <summary>What kind of fault the monkey met.</summary>
public enum MonkeyFault
{
    /// <summary>Nothing leads on: no widget, no key, a way out that does nothing, a clock that stands.</summary>
    Stuck,

    /// <summary>An exception, thrown or logged (any error line).</summary>
    Exception,

    /// <summary>A save that does not load, or a value out of its range.</summary>
    Save,

    /// <summary>The game ended before the monkey's time was up.</summary>
    Quit,
}

/// <summary>
/// The monkey's checks, run before each frame on what the frames before it did: no error, the
/// frame counter and the game clock move (the clock may stand only under a sponsor break), a
/// level that runs counts its time down, nothing is stuck, and every save loads in range.
/// A fault is reported once when it starts; it may be reported again once it has cleared.
/// </summary>
public sealed class MonkeyWatch : IDisposable
{
    /// <summary>Game seconds without a widget to press and without a key that changes the screen.</summary>
    public const float StuckSeconds = 15f;

    /// <summary>Game seconds a way out has to change the screen.</summary>
    public const float WayOutSeconds = 4f;

    /// <summary>Game seconds a clock may stand before it counts as stopped.</summary>
    public const float ClockSeconds = 1f;

    private readonly Action<MonkeyFault, string> report;
    private readonly List<string> errors = new();
    private readonly HashSet<string> open = new(StringComparer.Ordinal);
    private readonly HashSet<string> stillOpen = new(StringComparer.Ordinal);
    private readonly HashSet<string> deadWayOuts = new(StringComparer.Ordinal);
    private readonly HashSet<string> badSaves = new(StringComparer.Ordinal);
    private int lastFrame = -1;
    private double lastClock;
    private double clockStoodSince = double.NaN;
    private float lastLevelTime = float.NaN;
    private double levelStoodSince = double.NaN;
    private double liveAt;
    private string lastPlace = string.Empty;
    private float lastBar = float.NaN;
    private double barStoodSince = double.NaN;
    private string? wayOut;
    private string wayOutPlace = string.Empty;
    private string wayOutWidgets = string.Empty;
    private double wayOutUntil;
    private long savesSeen;
    private double keyboardHeldSince = double.NaN;

    public MonkeyWatch(Action<MonkeyFault, string> report)
    {
        this.report = report;
        Log.LineWritten += OnLine;
    }

    /// <summary>Error lines and exceptions so far.</summary>
    public int Exceptions { get; private set; }

    public void Dispose() => Log.LineWritten -= OnLine;

    /// <summary>A way out was pressed now: the screen must change within <see cref="WayOutSeconds"/>.</summary>
    public void PressedWayOut(string name, string place, string widgets)
    {
        if (wayOut != null)
        {
            return;
        }

        wayOut = name;
        wayOutPlace = place;
        wayOutWidgets = widgets;
        wayOutUntil = Time.unscaledTimeAsDouble + WayOutSeconds;
    }

    /// <summary>An exception came out of a frame.</summary>
    public void Thrown(Exception e)
    {
        Exceptions++;
        report(MonkeyFault.Exception, "thrown: " + e);
    }

    /// <summary>Runs the checks on the frames so far; <paramref name="place"/> is the scene and its panels, <paramref name="widgets"/> what can be pressed.</summary>
    public void Check(string place, string widgets, int pressable)
    {
        double now = Time.unscaledTimeAsDouble;
        stillOpen.Clear();
        foreach (string line in errors)
        {
            Exceptions++;
            report(MonkeyFault.Exception, line);
        }

        errors.Clear();
        CheckFrameAndClock(now);
        CheckLevelClock(now);
        CheckLoadingBar(now);
        CheckStuck(now, place, pressable);
        CheckWayOut(now, place, widgets);
        CheckSaves();
        CheckKeyboard(now, place);
        open.IntersectWith(stillOpen);
    }

    private void CheckFrameAndClock(double now)
    {
        int frame = Time.frameCount;
        if (lastFrame >= 0 && frame != lastFrame + 1)
        {
            Fault(MonkeyFault.Stuck, "the frame counter went from " + lastFrame + " to " + frame);
        }

        lastFrame = frame;
        double clock = Time.timeAsDouble;
        // A sponsor break stops the clock while it shows; a holder of some other kind may too.
        bool held = SponsorBreak.Current != null || Time.clockHolds.top is { } holder && holder is not SponsorBreak;
        if (clock > lastClock || held)
        {
            clockStoodSince = double.NaN;
        }
        else if (double.IsNaN(clockStoodSince))
        {
            clockStoodSince = now;
        }
        else if (now - clockStoodSince >= ClockSeconds)
        {
            Fault(MonkeyFault.Stuck, "the game clock stands still (time scale " + Time.timeScale + ", held by " + Holders() + ") with no sponsor break up");
        }

        lastClock = clock;
    }

    private static string Holders()
    {
        IReadOnlyList<object> owners = Time.clockHolds.owners;
        return owners.Count == 0 ? "nobody" : string.Join(", ", owners.Select(o => o is Component c ? c.GetType().Name + " on " + c.name : o.GetType().Name));
    }

    private void CheckLevelClock(double now)
    {
        controlGamePlay? c = controlGamePlay.Instance;
        bool running = c != null && !c.isPauseGame && c.Outcome.Shown == 0 && c.Session.TimePlay > 0f && SponsorBreak.Current == null;
        if (!running)
        {
            levelStoodSince = double.NaN;
            lastLevelTime = float.NaN;
            return;
        }

        float t = c!.Session.TimePlay;
        if (t != lastLevelTime)
        {
            lastLevelTime = t;
            levelStoodSince = now;
        }
        else if (now - levelStoodSince >= ClockSeconds)
        {
            Fault(MonkeyFault.Stuck, "the level's clock stands at " + t.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s though the level is not paused");
        }
    }

    private void CheckLoadingBar(double now)
    {
        if (LoadingGame.Instance is not { _image_Fill: { } fill } screen || !screen.gameObject.activeInHierarchy)
        {
            lastBar = float.NaN;
            return;
        }

        if (fill.fillAmount != lastBar)
        {
            lastBar = fill.fillAmount;
            barStoodSince = now;
        }
        else if (now - barStoodSince >= StuckSeconds)
        {
            Fault(MonkeyFault.Stuck, "the loading bar stands at " + MathF.Round(lastBar * 100f) + " %");
        }
    }

    private void CheckStuck(double now, string place, int pressable)
    {
        if (pressable > 0 || place != lastPlace)
        {
            liveAt = now;
        }

        lastPlace = place;
        if (now - liveAt >= StuckSeconds)
        {
            Fault(MonkeyFault.Stuck, "nothing to press and no key leads on for " + StuckSeconds + " s in " + place);
        }
    }

    private void CheckWayOut(double now, string place, string widgets)
    {
        if (wayOut == null)
        {
            return;
        }

        if (place != wayOutPlace || widgets != wayOutWidgets)
        {
            wayOut = null;
        }
        else if (now >= wayOutUntil)
        {
            // Each way out of each screen is told once: a frozen game would fail every press.
            if (deadWayOuts.Add(wayOut + " in " + place))
            {
                report(MonkeyFault.Stuck, "pressing " + wayOut + " (a way out) changed nothing in " + WayOutSeconds + " s in " + place);
            }

            wayOut = null;
        }
    }

    // Screens and panels that never take the keyboard: while only they are up, nobody should hold it.
    private static readonly string[] OpenScreens = ["menu:main", "menu:mode", "menu:map", "menu:none", "noNetwork", "start", "loading", "shop:loading"];

    private void CheckKeyboard(double now, string place)
    {
        object? holder = Platform.Input.Input.keyboardHolder;
        string[] parts = place.Split(' ');
        bool panelUp = parts.Skip(1).Any(p => !OpenScreens.Contains(p));
        if (holder == null || panelUp)
        {
            keyboardHeldSince = double.NaN;
            return;
        }

        if (double.IsNaN(keyboardHeldSince))
        {
            keyboardHeldSince = now;
        }
        else if (now - keyboardHeldSince >= ClockSeconds)
        {
            Fault(MonkeyFault.Stuck, "the keyboard is held by " + (holder is Component c ? c.GetType().Name + " on " + c.name : holder.GetType().Name) + " with no panel up in " + place);
        }
    }

    private void CheckSaves()
    {
        PrefsStore store = PlayerPrefs.Current;
        if (store.FileWrites == savesSeen || store.FilePath is not string file)
        {
            return;
        }

        savesSeen = store.FileWrites;

        // A wrong value stays in every save after it: each is told once.
        if (SaveRanges.Check(file) is string wrong && badSaves.Add(wrong))
        {
            report(MonkeyFault.Save, wrong);
        }
    }

    /// <summary>Reports a fault where it starts; while it lasts it is not reported again.</summary>
    private void Fault(MonkeyFault kind, string what)
    {
        // Faults are told apart by their words up to the first number, so a clock that stands at another value is the same fault.
        int cut = what.AsSpan().IndexOfAnyInRange('0', '9');
        string key = cut > 0 ? what[..cut] : what;
        stillOpen.Add(key);
        if (open.Add(key))
        {
            report(kind, what);
        }
    }

    private void OnLine(string line)
    {
        if (line.StartsWith("[error]", StringComparison.Ordinal))
        {
            errors.Add(line);
        }
    }
}
