using System.Numerics;
using System.Text;
using Hookline.Platform.Rendering;
using Raylib_cs;
using EngineColor = Hookline.Platform.Core.Color;
using Log = Hookline.Platform.Core.Log;
using RayColor = Raylib_cs.Color;
using Texture = Hookline.Platform.Rendering.Texture;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Draws the engine's design-size picture into the window, scaled to fit with black bars, at
/// the window's own resolution. Everything is blended premultiplied: textures are multiplied by
/// their alpha when uploaded, tints as they are drawn.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private const float JoinStep = MathF.PI / 8f;

    private readonly List<Texture> uploaded = new();
    private readonly RaylibFonts fonts;
    private TextShader? textShader;
    private readonly Vector2 design;
    private Letterbox box;
    private bool frameOpen;

    /// <summary>When set, the next frame's draws are also written down here (a benchmark's replay).</summary>
    internal FrameRecording? recording;

    public RaylibRenderer(RaylibFonts fonts, Vector2 design)
    {
        this.fonts = fonts;
        this.design = design;
    }

    /// <summary>The fit used for the frame being drawn (and for mapping the pointer back).</summary>
    public Letterbox Box => box;

    public void BeginFrame(EngineColor clear)
    {
        uploadedBytes = 0;
        bool again = frameOpen;
        if (frameOpen)
        {
            // A second picture in one window frame starts over on the same buffer.
            EndPicture();
        }
        else
        {
            Raylib.BeginDrawing();
            frameNumber++;
        }

        frameOpen = true;
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        box = Letterbox.For(windowWidth, windowHeight, design);

        // Only the bars need the window cleared: the picture itself is painted whole, by its
        // clear colour or by opaque layers over it.
        if (again || box.OffsetX > 0f || box.OffsetY > 0f || box.Width < windowWidth || box.Height < windowHeight)
        {
            Raylib.ClearBackground(RayColor.Black);
        }

        Rlgl.DisableBackfaceCulling();
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.OffsetX, box.OffsetY, 0f);
        Rlgl.Scalef(box.Scale, box.Scale, 1f);
        BeginLayers(Premultiply(clear));
        recording?.Begin(Premultiply(clear), design);
    }

    public void DrawQuad(Texture texture, in Quad quad, EngineColor tint)
    {
        if (!frameOpen)
        {
            return;
        }

        RayColor c = Premultiply(tint);
        if (c.A == 0)
        {
            return;
        }

        GpuTexture? g = Upload(texture, quad);
        if (g == null)
        {
            return;
        }

        bool opaque = g.opaque && c.A == 255;
        Quad shown = texture.Resizable && PixelForPixel(g, quad) ? OnPixels(g, quad) : quad;
        if (!opaque && g.cover != null && !g.minified && PutByCells(texture, g, g.cover, shown, c))
        {
            return;
        }

        Put(texture, g, shown, c, opaque);
    }

    public void DrawQuadAdditive(Texture texture, in Quad quad, EngineColor light)
    {
        if (!frameOpen)
        {
            return;
        }

        GpuTexture? g = Upload(texture, quad);
        if (g == null)
        {
            return;
        }

        // Blending is premultiplied (one, one minus source alpha): a vertex colour with no alpha adds.
        RayColor c = new(ToByte(light.r), ToByte(light.g), ToByte(light.b), (byte)0);
        if (c.R == 0 && c.G == 0 && c.B == 0)
        {
            return;
        }

        Put(texture, g, quad, c, opaque: false);
    }

    private bool OutsidePicture(in Quad q)
    {
        float minX = MathF.Min(MathF.Min(q.p0.X, q.p1.X), MathF.Min(q.p2.X, q.p3.X));
        float maxX = MathF.Max(MathF.Max(q.p0.X, q.p1.X), MathF.Max(q.p2.X, q.p3.X));
        float minY = MathF.Min(MathF.Min(q.p0.Y, q.p1.Y), MathF.Min(q.p2.Y, q.p3.Y));
        float maxY = MathF.Max(MathF.Max(q.p0.Y, q.p1.Y), MathF.Max(q.p2.Y, q.p3.Y));
        return maxX <= 0 || maxY <= 0 || minX >= design.X || minY >= design.Y;
    }

    /// <summary>One textured quad in a vertex colour (premultiplied), written down too when a frame is recorded.</summary>
    private void Put(Texture texture, GpuTexture g, in Quad quad, RayColor c, bool opaque)
    {
        // Panels parked beside the picture (the power-up clocks, slid-away popups) cost vertices
        // and a batch break for nothing a player sees.
        if (OutsidePicture(quad))
        {
            return;
        }

        recording?.Quad(texture, g.texture, quad, c);
        textShader?.Leave();
        Layer(quad, opaque);
        Rlgl.SetTexture(g.texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(quad.uv0.X, quad.uv0.Y);
        Rlgl.Vertex2f(quad.p0.X, quad.p0.Y);
        Rlgl.TexCoord2f(quad.uv3.X, quad.uv3.Y);
        Rlgl.Vertex2f(quad.p3.X, quad.p3.Y);
        Rlgl.TexCoord2f(quad.uv2.X, quad.uv2.Y);
        Rlgl.Vertex2f(quad.p2.X, quad.p2.Y);
        Rlgl.TexCoord2f(quad.uv1.X, quad.uv1.Y);
        Rlgl.Vertex2f(quad.p1.X, quad.p1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void DrawLine(ReadOnlySpan<Vector2> points, float width, EngineColor start, EngineColor end)
    {
        if (points.Length < 2 || width <= 0f || !frameOpen)
        {
            return;
        }

        textShader?.Leave();
        BlendedLayer();

        float total = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
        }

        if (total <= 1e-5f)
        {
            return;
        }

        recording?.Line(points, width, Premultiply(start));
        float half = width * 0.5f;
        float along = 0f;
        Vector2 previousDir = Vector2.Zero;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1];
            Vector2 b = points[i];
            float length = Vector2.Distance(a, b);
            if (length <= 1e-5f)
            {
                continue;
            }

            Vector2 dir = (b - a) / length;
            RayColor ca = Premultiply(EngineColor.Lerp(start, end, along / total));
            if (previousDir != Vector2.Zero)
            {
                Join(a, previousDir, dir, half, ca);
            }

            along += length;
            RayColor cb = Premultiply(EngineColor.Lerp(start, end, along / total));
            Vector2 n = new Vector2(-dir.Y, dir.X) * half;
            Vertex(a + n, ca);
            Vertex(a - n, ca);
            Vertex(b - n, cb);
            Vertex(a + n, ca);
            Vertex(b - n, cb);
            Vertex(b + n, cb);
            previousDir = dir;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, EngineColor color) =>
        DrawStyledText(text, ref cache, topLeft, size, new TextLook(color, default, 0f, default, Vector2.Zero));

    /// <summary>The shadow, the outline and the letters in one text draw (see <see cref="TextShader"/>).</summary>
    public void DrawStyledText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, in TextLook look)
    {
        if (!frameOpen || size <= 0f || text.IsEmpty)
        {
            return;
        }

        RayColor fill = Premultiply(look.fill);
        RayColor outline = look.outlineWidth > 0f ? Premultiply(look.outline) : default;
        RayColor shadow = look.shadowOffset != Vector2.Zero ? Premultiply(look.shadow) : default;
        if (fill.A == 0 && outline.A == 0 && shadow.A == 0)
        {
            return;
        }

        TextCache t = Prepare(text, ref cache);
        // Widths and offsets in the atlas's pixels, whatever the size drawn.
        float atlasPerUnit = t.slot.font.BaseSize / size;
        float width = outline.A > 0 ? look.outlineWidth * atlasPerUnit : 0f;
        float embolden = t.slot.embolden;
        if (t.slot.denseGlyphs)
        {
            // Small Chinese and Japanese text keeps the gaps between its strokes open.
            width *= DenseGlyphs.OutlineShare(size);
            embolden *= DenseGlyphs.EmboldenShare(size);
        }

        Vector2 offset = shadow.A > 0 ? look.shadowOffset * atlasPerUnit : Vector2.Zero;
        float spacing = size * t.slot.spacingFactor;
        recording?.Text(t.slot, new string(text), topLeft, size, fill, outline, width, offset, shadow, embolden);
        BlendedLayer();
        textShader ??= new TextShader();
        textShader.Draw(t.slot.font, text, topLeft, size, spacing, fill, outline, width, offset, shadow, embolden);
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, ref object? cache, float size)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return new Vector2(0f, Math.Max(size, 0f));
        }

        TextCache t = Prepare(text, ref cache);
        if (t.measuredSize != size || t.measuredGeneration != t.slot.generation)
        {
            fixed (byte* p = t.utf8)
            {
                t.measured = Raylib.MeasureTextEx(t.slot.font, (sbyte*)p, size, size * t.slot.spacingFactor);
            }

            t.measuredSize = size;
            t.measuredGeneration = t.slot.generation;
        }

        return t.measured;
    }

    public void EndFrame()
    {
        if (frameOpen)
        {
            EndPicture();
        }
    }

    /// <summary>
    /// Ends the window frame: saves the picture where asked (before it is shown, while the
    /// back buffer still holds it) and presents it.
    /// </summary>
    /// <summary>Shows the frame, saving it first to each path asked for (as PNG).</summary>
    public void Present(List<string> screenshots)
    {
        if (!frameOpen)
        {
            // The engine drew nothing this frame: keep the window alive with a black frame.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RayColor.Black);
        }

        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < screenshots.Count; i++)
        {
            if (screenshots.IndexOf(screenshots[i]) == i)
            {
                SaveScreen(screenshots[i]);
            }
        }

        Raylib.EndDrawing();
        frameOpen = false;
    }

    public void Dispose()
    {
        UnloadPictures();
        textShader?.Dispose();
        textShader = null;
        fonts.Dispose();
    }

    internal static RayColor Premultiply(EngineColor c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new RayColor(
            (byte)(Math.Clamp(c.r, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.g, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * a * 255f + 0.5f),
            (byte)(a * 255f + 0.5f));
    }

    /// <summary>Straight RGBA to premultiplied, rounding to nearest.</summary>
    internal static void PremultiplyPixels(ReadOnlySpan<byte> straight, Span<byte> result)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
    }

    /// <summary>Screenshots that could not be written (or were refused) in this window's life.</summary>
    public int FailedScreenshots { get; private set; }

    private void SaveScreen(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                PngExport.Write(image, full);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            Log.Info("screenshot saved to " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            FailedScreenshots++;
            Log.Warning("screenshot could not be written to " + path + ": " + e.Message);
        }
    }

    private static void Vertex(Vector2 p, RayColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Fills the wedge on the outer side of a bend with a fan, so thick lines turn smoothly.
    private static void Join(Vector2 centre, Vector2 inDir, Vector2 outDir, float half, RayColor c)
    {
        float cross = inDir.X * outDir.Y - inDir.Y * outDir.X;
        float dot = Vector2.Dot(inDir, outDir);
        if (MathF.Abs(cross) < 1e-4f && dot > 0f)
        {
            return;
        }

        float side = cross > 0f ? -1f : 1f;
        Vector2 from = new Vector2(-inDir.Y, inDir.X) * side;
        Vector2 to = new Vector2(-outDir.Y, outDir.X) * side;
        float a0 = MathF.Atan2(from.Y, from.X);
        float delta = MathF.Atan2(to.Y, to.X) - a0;
        if (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }
        else if (delta < -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(delta) / JoinStep));
        Vector2 last = centre + from * half;
        for (int s = 1; s <= steps; s++)
        {
            float angle = a0 + delta * s / steps;
            Vector2 next = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
            Vertex(centre, c);
            Vertex(last, c);
            Vertex(next, c);
            last = next;
        }
    }

    private void EndPicture()
    {
        textShader?.Leave();
        BlendedLayer();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    /// <summary>The text's slot, encoded anew (into the same slot when there is one) unless it holds these very characters.</summary>
    private TextCache Prepare(ReadOnlySpan<char> text, ref object? cache)
    {
        if (cache is TextCache t && t.Holds(text))
        {
            return t;
        }

        FontSlot slot = fonts.Choose(text);
        fonts.EnsureGlyphs(slot, text);
        int count = Encoding.UTF8.GetByteCount(text);
        t = cache as TextCache ?? new TextCache(slot);
        if (t.utf8.Length < count + 1)
        {
            t.utf8 = new byte[count + 1];
        }

        Encoding.UTF8.GetBytes(text, t.utf8);
        t.utf8[count] = 0;
        t.Keep(text);
        t.slot = slot;
        t.measuredSize = -1f;
        cache = t;
        return t;
    }

    private sealed class TextCache
    {
        public TextCache(FontSlot slot) => this.slot = slot;

        // The characters last encoded, to tell a changed text from the same one.
        private char[] chars = Array.Empty<char>();
        private int length = -1;
        public byte[] utf8 = Array.Empty<byte>();
        public FontSlot slot;
        public float measuredSize = -1f;
        public int measuredGeneration;
        public Vector2 measured;

        public bool Holds(ReadOnlySpan<char> text) => length == text.Length && text.SequenceEqual(chars.AsSpan(0, length));

        public void Keep(ReadOnlySpan<char> text)
        {
            if (chars.Length < text.Length)
            {
                chars = new char[Math.Max(text.Length, 16)];
            }

            text.CopyTo(chars);
            length = text.Length;
        }
    }
}
