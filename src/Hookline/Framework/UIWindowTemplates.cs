using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Framework;

/// <summary>
/// What scene builders use to set up the window stack: the templates of windows and of their
/// panel among the built-in resources, and the three canvas layers with their controller.
/// The templates hold only code.
/// </summary>
public static class UIWindowTemplates
{
    /// <summary>How dark the panel's backdrop dims what lies under a window.</summary>
    public const float BackdropAlpha = 0.55f;

    /// <summary>Registers the panel every window is shown in: full screen, a dim backdrop that takes presses.</summary>
    public static void RegisterPanel() =>
        Resources.Register(UIResourceDefines.UIWindowPanelPath, static () => new Prefab("UIWindowPanel", BuildPanel));

    /// <summary>
    /// Registers the template of a window: <paramref name="build"/> makes one copy, under the given
    /// parent (null: the top of the scene), with a <see cref="UIBaseWindow"/> on its root object.
    /// </summary>
    public static void Register(UIType type, Func<Transform?, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        string path = UIResourceDefines.GetUIPrefabPath(type);
        string name = type.ToString();
        Resources.Register(path, () => new Prefab(name, build));
    }

    /// <summary>
    /// Makes the three layers "UIRootBack", "UIRootFront" and "UIRootHelp" (canvases drawn in that
    /// order from <paramref name="sortingOrder"/> on) and the controller that stacks windows on them.
    /// </summary>
    public static UIMainController CreateLayers(int sortingOrder)
    {
        MakeLayer(UIMainController.BackLayerName, sortingOrder);
        MakeLayer(GameUIRoot.FrontLayerName, sortingOrder + 1);
        MakeLayer(UIMainController.HelpLayerName, sortingOrder + 2);
        return new GameObject("UIMainController").AddComponent<UIMainController>();
    }

    private static void MakeLayer(string name, int sortingOrder)
    {
        GameObject go = GameObject.CreateUi(name, null);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GameUIRoot>();
    }

    private static GameObject BuildPanel(Transform? parent)
    {
        GameObject go = GameObject.CreateUi("UIWindowPanel", parent);
        go.rectTransform.Stretch();
        Image backdrop = go.AddComponent<Image>();
        backdrop.color = new Color(0.08f, 0.04f, 0.02f, BackdropAlpha);
        backdrop.raycastTarget = true;
        go.AddComponent<UIWindowPanel>();
        return go;
    }
}
