using System.Globalization;
using System.Text;
using Hookline.Bot;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Hookline.Play;

namespace Hookline.Cli;

/// <summary>One thing the monkey (or the bot it let play) did: the frame it began in, the script line for it, and how the path names it.</summary>
public readonly record struct MonkeyStep(int Frame, ScriptCommand Command, string What, string Place);

/// <summary>A fault the monkey met: what broke, where, when, and the presses that led there.</summary>
/// <param name="Steps">How many of the monkey's steps led there.</param>
/// <param name="Frame">The monkey's frame in which it was seen.</param>
public sealed record MonkeyFailure(MonkeyFault Kind, string What, string Place, double At, IReadOnlyList<string> Path, int Steps, int Frame)
{
    /// <summary>The script that plays the same presses from a fresh data folder, once written.</summary>
    public string? Script { get; set; }
}

/// <summary>
/// Plays the game as an impatient player would, one step before each frame: it presses the
/// widgets on top (those pressed least most often), keys of the controls list, pad buttons,
/// takes the window's focus away and gives it back, and lets the bot play some levels to their
/// end. Every step goes through the script runner, so what it did is a script that does the
/// same again. The checks run before every frame (<see cref="MonkeyWatch"/>).
/// </summary>
public sealed class Monkey : IDisposable
{
    /// <summary>How much of the path a failure names (its script holds all of it).</summary>
    public const int PathShown = 30;

    private static readonly KeyCode[] Keys =
    [
        KeyCode.Down, KeyCode.Space, KeyCode.S, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4,
        KeyCode.P, KeyCode.Escape, KeyCode.Return, KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Backspace, KeyCode.F11,
    ];

    private static readonly PadButton[] PadButtons =
    [
        PadButton.A, PadButton.B, PadButton.X, PadButton.Y, PadButton.Start, PadButton.Back, PadButton.Left,
        PadButton.Right, PadButton.Up, PadButton.Down, PadButton.LB, PadButton.RB, PadButton.LT, PadButton.RT,
    ];

    private readonly Random random;
    private readonly double seconds;
    private readonly Action<bool>? focus;
    private readonly MonkeyWatch watch;
    private readonly List<MonkeyStep> steps = new();
    private readonly List<double> frameTimes = new();
    private readonly List<MonkeyFailure> failures = new();
    private readonly Queue<KeyCode> botKeys = new();
    private readonly Dictionary<string, int> pressCounts = new(StringComparer.Ordinal);
    private readonly SortedSet<string> scenes = new(StringComparer.Ordinal);
    private readonly SortedSet<string> panelsOpened = new(StringComparer.Ordinal);
    private readonly List<PressableWidget> widgets = new();
    private readonly Dictionary<Selectable, System.Numerics.Vector2> lastPlaces = new();
    private readonly List<Selectable> scratch = new();
    private readonly List<string> panels = new();
    private readonly StringBuilder text = new();
    private ScriptRunner? current;
    private int frame;
    private double startedAt = double.NaN;
    private double idleUntil;
    private double focusBackAt = double.PositiveInfinity;
    private controlGamePlay? seenLevel;
    private bool botPlays;

    /// <param name="seed">Seeds the monkey's own choices (the game's draws are seeded apart).</param>
    /// <param name="seconds">Game seconds to play.</param>
    /// <param name="focus">Takes the window's focus away and gives it back; null where nothing can.</param>
    public Monkey(int seed, double seconds, Action<bool>? focus)
    {
        Seed = seed;
        random = new Random(seed);
        this.seconds = seconds;
        this.focus = focus;
        watch = new MonkeyWatch(OnFault);
    }

    public int Seed { get; }

    public int Presses { get; private set; }

    public IReadOnlyList<MonkeyFailure> Failures => failures;

    public IReadOnlyCollection<string> Scenes => scenes;

    public IReadOnlyCollection<string> PanelsOpened => panelsOpened;

    public int Stuck => failures.Count(f => f.Kind == MonkeyFault.Stuck);

