using System.Runtime.CompilerServices;

namespace Hookline.Sound;

/// <summary>One-pole low-pass (and its complementary high-pass), 6 dB per octave.</summary>
internal struct OnePole
{
    private float a;
    private float z;

    public OnePole(double cutoff)
    {
        a = 0f;
        z = 0f;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff)
    {
        double c = Math.Clamp(cutoff, 1.0, SoundSynth.SampleRate * 0.49);
        a = (float)(1.0 - Math.Exp(-2.0 * Math.PI * c / SoundSynth.SampleRate));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        z += a * (x - z);
        return z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x)
    {
        z += a * (x - z);
        return x - z;
    }
}

/// <summary>
/// State-variable filter (trapezoidal form): low-pass, band-pass and high-pass at once, stable
/// while its cutoff is swept every sample. Q of 0.707 is flat; higher Q rings.
/// </summary>
internal struct Svf
{
    private double ic1;
    private double ic2;
    private double k;
    private double a1;
    private double a2;
    private double a3;

    public Svf(double cutoff, double q)
    {
        ic1 = 0;
        ic2 = 0;
        k = a1 = a2 = a3 = 0;
        Low = Band = High = 0f;
        Set(cutoff, q);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Set(double cutoff, double q)
    {
        double c = Math.Clamp(cutoff, 10.0, SoundSynth.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * c / SoundSynth.SampleRate);
        k = 1.0 / Math.Max(q, 0.05);
        a1 = 1.0 / (1.0 + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample; read <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/> after.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        double v3 = x - ic2;
        double v1 = (a1 * ic1) + (a2 * v3);
        double v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2.0 * v1) - ic1;
        ic2 = (2.0 * v2) - ic2;
        Low = (float)v2;
        Band = (float)v1;
        High = (float)(x - (k * v1) - v2);
    }
}
