/*
 * Paints the things the hook can meet, and registers each under its name with a world size and a
 * painter. A painter first calls Design, which fits a fixed design box to the canvas, and then
 * works in the coordinates of that box, with pen widths given in pixels through Pen. Most shapes
 * are built up as a shaded volume, details clipped to the body, and an ink outline. Diamond and
 * Letters set up no box of their own, so they can be used inside another drawing, as the pig does
 * with the gem it carries. Fixed seeds make each nugget and rock come out the same on every paint.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>Gold nuggets, the diamond, stones, the pigs, the mystery bag and the TNT barrel.</summary>
internal static class Catchables
{
    /// <summary>
    /// The painters fit themselves to whatever size is given here, so a size can change without
    /// touching the drawing as long as its proportions match the design box; otherwise Design
    /// leaves empty margins.
    /// </summary>
    public static void Register(GameArt.Registry r)
    {
        r.World("gold0", 0.45f, 0.45f, c => Nugget(c, 11, 0));
        r.World("gold1", 0.7f, 0.7f, c => Nugget(c, 23, 1));
        r.World("gold2", 1.1f, 1.1f, c => Nugget(c, 37, 2));
        // The last argument counts the extra lobes, and the seed fixes their places; another seed
        // gives a different nugget.
        r.World("gold3", 1.7f, 1.7f, c => Nugget(c, 41, 4));
        r.World("diamond", 0.45f, 0.45f, c =>
        {
            // Done here and not in Diamond, which takes its place and size from the caller. With a
            // radius of 46 the gem spans x from 4 to 96.
            Design(c, 100, 100);
            Diamond(c, 50, 54, 46, Pen(c, 2.6f));
        });
        r.World("stone0", 0.6f, 0.6f, c => Rock(c, 5, 7, 1));
        r.World("stone1", 0.9f, 0.9f, c => Rock(c, 17, 8, 1));
        r.World("stone2", 1.3f, 1.3f, c => Rock(c, 29, 9, 2));
        // Two walking frames, each without and with the diamond; all four share one size, so
        // swapping between them does not shift the pig.
        r.World("pig0", 0.9f, 0.7f, c => Pig(c, 0, false));
        r.World("pig1", 0.9f, 0.7f, c => Pig(c, 1, false));
        r.World("pigd0", 0.9f, 0.7f, c => Pig(c, 0, true));
        r.World("pigd1", 0.9f, 0.7f, c => Pig(c, 1, true));
        r.World("bag", 0.7f, 0.7f, Bag);
        r.World("tnt", 0.8f, 0.8f, Tnt);
    }

    /// <summary>A lumpy gold nugget filling a 100 × 100 box; bigger ones get more lobes.</summary>
    private static void Nugget(PixelCanvas c, int seed, int extraLobes)
    {
        Design(c, 100, 100);
        float pen = Pen(c, 3f);
        Random rng = new(seed);
        // The first entry is the core, which the shading loop further down skips; extra lobes must
        // be added after it.
        List<(float x, float y, float r)> lobes = new() { (50, 55, 36) };
        for (int i = 0; i < extraLobes; i++)
        {
            // Spreads the lobes over 4.8 radians, starting at the upper left and going over the
            // top and the right. Four lobes start at -2.4, -1.2, 0 and 1.2, each moved on by up to
            // 0.6, which leaves the left side to the core.
            float a = -2.4f + i * (4.8f / Math.Max(1, extraLobes)) + (float)rng.NextDouble() * 0.6f;
            float d = 15 + (float)rng.NextDouble() * 6;
            lobes.Add((50 + MathF.Cos(a) * d * 1.2f, 55 + MathF.Sin(a) * d * 0.8f, 18 + (float)rng.NextDouble() * 6));
        }

        Shape body = new();
        foreach ((float x, float y, float r) in lobes)
        {
            // Caps the lobe so that it ends at 4 or 96 at the furthest, and the next line does the
            // same for 14 and 96 vertically. A lobe at x = 74 with r = 22 would be 26.4 wide but
            // is cut to 22. Lumpy's bumps may still add a tenth, for which the margin leaves room.
            float rx = MathF.Min(r * 1.2f, 46 - MathF.Abs(x - 50));
            float ry = MathF.Min(r, 41 - MathF.Abs(y - 55));
            // The bumps get their seed from the same sequence, so the whole outline follows from
            // the one seed passed in.
            body.Add(Lumpy(x, y, rx, ry, 9, 0.1f, rng.Next()));
        }

        // Outline first, twice as wide: the fill then covers its inner half and the seams between lobes.
        c.Stroke(body, pen * 2, Ink);
        // Outline 0, because the ink is already down; stroking here would draw over the seams that
        // the fill has just covered.
        Volume(c, body, Gold, 0, shade: 0.42f, gloss: 0);

        // Each lobe gets its own lit top and a shaded underside, so the nugget reads as lumps.
        c.Save();
        // Holds the lobe shading, dents and highlight inside the nugget. The lobe ellipses use the
        // uncapped r and can reach past the body.
        c.Clip(body);
        // Skips the core, which has its shading from Volume.
        foreach ((float x, float y, float r) in lobes.Skip(1))
        {
            Shape lobe = Shape.Ellipse(x, y, r * 1.1f, r * 0.9f);
            Crescent(c, lobe, GoldDark, r * 0.22f, 0.55f);
            c.FillSoft(Shape.Ellipse(x - r * 0.3f, y - r * 0.35f, r * 0.45f, r * 0.28f), GoldLight.WithAlpha(0.6f), r * 0.2f);
        }

        // A few small dents with a lit lower lip.
        for (int i = 0; i < 2 + extraLobes; i++)
        {
            float px = 34 + (float)rng.NextDouble() * 40, py = 48 + (float)rng.NextDouble() * 28;
            float pr = 1.8f + (float)rng.NextDouble() * 1.6f;
            c.FillEllipse(px, py, pr * 1.3f, pr * 0.8f, GoldDark.WithAlpha(0.6f));
            c.Stroke(Shape.Arc(px, py + pr * 0.3f, pr * 1.2f, 0.3f, 2.8f), Pen(c, 1.1f), GoldLight.WithAlpha(0.8f));
        }

        c.FillSoft(Shape.Ellipse(37, 38, 14, 7).Rotated(-0.5f, 37, 38), WarmWhite.WithAlpha(0.8f), 3);
        // Lifts the clip before the twinkles, so their points are not cut at the nugget's edge.
        c.Restore();
        Twinkle(c, 32, 34, 9, WarmWhite);
        // Only the two larger nuggets get a second twinkle.
        if (extraLobes >= 2)
        {
            Twinkle(c, 70, 62, 6, WarmWhite.WithAlpha(0.9f));
        }
    }

    /// <summary>A brilliant-cut gem seen from the side: table, crown facets, pavilion to a point.</summary>
    internal static void Diamond(PixelCanvas c, float cx, float cy, float r, float pen, Color? tint = null)
    {
        // Without a tint the palette's colour is used. It needs the ArtKit prefix because plain
        // Diamond means this method here.
        Color baseC = tint ?? ArtKit.Diamond;
        // The heights are fractions of r around cy, so the gem keeps its proportions at any size.
        // With cy = 54 and r = 46 the top is at about 25.5, the girdle at 45.7 and the point at
        // 91.7.
        float top = cy - r * 0.62f, girdle = cy - r * 0.18f, bottom = cy + r * 0.82f;
        float tableHalf = r * 0.5f, girdleHalf = r;
        Shape outline = Shape.Polygon(V(cx - tableHalf, top), V(cx + tableHalf, top), V(cx + girdleHalf, girdle), V(cx, bottom), V(cx - girdleHalf, girdle));
        // The facets below tile this outline completely, so the gradient can only show through in
        // the seams between them.
        c.Fill(outline, Paint.Linear(cx - r, top, cx + r, bottom, Light(baseC, 0.5f), Dark(baseC, 0.25f)));

        // Crown: the table and the slanted facets around it.
        Vector2 tl = V(cx - tableHalf, top), tr = V(cx + tableHalf, top);
        Vector2 gl = V(cx - girdleHalf, girdle), gr = V(cx + girdleHalf, girdle);
        Vector2 gm = V(cx, girdle), gml = V(cx - r * 0.5f, girdle), gmr = V(cx + r * 0.5f, girdle);
        c.FillPolygon(Light(baseC, 0.75f), FillRule.NonZero, tl, tr, gmr, gml);
        c.FillPolygon(Light(baseC, 0.45f), FillRule.NonZero, tl, gml, gl);
        c.FillPolygon(Color.Lerp(baseC, Dark(baseC, 0.2f), 0.5f), FillRule.NonZero, tr, gr, gmr);
        // Covers the left half of the table painted three calls earlier, so it has to come after
        // it.
        c.FillPolygon(Light(baseC, 0.9f), FillRule.NonZero, tl, V(cx, top), gm, gml);

        // Pavilion: long facets down to the point, lighter on the left.
        Vector2 bt = V(cx, bottom);
        // The four facets share the corner points of the crown above, so the cuts meet exactly at
        // the girdle.
        c.FillPolygon(Light(baseC, 0.25f), FillRule.NonZero, gl, gml, bt);
        c.FillPolygon(Light(baseC, 0.6f), FillRule.NonZero, gml, gm, bt);
        c.FillPolygon(baseC, FillRule.NonZero, gm, gmr, bt);
        c.FillPolygon(Dark(baseC, 0.3f), FillRule.NonZero, gmr, gr, bt);

        Color line = Color.Lerp(Ink, baseC, 0.45f).WithAlpha(0.6f);
        float thin = pen * 0.45f;
        c.StrokePolyline(thin, line, gl, gr);
        c.StrokePolyline(thin, line, tl, gml, bt, gmr, tr);
        c.StrokePolyline(thin, line, gml, V(cx, top), gmr);
        c.StrokePolyline(thin, line, gm, bt);
        // Follows the thin facet lines, so their ends on the rim disappear under the thicker ink.
        c.Stroke(outline, pen, Ink);
        Twinkle(c, cx - r * 0.45f, top + r * 0.12f, r * 0.3f, WarmWhite);
        Twinkle(c, cx + r * 0.35f, cy + r * 0.25f, r * 0.16f, WarmWhite.WithAlpha(0.85f));
    }

    /// <summary>A matte grey-brown rock with cracks and grit; angular, never shiny like gold.</summary>
    private static void Rock(PixelCanvas c, int seed, int corners, int cracks)
    {
        Design(c, 100, 100);
        Random rng = new(seed);
        Vector2[] p = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            // The jitter is at most a fifth of a slot either way, so neighbouring corners keep
            // their order and the outline does not cross itself. The -2.6 puts the first corner at
            // the upper left.
            float a = 2 * MathF.PI * (i + (float)(rng.NextDouble() - 0.5) * 0.4f) / corners - 2.6f;
            float k = 0.86f + (float)rng.NextDouble() * 0.14f;
            p[i] = V(50 + MathF.Cos(a) * 45 * k, 54 + MathF.Sin(a) * 38 * k);
        }

        Shape body = Shape.SmoothLoop(p, 0.32f);
        // No outline yet: it is stroked at the very end, over the open ends of the cracks.
        Volume(c, body, Stone, 0, shade: 0.55f, gloss: 0.12f);
        c.Save();
        // The faces below have the same corners for each rock and partly lie outside it; the clip
        // fits them to the body.
        c.Clip(body);

        // Flat faces: a lit top plane with a crisp ridge, a darker lower plane.
        Shape facet = Shape.Polygon(V(6, 36), V(40, 14), V(76, 20), V(66, 40), V(30, 50));
        c.Fill(facet, Light(Stone, 0.28f).WithAlpha(0.55f));
        c.StrokePolyline(Pen(c, 1.6f), Light(Stone, 0.55f).WithAlpha(0.8f), V(30, 50), V(66, 40), V(76, 20));
        // Runs beside the lit ridge, one or two units lower and to the right, which makes the edge
        // look raised.
        c.StrokePolyline(Pen(c, 1.4f), Dark(Stone, 0.3f).WithAlpha(0.5f), V(31, 52), V(67, 42), V(78, 22));
        c.FillSoft(Shape.Polygon(V(40, 96), V(98, 48), V(99, 99)), Dark(Stone, 0.35f).WithAlpha(0.4f), 5);
        for (int i = 0; i < 14; i++)
        {
            float x = 12 + (float)rng.NextDouble() * 76, y = 22 + (float)rng.NextDouble() * 66;
            bool light = rng.NextDouble() < 0.5;
            c.FillCircle(x, y, 0.7f + (float)rng.NextDouble() * 0.9f, (light ? Light(Stone, 0.4f) : Dark(Stone, 0.4f)).WithAlpha(0.55f));
        }

        // Cracks run in from the rim, zigzagging, with a branch; each has a lit lower edge.
        float pen = Pen(c, 2.6f);
        for (int i = 0; i < cracks; i++)
        {
            // The first crack enters at the upper right and the second, 2.3 radians further on, at
            // the bottom.
            float a = -0.9f + i * 2.3f + (float)rng.NextDouble() * 0.3f;
            // Starts on an ellipse of 50 by 44, outside the body's corners at 45 by 38 or less, so
            // the clip cuts the crack off at the rim and no gap shows there.
            Vector2 at = V(50 + MathF.Cos(a) * 50, 54 + MathF.Sin(a) * 44);
            Vector2 dir = Vector2.Normalize(V(50, 56) - at);
            Vector2 side = V(-dir.Y, dir.X);
            List<Vector2> crack = new() { at };
            for (int k = 0; k < 4; k++)
            {
                // Each step goes 8 to 12 inwards and about 5 sideways, to alternating sides, which
                // makes the zigzag. Four steps cover 32 to 48 units, so the crack ends near the
                // middle at the latest.
                at += dir * (8 + (float)rng.NextDouble() * 4) + side * ((k % 2 == 0 ? 5 : -5) + (float)(rng.NextDouble() - 0.5) * 3);
                crack.Add(at);
            }

            // The corner after the second step; the main crack turns towards side from here, so
            // the branch goes the other way.
            Vector2 fork = crack[2];
            Vector2 forkEnd = fork + dir * 7 - side * 8;
            // Painted first, so the dark crack covers it except for a sliver at the lower right.
            c.Stroke(Shape.Polyline(crack.Select(v => v + V(1.4f, 1.4f)).ToArray()), pen * 0.8f, Light(Stone, 0.5f).WithAlpha(0.8f));
            c.Stroke(Shape.Polyline(crack.ToArray()), pen, Dark(Stone, 0.72f));
            c.StrokeLine(fork.X, fork.Y, forkEnd.X, forkEnd.Y, pen * 0.75f, Dark(Stone, 0.72f));
        }

        c.Restore();
        c.Stroke(body, Pen(c, 3f), Ink);
    }

    /// <summary>The walking pig, facing right; frame 0 and 1 swap the legs. With a diamond held in its mouth.</summary>
    private static void Pig(PixelCanvas c, int frame, bool diamond)
    {
        Design(c, 115, 90);
        float pen = Pen(c, 2.8f);
        Color skin = Pink, dark = Dark(Pink, 0.3f);

        // Legs: far pair first (darker), near pair after the body.
        float swing = frame == 0 ? 1 : -1;
        // Turns the leg around (x, y), a point near its upper end, so the hip stays put while the
        // hoof swings.
        void Leg(float x, float y, float angle, Color col)
        {
            c.Save();
            c.Rotate(angle, x, y);
            Shape leg = Shape.RoundRect(x - 6, y - 4, 12, 22, 5);
            c.Fill(leg, col);
            c.Fill(Shape.RoundRect(x - 6, y + 12, 12, 7, 3), Dark(Pink, 0.6f));
            c.Stroke(leg, pen, Ink);
            c.Restore();
        }

        Leg(40, 62, 0.3f * swing, dark);
        Leg(76, 62, -0.3f * swing, dark);

        // Curly tail.
        c.Stroke(Shape.SmoothLine(new[] { V(17, 46), V(9, 42), V(8, 34), V(15, 33), V(14, 40), V(6, 44) }), Pen(c, 6f), Ink);
        // Same points as the ink stroke before it but half as wide, which leaves a rim of 1.5
        // pixels on each side; move both curves together.
        c.Stroke(Shape.SmoothLine(new[] { V(17, 46), V(9, 42), V(8, 34), V(15, 33), V(14, 40), V(6, 44) }), Pen(c, 3f), skin);

        Shape body = Shape.Ellipse(52, 50, 38, 25);
        Volume(c, body, skin, pen, shade: 0.35f, gloss: 0.4f);
        // The near legs follow the body to lie in front of it, and swing against the far pair.
        Leg(30, 66, -0.35f * swing, skin);
        Leg(66, 66, 0.35f * swing, skin);

        // Head with ear, eye, snout.
        Shape ear = Shape.Polygon(V(76, 22), V(84, 4), V(94, 20));
        // This ear comes before the head, which hides its base; the other one is painted over the
        // head and so looks nearer.
        c.Fill(ear, Dark(Pink, 0.15f));
        c.FillPolygon(Dark(Pink, 0.35f), FillRule.NonZero, V(80, 19), V(84, 10), V(89, 19));
        c.Stroke(ear, pen, Ink);
        Shape head = Shape.Circle(88, 40, 21);
        Volume(c, head, skin, pen, shade: 0.3f, gloss: 0.45f);
        Shape ear2 = Shape.Polygon(V(92, 24), V(104, 8), V(106, 27));
        c.Fill(ear2, skin);
        c.FillPolygon(Dark(Pink, 0.3f), FillRule.NonZero, V(96, 23), V(103, 14), V(104, 25));
        c.Stroke(ear2, pen, Ink);
        c.FillEllipse(95, 45, 7, 5, Color.Rgb(250, 110, 120).WithAlpha(0.5f));
        Shape snout = Shape.Ellipse(105, 44, 8, 10);
        c.Fill(snout, Paint.Radial(103, 40, 12, Light(Pink, 0.25f), Dark(Pink, 0.25f)));
        c.Stroke(snout, pen, Ink);
        c.FillEllipse(103.5f, 41, 1.8f, 2.8f, Dark(Pink, 0.7f));
        c.FillEllipse(107.5f, 41, 1.8f, 2.8f, Dark(Pink, 0.7f));
        c.FillEllipse(87, 33, 4.2f, 5.2f, Ink);
        c.FillCircle(85.8f, 31.4f, 1.7f, WarmWhite);
        c.StrokeArc(87, 28, 6, -2.6f, -1.2f, Pen(c, 1.8f), Ink);
        // With a radius of 14 the gem spans x from 87 to 115, the full width of the box, so it has
        // no room further right. Its top at about 53 tucks over the snout's lower edge at 54. It
        // takes the place of the smile.
        if (diamond)
        {
            // Carried in the mouth, just under the snout.
            Diamond(c, 101, 62, 14, Pen(c, 2.2f));
        }
        else
        {
            c.StrokeArc(96, 50, 5, 0.4f, 1.9f, Pen(c, 1.8f), Ink);
        }
    }

    /// <summary>The mystery money bag: a tied burlap sack with a big "?".</summary>
    private static void Bag(PixelCanvas c)
    {
        Design(c, 100, 100);
        float pen = Pen(c, 3f);
        Color sack = Color.Rgb(214, 160, 92);
        Shape body = new Shape().MoveTo(38, 30).CubicTo(20, 40, 8, 60, 14, 80).CubicTo(18, 94, 82, 94, 86, 80)
            .CubicTo(92, 60, 80, 40, 62, 30).Close();
        Volume(c, body, sack, pen, shade: 0.4f, gloss: 0.35f);

        // Stitched patch and weave, so it reads as cloth.
        c.Save();
        c.Clip(body);
        for (int i = 0; i < 9; i++)
        {
            // The threads run right across the box with a slight slant and rely on the clip to end
            // at the sack's edge.
            c.StrokeLine(10, 40 + i * 7, 90, 44 + i * 7, Pen(c, 1f), Dark(sack, 0.3f).WithAlpha(0.25f));
        }

        c.Restore();

        // Top frill and the rope tie.
        Shape frill = new Shape().MoveTo(36, 30).LineTo(26, 12).QuadTo(36, 18, 42, 10).QuadTo(50, 18, 58, 10).QuadTo(64, 18, 74, 12).LineTo(64, 30).Close();
        Volume(c, frill, Light(sack, 0.1f), pen, shade: 0.3f, gloss: 0.2f);
        // Painted after sack and frill because it covers the line at y = 30 where the two meet.
        Shape tie = Shape.RoundRect(32, 26, 36, 9, 4.5f);
        c.Fill(tie, Paint.Linear(0, 26, 0, 35, Color.Rgb(200, 60, 40), Color.Rgb(140, 36, 28)));
        c.Stroke(tie, pen, Ink);
        c.StrokeArc(58, 36, 6, -0.5f, 2.2f, pen, Ink);

        // The question mark, gold with a dark rim.
        Shape q = Shape.SmoothLine(new[] { V(40, 55), V(43, 47), V(51, 45), V(58, 50), V(56, 58), V(50, 62), V(50, 68) });
        c.Stroke(q, Pen(c, 12f), Ink);
        // FillCircle takes a radius where Stroke takes a width: 6.8 against 4 leaves a rim of 2.8
        // pixels, matching the (12 - 6.5) / 2 = 2.75 around the hook of the mark.
        c.FillCircle(50, 78, Pen(c, 6.8f), Ink);
        c.Stroke(q, Pen(c, 6.5f), Gold);
        c.FillCircle(50, 78, Pen(c, 4f), Gold);
        c.Stroke(Shape.SmoothLine(new[] { V(42, 52), V(45, 47), V(50, 46) }), Pen(c, 2f), GoldLight);
    }

    /// <summary>The explosive barrel: red staves, iron hoops, a cream label with "TNT".</summary>
    private static void Tnt(PixelCanvas c)
    {
        Design(c, 100, 100);
        float pen = Pen(c, 3f);
        Shape barrel = new Shape().MoveTo(22, 10).QuadTo(50, 4, 78, 10).QuadTo(90, 50, 78, 92).QuadTo(50, 98, 22, 92).QuadTo(10, 50, 22, 10).Close();
        // The outline waits until the end, so that it also covers the ends of staves and hoops at
        // the barrel's edge.
        Volume(c, barrel, Red, 0, shade: 0.45f, gloss: 0.5f);
        c.Save();
        c.Clip(barrel);

        // Staves.
        foreach (float x in new[] { 34f, 50f, 66f })
        {
            // Staves bow away from the middle to follow the barrel's bulge: -4 at x = 34, 0 at 50
            // and 4 at 66.
            float bend = (x - 50) * 0.25f;
            c.Stroke(Shape.SmoothLine(new[] { V(x, 5), V(x + bend, 50), V(x, 96) }), Pen(c, 1.6f), Dark(Red, 0.45f).WithAlpha(0.6f));
        }

        // Hoops.
        foreach (float y in new[] { 20f, 80f })
        {
            // The extra 8 turns the curve round for the lower hoop. At y = 20 the control points
            // lie 4 above the ends and the hoop arches up; at y = 80 they lie 4 below and it sags,
            // as hoops on a round barrel would.
            Shape hoop = new Shape().MoveTo(0, y - 5).QuadTo(50, y - 9 + (y > 50 ? 8 : 0), 100, y - 5).LineTo(100, y + 5).QuadTo(50, y + 1 + (y > 50 ? 8 : 0), 0, y + 5).Close();
            c.Fill(hoop, Paint.Linear(0, y - 6, 0, y + 6, Color.Rgb(150, 150, 160), Color.Rgb(70, 66, 76)));
            c.Stroke(hoop, Pen(c, 1.5f), Ink);
        }

        // The label lies over staves and hoops and needs no clip.
        c.Restore();
        Shape label = Shape.RoundRect(18, 36, 64, 28, 5);
        c.Fill(label, Paint.Linear(0, 36, 0, 64, Color.Rgb(255, 236, 180), Color.Rgb(232, 196, 128)));
        c.Stroke(label, Pen(c, 2f), Ink);
        Letters(c, "TNT", 50, 50, 14, Pen(c, 5f), Color.Rgb(170, 30, 24));
        c.Stroke(barrel, pen, Ink);
        Twinkle(c, 30, 26, 5, WarmWhite.WithAlpha(0.8f));
    }

    /// <summary>Block capitals drawn with a pen (only the few letters the art needs: T, N, X).</summary>
    internal static void Letters(PixelCanvas c, string text, float cx, float cy, float height, float pen, Color color)
    {
        float w = height * 0.72f, gap = height * 0.18f;
        // Centres the whole word on cx, counting one gap fewer than letters. "TNT" at height 14
        // has letters 10.08 wide and gaps of 2.52, 35.28 in all, so from cx = 50 it starts at
        // 32.36. An empty text draws nothing.
        float x = cx - (text.Length * w + (text.Length - 1) * gap) / 2;
        float top = cy - height / 2, bottom = cy + height / 2;
        foreach (char ch in text)
        {
            // Any other character, lower case included, has no strokes but still takes up a
            // letter's width, so it shows as a blank.
            Vector2[][] strokes = ch switch
            {
                'T' => new[] { new[] { V(x, top), V(x + w, top) }, new[] { V(x + w / 2, top), V(x + w / 2, bottom) } },
                'N' => new[] { new[] { V(x, bottom), V(x, top), V(x + w, bottom), V(x + w, top) } },
                'X' => new[] { new[] { V(x, top), V(x + w, bottom) }, new[] { V(x + w, top), V(x, bottom) } },
                _ => Array.Empty<Vector2[]>(),
            };
            foreach (Vector2[] s in strokes)
            {
                // Flat ends keep the strokes from reaching past the letter's height, as round caps
                // would.
                c.Stroke(Shape.Polyline(s), pen, color, roundCaps: false);
            }

            x += w + gap;
        }
    }
}
