using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using static Hookline.Art.ArtKit;

namespace Hookline.Art;

/// <summary>
/// Panels and buttons. They are stretched to their rects, so everything that must not stretch (round
/// corners, rims, nails, the gloss edge) lies inside the nine-slice border, and what lies between
/// runs parallel to the sides.
/// </summary>
internal static class Ui
{
    private static readonly Color Parchment = Color.Rgb(252, 236, 196);

    public static void Register(GameArt.Registry r)
    {
        r.Ui("ui_panel", 128, 128, Board, border: 48);
        r.Ui("ui_panel_dark", 64, 64, DarkPlate, border: 30);
        r.Ui("ui_button_green", 128, 64, c => Button(c, Green), border: 40);
        r.Ui("ui_button_orange", 128, 64, c => Button(c, Orange), border: 40);
        r.Ui("ui_button_red", 128, 64, c => Button(c, Red), border: 40);
        r.Ui("ui_button_round", 64, 64, RoundButton);
        // Painted at the caps' own height, so a square cap is drawn as one quad and a wide one as three.
        r.Ui("ui_keycap", 30, 30, KeyCap, border: 18);
        r.Add(new GameArt.Entry("ui_white", 4, 4, 1f, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector4.Zero, c => c.Clear(Color.white)));
    }

    /// <summary>A wooden frame round a parchment face, a nail in each corner.</summary>
    private static void Board(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        Shape frame = Shape.RoundRect(3, 3, w - 6, h - 6, 34);
        c.Fill(frame, Paint.Linear(0, 0, w, h, Light(Wood, 0.2f), Dark(Wood, 0.2f)));
        c.Save();
        c.Clip(frame);
        for (int i = 1; i <= 3; i++)
        {
            float k = 4 + i * 4.5f;
            c.Stroke(Shape.RoundRect(3 + k, 3 + k, w - 6 - k * 2, h - 6 - k * 2, 34 - k * 0.8f), 1.4f, Dark(Wood, 0.4f).WithAlpha(0.45f));
        }

        c.Restore();
        Rim(c, frame, Light(Wood, 0.55f), 4, 0.8f);
        Crescent(c, frame, Dark(Wood, 0.5f), 4, 0.8f);

        Shape face = Shape.RoundRect(24, 24, w - 48, h - 48, 16);
        c.Fill(face, Paint.Linear(0, 24, 0, h - 24, Parchment, Color.Rgb(238, 210, 160)));
        Rim(c, face, Dark(Wood, 0.3f), 7, 0.45f);
        c.Stroke(face, 3, Dark(Wood, 0.55f));
        c.Stroke(frame, 4, Ink);
        foreach ((float x, float y) in new[] { (14f, 14f), (w - 14, 14f), (14f, h - 14), (w - 14, h - 14) })
        {
            c.FillCircle(x, y, 5, Paint.Radial(x - 1.5f, y - 1.5f, 6, Color.Rgb(230, 230, 236), Color.Rgb(110, 106, 112)));
            c.StrokeCircle(x, y, 5, 1.6f, Ink);
        }
    }

    /// <summary>A semi-dark plate for the HUD: see-through brown with a lit rim.</summary>
    private static void DarkPlate(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        Shape plate = Shape.RoundRect(3, 3, w - 6, h - 6, 22);
        c.Fill(plate, Paint.Linear(0, 0, 0, h, Color.Rgb(70, 44, 30).WithAlpha(0.82f), Color.Rgb(40, 24, 18).WithAlpha(0.82f)));
        c.Stroke(Shape.RoundRect(8, 8, w - 16, h - 16, 17), 2, Color.Rgb(255, 226, 170).WithAlpha(0.35f));
        c.Stroke(plate, 3.5f, Ink.WithAlpha(0.9f));
    }

    /// <summary>A chunky pill button: a darker lip below, a lit face, a gloss band, a dark outline.</summary>
    private static void Button(PixelCanvas c, Color color)
    {
        float w = c.Width, h = c.Height;
        const float r = 30;
        Shape whole = Shape.RoundRect(4, 4, w - 8, h - 8, r);
        Shape face = Shape.RoundRect(4, 4, w - 8, h - 16, r);
        c.Fill(whole, Dark(color, 0.5f));
        c.Fill(face, Paint.Linear(0, 4, 0, h - 12, (0f, Light(color, 0.3f)), (0.55f, color), (1f, Dark(color, 0.15f))));
        Rim(c, face, Light(color, 0.6f), 3, 0.7f);
        c.FillSoftWithin(Shape.RoundRect(18, 8, w - 36, 24, 12), face, WarmWhite.WithAlpha(0.4f), 2);
        c.StrokeLine(8, h - 13, w - 8, h - 13, 1.6f, Dark(color, 0.3f).WithAlpha(0.6f), roundCaps: false);
        c.Stroke(whole, 4, Ink);
        c.FillCircle(26, 20, 3.5f, WarmWhite.WithAlpha(0.85f));
    }

    private static void RoundButton(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        Color color = Color.Rgb(255, 178, 44);
        Shape whole = Shape.Circle(w / 2, h / 2, w / 2 - 4);
        Shape face = Shape.Circle(w / 2, h / 2 - 4, w / 2 - 8);
        c.Fill(whole, Dark(color, 0.5f));
        c.Fill(face, Paint.Radial(w * 0.38f, h * 0.3f, w * 0.6f, (0f, Light(color, 0.4f)), (0.6f, color), (1f, Dark(color, 0.15f))));
        Rim(c, face, Light(color, 0.6f), 3, 0.7f);
        c.FillSoftWithin(Shape.Ellipse(w * 0.42f, h * 0.26f, w * 0.24f, h * 0.11f), face, WarmWhite.WithAlpha(0.5f), 2);
        c.Stroke(whole, 4, Ink);
    }

    /// <summary>A key of a keyboard seen from the front: a pale top over a darker skirt, a dark outline.</summary>
    private static void KeyCap(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        Color key = Color.Rgb(246, 238, 220);
        Shape whole = Shape.RoundRect(3, 3, w - 6, h - 6, 12);
        Shape top = Shape.RoundRect(7, 5, w - 14, h - 17, 9);
        c.Fill(whole, Dark(key, 0.35f));
        c.Fill(top, Paint.Linear(0, 5, 0, h - 12, WarmWhite, key));
        c.Stroke(whole, 3, Ink);
    }
}
