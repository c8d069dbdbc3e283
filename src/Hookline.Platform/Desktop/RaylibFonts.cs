using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>A loaded font and the codepoints it was asked for.</summary>
internal sealed class FontSlot
{
    public FontSlot(string label) => this.label = label;

    public readonly string label;
    public readonly HashSet<int> requested = new();
    public Font font;
    public FontFace? face;

    /// <summary>False for raylib's built-in font, whose glyph tables raylib owns.</summary>
    public bool ownsFont;

    /// <summary>Extra space between letters, per unit of size.</summary>
    public float spacingFactor;

    /// <summary>Atlas pixels the letters are grown by on each side, where the face is not bold.</summary>
    public float embolden;

    /// <summary>Chinese and Japanese: many strokes to an em, so small text is drawn lighter (see <see cref="DenseGlyphs"/>).</summary>
    public bool denseGlyphs;

    /// <summary>Counts reloads, so cached measurements know when they went stale.</summary>
    public int generation;
}

/// <summary>
/// The two system fonts the game draws with: a bold sans for Latin text and a CJK face for any
/// text that holds Chinese or Japanese. Glyphs are rasterised once at a large size and drawn
/// scaled with trilinear filtering. The atlases hold two channels: the glyph's coverage in grey and,
/// in alpha, how far each pixel lies outside the glyph (see <see cref="GlyphField"/>), which
/// <see cref="TextShader"/> turns into white letters, their outline and their shadow. The CJK face is rasterised
/// in the background and put on the GPU only when the first such text is drawn, so a game shown
/// in a Latin-script language never holds it there.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    public const int GlyphSize = 64;

    /// <summary>
    /// Pixels around each glyph in the atlas: room for the outline and the shadow drawn from the
    /// glyph's own cell (see <see cref="GlyphField"/>), down to labels of about 13 units.
    /// </summary>
    public const int GlyphPadding = 10;
    private const int MaxTries = 4;

    private readonly FontSlot latin;
    private FontSlot? cjk;

    // The CJK face until its first text: rasterised (or being rasterised) on a worker.
    // Started at once when the game may show such text from the start, else by the first such text.
    private Lazy<Task<Raster?>>? pendingCjk;
    private FontSlot? pendingSlot;

    private RaylibFonts(FontSlot latin, FontSlot? cjk)
    {
        this.latin = latin;
        this.cjk = cjk;
    }

    /// <summary>True when Chinese and Japanese text can be shown (the face is put on the GPU if it was not yet).</summary>
    public bool HasCjk => ResolveCjk() != null;

    /// <summary>Finds, reads and rasterises the fonts and uploads them (main thread, window open).</summary>
    public static RaylibFonts Load() => Finish(Prepare(cjkAhead: true));

    /// <summary>
    /// Everything of loading that needs no window: finding the faces, reading the files and
    /// rasterising the glyphs into atlas images. Safe on a worker thread while the window opens.
    /// </summary>
    /// <param name="cjkAhead">
    /// Rasterise the CJK face now, beside the Latin one; false leaves it (and its file and atlas,
    /// some ten megabytes) until the first such text is drawn, which then waits for it once.
    /// </param>
    public static Prepared Prepare(bool cjkAhead)
    {
        List<FontFace> faces = FontCatalog.Discover();
        int[] required = FontCoverage.Snapshot();
        var cjk = new FontSlot("cjk") { denseGlyphs = true };
        var cjkRaster = new Lazy<Task<Raster?>>(
            () => Task.Run(() => TryFirst(cjk, FontCatalog.RankCjk(faces), CjkSet(FontCoverage.Snapshot()), 0x4E2D)),
            LazyThreadSafetyMode.ExecutionAndPublication);
        if (cjkAhead)
        {
            _ = cjkRaster.Value;
        }

        var latin = new FontSlot("latin");
        Raster? latinRaster = TryFirst(latin, FontCatalog.RankLatin(faces), LatinSet(required), 'A');
        return new Prepared(latin, latinRaster, cjk, cjkRaster);
    }

    /// <summary>Uploads prepared fonts to the window (main thread).</summary>
    public static RaylibFonts Finish(Prepared prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        if (prepared.LatinRaster is Raster l)
        {
            Upload(prepared.Latin, l);
        }
        else
        {
            Log.Warning("no system font covers Latin text: using raylib's built-in font");
            UseBuiltIn(prepared.Latin);
        }

        return new RaylibFonts(prepared.Latin, null) { pendingCjk = prepared.CjkRaster, pendingSlot = prepared.Cjk };
    }

    /// <summary>Fonts read and rasterised (the CJK face perhaps still being rasterised), waiting for a window to upload them to.</summary>
    internal sealed record Prepared(FontSlot Latin, Raster? LatinRaster, FontSlot Cjk, Lazy<Task<Raster?>> CjkRaster)
    {
        /// <summary>Frees what was rasterised when no window came to upload it to.</summary>
        public void Release()
        {
            Free(LatinRaster);
            if (CjkRaster.IsValueCreated)
            {
                Free(CjkRaster.Value.GetAwaiter().GetResult());
            }
        }
    }

    private static void Free(Raster? r)
    {
        if (r is Raster raster)
        {
            Raylib.UnloadImage(raster.Atlas);
            Raylib.UnloadFontData(raster.Font.Glyphs, raster.Font.GlyphCount);
            Raylib.MemFree(raster.Font.Recs);
        }
    }

    /// <summary>The CJK face, put on the GPU the first time it is asked for (waiting for its rasterising if need be); null when there is none.</summary>
    private FontSlot? ResolveCjk()
    {
        if (pendingCjk == null)
        {
            return cjk;
        }

        Raster? raster = pendingCjk.Value.GetAwaiter().GetResult();
        pendingCjk = null;
        if (raster is Raster r)
        {
            Upload(pendingSlot!, r);
            cjk = pendingSlot;
        }
        else
        {
            Log.Warning("no system font covers Chinese or Japanese: such text cannot be shown");
        }

        pendingSlot = null;
        return cjk;
    }

    /// <summary>A face's glyphs and its atlas image, premultiplied, not yet on the GPU.</summary>
    internal readonly record struct Raster(Font Font, Image Atlas);

    /// <summary>The font a text is drawn with: the CJK face when it holds any CJK character.</summary>
    public FontSlot Choose(ReadOnlySpan<char> text) => FontCoverage.ContainsCjk(text) && ResolveCjk() is FontSlot c ? c : latin;

    /// <summary>
    /// Makes sure the slot has every glyph of the text; a missing one reloads the font once with
    /// everything required so far plus this text.
    /// </summary>
    public void EnsureGlyphs(FontSlot slot, ReadOnlySpan<char> text)
    {
        if (slot.face == null)
        {
            return;
        }

        bool missing = false;
        foreach (System.Text.Rune r in text.EnumerateRunes())
        {
            // Without a CJK face such text falls to the Latin font, which is never asked for it.
            if (r.Value >= 0x20 && !slot.requested.Contains(r.Value) && (slot == cjk || !FontCoverage.IsCjk(r.Value)))
            {
                missing = true;
                break;
            }
        }

        if (!missing)
        {
            return;
        }

        FontCoverage.Require(new string(text));
        int[] required = FontCoverage.Snapshot();
        int[] set = slot == cjk ? CjkSet(required) : LatinSet(required);
        int before = slot.requested.Count;

        // Glyphs already queued for drawing still point at the old atlas.
        Rlgl.DrawRenderBatchActive();
        FontSlot fresh = new(slot.label);
        if (TryLoad(fresh, slot.face, set, 0) is Raster raster)
        {
            Upload(fresh, raster);
            Release(slot);
            slot.font = fresh.font;
            slot.requested.Clear();
            slot.requested.UnionWith(fresh.requested);
            slot.ownsFont = true;
            slot.generation++;
            Log.Info($"font {slot.face.Family} {slot.face.Style}: reloaded with {slot.requested.Count - before} more characters");
        }
        else
        {
            // Never try the same text again.
            slot.requested.UnionWith(set);
        }
    }

    public void Dispose()
    {
        if (pendingCjk is { IsValueCreated: true })
        {
            Free(pendingCjk.Value.GetAwaiter().GetResult());
            pendingCjk = null;
        }

        Release(latin);
        if (cjk != null)
        {
            Release(cjk);
        }
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and every required codepoint that is not CJK.</summary>
    internal static int[] LatinSet(int[] required)
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0x17F);
        foreach (int cp in required)
        {
            if (!FontCoverage.IsCjk(cp))
            {
                set.Add(cp);
            }
        }

        return ToArray(set);
    }

    /// <summary>ASCII, Latin-1 and every required codepoint (a CJK text's digits and Latin letters come from the CJK face too).</summary>
    internal static int[] CjkSet(int[] required)
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        set.Add(0x4E2D);
        foreach (int cp in required)
        {
            set.Add(cp);
        }

        return ToArray(set);
    }

    private static Raster? TryFirst(FontSlot slot, List<FontFace> ranked, int[] set, int probe)
    {
        for (int i = 0; i < ranked.Count && i < MaxTries; i++)
        {
            if (TryLoad(slot, ranked[i], set, probe) is Raster raster)
            {
                Log.Info($"{slot.label} font: {ranked[i].Family} {ranked[i].Style} ({ranked[i].Path}), {set.Length} characters, atlas {raster.Atlas.Width}x{raster.Atlas.Height}");
                return raster;
            }
        }

        return null;
    }

    /// <summary>Rasterises the set's glyphs of a face (no window needed); null when the face is unusable.</summary>
    private static Raster? TryLoad(FontSlot slot, FontFace face, int[] set, int probe)
    {
        NativeFontData data;
        try
        {
            data = FontFile.ReadSingleFace(face.Path, face.Index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            Log.Warning($"font {face.Path} cannot be read: {e.Message}");
            return null;
        }

        GlyphInfo* glyphs;
        using (data)
        {
            fixed (int* cps = set)
            {
                glyphs = Raylib.LoadFontData(data.Pointer, data.Length, GlyphSize, cps, set.Length, FontType.Default);
            }
        }

        if (glyphs == null)
        {
            return null;
        }

        var font = new Font { BaseSize = GlyphSize, GlyphCount = set.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs };
        if (probe != 0 && !HasGlyph(font, probe))
        {
            Raylib.UnloadFontData(glyphs, set.Length);
            return null;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, set.Length, GlyphSize, GlyphPadding, 0);
        font.Recs = recs;

        // The glyphs' own pictures are in the atlas now; raylib would keep a copy of each.
        for (int i = 0; i < set.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        BakeField(&atlas, recs, set.Length, GlyphPadding);
        CropToGlyphs(&atlas, recs, set.Length, GlyphPadding);
        slot.face = face;
        slot.spacingFactor = 0f;
        slot.embolden = FontCatalog.MissingWeight(face.Style) * GlyphSize;
        slot.requested.Clear();
        slot.requested.UnionWith(set);
        return new Raster(font, atlas);
    }

    /// <summary>
    /// raylib makes the atlas a power of two tall, and the glyphs seldom fill it: the empty rows
    /// under the last one are cut off before it goes to the GPU (the text is placed by the
    /// texture's own size, so nothing else changes).
    /// </summary>
    private static void CropToGlyphs(Image* atlas, Rectangle* recs, int count, int padding)
    {
        int bottom = 1;
        for (int i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + padding);
        }

        if (bottom < atlas->Height)
        {
            Raylib.ImageCrop(atlas, new Rectangle(0, 0, atlas->Width, bottom));
        }
    }

    /// <summary>
    /// The atlas as grey and alpha (alpha the coverage) turned into the text shader's coverage and
    /// distance field, each glyph's cell (its rectangle and the padding) on its own.
    /// </summary>
    private static void BakeField(Image* atlas, Rectangle* recs, int count, int padding)
    {
        if (atlas->Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(atlas, PixelFormat.UncompressedGrayAlpha);
        }

        var cells = new (int X, int Y, int W, int H)[count];
        for (int i = 0; i < count; i++)
        {
            Rectangle r = recs[i];
            cells[i] = ((int)r.X - padding, (int)r.Y - padding, (int)r.Width + 2 * padding, (int)r.Height + 2 * padding);
        }

        GlyphField.Bake(new Span<byte>(atlas->Data, atlas->Width * atlas->Height * 2), atlas->Width, atlas->Height, cells);
    }

    /// <summary>
    /// A font file loaded and put on the GPU as the game's own fonts are (the bare replay's, main
    /// thread, window open); the built-in font when the file cannot be used.
    /// </summary>
    public static Font LoadFile(string path, int[] codepoints)
    {
        var slot = new FontSlot("replay");
        if (TryLoad(slot, new FontFace(path, 0, Path.GetFileName(path), "", false), codepoints, 0) is Raster raster)
        {
            Upload(slot, raster);
        }
        else
        {
            UseBuiltIn(slot);
        }

        return slot.font;
    }

    /// <summary>Frees what <see cref="LoadFile"/> loaded.</summary>
    public static void UnloadFile(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>Puts a rasterised font's atlas on the GPU (main thread) and frees the image.</summary>
    private static void Upload(FontSlot slot, Raster raster)
    {
        Font font = raster.Font;
        Image atlas = raster.Atlas;
        int bytes = atlas.Width * atlas.Height * 2;
        font.Texture = MipChain.Upload(atlas.Width, atlas.Height, PixelFormat.UncompressedGrayAlpha, 2, level => new ReadOnlySpan<byte>(atlas.Data, bytes).CopyTo(level));
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        slot.font = font;
        slot.ownsFont = true;
    }

    private static void UseBuiltIn(FontSlot slot)
    {
        Font font = Raylib.GetFontDefault();
        font.Texture = WithField(font);
        slot.font = font;
        slot.face = null;
        slot.embolden = 0f;
        slot.ownsFont = false;
        slot.spacingFactor = 0.1f;
    }

    /// <summary>Whether the face drew that character (before the atlas is packed, from the glyph's own picture).</summary>
    private static bool HasGlyph(Font font, int codepoint)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Value == codepoint)
            {
                return font.Glyphs[i].Image.Width > 0 && font.Glyphs[i].Image.Data != null;
            }
        }

        return false;
    }

    /// <summary>
    /// A copy of raylib's built-in atlas as the text shader reads it. Its glyphs are packed with
    /// no room around them, so their outline reaches only as far as their own rectangles.
    /// </summary>
    private static Texture2D WithField(Font font)
    {
        Image image = Raylib.LoadImageFromTexture(font.Texture);
        BakeField(&image, font.Recs, font.GlyphCount, 0);
        Texture2D result = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(&result);
        Raylib.SetTextureFilter(result, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(result, TextureWrap.Clamp);
        return result;
    }

    private static void Release(FontSlot slot)
    {
        if (slot.font.Texture.Id == 0)
        {
            return;
        }

        if (slot.ownsFont)
        {
            Raylib.UnloadFont(slot.font);
        }
        else
        {
            Raylib.UnloadTexture(slot.font.Texture);
        }

        slot.font = default;
    }

    private static void AddRange(SortedSet<int> set, int from, int to)
    {
        for (int cp = from; cp <= to; cp++)
        {
            set.Add(cp);
        }
    }

    private static int[] ToArray(SortedSet<int> set)
    {
        int[] result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }
}
