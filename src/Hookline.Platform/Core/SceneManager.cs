namespace Hookline.Platform.Core;

/// <summary>
/// Scenes are builders registered by name; loading one replaces the active scene. The builders
/// are registered by the game's content before the first frame and hold only code; the game's are
/// the process's, and a scene registered elsewhere (a test's) is its flow's own (see
/// <see cref="ProcessContent"/>).
/// </summary>
public static class SceneManager
{
    private static readonly ContentRegistry<Action> Builders = new();
    private static readonly EngineLocal<SceneLoadedListeners> Listeners = new(static () => new());

    /// <summary>Raised after a scene has been built and its objects woken (listeners belong to the running engine).</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Listeners.Value.handlers += value;
        remove => Listeners.Value.handlers -= value;
    }

    public static void Register(string name, Action build) => Builders.Set(name, build);

    public static bool Exists(string name) => Builders.Get(name) != null;

    public static IReadOnlyCollection<string> Names => Builders.Names;

    public static Scene GetActiveScene() => Engine.Current.activeScene;

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public static void LoadScene(string name) => Engine.Current.Loader.Request(name, null);

    /// <summary>
    /// Starts loading in the background. Progress rises to 0.9 and stays there while
    /// <see cref="AsyncOperation.allowSceneActivation"/> is false; then the scene replaces the active one.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name);
        Engine.Current.Loader.Request(name, op);
        return op;
    }

    internal static bool TryBuild(string name)
    {
        if (Builders.Get(name) is not { } build)
        {
            return false;
        }

        build();
        return true;
    }

    internal static void RaiseLoaded(Scene scene)
    {
        try
        {
            Listeners.ValueIfMade?.handlers?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "sceneLoaded listener");
        }
    }
}

/// <summary>A background scene load.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>Carries out scene loads at the start of a frame.</summary>
internal sealed class SceneLoader
{
    private string? pending;
    private readonly List<AsyncOperation> background = new();

    /// <summary>How far a background load's progress moves each frame (tests slow it down to stand for a heavy scene).</summary>
    internal float progressPerFrame = 0.3f;

    public void Request(string name, AsyncOperation? op)
    {
        if (op == null)
        {
            pending = name;
        }
        else
        {
            background.Add(op);
        }
    }

    public void ApplyPending(Engine engine)
    {
        if (background.Count > 0)
        {
            for (int i = 0; i < background.Count; i++)
            {
                AsyncOperation op = background[i];
                if (op.progress < 0.9f)
                {
                    // Our scenes are built from code in one go; the progress is paced over a few
                    // frames so that a loading bar has something to show.
                    op.progress = MathF.Min(0.9f, op.progress + progressPerFrame);
                }
                else if (op.allowSceneActivation && pending == null)
                {
                    background.RemoveAt(i);
                    Load(engine, op.sceneName);
                    op.Complete();
                    return;
                }
            }
        }

        if (pending != null)
        {
            string name = pending;
            pending = null;
            Load(engine, name);
        }
    }

    private static void Load(Engine engine, string name)
    {
        if (!SceneManager.Exists(name))
        {
            Log.Error("scene '" + name + "' does not exist; staying in '" + engine.activeScene.name + "'");
            return;
        }

        engine.UnloadActiveScene();
        engine.RestartFixedSteps();
        engine.BeginSceneBuild(name);
        using (engine.BeginBuild())
        {
            try
            {
                SceneManager.TryBuild(name);
            }
            catch (Exception e)
            {
                Log.Exception(e, "building scene '" + name + "'");
            }
        }

        SceneManager.RaiseLoaded(engine.activeScene);
    }
}

internal sealed class SceneLoadedListeners
{
    public Action<Scene>? handlers;
}
