using System.Runtime.CompilerServices;

namespace Hookline.Sound;

/// <summary>
/// Attack–decay–sustain–release envelope, times in seconds. The attack is a straight rise, the
/// decay falls exponentially towards the sustain level (the decay time is its time constant),
/// and the release eases from wherever the note was down to silence.
/// </summary>
internal readonly struct Adsr
{
    public Adsr(double attack, double decay, double sustain, double release)
    {
        Attack = Math.Max(attack, 1e-4);
        Decay = Math.Max(decay, 1e-4);
        Sustain = sustain;
        Release = Math.Max(release, 1e-4);
    }

    public double Attack { get; }

    public double Decay { get; }

    public double Sustain { get; }

    public double Release { get; }

    /// <summary>Level <paramref name="t"/> seconds after note-on for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(double t, double gate)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < gate)
        {
            return (float)Held(t);
        }

        double r = (t - gate) / Release;
        if (r >= 1.0)
        {
            return 0f;
        }

        double k = 1.0 - r;
        return (float)(Held(gate) * k * k);
    }

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds.</summary>
    public double Length(double gate) => gate + Release;

    /// <summary>Steps this envelope sample by sample for a note held <paramref name="gateSamples"/>; cheaper than <see cref="Level"/> per sample.</summary>
    public AdsrRun Start(int gateSamples) => new(this, gateSamples);

    private double Held(double t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        return Sustain + ((1.0 - Sustain) * Math.Exp(-(t - Attack) / Decay));
    }
}

/// <summary>
/// An <see cref="Adsr"/> played out one sample at a time with running products instead of
/// exponentials: the music's voices call it for every sample of every note.
/// </summary>
internal struct AdsrRun
{
    private readonly int attack;
    private readonly int gate;
    private readonly int release;
    private readonly double sustain;
    private readonly double decayFactor;
    private double decay;
    private double held;
    private int i;

    public AdsrRun(Adsr adsr, int gateSamples)
    {
        attack = Math.Max(1, Mix.Samples(adsr.Attack));
        gate = gateSamples;
        release = Math.Max(1, Mix.Samples(adsr.Release));
        sustain = adsr.Sustain;
        decayFactor = Math.Exp(-1.0 / (adsr.Decay * SoundSynth.SampleRate));
        decay = 1.0;
        held = 0.0;
        i = 0;
    }

    /// <summary>Samples from note-on until silence.</summary>
    public readonly int Length => gate + release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int n = i++;
        if (n < gate)
        {
            if (n < attack)
            {
                held = (double)n / attack;
            }
            else
            {
                held = sustain + ((1.0 - sustain) * decay);
                decay *= decayFactor;
            }

            return (float)held;
        }

        double r = (double)(n - gate) / release;
        if (r >= 1.0)
        {
            return 0f;
        }

        double k = 1.0 - r;
        return (float)(held * k * k);
    }
}

/// <summary>
/// A struck shape played out sample by sample: a straight rise over the attack, then an
/// exponential fall with time constant tau, by running product.
/// </summary>
internal struct StrikeRun
{
    private readonly int attack;
    private readonly double factor;
    private double level;
    private int i;

    public StrikeRun(double attackSeconds, double tau)
    {
        attack = Math.Max(1, Mix.Samples(attackSeconds));
        factor = Math.Exp(-1.0 / (tau * SoundSynth.SampleRate));
        level = 1.0;
        i = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int n = i++;
        if (n < attack)
        {
            return (float)n / attack;
        }

        float v = (float)level;
        level *= factor;
        return v;
    }
}

/// <summary>Small envelope and sweep shapes used by the effects.</summary>
internal static class Env
{
    /// <summary>Exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Decay(double t, double tau) => t < 0 ? 0f : (float)Math.Exp(-t / tau);

    /// <summary>A smooth (raised-sine) rise from 0 to 1 over <paramref name="time"/>.</summary>
    public static float Rise(double t, double time)
    {
        if (t <= 0)
        {
            return 0f;
        }

        if (t >= time)
        {
            return 1f;
        }

        double s = Math.Sin(0.5 * Math.PI * t / time);
        return (float)(s * s);
    }

    /// <summary>A quick rise then an exponential fall: the shape of a struck or plucked thing.</summary>
    public static float Strike(double t, double attack, double tau) => Rise(t, attack) * Decay(t - attack, tau);

    /// <summary>Exponential sweep from <paramref name="from"/> to <paramref name="to"/> as <paramref name="x"/> goes 0..1.</summary>
    public static double Sweep(double from, double to, double x)
    {
        x = Math.Clamp(x, 0.0, 1.0);
        return from * Math.Pow(to / from, x);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
