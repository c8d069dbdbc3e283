/*
 * Turns a tween's linear progress into eased progress: a caller picks a curve from the enum and
 * Evaluate computes it as a plain function of that curve and t. Both ends are settled before any
 * formula runs, so the formulas only ever see t strictly between 0 and 1. The one outside input is
 * the default ease, read through DOTween and the current engine when the curve is Unset. Back and
 * elastic results can leave 0..1, so a caller that needs a position within range clamps the
 * result, as Sequence.ContentAt does.
 */
namespace Hookline.Platform.Tweens;

/// <summary>How a tween's progress maps onto its value. <see cref="Unset"/> means the default ease.</summary>
public enum Ease
{
    /// <summary>
    /// Stays first: as value 0 it is what an Ease that was never assigned holds.
    /// </summary>
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>
/// The ease curves. Every curve starts exactly at 0 and ends exactly at 1; the back curves
/// overshoot (by the classic 1.70158) and the elastic ones ring around their ends.
/// </summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Length of one elastic swing, measured in progress rather than seconds.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = 0.45f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased progress for a linear progress <paramref name="t"/> in 0..1 (clamped).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negated test so that NaN also lands here and gives 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Unset:
                Ease fallback = DOTween.defaultEase;
                // The second check keeps an Unset default from recursing forever; this way the
                // call nests only once.
                return Evaluate(fallback == Ease.Unset ? Ease.OutQuad : fallback, t);
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t));
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return 1f - Quart(1f - t);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * Quart(t) : 1f - (8f * Quart(1f - t));
            case Ease.InExpo:
                // Just above t = 0 this gives about 2^-10 = 0.001, not 0; the exact start comes
                // from the early return.
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, (20f * t) - 10f)
                    : 1f - (0.5f * MathF.Pow(2f, (-20f * t) + 10f));
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                    : 0.5f * (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f);
            case Ease.InBack:
                // Negative until t is about 0.63, with its lowest point near -0.1 at t = 0.42.
                return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot)) + 1f;
                }

            case Ease.InOutBack:
                {
                    float u = t * 2f;
                    if (u < 1f)
                    {
                        return 0.5f * u * u * (((BackOvershootInOut + 1f) * u) - BackOvershootInOut);
                    }

                    // Shifts u from 1..2 to -1..0. At t = 0.5 both halves give 0.5, so the curve
                    // has no jump.
                    u -= 2f;
                    return 0.5f * ((u * u * (((BackOvershootInOut + 1f) * u) + BackOvershootInOut)) + 2f);
                }

            case Ease.InElastic:
                {
                    // A quarter period of shift puts the sine at -1 when u = 0, which makes the
                    // curve arrive at exactly 1.
                    float s = ElasticPeriod / 4f;
                    float u = t - 1f;
                    return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / ElasticPeriod));
                }

            case Ease.OutElastic:
                {
                    float s = ElasticPeriod / 4f;
                    // First reaches 1 at t = 0.075, then swings past it: t = 0.15 gives about
                    // 1.35.
                    return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / ElasticPeriod)) + 1f;
                }

            case Ease.InOutElastic:
                {
                    float s = ElasticPeriodInOut / 4f;
                    // Runs from -1 to 1; at u = 0 the wave is -1 and both branches give 0.5.
                    float u = (t * 2f) - 1f;
                    float wave = MathF.Sin((u - s) * TwoPi / ElasticPeriodInOut);
                    return u < 0f
                        ? -0.5f * MathF.Pow(2f, 10f * u) * wave
                        : (0.5f * MathF.Pow(2f, -10f * u) * wave) + 1f;
                }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                // Each half is a bounce at double speed and half height: t = 0.25 gives 0.5 * (1 -
                // OutBounce(0.5)), about 0.117.
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : (0.5f * OutBounce((2f * t) - 1f)) + 0.5f;
            default:
                // Reached only for t inside 0..1; at the ends an undefined ease returns 0 or 1
                // without throwing.
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }

    private static float Cube(float x) => x * x * x;

    private static float Quart(float x) => x * x * x * x;

    /// <summary>
    /// Four parabolas that meet at height 1. Since n is d squared, the first hits 1 at t = 1/d;
    /// each later one is centred by its shift and lifted so its edges touch 1, for example 7.5625 *
    /// (0.5/2.75)² + 0.75 = 1. Changing one constant alone opens a jump between arcs.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
