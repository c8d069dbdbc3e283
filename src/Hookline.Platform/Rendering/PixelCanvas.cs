using System.Numerics;
using System.Runtime.CompilerServices;
using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

/// <summary>
/// A picture being painted: <see cref="Width"/> × <see cref="Height"/> pixels of straight-alpha
/// RGBA, 8 bits a channel, row 0 at the top, in <see cref="Pixels"/>. Everything put down blends
/// source-over with anti-aliased edges.
/// <para>
/// Like an HTML canvas it keeps a drawing state: a transform from shape coordinates to pixels
/// (y down), an opacity and a clip. <see cref="Save"/> pushes that state and
/// <see cref="Restore"/> brings it back, so a painter can translate, rotate or clip for one part
/// of a picture and undo it afterwards.
/// </para>
/// </summary>
public sealed class PixelCanvas
{
    private readonly Stack<State> saved = new();
    private State state = new(Matrix3x2.Identity, 1f, null, false);

    // Working memory, taken from the shared sets on the first shape and handed back when the
    // painting ends, so painting a whole sprite set allocates little beyond the pictures themselves.
    private PaintBuffers? work;

    private PaintBuffers Work => work ??= PaintBuffers.Rent();

    private CoverageRaster raster => Work.Raster;

    /// <summary>Coverage of the last rasterized shape, row-major over its pixel box.</summary>
    private float[] Scratch => Work.Scratch;

