using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Play;

namespace Hookline.Playfield;

/// <summary>An effect's own sound, played once through the level's sound channel when it appears.</summary>
public sealed class EffectSound : Behaviour
{
    public AudioClip? clip;

    protected override void Start() => controlGamePlay.Instance?.PlaySound(clip, false);
}
