/*
 * Builds the pieces scenes are made of: sprites in the world, and panels, images, labels and
 * buttons on a canvas. The interface helpers build on each other: Button calls Image, and Image
 * and Label call Panel, which creates the object and places it by anchor, offset and size. Art is
 * fetched by name from GameArt. Images and labels ignore presses unless asked otherwise, so only
 * button faces and blockers take them by default. Nothing is kept between calls; the caller owns
 * what it gets back.
 */
using System.Numerics;
using Hookline.Art;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Shared;

/// <summary>Small helpers that keep the scene builders readable.</summary>
public static class SceneKit
{
    /// <summary>Layout anchors (0..1 of the parent, origin bottom-left).</summary>
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>
    /// Label outlines its text in this colour, whatever text colour the caller passes.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#3B2414");
    public static readonly Color Cream = Color.Hex("#FFF4D6");
    public static readonly Color GoldText = Color.Hex("#FFD23F");

    /// <summary>A world object with a sprite, placed so that the sprite's point <paramref name="at"/> (0..1) lies on <paramref name="position"/>.</summary>
    public static SpriteRenderer Sprite(string name, string art, Vector2 position, int order, Transform? parent = null, Vector2? at = null)
    {
        var go = new GameObject(name, parent);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        Sprite s = GameArt.Get(art);
        r.sprite = s;
        r.sortingOrder = order;
        // Moves the object so that the chosen point, not the pivot, lands on the position. With
        // pivot (0.5, 0.5), world size (2, 4) and at (0.5, 0), the offset is (0, -2), so the
        // object goes 2 units higher and its bottom centre sits on the position. Without at, the
        // pivot itself lands there.
        Vector2 offset = at.HasValue ? (at.Value - s.pivot) * s.worldSize : Vector2.Zero;
        Vector2 p = position - offset;
        if (parent == null)
        {
            go.transform.position = new Vector3(p, 0f);
        }
        else
        {
            // With a parent, the position is read in the parent's own space.
            go.transform.localPosition = new Vector3(p, 0f);
        }

        return r;
    }

    public static GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        GameObject go = GameObject.CreateUi(name, parent);
        go.rectTransform.Place(anchor, offset, size, pivot);
        return go;
    }

    public static Image Image(string name, Transform parent, string? art, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, bool raycast = false)
    {
        GameObject go = Panel(name, parent, anchor, offset, size);
        Image image = go.AddComponent<Image>();
        // Null art leaves the image without a sprite, which the border test below has to allow
        // for.
        image.sprite = art == null ? null : GameArt.Get(art);
        image.color = color ?? Color.white;
        image.raycastTarget = raycast;
        if (image.sprite != null && image.sprite.border != Vector4.Zero)
        {
            // Art with a border is drawn sliced, so its corners keep their shape when stretched.
            // The type name is qualified because plain Image means the method in this class.
            image.type = Platform.Ui.Image.Type.Sliced;
        }

        return image;
    }

    /// <summary>A canvas of its own drawn over the scene's, in layout units of the design size.</summary>
    public static GameObject OverlayCanvas(string name, Transform? parent, int sortingOrder)
    {
        GameObject root = GameObject.CreateUi(name, parent);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        return root;
    }

    /// <summary>A full-size dimming layer that also stops presses from reaching what lies under it.</summary>
    public static Image Blocker(string name, Transform parent, float alpha)
    {
        GameObject go = GameObject.CreateUi(name, parent);
        // Fills the parent, so the parent's size decides how much is dimmed and blocked.
        go.rectTransform.Stretch();
        Image image = go.AddComponent<Image>();
        image.sprite = GameArt.Get("ui_white");
        image.color = new Color(0.08f, 0.04f, 0.02f, alpha);
        image.raycastTarget = true;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 offset, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        GameObject go = Panel(name, parent, anchor, offset, box);
        Text t = go.AddComponent<Text>();
        t.text = text;
        // The fraction is cut off, so 27.9 gives 27; the outline and shadow below use the uncut
        // size.
        t.fontSize = (int)size;
        t.color = color;
        t.alignment = align;
        t.raycastTarget = false;
        t.outlineColor = Ink;
        // The outline grows with the text but never drops below 1.5: size 42 gives 3, while
        // anything up to 21 gives 1.5. The shadow follows the same pattern with 12, reaching its
        // minimum at size 18.
        t.outlineWidth = MathF.Max(1.5f, size / 14f);
        t.shadowColor = new Color(0, 0, 0, 0.35f);
        t.shadowOffset = new Vector2(0, -MathF.Max(1.5f, size / 12f));
        // Text given as a string stays as it is when the language changes; the Phrase overload
        // hands this label to LocalText, which puts the words again.
        return t;
    }

    /// <summary>A label of words that follow the language (shown again when it changes).</summary>
    public static Text Label(string name, Transform parent, Phrase words, float size, Color color, Vector2 anchor, Vector2 offset, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter) =>
        LocalText.Attach(Label(name, parent, words.Text, size, color, anchor, offset, box, align), words);

    /// <summary>A chunky button with an icon on it.</summary>
    public static Button Button(string name, Transform parent, string face, string? icon, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        // Image turns raycasts off by default, so the face must ask for them or the button could
        // not be pressed.
        Image back = Image(name, parent, face, anchor, offset, size, raycast: true);
        Button button = back.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        if (icon != null)
        {
            // The icon is a square of 62% of the shorter side, so a 200 by 100 button gets one of
            // 62 by 62. It leaves raycasts off, and presses on it reach the face.
            float side = MathF.Min(size.X, size.Y) * 0.62f;
            Image(name + "Icon", back.transform, icon, Middle, new Vector2(0, 2), new Vector2(side, side));
        }

        return button;
    }
}
