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

    /// <summary>Creation order within the physics world; orders contact reports and ties.</summary>
    internal int id;

    /// <summary>The body this collider moves with, as found for the current step.</summary>
    internal Rigidbody2D? stepBody;

    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; } = true;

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

    /// <summary>Takes part in contacts and queries: enabled, on a live active object, and not on a body taken out of the simulation.</summary>
    internal bool IsLive()
    {
        if (!enabled || isDestroyed || !gameObject.activeInHierarchy)
        {
            return false;
        }

        stepBody = attachedRigidbody;
        return stepBody == null || stepBody.simulated;
    }

    /// <summary>The physics step at which this collider last took part (for telling what changed since).</summary>
    internal long lastLiveStep = long.MinValue;

    /// <summary>The shape moved, changed or joined in this step, so its pairs must be tested again.</summary>
    internal bool changedThisStep;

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
            return true;
        }

        if (worldPoints.Length < pointCount)
        {
            worldPoints = new Vector2[pointCount];
        }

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

    /// <summary>Radius before scaling, for circles.</summary>
    private protected virtual float LocalRadius => 0f;

    /// <summary>Rebuilds the local shape after a change (polygons call <see cref="SetLocalPolygon"/>).</summary>
    private protected abstract void BuildLocal();

    private protected void ShapeChanged()
    {
        localDirty = true;
        worldDirty = true;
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
        world = Engine.Current.Physics;
        world.Add(this);
    }

    protected internal override void OnRemoved()
    {
        world?.Remove(this);
        world = null;
    }
}
