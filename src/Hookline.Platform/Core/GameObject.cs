/*
 * Joins a transform to a list of components and keeps scene and active state consistent down the
 * transform tree. Construction puts the transform in the list first, then takes scene and active
 * state from the parent, or enters the object as a root of the scene for new objects. SetActive
 * changes only the object's own flag; RefreshActiveInHierarchy turns that into the effective state
 * and carries it to behaviours, colliders and children. Registration, enabling, destroy requests
 * and searches by name or tag go to Engine.Current, so they act on the calling flow's engine. A
 * destroy is only requested here: the object counts as gone once MarkDestroyed has set the flags.
 */
namespace Hookline.Platform.Core;

/// <summary>A scene object: a name, a tag, a transform and its components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Shared by every engine in the process, hence the interlocked increment: objects made on
    /// parallel flows still get distinct ids, the first being 1.
    /// </summary>
    private static int nextId;
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, rect: false)
    {
    }

    private GameObject(string name, Transform? parent, bool rect)
    {
        this.name = name;
        id = Interlocked.Increment(ref nextId);
        Transform t = rect ? new Ui.RectTransform() : new Transform();
        t.Attach(this);
        transform = t;
        components.Add(t);
        Engine engine = Engine.Current;
        scene = engine.SceneForNewObjects;
        if (parent != null)
        {
            scene = parent.gameObject.scene;
            // A new object's own flag is true, so its effective state is simply the parent's.
            // Under an inactive parent it starts inactive, before any further component is added.
            activeInHierarchy = parent.gameObject.activeInHierarchy;
            transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            scene.AddRoot(this);
        }
    }

    /// <summary>A user-interface object: its transform is a RectTransform.</summary>
    public static GameObject CreateUi(string name, Transform? parent) => new(name, parent, rect: true);

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>
    /// The physics layer of the object's colliders, 0 to 31 (0 by default); two layers told to
    /// ignore each other (<see cref="Physics.Physics2D.IgnoreLayerCollision"/>) make no contacts.
    /// </summary>
    public int layer
    {
        get => layerValue;
        set
        {
            // The cast makes one comparison cover both ends: -1 becomes 4294967295 and is refused
            // just like 32.
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
            }

            if (value == layerValue)
            {
                return;
            }

            layerValue = value;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Physics.Collider2D c)
                {
                    c.LayerChanged();
                }
            }
        }
    }

    private int layerValue;

    public int id { get; }

    public Transform transform { get; }

    /// <summary>
    /// Throws for an object made with the public constructor, which gets a plain Transform;
    /// CreateUi gives the other kind.
    /// </summary>
    public Ui.RectTransform rectTransform => transform as Ui.RectTransform ?? throw new InvalidOperationException(name + " has no RectTransform");

    public Scene scene { get; private set; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy { get; private set; } = true;

    public bool isDestroyed { get; private set; }

    internal bool destroyRequested;

    /// <summary>How many colliders the object has: they hear when it moves or is switched.</summary>
    internal int colliderCount;

    internal IReadOnlyList<Component> Components => components;

    /// <summary>
    /// The order matters: the component is attached and listed before OnAdded runs, so it can
    /// already reach its object and be found by GetComponent there. Only a Behaviour is registered
    /// with the engine, and that comes last.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        c.OnAdded();
        if (c is Behaviour b)
        {
            Engine.Current.Register(b);
        }

        return c;
    }

    /// <summary>
    /// Searches in the order of adding and skips destroyed components that are still listed. T may
    /// be an interface, since the test is on the runtime type.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].isDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].isDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// Depth first: the object itself, then each child's entire branch before the next child. An
    /// inactive object ends the search of its branch, as nothing below it can be active.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>
    /// Under an inactive parent this only records the flag. A child switched off there stays off
    /// when the parent is switched on again.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || isDestroyed)
        {
            return;
        }

        activeSelfFlag = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        Transform? p = transform.parent;
        bool now = activeSelfFlag && (p == null || p.gameObject.activeInHierarchy);
        // Children depend on this object only through its effective state, so if that is unchanged
        // the whole branch below is already right.
        if (now == activeInHierarchy)
        {
            return;
        }

        // Stored before the calls below, because the children compute their own state from this
        // value.
        activeInHierarchy = now;
        Engine engine = Engine.Current;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                engine.RefreshEnabled(b);
            }
        }

        CollidersMoved();

        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
        }
    }

    internal void MoveToScene(Scene target)
    {
        scene = target;
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.MoveToScene(target);
        }
    }

    /// <summary>
    /// Marks this object and its components, without visiting children. From here on it equals
    /// null, component searches skip its components, and Hold.IsGone reports holds owned by any of
    /// them as gone.
    /// </summary>
    internal void MarkDestroyed()
    {
        isDestroyed = true;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].isDestroyed = true;
        }
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Tells the object's colliders that it moved or was switched on or off.</summary>
    internal void CollidersMoved()
    {
        // Spares objects without colliders the scan. The count must match the colliders present:
        // at zero, none of them is told.
        if (colliderCount == 0)
        {
            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Physics.Collider2D c)
            {
                c.Moved();
            }
        }
    }

    /// <summary>Removes an object (with its children) at the end of this frame, or after a delay.</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        // This uses the operator below, so an object already destroyed is ignored like null.
        if (go == null)
        {
            return;
        }

        Engine.Current.RequestDestroy(go, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null)
        {
            return;
        }

        Engine.Current.RequestDestroy(component);
    }

    public static void DontDestroyOnLoad(GameObject go)
    {
        // The whole tree is kept, even when a child is passed.
        Transform root = go.transform;
        while (root.parent != null)
        {
            root = root.parent;
        }

        Engine.Current.KeepAcrossLoads(root.gameObject);
    }

    /// <summary>First active object with that name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.FindByTag(tag);

    public override string ToString() => name;

    /// <summary>A destroyed object compares equal to null, as a missing one does.</summary>
    public static bool operator ==(GameObject? a, GameObject? b)
    {
        // Two different destroyed objects are therefore equal under this operator, while Equals
        // still tells them apart. The pattern test on null avoids calling this operator again.
        if (a is null || a.isDestroyed)
        {
            return b is null || b.isDestroyed;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(GameObject? a, GameObject? b) => !(a == b);

    // Collections keep telling objects apart by identity, destroyed or not.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>
    /// The id never changes, so an object stays findable in a dictionary or set after it is
    /// destroyed.
    /// </summary>
    public override int GetHashCode() => id;
}
