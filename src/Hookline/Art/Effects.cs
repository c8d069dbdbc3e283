/*
 * Draws the short-lived action pictures as code, on a canvas laid out in design units rather than
 * pixels. Register only files a name, a size in world units and a painter with the registry; the
 * painters run later, when GameArt needs the pixels, possibly on a worker thread. Each painter
 * sets its design box first, then lays shapes from back to front, so the order of the calls
 * decides what covers what. The painters share only read-only colours, and those that scatter
 * shapes create their own Random with a fixed seed, so a repainted picture comes out the same.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>Explosion and smash frames, sparkles, the thrown dynamite and the laser guide's dot.</summary>
internal static class Effects
{
    private static readonly Color Fire = Color.Rgb(255, 150, 30);
    private static readonly Color Flame = Color.Rgb(255, 220, 80);
    private static readonly Color Ember = Color.Rgb(226, 70, 30);
    private static readonly Color Smoke = Color.Rgb(150, 130, 118);

    /// <summary>
    /// Names must be unique across all picture families, because the registry throws on a repeat.
    /// Sizes become pixels at 128 a unit: 2.5 units give 320 pixels, so one unit of a 100-unit
    /// design box covers 3.2 pixels.
    /// </summary>
    public static void Register(GameArt.Registry r)
    {
        r.World("fx_blast0", 2.5f, 2.5f, Flash);
        r.World("fx_blast1", 2.5f, 2.5f, Fireball);
        r.World("fx_blast2", 2.5f, 2.5f, SmokeRing);
        r.World("fx_blast3", 2.5f, 2.5f, FadingSmoke);
        r.World("fx_smash0", 1f, 1f, c => Smash(c, 0));
        r.World("fx_smash1", 1f, 1f, c => Smash(c, 1));
        r.World("fx_smash2", 1f, 1f, c => Smash(c, 2));
        r.World("fx_spark", 0.4f, 0.4f, Spark);
        r.World("fx_dynamite", 0.5f, 0.5f, c =>
        {
            Design(c, 100, 100);
            // The centre sits below the middle to leave room for the fuse: at height 62 the
            // stick's top is at y 25 and the fuse tip near 13.6, before the turn.
            DynamiteStick(c, 50, 56, 0.35f, Pen(c, 2.8f), 62);
        });
        r.World("fx_laser_dot", 0.16f, 0.16f, c =>
        {
            // 0.16 units round to 20 pixels, so here one design unit is one pixel.
            Design(c, 20, 20);
            c.FillSoft(Shape.Circle(10, 10, 6), Color.Rgb(255, 40, 30).WithAlpha(0.7f), 2.2f);
            c.Fill(Shape.Circle(10, 10, 4.2f), Paint.Radial(9, 9, 4.5f, (0f, WarmWhite), (0.4f, Color.Rgb(255, 120, 100)), (1f, Color.Rgb(230, 20, 20))));
        });
    }

    /// <summary>A red dynamite stick with a burning fuse, centred at (cx, cy), turned by angle; height in design units.</summary>
    internal static void DynamiteStick(PixelCanvas c, float cx, float cy, float angle, float pen, float height = 28)
    {
        float w = height * 0.36f, h = height;
        // The turn applies to everything drawn up to Restore, which gives the caller its own
        // transform back.
        c.Save();
        c.Rotate(angle, cx, cy);
        Shape fuse = Shape.SmoothLine(new[] { V(cx, cy - h / 2), V(cx + w * 0.2f, cy - h / 2 - h * 0.15f), V(cx + w * 0.6f, cy - h / 2 - h * 0.22f) });
        // A wide ink stroke under a narrower light one leaves 0.55 pen of outline on each side.
        // The stick is painted afterwards and covers the fuse's lower end.
        c.Stroke(fuse, pen * 2.2f, Ink);
        c.Stroke(fuse, pen * 1.1f, Color.Rgb(230, 210, 170));
        Shape stick = Shape.RoundRect(cx - w / 2, cy - h / 2, w, h, w * 0.3f);
        Volume(c, stick, Red, pen, shade: 0.4f, gloss: 0.5f);
        c.Fill(Shape.Rect(cx - w / 2, cy - h * 0.12f, w, h * 0.24f), Color.Rgb(250, 226, 170));
        c.Stroke(Shape.Rect(cx - w / 2, cy - h * 0.12f, w, h * 0.24f), pen * 0.6f, Ink);
        // The label band spans the full width of the stick, so the outline is stroked after it to
        // stay unbroken.
        c.Stroke(stick, pen, Ink);
        // Repeats the fuse's last point; change both together or the flame leaves the fuse.
        Vector2 tip = V(cx + w * 0.6f, cy - h / 2 - h * 0.22f);
        c.FillSoft(Shape.Circle(tip.X, tip.Y, h * 0.16f), Flame.WithAlpha(0.8f), h * 0.06f);
        c.Fill(Shape.Star(tip.X, tip.Y, 6, h * 0.16f, h * 0.06f), Flame);
        c.FillCircle(tip.X, tip.Y, h * 0.045f, WarmWhite);
        c.Restore();
    }

    /// <summary>A round cartoon puff with soft shading and a soft outline in a darker tone of itself.</summary>
    private static void Puff(PixelCanvas c, float x, float y, float r, Color color, float outline)
    {
        Shape s = Shape.Circle(x, y, r);
        if (outline > 0)
        {
            // The fill then hides the inner half of this stroke, which is why the width is
            // doubled.
            c.Stroke(s, outline * 2, Dark(color, 0.6f).WithAlpha(color.a));
        }

        // The highlight lies up and to the left by about 0.53 r, so the far edge is about 1.53 r
        // away and the darkest stop falls there.
        c.Fill(s, Paint.Radial(x - r * 0.35f, y - r * 0.4f, r * 1.5f, (0f, Light(color, 0.35f)), (0.5f, color), (1f, Dark(color, 0.3f))));
    }

    private static void Flash(PixelCanvas c)
    {
        Design(c, 100, 100);
        c.FillSoft(Shape.Circle(50, 50, 40), Fire.WithAlpha(0.55f), 6);
        c.FillSoft(Shape.Star(50, 50, 12, 48, 18, 0.13f), Flame.WithAlpha(0.9f), 1.5f);
        c.Fill(Shape.Star(50, 50, 8, 40, 16), Color.Rgb(255, 244, 170));
        c.FillSoft(Shape.Circle(50, 50, 20), WarmWhite, 4);
        c.FillCircle(50, 50, 13, Color.white);
    }

    private static void Fireball(PixelCanvas c)
    {
        Design(c, 100, 100);
        float pen = Pen(c, 3f);
        // Later shapes depend on how many numbers were drawn before them, so an added or removed
        // draw also moves the debris.
        Random rng = new(7);
        c.FillSoft(Shape.Circle(50, 50, 44), Fire.WithAlpha(0.35f), 5);
        for (int i = 0; i < 10; i++)
        {
            // Puffs are 36 degrees apart and the jitter stays under about 17, so they keep their
            // order round the ring.
            float a = i * MathF.PI / 5 + (float)rng.NextDouble() * 0.3f;
            Puff(c, 50 + MathF.Cos(a) * 28, 50 + MathF.Sin(a) * 26, 14 + (float)rng.NextDouble() * 4, Ember, pen * 0.8f);
        }

        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2 / 7 + 0.4f;
            Puff(c, 50 + MathF.Cos(a) * 15, 50 + MathF.Sin(a) * 14, 14, Fire, 0);
        }

        Puff(c, 50, 50, 15, Flame, 0);
        c.FillSoft(Shape.Circle(46, 46, 9), WarmWhite.WithAlpha(0.9f), 3);

        // Flying bits of debris.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + 0.2f;
            float d = 43 + (float)rng.NextDouble() * 4;
            // The bit is turned while still centred on the origin, then moved out; the other order
            // would swing it round the canvas corner.
            Shape bit = Shape.Polygon(V(-2.5f, -2), V(2.5f, -1.5f), V(1.5f, 2.5f), V(-2, 2)).Rotated(a, 0, 0).Translated(50 + MathF.Cos(a) * d, 50 + MathF.Sin(a) * d);
            c.Fill(bit, Dark(Stone, 0.5f));
            c.Stroke(bit, pen * 0.6f, Ink);
        }
    }

    private static void SmokeRing(PixelCanvas c)
    {
        Design(c, 100, 100);
        float pen = Pen(c, 3f);
        Random rng = new(9);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6 + (float)rng.NextDouble() * 0.2f;
            Puff(c, 50 + MathF.Cos(a) * 34, 50 + MathF.Sin(a) * 32, 11 + (float)rng.NextDouble() * 4, Smoke, pen * 0.7f);
        }

        // The last of the fire glows through the inner edge of the ring.
        c.FillDifference(Shape.Circle(50, 50, 30), Shape.Circle(50, 50, 20), Fire.WithAlpha(0.5f), 4);
        for (int i = 0; i < 6; i++)
        {
            // At 25 by 23 units from the centre, these dots lie within the glowing band between
            // radii 20 and 30.
            float a = i * MathF.PI / 3 + 0.5f;
            c.FillSoft(Shape.Circle(50 + MathF.Cos(a) * 25, 50 + MathF.Sin(a) * 23, 3), Flame.WithAlpha(0.8f), 1.5f);
        }
    }

    private static void FadingSmoke(PixelCanvas c)
    {
        Design(c, 100, 100);
        Random rng = new(13);
        Color smoke = Light(Smoke, 0.25f).WithAlpha(0.55f);
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.PI * 2 / 9 + (float)rng.NextDouble() * 0.3f;
            float d = 30 + (float)rng.NextDouble() * 10;
            float x = 50 + MathF.Cos(a) * d, y = 50 + MathF.Sin(a) * d * 0.9f;
            // The puffs are translucent and have no outline, so the smoke looks denser where they
            // overlap.
            c.FillSoft(Shape.Circle(x, y, 10 + (float)rng.NextDouble() * 4), smoke, 2.5f);
        }
    }

    /// <summary>
    /// The frame indexes tables of three entries, so it must be 0, 1 or 2.
    /// </summary>
    private static void Smash(PixelCanvas c, int frame)
    {
        Design(c, 100, 100);
        float pen = Pen(c, 2.6f);
        // All frames use the same seed and draw equally often, so each chip keeps its direction
        // and relative size from frame to frame.
        Random rng = new(21);
        float spread = new[] { 4f, 16f, 30f }[frame];
        float dustAlpha = new[] { 0.7f, 0.55f, 0.3f }[frame];

        // Dust behind the pieces.
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2 / 7;
            float d = 10 + spread * 0.8f;
            c.FillSoft(Shape.Circle(50 + MathF.Cos(a) * d, 54 + MathF.Sin(a) * d, 8 + spread * 0.25f), Light(Stone, 0.3f).WithAlpha(dustAlpha), 3);
        }

        // The stone in chunks that fly apart, turning, and get smaller.
        Vector2[][] chunks =
        {
            new[] { V(-18, -14), V(2, -18), V(4, 2), V(-16, 4) },
            new[] { V(2, -18), V(20, -12), V(18, 6), V(4, 2) },
            new[] { V(-16, 4), V(4, 2), V(0, 18), V(-14, 14) },
            new[] { V(4, 2), V(18, 6), V(14, 16), V(0, 18) },
        };
        float scale = new[] { 1f, 0.8f, 0.55f }[frame];
        for (int i = 0; i < chunks.Length; i++)
        {
            // The mean of the corners gives the flight direction: the first chunk's is (-7, -6.5),
            // so it flies up and left. A chunk centred on the origin would have no direction to
            // normalise.
            Vector2 centre = chunks[i].Aggregate(Vector2.Zero, (s, v) => s + v) / chunks[i].Length;
            Vector2 dir = Vector2.Normalize(centre);
            float turn = (i % 2 == 0 ? 1 : -1) * frame * 0.35f;
            // Shrinks and turns the chunk about its own centre, puts it back, then pushes it
            // outwards. Neighbours share corners, so the cracks of frame 0 come from its spread of
            // 4 alone.
            Vector2[] pts = chunks[i].Select(v => Vector2.Transform((v - centre) * scale, Matrix3x2.CreateRotation(turn)) + centre + dir * spread + V(50, 54)).ToArray();
            Shape chunk = Shape.SmoothLoop(pts, 0.15f);
            Volume(c, chunk, Stone, pen, shade: 0.5f, gloss: 0);
        }

        // Small chips.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + 0.3f + (float)rng.NextDouble() * 0.3f;
            float d = 24 + spread * 1.2f;
            // Spreads of 4, 16 and 30 give 28.8, 43.2 and 60; the cap pulls the last back to 46,
            // as 60 would lie outside the box.
            if (d > 46)
            {
                d = 46;
            }

            float s = (3 - frame * 0.6f) * (0.8f + (float)rng.NextDouble() * 0.4f);
            Shape chip = Shape.Polygon(V(-s, -s * 0.7f), V(s, -s * 0.8f), V(s * 0.6f, s), V(-s * 0.9f, s * 0.6f)).Rotated(a * 3, 0, 0).Translated(50 + MathF.Cos(a) * d, 54 + MathF.Sin(a) * d);
            c.Fill(chip, Dark(Stone, 0.2f));
            c.Stroke(chip, pen * 0.7f, Ink);
        }
    }

    private static void Spark(PixelCanvas c)
    {
        Design(c, 100, 100);
        c.FillSoft(Shape.Circle(50, 50, 22), Flame.WithAlpha(0.6f), 8);
        Twinkle(c, 50, 50, 44, Color.Rgb(255, 246, 190));
        Twinkle(c, 50, 50, 26, WarmWhite);
        c.FillCircle(50, 50, 6, Color.white);
    }
}
