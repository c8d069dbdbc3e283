using System.Runtime.CompilerServices;

namespace Hookline.Sound;

/// <summary>Buffer helpers: sizes, mixing, fades, level and the loop fold.</summary>
internal static class Mix
{
    public static int Samples(double seconds) => (int)Math.Round(seconds * SoundSynth.SampleRate);

    public static float[] Buffer(double seconds) => new float[Samples(seconds)];

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="dest"/> from <paramref name="offset"/>, clipped to the destination.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] dest, float[] source, int offset, float gain)
    {
        int from = Math.Max(0, -offset);
        int to = Math.Min(source.Length, dest.Length - offset);
        for (int i = from; i < to; i++)
        {
            dest[offset + i] += source[i] * gain;
        }
    }

    /// <summary>Raised-cosine fade from silence over the first <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeIn(float[] b, double seconds)
    {
        int n = Math.Min(b.Length, Math.Max(1, Samples(seconds)));
        for (int i = 0; i < n; i++)
        {
            b[i] *= Env.Rise(i, n);
        }
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="seconds"/>; the last sample is 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeOut(float[] b, double seconds)
    {
        int n = Math.Min(b.Length, Math.Max(1, Samples(seconds)));
        for (int i = 0; i < n; i++)
        {
            b[b.Length - 1 - i] *= Env.Rise(i, n);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> b)
    {
        float peak = 0f;
        foreach (float x in b)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] b, float peak)
    {
        float current = Peak(b);
        if (current <= 0f)
        {
            return;
        }

        float gain = peak / current;
        for (int i = 0; i < b.Length; i++)
        {
            b[i] *= gain;
        }
    }

    /// <summary>Gentle tanh saturation; <paramref name="drive"/> 1 is mild, 3 is crunchy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] b, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = MathF.Tanh(b[i] * drive) * norm;
        }
    }

    /// <summary>
    /// Rounds off the rare peaks above <paramref name="knee"/> so that none passes
    /// <paramref name="ceiling"/>; everything below the knee is untouched. It works sample by
    /// sample, so a loop stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(float[] b, float knee, float ceiling)
    {
        float room = ceiling - knee;
        for (int i = 0; i < b.Length; i++)
        {
            float x = b[i];
            float a = Math.Abs(x);
            if (a > knee)
            {
                b[i] = MathF.CopySign(knee + (room * MathF.Tanh((a - knee) / room)), x);
            }
        }
    }

    /// <summary>
    /// Final level of a tune: scaled so that its loudest stretch reaches about
    /// <paramref name="peak"/> × <paramref name="lift"/>, with the few plucked-string transients
    /// above that rounded off under <paramref name="peak"/>.
    /// </summary>
    public static void Master(float[] b, float peak, float lift)
    {
        Normalize(b, peak * lift);
        SoftLimit(b, peak * 0.76f, peak);
        Normalize(b, peak);
    }

    /// <summary>
    /// A loop started again from the zero crossing within <paramref name="reach"/> samples of its
    /// start where the wave passes zero most gently, so it begins and ends at silence; the same
    /// samples in the same circle, so it repeats as seamlessly as before.
    /// </summary>
    public static float[] RotateToZeroCrossing(float[] loop, int reach)
    {
        int n = loop.Length;
        int best = 0;
        float bestStep = float.MaxValue;
        for (int k = -reach; k <= reach; k++)
        {
            int i = ((k % n) + n) % n;
            float before = loop[(i - 1 + n) % n];
            float at = loop[i];
            if ((before < 0f) != (at < 0f) && Math.Abs(at) + Math.Abs(before) < bestStep)
            {
                bestStep = Math.Abs(at) + Math.Abs(before);
                best = i;
            }
        }

        var rotated = new float[n];
        for (int i = 0; i < n; i++)
        {
            rotated[i] = loop[(best + i) % n];
        }

        return rotated;
    }

    /// <summary>Subtracts the mean, so a clip never sits off the centre line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(float[] b)
    {
        double sum = 0;
        foreach (float x in b)
        {
            sum += x;
        }

        float mean = (float)(sum / Math.Max(1, b.Length));
        for (int i = 0; i < b.Length; i++)
        {
            b[i] -= mean;
        }
    }

    /// <summary>
    /// Folds a buffer rendered past its loop point back onto the start: whatever rings on after
    /// the loop's end (note tails, echoes) is added to the beginning, so the loop plays on
    /// without a cut when it repeats.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FoldLoop(float[] b, int loopLength)
    {
        var loop = new float[loopLength];
        for (int from = 0; from < b.Length; from += loopLength)
        {
            int n = Math.Min(loopLength, b.Length - from);
            for (int i = 0; i < n; i++)
            {
                loop[i] += b[from + i];
            }
        }

        return loop;
    }

    /// <summary>One-pole low-pass over a loop as if it repeated forever (the filter runs in from the loop's end).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CircularLowPass(float[] b, double cutoff)
    {
        var filter = new OnePole(cutoff);
        for (int i = 0; i < b.Length; i++)
        {
            filter.LowPass(b[i]);
        }

        for (int i = 0; i < b.Length; i++)
        {
            b[i] = filter.LowPass(b[i]);
        }
    }

    /// <summary>One-pole high-pass over a loop as if it repeated forever.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CircularHighPass(float[] b, double cutoff)
    {
        var filter = new OnePole(cutoff);
        for (int i = 0; i < b.Length; i++)
        {
            filter.HighPass(b[i]);
        }

        for (int i = 0; i < b.Length; i++)
        {
            b[i] = filter.HighPass(b[i]);
        }
    }

    /// <summary>
    /// Feedback echo over a loop that repeats forever: the repeats of the loop's end fall on its
    /// start. The echoes are taken from a darker copy, as a room would return them; that copy is
    /// made sample by sample as the echo reads it (the low-pass started again from its state at
    /// the loop's start for each run through), so it never needs a buffer of its own. The echo
    /// line itself needs one as long as the loop: <paramref name="scratch"/> when it is that long.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CircularEcho(float[] b, double delaySeconds, float feedback, float wet, double darkness, float[]? scratch = null)
    {
        int n = b.Length;
        int d = Math.Clamp(Samples(delaySeconds), 1, n - 1);

        // The low-pass as if the loop had already played once (see CircularLowPass).
        var atStart = new OnePole(darkness);
        for (int i = 0; i < n; i++)
        {
            atStart.LowPass(b[i]);
        }

        // line[i] = dark[i − d] + feedback × line[i − d], around the loop; the second pass
        // picks up the repeats that arrive from the loop's end.
        // The echo line goes in the scratch buffer when one is lent (a tune's render buffer, done with by now).
        float[] line = scratch != null && scratch.Length >= n ? scratch : new float[n];
        Array.Clear(line, 0, n);
        OnePole dark = atStart;
        for (int i = d; i < n; i++)
        {
            int j = i - d;
            line[i] = dark.LowPass(b[j]) + (feedback * line[j]);
        }

        dark = atStart;
        for (int j = 0; j < n - d; j++)
        {
            dark.LowPass(b[j]);
        }

        for (int i = 0; i < d; i++)
        {
            int j = i - d + n;
            line[i] = dark.LowPass(b[j]) + (feedback * line[j]);
        }

        dark = atStart;
        for (int i = d; i < n; i++)
        {
            int j = i - d;
            line[i] = dark.LowPass(b[j]) + (feedback * line[j]);
        }

        for (int i = 0; i < n; i++)
        {
            b[i] += wet * line[i];
        }
    }
}
