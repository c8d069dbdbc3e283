using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The pictures of the more-games screen and the recommendation panels.
/// <code>
/// name              size (layout)   pixels    notes
/// ui_tag            64 × 64         96×96     white medal with a notch ribbon; tinted by its image colour
/// icon_games        64 × 64         96×96     four game tiles, as the other icons
/// icon_download     64 × 64         96×96     an arrow into a tray
/// icon_star         64 × 64         96×96     a fat gold star
/// </code>
/// </summary>
internal static class PromotionArt
{
    public static void Register(GameArt.Registry r)
    {
        r.Ui("ui_tag", 64, 64, Tag);
        Icon(r, "icon_games", Games);
        Icon(r, "icon_download", Download);
        Icon(r, "icon_star", Star);
    }

    private static void Icon(GameArt.Registry r, string name, Action<PixelCanvas> paint) =>
        r.Ui(name, 64, 64, c =>
        {
            Design(c, 96, 96);
            paint(c);
            c.DropShadow(2, 3, 2.5f, Ink.WithAlpha(0.45f));
        });

    /// <summary>White and light grey only, so the image's colour tints it whole.</summary>
    private static void Tag(PixelCanvas c)
    {
        Design(c, 96, 96);
        Shape disc = Shape.Circle(48, 48, 40);
        c.Fill(disc.Translated(0, 3), Color.Rgb(150, 150, 150));
        c.Fill(disc, Paint.Radial(38, 36, 56, (0f, Color.white), (0.7f, Color.Rgb(236, 236, 236)), (1f, Color.Rgb(205, 205, 205))));
        c.Stroke(Shape.Circle(48, 48, 31), 2.5f, Color.white.WithAlpha(0.8f));
        c.Stroke(disc, 3f, Color.Rgb(120, 120, 120));
    }

    private static void Games(PixelCanvas c)
    {
        (float x, float y, Color colour)[] tiles =
        {
            (14, 14, Color.Rgb(110, 206, 250)), (52, 14, Color.Rgb(250, 140, 70)),
            (14, 52, Color.Rgb(120, 200, 80)), (52, 52, Color.Rgb(250, 200, 60)),
        };
        foreach ((float x, float y, Color colour) in tiles)
        {
            Shape tile = Shape.RoundRect(x, y, 30, 30, 8);
            c.Stroke(tile, 7, Ink);
            c.Fill(tile, Paint.Linear(0, y, 0, y + 30, Light(colour, 0.35f), Dark(colour, 0.1f)));
        }
    }

    private static void Download(PixelCanvas c)
    {
        Shape arrow = Shape.Polygon(V(38, 12), V(58, 12), V(58, 42), V(74, 42), V(48, 68), V(22, 42), V(38, 42));
        Shape tray = Shape.Polygon(V(12, 62), V(22, 62), V(22, 74), V(74, 74), V(74, 62), V(84, 62), V(84, 84), V(12, 84));
        foreach (Shape s in new[] { arrow, tray })
        {
            Shape rounded = s.Stroked(5).Add(s);
            c.Stroke(rounded, 8, Ink);
            c.Fill(rounded, Paint.Linear(0, 12, 0, 84, WarmWhite, Color.Rgb(240, 222, 186)));
        }
    }

    private static void Star(PixelCanvas c)
    {
        Shape star = Shape.Star(48, 50, 5, 40, 19, -MathF.PI / 2);
        Shape rounded = star.Stroked(8).Add(star);
        c.Stroke(rounded, 8, Ink);
        c.Fill(rounded, Paint.Linear(0, 12, 0, 90, GoldLight, GoldDark));
        Twinkle(c, 38, 36, 7, WarmWhite);
    }
}
