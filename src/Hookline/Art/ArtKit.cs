using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Art;

/// <summary>
/// The house style every painter shares: the palette, the outline colour, and the cartoon shading
/// (light from the top left: a warm highlight up there, a shaded crescent on the bottom right, a
/// soft dark-brown outline around it all).
/// </summary>
internal static class ArtKit
{
    /// <summary>The outline of everything: a dark warm brown, never black.</summary>
    public static readonly Color Ink = Color.Rgb(58, 32, 18);

    public static readonly Color WarmWhite = Color.Rgb(255, 251, 232);
    public static readonly Color WarmDark = Color.Rgb(70, 30, 24);

    public static readonly Color Gold = Color.Rgb(250, 190, 40);
    public static readonly Color GoldLight = Color.Rgb(255, 240, 150);
    public static readonly Color GoldDark = Color.Rgb(196, 112, 18);
    public static readonly Color Stone = Color.Rgb(150, 138, 124);
    public static readonly Color Wood = Color.Rgb(176, 106, 52);
    public static readonly Color WoodDark = Color.Rgb(120, 66, 32);
    public static readonly Color Red = Color.Rgb(222, 62, 44);
    public static readonly Color Green = Color.Rgb(96, 190, 60);
    public static readonly Color Orange = Color.Rgb(250, 146, 30);
    public static readonly Color Sky = Color.Rgb(120, 196, 236);
    public static readonly Color Diamond = Color.Rgb(150, 220, 255);
    public static readonly Color Bone = Color.Rgb(240, 228, 198);
    public static readonly Color Pink = Color.Rgb(246, 160, 164);
    public static readonly Color Skin = Color.Rgb(250, 196, 150);

    /// <summary>Towards a warm cream white.</summary>
    public static Color Light(Color c, float t) => Color.Lerp(c, WarmWhite.WithAlpha(c.a), t);

    /// <summary>Towards a warm dark brown (shade never goes grey or black).</summary>
    public static Color Dark(Color c, float t) => Color.Lerp(c, WarmDark.WithAlpha(c.a), t);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A pen width in shape units that comes out as the given number of pixels.</summary>
    public static float Pen(PixelCanvas c, float pixels) => pixels / c.UnitScale;

    /// <summary>
    /// Paints a shape as a lit cartoon volume: base colour lit from the top left, a shade crescent
    /// on the bottom right, a soft highlight, then the outline. <paramref name="outline"/> is the pen
    /// width in shape units (0 for none). The shape may be several overlapping contours (non-zero).
    /// </summary>
    public static void Volume(PixelCanvas c, Shape s, Color baseColor, float outline, float shade = 0.38f, float gloss = 0.55f)
    {
        Vector4 b = s.Bounds();
        float w = b.Z - b.X, h = b.W - b.Y, size = MathF.Max(w, h);
        c.Fill(s, Paint.Radial(b.X + w * 0.32f, b.Y + h * 0.28f, size * 0.95f,
            (0f, Light(baseColor, 0.35f)), (0.45f, baseColor), (1f, Dark(baseColor, shade * 0.8f))));
        Crescent(c, s, Dark(baseColor, shade), size * 0.09f, 0.6f);
        if (gloss > 0)
        {
            c.FillSoftWithin(Shape.Ellipse(b.X + w * 0.33f, b.Y + h * 0.27f, w * 0.2f, h * 0.12f).Rotated(-0.5f, b.X + w * 0.33f, b.Y + h * 0.27f), s,
                WarmWhite.WithAlpha(gloss), size * 0.035f);
        }

        if (outline > 0)
        {
            c.Stroke(s, outline, Ink);
        }
    }

    /// <summary>
    /// Shade on the bottom-right inside edge of a shape: the part of it that the same shape, moved
    /// <paramref name="depth"/> up and left, does not cover; soft-edged.
    /// </summary>
    public static void Crescent(PixelCanvas c, Shape s, Color shade, float depth, float opacity) => EdgeBand(c, s, shade, -depth, opacity);

    /// <summary>The same band on the top-left inside edge, for a lit rim.</summary>
    public static void Rim(PixelCanvas c, Shape s, Color light, float depth, float opacity) => EdgeBand(c, s, light, depth, opacity);

    private static void EdgeBand(PixelCanvas c, Shape s, Color color, float shift, float opacity) =>
        c.FillDifference(s, s.Translated(shift, shift), color.WithAlpha(color.a * opacity), MathF.Abs(shift) * 0.3f);

    /// <summary>A small four-pointed twinkle, for shine on gold, gems and glass.</summary>
    public static void Twinkle(PixelCanvas c, float x, float y, float r, Color color)
    {
        Shape s = new();
        s.MoveTo(x, y - r);
        s.QuadTo(x, y, x + r, y);
        s.QuadTo(x, y, x, y + r);
        s.QuadTo(x, y, x - r, y);
        s.QuadTo(x, y, x, y - r);
        s.Close();
        c.FillSoft(Shape.Circle(x, y, r * 0.45f), color.WithAlpha(color.a * 0.5f), r * 0.25f);
        c.Fill(s, color);
    }

    /// <summary>A lumpy closed loop around (cx, cy): radius rx × ry with bumps, seeded so it is the same every run.</summary>
    public static Shape Lumpy(float cx, float cy, float rx, float ry, int bumps, float roughness, int seed, float rotation = 0)
    {
        Random rng = new(seed);
        Vector2[] p = new Vector2[bumps];
        for (int i = 0; i < bumps; i++)
        {
            float a = rotation + 2 * MathF.PI * (i + (float)(rng.NextDouble() - 0.5) * 0.5f) / bumps;
            float k = 1 + (float)(rng.NextDouble() * 2 - 1) * roughness;
            p[i] = new Vector2(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
        }

        return Shape.SmoothLoop(p);
    }

    /// <summary>
    /// A closed tapered band along a smooth curve through the points: width w0 at the start, w1 at the
    /// end (0 for a point). Claws, horns, tails, roots, blades of grass.
    /// </summary>
    public static Shape Taper(IReadOnlyList<Vector2> points, float w0, float w1)
    {
        IReadOnlyList<Shape.Contour> line = Shape.SmoothLine(points).Contours;
        Vector2[] p = line[0].Points;
        int n = p.Length;
        float total = 0;
        float[] at = new float[n];
        for (int i = 1; i < n; i++)
        {
            total += Vector2.Distance(p[i - 1], p[i]);
            at[i] = total;
        }

        Vector2[] band = new Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            Vector2 d = i == 0 ? p[1] - p[0] : i == n - 1 ? p[n - 1] - p[n - 2] : p[i + 1] - p[i - 1];
            d = d.LengthSquared() > 0 ? Vector2.Normalize(d) : Vector2.UnitX;
            Vector2 nrm = new(-d.Y, d.X);
            float t = total > 0 ? at[i] / total : 0;
            float hw = (w0 + (w1 - w0) * t) / 2;
            band[i] = p[i] + nrm * hw;
            band[n * 2 - 1 - i] = p[i] - nrm * hw;
        }

        return Shape.Polygon(band);
    }

    /// <summary>Scales the canvas so a design box of the given size fills it.</summary>
    public static float Design(PixelCanvas c, float designWidth, float designHeight)
    {
        float s = MathF.Min(c.Width / designWidth, c.Height / designHeight);
        c.Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation((c.Width - designWidth * s) / 2, (c.Height - designHeight * s) / 2);
        return s;
    }
}
