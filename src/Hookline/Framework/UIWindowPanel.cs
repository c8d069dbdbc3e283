using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Framework;

/// <summary>A full-screen holder of one window, with an optional backdrop image on the same object.</summary>
public sealed class UIWindowPanel : Behaviour
{
    public UIBaseWindow? uiwindow;

    public Image? bgImage;

    public void Init(UIBaseWindow window) => uiwindow = window;

    /// <summary>Draws the backdrop behind the window.</summary>
    public void ShowBg() => SetBackdrop(true);

    /// <summary>Stops drawing the backdrop; the window stays as it is.</summary>
    public void HideBg() => SetBackdrop(false);

    /// <summary>Moves the panel onto a layer, drawn on top; when <paramref name="onEnter"/>, switches it on.</summary>
    public void OnEnter(Transform tf, bool onEnter)
    {
        transform.SetParent(tf, worldPositionStays: false);
        transform.SetAsLastSibling();
        if (onEnter)
        {
            gameObject.SetActive(true);
            uiwindow?.OnWindowEnable();
        }
    }

    /// <summary>Moves the panel down among its siblings; when <paramref name="onExit"/>, switches it off.</summary>
    public void OnExit(bool onExit)
    {
        transform.SetSiblingIndex(1);
        if (onExit)
        {
            gameObject.SetActive(false);
            uiwindow?.OnWindwoDisable();
        }
    }

    protected override void Awake() => bgImage = GetComponent<Image>();

    // The backdrop is on the panel's own object, so its drawing is switched rather than the
    // object (which would hide the window with it).
    private void SetBackdrop(bool on)
    {
        if (bgImage != null)
        {
            bgImage.enabled = on;
        }
    }
}