    public int Exceptions => watch.Exceptions;

    /// <summary>Game seconds played so far.</summary>
    public double Played => double.IsNaN(startedAt) ? 0 : Time.unscaledTimeAsDouble - startedAt;

    public IReadOnlyList<MonkeyStep> Steps => steps;

    public void Dispose() => watch.Dispose();

    /// <summary>An exception came out of a frame (the run ends with it).</summary>
    public void Thrown(Exception e) => watch.Thrown(e);

    /// <summary>After the run: a game that ended by itself before the time was up (the monkey never presses quit) is a failure.</summary>
    public void RunEnded()
    {
        if (Played < seconds - (1.0 / 120))
        {
            OnFault(MonkeyFault.Quit, "the game ended after " + Played.ToString("0.00", CultureInfo.InvariantCulture) + " s of the " + seconds.ToString(CultureInfo.InvariantCulture) + " asked");
        }
    }

    /// <summary>Runs the checks, then the next step; false once the seconds are played.</summary>
    public bool BeforeFrame()
    {
        double now = Time.unscaledTimeAsDouble;
        if (double.IsNaN(startedAt))
        {
            startedAt = now;
        }

        frameTimes.Add(now);
        string scene = SceneManager.GetActiveScene().name;
        scenes.Add(scene);
        MonkeyScreen.Panels(panels);
        foreach (string p in panels)
        {
            panelsOpened.Add(p);
        }

        lastPlaces.Clear();
        foreach (PressableWidget w in widgets)
        {
            lastPlaces[w.Widget] = w.At;
        }

        MonkeyScreen.Pressable(widgets, scratch);
        string place = MonkeyScreen.Place(scene, panels, text);
        string widgetNames = WidgetNames();
        if (frame > 0)
        {
            watch.Check(place, widgetNames, widgets.Count);
        }

        if (now - startedAt >= seconds)
        {
            return false;
        }

        FollowLevel();
        Act(now, place, widgetNames);
        frame++;
        return true;
    }

    /// <summary>
    /// A new level: the bot plays it to its result about every other time, and now and then the
    /// player only starts it and lets its clock run out (a lost level); else the monkey plays.
    /// </summary>
    private void FollowLevel()
    {
        controlGamePlay? level = controlGamePlay.Instance;
        if (level != seenLevel)
        {
            seenLevel = level;
            botPlays = false;
            double r = random.NextDouble();
            if (level != null && r < 0.55 && LevelBot.Attach() is { } bot)
            {
                bot.pressWith = r < 0.45 ? botKeys.Enqueue : k =>
                {
                    if (k == KeyCode.Return)
                    {
                        botKeys.Enqueue(k);
                    }
                };
                botPlays = true;
            }
        }

        if (botPlays && (level == null || level.Outcome.Shown > 0))
        {
            botPlays = false;
            botKeys.Clear();
        }
    }

