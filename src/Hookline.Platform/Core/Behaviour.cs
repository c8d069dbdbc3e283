using System.Collections;
using System.Numerics;

namespace Hookline.Platform.Core;

/// <summary>
/// A component with a lifecycle: Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate,
/// OnDisable, OnDestroy, trigger contacts and presses. Override what you need.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    internal bool awoken;
    internal bool started;
    internal bool enableSent;
    internal int order;
    internal CallbackMask callbacks;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }

            enabledSelf = value;
            Engine.Current.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledSelf && !isDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another collider's trigger overlap began (reported once per overlap).</summary>
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other)
    {
    }

    /// <summary>A press began on a collider of this object (and no UI took it).</summary>
    protected internal virtual void OnMouseDown()
    {
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The game's window gained (true) or lost (false) the keyboard focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "components stop their routines as they start them, through themselves")]
    public void StopCoroutine(Coroutine? routine) => RoutineRunner.Stop(routine);

    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    public static void Destroy(GameObject? go, float delay = 0f) => GameObject.Destroy(go, delay);

    public static void Destroy(Component? component) => GameObject.Destroy(component);

    public static void DontDestroyOnLoad(GameObject go) => GameObject.DontDestroyOnLoad(go);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, float angleZ = 0f, Transform? parent = null) =>
        prefab.Instantiate(position, angleZ, parent);

    public static T? FindObjectOfType<T>()
        where T : class => Engine.Current.FindObjectOfType<T>();

    /// <summary>Every live component of that kind on an active object, in creation order.</summary>
    public static void FindObjectsOfType<T>(List<T> results)
        where T : class => Engine.Current.FindObjectsOfType(results);
}

[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Trigger = 8,
    MouseDown = 16,
}
