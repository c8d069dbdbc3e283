using System.Numerics;
using System.Runtime.InteropServices;
using Hookline.Platform.Core;

namespace Hookline.Platform.Physics;

/// <summary>
/// Moves bodies by velocity and reports trigger overlaps that begin. One step: bodies move, the
/// colliders that moved or changed are looked at, and each pair that overlaps now and did not at
/// the previous step is reported to both sides, in collider creation order.
/// Each collider in the step has loose bounds, a little larger than its own; every two whose loose
/// bounds meet share a pair record, linked from both sides, that keeps what the last test found.
/// A collider looks for new partners (a sweep along x over the loose bounds, which keeps its order
/// between steps) only when it leaves its loose bounds, so a walker looks a few times a second,
/// not every step; the pairs of a changed collider are tested from its own list; a pair known to
/// overlap or to be clear stays so while the two only shift a little against each other.
/// Query-only colliders stay out of all this. Nothing is allocated per step once the buffers
/// have grown.
/// </summary>
internal sealed class PhysicsWorld
{
    // How much larger than a collider's own bounds its loose bounds are, as a share of its size.
    private const float LooseShare = 0.15f;

    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Contact> began = new();

    // The pair keys of the contacts that began, side by side with them, to sort them by.
    private readonly List<long> beganKeys = new();
    private readonly List<Behaviour> receivers = new();
    private SweepEntry[] sweep = new SweepEntry[64];
    private int sweepCount;

    // Every two colliders in the step whose loose bounds meet; free records are chained by nextOfFirst.
    private Pair[] pairs = new Pair[64];
    private int pairCount;
    private int freePair = -1;
    private int nextColliderId;
    private long stepNumber;
    private int lookStamp;

    // For each place in the sweep, the furthest right loose edge of the live entries up to it.
    private float[] leftReach = new float[64];

    // Colliders that moved, changed or were switched since the last step; those of them whose
    // shape or part in the step changed; and those of these that left their loose bounds.
    private ColliderRef[] queued = new ColliderRef[64];
    private int queuedCount;
    private ColliderRef[] changed = new ColliderRef[64];
    private int changedCount;
    private ColliderRef[] looking = new ColliderRef[64];
    private int lookingCount;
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
        FindPartners();
        TestChangedPairs();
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
    /// Brings the queued colliders up to date (liveness, bounds, quick-look data), lists those that
    /// changed and those that left their loose bounds, and sorts the sweep again when any did.
    /// </summary>
    private void PrepareSweep()
    {
        if (sweepHasGaps)
        {
            CloseGaps();
        }

        SweepEntry[] s = sweep;
        changedCount = 0;
        lookingCount = 0;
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
            // overlaps it had; only pairs with a changed side need a test.
            c.Refresh();
            if (e.inStep && c.shapeVersion == c.shapeVersionAtStep)
            {
                continue;
            }

            c.shapeVersionAtStep = c.shapeVersion;
            c.PreparePairTests();
            Bounds2D b = c.cachedBounds;
            if (!e.inStep || b.min.X < e.minX || b.max.X > e.maxX || b.min.Y < e.minY || b.max.Y > e.maxY)
            {
                float loose = MathF.Max(b.max.X - b.min.X, b.max.Y - b.min.Y) * LooseShare;
                e.minX = b.min.X - loose;
                e.maxX = b.max.X + loose;
                e.minY = b.min.Y - loose;
                e.maxY = b.max.Y + loose;
                Append(ref looking, ref lookingCount, c);
            }

            e.inStep = true;
            Append(ref changed, ref changedCount, c);
        }

