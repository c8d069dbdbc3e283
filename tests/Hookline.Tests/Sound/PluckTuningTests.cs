using Hookline.Sound;

namespace Hookline.Tests.Sound;

/// <summary>
/// The banjo and guitar are delay-line strings whose length is a whole number of samples plus a
/// tuned fraction; if the fraction is wrong they drift out of tune against the lead and bass.
/// </summary>
public class PluckTuningTests
{
    private const int Rate = SoundSynth.SampleRate;

    public static TheoryData<string, int> Strings => new()
    {
        { "banjo", 55 }, { "banjo", 62 }, { "banjo", 67 }, { "banjo", 74 }, { "banjo", 81 },
        { "guitar", 41 }, { "guitar", 48 }, { "guitar", 57 }, { "guitar", 64 },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void PluckedStringSoundsItsNoteWithinThreeCents(string voice, int midi)
    {
        Instrument instrument = voice == "banjo" ? Instruments.Banjo : Instruments.Guitar;
        double hz = Env.Hz(midi);
        var b = new float[Rate];
        instrument(b, 0, Rate, hz, 0.5f, 5);

        double measured = StrongestFrequency(b.AsSpan(Rate / 10, Rate / 4), hz * 0.97, hz * 1.03);
        double cents = 1200 * Math.Log2(measured / hz);
        Assert.InRange(cents, -3.0, 3.0);
    }

    /// <summary>Searches a band for the frequency with the most energy (Hann window, coarse then fine).</summary>
    private static double StrongestFrequency(ReadOnlySpan<float> x, double low, double high)
    {
        double best = (low + high) / 2;
        double from = low;
        double to = high;
        for (double step = (high - low) / 60; step > low * 1e-5; step /= 10)
        {
            double bestPower = -1;
            for (double f = from; f <= to; f += step)
            {
                double power = Power(x, f);
                if (power > bestPower)
                {
                    bestPower = power;
                    best = f;
                }
            }

            from = Math.Max(low, best - step);
            to = Math.Min(high, best + step);
        }

        return best;
    }

    private static double Power(ReadOnlySpan<float> x, double hz)
    {
        double re = 0;
        double im = 0;
        double w = 2 * Math.PI * hz / Rate;
        for (int i = 0; i < x.Length; i++)
        {
            double window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / x.Length));
            re += x[i] * window * Math.Cos(w * i);
            im += x[i] * window * Math.Sin(w * i);
        }

        return (re * re) + (im * im);
    }
}
