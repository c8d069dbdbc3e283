using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Physics;

/// <summary>
/// A trigger shape on an object. The shape is given in the object's local space and follows its
/// transform (position, rotation, scale). Its world form is cached and rebuilt only when the
/// transform or the shape changed.
/// </summary>
public abstract class Collider2D : Component
{
    private PhysicsWorld? world;
    private Vector2 offsetValue;
    private bool localDirty = true;
    private bool worldDirty = true;
    private Matrix3x2 cachedMatrix;
    private Bounds2D worldBounds;

    // World shape: a circle, or a polygon split into convex parts.
    internal bool isCircle;
    internal Vector2 worldCenter;
    internal float worldRadius;
    internal Vector2[] localPoints = Array.Empty<Vector2>();
    internal Vector2[] worldPoints = Array.Empty<Vector2>();
    internal int pointCount;
    internal int[] partIndices = Array.Empty<int>();
    internal int[] partEnds = Array.Empty<int>();
    internal int partCount;

    // A disk the shape lies inside and one that lies inside the shape (radius 0 when none is
    // known), both about one centre; they answer most pair tests without the exact shapes.
    internal QuickLook look;

    // For a convex outline: each edge's normal with the span of the outline along it, as the
    // shape lay when they were worked out; pairShift is how far it has moved since.
    internal EdgeBand[] bands = Array.Empty<EdgeBand>();

    // For a convex outline: each edge's unit normal with the outline's span along it about the
    // quick-look centre, which stays while the shape only moves.
    internal Face[] faces = Array.Empty<Face>();
    internal int faceCount;
    internal Vector2 pairShift;
    private Matrix3x2 pairMatrix;
    private Vector2 pairCenter;
    private bool pairDataValid;
    private bool pairDataFresh;

    // For a convex outline: each edge's normal with the outline's own extent along it, from the
    // world points as they are now; worked out when an exact test first asks for them.
    private OwnSpan[] ownSpans = Array.Empty<OwnSpan>();
    private bool ownSpansFresh;

    /// <summary>Creation order within the physics world; orders contact reports and ties.</summary>
    internal int id;

    /// <summary>Has an entry in the world's sweep (registered and not query-only).</summary>
    internal bool inSweep => proxy >= 0;

    /// <summary>Where the world keeps what its pair tests read of this one (-1: not in the sweep).</summary>
    internal int proxy = -1;

    /// <summary>Waiting for the next step to look at it.</summary>
    internal bool queued;

    private bool enabledValue = true;


