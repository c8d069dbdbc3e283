using System.Numerics;

namespace Hookline.Platform.Rendering;

/// <summary>
/// The working memory of one picture being painted: the rasterizer, the coverage planes and the
/// blur's lines. A canvas takes a set when it first paints and hands it back when its painting
/// ends, so the next picture reuses the same arrays instead of making its own. Sets handed back
/// wait in a shared stack by weak reference only: the collector takes them once painting goes
/// quiet, and a canvas that never hands its set back (a helper canvas dropped mid-painting)
/// costs only that set, never the whole stack (which owns itself).
/// </summary>
internal sealed class PaintBuffers
{
    /// <summary>Full-size planes kept per set (a blur takes four at once, a clip one more).</summary>
    private const int MaxPlanes = 6;

    private static readonly Stack<WeakReference<PaintBuffers>> Idle = new();

    private readonly List<float[]> planes = new();

    public CoverageRaster Raster { get; } = new();

    /// <summary>Coverage of the last rasterized shape, row-major over its pixel box.</summary>
    public float[] Scratch { get; private set; } = new float[256];

    /// <summary>Sets handed back and not yet taken by the collector (for tests).</summary>
    internal static int Waiting
    {
        get
        {
            lock (Idle)
            {
                return Idle.Count(w => w.TryGetTarget(out _));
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
            while (Idle.Count > 0)
            {
                if (Idle.Pop().TryGetTarget(out PaintBuffers? kept))
                {
                    return kept;
                }
            }
        }

        return new PaintBuffers();
    }

    public static void Return(PaintBuffers buffers)
    {
        lock (Idle)
        {
            Idle.Push(new WeakReference<PaintBuffers>(buffers));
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
