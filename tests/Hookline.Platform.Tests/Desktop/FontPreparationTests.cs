/*
 * Checks that the CJK raster is lazy unless asked for ahead, and that the Latin atlas is exactly
 * as high as its glyphs need. Each test calls RaylibFonts.Prepare, reads a raster and calls
 * Release in a finally block, so a skip or a failed assertion still releases it. A machine without
 * a suitable font skips instead of failing.
 */
using Hookline.Platform.Desktop;

namespace Hookline.Platform.Tests.Desktop;

/// <summary>The fonts made ready while the window opens, before any window exists.</summary>
[Collection("Engine")]
public sealed class FontPreparationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheCjkFaceIsRasterisedAtTheStartOnlyWhenAskedAndOtherwiseOnFirstNeed(bool ahead)
    {
        RaylibFonts.Prepared prepared = RaylibFonts.Prepare(cjkAhead: ahead);
        try
        {
            // Must come before the first read of Value, which itself creates the raster task.
            Assert.Equal(ahead, prepared.CjkRaster.IsValueCreated);

            // The first such text asks for it, and gets the same face either way.
            RaylibFonts.Raster? raster = await prepared.CjkRaster.Value;
            Assert.SkipWhen(raster == null, "no font with Chinese and Japanese glyphs is installed here");
            Assert.True(raster.Value.Atlas.Width > 0);
        }
        finally
        {
            prepared.Release();
        }
    }

    [Fact]
    public unsafe void TheAtlasEndsUnderItsLowestGlyphAndCutsNone()
    {
        RaylibFonts.Prepared prepared = RaylibFonts.Prepare(cjkAhead: false);
        try
        {
            Assert.SkipWhen(prepared.LatinRaster == null, "no font with Latin glyphs is installed here");
            RaylibFonts.Raster raster = prepared.LatinRaster.Value;
            int lowest = 0;
            for (int i = 0; i < raster.Font.GlyphCount; i++)
            {
                Raylib_cs.Rectangle r = raster.Font.Recs[i];
                // Rounding up keeps a glyph's last partial row: Y 10 with height 12.5 ends at row
                // 23, plus the padding.
                lowest = Math.Max(lowest, (int)MathF.Ceiling(r.Y + r.Height) + RaylibFonts.GlyphPadding);
            }

            Assert.Equal(Math.Max(1, lowest), raster.Atlas.Height);
        }
        finally
        {
            prepared.Release();
        }
    }
}
