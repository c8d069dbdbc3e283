using System.Numerics;

namespace Hookline.Platform.Physics;

/// <summary>
/// Exact overlap tests between world shapes. Two colliders overlap when they share some area
/// (shapes that only touch do not); queries also count a point on the edge. Pair tests look at
/// cheap bounds first (disks around and inside each shape, the line between centres) and leave
/// only what those cannot settle to the separating-axis test.
/// </summary>
internal static class ShapeOverlap
{
    // Margins that leave answers near the disks' edges to the exact test.
    private const float ClearlyApart = 1.001f;
    private const float ClearlyInside = 0.999f;

    /// <summary>Both colliders must be refreshed.</summary>
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        a.PreparePairTests();
        b.PreparePairTests();
        return Overlaps(a.look, b.look, a, b, likely: false, out _);
    }

    /// <summary>
    /// With the quick-look data of both as the step keeps it; the shapes are looked at only when
    /// that does not settle it (their pair data must be prepared). <paramref name="slack"/> is how far
    /// the two may shift against each other, without turning or stretching, and surely keep the
    /// answer (0 when nothing is known). <paramref name="likely"/> says which answer to look for
    /// first (a pair that overlapped at the last step most likely still does).
    /// </summary>
    public static bool Overlaps(in QuickLook la, in QuickLook lb, Collider2D a, Collider2D b, bool likely, out float slack) =>
        SettledByDisks(la, lb, out bool overlaps, out slack) ? overlaps : Exact(a, b, likely, out slack);

    /// <summary>
    /// Settles the pair by the disks around and inside both shapes alone when it can (then
    /// <paramref name="slack"/> is how far the two may shift with the answer sure to stay).
    /// </summary>
    public static bool SettledByDisks(in QuickLook la, in QuickLook lb, out bool overlaps, out float slack)
    {
        float d2 = Vector2.DistanceSquared(la.center, lb.center);
        if (la.isCircle && lb.isCircle)
        {
            float r = la.outer + lb.outer;
            overlaps = d2 < r * r;
            slack = (overlaps ? r - MathF.Sqrt(d2) : MathF.Sqrt(d2) - r) * ClearlyInside;
            return true;
        }

        // Disks around both shapes apart: so are the shapes. Disks inside both overlapping: so
        // do the shapes. Only what lies between needs the exact test.
        float outer = la.outer + lb.outer;
        if (d2 > outer * outer * ClearlyApart)
        {
            overlaps = false;
            slack = MathF.Sqrt(d2) - outer;
            return true;
        }

        // (A shape with no inner disk has a centre that may lie outside it.)
        float inner = la.inner + lb.inner;
        if (la.inner > 0f && lb.inner > 0f && d2 < inner * inner * ClearlyInside)
        {
            overlaps = true;
            slack = (inner * ClearlyInside) - MathF.Sqrt(d2);
            return true;
        }

        overlaps = false;
        slack = 0f;
        return false;
    }

    /// <summary>The exact test of two refreshed colliders with their pair data prepared.</summary>
    public static bool Exact(Collider2D a, Collider2D b, bool likely, out float slack)
    {
        slack = 0f;
        if (a.isCircle)
        {
            return CirclePolygon(a.worldCenter, a.worldRadius, b, inclusive: false);
        }

        if (b.isCircle)
        {
            return CirclePolygon(b.worldCenter, b.worldRadius, a, inclusive: false);
        }

        return a.partCount == 1 && b.partCount == 1 ? ConvexConvex(a, b, likely, out slack) : PolygonPolygon(a, b, out _);
    }

    /// <summary>The same answer as <see cref="Overlaps"/> by the plain tests alone, without the quick looks.</summary>
    internal static bool OverlapsPlainly(Collider2D a, Collider2D b)
    {
        if (a.isCircle && b.isCircle)
        {
            float r = a.worldRadius + b.worldRadius;
            return Vector2.DistanceSquared(a.worldCenter, b.worldCenter) < r * r;
        }

        if (a.isCircle)
        {
            return CirclePolygon(a.worldCenter, a.worldRadius, b, inclusive: false);
        }

        return b.isCircle ? CirclePolygon(b.worldCenter, b.worldRadius, a, inclusive: false) : PolygonPolygon(a, b, out _);
    }

    /// <summary>A query circle (radius 0 for a point) against a refreshed collider, edges included.</summary>
    public static bool TouchesCircle(Collider2D c, Vector2 center, float radius)
    {
        if (c.isCircle)
        {
            float r = c.worldRadius + radius;
            return Vector2.DistanceSquared(c.worldCenter, center) <= r * r;
        }

        return CirclePolygon(center, radius, c, inclusive: true);
    }

    private static bool CirclePolygon(Vector2 center, float radius, Collider2D poly, bool inclusive)
    {
        int n = poly.pointCount;
        if (n < 3)
        {
            return false;
        }

        Vector2[] pts = poly.worldPoints;
        if (Contains(pts, n, center))
        {
            return true;
        }

        float r2 = radius * radius;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float d2 = SegmentDistanceSquared(center, pts[j], pts[i]);
            if (inclusive ? d2 <= r2 : d2 < r2)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Convex parts against convex parts; for two single parts found apart, <paramref name="gap"/> is the clearance along the axis that showed it.</summary>
    private static bool PolygonPolygon(Collider2D a, Collider2D b, out float gap)
    {
        gap = 0f;
        for (int pa = 0; pa < a.partCount; pa++)
        {
            int startA = pa == 0 ? 0 : a.partEnds[pa - 1];
            int endA = a.partEnds[pa];
            for (int pb = 0; pb < b.partCount; pb++)
            {
                int startB = pb == 0 ? 0 : b.partEnds[pb - 1];
                int endB = b.partEnds[pb];
                if (!HasSeparatingAxis(a, startA, endA, b, startB, endB, out gap) && !HasSeparatingAxis(b, startB, endB, a, startA, endA, out gap))
                {
                    gap = 0f;
                    return true;
                }
            }
        }

        if (a.partCount != 1 || b.partCount != 1)
        {
            gap = 0f;
        }

        return false;
    }

    /// <summary>
    /// Two convex outlines with their edge bands ready. Two quick looks first: the line between the
    /// centres may already separate them, or one centre may lie inside the other shape. Then the
    /// separating-axis test over both outlines' edge normals.
    /// </summary>
    private static bool ConvexConvex(Collider2D a, Collider2D b, bool likely, out float slack)
    {
        if (!likely && (slack = GapAlongCentres(a, b)) > 0f)
        {
            return false;
        }

        // A point of A clearly inside B (or the other way round) moves with its shape; the pair
        // overlaps while the shift stays below its depth.
        // The deepest such point is kept, so the answer holds for as many steps as it can.
        // Each look only has to beat the deepest found so far, so most stop at their first edges.
        slack = Depth(a.look.center, b, 0f);
        slack = Depth(b.look.center, a, slack);
        slack = CornerDepth(a, b, slack);
        slack = CornerDepth(b, a, slack);
        if (slack > 0f)
        {
            return true;
        }

        if (likely && (slack = GapAlongCentres(a, b)) > 0f)
        {
            return false;
        }

        bool overlap = !SeparatedByOwnEdges(a, b, out float gap) && !SeparatedByOwnEdges(b, a, out gap);
        slack = overlap ? 0f : gap * ClearlyInside;
        return overlap;
    }

    /// <summary>
    /// The separating-axis test of <see cref="HasSeparatingAxis"/> for two single convex outlines,
    /// with A's own extents kept from its refresh: only B's corners are projected, and on an axis
    /// that cannot separate only until that shows.
    /// </summary>
    private static bool SeparatedByOwnEdges(Collider2D a, Collider2D b, out float gap)
    {
        ReadOnlySpan<Vector2> pb = b.worldPoints.AsSpan(0, b.pointCount);
        foreach (Collider2D.OwnSpan own in a.OwnSpans())
        {
            Vector2 axis = own.axis;
            if (axis == Vector2.Zero)
            {
                continue;
            }

            float minB = float.MaxValue, maxB = float.MinValue;
            bool apart = true;
            foreach (Vector2 p in pb)
            {
                float d = Vector2.Dot(axis, p);
                if (d < minB)
                {
                    minB = d;
                }

                if (d > maxB)
                {
                    maxB = d;
                }

                // The spans can only grow, so once they overlap this axis is done.
                if (minB < own.max && maxB > own.min)
                {
                    apart = false;
                    break;
                }
            }

            if (apart)
            {
                gap = MathF.Max(minB - own.max, own.min - maxB) / axis.Length();
                return true;
            }
        }

        gap = 0f;
        return false;
    }

    /// <summary>The clearance between the outlines along the line through both centres, when clearly apart; else 0.</summary>
    private static float GapAlongCentres(Collider2D a, Collider2D b)
    {
        Vector2 between = b.look.center - a.look.center;
        if (between == Vector2.Zero)
        {
            return 0f;
        }

        Span(a, between, out float minA, out float maxA);
        Span(b, between, out float minB, out float maxB);
        float margin = ((maxA - minA) + (maxB - minB)) * Margin;
        float gap = MathF.Max(minB - margin - maxA, minA - margin - maxB);
        return gap > 0f ? gap / between.Length() : 0f;
    }

    // Share of a span left to the exact test at the quick looks' edges.
    internal const float Margin = 1e-4f;

    private static void Span(Collider2D c, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (Vector2 p in c.worldPoints.AsSpan(0, c.pointCount))
        {
            float d = Vector2.Dot(axis, p);
            if (d < min)
            {
                min = d;
            }

            if (d > max)
            {
                max = d;
            }
        }
    }

    /// <summary>
    /// How far a point lies clearly inside a convex outline (within every edge band, away from its
    /// ends), when that is deeper than <paramref name="deepest"/>; else <paramref name="deepest"/>.
    /// </summary>
    private static float Depth(Vector2 p, Collider2D c, float deepest)
    {
        // No point lies deeper inside than its distance to the rim of the disk around the shape.
        float reach = c.look.outer - deepest;
        if (reach <= 0f || Vector2.DistanceSquared(p, c.look.center) >= reach * reach)
        {
            return deepest;
        }

        p -= c.pairShift;
        float depth = float.MaxValue;
        foreach (Collider2D.EdgeBand band in c.bands.AsSpan(0, c.pointCount))
        {
            float d = Vector2.Dot(band.axis, p);
            float inside = MathF.Min(d - band.innerMin, band.innerMax - d);
            if (inside <= 0f)
            {
                return deepest;
            }

            depth = MathF.Min(depth, inside * band.inverseLength);
            if (depth <= deepest)
            {
                return deepest;
            }
        }

        return depth == float.MaxValue ? deepest : depth;
    }

    /// <summary>The depth of the corner of A deepest inside convex B, when deeper than <paramref name="deepest"/>; else <paramref name="deepest"/>.</summary>
    private static float CornerDepth(Collider2D a, Collider2D b, float deepest)
    {
        foreach (Vector2 p in a.worldPoints.AsSpan(0, a.pointCount))
        {
            deepest = Depth(p, b, deepest);
        }

        return deepest;
    }

    /// <summary>True when an edge normal of part A separates the two convex parts.</summary>
    private static bool HasSeparatingAxis(Collider2D a, int startA, int endA, Collider2D b, int startB, int endB, out float gap)
    {
        Vector2[] pa = a.worldPoints;
        Vector2[] pb = b.worldPoints;
        ReadOnlySpan<int> ia = a.partIndices.AsSpan(startA, endA - startA);
        ReadOnlySpan<int> ib = b.partIndices.AsSpan(startB, endB - startB);
        for (int k = 0; k < ia.Length; k++)
        {
            Vector2 v0 = pa[ia[k]];
            Vector2 v1 = pa[ia[k + 1 < ia.Length ? k + 1 : 0]];
            var axis = new Vector2(v0.Y - v1.Y, v1.X - v0.X);
            if (axis == Vector2.Zero)
            {
                continue;
            }

            Project(pa, ia, axis, out float minA, out float maxA);
            Project(pb, ib, axis, out float minB, out float maxB);
            if (maxA <= minB || maxB <= minA)
            {
                gap = MathF.Max(minB - maxA, minA - maxB) / axis.Length();
                return true;
            }
        }

        gap = 0f;
        return false;
    }

    private static void Project(Vector2[] points, ReadOnlySpan<int> indices, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (int i in indices)
        {
            float d = Vector2.Dot(axis, points[i]);
            if (d < min)
            {
                min = d;
            }

            if (d > max)
            {
                max = d;
            }
        }
    }

    /// <summary>Even-odd test of a point against an outline.</summary>
    private static bool Contains(Vector2[] pts, int n, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 a = pts[i];
            Vector2 b = pts[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }
}

/// <summary>A disk around a shape and one inside it (radius 0 when none is known), about one centre.</summary>
internal struct QuickLook
{
    public Vector2 center;
    public float inner;
    public float outer;
    public bool isCircle;

    /// <summary>Counts changes of the shape other than moves (turns, stretches, new outlines).</summary>
    public int version;
}
