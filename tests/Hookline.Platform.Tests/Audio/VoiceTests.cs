/*
 * Checks the mixer's voice rules through its output: which voices give way at a limit, how a
 * stopped voice fades, what a pause does to new sounds, and what a recording contains. Most tests
 * render a device-driven mixer directly with flat-level clips, so a sample value tells which
 * voices are sounding. The recording test instead goes through the current engine's mixer, run by
 * a headless host.
 */
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using static Hookline.Platform.Tests.Audio.TestClips;

namespace Hookline.Platform.Tests.Audio;

[Collection("Engine")]
public sealed class VoiceTests
{
    [Fact]
    public void OneClipSoundsAtMostThreeTimesAtOnceAndItsOldestVoiceMakesWay()
    {
        AudioMixer mixer = Device();
        AudioClip clank = Level(0.1f, "clank");
        int[] ids = Enumerable.Range(0, 5).Select(_ => mixer.Play(clank, 1f, loop: false, owner: null)).ToArray();

        Assert.Equal(AudioMixer.MaxVoicesPerClip, mixer.ActiveVoices);
        // Five plays against a limit of three: the fourth pushes out the first and the fifth
        // pushes out the second.
        Assert.Equal([false, false, true, true, true], ids.Select(mixer.IsPlaying));
    }

    [Fact]
    public void PastTheVoiceBudgetTheOldestOneShotsMakeWayAndTheTunePlaysOn()
    {
        AudioMixer mixer = Device();
        int tune = mixer.Play(Level(0.01f, "tune", AudioChannel.Music), 1f, loop: true, owner: null);
        // Each shot has its own name, so the limit per clip stays out of play and only the total
        // budget decides.
        int[] shots = Enumerable.Range(0, 30).Select(k => mixer.Play(Level(0.01f, "shot" + k), 1f, loop: false, owner: null)).ToArray();

        Assert.Equal(AudioMixer.MaxVoices, mixer.ActiveVoices);
        Assert.True(mixer.IsPlaying(tune));
        // The looping tune keeps one place although it is the oldest voice, which leaves one fewer
        // for the shots.
        int kept = AudioMixer.MaxVoices - 1;
        Assert.All(shots[..^kept], id => Assert.False(mixer.IsPlaying(id)));
        Assert.All(shots[^kept..], id => Assert.True(mixer.IsPlaying(id)));
    }

    // How a voice is stopped while it plays. Each leaves the sound fading out in 5 ms, no cut.
    [Theory]
    [InlineData("stop")]
    [InlineData("stop its source")]
    [InlineData("stop by name")]
    [InlineData("stolen by a fourth of its clip")]
    [InlineData("pause the voice")]
    [InlineData("pause all audio")]
    public void AVoiceStoppedMidClipFadesOutInFiveMilliseconds(string how)
    {
        const float Level = 0.3f;
        AudioMixer mixer = Device();
        var owner = new object();
        // Three voices at 0.1 add up to 0.3 and fill the clip's limit, so a fourth has to steal.
        // The local constant hides the helper of the same name, hence the qualified call.
        AudioClip clip = TestClips.Level(Level / 3, "hum");
        int first = mixer.Play(clip, 1f, loop: false, owner: owner);
        int second = mixer.Play(clip, 1f, loop: false, owner: owner);
        int third = mixer.Play(clip, 1f, loop: false, owner: owner);
        float before = mixer.Render(2048)[^1];
        float after = 0f;

        switch (how)
        {
            case "stop":
                mixer.Stop(first);
                mixer.Stop(second);
                mixer.Stop(third);
                break;
            case "stop its source":
                mixer.StopOwner(owner);
                break;
            case "stop by name":
                mixer.StopClip("hum");
                break;
            case "stolen by a fourth of its clip":
                // Played at volume 0, the newcomer adds nothing itself: the oldest voice fades out
                // and two of 0.1 leave 0.2.
                mixer.Play(clip, 0f, loop: false, owner: null);
                after = 2 * Level / 3;
                break;
            case "pause the voice":
                mixer.SetPaused(first, true);
                mixer.SetPaused(second, true);
                mixer.SetPaused(third, true);
                break;
            default:
                mixer.paused = true;
                break;
        }

        // Covers the whole fade, the limiter's delay and 64 samples more, so the last sample lies
        // past the fade.
        float[] output = mixer.Render(AudioMixer.FadeSamples + PeakLimiter.LookAhead + 64);

        Assert.Equal(Level, before, PcmTolerance);
        Assert.Equal(after, output[^1], PcmTolerance);
        // A straight fade from 0.3 moves by 0.3 / FadeSamples per sample, while a cut would show
        // as one step of up to 0.3.
        Assert.True(LargestStep(output) <= (Level / AudioMixer.FadeSamples) + 1e-5f, $"{how}: a step of {LargestStep(output)}");
    }

