using Hookline.Platform.Audio;

namespace Hookline.Sound;

/// <summary>
/// The wheel's two named sounds: "Luckywheel", the pegs ticking past the pointer (a loop), and
/// "Win", the prize fanfare (the level's own, as loud as it is there).
/// </summary>
public static class WheelSounds
{
    private const double TickEvery = 0.09;
    private const int Ticks = 12;

    public static IEnumerable<AudioClip> All()
    {
        yield return new AudioClip("Luckywheel", (float)(TickEvery * Ticks), SoundSynth.SampleRate, Ticking);
        yield return new AudioClip("Win", SoundSynth.Duration("AudWin"), SoundSynth.SampleRate, () => SoundSynth.Render("AudWin"));
    }

    /// <summary>A click every few hundredths of a second, alternating slightly in pitch, seamless when repeated.</summary>
    private static float[] Ticking()
    {
        float[] click = SoundSynth.Render("AudTouch");
        int every = (int)(TickEvery * SoundSynth.SampleRate);
        float[] b = new float[every * Ticks];
        for (int k = 0; k < Ticks; k++)
        {
            float level = k % 2 == 0 ? 0.8f : 0.6f;
            int start = k * every;
            for (int i = 0; i < click.Length && start + i < b.Length; i++)
            {
                b[start + i] += click[i] * level;
            }
        }

        return SoundSynth.Level(b, SoundSynth.TickingLufs, loop: true, music: false);
    }
}
