/*
 * Feeds single quads to a FrameRecording and compares the recorded operation with the source
 * rectangle, destination rectangle and rotation written beside each quad. Corners builds the
 * quads, Quads pairs them with the expected values, and Close compares within 0.001. The test
 * opens no window: the Texture2D it hands over is given a size and nothing else.
 */
using System.Numerics;
using Hookline.Platform.Desktop;
using Hookline.Platform.Rendering;
using RayColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Hookline.Platform.Tests.Desktop;

/// <summary>The recorded frame must draw in a bare loop exactly what the engine drew: each quad as raylib's rectangle.</summary>
public sealed class FrameRecordingTests
{
    /// <summary>
    /// Corners go round the picture from its own top left: top right, bottom right, bottom left.
    /// Swapping u0 and u1 mirrors it, while the points alone decide where it lands.
    /// </summary>
    private static Quad Corners(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u0, float u1, float v0, float v1) => new()
    {
        p0 = p0,
        p1 = p1,
        p2 = p2,
        p3 = p3,
        uv0 = new(u0, v0),
        uv1 = new(u1, v0),
        uv2 = new(u1, v1),
        uv3 = new(u0, v1),
    };

    // quad → source rectangle in texels (negative width or height flips), destination (top-left, size), rotation in degrees
    public static TheoryData<string, Quad, float[], float[], float> Quads => new()
    {
        { "upright", Corners(new(10, 20), new(110, 20), new(110, 70), new(10, 70), 0, 1, 0, 1), new[] { 0f, 0, 100, 50 }, new[] { 10f, 20, 100, 50 }, 0f },
        { "turned a quarter", Corners(new(10, 20), new(10, 120), new(-40, 120), new(-40, 20), 0, 1, 0, 1), new[] { 0f, 0, 100, 50 }, new[] { 10f, 20, 100, 50 }, 90f },
        { "facing left", Corners(new(10, 20), new(110, 20), new(110, 70), new(10, 70), 1, 0, 0, 1), new[] { 0f, 0, -100, 50 }, new[] { 10f, 20, 100, 50 }, 0f },
        { "upside down by mirror", Corners(new(10, 70), new(110, 70), new(110, 20), new(10, 20), 0, 1, 0, 1), new[] { 0f, 0, 100, -50 }, new[] { 10f, 20, 100, 50 }, 0f },
        { "a slice of a nine-slice", Corners(new(0, 0), new(30, 0), new(30, 10), new(0, 10), 0.25f, 0.5f, 0.5f, 1f), new[] { 25f, 25, 25, 25 }, new[] { 0f, 0, 30, 10 }, 0f },
    };

    /// <summary>
    /// Texture coordinates scale by the 100 x 50 texture: in the slice, u 0.25 to 0.5 gives x 25
    /// and width 25. In the mirrored row p0 lies at the bottom, so the flip shows as height -50 and
    /// the destination starts at p3, (10, 20).
    /// </summary>
    [Theory]
    [MemberData(nameof(Quads))]
    public void AQuadIsRecordedAsTheRectangleRaylibDrawsTheSamePictureFrom(string what, Quad quad, float[] source, float[] dest, float rotation)
    {
        var recording = new FrameRecording();
        var texture = new Texture("t", 100, 50, () => new PixelCanvas(100, 50));
        recording.Quad(texture, new Texture2D { Width = 100, Height = 50 }, quad, new RayColor(255, 255, 255, 255));

        ReplayOp op = Assert.Single(recording.Frame.Ops);
        Assert.True(Close(source, op.Source), what + ": source " + string.Join(", ", op.Source));
        Assert.True(Close(dest, op.Dest), what + ": dest " + string.Join(", ", op.Dest));
        Assert.True(MathF.Abs(rotation - op.Rotation) < 1e-3f, what + ": rotation " + op.Rotation);
    }

    /// <summary>
    /// Zip stops at the shorter array, so lengths are compared first.
    /// </summary>
    private static bool Close(float[] a, float[] b) => a.Length == b.Length && a.Zip(b).All(p => MathF.Abs(p.First - p.Second) < 1e-3f);
}
