using System.Runtime.CompilerServices;

namespace Hookline.Sound;

/// <summary>
/// The game's sound effects. Their levels are balanced against the music (peak 0.5): the
/// explosions are the loudest thing in the game, the button click the quietest.
/// </summary>
internal static class Effects
{
    private const double Rate = SoundSynth.SampleRate;

    /// <summary>Hook thrown: a zip of band-passed air rising in pitch, with a faint tone riding on it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Throw()
    {
        const double Length = 0.32;
        float[] b = Mix.Buffer(Length);
        var noise = new Noise(11);
        var band = new Svf(500, 2.5);
        var zip = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / Rate;
            double x = t / Length;
            band.Set(Env.Sweep(420, 3000, Math.Pow(x, 0.8)), 2.5);
            band.Process(noise.Next());
            float tone = Wave.Triangle(zip.Tick(Env.Sweep(330, 1400, x)));
            float env = Env.Rise(t, 0.03) * (float)Math.Pow(1.0 - x, 1.4);
            b[i] = ((1.6f * band.Band) + (0.22f * tone)) * env;
        }

        return Finish(b, 0.55f, 0.002, 0.02);
    }

    /// <summary>Hook home with nothing of value: a short clank of iron on iron over a dull thud.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Clank()
    {
        float[] b = Mix.Buffer(0.25);
        (double Hz, float Amp, double Tau)[] partials =
        [
            (392, 0.45f, 0.09), (1031, 0.55f, 0.07), (1043, 0.35f, 0.06),
            (1718, 0.32f, 0.05), (2476, 0.2f, 0.035), (3391, 0.1f, 0.025),
        ];
        foreach ((double hz, float amp, double tau) in partials)
        {
            var phase = new Phasor(hz * 0.0017);
            for (int i = 0; i < b.Length; i++)
            {
                b[i] += Wave.Sine(phase.Tick(hz)) * amp * Env.Strike(i / Rate, 0.0006, tau);
            }
        }

        var noise = new Noise(23);
        var high = new OnePole(2500);
        var thud = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / Rate;
            b[i] += high.HighPass(noise.Next()) * 0.45f * Env.Strike(t, 0.0004, 0.005);
            b[i] += Wave.Sine(thud.Tick(90 + (60 * Math.Exp(-t / 0.02)))) * 0.6f * Env.Strike(t, 0.001, 0.04);
        }

        return Finish(b, 0.6f, 0.001, 0.03);
    }

    /// <summary>An ordinary catch: the coin "ding-ding" of a fourth upwards (B5 then E6).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Coin()
    {
        float[] b = Mix.Buffer(0.42);
        Ding(b, 0, 987.77, 0.8f, 0.05);
        Ding(b, Mix.Samples(0.075), 1318.51, 1f, 0.12);
        return Finish(b, 0.55f, 0.001, 0.05);
    }

    /// <summary>A catch worth more than 300: a sparkling major arpeggio of bells with a glitter of high pings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Treasure()
    {
        float[] b = Mix.Buffer(0.82);
        double[] notes = [Env.Hz(79), Env.Hz(83), Env.Hz(86), Env.Hz(91), Env.Hz(95)];
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            Instruments.Bell(b, Mix.Samples(0.055 * k), notes[k], last ? 0.8f : 0.55f, last ? 0.3 : 0.18, 2.0, 1.6);
        }

        var sparkle = new Noise(37);
        Glitter(b, ref sparkle, 14, 0.08, 0.62, 3200, 7000, 0.09f);
        return Finish(b, 0.62f, 0.001, 0.2);
    }

    /// <summary>A load arriving home slowly: a soft tick and a gentle "ta-da" (C5, then E5 and G5 together).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Arrival()
    {
        float[] b = Mix.Buffer(0.42);
        SoftNote(b, 0, Env.Hz(72), 0.7f, 0.05, 0.06);
        int da = Mix.Samples(0.095);
        SoftNote(b, da, Env.Hz(79), 0.8f, 0.2, 0.14);
        SoftNote(b, da, Env.Hz(76), 0.5f, 0.2, 0.14);

        var noise = new Noise(41);
        var band = new Svf(3000, 1.2);
        for (int i = 0; i < Mix.Samples(0.03); i++)
        {
            band.Process(noise.Next());
            b[i] += band.Band * 0.5f * Env.Strike(i / Rate, 0.0005, 0.003);
        }

        return Finish(b, 0.5f, 0.001, 0.06);
    }

    /// <summary>
    /// Reeling in, looped: eight ratchet clacks per turn with a pawl that alternates in weight, a
    /// low gear hum and rope friction that swells with each clack. Every steady part fits a whole
    /// number of cycles into the loop and the noise is filtered around it, so the loop has no seam;
    /// the loop starts halfway between two clacks, where the winch is quietest.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Winch()
    {
        const int Clacks = 8;
        const int Spacing = 3300;
        const int Loop = Clacks * Spacing; // 26400 samples, 0.599 s
        float[] events = new float[Loop + Mix.Samples(0.05)];
        var noise = new Noise(53);
        for (int k = 0; k < Clacks; k++)
        {
            bool heavy = k % 2 == 0;
            Clack(events, (k * Spacing) + (Spacing / 2), heavy ? 1f : 0.72f, heavy ? 1500 : 1330, noise.Next());
        }

        float[] b = Mix.FoldLoop(events, Loop);

        // Gear hum: 40 cycles per loop (66.8 Hz), breathing once per loop.
        var hum = new float[Loop];
        const int HumCycles = 40;
        for (int i = 0; i < Loop; i++)
        {
            double p = (double)((long)i * HumCycles % Loop) / Loop;
            double wobble = (double)i / Loop;
            hum[i] = Wave.Saw(p, (double)HumCycles / Loop) * (0.7f + (0.3f * Wave.Sine(wobble)));
        }

        Mix.CircularLowPass(hum, 380);
        Mix.CircularLowPass(hum, 380);

        // Rope friction: dark noise, louder just after each clack.
        var rub = new float[Loop];
        var rubNoise = new Noise(59);
        for (int i = 0; i < Loop; i++)
        {
            double p = (double)((i + (Spacing / 2)) % Spacing) / Spacing;
            rub[i] = rubNoise.Next() * (0.4f + (0.6f * (float)Math.Exp(-p * 4)));
        }

        Mix.CircularLowPass(rub, 600);
        Mix.CircularLowPass(rub, 600);
        Mix.CircularHighPass(rub, 150);

        for (int i = 0; i < Loop; i++)
        {
            b[i] += (0.5f * hum[i]) + (1.2f * rub[i]);
        }

        Mix.Normalize(b, 0.5f);

        // The winch starts from silence and is stopped at its loop's end: both fall on the zero
        // crossing nearest that quiet point between two clacks.
        return Mix.RotateToZeroCrossing(b, Spacing / 8);
    }

    /// <summary>The barrel going up: a deep falling thump, a burst of darkening noise, then a crackling rumble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Barrel()
    {
        float[] b = Mix.Buffer(1.2);
        var noise = new Noise(61);
        Blast(b, ref noise, thumpFrom: 120, thumpTo: 34, thumpTau: 0.22, burstCutoff: 6000, burstTau: 0.1, rumbleTau: 0.38, rumbleLevel: 0.65f, crackles: 26);
        Mix.Saturate(b, 1.2f);
        return Finish(b, 0.88f, 0.001, 0.3);
    }

    /// <summary>The bomb on a caught object: a sharper, smaller blast with a crack at its front.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bomb()
    {
        float[] b = Mix.Buffer(0.7);
        var noise = new Noise(67);
        var high = new OnePole(3000);
        for (int i = 0; i < Mix.Samples(0.04); i++)
        {
            b[i] += high.HighPass(noise.Next()) * 0.9f * Env.Strike(i / Rate, 0.0003, 0.006);
        }

        Blast(b, ref noise, thumpFrom: 170, thumpTo: 55, thumpTau: 0.12, burstCutoff: 9000, burstTau: 0.07, rumbleTau: 0.18, rumbleLevel: 0.4f, crackles: 10);
        Mix.Saturate(b, 1.8f);
        return Finish(b, 0.8f, 0.001, 0.15);
    }

    /// <summary>A stone smashed by the piercing hook: a knock, a cluster of cracks, then pebbles settling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Smash()
    {
        float[] b = Mix.Buffer(0.4);
        var knock = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / Rate;
            b[i] += Wave.Sine(knock.Tick(170 + (80 * Math.Exp(-t / 0.02)))) * 0.7f * Env.Strike(t, 0.0008, 0.035);
        }

        var noise = new Noise(71);
        for (int k = 0; k < 7; k++)
        {
            double at = k == 0 ? 0 : noise.Range(0.004f, 0.09f);
            float level = 1f - (0.09f * k);
            Grain(b, Mix.Samples(at), noise.Range(800, 2600), 1.4, noise.Range(0.004f, 0.011f), level, ref noise);
        }

        for (int k = 0; k < 11; k++)
        {
            double at = noise.Range(0.09f, 0.34f);
            float level = 0.22f * (float)(1.0 - (at / 0.4));
            Grain(b, Mix.Samples(at), noise.Range(1800, 4000), 2.0, 0.0025, level, ref noise);
        }

        Mix.Saturate(b, 1.5f);
        return Finish(b, 0.7f, 0.001, 0.05);
    }

    /// <summary>Gems credited: glassy, slightly inharmonic pings (E6, B6, E7) shimmering with a light tremolo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gem()
    {
        float[] b = Mix.Buffer(0.62);
        double[] notes = [Env.Hz(88), Env.Hz(95), Env.Hz(100)];
        for (int k = 0; k < notes.Length; k++)
        {
            Glass(b, Mix.Samples(0.07 * k), notes[k], k == 2 ? 0.8f : 0.6f, k == 2 ? 0.22 : 0.16);
        }

        Glass(b, Mix.Samples(0.26), notes[2], 0.3f, 0.14);
        var sparkle = new Noise(79);
        Glitter(b, ref sparkle, 8, 0.05, 0.5, 4000, 7500, 0.06f);
        return Finish(b, 0.5f, 0.001, 0.12);
    }

    /// <summary>A power-up switched on: a root–fifth–octave chord of detuned saws sliding up an octave as its filter opens.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] PowerUp()
    {
        const double Length = 0.62;
        float[] b = Mix.Buffer(Length);
        double[] ratios = [1.0, 1.4983, 2.0];
        var phases = new Phasor[ratios.Length * 2];
        for (int v = 0; v < phases.Length; v++)
        {
            phases[v] = new Phasor(v * 0.13);
        }

        var filter = new Svf(400, 1.3);
        var shine = new Phasor(0);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / Rate;
            double rise = Math.Clamp(t / 0.42, 0.0, 1.0);
            double eased = 1.0 - ((1.0 - rise) * (1.0 - rise));
            double root = Env.Sweep(Env.Hz(43), Env.Hz(55), eased);
            float s = 0f;
            for (int v = 0; v < phases.Length; v++)
            {
                double f = root * ratios[v / 2] * (v % 2 == 0 ? 1.004 : 0.996);
                s += Wave.Saw(phases[v].Tick(f), f / Rate);
            }

            filter.Set(Env.Sweep(350, 4200, eased), 1.3);
            filter.Process(s * 0.25f);
            float tone = Wave.Sine(shine.Tick(root * 8)) * 0.18f * (float)eased;
            float env = Env.Rise(t, 0.012) * (t > Length - 0.18 ? (float)((Length - t) / 0.18) : 1f);
            b[i] = (filter.Low + tone) * env;
        }

        return Finish(b, 0.6f, 0.002, 0.02);
    }

    /// <summary>Every button: a soft pop, a sine dropping fast in pitch with a breath of click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Click()
    {
        float[] b = Mix.Buffer(0.08);
        var phase = new Phasor(0);
        var noise = new Noise(83);
        var dark = new OnePole(4000);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / Rate;
            float pop = Wave.Sine(phase.Tick(330 + (900 * Math.Exp(-t / 0.008)))) * Env.Strike(t, 0.0006, 0.016);
            float tick = dark.LowPass(noise.Next()) * Env.Strike(t, 0.0002, 0.0015);
            b[i] = pop + (0.3f * tick);
        }

        return Finish(b, 0.42f, 0.0005, 0.012);
    }

    /// <summary>"Not yet": two short low buzzes, the second lower, on a muffled square voice.</summary>
    public static float[] Refuse()
    {
        float[] b = Mix.Buffer(0.26);
        (double At, double Hz)[] notes = [(0.0, 196), (0.12, 147)];
        foreach ((double at, double hz) in notes)
        {
            int start = Mix.Samples(at);
            int total = Math.Min(Mix.Samples(0.11), b.Length - start);
            var phase = new Phasor(0);
            var dark = new OnePole(1400);
            for (int i = 0; i < total; i++)
            {
                double t = i / Rate;
                float square = phase.Tick(hz) < 0.5 ? 1f : -1f;
                b[start + i] += dark.LowPass(square) * Env.Strike(t, 0.004, 0.06);
            }
        }

        return Finish(b, 0.34f, 0.002, 0.02);
    }

    /// <summary>Level won: "ta-ta-ta-taaa" on a brassy voice (G4 B4 D5 G5) over a banjo strum and a bell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fanfare()
    {
        float[] b = Mix.Buffer(1.5);
        (double At, double Gate, double Midi, float Level)[] brass =
        [
            (0.00, 0.10, 67, 1f), (0.13, 0.10, 71, 1f), (0.26, 0.10, 74, 1.05f),
            (0.39, 0.86, 79, 0.9f), (0.39, 0.86, 74, 0.42f), (0.39, 0.86, 71, 0.38f),
        ];
        foreach ((double at, double gate, double midi, float level) in brass)
        {
            Brass(b, Mix.Samples(at), gate, Env.Hz(midi), level);
        }

        int strum = Mix.Samples(0.39);
        double[] chord = [55, 59, 62, 67, 71];
        for (int k = 0; k < chord.Length; k++)
        {
            Instruments.Banjo(b, strum + Mix.Samples(0.012 * k), Mix.Samples(0.9), Env.Hz(chord[k]), 0.3f, 90u + (uint)k);
        }

        Instruments.Bass(b, strum, Mix.Samples(0.85), Env.Hz(43), 0.55f, 0);
        Instruments.Bell(b, strum, Env.Hz(91), 0.18f, 0.3, 2.0, 1.2);
        return Finish(b, 0.8f, 0.001, 0.12);
    }

    /// <summary>Level lost: the sad trombone — three falling "wah"s and a long wobbling "wahhh" (D4 C#4 C4 B3).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fail()
    {
        float[] b = Mix.Buffer(1.5);
        (double At, double Length, double Midi)[] notes = [(0.0, 0.25, 62), (0.3, 0.25, 61), (0.6, 0.25, 60), (0.9, 0.5, 59)];
        foreach ((double at, double length, double midi) in notes)
        {
            bool last = midi == 59;
            int start = Mix.Samples(at);
            double release = last ? 0.09 : 0.035;
            int total = Math.Min(Mix.Samples(length + release), b.Length - start);
            var saw = new Phasor(0);
            var pulse = new Phasor(0.3);
            var filter = new Svf(400, 3);
            for (int i = 0; i < total; i++)
            {
                double t = i / Rate;
                double x = Math.Clamp(t / length, 0.0, 1.0);
                double hz = Env.Hz(midi);
                double wah;
                if (last)
                {
                    hz *= 1.0 - (0.03 * x) + (0.012 * Wave.Sine(5.2 * t) * Env.Rise(t, 0.12));
                    wah = (0.55 + (0.45 * Wave.Sine((5.2 * t) - 0.25))) * Env.Rise(t, 0.06) * (1.0 - (0.6 * x));
                }
                else
                {
                    wah = Math.Sin(Math.PI * Math.Pow(x, 0.7));
                }

                filter.Set(320 + (1300 * wah), 3);
                double step = hz / Rate;
                float s = (0.6f * Wave.Saw(saw.Tick(hz), step)) + (0.4f * Wave.Pulse(pulse.Tick(hz), step, 0.4));
                filter.Process(s);
                // The player's breath follows the mute a little, and the last note sighs away.
                double swell = 0.7 + (0.3 * wah);
                double fade = last ? 1.0 - (0.65 * x * x) : 1.0;
                double tail = t > length ? 1.0 - ((t - length) / release) : 1.0;
                float env = Env.Rise(t, 0.02) * (float)(swell * fade * tail * tail);
                b[start + i] += filter.Low * env;
            }
        }

        return Finish(b, 0.5f, 0.002, 0.05);
    }

    /// <summary>Common last steps of a one-shot clip: no offset, soft edges, the chosen level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Finish(float[] b, float peak, double fadeIn, double fadeOut)
    {
        Mix.RemoveDc(b);
        Mix.FadeIn(b, fadeIn);
        Mix.FadeOut(b, fadeOut);
        Mix.Normalize(b, peak);
        return b;
    }

    /// <summary>One coin ding: a sine with a short bright second and third harmonic.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ding(float[] b, int start, double hz, float level, double tau)
    {
        var phase = new Phasor(0);
        for (int i = start; i < b.Length; i++)
        {
            double t = (i - start) / Rate;
            double p = phase.Tick(hz);
            float s = Wave.Sine(p) + (0.3f * Wave.Sine(2 * p) * Env.Decay(t, 0.04)) + (0.12f * Wave.Sine(3 * p) * Env.Decay(t, 0.025));
            b[i] += s * level * Env.Strike(t, 0.001, tau);
        }
    }

    /// <summary>A rounded note (triangle plus a soft octave) for the gentle arrival jingle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SoftNote(float[] b, int start, double hz, float level, double gate, double tau)
    {
        var phase = new Phasor(0);
        var lp = new OnePole(3000);
        for (int i = start; i < b.Length; i++)
        {
            double t = (i - start) / Rate;
            double p = phase.Tick(hz);
            float s = lp.LowPass(Wave.Triangle(p) + (0.25f * Wave.Sine(2 * p)));
            float env = Env.Rise(t, 0.004) * (t < gate ? 1f : Env.Decay(t - gate, tau * 0.5)) * Env.Decay(t, tau * 2);
            b[i] += s * level * env;
        }
    }

    /// <summary>A glass ping: partials of a free bar (1, 2.76, 5.40) with a light tremolo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Glass(float[] b, int start, double hz, float level, double tau)
    {
        (double Ratio, float Amp, double Tau)[] partials = [(1.0, 1f, 1.0), (2.756, 0.22f, 0.45), (5.404, 0.06f, 0.2)];
        foreach ((double ratio, float amp, double decay) in partials)
        {
            var phase = new Phasor(0);
            for (int i = start; i < b.Length; i++)
            {
                double t = (i - start) / Rate;
                float tremolo = 1f - (0.15f * (0.5f + (0.5f * Wave.Sine(7 * t))));
                b[i] += Wave.Sine(phase.Tick(hz * ratio)) * amp * level * tremolo * Env.Strike(t, 0.0008, tau * decay);
            }
        }
    }

    /// <summary>Scatters tiny high pings (a sparkle) between two times.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Glitter(float[] b, ref Noise noise, int count, double from, double to, float lowHz, float highHz, float level)
    {
        for (int k = 0; k < count; k++)
        {
            int start = Mix.Samples(noise.Range((float)from, (float)to));
            double hz = noise.Range(lowHz, highHz);
            float amp = level * noise.Range(0.5f, 1f);
            var phase = new Phasor(0);
            int total = Math.Min(Mix.Samples(0.12), b.Length - start);
            for (int i = 0; i < total; i++)
            {
                double t = i / Rate;
                b[start + i] += Wave.Sine(phase.Tick(hz)) * amp * Env.Strike(t, 0.001, 0.025);
            }
        }
    }

    /// <summary>One ratchet clack: a pawl snap (band-passed noise), a short metal ping and a wooden knock.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Clack(float[] b, int start, float level, double pingHz, float colour)
    {
        var noise = new Noise((uint)start + 7u);
        var band = new Svf(2300 + (200 * colour), 3);
        var ping = new Phasor(0);
        var knock = new Phasor(0);
        int total = Math.Min(Mix.Samples(0.05), b.Length - start);
        for (int i = 0; i < total; i++)
        {
            double t = i / Rate;
            band.Process(noise.Next());
            float s = (band.Band * 1.6f * Env.Strike(t, 0.0003, 0.004))
                + (Wave.Sine(ping.Tick(pingHz)) * 0.35f * Env.Strike(t, 0.0005, 0.008))
                + (Wave.Sine(knock.Tick(310)) * 0.3f * Env.Strike(t, 0.0008, 0.01));
            b[start + i] += s * level * (1f - ((float)i / total));
        }
    }

    /// <summary>One crack or pebble: a burst of band-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Grain(float[] b, int start, double hz, double q, double tau, float level, ref Noise noise)
    {
        var band = new Svf(hz, q);
        int total = Math.Min(Mix.Samples(tau * 6), b.Length - start);
        for (int i = 0; i < total; i++)
        {
            band.Process(noise.Next());
            b[start + i] += band.Band * 2f * level * Env.Strike(i / Rate, 0.0003, tau) * (1f - ((float)i / total));
        }
    }

    /// <summary>The body of an explosion: thump, noise burst, rumble and crackle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blast(float[] b, ref Noise noise, double thumpFrom, double thumpTo, double thumpTau, double burstCutoff, double burstTau, double rumbleTau, float rumbleLevel, int crackles)
    {
        var thump = new Phasor(0);
        var burst = new Svf(burstCutoff, 0.7);
        var rumble = new Svf(160, 0.9);
        float brown = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / Rate;
            double f = thumpTo + ((thumpFrom - thumpTo) * Math.Exp(-t / 0.07));
            float s = Wave.Sine(thump.Tick(f)) * Env.Strike(t, 0.002, thumpTau);

            float n = noise.Next();
            burst.Set(250 + (burstCutoff * Math.Exp(-t / (burstTau * 0.7))), 0.7);
            burst.Process(n);
            s += burst.Low * 0.9f * Env.Strike(t, 0.001, burstTau);

            brown = (0.995f * brown) + (0.1f * n);
            rumble.Process(brown);
            float swell = 1f + (0.25f * Wave.Sine(3.1 * t));
            s += rumble.Low * rumbleLevel * swell * Env.Strike(t, 0.03, rumbleTau);
            b[i] += s;
        }

        double length = b.Length / Rate;
        for (int k = 0; k < crackles; k++)
        {
            double at = 0.04 + (Math.Pow(noise.Unit(), 1.6) * (length * 0.7));
            float level = 0.35f * noise.Range(0.3f, 1f) * (float)Math.Exp(-at / (length * 0.4));
            Grain(b, Mix.Samples(at), noise.Range(900, 3000), 1.2, 0.003, level, ref noise);
        }
    }

    /// <summary>A brass note: two detuned saws through a low-pass that blooms on the attack, vibrato on long notes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(float[] b, int start, double gate, double hz, float level)
    {
        var adsr = new Adsr(0.015, 0.12, 0.8, 0.18);
        int total = Math.Min(Mix.Samples(adsr.Length(gate)), b.Length - start);
        var a = new Phasor(0);
        var c = new Phasor(0.5);
        var filter = new Svf(800, 1.0);
        for (int i = 0; i < total; i++)
        {
            double t = i / Rate;
            double vibrato = gate > 0.3 && t > 0.2 ? 0.006 * Wave.Sine(5.5 * (t - 0.2)) * Env.Rise(t - 0.2, 0.2) : 0.0;
            double f = hz * (1.0 + vibrato);
            float s = Wave.Saw(a.Tick(f * 1.003), f * 1.003 / Rate) + Wave.Saw(c.Tick(f * 0.997), f * 0.997 / Rate);
            double bloom = Env.Rise(t, 0.03) * (0.55 + (0.45 * Env.Decay(t - 0.03, 0.12)));
            filter.Set(500 + (3200 * bloom), 1.0);
            filter.Process(s * 0.5f);
            b[start + i] += filter.Low * level * adsr.Level(t, gate);
        }
    }
}
