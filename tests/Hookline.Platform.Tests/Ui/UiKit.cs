/*
 * Sets up a small headless interface for tests and records what it draws. A test creates a UiKit,
 * calls Record to install a RecordingRenderer, places widgets by layout point, and then steps the
 * host or uses the pointer helpers, which step one frame themselves. After a step the renderer's
 * lists hold that frame's draw calls in order. The pointer feed and the console switch are static,
 * so they are shared by all kits in the process.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Rendering;
using Hookline.Platform.Ui;

namespace Hookline.Platform.Tests.Ui;

/// <summary>A headless engine with a main camera and one canvas, and helpers that place and press widgets.</summary>
internal sealed class UiKit
{
    public UiKit(RenderMode mode = RenderMode.ScreenSpaceCamera)
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        canvas = NewCanvas("Canvas", 0);
        canvas.renderMode = mode;
    }

    public HeadlessHost host { get; }

    public Camera camera { get; }

    public Canvas canvas { get; }

    /// <summary>
    /// Call this before the step whose output matters, since only frames drawn after the renderer
    /// is installed are recorded.
    /// </summary>
    public RecordingRenderer Record()
    {
        var r = new RecordingRenderer();
        host.engine.Renderer = r;
        return r;
    }

    public static Canvas NewCanvas(string name, int sortingOrder)
    {
        Canvas c = GameObject.CreateUi(name, null).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A rectangle of the given size centred on a layout point (origin top-left) of a canvas.</summary>
    public static RectTransform Box(string name, Transform canvasRoot, float x, float y, float w, float h)
    {
        RectTransform rt = GameObject.CreateUi(name, canvasRoot).rectTransform;
        // Turns a layout point into an offset from the parent's centre, with y flipped to point
        // up. (667, 375) is the middle of the layout, so (400, 500) gives (-267, -125). A nested
        // box lands on its layout point only if its parent is centred there too.
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(x - 667, 375 - y), new Vector2(w, h));
        return rt;
    }

    public RectTransform Box(string name, float x, float y, float w, float h) => Box(name, canvas.transform, x, y, w, h);

    public static Button ButtonOn(Transform canvasRoot, float x, float y, float w = 200, float h = 80)
    {
        GameObject go = Box("Button", canvasRoot, x, y, w, h).gameObject;
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    public Button Button(float x, float y, float w = 200, float h = 80) => ButtonOn(canvas.transform, x, y, w, h);

    /// <summary>An image over the whole canvas, drawn over what was made before it.</summary>
    public Image FullScreenPanel()
    {
        GameObject go = GameObject.CreateUi("Panel", canvas.transform);
        go.rectTransform.Stretch();
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// The pointer moves before it is pressed, so the press lands on the given point. It stays down
    /// across later MoveTo calls until Release.
    /// </summary>
    public void Press(float x, float y)
    {
        Platform.Input.Input.feed.MovePointer(new Vector2(x, y));
        Platform.Input.Input.feed.PressPointer();
        host.Step();
    }

    public void MoveTo(float x, float y)
    {
        Platform.Input.Input.feed.MovePointer(new Vector2(x, y));
        host.Step();
    }

    /// <summary>
    /// Moves first, so the release happens at the new point within the same frame.
    /// </summary>
    public void Release(float x, float y)
    {
        Platform.Input.Input.feed.MovePointer(new Vector2(x, y));
        Platform.Input.Input.feed.ReleasePointer();
        host.Step();
    }
}

/// <summary>Keeps what a frame drew. Its lists are sized up front so recording does not allocate.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public readonly List<DrawnQuad> quads = new(512);
    public readonly List<DrawnQuad> lights = new(64);
    public readonly List<DrawnText> texts = new(512);

    /// <summary>
    /// Clearing keeps the lists' capacity, so later frames of similar size can be recorded without
    /// allocating.
    /// </summary>
    public void BeginFrame(Color clear)
    {
        quads.Clear();
        lights.Clear();
        texts.Clear();
    }

    public void DrawQuad(Texture texture, in Quad quad, Color tint) => quads.Add(new DrawnQuad(texture, quad, tint));

    /// <summary>
    /// Additive quads go to their own list and do not disturb counts taken from quads.
    /// </summary>
    public void DrawQuadAdditive(Texture texture, in Quad quad, Color light) => lights.Add(new DrawnQuad(texture, quad, light));

    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color start, Color end)
    {
    }

    public void DrawText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, Color color)
    {
        // Stands for the encoded copy a real backend keeps with the text: made anew only when the characters change.
        if (cache is not Kept kept || !text.SequenceEqual(kept.text))
        {
            // An existing slot object is kept and only its string replaced. Changed characters
            // therefore show as a new string in the same slot, and a new slot object means that
            // the caller passed an empty one.
            kept = cache as Kept ?? new Kept();
            kept.text = new string(text);
            cache = kept;
        }

        texts.Add(new DrawnText(kept.text, cache, topLeft, size, color));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, ref object? cache, float size) => ApproximateText.Measure(text, size);

    private sealed class Kept
    {
        public string text = "";
    }

    public void EndFrame()
    {
    }
}

/// <summary>
/// The edges are taken over all four corners, so they hold in whatever order the corners come.
/// Layout y grows downwards, which makes the top the smallest y.
/// </summary>
internal readonly record struct DrawnQuad(Texture texture, Quad quad, Color tint)
{
    public float left => MathF.Min(MathF.Min(quad.p0.X, quad.p1.X), MathF.Min(quad.p2.X, quad.p3.X));

    public float right => MathF.Max(MathF.Max(quad.p0.X, quad.p1.X), MathF.Max(quad.p2.X, quad.p3.X));

    public float top => MathF.Min(MathF.Min(quad.p0.Y, quad.p1.Y), MathF.Min(quad.p2.Y, quad.p3.Y));

    public float bottom => MathF.Max(MathF.Max(quad.p0.Y, quad.p1.Y), MathF.Max(quad.p2.Y, quad.p3.Y));
}

/// <summary>
/// Holds the string as it was at the draw call, whereas cache refers to the live slot, whose text
/// may change in later frames.
/// </summary>
internal readonly record struct DrawnText(string text, object cache, Vector2 topLeft, float size, Color color);
