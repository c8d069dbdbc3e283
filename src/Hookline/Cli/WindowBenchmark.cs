using System.Diagnostics;
using System.Globalization;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Desktop;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.SettingsFile;

namespace Hookline.Cli;

/// <summary>
/// The game in a real window, frames uncapped, against a bare raylib loop drawing the very same
/// frame. The game starts as a player's run does (so the time to its first frame is the player's),
/// the level's start panel is pressed, the hook is thrown whenever it is home, and after a warm-up
/// the frames are timed for the seconds asked. The last frame's draw list is recorded and a second
/// process of this program replays it with plain raylib calls for as long; the two are compared.
/// </summary>
public static class WindowBenchmark
{
    /// <summary>Seconds of play, not timed, before the frames are: the runtime optimises in them.</summary>
    public const float WarmUpSeconds = 3f;

    public static int Run(string scene, float seconds, TextWriter output)
    {
        Rand.Seed(Benchmark.Seed);
        PlayerPrefs.Use(new PrefsStore());
        PlayerProgress.SetStock(PowerUp.Bomb, Benchmark.Bombs);
        using DesktopHost? desktop = GameWindow.Open(() => GameWindow.Start(scene), vsync: false);
        if (desktop == null)
        {
            return 1;
        }

        // Folders of earlier benchmarks that were killed outright go; this one goes at the end.
        ReplayFolder.RemoveLeftovers(Path.GetTempPath(), ReplayFolder.ProcessStartUtc);
        using ReplayFolder replayFolder = ReplayFolder.For(Path.GetTempPath());
        string folder = replayFolder.Path;
        var driver = new Driver(desktop, seconds, folder);
        Application.targetFrameRate = 0;
        RunLoop.Run(desktop, new RunSettings { BeforeFrame = driver.BeforeFrame });
        if (driver.Failure != null)
        {
            output.WriteLine("window benchmark: " + driver.Failure);
            return 2;
        }

        if (!driver.Timed)
        {
            // Closed or interrupted before the frames were timed.
            output.WriteLine("window benchmark: ended before the timing was done");
            return 1;
        }

        bool saved = desktop.SaveRecordedFrame(folder);
        (int draws, int texts, int batches) = desktop.RecordedDraws;
        long ourPeak = driver.PeakResident;
        (int width, int height) = desktop.WindowSize;
        desktop.Dispose();

        BareResult? bare = saved ? RunReplay(replayFolder, seconds, output) : null;
        if (replayFolder.InterruptedStatus != 0)
        {
            return replayFolder.InterruptedStatus;
        }

        Report(output, scene, seconds, width, height, GameSettings.Current.Window.Msaa, desktop.FirstFrameSeconds, driver, ourPeak, bare);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "recorded frame: {0} draws, {1} of them text, in {2} batches", draws, texts, batches));
        return bare == null ? 1 : 0;
    }

    /// <summary>This program again, in replay mode, in the same display and on the same cores.</summary>
    private static BareResult? RunReplay(ReplayFolder replayFolder, float seconds, TextWriter output)
    {
        string folder = replayFolder.Path;
        string self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(WindowBenchmark).Assembly.Location);
        }

        start.ArgumentList.Add(CommandLine.BareReplayOption);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        using Process? replay = Process.Start(start);
        if (replay == null)
        {
            output.WriteLine("window benchmark: the bare replay could not be started");
            return null;
        }

        replayFolder.EndOnSignal(replay);

        string printed = replay.StandardOutput.ReadToEnd();
        replay.WaitForExit();
        BareResult? result = BareReplay.ParseResult(printed);
        if (result == null)
        {
            output.WriteLine("window benchmark: the bare replay measured nothing (exit " + replay.ExitCode + "): " + printed.Trim());
        }

        return result;
    }

    private static void Report(
        TextWriter output, string scene, float seconds, int width, int height, bool msaa, double firstFrame, Driver d, long ourPeak, BareResult? bare)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        FrameSummary ours = d.Times.Summary();
        output.WriteLine(string.Format(c, "window benchmark: {0}, {1} s of uncapped frames after {2} s of play, {3}x{4} window, MSAA {5}, {6} cores", scene, seconds, WarmUpSeconds, width, height, msaa ? "on" : "off", Environment.ProcessorCount));
        output.WriteLine("                 frames   min ms  median ms   p99 ms   max ms  mean ms    fps  CPU ms/frame");
        WriteRow(output, "hookline", ours);
        if (bare != null)
        {
            WriteRow(output, "bare replay", bare.Frames);
            output.WriteLine(string.Format(c, "ratio hookline / bare: frame time {0:0.00}x (median {1:0.00}x), CPU per frame {2:0.00}x", ours.Mean / bare.Frames.Mean, ours.Median / bare.Frames.Median, ours.CpuPerFrame / bare.Frames.CpuPerFrame));
        }

        output.WriteLine(string.Format(c, "first frame after process start: hookline {0:0.000} s{1}", firstFrame, bare == null ? "" : string.Format(c, ", bare replay {0:0.000} s", bare.FirstFrameSeconds)));
        output.WriteLine(string.Format(c, "peak resident memory: hookline {0:0.0} MB{1}", ourPeak / 1048576.0, bare == null ? "" : string.Format(c, ", bare replay {0:0.0} MB ({1:0.00}x)", bare.PeakResidentBytes / 1048576.0, (double)ourPeak / bare.PeakResidentBytes)));
        output.WriteLine(string.Format(c, "start: {0:0.0} MB allocated up to the first frame, {1:0.0} MB of it still live after a full collection", d.StartAllocated / 1048576.0, d.StartLive / 1048576.0));
        output.WriteLine(string.Format(c, "allocated while timed: {0:0.0} bytes a frame on the game's thread, {1:0.0} on all threads", (double)d.MainBytes / Math.Max(1, ours.Frames), (double)d.AllBytes / Math.Max(1, ours.Frames)));
    }

    private static void WriteRow(TextWriter output, string name, FrameSummary s) =>
        output.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0,-14} {1,8} {2,8:0.00} {3,10:0.00} {4,8:0.00} {5,8:0.00} {6,8:0.00} {7,6:0} {8,13:0.00}",
            name, s.Frames, s.Min, s.Median, s.P99, s.Max, s.Mean, s.Mean > 0 ? 1000 / s.Mean : 0, s.CpuPerFrame));

    /// <summary>Runs before each frame: presses start, throws, keeps the clock and the counters.</summary>
    private sealed class Driver
    {
        private readonly DesktopHost desktop;
        private readonly float seconds;
        private int frame;
        private long playStarted;
        private bool timing;
        private bool recording;
        private long mainBytesAtStart;
        private long allBytesAtStart;
        private float reeling;
        private bool bombed;
        private long lastFrame;

        public Driver(DesktopHost desktop, float seconds, string folder)
        {
            Folder = folder;
            this.desktop = desktop;
            this.seconds = seconds;
            Times = new FrameTimes((int)(seconds * 2000) + 1000);
        }

        public FrameTimes Times { get; }

        public string Folder { get; }

        public string? Failure { get; private set; }

        /// <summary>True once the frames were timed for the seconds asked.</summary>
        public bool Timed => recording;

        public long StartAllocated { get; private set; }

        public long StartLive { get; private set; }

        public long MainBytes { get; private set; }

        public long AllBytes { get; private set; }

        /// <summary>The game's high-water mark over the start and the play, read before the frame is recorded and saved (the benchmark's own work).</summary>
        public long PeakResident { get; private set; }

        public bool BeforeFrame()
        {
            frame++;

            // The game asks for its frame rate when its scenes start; the benchmark's frames stay uncapped.
            if (Application.targetFrameRate != 0)
            {
                Application.targetFrameRate = 0;
            }

            long now = Stopwatch.GetTimestamp();
            float dt = lastFrame == 0 ? 0f : (float)((now - lastFrame) / (double)Stopwatch.Frequency);
            lastFrame = now;
            if (frame == 2)
            {
                // The first frame is out: what the start cost in memory.
                StartAllocated = GC.GetTotalAllocatedBytes(precise: true);
                StartLive = GC.GetTotalMemory(forceFullCollection: true);
                controlGamePlay? control = controlGamePlay.Instance;
                if (control == null)
                {
                    Failure = "the scene is not a level";
                    return false;
                }

                control.ClickStartGame();
                return true;
            }

            if (frame < 2)
            {
                return true;
            }

            controlGamePlay game = controlGamePlay.Instance!;
            if (playStarted == 0)
            {
                if (game.isPauseGame)
                {
                    return true;
                }

                playStarted = now;
            }

            if (recording)
            {
                return false;
            }

            if (timing)
            {
                Times.Tick();
                if (Times.Elapsed >= seconds)
                {
                    // Counted before the clock stops and after it started: reading the process's
                    // CPU time allocates, and that is the benchmark's, not the game's.
                    MainBytes = GC.GetAllocatedBytesForCurrentThread() - mainBytesAtStart;
                    AllBytes = GC.GetTotalAllocatedBytes(precise: false) - allBytesAtStart;
                    Times.Stop();
                    PeakResident = ProcessClock.PeakResidentBytes();
                    desktop.RecordNextFrame();
                    desktop.RequestScreenshot(Path.Combine(Folder, "hookline.png"));
                    recording = true;
                }
            }
            else if ((now - playStarted) / (double)Stopwatch.Frequency >= WarmUpSeconds)
            {
                timing = true;
                Times.Start();
                mainBytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                allBytesAtStart = GC.GetTotalAllocatedBytes(precise: false);
            }

            Throw(game, dt);
            return true;
        }

        // The headless benchmark's player: throw when the hook is home, bomb a slow load.
        private void Throw(controlGamePlay game, float dt)
        {
            RopeHookScript? rope = RopeHookScript.Instance;
            HookScript? hook = HookScript.Instance;
            Input.feed.ReleaseKey(SettingsFile.PlayerOptions.Current.ThrowKey1);
            Input.feed.ReleaseKey(KeyCode.Alpha1);
            if (rope == null || hook == null)
            {
                return;
            }

            if (rope.typeAction == TypeAction.Nghi)
            {
                Input.feed.PressKey(SettingsFile.PlayerOptions.Current.ThrowKey1);
                reeling = 0f;
                bombed = false;
            }
            else if (rope.typeAction == TypeAction.KeoCau && !hook.isCollider)
            {
                reeling += dt;
                if (reeling >= 0.5f && !bombed && game.Session.numBomb > 0)
                {
                    Input.feed.PressKey(KeyCode.Alpha1);
                    bombed = true;
                }
            }
        }
    }
}