    [Fact]
    public void WhatStartsWhileAudioIsPausedIsDroppedAndATuneStartedThenWaitsForTheResume()
    {
        AudioMixer mixer = Device();
        mixer.paused = true;
        AudioClip clank = Level(0.3f, "clank");
        int[] clanks = Enumerable.Range(0, 10).Select(_ => mixer.Play(clank, 1f, loop: false, owner: null)).ToArray();
        int tune = mixer.Play(Level(0.2f, "tune", AudioChannel.Music), 1f, loop: true, owner: null);
        mixer.Render(4096);

        mixer.paused = false;
        float[] output = mixer.Render(4096);

        // A dropped sound gets the id 0, whereas the looping music gets a live id and waits.
        Assert.All(clanks, id => Assert.Equal(0, id));
        Assert.DoesNotContain("clank", mixer.history);
        Assert.True(mixer.IsPlaying(tune));
        // The peak would pass 0.2 if even one 0.3 clank had been kept for the resume.
        Assert.Equal(0.2f, output.Max(Math.Abs), PcmTolerance);
        Assert.Equal(0.2f, output[^1], PcmTolerance);
    }

    [Fact]
    public void TheRecordingHoldsTheMixAsTheDeviceGetsIt()
    {
        var host = new HeadlessHost();
        string path = Path.Combine(Path.GetTempPath(), $"hookline-mix-{Guid.NewGuid():N}.wav");
        try
        {
            AudioKit.StartRecording(path);
            Engine.Current.Audio.Play(Level(0.25f, seconds: 4f), 1f, loop: false, owner: null);
            // Level 1 at gain 2, over the 0.25 voice, makes 2.25 before limiting. It lasts half a
            // second of the two recorded, so the final sample holds the quiet voice alone.
            Engine.Current.Audio.Play(Level(1f, "too loud", seconds: 0.5f), 2f, loop: false, owner: null);
            host.RunSeconds(2f);
            AudioKit.StopRecording();

            byte[] file = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            // The RIFF size field leaves out the first 8 bytes: the tag and the field itself.
            Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));
            // Format 3 is IEEE float. The checks after it read the channel count, the sample rate
            // and the bits per sample.
            Assert.Equal(3, BitConverter.ToInt16(file, 20));
            Assert.Equal(1, BitConverter.ToInt16(file, 22));
            Assert.Equal(Rate, BitConverter.ToInt32(file, 24));
            Assert.Equal(32, BitConverter.ToInt16(file, 34));
            // Offset 40 holds the size of the data in bytes, at four bytes per mono sample, and
            // the samples start at 44.
            int count = BitConverter.ToInt32(file, 40) / 4;
            Assert.InRange(count, (2 * Rate) - 2, (2 * Rate) + 2);
            float[] samples = Enumerable.Range(0, count).Select(i => BitConverter.ToSingle(file, 44 + (4 * i))).ToArray();

            // The loud start is limited, then the quiet voice is heard alone.
            Assert.InRange(samples.Max(Math.Abs), 0.5f, 0.8913f);
            Assert.Equal(0.25f, samples[^1], 1e-5f);
        }
        finally
        {
            // Runs a second time after a pass, but is needed when a failure skips the first stop,
            // so that the file is closed before it is deleted.
            AudioKit.StopRecording();
            File.Delete(path);
        }
    }
}
