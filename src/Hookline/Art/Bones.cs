using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The six dinosaur bones. Each piece paints itself in a 100 × 100 box under whatever transform the
/// canvas has, so the same drawing serves the bone on the playfield and its place in the dinosaur panel.
/// </summary>
internal static class Bones
{
    /// <summary>Piece i is bone i: skull, jaw, ribs, spine, leg, tail.</summary>
    internal static readonly Action<PixelCanvas>[] Pieces = { Skull, Jaw, Ribs, Spine, Leg, Tail };

    public static void Register(GameArt.Registry r)
    {
        for (int i = 0; i < Pieces.Length; i++)
        {
            Action<PixelCanvas> piece = Pieces[i];
            r.World("bone" + i, 0.7f, 0.7f, c =>
            {
                Design(c, 100, 100);
                piece(c);
            });
        }
    }

    private static float PenOf(PixelCanvas c) => Pen(c, 2.6f);

    private static void BoneVolume(PixelCanvas c, Shape s) => Volume(c, s, ArtKit.Bone, PenOf(c), shade: 0.45f, gloss: 0.35f);

    /// <summary>A tyrannosaur skull, facing right: eye socket, a hole behind it, nostril, a row of teeth.</summary>
    private static void Skull(PixelCanvas c)
    {
        float pen = PenOf(c);
        Shape teeth = new();
        for (int i = 0; i < 6; i++)
        {
            float x = 46 + i * 8;
            teeth.Add(Shape.Polygon(V(x - 3, 60), V(x + 3, 60), V(x + 0.5f, 70 - i * 0.6f)));
        }

        Volume(c, teeth, WarmWhite, pen, gloss: 0);
        Shape head = Shape.SmoothLoop(new[] { V(8, 44), V(20, 26), V(44, 18), V(66, 22), V(86, 32), V(96, 44), V(90, 56), V(60, 62), V(30, 64), V(12, 58) }, 0.45f);
        BoneVolume(c, head);
        Shape eye = Shape.Ellipse(60, 34, 8, 7.5f);
        Shape window = Shape.Ellipse(35, 42, 10, 7).Rotated(-0.3f, 35, 42);
        Shape nostril = Shape.Ellipse(86, 40, 3.5f, 2.8f);
        foreach (Shape hole in new[] { eye, window, nostril })
        {
            c.Fill(hole, Dark(ArtKit.Bone, 0.78f));
            // A hole is shaded under its top-left lip and catches light on its far side.
            Rim(c, hole, Dark(ArtKit.Bone, 0.95f), 2.5f, 0.8f);
            c.Stroke(hole, pen * 0.8f, Ink);
        }

        c.StrokeArc(60, 34, 11, 3.5f, 4.7f, Pen(c, 1.6f), Light(ArtKit.Bone, 0.7f));
        c.Stroke(Shape.SmoothLine(new[] { V(44, 58), V(66, 55), V(88, 52) }), Pen(c, 1.6f), Dark(ArtKit.Bone, 0.45f));
    }

    /// <summary>The lower jaw, teeth up.</summary>
    private static void Jaw(PixelCanvas c)
    {
        float pen = PenOf(c);
        Shape teeth = new();
        for (int i = 0; i < 6; i++)
        {
            float x = 40 + i * 8.5f;
            float y = 44 - i * 0.8f;
            teeth.Add(Shape.Polygon(V(x - 3.2f, y + 4), V(x + 3.2f, y + 4), V(x + 0.5f, y - 7)));
        }

        Volume(c, teeth, WarmWhite, pen, gloss: 0);
        Shape jaw = Shape.SmoothLoop(new[] { V(6, 50), V(20, 44), V(50, 46), V(92, 40), V(94, 48), V(70, 58), V(40, 66), V(14, 66) }, 0.4f);
        BoneVolume(c, jaw);
        Shape hole = Shape.Ellipse(22, 55, 6, 4);
        c.Fill(hole, Dark(ArtKit.Bone, 0.75f));
        c.Stroke(hole, pen * 0.8f, Ink);
        c.Stroke(Shape.SmoothLine(new[] { V(34, 56), V(60, 52), V(84, 47) }), Pen(c, 1.6f), Dark(ArtKit.Bone, 0.45f));
    }

    /// <summary>A stretch of backbone with four ribs curving down from it.</summary>
    private static void Ribs(PixelCanvas c)
    {
        float pen = PenOf(c);
        Shape ribs = new();
        for (int i = 0; i < 4; i++)
        {
            float x = 20 + i * 19;
            float len = 58 - MathF.Abs(i - 1.3f) * 9;
            ribs.Add(Taper(new[] { V(x, 24), V(x + 10, 38), V(x + 11, 24 + len * 0.7f), V(x + 4, 24 + len) }, 8, 3));
        }

        c.Stroke(ribs, pen * 2, Ink);
        Volume(c, ribs, ArtKit.Bone, 0, shade: 0.5f, gloss: 0);
        Shape spine = Shape.RoundRect(8, 16, 86, 14, 7);
        BoneVolume(c, spine);
        for (int i = 1; i < 5; i++)
        {
            c.StrokeLine(8 + i * 17.2f, 18, 8 + i * 17.2f, 28, Pen(c, 1.8f), Dark(ArtKit.Bone, 0.55f));
        }
    }

