using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Ui;

/// <summary>How a canvas sits in the world.</summary>
public enum RenderMode
{
    /// <summary>The root sits at the middle of the layout canvas with scale 1: world units are layout units.</summary>
    ScreenSpaceOverlay,

    /// <summary>The root follows the camera and is scaled so that the canvas's layout height spans the view's height.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a user interface. In camera mode its layout units (the engine's design size) are mapped onto the
/// camera's view, so UI objects also have world positions (a panel moved to the world origin sits
/// in the middle of the screen). Its children are drawn in hierarchy order over the world.
/// A canvas inside another canvas is part of it, unless it sets <see cref="overrideSorting"/>:
/// then it is drawn and hit on its own, in its own sorting order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static float LayoutWidth => Input.Input.ScreenWidth;

    public static float LayoutHeight => Input.Input.ScreenHeight;

    private RenderMode mode = RenderMode.ScreenSpaceCamera;
    private Camera? cameraOverride;

    public RenderMode renderMode
    {
        get => mode;
        set
        {
            mode = value;
            SyncRoot();
        }
    }

    public int sortingOrder { get; set; }

    /// <summary>A nested canvas drawn separately, by its own sorting order.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>The camera a camera-mode canvas follows; the main camera unless set.</summary>
    public Camera? worldCamera
    {
        get => cameraOverride != null ? cameraOverride : Camera.main;
        set
        {
            cameraOverride = value;
            SyncRoot();
        }
    }

    /// <summary>No canvas above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    /// <summary>The top-most canvas of this hierarchy (this one when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas top = this;
            for (Canvas? c = ParentCanvas(); c != null; c = c.ParentCanvas())
            {
                top = c;
            }

            return top;
        }
    }

    /// <summary>Draws and takes presses itself (a root, or a nested canvas with its own sorting).</summary>
    internal bool drawsItself => overrideSorting || isRootCanvas;

    /// <summary>A screen point (layout units, origin bottom-left, like the input's) to world.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Transform root = rootCanvas.transform;
        return Vector2.Transform(new Vector2(screen.X - LayoutWidth / 2, screen.Y - LayoutHeight / 2), root.localToWorldMatrix);
    }

    /// <summary>A world point to the drawing space (layout units, origin top-left, y down).</summary>
    public Vector2 WorldToLayout(Vector2 world) => Vector2.Transform(world, WorldToLayoutMatrix());

    protected internal override void OnAdded()
    {
        Engine.Current.Rendering.Add(this);
        if (transform is RectTransform rt && isRootCanvas)
        {
            rt.anchorMin = new Vector2(0.5f, 0.5f);
            rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(LayoutWidth, LayoutHeight);
        }

        SyncRoot();
    }

    protected internal override void OnRemoved() => Engine.Current.Rendering.Remove(this);

    protected internal override void Awake() => SyncRoot();

    protected internal override void OnEnable() => SyncRoot();

    protected internal override void Start() => SyncRoot();

    /// <summary>Puts a root canvas where its mode says: on the camera, or at the layout centre.</summary>
    internal void SyncRoot()
    {
        if (isDestroyed || !isRootCanvas)
        {
            return;
        }

        Camera? camera = mode == RenderMode.ScreenSpaceCamera ? worldCamera : null;
        float x = LayoutWidth / 2, y = LayoutHeight / 2, scale = 1f;
        if (camera != null)
        {
            Vector3 c = camera.transform.position;
            x = c.X;
            y = c.Y;
            scale = 2f * camera.orthographicSize / LayoutHeight;
        }

        Transform t = transform;
        Vector3 now = t.position;
        if (now.X != x || now.Y != y)
        {
            t.position = new Vector3(x, y, now.Z);
        }

        var wanted = new Vector3(scale, scale, 1f);
        if (t.parent != null)
        {
            Vector3 ps = t.parent.lossyScale;
            wanted = new Vector3(ps.X == 0 ? scale : scale / ps.X, ps.Y == 0 ? scale : scale / ps.Y, 1f);
        }

        if (t.localScale != wanted)
        {
            t.localScale = wanted;
        }
    }

    internal void Draw(IRenderer renderer, Camera? camera)
    {
        if (!drawsItself)
        {
            return;
        }

        SyncRoot();
        Matrix3x2 toLayout = WorldToLayoutMatrix();
        GroupState start = isRootCanvas ? GroupState.None : GroupState.Above(transform.parent);
        DrawNode(renderer, transform, start, toLayout, isStart: true);
    }

    /// <summary>The top-most graphic of this canvas under a screen point that takes presses, or null.</summary>
    internal Graphic? Raycast(Vector2 screen, List<Graphic>? all)
    {
        Vector2 world = ScreenToWorld(screen);
        GroupState start = isRootCanvas ? GroupState.None : GroupState.Above(transform.parent);
        Graphic? top = null;
        RaycastNode(transform, start, world, isStart: true, ref top, all);
        return top;
    }

    private Matrix3x2 WorldToLayoutMatrix()
    {
        Matrix3x2.Invert(rootCanvas.transform.localToWorldMatrix, out Matrix3x2 inverse);
        return inverse * Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(LayoutWidth / 2, LayoutHeight / 2);
    }

    private Canvas? ParentCanvas()
    {
        for (Transform? p = transform.parent; p != null; p = p.parent)
        {
            Canvas? c = p.gameObject.GetComponent<Canvas>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the walk goes into this object, and the canvas groups in force there. A nested canvas
    /// that is switched off hides its part; one with its own sorting is walked on its own.
    /// </summary>
    private static bool Enter(Transform t, bool isStart, ref GroupState groups)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return false;
        }

        if (!isStart)
        {
            IReadOnlyList<Component> comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas nested && !nested.isDestroyed && (!nested.enabled || nested.overrideSorting))
                {
                    return false;
                }
            }
        }

        groups.Apply(go);
        return true;
    }

    private static void DrawNode(IRenderer renderer, Transform t, GroupState groups, in Matrix3x2 toLayout, bool isStart)
    {
        if (!Enter(t, isStart, ref groups))
        {
            return;
        }

        IReadOnlyList<Component> comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.enabled && !g.isDestroyed)
            {
                g.Draw(renderer, toLayout, groups);
            }
        }

        for (int i = 0; i < t.childCount; i++)
        {
            DrawNode(renderer, t.GetChild(i), groups, toLayout, isStart: false);
        }
    }

    private static void RaycastNode(Transform t, GroupState groups, Vector2 world, bool isStart, ref Graphic? top, List<Graphic>? all)
    {
        if (!Enter(t, isStart, ref groups))
        {
            return;
        }

        if (groups.blocksRaycasts)
        {
            IReadOnlyList<Component> comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g && g.enabled && !g.isDestroyed && g.raycastTarget
                    && t is RectTransform rt && rt.Contains(world))
                {
                    // Later in the walk is drawn later, so it is on top.
                    top = g;
                    all?.Add(g);
                }
            }
        }

        for (int i = 0; i < t.childCount; i++)
        {
            RaycastNode(t.GetChild(i), groups, world, isStart: false, ref top, all);
        }
    }
}
