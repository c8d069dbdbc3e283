using Hookline.Platform.Desktop;

namespace Hookline.Platform.Tests.Desktop;

/// <summary>Small Chinese and Japanese labels (the controls page's are 22 px in the design window) keep the gaps between their strokes open; big ones keep their whole look.</summary>
public sealed class DenseGlyphsTests
{
    // What a regular CJK face is grown by per side, per pixel of size (as the renderer asks it for such a face).
    private const float Thickening = 0.03f;

    [Theory]
    [InlineData(12f)]
    [InlineData(17f)]
    [InlineData(22f)]
    public void SmallTextLeavesMostOfADenseGlyphsStrokeGapOpen(float size)
    {
        // A dozen strokes across an em: a gap of about a sixteenth of the size between two of them.
        float gap = size / 16f;
        float grownPerSide = Thickening * size * DenseGlyphs.EmboldenShare(size);
        float asked = MathF.Max(1.5f, size / 14f);
        float outline = asked * DenseGlyphs.OutlineShare(size);

        // Both sides of a gap grow into it, and the edges' softening takes about a pixel more.
        Assert.True(grownPerSide <= gap / 5f, $"at {size} px the letters grow {grownPerSide:0.00} px a side into a {gap:0.00} px gap");
        Assert.True(outline < asked, $"at {size} px the outline stays as asked, {asked:0.00} px");
        Assert.True(outline >= asked * DenseGlyphs.LeastOutline, "the outline is all but gone at " + size + " px");
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(44f)]
    [InlineData(64f)]
    public void TitlesAndBigTextKeepTheirWholeLook(float size)
    {
        Assert.Equal(1f, DenseGlyphs.EmboldenShare(size));
        Assert.Equal(1f, DenseGlyphs.OutlineShare(size));
    }

    [Fact]
    public void TheLookNeverThickensAsTheTextGetsSmaller()
    {
        for (float size = 64f; size > 6f; size -= 0.5f)
        {
            Assert.True(DenseGlyphs.EmboldenShare(size - 0.5f) <= DenseGlyphs.EmboldenShare(size));
            Assert.True(DenseGlyphs.OutlineShare(size - 0.5f) <= DenseGlyphs.OutlineShare(size));
        }
    }
}
