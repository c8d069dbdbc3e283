using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Ui;

/// <summary>
/// Routes a press to the top-most UI target, or else to the world collider under it. A press that
/// lands on any graphic taking presses belongs to the UI, even when nothing there reacts to it; the
/// nearest widget above that graphic is pressed, and a button clicks if the press ends over it.
/// Each frame the interactable widget under the pointer is highlighted and the pointer asks for a
/// hand over it (while a press holds, only the widget pressed).
/// </summary>
public sealed class EventSystem
{
    private Selectable? pressed;
    private Selectable? hovered;
    private Canvas? pressedCanvas;
    private bool pressOnUi;
    private int overFrame = -1;
    private bool overUi;

    internal EventSystem()
    {
    }

    public static EventSystem current => Engine.Current.Events;

    /// <summary>
    /// True when the pointer is over a UI graphic that takes presses, or when the press now held (or
    /// released this frame) began on the UI. Game code reading the pointer itself checks this first.
    /// </summary>
    public static bool IsPointerOverUI() => current.PointerOverUi();

    /// <summary>The widget held down by the press in progress, if any.</summary>
    public Selectable? pressedSelectable => pressed != null ? pressed : null;

    /// <summary>The interactable widget under the pointer this frame, if any.</summary>
    public Selectable? highlightedSelectable => hovered != null ? hovered : null;

    /// <summary>The graphic a press at a screen point (layout units, origin bottom-left) would land on.</summary>
    public static Graphic? Raycast(Vector2 screen) => RaycastTop(screen, out _);

    /// <summary>Every graphic under a screen point that takes presses, the top-most first.</summary>
    public static void RaycastAll(Vector2 screen, List<Graphic> results)
    {
        results.Clear();
        Rendering.RenderRegistry registry = Engine.Current.Rendering;
        registry.SortCanvases();
        IReadOnlyList<Canvas> canvases = registry.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (c.isActiveAndEnabled && c.drawsItself)
            {
                int from = results.Count;
                c.Raycast(screen, results);
                results.Reverse(from, results.Count - from);
            }
        }
    }

    internal void Process(Engine engine)
    {
        Rendering.RenderRegistry registry = engine.Rendering;
        registry.SortCanvases();
        IReadOnlyList<Canvas> canvases = registry.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].isActiveAndEnabled)
            {
                canvases[i].SyncRoot();
            }
        }

        bool down = Input.Input.GetMouseButtonDown(0);
        bool held = Input.Input.GetMouseButton(0);
        bool up = Input.Input.GetMouseButtonUp(0);
        if (pressOnUi && !held && !up && !down)
        {
            pressOnUi = false;
        }

        Vector3 mouse = Input.Input.mousePosition;
        var screen = new Vector2(mouse.X, mouse.Y);
        if (down)
        {
            Press(engine, screen);
        }
        else if (held && pressed != null && pressedCanvas != null)
        {
            if (pressed.isActiveAndEnabled)
            {
                pressed.PressMoved(pressedCanvas.ScreenToWorld(screen));
            }
        }

        if (up)
        {
            Release(screen);
        }

        Hover(screen);
    }

    private void Hover(Vector2 screen)
    {
        Selectable? over = null;
        if (Input.Input.mousePresent)
        {
            Graphic? hit = RaycastTop(screen, out _);
            overFrame = Time.frameCount;
            overUi = hit != null;
            Selectable? target = hit != null ? SelectableAbove(hit.transform) : null;
            if (target != null && target.IsInteractable() && (pressed == null || pressed == target))
            {
                over = target;
            }
        }

        if (hovered != over)
        {
            if (hovered != null)
            {
                hovered.isHighlighted = false;
            }

            hovered = over;
        }

        if (over != null)
        {
            over.isHighlighted = true;
        }

        Input.Input.cursor = over != null ? Input.CursorShape.Hand : Input.CursorShape.Arrow;
    }

    private bool PointerOverUi()
    {
        if (pressOnUi)
        {
            return true;
        }

        if (overFrame != Time.frameCount)
        {
            Vector3 mouse = Input.Input.mousePosition;
            overUi = RaycastTop(new Vector2(mouse.X, mouse.Y), out _) != null;
            overFrame = Time.frameCount;
        }

        return overUi;
    }

    private void Press(Engine engine, Vector2 screen)
    {
        if (pressed != null)
        {
            pressed.EndPress();
            pressed = null;
        }

        Graphic? hit = RaycastTop(screen, out Canvas? canvas);
        overFrame = Time.frameCount;
        overUi = hit != null;
        pressOnUi = hit != null;
        if (hit != null)
        {
            Selectable? target = SelectableAbove(hit.transform);
            if (target != null && canvas != null && target.IsInteractable())
            {
                pressed = target;
                pressedCanvas = canvas;
                target.PressBegan(canvas.ScreenToWorld(screen));
            }

            return;
        }

        PressWorld(engine);
    }

    private void Release(Vector2 screen)
    {
        Selectable? target = pressed;
        pressed = null;
        pressedCanvas = null;
        if (target == null)
        {
            return;
        }

        // Spring back first, so the test for "still over it" uses the widget's real size.
        target.EndPress();
        if (!target.isActiveAndEnabled || !target.IsInteractable())
        {
            return;
        }

        Graphic? hit = RaycastTop(screen, out _);
        if (hit != null && SelectableAbove(hit.transform) == target)
        {
            target.Clicked();
        }
    }

    private static void PressWorld(Engine engine)
    {
        Camera? camera = Camera.main;
        if (camera == null)
        {
            return;
        }

        Vector3 w = camera.ScreenToWorldPoint(Input.Input.mousePosition);
        var world = new Vector2(w.X, w.Y);
        Collider2D? collider = engine.Physics.TopColliderAt(world);
        if (collider == null || !collider.enabled || !collider.gameObject.activeInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> comps = collider.gameObject.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && (b.callbacks & CallbackMask.MouseDown) != 0 && b.isActiveAndEnabled)
            {
                try
                {
                    b.OnMouseDown();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "OnMouseDown of " + b.GetType().Name + " on " + b.name);
                }
            }
        }
    }

    /// <summary>The nearest enabled widget on the object or above it.</summary>
    private static Selectable? SelectableAbove(Transform from)
    {
        for (Transform? t = from; t != null; t = t.parent)
        {
            IReadOnlyList<Component> comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable s && s.isActiveAndEnabled)
                {
                    return s;
                }
            }
        }

        return null;
    }

    /// <summary>Canvases from the top (highest sorting order, then the one drawn last), each graphic from the top.</summary>
    private static Graphic? RaycastTop(Vector2 screen, out Canvas? canvas)
    {
        Rendering.RenderRegistry registry = Engine.Current.Rendering;
        registry.SortCanvases();
        IReadOnlyList<Canvas> canvases = registry.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (c.isActiveAndEnabled && c.drawsItself)
            {
                Graphic? hit = c.Raycast(screen, null);
                if (hit != null)
                {
                    canvas = c;
                    return hit;
                }
            }
        }

        canvas = null;
        return null;
    }
}
