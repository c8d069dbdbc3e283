using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>The two hook heads and the winch the rope hangs from.</summary>
internal static class Hook
{
    public static readonly Color Steel = Color.Rgb(168, 176, 190);
    public static readonly Color Brass = Color.Rgb(226, 170, 64);

    public static void Register(GameArt.Registry r)
    {
        r.World("hook_round", 0.8f, 0.7f, Claw, pivotY: 1f);
        r.World("hook_punch", 0.8f, 0.7f, Drill, pivotY: 1f);
        r.World("winch", 0.7f, 0.7f, Winch);
        r.World("rope", 0.125f, 1f, Rope, pivotY: 1f);
    }

    /// <summary>A twisted hemp rope, one unit long; the game stretches it from the top down to the hook.</summary>
    private static void Rope(PixelCanvas c)
    {
        const float w = 16, h = 128;
        Color hemp = Color.Rgb(196, 150, 92);
        c.FillRect(0, 0, w, h, Ink);
        c.FillRect(2.5f, 0, w - 5, h, Paint.Linear(2.5f, 0, w - 2.5f, 0, Light(hemp, 0.25f), Dark(hemp, 0.35f)));

        // The strands run at a slant; light catches their upper left side.
        for (float y = -16; y < h + 16; y += 8)
        {
            c.StrokeLine(2.5f, y + 10, w - 2.5f, y, 1.6f, Dark(hemp, 0.5f).WithAlpha(0.8f));
            c.StrokeLine(3.5f, y + 7.5f, w - 4, y - 1.5f, 1.1f, Light(hemp, 0.55f).WithAlpha(0.7f));
        }
    }

    /// <summary>The rope's eye, the shank and the hub: the part both heads share, tied on at the top centre.</summary>
    private static void Mount(PixelCanvas c, float pen)
    {
        c.Stroke(Shape.Circle(51, 8, 5.5f), 4.5f + pen * 2, Ink);
        c.Stroke(Shape.Circle(51, 8, 5.5f), 4.5f, Steel);
        c.StrokeArc(51, 8, 5.5f, 3.4f, 4.6f, 1.6f, Light(Steel, 0.7f));
        Shape shank = Shape.RoundRect(46.5f, 12, 9, 20, 3);
        Volume(c, shank, Steel, pen, gloss: 0.3f);
    }

    private static void Claw(PixelCanvas c)
    {
        Design(c, 102, 90);
        float pen = Pen(c, 2.6f);
        Mount(c, pen);

        // Three prongs, each tapering to a point that curls inward.
        Shape left = Taper(new[] { V(44, 36), V(26, 44), V(12, 60), V(13, 76), V(24, 86) }, 11, 2.5f);
        Shape right = left.Transformed(Matrix3x2.CreateScale(-1, 1) * Matrix3x2.CreateTranslation(102, 0));
        Shape middle = Taper(new[] { V(51, 38), V(51, 56), V(50, 70), V(46, 82) }, 10, 2.5f);
        foreach (Shape prong in new[] { left, right, middle })
        {
            c.Stroke(prong, pen * 2, Ink);
        }

        foreach (Shape prong in new[] { left, right, middle })
        {
            Volume(c, prong, Steel, 0, shade: 0.45f, gloss: 0);
            Rim(c, prong, Light(Steel, 0.8f), 2.2f, 0.8f);
        }

        Shape hub = Shape.Ellipse(51, 36, 15, 9);
        Volume(c, hub, Brass, pen, shade: 0.45f, gloss: 0.6f);
        c.FillCircle(51, 36, 3, Dark(Brass, 0.5f));
        c.FillCircle(50.2f, 35.2f, 1.2f, Light(Brass, 0.6f));
    }

    private static void Drill(PixelCanvas c)
    {
        Design(c, 102, 90);
        DrillShape(c, Pen(c, 2.6f));
    }

