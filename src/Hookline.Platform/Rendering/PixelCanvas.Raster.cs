/*
 * Scan-converts closed polygons into an anti-aliased coverage mask. A caller runs Reset, feeds
 * polygons through AddPolygon, may read the Min/Max bounds to choose a region, and then calls
 * Render, which sorts the edges by top and sweeps down the rows. For each sub-scanline Render
 * gathers crossings, has SortCrossings order them and passes the inside spans to AddSpan, which
 * splits them between the mask and a running-difference row. The working arrays grow and are
 * reused between calls, so one instance serves one drawing at a time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hookline.Platform.Rendering;

/// <summary>
/// Turns polygon edges into per-pixel coverage. Each pixel row is cut into
/// <see cref="SubRows"/> sub-scanlines; on each one the crossings are found exactly, the fill rule
/// picks the inside spans, and a span adds its exact horizontal overlap to every pixel it touches.
/// So coverage is exact across a pixel and sampled 8 times down it.
/// </summary>
internal sealed class CoverageRaster
{
    internal const int SubRows = 8;

    private Edge[] edges = new Edge[64];
    private int edgeCount;
    private float[] crossX = new float[32];
    private int[] crossEdge = new int[32];
    /// <summary>
    /// Active edges that miss the current sub-scanline, set aside so they can rejoin the active
    /// list behind the crossing ones.
    /// </summary>
    private int[] idle = new int[32];
    /// <summary>
    /// Per-row difference array: an entry changes the full-pixel coverage from that x onward. A
    /// span can write at index w, so it must be longer than the row.
    /// </summary>
    private float[] diff = new float[64];
    /// <summary>
    /// Indices into the sorted edges, kept in the left-to-right order of the last sorted
    /// sub-scanline.
    /// </summary>
    private int[] active = new int[64];
    private float[] keys = new float[64];

    private struct Edge
    {
        /// <summary>
        /// Y0 &lt; Y1 holds for every stored edge; X0 is the x at Y0.
        /// </summary>
        public float X0, Y0, Y1, DxDy;
        public int Dir;
    }

    public float MinX { get; private set; }

    public float MinY { get; private set; }

    public float MaxX { get; private set; }

    public float MaxY { get; private set; }

    public void Reset()
    {
        edgeCount = 0;
        // Inverted limits let the first edge set all four. With no edges MinX stays above MaxX,
        // which callers can test as empty.
        MinX = MinY = float.MaxValue;
        MaxX = MaxY = float.MinValue;
    }

    /// <summary>Adds one closed polygon (points already in pixel space).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddPolygon(ReadOnlySpan<Vector2> p)
    {
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % p.Length];
            AddEdge(a, b);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddEdge(Vector2 a, Vector2 b)
    {
        // Rejected before the bounds are touched, because a single NaN would spread through Min
        // and Max.
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y))
        {
            return;
        }

        MinX = MathF.Min(MinX, MathF.Min(a.X, b.X));
        MaxX = MathF.Max(MaxX, MathF.Max(a.X, b.X));
        MinY = MathF.Min(MinY, MathF.Min(a.Y, b.Y));
        MaxY = MathF.Max(MaxY, MathF.Max(a.Y, b.Y));
        // A horizontal edge still widens the bounds but crosses no sub-scanline, and its slope
        // would divide by zero.
        if (a.Y == b.Y)
        {
            return;
        }

        int dir = 1;
        if (a.Y > b.Y)
        {
            (a, b) = (b, a);
            dir = -1;
        }

        if (edgeCount == edges.Length)
        {
            Array.Resize(ref edges, edges.Length * 2);
        }

        // Example: (2,5) to (6,1) is swapped to start at (6,1), giving DxDy = -4/4 = -1 and Dir =
        // -1.
        edges[edgeCount++] = new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, DxDy = (b.X - a.X) / (b.Y - a.Y), Dir = dir };
    }

    /// <summary>
    /// Writes coverage (0..1) of the region [x0, x0 + w) × [y0, y0 + h) into mask, row-major with
    /// stride w. The caller picks the region (usually the edge bounds clipped to the canvas).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(FillRule rule, int x0, int y0, int w, int h, float[] mask)
    {
        Array.Clear(mask, 0, w * h);
        if (edgeCount == 0 || w <= 0 || h <= 0)
        {
            return;
        }

        if (keys.Length < edgeCount)
        {
            keys = new float[edges.Length];
        }

        for (int i = 0; i < edgeCount; i++)
        {
            keys[i] = edges[i].Y0;
        }

        // Sorts keys and edges together by top, so next only ever moves forward through the rows.
        Array.Sort(keys, edges, 0, edgeCount);
        Span<Edge> all = edges.AsSpan(0, edgeCount);
        if (diff.Length < w + 2)
        {
            diff = new float[w + 2];
        }

        if (active.Length < edgeCount)
        {
            active = new int[edgeCount];
        }

        int activeCount = 0, newcomers = 0;
        int next = 0;
        const float sub = 1f / SubRows;
        for (int row = 0; row < h; row++)
        {
            int py = y0 + row;
            float rowTop = py, rowBottom = py + 1;

            // Drop finished edges; take in those that start within this row.
            int kept = 0;
            for (int i = 0; i < activeCount; i++)
            {
                if (all[active[i]].Y1 > rowTop)
                {
                    active[kept++] = active[i];
                }
            }

            activeCount = kept;
            while (next < edgeCount && all[next].Y0 < rowBottom)
            {
                // An edge ending at or above this row's top is passed over for good; this happens
                // when the region starts below it.
                if (all[next].Y1 > rowTop)
                {
                    active[activeCount++] = next;
                    newcomers++;
                }

                next++;
            }

            if (activeCount == 0)
            {
                continue;
            }

            Array.Clear(diff, 0, w + 2);
            int rowBase = row * w;
            bool any = false;
            for (int s = 0; s < SubRows; s++)
            {
                // Samples sit mid-strip: row 10 is sampled at 10.0625, 10.1875 and so on to
                // 10.9375.
                float sy = rowTop + (s + 0.5f) * sub;
                int n = 0, m = 0;
                if (crossX.Length < activeCount)
                {
                    crossX = new float[activeCount * 2];
                    crossEdge = new int[activeCount * 2];
                    idle = new int[activeCount * 2];
                }

                for (int ai = 0; ai < activeCount; ai++)
                {
                    int ei = active[ai];
                    ref Edge e = ref all[ei];
                    // The half-open range counts a vertex shared by two stacked edges once;
                    // counting it twice would upset the winding.
                    if (sy < e.Y0 || sy >= e.Y1)
                    {
                        idle[m++] = ei;
                        continue;
                    }

                    crossX[n] = e.X0 + (sy - e.Y0) * e.DxDy - x0;
                    crossEdge[n++] = ei;
                }

                // Leaving here keeps active and newcomers as they were, so the unsorted arrivals
                // still count at the next sort.
                if (n < 2)
                {
                    continue;
                }

                SortCrossings(n, newcomers);
                newcomers = 0;

                // Keep the active edges in this order: the next sub-scanline's crossings come
                // out nearly sorted, so sorting them again is cheap.
                Array.Copy(crossEdge, 0, active, 0, n);
                // Crossing and idle edges together make up the whole active list, so none is lost
                // for later sub-scanlines.
                Array.Copy(idle, 0, active, n, m);
                int winding = 0;
                for (int i = 0; i < n - 1; i++)
                {
                    winding += all[crossEdge[i]].Dir;
                    // Dir is 1 or -1, so each crossing flips the parity of winding, and the low
                    // bit test also works for negative values.
                    bool inside = rule == FillRule.NonZero ? winding != 0 : (winding & 1) != 0;
                    if (inside)
                    {
                        AddSpan(crossX[i], crossX[i + 1], w, mask, rowBase, sub);
                        any = true;
                    }
                }
            }

            if (!any)
            {
                continue;
            }

            float run = 0;
            for (int x = 0; x < w; x++)
            {
                run += diff[x];
                float c = mask[rowBase + x] + run;
                // The clamp absorbs float rounding from the repeated additions and subtractions.
                mask[rowBase + x] = c > 1 ? 1 : c < 0 ? 0 : c;
            }
        }
    }

    /// <summary>
    /// Example with weight 0.125: a span from 1.25 to 4.5 adds 0.09375 to pixel 1 and 0.0625 to
    /// pixel 4, while diff[2] and diff[4] give pixels 2 and 3 the full 0.125.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddSpan(float xa, float xb, int w, float[] mask, int rowBase, float weight)
    {
        if (xb <= 0 || xa >= w || xb <= xa)
        {
            return;
        }

        xa = MathF.Max(xa, 0);
        xb = MathF.Min(xb, w);
        int ia = (int)xa, ib = (int)xb;
        if (ia == ib)
        {
            mask[rowBase + ia] += (xb - xa) * weight;
            return;
        }

        mask[rowBase + ia] += (ia + 1 - xa) * weight;
        diff[ia + 1] += weight;
        diff[ib] -= weight;
        // A span clipped at the right edge has ib == w, where a mask write would land in the next
        // row or past the end.
        if (ib < w)
        {
            mask[rowBase + ib] += (xb - ib) * weight;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortCrossings(int n, int newcomers)
    {
        // Insertion sort is quick on the nearly sorted order carried over, but quadratic when many
        // new edges arrive unsorted, so that case uses the library sort.
        if (n > 32 && newcomers > 16)
        {
            Array.Sort(crossX, crossEdge, 0, n);
            return;
        }

        for (int i = 1; i < n; i++)
        {
            float x = crossX[i];
            int e = crossEdge[i];
            int j = i - 1;
            while (j >= 0 && crossX[j] > x)
            {
                crossX[j + 1] = crossX[j];
                crossEdge[j + 1] = crossEdge[j];
                j--;
            }

            crossX[j + 1] = x;
            crossEdge[j + 1] = e;
        }
    }
}
