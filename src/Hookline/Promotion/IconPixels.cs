using Hookline.Platform.Rendering;

namespace Hookline.Promotion;

/// <summary>
/// Where a decoder puts its rows: each source row of straight-alpha RGBA is folded into a smaller
/// picture as it comes (an area average, weighted by alpha so transparent pixels lend no colour),
/// so a large icon never needs a full-size copy of itself.
/// </summary>
internal sealed class IconPixels
{
    private readonly int sourceWidth;
    private readonly int sourceHeight;
    private readonly long[] sums;
    private readonly int[] columnOf;
    private int pendingRow = -1;

    public IconPixels(int sourceWidth, int sourceHeight, int largestSide)
    {
        this.sourceWidth = sourceWidth;
        this.sourceHeight = sourceHeight;
        double scale = Math.Min(1.0, (double)largestSide / Math.Max(sourceWidth, sourceHeight));
        int width = Math.Max(1, (int)Math.Round(sourceWidth * scale));
        int height = Math.Max(1, (int)Math.Round(sourceHeight * scale));
        Picture = new PixelCanvas(width, height);
        sums = new long[width * 5];
        columnOf = new int[sourceWidth];
        for (int x = 0; x < sourceWidth; x++)
        {
            columnOf[x] = (int)((long)x * width / sourceWidth);
        }
    }

    public PixelCanvas Picture { get; }

    /// <summary>Takes source row <paramref name="y"/> (rows come in order, top first).</summary>
    public void Row(int y, ReadOnlySpan<byte> rgba)
    {
        int target = (int)((long)y * Picture.Height / sourceHeight);
        if (target != pendingRow)
        {
            Flush();
            pendingRow = target;
        }

        for (int x = 0; x < sourceWidth; x++)
        {
            int o = x * 4, s = columnOf[x] * 5;
            int a = rgba[o + 3];
            sums[s] += rgba[o] * a;
            sums[s + 1] += rgba[o + 1] * a;
            sums[s + 2] += rgba[o + 2] * a;
            sums[s + 3] += a;
            sums[s + 4]++;
        }
    }

    /// <summary>Writes the last row; the picture is complete after this.</summary>
    public PixelCanvas Finish()
    {
        Flush();
        return Picture;
    }

    private void Flush()
    {
        if (pendingRow < 0)
        {
            return;
        }

        byte[] pixels = Picture.Pixels;
        int row = pendingRow * Picture.Width * 4;
        for (int x = 0; x < Picture.Width; x++)
        {
            int s = x * 5, o = row + x * 4;
            long alpha = sums[s + 3], count = sums[s + 4];
            if (count > 0 && alpha > 0)
            {
                pixels[o] = (byte)((sums[s] + alpha / 2) / alpha);
                pixels[o + 1] = (byte)((sums[s + 1] + alpha / 2) / alpha);
                pixels[o + 2] = (byte)((sums[s + 2] + alpha / 2) / alpha);
                pixels[o + 3] = (byte)((alpha + count / 2) / count);
            }
            else
            {
                pixels[o] = pixels[o + 1] = pixels[o + 2] = pixels[o + 3] = 0;
            }
        }

        Array.Clear(sums);
    }
}
