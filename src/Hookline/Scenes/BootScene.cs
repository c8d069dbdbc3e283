using System.Numerics;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Shared;
using static Hookline.Shared.SceneKit;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Scenes;

/// <summary>The first scene: the splash, which makes the run-long holder and hands over to the menu.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        Resources.Register(LoadingOnces.TemplatePath, static () => new Prefab("LoadingOnce", BuildHolder));
    }

    private static void Build()
    {
        FrontScenes.Camera(Color.Hex("#F6C177"));
        FrontScenes.Backdrop();
        Transform ui = FrontScenes.Canvas("Canvas", 10);

        // The splash knows no language yet: the game's name and its miner only.
        Image ribbon = Image("Title", ui, "ui_ribbon", Middle, new Vector2(0, 60), new Vector2(620, 150));
        Label("TitleText", ribbon.transform, "Hookline", 76, Cream, Middle, new Vector2(0, 12), new Vector2(520, 96));
        FrontScenes.Picture("Miner", ui, "miner_idle", Middle, new Vector2(0, -130), 200);

        new GameObject("Splash").AddComponent<Splash>();
    }

    /// <summary>The holder of the run: language, plays and the menu's flags.</summary>
    private static GameObject BuildHolder(Transform? parent)
    {
        var go = new GameObject("LoadingOnce", parent);
        LoadingOnces once = go.AddComponent<LoadingOnces>();
        once.isLogEnabled = true;
        once.isFirstAppShowHighRecommented = true;
        go.AddComponent<RunServices>();
        return go;
    }
}
