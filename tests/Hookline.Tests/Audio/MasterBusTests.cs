/*
 * Plays clips through an AudioMixer and measures the samples that Render returns, so no listening
 * or real time is involved. The first three tests drive the master bus with steady, sudden and
 * piled-up loud sounds and check the limiter's ceiling. The last two change a volume while a voice
 * plays and check the level it settles at. Since the limiter delays its output by
 * PeakLimiter.LookAhead samples, comparisons with the input shift by that much.
 */
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Tests.Audio;
using static Hookline.Platform.Tests.Audio.TestClips;

namespace Hookline.Tests.Audio;

public sealed class MasterBusTests
{
    // A sine of that peak level (dBFS) goes through the master bus. Under the knee it comes out
    // exactly as it went in (only late by the look-ahead); over it, never above −1 dBFS, and
    // turned down by a steady gain, not bent wave by wave.
    [Theory]
    [InlineData(-40.0)]
    [InlineData(-12.0)]
    [InlineData(-6.0)]
    [InlineData(-3.5)]
    [InlineData(-2.0)]
    [InlineData(0.0)]
    [InlineData(6.0)]
    [InlineData(12.0)]
    public void TheLimiterLeavesASoundUnderItsKneeUntouchedAndHoldsEverythingElseUnderTheCeiling(double dbfs)
    {
        // A clip holds at most full scale: louder than that is a full-scale clip played louder.
        float amplitude = (float)Math.Pow(10, dbfs / 20);
        // At 12 dBFS the amplitude is about 3.98, so the clip peaks at 1 and is played at volume
        // 3.98. At −6 it is about 0.5 and the volume is 1.
        float inClip = Math.Min(amplitude, 1f);
        AudioClip sine = Sine(inClip, 441);
        // What should reach the limiter: the clip's samples times the play volume. It is indexed
        // without wrapping below, so the clip must last as long as the output less the look-ahead.
        float[] input = sine.Floats().Select(x => x * (amplitude / inClip)).ToArray();
        AudioMixer mixer = Device();
        mixer.Play(sine, amplitude / inClip, loop: true, owner: null);

        float[] output = mixer.Render(Rate / 2);

        float peak = output.Max(Math.Abs);
        if (amplitude <= PeakLimiter.Knee)
        {
            for (int i = PeakLimiter.LookAhead; i < output.Length; i++)
            {
                Assert.Equal(input[i - PeakLimiter.LookAhead], output[i], 1e-6f);
            }
        }
        else
        {
            // −1 dBFS is 10^(−1/20), about 0.89125, so 0.8913 is that ceiling rounded up. The
            // lower bound catches a limiter that turns loud sound down too far.
            Assert.InRange(peak, PeakLimiter.Knee, 0.8913f);
            var gains = new List<float>();
            // The first tenth of a second is skipped, to let the gain settle.
            for (int i = Rate / 10; i < output.Length; i++)
            {
                float x = input[i - PeakLimiter.LookAhead];
                // Near a zero crossing the quotient would divide by almost nothing and magnify
                // rounding errors.
                if (Math.Abs(x) > 0.05f * amplitude)
                {
                    gains.Add(output[i] / x);
                }
            }

            // Clipping would give the crests a smaller gain than the flanks. The spread may be
            // 0.2% of the largest gain, so 0.001 at a gain of 0.5.
            Assert.True(gains.Max() - gains.Min() < 0.002f * gains.Max(), $"the gain moves between {gains.Min()} and {gains.Max()}");
        }
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(40f)]
    public void ASuddenLoudStartIsHeldUnderTheCeilingFromItsFirstSample(float level)
    {
        AudioMixer mixer = Device();
        mixer.Play(Level(1f), level, loop: false, owner: null);

        float[] output = mixer.Render(4096);

        // The maximum runs from sample 0, so even one overshooting sample at the start fails. The
        // 0.5 rules out passing by near silence.
        Assert.InRange(output.Max(Math.Abs), 0.5f, 0.8913f);
    }

