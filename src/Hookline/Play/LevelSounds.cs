using Hookline.Platform.Audio;

namespace Hookline.Play;

/// <summary>The sounds of a level: the throw, the catches and the hook coming home, the pull, a barrel, a button, the win and the loss.</summary>
public sealed record LevelSounds(
    AudioClip? Throw,
    AudioClip? Hook,
    AudioClip? BnGold,
    AudioClip? ShotTrue,
    AudioClip? BnGift,
    AudioClip? Pull,
    AudioClip? Tnt,
    AudioClip? Touch,
    AudioClip? Win,
    AudioClip? Fail)
{
    /// <summary>Name of the built-in throw sound used when a level is given none.</summary>
    public const string FallbackThrow = "Sounds/AudTarget";

    /// <summary>No sounds at all (a level built without them plays silent).</summary>
    public static readonly LevelSounds None = new(null, null, null, null, null, null, null, null, null, null);
}
