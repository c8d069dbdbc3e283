using Hookline.Platform.Core;

namespace Hookline.Framework;

/// <summary>
/// Base of every window that the window stack (<see cref="UIMainController"/>) shows. A window is a
/// template registered under its identifier's path; the stack makes it on first use, puts it in a
/// full-screen <see cref="UIWindowPanel"/> and keeps it cached until its scene goes.
/// <example>
/// A window of a screen built in code:
/// <code>
/// public sealed class SettingWindow : UIBaseWindow
/// {
///     public override void OnWindowEnable() { /* refresh what it shows */ }
/// }
///
/// // once, with the game's other resources:
/// UIWindowTemplates.RegisterPanel();
/// UIWindowTemplates.Register(UIType.Setting, parent =>
/// {
///     GameObject root = GameObject.CreateUi("Setting", parent);
///     root.rectTransform.Stretch();
///     root.AddComponent&lt;SettingWindow&gt;();
///     // ... images, labels, buttons (EventTriggerListener.OnClickAddListener(button, Close, true))
///     return root;
/// });
///
/// // in the scene builder: the three layers and the controller
/// UIMainController ui = UIWindowTemplates.CreateLayers(sortingOrder: 20);
///
/// // at run time
/// UIMainController.GetInstance()!.Push(UIType.Setting);  // opens it on top
/// UIMainController.GetInstance()!.Pop();                 // closes it, the one below comes back
/// </code>
/// </example>
/// The hooks, in order of their slots: <see cref="OnWindowEnable"/> when the window is shown,
/// <see cref="OnWindwoDisable"/> when it is switched off, <see cref="OnWindowEnter"/> when it is on
/// top again after the one above closed, <see cref="OnWindowExit"/> when another opens over it.
/// </summary>
public abstract class UIBaseWindow : Behaviour
{
    public UIType selfUIType;

    public UIWindowPanel? uiWindowPanel;

    public UIType UIType => selfUIType;

    public void InitUI(UIType uiType, UIWindowPanel uiWindow)
    {
        selfUIType = uiType;
        uiWindowPanel = uiWindow;
    }

    public virtual void OnWindowEnable()
    {
    }

    public virtual void OnWindwoDisable()
    {
    }

    public virtual void OnWindowEnter()
    {
    }

    public virtual void OnWindowExit()
    {
    }
}
