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
/// Query-only colliders stay out of all this, and so do pairs on layers told to ignore each other.
/// Nothing is allocated per step once the buffers have grown.
/// </summary>
internal sealed class PhysicsWorld
{
    // How much larger than a collider's own bounds its loose bounds are, as a share of its size.
    private const float LooseShare = 0.1f;

    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Contact> began = new();

    // The pair keys of the contacts that began, side by side with them, to sort them by.
    private readonly List<long> beganKeys = new();
    private readonly List<Behaviour> receivers = new();
    private SweepEntry[] sweep = new SweepEntry[64];
    private int sweepCount;

    // What the pair tests read of each collider in the sweep, side by side in one array (free
    // slots are chained by sweepIndex).
    private Proxy[] proxies = new Proxy[64];
    private int proxyCount;
    private int freeProxy = -1;

    // Every two colliders in the step whose loose bounds meet; free records are chained by nextOfFirst.
    private Pair[] pairs = new Pair[64];
    private int pairCount;
    private int freePair = -1;

    // Tables of pairs of convex outlines (see ConvexPairTable), in slots of one size; a pair
    // names its slot counting from 1.
    private const int TableLength = ConvexPairTable.MaxAxes;
    private ConvexPairTable.Row[] tables = new ConvexPairTable.Row[TableLength * 64];
    private int tableSlots;
    private int[] freeTables = new int[64];
    private int freeTableCount;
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

    // For each layer, the layers it makes contacts with, one bit each: all with all at first.
    private readonly uint[] meets = CreateMeets();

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

        int px = freeProxy;
        if (px >= 0)
        {
            freeProxy = proxies[px].sweepIndex;
        }
        else
        {
            px = NextSlot(ref proxies, ref proxyCount);
        }

