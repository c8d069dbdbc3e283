/*
 * Checks how text is shared out between a Latin font and a CJK font, and how glyph atlas pixels
 * are premultiplied. Characters passed to FontCoverage.Require are gathered, and Snapshot hands
 * them to LatinSet and CjkSet, which pick what each font has to draw.
 */
using Hookline.Platform.Desktop;
using Hookline.Platform.Rendering;

namespace Hookline.Tests.Desktop;

[Collection("Engine")]
public sealed class FontCoverageTests
{
    /// <summary>
    /// U+20000 takes two chars in a C# string, so the check has to see a surrogate pair as one
    /// ideograph.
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
    public void Texts_with_ideographs_kana_or_full_width_forms_need_the_cjk_font(string text, bool cjk)
    {
        Assert.Equal(cjk, FontCoverage.ContainsCjk(text));
    }

    /// <summary>
    /// Grey becomes grey × alpha / 255, rounded: 200 × 128 / 255 is 100.4, so 100. Alpha itself
    /// stays as it was.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(255, 0, 0)]
    [InlineData(255, 128, 128)]
    [InlineData(200, 128, 100)]
    [InlineData(90, 255, 90)]
    public void Glyph_atlases_are_premultiplied_in_their_own_two_channels(byte grey, byte alpha, byte premultiplied)
    {
        byte[] pixels = [grey, alpha, grey, alpha];
        RaylibFonts.PremultiplyGrayAlpha(pixels);
        Assert.Equal(new byte[] { premultiplied, alpha, premultiplied, alpha }, pixels);
    }

    [Fact]
    public void Required_characters_go_to_the_font_that_draws_them()
    {
        FontCoverage.Require("Ωμέγα 金币 ゴ");
        int[] required = FontCoverage.Snapshot();

        int[] latin = RaylibFonts.LatinSet(required);
        int[] cjk = RaylibFonts.CjkSet(required);

        Assert.Contains('Ω', latin);
        Assert.Contains('A', latin);
        // This character, like A and 7, was never required above, so it has to come from a set's
        // fixed part.
        Assert.Contains(0x17F, latin);
        Assert.DoesNotContain('金', latin);
        Assert.Contains('金', cjk);
        Assert.Contains('ゴ', cjk);
        Assert.Contains('7', cjk);
        Assert.Equal(latin.Distinct().Count(), latin.Length);
    }
}