    /// <summary>The drawing state; OwnsClip marks a clip mask made since the last Save (freed at Restore).</summary>
    private readonly record struct State(Matrix3x2 Transform, float Opacity, float[]? Clip, bool OwnsClip);

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a canvas needs a positive size, got {width}x{height}");
        }

        Width = width;
        Height = height;
        DesignWidth = width;
        DesignHeight = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// A canvas of width × height pixels for a picture laid out at designWidth × designHeight: its
    /// shape coordinates run over the design size, scaled to the pixels, so one painter paints
    /// the same picture at any size.
    /// </summary>
    public PixelCanvas(int width, int height, float designWidth, float designHeight)
        : this(width, height)
    {
        if (designWidth <= 0f || designHeight <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(designWidth), $"a design size must be positive, got {designWidth}x{designHeight}");
        }

        DesignWidth = designWidth;
        DesignHeight = designHeight;
        baseTransform = Matrix3x2.CreateScale(width / designWidth, height / designHeight);
        state = state with { Transform = baseTransform };
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture's width in shape coordinates before any transform of the painter's (the pixel width unless made for a design size).</summary>
    public float DesignWidth { get; }

    /// <summary>The picture's height in shape coordinates before any transform of the painter's.</summary>
    public float DesignHeight { get; }

    // The transform a painting starts from: the design size onto the pixels.
    private readonly Matrix3x2 baseTransform = Matrix3x2.Identity;

    /// <summary>RGBA bytes, straight alpha, rows top to bottom, 4 bytes a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Maps shape coordinates to pixel coordinates.</summary>
    public Matrix3x2 Transform
    {
        get => state.Transform;
        set => state = state with { Transform = value };
    }

    /// <summary>Multiplies the alpha of everything drawn (0..1).</summary>
    public float Opacity
    {
        get => state.Opacity;
        set => state = state with { Opacity = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>How many pixels one shape unit spans under the current transform (its mean scale).</summary>
    public float UnitScale => MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));

    public void Save()
    {
        saved.Push(state);
        state = state with { OwnsClip = false };
    }

    public void Restore()
    {
        if (saved.Count == 0)
        {
            throw new InvalidOperationException("Restore without a matching Save");
        }

        if (state.OwnsClip && state.Clip != null)
        {
            Work.ReturnPlane(state.Clip);
        }

        state = saved.Pop();
    }

    /// <summary>
    /// Ends the painting: the drawing state goes back to its start (every Save undone) and the
    /// working memory goes back for the next picture. The pixels stay; painting again later is
    /// allowed and takes working memory anew. A texture's painting ends by itself.
    /// </summary>
    public void EndPainting()
    {
        while (saved.Count > 0)
        {
            Restore();
        }

        if (state.OwnsClip && state.Clip != null)
        {
            Work.ReturnPlane(state.Clip);
        }

        state = new State(baseTransform, 1f, null, false);
        if (work != null)
        {
            PaintBuffers.Return(work);
            work = null;
        }
    }

    public void Translate(float dx, float dy) => Transform = Matrix3x2.CreateTranslation(dx, dy) * Transform;

    public void Scale(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * Transform;

    /// <summary>Rotates later drawing by an angle in radians (clockwise on screen) around a point.</summary>
    public void Rotate(float radians, float cx = 0, float cy = 0) =>
        Transform = Matrix3x2.CreateRotation(radians, new Vector2(cx, cy)) * Transform;

    /// <summary>Limits later drawing to the inside of the shape (intersected with any clip already set).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Clip(Shape shape, FillRule rule = FillRule.NonZero)
    {
        float[] mask = RentPlane();
        if (Rasterize(shape, rule, 0, out int x0, out int y0, out int w, out int h))
        {
            float[]? old = state.Clip;
            float[] scratch = Scratch;
            for (int row = 0; row < h; row++)
            {
                int src = row * w, dst = (y0 + row) * Width + x0;
                for (int x = 0; x < w; x++)
                {
                    float c = scratch[src + x];
                    mask[dst + x] = old == null ? c : c * old[dst + x];
                }
            }
        }

        if (state.OwnsClip && state.Clip != null)
        {
            Work.ReturnPlane(state.Clip);
        }

        state = state with { Clip = mask, OwnsClip = true };
    }

    /// <summary>A cleared width × height plane, reused from earlier clips where possible.</summary>
    private float[] RentPlane() => Work.RentPlane(Width * Height);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Clear(Color c)
    {
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Fills the inside of a shape.</summary>
    public void Fill(Shape shape, Paint paint, FillRule rule = FillRule.NonZero)
    {
        if (Rasterize(shape, rule, 0, out int x0, out int y0, out int w, out int h))
        {
            Composite(x0, y0, w, h, paint);
        }
    }

    /// <summary>
    /// Fills a shape with its edge blurred by about <paramref name="blur"/> (in shape units, like the
    /// shape): glows, soft shadows, smoke.
    /// </summary>
    public void FillSoft(Shape shape, Paint paint, float blur, FillRule rule = FillRule.NonZero)
    {
        blur *= UnitScale;
        int pad = (int)MathF.Ceiling(blur * 3) + 1;
        if (Rasterize(shape, rule, pad, out int x0, out int y0, out int w, out int h))
        {
            BoxBlur(Scratch, w, h, blur);
            Composite(x0, y0, w, h, paint);
        }
    }

    /// <summary>
    /// Fills what is inside <paramref name="keep"/> but outside <paramref name="cut"/>, its edges
    /// softened by <paramref name="blur"/> shape units but never past the edge of
    /// <paramref name="keep"/>: inner shadows, lit rims, shade crescents.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillDifference(Shape keep, Shape cut, Paint paint, float blur = 0)
    {
        blur *= UnitScale;
        int pad = blur > 0 ? (int)MathF.Ceiling(blur * 3) + 1 : 0;
        if (!Rasterize(keep, FillRule.NonZero, pad, out int x0, out int y0, out int w, out int h))
        {
            return;
        }

        int n = w * h;
        if (!Scratch.AsSpan(0, n).ContainsAnyExcept(1f))
        {
            // What is kept covers its whole box (a vignette over the whole picture): multiplying by
            // it changes nothing, so it needs no copy, which for a window-sized picture is megabytes.
            RasterizeRegion(cut, FillRule.NonZero, x0, y0, w, h);
            float[] inside = Scratch;
            for (int i = 0; i < n; i++)
            {
                inside[i] = 1 - inside[i];
            }

            if (blur > 0)
            {
                BoxBlur(inside, w, h, blur);
            }

            Composite(x0, y0, w, h, paint);
            return;
        }

        float[] kept = Scratch2(n);
        Array.Copy(Scratch, kept, n);
        RasterizeRegion(cut, FillRule.NonZero, x0, y0, w, h);
        float[] scratch = Scratch;
        for (int i = 0; i < n; i++)
        {
            scratch[i] = kept[i] * (1 - scratch[i]);
        }

        if (blur > 0)
        {
            BoxBlur(Scratch, w, h, blur);
            for (int i = 0; i < n; i++)
            {
                scratch[i] *= kept[i];
            }
        }

        Composite(x0, y0, w, h, paint);
    }

    /// <summary>Like <see cref="FillSoft"/>, but only inside <paramref name="within"/> (whose own edge stays sharp).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillSoftWithin(Shape shape, Shape within, Paint paint, float blur)
    {
        blur *= UnitScale;
        int pad = (int)MathF.Ceiling(blur * 3) + 1;
        if (!Rasterize(shape, FillRule.NonZero, pad, out int x0, out int y0, out int w, out int h))
        {
            return;
        }

        int n = w * h;
        BoxBlur(Scratch, w, h, blur);
        float[] soft = Scratch2(n);
        Array.Copy(Scratch, soft, n);
        RasterizeRegion(within, FillRule.NonZero, x0, y0, w, h);
        float[] scratch = Scratch;
        for (int i = 0; i < n; i++)
        {
            scratch[i] *= soft[i];
        }

        Composite(x0, y0, w, h, paint);
    }

    private float[] Scratch2(int n) => PaintBuffers.Grow(ref Work.Kept, n);

    /// <summary>Strokes every contour of a shape with round joins (and round caps unless asked otherwise).</summary>
    public void Stroke(Shape shape, float width, Paint paint, bool roundCaps = true) =>
        Fill(shape.Stroked(width, roundCaps), paint, FillRule.NonZero);

    /// <summary>Takes away alpha inside a shape (amount 1 cuts a clean hole).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Erase(Shape shape, float amount = 1f, FillRule rule = FillRule.NonZero)
    {
        if (!Rasterize(shape, rule, 0, out int x0, out int y0, out int w, out int h))
        {
            return;
        }

        float[] scratch = Scratch;
        for (int row = 0; row < h; row++)
        {
            for (int x = 0; x < w; x++)
            {
                float c = scratch[row * w + x] * amount * state.Opacity;
                int pi = (y0 + row) * Width + x0 + x;
                if (state.Clip != null)
                {
                    c *= state.Clip[pi];
                }

                if (c > 0)
                {
                    Pixels[pi * 4 + 3] = ToByte(Pixels[pi * 4 + 3] / 255f * (1 - c));
                }
            }
        }
    }

    public void FillCircle(float cx, float cy, float r, Paint paint) => Fill(Shape.Circle(cx, cy, r), paint);

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) => Fill(Shape.Ellipse(cx, cy, rx, ry), paint);

    public void FillRect(float x, float y, float w, float h, Paint paint) => Fill(Shape.Rect(x, y, w, h), paint);

    public void FillRoundRect(float x, float y, float w, float h, float r, Paint paint) => Fill(Shape.RoundRect(x, y, w, h, r), paint);

    public void FillPolygon(Paint paint, FillRule rule, params Vector2[] points) => Fill(Shape.Polygon(points), paint, rule);

    public void StrokeCircle(float cx, float cy, float r, float width, Paint paint) => Stroke(Shape.Circle(cx, cy, r), width, paint);

    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Paint paint, bool roundCaps = true) =>
        Stroke(Shape.Polyline(new Vector2(x0, y0), new Vector2(x1, y1)), width, paint, roundCaps);

    public void StrokePolyline(float width, Paint paint, params Vector2[] points) => Stroke(Shape.Polyline(points), width, paint);

    /// <summary>Strokes a circular arc from a0 to a1 (radians, clockwise on screen from +x).</summary>
    public void StrokeArc(float cx, float cy, float r, float a0, float a1, float width, Paint paint, bool roundCaps = true) =>
        Stroke(Shape.Arc(cx, cy, r, a0, a1), width, paint, roundCaps);

    /// <summary>Draws another canvas on this one with its top-left corner at pixel (dx, dy); ignores the transform.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawCanvas(PixelCanvas src, int dx, int dy, float opacity = 1f)
    {
        for (int y = Math.Max(0, dy); y < Math.Min(Height, dy + src.Height); y++)
        {
            for (int x = Math.Max(0, dx); x < Math.Min(Width, dx + src.Width); x++)
            {
                int si = ((y - dy) * src.Width + (x - dx)) * 4;
                float a = src.Pixels[si + 3] / 255f * opacity * state.Opacity;
                int pi = y * Width + x;
                if (state.Clip != null)
                {
                    a *= state.Clip[pi];
                }

                if (a > 0)
                {
                    Blend(pi * 4, src.Pixels[si] / 255f, src.Pixels[si + 1] / 255f, src.Pixels[si + 2] / 255f, a);
                }
            }
        }
    }

    /// <summary>Blurs the whole picture by about <paramref name="radius"/> pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blur(float radius)
    {
        // Only the painted part (plus the blur's reach) can change.
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (Pixels[(y * Width + x) * 4 + 3] != 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        if (maxX < 0)
        {
            return;
        }

        int reach = (int)MathF.Ceiling(Math.Max(1, MathF.Round(radius)) * 3) + 1;
        int x0 = Math.Max(0, minX - reach), y0 = Math.Max(0, minY - reach);
        int bw = Math.Min(Width, maxX + reach + 1) - x0, bh = Math.Min(Height, maxY + reach + 1) - y0;
        int n = Width * Height;
        float[][] ch = { RentPlane(), RentPlane(), RentPlane(), RentPlane() };
        for (int y = y0; y < y0 + bh; y++)
        {
            for (int i = y * Width + x0; i < y * Width + x0 + bw; i++)
            {
                float a = Pixels[i * 4 + 3] / 255f;
                ch[3][i] = a;
                for (int c = 0; c < 3; c++)
                {
                    ch[c][i] = Pixels[i * 4 + c] / 255f * a;
                }
            }
        }

        foreach (float[] plane in ch)
        {
            BoxBlur(plane, Width, Height, radius, x0, y0, bw, bh);
        }

        for (int y = y0; y < y0 + bh; y++)
        {
            for (int i = y * Width + x0; i < y * Width + x0 + bw; i++)
            {
                float a = ch[3][i];
                Pixels[i * 4 + 3] = ToByte(a);
                for (int c = 0; c < 3; c++)
                {
                    Pixels[i * 4 + c] = a > 1e-5f ? ToByte(ch[c][i] / a) : (byte)0;
                }
            }
        }

        foreach (float[] plane in ch)
        {
            Work.ReturnPlane(plane);
        }
    }

    /// <summary>Puts a blurred, offset copy of the picture's silhouette in one colour beneath what is already painted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DropShadow(float dx, float dy, float blur, Color color)
    {
        float[] mask = RentPlane();
        int ox = (int)MathF.Round(dx), oy = (int)MathF.Round(dy);
        for (int y = 0; y < Height; y++)
        {
            int sy = y - oy;
            if (sy < 0 || sy >= Height)
            {
                continue;
            }

            for (int x = 0; x < Width; x++)
            {
                int sx = x - ox;
                if (sx >= 0 && sx < Width)
                {
                    mask[y * Width + x] = Pixels[(sy * Width + sx) * 4 + 3] / 255f;
                }
            }
        }

        if (blur > 0)
        {
            BoxBlur(mask, Width, Height, blur);
        }

        Underlay(mask, color);
        Work.ReturnPlane(mask);
    }

    /// <summary>Puts a solid rim of the given radius in pixels around the picture's silhouette, beneath it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Outline(float radius, Color color)
    {
        int r = (int)MathF.Ceiling(radius);
        float[] alpha = RentPlane();
        for (int i = 0; i < Width * Height; i++)
        {
            alpha[i] = Pixels[i * 4 + 3] / 255f;
        }

        List<(int dx, int dy, float w)> kernel = new();
        for (int ky = -r; ky <= r; ky++)
        {
            for (int kx = -r; kx <= r; kx++)
            {
                float w = Math.Clamp(radius + 0.5f - MathF.Sqrt(kx * kx + ky * ky), 0f, 1f);
                if (w > 0)
                {
                    kernel.Add((kx, ky, w));
                }
            }
        }

        float[] mask = RentPlane();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float m = 0;
                foreach ((int kx, int ky, float w) in kernel)
                {
                    int sx = x + kx, sy = y + ky;
                    if ((uint)sx < (uint)Width && (uint)sy < (uint)Height)
                    {
                        float v = alpha[sy * Width + sx] * w;
                        if (v > m)
                        {
                            m = v;
                            if (m >= 1)
                            {
                                break;
                            }
                        }
                    }
                }

                mask[y * Width + x] = m;
            }
        }

        Underlay(mask, color);
        Work.ReturnPlane(mask);
        Work.ReturnPlane(alpha);
    }

    /// <summary>Lays the mask (one value a pixel, the first Width × Height of it) in one colour beneath the picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Underlay(float[] mask, Color color)
    {
        int n = Width * Height;
        for (int i = 0; i < n; i++)
        {
            float sa = mask[i] * color.a;
            if (sa <= 0)
            {
                continue;
            }

            int p = i * 4;
            float da = Pixels[p + 3] / 255f;
            float oa = da + sa * (1 - da);
            float k = sa * (1 - da);
            Pixels[p] = ToByte((Pixels[p] / 255f * da + color.r * k) / oa);
            Pixels[p + 1] = ToByte((Pixels[p + 1] / 255f * da + color.g * k) / oa);
            Pixels[p + 2] = ToByte((Pixels[p + 2] / 255f * da + color.b * k) / oa);
            Pixels[p + 3] = ToByte(oa);
        }
    }

    /// <summary>Coverage of the shape (through the transform) into <see cref="Scratch"/> over the returned pixel box.</summary>
    private bool Rasterize(Shape shape, FillRule rule, int pad, out int x0, out int y0, out int w, out int h)
    {
        AddEdges(shape);
        return Bounds(pad, out x0, out y0, out w, out h) && RenderInto(rule, x0, y0, w, h);
    }

    /// <summary>Loads the shape's edges, through the transform, into the rasterizer.</summary>
    private void AddEdges(Shape shape)
    {
        raster.Reset();
        Matrix3x2 m = state.Transform;
        bool identity = m.IsIdentity;
        Vector2[] buffer = Work.Points;
        foreach (Shape.Contour c in shape.Contours)
        {
            if (c.Points.Length < 2)
            {
                continue;
            }

            if (buffer.Length < c.Points.Length)
            {
                buffer = Work.Points = new Vector2[c.Points.Length];
            }

            for (int i = 0; i < c.Points.Length; i++)
            {
                buffer[i] = identity ? c.Points[i] : Vector2.Transform(c.Points[i], m);
            }

            // Filling treats every contour as closed.
            raster.AddPolygon(buffer.AsSpan(0, c.Points.Length));
        }
    }

    /// <summary>Coverage of the shape into <see cref="Scratch"/> over a given pixel box.</summary>
    private void RasterizeRegion(Shape shape, FillRule rule, int x0, int y0, int w, int h)
    {
        AddEdges(shape);
        RenderInto(rule, x0, y0, w, h);
    }

    private bool RenderInto(FillRule rule, int x0, int y0, int w, int h)
    {
        raster.Render(rule, x0, y0, w, h, Work.ScratchFor(w * h));
        return true;
    }

    private bool Bounds(int pad, out int x0, out int y0, out int w, out int h)
    {
        x0 = Math.Max(0, (int)MathF.Floor(raster.MinX) - pad);
        y0 = Math.Max(0, (int)MathF.Floor(raster.MinY) - pad);
        int x1 = Math.Min(Width, (int)MathF.Ceiling(raster.MaxX) + pad);
        int y1 = Math.Min(Height, (int)MathF.Ceiling(raster.MaxY) + pad);
        w = x1 - x0;
        h = y1 - y0;
        return w > 0 && h > 0 && raster.MinX <= raster.MaxX;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(int x0, int y0, int w, int h, Paint paint)
    {
        float opacity = state.Opacity;
        float[]? clip = state.Clip;
        bool solid = paint.IsSolid;
        Color sc = paint.SolidColor;
        Matrix3x2.Invert(state.Transform, out Matrix3x2 inv);
        Vector2 step = new(inv.M11, inv.M12);
        float[] scratch = Scratch;
        for (int row = 0; row < h; row++)
        {
            int py = y0 + row;
            Vector2 u = Vector2.Transform(new Vector2(x0 + 0.5f, py + 0.5f), inv);
            int maskRow = row * w, pixelRow = py * Width + x0;
            for (int x = 0; x < w; x++, u += step)
            {
                float c = scratch[maskRow + x];
                if (c <= 0)
                {
                    continue;
                }

                int pi = pixelRow + x;
                if (clip != null)
                {
                    c *= clip[pi];
                    if (c <= 0)
                    {
                        continue;
                    }
                }

                if (solid)
                {
                    Blend(pi * 4, sc.r, sc.g, sc.b, sc.a * c * opacity);
                }
                else
                {
                    Color col = paint.At(u.X, u.Y);
                    Blend(pi * 4, col.r, col.g, col.b, col.a * c * opacity);
                }
            }
        }
    }

    /// <summary>Source-over of a straight-alpha colour with alpha a onto the pixel at byte index p.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private void Blend(int p, float r, float g, float b, float a)
    {
        if (a <= 0)
        {
            return;
        }

        if (a >= 1)
        {
            Pixels[p] = ToByte(r);
            Pixels[p + 1] = ToByte(g);
            Pixels[p + 2] = ToByte(b);
            Pixels[p + 3] = 255;
            return;
        }

        float da = Pixels[p + 3] * (1f / 255f);
        float k = da * (1 - a);
        float oa = a + k;
        if (oa <= 0)
        {
            return;
        }

        float inv = 1f / oa;
        Pixels[p] = ToByte((r * a + Pixels[p] * (1f / 255f) * k) * inv);
        Pixels[p + 1] = ToByte((g * a + Pixels[p + 1] * (1f / 255f) * k) * inv);
        Pixels[p + 2] = ToByte((b * a + Pixels[p + 2] * (1f / 255f) * k) * inv);
        Pixels[p + 3] = ToByte(oa);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)(v * 255f + 0.5f);

    /// <summary>Three box passes each way: close to a Gaussian of about the given radius.</summary>
    private void BoxBlur(float[] data, int w, int h, float radius) => BoxBlur(data, w, h, radius, 0, 0, w, h);

    /// <summary>The same, limited to the sub-rectangle (x0, y0, bw, bh) of a w-wide plane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BoxBlur(float[] data, int w, int h, float radius, int x0, int y0, int bw, int bh)
    {
        _ = h;
        int r = Math.Max(1, (int)MathF.Round(radius));
        float inv = 1f / (2 * r + 1);
        PaintBuffers work = Work;
        float[] line = PaintBuffers.Grow(ref work.Line, Math.Max(bw, bh));
        float[] sums = PaintBuffers.Grow(ref work.Sums, bw);
        // The pass down the columns writes in place; the rows it still has to take off its running
        // sums are kept, as they were, in a ring of the last r + 1 rows (not a copy of the whole box).
        int ringRows = Math.Min(r + 1, bh);
        float[] ring = PaintBuffers.Grow(ref work.Column, ringRows * bw);
        for (int pass = 0; pass < 3; pass++)
        {
            // Across each row.
            for (int y = y0; y < y0 + bh; y++)
            {
                int row = y * w + x0;
                float sum = 0;
                for (int i = 0; i <= r && i < bw; i++)
                {
                    sum += data[row + i];
                }

                for (int i = 0; i < bw; i++)
                {
                    line[i] = sum * inv;
                    int add = i + r + 1, sub = i - r;
                    if (add < bw)
                    {
                        sum += data[row + add];
                    }

                    if (sub >= 0)
                    {
                        sum -= data[row + sub];
                    }
                }

                Array.Copy(line, 0, data, row, bw);
            }

            // Down each column, all columns at once so memory is read in order.
            Array.Clear(sums, 0, bw);
            for (int y = 0; y <= r && y < bh; y++)
            {
                int row = (y0 + y) * w + x0;
                for (int x = 0; x < bw; x++)
                {
                    sums[x] += data[row + x];
                }
            }

            for (int y = 0; y < bh; y++)
            {
                int outRow = (y0 + y) * w + x0;
                Array.Copy(data, outRow, ring, y % ringRows * bw, bw);
                for (int x = 0; x < bw; x++)
                {
                    data[outRow + x] = sums[x] * inv;
                }

                int add = y + r + 1, sub = y - r;
                if (add < bh)
                {
                    int row = (y0 + add) * w + x0;
                    for (int x = 0; x < bw; x++)
                    {
                        sums[x] += data[row + x];
                    }
                }

                if (sub >= 0)
                {
                    int row = sub % ringRows * bw;
                    for (int x = 0; x < bw; x++)
                    {
                        sums[x] -= ring[row + x];
                    }
                }
            }
        }
    }

}
