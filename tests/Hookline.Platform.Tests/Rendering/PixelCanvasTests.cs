/*
 * Paints small pictures and probes single pixels, or the sum of all alpha, against values worked
 * out from the geometry. Pixel (x, y) covers the square from (x, y) to (x + 1, y + 1), with y
 * growing downwards, and partial coverage shows up as partial alpha. Transform, clip and saved
 * states last until they are restored or the painting is ended, and several tests check what is
 * left after that. Working memory can pass from one canvas to another, so one test compares whole
 * pictures byte for byte.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Tests.Rendering;

public class PixelCanvasTests
{
    /// <summary>
    /// Rows lie one after another with four bytes to a pixel, alpha last. An x beyond the width
    /// would read from the next row rather than fail.
    /// </summary>
    private static float Alpha(PixelCanvas c, int x, int y) => c.Pixels[(y * c.Width + x) * 4 + 3] / 255f;

    [Fact]
    public void ACanvasMadeForADesignSizeLaysShapesOutOverItAndStartsEachPaintingSo()
    {
        // Two pixels go to each design unit, so x = 50 in the design falls on the edge between
        // pixels 99 and 100.
        var c = new PixelCanvas(200, 90, 100f, 45f);
        Assert.Equal((100f, 45f), (c.DesignWidth, c.DesignHeight));

        // The right half of the design is the right half of the pixels.
        c.Fill(Shape.Rect(50, 0, 50, 45), Color.white);
        Assert.Equal((0f, 1f, 1f), (Alpha(c, 99, 45), Alpha(c, 100, 45), Alpha(c, 199, 89)));

        // A painter's own transform is undone by the end of the painting; the design's stays.
        c.Translate(-50, 0);
        c.EndPainting();
        c.Fill(Shape.Rect(0, 0, 10, 45), Color.white);
        // The 10 units cover pixels 0 to 19. Had the translation stayed, the shape would lie off
        // the left edge; had the design scale gone too, it would stop at pixel 9.
        Assert.Equal((1f, 0f), (Alpha(c, 19, 10), Alpha(c, 20, 10)));
        Assert.Equal((200f, 90f), (new PixelCanvas(200, 90).DesignWidth, new PixelCanvas(200, 90).DesignHeight));
    }

    /// <summary>
    /// In the diagonal cases x + y runs from 7 to 9 across pixel (3, 4), so the line at 8 halves
    /// it; across pixel (1, 2) it runs from 3 to 5, wholly inside.
    /// </summary>
    public static TheoryData<string, float, float, float> EdgeCases => new()
    {
        // shape, then the pixel probed and the coverage it should get
        { "rect to x=10.5", 10, 1, 0.5f },
        { "rect to x=10.25", 10, 1, 0.25f },
        { "rect to x=10.5", 9, 1, 1f },
        { "rect to x=10.5", 11, 1, 0f },
        { "rect to y=2.5", 1, 2, 0.5f },
        { "rect to y=2.5", 1, 3, 0f },
        { "diagonal x+y=8", 3, 4, 0.5f },
        { "diagonal x+y=8", 1, 2, 1f },
    };

    /// <summary>
    /// A name without an arm of its own gives the triangle, so a new shape needs an arm here as
    /// well as a row in the data.
    /// </summary>
    private static Shape Named(string name) => name switch
    {
        "rect to x=10.5" => Shape.Rect(0, 0, 10.5f, 4),
        "rect to x=10.25" => Shape.Rect(0, 0, 10.25f, 4),
        "rect to y=2.5" => Shape.Rect(0, 0, 4, 2.5f),
        _ => Shape.Polygon(new(0, 0), new(8, 0), new(0, 8)),
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgePixelsGetTheirCoveredFractionAsAlpha(string shape, float x, float y, float expected)
    {
        PixelCanvas c = new(16, 16);
        c.Fill(Named(shape), Color.white);
        // The tolerance of 0.04 is about 10 of the 255 alpha steps.
        Assert.Equal(expected, Alpha(c, (int)x, (int)y), 0.04f);
    }

    [Theory]
    [InlineData(3.3f)]
    [InlineData(20f)]
    [InlineData(47.6f)]
    public void ACircleCoversItsArea(float r)
    {
        PixelCanvas c = new(100, 100);
        // The centre lies off the pixel grid, so errors cannot cancel by symmetry. Even the
        // largest circle stays on the canvas, reaching 97.9 to the right and 2.2 at the top;
        // otherwise the sum would miss some area.
        c.FillCircle(50.3f, 49.8f, r, Color.white);
        float sum = 0;
        for (int i = 3; i < c.Pixels.Length; i += 4)
        {
            sum += c.Pixels[i] / 255f;
        }

        float area = MathF.PI * r * r;
        // One percent plus one pixel of slack: for r = 3.3 the area is about 34.2 and the sum may
        // lie between 32.9 and 35.6.
        Assert.InRange(sum, area * 0.99f - 1, area * 1.01f + 1);
    }

    [Fact]
    public void HalfTransparentPaintBlendsSourceOverWithStraightAlpha()
    {
        // Each of the three pixels holds one case: paint over an opaque colour, over nothing, and
        // over other half-transparent paint.
        PixelCanvas c = new(3, 1);
        c.FillRect(0, 0, 1, 1, Color.Rgb(0, 0, 255));
        c.FillRect(0, 0, 1, 1, new Color(1, 0, 0, 0.5f));
        c.FillRect(1, 0, 1, 1, new Color(1, 0, 0, 0.5f));
        c.FillRect(2, 0, 1, 1, new Color(1, 0, 0, 0.5f));
        c.FillRect(2, 0, 1, 1, new Color(0, 1, 0, 0.5f));

        // Over opaque blue: half red, half blue, opaque.
        Assert.Equal(new byte[] { 128, 0, 127, 255 }, c.Pixels[0..4], new ByteTolerance(1));

        // Over nothing: the colour stays pure red, only alpha is halved.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, c.Pixels[4..8], new ByteTolerance(1));

        // Two halves make three quarters; the later colour weighs 0.5 / 0.75 of it.
        Assert.Equal(new byte[] { 85, 170, 0, 191 }, c.Pixels[8..12], new ByteTolerance(1));
    }

    [Theory]
    [InlineData(FillRule.NonZero, 1f, 1f)]
    [InlineData(FillRule.EvenOdd, 0f, 0f)]
    public void FillRulesDecideOverlaps(FillRule rule, float starCentre, float squaresOverlap)
    {
        // A pentagram drawn as one self-crossing line: its centre is wound round twice.
        Vector2[] star = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Steps of 144 degrees join every second corner of a pentagon, which makes the line
            // cross itself. The first corner is the top one, at (20, 2).
            float a = -MathF.PI / 2 + i * 4 * MathF.PI / 5;
            star[i] = new Vector2(20 + 18 * MathF.Cos(a), 20 + 18 * MathF.Sin(a));
        }

        PixelCanvas c = new(80, 40);
        c.Fill(Shape.Polygon(star), Color.white, rule);
        // Both squares go into one shape, because the rule only weighs outlines filled together;
        // two separate fills would paint the overlap under either rule. They overlap from (54, 14)
        // to (64, 24).
        Shape squares = new Shape().Add(Shape.Rect(44, 4, 20, 20)).Add(Shape.Rect(54, 14, 20, 20));
        c.Fill(squares, Color.white, rule);

        Assert.Equal(starCentre, Alpha(c, 20, 20), 0.01f);
        Assert.Equal(1f, Alpha(c, 20, 5), 0.01f); // a point of the star
        Assert.Equal(squaresOverlap, Alpha(c, 59, 19), 0.01f);
        Assert.Equal(1f, Alpha(c, 47, 7), 0.01f);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void StrokesHaveTheirWidthAndCaps(bool roundCaps, float beyondEnd)
    {
        PixelCanvas c = new(40, 20);
        c.StrokeLine(10, 10, 30, 10, 4, Color.white, roundCaps);
        // A width of 4 centred on y = 10 covers y from 8 to 12, which is exactly rows 8 to 11.
        Assert.Equal(1f, Alpha(c, 20, 8), 0.01f);
        Assert.Equal(1f, Alpha(c, 20, 11), 0.01f);
        Assert.Equal(0f, Alpha(c, 20, 12), 0.01f);
        Assert.Equal(0f, Alpha(c, 20, 7), 0.01f);

        // Pixel (30, 9..10) lies past the end: covered only by a round cap.
        Assert.Equal(beyondEnd, Alpha(c, 30, 9), 0.3f);
    }

    [Fact]
    public void AStrokedCircleIsARingWithRoundJoinsAllRound()
    {
        PixelCanvas c = new(60, 60);
        c.StrokeCircle(30, 30, 20, 6, Color.white);
        Assert.Equal(0f, Alpha(c, 30, 30), 0.01f);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            // The points lie on the middle of the stroke, which spans radii 17 to 23, so cutting
            // the coordinates down to whole pixels still lands inside the ring.
            int x = (int)(30 + 20 * MathF.Cos(a)), y = (int)(30 + 20 * MathF.Sin(a));
            Assert.True(Alpha(c, x, y) > 0.9f, $"ring pixel at {x},{y}");
        }

        // A sharp corner gets filled round, not notched: the join of a polyline's right angle.
        PixelCanvas d = new(40, 40);
        d.StrokePolyline(8, Color.white, new Vector2(5, 20), new Vector2(20, 20), new Vector2(20, 35));
        // Neither segment reaches this pixel, only the join does. Its farthest corner is about 3.6
        // from the bend, within the half width of 4; a join cut off straight would cover just half
        // of it.
        Assert.Equal(1f, Alpha(d, 22, 18), 0.01f);
    }

    [Fact]
    public void ClipLimitsDrawingUntilRestored()
    {
        PixelCanvas c = new(20, 10);
        // The state is saved before the clip is set, so that restoring it removes the clip.
        c.Save();
        c.Clip(Shape.Rect(0, 0, 10, 10));
        c.FillRect(0, 0, 20, 10, Color.white);
        Assert.Equal(1f, Alpha(c, 5, 5));
        Assert.Equal(0f, Alpha(c, 15, 5));
        c.Restore();
        c.FillRect(0, 0, 20, 10, Color.white);
        Assert.Equal(1f, Alpha(c, 15, 5));
    }

    [Fact]
    public void TransformMapsShapesAndGradientsAlike()
    {
        PixelCanvas c = new(20, 20);
        // The scale applies to a point first and the translation after it: x becomes 4x + 2, so
        // the unit square covers pixels 2 to 5. Called the other way round, the two would place it
        // at 8.
        c.Translate(2, 2);
        c.Scale(4, 4);
        c.Fill(Shape.Rect(0, 0, 1, 1), Paint.Linear(0, 0, 1, 0, Color.black, Color.white));
        Assert.Equal(1f, Alpha(c, 2, 2));
        Assert.Equal(1f, Alpha(c, 5, 5));
        Assert.Equal(0f, Alpha(c, 6, 3));
        Assert.Equal(0f, Alpha(c, 1, 3));

        // Pixel 2's centre is 1/8 of the way along the gradient, pixel 5's 7/8.
        Assert.InRange(c.Pixels[(3 * 20 + 2) * 4], 255 / 8 - 4, 255 / 8 + 4);
        // Without the + 3 the index reads red, which equals green and blue in a grey gradient. The
        // whole-number bounds here are 219 and 227.
        Assert.InRange(c.Pixels[(3 * 20 + 5) * 4], 255 * 7 / 8 - 4, 255 * 7 / 8 + 4);
    }

    [Fact]
    public void BlurSpreadsAShapeWithoutLosingIt()
    {
        // The square keeps 24 pixels of free space on each side, so the blur has room to spread
        // without running off the canvas and lowering the sum.
        PixelCanvas c = new(64, 64);
        c.FillRect(24, 24, 16, 16, Color.white);
        float Sum()
        {
            float s = 0;
            for (int i = 3; i < c.Pixels.Length; i += 4)
            {
                s += c.Pixels[i] / 255f;
            }

            return s;
        }

        float before = Sum();
        c.Blur(3);
        Assert.InRange(Sum(), before * 0.97f, before * 1.03f);
        Assert.True(Alpha(c, 21, 32) > 0.05f, "blur reaches outside the square");
        Assert.True(Alpha(c, 32, 32) > 0.95f, "the middle stays solid");
    }

    [Fact]
    public void APicturePaintedWithWorkingMemoryLeftByALargerOneComesOutTheSame()
    {
        // The comparison at the end allows no tolerance, so anything left over in the working
        // memory that reaches even one byte fails the test.
        byte[] first = PaintBusy(24, 20);

        // An unfinished canvas keeps the working memory shared, so the large picture's planes
        // (dirty, and longer than the small one needs) are what the next small one gets.
        PixelCanvas holder = new(2, 2);
        holder.Fill(Shape.Rect(0, 0, 2, 2), Color.white);
        PaintBusy(300, 200, solid: true);
        byte[] again = PaintBusy(24, 20);
        holder.EndPainting();

        Assert.Equal(first, again);
    }

    [Fact]
    public void EndingThePaintingUndoesEverySaveAndTheClip()
    {
        PixelCanvas c = new(8, 8);
        c.Save();
        c.Clip(Shape.Rect(0, 0, 2, 2));
        c.Translate(4, 0);
        c.EndPainting();

        c.Fill(Shape.Rect(0, 0, 8, 8), Color.white);

        // Pixel (7, 7) would stay empty if the clip were still set, and pixel (1, 7) also if the
        // shift by 4 were.
        Assert.Equal(1f, Alpha(c, 7, 7), 0.01f);
        Assert.Equal(1f, Alpha(c, 1, 7), 0.01f);
        // The one saved state is already gone, so there is nothing left to restore.
        Assert.Throws<InvalidOperationException>(c.Restore);
    }

    /// <summary>Clips, soft fills, a difference, a blur, a drop shadow and an outline: every kind of working memory.</summary>
    private static byte[] PaintBusy(int w, int h, bool solid = false)
    {
        // Shapes scale with the canvas while blur widths stay in pixels, so both sizes run the
        // same steps. A solid start makes every pixel non-zero, which leaves the working memory
        // well filled.
        PixelCanvas c = new(w, h);
        if (solid)
        {
            c.Clear(Color.white);
        }

        c.Save();
        c.Clip(Shape.Circle(w * 0.5f, h * 0.5f, h * 0.45f));
        c.FillSoft(Shape.Rect(w * 0.1f, h * 0.1f, w * 0.6f, h * 0.7f), Color.Rgb(200, 120, 40), 2f);
        c.Restore();
        c.FillDifference(Shape.Circle(w * 0.6f, h * 0.5f, h * 0.3f), Shape.Circle(w * 0.7f, h * 0.4f, h * 0.2f), Color.Rgb(30, 90, 200), 1.5f);
        c.FillSoftWithin(Shape.Circle(w * 0.3f, h * 0.6f, h * 0.25f), Shape.Rect(0, 0, w * 0.5f, h), Color.Rgb(250, 250, 200), 2f);
        c.Blur(1.5f);
        c.DropShadow(1, 2, 2, Color.Rgb(0, 0, 0, 128));
        c.Outline(1.5f, Color.Rgb(40, 20, 10));
        c.EndPainting();
        return c.Pixels;
    }

    /// <summary>
    /// Closeness is not transitive (10 matches 11 and 11 matches 12, but 10 does not match 12), so
    /// this suits pairwise comparison and not sets or dictionary keys.
    /// </summary>
    private sealed class ByteTolerance(int tolerance) : IEqualityComparer<byte>
    {
        public bool Equals(byte x, byte y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Bytes that count as equal must share a hash, and a chain of near neighbours links all
        /// values, so only a constant will do.
        /// </summary>
        public int GetHashCode(byte obj) => 0;
    }
}