    [Fact]
    public void FourBarrelsOverTheLevelTuneNeverReachMinusOneDbfs()
    {
        AudioMixer mixer = Device();
        AudioClip tune = Hookline.Sound.GameSounds.Get("MusicLevel");
        AudioClip barrel = Hookline.Sound.GameSounds.Get("AudTnt");
        _ = (tune.pcm, barrel.pcm);
        mixer.Play(tune, 1f, loop: true, owner: null);
        var output = new List<float>();
        // The barrels start 50 ms apart, at 0, 50, 100 and 150 ms, so their openings pile up on
        // the tune.
        for (int k = 0; k < 4; k++)
        {
            mixer.Play(barrel, 1f, loop: false, owner: null);
            output.AddRange(mixer.Render(Rate / 20));
        }

        // One more second takes in what follows the last start.
        output.AddRange(mixer.Render(Rate));

        Assert.InRange(output.Max(Math.Abs), 0.5f, 0.8913f);
    }

    // Which control is moved, what the clip is, and what is left of its level after the change.
    public static TheoryData<string, AudioChannel, float> Controls => new()
    {
        { "master", AudioChannel.Effects, 0.5f },
        { "master", AudioChannel.Music, 0.5f },
        { "music", AudioChannel.Music, 0.5f },
        { "music", AudioChannel.Effects, 1f },
        { "effects", AudioChannel.Effects, 0.5f },
        { "effects", AudioChannel.Music, 1f },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void AVolumeChangeReachesAPlayingVoiceWithinFiveMillisecondsWithoutAStep(string control, AudioChannel channel, float left)
    {
        // This constant hides the Level method inside the test, which is why the call below names
        // TestClips.
        const float Level = 0.4f;
        AudioMixer mixer = Device();
        mixer.Play(TestClips.Level(Level, channel: channel), 1f, loop: true, owner: null);
        // Brings the voice to its steady level first, so that the steps measured later come from
        // the volume change alone.
        mixer.Render(2048);

        switch (control)
        {
            case "master":
                mixer.masterVolume = 0.5f;
                break;
            case "music":
                mixer.musicVolume = 0.5f;
                break;
            default:
                mixer.effectsVolume = 0.5f;
                break;
        }

        // Long enough for the whole fade to pass through the look-ahead, with 64 samples to spare,
        // so the last sample is settled.
        float[] output = mixer.Render(AudioMixer.FadeSamples + PeakLimiter.LookAhead + 64);

        Assert.Equal(Level * left, output[^1], 1e-5f);
        // The steepest slope allowed is the full 0.4 spread evenly over the fade. Halving the
        // volume moves only 0.2, so an even fade stays well within it, while a jump does not.
        Assert.True(LargestStep(output) <= (Level / AudioMixer.FadeSamples) + 1e-5f, $"a step of {LargestStep(output)}");
    }

    [Fact]
    public void ASourcesVolumeChangeReachesWhatItIsPlaying()
    {
        _ = new HeadlessHost();
        var source = new GameObject("channel").AddComponent<AudioSource>();
        source.clip = Level(0.4f);
        source.loop = true;
        source.Play();
        source.PlayOneShot(Level(0.4f, "one-shot"), 0.5f);
        AudioMixer mixer = Engine.Current.Audio;
        mixer.deviceDriven = true;
        // The looping clip gives 0.4 and the one-shot 0.4 × 0.5 = 0.2, together 0.6.
        Assert.Equal(0.6f, mixer.Render(1024)[^1], 1e-5f);

        source.volume = 0.5f;

        // Both voices must follow: (0.4 + 0.2) × 0.5 = 0.3. Had the one-shot kept its starting
        // volume, the sum would be 0.4.
        Assert.Equal(0.3f, mixer.Render(1024)[^1], 1e-5f);
    }
}