    /// <summary>The next step, or the rest of the one under way; true when this frame has one.</summary>
    private bool Act(double now, string place, string widgetNames)
    {
        if (current != null && current.BeforeFrame())
        {
            return true;
        }

        current = null;
        if (botKeys.Count > 0)
        {
            KeyCode k = botKeys.Dequeue();
            return Run(new ScriptCommand(ScriptOp.Key, 0, Key: k), "bot: key " + KeyText(k));
        }

        if (focusBackAt <= now)
        {
            focusBackAt = double.PositiveInfinity;
            return Run(new ScriptCommand(ScriptOp.Focus, 0, A: 1f), "focus back");
        }

        // While the bot plays the monkey keeps its hands off, unless the level stands behind its pause panel.
        if ((botPlays && seenLevel is { isPausePanelShown: false }) || now < idleUntil)
        {
            return false;
        }

        // An impatient player: mostly a fifth to half a second between presses, now and then a pause.
        idleUntil = now + (random.NextDouble() < 0.08 ? 1 + (random.NextDouble() * 3) : 0.05 + (random.NextDouble() * 0.45));
        bool exitDialog = panels.Contains("menu:exit");
        double r = random.NextDouble();
        if (r < 0.5 && PickWidget(exitDialog) is PressableWidget w)
        {
            string key = SceneManager.GetActiveScene().name + ":" + w.Name;
            pressCounts[key] = pressCounts.GetValueOrDefault(key) + 1;
            Presses++;
            // A press on a widget still sliding in may miss it as it moves on: no proof of a dead way out.
            bool still = lastPlaces.TryGetValue(w.Widget, out System.Numerics.Vector2 before) && System.Numerics.Vector2.Distance(before, w.At) < 0.5f;
            if (still && MonkeyScreen.IsWayOut(w.Name))
            {
                watch.PressedWayOut(w.Name, place, widgetNames);
            }

            return Run(new ScriptCommand(ScriptOp.Click, 0, MathF.Round(w.At.X, 1), MathF.Round(w.At.Y, 1)), "press " + w.Name);
        }

        if (r < 0.8)
        {
            KeyCode k = Keys[random.Next(Keys.Length)];
            if (exitDialog && k == KeyCode.Return)
            {
                // Enter there quits the game: the run would end.
                k = KeyCode.Escape;
            }

            BackKey("key " + KeyText(k), k == KeyCode.Escape, place, widgetNames);
            return Run(new ScriptCommand(ScriptOp.Key, 0, Key: k), "key " + KeyText(k));
        }

        if (r < 0.9)
        {
            PadButton b = PadButtons[random.Next(PadButtons.Length)];
            if (exitDialog && b == PadButton.A)
            {
                b = PadButton.B;
            }

            // Now and then the second pad (player 2's throw in double and battle play).
            bool second = random.NextDouble() < 0.15;
            BackKey("pad " + b, b == PadButton.B && !second, place, widgetNames);
            return Run(new ScriptCommand(ScriptOp.Pad, 0, A: second ? 1f : 0f, Button: b), "pad " + b + (second ? " 2" : string.Empty));
        }

        if (r < 0.97 || focus == null || !double.IsPositiveInfinity(focusBackAt))
        {
            // Anywhere on the picture: the playfield (a throw), beside a panel, on a label.
            Selectable? quit = exitDialog ? QuitWidget() : null;
            float x, y;
            int tries = 0;
            do
            {
                x = MathF.Round((float)random.NextDouble() * Input.ScreenWidth, 1);
                y = MathF.Round((float)random.NextDouble() * Input.ScreenHeight, 1);
            }
            // Nor by chance on the exit dialog's quit: the run would end.
            while (quit != null && MonkeyScreen.Reaches(quit, new System.Numerics.Vector2(x, y)) && ++tries < 16);

            return Run(new ScriptCommand(ScriptOp.Click, 0, x, y), "click " + x.ToString(CultureInfo.InvariantCulture) + " " + y.ToString(CultureInfo.InvariantCulture));
        }

        focusBackAt = now + 0.3 + (random.NextDouble() * 2.7);
        return Run(new ScriptCommand(ScriptOp.Focus, 0, A: 0f), "focus lost");
    }

    /// <summary>
    /// The back key (Escape, pad B) is a way out of every screen a player can act on: it pauses
    /// a level, closes a panel, goes home from the result, the shop and the wheel, opens the exit dialog.
    /// </summary>
    private void BackKey(string name, bool isBack, string place, string widgetNames)
    {
        if (isBack && widgets.Count > 0 && !panels.Contains("loading") && !panels.Contains("shop:loading"))
        {
            watch.PressedWayOut(name, place, widgetNames);
        }
    }

    private static bool IsQuit(PressableWidget w) => w.Name.Contains("ExitGame", StringComparison.Ordinal);

    private Selectable? QuitWidget()
    {
        foreach (PressableWidget w in widgets)
        {
            if (IsQuit(w))
            {
                return w.Widget;
            }
        }

        return null;
    }

