/*
 * Paints the shop scenery in code: a plank wall with lanterns, a shelf and a counter as one
 * backdrop, plus a sign, a ray burst and a video icon. Register ties each name to its painter.
 * Backdrop calls Wall, Lantern, Shelf and Counter in that order, from back to front, and darkens
 * the corners last, so each layer may leave rough edges for the next to cover. ShelfTop and
 * CounterTop are the shared heights that keep those layers aligned. The wall's variation comes
 * from a fixed random seed, so its pattern does not depend on earlier calls.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The shop: the back wall with its shelf, lanterns and counter (one full-screen picture, one pixel
/// a layout unit), the hanging sign, the highlight behind a chosen item and the sponsor-break icon.
/// </summary>
internal static class Shop
{
    /// <summary>
    /// The backdrop's design size. The lantern positions and the middle bracket are plain numbers
    /// chosen for this width, 667 being half of 1334, so they need changing along with it.
    /// </summary>
    public const float Width = 1334, Height = 750;

    /// <summary>Where the shelf's top board lies and where the counter begins, in layout units from the top.</summary>
    public const float ShelfTop = 452, CounterTop = 566;

    private static readonly Color Plank = Color.Rgb(150, 88, 46);

    public static void Register(GameArt.Registry r)
    {
        // The entry is given its pixel size directly, unlike the Ui calls below, which pass a
        // layout size. Both casts are exact because the constants are whole numbers.
        r.Add(new GameArt.Entry("shop_backdrop", (int)Width, (int)Height, 100f, new Vector2(0.5f, 0.5f), Vector4.Zero, Backdrop, Resizable: true));
        r.Ui("shop_sign", 340, 112, Sign);
        r.Ui("shop_glow", 300, 300, Glow);
        r.Ui("icon_video", 64, 64, c =>
        {
            Design(c, 96, 96);
            Video(c);
            c.DropShadow(2, 3, 2.5f, Ink.WithAlpha(0.45f));
        });
    }

    private static void Backdrop(PixelCanvas c)
    {
        // The size is read from the canvas and passed down, so the wall, shelf board and counter
        // stretch to the width they are given.
        float w = c.DesignWidth, h = c.DesignHeight;
        Wall(c, w);
        // The x positions 458 and 876 lie 209 either side of the middle, and Wall repeats them for
        // the pools of light. Change both places together.
        Lantern(c, 458, 0, 112);
        Lantern(c, 876, 0, 112);
        Shelf(c, w);
        Counter(c, w, h);

        // A soft vignette keeps the eye on the middle.
        Shape all = Shape.Rect(0, 0, w, h);
        // Tints what lies outside the ellipse. The ellipse is larger than the picture in both
        // directions, so only the corners fall outside it, and the soft edge of 120 spreads the
        // darkness inwards from there.
        c.FillDifference(all, Shape.Ellipse(w / 2, h * 0.45f, w * 0.62f, h * 0.66f), WarmDark.WithAlpha(0.35f), 120);
    }

    private static void Wall(PixelCanvas c, float w)
    {
        const float plankWidth = 96;
        // The fixed seed gives the same planks on each painting. The numbers are used in sequence,
        // so adding or removing one NextDouble call changes everything drawn after it.
        Random rng = new(11);
        // Starts at -20 so that the first plank is cut by the edge; at a width of 1334 this makes
        // 15 planks, the last starting at 1324. They must go from left to right: each gap line
        // straddles its plank's left edge, and a neighbour filled later would cover half of it.
        for (float x = -20; x < w; x += plankWidth)
        {
            // The tone falls between -0.08 and 0.08, and its sign picks lightening or darkening. A
            // draw of 0.75 gives 0.04, a slightly lighter plank.
            float tone = (float)(rng.NextDouble() - 0.5) * 0.16f;
            Color face = tone > 0 ? Light(Plank, tone) : Dark(Plank, -tone);
            c.Fill(Shape.Rect(x, 0, plankWidth, CounterTop), Paint.Linear(x, 0, x + plankWidth, 0, Light(face, 0.08f), Dark(face, 0.12f)));

            // Grain: a few long wavy lines and a knot now and then.
            for (int g = 0; g < 5; g++)
            {
                // The line starts 10 to 86 units into the plank and sways by at most 5, so its
                // points stay at least 5 units from either edge.
                float gx = x + 10 + (float)rng.NextDouble() * (plankWidth - 20);
                float wave = 2 + (float)rng.NextDouble() * 3;
                var points = new List<Vector2>();
                for (float y = 0; y <= CounterTop; y += 40)
                {
                    // Adding g shifts the wave for each line, so the five lines do not run
                    // parallel.
                    points.Add(new Vector2(gx + MathF.Sin(y * 0.02f + g) * wave, y));
                }

                c.Stroke(Shape.SmoothLine(points), 1.6f, Dark(face, 0.35f).WithAlpha(0.45f));
            }

            if (rng.NextDouble() < 0.6)
            {
                // The centre stays 20 units from the plank's edges and no lower than y = 400, so
                // the ring, 17 units tall each way, ends above the shelf at 452.
                float kx = x + 20 + (float)rng.NextDouble() * (plankWidth - 40), ky = 60 + (float)rng.NextDouble() * 340;
                c.Fill(Shape.Ellipse(kx, ky, 7, 11), Dark(face, 0.4f));
                c.Stroke(Shape.Ellipse(kx, ky, 12, 17), 1.4f, Dark(face, 0.3f).WithAlpha(0.6f));
            }

            // The gap between planks, lit on its left edge.
            c.StrokeLine(x, 0, x, CounterTop, 4, Dark(Plank, 0.65f), roundCaps: false);
            c.StrokeLine(x + 3, 0, x + 3, CounterTop, 1.5f, Light(Plank, 0.35f).WithAlpha(0.5f), roundCaps: false);
            foreach (float ny in new[] { 26f, 300f })
            {
                c.FillCircle(x + plankWidth / 2, ny, 3.5f, Color.Rgb(90, 80, 78));
                c.FillCircle(x + plankWidth / 2 - 1, ny - 1, 1.4f, Color.Rgb(200, 196, 196));
            }
        }

        // Warm light from the lanterns falls on the wall.
        c.FillSoft(Shape.Ellipse(458, 150, 300, 230), Color.Rgb(255, 214, 130).WithAlpha(0.28f), 90);
        c.FillSoft(Shape.Ellipse(876, 150, 300, 230), Color.Rgb(255, 214, 130).WithAlpha(0.28f), 90);
    }

    private static void Lantern(PixelCanvas c, float x, float top, float length)
    {
        // The chain ends 38 above the lantern's centre, behind the cap that is painted later, so
        // no loose end shows.
        c.StrokeLine(x, top, x, top + length - 38, 3, Color.Rgb(70, 60, 58));
        for (float y = top + 6; y < top + length - 40; y += 10)
        {
            c.Stroke(Shape.Ellipse(x, y, 3, 5), 1.6f, Color.Rgb(120, 110, 104));
        }

        float cy = top + length;
        c.FillSoft(Shape.Circle(x, cy, 70), Color.Rgb(255, 210, 110).WithAlpha(0.45f), 30);
        // The glass reaches 2 units under both the cap and the base. These are drawn after it and
        // hide its rounded ends.
        Shape glass = Shape.RoundRect(x - 22, cy - 30, 44, 56, 12);
        c.Fill(glass, Paint.Radial(x, cy, 34, (0f, Color.Rgb(255, 252, 220)), (0.5f, Color.Rgb(255, 210, 90)), (1f, Color.Rgb(230, 140, 40))));
        c.StrokeLine(x - 8, cy - 28, x - 8, cy + 24, 2, Dark(Gold, 0.5f).WithAlpha(0.6f));
        c.StrokeLine(x + 8, cy - 28, x + 8, cy + 24, 2, Dark(Gold, 0.5f).WithAlpha(0.6f));
        c.Stroke(glass, 3.5f, Ink);
        Shape cap = Shape.Polygon(V(x - 28, cy - 28), V(x + 28, cy - 28), V(x + 16, cy - 44), V(x - 16, cy - 44));
        Volume(c, cap, Color.Rgb(90, 84, 82), 3, gloss: 0.3f);
        Volume(c, Shape.RoundRect(x - 28, cy + 24, 56, 10, 4), Color.Rgb(90, 84, 82), 3, gloss: 0.2f);
        c.Stroke(Shape.Circle(x, cy - 48, 6), 3, Ink);
    }

    private static void Shelf(PixelCanvas c, float w)
    {
        // Shadow the board throws on the wall, then the board and its brackets.
        c.FillSoft(Shape.Rect(40, ShelfTop + 22, w - 80, 26), WarmDark.WithAlpha(0.45f), 12);
        foreach (float bx in new[] { 150f, 667f, w - 150 })
        {
            // The bracket starts 2 units above the board's lower edge, and the board, painted
            // next, covers the joint. The slanted foot makes it 46 deep on the right and 16 on the
            // left.
            Shape bracket = Shape.Polygon(V(bx - 10, ShelfTop + 24), V(bx + 10, ShelfTop + 24), V(bx + 10, ShelfTop + 70), V(bx - 10, ShelfTop + 40));
            Volume(c, bracket, Dark(Wood, 0.25f), 3, gloss: 0.15f);
        }

        Shape board = Shape.RoundRect(40, ShelfTop, w - 80, 26, 5);
        c.Fill(board, Paint.Linear(0, ShelfTop, 0, ShelfTop + 26, Light(Wood, 0.35f), Dark(Wood, 0.2f)));
        c.StrokeLine(46, ShelfTop + 5, w - 46, ShelfTop + 5, 2, Light(Wood, 0.6f).WithAlpha(0.7f));
        c.Stroke(board, 3.5f, Ink);
    }

    private static void Counter(PixelCanvas c, float w, float h)
    {
        Color front = Color.Rgb(128, 70, 36);
        c.Fill(Shape.Rect(0, CounterTop, w, h - CounterTop), Paint.Linear(0, CounterTop, 0, h, Dark(front, 0.05f), Dark(front, 0.4f)));

        // Framed panels on the counter's front.
        const int panels = 6;
        // The 60 leaves 30 units free at each end. With w = 1334 a panel slot is about 212.3 wide.
        float pw = (w - 60) / panels;
        for (int i = 0; i < panels; i++)
        {
            // Taking 12 off both sides of a slot leaves 24 between panels and 42 at the outer
            // ends. In height a panel runs from 46 below the counter's top to 24 above the bottom
            // edge, 612 to 726 here.
            Shape inset = Shape.RoundRect(30 + i * pw + 12, CounterTop + 46, pw - 24, h - CounterTop - 70, 10);
            c.Fill(inset, Paint.Linear(0, CounterTop + 46, 0, h - 24, Dark(front, 0.15f), Dark(front, 0.35f)));
            Crescent(c, inset, Light(front, 0.3f), 3, 0.5f);
            Rim(c, inset, WarmDark, 4, 0.6f);
            c.Stroke(inset, 2.5f, Dark(front, 0.6f));
        }

        // The worn top board with a lit front edge.
        Shape top = Shape.Rect(0, CounterTop, w, 30);
        c.Fill(top, Paint.Linear(0, CounterTop, 0, CounterTop + 30, Light(Wood, 0.4f), Wood));
        c.StrokeLine(0, CounterTop + 4, w, CounterTop + 4, 2.5f, Light(Wood, 0.7f).WithAlpha(0.8f), roundCaps: false);
        c.StrokeLine(0, CounterTop + 30, w, CounterTop + 30, 4, Ink, roundCaps: false);
        c.StrokeLine(0, CounterTop, w, CounterTop, 3, Ink, roundCaps: false);
        // The shadow under the board covers 32 to 46 below the counter's top and so stops, apart
        // from its soft edge, where the panels begin.
        c.FillSoft(Shape.Rect(0, CounterTop + 32, w, 14), WarmDark.WithAlpha(0.5f), 6);
    }

    /// <summary>A wooden sign on two ropes, its face left plain for the title.</summary>
    private static void Sign(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Scales the drawing from its 340-unit layout width to the canvas: on a canvas 510 wide, k
        // is 1.5 and the 5-unit outline becomes 7.5.
        float k = w / 340f;
        c.StrokeLine(w * 0.2f, 0, w * 0.26f, 34 * k, 4 * k, Color.Rgb(196, 160, 100));
        c.StrokeLine(w * 0.8f, 0, w * 0.74f, 34 * k, 4 * k, Color.Rgb(196, 160, 100));
        // The board's top at 26 lies above the rope ends at 34, so the board covers them and the
        // brass pins below mark where they are fixed.
        Shape board = Shape.RoundRect(6 * k, 26 * k, w - 12 * k, h - 32 * k, 22 * k);
        c.Fill(board, Paint.Linear(0, 26 * k, 0, h, Light(Red, 0.15f), Dark(Red, 0.35f)));
        Shape inner = Shape.RoundRect(18 * k, 38 * k, w - 36 * k, h - 56 * k, 14 * k);
        c.Stroke(inner, 3 * k, Light(Gold, 0.2f).WithAlpha(0.9f));
        Rim(c, board, Light(Red, 0.6f), 5 * k, 0.7f);
        Crescent(c, board, Dark(Red, 0.6f), 5 * k, 0.7f);
        c.Stroke(board, 5 * k, Ink);
        foreach (float x in new[] { w * 0.26f, w * 0.74f })
        {
            c.FillCircle(x, 40 * k, 6 * k, Paint.Radial(x - 2, 38 * k, 7 * k, GoldLight, GoldDark));
            c.StrokeCircle(x, 40 * k, 6 * k, 2 * k, Ink);
        }
    }

    /// <summary>A warm burst of rays round a soft light, to lie behind a card.</summary>
    private static void Glow(PixelCanvas c)
    {
        float w = c.Width, h = c.Height, cx = w / 2, cy = h / 2, r = w / 2;
        const int rays = 14;
        Shape burst = new();
        for (int i = 0; i < rays; i++)
        {
            // One slot is a fourteenth of a turn, about 25.7 degrees. The ray fills 45% of it,
            // about 11.6 degrees, and the rest stays open.
            float a0 = i * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.45f;
            burst.Add(Shape.Polygon(V(cx, cy), V(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r), V(cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r)));
        }

        c.Save();
        c.Clip(Shape.Circle(cx, cy, r));
        // The opacity reaches zero at radius r, where the rays end, so their tips fade out without
        // a hard edge.
        c.Fill(burst, Paint.Radial(cx, cy, r, (0f, Color.Rgb(255, 250, 200).WithAlpha(0.95f)), (0.55f, Color.Rgb(255, 214, 90).WithAlpha(0.55f)), (1f, Color.Rgb(255, 190, 60).WithAlpha(0f))));
        c.Restore();
        c.FillSoft(Shape.Circle(cx, cy, r * 0.5f), Color.Rgb(255, 246, 190).WithAlpha(0.7f), r * 0.2f);
    }

    /// <summary>A little screen with a play mark: watch a sponsor break.</summary>
    private static void Video(PixelCanvas c)
    {
        Shape screen = Shape.RoundRect(14, 24, 68, 50, 10);
        Volume(c, screen, Color.Rgb(90, 150, 230), 5, gloss: 0.4f);
        // The triangle's centre of mass is at about (47.3, 49), next to the screen's centre at
        // (48, 49), so the mark looks balanced.
        Shape play = Shape.Polygon(V(40, 36), V(62, 49), V(40, 62));
        c.Fill(play, WarmWhite);
        c.Stroke(play, 3, Ink);
        c.StrokeLine(36, 74, 30, 84, 5, Ink);
        c.StrokeLine(60, 74, 66, 84, 5, Ink);
        c.Fill(Shape.Star(76, 22, 5, 14, 6, -MathF.PI / 2), Gold);
        // Uses the same numbers as the fill above; the two must stay equal or the outline leaves
        // the star.
        c.Stroke(Shape.Star(76, 22, 5, 14, 6, -MathF.PI / 2), 3, Ink);
    }
}
