using System.Numerics;

namespace Hookline.Platform.Physics;

/// <summary>
/// Exact overlap tests between world shapes. Two colliders overlap when they share some area
/// (shapes that only touch do not); queries also count a point on the edge.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>Both colliders must be refreshed.</summary>
    public static bool Overlaps(Collider2D a, Collider2D b)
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

        if (b.isCircle)
        {
            return CirclePolygon(b.worldCenter, b.worldRadius, a, inclusive: false);
        }

        return PolygonPolygon(a, b);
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

    private static bool PolygonPolygon(Collider2D a, Collider2D b)
    {
        for (int pa = 0; pa < a.partCount; pa++)
        {
            int startA = pa == 0 ? 0 : a.partEnds[pa - 1];
            int endA = a.partEnds[pa];
            for (int pb = 0; pb < b.partCount; pb++)
            {
                int startB = pb == 0 ? 0 : b.partEnds[pb - 1];
                int endB = b.partEnds[pb];
                if (!HasSeparatingAxis(a, startA, endA, b, startB, endB) && !HasSeparatingAxis(b, startB, endB, a, startA, endA))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>True when an edge normal of part A separates the two convex parts.</summary>
    private static bool HasSeparatingAxis(Collider2D a, int startA, int endA, Collider2D b, int startB, int endB)
    {
        Vector2[] pa = a.worldPoints;
        Vector2[] pb = b.worldPoints;
        int[] ia = a.partIndices;
        int[] ib = b.partIndices;
        for (int k = startA; k < endA; k++)
        {
            Vector2 v0 = pa[ia[k]];
            Vector2 v1 = pa[ia[k + 1 < endA ? k + 1 : startA]];
            var axis = new Vector2(v0.Y - v1.Y, v1.X - v0.X);
            if (axis == Vector2.Zero)
            {
                continue;
            }

            float minA = float.MaxValue, maxA = float.MinValue;
            for (int m = startA; m < endA; m++)
            {
                float d = Vector2.Dot(axis, pa[ia[m]]);
                minA = MathF.Min(minA, d);
                maxA = MathF.Max(maxA, d);
            }

            float minB = float.MaxValue, maxB = float.MinValue;
            for (int m = startB; m < endB; m++)
            {
                float d = Vector2.Dot(axis, pb[ib[m]]);
                minB = MathF.Min(minB, d);
                maxB = MathF.Max(maxB, d);
            }

            if (maxA <= minB || maxB <= minA)
            {
                return true;
            }
        }

        return false;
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
