using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Ui;

/// <summary>
/// A sprite (or a plain colour) in a rectangle: stretched, nine-sliced, or partly filled.
/// A sprite at 100 pixels per unit shows one texture pixel per layout unit at its native size.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public enum Type
    {
        Simple,

        /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
        Sliced,

        /// <summary>Only <see cref="fillAmount"/> of the picture is drawn.</summary>
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>fillOrigin values for <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>fillOrigin values for <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>fillOrigin values for <see cref="FillMethod.Radial360"/>: where the sweep starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where filling starts; see the Origin enums of each method.</summary>
    public int fillOrigin { get; set; }

    /// <summary>0 draws nothing, 1 the whole picture.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>A sliced image draws its middle part.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Higher values draw a sliced border smaller (more sprite pixels per layout unit).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Layout units per sprite pixel.</summary>
    private float UnitsPerPixel => sprite == null ? 1f : 100f / sprite.pixelsPerUnit;

    public override void SetNativeSize()
    {
        if (sprite == null)
        {
            return;
        }

        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.texture.Width, sprite.texture.Height) * UnitsPerPixel;
    }

    private protected override void DrawBody(IRenderer renderer, in Matrix3x2 toLayout, Color tint)
    {
        var rt = (RectTransform)transform;

        Matrix3x2 m = rt.localToWorldMatrix * toLayout;
        Vector4 r = rt.rect;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Z, y1 = r.Y + r.W;
        Texture texture = sprite?.texture ?? whiteTexture;
        if (type == Type.Sliced && sprite != null && sprite.border != Vector4.Zero)
        {
            DrawSliced(renderer, texture, m, x0, y0, x1, y1, tint);
            return;
        }

        if (preserveAspect && sprite != null)
        {
            KeepAspect(rt.pivot, ref x0, ref y0, ref x1, ref y1);
        }

        if (type != Type.Filled)
        {
            DrawRect(renderer, texture, m, x0, y0, x1, y1, 0, 0, 1, 1, tint);
            return;
        }

        if (fill <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillOrigin == (int)OriginHorizontal.Right)
                {
                    DrawRect(renderer, texture, m, x1 - (x1 - x0) * fill, y0, x1, y1, 1 - fill, 0, 1, 1, tint);
                }
                else
                {
                    DrawRect(renderer, texture, m, x0, y0, x0 + (x1 - x0) * fill, y1, 0, 0, fill, 1, tint);
                }

                break;
            case FillMethod.Vertical:
                if (fillOrigin == (int)OriginVertical.Top)
                {
                    DrawRect(renderer, texture, m, x0, y1 - (y1 - y0) * fill, x1, y1, 0, 0, 1, fill, tint);
                }
                else
                {
                    DrawRect(renderer, texture, m, x0, y0, x1, y0 + (y1 - y0) * fill, 0, 1 - fill, 1, 1, tint);
                }

                break;
            default:
                DrawRadial(renderer, texture, m, x0, y0, x1, y1, tint);
                break;
        }
    }

    private void KeepAspect(Vector2 pivot, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0 || sprite!.texture.Height == 0)
        {
            return;
        }

        float spriteAspect = (float)sprite.texture.Width / sprite.texture.Height;
        if (spriteAspect > w / h)
        {
            float nh = w / spriteAspect;
            y0 += (h - nh) * pivot.Y;
            y1 = y0 + nh;
        }
        else
        {
            float nw = h * spriteAspect;
            x0 += (w - nw) * pivot.X;
            x1 = x0 + nw;
        }
    }

    private void DrawSliced(IRenderer renderer, Texture texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, Color tint)
    {
        // Border: left, bottom, right, top in sprite pixels.
        Vector4 b = sprite!.border;
        float k = UnitsPerPixel / (pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1f);
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        float w = x1 - x0, h = y1 - y0;

        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > w && left + right > 0)
        {
            float f = w / (left + right);
            left *= f;
            right *= f;
        }

        if (bottom + top > h && bottom + top > 0)
        {
            float f = h / (bottom + top);
            bottom *= f;
            top *= f;
        }

        float tw = texture.Width, th = texture.Height;
        Span<float> xs = stackalloc float[] { x0, x0 + left, x1 - right, x1 };
        Span<float> ys = stackalloc float[] { y0, y0 + bottom, y1 - top, y1 };
        Span<float> us = stackalloc float[] { 0, b.X / tw, 1 - b.Z / tw, 1 };
        Span<float> vs = stackalloc float[] { 1, 1 - b.Y / th, b.W / th, 0 };

        // Where the middle stretches by the same factor as the borders (the image at its own size
        // along that axis), the three slices are one: draw them as one quad there.
        int columns = fillCenter && OneScale(left, w - left - right, right, b.X, tw - b.X - b.Z, b.Z) ? 1 : 3;
        int rows = fillCenter && OneScale(bottom, h - bottom - top, top, b.Y, th - b.Y - b.W, b.W) ? 1 : 3;
        if (columns == 1)
        {
            xs[1] = x1;
            us[1] = 1;
        }

        if (rows == 1)
        {
            ys[1] = y1;
            vs[1] = 0;
        }

        for (int iy = 0; iy < rows; iy++)
        {
            for (int ix = 0; ix < columns; ix++)
            {
                if ((ix == 1 && iy == 1 && !fillCenter) || xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy])
                {
                    continue;
                }

                DrawRect(renderer, texture, m, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], us[ix], vs[iy + 1], us[ix + 1], vs[iy], tint);
            }
        }
    }

    /// <summary>Whether three slices of these drawn lengths and texel lengths are drawn at one scale.</summary>
    private static bool OneScale(float start, float middle, float end, float startTexels, float middleTexels, float endTexels)
    {
        if (middleTexels <= 0 || middle <= 0)
        {
            return false;
        }

        float scale = middle / middleTexels;
        const float Tolerance = 1e-4f;
        return (startTexels <= 0 ? start <= 0 : MathF.Abs((start / startTexels) - scale) <= Tolerance * scale)
            && (endTexels <= 0 ? end <= 0 : MathF.Abs((end / endTexels) - scale) <= Tolerance * scale);
    }

    /// <summary>
    /// A pie of fillAmount × 360°, as a fan of quads from the centre. The sweep is split where it
    /// passes a corner, so each piece's outer edge lies on one side of the rectangle.
    /// </summary>
    private void DrawRadial(IRenderer renderer, Texture texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, Color tint)
    {
        float start = fillOrigin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => 90f,
            (int)Origin360.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * fill;

        // Angles counter-clockwise in degrees; clockwise on screen is decreasing angle.
        float lo = fillClockwise ? start - sweep : start;
        float hi = fillClockwise ? start : start + sweep;
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = lo;
        float corner = 45f + 90f * MathF.Floor((lo - 45f) / 90f + 1f);
        while (corner < hi - 1e-3f && n < angles.Length - 1)
        {
            if (corner > lo + 1e-3f)
            {
                angles[n++] = corner;
            }

            corner += 90f;
        }

        angles[n++] = hi;
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var half = new Vector2((x1 - x0) * 0.5f, (y1 - y0) * 0.5f);
        for (int i = 0; i + 1 < n; i += 2)
        {
            // Two pieces per quad (they share the corner between them), one when a single one is left.
            float a = angles[i];
            float mid = angles[i + 1];
            float end = i + 2 < n ? angles[i + 2] : mid;
            Vector2 pa = Edge(a), pm = Edge(mid), pe = Edge(end);
            var q = new Quad
            {
                p0 = Vector2.Transform(centre, m),
                p1 = Vector2.Transform(centre + pe * half, m),
                p2 = Vector2.Transform(centre + pm * half, m),
                p3 = Vector2.Transform(centre + pa * half, m),
                uv0 = new Vector2(0.5f, 0.5f),
                uv1 = Uv(pe),
                uv2 = Uv(pm),
                uv3 = Uv(pa),
            };
            renderer.DrawQuad(texture, q, tint);
        }
    }

    /// <summary>Where a ray from the centre at this angle leaves the square -1..1.</summary>
    private static Vector2 Edge(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float k = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / k, s / k);
    }

    private static Vector2 Uv(Vector2 square) => new((square.X + 1) * 0.5f, 1 - (square.Y + 1) * 0.5f);
}
