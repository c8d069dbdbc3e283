namespace Hookline.Content.Sound;

/// <summary>
/// Every sound of the game, synthesised at start-up. Clips are named after the fields that hold
/// them in the scenes; each renders to mono samples in −1..1 at <see cref="SampleRate"/>, the
/// same samples on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, (Func<float[]> Render, bool Loop, float Seconds)> clips = new(StringComparer.Ordinal)
    {
        ["AudTarget"] = (Effects.Throw, false, 0.32f),
        ["AudHook"] = (Effects.Clank, false, 0.25f),
        ["AudBnGold"] = (Effects.Coin, false, 0.42f),
        ["AudShotTrue"] = (Effects.Treasure, false, 0.82f),
        ["AudBnGift"] = (Effects.Arrival, false, 0.42f),
        ["AudPull"] = (Effects.Winch, true, 26400f / SampleRate),
        ["AudTnt"] = (Effects.Barrel, false, 1.2f),
        ["AudTouch"] = (Effects.Click, false, 0.08f),
        ["AudRefuse"] = (Effects.Refuse, false, 0.26f),
        ["AudWin"] = (Effects.Fanfare, false, 1.5f),
        ["AudFail"] = (Effects.Fail, false, 1.5f),
        ["AudBomb"] = (Effects.Bomb, false, 0.7f),
        ["AudSmash"] = (Effects.Smash, false, 0.4f),
        ["AudGem"] = (Effects.Gem, false, 0.62f),
        ["AudPowerUp"] = (Effects.PowerUp, false, 0.62f),
        ["MusicLevel"] = (Music.Level, true, 32f),
        ["MusicMenu"] = (Music.Menu, true, 24f),
    };

    private static readonly IReadOnlyList<string> names = Array.AsReadOnly(clips.Keys.ToArray());

    /// <summary>All clip names, effects first, then the two tunes.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Renders a clip. Safe to call from several threads at once.</summary>
    public static float[] Render(string name) => Lookup(name).Render();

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

    private static (Func<float[]> Render, bool Loop, float Seconds) Lookup(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!clips.TryGetValue(name, out var clip))
        {
            throw new ArgumentException($"No sound clip is called '{name}'. Known clips: {string.Join(", ", names)}.", nameof(name));
        }

        return clip;
    }
}
