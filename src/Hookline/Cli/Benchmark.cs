using System.Diagnostics;
using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Cli;

/// <summary>
/// Plays a level headless from its start to the end of its clock and reports what a frame costs
/// (time and bytes allocated), split by what the frame did: the rope swinging with the hook at
/// home, the hook out or reeling a catch, or an explosion on the field.
/// <para>
/// Honest figures need three things. The runtime compiles a method quickly first and optimises it
/// only once it has been called often (and after a pause in new compiling), so unmeasured whole
/// runs of the level come first, for at least <see cref="WarmUpSeconds"/> of real time. Every run
/// starts from the same random seed and plays the same script, so two benchmarks play the same
/// game and earn the same gold. And a run ends with the level's clock: when more seconds are asked
/// than the clock holds, the level is played again from its start.
/// </para>
/// </summary>
public static class Benchmark
{
    /// <summary>The seed of every run's random draws.</summary>
    public const int Seed = 1;

    /// <summary>Real time spent in unmeasured runs before measuring.</summary>
    public const double WarmUpSeconds = 3.0;

    /// <summary>Bombs in stock at each start, so that explosions are part of every run.</summary>
    public const int Bombs = 3;

    /// <summary>Game seconds at each start in which nobody throws: the swing alone.</summary>
    public const float SwingSeconds = 5f;

    internal const int Swinging = 0;
    internal const int Catching = 1;
    internal const int Explosions = 2;
    internal static readonly string[] PhaseNames = { "swinging", "catching", "explosions" };

