using Hookline.Platform.Core;

namespace Hookline.Platform.Audio;

/// <summary>
/// Every playing voice, mixed in software. A device backend pulls mixed samples from
/// <see cref="Render"/> on its own thread; without a device the voices simply run on the clock,
/// so "is it playing" still answers the same way.
/// </summary>
internal sealed class AudioMixer
{
    public const int OutputRate = 44100;
    private const int HistoryLimit = 4096;
    private readonly object gate = new();
    private readonly List<Voice> voices = new();
    private readonly Stack<Voice> spare = new();
    private int nextVoiceId;

    /// <summary>True while a device pulls samples (and so moves the voices on).</summary>
    public bool deviceDriven { get; set; }

    public bool paused { get; set; }

    public float masterVolume { get; set; } = 1f;

    /// <summary>The music's share of the mix, 0..1 (set from the settings).</summary>
    public float musicVolume { get; set; } = 1f;

    /// <summary>The sound effects' share of the mix, 0..1 (set from the settings).</summary>
    public float effectsVolume { get; set; } = 1f;

    /// <summary>Every voice started since the engine started (tests look at what was heard).</summary>
    public List<string> history { get; } = new(HistoryLimit);

    public int Play(AudioClip clip, float volume, bool loop, object? owner)
    {
        lock (gate)
        {
            int id = ++nextVoiceId;
            Voice v = spare.Count > 0 ? spare.Pop() : new Voice();
            v.id = id;
            v.clip = clip;
            v.volume = volume;
            v.loop = loop;
            v.owner = owner;
            v.position = 0;
            v.paused = false;
            voices.Add(v);
            if (history.Count < HistoryLimit)
            {
                history.Add(clip.name);
            }

            return id;
        }
    }

    public void Stop(int id)
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].id == id)
                {
                    RemoveAt(i);
                }
            }
        }
    }

    public void StopOwner(object owner)
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].owner == owner)
                {
                    RemoveAt(i);
                }
            }
        }
    }

    public void StopClip(string clipName)
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].clip.name == clipName)
                {
                    RemoveAt(i);
                }
            }
        }
    }

    // Voices are reused, so playing sounds does not feed the collector. Callers hold the gate.
    private void RemoveAt(int index)
    {
        Voice v = voices[index];
        voices.RemoveAt(index);
        v.clip = null!;
        v.owner = null;
        spare.Push(v);
    }

    public bool IsPlaying(int id)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (voices[i].id == id)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void SetLoop(int id, bool loop)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (voices[i].id == id)
                {
                    voices[i].loop = loop;
                }
            }
        }
    }

    public void SetVolume(int id, float volume)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (voices[i].id == id)
                {
                    voices[i].volume = volume;
                }
            }
        }
    }

    public void SetPaused(int id, bool value)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (voices[i].id == id)
                {
                    voices[i].paused = value;
                }
            }
        }
    }

    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                return voices.Count;
            }
        }
    }

    /// <summary>Called once per frame: without a device, voices advance on the clock.</summary>
    public void Update()
    {
        if (deviceDriven || paused)
        {
            return;
        }

        double dt = Time.unscaledDeltaTime;
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                Voice v = voices[i];
                if (v.paused)
                {
                    continue;
                }

                v.position += dt * v.clip.frequency;
                double total = v.clip.length * v.clip.frequency;
                if (v.position >= total)
                {
                    if (v.loop && total > 0)
                    {
                        v.position %= total;
                    }
                    else
                    {
                        RemoveAt(i);
                    }
                }
            }
        }
    }

    /// <summary>Mixes the next samples into <paramref name="output"/> (mono, overwritten).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            if (paused)
            {
                return;
            }

            for (int i = voices.Count - 1; i >= 0; i--)
            {
                Voice v = voices[i];
                if (v.paused)
                {
                    continue;
                }

                if (!v.clip.samplesReady)
                {
                    // Never render on the device's thread while holding the gate: the voice
                    // starts once its samples are made in the background.
                    v.clip.PrepareInBackground();
                    continue;
                }

                float[] data = v.clip.samples;
                if (data.Length == 0)
                {
                    RemoveAt(i);
                    continue;
                }

                double step = (double)v.clip.frequency / OutputRate;
                float gain = v.volume * masterVolume;
                bool ended = false;
                for (int s = 0; s < output.Length; s++)
                {
                    int index = (int)v.position;
                    if (index >= data.Length)
                    {
                        if (!v.loop)
                        {
                            ended = true;
                            break;
                        }

                        v.position -= data.Length;
                        index = (int)v.position;
                    }

                    output[s] += data[index] * gain;
                    v.position += step;
                }

                if (ended)
                {
                    RemoveAt(i);
                }
            }
        }

        for (int s = 0; s < output.Length; s++)
        {
            // Soft limit so that many voices at once never clip harshly.
            float x = output[s];
            output[s] = x / (1f + MathF.Abs(x) * 0.25f);
        }
    }

    private sealed class Voice
    {
        public int id;
        public AudioClip clip = null!;
        public double position;
        public float volume;
        public bool loop;
        public bool paused;
        public object? owner;
    }
}
