using System.Buffers;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Turns a glyph atlas of grey and alpha (alpha the glyph's coverage) into the two channels the
/// text shader reads: grey becomes the coverage (white text, premultiplied) and alpha how far the
/// pixel lies outside the glyph's edge, so an outline of any width up to <see cref="Range"/> atlas
/// pixels is one more look-up instead of copies of the text drawn around it. Each glyph's cell (its
/// rectangle and the padding around it) is measured on its own, so a field never reaches into a
/// neighbour's cell.
/// </summary>
internal static class GlyphField
{
    /// <summary>Atlas pixels outside the edge the field reaches; it falls to zero at the cell's border.</summary>
    public const float Range = RaylibFonts.GlyphPadding;

    /// <summary>Distance outside the edge (negative inside) an alpha byte stands for.</summary>
    public static float Distance(byte code) => (1f - code / 255f) * Range - 1f;

    /// <summary>The alpha byte for a distance outside the edge (in atlas pixels).</summary>
    public static byte Code(float distance) => (byte)Math.Clamp((int)MathF.Round((1f - (distance + 1f) / Range) * 255f), 0, 255);

    /// <summary>Rewrites the atlas in place; <paramref name="cells"/> are x, y, width, height of each glyph's padded rectangle.</summary>
    public static void Bake(Span<byte> grayAlpha, int width, int height, ReadOnlySpan<(int X, int Y, int W, int H)> cells)
    {
        // Coverage into grey first; the gaps between cells keep a field of zero.
        for (int i = 0; i + 1 < grayAlpha.Length; i += 2)
        {
            grayAlpha[i] = grayAlpha[i + 1];
            grayAlpha[i + 1] = 0;
        }

        foreach ((int X, int Y, int W, int H) c in cells)
        {
            int x0 = Math.Max(0, c.X), y0 = Math.Max(0, c.Y);
            int x1 = Math.Min(width, c.X + c.W), y1 = Math.Min(height, c.Y + c.H);
            if (x1 > x0 && y1 > y0)
            {
                BakeCell(grayAlpha, width, x0, y0, x1 - x0, y1 - y0);
            }
        }
    }

    private static void BakeCell(Span<byte> atlas, int stride, int cx, int cy, int w, int h)
    {
        int n = w * h;
        float[] squared = ArrayPool<float>.Shared.Rent(n);
        float[] line = ArrayPool<float>.Shared.Rent(Math.Max(w, h) * 3 + 1);
        try
        {
            // Squared distance to the nearest pixel at least half covered.
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    squared[y * w + x] = atlas[((cy + y) * stride + cx + x) * 2] >= 128 ? 0f : 1e20f;
                }
            }

            for (int y = 0; y < h; y++)
            {
                Transform(squared, y * w, 1, w, line);
            }

            for (int x = 0; x < w; x++)
            {
                Transform(squared, x, w, h, line);
            }

            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int at = ((cy + y) * stride + cx + x) * 2;
                    float coverage = atlas[at] / 255f;

                    // An edge pixel knows from its coverage where the edge crosses it; further out
                    // the edge lies half a pixel short of the nearest inside pixel's centre.
                    float distance = coverage > 0f ? 0.5f - coverage : MathF.Sqrt(squared[y * w + x]) - 0.5f;
                    atlas[at + 1] = Code(distance);
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(squared);
            ArrayPool<float>.Shared.Return(line);
        }
    }

    /// <summary>
    /// One row or column of the exact squared distance transform (lower envelope of parabolas),
    /// in place: <paramref name="count"/> values from <paramref name="start"/>, <paramref name="step"/> apart.
    /// </summary>
    private static void Transform(float[] values, int start, int step, int count, float[] scratch)
    {
        Span<float> f = scratch.AsSpan(0, count);
        Span<float> z = scratch.AsSpan(count, count + 1);
        int[] v = ArrayPool<int>.Shared.Rent(count);
        try
        {
            for (int q = 0; q < count; q++)
            {
                f[q] = values[start + q * step];
            }

            int k = 0;
            v[0] = 0;
            z[0] = float.NegativeInfinity;
            z[1] = float.PositiveInfinity;
            for (int q = 1; q < count; q++)
            {
                float s = Intersection(f, q, v[k]);
                while (s <= z[k])
                {
                    k--;
                    s = Intersection(f, q, v[k]);
                }

                k++;
                v[k] = q;
                z[k] = s;
                z[k + 1] = float.PositiveInfinity;
            }

            k = 0;
            for (int q = 0; q < count; q++)
            {
                while (z[k + 1] < q)
                {
                    k++;
                }

                float d = q - v[k];
                values[start + q * step] = d * d + f[v[k]];
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(v);
        }
    }

    private static float Intersection(Span<float> f, int q, int p) => ((f[q] + q * q) - (f[p] + p * p)) / (2f * (q - p));
}
