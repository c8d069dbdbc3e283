using System.Runtime.CompilerServices;

namespace Hookline.Sound;

/// <summary>
/// The voices of the game's music and jingles. Each writes one note additively into a buffer;
/// all of them match <see cref="Instrument"/> (some through a small lambda that fixes their tone).
/// </summary>
internal static class Instruments
{
    private const double Rate = SoundSynth.SampleRate;

    /// <summary>
    /// A plucked string (Karplus–Strong): a burst of filtered noise circulating in a tuned delay
    /// line that loses its highs on every pass. <paramref name="brightness"/> 0..1 goes from a
    /// mellow nylon string to a bright steel banjo string; <paramref name="ring"/> is the time the
    /// fundamental takes to die away by 60 dB; <paramref name="body"/> high-passes the result (a
    /// banjo's drum head has little bottom).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(float[] dest, int start, int gate, double hz, float velocity, uint seed, double brightness, double ring, double body = 0)
    {
        double stretch = Math.Clamp(0.5 - (0.4 * brightness), 0.1, 0.5);
        double rest = (Rate / hz) - stretch;
        int n = (int)Math.Floor(rest);
        double frac = rest - n;
        if (frac < 0.15)
        {
            n--;
            frac += 1.0;
        }

        if (n < 2 || start >= dest.Length)
        {
            return;
        }

        // First-order all-pass for the fraction of a sample the delay line cannot give.
        float c = (float)((1.0 - frac) / (1.0 + frac));
        float rho = (float)Math.Pow(0.001, 1.0 / (ring * hz));
        float s1 = (float)(1.0 - stretch);
        float s2 = (float)stretch;

        var line = new float[n];
        var noise = new Noise(seed);
        // The pluck's noise is rounded by two low-pass poles: a soft finger gives a darker burst than a steel pick.
        double soft = 700 + (4200 * Math.Pow(brightness, 1.5));
        var soften1 = new OnePole(soft);
        var soften2 = new OnePole(soft);
        for (int i = 0; i < n; i++)
        {
            line[i] = soften2.LowPass(soften1.LowPass(noise.Next()));
        }

        // Plucked a seventh of the way along the string: that notch gives the pick its colour.
        int pick = Math.Max(1, n / 7);
        for (int i = n - 1; i >= pick; i--)
        {
            line[i] -= line[i - pick];
        }

        Mix.RemoveDc(line);
        float linePeak = Mix.Peak(line);
        float level = linePeak > 0 ? velocity / linePeak : 0f;

        int release = Mix.Samples(0.06);
        int hold = Math.Min(gate, Mix.Samples(ring));
        int total = Math.Min(hold + release, dest.Length - start);
        int attack = Mix.Samples(0.0015);
        var highPass = new OnePole(Math.Max(body, 1.0));
        bool useBody = body > 0;

        float prev = 0f;
        float apIn = 0f;
        float apOut = 0f;
        int idx = 0;
        for (int i = 0; i < total; i++)
        {
            float y = line[idx];
            float s = rho * ((s1 * y) + (s2 * prev));
            prev = y;
            float ap = (c * s) + apIn - (c * apOut);
            apIn = s;
            apOut = ap;
            line[idx] = ap;
            if (++idx == n)
            {
                idx = 0;
            }

            float amp = level;
            if (i < attack)
            {
                amp *= (float)i / attack;
            }

            if (i >= hold)
            {
                float r = 1f - ((float)(i - hold) / release);
                amp *= r * r;
            }

            float outSample = useBody ? highPass.HighPass(y) : y;
            dest[start + i] += outSample * amp;
        }
    }

    /// <summary>The banjo: bright, quick, thin in the bass.</summary>
    public static void Banjo(float[] dest, int start, int gate, double hz, float velocity, uint seed)
        => Pluck(dest, start, gate, hz, velocity, seed, brightness: 0.85, ring: 0.9, body: 220);

    /// <summary>A mellow finger-picked guitar for the calmer tunes.</summary>
    public static void Guitar(float[] dest, int start, int gate, double hz, float velocity, uint seed)
        => Pluck(dest, start, gate, hz, velocity, seed, brightness: 0.35, ring: 2.2, body: 70);

