using System.Numerics;

namespace Hookline.Platform.Rendering;

/// <summary>
/// The working memory of one picture being painted: the rasterizer, the coverage planes and the
/// blur's lines. A canvas takes a set when it first paints and hands it back when its painting
/// ends, so the next picture reuses the same arrays instead of making its own. Sets handed back
/// wait in a shared stack while anything is still painting; when the last canvas ends its
/// painting the stack is emptied, so nothing is kept between bursts of painting (the stack owns
/// itself and clears itself).
/// </summary>
internal sealed class PaintBuffers
{
    /// <summary>Full-size planes kept per set (a blur takes four at once, a clip one more).</summary>
    private const int MaxPlanes = 6;

    private static readonly Stack<PaintBuffers> Idle = new();
    private static int leased;

    private readonly List<float[]> planes = new();

    public CoverageRaster Raster { get; } = new();

    /// <summary>Coverage of the last rasterized shape, row-major over its pixel box.</summary>
    public float[] Scratch { get; private set; } = new float[256];

    /// <summary>Sets handed out and not yet back (for tests).</summary>
    internal static int Leased => Volatile.Read(ref leased);

    /// <summary>Sets waiting to be reused (for tests).</summary>
    internal static int Waiting
    {
        get
        {
            lock (Idle)
            {
                return Idle.Count;
            }
        }
    }

    public float[] Line = Array.Empty<float>();
    public float[] Sums = Array.Empty<float>();
    public float[] Column = Array.Empty<float>();
    public float[] Kept = Array.Empty<float>();
    public Vector2[] Points = new Vector2[64];

    public static PaintBuffers Rent()
    {
        lock (Idle)
        {
            leased++;
            return Idle.Count > 0 ? Idle.Pop() : new PaintBuffers();
        }
    }

    public static void Return(PaintBuffers buffers)
    {
        lock (Idle)
        {
            leased--;
            if (leased == 0)
            {
                // Nothing paints any more: the memory goes back with this last set.
                Idle.Clear();
            }
            else
            {
                Idle.Push(buffers);
            }
        }
    }

    /// <summary>The coverage plane, at least n long (its old content is not kept).</summary>
    public float[] ScratchFor(int n)
    {
        if (Scratch.Length < n)
        {
            Scratch = new float[n];
        }

        return Scratch;
    }

    /// <summary>A buffer of at least n, grown in place when too small (its old content is not kept).</summary>
    public static float[] Grow(ref float[] buffer, int n)
    {
        if (buffer.Length < n)
        {
            buffer = new float[n];
        }

        return buffer;
    }

    /// <summary>A cleared plane of at least n values: the smallest kept one that fits, else a new one.</summary>
    public float[] RentPlane(int n)
    {
        int best = -1;
        for (int i = 0; i < planes.Count; i++)
        {
            if (planes[i].Length >= n && (best < 0 || planes[i].Length < planes[best].Length))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            return new float[n];
        }

        float[] p = planes[best];
        planes.RemoveAt(best);
        Array.Clear(p, 0, n);
        return p;
    }

    public void ReturnPlane(float[] plane)
    {
        if (planes.Count < MaxPlanes)
        {
            planes.Add(plane);
        }
    }
}
