using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Ui;

/// <summary>Something a canvas draws in a RectTransform: an image, a raw texture or a text.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>A single white pixel: what an image without a sprite is drawn with.</summary>
    public static readonly Texture whiteTexture = new("white", 1, 1, PaintWhite);

    public Color color { get; set; } = Color.white;

    /// <summary>Takes presses (and so hides what lies under it from them).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => gameObject.rectTransform;

    /// <summary>The nearest canvas this graphic is in.</summary>
    public Canvas? canvas
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
            {
                Canvas? c = t.gameObject.GetComponent<Canvas>();
                if (c != null)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The alpha this graphic is drawn with: its colour's alpha times the canvas groups over it.</summary>
    public float effectiveAlpha => color.a * GroupState.Above(transform).alpha;

    /// <summary>A selectable elsewhere that named this graphic its target.</summary>
    internal Selectable? tintedBy;

    /// <summary>Sizes the rectangle to the picture's own size.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>A picture in a rectangle, in its colour, lit under the pointer; letters draw their own way.</summary>
    internal virtual void Draw(IRenderer renderer, in Matrix3x2 toLayout, in GroupState groups)
    {
        if (transform is not RectTransform)
        {
            return;
        }

        Color tint = DrawColor(groups);
        if (tint.a <= 0f)
        {
            return;
        }

        DrawLit(renderer, toLayout, groups, tint);
    }


    private static readonly Action<Graphic, IRenderer> DrawGlow = static (g, light) => g.DrawBody(light, g.glowLayout, g.glowTint);

    private Matrix3x2 glowLayout;
    private Color glowTint;

    /// <summary>The picture itself, in the colour given (pictures draw through this and <see cref="DrawLit"/>).</summary>
    private protected virtual void DrawBody(IRenderer renderer, in Matrix3x2 toLayout, Color tint)
    {
    }

    /// <summary>Draws the picture, then again as added light when the widget it is on is under the pointer.</summary>
    private protected void DrawLit(IRenderer renderer, in Matrix3x2 toLayout, in GroupState groups, Color tint)
    {
        DrawBody(renderer, toLayout, tint);
        if (groups.glow > 0f)
        {
            glowLayout = toLayout;
            glowTint = tint;
            GlowPass.Draw(renderer, groups.glow, this, DrawGlow);
        }
    }

    /// <summary>The colour to draw with: the canvas groups' alpha, a held widget's shade, and a selectable's disabled tint.</summary>
    internal Color DrawColor(in GroupState groups)
    {
        Color c = color;
        Selectable? owner = tintedBy != null ? tintedBy : gameObject.GetComponent<Selectable>();
        if (owner != null && owner.transition != Selectable.Transition.None && owner.targetGraphic == this && !owner.IsInteractable())
        {
            c *= owner.disabledColor;
        }

        c.r *= groups.shade;
        c.g *= groups.shade;
        c.b *= groups.shade;
        c.a *= groups.alpha;
        return c;
    }

    /// <summary>
    /// Draws the local rectangle x0..x1, y0..y1 (y up) through <paramref name="m"/> into layout space,
    /// with texture coordinates u0..u1 and vTop..vBottom (v down).
    /// </summary>
    internal static void DrawRect(IRenderer renderer, Texture texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float vTop, float u1, float vBottom, Color tint)
    {
        var q = new Quad
        {
            p0 = Vector2.Transform(new Vector2(x0, y1), m),
            p1 = Vector2.Transform(new Vector2(x1, y1), m),
            p2 = Vector2.Transform(new Vector2(x1, y0), m),
            p3 = Vector2.Transform(new Vector2(x0, y0), m),
            uv0 = new Vector2(u0, vTop),
            uv1 = new Vector2(u1, vTop),
            uv2 = new Vector2(u1, vBottom),
            uv3 = new Vector2(u0, vBottom),
        };
        renderer.DrawQuad(texture, q, tint);
    }

    private static PixelCanvas PaintWhite()
    {
        var canvas = new PixelCanvas(1, 1);
        Array.Fill(canvas.Pixels, (byte)255);
        return canvas;
    }
}
