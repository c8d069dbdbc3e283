/*
 * Drives MoveTarget on a headless host and checks how a walker turns, stops and swings. Build
 * makes a root with two turning points, a marker and an animal; each test then steps the host and
 * reads positions, scales and speed back. The marker does the walking and turning, while the
 * animal follows it one frame behind until isMove is cleared. A positive movespeed walks left and
 * a negative one right. Expected values rest on the fixed 1/64 s frame, so changing Frame changes
 * the frame counts too.
 */
using System.Numerics;
using Hookline.Art;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Rendering;
using Hookline.Playfield;
using Hookline.Shared;

namespace Hookline.Tests.Gems;

public sealed class WalkerTests
{
    // 1/64 s frames and speeds of whole units keep every position exact.
    private const float Frame = 1f / 64f;

    private readonly HeadlessHost host;

    public WalkerTests()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost(Frame);
    }

    [Fact]
    public void APositiveSpeedWalksLeftFirstThenTurnsAtAAndAgainAtB()
    {
        Walker w = Build(a: -2f, b: 2f, start: 0f, speed: 4f);
        var turns = new List<(float x, float scale)>();
        float previous = w.marker.position.X;
        int direction = -1;
        for (int i = 0; i < 5 * 64; i++)
        {
            host.Step();
            float x = w.marker.position.X;
            int now = Math.Sign(x - previous);
            // A turn shows one frame late, when the step's sign differs from the last one, so
            // previous still holds the turning point itself. A frame without movement would give
            // sign 0 and be listed as a turn as well. In 320 frames of 1/16 unit the marker turns
            // five times, of which the first four are compared.
            if (now != direction)
            {
                turns.Add((previous, w.animal.localScale.X));
                direction = now;
            }

            // The animal stands where the marker stood at the start of the frame, facing its way.
            Assert.Equal(previous, w.animal.position.X);
            previous = x;
        }

        // Walking left at 4 units a second: 0 → −2 in 0.5 s, −2 → 2 in 1 s, 2 → −2 in 1 s …
        Assert.Equal(new[] { (-2f, 0.5f), (2f, -0.5f), (-2f, 0.5f), (2f, -0.5f) }, turns.Take(4));
    }

    /// <summary>
    /// At speed 30 a frame covers 0.46875 units, so from −1.9 the marker passes A at −2 and the
    /// speed flips to −30; from 0 it reaches neither point and keeps its speed. In the last two
    /// rows A lies right of B, so the start is beyond both points at once, and B's outcome is the
    /// expected one: speed 1, facing −0.5.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2f, -1.9f, 30f, -30f, 0.5f)]
    [InlineData(-2f, 2f, 1.9f, -30f, 30f, -0.5f)]
    [InlineData(-2f, 2f, 0f, -30f, -30f, 0.5f)]
    [InlineData(2f, -2f, 0f, 1f, 1f, -0.5f)]
    [InlineData(2f, -2f, 0f, -1f, 1f, -0.5f)]
    public void TheMarkerTurnsInTheFrameItReachesOrPassesATurningPoint(float a, float b, float start, float speed, float speedAfter, float facingAfter)
    {
        Walker w = Build(a, b, start, speed);
        host.Step();
        Assert.Equal(speedAfter, w.walker.movespeed);
        Assert.Equal(facingAfter, w.marker.localScale.X);
    }

    [Fact]
    public void WithTheTurningPointsTheWrongWayRoundTheWalkerSettlesAtB()
    {
        Walker w = Build(a: 2f, b: -2f, start: 0f, speed: 4f);
        host.Step(3 * 64);
        // The marker needs 32 of the 192 frames to reach B and from then on may only step back and
        // forth across it, so it must stay within one frame's travel, 0.0625 units, on either
        // side.
        Assert.InRange(w.marker.position.X, -2f - 4f * Frame, -2f + 4f * Frame);
    }

    [Fact]
    public void ACaughtAnimalStopsWhileTheMarkerWalksOnAndKeepsTurning()
    {
        Walker w = Build(a: -2f, b: 2f, start: 0f, speed: 4f);
        host.Step(16);
        w.walker.isMove = false;
        // One more frame runs after the catch before the pose is recorded, so the comparison
        // starts from a frame that has already seen isMove as false.
        host.Step();
        Vector3 caughtAt = w.animal.position;
        Vector3 facing = w.animal.localScale;

        host.Step(64);

        Assert.Equal(caughtAt, w.animal.position);
        Assert.Equal(facing, w.animal.localScale);
        // After 81 frames in all the marker has walked 32 frames to A and 49 back, which puts it
        // near 1.06, short of B, with its speed still negative.
        Assert.True(w.marker.position.X > -2f && w.walker.movespeed < 0f, "the marker turned at A and walks right");

        // Once the animal is gone altogether the walk goes on without it.
        GameObject.Destroy(w.animal.gameObject);
        w.walker.isMove = true;
        var problems = new List<string>();
        // Log is static, so the handler must come off again even when a step throws; otherwise
        // later tests would go on writing into this list.
        Log.LineWritten += problems.Add;
        try
        {
            host.Step(64);
        }
        finally
        {
            Log.LineWritten -= problems.Add;
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void TheElevatorSwingsTheAnimalBetweenTwoPointsOnACosine()
    {
        Walker w = Build(a: -2f, b: 2f, start: 0f, speed: 0f);
        w.walker.frequency = 0.25f;
        w.walker.isMove = false;
        // A single frame gives the clock its 1/64 s step, which the direct Elevator calls below
        // depend on.
        host.Step();
        var from = new Vector3(0f, -1f, 0f);
        var to = new Vector3(0f, 3f, 0f);
        // At 0.25 swings a second, 64 calls make one second and a quarter of a swing. Starting
        // from y −1 with the middle at 1 and a reach of 2, the height is 1 − 2·cos(90° · seconds):
        // 1, 3, 1, −1.
        float[] expectedY = { 1f, 3f, 1f, -1f };
        for (int quarter = 0; quarter < 4; quarter++)
        {
            for (int i = 0; i < 64; i++)
            {
                w.walker.Elevator(from, to);
            }

            // Called outside a frame, each call counts the last frame's 1/64 s.
            Assert.Equal(expectedY[quarter], w.animal.position.Y, 3);
        }
    }

    [Fact]
    public void WalkFramesSwapWhileTheAnimalWalksAndHoldOnceItIsCaught()
    {
        Walker w = Build(a: -5f, b: 5f, start: 0f, speed: 1f);
        SpriteRenderer sprite = w.animal.gameObject.AddComponent<SpriteRenderer>();
        WalkFrames frames = w.animal.gameObject.AddComponent<WalkFrames>();
        frames.frames = new[] { GameArt.Get("pig0"), GameArt.Get("pig1") };
        // Eight pictures a second means a swap every 8 frames, so 32 frames are enough to see
        // both, and enough again to show that none follows the catch.
        frames.framesPerSecond = 8f;
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 32; i++)
        {
            host.Step();
            seen.Add(sprite.sprite!);
        }

        Assert.Equal(2, seen.Count);
        w.walker.isMove = false;
        Sprite held = sprite.sprite!;
        for (int i = 0; i < 32; i++)
        {
            host.Step();
            Assert.Same(held, sprite.sprite);
        }
    }

    private Walker Build(float a, float b, float start, float speed)
    {
        var root = new GameObject("Walker");
        MoveTarget walker = root.AddComponent<MoveTarget>();
        walker.PositionA = Child(root, "PositionA", a);
        walker.PositionB = Child(root, "PositionB", b);
        walker.tempPos = Child(root, "tempPos", start);
        walker.target = Child(root, "Pig", start);
        walker.movespeed = speed;
        return new Walker(walker, walker.tempPos, walker.target);
    }

    /// <summary>
    /// The x is set as a local position but the tests read world positions, so the root has to stay
    /// at the origin for the two to agree.
    /// </summary>
    private static Transform Child(GameObject root, string name, float x)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = new Vector3(x, -1f, 0f);
        return go.transform;
    }

    private readonly record struct Walker(MoveTarget walker, Transform marker, Transform animal);
}