    /// <param name="objects">When above 0, each run's playfield is brought to that many catchables (see <see cref="BenchmarkField"/>).</param>
    public static int Run(string scene, float seconds, TextWriter output, int objects = 0)
    {
        if (!(seconds >= CommandLine.MinBenchmarkSeconds && seconds <= CommandLine.MaxBenchmarkSeconds))
        {
            output.WriteLine("benchmark: the measure runs from one frame to an hour, not " + seconds.ToString(CultureInfo.InvariantCulture) + " s");
            return 2;
        }

        // Measures nothing, but tells whether the scene is a level at all and how long its clock runs.
        LevelRun? probe = StartLevel(scene, objects);
        if (probe == null)
        {
            output.WriteLine("benchmark: '" + scene + "' is not a level");
            return 2;
        }

        float clock = probe.Control.Session.TimePlay;
        int runs = Math.Max(1, (int)MathF.Ceiling(seconds / clock));
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "benchmark: {0}, seed {1}, {2} s of play asked; the level's clock runs {3:0} s, so the level is played through {4} time{5}", scene, Seed, seconds, clock, runs, runs == 1 ? "" : "s"));

        if (objects > 0)
        {
            output.WriteLine(string.Format(c, "playfield: {0} catchables", probe.Catchables));
        }

        (int warmRuns, double warmSeconds) = WarmUp(scene, objects);
        output.WriteLine(string.Format(c, "warm-up: {0} unmeasured runs in {1:0.0} s of real time, so the runtime's optimised code is what is measured", warmRuns, warmSeconds));

        // A crowded field is compared with the level as built, each run of one followed by a run
        // of the other, so that whatever else the machine does weighs on both alike.
        var samples = new Samples(runs * (int)((clock + 2f) * 60f));
        Samples? asBuilt = objects > 0 ? new Samples(runs * (int)((clock + 2f) * 60f)) : null;
        var gold = new List<int>();
        int collectionsBefore = GC.CollectionCount(0);
        for (int i = 0; i < runs; i++)
        {
            gold.Add(PlayLevel(scene, samples, objects));
            if (asBuilt != null)
            {
                PlayLevel(scene, asBuilt, 0);
            }
        }

        int collections = GC.CollectionCount(0) - collectionsBefore;
        Report(output, samples, gold, collections);
        if (asBuilt != null)
        {
            double crowded = Median(samples), own = Median(asBuilt);
            output.WriteLine(string.Format(c, "the level as built, its runs taken in turn with these: median {0:0.0} us a frame; {1} catchables cost {2:0.0}x that", own, probe.Catchables, crowded / own));
        }

        return 0;
    }

    /// <summary>Whole runs of the level, not measured, until the runtime has had time to optimise.</summary>
    private static (int Runs, double Seconds) WarmUp(string scene, int objects)
    {
        var watch = Stopwatch.StartNew();
        int runs = 0;
        while (runs < 2 || watch.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            PlayLevel(scene, samples: null, objects);
            runs++;
        }

        return (runs, watch.Elapsed.TotalSeconds);
    }

    /// <summary>One run of the level from its start to the end of its clock; returns the gold earned.</summary>
    internal static int PlayLevel(string scene, Samples? samples, int objects = 0)
    {
        LevelRun run = StartLevel(scene, objects)!;
        Swing(run, samples);
        Play(run, samples);
        return run.Control.Session.Gold;
    }

    /// <summary>A fresh engine, the seed, the stock, the level built and its start panel pressed.</summary>
    private static LevelRun? StartLevel(string scene, int objects)
    {
        var host = new HeadlessHost(designSize: GameConfig.designSize);
        Rand.Seed(Seed);
        PlayerPrefs.Use(new PrefsStore());
        PlayerProgress.SetStock(PowerUp.Bomb, Bombs);
        host.LoadScene(scene);
        controlGamePlay? control = controlGamePlay.Instance;
        if (control == null)
        {
            return null;
        }

        int catchables = objects > 0 ? BenchmarkField.Fill(objects, BenchmarkField.Seed) : 0;

        host.Step();
        control.ClickStartGame();

        // The start panel slides away; then the clock runs.
        host.RunUntil(() => !control.isPauseGame, maxSeconds: 5f);
        return new LevelRun(host, control) { Catchables = catchables };
    }

    /// <summary>The first seconds of play: nobody throws, the rope swings, the animals walk.</summary>
    private static void Swing(LevelRun run, Samples? samples)
    {
        int frames = (int)(SwingSeconds / run.Host.frameTime);
        for (int i = 0; i < frames && !run.Ended; i++)
        {
            Frame(run, samples);
        }
    }

    /// <summary>
    /// The rest of the clock: the hook is thrown whenever it is home, and a load still being
    /// reeled in half a second after it was caught gets a bomb while there are bombs.
    /// </summary>
    private static void Play(LevelRun run, Samples? samples)
    {
        float reeling = 0f;
        bool bombed = false;
        while (!run.Ended)
        {
            RopeHookScript rope = RopeHookScript.Instance;
            HookScript hook = HookScript.Instance;
            Input.feed.ReleaseKey(SettingsFile.PlayerOptions.Current.ThrowKey1);
            Input.feed.ReleaseKey(KeyCode.Alpha1);
            if (rope.typeAction == TypeAction.Nghi)
            {
                Input.feed.PressKey(SettingsFile.PlayerOptions.Current.ThrowKey1);
                reeling = 0f;
                bombed = false;
            }
            else if (rope.typeAction == TypeAction.KeoCau && !hook.isCollider)
            {
                reeling += run.Host.frameTime;
                if (reeling >= 0.5f && !bombed && run.Control.Session.numBomb > 0)
                {
                    Input.feed.PressKey(KeyCode.Alpha1);
                    bombed = true;
                }
            }

            Frame(run, samples);
        }

        Input.feed.ReleaseKey(SettingsFile.PlayerOptions.Current.ThrowKey1);
        Input.feed.ReleaseKey(KeyCode.Alpha1);
    }

    /// <summary>One frame, timed and weighed; what it did is looked at after the measure.</summary>
    private static void Frame(LevelRun run, Samples? samples)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        run.Host.Step();
        long end = Stopwatch.GetTimestamp();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        run.Frames++;
        if (samples != null)
        {
            samples.Add(PhaseOfLastFrame(), (end - start) * 1e6 / Stopwatch.Frequency, bytes);
        }
    }

    private static int PhaseOfLastFrame()
    {
        if (GameObject.Find("EFBomb") != null || GameObject.Find("EFTNT") != null)
        {
            return Explosions;
        }

        return RopeHookScript.Instance.typeAction == TypeAction.Nghi ? Swinging : Catching;
    }

    private static void Report(TextWriter output, Samples samples, List<int> gold, int collections)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine("phase        frames   mean us  median us   p99 us   max us  bytes/frame");
        for (int phase = 0; phase < PhaseNames.Length; phase++)
        {
            WriteRow(output, PhaseNames[phase], samples.Times[phase], samples.Bytes[phase]);
        }

        List<double> all = samples.All();
        long allBytes = samples.Bytes.Sum();

        WriteRow(output, "all", all, allBytes);
        output.WriteLine(string.Format(c, "gen-0 collections while measuring: {0}", collections));
        bool same = gold.TrueForAll(g => g == gold[0]);
        output.WriteLine(same
            ? string.Format(c, "gold earned: {0} in each run", gold[0])
            : "gold earned per run: " + string.Join(", ", gold) + " (runs differ: something draws outside the seed)");
    }

    private static double Median(Samples samples)
    {
        List<double> all = samples.All();
        all.Sort();
        return all.Count == 0 ? 0 : all[all.Count / 2];
    }

    private static void WriteRow(TextWriter output, string name, List<double> times, long bytes)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        if (times.Count == 0)
        {
            output.WriteLine(string.Format(c, "{0,-11} {1,7}   (no frame did this)", name, 0));
            return;
        }

        times.Sort();
        double mean = times.Average();
        output.WriteLine(string.Format(
            c,
            "{0,-11} {1,7} {2,9:0.0} {3,10:0.0} {4,8:0.0} {5,8:0.0} {6,12:0.0}",
            name,
            times.Count,
            mean,
            times[times.Count / 2],
            times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))],
            times[^1],
            (double)bytes / times.Count));
    }

    private sealed class LevelRun
    {
        public LevelRun(HeadlessHost host, controlGamePlay control)
        {
            Host = host;
            Control = control;
            FrameLimit = (int)((control.Session.TimePlay + 10f) / host.frameTime);
        }

        public HeadlessHost Host { get; }

        public controlGamePlay Control { get; }

        public int Frames { get; set; }

        /// <summary>How many catchables a crowded playfield was brought to (0: the level's own).</summary>
        public int Catchables { get; init; }

        /// <summary>A safety stop, should the clock ever be held (a popup left open).</summary>
        public int FrameLimit { get; }

        /// <summary>The level's clock has run out.</summary>
        public bool Ended => Control.Session.TimePlay <= 0f || Frames >= FrameLimit;
    }

    /// <summary>Frame times and bytes, kept per phase.</summary>
    internal sealed class Samples
    {
        public Samples(int capacity)
        {
            for (int i = 0; i < Times.Length; i++)
            {
                Times[i] = new List<double>(capacity);
            }
        }

        public List<double>[] Times { get; } = new List<double>[PhaseNames.Length];

        public long[] Bytes { get; } = new long[PhaseNames.Length];

        /// <summary>Every phase's frame times in one new list.</summary>
        public List<double> All()
        {
            var all = new List<double>();
            foreach (List<double> times in Times)
            {
                all.AddRange(times);
            }

            return all;
        }

        public void Add(int phase, double microseconds, long bytes)
        {
            Times[phase].Add(microseconds);
            Bytes[phase] += bytes;
        }
    }
}
