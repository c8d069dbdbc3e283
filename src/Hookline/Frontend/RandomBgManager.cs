using System.Collections;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.PlayStatus;
using Hookline.Progress;

namespace Hookline.Frontend;

/// <summary>Random ambient sounds: one when the scene starts, then one every 30 seconds during play, while sound is on.</summary>
public sealed class RandomBgManager : Behaviour
{
    public const float Interval = 30f;

    private static readonly WaitForSeconds Every = new(Interval);

    public List<AudioClip> firstSound = new();
    public List<AudioClip> sound = new();

    private AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        PlayOne(firstSound);
        StartCoroutine(Repeat());
    }

    public void playSound()
    {
        if (GameController.instance is { CurState: GameController.GameStatu.INGAME })
        {
            PlayOne(sound);
        }
    }

    // An empty list plays nothing (the scene is expected to give each list a clip), and nothing
    // plays with the sound switched off.
    private void PlayOne(List<AudioClip> clips)
    {
        if (source == null || clips.Count == 0 || !PlayerProgress.SoundOn)
        {
            return;
        }

        source.PlayOneShot(clips[Rand.Range(0, clips.Count)]);
    }

    private IEnumerator Repeat()
    {
        while (true)
        {
            yield return Every;
            playSound();
        }
    }
}
