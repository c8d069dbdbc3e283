/*
 * Paints the three screen-wide strips of the scene and registers each with the art registry under
 * its name and world size. Each painter works from back to front, so a later call covers an
 * earlier one and the order of the calls is part of the picture. Positions are in the canvas's
 * design units, with y growing downwards. The scatter comes from a Random with a fixed seed inside
 * each painter, so a repaint at another size puts everything in the same place. The earth's first
 * colour, EarthTop, is also where the ledge's dirt gradient ends, which hides the join between the
 * two.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>The sky strip above the miner, the earth the hook digs through, and the ledge between them.</summary>
internal static class Background
{
    /// <summary>The top colour of the earth; the ledge's dirt fades into it.</summary>
    internal static readonly Color EarthTop = Color.Rgb(200, 136, 74);

    /// <summary>
    /// The strips share the width 17.78, so one that is widened alone would no longer line up with
    /// the others.
    /// </summary>
    public static void Register(GameArt.Registry r)
    {
        // Painted again at the size they are shown: they cover the screen.
        r.World("bg_sky", 17.78f, 2.4f, Sky, ppu: GameArt.BackgroundPpu, resizable: true);
        r.World("bg_earth", 17.78f, 8f, Earth, ppu: GameArt.BackgroundPpu, resizable: true);
        // Leaves out ppu, so the ledge takes the default of Registry.World and not BackgroundPpu
        // as the other two do.
        r.World("ledge", 17.78f, 0.5f, Ledge, resizable: true);
    }

    /// <summary>
    /// Goes from far to near: sky, sun, clouds, far hills, near hills with their trees, then the
    /// closest green rise, which overlaps the foot of what was painted before.
    /// </summary>
    private static void Sky(PixelCanvas c)
    {
        float w = c.DesignWidth, h = c.DesignHeight;
        c.Fill(Shape.Rect(0, 0, w, h), Paint.Linear(0, 0, 0, h, (0f, Color.Rgb(92, 172, 232)), (0.6f, Color.Rgb(168, 212, 236)), (1f, Color.Rgb(255, 226, 176))));

        // The sun, top left, where all the light comes from.
        c.FillSoft(Shape.Circle(130, 46, 70), Color.Rgb(255, 240, 180).WithAlpha(0.55f), 22);
        c.Fill(Shape.Circle(130, 46, 27), Paint.Radial(122, 38, 30, Color.Rgb(255, 252, 220), Color.Rgb(255, 214, 90)));
        c.Stroke(Shape.Circle(130, 46, 27), 2.5f, Color.Rgb(240, 170, 60).WithAlpha(0.7f));

        Cloud(c, 330, 44, 1f, 3);
        Cloud(c, 700, 30, 0.8f, 5);
        Cloud(c, 1000, 56, 1.15f, 8);

        // Distant hills: a hazy far range, then a greener near range with a few round trees.
        c.Fill(Hills(w, h, 96, 18, 0.006f, 1.3f), Color.Rgb(150, 190, 170));
        c.Fill(Hills(w, h, 118, 14, 0.0095f, 4.1f), Color.Rgb(120, 178, 96));
        // Each tree takes two numbers from this sequence, first x and then size; an extra draw in
        // the loop would move the trees that follow.
        Random rng = new(4);
        for (int i = 0; i < 18; i++)
        {
            float x = (float)rng.NextDouble() * w;
            // Repeats the arguments of the near range above, so that the trees stand on its ridge;
            // change both together. The 4 sinks the trunk's top a little below the ridge line, and
            // the crown, painted after the trunk, hides that end.
            float y = HillY(x, 118, 14, 0.0095f, 4.1f) + 4;
            float r = 5 + (float)rng.NextDouble() * 4;
            c.StrokeLine(x, y, x, y + 8, 2.5f, Color.Rgb(110, 80, 50));
            c.FillCircle(x, y - r * 0.6f, r, Color.Rgb(88, 150, 70));
            c.FillCircle(x - r * 0.3f, y - r * 0.9f, r * 0.45f, Color.Rgb(140, 200, 110));
        }

        c.Fill(Hills(w, h, 138, 6, 0.013f, 0.7f), Color.Rgb(104, 164, 74));
    }

    /// <summary>
    /// Two sine waves weighted 0.7 and 0.3 keep the ridge within amp of baseY: 118 and 14 give
    /// heights from 104 to 132. The second wave runs 2.3 times as fast, which breaks up the regular
    /// rhythm. A larger sine gives a smaller y, which is higher up.
    /// </summary>
    private static float HillY(float x, float baseY, float amp, float freq, float phase) =>
        baseY - amp * (MathF.Sin(x * freq + phase) * 0.7f + MathF.Sin(x * freq * 2.3f + phase * 1.7f) * 0.3f);

    private static Shape Hills(float w, float h, float baseY, float amp, float freq, float phase)
    {
        Shape s = new();
        s.MoveTo(0, h);
        // Steps on to w + 8 so that the last sample lies past the right edge even when w is no
        // multiple of 8: for w = 100 it falls at 104. Stopping at w could leave a slanted gap
        // there.
        for (float x = 0; x <= w + 8; x += 8)
        {
            s.LineTo(x, HillY(x, baseY, amp, freq, phase));
        }

        s.LineTo(w + 8, h);
        return s.Close();
    }

    /// <summary>
    /// The cloud is one shape of overlapping contours, a rounded bar and five puffs, scaled by k
    /// around (x, y). The seed only varies the puff sizes, by up to 15% either way.
    /// </summary>
    private static void Cloud(PixelCanvas c, float x, float y, float k, int seed)
    {
        Random rng = new(seed);
        Shape cloud = new();
        cloud.Add(Shape.RoundRect(x - 62 * k, y, 124 * k, 20 * k, 10 * k));
        for (int i = 0; i < 5; i++)
        {
            // Puffs 1 and 2 are the big ones, which puts the hump left of centre. Lifting the
            // centre by 0.6 r leaves the undersides near the bar's bottom at y + 20k: a radius of
            // 16k ends at 18.4k, one of 24k at 21.6k.
            float px = x + (i - 2) * 24 * k, r = (i == 1 || i == 2 ? 24 : 16) * k * (0.85f + (float)rng.NextDouble() * 0.3f);
            cloud.Add(Shape.Circle(px, y + 12 * k - r * 0.6f, r));
        }

        // Stroked before the fill, which then covers the inner half of the line and the seams
        // between the puffs, so only the outer contour keeps its haze.
        c.Stroke(cloud, 5 * k, Color.Rgb(120, 150, 190).WithAlpha(0.35f));
        c.Fill(cloud, Paint.Linear(0, y - 30 * k, 0, y + 20 * k, Color.Rgb(255, 255, 250), Color.Rgb(214, 226, 242)));
        c.Save();
        // Keeps the soft highlight inside the cloud; Restore lifts the clip again for whatever is
        // painted next.
        c.Clip(cloud);
        c.FillSoft(Shape.Ellipse(x - 16 * k, y - 14 * k, 30 * k, 9 * k), Color.white.WithAlpha(0.8f), 4 * k);
        c.Restore();
    }

    private static void Earth(PixelCanvas c)
    {
        float w = c.DesignWidth, h = c.DesignHeight;
        Color[] bands =
        {
            EarthTop,
            Color.Rgb(178, 112, 62),
            Color.Rgb(152, 90, 52),
            Color.Rgb(120, 68, 42),
            Color.Rgb(92, 50, 34),
            Color.Rgb(68, 36, 28),
        };
        // The mean top of each stratum, paired by index with bands; the loop below reads both, so
        // they must stay equally long.
        float[] tops = { 0, 70, 160, 250, 340, 430 };
        c.Fill(Shape.Rect(0, 0, w, h), bands[0]);
        // Paints from the top down, each stratum over the lower part of the one before. Band 0 is
        // the plain fill above and has no wavy edge.
        for (int i = 1; i < bands.Length; i++)
        {
            float phase = i * 1.9f, freq = 0.008f + i * 0.0012f, amp = 9 + i * 1.5f;
            // Strays from tops[i] by at most 1.45 times amp. For the deepest stratum amp is 16.5,
            // so that is about 24, less than the 40 by which the stratum above reaches past this
            // top; larger waves could open a gap.
            float Wave(float x) => tops[i] + amp * MathF.Sin(x * freq + phase) + amp * 0.45f * MathF.Sin(x * freq * 2.7f + phase * 0.6f);
            // Each stratum only needs to reach below the next one's top.
            float bottom = i + 1 < tops.Length ? tops[i + 1] + 40 : h + 4;
            Shape band = new();
            band.MoveTo(-4, bottom);
            List<Vector2> edge = new();
            for (float x = -4; x <= w + 8; x += 6)
            {
                band.LineTo(x, Wave(x));
                edge.Add(V(x, Wave(x)));
            }

            band.LineTo(w + 8, bottom);
            band.Close();
            c.Fill(band, Paint.Linear(0, tops[i], 0, tops[i] + 100, bands[i], Dark(bands[i], 0.18f)));

            // A dark seam along the stratum's top with a lit lip just above it.
            c.Stroke(Shape.Polyline(edge.Select(v => v + V(0, -2.5f)).ToArray()), 2.5f, Light(bands[i - 1], 0.18f).WithAlpha(0.8f));
            // Runs along the wave itself, while the lit lip sits 2.5 higher. Both pens are 2.5
            // wide, so the two lines lie side by side.
            c.Stroke(Shape.Polyline(edge.ToArray()), 2.5f, Dark(bands[i], 0.35f).WithAlpha(0.7f));
        }

        // Grit, roots and pebbles draw from this one sequence in turn, so a changed count or an
        // added draw also moves everything after it.
        Random rng = new(77);

        // Grit: a scatter of light and dark specks.
        for (int i = 0; i < 700; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h;
            bool light = rng.NextDouble() < 0.5;
            // Estimates the stratum from depth alone, ignoring the waves: y = 200 gives index 2.
            // The Min keeps anything from 540 down on the last colour and inside the array.
            Color baseC = bands[Math.Min(bands.Length - 1, (int)(y / 90))];
            c.FillCircle(x, y, 0.8f + (float)rng.NextDouble() * 1.3f, (light ? Light(baseC, 0.25f) : Dark(baseC, 0.3f)).WithAlpha(0.6f));
        }

        // Roots hanging down from the grass: soft, warm, curling.
        Color root = Color.Rgb(150, 96, 54);
        for (int i = 0; i < 7; i++)
        {
            // Slots 160 apart with up to 60 of jitter keep neighbouring roots at least 100 apart.
            float x = 70 + i * 160 + (float)rng.NextDouble() * 60;
            float len = 26 + (float)rng.NextDouble() * 26;
            float bend = (rng.NextDouble() < 0.5 ? -1 : 1) * (6 + (float)rng.NextDouble() * 6);
            // Starts at y = -2, above the strip, so the root's blunt upper end is out of sight.
            Vector2[] pts = { V(x, -2), V(x + bend * 0.3f, len * 0.35f), V(x + bend, len * 0.7f), V(x + bend * 0.6f, len) };
            Shape main = Taper(pts, 7, 1);
            // Branches off at the main root's second point and bends the opposite way.
            Shape side = Taper(new[] { pts[1], pts[1] + V(-bend * 0.8f, 8), pts[1] + V(-bend * 1.1f, 16) }, 3.5f, 0.6f);
            c.Fill(main, Dark(root, 0.35f));
            c.Fill(side, Dark(root, 0.35f));
            c.Save();
            // The dark copy is already down; painting the root again slightly up and left leaves a
            // thin shaded edge at its lower right.
            c.Translate(-1, -0.5f);
            c.Fill(main, root);
            c.Fill(side, root);
            c.Restore();
        }

        // Fossils, faint: an ammonite and a fish skeleton in the deep layers.
        Fossil(c, 240, 300);
        Fish(c, 860, 390);
        Fossil(c, 640, 470);

        // Pebbles.
        for (int i = 0; i < 46; i++)
        {
            // The centre stays at least 10 above the bottom and the larger radius is below 9, so
            // no pebble is cut off there.
            float x = (float)rng.NextDouble() * w, y = 20 + (float)rng.NextDouble() * (h - 30);
            float rx = 3 + (float)rng.NextDouble() * 6, ry = rx * (0.6f + (float)rng.NextDouble() * 0.3f);
            Color baseC = bands[Math.Min(bands.Length - 1, (int)(y / 90))];
            Color stone = Color.Lerp(Stone, baseC, 0.45f);
            Shape p = Shape.Ellipse(x, y, rx, ry).Rotated((float)rng.NextDouble() * 3, x, y);
            c.Fill(p, Paint.Radial(x - rx * 0.4f, y - ry * 0.5f, rx * 1.6f, Light(stone, 0.3f), Dark(stone, 0.3f)));
            c.Stroke(p, 1.5f, Dark(baseC, 0.55f).WithAlpha(0.8f));
        }

        // The bottom corners fall into shadow.
        foreach (float x in new[] { 0f, w })
        {
            c.Save();
            c.Translate(x, h);
            // Stretches the circle to an ellipse reaching 247 sideways and 190 up. It is centred
            // on the corner, so only a quarter of it falls on the strip.
            c.Scale(1.3f, 1f);
            c.FillCircle(0, 0, 190, Paint.Radial(0, 0, 190, WarmDark.WithAlpha(0.4f), WarmDark.WithAlpha(0)));
            c.Restore();
        }
    }

    private static void Fossil(PixelCanvas c, float x, float y)
    {
        Color line = Color.Rgb(230, 200, 160).WithAlpha(0.15f);
        List<Vector2> spiral = new();
        // The radius grows by 2.6 per radian over two and a half turns, from 2 to about 42.
        for (float a = 0; a < 5 * MathF.PI; a += 0.2f)
        {
            float r = 2 + a * 2.6f;
            spiral.Add(V(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r));
        }

        c.Stroke(Shape.Polyline(spiral.ToArray()), 3f, line);
        for (float a = 1.5f; a < 5 * MathF.PI; a += 0.7f)
        {
            // r0 is the spiral's radius one full turn earlier, so each rib joins two neighbouring
            // windings. During the first turn there is none further in and r0 is below 2, so those
            // ribs are skipped; the first one drawn is at a = 6.4, from about 2.3 to 18.6.
            float r0 = 2 + (a - 2 * MathF.PI) * 2.6f, r1 = 2 + a * 2.6f;
            if (r0 > 2)
            {
                c.StrokeLine(x + MathF.Cos(a) * r0, y + MathF.Sin(a) * r0, x + MathF.Cos(a) * r1, y + MathF.Sin(a) * r1, 1.6f, line);
            }
        }
    }

    private static void Fish(PixelCanvas c, float x, float y)
    {
        Color line = Color.Rgb(230, 200, 160).WithAlpha(0.15f);
        c.StrokeLine(x - 40, y, x + 30, y, 3, line);
        for (int i = 0; i < 7; i++)
        {
            // The middle rib is the longest at 14, and the outer two shrink to 7.4. The arc spans
            // angles around pi, so the ribs bulge towards the tail.
            float bx = x - 30 + i * 9, reach = 14 - MathF.Abs(i - 3) * 2.2f;
            c.StrokeArc(bx + 8, y, reach, 2.4f, 3.9f, 2, line);
        }

        c.StrokeCircle(x + 38, y, 9, 2.5f, line);
        c.FillCircle(x + 40, y - 2, 2.2f, line);
        c.StrokePolyline(2.5f, line, V(x - 40, y), V(x - 54, y - 10), V(x - 52, y), V(x - 54, y + 10), V(x - 40, y));
    }

    private static void Ledge(PixelCanvas c)
    {
        float w = c.DesignWidth, h = c.DesignHeight;
        Color grass = Color.Rgb(112, 186, 64), grassDark = Color.Rgb(64, 130, 44);

        // Dirt lip: lit top, fading down into the earth's top colour.
        c.Fill(Shape.Rect(0, 18, w, h - 18), Paint.Linear(0, 18, 0, h, Color.Rgb(170, 108, 58), EarthTop));
        // Specks, stones, blade tips, highlights and flowers take their numbers from this sequence
        // in that order.
        Random rng = new(3);
        for (int i = 0; i < 260; i++)
        {
            float x = (float)rng.NextDouble() * w, y = 28 + (float)rng.NextDouble() * (h - 30);
            c.FillCircle(x, y, 1 + (float)rng.NextDouble() * 1.6f, Dark(EarthTop, 0.35f).WithAlpha(0.55f));
        }

        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * w, y = 34 + (float)rng.NextDouble() * 22;
            float r = 3 + (float)rng.NextDouble() * 4;
            Shape p = Shape.Ellipse(x, y, r * 1.3f, r);
            c.Fill(p, Paint.Radial(x - r * 0.4f, y - r * 0.5f, r * 2, Light(Stone, 0.25f), Dark(Stone, 0.25f)));
            c.Stroke(p, 1.6f, Ink.WithAlpha(0.7f));
        }

        // The turf: a wavy band with blades along its top and a soft shadow under it.
        Shape turf = new();
        turf.MoveTo(-4, 30);
        for (float x = -4; x <= w + 6; x += 4)
        {
            // Stays between 21 and 31, below the dirt's upper edge at 18, so the turf hides that
            // straight edge.
            float bump = 26 + 3 * MathF.Sin(x * 0.05f) + 2 * MathF.Sin(x * 0.13f + 1);
            turf.LineTo(x, bump);
        }

        turf.LineTo(w + 6, 8);
        // Returns from right to left to close the outline, alternating a notch at 11 with a tip
        // between 3 and 7, one blade every 9 units.
        for (float x = w + 6; x >= -4; x -= 9)
        {
            float tip = 3 + 4 * (float)rng.NextDouble();
            turf.LineTo(x, 11);
            turf.LineTo(x - 4.5f, tip);
        }

        turf.Close();
        // Has to come before the turf, which covers all of the shadow but the part below its lower
        // edge.
        c.FillSoft(turf.Translated(0, 5), WarmDark.WithAlpha(0.35f), 3);
        // Its rim: the same turf in dark green, nudged out a little each way beneath it.
        foreach (Vector2 d in new[] { V(-1.5f, -1.5f), V(1.5f, -1.5f), V(0, 2.5f) })
        {
            c.Fill(turf.Translated(d.X, d.Y), Color.Rgb(40, 70, 30));
        }

        c.Fill(turf, Paint.Linear(0, 4, 0, 32, Light(grass, 0.3f), grassDark));
        for (int i = 0; i < 90; i++)
        {
            float x = (float)rng.NextDouble() * w;
            c.Fill(Taper(new[] { V(x, 24), V(x + 2, 16), V(x + 5, 10) }, 3, 0.3f), Light(grass, 0.45f).WithAlpha(0.8f));
        }

        // A few little flowers.
        for (int i = 0; i < 14; i++)
        {
            float x = 60 + (float)rng.NextDouble() * (w - 120), y = 12 + (float)rng.NextDouble() * 6;
            Color petal = i % 3 == 0 ? Color.Rgb(255, 240, 120) : i % 3 == 1 ? Color.Rgb(255, 160, 180) : WarmWhite;
            for (int k = 0; k < 5; k++)
            {
                // Five petals 72 degrees apart on a ring of radius 3; at radius 2.4 they overlap
                // but leave a small hole, which the centre painted afterwards fills.
                float a = k * MathF.PI * 2 / 5;
                c.FillCircle(x + MathF.Cos(a) * 3, y + MathF.Sin(a) * 3, 2.4f, petal);
            }

            c.FillCircle(x, y, 1.8f, Orange);
        }
    }
}
