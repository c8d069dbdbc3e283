/*
 * Covers the shake and punch tweens, whose paths are partly random, by checking limits and turning
 * points instead of whole curves. Tests of shakes seed Rand first, so a failing run can be
 * repeated, then step a HeadlessHost and read the transform after chosen frames. Common to them is
 * that the value must come back to its exact start on the last frame, with no tolerance.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Tweens;

namespace Hookline.Platform.Tests.Tweens;

[Collection("Engine")]
public sealed class ShakeTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void AShakeStaysWithinItsStrengthAndEndsExactlyWhereItStarted(int seed, bool fadeOut)
    {
        var host = new HeadlessHost();
        Rand.Seed(seed);
        var camera = new GameObject("Main Camera");
        var start = new Vector3(0.3f, -0.2f, -10f);
        camera.transform.position = start;
        bool done = false;
        camera.transform.DOShakePosition(0.5f, 0.5f, 30, 90f, false, fadeOut).OnComplete(() => done = true);

        float farthest = 0f;
        // The half second takes thirty default frames. These 29 are the moving part, and the one
        // after the loop must land on the start and complete.
        for (int i = 0; i < 29; i++)
        {
            host.Step();
            Vector3 p = camera.transform.position;
            float offset = new Vector2(p.X - start.X, p.Y - start.Y).Length();
            Assert.True(offset <= 0.5f + 1e-4f, "offset " + offset);
            Assert.Equal(start.Z, p.Z);
            farthest = Math.Max(farthest, offset);
        }

        // Without a lower bound, a shake that stood still would pass the checks in the loop.
        Assert.True(farthest > 0.25f, "it hardly moved: " + farthest);
        Assert.False(done);
        host.Step();
        Assert.Equal(start, camera.transform.position);
        Assert.True(done);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, false)]
    [InlineData(90f, true)]
    [InlineData(180f, true)]
    public void EachTurnGoesBackWithinTheRandomnessAndFadeOutShrinksIt(float randomness, bool fadeOut)
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            // One second, vibrato 3: three turning points, met every quarter second.
            var host = new HeadlessHost(0.125f);
            Rand.Seed(seed);
            var go = new GameObject("shaken");
            go.transform.DOShakePosition(1f, 2f, 3, randomness, false, fadeOut);
            var points = new List<Vector2>();
            for (int i = 0; i < 3; i++)
            {
                // Two frames of 0.125 seconds reach the next turning point, at 0.25, 0.5 and 0.75
                // seconds; the last quarter is the way home.
                host.Step(2);
                points.Add(new Vector2(go.transform.position.X, go.transform.position.Y));
            }

            for (int i = 0; i < 3; i++)
            {
                // Fading lowers the strength in equal parts: 2, then 1.333, then 0.667. Without it
                // all three points lie at the full distance of 2.
                float expectedLength = fadeOut ? 2f * (3 - i) / 3f : 2f;
                Assert.Equal(expectedLength, points[i].Length(), 1e-4f);
            }

            for (int i = 1; i < 3; i++)
            {
                float turn = AngleBetween(points[i - 1], points[i]);
                // Zero randomness demands a straight reversal, 90 allows a turn as small as 135
                // degrees and 180 one of 90. The extra 0.1 absorbs rounding in the angle.
                Assert.True(turn >= 180f - (randomness / 2f) - 0.1f, "turned only " + turn + " degrees");
            }
        }
    }

    [Fact]
    public void SnappingKeepsTheShakeOnWholeUnitsUntilItReturns()
    {
        var host = new HeadlessHost();
        Rand.Seed(5);
        var go = new GameObject("pixel");
        go.transform.position = new Vector3(3.4f, 1.6f, 0f);
        go.transform.DOShakePosition(0.5f, 2f, 20, 90f, snapping: true);
        bool moved = false;
        for (int i = 0; i < 29; i++)
        {
            host.Step();
            Vector3 p = go.transform.position;
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
            // The start (3.4, 1.6) rounds to (3, 2), so a move means being somewhere other than
            // that rounded start.
            moved |= p.X != 3f || p.Y != 2f;
        }

        host.Step();
        Assert.True(moved);
        // The end is not snapped: the object returns to its fractional position.
        Assert.Equal(new Vector3(3.4f, 1.6f, 0f), go.transform.position);
    }

    /// <summary>
    /// The kicks lose a third of their strength at a time, and elasticity scales the swing to the
    /// far side. With 0.5 that swing is 0.5 * 2/3 * 0.5 = 0.1667 below 1, giving 0.8333; with 0 it
    /// stops at 1. The third kick is 0.5 / 3 outward again, whatever the elasticity.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 0.6666667f, 1.1666667f)]
    [InlineData(0f, 1.5f, 1f, 1.1666667f)]
    [InlineData(0.5f, 1.5f, 0.8333333f, 1.1666667f)]
    public void APunchKicksOutSwingsBackAndSettles(float elasticity, float first, float second, float third)
    {
        var host = new HeadlessHost(0.125f);
        var go = new GameObject("button");
        go.transform.DOPunchScale(new Vector3(0.5f, 0.5f, 0f), 1f, 3, elasticity);

        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            host.Step(2);
            seen.Add(go.transform.localScale.X);
            // The punch has no Z part, so Z must not move at all.
            Assert.Equal(1f, go.transform.localScale.Z);
        }

        Assert.Equal(first, seen[0], 1e-4f);
        Assert.Equal(second, seen[1], 1e-4f);
        Assert.Equal(third, seen[2], 1e-4f);
        host.Step(2);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void AScaleShakeReturnsToTheStartScale()
    {
        var host = new HeadlessHost();
        Rand.Seed(9);
        var go = new GameObject("jelly");
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        go.transform.DOShakeScale(0.5f, 0.3f);
        host.Step(10);
        Assert.NotEqual(new Vector3(2f, 2f, 1f), go.transform.localScale);
        host.Step(20);
        Assert.Equal(new Vector3(2f, 2f, 1f), go.transform.localScale);
    }

    /// <summary>
    /// Gives the unsigned angle in degrees, from 0 to 180. Both vectors must have a length above
    /// zero, which the length checks before the call ensure.
    /// </summary>
    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        float cos = Vector2.Dot(a, b) / (a.Length() * b.Length());
        // Rounding can push the cosine of opposite vectors slightly below -1, where Acos returns
        // NaN.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}
