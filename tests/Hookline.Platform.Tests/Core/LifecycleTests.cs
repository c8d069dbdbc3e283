/*
 * Pins down the order in which the engine calls components and resumes coroutines, by stepping a
 * HeadlessHost with a chosen frame time and reading what was recorded. LifecycleTests reads the
 * shared static Recorder.Journal, covering frame order, scene builds, deferred destruction,
 * activation, exceptions and scene loads. RoutineTests reads marks that a RoutineOwner keeps on
 * itself. Both classes sit in the Engine collection, because xUnit runs the tests of one
 * collection one after another and the engine's state is static.
 */
using System.Collections;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;

namespace Hookline.Platform.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this empties the static journal
    /// before every one of them.
    /// </summary>
    public LifecycleTests()
    {
        Recorder.Journal.Clear();
        Log.WriteToConsole = false;
    }

    [Fact]
    public void OneFrameRunsFixedStepsThenUpdateThenLateUpdate()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var go = new GameObject("a");
        go.AddComponent<Recorder>().label = "a";
        // AddComponent has already written Awake and OnEnable under the label "?"; clearing leaves
        // only what the step itself causes.
        Recorder.Journal.Clear();
        host.Step();

        // 0.05 s holds two whole 0.02 s fixed steps; Start comes before the first of them.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void BuiltObjectsWakeAfterTheBuildInCreationOrder()
    {
        var host = new HeadlessHost();
        // While a scene is being built, Awake waits until the build function returns. That is why
        // "built a" comes before "a.Awake", and why the label set after AddComponent already shows
        // in that entry. Outside a build, AddComponent wakes the component at once.
        SceneManager.Register("LifecycleScene", () =>
        {
            var a = new GameObject("a");
            Recorder ra = a.AddComponent<Recorder>();
            Recorder.Journal.Add("built a");
            ra.label = "a";
            var b = new GameObject("b", a.transform);
            b.AddComponent<Recorder>().label = "b";
        });
        host.LoadScene("LifecycleScene");

        // The filter drops FixedUpdate, Update and LateUpdate entries alike, so the expectation
        // does not depend on how many frames or fixed steps the load runs.
        Assert.Equal(
            new[] { "built a", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start" },
            Recorder.Journal.Where(s => !s.EndsWith("Update", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndChildrenGoFirst()
    {
        // 0.06 s holds three fixed steps of 0.02 s, which leaves two more steps after the one that
        // first asks for destruction.
        var host = new HeadlessHost(frameTime: 0.06f);
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>().label = "p";
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Recorder>().label = "c";
        var killer = parent.AddComponent<DestroyOnFixedStep>();
        host.Step();
        // The first step gets Start out of the way; only entries of the frame that destroys the
        // objects are counted below.
        Recorder.Journal.Clear();
        killer.armed = true;
        host.Step();

        // Three fixed steps in this frame: the object asked to go in the first is still there for the others.
        Assert.Equal(3, Recorder.Journal.Count(s => s == "p.FixedUpdate"));
        // Destroy is called in each of the three steps, so asking again for an object already due
        // to go must do no harm.
        Assert.Equal(3, killer.stepsSeen);
        int disableChild = Recorder.Journal.IndexOf("c.OnDisable");
        int destroyParent = Recorder.Journal.IndexOf("p.OnDestroy");
        // The order to keep is the parent's LateUpdate, then the child's OnDisable, then the
        // parent's OnDestroy.
        Assert.True(Recorder.Journal.IndexOf("p.LateUpdate") < disableChild);
        Assert.True(disableChild < destroyParent);
        Assert.True(parent.isDestroyed && child.isDestroyed);
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void SetActiveSendsDisableAndEnableAndStartRunsOnce()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a");
        go.AddComponent<Recorder>().label = "a";
        host.Step();
        // The object is active in frames one and three and inactive in frame two, which gives the
        // two Updates expected below. Start belongs to the first activation only and must not come
        // back with the second.
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        host.Step();

        Assert.Single(Recorder.Journal, "a.Start");
        // The first OnEnable comes from AddComponent itself, before the label is set.
        Assert.Equal(2, Recorder.Journal.Count(s => s.EndsWith(".OnEnable", StringComparison.Ordinal)));
        Assert.Single(Recorder.Journal, "a.OnDisable");
        Assert.Equal(2, Recorder.Journal.Count(s => s == "a.Update"));
    }

    [Fact]
    public void AnExceptionInOneComponentDoesNotStopTheOthers()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        // Log is static, so the handler has to come off in the finally block or it would go on
        // collecting lines from later tests. Removing it works because two delegates made from the
        // same list and method compare equal.
        Log.LineWritten += lines.Add;
        try
        {
            // The throwing component is created first, so the good one gets its Update only if the
            // exception is caught per component.
            new GameObject("bad").AddComponent<Throws>();
            new GameObject("good").AddComponent<Recorder>().label = "good";
            host.Step(2);
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }

        Assert.Equal(2, Recorder.Journal.Count(s => s == "good.Update"));
        Assert.Contains(lines, l => l.Contains("Update of Throws", StringComparison.Ordinal));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveAndSceneObjectsDoNot()
    {
        var host = new HeadlessHost();
        SceneManager.Register("KeepA", () => new GameObject("fromA"));
        SceneManager.Register("KeepB", () => new GameObject("fromB"));
        host.LoadScene("KeepA");
        // Made while KeepA is the active scene, so without DontDestroyOnLoad it would be expected
        // to go with that scene, as fromA does.
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        host.LoadScene("KeepB");

        Assert.Equal("KeepB", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.Null(GameObject.Find("fromA"));
    }

    [Fact]
    public void AsyncLoadWaitsForActivation()
    {
        var host = new HeadlessHost();
        SceneManager.Register("AsyncTarget", () => new GameObject("target"));
        AsyncOperation op = SceneManager.LoadSceneAsync("AsyncTarget");
        // With activation held back, progress stops at 0.9 and isDone stays false however many
        // frames pass; the build function has not run, so Find sees no target.
        op.allowSceneActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("target"));
        op.allowSceneActivation = true;
        host.Step(2);
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("target"));
    }

    private sealed class DestroyOnFixedStep : Behaviour
    {
        public bool armed;
        public int stepsSeen;

        /// <summary>
        /// Does nothing until a test arms it, so a first frame can pass undisturbed. The count goes
        /// up before Destroy, and so tells how many fixed steps still reached the object.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (!armed)
            {
                return;
            }

            stepsSeen++;
            Destroy(gameObject);
        }
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}

[Collection("Engine")]
public sealed class RoutineTests
{
    [Fact]
    public void RoutinesResumeAtTheirPoints()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var runner = new GameObject("r").AddComponent<RoutineOwner>();
        // Lets the object start first, so the steps counted below belong to the routine alone.
        host.Step();
        runner.StartCoroutine(runner.Run());
        // StartCoroutine runs the routine up to its first yield before it returns, so "begin" is
        // there without a step.
        Assert.Equal(new[] { "begin" }, runner.marks);
        host.Step();
        Assert.Equal(new[] { "begin", "next frame" }, runner.marks);
        // The half-second wait begins in the frame that wrote "next frame". Four frames of 0.1 s
        // make 0.4 s, which is too short; two more make 0.6 s, which is past the end with a frame
        // to spare for rounding.
        host.Step(4);
        Assert.Equal(new[] { "begin", "next frame" }, runner.marks);
        host.Step(2);
        Assert.Equal(new[] { "begin", "next frame", "half second" }, runner.marks);
    }

    [Fact]
    public void ScaledWaitsStopWithTimeButRealtimeWaitsDoNot()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var runner = new GameObject("r").AddComponent<RoutineOwner>();
        host.Step();
        runner.StartCoroutine(runner.WaitScaled());
        runner.StartCoroutine(runner.WaitRealtime());
        // Both waits are already running when time stops. Ten frames of 0.1 s then cover the 0.3 s
        // realtime wait, while the scaled wait gains nothing until the scale is 1 again.
        Time.timeScale = 0f;
        host.Step(10);
        Assert.Equal(new[] { "realtime" }, runner.marks);
        Time.timeScale = 1f;
        host.Step(10);
        Assert.Equal(new[] { "realtime", "scaled" }, runner.marks);
    }

    [Fact]
    public void ARoutineEndsWithItsObject()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var runner = new GameObject("r").AddComponent<RoutineOwner>();
        host.Step();
        runner.StartCoroutine(runner.Forever());
        host.Step(3);
        // Read before the object is switched off; any tick in the three frames after that would
        // make the numbers differ.
        int ticks = runner.ticks;
        runner.gameObject.SetActive(false);
        host.Step(3);
        Assert.Equal(ticks, runner.ticks);
    }

    private sealed class RoutineOwner : Behaviour
    {
        public readonly List<string> marks = new();
        public int ticks;

        public IEnumerator Run()
        {
            marks.Add("begin");
            yield return null;
            marks.Add("next frame");
            yield return new WaitForSeconds(0.5f);
            marks.Add("half second");
        }

        public IEnumerator WaitScaled()
        {
            yield return new WaitForSeconds(0.3f);
            marks.Add("scaled");
        }

        public IEnumerator WaitRealtime()
        {
            yield return new WaitForSecondsRealtime(0.3f);
            marks.Add("realtime");
        }

        /// <summary>
        /// Has no end of its own, so only the engine can stop it, by dropping the routine when its
        /// object goes inactive.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }
}
