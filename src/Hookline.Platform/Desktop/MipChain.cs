using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>
/// A texture's whole mipmap chain made on the CPU and uploaded with it, instead of asking the GL
/// to make it: under a software GL that asks costs tens of milliseconds a texture in the first
/// frame. Each level halves the last (rounding down, at least 1) and samples it bilinearly at
/// each new texel's centre, as a GL's own mipmap blit does: for even sizes the plain mean of
/// four texels.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Levels down to 1 × 1, the first included.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }

        return n;
    }

    /// <summary>Bytes of every level together, as the GL upload reads them one after the other.</summary>
    public static long TotalBytes(int width, int height, int bytesPerPixel)
    {
        long total = 0;
        for (int i = 0, w = width, h = height; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * bytesPerPixel;
        }

        return total;
    }

    /// <summary>Fills levels 1 and on, each after the last; the chain's first level is already at its start.</summary>
    public static void Build(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        int offset = 0;
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            int size = w * h * bytesPerPixel;
            Halve(chain.Slice(offset, size), w, h, chain.Slice(offset + size, dw * dh * bytesPerPixel), dw, dh, bytesPerPixel);
            offset += size;
            w = dw;
            h = dh;
        }
    }

    /// <summary>
    /// Uploads a picture with its chain (rows top down, <paramref name="bytesPerPixel"/> of the
    /// format a pixel); <paramref name="fill"/> writes the first level into the buffer given.
    /// The chain lives outside the managed heap only until the GL has copied it.
    /// </summary>
    public static Texture2D Upload(int width, int height, PixelFormat format, int bytesPerPixel, SpanAction fill)
    {
        long total = TotalBytes(width, height, bytesPerPixel);
        byte* data = (byte*)NativeMemory.Alloc((nuint)total);
        try
        {
            var chain = new Span<byte>(data, checked((int)total));
            fill(chain[..(width * height * bytesPerPixel)]);
            Build(chain, width, height, bytesPerPixel);
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = Levels(width, height), Format = format };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public delegate void SpanAction(Span<byte> firstLevel);

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int bpp)
    {
        Span<int> x0 = dw <= 4096 ? stackalloc int[dw] : new int[dw];
        Span<int> x1 = dw <= 4096 ? stackalloc int[dw] : new int[dw];
        Span<float> fx = dw <= 4096 ? stackalloc float[dw] : new float[dw];
        for (int x = 0; x < dw; x++)
        {
            Sample(x, sw, dw, out x0[x], out x1[x], out fx[x]);
        }

        for (int y = 0; y < dh; y++)
        {
            Sample(y, sh, dh, out int y0, out int y1, out float fy);
            int top = y0 * sw * bpp, bottom = y1 * sw * bpp, row = y * dw * bpp;
            for (int x = 0; x < dw; x++)
            {
                int a = x0[x] * bpp, b = x1[x] * bpp;
                float f = fx[x];
                for (int c = 0; c < bpp; c++)
                {
                    float upper = src[top + a + c] + ((src[top + b + c] - src[top + a + c]) * f);
                    float lower = src[bottom + a + c] + ((src[bottom + b + c] - src[bottom + a + c]) * f);
                    float v = upper + ((lower - upper) * fy);
                    dst[row + (x * bpp) + c] = (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
                }
            }
        }
    }

    /// <summary>The two source texels either side of a destination texel's centre, and the weight of the second.</summary>
    private static void Sample(int i, int sourceSize, int destSize, out int first, out int second, out float weight)
    {
        float u = ((i + 0.5f) * sourceSize / destSize) - 0.5f;
        int floor = (int)MathF.Floor(u);
        weight = u - floor;
        first = Math.Clamp(floor, 0, sourceSize - 1);
        second = Math.Clamp(floor + 1, 0, sourceSize - 1);
    }
}
