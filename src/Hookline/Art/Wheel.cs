using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The lucky wheel's pictures. The disc has twelve slices whose edges lie every 30 degrees from
/// straight up (so slice edges sit in the same places whichever way the picture is turned or
/// flipped); the prizes are separate icons laid on it by the scene.
/// <code>
/// wheel_disc      540 × 540 layout   twelve coloured slices, gold rim with bulbs, no hub
/// wheel_hub       120 × 120 layout   the brass cap in the middle (does not turn)
/// wheel_pointer    84 × 112 layout   red arrow pointing down, its tip at the bottom centre
/// wheel_backdrop  667 × 375 layout   purple sky with a sunburst, stretched to the screen
/// wheel_rays      400 × 400 layout   soft golden rays on transparent (turns behind a prize)
/// wheel_ripple    300 × 110 layout   a white pill ring that grows and fades round the spin button
/// </code>
/// </summary>
internal static class Wheel
{
    public const int Slices = 12;

    /// <summary>Where the disc's centre lies on the 1334 × 750 layout (origin top-left, y down).</summary>
    public static readonly Vector2 DiscCentre = new(667 - 230, 375 + 20);

    /// <summary>The disc's size on the layout.</summary>
    public const float DiscSize = 540;

    /// <summary>The window shape (16:9) past which the layout is scaled to the window's height rather than its width.</summary>
    private const float LayoutAspect = 16f / 9f;

    private static readonly Color[] SliceColors =
    {
        Color.Rgb(236, 64, 72), Color.Rgb(255, 176, 32), Color.Rgb(80, 190, 72),
        Color.Rgb(46, 160, 236), Color.Rgb(152, 92, 220), Color.Rgb(255, 112, 170),
    };

    private static readonly Color Purple = Color.Rgb(88, 44, 150);

    public static void Register(GameArt.Registry r)
    {
        r.Ui("wheel_disc", 540, 540, Disc, resizable: true);
        r.Ui("wheel_hub", 120, 120, Hub);
        r.Ui("wheel_pointer", 84, 112, Pointer);
        r.Ui("wheel_backdrop", 667, 375, Backdrop, resizable: true);
        r.Ui("wheel_rays", 400, 400, Rays);
        r.Ui("wheel_ripple", 300, 110, Ripple);
    }

    private static void Disc(PixelCanvas c)
    {
        Design(c, 540, 540);
        const float cx = 270, cy = 270, outer = DiscOuter, rimInner = 232;
        float step = 2 * MathF.PI / Slices;

        // Rim: a golden band with a dark outline.
        Shape rim = Shape.Circle(cx, cy, outer);
        c.Fill(rim, Paint.Radial(cx - 80, cy - 90, outer * 1.3f, (0f, GoldLight), (0.6f, Gold), (1f, GoldDark)));
        c.Stroke(rim, 6, Ink);

        // Slices, edges every 30 degrees from straight up (-90 degrees on a y-down canvas).
        for (int i = 0; i < Slices; i++)
        {
            float a0 = -MathF.PI / 2 + i * step, a1 = a0 + step;
            Color col = SliceColors[i % SliceColors.Length];
            Shape slice = Shape.Pie(cx, cy, rimInner, a0, a1);
            c.Fill(slice, Paint.Radial(cx, cy, rimInner, (0f, Light(col, 0.55f)), (0.55f, Light(col, 0.15f)), (1f, col)));
            Crescent(c, slice, Dark(col, 0.4f), 6, 0.5f);
        }

        // A soft gloss over the upper left, inside the slices.
        Shape face = Shape.Circle(cx, cy, rimInner);
        c.FillSoftWithin(Shape.Ellipse(cx - 70, cy - 95, 150, 90).Rotated(-0.5f, cx - 70, cy - 95), face, WarmWhite.WithAlpha(0.22f), 30);

        // Dividers between the slices.
        for (int i = 0; i < Slices; i++)
        {
            float a = -MathF.PI / 2 + i * step;
            float x = MathF.Cos(a), y = MathF.Sin(a);
            c.StrokeLine(cx + x * 40, cy + y * 40, cx + x * rimInner, cy + y * rimInner, 7, Ink);
            c.StrokeLine(cx + x * 40, cy + y * 40, cx + x * rimInner, cy + y * rimInner, 3, WarmWhite.WithAlpha(0.9f));
        }

        c.Stroke(face, 5, Ink);

        // Bulbs on the rim: one on each divider and one in the middle of each slice.
        for (int i = 0; i < Slices * 2; i++)
        {
            float a = -MathF.PI / 2 + i * step / 2;
            float bx = cx + MathF.Cos(a) * (outer + rimInner) / 2, by = cy + MathF.Sin(a) * (outer + rimInner) / 2;
            bool lit = i % 2 == 0;
            c.FillSoft(Shape.Circle(bx, by, 11), (lit ? Color.Rgb(255, 250, 200) : Color.Rgb(255, 210, 120)).WithAlpha(0.7f), 5);
            c.FillCircle(bx, by, 7, Paint.Radial(bx - 2, by - 2, 8, WarmWhite, lit ? Color.Rgb(255, 236, 120) : Color.Rgb(255, 150, 60)));
            c.StrokeCircle(bx, by, 7, 2, Ink);
        }
    }

