using Hookline.Platform.Core;

namespace Hookline.Platform.Audio;

/// <summary>
/// Every playing voice, mixed in software. A device backend pulls mixed samples from
/// <see cref="Render"/> on its own thread; without a device the voices simply run on the clock,
/// so "is it playing" still answers the same way (unless the mix is being recorded: then it is
/// rendered on the clock, as a device would pull it).
/// <para>
/// The mix a sound designer expects: at most <see cref="MaxVoices"/> voices and
/// <see cref="MaxVoicesPerClip"/> of one clip (the oldest makes way, fading out); every voice
/// stopped before its end, and every change of volume, takes <see cref="FadeSamples"/> (5 ms)
/// rather than a step; what starts while audio is paused is dropped, not saved for later (a
/// loop, which is a state rather than an event, waits silently for the resume); the sum goes
/// through a <see cref="PeakLimiter"/>, so the device never gets a sample at or beyond −1 dBFS.
/// </para>
/// <para>
/// A voice answers to <see cref="musicVolume"/> or <see cref="effectsVolume"/> by its clip's
/// <see cref="AudioClip.channel"/>, whichever source plays it (a scene's one channel plays both
/// its tune and its effects), and to <see cref="masterVolume"/> like every voice.
/// </para>
/// </summary>
internal sealed class AudioMixer
{
    public const int OutputRate = 44100;
    public const int MaxVoices = 24;
    public const int MaxVoicesPerClip = 3;

    /// <summary>5 ms: a stopped voice's fade, and the longest a change of volume takes.</summary>
    public const int FadeSamples = OutputRate / 200;

    private const float GainStep = 1f / FadeSamples;
    private const int HistoryLimit = 4096;
    private const int MaxFading = 32;
    private const int ClockChunk = 1024;
    private readonly object gate = new();
    private readonly List<Voice> voices = new();
    private readonly List<Voice> fading = new();
    private readonly Stack<Voice> spare = new();
    private readonly PeakLimiter limiter = new();
    private readonly float[] clockBuffer = new float[ClockChunk];
    private int nextVoiceId;
    private float bus = 1f;
    private double clockSamplesOwed;
    private AudioRecorder? recorder;
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;

    /// <summary>True while a device pulls samples (and so moves the voices on).</summary>
    public bool deviceDriven { get; set; }

    /// <summary>All sound off by the player's choice (the music switch).</summary>
    public bool paused { get; set; }

    /// <summary>
    /// Layers that stop all sound while they show (a full-screen break); the sound goes on when
    /// the last lets go, unless the player switched it off meanwhile. Main thread only.
    /// </summary>
    public HoldSet holds { get; } = new("sound");

    private volatile bool held;

    /// <summary>Silent: switched off, or held by a layer.</summary>
    public bool silent => paused || held;

    /// <summary>The audio thread's copy of whether anybody holds the sound; the frame refreshes it.</summary>
    internal void RefreshHeld() => held = holds.isHeld;

    public AudioMixer() => holds.changed = RefreshHeld;

    /// <summary>0..1, over everything; a change reaches playing voices within 5 ms.</summary>
    public float masterVolume
    {
        get => master;
        set => master = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0..1, over voices of <see cref="AudioChannel.Music"/> clips; live like <see cref="masterVolume"/>.</summary>
    public float musicVolume
    {
        get => music;
        set => music = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0..1, over voices of <see cref="AudioChannel.Effects"/> clips; live like <see cref="masterVolume"/>.</summary>
    public float effectsVolume
    {
        get => effects;
        set => effects = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Every voice started since the engine started (tests look at what was heard).</summary>
    public List<string> history { get; } = new(HistoryLimit);

    /// <summary>
    /// Starts a voice at <paramref name="volume"/> × <paramref name="scale"/> (a source's volume
    /// and a one-shot's own scale, kept apart so the source's can change while it plays).
    /// Returns 0 when nothing starts: a one-shot while audio is paused.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop, object? owner, float scale = 1f)
    {
        lock (gate)
        {
            if (silent && !loop)
            {
                return 0;
            }

            MakeRoom(clip);
            int id = ++nextVoiceId;
            Voice v = spare.Count > 0 ? spare.Pop() : new Voice();
            v.id = id;
            v.clip = clip;
            v.scale = scale;
            v.volume = volume * scale;
            v.loop = loop;
            v.owner = owner;
            v.position = 0;
            v.paused = false;
            v.stopping = false;
            v.gain = Target(v);
            voices.Add(v);
            if (history.Count < HistoryLimit)
            {
                history.Add(clip.name);
            }

            return id;
        }
    }

    // Callers hold the gate. The oldest voice of the clip makes way past the clip's share, then the
    // oldest one-shot (a loop only when nothing else plays) past the whole budget.
    private void MakeRoom(AudioClip clip)
    {
        int same = 0;
        int oldestSame = -1;
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].clip == clip)
            {
                same++;
                oldestSame = oldestSame < 0 ? i : oldestSame;
            }
        }

        if (same >= MaxVoicesPerClip)
        {
            FadeOutAt(oldestSame);
        }

        if (voices.Count < MaxVoices)
        {
            return;
        }

        int steal = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            if (!voices[i].loop)
            {
                steal = i;
                break;
            }
        }

