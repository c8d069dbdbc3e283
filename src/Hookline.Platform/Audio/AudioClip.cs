using Hookline.Platform.Core;
namespace Hookline.Platform.Audio;

/// <summary>Which volume control a clip's voices answer to (besides the master volume).</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>
/// A mono sound. Samples are made on first need, so the headless host never renders them, and
/// are kept as 16-bit PCM: half the memory of the rendered floats, with the noise floor at
/// −96 dBFS, far under anything a tune or an effect plays.
/// </summary>
public sealed class AudioClip
{
    /// <summary>What one step of <see cref="pcm"/> is worth: full scale (±1) is ±32767.</summary>
    public const float PcmStep = 1f / 32767f;

    private readonly Lazy<short[]> data;

    public AudioClip(string name, float seconds, int sampleRate, Func<float[]> render)
    {
        this.name = name;
        length = seconds;
        frequency = sampleRate;
        data = new Lazy<short[]>(() => ToPcm(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public int frequency { get; }

    /// <summary>Music or effects: decides whether the music or the effects volume applies, whichever source plays it.</summary>
    public AudioChannel channel { get; init; }

    public bool samplesReady => data.IsValueCreated;

    /// <summary>The samples in steps of <see cref="PcmStep"/> (beyond ±1 clipped); rendered on the first call.</summary>
    public short[] pcm => data.Value;

    private int preparing;

    /// <summary>Starts rendering the samples on a worker thread (once), so that playing never waits for them.</summary>
    public void PrepareInBackground()
    {
        if (data.IsValueCreated || Interlocked.Exchange(ref preparing, 1) == 1)
        {
            return;
        }

        _ = ContentWorkers.Run(() => _ = pcm);
    }

    public override string ToString() => name;

    private static short[] ToPcm(float[] rendered)
    {
        var pcm = new short[rendered.Length];
        for (int i = 0; i < rendered.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(rendered[i], -1f, 1f) * 32767f);
        }

        return pcm;
    }
}