        queuedCount = 0;
        if (lookingCount > 0)
        {
            SortSweep();
        }
    }

    private static void Append(ref ColliderRef[] list, ref int count, Collider2D c)
    {
        if (list.Length == count)
        {
            Array.Resize(ref list, list.Length * 2);
        }

        list[count++] = new ColliderRef(c);
    }

    /// <summary>Insertion sort by loose left edge over last step's order: near-linear when few things moved past each other.</summary>
    private void SortSweep()
    {
        SweepEntry[] s = sweep;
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
    /// For each collider that left its loose bounds: lets go of the partners whose loose bounds it
    /// no longer meets and makes pairs with the new ones, found along the sweep: forward over those
    /// that start within its width, back over those that reach it.
    /// </summary>
    private void FindPartners()
    {
        SweepEntry[] s = sweep;
        int n = sweepCount;
        float[] reach = leftReach;
        for (int q = 0; q < lookingCount; q++)
        {
            Collider2D c = looking[q].collider;
            looking[q] = default;
            int i = c.sweepIndex;
            ref SweepEntry ea = ref s[i];
            float minX = ea.minX, maxX = ea.maxX, minY = ea.minY, maxY = ea.maxY;

            // Partners it keeps are marked, so the search below passes them by.
            int stamp = ++lookStamp;
            for (int p = c.firstPair; p >= 0;)
            {
                ref Pair pair = ref pairs[p];
                bool isFirst = ReferenceEquals(pair.first, c);
                Collider2D other = isFirst ? pair.second : pair.first;
                int next = isFirst ? pair.nextOfFirst : pair.nextOfSecond;
                ref SweepEntry eb = ref s[other.sweepIndex];
                if ((eb.minX <= maxX) & (eb.maxX >= minX) & (eb.minY <= maxY) & (eb.maxY >= minY))
                {
                    other.lookStamp = stamp;
                }
                else
                {
                    RemovePair(p);
                }

                p = next;
            }

            for (int j = i + 1; j < n; j++)
            {
                ref SweepEntry eb = ref s[j];
                if (eb.minX > maxX)
                {
                    break;
                }

                if (eb.inStep & (eb.minY <= maxY) & (eb.maxY >= minY) && eb.collider.lookStamp != stamp)
                {
                    AddPair(c, eb.collider);
                }
            }

            for (int j = i - 1; j >= 0 && reach[j] >= minX; j--)
            {
                ref SweepEntry eb = ref s[j];
                if (eb.inStep & (eb.maxX >= minX) & (eb.minY <= maxY) & (eb.maxY >= minY) && eb.collider.lookStamp != stamp)
                {
                    AddPair(c, eb.collider);
                }
            }
        }

        lookingCount = 0;
    }

    /// <summary>Tests every pair with a changed side once.</summary>
    private void TestChangedPairs()
    {
        long step = stepNumber;
        for (int q = 0; q < changedCount; q++)
        {
            Collider2D c = changed[q].collider;
            changed[q] = default;
            for (int p = c.firstPair; p >= 0;)
            {
                ref Pair pair = ref pairs[p];
                if (pair.testedAt != step)
                {
                    pair.testedAt = step;
                    TestPair(ref pair);
                }

                p = ReferenceEquals(pair.first, c) ? pair.nextOfFirst : pair.nextOfSecond;
            }
        }

        changedCount = 0;
    }

    /// <summary>Two live colliders whose loose bounds meet, one of them changed: finds whether they overlap now.</summary>
    private void TestPair(ref Pair pair)
    {
        Collider2D a = pair.first, b = pair.second;
        bool was = pair.touching;

        // Parts of one object, or of one body, never touch each other.
        Rigidbody2D? body = a.Body;
        Bounds2D ba = a.cachedBounds, bb = b.cachedBounds;
        if (ReferenceEquals(a.gameObject, b.gameObject) || (body is not null && ReferenceEquals(body, b.Body))
            || ba.min.X > bb.max.X || bb.min.X > ba.max.X || ba.min.Y > bb.max.Y || bb.min.Y > ba.max.Y)
        {
            pair.touching = false;
            pair.slack = 0f;
            return;
        }

        // An overlap known to hold while the two only shift a little against each other, or a
        // clearance known to: then the shapes need no look.
        Vector2 apart = b.look.center - a.look.center;
        if (pair.slack > 0f && pair.firstVersion == a.look.version && pair.secondVersion == b.look.version
            && Vector2.DistanceSquared(apart, pair.apart) < pair.slack * pair.slack)
        {
            return;
        }

        bool overlaps = ShapeOverlap.Overlaps(a.look, b.look, a, b, likely: was, out float slack);
        pair.touching = overlaps;
        pair.apart = apart;
        pair.slack = slack;
        pair.firstVersion = a.look.version;
        pair.secondVersion = b.look.version;
        if (overlaps && !was)
        {
            began.Add(new Contact(pair.key, a, b));
            beganKeys.Add(pair.key);
        }
    }

    private void AddPair(Collider2D x, Collider2D y)
    {
        int p = freePair;
        if (p >= 0)
        {
            freePair = pairs[p].nextOfFirst;
        }
        else
        {
            if (pairCount == pairs.Length)
            {
                Array.Resize(ref pairs, pairs.Length * 2);
            }

            p = pairCount++;
        }

        Collider2D first = x.id < y.id ? x : y, second = x.id < y.id ? y : x;
        pairs[p] = new Pair
        {
            first = first,
            second = second,
            key = ((long)first.id << 32) | (uint)second.id,
            prevOfFirst = -1,
            nextOfFirst = first.firstPair,
            prevOfSecond = -1,
            nextOfSecond = second.firstPair,
        };
        SetPrev(first.firstPair, first, p);
        SetPrev(second.firstPair, second, p);
        first.firstPair = p;
        second.firstPair = p;
    }

    /// <summary>Makes <paramref name="prev"/> the link before pair <paramref name="p"/> in the list of <paramref name="c"/>.</summary>
    private void SetPrev(int p, Collider2D c, int prev)
    {
        if (p < 0)
        {
            return;
        }

        if (ReferenceEquals(pairs[p].first, c))
        {
            pairs[p].prevOfFirst = prev;
        }
        else
        {
            pairs[p].prevOfSecond = prev;
        }
    }

    private void SetNext(int p, Collider2D c, int next)
    {
        if (p < 0)
        {
            c.firstPair = next;
        }
        else if (ReferenceEquals(pairs[p].first, c))
        {
            pairs[p].nextOfFirst = next;
        }
        else
        {
            pairs[p].nextOfSecond = next;
        }
    }

    private void RemovePair(int p)
    {
        ref Pair pair = ref pairs[p];
        SetNext(pair.prevOfFirst, pair.first, pair.nextOfFirst);
        SetPrev(pair.nextOfFirst, pair.first, pair.prevOfFirst);
        SetNext(pair.prevOfSecond, pair.second, pair.nextOfSecond);
        SetPrev(pair.nextOfSecond, pair.second, pair.prevOfSecond);
        pair = new Pair { nextOfFirst = freePair };
        freePair = p;
    }

    /// <summary>Forgets every pair the collider is in.</summary>
    private void DropPairs(Collider2D c)
    {
        while (c.firstPair >= 0)
        {
            RemovePair(c.firstPair);
        }
    }

    /// <summary>The pair of two colliders, or -1.</summary>
    private int FindPair(Collider2D a, Collider2D b)
    {
        for (int p = a.firstPair; p >= 0;)
        {
            ref Pair pair = ref pairs[p];
            bool isFirst = ReferenceEquals(pair.first, a);
            if (ReferenceEquals(isFirst ? pair.second : pair.first, b))
            {
                return p;
            }

            p = isFirst ? pair.nextOfFirst : pair.nextOfSecond;
        }

        return -1;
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
                Forget(c.first, c.second);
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

    /// <summary>Two that began to overlap, one of them switched off before it heard: tested afresh at the next step.</summary>
    private void Forget(Collider2D a, Collider2D b)
    {
        int p = a.inSweep && b.inSweep ? FindPair(a, b) : -1;
        if (p < 0)
        {
            return;
        }

        pairs[p].touching = false;
        pairs[p].slack = 0f;
        a.shapeVersionAtStep = -1;
        b.shapeVersionAtStep = -1;
        Queue(a);
        Queue(b);
    }

    private readonly record struct Contact(long key, Collider2D first, Collider2D second);

    /// <summary>
    /// Two colliders whose loose bounds meet, in a list of each (first has the smaller id): whether
    /// they overlapped at the last test, and how far the second may shift against the first
    /// (neither turning nor stretching) with that answer sure to stay.
    /// </summary>
    private struct Pair
    {
        public Collider2D first;
        public Collider2D second;
        public long key;
        public int prevOfFirst;
        public int nextOfFirst;
        public int prevOfSecond;
        public int nextOfSecond;
        public long testedAt;
        public bool touching;
        public Vector2 apart;
        public float slack;
        public int firstVersion;
        public int secondVersion;
    }

    /// <summary>A collider in the sweep with its loose bounds (a struct, so moving entries needs no type checks).</summary>
    private struct SweepEntry
    {
        public Collider2D collider;
        public float minX;
        public float maxX;
        public float minY;
        public float maxY;

        // Took part in the last step (and so in this one, unless it comes up as switched off).
        public bool inStep;
    }

    /// <summary>A collider in a list the world keeps (a struct, so storing it needs no type check).</summary>
    private readonly record struct ColliderRef(Collider2D collider);
}
