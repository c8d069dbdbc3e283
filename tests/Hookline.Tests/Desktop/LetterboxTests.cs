/*
 * Checks how a picture of fixed design size is fitted into a window of another shape, and how
 * points are mapped between the two. Letterbox.For works out the scale and bars from the window
 * and design sizes; ToWindow and ToLayout then use them in opposite directions. Most cases use the
 * game's own design size, and the last test passes others to show that nothing is tied to it.
 */
using System.Numerics;
using Hookline.Platform.Desktop;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Tests.Desktop;

public sealed class LetterboxTests
{
    private static readonly Vector2 Design = GameConfig.designSize;

    // window size → scale and the whole-pixel bars left and above the picture
    public static TheoryData<int, int, float, float, float> Fits => new()
    {
        { 1334, 750, 1f, 0f, 0f },
        { 2668, 1500, 2f, 0f, 0f },
        { 667, 375, 0.5f, 0f, 0f },
        { 1600, 700, 700f / 750f, 177f, 0f },
        { 1000, 1000, 1000f / 1334f, 0f, 218f },
        { 1920, 1080, 1920f / 1334f, 0f, 0f },
        { 3000, 750, 1f, 833f, 0f },
        { 1334, 1750, 1f, 0f, 500f },
    };

    /// <summary>
    /// The scale is the smaller of the two side ratios, and a bar is half the space left over,
    /// rounded down. For 1600 × 700 that is 700 / 750, the picture is 1245.07 wide, and half of the
    /// remaining 354.93 gives 177.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fits))]
    public void PictureIsAsLargeAsFitsAndCentred(int w, int h, float scale, float left, float top)
    {
        Letterbox box = Letterbox.For(w, h, Design);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(left, box.OffsetX);
        Assert.Equal(top, box.OffsetY);
        // The picture must not stick out of the window; the small allowance is for float rounding.
        Assert.True(box.OffsetX + box.Width <= w + 0.01f && box.OffsetY + box.Height <= h + 0.01f);
    }

    // layout point → window point, for a window with bars above and below (1000 × 1000)
    // and one with bars at the sides (1600 × 700)
    public static TheoryData<int, int, float, float, float, float> Points => new()
    {
        { 1000, 1000, 0f, 0f, 0f, 218f },
        { 1000, 1000, 1334f, 750f, 1000f, 218f + 750f * 1000f / 1334f },
        { 1000, 1000, 667f, 375f, 500f, 218f + 375f * 1000f / 1334f },
        { 1600, 700, 0f, 0f, 177f, 0f },
        { 1600, 700, 1334f, 750f, 177f + 1334f * 700f / 750f, 700f },
        { 1600, 700, 100f, 700f, 177f + 100f * 700f / 750f, 700f * 700f / 750f },
        { 1334, 750, 250.5f, 12.25f, 250.5f, 12.25f },
    };

    /// <summary>
    /// Each row is checked in both directions. In the 1000 × 1000 window, layout x 667 times 1000 /
    /// 1334 gives 500, and y is moved down by the bar of 218.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void LayoutAndWindowPointsMapBothWays(int w, int h, float lx, float ly, float wx, float wy)
    {
        Letterbox box = Letterbox.For(w, h, Design);

        Vector2 window = box.ToWindow(new Vector2(lx, ly));
        Vector2 layout = box.ToLayout(new Vector2(wx, wy));

        Assert.Equal(wx, window.X, 3);
        Assert.Equal(wy, window.Y, 3);
        Assert.Equal(lx, layout.X, 3);
        Assert.Equal(ly, layout.Y, 3);
    }

    [Fact]
    public void PointerOverABarLiesOutsideThePicture()
    {
        Letterbox box = Letterbox.For(1600, 700, Design);

        // Points over a bar are not clamped to the picture's edge: x 10 gives (10 - 177) × 750 /
        // 700, about -179. A caller can thus tell a pointer over a bar from one on the picture.
        Vector2 leftBar = box.ToLayout(new Vector2(10f, 350f));
        Vector2 rightBar = box.ToLayout(new Vector2(1590f, 350f));

        Assert.True(leftBar.X < 0f);
        Assert.True(rightBar.X > 1334f);
        Assert.Equal(375f, leftBar.Y, 3);
    }

    [Fact]
    public void MinimisedWindowMapsNothing()
    {
        Letterbox box = Letterbox.For(0, 0, Design);

        Assert.Equal(0f, box.Scale);
        // With a scale of 0 the way back would divide by zero, so each point has to come out as
        // zero instead of infinity or NaN.
        Assert.Equal(Vector2.Zero, box.ToLayout(new Vector2(5f, 5f)));
    }

    // another game's picture: design size, window size → scale and bars
    [Theory]
    [InlineData(800f, 600f, 1600, 600, 1f, 400f, 0f)]
    [InlineData(640f, 480f, 1280, 1280, 2f, 0f, 160f)]
    [InlineData(1000f, 1000f, 1334, 750, 0.75f, 292f, 0f)]
    public void TheFitFollowsTheDesignSizeItIsGiven(float dw, float dh, int w, int h, float scale, float left, float top)
    {
        Letterbox box = Letterbox.For(w, h, new Vector2(dw, dh));

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(left, box.OffsetX);
        Assert.Equal(top, box.OffsetY);
        // The picture's lower right corner has to map back to the full design size. No tolerance
        // is needed because the scales 1, 2 and 0.75 are exact in binary.
        Assert.Equal(new Vector2(dw, dh), box.ToLayout(new Vector2(left + dw * scale, top + dh * scale)));
    }
}
