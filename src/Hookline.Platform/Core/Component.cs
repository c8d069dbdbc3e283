namespace Hookline.Platform.Core;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object");

    public Transform transform => gameObject.transform;

    public string tag => gameObject.tag;

    public string name => gameObject.name;

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool isDestroyed { get; internal set; }

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Called when the component joins its object (engine systems register here).</summary>
    protected internal virtual void OnAdded()
    {
    }

    /// <summary>Called when the component or its object is destroyed.</summary>
    protected internal virtual void OnRemoved()
    {
    }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string other) => gameObject.tag == other;

    /// <summary>True while the component and its object exist (the engine's "alive" test).</summary>
    public static bool Alive(Component? c) => c != null && !c.isDestroyed;
}