    private static void Hub(PixelCanvas c)
    {
        Design(c, 120, 120);
        Shape cap = Shape.Circle(60, 60, 52);
        Volume(c, cap, Hook.Brass, 5, gloss: 0.7f);
        Shape inner = Shape.Circle(60, 60, 32);
        c.Fill(inner, Paint.Radial(50, 48, 40, Light(Red, 0.4f), Dark(Red, 0.2f)));
        c.Stroke(inner, 4, Ink);
        c.Fill(Shape.Star(60, 61, 5, 22, 10), Paint.Linear(0, 40, 0, 80, GoldLight, Gold));
        c.Stroke(Shape.Star(60, 61, 5, 22, 10), 2.5f, Ink);
        Twinkle(c, 44, 42, 8, WarmWhite);
    }

    private static void Pointer(PixelCanvas c)
    {
        Design(c, 84, 112);
        Shape arrow = new Shape()
            .MoveTo(42, 106)
            .CubicTo(30, 84, 8, 56, 8, 38)
            .CubicTo(8, 16, 24, 6, 42, 6)
            .CubicTo(60, 6, 76, 16, 76, 38)
            .CubicTo(76, 56, 54, 84, 42, 106)
            .Close();
        Volume(c, arrow, Red, 5, gloss: 0.6f);
        Shape stud = Shape.Circle(42, 36, 13);
        Volume(c, stud, Hook.Brass, 3.5f, gloss: 0.7f);
        c.DropShadow(3, 5, 4, Ink.WithAlpha(0.45f));
    }

    private static void Backdrop(PixelCanvas c)
    {
        float w = c.DesignWidth, h = c.DesignHeight;
        c.Fill(Shape.Rect(0, 0, w, h), Paint.Radial(w * 0.5f, h * 0.52f, w * 0.62f,
            (0f, Color.Rgb(176, 108, 232)), (0.5f, Color.Rgb(112, 60, 186)), (1f, Color.Rgb(48, 22, 96))));
        const int rays = 18;
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * 2 * MathF.PI / rays, a1 = a0 + MathF.PI / rays;
            c.Fill(Shape.Pie(w * 0.5f, h * 0.52f, w, a0, a1), WarmWhite.WithAlpha(0.06f));
        }

        // A scatter of little stars, the same every run.
        Random rng = new(51);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h;
            Twinkle(c, x, y, 2 + (float)rng.NextDouble() * 4, Color.Rgb(255, 240, 190).WithAlpha(0.5f + (float)rng.NextDouble() * 0.4f));
        }

        c.FillDifference(Shape.Rect(0, 0, w, h), Shape.Ellipse(w * 0.5f, h * 0.5f, w * 0.62f, h * 0.7f), Purple.WithAlpha(0.35f), 60);
        DiscShadow(c);
    }

    /// <summary>
    /// The wheel's shadow, down and to the right of the disc. It never moves, so it is painted here
    /// rather than drawn every frame as a second blended disc. The backdrop is stretched to the
    /// window while the wheel keeps its shape (the canvas is scaled to the window's height, or to its
    /// width when the window is narrower than 16:9), so the shadow is laid out in the window's pixels.
    /// </summary>
    private static void DiscShadow(PixelCanvas c)
    {
        float scale = c.Width / (float)c.Height > LayoutAspect ? c.Height / 750f : c.Width / 1334f;
        Vector2 centre = new(
            c.Width / 2f + (DiscCentre.X - 667 + ShadowOffset.X) * scale,
            c.Height / 2f + (DiscCentre.Y - 375 + ShadowOffset.Y) * scale);
        float radius = DiscSize / 2f * (DiscOuter / 270f) * scale;
        float toDesignX = c.DesignWidth / c.Width, toDesignY = c.DesignHeight / c.Height;
        c.Fill(Shape.Ellipse(centre.X * toDesignX, centre.Y * toDesignY, radius * toDesignX, radius * toDesignY), ShadowColor);
    }

    /// <summary>How far the shadow lies from the disc, in the canvas's units (y down).</summary>
    private static readonly Vector2 ShadowOffset = new(8, 12);

    /// <summary>The disc's rim seen through the shadow's tint: near black, a touch of plum.</summary>
    private static readonly Color ShadowColor = Color.Rgb(22, 4, 12);

    /// <summary>The disc's outer radius on its 540 × 540 layout.</summary>
    private const float DiscOuter = 262;

    private static void Rays(PixelCanvas c)
    {
        float w = c.Width, h = c.Height, cx = w / 2, cy = h / 2;
        const int rays = 12;
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * 2 * MathF.PI / rays, a1 = a0 + MathF.PI / rays * 0.8f;
            c.FillSoft(Shape.Pie(cx, cy, w * 0.48f, a0, a1), Paint.Radial(cx, cy, w * 0.48f, Color.Rgb(255, 240, 150).WithAlpha(0.7f), Color.Rgb(255, 200, 90).WithAlpha(0f)), 6);
        }

        c.FillSoft(Shape.Circle(cx, cy, w * 0.22f), Color.Rgb(255, 250, 210).WithAlpha(0.8f), w * 0.1f);
    }

    private static void Ripple(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        Shape ring = Shape.RoundRect(8, 8, w - 16, h - 16, (h - 16) / 2);
        c.Stroke(ring, 10, WarmWhite.WithAlpha(0.9f));
        c.Blur(2);
    }

    internal static Vector2 Dir(float degreesFromUp) =>
        new(-MathF.Sin(degreesFromUp * MathF.PI / 180f), MathF.Cos(degreesFromUp * MathF.PI / 180f));
}
