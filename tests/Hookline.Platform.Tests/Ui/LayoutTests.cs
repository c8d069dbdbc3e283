/*
 * Checks where RectTransforms end up, for plain anchor arithmetic, for a parent that changes size,
 * and for canvases tied to a camera or laid over the screen. Two directions of y meet here:
 * anchors, pivots, anchored positions and world points count upwards, while kit.Box, drawn quads
 * and pointer positions count downwards from the top of the 750-high picture. Tests that look at
 * quads must record and then Step; the resize test reads the transforms directly, without drawing
 * a frame.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Ui;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because objects, input and
/// events are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class LayoutTests
{
    /// <summary>
    /// anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta (x then y of each), and where the
    /// rectangle lands in the 1334 × 750 picture: left, top, right, bottom (origin top-left).
    /// The first two rows place a child of a 400 × 200 panel centred on the screen (467..867, 275..475).
    /// </summary>
    public static TheoryData<float[], bool> Placements()
    {
        var data = new TheoryData<float[], bool>();
        float[][] rows =
        {
            // min x, y | max x, y | pivot x, y | position x, y | size x, y  =>  left, top, right, bottom | in the panel
            new float[] { 1, 0, 1, 0, 1, 0, 0, 0, 50, 50, /**/ 817, 425, 867, 475, 1 },
            new float[] { 0, 0, 1, 1, 0.5f, 0.5f, 10, -5, -20, -40, /**/ 487, 300, 867, 460, 1 },
            new float[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, /**/ 567, 325, 767, 425, 0 },
            new float[] { 1, 1, 1, 1, 1, 1, -10, -20, 200, 100, /**/ 1124, 20, 1324, 120, 0 },
            new float[] { 0, 0, 0, 0, 0, 0, 30, 40, 100, 50, /**/ 30, 660, 130, 710, 0 },
            new float[] { 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -100, -50, /**/ 50, 25, 1284, 725, 0 },
            new float[] { 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, /**/ 0, 0, 1334, 80, 0 },
            new float[] { 0.25f, 0, 0.75f, 0, 0, 0, 0, 100, 0, 60, /**/ 333.5f, 590, 1000.5f, 650, 0 },
        };
        // A row holds ten inputs (0 to 9), the four expected edges (10 to 13) and the panel flag
        // (14). In the second row the stretched child is 400 - 20 = 380 by 200 - 40 = 160, and its
        // centre moves 10 right and 5 down to (677, 380), giving 487..867 and 300..460.
        foreach (float[] r in rows)
        {
            // Each placement is made twice: anchors first, and position first (the order must not matter).
            data.Add(r, false);
            data.Add(r, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotSizeAndPositionPlaceTheRectangle(float[] row, bool positionFirst)
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Transform parent = kit.canvas.transform;
        // The panel carries no graphic, so the box is still the only quad drawn.
        if (row[14] == 1)
        {
            parent = kit.Box("Panel", 667, 375, 400, 200);
        }

        RectTransform rt = GameObject.CreateUi("Box", parent).rectTransform;
        var position = new Vector2(row[6], row[7]);
        if (positionFirst)
        {
            rt.anchoredPosition = position;
        }

        rt.anchorMin = new Vector2(row[0], row[1]);
        rt.anchorMax = new Vector2(row[2], row[3]);
        rt.pivot = new Vector2(row[4], row[5]);
        rt.sizeDelta = new Vector2(row[8], row[9]);
        if (!positionFirst)
        {
            rt.anchoredPosition = position;
        }

        // Without a graphic the rectangle would draw nothing to measure.
        rt.gameObject.AddComponent<Image>();
        kit.host.Step();

        DrawnQuad q = Assert.Single(drawn.quads);
        Assert.Equal(new[] { row[10], row[11], row[12], row[13] }, new[] { q.left, q.top, q.right, q.bottom }, new Near(0.01f));
    }

    /// <summary>
    /// The panel grows about its centre to 600 × 300, so its top-right corner moves to (667 + 300,
    /// 375 - 150). The corner child stays 5 in from both edges, and the inset child stays 20
    /// smaller than the panel, 580 × 280.
    /// </summary>
    [Fact]
    public void ChildrenKeepTheirAnchoredPlaceWhenTheirParentIsResized()
    {
        var kit = new UiKit();
        RectTransform panel = kit.Box("Panel", 667, 375, 400, 200);
        RectTransform corner = GameObject.CreateUi("Corner", panel).rectTransform;
        corner.Place(new Vector2(1, 1), new Vector2(-5, -5), new Vector2(20, 20), new Vector2(1, 1));
        RectTransform stretched = GameObject.CreateUi("Inset", panel).rectTransform;
        stretched.Stretch();
        stretched.sizeDelta = new Vector2(-20, -20);

        panel.sizeDelta = new Vector2(600, 300);

        // No Step has run since the resize, so these values must be current as soon as the
        // parent's size is set.
        Assert.Equal(new Vector2(-5, -5), corner.anchoredPosition);
        Assert.Equal(new Vector2(667 + 295, 375 - 145), kit.canvas.WorldToLayout(corner.NormalizedToWorld(Vector2.One)), new NearVector(0.01f));
        Assert.Equal(new Vector2(580, 280), stretched.rectSize);
        // (0, 1) is the top-left corner, as normalized y counts upwards.
        Assert.Equal(new Vector2(667 - 290, 375 - 140), kit.canvas.WorldToLayout(stretched.NormalizedToWorld(new Vector2(0, 1))), new NearVector(0.01f));
    }

    /// <summary>
    /// With size 5 one layout unit is 10 / 750 = 0.01333 world units, so the box 375 right and 75
    /// up of the centre sits 5 and 1 world units from the camera.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -2f, 5f)]
    [InlineData(-1.5f, 4f, 2.5f)]
    public void ACameraCanvasPutsTheLayoutCentreOnTheCameraAndSpansItsView(float camX, float camY, float size)
    {
        var kit = new UiKit();
        kit.camera.transform.position = new Vector3(camX, camY, -10);
        kit.camera.orthographicSize = size;
        RectTransform middle = kit.Box("Middle", 667, 375, 100, 100);
        RectTransform right = kit.Box("Right", 667 + 375, 375 - 75, 10, 10);
        kit.host.Step();

        // 750 layout units span the view's height, 2 × size world units.
        float unit = 2 * size / 750;
        Assert.Equal(new Vector3(unit, unit, 1), kit.canvas.transform.localScale);
        Assert.Equal(new Vector2(camX, camY), Flat(middle.position), new NearVector(1e-4f));
        Assert.Equal(new Vector2(camX + 375 * unit, camY + 75 * unit), Flat(right.position), new NearVector(1e-4f));
        Assert.Equal(new Vector2(camX, camY), kit.canvas.ScreenToWorld(new Vector2(667, 375)), new NearVector(1e-4f));

        // A UI object moved to a world point shows, and takes presses, where the camera sees that point.
        var panelGo = GameObject.CreateUi("Moved", kit.canvas.transform);
        panelGo.rectTransform.sizeDelta = new Vector2(80, 80);
        Button moved = panelGo.AddComponent<Button>();
        panelGo.AddComponent<Image>();
        panelGo.transform.position = new Vector3(camX + size, camY - size / 2, 0);
        int clicks = 0;
        moved.onClick.AddListener(() => clicks++);
        RecordingRenderer drawn = kit.Record();
        kit.host.Step();
        Vector3 screen = kit.camera.WorldToScreenPoint(panelGo.transform.position);
        // The camera's screen y counts from the bottom, while quads and clicks count from the top.
        // With size 5 the point lies 375 units right and 187.5 below the centre, at (1042, 562.5).
        var expected = new Vector2(screen.X, 750 - screen.Y);
        // The moved panel was created last and so is drawn last.
        DrawnQuad q = drawn.quads[^1];
        Assert.Equal(expected, new Vector2((q.left + q.right) / 2, (q.top + q.bottom) / 2), new NearVector(0.01f));
        kit.host.Click(expected.X, expected.Y);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The camera is moved away first to show that it has no influence. A box 50 below the top of
    /// the picture has world y 750 - 50 = 700.
    /// </summary>
    [Fact]
    public void AnOverlayCanvasUsesLayoutUnitsAsWorldUnits()
    {
        var kit = new UiKit(RenderMode.ScreenSpaceOverlay);
        kit.camera.transform.position = new Vector3(4, 4, -10);
        RectTransform box = kit.Box("Box", 100, 50, 20, 20);
        kit.host.Step();

        Assert.Equal(new Vector2(100, 700), Flat(box.position), new NearVector(1e-3f));
        Assert.Equal(Vector3.One, kit.canvas.transform.localScale);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}

/// <summary>
/// Compares each axis on its own, so the accepted region is a square, not a circle.
/// ImageDrawingTests uses it too.
/// </summary>
internal sealed class NearVector(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 x, Vector2 y) => MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance;

    /// <summary>
    /// Constant, because vectors that count as equal may differ slightly and must still share a
    /// hash.
    /// </summary>
    public int GetHashCode(Vector2 obj) => 0;
}
