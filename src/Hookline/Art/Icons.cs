/*
 * Paints the game's small icons and registers each under its name. Register pairs a name with a
 * painter, and Icon wraps that painter: it sets up a 96 × 96 drawing box, runs the painter, then
 * adds the common shadow. Control symbols build one Shape and pass it to Glyph for the rim and
 * cream fill, while the object icons layer their own shapes from back to front, so the order of
 * calls decides what covers what. The painters keep no state between them; they share only the
 * canvas they are given.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The 64-unit icons. Control symbols (pause, play, home, next, retry, sound) are cream glyphs with a
/// dark rim, to sit on buttons; the rest are small coloured objects. All get the same soft shadow.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Registered size of an icon. Painters work in 96 units instead, so 3 units in a painter come
    /// to 2 here.
    /// </summary>
    private const float Size = 64;

    public static void Register(GameArt.Registry r)
    {
        Icon(r, "icon_pause", Pause);
        Icon(r, "icon_play", c => Glyph(c, RoundedPolygon(V(34, 22), V(74, 48), V(34, 74))));
        Icon(r, "icon_home", Home);
        Icon(r, "icon_next", Next);
        Icon(r, "icon_retry", Retry);
        Icon(r, "icon_sound_on", c => Sound(c, true));
        Icon(r, "icon_sound_off", c => Sound(c, false));
        Icon(r, "icon_clock", Clock);
        Icon(r, "icon_coin", Coin);
        Icon(r, "icon_target", Target);
        Icon(r, "icon_gem", c => Catchables.Diamond(c, 48, 50, 38, 3.5f, Color.Rgb(255, 96, 150)));
        Icon(r, "icon_bomb", Bomb);
        Icon(r, "icon_laze", Binoculars);
        Icon(r, "icon_power", Potion);
        Icon(r, "icon_punch", Punch);
        Icon(r, "icon_time", Hourglass);
        Icon(r, "icon_money", Money);
        Icon(r, "app_icon", AppIcon);
    }

    /// <summary>The game's own icon, for the window: a gem on a round wooden plate.</summary>
    private static void AppIcon(PixelCanvas c)
    {
        Shape plate = Shape.Circle(48, 48, 40);
        c.Fill(plate, Paint.Linear(0, 8, 0, 88, Wood, WoodDark));
        c.Stroke(plate, 6, Ink);
        Catchables.Diamond(c, 48, 52, 28, 3.5f, Gold);
    }

    /// <summary>
    /// The shadow call takes no shape and works from what is already painted, so it has to follow
    /// the painter. A painter that changes the transform or clip must restore it first, or the
    /// shadow would be drawn under the changed state.
    /// </summary>
    private static void Icon(GameArt.Registry r, string name, Action<PixelCanvas> paint) =>
        r.Ui(name, Size, Size, c =>
        {
            Design(c, 96, 96);
            paint(c);
            c.DropShadow(2, 3, 2.5f, Ink.WithAlpha(0.45f));
        });

    /// <summary>A cream symbol with a dark rim all round.</summary>
    private static void Glyph(PixelCanvas c, Shape s, FillRule rule = FillRule.NonZero)
    {
        // The pen is centred on the outline, so 4.5 of its 9 units fall inside and are covered by
        // the fill that follows. Filling first would leave the glyph thinner and show the inner
        // edges of shapes made of several parts.
        c.Stroke(s, 9, Ink);
        // The gradient runs from y = 20 to 80 of the box, not of the shape, so glyphs of different
        // heights share the same shading.
        c.Fill(s, Paint.Linear(0, 20, 0, 80, WarmWhite, Color.Rgb(240, 222, 186)), rule);
    }

    /// <summary>A polygon with its corners rounded off (grown by a 4-unit round pen).</summary>
    private static Shape RoundedPolygon(params Vector2[] p) => Shape.Polygon(p).Stroked(8).Add(Shape.Polygon(p));

    private static void Pause(PixelCanvas c)
    {
        Shape s = new Shape().Add(Shape.RoundRect(26, 22, 16, 52, 6)).Add(Shape.RoundRect(54, 22, 16, 52, 6));
        Glyph(c, s);
    }

    private static void Home(PixelCanvas c)
    {
        // The eaves at x = 14 and 82 grow by 4 units of rounding and 4.5 of rim, so the house
        // spans 5.5 to 90.5 and stays inside the 96-unit box.
        Shape house = RoundedPolygon(V(48, 16), V(82, 46), V(72, 46), V(72, 78), V(24, 78), V(24, 46), V(14, 46));
        Glyph(c, house);
        Shape door = Shape.RoundRect(40, 54, 16, 24, 5);
        c.Fill(door, Wood);
        c.Stroke(door, 3, Ink);
    }

    private static void Next(PixelCanvas c)
    {
        // The second triangle starts at x = 44 after rounding and the first ends at 52, so they
        // overlap. Passing both to Glyph as one shape puts the whole rim under the whole fill, and
        // no dark seam cuts through the overlap.
        Shape s = new Shape()
            .Add(RoundedPolygon(V(20, 24), V(48, 48), V(20, 72)))
            .Add(RoundedPolygon(V(48, 24), V(76, 48), V(48, 72)));
        Glyph(c, s);
    }

    private static void Retry(PixelCanvas c)
    {
        // Most of a circle, clockwise, ending in an arrow head along its path.
        const float a0 = -1.2f, a1 = 3.9f, r = 24;
        // The band covers 5.1 radians, about 292°. Square ends keep its free end blunt; the other
        // end is covered by the arrow head.
        Shape arc = Shape.Arc(48, 50, r, a0, a1).Stroked(13, roundCaps: false);
        Vector2 end = V(48 + r * MathF.Cos(a1), 50 + r * MathF.Sin(a1));
        // These are the unit tangent in the direction of growing angle and the unit radius at the
        // arc's end. The head's base reaches 15 units to each side along the radius, wider than
        // the 13-unit band, and its tip lies 16 ahead along the tangent. If a1 changes, the head
        // follows.
        Vector2 along = V(-MathF.Sin(a1), MathF.Cos(a1)), outward = V(MathF.Cos(a1), MathF.Sin(a1));
        Shape head = RoundedPolygon(end + outward * 15, end + along * 16, end - outward * 15);
        Glyph(c, new Shape().Add(arc).Add(head));
    }

    private static void Sound(PixelCanvas c, bool on)
    {
        Shape speaker = RoundedPolygon(V(16, 38), V(30, 38), V(48, 22), V(48, 74), V(30, 58), V(16, 58));
        Glyph(c, speaker);
        if (on)
        {
            // Rim and fill can share one pass here because the waves stay apart: the inner cream
            // ends at radius 15.25, and the outer ink starts at 16.5.
            foreach (float r in new[] { 12f, 24f })
            {
                Shape wave = Shape.Arc(52, 48, r, -0.8f, 0.8f);
                c.Stroke(wave, 15, Ink);
                c.Stroke(wave, 6.5f, WarmWhite);
            }
        }
        else
        {
            // The two bars cross, so both ink strokes come before either red one. In a single loop
            // the second bar's ink would cut across the first bar's red.
            foreach ((Vector2 a, Vector2 b) in new[] { (V(58, 36), V(80, 60)), (V(80, 36), V(58, 60)) })
            {
                c.StrokeLine(a.X, a.Y, b.X, b.Y, 16, Ink);
            }

            foreach ((Vector2 a, Vector2 b) in new[] { (V(58, 36), V(80, 60)), (V(80, 36), V(58, 60)) })
            {
                c.StrokeLine(a.X, a.Y, b.X, b.Y, 7, Red);
            }
        }
    }

    private static void Clock(PixelCanvas c)
    {
        c.StrokeLine(30, 84, 24, 92, 6, Ink);
        c.StrokeLine(66, 84, 72, 92, 6, Ink);
        // The bells mirror each other about x = 48: sx = -1 centres one on x = 26 and sx = 1 the
        // other on 70, with opposite tilts. The red body painted next hides their lower inner
        // parts and the tops of the feet.
        foreach (float sx in new[] { -1f, 1f })
        {
            // A domed bell on each shoulder.
            Shape bell = new Shape().MoveTo(48 + sx * 22 - 13, 28).CubicTo(48 + sx * 22 - 13, 12, 48 + sx * 22 + 13, 12, 48 + sx * 22 + 13, 28).Close().Rotated(sx * 0.6f, 48 + sx * 22, 28);
            Volume(c, bell, Hook.Brass, 3, gloss: 0.6f);
        }

        Shape rim = Shape.Circle(48, 52, 32);
        Volume(c, rim, Red, 3, gloss: 0.5f);
        Shape face = Shape.Circle(48, 52, 24);
        c.Fill(face, Paint.Radial(42, 46, 30, WarmWhite, Color.Rgb(236, 222, 196)));
        c.Stroke(face, 2.5f, Ink);
        // Twelve ticks, 30° apart, starting at three o'clock. Those at multiples of 3 start at
        // radius 17 instead of 19.5, so the quarter hours are 4.5 units long and the others 2.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            float r0 = i % 3 == 0 ? 17 : 19.5f;
            c.StrokeLine(48 + MathF.Cos(a) * r0, 52 + MathF.Sin(a) * r0, 48 + MathF.Cos(a) * 21.5f, 52 + MathF.Sin(a) * 21.5f, 2, Ink);
        }

        c.StrokeLine(48, 52, 48, 36, 4, Ink);
        c.StrokeLine(48, 52, 60, 58, 3.5f, Ink);
        c.FillCircle(48, 52, 3.5f, Red);
    }

    /// <summary>A gold coin with a raised star, seen a little from the side.</summary>
    internal static void Coin(PixelCanvas c)
    {
        // The edge disc sits 2 right of and 4 below the slightly smaller face, so it shows 4 units
        // at the right, 6 at the bottom and none at the left, which gives the coin its thickness.
        Shape edge = Shape.Ellipse(48, 52, 34, 34);
        c.Fill(edge, GoldDark);
        c.Stroke(edge, 3, Ink);
        Shape face = Shape.Ellipse(46, 48, 32, 32);
        Volume(c, face, Gold, 3, gloss: 0.5f);
        c.Stroke(Shape.Circle(46, 48, 24), 3, GoldDark.WithAlpha(0.8f));
        Shape star = Shape.Star(46, 49, 5, 15, 7);
        c.Fill(star.Translated(1.5f, 1.5f), GoldDark);
        c.Fill(star, Paint.Linear(30, 34, 60, 64, GoldLight, Gold));
        Twinkle(c, 32, 30, 8, WarmWhite);
    }

    private static void Target(PixelCanvas c)
    {
        Color[] rings = { Red, WarmWhite, Red, WarmWhite, Red };
        // Largest first: the radii are 36, 28.5, 21, 13.5 and 6, and each disc leaves a band 7.5
        // wide of the one below it. The highlight stays at (38, 40) for every ring, so they look
        // lit as one surface.
        for (int i = 0; i < rings.Length; i++)
        {
            float r = 36 - i * 7.5f;
            c.Fill(Shape.Circle(46, 50, r), Paint.Radial(38, 40, r * 1.6f, Light(rings[i], 0.3f), Dark(rings[i], 0.25f)));
        }

        c.Stroke(Shape.Circle(46, 50, 36), 3, Ink);

        // A dart in the middle.
        c.StrokeLine(46, 50, 78, 18, 9, Ink);
        c.StrokeLine(46, 50, 78, 18, 4, Color.Rgb(110, 80, 60));
        Shape fletch = Shape.Polygon(V(74, 22), V(88, 10), V(90, 18), V(82, 26));
        Volume(c, fletch, Color.Rgb(70, 170, 230), 2.5f, gloss: 0.3f);
        c.FillCircle(46, 50, 4, Color.Rgb(90, 90, 100));
    }

    private static void Bomb(PixelCanvas c)
    {
        Effects.DynamiteStick(c, 34, 56, -0.25f, 3, 54);
        Effects.DynamiteStick(c, 62, 56, 0.25f, 3, 54);
        // The middle stick goes on after the outer pair so that it overlaps both, and the strap
        // then crosses all three.
        Effects.DynamiteStick(c, 48, 52, 0, 3, 58);
        Shape strap = Shape.RoundRect(20, 58, 56, 9, 3);
        c.Fill(strap, Color.Rgb(110, 80, 60));
        c.Stroke(strap, 2.5f, Ink);
    }

    private static void Binoculars(PixelCanvas c)
    {
        // A red laser beam from the right lens.
        c.FillSoft(Shape.Polygon(V(70, 30), V(96, 2), V(96, 12), V(74, 36)), Color.Rgb(255, 60, 40).WithAlpha(0.7f), 2);
        c.StrokeLine(70, 32, 96, 6, 3, Color.Rgb(255, 200, 180));
        Color body = Color.Rgb(70, 72, 86);
        foreach (float x in new[] { 28f, 68f })
        {
            Shape barrel = Shape.RoundRect(x - 15, 36, 30, 44, 10);
            Volume(c, barrel, body, 3, gloss: 0.4f);
            Shape lens = Shape.Ellipse(x, 40, 14, 8);
            c.Fill(lens, Paint.Radial(x - 4, 37, 14, Color.Rgb(200, 240, 255), Color.Rgb(40, 110, 190)));
            c.Stroke(lens, 3, Ink);
            c.FillEllipse(x - 5, 38, 4, 2, WarmWhite.WithAlpha(0.9f));
        }

        // The barrels end at x = 43 and start again at 53; the bridge spans 40 to 56 and so
        // overlaps each by 3.
        Shape bridge = Shape.RoundRect(40, 48, 16, 20, 5);
        Volume(c, bridge, Hook.Brass, 3, gloss: 0.5f);
        c.FillCircle(68, 40, 3.5f, Color.Rgb(255, 50, 40));
    }

    private static void Potion(PixelCanvas c)
    {
        Shape neck = Shape.RoundRect(38, 14, 20, 24, 4);
        Shape flask = new Shape().Add(Shape.Circle(48, 60, 28)).Add(neck);
        c.Stroke(flask, 6, Ink);
        c.Fill(flask, Color.Rgb(210, 236, 240).WithAlpha(0.9f));
        c.Save();
        // The liquid's outline runs well past the glass, and this clip trims it to the round bulb.
        // The bolt is drawn after Restore, free of the clip.
        c.Clip(Shape.Circle(48, 60, 28));
        Shape liquid = new Shape().MoveTo(10, 52).QuadTo(30, 46, 48, 52).QuadTo(66, 58, 90, 50).LineTo(90, 96).LineTo(10, 96).Close();
        c.Fill(liquid, Paint.Linear(0, 48, 0, 90, Color.Rgb(255, 96, 60), Color.Rgb(200, 30, 40)));
        c.FillCircle(36, 70, 3, WarmWhite.WithAlpha(0.6f));
        c.FillCircle(58, 78, 2.2f, WarmWhite.WithAlpha(0.6f));
        c.Restore();

        // A lightning bolt for strength.
        Shape bolt = Shape.Polygon(V(52, 50), V(38, 68), V(47, 68), V(42, 84), V(60, 62), V(50, 62), V(56, 50));
        c.Stroke(bolt, 5, Ink);
        c.Fill(bolt, Color.Rgb(255, 230, 80));
        c.FillSoftWithin(Shape.Ellipse(36, 48, 8, 12).Rotated(0.5f, 36, 48), Shape.Circle(48, 60, 28), WarmWhite.WithAlpha(0.8f), 2);
        Shape cork = Shape.RoundRect(36, 8, 24, 12, 4);
        Volume(c, cork, Wood, 3, gloss: 0.3f);
    }

    private static void Punch(PixelCanvas c)
    {
        c.Save();
        // DrillShape draws in a 102 × 90 box. At 0.9 that is 91.8 × 81, and the offset places it
        // from x = 2 to 93.8 and y = 8 to 89, inside the icon's box.
        c.Translate(2, 8);
        c.Scale(0.9f, 0.9f);
        Hook.DrillShape(c, 3);
        c.Restore();
    }

    private static void Hourglass(PixelCanvas c)
    {
        Shape glass = new Shape().MoveTo(26, 18).LineTo(66, 18).QuadTo(66, 44, 49, 50).QuadTo(66, 56, 66, 82).LineTo(26, 82).QuadTo(26, 56, 43, 50).QuadTo(26, 44, 26, 18).Close();
        c.Fill(glass, Color.Rgb(214, 238, 246).WithAlpha(0.85f));
        c.Save();
        // The lower heap is 48 wide at its base but the glass only 40, so the clip shapes the sand
        // to the walls. The outline is stroked after Restore, since the clip would cut away its
        // outer half.
        c.Clip(glass);
        c.Fill(Shape.Polygon(V(30, 34), V(62, 34), V(46, 50)), Gold);
        c.Fill(Shape.Polygon(V(46, 60), V(70, 82), V(22, 82)), Gold);
        c.StrokeLine(46, 50, 46, 72, 2, Gold);
        c.Restore();
        c.Stroke(glass, 3, Ink);
        foreach (float y in new[] { 12f, 80f })
        {
            Shape cap = Shape.RoundRect(18, y, 56, 9, 4);
            Volume(c, cap, Wood, 3, gloss: 0.3f);
        }

        // The green "+" badge.
        Shape plus = new Shape().Add(Shape.RoundRect(70, 52, 8, 28, 3)).Add(Shape.RoundRect(60, 62, 28, 8, 3));
        c.Stroke(plus, 7, Ink);
        c.Fill(plus, Green);
    }

    private static void Money(PixelCanvas c)
    {
        Color sack = Color.Rgb(120, 170, 80);
        Shape body = new Shape().MoveTo(36, 32).CubicTo(12, 44, 8, 70, 16, 82).CubicTo(24, 92, 72, 92, 80, 82).CubicTo(88, 70, 82, 44, 60, 32).Close();
        Volume(c, body, sack, 3, gloss: 0.35f);
        Shape frill = new Shape().MoveTo(36, 32).LineTo(28, 14).QuadTo(40, 20, 48, 12).QuadTo(56, 20, 68, 14).LineTo(60, 32).Close();
        Volume(c, frill, Light(sack, 0.1f), 3, gloss: 0.2f);
        // Covers the seam at y = 32 where the frill meets the sack.
        Shape tie = Shape.RoundRect(32, 28, 32, 8, 4);
        c.Fill(tie, Gold);
        c.Stroke(tie, 3, Ink);

        // A dollar-ish "S" with its bar, in gold.
        Shape s = Shape.SmoothLine(new[] { V(58, 52), V(50, 48), V(40, 52), V(44, 60), V(54, 64), V(56, 72), V(46, 76), V(38, 72) });
        // Ink for both the curve and the bar comes before the gold of either, so the two join
        // without dark lines where they cross.
        c.Stroke(s, 11, Ink);
        c.StrokeLine(48, 44, 48, 80, 9, Ink);
        c.Stroke(s, 5, Gold);
        c.StrokeLine(48, 44, 48, 80, 3.5f, Gold);

        // Two coins spilling out in front.
        foreach ((float x, float y) in new[] { (74f, 80f), (84f, 70f) })
        {
            Shape coin = Shape.Ellipse(x, y, 10, 8);
            Volume(c, coin, Gold, 2.5f, gloss: 0.6f);
        }
    }
}
