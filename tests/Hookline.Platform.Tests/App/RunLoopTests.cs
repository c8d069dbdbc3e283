/*
 * Drives the run loop against a fake window and checks how a run ends, which frame is photographed
 * and how quit signals are counted. Window wraps the headless host, counting finished frames and
 * noting screenshot requests, while Witness components write their callbacks into the journal
 * shared with the test. The signal test hands contexts straight to QuitSignals and starts no loop.
 * Dispose resets the engine, then swaps the prefs store, then deletes the folder that the
 * file-backed store wrote to.
 */
using System.Runtime.InteropServices;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;

namespace Hookline.Platform.Tests.App;

/// <summary>
/// The engine, the scenes and the prefs are reached through statics, and xUnit runs the classes of
/// one collection one after another, so these tests do not disturb others in "Engine".
/// </summary>
[Collection("Engine")]
public sealed class RunLoopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of the theory gets its own
    /// folder and prefs file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hookline-loop-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> journal = new();

    public RunLoopTests()
    {
        Log.WriteToConsole = false;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        Engine.Reset();
        PlayerPrefs.Use(new PrefsStore());
        Directory.Delete(folder, recursive: true);
    }

    // how the run ends → frames run
    [Theory]
    [InlineData("frame limit", 5)]
    [InlineData("the game quits", 3)]
    [InlineData("the script ends", 4)]
    [InlineData("the window is closed", 2)]
    public void HoweverTheRunEndsTheScenesHearQuitAreLeftAndThePrefsAreSaved(string end, int frames)
    {
        string prefs = Path.Combine(folder, "prefs.json");
        // Only the closed-window case gets a reachable limit: with 2, ShouldStop turns true once
        // two steps are done.
        var host = new Window(new HeadlessHost(), closedAfter: end == "the window is closed" ? frames : int.MaxValue);
        PlayerPrefs.Use(new PrefsStore(prefs));
        SceneManager.Register("RunLoopScene", () =>
        {
            var level = new GameObject("level");
            level.AddComponent<Witness>().Watch(journal, "level", quitOnUpdate: end == "the game quits" ? frames : 0);
            var kept = new GameObject("kept");
            kept.AddComponent<Witness>().Watch(journal, "kept", quitOnUpdate: 0);
            // Kept outlives scene loads, so its entries show that the end of a run reaches objects
            // held outside the scene too.
            GameObject.DontDestroyOnLoad(kept);
        });
        SceneManager.LoadScene("RunLoopScene");
        int scriptSteps = 0;

        // The 1000 is a ceiling: an ending that fails to work shows as a wrong count, not a hang.
        // For the script case, calls 1 to 4 of BeforeFrame return true and the fifth returns
        // false, so four frames run.
        RunLoop.Run(host, new RunSettings
        {
            Frames = end == "frame limit" ? frames : 1000,
            BeforeFrame = end == "the script ends" ? () => ++scriptSteps <= frames : null,
        });

        Assert.Equal(frames, host.Steps);
        // Updates are filtered out because their number differs by case. What remains fixes the
        // order: both objects hear the quit before either is destroyed.
        Assert.Equal(
            new[] { "level.OnApplicationQuit", "kept.OnApplicationQuit", "level.OnDestroy", "kept.OnDestroy" },
            journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)).ToArray());
        Assert.Empty(SceneManager.GetActiveScene().rootObjects);

        // What the scene's objects wrote as they went was saved after them.
        Assert.True(PrefsStore.TryReadSnapshot(prefs, out PrefsStore saved, out string? problem), problem);
        Assert.Equal(1, saved.GetInt("level left"));
        Assert.Equal(1, saved.GetInt("kept left"));
    }

    [Fact]
    public void TheLastFrameOfALimitedRunIsTheOnePhotographed()
    {
        var host = new Window(new HeadlessHost(), closedAfter: int.MaxValue);

        RunLoop.Run(host, new RunSettings { Frames = 3, LastFrameScreenshot = "/tmp/last.png" });

        // The label is made from the finished steps plus one, so "frame 3" means two frames were
        // done and the request came ahead of the last, once only.
        Assert.Equal(new[] { "/tmp/last.png before frame 3" }, host.Shots);
    }

    [Fact]
    public void AFirstSignalAsksToQuitAndASecondEndsTheProcessAtOnce()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no POSIX signals here");
        var exits = new List<int>();
        using QuitSignals signals = QuitSignals.Listen(exits.Add);

        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        signals.Receive(first);

        Assert.True(first.Cancel);
        Assert.Equal("SIGTERM", signals.Requested);
        Assert.Empty(exits);

        var second = new PosixSignalContext(PosixSignal.SIGINT);
        signals.Receive(second);

        // 130 is the shell convention of 128 plus the signal number, here 2 for SIGINT. The list
        // collects the code that would otherwise end the process.
        Assert.Equal(new[] { 130 }, exits);
        Assert.Equal("SIGTERM", signals.Requested);
    }

    /// <summary>The headless host with a close button that is pressed after some frames, and a camera.</summary>
    private sealed class Window : IHost
    {
        private readonly IHost inner;
        private readonly int closedAfter;

        public Window(HeadlessHost inner, int closedAfter)
        {
            this.inner = inner;
            this.closedAfter = closedAfter;
        }

        public int Steps { get; private set; }

        public List<string> Shots { get; } = new();

        public bool ShouldStop => Steps >= closedAfter;

        public void PollInput() => inner.PollInput();

        public void Step()
        {
            // Counted after the inner step, so Steps holds finished frames and a step that throws
            // is not included.
            inner.Step();
            Steps++;
        }

        public bool RequestScreenshot(string path)
        {
            Shots.Add(path + " before frame " + (Steps + 1));
            return true;
        }
    }

    private sealed class Witness : Behaviour
    {
        private List<string> journal = new();
        private string label = "";
        private int quitOnUpdate;
        private int updates;

        public void Watch(List<string> journal, string label, int quitOnUpdate)
        {
            this.journal = journal;
            this.label = label;
            this.quitOnUpdate = quitOnUpdate;
        }

        protected internal override void Update()
        {
            journal.Add(label + ".Update");
            // The counter is raised before the comparison, so it starts at 1 and a quitOnUpdate of
            // 0 never matches. With 3, the third Update asks to quit and that frame still counts.
            if (++updates == quitOnUpdate)
            {
                Application.Quit();
            }
        }

        protected internal override void OnApplicationQuit() => journal.Add(label + ".OnApplicationQuit");

        protected internal override void OnDestroy()
        {
            journal.Add(label + ".OnDestroy");
            // Written during destruction on purpose: finding it on disk proves that the prefs are
            // saved after the objects are gone.
            PlayerPrefs.SetInt(label + " left", 1);
        }
    }
}
