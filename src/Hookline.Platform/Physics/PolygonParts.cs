/*
 * Turns an outline of points into index lists that name convex pieces without copying the points.
 * Split first asks IsConvex, which lets the whole outline pass as one part. Otherwise it keeps a
 * shrinking list of point indices, has FindEar pick a corner to cut, and records each cut through
 * AddTriangle, until a last fan closes what is left. No state is held between calls: the caller
 * owns both arrays, which may be longer than the result, so only partCount and ends tell which
 * entries are valid.
 */
using System.Numerics;

namespace Hookline.Platform.Physics;

/// <summary>
/// Splits an outline into convex parts for the separating-axis test: a convex outline stays whole,
/// any other simple outline is cut into triangles by ear clipping. Runs only when a shape changes.
/// </summary>
internal static class PolygonParts
{
    /// <summary>
    /// Bound on a cross product, not on a length or angle: two edges 0.0003 long at a right angle
    /// give 9e-8 and count as straight.
    /// </summary>
    private const float Epsilon = 1e-7f;

    /// <summary>
    /// Fills <paramref name="indices"/> with the point indices of each part in turn;
    /// part p spans indices [ends[p - 1], ends[p]) (from 0 for the first).
    /// </summary>
    public static void Split(ReadOnlySpan<Vector2> pts, ref int[] indices, ref int[] ends, out int partCount)
    {
        int n = pts.Length;
        partCount = 0;
        if (n < 3)
        {
            return;
        }

        if (IsConvex(pts))
        {
            Ensure(ref indices, n);
            Ensure(ref ends, 1);
            for (int i = 0; i < n; i++)
            {
                indices[i] = i;
            }

            ends[0] = n;
            partCount = 1;
            return;
        }

        // Each cut removes one point and the fan over r remaining points adds r - 2 triangles, so
        // the total is n - 2 either way: 5 points give 3 triangles, 9 indices and ends 3, 6, 9.
        Ensure(ref indices, (n - 2) * 3);
        Ensure(ref ends, n - 2);
        float orientation = SignedArea(pts) >= 0 ? 1f : -1f;
        var remaining = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            remaining.Add(i);
        }

        int written = 0;
        while (remaining.Count > 3)
        {
            int ear = FindEar(pts, remaining, orientation);
            if (ear < 0)
            {
                // Not a simple outline: close it as a fan so that it still has an area.
                break;
            }

            int count = remaining.Count;
            AddTriangle(indices, ends, ref written, ref partCount, remaining[(ear + count - 1) % count], remaining[ear], remaining[(ear + 1) % count]);
            remaining.RemoveAt(ear);
        }

        // Normally three points remain and this writes one triangle; after a break it fans all the
        // remaining points from the first.
        for (int i = 1; i + 1 < remaining.Count; i++)
        {
            AddTriangle(indices, ends, ref written, ref partCount, remaining[0], remaining[i], remaining[i + 1]);
        }
    }

    private static int FindEar(ReadOnlySpan<Vector2> pts, List<int> remaining, float orientation)
    {
        int count = remaining.Count;
        for (int k = 0; k < count; k++)
        {
            Vector2 a = pts[remaining[(k + count - 1) % count]];
            Vector2 b = pts[remaining[k]];
            Vector2 c = pts[remaining[(k + 1) % count]];
            // Multiplying by the orientation makes a convex corner positive for either winding;
            // reflex and straight corners are skipped.
            if (Cross(b - a, c - b) * orientation <= Epsilon)
            {
                continue;
            }

            bool empty = true;
            for (int m = 0; m < count && empty; m++)
            {
                Vector2 p = pts[remaining[m]];
                // Compared by value, so a repeated point that coincides with a corner does not
                // block the ear.
                if (p == a || p == b || p == c)
                {
                    continue;
                }

                empty = !InTriangle(p, a, b, c);
            }

            if (empty)
            {
                return k;
            }
        }

        return -1;
    }

    private static void AddTriangle(int[] indices, int[] ends, ref int written, ref int partCount, int a, int b, int c)
    {
        indices[written++] = a;
        indices[written++] = b;
        indices[written++] = c;
        ends[partCount++] = written;
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> pts)
    {
        int n = pts.Length;
        int sign = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = pts[i];
            Vector2 b = pts[(i + 1) % n];
            Vector2 c = pts[(i + 2) % n];
            float cross = Cross(b - a, c - b);
            if (MathF.Abs(cross) <= Epsilon)
            {
                continue;
            }

            int s = cross > 0 ? 1 : -1;
            if (sign == 0)
            {
                sign = s;
            }
            else if (s != sign)
            {
                return false;
            }
        }

        // Every turn the same way is not enough: a star winds twice.
        float turned = 0;
        // Sums the signed turning angles: one loop gives 2π (about 6.28), while a five-pointed
        // star gives 4π and is rejected.
        for (int i = 0; i < n; i++)
        {
            Vector2 e0 = pts[(i + 1) % n] - pts[i];
            Vector2 e1 = pts[(i + 2) % n] - pts[(i + 1) % n];
            turned += MathF.Atan2(Cross(e0, e1), Vector2.Dot(e0, e1));
        }

        return MathF.Abs(turned) < (2 * MathF.PI) + 0.01f;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a);
        float d2 = Cross(c - b, p - b);
        float d3 = Cross(a - c, p - c);
        bool hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
        bool hasPos = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean outside for either winding; a zero counts as neither, so a point on an
        // edge is inside.
        return !(hasNeg && hasPos);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float sum = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            sum += Cross(pts[i], pts[(i + 1) % pts.Length]);
        }

        return sum * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Growing drops the old contents, so call it before writing any entries.
    /// </summary>
    private static void Ensure(ref int[] array, int length)
    {
        if (array.Length < length)
        {
            array = new int[length];
        }
    }
}
