namespace Hookline.Platform.Audio;

/// <summary>Which volume control a clip's voices answer to (besides the master volume).</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>A mono sound. Samples are made on first need, so the headless host never renders them.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> data;

    public AudioClip(string name, float seconds, int sampleRate, Func<float[]> render)
    {
        this.name = name;
        length = seconds;
        frequency = sampleRate;
        data = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public int frequency { get; }

    /// <summary>Music or effects: decides whether the music or the effects volume applies, whichever source plays it.</summary>
    public AudioChannel channel { get; init; }

    public bool samplesReady => data.IsValueCreated;

    /// <summary>The samples (−1..1); rendered on the first call.</summary>
    public float[] samples => data.Value;

    private int preparing;

    /// <summary>Starts rendering the samples on a worker thread (once), so that playing never waits for them.</summary>
    public void PrepareInBackground()
    {
        if (data.IsValueCreated || Interlocked.Exchange(ref preparing, 1) == 1)
        {
            return;
        }

        ThreadPool.QueueUserWorkItem(static clip => _ = clip.samples, this, preferLocal: false);
    }

    public override string ToString() => name;
}
