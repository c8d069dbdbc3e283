using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// The dinosaur panel of the play screen: a plate with the skeleton's empty slots, and one picture
/// per bone showing that bone in its slot. All pictures share the panel's size, so every piece is
/// laid over the panel's own rect; the game tints a piece grey (or alpha 0.3) until its bone is
/// delivered.
/// </summary>
internal static class Dinosaur
{
    /// <summary>Where each piece's 100 × 100 box goes in the 300 × 170 panel: top-left, size, turn.</summary>
    private static readonly (float x, float y, float size, float turn)[] Places =
    {
        (196, 6, 92, 0.12f),   // skull
        (204, 44, 80, 0.18f),  // jaw
        (118, 38, 84, 0.06f),  // ribs
        (166, 14, 58, -0.7f),  // spine, at the neck
        (100, 84, 78, 0.2f),   // leg
        (8, 36, 112, 0.1f),    // tail
    };

    public static void Register(GameArt.Registry r)
    {
        r.Ui("dino_panel", 300, 170, Panel);
        for (int i = 0; i < Bones.Pieces.Length; i++)
        {
            int index = i;
            r.Ui("dino_piece" + i, 300, 170, c =>
            {
                Design(c, 300, 170);
                Piece(c, index);
            });
        }
    }

    private static void Piece(PixelCanvas c, int i)
    {
        (float x, float y, float size, float turn) = Places[i];
        c.Save();
        c.Translate(x, y);
        c.Scale(size / 100, size / 100);
        c.Rotate(turn, 50, 50);
        Bones.Pieces[i](c);
        c.Restore();
    }

    private static void Panel(PixelCanvas c)
    {
        float s = Design(c, 300, 170);
        Shape plate = Shape.RoundRect(3, 3, 294, 164, 22);
        c.Fill(plate, Paint.Linear(0, 0, 0, 170, Color.Rgb(96, 66, 46).WithAlpha(0.92f), Color.Rgb(58, 38, 28).WithAlpha(0.92f)));
        Rim(c, plate, Light(Color.Rgb(96, 66, 46), 0.4f), 4, 0.6f);
        c.Stroke(Shape.RoundRect(10, 10, 280, 150, 16), Pen(c, 2f), Color.Rgb(255, 226, 170).WithAlpha(0.25f));
        c.Stroke(plate, Pen(c, 3f), Ink);

        // The empty slots: every piece's silhouette, sunk into the plate.
        PixelCanvas shapes = new(c.Width, c.Height);
        shapes.Transform = c.Transform;
        for (int i = 0; i < Places.Length; i++)
        {
            Piece(shapes, i);
        }

        shapes.EndPainting();

        Color slot = Color.Rgb(40, 24, 18);
        for (int p = 0; p < shapes.Pixels.Length; p += 4)
        {
            shapes.Pixels[p] = (byte)(slot.r * 255);
            shapes.Pixels[p + 1] = (byte)(slot.g * 255);
            shapes.Pixels[p + 2] = (byte)(slot.b * 255);
            shapes.Pixels[p + 3] = (byte)(shapes.Pixels[p + 3] * 0.75f);
        }

        c.DrawCanvas(shapes, (int)MathF.Round(-1.5f * s), (int)MathF.Round(-1.5f * s), 0.6f);
        c.DrawCanvas(shapes, 0, 0);
    }
}
