/*
 * Checks how an Image turns its fill, slicing, aspect and tint settings into drawn quads, by
 * comparing what a recording renderer captured with coordinates worked out by hand. Each test
 * builds a UiKit, starts recording, sets up the image and then calls Step, because the quads exist
 * only once a frame has been drawn. Positions are in the 1334 × 750 picture with y growing
 * downwards, and texture coordinates likewise start at the top-left, so uv0 is a quad's top-left
 * corner and uv2 its bottom-right. The helpers at the end supply test sprites, tolerant comparison
 * and the small geometry that the radial test needs.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Ui;

[Collection("Engine")]
public sealed class ImageDrawingTests
{
    // A 300 × 100 image centred on the screen spans x 517..817 and y 325..425.
    private const float Left = 517, Right = 817, Top = 325, Bottom = 425;

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. The texture
    /// is cut by the same share as the rectangle, not squeezed into it: a quarter from the right
    /// keeps 75 of 300 units, so x starts at 817 - 75 = 742 and u at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.5f, Left, Top, 667, Bottom, 0, 0, 0.5f, 1)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 742, Top, Right, Bottom, 0.75f, 0, 1, 1)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, Left, 375, Right, Bottom, 0, 0.5f, 1, 1)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.2f, Left, Top, Right, 345, 0, 0, 1, 0.2f)]
    public void AStraightFillDrawsThatPartOfThePicture(Image.FillMethod method, int origin, float amount, float left, float top, float right, float bottom, float u0, float v0, float u1, float v1)
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Image image = kit.Box("Bar", 667, 375, 300, 100).gameObject.AddComponent<Image>();
        image.sprite = Sprite(64, 32);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        kit.host.Step();

        DrawnQuad q = Assert.Single(drawn.quads);
        Assert.Same(image.sprite.texture, q.texture);
        Assert.Equal(new[] { left, top, right, bottom }, new[] { q.left, q.top, q.right, q.bottom }, Near);
        Assert.Equal(new[] { u0, v0, u1, v1 }, new[] { q.quad.uv0.X, q.quad.uv0.Y, q.quad.uv2.X, q.quad.uv2.Y }, Near);
    }

    /// <summary>
    /// The expected side is the sign of the filled area's centroid relative to the centre, with y
    /// downwards. A quarter clockwise from the top lies to the right (1) and above (-1); half from
    /// the right clockwise is the lower half, balanced in x (0). For 0.625 the angle is 225°, which
    /// is half the rectangle plus a 45° triangle of one eighth.
    /// </summary>
    [Theory]
    [InlineData(0.25f, Image.Origin360.Top, true, 0.25f, 1, -1)]
    [InlineData(0.25f, Image.Origin360.Top, false, 0.25f, -1, -1)]
    [InlineData(0.25f, Image.Origin360.Bottom, true, 0.25f, -1, 1)]
    [InlineData(0.5f, Image.Origin360.Right, true, 0.5f, 0, 1)]
    [InlineData(0.625f, Image.Origin360.Bottom, false, 0.625f, 1, -1)]
    [InlineData(1f, Image.Origin360.Top, true, 1f, 0, 0)]

    // The sweep turns evenly: 36° up from the left edge's middle is a triangle of tan 36° / 8 of the rectangle.
    [InlineData(0.1f, Image.Origin360.Left, true, 0.0908178f, -1, -1)]
    public void ARadialFillCoversItsShareOfTheRectangleOnTheRightSide(float amount, Image.Origin360 origin, bool clockwise, float share, int sideX, int sideY)
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Image image = kit.Box("Clock", 667, 375, 300, 100).gameObject.AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        kit.host.Step();

        // Each quad is drawn as the triangles (p0, p1, p2) and (p0, p2, p3), all wound the same way.
        float area = 0;
        // Sum of each triangle's centroid weighted by its area; dividing by the total area gives
        // the centroid of the whole shape, however it was cut up.
        Vector2 moment = Vector2.Zero;
        foreach (DrawnQuad d in drawn.quads)
        {
            Quad q = d.quad;
            foreach ((Vector2 a, Vector2 b, Vector2 c) in new[] { (q.p0, q.p1, q.p2), (q.p0, q.p2, q.p3) })
            {
                // With y downwards a positive value means clockwise on the screen. The small
                // negative allowance lets through triangles that have collapsed to a line, while a
                // truly reversed one would subtract from the area and spoil both sums.
                float signed = Cross(b - a, c - a) / 2;
                Assert.True(signed >= -1e-3f, "a piece is wound the other way");
                area += signed;
                moment += signed * (a + b + c) / 3;
            }

            // Texture coordinates follow the position inside the rectangle.
            Assert.Equal(new Vector2((q.p1.X - Left) / 300, (q.p1.Y - Top) / 100), q.uv1, new NearVector(1e-3f));
            Assert.Equal(new Vector2((q.p3.X - Left) / 300, (q.p3.Y - Top) / 100), q.uv3, new NearVector(1e-3f));
        }

        // Precision 0 compares both areas rounded to whole square units, so 0.0908178 × 30000 =
        // 2724.5 leaves room for float error.
        Assert.Equal(share * 300 * 100, area, 0);
        // Needs a non-zero area, so a row with amount 0 would divide by zero here.
        Vector2 centroid = moment / area;
        Assert.Equal(sideX, Side(centroid.X - 667));
        Assert.Equal(sideY, Side(centroid.Y - 375));
    }

    /// <summary>
    /// Borders are 10 of the sprite's 30 pixels. Doubling the multiplier halves them to 5 units. At
    /// width 16 two borders of 10 do not fit, so they shrink to 8 each, along x only, and the empty
    /// middle column is not drawn: 6 quads instead of 9.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 1f, 10, 10)]
    [InlineData(200, 100, 2f, 5, 5)]
    [InlineData(16, 100, 1f, 8, 10)]
    public void ASlicedImageKeepsItsBorder(float width, float height, float multiplier, float borderX, float borderY)
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Image image = kit.Box("Frame", 667, 375, width, height).gameObject.AddComponent<Image>();
        image.sprite = Sprite(30, 30, new Vector4(10, 10, 10, 10));
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = multiplier;
        kit.host.Step();

        float left = 667 - width / 2, top = 375 - height / 2;
        float middleWidth = width - 2 * borderX;
        Assert.Equal(middleWidth > 0 ? 9 : 6, drawn.quads.Count);
        // Single also proves that no two slices share this corner.
        DrawnQuad corner = drawn.quads.Single(q => q.left == left && q.top == top);
        Assert.Equal(new[] { left + borderX, top + borderY }, new[] { corner.right, corner.bottom }, Near);
        // The corner shows the same third of the texture even when its border is drawn smaller, so
        // a border is scaled, never cropped.
        Assert.Equal(new Vector2(1 / 3f, 1 / 3f), corner.quad.uv2, new NearVector(1e-4f));
        DrawnQuad bottomRight = drawn.quads.Single(q => MathF.Abs(q.right - (left + width)) < 1e-3f && MathF.Abs(q.bottom - (top + height)) < 1e-3f);
        Assert.Equal(new[] { left + width - borderX, top + height - borderY }, new[] { bottomRight.left, bottomRight.top }, Near);
        Assert.Equal(new Vector2(2 / 3f, 2 / 3f), bottomRight.quad.uv0, new NearVector(1e-4f));
        if (middleWidth > 0)
        {
            // The middle slice is found by its texture corner, as its position is what is being
            // checked. The comparison is exact, so the drawn value must be the very float 1 / 3f.
            DrawnQuad middle = drawn.quads.Single(q => q.quad.uv0 == new Vector2(1 / 3f, 1 / 3f));
            Assert.Equal(new[] { left + borderX, top + borderY, left + width - borderX, top + height - borderY }, new[] { middle.left, middle.top, middle.right, middle.bottom }, Near);
        }
    }

    /// <summary>
    /// Where the rectangle is as long as the 30-pixel sprite, slicing changes nothing along that
    /// axis and one slice does: 60 × 30 gives three columns and one row. Leaving out the centre
    /// forces the full grid even at 30 × 30, as only then can the middle be skipped: 9 - 1 = 8.
    /// </summary>
    [Theory]
    [InlineData(30, 30, true, 1)]
    [InlineData(60, 30, true, 3)]
    [InlineData(30, 60, true, 3)]
    [InlineData(60, 60, true, 9)]
    [InlineData(30, 30, false, 8)]
    public void ASlicedImageAtItsOwnSizeAlongAnAxisIsOneSliceThere(float width, float height, bool fillCenter, int quads)
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Image image = kit.Box("Cap", 667, 375, width, height).gameObject.AddComponent<Image>();
        image.sprite = Sprite(30, 30, new Vector4(10, 10, 10, 10));
        image.type = Image.Type.Sliced;
        image.fillCenter = fillCenter;
        kit.host.Step();

        Assert.Equal(quads, drawn.quads.Count);

        // Together the slices cover the rectangle once; one slice shows the whole picture.
        float covered = 0;
        foreach (DrawnQuad q in drawn.quads)
        {
            covered += (q.right - q.left) * (q.bottom - q.top);
        }

        // The 100 taken off is the 10 × 10 centre of a 30 × 30 frame, so a hollow row of another
        // size would need a different figure.
        Assert.Equal(fillCenter ? width * height : (width * height) - 100, covered, 2);
        if (quads == 1)
        {
            Assert.Equal(Vector2.Zero, drawn.quads[0].quad.uv0, new NearVector(1e-4f));
            Assert.Equal(Vector2.One, drawn.quads[0].quad.uv2, new NearVector(1e-4f));
        }
    }

    /// <summary>
    /// The plain image has 0.8 × 0.5 × 0.5 = 0.2. The disabled button is under the same two groups,
    /// and its own tint halves the alpha again: 0.25 × 0.5 = 0.125.
    /// </summary>
    [Fact]
    public void CanvasGroupsMultiplyTheAlphaAndADisabledButtonIsTinted()
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        RectTransform outer = kit.Box("Outer", 667, 375, 400, 400);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        RectTransform inner = GameObject.CreateUi("Inner", outer).rectTransform;
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Image plain = inner.gameObject.AddComponent<Image>();
        plain.color = new Color(1, 1, 1, 0.8f);
        Button button = UiKit.ButtonOn(inner, 667, 375);
        button.interactable = false;
        kit.host.Step();

        Assert.Equal(0.2f, plain.effectiveAlpha, 5);
        // A parent is drawn before its child, so quad 0 is the plain image and quad 1 the button.
        Assert.Equal(0.2f, drawn.quads[0].tint.a, 5);
        Color tint = drawn.quads[1].tint;
        Assert.Equal(new[] { 0.784f, 0.784f, 0.125f }, new[] { tint.r, tint.b, tint.a }, Near);

        // The tint must go with the next frame, leaving only the groups' 0.25.
        button.interactable = true;
        kit.host.Step();
        Assert.Equal(new Color(1, 1, 1, 0.25f), drawn.quads[1].tint);
    }

    [Fact]
    public void SetNativeSizeAndPreserveAspectFollowTheSprite()
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Image image = kit.Box("Icon", 667, 375, 300, 300).gameObject.AddComponent<Image>();
        image.sprite = Sprite(200, 100);
        image.preserveAspect = true;
        kit.host.Step();

        // 2:1 in a square: full width, half the height, centred by the pivot.
        DrawnQuad q = Assert.Single(drawn.quads);
        Assert.Equal(new[] { 517f, 300, 817, 450 }, new[] { q.left, q.top, q.right, q.bottom }, Near);

        // The size is set at once, with no Step in between.
        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.rectTransform.rectSize);
        // The same pixels at 200 per unit come out half as large, 100 × 50; at the helper's 100
        // per unit a pixel is one layout unit.
        image.sprite = new Sprite(new Texture("dense", 200, 100, () => new PixelCanvas(200, 100)), pixelsPerUnit: 200);
        image.SetNativeSize();
        Assert.Equal(new Vector2(100, 50), image.rectTransform.rectSize);
    }

    private static IEqualityComparer<float> Near { get; } = new FloatNear();

    /// <summary>
    /// The border defaults to zero for the tests that do not slice.
    /// </summary>
    private static Sprite Sprite(int w, int h, Vector4 border = default) =>
        new(new Texture("test " + w + "x" + h, w, h, () => new PixelCanvas(w, h)), 100f, null, border);

    /// <summary>
    /// Twice the signed area of the triangle spanned by a and b.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// A centroid within one unit of the centre counts as balanced, which absorbs rounding in the
    /// symmetric cases.
    /// </summary>
    private static int Side(float v) => v > 1f ? 1 : v < -1f ? -1 : 0;

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= 0.01f;

        /// <summary>
        /// Values that are equal within a tolerance must not hash differently, so all share one
        /// hash.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