    /// <summary>The piercing head in its 102 × 90 box under the current transform (the icon reuses it).</summary>
    internal static void DrillShape(PixelCanvas c, float pen)
    {
        Mount(c, pen);

        // Side spikes poking out of the collar.
        foreach (float sx in new[] { -1f, 1f })
        {
            Shape spike = Shape.Polygon(V(51 + sx * 16, 32), V(51 + sx * 36, 40), V(51 + sx * 16, 46));
            Volume(c, spike, Steel, pen, gloss: 0);
        }

        // The drill cone with its spiral flutes.
        Shape cone = new Shape().MoveTo(30, 42).QuadTo(51, 38, 72, 42).LineTo(53, 87).QuadTo(51, 89, 49, 87).Close();
        c.Stroke(cone, pen * 2, Ink);
        Volume(c, cone, Steel, 0, shade: 0.5f, gloss: 0.4f);
        c.Save();
        c.Clip(cone);
        for (int i = 0; i < 5; i++)
        {
            float y = 46 + i * 9;
            c.Stroke(Shape.SmoothLine(new[] { V(28, y), V(51, y + 5), V(74, y + 12) }), Pen(c, 3f), Dark(Steel, 0.5f).WithAlpha(0.8f));
            c.Stroke(Shape.SmoothLine(new[] { V(28, y + 2.5f), V(51, y + 7.5f), V(74, y + 14.5f) }), Pen(c, 1.5f), Light(Steel, 0.7f).WithAlpha(0.8f));
        }

        c.Restore();
        Shape collar = Shape.RoundRect(31, 30, 40, 14, 6);
        Volume(c, collar, Color.Rgb(214, 64, 44), pen, shade: 0.4f, gloss: 0.5f);
        foreach (float bx in new[] { 39f, 51f, 63f })
        {
            c.FillCircle(bx, 37, 2.2f, Brass);
            c.StrokeCircle(bx, 37, 2.2f, 1f, Ink);
        }

        Twinkle(c, 46, 84, 5, WarmWhite);
    }

    private static void Winch(PixelCanvas c)
    {
        Design(c, 90, 90);
        float pen = Pen(c, 2.6f);

        // Frame: two wooden legs and a base plank.
        foreach (float sx in new[] { -1f, 1f })
        {
            Shape leg = Shape.Polygon(V(45 + sx * 24, 38), V(45 + sx * 31, 38), V(45 + sx * 40, 80), V(45 + sx * 30, 80));
            Volume(c, leg, Wood, pen, gloss: 0.1f);
        }

        Shape plank = Shape.RoundRect(3, 76, 84, 10, 3);
        Volume(c, plank, WoodDark, pen, gloss: 0.1f);

        // The drum: iron end caps around a barrel of wound rope.
        Shape drum = Shape.RoundRect(20, 26, 50, 28, 6);
        Color rope = Color.Rgb(196, 150, 90);
        Volume(c, drum, rope, pen, gloss: 0.2f);
        c.Save();
        c.Clip(drum);
        for (float x = 16; x < 74; x += 5)
        {
            c.StrokeLine(x, 24, x + 4, 56, Pen(c, 1.6f), Dark(rope, 0.45f));
        }

        c.Restore();
        c.Stroke(drum, pen, Ink);
        foreach (float ex in new[] { 18f, 72f })
        {
            Shape cap = Shape.Ellipse(ex, 40, 7, 19);
            Volume(c, cap, Color.Rgb(110, 104, 112), pen, gloss: 0.4f);
            c.FillCircle(ex, 40, 2.5f, Steel);
            c.StrokeCircle(ex, 40, 2.5f, 1f, Ink);
        }

        // The crank on the right.
        c.StrokeLine(74, 40, 84, 22, Pen(c, 4f) + pen * 2, Ink);
        c.StrokeLine(74, 40, 84, 22, Pen(c, 4f), Steel);
        Shape knob = Shape.RoundRect(80, 12, 8, 13, 4);
        Volume(c, knob, Red, pen, gloss: 0.5f);
    }
}
