/*
 * Checks which characters call for the CJK font, how characters are split between the Latin and
 * CJK sets, and how a baked glyph atlas stores shape. FontCoverage.Require leaves its characters
 * in static state that Snapshot reads, so the two must run in that order, and the class joins the
 * Engine collection, which has parallel runs switched off.
 */
using Hookline.Platform.Desktop;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Tests.Desktop;

[Collection("Engine")]
public sealed class FontCoverageTests
{
    /// <summary>
    /// U+20000 takes two UTF-16 chars, so testing single chars against the ideographs of the basic
    /// plane would miss that row; the empty string holds nothing to draw and gives false.
    /// </summary>
    [Theory]
    [InlineData("Gold 1234", false)]
    [InlineData("Ñandú — Ωμέγα ĀŪ →", false)]
    [InlineData("Tiền vàng", false)]
    [InlineData("金币 100", true)]
    [InlineData("ゴールド", true)]
    [InlineData("ひらがな", true)]
    [InlineData("１２３", true)]
    [InlineData("골드", true)]
    [InlineData("x\U00020000", true)]
    [InlineData("", false)]
    public void TextsWithIdeographsKanaOrFullWidthFormsNeedTheCjkFont(string text, bool cjk)
    {
        Assert.Equal(cjk, FontCoverage.ContainsCjk(text));
    }

    [Fact]
    public void AGlyphAtlasKeepsItsCoverageInGreyAndTheDistanceOutsideEachGlyphInAlpha()
    {
        // Two cells side by side, 40 pixels wide each; a 10 x 10 square of ink in the first only,
        // its right edge half covered.
        const int width = 80, height = 40;
        byte[] atlas = new byte[width * height * 2];
        for (int y = 15; y < 25; y++)
        {
            for (int x = 15; x < 25; x++)
            {
                atlas[(y * width + x) * 2] = 255;
                atlas[(y * width + x) * 2 + 1] = x == 24 ? (byte)128 : (byte)255;
            }
        }

        GlyphField.Bake(atlas, width, height, new[] { (0, 0, 40, 40), (40, 0, 40, 40) });

        float At(int x, int y) => GlyphField.Distance(atlas[(y * width + x) * 2 + 1]);
        // Coverage has moved from alpha to grey: the edge pixel went in as 255 grey and 128 alpha
        // and now reads 128 in grey.
        Assert.Equal(255, atlas[(20 * width + 20) * 2]);
        Assert.Equal(128, atlas[(20 * width + 24) * 2]);
        Assert.Equal(0, atlas[(5 * width + 5) * 2]);
        Assert.True(At(20, 20) < 0f);
        Assert.Equal(0f, At(24, 20), 1);
        // Expected distances run between pixel centres, less half a pixel. For (27, 28) the
        // nearest ink is (24, 24): 3 and 4 pixels away give 5, less 0.5 is 4.5.
        foreach ((int x, int y, float expected) in new[] { (25, 20, 0.5f), (27, 20, 2.5f), (20, 30, 5.5f), (12, 20, 2.5f), (27, 28, 4.5f) })
        {
            Assert.Equal(expected, At(x, y), 1);
        }

        // Far from the ink, and in the empty cell beside, the field has run out.
        Assert.Equal(0, atlas[(20 * width + 39) * 2 + 1]);
        Assert.Equal(0, atlas[(20 * width + 41) * 2 + 1]);
    }

    [Fact]
    public void RequiredCharactersGoToTheFontThatDrawsThem()
    {
        FontCoverage.Require("Ωμέγα 金币 ゴ");
        int[] required = FontCoverage.Snapshot();

        int[] latin = RaylibFonts.LatinSet(required);
        int[] cjk = RaylibFonts.CjkSet(required);

        // 'A', 0x17F and '7' are absent from the text above, so they must come from what the sets
        // hold besides it.
        Assert.Contains('Ω', latin);
        Assert.Contains('A', latin);
        Assert.Contains(0x17F, latin);
        Assert.DoesNotContain('金', latin);
        Assert.Contains('金', cjk);
        Assert.Contains('ゴ', cjk);
        Assert.Contains('7', cjk);
        Assert.Equal(latin.Distinct().Count(), latin.Length);
    }
}
