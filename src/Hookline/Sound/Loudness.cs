using System.Runtime.CompilerServices;

namespace Hookline.Sound;

/// <summary>
/// How loud a clip sounds, in LUFS: the signal K-weighted (a high shelf of about +4 dB above
/// 1.5 kHz, as the head hears it, and a high-pass under 40 Hz) and its mean square taken as
/// −0.691 + 10·log10. Effects are judged by their loudest window (400 ms, or 100 ms for a click
/// too short to fill one), tunes by their gated loudness over the whole loop.
/// </summary>
public static class Loudness
{
    /// <summary>The window for ordinary effects.</summary>
    public const double Window = 0.4;

    /// <summary>The window for clips shorter than <see cref="ShortClip"/>.</summary>
    public const double ShortWindow = 0.1;

    public const double ShortClip = 0.3;

    private const double Rate = SoundSynth.SampleRate;

    /// <summary>The K-weighted copy of <paramref name="samples"/> (from silence, or run in from its end for a loop).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double[] Weighted(ReadOnlySpan<float> samples, bool loop)
    {
        (Biquad shelf, Biquad high) = Weighting(samples, loop);
        var y = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            y[i] = high.Next(shelf.Next(samples[i]));
        }

        return y;
    }

    /// <summary>The K-weighting's two filters, from silence or, for a loop, run in from its end as if it had already played once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Biquad Shelf, Biquad High) Weighting(ReadOnlySpan<float> samples, bool loop)
    {
        var shelf = Biquad.Shelf(Rate);
        var high = Biquad.HighPass(Rate);
        if (loop)
        {
            foreach (float x in samples)
            {
                high.Next(shelf.Next(x));
            }
        }

        return (shelf, high);
    }

    /// <summary>The loudness of the loudest window of the clip (400 ms; 100 ms for very short clips), the clip heard in silence or, for a loop, repeating.</summary>
    public static double Momentary(ReadOnlySpan<float> samples, bool loop)
    {
        double window = samples.Length / Rate < ShortClip ? ShortWindow : Window;
        return Loudest(samples, loop, window);
    }

    /// <summary>The loudness of the loudest <paramref name="seconds"/> of the clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Loudest(ReadOnlySpan<float> samples, bool loop, double seconds)
    {
        double[] y = Weighted(samples, loop);
        int w = Math.Max(1, (int)Math.Round(seconds * Rate));
        int n = y.Length;
        double best = 0;
        double sum = 0;

        // Windows slide across the clip with silence before and after it (or around a loop).
        int last = loop ? n + w : n + w - 1;
        for (int end = 0; end < last; end++)
        {
            sum += Square(y, end, n, loop);
            sum -= Square(y, end - w, n, loop);
            best = Math.Max(best, sum);
        }

        return Lufs(best / w);
    }

    /// <summary>Gated loudness over the whole clip: 400 ms blocks every 100 ms, the silent ones and those 10 LU under the rest left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Integrated(ReadOnlySpan<float> samples, bool loop)
    {
        // The weighted samples are squared as they come and summed per 100 ms hop, and each
        // block is its four hops: a tune is measured without a weighted copy of its whole length.
        int block = (int)(Window * Rate);
        int hop = block / 4;
        int hops = samples.Length / hop;
        var hopSums = new double[hops];
        (Biquad shelf, Biquad high) = Weighting(samples, loop);

        for (int k = 0; k < hops; k++)
        {
            double sum = 0;
            for (int i = k * hop; i < (k + 1) * hop; i++)
            {
                double y = high.Next(shelf.Next(samples[i]));
                sum += y * y;
            }

            hopSums[k] = sum;
        }

        var powers = new List<double>();
        for (int k = 0; k + 4 <= hops; k++)
        {
            double p = (hopSums[k] + hopSums[k + 1] + hopSums[k + 2] + hopSums[k + 3]) / block;
            if (Lufs(p) > -70)
            {
                powers.Add(p);
            }
        }

        if (powers.Count == 0)
        {
            return double.NegativeInfinity;
        }

        double gate = Lufs(powers.Average()) - 10;
        double kept = 0;
        int count = 0;
        foreach (double p in powers)
        {
            if (Lufs(p) > gate)
            {
                kept += p;
                count++;
            }
        }

        return Lufs(kept / count);
    }

    private static double Square(double[] y, int i, int n, bool loop)
    {
        if (i < 0)
        {
            return 0;
        }

        if (i >= n)
        {
            if (!loop)
            {
                return 0;
            }

            i %= n;
        }

        return y[i] * y[i];
    }

    private static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + (10 * Math.Log10(meanSquare)) : double.NegativeInfinity;

    /// <summary>A direct-form biquad in doubles.</summary>
    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad Shelf(double rate)
        {
            const double F0 = 1681.974450955533, Gain = 3.999843853973347, Q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * F0 / rate);
            double vh = Math.Pow(10, Gain / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + (k / Q) + (k * k);
            return new Biquad
            {
                b0 = (vh + (vb * k / Q) + (k * k)) / a0,
                b1 = 2 * ((k * k) - vh) / a0,
                b2 = (vh - (vb * k / Q) + (k * k)) / a0,
                a1 = 2 * ((k * k) - 1) / a0,
                a2 = (1 - (k / Q) + (k * k)) / a0,
            };
        }

        public static Biquad HighPass(double rate)
        {
            const double F0 = 38.13547087602444, Q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * F0 / rate);
            double a0 = 1 + (k / Q) + (k * k);
            return new Biquad
            {
                b0 = 1,
                b1 = -2,
                b2 = 1,
                a1 = 2 * ((k * k) - 1) / a0,
                a2 = (1 - (k / Q) + (k * k)) / a0,
            };
        }

        public double Next(double x)
        {
            double y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