    /// <summary>A widget on top, those pressed least the likeliest; never the exit dialog's quit.</summary>
    private PressableWidget? PickWidget(bool exitDialog)
    {
        string scene = SceneManager.GetActiveScene().name;
        double total = 0;
        Span<double> weights = widgets.Count <= 256 ? stackalloc double[widgets.Count] : new double[widgets.Count];
        for (int i = 0; i < widgets.Count; i++)
        {
            bool quits = exitDialog && IsQuit(widgets[i]);
            int pressed = pressCounts.GetValueOrDefault(scene + ":" + widgets[i].Name);
            weights[i] = quits ? 0 : 1.0 / ((1 + pressed) * (1 + pressed));
            total += weights[i];
        }

        double pick = random.NextDouble() * total;
        for (int i = 0; i < widgets.Count; i++)
        {
            pick -= weights[i];
            if (weights[i] > 0 && pick <= 0)
            {
                return widgets[i];
            }
        }

        return null;
    }

    private bool Run(ScriptCommand command, string what)
    {
        string place = MonkeyScreen.Place(SceneManager.GetActiveScene().name, panels, text);
        steps.Add(new MonkeyStep(frame, command, what, place));
        current = new ScriptRunner([command], TextWriter.Null, screenshot: null, focus);
        return current.BeforeFrame();
    }

    private string WidgetNames()
    {
        text.Clear();
        foreach (PressableWidget w in widgets)
        {
            text.Append(w.Name).Append(';');
        }

        return text.ToString();
    }

    private void OnFault(MonkeyFault kind, string what)
    {
        var path = new List<string>();
        for (int i = Math.Max(0, steps.Count - PathShown); i < steps.Count; i++)
        {
            path.Add(steps[i].What);
        }

        MonkeyScreen.Panels(panels);
        string place = MonkeyScreen.Place(SceneManager.GetActiveScene().name, panels, text);
        failures.Add(new MonkeyFailure(kind, what, place, Played, path, steps.Count, Math.Min(frame, frameTimes.Count - 1)));
    }

    /// <summary>Every step so far as a script that ends with a probe of the frame the monkey is at now.</summary>
    public string ScriptToNow(string runWith)
    {
        MonkeyScreen.Panels(panels);
        string place = MonkeyScreen.Place(SceneManager.GetActiveScene().name, panels, text);
        return ScriptFor(new MonkeyFailure(MonkeyFault.Stuck, "the end of the run", place, Played, [], steps.Count, frame), runWith);
    }

    /// <summary>The steps up to a failure as a script that plays them again from a fresh start.</summary>
    public string ScriptFor(MonkeyFailure failure, string runWith)
    {
        var s = new StringBuilder();
        s.Append("# The monkey's path to: ").Append(OneLine(failure.What)).Append('\n');
        s.Append("# seen after ").Append(failure.At.ToString("0.00", CultureInfo.InvariantCulture)).Append(" s in ").Append(failure.Place).Append('\n');
        s.Append("# play it again on a fresh data folder: ").Append(runWith).Append('\n');
        int ready = 0;
        for (int i = 0; i < failure.Steps; i++)
        {
            MonkeyStep step = steps[i];
            if (step.Frame > ready)
            {
                s.Append("wait ").Append(Seconds(frameTimes[step.Frame] - frameTimes[ready])).Append('\n');
            }

            s.Append(ScriptText.Line(step.Command)).Append("    # ").Append(step.What).Append(" (").Append(step.Place).Append(")\n");

            // The runner lets a key, a click or a pad button go in the frame after; the focus takes one frame.
            ready = step.Frame + (step.Command.Op == ScriptOp.Focus ? 1 : 2);
        }

        // Up to the frame where the monkey saw it, and a look at what it saw.
        if (failure.Frame > ready)
        {
            s.Append("wait ").Append(Seconds(frameTimes[failure.Frame] - frameTimes[ready])).Append('\n');
        }

        s.Append("probe\n");
        return s.ToString();
    }

    private static string Seconds(double s) => s.ToString("0.#######", CultureInfo.InvariantCulture);

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    private static string KeyText(KeyCode k) => ScriptText.KeyWord(k);
}
