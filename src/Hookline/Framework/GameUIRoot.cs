using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Framework;

/// <summary>One canvas layer of the window stack: the windows shown on it, the top one drawn last.</summary>
public sealed class GameUIRoot : Behaviour
{
    /// <summary>Name of the front layer's object, whose canvas follows the camera while a window is open.</summary>
    public const string FrontLayerName = "UIRootFront";

    private readonly Stack<UIBaseWindow> windowStack = new();

    public Stack<UIBaseWindow> WindowStack => windowStack;

    /// <summary>Gets the window, puts it on top of this layer; when <paramref name="onEnter"/>, switches it on.</summary>
    public void Push(UIType type, bool onEnter)
    {
        UIBaseWindow window = UIWindowManager.GetInstance().GetWindow(type);
        windowStack.Push(window);
        window.uiWindowPanel?.OnEnter(transform, onEnter);
        SetCameraBlurRadius(type);
    }

    /// <summary>Takes the top window off this layer; when <paramref name="onExit"/>, switches it off.</summary>
    public void Pop(bool onExit)
    {
        if (windowStack.Count == 0)
        {
            return;
        }

        UIBaseWindow window = windowStack.Pop();
        if (window != null)
        {
            window.uiWindowPanel?.OnExit(onExit);
        }
    }

    public void Replace(UIType type)
    {
        Pop(true);
        Push(type, true);
    }

    /// <summary>Switches off every window of this layer, top first, and empties it.</summary>
    public void Clear()
    {
        foreach (UIBaseWindow window in windowStack)
        {
            if (window != null)
            {
                window.uiWindowPanel?.OnExit(true);
            }
        }

        windowStack.Clear();
    }

    // The front layer is drawn through the camera while a real window is open, over it otherwise.
    private static void SetCameraBlurRadius(UIType type)
    {
        Canvas? front = GameObject.Find(FrontLayerName)?.GetComponent<Canvas>();
        if (front != null)
        {
            front.renderMode = type != UIType.UnKnown ? RenderMode.ScreenSpaceCamera : RenderMode.ScreenSpaceOverlay;
        }
    }
}
