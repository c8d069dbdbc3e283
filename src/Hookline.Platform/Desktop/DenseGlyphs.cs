namespace Hookline.Platform.Desktop;

/// <summary>
/// Chinese and Japanese glyphs pack many strokes into one em (U+7206, "explode", has a dozen across), so the gaps
/// between their strokes are a small part of the size. The letters' thickening and their outline,
/// asked as a part of the size, close those gaps in small text, where the edges' softening (about
/// a pixel, whatever the size) takes what is left. Small dense text therefore gets less of both;
/// from <see cref="FullLookSize"/> pixels up it is drawn as asked.
/// </summary>
internal static class DenseGlyphs
{
    /// <summary>From this drawn size (pixels) up, dense glyphs get their whole thickening and outline.</summary>
    public const float FullLookSize = 40f;

    /// <summary>At and under this drawn size (pixels), dense glyphs get no thickening at all.</summary>
    public const float UnthickenedSize = 14f;

    /// <summary>From this drawn size (pixels) up, dense glyphs get their whole outline.</summary>
    public const float FullOutlineSize = 30f;

    /// <summary>The least part of its outline a dense glyph keeps, so small text still stands off its background.</summary>
    public const float LeastOutline = 0.5f;

    /// <summary>The part of the face's thickening that a dense glyph drawn <paramref name="size"/> pixels tall gets.</summary>
    public static float EmboldenShare(float size) =>
        Math.Clamp((size - UnthickenedSize) / (FullLookSize - UnthickenedSize), 0f, 1f);

    /// <summary>The part of the asked outline that a dense glyph drawn <paramref name="size"/> pixels tall gets.</summary>
    public static float OutlineShare(float size) =>
        Math.Clamp(1f - ((FullOutlineSize - size) * 0.025f), LeastOutline, 1f);
}
