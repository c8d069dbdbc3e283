using Hookline.Platform.Audio;

namespace Hookline.Sound;

/// <summary>
/// Every sound of the game, synthesised at start-up. Clips are named after the fields that hold
/// them in the scenes; each renders to mono samples in −1..1 at <see cref="SampleRate"/>, the
/// same samples on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // How loud each clip is made (LUFS, see Loudness): gameplay effects sit around −16, the
    // explosions 3.5 above them by design, the ratchet and the tunes under what plays over them.
    private const double Effect = -16, Blast = -12.5, Ratchet = -17, Tune = -23;

    private static readonly Dictionary<string, (Func<float[]> Render, bool Loop, float Seconds, double Lufs)> clips = new(StringComparer.Ordinal)
    {
        ["AudTarget"] = (Effects.Throw, false, 0.32f, Effect),
        ["AudHook"] = (Effects.Clank, false, 0.25f, Effect),
        ["AudBnGold"] = (Effects.Coin, false, 0.42f, Effect),
        ["AudShotTrue"] = (Effects.Treasure, false, 0.82f, Effect),
        ["AudBnGift"] = (Effects.Arrival, false, 0.42f, Effect),
        ["AudPull"] = (Effects.Winch, true, 26400f / SampleRate, Ratchet),
        ["AudTnt"] = (Effects.Barrel, false, 1.2f, Blast),
        ["AudTouch"] = (Effects.Click, false, 0.08f, Effect),
        ["AudRefuse"] = (Effects.Refuse, false, 0.26f, Effect),
        ["AudWin"] = (Effects.Fanfare, false, 1.5f, Effect),
        ["AudFail"] = (Effects.Fail, false, 1.5f, Effect),
        ["AudBomb"] = (Effects.Bomb, false, 0.7f, Blast),
        ["AudSmash"] = (Effects.Smash, false, 0.4f, Effect),
        ["AudGem"] = (Effects.Gem, false, 0.62f, Effect),
        ["AudPowerUp"] = (Effects.PowerUp, false, 0.62f, Effect),
        ["MusicLevel"] = (Music.Level, true, 32f, Tune),
        ["MusicMenu"] = (Music.Menu, true, 24f, Tune),
    };

    /// <summary>The level of the wheel's ticking, which plays over the menu tune like the ratchet over the level's.</summary>
    public const double TickingLufs = Ratchet;

    private static readonly IReadOnlyList<string> names = Array.AsReadOnly(clips.Keys.ToArray());

    /// <summary>All clip names, effects first, then the two tunes.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Renders a clip at its loudness. Safe to call from several threads at once.</summary>
    public static float[] Render(string name)
    {
        var clip = Lookup(name);
        return Level(clip.Render(), clip.Lufs, clip.Loop, IsMusic(name));
    }

    /// <summary>True for the two tunes, which the music volume governs; every other clip is an effect.</summary>
    public static bool IsMusic(string name) => Lookup(name).Lufs == Tune;

    /// <summary>
    /// Sets a clip's loudness to <paramref name="lufs"/> (an effect by its loudest window, a tune
    /// over its whole length) with its peaks held under −1 dBFS. Peaks that the gain would push
    /// past the limiter's knee are limited, and the gain is found again over what comes out.
    /// </summary>
    public static float[] Level(float[] samples, double lufs, bool loop, bool music)
    {
        ArgumentNullException.ThrowIfNull(samples);
        double measured = Measure(samples, loop, music);
        if (!double.IsFinite(measured))
        {
            return samples;
        }

        // A plain gain moves the loudness by as much; only limiting needs another measure.
        double gain = Math.Pow(10, (lufs - measured) / 20);
        float peak = Mix.Peak(samples);
        var result = new float[samples.Length];
        for (int pass = 0; ; pass++)
        {
            Scale(samples, gain, result);
            if (peak * gain <= PeakLimiter.Knee)
            {
                return result;
            }

            PeakLimiter.ProcessClip(result, loop);
            measured = Measure(result, loop, music);
            if (pass == 3 || Math.Abs(measured - lufs) < 0.05)
            {
                return result;
            }

            gain *= Math.Pow(10, (lufs - measured) / 20);
        }
    }

    private static double Measure(float[] samples, bool loop, bool music) => music ? Loudness.Integrated(samples, loop) : Loudness.Momentary(samples, loop);

    private static void Scale(float[] samples, double gain, float[] result)
    {
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = (float)(samples[i] * gain);
        }
    }

    /// <summary>True for clips made to repeat seamlessly (the reel-in ratchet and the music).</summary>
    public static bool IsLoop(string name) => Lookup(name).Loop;

    /// <summary>A clip's length in seconds, known without rendering it (the headless host never renders).</summary>
    public static float Duration(string name) => Lookup(name).Seconds;

    /// <summary>Writes samples as a 16-bit PCM mono WAV file at <see cref="SampleRate"/>; values beyond ±1 are clipped.</summary>
    public static void WriteWav(float[] samples, string path)
    {
        ArgumentNullException.ThrowIfNull(samples);
        const int BytesPerSample = 2;
        int dataBytes = samples.Length * BytesPerSample;
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * BytesPerSample);
        writer.Write((short)BytesPerSample);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float x in samples)
        {
            writer.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * 32767f));
        }
    }

    private static (Func<float[]> Render, bool Loop, float Seconds, double Lufs) Lookup(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!clips.TryGetValue(name, out var clip))
        {
            throw new ArgumentException($"No sound clip is called '{name}'. Known clips: {string.Join(", ", names)}.", nameof(name));
        }

        return clip;
    }
}