        FadeOutAt(steal);
    }

    public void Stop(int id)
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].id == id)
                {
                    FadeOutAt(i);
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
                    FadeOutAt(i);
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
                    FadeOutAt(i);
                }
            }
        }
    }

    // The voice stops playing at once (it no longer counts as playing), but it is heard fading
    // out over 5 ms; one that never sounded goes straight away. Callers hold the gate.
    private void FadeOutAt(int index)
    {
        Voice v = voices[index];
        voices.RemoveAt(index);
        if (v.position <= 0 || v.gain <= 0f)
        {
            Recycle(v);
            return;
        }

        if (fading.Count >= MaxFading)
        {
            Recycle(fading[0]);
            fading.RemoveAt(0);
        }

        v.stopping = true;
        v.owner = null;
        fading.Add(v);
    }

    // Voices fading out are let go at once (nothing renders them, or nothing is heard). Callers hold the gate.
    private void DropFading()
    {
        for (int i = 0; i < fading.Count; i++)
        {
            Recycle(fading[i]);
        }

        fading.Clear();
    }

    // Voices are reused, so playing sounds does not feed the collector. Callers hold the gate.
    private void Recycle(Voice v)
    {
        v.clip = null!;
        v.owner = null;
        spare.Push(v);
    }

    public bool IsPlaying(int id)
    {
        lock (gate)
        {
            return Find(id) != null;
        }
    }

    private Voice? Find(int id)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].id == id)
            {
                return voices[i];
            }
        }

        return null;
    }

    public void SetLoop(int id, bool loop)
    {
        lock (gate)
        {
            if (Find(id) is Voice v)
            {
                v.loop = loop;
            }
        }
    }

    public void SetVolume(int id, float volume)
    {
        lock (gate)
        {
            if (Find(id) is Voice v)
            {
                v.volume = volume * v.scale;
            }
        }
    }

    /// <summary>A source's volume changed: every voice it plays follows (one-shots keep their own scale).</summary>
    public void SetOwnerVolume(object owner, float volume)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (voices[i].owner == owner)
                {
                    voices[i].volume = volume * voices[i].scale;
                }
            }
        }
    }

    public void SetPaused(int id, bool value)
    {
        lock (gate)
        {
            if (Find(id) is Voice v)
            {
                v.paused = value;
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

    /// <summary>From now on, every sample mixed is also written to <paramref name="path"/> as a WAV file.</summary>
    public void StartRecording(string path)
    {
        var next = new AudioRecorder(path, OutputRate);
        lock (gate)
        {
            recorder?.Dispose();
            recorder = next;
            clockSamplesOwed = 0;
        }
    }

    /// <summary>Writes what is left of the recording and puts its file in place; why it could not be written, or null.</summary>
    public string? StopRecording()
    {
        AudioRecorder? done;
        lock (gate)
        {
            done = recorder;
            recorder = null;
        }

        done?.Dispose();
        return done?.Failure;
    }

    /// <summary>Called once per frame: without a device, voices advance on the clock.</summary>
    public void Update()
    {
        if (deviceDriven)
        {
            recorder?.Flush();
            return;
        }

        if (recorder != null)
        {
            RenderOnTheClock();
            recorder.Flush();
            return;
        }

        double dt = Time.unscaledDeltaTime;
        lock (gate)
        {
            DropFading();
            if (silent)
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
                        voices.RemoveAt(i);
                        Recycle(v);
                    }
                }
            }
        }
    }

    // Recording without a device: the frame's time is rendered as a device would have pulled it.
    private void RenderOnTheClock()
    {
        clockSamplesOwed += Time.unscaledDeltaTime * OutputRate;
        while (clockSamplesOwed >= 1)
        {
            int n = (int)Math.Min(ClockChunk, Math.Floor(clockSamplesOwed));
            Mix(clockBuffer.AsSpan(0, n), waitForSamples: true);
            clockSamplesOwed -= n;
        }
    }

    /// <summary>Mixes the next samples into <paramref name="output"/> (mono, overwritten).</summary>
    public void Render(Span<float> output) => Mix(output, waitForSamples: false);

    private void Mix(Span<float> output, bool waitForSamples)
    {
        output.Clear();
        lock (gate)
        {
            // Paused and already faded out: the voices hold where they are, and what was
            // stopped meanwhile is gone without a sound.
            if (silent && bus <= 0f)
            {
                DropFading();
            }
            else
            {
                for (int i = voices.Count - 1; i >= 0; i--)
                {
                    if (!MixVoice(voices[i], output, waitForSamples))
                    {
                        Voice v = voices[i];
                        voices.RemoveAt(i);
                        Recycle(v);
                    }
                }

                for (int i = fading.Count - 1; i >= 0; i--)
                {
                    if (!MixVoice(fading[i], output, waitForSamples))
                    {
                        Voice v = fading[i];
                        fading.RemoveAt(i);
                        Recycle(v);
                    }
                }
            }

            float busTarget = silent ? 0f : master;
            float g = bus;
            for (int s = 0; s < output.Length; s++)
            {
                g = Toward(g, busTarget);
                output[s] *= g;
            }

            bus = g;
            limiter.Process(output);
            recorder?.Append(output);
        }
    }

    private float Target(Voice v)
    {
        if (v.stopping || v.paused)
        {
            return 0f;
        }

        return v.volume * (v.clip.channel == AudioChannel.Music ? music : effects);
    }

    private static float Toward(float value, float target)
    {
        if (value < target)
        {
            return MathF.Min(target, value + GainStep);
        }

        return value > target ? MathF.Max(target, value - GainStep) : value;
    }

    // Adds one voice into the output; false when it has ended (played out, or faded out after a stop).
    private bool MixVoice(Voice v, Span<float> output, bool waitForSamples)
    {
        float target = Target(v);
        float g = v.gain;
        if (g <= 0f && target <= 0f)
        {
            // Faded out: a stopped voice is done, a paused one holds its place.
            return !v.stopping;
        }

        if (!v.clip.samplesReady && !waitForSamples)
        {
            // Never render on the device's thread while holding the gate: the voice
            // starts once its samples are made in the background.
            v.clip.PrepareInBackground();
            return true;
        }

        short[] data = v.clip.pcm;
        if (data.Length == 0)
        {
            return false;
        }

        double step = (double)v.clip.frequency / OutputRate;
        for (int s = 0; s < output.Length; s++)
        {
            int index = (int)v.position;
            if (index >= data.Length)
            {
                if (!v.loop)
                {
                    return false;
                }

                v.position -= data.Length;
                index = (int)v.position;
            }

            g = Toward(g, target);
            output[s] += data[index] * (g * AudioClip.PcmStep);
            v.position += step;
            if (g <= 0f && target <= 0f)
            {
                v.gain = 0f;
                return !v.stopping;
            }
        }

        v.gain = g;
        return true;
    }

    private sealed class Voice
    {
        public int id;
        public AudioClip clip = null!;
        public double position;
        public float volume;
        public float scale = 1f;
        public float gain;
        public bool loop;
        public bool paused;
        public bool stopping;
        public object? owner;
    }
}
