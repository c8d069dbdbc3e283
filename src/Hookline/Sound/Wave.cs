using System.Runtime.CompilerServices;

namespace Hookline.Sound;

/// <summary>
/// Wave shapes evaluated from a phase in cycles (any real number; only the fraction counts).
/// Saw and pulse are band-limited with polyBLEP corrections, so high notes do not alias into
/// the harsh fizz a naive square makes.
/// </summary>
internal static class Wave
{
    private const int TableSize = 4096;
    private static readonly float[] sineTable = BuildSineTable();

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return table;
    }

    /// <summary>Sine from a table with linear interpolation (error below 1e-6).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        double x = phase * TableSize;
        double whole = Math.Floor(x);
        int i = (int)(long)whole & (TableSize - 1);
        float f = (float)(x - whole);
        float a = sineTable[i];
        return a + ((sineTable[i + 1] - a) * f);
    }

    /// <summary>Triangle that starts at 0 and rises, like the sine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        double p = phase + 0.25;
        p -= Math.Floor(p);
        return (float)(1.0 - (4.0 * Math.Abs(p - 0.5)));
    }

    /// <summary>Rising saw; <paramref name="step"/> is the phase advance per sample (frequency / rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, double step)
    {
        double p = phase - Math.Floor(phase);
        return (float)((2.0 * p) - 1.0 - Blep(p, step));
    }

    /// <summary>Pulse with duty <paramref name="width"/> (0.5 = square), without its DC offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pulse(double phase, double step, double width)
    {
        double p = phase - Math.Floor(phase);
        double value = p < width ? 1.0 : -1.0;
        double q = p + 1.0 - width;
        q -= Math.Floor(q);
        value += Blep(p, step) - Blep(q, step);
        return (float)(value - ((2.0 * width) - 1.0));
    }

    /// <summary>The polyBLEP residual that rounds off a unit step at phase 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double p, double step)
    {
        if (step <= 0)
        {
            return 0;
        }

        if (p < step)
        {
            double t = p / step;
            return t + t - (t * t) - 1.0;
        }

        if (p > 1.0 - step)
        {
            double t = (p - 1.0) / step;
            return (t * t) + t + t + 1.0;
        }

        return 0;
    }
}

/// <summary>A phase accumulator; <see cref="Tick"/> returns the phase and then advances it.</summary>
internal struct Phasor
{
    public double Phase;

    public Phasor(double phase) => Phase = phase;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Tick(double frequency)
    {
        double p = Phase;
        Phase += frequency * (1.0 / SoundSynth.SampleRate);
        if (Phase >= 1.0)
        {
            Phase -= Math.Floor(Phase);
        }

        return p;
    }
}

/// <summary>
/// Seeded white noise (xorshift32). The same seed gives the same noise on every machine, which
/// keeps every clip identical from run to run.
/// </summary>
internal struct Noise
{
    private uint state;

    public Noise(uint seed)
    {
        state = (seed * 2654435761u) ^ 0x6D2B79F5u;
        if (state == 0)
        {
            state = 0x9E3779B9u;
        }

        for (int i = 0; i < 4; i++)
        {
            Next();
        }
    }

    /// <summary>Uniform in [−1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() * 0.5f) + 0.5f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * Unit());
}