    /// <summary>A round plucked bass: sine with a little second and third harmonic and a thumb-like pitch dip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(float[] dest, int start, int gate, double hz, float velocity, uint seed)
    {
        int hold = Math.Min(gate, Mix.Samples(1.6));
        int release = Mix.Samples(0.08);
        int total = Math.Min(hold + release, dest.Length - start);
        var phase = new Phasor(0);
        var dip = new StrikeRun(0, 0.012);
        var body = new StrikeRun(0.005, 0.3);
        for (int i = 0; i < total; i++)
        {
            float x = Wave.Sine(phase.Tick(hz * (1.0 + (0.012 * dip.Next()))));
            float s = x + (0.3f * Harmonic2(x)) + (0.08f * Harmonic3(x));
            float env = i < 220 ? i / 220f : 0.3f + (0.7f * body.Next());
            if (i >= hold)
            {
                float r = 1f - ((float)(i - hold) / release);
                env *= r * r;
            }

            dest[start + i] += s * env * velocity;
        }
    }

    /// <summary>A warm chip lead: a quarter-duty pulse blended with a triangle, rounded by two low-pass poles, with a late vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Lead(float[] dest, int start, int gate, double hz, float velocity, uint seed)
    {
        AdsrRun env = new Adsr(0.008, 0.15, 0.65, 0.09).Start(gate);
        int total = Math.Min(env.Length, dest.Length - start);
        var phase = new Phasor(0);
        var lp1 = new OnePole(2600);
        var lp2 = new OnePole(2600);
        for (int i = 0; i < total; i++)
        {
            double f = hz * (1.0 + Vibrato(i / Rate, 0.18, 0.2, 5.5, 0.005));
            double p = phase.Tick(f);
            float s = (0.55f * Wave.Pulse(p, f / Rate, 0.25)) + (0.6f * Wave.Triangle(p));
            s = lp2.LowPass(lp1.LowPass(s));
            dest[start + i] += s * env.Next() * velocity;
        }
    }

    /// <summary>A soft whistle/ocarina: a sine with a breath of band-passed noise and a slow vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Whistle(float[] dest, int start, int gate, double hz, float velocity, uint seed)
    {
        AdsrRun env = new Adsr(0.05, 0.3, 0.8, 0.15).Start(gate);
        int total = Math.Min(env.Length, dest.Length - start);
        var phase = new Phasor(0);
        var noise = new Noise(seed);
        var breath = new Svf(hz, 6);
        for (int i = 0; i < total; i++)
        {
            float x = Wave.Sine(phase.Tick(hz * (1.0 + Vibrato(i / Rate, 0.25, 0.3, 5.0, 0.006))));
            breath.Process(noise.Next());
            float s = x + (0.08f * Harmonic2(x)) + (0.15f * breath.Band);
            dest[start + i] += s * env.Next() * velocity;
        }
    }

    /// <summary>A soft pad: a triangle (its overtones fall away quickly, so it needs no filter), slow to rise and fall.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(float[] dest, int start, int gate, double hz, float velocity, uint seed)
    {
        AdsrRun env = new Adsr(0.35, 1.2, 0.7, 0.5).Start(gate);
        int total = Math.Min(env.Length, dest.Length - start);
        var phase = new Phasor((seed % 97) / 97.0);
        for (int i = 0; i < total; i++)
        {
            dest[start + i] += Wave.Triangle(phase.Tick(hz)) * env.Next() * velocity;
        }
    }

    /// <summary>The second harmonic of a sine wave from its value (−cos 2θ = 2 sin²θ − 1), saving a second oscillator.</summary>
    private static float Harmonic2(float x) => (2f * x * x) - 1f;

    /// <summary>The third harmonic of a sine wave from its value (sin 3θ = 3 sin θ − 4 sin³θ).</summary>
    private static float Harmonic3(float x) => x * (3f - (4f * x * x));

