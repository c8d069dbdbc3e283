using System.Numerics;
using Hookline.Platform.Storage;
using Raylib_cs;
using RayColor = Raylib_cs.Color;
using Texture = Hookline.Platform.Rendering.Texture;

namespace Hookline.Platform.Desktop;

/// <summary>
/// What the renderer drew in one frame, turned into raylib's own calls as it goes; saved with the
/// frame's textures (read back from the GPU) and fonts for <see cref="BareReplay"/>. Made only by a
/// benchmark, and only for one frame, so recording may allocate.
/// </summary>
internal sealed unsafe class FrameRecording
{
    private readonly Dictionary<Texture, int> textureIndex = new();
    private readonly List<Texture2D> textures = new();
    private readonly Dictionary<FontSlot, int> fontIndex = new();
    private readonly List<FontSlot> fonts = new();

    public ReplayFrame Frame { get; } = new();

    public void Begin(RayColor clear, Vector2 design)
    {
        Frame.Clear = new[] { clear.R, clear.G, clear.B, clear.A };
        Frame.DesignWidth = design.X;
        Frame.DesignHeight = design.Y;
        Frame.Ops.Clear();
    }

    public void Quad(Texture texture, Texture2D gpu, in Rendering.Quad q, RayColor tint)
    {
        if (!textureIndex.TryGetValue(texture, out int index))
        {
            index = textures.Count;
            textureIndex[texture] = index;
            textures.Add(gpu);
        }

        // The quad as a rectangle turned about its top-left corner; a mirrored one is the same
        // rectangle seen from its other side, so it starts at its bottom-left corner, flipped.
        Vector2 top = q.p1 - q.p0;
        Vector2 side = q.p3 - q.p0;
        bool mirrored = top.X * side.Y - top.Y * side.X < 0f;
        Vector2 origin = mirrored ? q.p3 : q.p0;
        float vTop = mirrored ? q.uv3.Y : q.uv0.Y;
        float vBottom = mirrored ? q.uv0.Y : q.uv3.Y;
        float uLeft = q.uv0.X;
        float uRight = q.uv1.X;
        float w = gpu.Width;
        float h = gpu.Height;
        Frame.Ops.Add(new ReplayOp
        {
            Kind = 'q',
            Texture = index,
            Source = new[]
            {
                MathF.Min(uLeft, uRight) * w, MathF.Min(vTop, vBottom) * h,
                (uRight - uLeft) * w, (vBottom - vTop) * h,
            },
            Dest = new[] { origin.X, origin.Y, top.Length(), side.Length() },
            Rotation = MathF.Atan2(top.Y, top.X) * 180f / MathF.PI,
            Tint = new[] { tint.R, tint.G, tint.B, tint.A },
        });
    }

    public void Line(ReadOnlySpan<Vector2> points, float width, RayColor tint)
    {
        var flat = new float[points.Length * 2];
        for (int i = 0; i < points.Length; i++)
        {
            flat[2 * i] = points[i].X;
            flat[2 * i + 1] = points[i].Y;
        }

        Frame.Ops.Add(new ReplayOp { Kind = 'l', Points = flat, Width = width, Tint = new[] { tint.R, tint.G, tint.B, tint.A } });
    }

    /// <summary>A text draw: its letters' tint, and what lies under them (outline width and shadow offset in atlas pixels); the emboldening it was drawn with goes with it.</summary>
    public void Text(FontSlot slot, string text, Vector2 topLeft, float size, RayColor tint, RayColor outline, float outlineWidth, Vector2 shadowOffset, RayColor shadow, float embolden)
    {
        if (slot.face == null)
        {
            return;
        }

        if (!fontIndex.TryGetValue(slot, out int index))
        {
            index = fonts.Count;
            fontIndex[slot] = index;
            fonts.Add(slot);
        }

        Frame.Ops.Add(new ReplayOp
        {
            Kind = 't',
            Font = index,
            Text = text,
            Dest = new[] { topLeft.X, topLeft.Y },
            Size = size,
            Spacing = size * slot.spacingFactor,
            Tint = new[] { tint.R, tint.G, tint.B, tint.A },
            Outline = new[] { outline.R, outline.G, outline.B, outline.A },
            Shadow = new[] { shadow.R, shadow.G, shadow.B, shadow.A },
            Under = new[] { outlineWidth, shadowOffset.X, shadowOffset.Y, embolden },
        });
    }

    /// <summary>Writes the frame, its textures as PNG and its fonts into the folder (made if missing).</summary>
    public void Save(string folder, int windowWidth, int windowHeight, bool msaa)
    {
        Directory.CreateDirectory(folder);
        Frame.WindowWidth = windowWidth;
        Frame.WindowHeight = windowHeight;
        Frame.Msaa = msaa;
        Frame.Textures.Clear();
        for (int i = 0; i < textures.Count; i++)
        {
            string name = "texture" + i + ".png";
            Image image = Raylib.LoadImageFromTexture(textures[i]);
            try
            {
                PngExport.Write(image, Path.Combine(folder, name));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            Frame.Textures.Add(name);
        }

        Frame.Fonts.Clear();
        for (int i = 0; i < fonts.Count; i++)
        {
            FontFace face = fonts[i].face!;
            string name = "font" + i + ".ttf";
            OutputFile.Write(Path.Combine(folder, name), FontFile.SingleFace(File.ReadAllBytes(face.Path), face.Index), AtomicFile.SharedMode);
            int[] codepoints = new int[fonts[i].requested.Count];
            fonts[i].requested.CopyTo(codepoints);
            Array.Sort(codepoints);
            Frame.Fonts.Add(new ReplayFont { File = name, GlyphSize = RaylibFonts.GlyphSize, Codepoints = codepoints });
        }

        Frame.Save(folder);
    }
}
