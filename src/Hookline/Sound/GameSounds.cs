/*
 * Hands out one shared clip per name, matched case-sensitively, building it on the first request
 * and keeping it for later ones.
 */
using Hookline.Platform.Audio;

namespace Hookline.Sound;

/// <summary>The game's clips, made once per run; samples are rendered only when first played.</summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static AudioClip Get(string name)
    {
        // Held across lookup and insert, so two threads asking for a new name cannot build two
        // clips.
        lock (Clips)
        {
            if (!Clips.TryGetValue(name, out AudioClip? clip))
            {
                clip = new AudioClip(name, SoundSynth.Duration(name), SoundSynth.SampleRate, () => SoundSynth.Render(name))
                {
                    channel = SoundSynth.IsMusic(name) ? AudioChannel.Music : AudioChannel.Effects,
                };
                // Stored last, so a name that throws above leaves no entry.
                Clips[name] = clip;
            }

            return clip;
        }
    }
}
