/*
 * Checks that rendering a voice gives silence straight away while its clip's samples are still
 * being made, and gives sound once they are ready.
 */
using Hookline.Platform.Audio;

namespace Hookline.Platform.Tests.Audio;

public sealed class MixerTests
{
    [Fact]
    public async Task AVoiceWhoseSamplesAreNotMadeYetIsSilentAndNeverHoldsUpTheDevice()
    {
        using var gate = new ManualResetEventSlim(false);
        var clip = new AudioClip("slow", 1f, AudioMixer.OutputRate, () =>
        {
            // Longer than the 60 seconds allowed for the render below, so a mixer that waits for
            // the samples fails the test before the gate opens by itself.
            gate.Wait(TimeSpan.FromMinutes(2));
            return Enumerable.Repeat(0.5f, AudioMixer.OutputRate).ToArray();
        });
        var mixer = new AudioMixer { deviceDriven = true };
        mixer.Play(clip, 1f, loop: false, owner: null);

        var buffer = new float[256];
        Task first = Task.Run(() => mixer.Render(buffer), TestContext.Current.CancellationToken);
        Task done = await Task.WhenAny(first, Task.Delay(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken));
        Assert.True(done == first, "the device thread waited for a clip to be made");
        Assert.All(buffer, s => Assert.Equal(0f, s));

        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.samplesReady, TimeSpan.FromSeconds(60)), "the clip was never made");
        mixer.Render(buffer);
        // The limiter delays the mix by its look-ahead, so the first samples are left out.
        Assert.All(buffer[PeakLimiter.LookAhead..], s => Assert.True(s > 0.3f));
    }
}
