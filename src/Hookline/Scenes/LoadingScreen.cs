using System.Numerics;
using Hookline.Framework;
using Hookline.Loading;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>
/// The loading screen that covers the way into a level: a full-screen panel with the level's
/// name, the miner, a hint and the bar. Scenes that start levels make it under their canvas,
/// inactive, and start a load with <see cref="LoadingGame.Begin"/>.
/// </summary>
public static class LoadingScreen
{
    /// <summary>Registers the window's template (the window stack can make it by its identifier).</summary>
    public static void Register() => UIWindowTemplates.Register(UIType.Loading, parent => Create(parent!, active: true));

    /// <summary>Makes the loading panel under <paramref name="parent"/>; it starts inactive unless asked.</summary>
    public static GameObject Create(Transform parent, bool active = false)
    {
        GameObject root = GameObject.CreateUi("LoadingGame", parent);
        root.rectTransform.Stretch();
        Image shade = root.AddComponent<Image>();
        shade.sprite = Art.GameArt.Get("ui_white");
        shade.color = Color.Hex("#3A2218");
        shade.raycastTarget = true;
        LoadingGame screen = root.AddComponent<LoadingGame>();

        Image board = Image("Board", root.transform, "ui_panel", Middle, new Vector2(0, 10), new Vector2(760, 470));
        Image ribbon = Image("Ribbon", board.transform, "ui_ribbon", Top, new Vector2(0, -8), new Vector2(470, 112));
        Text caption = Label("TxtLevel", ribbon.transform, MenuTexts.Loading, 44, Cream, Middle, new Vector2(0, 10), new Vector2(360, 62));

        FrontScenes.Picture("Miner", board.transform, "miner_pull0", Middle, new Vector2(-190, 40), 190);
        FrontScenes.Picture("Gold", board.transform, "gold2", Middle, new Vector2(150, 20), 120);
        FrontScenes.Picture("Diamond", board.transform, "diamond", Middle, new Vector2(245, 70), 56);

        // A tip is decoration: it draws from its own random numbers, not from the game's seeded ones.
        Phrase tip = MenuTexts.TipWords[Rand.Range(0, MenuTexts.TipWords.Length)];
        Text hint = Label("TxtTip", board.transform, tip, 24, Ink, Middle, new Vector2(0, -88), new Vector2(640, 64));
        hint.outlineWidth = 0;
        hint.shadowOffset = Vector2.Zero;
        hint.resizeTextForBestFit = true;
        hint.resizeTextMinSize = 14;
        hint.resizeTextMaxSize = 24;

        Image frame = Image("Bar", board.transform, "ui_bar_frame", Middle, new Vector2(0, -165), new Vector2(600, 60));
        Image fill = Image("BarFill", frame.transform, "ui_bar_fill", Middle, Vector2.Zero, Vector2.Zero);
        fill.rectTransform.Stretch();
        fill.type = Platform.Ui.Image.Type.Filled;
        fill.fillMethod = Platform.Ui.Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        screen.View = new LoadingView(caption, fill);
        MoreGamesScreens.LoadingPanel(root.transform, screen);

        if (!active)
        {
            root.SetActive(false);
        }

        return root;
    }
}
