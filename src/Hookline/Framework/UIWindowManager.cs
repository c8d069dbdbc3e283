using Hookline.Platform.Core;

namespace Hookline.Framework;

/// <summary>
/// Makes windows from their templates and keeps them: each identifier's window is made once and
/// handed out again until its object is destroyed (with its scene). Main thread only.
/// </summary>
public sealed class UIWindowManager
{
    // Belongs to the running engine; windows of an unloaded scene are let go when the next one loads.
    private static readonly EngineLocal<UIWindowManager> instance = new(static () => new UIWindowManager());

    public readonly Dictionary<UIType, UIBaseWindow> allWindowDic = new();

    private UIWindowManager() => SceneManager.sceneLoaded += OnSceneLoaded;

    public static UIWindowManager GetInstance() => instance.Value;

    /// <summary>
    /// The window of <paramref name="uiType"/>: the cached one while it exists, else a new copy of
    /// its template named after the identifier, inside a new panel named identifier + "Panel".
    /// </summary>
    public UIBaseWindow GetWindow(UIType uiType)
    {
        if (allWindowDic.TryGetValue(uiType, out UIBaseWindow? cached))
        {
            if (cached != null)
            {
                return cached;
            }

            allWindowDic.Remove(uiType);
        }

        string path = UIResourceDefines.GetUIPrefabPath(uiType);
        string name = uiType.ToString();
        GameObject windowObject = Make(path);
        windowObject.name = name;
        UIBaseWindow? window = windowObject.GetComponent<UIBaseWindow>();
        if (window == null)
        {
            GameObject.Destroy(windowObject);
            throw new InvalidOperationException("the window template '" + path + "' has no UIBaseWindow");
        }

        GameObject panelObject = Make(UIResourceDefines.UIWindowPanelPath);
        panelObject.name = name + "Panel";
        UIWindowPanel? panel = panelObject.GetComponent<UIWindowPanel>();
        if (panel == null)
        {
            GameObject.Destroy(windowObject);
            GameObject.Destroy(panelObject);
            throw new InvalidOperationException("the panel template '" + UIResourceDefines.UIWindowPanelPath + "' has no UIWindowPanel");
        }

        window.transform.SetParent(panel.transform, worldPositionStays: false);
        panel.Init(window);
        window.InitUI(uiType, panel);
        allWindowDic[uiType] = window;
        return window;
    }

    private static GameObject Make(string path)
    {
        Prefab template = Resources.Load<Prefab>(path)
            ?? throw new InvalidOperationException("no window template at '" + path + "'");
        return template.Instantiate();
    }

    private void OnSceneLoaded(Scene scene)
    {
        List<UIType>? gone = null;
        foreach (KeyValuePair<UIType, UIBaseWindow> entry in allWindowDic)
        {
            if (entry.Value == null)
            {
                (gone ??= new List<UIType>()).Add(entry.Key);
            }
        }

        if (gone != null)
        {
            foreach (UIType type in gone)
            {
                allWindowDic.Remove(type);
            }
        }
    }
}
