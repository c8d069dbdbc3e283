using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hookline.Platform.Core;

namespace Hookline.Platform.Physics;

/// <summary>
/// Moves bodies by velocity and reports trigger overlaps that begin. One step: bodies move, every
/// overlapping pair of live colliders is found (sweep along x by bounds, then the exact shapes),
/// and each pair that was not overlapping at the previous step is reported to both sides, in
/// collider creation order. The sweep list keeps its order from step to step, so sorting it again
/// costs little when little moved; query-only colliders stay out of it. A pair whose two sides did
/// not change costs a bounds check and nothing more: what it knew stays known. Each collider lists
/// the partners it touches, so a pair that ends is found from its changed side. Nothing is
/// allocated per step once the buffers have grown.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Contact> began = new();

    // The pair keys of the contacts that began, side by side with them, to sort them by.
    private readonly List<long> beganKeys = new();
    private readonly List<Behaviour> receivers = new();
    private SweepEntry[] sweep = new SweepEntry[64];
    private int sweepCount;
    // Pairs overlapping now: the last step that confirmed them, and what lets the next steps
    // confirm them without the shapes.
    private readonly Dictionary<long, PairState> touching = new();

    // Pairs whose bounds meet but whose shapes were found clear of each other, by how much.
    private readonly Dictionary<long, PairState> clearOf = new();

    // Each side of a touching pair has a link here, chained from the collider's first link.
    private PairLink[] links = new PairLink[64];
    private int linkCount;
    private int freeLink = -1;
    private int nextColliderId;
    private long stepNumber;

    // For each place in the sweep, the furthest right edge of the live entries up to it.
    private float[] leftReach = new float[64];

    // Colliders that moved, changed or were switched since the last step; then those of them whose
    // shape or part in the step changed. Nobody else is looked at.
    private ColliderRef[] queued = new ColliderRef[64];
    private int queuedCount;
    private ColliderRef[] changed = new ColliderRef[64];
    private int changedCount;
    private bool sweepHasGaps;

    /// <summary>Acceleration applied to dynamic bodies in proportion to their gravity scale.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    public void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(dt, gravity);
        }

        stepNumber++;
        PrepareSweep();
        FindOverlaps();
        ForgetOldClearances();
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
        SweepMembershipChanged(c);
    }

    internal void Remove(Collider2D c)
    {
        colliders.Remove(c);
        if (c.inSweep)
        {
            LeaveSweep(c);
        }
    }

    /// <summary>Puts a collider into the sweep or takes it out, as its query-only flag now says.</summary>
    internal void SweepMembershipChanged(Collider2D c)
    {
        if (c.queryOnly == !c.inSweep)
        {
            return;
        }

        if (c.queryOnly)
        {
            LeaveSweep(c);
            return;
        }

        // A newcomer goes last; the next step's sort moves it to its place.
        if (sweep.Length == sweepCount)
        {
            Array.Resize(ref sweep, sweep.Length * 2);
        }

        c.sweepIndex = sweepCount;
        sweep[sweepCount++] = new SweepEntry { collider = c, minX = float.MaxValue };
        c.inSweep = true;
        Queue(c);
    }

    /// <summary>The collider moved, changed its shape or may have been switched on or off: the next step looks at it.</summary>
    internal void Queue(Collider2D c)
    {
        if (c.queued || !c.inSweep)
        {
            return;
        }

        if (queued.Length == queuedCount)
        {
            Array.Resize(ref queued, queued.Length * 2);
        }

        queued[queuedCount++] = new ColliderRef(c);
        c.queued = true;
    }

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

    private void LeaveSweep(Collider2D c)
    {
        c.inSweep = false;
        DropPairs(c);

        // The entry is emptied now and the gap closed at the next step.
        sweep[c.sweepIndex] = default;
        c.sweepIndex = -1;
        sweepHasGaps = true;
    }

    /// <summary>
    /// Brings the entries of the queued colliders up to date (liveness, bounds, quick-look data),
    /// lists those that changed, and sorts the sweep again by left edge.
    /// </summary>
    private void PrepareSweep()
    {
        if (sweepHasGaps)
        {
            CloseGaps();
        }

        SweepEntry[] s = sweep;
        changedCount = 0;
        for (int q = 0; q < queuedCount; q++)
        {
            Collider2D c = queued[q].collider;
            queued[q] = default;
            c.queued = false;
            if (!c.inSweep)
            {
                continue;
            }

            ref SweepEntry e = ref s[c.sweepIndex];
            if (!c.IsLive())
            {
                // Left where it was: its place only has to be consistent, not right. What it
                // touched is forgotten, so it reports again once it is back.
                if (e.inStep)
                {
                    e.inStep = false;
                    DropPairs(c);
                }

                continue;
            }

            // A collider that neither moved nor changed and took part in the last step keeps the
            // overlaps it had; only pairs with a changed side need the exact shape test.
            c.Refresh();
            if (e.inStep && c.shapeVersion == c.shapeVersionAtStep)
            {
                continue;
            }

            c.shapeVersionAtStep = c.shapeVersion;
            c.PreparePairTests();
            Bounds2D b = c.cachedBounds;
            e.minX = b.min.X;
            e.maxX = b.max.X;
            e.minY = b.min.Y;
            e.maxY = b.max.Y;
            e.owner = c.gameObject;
            e.body = c.Body;
            e.look = c.look;
            e.id = c.id;
            e.inStep = true;
            e.changed = true;
            if (changed.Length == changedCount)
            {
                Array.Resize(ref changed, changed.Length * 2);
            }

            changed[changedCount++] = new ColliderRef(c);
        }

        queuedCount = 0;
        if (changedCount == 0)
        {
            return;
        }

        // Insertion sort over last step's order: near-linear when few things moved past each other.
        int n = sweepCount;
        for (int i = 1; i < n; i++)
        {
            if (s[i - 1].minX <= s[i].minX)
            {
                continue;
            }

            SweepEntry e = s[i];
            int k = i;
            do
            {
                s[k] = s[k - 1];
                s[k].collider.sweepIndex = k;
                k--;
            }
            while (k > 0 && s[k - 1].minX > e.minX);
            s[k] = e;
            e.collider.sweepIndex = k;
        }

        // How far right anything up to each place reaches: where a look back to the left can stop.
        if (leftReach.Length < sweep.Length)
        {
            leftReach = new float[sweep.Length];
        }

        float reach = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            if (s[i].inStep && s[i].maxX > reach)
            {
                reach = s[i].maxX;
            }

            leftReach[i] = reach;
        }
    }

    /// <summary>Closes the gaps left by colliders that left the sweep, keeping the order.</summary>
    private void CloseGaps()
    {
        int w = 0;
        for (int r = 0; r < sweepCount; r++)
        {
            if (sweep[r].collider == null)
            {
                continue;
            }

            if (w != r)
            {
                sweep[w] = sweep[r];
                sweep[w].collider.sweepIndex = w;
            }

            w++;
        }

        Array.Clear(sweep, w, sweepCount - w);
        sweepCount = w;
        sweepHasGaps = false;
    }

    /// <summary>
    /// Tests the pairs with a changed side: from each changed collider, forward over those that
    /// start within its width, and back over the unchanged ones that reach it (a changed one
    /// further left has found the pair itself), as far back as anything reaches it.
    /// </summary>
    private void FindOverlaps()
    {
        SweepEntry[] s = sweep;
        int n = sweepCount;
        float[] reach = leftReach;
        for (int q = 0; q < changedCount; q++)
        {
            int i = changed[q].collider.sweepIndex;
            ref SweepEntry ea = ref s[i];
            float minX = ea.minX, maxX = ea.maxX, minY = ea.minY, maxY = ea.maxY;
            for (int j = i + 1; j < n; j++)
            {
                ref SweepEntry eb = ref s[j];
                if (eb.minX > maxX)
                {
                    break;
                }

                if (eb.inStep & (eb.minY <= maxY) & (eb.maxY >= minY))
                {
                    TestPair(ref ea, ref eb);
                }
            }

            for (int j = i - 1; j >= 0 && reach[j] >= minX; j--)
            {
                ref SweepEntry eb = ref s[j];
                if (eb.inStep & !eb.changed & (eb.maxX >= minX) & (eb.minY <= maxY) & (eb.maxY >= minY))
                {
                    TestPair(ref ea, ref eb);
                }
            }
        }

        // A changed collider's pairs that this step did not confirm have ended.
        long step = stepNumber;
        for (int q = 0; q < changedCount; q++)
        {
            Collider2D c = changed[q].collider;
            changed[q] = default;
            s[c.sweepIndex].changed = false;
            int prev = -1;
            for (int l = c.firstLink; l >= 0;)
            {
                int next = links[l].next;
                long key = links[l].key;
                if (touching[key].step == step)
                {
                    prev = l;
                }
                else
                {
                    touching.Remove(key);
                    Unlink(links[l].other!, key);
                    if (prev < 0)
                    {
                        c.firstLink = next;
                    }
                    else
                    {
                        links[prev].next = next;
                    }

                    FreeLink(l);
                }

                l = next;
            }
        }

        changedCount = 0;
    }

    /// <summary>Two live colliders whose bounds meet, one of them changed: confirms or begins their contact.</summary>
    private void TestPair(ref SweepEntry ea, ref SweepEntry eb)
    {
        // Parts of one object, or of one body, never touch each other.
        if (ea.owner == eb.owner || (ea.body != null && ea.body == eb.body))
        {
            return;
        }

        bool aFirst = ea.id < eb.id;
        ref SweepEntry first = ref aFirst ? ref ea : ref eb;
        ref SweepEntry second = ref aFirst ? ref eb : ref ea;
        long key = ((long)first.id << 32) | (uint)second.id;
        Vector2 apart = second.look.center - first.look.center;

        // An overlap known to hold while the two only shift a little against each other, or a
        // clearance known to: then the shapes need no look.
        ref PairState known = ref CollectionsMarshal.GetValueRefOrNullRef(touching, key);
        bool wasTouching = !Unsafe.IsNullRef(ref known);
        if (wasTouching && known.Holds(apart, first.look.version, second.look.version))
        {
            known.step = stepNumber;
            return;
        }

        ref PairState clear = ref wasTouching ? ref Unsafe.NullRef<PairState>() : ref CollectionsMarshal.GetValueRefOrNullRef(clearOf, key);
        if (!wasTouching && !Unsafe.IsNullRef(ref clear) && clear.Holds(apart, first.look.version, second.look.version))
        {
            clear.step = stepNumber;
            return;
        }

        bool overlaps = ShapeOverlap.Overlaps(first.look, second.look, first.collider, second.collider, likely: wasTouching, out float slack);
        var state = new PairState { step = stepNumber, apart = apart, slack = slack, firstVersion = first.look.version, secondVersion = second.look.version };
        if (!overlaps)
        {
            if (slack > 0f)
            {
                CollectionsMarshal.GetValueRefOrAddDefault(clearOf, key, out _) = state;
            }

            return;
        }

        CollectionsMarshal.GetValueRefOrAddDefault(touching, key, out _) = state;
        if (!wasTouching)
        {
            Collider2D a = first.collider, b = second.collider;
            Link(a, b, key);
            Link(b, a, key);
            began.Add(new Contact(key, a, b));
            beganKeys.Add(key);
        }
    }

    /// <summary>Now and then forgets the clearances no step has needed for a while.</summary>
    private void ForgetOldClearances()
    {
        if ((stepNumber & 63) != 0 || clearOf.Count == 0)
        {
            return;
        }

        foreach (KeyValuePair<long, PairState> entry in clearOf)
        {
            if (entry.Value.step < stepNumber - 2)
            {
                clearOf.Remove(entry.Key);
            }
        }
    }

    private void RemovePair(Collider2D a, Collider2D b, long key)
    {
        touching.Remove(key);
        Unlink(a, key);
        Unlink(b, key);
    }

    /// <summary>Forgets every pair the collider is in.</summary>
    private void DropPairs(Collider2D c)
    {
        for (int l = c.firstLink; l >= 0;)
        {
            int next = links[l].next;
            touching.Remove(links[l].key);
            Unlink(links[l].other!, links[l].key);
            FreeLink(l);
            l = next;
        }

        c.firstLink = -1;
    }

    private void Link(Collider2D owner, Collider2D other, long key)
    {
        int l = freeLink;
        if (l >= 0)
        {
            freeLink = links[l].next;
        }
        else
        {
            if (linkCount == links.Length)
            {
                Array.Resize(ref links, links.Length * 2);
            }

            l = linkCount++;
        }

        links[l] = new PairLink { other = other, key = key, next = owner.firstLink };
        owner.firstLink = l;
    }

    private void Unlink(Collider2D owner, long key)
    {
        int prev = -1;
        for (int l = owner.firstLink; l >= 0; l = links[l].next)
        {
            if (links[l].key != key)
            {
                prev = l;
                continue;
            }

            if (prev < 0)
            {
                owner.firstLink = links[l].next;
            }
            else
            {
                links[prev].next = links[l].next;
            }

            FreeLink(l);
            return;
        }
    }

    private void FreeLink(int l)
    {
        links[l] = new PairLink { next = freeLink };
        freeLink = l;
    }

    private void Report()
    {
        if (began.Count > 1)
        {
            CollectionsMarshal.AsSpan(beganKeys).Sort(CollectionsMarshal.AsSpan(began));
        }

        for (int i = 0; i < began.Count; i++)
        {
            Contact c = began[i];

            // An earlier callback of this step may have switched one of them off: then the pair
            // is forgotten, and reports again once both take part and overlap.
            if (!c.first.IsLive() || !c.second.IsLive() || !c.first.inSweep || !c.second.inSweep)
            {
                if (touching.ContainsKey(c.key))
                {
                    RemovePair(c.first, c.second, c.key);
                }

                continue;
            }

            Send(c.first, c.second);
            Send(c.second, c.first);
        }

        began.Clear();
        beganKeys.Clear();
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


    /// <summary>One side's note of a pair it is in, chained to its next one (-1 ends the chain).</summary>
    private struct PairLink
    {
        public Collider2D? other;
        public long key;
        public int next;
    }

    /// <summary>A collider in the sweep with its bounds at this step (a struct, so moving entries needs no type checks).</summary>
    private struct SweepEntry
    {
        public Collider2D collider;
        public int id;
        public GameObject owner;
        public Rigidbody2D? body;
        public float minX;
        public float maxX;
        public float minY;
        public float maxY;

        // The collider's disks, so most pairs are settled without looking at the shapes.
        public QuickLook look;

        // Took part in the last step (and so in this one, unless it comes up as switched off).
        public bool inStep;

        // Changed in this step: its pairs are being tested.
        public bool changed;
    }

    /// <summary>
    /// What a step found about a pair: when; how the second lay from the first then; and how far
    /// that may shift (neither turning nor stretching) with the answer sure to stay.
    /// </summary>
    private struct PairState
    {
        public long step;
        public Vector2 apart;
        public float slack;
        public int firstVersion;
        public int secondVersion;

        public readonly bool Holds(Vector2 nowApart, int first, int second) =>
            slack > 0f && firstVersion == first && secondVersion == second && Vector2.DistanceSquared(nowApart, apart) < slack * slack;
    }

    /// <summary>A collider in a list the world keeps (a struct, so storing it needs no type check).</summary>
    private readonly record struct ColliderRef(Collider2D collider);
}
