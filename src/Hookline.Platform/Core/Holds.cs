namespace Hookline.Platform.Core;

/// <summary>
/// One owner's claim on something the engine shares out: the clock, the keyboard, the sound. It
/// lasts until it is released (twice is the same as once) or until its owner, a component or a
/// scene object, is destroyed: a layer that vanishes without closing cannot keep the game held.
/// </summary>
public sealed class Hold
{
    private readonly HoldSet set;
    private bool released;

    internal Hold(HoldSet set, object owner, int order)
    {
        this.set = set;
        this.owner = owner;
        this.order = order;
    }

    public object owner { get; }

    /// <summary>Where the holder stands among the others: a higher order stays above whatever comes later.</summary>
    public int order { get; }

    /// <summary>Not released, and its owner is not destroyed.</summary>
    public bool isAlive => !released && !IsGone(owner);

    public void Release()
    {
        if (released)
        {
            return;
        }

        released = true;
        set.Forget(this);
    }

    internal static bool IsGone(object owner) => owner switch
    {
        Component c => c.isDestroyed,
        GameObject g => g.isDestroyed,
        _ => false,
    };

    /// <summary>The owner is hidden (its object inactive): its hold stands aside until it shows again.</summary>
    internal static bool IsAside(object owner) => owner switch
    {
        Component c => !c.gameObject.activeInHierarchy,
        GameObject g => !g.activeInHierarchy,
        _ => false,
    };
}

/// <summary>
/// The live holds on one shared thing, highest order on top and the newest on top of its order.
/// The thing is held while any hold is alive; for a thing that only one may use at a time (the
/// keyboard) the top hold's owner has it, and when that one goes the next one down has it again.
/// Main thread only.
/// </summary>
public sealed class HoldSet
{
    private readonly List<Hold> holds = new();
    private readonly string what;

    public HoldSet(string what) => this.what = what;

    /// <summary>Called after a hold was taken or let go (also when a gone owner's hold is dropped).</summary>
    public Action? changed { get; set; }

    /// <summary>A new hold on top of those of its order or below; an owner that already holds keeps its hold, where it is.</summary>
    public Hold Take(object owner, int order = 0)
    {
        Prune();
        for (int i = 0; i < holds.Count; i++)
        {
            if (ReferenceEquals(holds[i].owner, owner))
            {
                return holds[i];
            }
        }

        var hold = new Hold(this, owner, order);
        int at = holds.Count;
        while (at > 0 && holds[at - 1].order > order)
        {
            at--;
        }

        holds.Insert(at, hold);
        changed?.Invoke();
        return hold;
    }

    /// <summary>Some hold is alive and its owner shown.</summary>
    public bool isHeld => top != null;

    /// <summary>The owner of the top live hold whose owner is shown, or null.</summary>
    public object? top
    {
        get
        {
            Prune();
            for (int i = holds.Count - 1; i >= 0; i--)
            {
                if (!Hold.IsAside(holds[i].owner))
                {
                    return holds[i].owner;
                }
            }

            return null;
        }
    }

    /// <summary>The owners of the live holds, oldest first (a copy).</summary>
    public IReadOnlyList<object> owners
    {
        get
        {
            Prune();
            var list = new object[holds.Count];
            for (int i = 0; i < holds.Count; i++)
            {
                list[i] = holds[i].owner;
            }

            return list;
        }
    }

    public bool IsHeldBy(object owner)
    {
        Prune();
        for (int i = 0; i < holds.Count; i++)
        {
            if (ReferenceEquals(holds[i].owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Lets go of every hold of that owner.</summary>
    public void ReleaseAll(object owner)
    {
        for (int i = holds.Count - 1; i >= 0; i--)
        {
            if (i < holds.Count && ReferenceEquals(holds[i].owner, owner))
            {
                holds[i].Release();
            }
        }
    }

    internal void Forget(Hold hold)
    {
        if (holds.Remove(hold))
        {
            changed?.Invoke();
        }
    }

    private void Prune()
    {
        for (int i = holds.Count - 1; i >= 0; i--)
        {
            if (i < holds.Count && Hold.IsGone(holds[i].owner))
            {
                Hold gone = holds[i];
                Log.Info(what + ": " + Describe(gone.owner) + " was destroyed while it held; let go");
                gone.Release();
            }
        }
    }

    private static string Describe(object owner) => owner switch
    {
        Component c => c.GetType().Name,
        GameObject g => g.name,
        _ => owner.GetType().Name,
    };
}
