using System.Numerics;
using Hookline.Art;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>What the scenes share: the camera and the canvas (every scene), the mine backdrop (the front end's).</summary>
public static class FrontScenes
{
    /// <summary>The scene's main camera, ten units back, five units half-height; fitted to the window unless asked not to.</summary>
    public static void Camera(Color background, bool fitToWindow = true)
    {
        var go = new GameObject("Main Camera");
        go.tag = "MainCamera";
        go.transform.position = new Vector3(0, 0, -10);
        Camera cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = background;
        if (fitToWindow)
        {
            go.AddComponent<ScaleCamera>();
        }
    }

    /// <summary>Sky, earth and ledge as in a level, with a few treasures in the ground.</summary>
    public static void Backdrop()
    {
        var root = new GameObject("Background");
        float ground = LevelScene.GroundY;
        Sprite("Sky", "bg_sky", new Vector2(0, 5f), -30, root.transform, at: new Vector2(0.5f, 1f));
        Sprite("Earth", "bg_earth", new Vector2(0, ground), -29, root.transform, at: new Vector2(0.5f, 1f));
        Sprite("Ledge", "ledge", new Vector2(0, ground + 0.12f), -20, root.transform, at: new Vector2(0.5f, 0.5f));
        (string art, float x, float y)[] treasures =
        {
            ("gold2", -6.6f, -3.3f), ("gold1", -4.8f, -1.2f), ("stone1", -7.4f, -0.6f), ("diamond", -5.5f, -4.2f),
            ("gold3", 6.2f, -3.0f), ("gold0", 4.6f, -0.9f), ("stone2", 7.5f, -1.3f), ("diamond", 5.0f, -4.3f),
            ("bag", 3.4f, -3.9f), ("gold1", -3.2f, -4.1f),
        };
        for (int i = 0; i < treasures.Length; i++)
        {
            Sprite("Treasure" + i, treasures[i].art, new Vector2(treasures[i].x, treasures[i].y), -10, root.transform);
        }
    }

    /// <summary>A camera-mode canvas of 1334 × 750 layout units (or the size given).</summary>
    public static Transform Canvas(string name, int sortingOrder, Vector2? size = null)
    {
        var canvasGo = GameObject.CreateUi(name, null);
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingOrder = sortingOrder;
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.rectTransform.sizeDelta = size ?? new Vector2(1334, 750);
        canvasGo.transform.localScale = new Vector3(1f / LevelScene.LayoutPerWorld, 1f / LevelScene.LayoutPerWorld, 1f);
        return canvasGo.transform;
    }

    /// <summary>A button with an icon on the left and words beside it that follow the language.</summary>
    public static Button WordButton(string name, Transform parent, string face, string icon, Phrase words, Vector2 anchor, Vector2 offset, Vector2 size, float textSize, Action onClick)
    {
        Button button = WordButton(name, parent, face, icon, words.Text, anchor, offset, size, textSize, onClick, out Text label);
        LocalText.Attach(label, words);
        return button;
    }

    /// <summary>A button with an icon on the left and a word beside it.</summary>
    public static Button WordButton(string name, Transform parent, string face, string icon, string word, Vector2 anchor, Vector2 offset, Vector2 size, float textSize, Action onClick) =>
        WordButton(name, parent, face, icon, word, anchor, offset, size, textSize, onClick, out _);

    private static Button WordButton(string name, Transform parent, string face, string icon, string word, Vector2 anchor, Vector2 offset, Vector2 size, float textSize, Action onClick, out Text label)
    {
        Image back = Image(name, parent, face, anchor, offset, size, raycast: true);
        Button button = back.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        float side = size.Y * 0.62f;
        Image(name + "Icon", back.transform, icon, Left, new Vector2(size.Y * 0.55f, 3), new Vector2(side, side));
        float textLeft = size.Y * 0.95f, textRight = size.X - 18;
        label = Label(name + "Text", back.transform, word, textSize, Cream, Left, new Vector2((textLeft + textRight) / 2, 4), new Vector2(textRight - textLeft, size.Y * 0.7f));
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = (int)(textSize * 0.5f);
        label.resizeTextMaxSize = (int)textSize;
        return button;
    }

    /// <summary>A picture from the world art shown on a canvas, kept at its own shape.</summary>
    public static Image Picture(string name, Transform parent, string art, Vector2 anchor, Vector2 offset, float height)
    {
        Sprite s = GameArt.Get(art);
        float width = height * s.worldSize.X / s.worldSize.Y;
        return Image(name, parent, art, anchor, offset, new Vector2(width, height));
    }
}
