using Hookline.Platform.Core;

namespace Hookline.Platform.Audio;

/// <summary>A sound channel on an object: one main clip (which may loop) plus one-shots over it.</summary>
public sealed class AudioSource : Behaviour
{
    private int mainVoice;
    private bool loopFlag;

    public AudioClip? clip { get; set; }

    /// <summary>Read live: clearing it lets a looping clip end after its current pass.</summary>
    public bool loop
    {
        get => loopFlag;
        set
        {
            loopFlag = value;
            if (mainVoice != 0)
            {
                Engine.Current.Audio.SetLoop(mainVoice, value);
            }
        }
    }

    private float volumeLevel = 1f;

    /// <summary>Applied live: what the source plays follows a change within a few milliseconds.</summary>
    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = value;
            Engine.Current.Audio.SetOwnerVolume(this, value);
        }
    }

    public bool mute { get; set; }

    public bool playOnAwake { get; set; }

    public bool isPlaying => mainVoice != 0 && Engine.Current.Audio.IsPlaying(mainVoice);

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null && mainVoice == 0)
        {
            Play();
        }
    }

    /// <summary>Plays the main clip from its start (stopping what it played before).</summary>
    public void Play()
    {
        Stop();
        if (clip != null && !mute)
        {
            mainVoice = Engine.Current.Audio.Play(clip, volume, loopFlag, this);
        }
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot != null && !mute)
        {
            Engine.Current.Audio.Play(oneShot, volume, loop: false, owner: this, scale: volumeScale);
        }
    }

    public void Stop()
    {
        if (mainVoice != 0)
        {
            Engine.Current.Audio.Stop(mainVoice);
            mainVoice = 0;
        }
    }

    public void Pause()
    {
        if (mainVoice != 0)
        {
            Engine.Current.Audio.SetPaused(mainVoice, true);
        }
    }

    public void UnPause()
    {
        if (mainVoice != 0)
        {
            Engine.Current.Audio.SetPaused(mainVoice, false);
        }
    }

    protected internal override void OnDestroy() => Engine.Current.Audio.StopOwner(this);
}

/// <summary>
/// The audio toolkit: named sounds played and stopped by name, and all audio paused at once. The
/// names are the process's (the game's clips, the same for every engine).
/// </summary>
public static class AudioKit
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> Named = new(StringComparer.Ordinal);

    public static void Register(AudioClip clip) => Named[clip.name] = clip;

    public static AudioClip? Get(string name) => Named.TryGetValue(name, out AudioClip? c) ? c : null;

    public static IEnumerable<AudioClip> All => Named.Values;

    public static void PlaySound(string name, bool loop = false)
    {
        if (Named.TryGetValue(name, out AudioClip? c))
        {
            Engine.Current.Audio.Play(c, 1f, loop, owner: null);
        }
        else
        {
            Log.Warning("no sound named '" + name + "'");
        }
    }

    public static void StopSound(string name) => Engine.Current.Audio.StopClip(name);

    /// <summary>0..1 over all sound, applied live to what plays.</summary>
    public static float masterVolume
    {
        get => Engine.Current.Audio.masterVolume;
        set => Engine.Current.Audio.masterVolume = value;
    }

    /// <summary>0..1 over the tunes (clips of <see cref="AudioChannel.Music"/>), applied live.</summary>
    public static float musicVolume
    {
        get => Engine.Current.Audio.musicVolume;
        set => Engine.Current.Audio.musicVolume = value;
    }

    /// <summary>0..1 over the effects (clips of <see cref="AudioChannel.Effects"/>), applied live.</summary>
    public static float effectsVolume
    {
        get => Engine.Current.Audio.effectsVolume;
        set => Engine.Current.Audio.effectsVolume = value;
    }

    /// <summary>Writes everything mixed from now on to a WAV file (mono, 32-bit float, 44.1 kHz), as the device receives it.</summary>
    public static void StartRecording(string path) => Engine.Current.Audio.StartRecording(path);

    /// <summary>Finishes the recording's file (nothing when none runs); why it could not be written, or null.</summary>
    public static string? StopRecording() => Engine.Current.Audio.StopRecording();

    /// <summary>The player switches all sound off (kept until <see cref="ResumeAll"/>).</summary>
    public static void PauseAll() => Engine.Current.Audio.paused = true;

    /// <summary>The player switches the sound on again; layers that hold it keep it silent until they let go.</summary>
    public static void ResumeAll() => Engine.Current.Audio.paused = false;

    /// <summary>No sound: switched off, or held.</summary>
    public static bool paused => Engine.Current.Audio.silent;

    /// <summary>The player's switch alone, whoever holds the sound.</summary>
    public static bool switchedOff => Engine.Current.Audio.paused;

    /// <summary>Silences all sound until the hold is released or its owner destroyed.</summary>
    public static Hold HoldSound(object owner) => Engine.Current.Audio.holds.Take(owner);

    /// <summary>The live holds on the sound.</summary>
    public static HoldSet soundHolds => Engine.Current.Audio.holds;


    /// <summary>Names of every clip started since the engine started, in order.</summary>
    public static IReadOnlyList<string> PlayedHistory => Engine.Current.Audio.history;
}
