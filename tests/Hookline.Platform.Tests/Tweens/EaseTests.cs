/*
 * Pins the curves behind EaseFunctions.Evaluate by their end points, by known values in between,
 * and by the symmetry that ties the In, Out and InOut forms of a family together. The tests create
 * a HeadlessHost before evaluating, because Ease.Unset is looked up through DOTween.defaultEase,
 * which a new host sets back to OutQuad. Back and Elastic get an overshoot test of their own,
 * since they leave the range from zero to one on the way.
 */
using Hookline.Platform.Headless;
using Hookline.Platform.Tweens;

namespace Hookline.Platform.Tests.Tweens;

[Collection("Engine")]
public sealed class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list. Unset is
    /// among the values and is evaluated as the default ease.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        _ = new HeadlessHost();
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Progress outside the range is held at the nearer end, even for curves that overshoot
        // inside it.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void KnownPoints(Ease ease, float t, float expected)
    {
        _ = new HeadlessHost();
        // The values follow from the formulas: InOutQuad at 0.25 is InQuad at 0.5, halved, so 0.25
        // / 2 = 0.125.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);
    }

    /// <summary>
    /// Back and Elastic are absent because their InOut forms are not two halved copies: InBack at
    /// 0.5 halved is about -0.044, while InOutBack at 0.25 is about -0.100.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void OutIsInMirroredAndInOutJoinsTheHalves(Ease inEase, Ease outEase, Ease inOutEase)
    {
        _ = new HeadlessHost();
        for (int i = 1; i < 20; i++)
        {
            float t = i / 20f;
            // Out is In turned by half a turn: OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375.
            Assert.Equal(1f - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 1e-4f);
            // The first half plays In at double speed and half height, the second does the same
            // with Out. For Quad at 0.75 that is 0.5 + 0.75 / 2 = 0.875.
            float expected = t < 0.5f
                ? EaseFunctions.Evaluate(inEase, 2f * t) / 2f
                : 0.5f + (EaseFunctions.Evaluate(outEase, (2f * t) - 1f) / 2f);
            Assert.Equal(expected, EaseFunctions.Evaluate(inOutEase, t), 1e-4f);
        }
    }

    [Fact]
    public void BackAndElasticOvershoot()
    {
        _ = new HeadlessHost();
        float outBackMax = 0f, inBackMin = 0f, outElasticMax = 0f;
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            outBackMax = Math.Max(outBackMax, EaseFunctions.Evaluate(Ease.OutBack, t));
            inBackMin = Math.Min(inBackMin, EaseFunctions.Evaluate(Ease.InBack, t));
            outElasticMax = Math.Max(outElasticMax, EaseFunctions.Evaluate(Ease.OutElastic, t));
        }

        // The classic 1.70158 overshoot peaks about 10% past the end.
        Assert.InRange(outBackMax, 1.09f, 1.11f);
        Assert.InRange(inBackMin, -0.11f, -0.09f);
        // The samples include t = 0.1, where OutElastic reaches 1.25.
        Assert.True(outElasticMax > 1.2f);
    }

    [Fact]
    public void UnsetMeansTheDefaultEaseWhichStartsAsOutQuad()
    {
        _ = new HeadlessHost();
        Assert.Equal(Ease.OutQuad, DOTween.defaultEase);
        Assert.Equal(0.75f, EaseFunctions.Evaluate(Ease.Unset, 0.5f), 1e-5f);

        // Unset is resolved when evaluated, so changing the default takes effect at once: InCubic
        // at 0.5 is 0.125.
        DOTween.defaultEase = Ease.InCubic;
        Assert.Equal(0.125f, EaseFunctions.Evaluate(Ease.Unset, 0.5f), 1e-5f);

        // A new host restores the default, which keeps this change from reaching later tests.
        _ = new HeadlessHost();
        Assert.Equal(Ease.OutQuad, DOTween.defaultEase);
    }
}