    /// <summary>A piece of backbone: five vertebrae along an arch, each with a short spine on top.</summary>
    private static void Spine(PixelCanvas c)
    {
        float pen = PenOf(c);
        Vector2 At(float t) => V(18 + t * 64, 60 - MathF.Sin(t * MathF.PI) * 14);
        c.Stroke(Shape.SmoothLine(Enumerable.Range(0, 9).Select(i => At(i / 8f)).ToArray()), Pen(c, 4f), Dark(ArtKit.Bone, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            Vector2 p = At(t), q = At(Math.Min(1, t + 0.01f)) - At(Math.Max(0, t - 0.01f));
            float angle = MathF.Atan2(q.Y, q.X);
            c.Save();
            c.Rotate(angle, p.X, p.Y);
            // A spool: flared ends, a pinched waist, a short spine on top.
            Shape spool = new Shape().MoveTo(p.X - 8, p.Y - 11).LineTo(p.X + 8, p.Y - 11)
                .QuadTo(p.X + 3, p.Y, p.X + 8, p.Y + 11).LineTo(p.X - 8, p.Y + 11).QuadTo(p.X - 3, p.Y, p.X - 8, p.Y - 11).Close();
            Shape v = new Shape()
                .Add(Shape.RoundRect(p.X - 9, p.Y - 13, 18, 7, 3.5f))
                .Add(Shape.RoundRect(p.X - 9, p.Y + 6, 18, 7, 3.5f))
                .Add(spool)
                .Add(Shape.Polygon(V(p.X - 4, p.Y - 12), V(p.X + 4, p.Y - 12), V(p.X - 1, p.Y - 22)));
            c.Stroke(v, pen * 2, Ink);
            Volume(c, v, ArtKit.Bone, 0, shade: 0.45f, gloss: 0.3f);
            c.StrokeLine(p.X - 4, p.Y + 1, p.X + 4, p.Y + 1, Pen(c, 1.6f), Dark(ArtKit.Bone, 0.4f));
            c.Restore();
        }
    }

    /// <summary>A big leg bone with knobbly ends, lying on the diagonal.</summary>
    private static void Leg(PixelCanvas c)
    {
        c.Save();
        c.Rotate(-0.6f, 50, 50);
        Shape bone = new Shape()
            .Add(Shape.RoundRect(22, 42, 56, 16, 8))
            .Add(Shape.Circle(18, 41, 11)).Add(Shape.Circle(18, 59, 11))
            .Add(Shape.Circle(82, 41, 11)).Add(Shape.Circle(82, 59, 11));
        float pen = PenOf(c);
        c.Stroke(bone, pen * 2, Ink);
        Volume(c, bone, ArtKit.Bone, 0, shade: 0.45f, gloss: 0.4f);
        c.StrokeLine(30, 46, 70, 46, Pen(c, 2f), Light(ArtKit.Bone, 0.7f));
        c.StrokeLine(30, 55, 70, 55, Pen(c, 1.6f), Dark(ArtKit.Bone, 0.35f));
        c.Restore();
    }

    /// <summary>A tail: a gently curving chain of vertebrae, each smaller than the last.</summary>
    private static void Tail(PixelCanvas c)
    {
        float pen = PenOf(c);
        Vector2 At(float t) => V(82 - t * 72, 46 + t * 18 - MathF.Sin(t * MathF.PI) * 14);
        c.Stroke(Shape.SmoothLine(Enumerable.Range(0, 9).Select(i => At(i / 8f)).ToArray()), Pen(c, 3f), Dark(ArtKit.Bone, 0.5f));
        for (int i = 0; i < 7; i++)
        {
            float t = i / 6.5f;
            Vector2 p = At(t);
            float len = 15 - t * 7, r = 16 - t * 8;
            Shape v = new Shape()
                .Add(Shape.RoundRect(p.X - len / 2, p.Y - r / 2, len, r, r * 0.3f))
                .Add(Shape.Polygon(V(p.X - len * 0.3f, p.Y), V(p.X + len * 0.3f, p.Y), V(p.X + len * 0.1f, p.Y - r * 1.1f)));
            c.Stroke(v, pen * 2, Ink);
            Volume(c, v, ArtKit.Bone, 0, shade: 0.45f, gloss: 0.3f);
        }
    }
}
