/*
 * Paints the pictures of the menus and the level map and registers them by name. Icons go through
 * the local Icon wrapper, which gives painters a 96 × 96 box and adds a shadow at the end. The
 * medallions set up their own 112-unit box, while the ribbon, bars and frames measure themselves
 * from the canvas's width and height. Padlock, Helmet and Picks are drawn at more than one size: a
 * scaling transform is set around them and undone by Save and Restore. Layers go on from back to
 * front, so the order of calls matters.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The front end's pictures: the level medallions of the map (locked stone, open gold, a lost
/// battle in copper), the title ribbon, the loading bar, and the menu's icons.
/// <code>
/// name                        size (layout)   pixels    notes
/// ui_level_locked             112 × 112       168×168   grey stone disc, a small padlock low on it
/// ui_level_open               112 × 112       168×168   gold disc, covers the locked one
/// ui_level_lose               112 × 112       168×168   copper disc with crossed picks, covers it too
/// ui_ribbon                   256 × 96        384×144   red title ribbon, nine-slice 60 px
/// ui_bar_frame                256 × 48        384×72    the bar's socket, nine-slice 34 px
/// ui_bar_fill                 256 × 48        384×72    the bar's gold filling (drawn filled left to right)
/// ui_toggle_on                256 × 256       384×384   glowing frame of the chosen mode card
/// ui_focus                    128 × 128       192×192   bright blue ring of the gamepad's focus, nine-slice 36 px
/// icon_shop, icon_wheel, icon_trophy, icon_lock, icon_single, icon_double, icon_battle,
/// icon_nonet, icon_back, icon_settings (a gear), icon_pad (a gamepad)
///                                                        64 × 64 layout, as the other icons
/// </code>
/// </summary>
internal static class Menu
{
    private const float IconSize = 64;

    private static readonly Color Copper = Color.Rgb(214, 110, 64);
    private static readonly Color StoneGrey = Color.Rgb(150, 142, 134);

    public static void Register(GameArt.Registry r)
    {
        // The last argument picks the motif. All three discs come from the same geometry, so the
        // gold or copper one covers the stone one exactly when drawn in the same place.
        r.Ui("ui_level_locked", 112, 112, c => Medallion(c, StoneGrey, 0));
        r.Ui("ui_level_open", 112, 112, c => Medallion(c, Gold, 1));
        r.Ui("ui_level_lose", 112, 112, c => Medallion(c, Copper, 2));
        // A border marks the edge zone that nine-slice drawing leaves unstretched, so a painter's
        // rounded corners have to fit within it. Check it whenever an inset or radius in the
        // painter changes.
        r.Ui("ui_ribbon", 256, 96, Ribbon, border: 60);
        r.Ui("ui_bar_frame", 256, 48, BarFrame, border: 34);
        r.Ui("ui_bar_fill", 256, 48, BarFill);
        r.Ui("ui_toggle_on", 256, 256, ToggleGlow, border: 70);
        r.Ui("ui_focus", 128, 128, FocusRing, border: 36);
        Icon(r, "icon_settings", Gear);
        Icon(r, "icon_pad", Pad);
        Icon(r, "icon_shop", Cart);
        Icon(r, "icon_wheel", Wheel);
        Icon(r, "icon_trophy", Trophy);
        Icon(r, "icon_lock", c => Padlock(c, 48, 50, 1f));
        Icon(r, "icon_single", c => Helmet(c, 48, 54, 1f));
        Icon(r, "icon_double", c =>
        {
            // At 0.78 each brim is 62.4 wide, so the pair spans about x = 0.8 to 95.2, nearly the
            // full box. The right helmet overlaps the left because it is painted second.
            Helmet(c, 32, 58, 0.78f);
            Helmet(c, 64, 58, 0.78f);
        });
        Icon(r, "icon_battle", Picks);
        Icon(r, "icon_nonet", NoNetwork);
        Icon(r, "icon_back", Back);
    }

    /// <summary>
    /// Uses the same box, size and shadow values as the wrapper in Icons, so the two sets match on
    /// screen; change both together.
    /// </summary>
    private static void Icon(GameArt.Registry r, string name, Action<PixelCanvas> paint) =>
        r.Ui(name, IconSize, IconSize, c =>
        {
            Design(c, 96, 96);
            paint(c);
            c.DropShadow(2, 3, 2.5f, Ink.WithAlpha(0.45f));
        });

    /// <summary>A round medallion: a rim, a lit face, a soft inner ring; kind 0 adds a padlock, 2 crossed picks.</summary>
    private static void Medallion(PixelCanvas c, Color color, int kind)
    {
        Design(c, 112, 112);
        // The rim is centred 2 units lower than the face, so it shows 9 units above the face and
        // 13 below. The darker copy, 3 units further down, adds the disc's thickness.
        Shape rim = Shape.Circle(56, 58, 50);
        c.Fill(rim.Translated(0, 3), Dark(color, 0.6f));
        Volume(c, rim, Dark(color, 0.18f), 4, gloss: 0.35f);
        Shape face = Shape.Circle(56, 56, 39);
        c.Fill(face, Paint.Radial(46, 44, 52, (0f, Light(color, 0.45f)), (0.6f, color), (1f, Dark(color, 0.2f))));
        c.Stroke(face, 2.5f, Dark(color, 0.55f));
        c.Stroke(Shape.Circle(56, 56, 33), 1.6f, Light(color, 0.5f).WithAlpha(0.6f));
        if (kind == 0)
        {
            // Cracks and a small padlock low on the stone.
            c.StrokePolyline(1.6f, Dark(color, 0.45f), V(24, 40), V(32, 46), V(30, 54));
            c.StrokePolyline(1.6f, Dark(color, 0.45f), V(86, 70), V(80, 76), V(84, 84));
            Padlock(c, 56, 90, 0.3f);
        }
        else if (kind == 1)
        {
            Twinkle(c, 30, 32, 9, WarmWhite);
            Twinkle(c, 84, 80, 5, WarmWhite.WithAlpha(0.8f));
        }
        else
        {
            // Kinds other than 0 and 1 end up here. The scale is put in front of the current
            // transform, so it applies before the move: the crossing point of the picks, (48, 50),
            // lands near (78, 79), at the lower right of the face.
            c.Save();
            c.Translate(58, 58);
            c.Transform = Matrix3x2.CreateScale(0.42f) * c.Transform;
            Picks(c);
            c.Restore();
        }
    }

    /// <summary>A red ribbon with folded tails; the middle stretches.</summary>
    private static void Ribbon(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        Color red = Color.Rgb(214, 58, 44);
        foreach (float side in new[] { 0f, 1f })
        {
            // Each tail is built inwards from its outer edge, and dir mirrors it. On the left the
            // edge is x = 4, the notch reaches in to 24 and the inner end is at 62, beneath the
            // band that starts at 40.
            float x0 = side == 0 ? 4 : w - 4, dir = side == 0 ? 1 : -1;
            Shape tail = Shape.Polygon(V(x0, 40), V(x0 + dir * 58, 40), V(x0 + dir * 58, h - 12), V(x0, h - 12), V(x0 + dir * 20, (40 + h - 12) / 2));
            c.Fill(tail, Dark(red, 0.35f));
            c.Stroke(tail, 4, Ink);
        }

        // The band's round corners end 52 units from each side, within the border of 60, and its
        // gradient runs only from top to bottom, so stretching the middle leaves both unchanged.
        Shape band = Shape.RoundRect(40, 14, w - 80, h - 44, 12);
        c.Fill(band, Paint.Linear(0, 14, 0, h - 30, (0f, Light(red, 0.35f)), (0.5f, red), (1f, Dark(red, 0.25f))));
        Rim(c, band, Light(red, 0.6f), 4, 0.7f);
        c.StrokeLine(52, 24, w - 52, 24, 2, WarmWhite.WithAlpha(0.4f), roundCaps: false);
        c.StrokeLine(52, h - 40, w - 52, h - 40, 2, Dark(red, 0.5f).WithAlpha(0.6f), roundCaps: false);
        c.Stroke(band, 4, Ink);
    }

    private static void BarFrame(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // A radius of half the height makes the ends full half circles. They end h / 2 from the
        // side, 24 for a height of 48, which fits the border of 34.
        Shape outer = Shape.RoundRect(3, 3, w - 6, h - 6, (h - 6) / 2);
        c.Fill(outer, Paint.Linear(0, 0, 0, h, Dark(Wood, 0.1f), Dark(Wood, 0.45f)));
        Rim(c, outer, Light(Wood, 0.5f), 3, 0.7f);
        Shape well = Shape.RoundRect(12, 12, w - 24, h - 24, (h - 24) / 2);
        c.Fill(well, Paint.Linear(0, 12, 0, h - 12, Color.Rgb(50, 28, 20), Color.Rgb(86, 54, 36)));
        c.Stroke(well, 2, Ink.WithAlpha(0.8f));
        c.Stroke(outer, 4, Ink);
    }

    private static void BarFill(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Inset by 13 against the well's 12 in BarFrame, so that at equal size and position the
        // filling sits just inside the socket. Move both insets together.
        Shape bar = Shape.RoundRect(13, 13, w - 26, h - 26, (h - 26) / 2);
        c.Fill(bar, Paint.Linear(0, 13, 0, h - 13, (0f, GoldLight), (0.5f, Gold), (1f, GoldDark)));
        c.Save();
        c.Clip(bar);
        // Slanted stripes 14 wide with gaps of 20. Each leans 20 units to the right, so the first
        // starts at -20 for its top to meet the left edge. They run the full height and rely on
        // the clip to stay inside the bar.
        for (float x = -20; x < w; x += 34)
        {
            c.Fill(Shape.Polygon(V(x, h), V(x + 14, h), V(x + 34, 0), V(x + 20, 0)), WarmWhite.WithAlpha(0.22f));
        }

        c.Restore();
        c.StrokeLine(24, 19, w - 24, 19, 3, WarmWhite.WithAlpha(0.6f));
    }

    private static void ToggleGlow(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // The corners end at 14 + 40 = 54, inside the border of 70. Only outlines are drawn, each
        // narrower than the last, so the middle stays open and each layer shows at both sides of
        // the next.
        Shape frame = Shape.RoundRect(14, 14, w - 28, h - 28, 40);
        c.FillSoft(frame.Stroked(18), GoldLight.WithAlpha(0.85f), 10);
        c.Stroke(frame, 9, Gold);
        c.Stroke(frame, 3, WarmWhite);
    }

    /// <summary>The gamepad's focus: a sky-blue ring, unlike the gold of a chosen card.</summary>
    private static void FocusRing(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // The corners end at 12 + 22 = 34, just inside the border of 36, so a larger inset or
        // radius needs a larger border. The pens of 11, 7 and 2.5 leave 2 units of ink and 2.25 of
        // blue on each side.
        Shape frame = Shape.RoundRect(12, 12, w - 24, h - 24, 22);
        c.FillSoft(frame.Stroked(14), Color.Rgb(90, 210, 255).WithAlpha(0.9f), 8);
        c.Stroke(frame, 11, Ink);
        c.Stroke(frame, 7, Color.Rgb(90, 210, 255));
        c.Stroke(frame, 2.5f, WarmWhite);
    }

    private static void Gear(PixelCanvas c)
    {
        var teeth = new Shape();
        for (int i = 0; i < 8; i++)
        {
            // One upright tooth turned about the centre in steps of 45°. It reaches from radius 16
            // to 36, so its root lies under the disc of radius 27 and 9 units stand out.
            teeth.Add(Shape.RoundRect(41, 12, 14, 20, 3).Rotated(i * MathF.PI / 4, 48, 48));
        }

        Shape wheel = teeth.Add(Shape.Circle(48, 48, 27));
        // Teeth and disc form one shape, so the fill hides the ink along their inner edges and
        // only the outer rim remains. The hole is a brown disc painted on top, not an opening.
        c.Stroke(wheel, 9, Ink);
        c.Fill(wheel, Paint.Linear(0, 20, 0, 80, WarmWhite, Color.Rgb(240, 222, 186)));
        Shape hole = Shape.Circle(48, 48, 10);
        c.Fill(hole, WoodDark);
        c.Stroke(hole, 3, Ink);
    }

    private static void Pad(PixelCanvas c)
    {
        Shape body = Shape.RoundRect(12, 30, 72, 40, 18);
        c.Stroke(body, 9, Ink);
        c.Fill(body, Paint.Linear(0, 30, 0, 70, WarmWhite, Color.Rgb(240, 222, 186)));
        Shape cross = new Shape().Add(Shape.Rect(24, 46, 18, 6)).Add(Shape.Rect(30, 40, 6, 18));
        c.Fill(cross, Ink);
        c.Fill(Shape.Circle(62, 44, 4.5f), Green);
        c.Fill(Shape.Circle(72, 54, 4.5f), Red);
    }

    private static void Cart(PixelCanvas c)
    {
        c.StrokePolyline(6, Ink, V(8, 22), V(22, 22), V(30, 62));
        c.StrokePolyline(3, Color.Rgb(120, 120, 130), V(8, 22), V(22, 22), V(30, 62));
        // Gold heaped in the basket.
        foreach ((float x, float y, float r) in new[] { (40f, 34f, 10f), (56f, 30f, 12f), (70f, 36f, 9f) })
        {
            Volume(c, Shape.Circle(x, y, r), Gold, 2.5f, gloss: 0.6f);
        }

        Shape basket = Shape.Polygon(V(22, 40), V(86, 40), V(78, 66), V(32, 66));
        Volume(c, basket, Red, 3.5f, gloss: 0.4f);
        c.StrokeLine(30, 52, 80, 52, 2.5f, Dark(Red, 0.45f));
        foreach (float x in new[] { 38f, 72f })
        {
            Volume(c, Shape.Circle(x, 78, 9), Color.Rgb(80, 80, 92), 3, gloss: 0.4f);
            c.FillCircle(x, 78, 3, Color.Rgb(200, 200, 210));
        }
    }

    private static void Wheel(PixelCanvas c)
    {
        Color[] slices = { Red, Gold, Green, Color.Rgb(80, 160, 230), Orange, Color.Rgb(170, 100, 210) };
        const float cx = 48, cy = 50, r = 36;
        // The angles follow from the number of colours, 60° each for six, so adding a colour
        // divides the wheel anew.
        for (int i = 0; i < slices.Length; i++)
        {
            float a0 = i * MathF.Tau / slices.Length, a1 = (i + 1) * MathF.Tau / slices.Length;
            c.Fill(Shape.Pie(cx, cy, r, a0, a1), Paint.Radial(cx, cy, r, Light(slices[i], 0.3f), slices[i]));
        }

        // The dividers need a loop of their own: drawn along with the slices, half of a line's
        // width would be covered by the neighbouring slice painted after it.
        for (int i = 0; i < slices.Length; i++)
        {
            float a = i * MathF.Tau / slices.Length;
            c.StrokeLine(cx, cy, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, 2.5f, Ink.WithAlpha(0.7f));
        }

        // The wooden ring covers radius 33 to 39, and the two ink circles trace exactly those
        // edges. All three follow r.
        c.Stroke(Shape.Circle(cx, cy, r), 6, Wood);
        c.Stroke(Shape.Circle(cx, cy, r + 3), 2.5f, Ink);
        c.Stroke(Shape.Circle(cx, cy, r - 3), 2, Ink);
        Volume(c, Shape.Circle(cx, cy, 7), Gold, 2.5f, gloss: 0.6f);
        Shape pointer = Shape.Polygon(V(40, 4), V(56, 4), V(48, 20));
        Volume(c, pointer, WarmWhite, 3, gloss: 0);
    }

    private static void Trophy(PixelCanvas c)
    {
        // The handles are half circles open towards the cup, which is painted later and covers
        // their ends.
        c.Stroke(Shape.Arc(26, 34, 12, MathF.PI * 0.5f, MathF.PI * 1.5f), 6, Ink);
        c.Stroke(Shape.Arc(70, 34, 12, -MathF.PI * 0.5f, MathF.PI * 0.5f), 6, Ink);
        c.Stroke(Shape.Arc(26, 34, 12, MathF.PI * 0.5f, MathF.PI * 1.5f), 3, GoldDark);
        c.Stroke(Shape.Arc(70, 34, 12, -MathF.PI * 0.5f, MathF.PI * 0.5f), 3, GoldDark);
        Shape cup = new Shape().MoveTo(24, 16).LineTo(72, 16).CubicTo(72, 50, 60, 60, 48, 60).CubicTo(36, 60, 24, 50, 24, 16).Close();
        Volume(c, cup, Gold, 3.5f, gloss: 0.6f);
        Shape stem = Shape.Polygon(V(43, 58), V(53, 58), V(56, 72), V(40, 72));
        Volume(c, stem, GoldDark, 3, gloss: 0);
        Shape foot = Shape.RoundRect(28, 72, 40, 12, 3);
        Volume(c, foot, Wood, 3, gloss: 0.3f);
        Shape star = Shape.Star(48, 34, 5, 11, 5);
        c.Fill(star, WarmWhite.WithAlpha(0.9f));
        c.Stroke(star, 1.5f, GoldDark);
    }

    private static void Padlock(PixelCanvas c, float cx, float cy, float s)
    {
        c.Save();
        // Scales about the design's anchor, so that (48, 50) lands on (cx, cy). With s = 0.3 at
        // (56, 90) the offset is (41.6, 75), and 48 × 0.3 + 41.6 = 56. Putting it in front of the
        // current transform keeps the caller's box in force.
        c.Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(cx - 48 * s, cy - 50 * s) * c.Transform;
        c.Stroke(Shape.Arc(48, 42, 15, MathF.PI, MathF.Tau), 12, Ink);
        c.Stroke(Shape.Arc(48, 42, 15, MathF.PI, MathF.Tau), 6, Color.Rgb(190, 190, 200));
        // Straight legs carry the shackle down from the arc's ends into the body, which hides
        // their feet. Their ends are square because a round ink cap would rise 6 units over the
        // grey of the arc already painted.
        c.StrokeLine(33, 42, 33, 48, 12, Ink, roundCaps: false);
        c.StrokeLine(63, 42, 63, 48, 12, Ink, roundCaps: false);
        c.StrokeLine(33, 42, 33, 48, 6, Color.Rgb(190, 190, 200), roundCaps: false);
        c.StrokeLine(63, 42, 63, 48, 6, Color.Rgb(190, 190, 200), roundCaps: false);
        Shape body = Shape.RoundRect(22, 46, 52, 38, 8);
        Volume(c, body, Gold, 4, gloss: 0.5f);
        c.FillCircle(48, 62, 5, Ink);
        c.StrokeLine(48, 62, 48, 74, 4, Ink);
        c.Restore();
    }

    /// <summary>A miner's helmet with its lamp, seen from the front.</summary>
    private static void Helmet(PixelCanvas c, float cx, float cy, float s)
    {
        c.Save();
        // Works as in Padlock, but the point that lands on (cx, cy) is (48, 54).
        c.Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(cx - 48 * s, cy - 54 * s) * c.Transform;
        Shape brim = Shape.Ellipse(48, 70, 40, 10);
        Volume(c, brim, Dark(Orange, 0.2f), 3.5f, gloss: 0);
        Shape dome = new Shape().MoveTo(14, 68).CubicTo(14, 24, 82, 24, 82, 68).Close();
        Volume(c, dome, Orange, 3.5f, gloss: 0.65f);
        c.StrokeLine(48, 30, 48, 66, 5, Dark(Orange, 0.3f).WithAlpha(0.7f));
        c.FillSoft(Shape.Circle(48, 48, 16), GoldLight.WithAlpha(0.6f), 6);
        Volume(c, Shape.Circle(48, 48, 10), Color.Rgb(255, 246, 190), 3, gloss: 0.8f);
        c.Restore();
    }

    /// <summary>Two crossed pickaxes.</summary>
    private static void Picks(PixelCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            // Turns each pick about 40° to its side around (48, 50), on top of any transform the
            // caller has set. Each pick is finished before the next begins, so the second lies
            // wholly over the first.
            c.Rotate(side * 0.7f, 48, 50);
            c.StrokeLine(48, 20, 48, 86, 10, Ink);
            c.StrokeLine(48, 20, 48, 86, 5, Wood);
            // Two curves between the same end points: the upper peaks at y = 18 and the lower at
            // 24, which makes a crescent 6 thick in the middle, tapering to points.
            Shape head = new Shape().MoveTo(16, 30).QuadTo(48, 6, 80, 30).QuadTo(48, 18, 16, 30).Close();
            Volume(c, head, Hook.Steel, 3.5f, gloss: 0.5f);
            c.Restore();
        }
    }

    private static void NoNetwork(PixelCanvas c)
    {
        foreach (float r in new[] { 14f, 27f, 40f })
        {
            // A fan of about 101° centred straight up. The radii are 13 apart and the ink is 11
            // wide, so neighbouring arcs stay 2 units clear and one loop can paint both ink and
            // cream.
            Shape arc = Shape.Arc(48, 74, r, MathF.PI * 1.22f, MathF.PI * 1.78f);
            c.Stroke(arc, 11, Ink);
            c.Stroke(arc, 5, WarmWhite);
        }

        c.FillCircle(48, 74, 7, Ink);
        c.FillCircle(48, 74, 4, WarmWhite);
        c.StrokeLine(20, 20, 78, 82, 12, Ink);
        c.StrokeLine(20, 20, 78, 82, 6, Red);
    }

    private static void Back(PixelCanvas c)
    {
        Shape arrow = Shape.Polygon(V(14, 48), V(46, 18), V(46, 36), V(82, 36), V(82, 60), V(46, 60), V(46, 78));
        // The stroked outline rounds the corners and grows the arrow by 4 units; adding the arrow
        // itself fills the middle. The rim and gradient below use the same values as Glyph in
        // Icons, so keep them in step.
        Shape rounded = arrow.Stroked(8).Add(arrow);
        c.Stroke(rounded, 9, Ink);
        c.Fill(rounded, Paint.Linear(0, 20, 0, 80, WarmWhite, Color.Rgb(240, 222, 186)));
    }
}
