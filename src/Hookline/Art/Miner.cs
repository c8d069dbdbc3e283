/*
 * Draws a cartoon miner in six poses as world sprites. Register pairs each sprite name with a
 * Pose, and the one Draw method paints them all, so poses differ only in joint positions, lean,
 * expression and three optional extras. Draw works on a 160 by 160 design grid with y running
 * downwards and his centre line at x = 80, and hands the parts to Arm, Glove and Head. Painting
 * goes from back to front and later parts cover earlier ones, so the order of the calls is part of
 * the picture.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The miner, front view, in the poses his animator switches between. Every frame has the same box
/// (1.6 × 1.6 units) and his feet on the bottom edge at the centre, so frames swap without jumping.
/// The winch stands to his right (the viewer's right): in the two pulling frames his cranking hand
/// is about 0.46 units right of his centre line, 0.75 and 0.45 units above his feet.
/// </summary>
internal static class Miner
{
    /// <summary>
    /// Torso, sleeves and flexed biceps share this colour, and Arm derives its shading from it, so
    /// one change recolours the whole shirt.
    /// </summary>
    private static readonly Color Shirt = Color.Rgb(216, 72, 50);
    private static readonly Color Denim = Color.Rgb(62, 118, 196);
    private static readonly Color Hat = Color.Rgb(252, 200, 48);
    private static readonly Color Leather = Color.Rgb(176, 112, 58);
    private static readonly Color Boot = Color.Rgb(110, 64, 36);
    private static readonly Color Hair = Color.Rgb(96, 52, 30);

    /// <summary>
    /// Grit is the one face that also changes the eyes and brows; the others differ only in the
    /// mouth. Smile has no case of its own in Head and takes the default branch, as would a new
    /// member until it is given one.
    /// </summary>
    private enum Face
    {
        Smile,
        Shout,
        Grit,
        Grin,
    }

    /// <summary>One pose: where each hand and elbow is (design units), how he leans, his face, what he holds.</summary>
    private readonly record struct Pose(Vector2 LeftElbow, Vector2 LeftHand, Vector2 RightElbow, Vector2 RightHand,
        float Lean, Face Face, bool Dynamite = false, bool Flex = false, bool Sweat = false);

    public static void Register(GameArt.Registry r)
    {
        // The arms mirror each other about x = 80: elbows at 44 and 116, hands at 56 and 104.
        r.World("miner_idle", 1.6f, 1.6f, c => Draw(c, new Pose(V(44, 104), V(56, 118), V(116, 104), V(104, 118), 0, Face.Smile)), pivotY: 0);
        r.World("miner_throw", 1.6f, 1.6f, c => Draw(c, new Pose(V(42, 96), V(34, 76), V(118, 104), V(138, 122), 0.06f, Face.Shout)), pivotY: 0);
        // Between the two pulling frames the cranking hand drops from y = 84 to y = 114 before the
        // lean is applied, a stroke of 0.3 world units. Moving either hand moves it off the winch
        // position given in the summary above.
        r.World("miner_pull0", 1.6f, 1.6f, c => Draw(c, new Pose(V(44, 104), V(56, 118), V(114, 104), V(126, 84), -0.05f, Face.Grit)), pivotY: 0);
        r.World("miner_pull1", 1.6f, 1.6f, c => Draw(c, new Pose(V(44, 106), V(56, 120), V(118, 98), V(128, 114), -0.08f, Face.Grit, Sweat: true)), pivotY: 0);
        r.World("miner_bomb", 1.6f, 1.6f, c => Draw(c, new Pose(V(44, 104), V(56, 118), V(122, 64), V(116, 34), 0.03f, Face.Grin, Dynamite: true)), pivotY: 0);
        r.World("miner_power", 1.6f, 1.6f, c => Draw(c, new Pose(V(30, 88), V(36, 62), V(130, 88), V(124, 62), 0, Face.Grit, Flex: true)), pivotY: 0);
    }

    private static void Draw(PixelCanvas c, Pose pose)
    {
        // 160 design units span 1.6 world units, so 100 design units make one.
        Design(c, 160, 160);
        float pen = Pen(c, 2.8f);
        if (pose.Flex)
        {
            // A warm glow of strength behind him.
            c.FillSoft(Shape.Ellipse(80, 92, 66, 62), Color.Rgb(255, 120, 40).WithAlpha(0.45f), 12);
        }

        // Boots and legs stay planted; the rest of him leans about his feet.
        foreach (float sx in new[] { -1f, 1f })
        {
            Shape leg = Shape.RoundRect(80 + sx * 14 - 9, 120, 18, 30, 6);
            Volume(c, leg, Denim, pen, gloss: 0.1f);
            // The extra -4 on the left boot makes the pair a mirror image with toes pointing
            // outwards: the left spans x = 51 to 77 and the right 83 to 109, both reaching 29 from
            // the centre line.
            Volume(c, Shape.RoundRect(80 + sx * 14 - 11 + (sx > 0 ? 0 : -4), 144, 26, 14, 6), Boot, pen, gloss: 0.35f);
        }

        c.Save();
        // The pivot lies inside the boots, so the hips hardly move while the head swings most: at
        // a lean of 0.08 radians, a point 120 units above the pivot shifts by about 9.6.
        // Everything up to the last Restore turns with it, including hands and dynamite.
        c.Rotate(pose.Lean, 80, 150);

        // Body: shirt, then the overall bib with straps, pocket and buttons.
        Shape torso = Shape.Ellipse(80, 104, 31, 27);
        Volume(c, torso, Shirt, pen, gloss: 0.25f);
        Shape bib = new Shape().MoveTo(62, 96).LineTo(98, 96).LineTo(101, 112).QuadTo(104, 126, 80, 131).QuadTo(56, 126, 59, 112).Close();
        c.Save();
        // The clip keeps the bib and trousers within the round belly, whatever their own corners
        // do.
        c.Clip(torso);
        Volume(c, bib, Denim, 0, gloss: 0.15f);
        c.Stroke(bib, pen, Ink);
        // Fills the belly below the waist with denim, and covers the lower end of the bib so that
        // bib and trousers join.
        c.FillRect(50, 118, 60, 20, Denim);
        c.StrokeLine(48, 119, 112, 119, pen, Ink);
        c.Restore();
        // The clipped denim has painted over the inner half of the torso's outline, so the outline
        // is drawn again once the clip is gone.
        c.Stroke(torso, pen, Ink);
        foreach (float sx in new[] { -1f, 1f })
        {
            // A wide ink line under a narrower denim one leaves a border of one pen width on each
            // side of the strap.
            c.StrokeLine(80 + sx * 15, 97, 80 + sx * 20, 80, Pen(c, 5f) + pen * 2, Ink, roundCaps: false);
            c.StrokeLine(80 + sx * 15, 97, 80 + sx * 20, 80, Pen(c, 5f), Denim, roundCaps: false);
            c.FillCircle(80 + sx * 15, 99, 3, Hook.Brass);
            c.StrokeCircle(80 + sx * 15, 99, 3, Pen(c, 1.4f), Ink);
        }

        Shape pocket = Shape.RoundRect(72, 104, 16, 11, 3);
        c.Fill(pocket, Dark(Denim, 0.15f));
        c.Stroke(pocket, Pen(c, 1.6f), Ink);

        Arm(c, V(57, 90), pose.LeftElbow, pose.LeftHand, pen, pose.Flex);
        Arm(c, V(103, 90), pose.RightElbow, pose.RightHand, pen, pose.Flex);
        if (pose.Dynamite)
        {
            // Drawn before the glove, so the fist closes over the stick.
            Effects.DynamiteStick(c, pose.RightHand.X - 2, pose.RightHand.Y - 14, 0.35f, pen);
        }

        Head(c, pose, pen);
        // The gloves come after the head, so a raised hand passes in front of it.
        Glove(c, pose.LeftHand, pen);
        Glove(c, pose.RightHand, pen);
        c.Restore();
    }

    private static void Arm(PixelCanvas c, Vector2 shoulder, Vector2 elbow, Vector2 hand, float pen, bool flex)
    {
        Shape arm = Shape.Polyline(shoulder, elbow, hand);
        // The same wide-under-narrow trick as the straps: the ink shows for one pen width round a
        // sleeve 15 units thick.
        c.Stroke(arm, 15 + pen * 2, Ink);
        c.Stroke(arm, 15, Shirt);
        c.Save();
        // The shade and light lines are the arm's own path shifted down-right and up-left. Without
        // the clip they would spill over the outline.
        c.Clip(arm.Stroked(15));
        c.Stroke(arm.Translated(3, 3), 8, Dark(Shirt, 0.3f).WithAlpha(0.5f));
        c.Stroke(arm.Translated(-2.5f, -2.5f), 4, Light(Shirt, 0.35f).WithAlpha(0.6f));
        c.Restore();
        if (flex)
        {
            // A bulging biceps on the upper arm.
            Vector2 mid = (shoulder + elbow) / 2 + V(0, -6);
            // Centred halfway between shoulder and elbow, then lifted 6 units. For the left arm of
            // miner_power, (57, 90) and (30, 88) give (43.5, 89), so the bulge sits at (43.5, 83).
            Shape bulge = Shape.Ellipse(mid.X, mid.Y, 12, 9.5f);
            Volume(c, bulge, Shirt, pen, gloss: 0.6f);
        }
    }

    private static void Glove(PixelCanvas c, Vector2 at, float pen)
    {
        // The radius of 8.5 is one more than half the sleeve's width, so the fist hides the
        // sleeve's end.
        Shape fist = Shape.Circle(at.X, at.Y, 8.5f);
        Volume(c, fist, Leather, pen, gloss: 0.4f);
        c.StrokeArc(at.X + 1, at.Y + 1, 4.5f, -2.2f, -0.6f, Pen(c, 1.4f), Dark(Leather, 0.5f));
    }

    private static void Head(PixelCanvas c, Pose pose, float pen)
    {
        // Ears, face, cheeks.
        foreach (float sx in new[] { -1f, 1f })
        {
            Shape ear = Shape.Ellipse(80 + sx * 24, 60, 5.5f, 7);
            Volume(c, ear, Skin, pen, gloss: 0);
        }

        Shape face = Shape.Ellipse(80, 58, 25, 24);
        Volume(c, face, Skin, pen, shade: 0.3f, gloss: 0.25f);
        c.FillSoft(Shape.Ellipse(66, 66, 6, 4), Color.Rgb(240, 110, 90).WithAlpha(0.45f), 2);
        c.FillSoft(Shape.Ellipse(94, 66, 6, 4), Color.Rgb(240, 110, 90).WithAlpha(0.45f), 2);

        // Eyes and brows: level when happy, knitted down when straining.
        bool strain = pose.Face == Face.Grit;
        foreach (float sx in new[] { -1f, 1f })
        {
            float ex = 80 + sx * 9;
            if (strain)
            {
                // The arc runs over the upper half of a circle, which reads as an eye squeezed
                // shut.
                c.StrokeArc(ex, 58, 3.5f, 3.6f, 5.8f, Pen(c, 2.6f), Ink);
            }
            else
            {
                c.FillEllipse(ex, 55, 3.2f, 4.2f, Ink);
                c.FillCircle(ex - 1, 53.6f, 1.3f, WarmWhite);
            }

            float inner = strain ? 5 : 0;
            c.StrokeLine(ex - sx * 5, 47 + inner * 0.5f, ex + sx * 5, 47 - inner * 0.3f, Pen(c, 3.2f), Hair);
        }

        // Mouth, under where the moustache will sit.
        switch (pose.Face)
        {
            case Face.Shout:
            case Face.Grin:
                Shape open = Shape.Ellipse(80, 73, 7, pose.Face == Face.Shout ? 6 : 4.5f);
                c.Fill(open, Color.Rgb(120, 36, 30));
                c.FillEllipse(80, 76, 4, 2.2f, Color.Rgb(236, 110, 110));
                c.Stroke(open, Pen(c, 1.8f), Ink);
                break;
            case Face.Grit:
                Shape teeth = Shape.RoundRect(72, 69, 16, 7, 2.5f);
                c.Fill(teeth, WarmWhite);
                c.StrokeLine(80, 69, 80, 76, Pen(c, 1.2f), Ink.WithAlpha(0.7f));
                c.Stroke(teeth, Pen(c, 1.8f), Ink);
                break;
            default:
                // 2.64 is about π - 0.5, so the smile is even on both sides of the centre line.
                c.StrokeArc(80, 68, 6, 0.5f, 2.64f, Pen(c, 2f), Ink);
                break;
        }

        // Big nose and a bushy moustache.
        Shape nose = Shape.Ellipse(80, 61, 6.5f, 5.5f);
        Volume(c, nose, Dark(Skin, 0.1f), pen * 0.8f, gloss: 0.6f);
        Shape moustache = new();
        foreach (float sx in new[] { -1f, 1f })
        {
            moustache.Add(Taper(new[] { V(80, 66), V(80 + sx * 8, 64), V(80 + sx * 15, 67), V(80 + sx * 19, 63) }, 7, 2));
        }

        // Both halves are in one shape and the ink goes down first. The fill then hides the inner
        // half of the stroke, leaving a single border with no seam under the nose.
        c.Stroke(moustache, pen * 2, Ink);
        Volume(c, moustache, Hair, 0, gloss: 0.2f);

        // Hard hat with a lamp.
        Shape dome = new Shape().MoveTo(52, 46).CubicTo(52, 24, 108, 24, 108, 46).Close();
        Volume(c, dome, Hat, pen, gloss: 0.6f);
        c.StrokeArc(80, 48, 20, 3.4f, 4.4f, Pen(c, 2.4f), Light(Hat, 0.6f).WithAlpha(0.8f));
        Shape brim = Shape.RoundRect(47, 42, 66, 8, 4);
        // The brim spans y = 42 to 50 and so covers the dome's flat lower edge at 46; it has to
        // follow the dome.
        Volume(c, brim, Dark(Hat, 0.12f), pen, gloss: 0.3f);
        c.FillSoft(Shape.Circle(80, 35, 9), Color.Rgb(255, 250, 190).WithAlpha(0.7f), 4);
        Shape lamp = Shape.Circle(80, 35, 5.5f);
        c.Fill(lamp, Paint.Radial(78.5f, 33.5f, 6, WarmWhite, Color.Rgb(255, 220, 90)));
        c.Stroke(lamp, pen, Ink);

        if (pose.Sweat)
        {
            // Drawn inside Head, so the drop leans with him. It hangs just outside the right ear.
            Shape drop = new Shape().MoveTo(110, 50).QuadTo(116, 58, 113, 61).QuadTo(108, 63, 107, 58).QuadTo(107, 55, 110, 50).Close();
            c.Fill(drop, Color.Rgb(170, 226, 255));
            c.Stroke(drop, Pen(c, 1.6f), Ink);
        }
    }
}
