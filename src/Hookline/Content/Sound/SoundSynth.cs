namespace Hookline.Content.Sound;

/// <summary>
/// Every sound of the game, synthesised at start-up. Clips are named after the fields that hold
/// them in the scenes; each renders to mono samples in −1..1 at <see cref="SampleRate"/>, the
/// same samples on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, (Func<float[]> Render, bool Loop)> clips = new(StringComparer.Ordinal)
    {
        ["AudTarget"] = (Effects.Throw, false),
        ["AudHook"] = (Effects.Clank, false),
        ["AudBnGold"] = (Effects.Coin, false),
        ["AudShotTrue"] = (Effects.Treasure, false),
        ["AudBnGift"] = (Effects.Arrival, false),
        ["AudPull"] = (Effects.Winch, true),
        ["AudTnt"] = (Effects.Barrel, false),
        ["AudTouch"] = (Effects.Click, false),
        ["AudWin"] = (Effects.Fanfare, false),
        ["AudFail"] = (Effects.Fail, false),
        ["AudBomb"] = (Effects.Bomb, false),
        ["AudSmash"] = (Effects.Smash, false),
        ["AudGem"] = (Effects.Gem, false),
        ["AudPowerUp"] = (Effects.PowerUp, false),
        ["MusicLevel"] = (Music.Level, true),
        ["MusicMenu"] = (Music.Menu, true),
    };

    private static readonly IReadOnlyList<string> names = Array.AsReadOnly(clips.Keys.ToArray());

    /// <summary>All clip names, effects first, then the two tunes.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Renders a clip. Safe to call from several threads at once.</summary>
    public static float[] Render(string name) => Lookup(name).Render();

    /// <summary>True for clips made to repeat seamlessly (the reel-in ratchet and the music).</summary>
    public static bool IsLoop(string name) => Lookup(name).Loop;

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

    private static (Func<float[]> Render, bool Loop) Lookup(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!clips.TryGetValue(name, out var clip))
        {
            throw new ArgumentException($"No sound clip is called '{name}'. Known clips: {string.Join(", ", names)}.", nameof(name));
        }

        return clip;
    }
}
