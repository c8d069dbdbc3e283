/*
 * Holds the loudness of the game's clips to one reference level, measuring rendered samples and
 * playing nothing. The meter is first tried on sines; after that a table gives each clip a kind,
 * and the kind picks both the way of measuring and the band to meet. Render hides whether a clip
 * comes from SoundSynth or WheelSounds, so both sources go through the same checks. A clip added
 * to either source needs a row in the table, or the comparison of names fails.
 */
using Hookline.Platform.Audio;
using Hookline.Platform.Tests.Audio;
using Hookline.Sound;

namespace Hookline.Tests.Sound;

public sealed class LoudnessTests
{
    /// <summary>
    /// In LUFS. The bands are offsets from it: effects must read -19 to -13, explosions -13 to -12
    /// and tunes -24 to -22.
    /// </summary>
    private const double Reference = -16;

    /// <summary>−1 dBFS.</summary>
    private const float PeakCeiling = 0.8913f;

    // A sine's frequency and peak, and how loud the K-weighted meter must read it: flat through
    // the middle, the presence region about 4 dB up, the deep bass well down.
    [Theory]
    [InlineData(1000, 1.0, -3.11, -2.91)]
    [InlineData(1000, 0.1, -23.11, -22.91)]
    [InlineData(10000, 1.0, -0.2, 1.0)]
    [InlineData(20, 1.0, -20, -10)]
    public void TheMeterReadsSinesAsTheEarWeightingSays(double hz, double peak, double low, double high)
    {
        // One second holds a whole number of cycles at each tested frequency, so the looped sine
        // has no jump where it wraps.
        var s = new float[SoundSynth.SampleRate];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = (float)(peak * Math.Sin(2 * Math.PI * hz * i / SoundSynth.SampleRate));
        }

        // A steady tone is as loud in its loudest window as over its whole length, so both
        // measurements share one band.
        Assert.InRange(Loudness.Momentary(s, loop: true), low, high);
        Assert.InRange(Loudness.Integrated(s, loop: true), low, high);
    }

    public enum Kind
    {
        Effect,
        Explosion,
        Tune,
    }

    /// <summary>Every clip the game plays, and what it is to the mix.</summary>
    public static TheoryData<string, Kind> Clips => new()
    {
        { "AudTarget", Kind.Effect },
        { "AudHook", Kind.Effect },
        { "AudBnGold", Kind.Effect },
        { "AudShotTrue", Kind.Effect },
        { "AudBnGift", Kind.Effect },
        { "AudPull", Kind.Effect },
        { "AudTnt", Kind.Explosion },
        { "AudTouch", Kind.Effect },
        { "AudRefuse", Kind.Effect },
        { "AudWin", Kind.Effect },
        { "AudFail", Kind.Effect },
        { "AudBomb", Kind.Explosion },
        { "AudSmash", Kind.Effect },
        { "AudGem", Kind.Effect },
        { "AudPowerUp", Kind.Effect },
        { "MusicLevel", Kind.Tune },
        { "MusicMenu", Kind.Tune },
        { "Luckywheel", Kind.Effect },
        { "Win", Kind.Effect },
    };

    [Fact]
    public void TheTableHoldsEveryClipOfTheGame()
    {
        // Both sides are sorted the same way, so order is ignored while a missing, extra or
        // repeated name fails.
        var names = SoundSynth.Names.Concat(WheelSounds.All().Select(c => c.name)).Order(StringComparer.Ordinal);
        Assert.Equal(names, Clips.Select(row => row.Data.Item1).Order(StringComparer.Ordinal));
    }

    // Effects within 3 LU of the reference (their loudest 400 ms, or 100 ms for a click), the
    // explosions 3 to 4 LU over it, the tunes (over their whole length) 6 to 8 LU under it;
    // no clip peaks over −1 dBFS.
    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsAsLoudAsItsPartInTheMix(string name, Kind kind)
    {
        (float[] s, bool loop) = Render(name);

        double loudness = kind == Kind.Tune ? Loudness.Integrated(s, loop) : Loudness.Momentary(s, loop);
        (double low, double high) = kind switch
        {
            Kind.Effect => (Reference - 3, Reference + 3),
            Kind.Explosion => (Reference + 3, Reference + 4),
            _ => (Reference - 8, Reference - 6),
        };
        Assert.InRange(loudness, low, high);
        // The floor of 0.1 fails a clip that is nearly silent.
        Assert.InRange(s.Max(Math.Abs), 0.1f, PeakCeiling);
    }

    [Fact]
    public void TheTunesSitSixToEightLuUnderTheEffectsThatPlayOverThem()
    {
        var effects = new List<double>();
        foreach (var row in Clips.Where(row => row.Data.Item2 == Kind.Effect))
        {
            (float[] s, bool loop) = Render(row.Data.Item1);
            effects.Add(Loudness.Momentary(s, loop));
        }

        effects.Sort();
        // Index 7 of the 15 effects. A median keeps one unusually loud or soft effect from moving
        // the comparison.
        double median = effects[effects.Count / 2];
        foreach (string tune in new[] { "MusicLevel", "MusicMenu" })
        {
            (float[] s, bool loop) = Render(tune);
            // An effect may lie 3 LU off the reference, so a tune can pass its own band and still
            // fail against the effects as they really are.
            Assert.InRange(median - Loudness.Integrated(s, loop), 6, 8);
        }
    }

    [Fact]
    public void TheWinchLoopStartsAndEndsAtSilence()
    {
        float[] s = SoundSynth.Render("AudPull");

        Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
    }

    private static (float[] Samples, bool Loop) Render(string name)
    {
        // Wheel clips are looked up first; another name goes to SoundSynth, which throws if it
        // does not know it.
        AudioClip? wheel = WheelSounds.All().FirstOrDefault(c => c.name == name);
        return wheel != null ? (wheel.Floats(), name == "Luckywheel") : (SoundSynth.Render(name), SoundSynth.IsLoop(name));
    }
}