    /// <summary>Pitch wobble (a fraction of the frequency) that fades in after a note has settled.</summary>
    private static double Vibrato(double t, double delay, double fadeIn, double rate, double depth)
    {
        if (t <= delay)
        {
            return 0.0;
        }

        double u = t - delay;
        return depth * Math.Min(1.0, u / fadeIn) * Wave.Sine(rate * u);
    }

    /// <summary>
    /// A struck bell by frequency modulation: <paramref name="ratio"/> sets the overtones (whole
    /// numbers ring in tune, odd fractions sound glassy), <paramref name="index"/> the brightness of
    /// the strike, which mellows as the note dies away over <paramref name="tau"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(float[] dest, int start, double hz, float velocity, double tau, double ratio, double index)
    {
        int total = Math.Min(Mix.Samples(tau * 6), dest.Length - start);
        var carrier = new Phasor(0);
        var modulator = new Phasor(0);
        var brightness = new StrikeRun(0, tau * 0.35);
        var strike = new StrikeRun(0.0015, tau);
        for (int i = 0; i < total; i++)
        {
            double m = Wave.Sine(modulator.Tick(hz * ratio)) * index * brightness.Next();
            float s = Wave.Sine(carrier.Tick(hz) + (m / (2 * Math.PI)));
            float env = strike.Next();
            if (i > total - 256)
            {
                env *= (total - i) / 256f;
            }

            dest[start + i] += s * env * velocity;
        }
    }

    /// <summary>A soft kick: a sine thump falling in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(float[] dest, int start, int gate, double hz, float velocity, uint seed)
    {
        int total = Math.Min(Mix.Samples(0.3), dest.Length - start);
        var phase = new Phasor(0);
        var drop = new StrikeRun(0, 0.03);
        var env = new StrikeRun(0.002, 0.1);
        for (int i = 0; i < total; i++)
        {
            double f = 48 + (100 * drop.Next());
            dest[start + i] += Wave.Sine(phase.Tick(f)) * env.Next() * (1f - ((float)i / total)) * velocity;
        }
    }

    /// <summary>A brushed snare: a short breath of band-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brush(float[] dest, int start, int gate, double hz, float velocity, uint seed)
    {
        int total = Math.Min(Mix.Samples(0.25), dest.Length - start);
        var noise = new Noise(seed);
        var band = new Svf(2600, 0.8);
        var env = new StrikeRun(0.003, 0.05);
        for (int i = 0; i < total; i++)
        {
            band.Process(noise.Next());
            dest[start + i] += band.Band * env.Next() * (1f - ((float)i / total)) * velocity;
        }
    }

    /// <summary>A shaker: a short hiss of high-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(float[] dest, int start, int gate, double hz, float velocity, uint seed)
    {
        int total = Math.Min(Mix.Samples(0.12), dest.Length - start);
        var noise = new Noise(seed);
        var high = new Svf(5500, 0.7);
        var env = new StrikeRun(0.01, 0.025);
        for (int i = 0; i < total; i++)
        {
            high.Process(noise.Next());
            dest[start + i] += high.High * env.Next() * (1f - ((float)i / total)) * velocity;
        }
    }

    /// <summary>A wood block ("clip-clop"): a damped sine at the note's pitch with a tiny click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Block(float[] dest, int start, int gate, double hz, float velocity, uint seed)
    {
        int total = Math.Min(Mix.Samples(0.15), dest.Length - start);
        var phase = new Phasor(0);
        var noise = new Noise(seed);
        var click = new Svf(2200, 1.5);
        var drop = new StrikeRun(0, 0.01);
        var tone = new StrikeRun(0.0008, 0.03);
        var tick = new StrikeRun(0.0003, 0.002);
        for (int i = 0; i < total; i++)
        {
            click.Process(noise.Next());
            double f = hz * (1.0 + (0.04 * drop.Next()));
            float s = (Wave.Sine(phase.Tick(f)) * tone.Next()) + (0.5f * click.Band * tick.Next());
            dest[start + i] += s * velocity * (1f - ((float)i / total));
        }
    }
}
