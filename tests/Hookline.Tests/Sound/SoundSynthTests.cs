/*
 * Checks the synthesised clips by measuring their samples, with nothing played aloud. One table of
 * clips drives the tests of names, length, peak, looping and repeatability; loops are also
 * examined where the end meets the start, and two rising clips are compared in brightness between
 * an early and a late stretch. The last test writes a clip to a temporary WAV file and reads the
 * header and samples back.
 */
using Hookline.Sound;

namespace Hookline.Tests.Sound;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>Every clip the scenes use: how long it may last, whether it repeats, and how loud it may peak.</summary>
    public static TheoryData<string, double, double, bool, float> Clips => new()
    {
        { "AudTarget", 0.2, 0.45, false, 0.95f },
        { "AudHook", 0.15, 0.35, false, 0.95f },
        { "AudBnGold", 0.3, 0.55, false, 0.95f },
        { "AudShotTrue", 0.6, 1.0, false, 0.95f },
        { "AudBnGift", 0.3, 0.55, false, 0.95f },
        { "AudPull", 0.5, 0.7, true, 0.95f },
        { "AudTnt", 1.0, 1.5, false, 0.95f },
        { "AudTouch", 0.05, 0.12, false, 0.95f },
        { "AudRefuse", 0.2, 0.35, false, 0.95f },
        { "AudWin", 1.2, 1.8, false, 0.95f },
        { "AudFail", 1.2, 1.8, false, 0.95f },
        { "AudBomb", 0.5, 0.9, false, 0.95f },
        { "AudSmash", 0.3, 0.55, false, 0.95f },
        { "AudGem", 0.45, 0.8, false, 0.95f },
        { "AudPowerUp", 0.45, 0.8, false, 0.95f },

        // The music stays well under the effects that play over it.
        { "MusicLevel", 30.0, 34.0, true, 0.55f },
        { "MusicMenu", 22.0, 26.0, true, 0.55f },
    };

    /// <summary>
    /// Kept in step by hand with the looping rows of Clips: a loop left out here gets no seam test.
    /// </summary>
    public static TheoryData<string> Loops => new() { "AudPull", "MusicLevel", "MusicMenu" };

    [Fact]
    public void NamesAreExactlyTheClipsTheScenesUse()
    {
        var expected = Clips.Select(row => row.Data.Item1).Order(StringComparer.Ordinal);
        Assert.Equal(expected, SoundSynth.Names.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipIsACleanSoundOfTheRightLengthAndLevel(string name, double minSeconds, double maxSeconds, bool loop, float maxPeak)
    {
        float[] s = SoundSynth.Render(name);

        Assert.Equal(loop, SoundSynth.IsLoop(name));
        double seconds = s.Length / (double)Rate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        // A NaN or an infinity would spoil the peak and the mean below, so it is ruled out first.
        Assert.All(s, x => Assert.True(float.IsFinite(x)));

        float peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.2f, maxPeak);
        // A mean away from zero is a constant offset, which uses up headroom and clicks when the
        // clip starts or stops.
        Assert.InRange(s.Average(x => (double)x), -0.01, 0.01);

        if (!loop)
        {
            // No click on either edge: it starts from silence and has faded out at the end.
            Assert.InRange(s[0], -0.01f, 0.01f);
            Assert.InRange(s[^1], -0.01f, 0.01f);
            // A five-hundredth of a second, the 2 ms named in the message.
            int tail = Rate / 500;
            Assert.True(s[^tail..].Max(Math.Abs) < 0.05f, $"{name} is still sounding in its last 2 ms");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopJoinsWithoutASeam(string name)
    {
        float[] s = SoundSynth.Render(name);
        int n = s.Length;

        // Lay the end before the start, as the player hears it when the clip repeats. A cut
        // shows as a kink: the slope changes much more across the join than it does anywhere
        // in the millisecond around it.
        const int Around = 48;
        float[] joined = [.. s[(n - Around)..], .. s[..Around]];
        // The 96 joined samples give 95 steps and 94 bends. The step over the join is steps[47],
        // so it enters bends[46] (steps[47] - steps[46]) and bends[47] (steps[48] - steps[47]).
        double[] steps = Differences(joined);
        double[] bends = Differences(steps);

        // joined[Around] is the first sample again; bends[Around - 2] and bends[Around - 1] straddle it.
        double seamStep = Math.Abs(joined[Around] - joined[Around - 1]);
        double seamBend = Math.Max(Math.Abs(bends[Around - 2]), Math.Abs(bends[Around - 1]));
        // The RMS of the other 92 bends. The two at the seam are left out so that a kink cannot
        // raise its own limit.
        double typicalBend = Math.Sqrt(bends.Where((_, i) => i < Around - 2 || i > Around - 1).Average(v => v * v));

        Assert.True(seamStep <= 0.05, $"{name}: last and first samples differ by {seamStep:0.0000}");
        // A typical bend of 0.002 allows 0.0051 at the seam. The added 1e-4 keeps a nearly flat
        // stretch, whose typical bend is close to zero, from failing on tiny differences.
        Assert.True(seamBend <= (2.5 * typicalBend) + 1e-4, $"{name}: the slope breaks at the seam ({seamBend:0.0000}, around it {typicalBend:0.0000})");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void RenderingTwiceGivesTheSameSamples(string name, double minSeconds, double maxSeconds, bool loop, float maxPeak)
    {
        // The shared table passes five values and this test needs just the name; the discard
        // counts the others as used.
        _ = (minSeconds, maxSeconds, loop, maxPeak);
        // Compared sample for sample, so noise in a clip has to come from a repeatable source.
        Assert.Equal(SoundSynth.Render(name), SoundSynth.Render(name));
    }

    [Fact]
    public void UnknownNamesAreRefusedWithTheNameInTheMessage()
    {
        var render = Assert.Throws<ArgumentException>(() => SoundSynth.Render("AudNope"));
        Assert.Contains("AudNope", render.Message);
        // Names are case-sensitive: AudTarget is a clip, audtarget is not.
        Assert.Throws<ArgumentException>(() => SoundSynth.IsLoop("audtarget"));
        // Assert.Throws wants the exact type, so null must raise ArgumentNullException and an
        // unknown name plain ArgumentException.
        Assert.Throws<ArgumentNullException>(() => SoundSynth.Render(null!));
    }

    [Theory]
    [InlineData("AudTarget")]
    [InlineData("AudPowerUp")]
    public void RisingSoundsEndBrighterThanTheyStart(string name)
    {
        float[] s = SoundSynth.Render(name);
        int quarter = s.Length / 4;
        double start = MeanFrequency(s.AsSpan(0, quarter));
        // This is the third quarter: of 8000 samples, 4000 to 5999. The last quarter is left out
        // because the clip fades away there.
        double end = MeanFrequency(s.AsSpan(s.Length - (2 * quarter), quarter));
        Assert.True(end > start * 1.3, $"{name}: {start:0} Hz at the start, {end:0} Hz towards the end");
    }

    [Fact]
    public void WavFileHoldsTheSamplesAs16BitMonoPcm()
    {
        float[] s = SoundSynth.Render("AudBnGold");
        s[10] = 1.5f; // beyond full scale: clipped, not wrapped around
        string path = Path.Combine(Path.GetTempPath(), $"hookline-{Guid.NewGuid():N}.wav");
        try
        {
            SoundSynth.WriteWav(s, path);
            byte[] file = File.ReadAllBytes(path);

            Assert.Equal(44 + (2 * s.Length), file.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            // The RIFF size field leaves out the first eight bytes, the tag and the field itself.
            Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
            // Format 1 is PCM. After it come one channel, the sample rate, the bytes per second
            // (two per sample) and the bits per sample.
            Assert.Equal(1, BitConverter.ToInt16(file, 20));
            Assert.Equal(1, BitConverter.ToInt16(file, 22));
            Assert.Equal(Rate, BitConverter.ToInt32(file, 24));
            Assert.Equal(2 * Rate, BitConverter.ToInt32(file, 28));
            Assert.Equal(16, BitConverter.ToInt16(file, 34));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4));
            Assert.Equal(2 * s.Length, BitConverter.ToInt32(file, 40));

            for (int i = 0; i < s.Length; i++)
            {
                // One 16-bit step is about 0.00003, so the tolerance of 0.0001 covers rounding but
                // not a wrong scale. The 1.5 written to s[10] must come back as 1.
                float back = BitConverter.ToInt16(file, 44 + (2 * i)) / 32767f;
                Assert.InRange(back, Math.Clamp(s[i], -1f, 1f) - 1e-4f, Math.Clamp(s[i], -1f, 1f) + 1e-4f);
            }
        }
        finally
        {
            // Runs after a failed assertion too, and does nothing if the file was never written.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Gives one value fewer than it is given. Widening to double before subtracting keeps float
    /// rounding out of the small differences.
    /// </summary>
    private static double[] Differences(IReadOnlyList<float> x) => [.. Enumerable.Range(1, x.Count - 1).Select(i => (double)x[i] - x[i - 1])];

    private static double[] Differences(IReadOnlyList<double> x) => [.. Enumerable.Range(1, x.Count - 1).Select(i => x[i] - x[i - 1])];

    /// <summary>Power-weighted mean frequency: the RMS of the slope over the RMS of the signal.</summary>
    private static double MeanFrequency(ReadOnlySpan<float> x)
    {
        double power = 0;
        double slope = 0;
        for (int i = 1; i < x.Length; i++)
        {
            power += x[i] * (double)x[i];
            double d = x[i] - (double)x[i - 1];
            slope += d * d;
        }

        // A sine's slope has an RMS of 2π·hz/Rate times its own, so this ratio turns back into
        // hertz. Level cancels out, which lets a soft stretch be compared with a loud one.
        return Math.Sqrt(slope / power) * Rate / (2 * Math.PI);
    }
}
