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

    /// <summary>Counts reloads, so cached measurements know when they went stale.</summary>
    public int generation;
}

/// <summary>
/// The two system fonts the game draws with: a bold sans for Latin text and a CJK face for any
/// text that holds Chinese or Japanese. Glyphs are rasterised once at a large size and drawn
/// scaled with trilinear filtering.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    public const int GlyphSize = 64;
    private const int MaxTries = 4;

    private readonly FontSlot latin;
    private readonly FontSlot? cjk;

    private RaylibFonts(FontSlot latin, FontSlot? cjk)
    {
        this.latin = latin;
        this.cjk = cjk;
    }

    public bool HasCjk => cjk != null;

    public static RaylibFonts Load()
    {
        List<FontFace> faces = FontCatalog.Discover();
        int[] required = FontCoverage.Snapshot();

        var latin = new FontSlot("latin");
        if (!TryFirst(latin, FontCatalog.RankLatin(faces), LatinSet(required), 'A'))
        {
            Log.Warning("no system font covers Latin text: using raylib's built-in font");
            UseBuiltIn(latin);
        }

        var cjk = new FontSlot("cjk");
        if (!TryFirst(cjk, FontCatalog.RankCjk(faces), CjkSet(required), 0x4E2D))
        {
            Log.Warning("no system font covers Chinese or Japanese: such text cannot be shown");
            return new RaylibFonts(latin, null);
        }

        return new RaylibFonts(latin, cjk);
    }

    /// <summary>The font a text is drawn with: the CJK face when it holds any CJK character.</summary>
    public FontSlot Choose(string text) => cjk != null && FontCoverage.ContainsCjk(text) ? cjk : latin;

    /// <summary>
    /// Makes sure the slot has every glyph of the text; a missing one reloads the font once with
    /// everything required so far plus this text.
    /// </summary>
    public void EnsureGlyphs(FontSlot slot, string text)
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

        FontCoverage.Require(text);
        int[] required = FontCoverage.Snapshot();
        int[] set = slot == cjk ? CjkSet(required) : LatinSet(required);
        int before = slot.requested.Count;

        // Glyphs already queued for drawing still point at the old atlas.
        Rlgl.DrawRenderBatchActive();
        FontSlot fresh = new(slot.label);
        if (TryLoad(fresh, slot.face, set, 0))
        {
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

    private static bool TryFirst(FontSlot slot, List<FontFace> ranked, int[] set, int probe)
    {
        for (int i = 0; i < ranked.Count && i < MaxTries; i++)
        {
            if (TryLoad(slot, ranked[i], set, probe))
            {
                Log.Info($"{slot.label} font: {ranked[i].Family} {ranked[i].Style} ({ranked[i].Path}), {set.Length} characters");
                return true;
            }
        }

        return false;
    }

    private static bool TryLoad(FontSlot slot, FontFace face, int[] set, int probe)
    {
        byte[] data;
        try
        {
            data = FontFile.SingleFace(File.ReadAllBytes(face.Path), face.Index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            Log.Warning($"font {face.Path} cannot be read: {e.Message}");
            return false;
        }

        Font font;
        ReadOnlySpan<byte> kind = ".ttf\0"u8;
        fixed (byte* bytes = data)
        fixed (int* cps = set)
        fixed (byte* ext = kind)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)ext, bytes, data.Length, GlyphSize, cps, set.Length);
        }

        Font builtIn = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == builtIn.Texture.Id)
        {
            return false;
        }

        if (probe != 0 && !HasGlyph(font, probe))
        {
            Raylib.UnloadFont(font);
            return false;
        }

        font.Texture = Premultiplied(font.Texture, unloadSource: true);
        slot.font = font;
        slot.face = face;
        slot.ownsFont = true;
        slot.spacingFactor = 0f;
        slot.requested.Clear();
        slot.requested.UnionWith(set);
        return true;
    }

    private static void UseBuiltIn(FontSlot slot)
    {
        Font font = Raylib.GetFontDefault();
        font.Texture = Premultiplied(font.Texture, unloadSource: false);
        slot.font = font;
        slot.face = null;
        slot.ownsFont = false;
        slot.spacingFactor = 0.1f;
    }

    private static bool HasGlyph(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        return index >= 0 && index < font.GlyphCount && font.Glyphs[index].Value == codepoint && font.Recs[index].Width > 0;
    }

    /// <summary>
    /// A copy of the atlas with its colour multiplied by alpha: everything is drawn with
    /// premultiplied blending, so glyph edges filter without fringes.
    /// </summary>
    private static Texture2D Premultiplied(Texture2D source, bool unloadSource)
    {
        Image image = Raylib.LoadImageFromTexture(source);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(&image);
        Texture2D result = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(&result);
        Raylib.SetTextureFilter(result, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(result, TextureWrap.Clamp);
        if (unloadSource)
        {
            Raylib.UnloadTexture(source);
        }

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
