/*
 * Checks the font data that RaylibFonts.Prepare makes without a window: whether the CJK face is
 * rasterised early or on demand, and how high the Latin atlas is. Release is called in a finally
 * block, which also runs when a missing font skips the test.
 */
using Hookline.Platform.Desktop;

namespace Hookline.Tests.Desktop;

/// <summary>The fonts made ready while the window opens, before any window exists.</summary>
[Collection("Engine")]
public sealed class FontPreparationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_cjk_face_is_rasterised_at_the_start_only_when_asked_and_otherwise_on_first_need(bool ahead)
    {
        RaylibFonts.Prepared prepared = RaylibFonts.Prepare(cjkAhead: ahead);
        try
        {
            // This must come before Value is read below, since reading it creates the raster in
            // either case.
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
    public unsafe void The_atlas_ends_under_its_lowest_glyph_and_cuts_none()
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
                // The glyph's lower edge is rounded up to a whole pixel and its padding added: an
                // edge at 40.25 needs 41 rows plus GlyphPadding.
                lowest = Math.Max(lowest, (int)MathF.Ceiling(r.Y + r.Height) + RaylibFonts.GlyphPadding);
            }

            // The height is at least 1, even if no glyph takes up any room.
            Assert.Equal(Math.Max(1, lowest), raster.Atlas.Height);
        }
        finally
        {
            prepared.Release();
        }
    }
}
