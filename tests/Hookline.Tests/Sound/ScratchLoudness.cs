/*
 * Prints the level, peak and render time of the clips to the test output, for reading by eye when
 * tuning them. It asserts nothing, so it fails only if rendering or metering throws.
 */
using Hookline.Content.Sound;
using Hookline.Platform.Audio;
using Xunit.Abstractions;

namespace Hookline.Tests.Sound;

public sealed class ScratchLoudness(ITestOutputHelper output)
{
    [Fact]
    public void Print()
    {
        var sine = new float[44100];
        for (int i = 0; i < sine.Length; i++) sine[i] = (float)Math.Sin(2 * Math.PI * 1000 * i / 44100.0);
        output.WriteLine($"sine1k {Loudness.Momentary(sine, true):0.00} int {Loudness.Integrated(sine, true):0.00}");
        foreach (string name in SoundSynth.Names)
        {
            // The time is read after Render returns and before any metering, so it covers
            // synthesis alone.
            var sw = System.Diagnostics.Stopwatch.StartNew(); float[] s = SoundSynth.Render(name); output.WriteLine($"{name} {sw.ElapsedMilliseconds} ms");
            bool loop = SoundSynth.IsLoop(name);
            // Peak is 20·log10 of the largest magnitude: 0.5 prints as −6.0, and silence as minus
            // infinity.
            output.WriteLine($"{name,-12} mom {Loudness.Momentary(s, loop),7:0.0} int {Loudness.Integrated(s, loop),7:0.0} peak {20 * Math.Log10(s.Max(Math.Abs)),6:0.0} dBFS m100 {Loudness.Loudest(s, loop, 0.1),7:0.0} m200 {Loudness.Loudest(s, loop, 0.2),7:0.0} first {s[0]:0.000} last {s[^1]:0.000}");
        }
        foreach (var c in WheelSounds.All())
        {
            float[] s = c.samples;
            output.WriteLine($"{c.name,-12} mom {Loudness.Momentary(s, true),7:0.0} peak {20 * Math.Log10(s.Max(Math.Abs)),6:0.0}");
        }
    }
}
