using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Physics;

/// <summary>
/// Moves bodies by velocity and reports trigger overlaps that begin. One step: bodies move, every
/// overlapping pair of live colliders is found (sweep along x by bounds, then the exact shapes),
/// and each pair that was not overlapping at the previous step is reported to both sides, in
/// collider creation order. Nothing is allocated per step once the buffers have grown.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Contact> began = new();
    private readonly List<Behaviour> receivers = new();
    private Collider2D[] sweep = new Collider2D[64];
    private int sweepCount;
    private HashSet<long> touching = new();
    private HashSet<long> overlapping = new();
    private int nextColliderId;
    private long stepNumber;

    /// <summary>Acceleration applied to dynamic bodies in proportion to their gravity scale.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    public void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(dt, gravity);
        }

        stepNumber++;
        GatherLive();
        FindOverlaps();
        Report();
    }

    /// <summary>The top-most enabled collider under a world point, for presses.</summary>
    public Collider2D? TopColliderAt(Vector2 world) => TopTouching(world, 0f);

    /// <summary>Among live colliders touching the circle: the one nearest the camera (smallest world z), the latest created on a tie.</summary>
    internal Collider2D? TopTouching(Vector2 center, float radius)
    {
        Collider2D? best = null;
        float bestZ = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (!Touches(c, center, radius))
            {
                continue;
            }

            float z = c.transform.position.Z;
            if (best == null || z <= bestZ)
            {
                best = c;
                bestZ = z;
            }
        }

        return best;
    }

    /// <summary>Clears the list and fills it with the live colliders touching the circle, in creation order.</summary>
    internal int AllTouching(Vector2 center, float radius, List<Collider2D> results)
    {
        results.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (Touches(c, center, radius))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    internal void Add(Collider2D c)
    {
        c.id = ++nextColliderId;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c) => colliders.Remove(c);

    internal void Add(Rigidbody2D body) => bodies.Add(body);

    internal void Remove(Rigidbody2D body) => bodies.Remove(body);

    private static bool Touches(Collider2D c, Vector2 center, float radius)
    {
        if (!c.IsLive())
        {
            return false;
        }

        c.Refresh();
        Bounds2D b = c.cachedBounds;
        if (center.X + radius < b.min.X || center.X - radius > b.max.X || center.Y + radius < b.min.Y || center.Y - radius > b.max.Y)
        {
            return false;
        }

        return ShapeOverlap.TouchesCircle(c, center, radius);
    }

    private static long PairKey(Collider2D a, Collider2D b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>Live colliders with fresh shapes, sorted by the left edge of their bounds.</summary>
    private void GatherLive()
    {
        if (sweep.Length < colliders.Count)
        {
            Array.Resize(ref sweep, Math.Max(colliders.Count, sweep.Length * 2));
        }

        sweepCount = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (!c.IsLive())
            {
                continue;
            }

            // A collider that neither moved nor changed and took part in the last step keeps the
            // overlaps it had; only pairs with a changed side need the exact shape test.
            c.Refresh();
            c.changedThisStep = c.shapeVersion != c.shapeVersionAtStep || c.lastLiveStep != stepNumber - 1;
            c.shapeVersionAtStep = c.shapeVersion;
            c.lastLiveStep = stepNumber;
            float left = c.cachedBounds.min.X;
            int k = sweepCount++;
            while (k > 0 && sweep[k - 1].cachedBounds.min.X > left)
            {
                sweep[k] = sweep[k - 1];
                k--;
            }

            sweep[k] = c;
        }
    }

    private void FindOverlaps()
    {
        overlapping.Clear();
        for (int i = 0; i < sweepCount; i++)
        {
            Collider2D a = sweep[i];
            Bounds2D ba = a.cachedBounds;
            for (int j = i + 1; j < sweepCount; j++)
            {
                Collider2D b = sweep[j];
                Bounds2D bb = b.cachedBounds;
                if (bb.min.X > ba.max.X)
                {
                    break;
                }

                if (bb.min.Y > ba.max.Y || bb.max.Y < ba.min.Y)
                {
                    continue;
                }

                // Parts of one object, or of one body, never touch each other.
                if (a.gameObject == b.gameObject || (a.stepBody != null && a.stepBody == b.stepBody))
                {
                    continue;
                }

                long key = PairKey(a, b);
                bool overlaps = a.changedThisStep || b.changedThisStep ? ShapeOverlap.Overlaps(a, b) : touching.Contains(key);
                if (!overlaps)
                {
                    continue;
                }

                overlapping.Add(key);
                if (!touching.Contains(key))
                {
                    InsertSorted(a.id < b.id ? new Contact(key, a, b) : new Contact(key, b, a));
                }
            }
        }

        (touching, overlapping) = (overlapping, touching);
        for (int i = 0; i < sweepCount; i++)
        {
            sweep[i] = null!;
        }
    }

    private void InsertSorted(Contact contact)
    {
        int k = began.Count;
        began.Add(contact);
        while (k > 0 && began[k - 1].key > contact.key)
        {
            began[k] = began[k - 1];
            k--;
        }

        began[k] = contact;
    }

    private void Report()
    {
        for (int i = 0; i < began.Count; i++)
        {
            Contact c = began[i];

            // An earlier callback of this step may have switched one of them off: then the pair
            // is forgotten, and reports again once both take part and overlap.
            if (!c.first.IsLive() || !c.second.IsLive())
            {
                touching.Remove(c.key);
                continue;
            }

            Send(c.first, c.second);
            Send(c.second, c.first);
        }

        began.Clear();
    }

    private void Send(Collider2D self, Collider2D other)
    {
        receivers.Clear();
        IReadOnlyList<Component> comps = self.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && (b.callbacks & CallbackMask.Trigger) != 0)
            {
                receivers.Add(b);
            }
        }

        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour b = receivers[i];
            if (!b.enableSent || b.isDestroyed)
            {
                continue;
            }

            try
            {
                b.OnTriggerEnter2D(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, "OnTriggerEnter2D of " + b.GetType().Name + " on " + b.name);
            }
        }

        receivers.Clear();
    }

    private readonly record struct Contact(long key, Collider2D first, Collider2D second);
}
