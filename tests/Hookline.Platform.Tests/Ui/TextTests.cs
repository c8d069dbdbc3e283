/*
 * Checks how a Text label breaks, places, sizes and draws its lines, and when it reuses what it
 * made before. Most cases build a UiKit, make a size 20 label centred in the layout, step the host
 * and compare the draw calls that reached a renderer. RecordingRenderer shows shadow and outline
 * as separate copies, StyledRenderer receives a line with its look in one call, and
 * CountingRenderer stores no text, so that the label's own allocations can be measured. Expected
 * positions are layout units with y growing downwards.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Ui;

/// <summary>Without a renderer a character is 0.55 font sizes wide, so at size 20 each one is 11 units.</summary>
[Collection("Engine")]
public sealed class TextTests
{
    /// <summary>
    /// The bars in the expected text separate lines. At 11 units a character, "one two" is 77 wide
    /// and fits in 100, while all 13 characters need 143. A word too long for the width is cut: 4
    /// letters take 44 of 50, a fifth would need 55. Chinese and Japanese text may break between
    /// characters, but "！" must not start a line: five characters would fit in 56, yet "う" moves
    /// down with it. In the "Gold 金币多多" row a sixth character would need 66 of 60, so the line ends
    /// at the space.
    /// </summary>
    [Theory]
    [InlineData("Gold: 100", 300, HorizontalWrapMode.Wrap, "Gold: 100")]
    [InlineData("one two three", 100, HorizontalWrapMode.Wrap, "one two|three")]
    [InlineData("Use in next Level", 100, HorizontalWrapMode.Wrap, "Use in|next|Level")]
    [InlineData("one two three", 100, HorizontalWrapMode.Overflow, "one two three")]
    [InlineData("a\n\nb", 300, HorizontalWrapMode.Wrap, "a||b")]
    [InlineData("Destroy\n Use", 300, HorizontalWrapMode.Wrap, "Destroy| Use")]
    [InlineData("abcdefghij", 50, HorizontalWrapMode.Wrap, "abcd|efgh|ij")]
    [InlineData("你好世界你好世界", 50, HorizontalWrapMode.Wrap, "你好世界|你好世界")]
    [InlineData("ありがとう！", 56, HorizontalWrapMode.Wrap, "ありがと|う！")]
    [InlineData("Gold 金币多多", 60, HorizontalWrapMode.Wrap, "Gold|金币多多")]
    public void LinesBreakAtNewlinesAndToFitTheWidth(string content, float width, HorizontalWrapMode wrap, string expected)
    {
        var kit = new UiKit();
        Text label = Label(kit, width, 400);
        label.horizontalOverflow = wrap;
        label.text = content;

        // No frame is stepped here: reading the line count and the lines is enough to get the
        // layout.
        string[] lines = Enumerable.Range(0, label.lineCount).Select(label.GetLine).ToArray();

        Assert.Equal(expected.Split('|'), lines);
    }

    /// <summary>
    /// The box spans 567 to 767 across and 325 to 425 down, and "abcd" is 44 wide and 20 high.
    /// Centred, its left edge is 667 - 22 = 645 and its top 375 - 10 = 365; at the lower right they
    /// are 767 - 44 = 723 and 425 - 20 = 405.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 567, 325)]
    [InlineData(TextAnchor.MiddleCenter, 645, 365)]
    [InlineData(TextAnchor.LowerRight, 723, 405)]
    [InlineData(TextAnchor.UpperRight, 723, 325)]
    public void AlignmentPlacesTheLineInTheRectangle(TextAnchor alignment, float x, float y)
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Text label = Label(kit, 200, 100);
        label.text = "abcd";
        label.alignment = alignment;
        kit.host.Step();

        DrawnText t = Assert.Single(drawn.texts);
        Assert.Equal(new Vector2(x, y), t.topLeft, new NearVector(0.01f));
        Assert.Equal(20, t.size);
    }

    /// <summary>
    /// Two lines at size 20 are 43 high, so a height of 50 has room for two and not for the third.
    /// At height 10 not even one line fits, yet the first is still drawn.
    /// </summary>
    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 50, 2)]
    [InlineData(VerticalWrapMode.Truncate, 10, 1)]
    [InlineData(VerticalWrapMode.Overflow, 50, 3)]
    public void LinesBelowTheRectangleAreCutUnlessItOverflows(VerticalWrapMode mode, float height, int drawnLines)
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Text label = Label(kit, 200, height);
        label.text = "a\nb\nc";
        label.verticalOverflow = mode;
        kit.host.Step();

        Assert.Equal(drawnLines, drawn.texts.Count);
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFitsAndFollowsTheText()
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Text label = Label(kit, 120, 30);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 40;
        label.text = "Hello world";
        kit.host.Step();

        // At 19 the line is 115 wide; at 20 it would be 121 and wrap into two lines, 43 high.
        Assert.Equal(19, label.drawnFontSize);
        Assert.Equal(19, Assert.Single(drawn.texts).size);

        label.text = "Hi";
        kit.host.Step();
        // Now the height is the limit: one line at size 30 fills the 30 units, while its two
        // characters are only 33 wide.
        Assert.Equal(30, label.drawnFontSize);

        label.text = "A very long sentence that cannot fit in so small a box at all";
        kit.host.Step();
        // Even at size 10 the sentence needs three lines, which is too high for the box. The
        // minimum size is a floor and is used although the text does not fit.
        Assert.Equal(10, label.drawnFontSize);
    }

    [Fact]
    public void ShadowAndOutlineAreDrawnUnderTheText()
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Text label = Label(kit, 200, 100);
        label.text = "abcd";
        label.color = Color.white;
        label.outlineColor = Color.black;
        label.outlineWidth = 2;
        label.shadowColor = new Color(0, 0, 0, 0.5f);
        label.shadowOffset = new Vector2(3, -3);
        kit.host.Step();

        // One shadow, eight outline copies and the text, in that order, for a single line. Later
        // calls paint over earlier ones, so the text has to be last.
        Assert.Equal(10, drawn.texts.Count);
        Vector2 at = drawn.texts[^1].topLeft;
        Assert.Equal(Color.white, drawn.texts[^1].color);
        // The label's shadow offset has y pointing up and the drawn position has y pointing down,
        // so (3, -3) arrives as (3, 3).
        Assert.Equal(at + new Vector2(3, 3), drawn.texts[0].topLeft);
        Assert.Equal(0.5f, drawn.texts[0].color.a);
        for (int i = 1; i < 9; i++)
        {
            Assert.Equal(Color.black, drawn.texts[i].color);
            Assert.Equal(2f, Vector2.Distance(at, drawn.texts[i].topLeft), 4);
        }
    }

    /// <summary>
    /// The last two values are the outline width and the downward shadow offset the renderer should
    /// receive. Scale multiplies both: width 2 and offset 3 at scale 2 become 4 and 6. A zero width
    /// removes the outline and leaves the shadow, and an alpha of zero turns outline or shadow into
    /// zeros in the look.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 3f, 0.5f, 1f, 2f, 3f)]
    [InlineData(2f, 1f, 3f, 0.5f, 2f, 4f, 6f)]
    [InlineData(0f, 1f, 3f, 0.5f, 1f, 0f, 3f)]
    [InlineData(2f, 0f, 3f, 0f, 1f, 0f, 0f)]
    public void ABackendThatOutlinesTextItselfGetsEachLineOnceWithItsLook(float width, float outlineAlpha, float shadowDown, float shadowAlpha, float scale, float drawnWidth, float drawnDown)
    {
        var kit = new UiKit();
        var drawn = new StyledRenderer();
        kit.host.engine.Renderer = drawn;
        Text label = Label(kit, 400, 200);
        label.transform.localScale = new Vector3(scale, scale, 1f);
        label.text = "one\ntwo";
        label.color = Color.white;
        label.outlineColor = new Color(0, 0, 0, outlineAlpha);
        label.outlineWidth = width;
        label.shadowColor = new Color(0, 0, 0, shadowAlpha);
        label.shadowOffset = new Vector2(1, -shadowDown);
        kit.host.Step();

        Assert.Equal(new[] { "one", "two" }, drawn.lines.ConvertAll(l => l.text).ToArray());
        // The whole look must travel with the styled call, so no extra copies may come through
        // DrawText.
        Assert.Equal(0, drawn.plain);
        foreach ((string _, float size, TextLook look) in drawn.lines)
        {
            Assert.Equal(label.drawnFontSize * scale, size, 3);
            Assert.Equal(Color.white, look.fill);
            Assert.Equal(drawnWidth, look.outlineWidth, 4);
            // A row expecting 0 has no visible shadow, so the sideways offset must vanish too,
            // although the label was given 1. Otherwise that 1 is multiplied by the scale.
            Vector2 offset = drawnDown == 0f ? Vector2.Zero : new Vector2(scale, drawnDown);
            Assert.Equal(offset.X, look.shadowOffset.X, 4);
            Assert.Equal(offset.Y, look.shadowOffset.Y, 4);
        }
    }

    [Fact]
    public void AnUnchangedTextIsDrawnFromTheSameLinesAndSlotsEveryFrame()
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Text label = Label(kit, 100, 200);
        label.text = "one two three";
        label.outlineWidth = 1;
        kit.host.Step();
        DrawnText[] first = drawn.texts.ToArray();
        // At width 100 the text breaks into "one two" and "three". Each line is drawn nine times,
        // as eight outline copies and the text, with no shadow set.
        Assert.Equal(2 * 9, first.Length);

        // Setting an equal text (a new string) is no change either.
        label.text = string.Concat("one two", " three");
        kit.host.Step(3);
        Assert.Equal(first.Length, drawn.texts.Count);
        for (int i = 0; i < first.Length; i++)
        {
            // Reference equality is the point: the recorder makes a new string only when the
            // characters in a slot change, so the same string and slot show that nothing was
            // rebuilt.
            Assert.Same(first[i].text, drawn.texts[i].text);
            Assert.Same(first[i].cache, drawn.texts[i].cache);
        }

        // A taller rectangle lays the text out again into the same lines: they keep their slots.
        label.rectTransform.sizeDelta = new Vector2(100, 300);
        kit.host.Step();
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Same(first[i].cache, drawn.texts[i].cache);
        }

        // A wider rectangle breaks the lines again.
        label.rectTransform.sizeDelta = new Vector2(300, 200);
        kit.host.Step();
        // The full text needs 143 units and now fits on one line. Filtering by colour leaves out
        // the outline copies, which are drawn in the outline's colour.
        Assert.Equal("one two three", Assert.Single(drawn.texts, t => t.color == label.color).text);
    }

    [Fact]
    public void ACountWithItsCaptionReadsAndDrawsAsTheJoinedText()
    {
        var kit = new UiKit();
        RecordingRenderer drawn = kit.Record();
        Text label = Label(kit, 300, 40);
        label.SetText("Gold:", 120);
        kit.host.Step();

        Assert.Equal("Gold:120", label.text);
        Assert.Equal("Gold:120", Assert.Single(drawn.texts).text);

        // Read once, the text is still followed when the count moves on, and back and forth with plain texts.
        label.SetText("Gold:", -7);
        // Read before any frame is stepped, so the joined text must be up to date as soon as
        // SetText returns.
        Assert.Equal("Gold:-7", label.text);
        label.text = "plain";
        label.SetText("Gold:", 5);
        kit.host.Step();
        Assert.Equal("Gold:5", label.text);
        Assert.Equal("Gold:5", Assert.Single(drawn.texts).text);

        // The same characters given as a string are no change.
        object? slot = drawn.texts[0].cache;
        // The label must compare characters and not how they were supplied: this string equals the
        // joined "Gold:" and 5, so the line keeps its slot.
        label.text = "Gold:5";
        kit.host.Step();
        Assert.Same(slot, Assert.Single(drawn.texts).cache);
    }

    [Fact]
    public void ACountMovingEveryFrameIsLaidOutAndDrawnWithoutGarbage()
    {
        var kit = new UiKit();
        var drawn = new CountingRenderer();
        kit.host.engine.Renderer = drawn;
        Text label = Label(kit, 300, 40);
        label.outlineWidth = 1;
        // Whole frames run first, so that buffers and slots exist before measuring starts.
        for (int i = 0; i < 5; i++)
        {
            label.SetText("Gold:", i);
            kit.host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counts run from 5 to 104, so zero allocation must also hold when the number grows to
        // two and three digits. Reading drawnFontSize after each change asks the label for a
        // layout result without stepping the host.
        for (int i = 5; i < 105; i++)
        {
            label.SetText("Gold:", i);
            _ = label.drawnFontSize;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Read only after the measurement, because handing out the joined text needs a string.
        Assert.Equal("Gold:104", label.text);
    }

    /// <summary>A backend that draws a styled line at once, as the window's does.</summary>
    private sealed class StyledRenderer : Hookline.Platform.Rendering.IRenderer
    {
        public readonly List<(string text, float size, TextLook look)> lines = new();
        public int plain;

        /// <summary>
        /// Lines hold the latest frame only, while the plain counter is not reset and so covers the
        /// renderer's whole life.
        /// </summary>
        public void BeginFrame(Color clear) => lines.Clear();

        public void DrawQuad(Hookline.Platform.Rendering.Texture texture, in Hookline.Platform.Rendering.Quad quad, Color tint)
        {
        }

        public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color start, Color end)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, Color color) => plain++;

        /// <summary>
        /// The characters arrive as a span, which cannot be stored in a list, so they are copied
        /// into a string.
        /// </summary>
        public void DrawStyledText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, in TextLook look) => lines.Add((new string(text), size, look));

        /// <summary>
        /// Uses the same approximate measure as RecordingRenderer, so line breaks do not depend on
        /// which of these renderers is set.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, ref object? cache, float size) => Hookline.Platform.Rendering.ApproximateText.Measure(text, size);

        public void EndFrame()
        {
        }
    }

    /// <summary>Takes the characters as a real backend does, keeping nothing of its own.</summary>
    private sealed class CountingRenderer : Hookline.Platform.Rendering.IRenderer
    {
        public int characters;

        public void BeginFrame(Color clear)
        {
        }

        public void DrawQuad(Hookline.Platform.Rendering.Texture texture, in Hookline.Platform.Rendering.Quad quad, Color tint)
        {
        }

        public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color start, Color end)
        {
        }

        /// <summary>
        /// Reads the length and leaves the cache slot alone, so this renderer adds no allocation to
        /// the measured label.
        /// </summary>
        public void DrawText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, Color color) => characters += text.Length;

        public Vector2 MeasureText(ReadOnlySpan<char> text, ref object? cache, float size) => Hookline.Platform.Rendering.ApproximateText.Measure(text, size);

        public void EndFrame()
        {
        }
    }

    /// <summary>
    /// Fixes the font size at 20, on which the widths and positions worked out in these tests rest.
    /// </summary>
    private static Text Label(UiKit kit, float width, float height)
    {
        Text label = kit.Box("Label", 667, 375, width, height).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        return label;
    }
}
