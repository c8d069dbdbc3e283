using System.Runtime.CompilerServices;

namespace Hookline.Platform.Audio;

/// <summary>
/// A look-ahead peak limiter. Below <see cref="Knee"/> (−3 dBFS) it passes the sound untouched,
/// only <see cref="LookAhead"/> samples late; above it, peaks are bent smoothly towards
/// <see cref="Ceiling"/> (−1.4 dBFS), which no sample passes; the wave a converter draws between
/// two samples is counted too, and the ceiling leaves room for what that estimate misses, so
/// the true peak stays under −1 dBFS. The gain it needs is known
/// <see cref="LookAhead"/> samples before the peak arrives and ramps down over that time, holds
/// 10 ms after it, then comes back over about 50 ms, so limiting never crackles.
/// </summary>
public sealed class PeakLimiter
{
    public const float Knee = 0.708f;
    public const float Ceiling = 0.85f;

    /// <summary>1.5 ms at 44.1 kHz.</summary>
    public const int LookAhead = 66;

    private const float Room = Ceiling - Knee;

    // After the loudest peak has passed, the gain holds for 10 ms (so it does not follow the
    // wave of a loud bass note, which would distort it) before it starts back.
    private const int Hold = 441;

    // The gain a sample needs counts from LookAhead samples before it to Hold after it.
    private const int Window = LookAhead + 1 + Hold;

    // 1 − e^(−1 / (50 ms × 44100)): the gain's way back to 1 after a peak.
    private const double Release = 4.535e-4;

    private readonly float[] delay = new float[LookAhead];
    private readonly double[] held = new double[LookAhead];

    // The smallest wanted gain over the window, kept as a queue of rising minima.
    private readonly float[] minValue = new float[Window];
    private readonly long[] minIndex = new long[Window];
    private int minHead;
    private int minCount;
    private long sample;
    private int delayAt;
    private int heldAt;
    private double released = 1;
    private double heldSum = LookAhead;
    private float x1;
    private float x2;
    private float x3;

    public PeakLimiter() => Array.Fill(held, 1.0);

    /// <summary>The level a peak of <paramref name="level"/> comes out at: itself below the knee, then bending under the ceiling.</summary>
    public static float Curve(float level) => level <= Knee ? level : Knee + (Room * MathF.Tanh((level - Knee) / Room));

    // Cubic (Lagrange) through a, b, c, d at unit steps: the largest of its values between b and c.
    private static float Between(float a, float b, float c, float d)
    {
        float quarter = (-0.0546875f * a) + (0.8203125f * b) + (0.2734375f * c) - (0.0390625f * d);
        float half = (-0.0625f * a) + (0.5625f * b) + (0.5625f * c) - (0.0625f * d);
        float three = (-0.0390625f * a) + (0.2734375f * b) + (0.8203125f * c) - (0.0546875f * d);
        return MathF.Max(MathF.Abs(half), MathF.Max(MathF.Abs(quarter), MathF.Abs(three)));
    }

    /// <summary>Limits the samples in place; they come out <see cref="LookAhead"/> samples later than they went in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        for (int s = 0; s < samples.Length; s++)
        {
            samples[s] = Next(samples[s]);
        }
    }

    /// <summary>
    /// Limits a whole clip in place, with the delay taken out. A loop is limited as it sounds
    /// when it repeats: the limiter runs through it once first, so its state at the start is the
    /// one it has at the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ProcessClip(float[] clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var limiter = new PeakLimiter();
        int n = clip.Length;
        if (n == 0)
        {
            return;
        }

        if (loop)
        {
            for (int i = 0; i < n; i++)
            {
                _ = limiter.Next(clip[i]);
            }
        }

        var original = (float[])clip.Clone();
        for (int i = 0; i < n + LookAhead; i++)
        {
            float input = i < n ? original[i] : (loop ? original[(i - n) % n] : 0f);
            float output = limiter.Next(input);
            if (i >= LookAhead)
            {
                clip[i - LookAhead] = output;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Next(float x)
    {
        // The wave can swing higher between two samples than on either: the level counted is
        // the larger of this sample and the wave between the two before it, drawn through the
        // four last samples at a quarter, a half and three quarters of the way.
        float level = MathF.Max(MathF.Abs(x), Between(x3, x2, x1, x));
        x3 = x2;
        x2 = x1;
        x1 = x;
        float want = level <= Knee ? 1f : Curve(level) / level;

        // The smallest gain any sample of the window needs.
        while (minCount > 0 && minValue[(minHead + minCount - 1) % Window] >= want)
        {
            minCount--;
        }

        int tail = (minHead + minCount) % Window;
        minValue[tail] = want;
        minIndex[tail] = sample;
        minCount++;
        while (minIndex[minHead] <= sample - Window)
        {
            minHead = (minHead + 1) % Window;
            minCount--;
        }

        sample++;
        double need = minValue[minHead];

        // Down at once, back up slowly.
        if (need < released)
        {
            released = need;
        }
        else
        {
            released += (need - released) * Release;
            if (need - released < 1e-7)
            {
                released = need;
            }
        }

        // Averaged over the look-ahead, so the gain ramps into a peak rather than stepping.
        heldSum += released - held[heldAt];
        held[heldAt] = released;
        heldAt++;
        if (heldAt == LookAhead)
        {
            heldAt = 0;
            heldSum = 0;
            for (int i = 0; i < held.Length; i++)
            {
                heldSum += held[i];
            }
        }

        float gain = MathF.Min(1f, (float)(heldSum / LookAhead));
        float output = delay[delayAt] * gain;
        delay[delayAt] = x;
        delayAt = delayAt == LookAhead - 1 ? 0 : delayAt + 1;

        // Rounding alone could put a sample a hair over the ceiling.
        return Math.Clamp(output, -Ceiling, Ceiling);
    }
}
