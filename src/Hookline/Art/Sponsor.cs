/*
 * Paints the pictures for a promotion break: two landscape scenes, a glow and a close icon.
 * Register links each sprite name to its painter. The scenes share a 640 by 360 design grid and
 * are built from back to front, with Hills, Lantern, Band, Mole and Paws as their building blocks.
 * Several shapes rely on a later one to hide their lower edge, so steps cannot be reordered
 * freely.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The sponsor break's pictures: the key art of the two games of ours it promotes (a night river of
/// paper lanterns, a mole's mine cart in a gem tunnel), a soft glow behind them, and a close icon.
/// </summary>
internal static class Sponsor
{
    /// <summary>
    /// The design grid of both scenes. Hills and Band also use W, so they only fit a canvas set up
    /// with this grid.
    /// </summary>
    private const float W = 640, H = 360;

    public static void Register(GameArt.Registry r)
    {
        // 720 by 405 has the same 16:9 proportions as the 640 by 360 grid, a factor of 1.125 both
        // ways, so the scene is not distorted.
        r.Ui("sponsor_lantern", 720, 405, Lanterns);
        r.Ui("sponsor_cart", 720, 405, Cart);
        r.Ui("sponsor_glow", 320, 180, Glow);
        r.Ui("icon_close", 64, 64, Close);
    }

    private static void Glow(PixelCanvas c)
    {
        // Works on the canvas's own size without a design grid, which is why the distances below
        // are fractions of w and h.
        float w = c.Width, h = c.Height;
        c.FillRect(0, 0, w, h, Paint.Radial(w / 2, h * 0.45f, w * 0.55f,
            (0f, Color.Rgb(120, 70, 170).WithAlpha(0.55f)), (0.55f, Color.Rgb(70, 36, 110).WithAlpha(0.25f)), (1f, Color.Rgb(30, 16, 50).WithAlpha(0f))));
    }

    private static void Close(PixelCanvas c)
    {
        Design(c, 96, 96);
        // Each bar is a line widened to 14 units, and the two are joined into one shape so that
        // they are outlined and shaded as one.
        Shape x = Shape.Polyline(V(32, 32), V(64, 64)).Stroked(14).Add(Shape.Polyline(V(64, 32), V(32, 64)).Stroked(14));
        // Ink first, fill second: the fill covers the inner half of the stroke, leaving a 4.5-unit
        // border and no lines where the bars cross.
        c.Stroke(x, 9, Ink);
        c.Fill(x, Paint.Linear(0, 26, 0, 70, WarmWhite, Color.Rgb(240, 222, 186)));
        c.DropShadow(2, 3, 2.5f, Ink.WithAlpha(0.45f));
    }

    // ---- Lantern Drift: paper lanterns drifting down a river at dusk, a big moon, far hills.

    private static void Lanterns(PixelCanvas c)
    {
        Design(c, W, H);
        const float shore = 228;
        // The gradient ends at the shore, not at the bottom, so the warm horizon colour meets the
        // water. The river is painted over the rest.
        c.FillRect(0, 0, W, H, Paint.Linear(0, 0, 0, shore,
            (0f, Color.Rgb(24, 16, 62)), (0.55f, Color.Rgb(78, 40, 108)), (0.85f, Color.Rgb(190, 88, 110)), (1f, Color.Rgb(246, 150, 100))));

        // A fixed seed keeps stars and ripples the same on each painting. Both draw from this one
        // sequence, so changing the star loop also moves the ripples.
        Random rng = new(11);
        for (int i = 0; i < 70; i++)
        {
            // Stars stay above y = 150, clear of the hills, whose highest possible ridge is at
            // 188.
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * 150;
            float a = 0.35f + (float)rng.NextDouble() * 0.6f;
            // Picks eight of the 70 stars, numbers 0, 9, 18 and so on up to 63, as larger
            // twinkles. These take no random number for their size, while the plain dots take one.
            if (i % 9 == 0)
            {
                Twinkle(c, x, y, 3.5f, WarmWhite.WithAlpha(a));
            }
            else
            {
                c.FillCircle(x, y, 0.6f + (float)rng.NextDouble() * 0.9f, WarmWhite.WithAlpha(a));
            }
        }

        // The moon and its halo.
        c.FillSoft(Shape.Circle(520, 68, 58), Color.Rgb(255, 226, 170).WithAlpha(0.28f), 22);
        // Painted after the stars, so the disc hides those that fall behind it.
        c.FillCircle(520, 68, 30, Paint.Radial(510, 58, 36, Color.Rgb(255, 250, 228), Color.Rgb(244, 214, 140)));
        c.FillCircle(530, 76, 5, Color.Rgb(226, 190, 120).WithAlpha(0.45f));
        c.FillCircle(510, 80, 3.2f, Color.Rgb(226, 190, 120).WithAlpha(0.4f));
        c.FillCircle(522, 56, 2.6f, Color.Rgb(226, 190, 120).WithAlpha(0.35f));

        // The far range comes first and is taller and lighter; the nearer, darker one overlaps it.
        // Different phases keep their peaks from lining up.
        Hills(c, shore, 40, 3, Color.Rgb(92, 46, 96), 0.0f);
        Hills(c, shore, 24, 5, Color.Rgb(52, 26, 66), 1.7f);

        // The river.
        c.FillRect(0, shore, W, H - shore, Paint.Linear(0, shore, 0, H, Color.Rgb(96, 58, 118), Color.Rgb(18, 12, 40)));
        c.FillSoft(Shape.Ellipse(320, shore + 4, 340, 10), Color.Rgb(255, 170, 120).WithAlpha(0.35f), 6);
        for (int i = 0; i < 9; i++)
        {
            // The moon's reflection: streaks under its centre at x = 520 that widen from 6 to 23.6
            // each side and fade from 0.45 to 0.13 as they near the viewer. The opacity would fall
            // below zero from i = 12, so a longer trail needs a gentler step.
            float y = shore + 14 + i * 14, half = 6 + i * 2.2f;
            c.FillSoft(Shape.Ellipse(520, y, half, 2.2f), Color.Rgb(255, 236, 180).WithAlpha(0.45f - i * 0.04f), 1.5f);
        }

        for (int i = 0; i < 26; i++)
        {
            // Keeps the ripples between y = 240 and 356, inside the water. A ripple may run past
            // the right edge, where the canvas ends it.
            float y = shore + 12 + (float)rng.NextDouble() * (H - shore - 16);
            float x = (float)rng.NextDouble() * W, len = 14 + (float)rng.NextDouble() * 30;
            c.StrokeLine(x, y, x + len, y, 1.4f, WarmWhite.WithAlpha(0.12f));
        }

        // Lanterns rising into the sky, small and far, then the big ones on the water.
        (float x, float y, float s)[] sky = { (70, 62, 11), (150, 118, 16), (262, 74, 13), (400, 132, 18), (600, 176, 10), (340, 40, 8) };
        // The last argument is false here, which leaves out the reflection and the dark patch on
        // the water.
        foreach ((float x, float y, float s) in sky)
        {
            Lantern(c, x, y, s, false);
        }

        (float x, float y, float s)[] water = { (96, 318, 24), (212, 284, 30), (366, 262, 22), (486, 314, 40), (600, 270, 20) };
        foreach ((float x, float y, float s) in water)
        {
            Lantern(c, x, y, s, true);
        }
    }

    /// <summary>
    /// Builds one range as a closed polygon: a start point below the shore, 33 ridge points 20
    /// units apart, and an end point below the shore. The base lies 2 units under the waterline and
    /// the sides 10 outside the picture, so the river must be painted afterwards to give a clean
    /// shoreline.
    /// </summary>
    private static void Hills(PixelCanvas c, float shore, float height, int bumps, Color color, float phase)
    {
        var p = new List<Vector2> { V(-10, shore + 2) };
        for (int i = 0; i <= 32; i++)
        {
            float x = i * W / 32f;
            // The first factor stays between 0.1 and 1 and makes the bumps, each being half a sine
            // wave; the second, between 0.6 and 1, roughens them. The ridge therefore stays above
            // the shore: for a height of 40 it rises 2.4 to 40 units.
            float y = shore - height * (0.55f + 0.45f * MathF.Sin(phase + x / W * MathF.PI * bumps)) * (0.8f + 0.2f * MathF.Sin(x * 0.05f + phase));
            p.Add(V(x, y));
        }

        p.Add(V(W + 10, shore + 2));
        c.Fill(Shape.Polygon(p.ToArray()), color);
    }

    /// <summary>
    /// All distances are multiples of s, the width of the paper body, so one routine serves
    /// lanterns from 8 to 40 units wide. The point (x, y) is the middle of the body.
    /// </summary>
    private static void Lantern(PixelCanvas c, float x, float y, float s, bool onWater)
    {
        Color paper = Color.Rgb(246, 96, 52);
        if (onWater)
        {
            c.FillSoft(Shape.Ellipse(x, y + s * 1.5f, s * 0.5f, s * 1.1f), Color.Rgb(255, 150, 70).WithAlpha(0.32f), s * 0.35f);
            // 0.72 s is where the lower wooden rim ends, so the dark patch sits right at the
            // lantern's foot.
            c.FillSoft(Shape.Ellipse(x, y + s * 0.72f, s * 0.95f, s * 0.18f), Color.Rgb(20, 10, 30).WithAlpha(0.4f), s * 0.12f);
        }

        c.FillSoft(Shape.Circle(x, y, s * 1.5f), Color.Rgb(255, 170, 80).WithAlpha(0.38f), s * 0.6f);
        Shape body = Shape.RoundRect(x - s * 0.5f, y - s * 0.62f, s, s * 1.24f, s * 0.4f);
        c.Fill(body, Paint.Radial(x - s * 0.1f, y - s * 0.05f, s * 0.8f,
            (0f, Color.Rgb(255, 244, 190)), (0.45f, Color.Rgb(255, 184, 90)), (1f, paper)));
        // The line width follows the size but does not go below 0.6: at s = 40 it is 2.4, while at
        // s = 8 it would be 0.48 and is raised to 0.6.
        float pen = MathF.Max(0.6f, s * 0.06f);
        c.Save();
        c.Clip(body);
        for (int k = -1; k <= 1; k++)
        {
            float rx = x + k * s * 0.24f;
            // The middle rib is straight and the outer two drift outwards by 0.05 s on the way
            // down. The clip trims their ends to the rounded body.
            c.StrokeLine(rx, y - s * 0.62f, rx + k * s * 0.05f, y + s * 0.62f, pen * 0.8f, Dark(paper, 0.35f).WithAlpha(0.45f));
        }

        c.Restore();
        c.Stroke(body, pen, Dark(paper, 0.6f));
        // The wooden rims follow the outline, because they overlap the body's top and bottom by
        // 0.04 s and hide the edge there.
        c.FillRoundRect(x - s * 0.34f, y - s * 0.74f, s * 0.68f, s * 0.16f, s * 0.05f, WoodDark);
        c.FillRoundRect(x - s * 0.3f, y + s * 0.58f, s * 0.6f, s * 0.14f, s * 0.05f, WoodDark);
    }

    // ---- Mole Express: a mole in a helmet drives a cart of gold through a tunnel lit by lamps.

    private static void Cart(PixelCanvas c)
    {
        Design(c, W, H);
        c.FillRect(0, 0, W, H, Paint.Linear(0, 0, 0, H, Color.Rgb(104, 66, 46), Color.Rgb(44, 26, 20)));
        Band(c, 70, 20, Color.Rgb(124, 80, 54), 0.4f);
        Band(c, 150, 26, Color.Rgb(92, 58, 40), 2.1f);
        Band(c, 236, 22, Color.Rgb(74, 44, 32), 4.0f);

        // The tunnel mouth the rails run into.
        c.FillSoft(Shape.Ellipse(560, 236, 118, 136), Color.Rgb(20, 10, 8).WithAlpha(0.55f), 18);
        c.FillEllipse(560, 240, 92, 112, Paint.Radial(560, 250, 110, Color.Rgb(10, 6, 6), Color.Rgb(46, 26, 20)));

        // Timber frame and hanging lamps.
        Volume(c, Shape.RoundRect(-10, 18, W + 20, 18, 4), Wood, 1.6f, gloss: 0.2f);
        foreach (float px in new[] { 40f, 330f })
        {
            // The posts start at y = 26, inside the beam that spans 18 to 36, and are painted over
            // it, so the frame shows no gap.
            Volume(c, Shape.RoundRect(px - 9, 26, 18, 270, 4), Wood, 1.6f, gloss: 0.2f);
        }

        foreach (float lx in new[] { 120f, 230f, 440f })
        {
            c.StrokeLine(lx, 36, lx, 58, 1.4f, Ink);
            c.FillSoft(Shape.Circle(lx, 68, 34), Color.Rgb(255, 210, 110).WithAlpha(0.35f), 14);
            c.FillCircle(lx, 68, 8, Paint.Radial(lx - 2, 65, 10, Color.Rgb(255, 252, 220), Color.Rgb(255, 196, 70)));
            c.StrokeCircle(lx, 68, 8, 1.4f, Ink);
        }

        // Gems in the walls.
        (float x, float y, float r, Color tint)[] gems =
        {
            (88, 118, 12, Color.Rgb(255, 110, 170)), (196, 180, 9, ArtKit.Diamond), (284, 112, 10, Color.Rgb(120, 230, 140)),
            (392, 196, 13, Color.Rgb(180, 140, 255)), (470, 96, 9, ArtKit.Diamond), (150, 60, 7, Color.Rgb(255, 200, 80)),
        };
        foreach ((float x, float y, float r, Color tint) in gems)
        {
            // The halo takes the gem's own tint and goes underneath; for r = 10 it reaches 18
            // units out before softening.
            c.FillSoft(Shape.Circle(x, y, r * 1.8f), tint.WithAlpha(0.3f), r * 0.6f);
            Catchables.Diamond(c, x, y, r, 1.4f, tint);
        }

        // Rails and sleepers.
        for (float x = -8; x < W; x += 34)
        {
            // The sleepers rise by 0.02 per unit of x to follow the rails, which climb 14 units
            // over 660. At x = 332 the sleeper's top is at about 297.4 and the upper rail at about
            // 298.7.
            c.FillRoundRect(x, 304 - x * 0.02f, 22, 28, 3, Dark(Wood, 0.35f));
        }

        c.StrokeLine(-10, 306, W + 10, 292, 5, Color.Rgb(190, 186, 190));
        c.StrokeLine(-10, 326, W + 10, 312, 5, Color.Rgb(170, 166, 172));
        c.StrokeLine(-10, 308, W + 10, 294, 1.2f, Ink.WithAlpha(0.6f));

        // Speed lines and dust behind the cart.
        for (int i = 0; i < 5; i++)
        {
            float y = 196 + i * 18;
            // Lower lines start further right and get shorter, from 100 down to 84 units. The
            // longest reach ends at x = 164, before the cart's rim at 172.
            c.StrokeLine(40 + i * 10, y, 140 + i * 6, y, 3, WarmWhite.WithAlpha(0.35f));
        }

        c.FillSoft(Shape.Circle(158, 300, 16), Color.Rgb(200, 170, 140).WithAlpha(0.45f), 6);
        c.FillSoft(Shape.Circle(136, 292, 11), Color.Rgb(200, 170, 140).WithAlpha(0.35f), 5);

        // The mole's lamp beam, drawn first so the mole sits in front of it.
        c.FillSoft(Shape.Polygon(V(318, 150), V(500, 110), V(520, 230)), Color.Rgb(255, 236, 160).WithAlpha(0.28f), 10);

        // The mole goes in before the gold and the cart, which then hide his lower body so that he
        // seems to sit inside.
        Mole(c, 262, 166);

        // The cart, heaped with gold.
        foreach ((float gx, float gy, float gr) in new[] { (204f, 212f, 17f), (228f, 204f, 15f), (336f, 214f, 13f) })
        {
            // The heaps reach below y = 216, where the cart's body begins, and the body painted
            // next cuts them off.
            Volume(c, Lumpy(gx, gy, gr * 1.2f, gr, 9, 0.12f, (int)gx), Gold, 1.8f);
        }

        Shape body = Shape.Polygon(V(180, 216), V(350, 216), V(334, 290), V(196, 290));
        Volume(c, body, Color.Rgb(206, 70, 52), 2.2f, gloss: 0.35f);
        Volume(c, Shape.RoundRect(172, 208, 186, 16, 5), Color.Rgb(150, 150, 160), 2f, gloss: 0.4f);
        // The paws are separate from Mole because they must lie over the rim, which is painted
        // after him. The x of 262 matches the Mole call; move both together.
        Paws(c, 262, 210);
        foreach (float rx in new[] { 206f, 322f })
        {
            c.FillCircle(rx, 256, 3.5f, Color.Rgb(90, 86, 94));
        }

        foreach (float wx in new[] { 214f, 316f })
        {
            Volume(c, Shape.Circle(wx, 294, 19), Color.Rgb(90, 88, 100), 2.2f);
            c.FillCircle(wx, 294, 7, Color.Rgb(200, 196, 204));
            c.StrokeCircle(wx, 294, 7, 1.6f, Ink);
        }
    }

    /// <summary>
    /// Draws a wavy layer of rock as one closed loop: the top edge from left to right, then the
    /// lower edge back from right to left, since the same direction twice would make the outline
    /// cross itself. The edges sway by at most 6 and 5 units, so a height of 11 or less could let
    /// them touch; at 20 at least 9 units remain.
    /// </summary>
    private static void Band(PixelCanvas c, float y, float height, Color color, float phase)
    {
        var p = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float x = i * W / 24f;
            p.Add(V(x, y + MathF.Sin(phase + i * 0.7f) * 6));
        }

        for (int i = 24; i >= 0; i--)
        {
            float x = i * W / 24f;
            p.Add(V(x, y + height + MathF.Sin(phase + 1.3f + i * 0.5f) * 5));
        }

        c.Fill(Shape.SmoothLoop(p), color.WithAlpha(0.7f));
    }

    /// <summary>
    /// Draws him facing right, with (x, y) the centre of his head. The body comes first so the head
    /// overlaps it, then snout, nose and eyes, and the helmet last.
    /// </summary>
    private static void Mole(PixelCanvas c, float x, float y)
    {
        Color fur = Color.Rgb(126, 98, 88);
        Volume(c, Shape.Ellipse(x, y + 30, 40, 36), Dark(fur, 0.15f), 2.2f, gloss: 0.1f);
        Volume(c, Shape.Ellipse(x, y, 42, 38), fur, 2.2f, gloss: 0.3f);
        Volume(c, Shape.Ellipse(x + 32, y + 10, 20, 14), Light(fur, 0.35f), 2f, gloss: 0.2f);
        Volume(c, Shape.Circle(x + 50, y + 6, 8), Pink, 1.8f);
        foreach (float ex in new[] { x + 8, x + 28 })
        {
            c.FillCircle(ex, y - 6, 5, Ink);
            c.FillCircle(ex + 1.6f, y - 7.6f, 1.8f, WarmWhite);
        }

        c.FillEllipse(x - 6, y + 8, 7, 4, Pink.WithAlpha(0.55f));
        c.StrokeArc(x + 30, y + 16, 8, 0.3f, 2.4f, 1.8f, Ink);

        // Helmet with its lamp.
        Shape dome = new Shape().MoveTo(x - 40, y - 18).ArcTo(x, y - 18, 40, 34, MathF.PI, MathF.PI * 2).Close();
        // The arc begins at the angle π, which is exactly the MoveTo point (x - 40, y - 18), and
        // passes over the top at y - 52. Move the point and the arc's centre together, or a stray
        // edge appears.
        Volume(c, dome, Color.Rgb(252, 200, 48), 2.2f, gloss: 0.5f);
        // The brim covers the dome's flat base and reaches 50 units forward but only 46 back,
        // giving it a peak. Its lower edge at y - 12 just clears the eyes, which start at y - 11.
        Volume(c, Shape.RoundRect(x - 46, y - 22, 96, 10, 5), Color.Rgb(230, 170, 30), 2f, gloss: 0.2f);
        c.FillSoft(Shape.Circle(x + 36, y - 36, 16), Color.Rgb(255, 246, 200).WithAlpha(0.6f), 6);
        Volume(c, Shape.Circle(x + 36, y - 36, 9), Color.Rgb(255, 250, 220), 2f, gloss: 0.6f);
    }

    /// <summary>The mole's paws, gripping the cart's rim.</summary>
    private static void Paws(PixelCanvas c, float x, float y)
    {
        // Placed 22 to the left and 24 to the right of x; two short lines on each divide the paw
        // into three fingers.
        foreach (float px in new[] { x - 22, x + 24 })
        {
            Volume(c, Shape.Ellipse(px, y, 12, 8), Color.Rgb(160, 128, 116), 1.8f, gloss: 0.1f);
            c.StrokeLine(px - 3, y - 3, px - 3, y + 4, 1.2f, Ink.WithAlpha(0.6f));
            c.StrokeLine(px + 3, y - 3, px + 3, y + 4, 1.2f, Ink.WithAlpha(0.6f));
        }
    }
}
