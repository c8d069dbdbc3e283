using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Hookline.Platform.Core;

/// <summary>
/// The frame loop and the registry of every live component, with the state the static facades
/// read (<see cref="Time"/>, the input, the scene-instance slots...). One engine runs per flow of
/// execution (see <see cref="EngineFlow"/>): the program has one; each test starts its own with
/// <see cref="Reset"/>, so tests run side by side.
/// </summary>
public sealed class Engine
{
    /// <summary>
    /// Shared by successive engines, since the answer depends on the type alone and the reflection
    /// behind it is slow.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CallbackMask> MaskCache = new();

    private readonly List<Behaviour> behaviours = new();

    // The behaviours that have each per-frame callback, in the same order, so a frame's passes
    // look only at those that take part in them.
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    /// <summary>
    /// Components that have had OnEnable but not Start. An entry may be stale or repeated, so
    /// RunPendingStarts checks the flags again.
    /// </summary>
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> awakeQueue = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject go, double at)> delayedDestroys = new();
    private readonly List<Action> mainThreadQueue = new();
    private readonly object mainThreadLock = new();
    /// <summary>
    /// Number of open build scopes. While it is above zero, Awake is held back and new components
    /// collect in awakeQueue.
    /// </summary>
    private int buildDepth;
    private int nextOrder;
    /// <summary>
    /// Scaled time not yet spent on fixed steps; the remainder carries over to the next frame.
    /// </summary>
    private float fixedAccumulator;
    /// <summary>
    /// Set by both destroy paths so that ProcessDestroys sweeps the lists just when something has
    /// gone.
    /// </summary>
    private bool anyDestroyed;

    // The engine's subsystems, one slot each (see SubsystemSlot), and what each does in its
    // phases of the frame. The core knows them only by these slots and phases.
    private object?[] subsystems = new object?[8];
    private readonly FramePhaseHandler?[] phases = new FramePhaseHandler?[FramePhases.Count];

    private Engine(Vector2 designSize)
    {
        // Size and scenes come before the installers, which receive this engine while it is still
        // being constructed. Current does not point to it yet, so an installer has to use the
        // engine it is handed.
        this.designSize = designSize;
        persistentScene = new Scene("DontDestroyOnLoad");
        activeScene = new Scene("Untitled");
        loadingScene = null;
        EngineSubsystems.InstallInto(this);
    }

    // The engine-local values of this engine (see EngineLocal and SceneInstance), by slot.
    private object?[] locals = new object?[64];

    /// <summary>The engine of this flow of execution (the process's first until the flow starts one).</summary>
    public static Engine Current => EngineFlow.Current.engine;

    /// <summary>The clocks that <see cref="Time"/> reads.</summary>
    internal Clocks clocks { get; } = new();

    internal static Engine MakeFirst() => new(Vector2.Zero);

    /// <summary>
    /// From now on each flow of execution keeps its own engine and flow values, so engines of
    /// several flows run side by side (a test run calls it once, before its first test; the
    /// program runs on one flow and never does, so it reads its engine without looking the flow up).
    /// </summary>
    public static void KeepFlowsApart() => EngineFlow.KeepApart();

    /// <summary>
    /// Lays out the process's first engine (the one a flow runs on until it starts its own) for
    /// the game's picture: every engine reset from it keeps that size. Set once, at start.
    /// </summary>
    public static void UseDesignSizeFromStart(Vector2 designSize)
    {
        CheckDesignSize(designSize);
        EngineFlow.Process.engine.designSize = designSize;
    }

    private static void CheckDesignSize(Vector2 designSize)
    {
        if (!(designSize.X > 0f && designSize.Y > 0f) && designSize != Vector2.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(designSize), "a design size is wider and taller than zero");
        }
    }

    internal object? LocalAt(int slot) => slot < locals.Length ? locals[slot] : null;

    internal object SetLocal(int slot, object value)
    {
        if (slot >= locals.Length)
        {
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        }

        locals[slot] = value;
        return value;
    }

    internal void ClearLocal(int slot)
    {
        if (slot < locals.Length)
        {
            locals[slot] = null;
        }
    }

    /// <summary>
    /// The size of the picture the game is laid out for, in layout units (the window scales it to
    /// fit). The game hands it to its host, which hands it to the engine; a reset keeps it.
    /// </summary>
    public Vector2 designSize { get; internal set; }

    /// <summary>
    /// Starts a new engine for this flow of execution, with fresh clocks, input and slots and the
    /// same design size; the objects of the one before are let go with it.
    /// </summary>
    public static Engine Reset() => Reset(Current.designSize);

    /// <summary>Starts a new engine for this flow of execution, laid out for that design size.</summary>
    public static Engine Reset(Vector2 designSize)
    {
        CheckDesignSize(designSize);
        var engine = new Engine(designSize);
        EngineFlow.Own.engine = engine;
        return engine;
    }

    /// <summary>The subsystem of type <typeparamref name="T"/> that was installed into this engine.</summary>
    internal T Subsystem<T>()
        where T : class
    {
        // The slot belongs to the exact type argument. A subsystem installed under a derived type
        // is not found by asking for its base type.
        int slot = SubsystemSlot<T>.Index;
        return slot < subsystems.Length && subsystems[slot] is T found
            ? found
            : throw new InvalidOperationException(typeof(T).Name + " is not installed into the engine");
    }

    /// <summary>Installs a subsystem; <see cref="Subsystem{T}"/> finds it from now on.</summary>
    internal void Install<T>(T subsystem)
        where T : class
    {
        int slot = SubsystemSlot<T>.Index;
        if (slot >= subsystems.Length)
        {
            // Slot numbers are handed out per process, so one can lie well past the end. With 8
            // entries, slot 8 grows the table to 16, and slot 20 grows it to 21.
            Array.Resize(ref subsystems, Math.Max(slot + 1, subsystems.Length * 2));
        }

        subsystems[slot] = subsystem;
    }

    /// <summary>Adds work to one phase of every frame; work added to the same phase runs in the order it was added.</summary>
    internal void OnPhase(FramePhase phase, FramePhaseHandler handler) => phases[(int)phase] += handler;

    /// <summary>
    /// A phase that nobody joined holds null and is skipped.
    /// </summary>
    private void RunPhase(FramePhase phase, float scaledDelta, float unscaledDelta) =>
        phases[(int)phase]?.Invoke(this, scaledDelta, unscaledDelta);

    internal Scene activeScene;
    internal Scene? loadingScene;
    internal readonly Scene persistentScene;

    /// <summary>
    /// While a loading scene is set, new objects go there instead of into the scene still on show.
    /// </summary>
    internal Scene SceneForNewObjects => loadingScene ?? activeScene;

    internal RoutineRunner Routines { get; } = new();

    internal SceneLoader Loader { get; } = new();

    internal IReadOnlyList<Behaviour> AllBehaviours => behaviours;

    /// <summary>Queues work from another thread to run on the main thread at the next frame.</summary>
    public void RunOnMainThread(Action action)
    {
        lock (mainThreadLock)
        {
            mainThreadQueue.Add(action);
        }
    }

    /// <summary>
    /// Set, it chooses each frame's step before the frame runs (it is handed the host's): a
    /// recorded run played again steps exactly as it was recorded, whatever the host's clock says.
    /// </summary>
    public Func<float, float>? framePace { get; set; }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void Step(float unscaledDelta, double realtime)
    {
        if (framePace != null)
        {
            unscaledDelta = framePace(unscaledDelta);
        }

        clocks.frameCount++;
        clocks.unscaledDeltaTime = unscaledDelta;
        clocks.unscaledTimeAsDouble += unscaledDelta;
        clocks.realtimeSinceStartupAsDouble = realtime;
        float scaled = unscaledDelta * clocks.timeScale;
        clocks.frameDelta = scaled;
        clocks.timeAsDouble += scaled;

        // 1. Scene loads asked for last frame.
        Loader.ApplyPending(this);
        RunMainThreadQueue();

        // 2. Fixed steps.
        RunPendingStarts();
        fixedAccumulator += Math.Min(scaled, clocks.maximumDeltaTime);
        float step = clocks.fixedDeltaTime;
        while (fixedAccumulator >= step && step > 0)
        {
            fixedAccumulator -= step;
            clocks.fixedTimeAsDouble += step;
            clocks.inFixedStep = true;
            RunPendingStarts();
            Dispatch(CallbackMask.FixedUpdate);
            RunPhase(FramePhase.FixedStep, step, step);
            clocks.inFixedStep = false;
        }

        // 3. Input: presses go to the UI first, then to world colliders.
        RunPhase(FramePhase.Input, scaled, unscaledDelta);

        // 4. Update.
        RunPendingStarts();
        Dispatch(CallbackMask.Update);

        // 5. Routines.
        Routines.Resume(endOfFrame: false);

        // 6. Tweens.
        RunPhase(FramePhase.Tweens, scaled, unscaledDelta);

        // 7. LateUpdate.
        Dispatch(CallbackMask.LateUpdate);

        // 8. Destroys of this frame.
        ProcessDestroys();

        // 9. Render, then end-of-frame routines.
        RunPhase(FramePhase.Sound, scaled, unscaledDelta);
        RunPhase(FramePhase.Render, scaled, unscaledDelta);
        Routines.Resume(endOfFrame: true);
    }

    /// <summary>The application is about to quit: every live component hears it once.</summary>
    public void NotifyQuit()
    {
        // Walks by index because a callback may add components: a foreach would throw on the
        // changed list, while this loop reaches the newcomers as well.
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (!b.isDestroyed && b.awoken)
            {
                Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
            }
        }
    }

    /// <summary>
    /// The program ends: every live component hears <c>OnApplicationQuit</c>, then the scenes are
    /// left, so every object's <c>OnDisable</c> and <c>OnDestroy</c> run as on a scene change.
    /// </summary>
    public void Quit()
    {
        NotifyQuit();
        UnloadActiveScene();
        // A copy, because DestroyNow takes each root out of its scene's list during the walk.
        var kept = new List<GameObject>(persistentScene.rootObjects);
        foreach (GameObject go in kept)
        {
            DestroyNow(go);
        }

        CompactBehaviours();
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    public void NotifyPause(bool paused)
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (!b.isDestroyed && b.awoken)
            {
                // Two static lambdas instead of one that captures the flag, so no closure is
                // allocated per component.
                Call(b, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false), "OnApplicationPause");
            }
        }
    }

    /// <summary>The game's window gained (true) or lost (false) the keyboard focus (the host keeps the application's flag).</summary>
    public void NotifyFocus(bool hasFocus)
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (!b.isDestroyed && b.awoken)
            {
                Call(b, hasFocus ? static x => x.OnApplicationFocus(true) : static x => x.OnApplicationFocus(false), "OnApplicationFocus");
            }
        }
    }

    /// <summary>
    /// Dispose the result to end the build. Scopes nest, and closing the outermost one wakes what
    /// was registered meanwhile, so an object can be fully assembled before its first Awake.
    /// </summary>
    internal IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void Register(Behaviour b)
    {
        b.order = nextOrder++;
        // The mask is settled here from the runtime type and decides which per-frame lists the
        // component joins. Appending to them in registration order keeps them in step with the
        // main list.
        b.callbacks = MaskCache.GetOrAdd(b.GetType(), ComputeMask);
        behaviours.Add(b);
        if ((b.callbacks & CallbackMask.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(b);
        }

        if ((b.callbacks & CallbackMask.Update) != 0)
        {
            updaters.Add(b);
        }

        if ((b.callbacks & CallbackMask.LateUpdate) != 0)
        {
            lateUpdaters.Add(b);
        }
        if (buildDepth > 0)
        {
            awakeQueue.Add(b);
        }
        else
        {
            Awaken(b);
        }
    }

    /// <summary>
    /// Brings a component in line with its enabled flag and its object's activity. enableSent holds
    /// what the component was last told, so repeated calls with no real change send nothing, and
    /// OnEnable and OnDisable alternate.
    /// </summary>
    internal void RefreshEnabled(Behaviour b)
    {
        if (b.isDestroyed)
        {
            return;
        }

        bool active = b.gameObject.activeInHierarchy;
        if (!b.awoken)
        {
            // A component whose object was inactive when it was registered gets its Awake here,
            // once the object becomes active. During a build this is left to EndBuild.
            if (active && buildDepth == 0)
            {
                Awaken(b);
            }

            return;
        }

        bool should = active && b.enabled;
        if (should && !b.enableSent)
        {
            // Set before the call, so that a change made inside OnEnable is compared with the new
            // state.
            b.enableSent = true;
            Call(b, static x => x.OnEnable(), "OnEnable");
            // Switching off and on again before Start can queue the component twice; the started
            // flag makes the second entry harmless.
            if (!b.started)
            {
                pendingStart.Add(b);
            }
        }
        else if (!should && b.enableSent)
        {
            b.enableSent = false;
            Call(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    internal void RequestDestroy(GameObject go, float delay)
    {
        if (delay > 0)
        {
            delayedDestroys.Add((go, clocks.timeAsDouble + delay));
            return;
        }

        if (!go.destroyRequested)
        {
            go.destroyRequested = true;
            destroyQueue.Add(go);
        }
    }

    internal void RequestDestroy(Component c)
    {
        if (c is Transform)
        {
            throw new InvalidOperationException("a transform cannot be removed from its object");
        }

        // The same component may be queued more than once; ProcessDestroys skips it after the
        // first time.
        componentDestroyQueue.Add(c);
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        // The root leaves its old scene first, while root.scene still names that scene.
        root.scene.RemoveRoot(root);
        persistentScene.AddRoot(root);
        root.MoveToScene(persistentScene);
    }

    /// <summary>
    /// A new scene's fixed steps fall on the same frames however the scene before it ended, so a
    /// scene played twice from the same frames steps its bodies the same way.
    /// </summary>
    internal void RestartFixedSteps() => fixedAccumulator = 0f;

    /// <summary>Destroys every object of the active scene at once (a scene change).</summary>
    internal void UnloadActiveScene()
    {
        Scene old = activeScene;
        // Cleared before the objects go, so their OnDisable and OnDestroy already see the scene as
        // unloaded.
        old.isLoaded = false;
        var roots = new List<GameObject>(old.rootObjects);
        foreach (GameObject go in roots)
        {
            DestroyNow(go);
        }

        CompactBehaviours();
    }

    internal void BeginSceneBuild(string name)
    {
        // Just replaces the active scene and destroys nothing; the old scene's objects are removed
        // by UnloadActiveScene.
        activeScene = new Scene(name);
    }

    /// <summary>
    /// Returns the earliest registered match on an active object, even if the component itself is
    /// disabled. The search covers behaviours, so other kinds of component are not found; T may be
    /// an interface.
    /// </summary>
    internal T? FindObjectOfType<T>()
        where T : class
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (b is T t && !b.isDestroyed && b.gameObject.activeInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (b is T t && !b.isDestroyed && b.gameObject.activeInHierarchy)
            {
                // Adds to the caller's list without clearing it first.
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// The active scene is searched first, so its object wins over a persistent one of the same
    /// name.
    /// </summary>
    internal GameObject? FindByName(string name) => Search(activeScene, name, null) ?? Search(persistentScene, name, null);

    internal GameObject? FindByTag(string tag) => Search(activeScene, null, tag) ?? Search(persistentScene, null, tag);

    private static GameObject? Search(Scene scene, string? name, string? tag)
    {
        // By index: a foreach over the read-only list would box its enumerator on every search.
        IReadOnlyList<GameObject> roots = scene.rootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject? hit = Search(roots[i], name, tag);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Depth first: an object is tested before its children, and a child's whole subtree before the
    /// next sibling. Callers pass either a name or a tag and leave the other null.
    /// </summary>
    private static GameObject? Search(GameObject go, string? name, string? tag)
    {
        // An inactive object hides its whole subtree from the search.
        if (!go.activeInHierarchy || go.isDestroyed)
        {
            return null;
        }

        if ((name != null && go.name == name) || (tag != null && go.tag == tag))
        {
            return go;
        }

        for (int i = 0; i < go.transform.childCount; i++)
        {
            GameObject? hit = Search(go.transform.GetChild(i).gameObject, name, tag);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private void EndBuild()
    {
        buildDepth--;
        if (buildDepth > 0)
        {
            return;
        }

        // Awake and OnEnable per object, in the order the objects were built.
        for (int i = 0; i < awakeQueue.Count; i++)
        {
            // An Awake may open and close a build of its own. That inner EndBuild walks the whole
            // queue and clears it, so this loop then ends, and the awoken check keeps a component
            // from waking twice.
            Behaviour b = awakeQueue[i];
            if (!b.isDestroyed && !b.awoken)
            {
                Awaken(b);
            }
        }

        awakeQueue.Clear();
    }

    private void Awaken(Behaviour b)
    {
        // Left unwoken for now; RefreshEnabled wakes it when its object is active.
        if (!b.gameObject.activeInHierarchy)
        {
            return;
        }

        // Set before Awake runs, so that a RefreshEnabled call from inside it does not wake the
        // component again.
        b.awoken = true;
        Call(b, static x => x.Awake(), "Awake");
        // Awake may have disabled the component, deactivated its object or already caused OnEnable
        // through RefreshEnabled, so each condition is read afresh.
        if (b.enabled && !b.isDestroyed && b.gameObject.activeInHierarchy && !b.enableSent)
        {
            b.enableSent = true;
            Call(b, static x => x.OnEnable(), "OnEnable");
            pendingStart.Add(b);
        }
    }

    private void RunPendingStarts()
    {
        // The count is read on each turn, so components enabled by a Start get their own Start in
        // this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Behaviour b = pendingStart[i];
            // A component disabled before its Start is dropped from the queue here; RefreshEnabled
            // queues it again when it is next enabled.
            if (!b.started && b.enableSent && !b.isDestroyed)
            {
                b.started = true;
                Call(b, static x => x.Start(), "Start");
            }
        }

        pendingStart.Clear();
    }

    private void Dispatch(CallbackMask which)
    {
        List<Behaviour> list = which switch
        {
            CallbackMask.FixedUpdate => fixedUpdaters,
            CallbackMask.Update => updaters,
            _ => lateUpdaters,
        };
        // Taken once, so components registered by a callback are not visited in this pass.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            if (!b.started || !b.enableSent || b.isDestroyed)
            {
                continue;
            }

            // The try sits inside the loop, so a component that throws is logged and the rest
            // still get their turn.
            try
            {
                switch (which)
                {
                    case CallbackMask.FixedUpdate:
                        b.FixedUpdate();
                        break;
                    case CallbackMask.Update:
                        b.Update();
                        break;
                    default:
                        b.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, which + " of " + b.GetType().Name + " on " + b.name);
            }
        }
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so the caller's sequence continues: a component
    /// whose Awake throws still counts as awoken and goes on to OnEnable.
    /// </summary>
    internal static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " of " + b.GetType().Name + " on " + b.name);
        }
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (clocks.timeAsDouble >= delayedDestroys[i].at)
                {
                    RequestDestroy(delayedDestroys[i].go, 0f);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }

        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            Component c = componentDestroyQueue[i];
            if (!c.isDestroyed)
            {
                DestroyComponent(c);
            }
        }

        componentDestroyQueue.Clear();

        // OnDestroy may ask for more destroys; they are carried out in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
        if (anyDestroyed)
        {
            CompactBehaviours();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.enableSent)
            {
                b.enableSent = false;
                Call(b, static x => x.OnDisable(), "OnDisable");
            }

            // A component that never had Awake gets no OnDestroy either.
            if (b.awoken)
            {
                Call(b, static x => x.OnDestroy(), "OnDestroy");
            }
        }

        // Marked after the callbacks, because a destroyed component compares equal to null and
        // would look missing to its own OnDestroy.
        c.isDestroyed = true;
        c.ReleaseSlots();
        c.OnRemoved();
        if (c.gameObject is { } go)
        {
            go.RemoveComponent(c);
        }

        anyDestroyed = true;
    }

    private void DestroyNow(GameObject go)
    {
        // An object can be reached twice, for example when it was queued itself and has already
        // gone with its parent.
        if (go.isDestroyed)
        {
            return;
        }

        // Children go before their parent, and from last to first because each one detaches itself
        // from the parent on the way.
        for (int i = go.transform.childCount - 1; i >= 0; i--)
        {
            DestroyNow(go.transform.GetChild(i).gameObject);
        }

        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // This pass finishes before the next begins, so the object's components have all been
            // disabled before the first OnDestroy runs.
            if (comps[i] is Behaviour b && b.enableSent)
            {
                b.enableSent = false;
                Call(b, static x => x.OnDisable(), "OnDisable");
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.awoken && !b.isDestroyed)
            {
                Call(b, static x => x.OnDestroy(), "OnDestroy");
            }
        }

        // Comes after the callbacks, which may still use the object, and before the static slots
        // are released and OnRemoved runs.
        go.MarkDestroyed();
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].ReleaseSlots();
            comps[i].OnRemoved();
        }

        if (go.transform.parent != null)
        {
            go.transform.DetachFromParentOnDestroy();
        }
        else
        {
            go.scene.RemoveRoot(go);
        }

        anyDestroyed = true;
    }

    private void CompactBehaviours()
    {
        // RemoveAll keeps the order of the survivors, so callbacks go on in registration order. A
        // new per-callback list needs the same sweep here.
        behaviours.RemoveAll(static b => b.isDestroyed);
        fixedUpdaters.RemoveAll(static b => b.isDestroyed);
        updaters.RemoveAll(static b => b.isDestroyed);
        lateUpdaters.RemoveAll(static b => b.isDestroyed);
        anyDestroyed = false;
    }

    private void RunMainThreadQueue()
    {
        Action[]? work = null;
        lock (mainThreadLock)
        {
            if (mainThreadQueue.Count > 0)
            {
                // The work is copied out and run after the lock is released, so other threads are
                // not held up. An action queued by one of these runs in the next frame.
                work = mainThreadQueue.ToArray();
                mainThreadQueue.Clear();
            }
        }

        if (work == null)
        {
            return;
        }

        foreach (Action a in work)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread callback");
            }
        }
    }

    /// <summary>
    /// Collects which callbacks a type overrides, one bit each. The engine's own passes test just
    /// the three update bits.
    /// </summary>
    private static CallbackMask ComputeMask(Type t)
    {
        CallbackMask mask = CallbackMask.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overrides(t, nameof(Behaviour.Update)))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(t, nameof(Behaviour.LateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overrides(t, nameof(Behaviour.OnTriggerEnter2D)))
        {
            mask |= CallbackMask.Trigger;
        }

        if (Overrides(t, nameof(Behaviour.OnMouseDown)))
        {
            mask |= CallbackMask.MouseDown;
        }

        return mask;
    }

    // A trimmed build keeps every override of these: the engine calls them on the base type.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "looks only for overrides of the base type's virtual callbacks, which trimming keeps")]
    private static bool Overrides(Type t, string method)
    {
        MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // Reflection reports the most derived declaration, so an override inherited from a class
        // in between counts too: if A overrides Update and B extends A without doing so, B still
        // gets the Update bit.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    private sealed class BuildScope : IDisposable
    {
        private Engine? engine;

        public BuildScope(Engine engine) => this.engine = engine;

        public void Dispose()
        {
            engine?.EndBuild();
            // Dropping the reference makes a second Dispose do nothing; otherwise it would lower
            // the build depth twice and wake an outer build too early.
            engine = null;
        }
    }
}
