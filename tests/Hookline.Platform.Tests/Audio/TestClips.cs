using Hookline.Platform.Audio;

namespace Hookline.Platform.Tests.Audio;

/// <summary>Clips whose every sample is known, and a mixer driven like a device.</summary>
internal static class TestClips
{
    public const int Rate = AudioMixer.OutputRate;

    /// <summary>How far a mix of a few test clips may sit from their exact levels: clips keep 16-bit samples.</summary>
    public const float PcmTolerance = 2 * AudioClip.PcmStep;

    /// <summary>A flat level: what any fade or gain does to it shows directly in the output.</summary>
    public static AudioClip Level(float level, string name = "level", AudioChannel channel = AudioChannel.Effects, float seconds = 2f)
    {
        float[] samples = Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray();
        return Made(new AudioClip(name, seconds, Rate, () => samples) { channel = channel });
    }

    public static AudioClip Sine(float amplitude, double hz, float seconds = 1f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / Rate);
        }

        return Made(new AudioClip("sine", seconds, Rate, () => samples));
    }

    /// <summary>The clip with its samples made, so the mixer plays it from the first block.</summary>
    public static AudioClip Made(AudioClip clip)
    {
        _ = clip.pcm;
        return clip;
    }

    /// <summary>The clip's samples as the mixer hears them (−1..1).</summary>
    public static float[] Floats(this AudioClip clip) => clip.pcm.Select(s => s * AudioClip.PcmStep).ToArray();

    public static AudioMixer Device() => new() { deviceDriven = true };

    /// <summary>Renders <paramref name="count"/> samples in device-sized blocks.</summary>
    public static float[] Render(this AudioMixer mixer, int count)
    {
        var all = new float[count];
        for (int at = 0; at < count; at += 480)
        {
            mixer.Render(all.AsSpan(at, Math.Min(480, count - at)));
        }

        return all;
    }

    /// <summary>The largest change from one sample to the next.</summary>
    public static float LargestStep(float[] s)
    {
        float step = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
        }

        return step;
    }
}
