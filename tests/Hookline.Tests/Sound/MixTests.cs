using Hookline.Sound;

namespace Hookline.Tests.Sound;

public sealed class MixTests
{
    // loop length in samples, delay in samples, feedback, wet, darkness (Hz)
    public static TheoryData<int, int, float, float, double> Echoes => new()
    {
        { 4000, 900, 0.3f, 0.2f, 2000 },
        { 5000, 2600, 0.5f, 0.5f, 800 },  // the delay longer than half the loop
        { 300, 299, 0.9f, 1f, 5000 },
        { 2000, 1, 0.28f, 0.16f, 2500 },
    };

    [Theory]
    [MemberData(nameof(Echoes))]
    public void TheLoopEchoMatchesItsDefinitionSampleForSample(int n, int delay, float feedback, float wet, double darkness)
    {
        var noise = new Random(n + delay);
        float[] b = new float[n];
        for (int i = 0; i < n; i++)
        {
            b[i] = (float)(noise.NextDouble() * 2 - 1);
        }

        float[] expected = EchoByDefinition(b, delay, feedback, wet, darkness);
        float[] lent = (float[])b.Clone();
        Mix.CircularEcho(b, delay / (double)SoundSynth.SampleRate, feedback, wet, darkness);

        Assert.Equal(expected, b);

        // A lent scratch buffer, longer than the loop and full of old samples, changes nothing.
        float[] scratch = Enumerable.Repeat(0.7f, n + 50).ToArray();
        Mix.CircularEcho(lent, delay / (double)SoundSynth.SampleRate, feedback, wet, darkness, scratch);
        Assert.Equal(expected, lent);
    }

    /// <summary>The echo written out plainly: a darker copy of the whole loop, then the feedback line over it twice round.</summary>
    private static float[] EchoByDefinition(float[] source, int d, float feedback, float wet, double darkness)
    {
        float[] b = (float[])source.Clone();
        int n = b.Length;
        var send = (float[])b.Clone();
        Mix.CircularLowPass(send, darkness);
        var line = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i - d;
                if (j < 0)
                {
                    if (pass == 0)
                    {
                        continue;
                    }

                    j += n;
                }

                line[i] = send[j] + (feedback * line[j]);
            }
        }

        for (int i = 0; i < n; i++)
        {
            b[i] += wet * line[i];
        }

        return b;
    }
}
