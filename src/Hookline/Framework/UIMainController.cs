using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Framework;

/// <summary>
/// The window stack of a scene over three canvas layers: the open window on the front layer, the
/// ones under it on the back layer, and a separate stack of notices on the help layer. Also the
/// back key: two presses within <see cref="_countDown"/> seconds quit the application.
/// Build it with <see cref="UIWindowTemplates.CreateLayers"/>; see <see cref="UIBaseWindow"/>.
/// </summary>
public sealed class UIMainController : Behaviour
{
    public const string BackLayerName = "UIRootBack";
    public const string HelpLayerName = "UIRootHelp";

    private static readonly SceneInstance<UIMainController> slot = new();

    public GameUIRoot? uiRootBack;
    public GameUIRoot? uiRootFrontMain;
    public GameUIRoot? uiRootHelp;
    public Stack<UIType> windowStack = new();
    public Stack<UIType> httpWindowStack = new();
    public float _countDown = 0.5f;
    public bool _isFirstClick;
    public float _endTime;

    /// <summary>The controller of the current scene, or null.</summary>
    public static UIMainController? instance => slot.Value;

    public static UIMainController? GetInstance() => slot.Value;

    private GameUIRoot Front => uiRootFrontMain ?? throw MissingLayer(GameUIRoot.FrontLayerName);

    private GameUIRoot Back => uiRootBack ?? throw MissingLayer(BackLayerName);

    private GameUIRoot Help => uiRootHelp ?? throw MissingLayer(HelpLayerName);

    /// <summary>Opens a window on top. One already open is brought back to the top by closing those above it.</summary>
    public void Push(UIType type)
    {
        if (windowStack.Contains(type))
        {
            PopTo(type);
            return;
        }

        if (windowStack.Count > 0)
        {
            UIType top = windowStack.Peek();
            Front.Pop(false);
            Back.Push(top, false);
            UIWindowManager.GetInstance().GetWindow(top).OnWindowExit();
        }

        Front.Push(type, true);
        windowStack.Push(type);
    }

    /// <summary>Closes the top window; the one under it comes back to the front. Nothing open: nothing happens.</summary>
    public void Pop()
    {
        if (windowStack.Count == 0)
        {
            return;
        }

        windowStack.Pop();
        Front.Pop(true);
        if (windowStack.Count > 0)
        {
            UIType top = windowStack.Peek();
            Back.Pop(false);
            Front.Push(top, false);
            UIWindowManager.GetInstance().GetWindow(top).OnWindowEnter();
        }
    }

    /// <summary>Closes the top window and opens <paramref name="type"/> in its place.</summary>
    public void Replace(UIType type)
    {
        Front.Replace(type);
        if (windowStack.Count > 0)
        {
            windowStack.Pop();
        }

        windowStack.Push(type);
    }

    /// <summary>Closes the windows above <paramref name="type"/>; nothing when it is not open.</summary>
    public void PopTo(UIType type)
    {
        if (!windowStack.Contains(type))
        {
            return;
        }

        while (windowStack.Peek() != type)
        {
            Pop();
        }
    }

    /// <summary>Opens a notice on the help layer, or brings an open one back to the top.</summary>
    public void HttpPush(UIType type)
    {
        if (httpWindowStack.Contains(type))
        {
            PopToHttp(type);
            return;
        }

        Help.Push(type, true);
        httpWindowStack.Push(type);
    }

    public void HttpPop()
    {
        if (httpWindowStack.Count == 0)
        {
            return;
        }

        httpWindowStack.Pop();
        Help.Pop(true);
    }

    public void PopToHttp(UIType type)
    {
        if (!httpWindowStack.Contains(type))
        {
            return;
        }

        while (httpWindowStack.Peek() != type)
        {
            HttpPop();
        }
    }

    public UIType GetCurrentUIType() => windowStack.Count > 0 ? windowStack.Peek() : UIType.UnKnown;

    public UIType GetCurrentHTTPUIType() => httpWindowStack.Count > 0 ? httpWindowStack.Peek() : UIType.UnKnown;

    /// <summary>Closes every window of the front and back layers; the help layer's notices stay shown.</summary>
    public void Clear()
    {
        windowStack.Clear();
        Front.Clear();
        Back.Clear();
        httpWindowStack.Clear();
    }

    protected override void Awake()
    {
        slot.Set(this);
        uiRootBack = Layer(BackLayerName);
        uiRootFrontMain = Layer(GameUIRoot.FrontLayerName);
        uiRootHelp = Layer(HelpLayerName);
        windowStack = new Stack<UIType>();
        httpWindowStack = new Stack<UIType>();
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (_isFirstClick)
            {
                Application.Quit();
            }
            else
            {
                _isFirstClick = true;
                _endTime = now + _countDown;
            }
        }

        if (_isFirstClick && now >= _endTime)
        {
            _isFirstClick = false;
        }
    }

    private static GameUIRoot? Layer(string name)
    {
        GameUIRoot? layer = GameObject.Find(name)?.GetComponent<GameUIRoot>();
        if (layer == null)
        {
            Log.Warning("window stack: no layer '" + name + "' in the scene");
        }

        return layer;
    }

    private static InvalidOperationException MissingLayer(string name) => new("the scene has no window layer '" + name + "'");
}
