/*
 * Draws seven game icons from a fixed table of names, gradient colours and painter methods. There
 * are two ways in, and both end in PaintIcon: Textures hands out one lazily built list of textures
 * that call it when they need their pixels, while PaintByName calls it at once and gives the
 * caller a new canvas. PaintIcon does the shared tile, clip and outline and runs the entry's
 * painter in between. Painters work in 0 to 100 tile coordinates, y growing downward, and rely on
 * that clip to trim what overruns.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Promotion;

/// <summary>
/// The icons of the built-in catalogue of our other games, painted by our own code: a rounded
/// tile with a gradient and one bold picture, 128 pixels square. Each texture is named by the
/// icon's file name without its extension, as the built-in catalogue refers to it.
/// </summary>
internal static class PromotionIcons
{
    /// <summary>
    /// Sizes both the declared textures and the canvas PaintIcon fills, so the two agree; the
    /// painters never use it.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Table order is the order of Textures. Names need to be unique: PaintByName stops at the
    /// first match, while Make would list both.
    /// </summary>
    private static readonly (string Name, Color Top, Color Bottom, Action<PixelCanvas> Paint)[] Icons =
    [
        ("bubble_bay", Color.Rgb(110, 206, 250), Color.Rgb(28, 110, 200), BubbleBay),
        ("orchard_match", Color.Rgb(170, 226, 110), Color.Rgb(58, 150, 54), OrchardMatch),
        ("rocket_hop", Color.Rgb(110, 74, 190), Color.Rgb(30, 20, 76), RocketHop),
        ("reef_fishing", Color.Rgb(90, 220, 200), Color.Rgb(12, 116, 130), ReefFishing),
        ("kite_rally", Color.Rgb(255, 226, 140), Color.Rgb(250, 140, 70), KiteRally),
        ("pizza_stack", Color.Rgb(255, 150, 110), Color.Rgb(200, 40, 50), PizzaStack),
        ("snowball_roll", Color.Rgb(226, 244, 255), Color.Rgb(120, 170, 230), SnowballRoll),
    ];

    // Textures paint themselves on first use; the list is made once and never changes.
    private static readonly Lazy<IReadOnlyList<Texture>> All = new(Make);

    /// <summary>Every built-in icon (the same textures on every call).</summary>
    public static IReadOnlyList<Texture> Textures => All.Value;

    /// <summary>The painted picture of one icon, for the local server to send.</summary>
    public static PixelCanvas PaintByName(string name)
    {
        foreach (var icon in Icons)
        {
            // The match is exact and case-sensitive, so "Rocket_Hop" or "rocket_hop.png" ends in
            // the exception below.
            if (icon.Name == name)
            {
                return PaintIcon(icon.Top, icon.Bottom, icon.Paint);
            }
        }

        throw new KeyNotFoundException("no built-in promotion icon '" + name + "'");
    }

    private static List<Texture> Make()
    {
        var list = new List<Texture>(Icons.Length);
        foreach (var icon in Icons)
        {
            var captured = icon;
            // Only the colours and painter are stored here; no picture is painted while the list
            // is built.
            list.Add(new Texture(icon.Name, Size, Size, () => PaintIcon(captured.Top, captured.Bottom, captured.Paint)));
        }

        return list;
    }

    private static PixelCanvas PaintIcon(Color top, Color bottom, Action<PixelCanvas> picture)
    {
        var c = new PixelCanvas(Size, Size);
        Design(c, 100, 100);
        // From 4 to 4 + 92 = 96 on both axes, which leaves a margin of 4 units for the outline.
        Shape tile = Shape.RoundRect(4, 4, 92, 92, 20);
        c.Fill(tile, Paint.Linear(0, 4, 0, 96, top, bottom));
        c.Save();
        // Painters draw past the tile, SnowballRoll from -10 to 110 for instance; the clip cuts
        // that off at the rounded edge.
        c.Clip(tile);
        c.FillSoft(Shape.Ellipse(30, 18, 40, 16), WarmWhite.WithAlpha(0.28f), 8);
        picture(c);
        // Lifts the clip before the outline is stroked, otherwise the part of the stroke outside
        // the tile edge would be lost.
        c.Restore();
        c.Stroke(tile, 3, Ink);
        // Returns the canvas in plain pixel coordinates instead of the 100-unit ones used for
        // drawing.
        c.Transform = Matrix3x2.Identity;
        return c;
    }

    private static void BubbleBay(PixelCanvas c)
    {
        c.Fill(Shape.Rect(0, 74, 100, 30), Color.Rgb(20, 80, 170).WithAlpha(0.6f));
        Bubble(c, 36, 56, 20, Color.Rgb(250, 90, 120));
        Bubble(c, 64, 42, 16, Color.Rgb(255, 214, 60));
        Bubble(c, 66, 72, 13, Color.Rgb(120, 230, 120));
    }

    private static void Bubble(PixelCanvas c, float x, float y, float r, Color color)
    {
        Volume(c, Shape.Circle(x, y, r), color, 2.5f, 0.3f, 0.8f);
        // The glint scales with the bubble: for the first one (36, 56, r 20) it sits at (28, 47)
        // with radius 3.6.
        c.FillCircle(x - r * 0.4f, y - r * 0.45f, r * 0.18f, WarmWhite.WithAlpha(0.9f));
    }

    private static void OrchardMatch(PixelCanvas c)
    {
        Shape apple = Shape.SmoothLoop([V(50, 34), V(68, 28), V(80, 46), V(72, 76), V(50, 80), V(28, 76), V(20, 46), V(32, 28)]);
        Volume(c, apple, Red, 3);
        c.Stroke(Shape.SmoothLine([V(50, 36), V(52, 24), V(56, 16)]), 5, WoodDark);
        Shape leaf = Shape.SmoothLoop([V(56, 24), V(68, 14), V(80, 16), V(70, 26)]);
        Volume(c, leaf, Green, 2.5f, 0.3f, 0.3f);
    }

    private static void RocketHop(PixelCanvas c)
    {
        Twinkle(c, 22, 24, 6, WarmWhite);
        Twinkle(c, 80, 70, 5, WarmWhite);
        Twinkle(c, 76, 22, 3, WarmWhite);
        c.Save();
        // Turns flame, fins and body together about the tile's centre, so they can be written
        // upright around x = 50; the stars above are drawn before it and stay put.
        c.Rotate(0.6f, 50, 50);
        c.FillSoft(Shape.Ellipse(50, 84, 8, 14), Orange, 4);
        c.Fill(Shape.Ellipse(50, 82, 4, 8), Color.Rgb(255, 236, 120));
        // Both fins mirror each other about x = 50 and go under the body, which covers their inner
        // edges.
        Shape fins = Shape.Polygon(V(38, 62), V(26, 80), V(40, 76)).Add(Shape.Polygon(V(62, 62), V(74, 80), V(60, 76)));
        Volume(c, fins, Red, 2.5f, 0.3f, 0);
        Shape body = Shape.SmoothLoop([V(50, 14), V(62, 34), V(62, 70), V(50, 76), V(38, 70), V(38, 34)]);
        Volume(c, body, Color.Rgb(236, 236, 244), 3);
        Volume(c, Shape.Circle(50, 44, 7), Sky, 2.5f, 0.3f, 0.9f);
        c.Restore();
    }

    private static void ReefFishing(PixelCanvas c)
    {
        c.StrokeLine(70, 0, 70, 30, 1.5f, WarmWhite.WithAlpha(0.8f));
        // The hook's arc starts at (66 + 4, 32), just under the line's end at (70, 30).
        c.StrokeArc(66, 32, 4, 0, MathF.PI, 2, Stone);
        Shape fish = Shape.SmoothLoop([V(22, 56), V(40, 40), V(62, 44), V(74, 56), V(62, 68), V(40, 72)]);
        Shape tail = Shape.Polygon(V(70, 56), V(88, 42), V(84, 56), V(88, 70));
        // Painted before the fish, whose body reaches x = 74 and so hides the tail's tip at 70.
        Volume(c, tail, Orange, 2.5f, 0.3f, 0);
        Volume(c, fish, Color.Rgb(255, 160, 40), 3);
        c.Stroke(Shape.SmoothLine([V(48, 44), V(44, 56), V(48, 68)]), 3, WarmWhite.WithAlpha(0.9f));
        c.FillCircle(32, 54, 4, Ink);
        c.FillCircle(31, 53, 1.4f, WarmWhite);
        c.Fill(Shape.SmoothLoop([V(0, 100), V(10, 82), V(18, 100)]), Pink);
        c.Fill(Shape.SmoothLoop([V(80, 100), V(92, 84), V(100, 100)]), Color.Rgb(250, 110, 150));
    }

    private static void KiteRally(PixelCanvas c)
    {
        c.FillSoft(Shape.Ellipse(26, 72, 18, 7), WarmWhite.WithAlpha(0.85f), 3);
        c.Stroke(Shape.SmoothLine([V(50, 70), V(44, 80), V(52, 88), V(44, 98)]), 2, Ink);
        Shape kite = Shape.Polygon(V(50, 14), V(74, 40), V(50, 70), V(26, 40));
        Volume(c, kite, Color.Rgb(60, 150, 240), 3, 0.3f, 0.3f);
        c.Fill(Shape.Polygon(V(50, 14), V(74, 40), V(50, 40)), Red.WithAlpha(0.9f));
        c.Fill(Shape.Polygon(V(50, 40), V(26, 40), V(50, 70)), Color.Rgb(255, 214, 60).WithAlpha(0.9f));
        // Same corners as the kite above, so change both together; stroked again because the two
        // coloured quarters run right up to the edge.
        c.Stroke(Shape.Polygon(V(50, 14), V(74, 40), V(50, 70), V(26, 40)), 3, Ink);
        c.StrokeLine(50, 14, 50, 70, 1.5f, Ink);
        c.StrokeLine(26, 40, 74, 40, 1.5f, Ink);
    }

    private static void PizzaStack(PixelCanvas c)
    {
        Shape slice = Shape.Polygon(V(50, 86), V(18, 26), V(82, 26));
        Volume(c, slice, Color.Rgb(255, 206, 90), 3, 0.3f, 0.3f);
        Shape crust = Shape.RoundRect(14, 18, 72, 14, 7);
        // Comes after the slice to cover its flat top: the crust spans y 18 to 32, the slice
        // starts at 26.
        Volume(c, crust, Wood, 3, 0.3f, 0.2f);
        Volume(c, Shape.Circle(44, 44, 7), Red, 2, 0.3f, 0.5f);
        Volume(c, Shape.Circle(60, 52, 6), Red, 2, 0.3f, 0.5f);
        Volume(c, Shape.Circle(49, 66, 5), Red, 2, 0.3f, 0.5f);
        c.FillCircle(58, 38, 2.5f, Green);
    }

    private static void SnowballRoll(PixelCanvas c)
    {
        c.Fill(Shape.SmoothLoop([V(-10, 60), V(40, 76), V(110, 64), V(110, 110), V(-10, 110)]), WarmWhite);
        c.Fill(Shape.Polygon(V(14, 54), V(24, 30), V(34, 54)), Color.Rgb(60, 140, 90));
        c.Fill(Shape.Polygon(V(78, 48), V(88, 22), V(98, 48)), Color.Rgb(60, 140, 90));
        Volume(c, Shape.Circle(56, 52, 22), Color.Rgb(246, 250, 255), 3, 0.25f, 0.6f);
        // The angles are in radians around pi, which puts this shading line on the ball's left
        // side, inside its radius of 22.
        c.StrokeArc(56, 52, 14, 2.2f, 3.6f, 2, Color.Rgb(170, 196, 230));
        c.FillSoft(Shape.Ellipse(34, 74, 12, 3), WarmWhite, 2);
    }
}