    private Rigidbody2D? body;
    private bool bodyKnown;
    private bool queryOnlyValue;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue != value)
            {
                enabledValue = value;
                world?.Queue(this);
            }
        }
    }

    public bool isTrigger { get; set; } = true;

    /// <summary>
    /// Answers point and circle queries (presses among them) but takes part in no contacts, so it
    /// costs the pair search nothing. Turned off again, it joins like a collider switched back on.
    /// </summary>
    public bool queryOnly
    {
        get => queryOnlyValue;
        set
        {
            if (queryOnlyValue != value)
            {
                queryOnlyValue = value;
                world?.SweepMembershipChanged(this);
            }
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            if (offsetValue != value)
            {
                offsetValue = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The body on this object or the nearest parent that has one.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
            {
                Rigidbody2D? body = t.gameObject.GetComponent<Rigidbody2D>();
                if (body != null)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>The world box around the shape as it is now.</summary>
    public Bounds2D bounds
    {
        get
        {
            Refresh();
            return worldBounds;
        }
    }

    /// <summary>True when the world point lies inside the shape or on its edge (enabled or not).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Refresh();
        return ShapeOverlap.TouchesCircle(this, point, 0f);
    }

    internal Bounds2D cachedBounds => worldBounds;

    /// <summary>The body this collider moves with, kept until a body or a parent changes around it.</summary>
    internal Rigidbody2D? Body
    {
        get
        {
            if (!bodyKnown)
            {
                body = attachedRigidbody;
                bodyKnown = true;
            }

            return body;
        }
    }

    /// <summary>Takes part in contacts and queries: enabled, on a live active object, and not on a body taken out of the simulation.</summary>
    internal bool IsLive() =>
        enabledValue && !isDestroyed && gameObject.activeInHierarchy && (Body is not { } b || b.simulated);

    /// <summary>A body was added or removed on the object or above it, or the object moved to another parent.</summary>
    internal void ForgetBody()
    {
        bodyKnown = false;
        body = null;

        // Which pairs count may have changed with the body, so they are all tested again.
        shapeVersion++;
        world?.Queue(this);
    }

    /// <summary>The object's transform (or one above it) changed, or it was switched on or off.</summary>
    internal void Moved() => world?.Queue(this);

    /// <summary>The object moved to another physics layer.</summary>
    internal void LayerChanged() => world?.LayerChanged(this);

    /// <summary>Looks for its partners again at the next step (its layer, or what its layer meets, changed).</summary>
    internal bool relook;


    /// <summary>Makes every collider in the subtree look its body up again.</summary>
    internal static void ForgetBodies(Transform root)
    {
        IReadOnlyList<Component> comps = root.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c)
            {
                c.ForgetBody();
            }
        }

        IReadOnlyList<Transform> children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ForgetBodies(children[i]);
        }
    }

    /// <summary>Counts rebuilds of the world shape (queries between steps rebuild it too).</summary>
    internal int shapeVersion;

    /// <summary><see cref="shapeVersion"/> as the last physics step saw it.</summary>
    internal int shapeVersionAtStep = -1;

    /// <summary>Brings the world shape up to date with the transform; true when it had to be rebuilt.</summary>
    internal bool Refresh()
    {
        Matrix3x2 m = transform.localToWorldMatrix;
        if (!worldDirty && m == cachedMatrix)
        {
            return false;
        }

        if (localDirty)
        {
            localDirty = false;
            pairDataValid = false;
            BuildLocal();
        }

        cachedMatrix = m;
        worldDirty = false;
        shapeVersion++;
        if (isCircle)
        {
            worldCenter = Vector2.Transform(offsetValue, m);
            float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
            float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
            worldRadius = LocalRadius * MathF.Max(sx, sy);
            var r = new Vector2(worldRadius, worldRadius);
            worldBounds = new Bounds2D(worldCenter - r, worldCenter + r);
            int version = look.isCircle && look.outer == worldRadius ? look.version : look.version + 1;
            look = new QuickLook { center = worldCenter, inner = worldRadius, outer = worldRadius, isCircle = true, version = version };
            pairDataFresh = true;
            return true;
        }

        if (worldPoints.Length < pointCount)
        {
            worldPoints = new Vector2[pointCount];
            ownSpans = new OwnSpan[pointCount];
        }

        pairDataFresh = false;
        ownSpansFresh = false;

        if (pointCount == 0)
        {
            Vector2 at = Vector2.Transform(offsetValue, m);
            worldBounds = new Bounds2D(at, at);
            return true;
        }

        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < pointCount; i++)
        {
            Vector2 p = Vector2.Transform(localPoints[i], m);
            worldPoints[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        worldBounds = new Bounds2D(min, max);
        return true;
    }

    /// <summary>
    /// Brings the disks and edge bands up to date with the world shape (which must be refreshed).
    /// A shape that only moved since they were worked out keeps them and notes how far it moved.
    /// </summary>
    internal void PreparePairTests()
    {
        if (pairDataFresh)
        {
            return;
        }

        pairDataFresh = true;
        Matrix3x2 m = cachedMatrix;
        if (pairDataValid && m.M11 == pairMatrix.M11 && m.M12 == pairMatrix.M12 && m.M21 == pairMatrix.M21 && m.M22 == pairMatrix.M22)
        {
            pairShift = m.Translation - pairMatrix.Translation;
            look.center = pairCenter + pairShift;
            return;
        }

        pairDataValid = true;
        pairMatrix = m;
        pairShift = Vector2.Zero;
        ComputePairData();
        pairCenter = look.center;
        look.version++;
    }

    private void ComputePairData()
    {
        look.inner = 0f;
        look.outer = 0f;
        look.center = Vector2.Zero;
        faceCount = 0;
        int n = pointCount;
        if (n == 0)
        {
            return;
        }

        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            sum += worldPoints[i];
        }

        Vector2 c = sum / n;
        float outer2 = 0f;
        for (int i = 0; i < n; i++)
        {
            outer2 = MathF.Max(outer2, Vector2.DistanceSquared(c, worldPoints[i]));
        }

        look.center = c;
        look.outer = MathF.Sqrt(outer2);

        // Inside a convex outline the average of its corners lies within; the nearest edge line
        // bounds the disk around it that the outline holds.
        if (partCount != 1 || n < 3)
        {
            return;
        }

        float inner = float.MaxValue;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 edge = worldPoints[i] - worldPoints[j];
            float length = edge.Length();
            if (length > 0f)
            {
                Vector2 rel = c - worldPoints[j];
                inner = MathF.Min(inner, MathF.Abs((edge.X * rel.Y) - (edge.Y * rel.X)) / length);
            }
        }

        look.inner = inner == float.MaxValue ? 0f : inner;
        if (bands.Length < n)
        {
            bands = new EdgeBand[n];
        }

        for (int k = 0; k < n; k++)
        {
            Vector2 v0 = worldPoints[k];
            Vector2 v1 = worldPoints[k + 1 < n ? k + 1 : 0];
            var axis = new Vector2(v0.Y - v1.Y, v1.X - v0.X);
            float min = float.MaxValue, max = float.MinValue;
            for (int p = 0; p < n; p++)
            {
                float d = Vector2.Dot(axis, worldPoints[p]);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
            }

            float margin = (max - min) * ShapeOverlap.Margin;
            float length = axis.Length();
            bands[k] = new EdgeBand(axis, min + margin, max - margin, length > 0f ? 1f / length : 0f);
        }

        if (faces.Length < n)
        {
            faces = new Face[n];
        }

        for (int k = 0; k < n; k++)
        {
            EdgeBand band = bands[k];
            if (!(band.inverseLength > 0f))
            {
                continue;
            }

            Vector2 normal = band.axis * band.inverseLength;
            float min = float.MaxValue, max = float.MinValue;
            for (int p = 0; p < n; p++)
            {
                float d = Vector2.Dot(normal, worldPoints[p] - c);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
            }

            faces[faceCount++] = new Face(normal, min, max);
        }
    }

    /// <summary>
    /// The edge normals of a single convex outline (refreshed), each with the outline's extent
    /// along it, exactly as projecting the world points now gives them.
    /// </summary>
    internal ReadOnlySpan<OwnSpan> OwnSpans()
    {
        int n = pointCount;
        if (ownSpansFresh)
        {
            return ownSpans.AsSpan(0, n);
        }

        ownSpansFresh = true;
        Vector2[] pts = worldPoints;
        for (int k = 0; k < n; k++)
        {
            Vector2 v0 = pts[k];
            Vector2 v1 = pts[k + 1 < n ? k + 1 : 0];
            var axis = new Vector2(v0.Y - v1.Y, v1.X - v0.X);
            float min = float.MaxValue, max = float.MinValue;
            for (int p = 0; p < n; p++)
            {
                float d = Vector2.Dot(axis, pts[p]);
                if (d < min)
                {
                    min = d;
                }

                if (d > max)
                {
                    max = d;
                }
            }

            ownSpans[k] = new OwnSpan(axis, min, max);
        }

        return ownSpans.AsSpan(0, n);
    }

    /// <summary>An edge's unit normal and the outline's least and greatest projection on it about its centre.</summary>
    internal readonly record struct Face(Vector2 normal, float min, float max);

    /// <summary>An edge normal (not normalised) and the outline's own least and greatest projection on it.</summary>
    internal readonly record struct OwnSpan(Vector2 axis, float min, float max);

    /// <summary>An edge normal, the span of the shape along it less a margin at both ends, and 1 / the normal's length.</summary>
    internal readonly record struct EdgeBand(Vector2 axis, float innerMin, float innerMax, float inverseLength);

    /// <summary>Radius before scaling, for circles.</summary>
    private protected virtual float LocalRadius => 0f;

    /// <summary>Rebuilds the local shape after a change (polygons call <see cref="SetLocalPolygon"/>).</summary>
    private protected abstract void BuildLocal();

    private protected void ShapeChanged()
    {
        localDirty = true;
        worldDirty = true;
        world?.Queue(this);
    }

    /// <summary>Sets the local outline (the offset is added here) and splits it into convex parts.</summary>
    private protected void SetLocalPolygon(ReadOnlySpan<Vector2> outline)
    {
        if (localPoints.Length < outline.Length)
        {
            localPoints = new Vector2[outline.Length];
        }

        pointCount = outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            localPoints[i] = outline[i] + offsetValue;
        }

        PolygonParts.Split(localPoints.AsSpan(0, pointCount), ref partIndices, ref partEnds, out partCount);
    }

    protected internal override void OnAdded()
    {
        gameObject.colliderCount++;
        world = Engine.Current.Physics;
        world.Add(this);
    }

    protected internal override void OnRemoved()
    {
        if (world != null)
        {
            gameObject.colliderCount--;
            world.Remove(this);
            world = null;
        }
    }
}
