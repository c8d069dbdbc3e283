namespace Hookline.Platform.Core;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component
{
    private GameObject? owner;
    private IInstanceSlot? slot;
    private List<IInstanceSlot>? moreSlots;

    public GameObject gameObject => owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object");

    public Transform transform => gameObject.transform;

    public string tag => gameObject.tag;

    public string name => gameObject.name;

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool isDestroyed { get; internal set; }

    internal void Attach(GameObject go) => owner = go;

    internal void RememberSlot(IInstanceSlot s)
    {
        if (slot == null || ReferenceEquals(slot, s))
        {
            slot = s;
            return;
        }

        moreSlots ??= new List<IInstanceSlot>();
        if (!moreSlots.Contains(s))
        {
            moreSlots.Add(s);
        }
    }

    internal void ForgetSlot(IInstanceSlot s)
    {
        if (ReferenceEquals(slot, s))
        {
            slot = null;
        }

        moreSlots?.Remove(s);
    }

    /// <summary>The component is gone: every static instance that named it lets go.</summary>
    internal void ReleaseSlots()
    {
        slot?.Release(this);
        slot = null;
        if (moreSlots != null)
        {
            for (int i = 0; i < moreSlots.Count; i++)
            {
                moreSlots[i].Release(this);
            }

            moreSlots = null;
        }
    }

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

    /// <summary>A destroyed component compares equal to null, as a missing one does.</summary>
    public static bool operator ==(Component? a, Component? b)
    {
        if (a is null || a.isDestroyed)
        {
            return b is null || b.isDestroyed;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    // Collections keep telling objects apart by identity, destroyed or not.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