        int layer = c.gameObject.layer;
        proxies[px] = new Proxy { collider = c, owner = c.gameObject, id = c.id, firstPair = -1, sweepIndex = sweepCount, layerBit = 1u << layer, meets = meets[layer] };
        sweep[sweepCount++] = new SweepEntry { proxy = px, minX = float.MaxValue };
        c.proxy = px;
        Queue(c);
    }

    /// <summary>The collider moved, changed its shape or may have been switched on or off: the next step looks at it.</summary>
    internal void Queue(Collider2D c)
    {
        if (c.queued || !c.inSweep)
        {
            return;
        }

        Append(ref queued, ref queuedCount, c);
        c.queued = true;
    }

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        uint beforeA = meets[a], beforeB = meets[b];
        if (ignore)
        {
            meets[a] &= ~(1u << b);
            meets[b] &= ~(1u << a);
        }
        else
        {
            meets[a] |= 1u << b;
            meets[b] |= 1u << a;
        }

        if (meets[a] == beforeA && meets[b] == beforeB)
        {
            return;
        }

        for (int px = 0; px < proxyCount; px++)
        {
            if (proxies[px].collider != null)
            {
                TakeLayer(px);
            }
        }
    }

    internal bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (meets[a] & (1u << b)) == 0;
    }

    internal void LayerChanged(Collider2D c)
    {
        if (c.inSweep)
        {
            TakeLayer(c.proxy);
        }
    }

    private static uint[] CreateMeets()
    {
        var all = new uint[32];
        Array.Fill(all, uint.MaxValue);
        return all;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
        }
    }

    /// <summary>Reads the proxy's layer again; the next step keeps only the partners it still meets and looks for new ones.</summary>
    private void TakeLayer(int px)
    {
        ref Proxy p = ref proxies[px];
        int layer = p.owner.layer;
        p.layerBit = 1u << layer;
        p.meets = meets[layer];
        Collider2D c = p.collider;
        c.relook = true;
        c.shapeVersionAtStep = -1;
        Queue(c);
    }

    /// <summary>Whether the layers of two proxies make contacts.</summary>
    private bool Meet(int a, int b) => (proxies[a].meets & proxies[b].layerBit) != 0;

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
        int px = c.proxy;
        DropPairs(px);

        // The entry is emptied now and the gap closed at the next step.
        sweep[proxies[px].sweepIndex] = new SweepEntry { proxy = -1 };
        proxies[px] = new Proxy { sweepIndex = freeProxy, firstPair = -1 };
        freeProxy = px;
        c.proxy = -1;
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

            ref Proxy px = ref proxies[c.proxy];
            ref SweepEntry e = ref s[px.sweepIndex];
            if (!c.IsLive())
            {
                // Left where it was: its place only has to be consistent, not right. What it
                // touched is forgotten, so it reports again once it is back.
                if (e.inStep)
                {
                    e.inStep = false;
                    DropPairs(c.proxy);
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
            px.bounds = b;
            px.center = c.look.center;
            px.version = c.look.version;
            px.body = c.Body;
            if (!e.inStep || c.relook || b.min.X < e.minX || b.max.X > e.maxX || b.min.Y < e.minY || b.max.Y > e.maxY)
            {
                float loose = MathF.Max(b.max.X - b.min.X, b.max.Y - b.min.Y) * LooseShare;
                e.minX = b.min.X - loose;
                e.maxX = b.max.X + loose;
                e.minY = b.min.Y - loose;
                e.maxY = b.max.Y + loose;
                Append(ref looking, ref lookingCount, c);
                c.relook = false;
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
        // The place first: growing replaces the array.
        int at = NextSlot(ref list, ref count);
        list[at] = new ColliderRef(c);
    }

    /// <summary>The next unused place of a buffer, grown when full.</summary>
    private static int NextSlot<T>(ref T[] items, ref int count)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        return count++;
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
                proxies[s[k].proxy].sweepIndex = k;
                k--;
            }
            while (k > 0 && s[k - 1].minX > e.minX);
            s[k] = e;
            proxies[e.proxy].sweepIndex = k;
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
            if (sweep[r].proxy < 0)
            {
                continue;
            }

            if (w != r)
            {
                sweep[w] = sweep[r];
                proxies[sweep[w].proxy].sweepIndex = w;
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
            int c = looking[q].collider.proxy;
            looking[q] = default;
            int i = proxies[c].sweepIndex;
            ref SweepEntry ea = ref s[i];
            float minX = ea.minX, maxX = ea.maxX, minY = ea.minY, maxY = ea.maxY;

            // Partners it keeps are marked, so the search below passes them by.
            int stamp = ++lookStamp;
            for (int p = proxies[c].firstPair; p >= 0;)
            {
                ref Pair pair = ref pairs[p];
                int other = pair.Other(c);
                int next = pair.Next(c);
                ref SweepEntry eb = ref s[proxies[other].sweepIndex];
                if ((eb.minX <= maxX) & (eb.maxX >= minX) & (eb.minY <= maxY) & (eb.maxY >= minY) && Meet(c, other))
                {
                    proxies[other].lookStamp = stamp;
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

                if (eb.inStep & (eb.minY <= maxY) & (eb.maxY >= minY) && proxies[eb.proxy].lookStamp != stamp && Meet(c, eb.proxy))
                {
                    AddPair(c, eb.proxy);
                }
            }

            for (int j = i - 1; j >= 0 && reach[j] >= minX; j--)
            {
                ref SweepEntry eb = ref s[j];
                if (eb.inStep & (eb.maxX >= minX) & (eb.minY <= maxY) & (eb.maxY >= minY) && proxies[eb.proxy].lookStamp != stamp && Meet(c, eb.proxy))
                {
                    AddPair(c, eb.proxy);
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
            int c = changed[q].collider.proxy;
            changed[q] = default;
            for (int p = proxies[c].firstPair; p >= 0;)
            {
                ref Pair pair = ref pairs[p];
                if (pair.testedAt != step)
                {
                    pair.testedAt = step;
                    TestPair(ref pair);
                }

                p = pair.Next(c);
            }
        }

        changedCount = 0;
    }

    /// <summary>Two live colliders whose loose bounds meet, one of them changed: finds whether they overlap now.</summary>
    private void TestPair(ref Pair pair)
    {
        ref Proxy a = ref proxies[pair.first];
        ref Proxy b = ref proxies[pair.second];
        bool was = pair.touching;

        // Apart by their bounds; or parts of one object, or of one body, which never touch each other.
        if ((a.bounds.min.X > b.bounds.max.X) | (b.bounds.min.X > a.bounds.max.X) | (a.bounds.min.Y > b.bounds.max.Y) | (b.bounds.min.Y > a.bounds.max.Y)
            || ReferenceEquals(a.owner, b.owner) || (a.body is not null && ReferenceEquals(a.body, b.body)))
        {
            pair.touching = false;
            pair.slack = 0f;
            return;
        }

        // An overlap known to hold while the two only shift a little against each other, or a
        // clearance known to: then the shapes need no look.
        Vector2 apart = b.center - a.center;
        if (pair.slack > 0f && pair.firstVersion == a.version && pair.secondVersion == b.version
            && Vector2.DistanceSquared(apart, pair.apart) < pair.slack * pair.slack)
        {
            return;
        }

        Collider2D ca = a.collider, cb = b.collider;
        if (!ShapeOverlap.SettledByDisks(ca.look, cb.look, out bool overlaps, out float slack))
        {
            overlaps = ConvexPairTable.Fits(ca, cb)
                ? ConvexPairTable.Overlaps(TableOf(ref pair, ca, cb), apart, out slack)
                : ShapeOverlap.Exact(ca, cb, likely: was, out slack);
        }

        pair.touching = overlaps;
        pair.apart = apart;
        pair.slack = slack;
        pair.firstVersion = a.version;
        pair.secondVersion = b.version;
        if (overlaps && !was)
        {
            long key = ((long)a.id << 32) | (uint)b.id;
            began.Add(new Contact(key, ca, cb));
            beganKeys.Add(key);
        }
    }

    /// <summary>The pair's table of two convex outlines, worked out again when either turned or stretched.</summary>
    private ReadOnlySpan<ConvexPairTable.Row> TableOf(ref Pair pair, Collider2D a, Collider2D b)
    {
        if (pair.tableSlot == 0)
        {
            pair.tableSlot = NewTableSlot();
        }
        else if (pair.tableFirstVersion == a.look.version && pair.tableSecondVersion == b.look.version)
        {
            return tables.AsSpan((pair.tableSlot - 1) * TableLength, pair.tableAxes);
        }

        Span<ConvexPairTable.Row> table = tables.AsSpan((pair.tableSlot - 1) * TableLength, TableLength);
        pair.tableAxes = ConvexPairTable.Build(a, b, table);
        pair.tableFirstVersion = a.look.version;
        pair.tableSecondVersion = b.look.version;
        return table[..pair.tableAxes];
    }

    private int NewTableSlot()
    {
        if (freeTableCount > 0)
        {
            return freeTables[--freeTableCount];
        }

        if ((tableSlots + 1) * TableLength > tables.Length)
        {
            Array.Resize(ref tables, tables.Length * 2);
        }

        return ++tableSlots;
    }

    private void AddPair(int x, int y)
    {
        int p = freePair;
        if (p >= 0)
        {
            freePair = pairs[p].nextOfFirst;
        }
        else
        {
            p = NextSlot(ref pairs, ref pairCount);
        }

        bool xFirst = proxies[x].id < proxies[y].id;
        int first = xFirst ? x : y, second = xFirst ? y : x;
        ref Proxy pf = ref proxies[first];
        ref Proxy ps = ref proxies[second];
        pairs[p] = new Pair
        {
            first = first,
            second = second,
            prevOfFirst = -1,
            nextOfFirst = pf.firstPair,
            prevOfSecond = -1,
            nextOfSecond = ps.firstPair,
        };
        SetPrev(pf.firstPair, first, p);
        SetPrev(ps.firstPair, second, p);
        pf.firstPair = p;
        ps.firstPair = p;
    }

    /// <summary>Makes <paramref name="prev"/> the link before pair <paramref name="p"/> in the list of proxy <paramref name="c"/>.</summary>
    private void SetPrev(int p, int c, int prev)
    {
        if (p < 0)
        {
            return;
        }

        if (pairs[p].first == c)
        {
            pairs[p].prevOfFirst = prev;
        }
        else
        {
            pairs[p].prevOfSecond = prev;
        }
    }

    private void SetNext(int p, int c, int next)
    {
        if (p < 0)
        {
            proxies[c].firstPair = next;
        }
        else if (pairs[p].first == c)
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
        if (pair.tableSlot != 0)
        {
            int at = NextSlot(ref freeTables, ref freeTableCount);
            freeTables[at] = pair.tableSlot;
        }

        pair = new Pair { nextOfFirst = freePair };
        freePair = p;
    }

    /// <summary>Forgets every pair the proxy is in.</summary>
    private void DropPairs(int c)
    {
        while (proxies[c].firstPair >= 0)
        {
            RemovePair(proxies[c].firstPair);
        }
    }

    /// <summary>The pair of two proxies, or -1.</summary>
    private int FindPair(int a, int b)
    {
        for (int p = proxies[a].firstPair; p >= 0;)
        {
            ref Pair pair = ref pairs[p];
            if (pair.Other(a) == b)
            {
                return p;
            }

            p = pair.Next(a);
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
        int p = a.inSweep && b.inSweep ? FindPair(a.proxy, b.proxy) : -1;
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
        // Proxies of the two.
        public int first;
        public int second;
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

        // Its table's slot (0: none yet), size, and the shapes it was worked out for.
        public int tableSlot;
        public int tableAxes;
        public int tableFirstVersion;
        public int tableSecondVersion;

        /// <summary>The partner of proxy <paramref name="c"/>, one of the two.</summary>
        public readonly int Other(int c) => first == c ? second : first;

        /// <summary>The next pair in the list of proxy <paramref name="c"/>, one of the two.</summary>
        public readonly int Next(int c) => first == c ? nextOfFirst : nextOfSecond;
    }

    /// <summary>A collider in the sweep with its loose bounds (a struct, so moving entries needs no type checks).</summary>
    private struct SweepEntry
    {
        // -1 for a gap left by one that went.
        public int proxy;
        public float minX;
        public float maxX;
        public float minY;
        public float maxY;

        // Took part in the last step (and so in this one, unless it comes up as switched off).
        public bool inStep;
    }

    /// <summary>What a pair test needs of a collider, as the collider last changed.</summary>
    private struct Proxy
    {
        public Collider2D collider;
        public GameObject owner;
        public Rigidbody2D? body;
        public Bounds2D bounds;
        public Vector2 center;
        public int version;
        public int id;
        public int firstPair;
        public int sweepIndex;
        public int lookStamp;

        // The proxy's layer as one bit, and the layers it makes contacts with.
        public uint layerBit;
        public uint meets;
    }

    /// <summary>A collider in a list the world keeps (a struct, so storing it needs no type check).</summary>
    private readonly record struct ColliderRef(Collider2D collider);
}
