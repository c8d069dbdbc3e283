using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Raylib_cs;
using Log = Hookline.Platform.Core.Log;
using Texture = Hookline.Platform.Rendering.Texture;

namespace Hookline.Platform.Desktop;

/// <summary>
/// The pictures on the GPU. Each is uploaded when first drawn. One drawn at less than half the
/// size it was painted at is sampled from its mipmaps (trilinear); one drawn larger is sampled
/// bilinearly from its full size only, which a software GL does at a fraction of the cost. A
/// resizable picture (a full-screen backdrop) is painted by its first drawing at the size it is
/// shown, again on a content worker when that size changes, and drawn pixel for pixel once that
/// painting is up (upright on the
/// pixel grid, from the nearest texel); until then the last one is drawn scaled. A picture whose every pixel is opaque is known as such, so it can be
/// drawn without blending.
/// </summary>
internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>Bytes of pictures uploaded in one frame after which the garbage they leave is collected (a scene arriving, never a sprite drawn for the first time in play).</summary>
    internal const long CollectAfterUploading = 1L << 20;

    /// <summary>The largest side a resizable picture is painted at (a window beyond it draws it scaled).</summary>
    internal const int LargestShownSide = 8192;

    // Below this many window pixels a texel, a picture is sampled from its mipmaps. Down to half
    // its size every texel still reaches a pixel under bilinear sampling (the game's UI, painted
    // at 1.5 pixels a layout unit, is drawn at 1 in a window of the design size).
    private const float Minified = 0.5f;

    private long uploadedBytes;
    private int frameNumber;
    private int repaintsUnderway;

    /// <summary>Pictures being painted again at their shown size, not yet taken into the window.</summary>
    public int RepaintsUnderway => repaintsUnderway;

    /// <summary>The texture on the GPU, uploaded now if it is not yet, with its filter fit for this draw; null if it cannot be drawn.</summary>
    private GpuTexture? Upload(Texture texture, in Quad quad)
    {
        if (texture.BackendHandle is GpuTexture g)
        {
            if (g.texture.Id == 0)
            {
                return null;
            }

            if (texture.Resizable)
            {
                FollowShownSize(texture, g, quad);
            }
            else if (!g.minified && !g.uniform && ShownScale(g, quad) < Minified)
            {
                // Drawn far smaller than painted for the first time: from now on from its mipmaps.
                Rlgl.DrawRenderBatchActive();
                Raylib.SetTextureFilter(g.texture, TextureFilter.Trilinear);
                g.minified = true;
            }

            return g;
        }

        g = new GpuTexture();
        texture.BackendHandle = g;
        uploaded.Add(texture);
        if (texture.Width <= 0 || texture.Height <= 0)
        {
            return null;
        }

        PixelCanvas canvas;
        try
        {
            canvas = texture.Resizable ? PaintAsShown(texture, quad) : texture.Paint();
        }
        catch (Exception e)
        {
            Log.Exception(e, "painting texture " + texture.Name);
            return null;
        }

        g.opaque = AllOpaque(canvas.Pixels);
        g.cover = g.opaque ? null : CoverGrid.For(canvas.Pixels, canvas.Width, canvas.Height);
        g.uniform = !texture.Resizable && AllAlike(canvas.Pixels);
        Texture2D gpu = texture.Resizable ? UploadFlat(canvas.Width, canvas.Height, Premultiplied(canvas.Pixels)) : UploadWithMipmaps(canvas);
        Uploaded(canvas.Pixels.Length);
        if (gpu.Id == 0)
        {
            Log.Warning("texture " + texture.Name + " could not be uploaded");
            return null;
        }

        g.texture = gpu;
        g.minified = !texture.Resizable && !g.uniform && ShownScale(g, quad) < Minified;
        Raylib.SetTextureFilter(gpu, g.uniform ? TextureFilter.Point : g.minified ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        if (texture.Resizable)
        {
            FollowShownSize(texture, g, quad);
        }

        return g;
    }

    /// <summary>A resizable picture's first painting: at the size this draw shows it (its declared size if that is no size).</summary>
    private PixelCanvas PaintAsShown(Texture texture, in Quad quad)
    {
        (float shownWidth, float shownHeight) = ShownSize(quad);
        if (shownWidth == float.MaxValue || shownWidth < 1f || shownHeight < 1f)
        {
            return texture.Paint();
        }

        int width = Math.Min((int)MathF.Round(shownWidth), LargestShownSide), height = Math.Min((int)MathF.Round(shownHeight), LargestShownSide);
        if ((long)width * height * 4 >= CollectAfterUploading)
        {
            // Painting a window-sized picture takes a few times its size in working memory: what the
            // scene's start left (fonts, sounds, the scene built) goes back first, so the two do not
            // add up to the run's highest memory.
            HeapCompaction.Now();
        }

        return texture.PaintAt(width, height);
    }

    private void Uploaded(long bytes)
    {
        uploadedBytes += bytes;
        if (uploadedBytes >= CollectAfterUploading)
        {
            // The painted copies of what went up are garbage now, beside whatever their painting
            // left: collected at once, a scene's arrival does not grow the heap by all its pictures.
            uploadedBytes = 0;
            HeapCompaction.Now();
        }
    }

    /// <summary>Window pixels a texel of the picture spans in this draw, the lesser of the two axes.</summary>
    private float ShownScale(GpuTexture g, in Quad quad)
    {
        (float width, float height) = ShownSize(quad);
        return MathF.Min(width / g.texture.Width, height / g.texture.Height);
    }

    /// <summary>The whole picture's size in window pixels were it drawn at this quad's scale.</summary>
    private (float Width, float Height) ShownSize(in Quad quad)
    {
        float du = MathF.Abs(quad.uv1.X - quad.uv0.X);
        float dv = MathF.Abs(quad.uv3.Y - quad.uv0.Y);
        if (du < 1e-4f || dv < 1e-4f)
        {
            return (float.MaxValue, float.MaxValue);
        }

        return ((quad.p1 - quad.p0).Length() * box.Scale / du, (quad.p3 - quad.p0).Length() * box.Scale / dv);
    }

    /// <summary>
    /// Once a frame, at its first draw: takes up a finished repainting, or starts one when the
    /// picture is shown at another size than it was painted at.
    /// </summary>
    private void FollowShownSize(Texture texture, GpuTexture g, in Quad quad)
    {
        if (g.checkedFrame == frameNumber)
        {
            KeepFilterFit(g, quad);
            return;
        }

        // Every draw of the last frame was pixel for pixel: from now on the nearest texel.
        if (g.allOnGrid && !g.point && g.checkedFrame == frameNumber - 1)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureFilter(g.texture, TextureFilter.Point);
            g.point = true;
        }

        g.allOnGrid = true;
        g.checkedFrame = frameNumber;
        KeepFilterFit(g, quad);
        if (g.repaint is { IsCompleted: true } done)
        {
            g.repaint = null;
            TakeRepainting(texture, g, done);
            if (--repaintsUnderway == 0)
            {
                // The paintings left their canvases and working planes (megabytes for a
                // full-screen picture) to a heap that steady play never collects.
                uploadedBytes = 0;
                HeapCompaction.Now();
            }
        }

        (float shownWidth, float shownHeight) = ShownSize(quad);
        if (shownWidth == float.MaxValue)
        {
            return;
        }

        int width = Math.Clamp((int)MathF.Round(shownWidth), 1, LargestShownSide);
        int height = Math.Clamp((int)MathF.Round(shownHeight), 1, LargestShownSide);
        bool fits = width == g.texture.Width && height == g.texture.Height;
        if (fits || g.repaint != null || (width == g.failedWidth && height == g.failedHeight))
        {
            return;
        }

        StartRepainting(texture, g, width, height);
    }

    // Apart from the method above, which runs for every draw: a closure there would be made on every call.
    private void StartRepainting(Texture texture, GpuTexture g, int width, int height)
    {
        repaintsUnderway++;
        g.repaint = ContentWorkers.Run(() => Repaint(texture, width, height));
    }

    /// <summary>
    /// Shown upright at its painted size on whole pixels, each pixel is one texel: the nearest one
    /// is what filtering would give, for a fraction of the cost. A draw turned or scaled (the wheel
    /// spinning, a picture not yet painted again) is filtered, from this draw on.
    /// </summary>
    private void KeepFilterFit(GpuTexture g, in Quad quad)
    {
        if (PixelForPixel(g, quad))
        {
            return;
        }

        g.allOnGrid = false;
        if (g.point)
        {
            // What was queued before this draw qualified and is drawn so; this one is filtered.
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureFilter(g.texture, TextureFilter.Bilinear);
            g.point = false;
        }
    }

    /// <summary>
    /// True when the whole picture is drawn upright at its painted size, give or take half a
    /// pixel: it is then drawn on the pixel grid at exactly that size (<see cref="OnPixels"/>).
    /// </summary>
    private bool PixelForPixel(GpuTexture g, in Quad q)
    {
        const float Slack = 0.01f;
        bool upright = MathF.Abs(q.p0.Y - q.p1.Y) < Slack && MathF.Abs(q.p0.X - q.p3.X) < Slack && q.p1.X > q.p0.X && q.p3.Y > q.p0.Y;
        bool whole = q.uv0 == Vector2.Zero && q.uv2 == Vector2.One;
        return upright && whole
            && (int)MathF.Round((q.p1.X - q.p0.X) * box.Scale) == g.texture.Width
            && (int)MathF.Round((q.p3.Y - q.p0.Y) * box.Scale) == g.texture.Height;
    }

    /// <summary>
    /// The quad of a picture drawn pixel for pixel, moved by less than half a pixel so that its
    /// corner falls on a pixel's corner and its texels on pixels (the sky is 1334.26 layout
    /// units wide in a window of 1334: scaled by that much, filtering blurs every edge).
    /// </summary>
    private Quad OnPixels(GpuTexture g, in Quad q)
    {
        Vector2 corner = box.ToWindow(q.p0);
        Vector2 topLeft = new((MathF.Round(corner.X) - box.OffsetX) / box.Scale, (MathF.Round(corner.Y) - box.OffsetY) / box.Scale);
        Vector2 bottomRight = topLeft + (new Vector2(g.texture.Width, g.texture.Height) / box.Scale);
        Quad snapped = q;
        snapped.p0 = topLeft;
        snapped.p1 = new Vector2(bottomRight.X, topLeft.Y);
        snapped.p2 = bottomRight;
        snapped.p3 = new Vector2(topLeft.X, bottomRight.Y);
        return snapped;
    }

    /// <summary>On a worker: the picture painted at the size asked, premultiplied, ready to go up.</summary>
    private static Repainted Repaint(Texture texture, int width, int height)
    {
        try
        {
            PixelCanvas canvas = texture.PaintAt(width, height);
            bool opaque = AllOpaque(canvas.Pixels);
            CoverGrid? cover = opaque ? null : CoverGrid.For(canvas.Pixels, width, height);
            return new Repainted(width, height, Premultiplied(canvas.Pixels), opaque, cover);
        }
        catch (Exception e)
        {
            Log.Exception(e, "painting texture " + texture.Name + " at " + width + "x" + height);
            return new Repainted(width, height, null, false, null);
        }
    }

    private static void TakeRepainting(Texture texture, GpuTexture g, Task<Repainted> done)
    {
        Repainted r = done.Result;
        Texture2D gpu = r.Pixels == null ? default : UploadFlat(r.Width, r.Height, r.Pixels);
        if (gpu.Id == 0)
        {
            // Kept as it was; the same size is not asked for again.
            (g.failedWidth, g.failedHeight) = (r.Width, r.Height);
            if (r.Pixels != null)
            {
                Log.Warning("texture " + texture.Name + " could not be uploaded at " + r.Width + "x" + r.Height);
            }

            return;
        }

        // The batch may still draw the old one: it goes only after what was queued is drawn.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(g.texture);

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        g.point = false;
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        g.texture = gpu;
        g.opaque = r.Opaque;
        g.cover = r.Cover;
    }

    private void UnloadPictures()
    {
        foreach (Texture t in uploaded)
        {
            if (t.BackendHandle is GpuTexture g)
            {
                if (g.texture.Id != 0)
                {
                    Raylib.UnloadTexture(g.texture);
                }

                g.repaint = null;
            }

            t.BackendHandle = null;
        }

        uploaded.Clear();
    }

    /// <summary>True when every pixel's alpha is full.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when every pixel is the same (a plain colour: the nearest texel is what filtering would give).</summary>
    internal static bool AllAlike(ReadOnlySpan<byte> rgba)
    {
        ReadOnlySpan<uint> pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        return pixels.Length > 0 && !pixels.ContainsAnyExcept(pixels[0]);
    }

    private static byte[] Premultiplied(byte[] pixels)
    {
        PremultiplyPixels(pixels, pixels);
        return pixels;
    }

    /// <summary>
    /// The canvas premultiplied straight into the upload's buffer, with the mipmaps made from it;
    /// the canvas is dropped after this. (Apart from <see cref="Upload"/>, which runs for every
    /// quad drawn: a closure there would be made on every call.)
    /// </summary>
    private static Texture2D UploadWithMipmaps(PixelCanvas canvas)
    {
        byte[] pixels = canvas.Pixels;
        return MipChain.Upload(canvas.Width, canvas.Height, PixelFormat.UncompressedR8G8B8A8, 4, level => PremultiplyPixels(pixels, level));
    }

    /// <summary>One level, no mipmaps: for a picture never drawn smaller than painted.</summary>
    private static Texture2D UploadFlat(int width, int height, byte[] premultiplied)
    {
        fixed (byte* p = premultiplied)
        {
            uint id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private sealed class GpuTexture
    {
        public Texture2D texture;

        // Every pixel opaque: drawn untinted, it needs no blending.
        public bool opaque;

        // A large picture's clear, opaque and mixed cells (null: drawn whole).
        public CoverGrid? cover;

        // Every pixel the same colour: sampled from the nearest texel, never from mipmaps.
        public bool uniform;

        // A resizable picture drawn pixel for pixel: sampled at the nearest texel; and whether every
        // draw of this frame so far was so.
        public bool point;
        public bool allOnGrid;

        // Drawn at less than half its size at least once: sampled from its mipmaps since.
        public bool minified;

        // A resizable picture's painting at its new size, on a worker, and the frame it was last looked at.
        public Task<Repainted>? repaint;
        public int checkedFrame = -1;
        public int failedWidth;
        public int failedHeight;
    }

    private sealed record Repainted(int Width, int Height, byte[]? Pixels, bool Opaque, CoverGrid? Cover);
}
