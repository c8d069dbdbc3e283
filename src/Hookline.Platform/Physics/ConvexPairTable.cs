using System.Numerics;

namespace Hookline.Platform.Physics;

/// <summary>
/// Two convex outlines that only move against each other (neither turns nor stretches) overlap
/// exactly when the line from one centre to the other, projected on each edge normal of both,
/// falls strictly within a range that depends on the two shapes alone. Worked out once, that
/// range per normal makes each later test a handful of dot products, and tells how far the two
/// may shift before the answer can change: the depth of the overlap, or the widest gap.
/// </summary>
internal static class ConvexPairTable
{
    /// <summary>Normals a table can hold; a pair with more is tested without one.</summary>
    public const int MaxAxes = 32;

    /// <summary>Whether the two can have a table: single convex outlines (pair data prepared), together within <see cref="MaxAxes"/> edges.</summary>
    public static bool Fits(Collider2D a, Collider2D b) =>
        !a.isCircle && !b.isCircle && a.partCount == 1 && b.partCount == 1
        && a.faceCount > 0 && b.faceCount > 0 && a.faceCount + b.faceCount <= MaxAxes;

    /// <summary>Writes the table of two outlines with their pair data prepared, about their quick-look centres; returns the number of normals.</summary>
    public static int Build(Collider2D a, Collider2D b, Span<Row> table)
    {
        // With the first's corners about its centre and the second's about its own, the second
        // overlaps the first along a normal while the offset of the centres projects strictly
        // between (first's least - second's greatest) and (first's greatest - second's least).
        int at = 0;
        foreach (Collider2D.Face f in a.faces.AsSpan(0, a.faceCount))
        {
            Span(b, f.normal, out float min, out float max);
            table[at++] = new Row(f.normal, f.min - max, f.max - min);
        }

        foreach (Collider2D.Face f in b.faces.AsSpan(0, b.faceCount))
        {
            Span(a, f.normal, out float min, out float max);
            table[at++] = new Row(f.normal, min - f.max, max - f.min);
        }

        return at;
    }

    /// <summary>
    /// Whether the two overlap with the second's centre <paramref name="apart"/> from the first's;
    /// <paramref name="slack"/> is how far that may shift with the answer sure to stay.
    /// </summary>
    public static bool Overlaps(ReadOnlySpan<Row> table, Vector2 apart, out float slack)
    {
        float depth = float.MaxValue, gap = 0f;
        foreach (ref readonly Row row in table)
        {
            float t = Vector2.Dot(row.normal, apart);
            float low = t - row.low, high = row.high - t;
            float inside = low < high ? low : high;
            if (inside < depth)
            {
                depth = inside;
            }

            if (-inside > gap)
            {
                gap = -inside;
            }
        }

        // A little is kept back from both, for the rounding of the centres' moves.
        if (depth > 0f)
        {
            slack = depth * 0.999f;
            return true;
        }

        slack = gap * 0.999f;
        return false;
    }

    /// <summary>The least and greatest projection of the outline's corners, about its quick-look centre.</summary>
    private static void Span(Collider2D c, Vector2 normal, out float min, out float max)
    {
        Vector2 center = c.look.center;
        min = float.MaxValue;
        max = float.MinValue;
        foreach (Vector2 p in c.worldPoints.AsSpan(0, c.pointCount))
        {
            float d = Vector2.Dot(normal, p - center);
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

    /// <summary>A unit normal and the range its projection of the centres' offset must fall strictly within.</summary>
    internal readonly record struct Row(Vector2 normal, float low, float high);
}
