using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

/// <summary>Draws a frame: the world by sorting order, then each canvas over it.</summary>
internal sealed class RenderRegistry
{
    private readonly List<WorldRenderer> world = new();
    private readonly List<Ui.Canvas> canvases = new();

    /// <summary>Whoever draws frames; null in the headless host.</summary>
    internal IRenderer? renderer;

    public void Add(WorldRenderer r) => world.Add(r);

    public void Remove(WorldRenderer r) => world.Remove(r);

    public void Add(Ui.Canvas c) => canvases.Add(c);

    public void Remove(Ui.Canvas c) => canvases.Remove(c);

    internal IReadOnlyList<Ui.Canvas> Canvases => canvases;

    /// <summary>Canvases from the one drawn last (on top) to the first.</summary>
    internal void SortCanvases() => InsertionSort(canvases, static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder) is int c && c != 0 ? c : a.order.CompareTo(b.order));

    /// <summary>
    /// World renderers and canvases are drawn together by sorting order, a canvas after the world
    /// renderers of its own order; so a world sprite with a higher order (a fade overlay) covers the UI.
    /// </summary>
    public void Render(IRenderer renderer, Engine engine)
    {
        Camera? camera = Camera.main;
        renderer.BeginFrame(camera != null && camera.clearSolidColor ? camera.backgroundColor : Color.black);
        bool drawWorld = camera != null && camera.isActiveAndEnabled;
        var cameraPos = Vector2.Zero;
        if (drawWorld)
        {
            Vector3 c = camera!.transform.position;
            cameraPos = new Vector2(c.X, c.Y);
        }

        InsertionSort(world, static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder) is int d && d != 0 ? d : a.order.CompareTo(b.order));
        SortCanvases();
        int w = 0;
        for (int k = 0; k < canvases.Count; k++)
        {
            Ui.Canvas canvas = canvases[k];
            for (; w < world.Count && world[w].sortingOrder <= canvas.sortingOrder; w++)
            {
                DrawWorld(renderer, world[w], drawWorld, camera, cameraPos);
            }

            if (canvas.isActiveAndEnabled)
            {
                canvas.Draw(renderer, camera);
            }
        }

        for (; w < world.Count; w++)
        {
            DrawWorld(renderer, world[w], drawWorld, camera, cameraPos);
        }

        renderer.EndFrame();
    }

    private static void DrawWorld(IRenderer renderer, WorldRenderer r, bool drawWorld, Camera? camera, Vector2 cameraPos)
    {
        if (drawWorld && r.isActiveAndEnabled)
        {
            r.Draw(renderer, camera!, cameraPos);
        }
    }

    // Stable and allocation-free; the lists are almost always sorted already.
    private static void InsertionSort<T>(List<T> list, Comparison<T> compare)
    {
        for (int i = 1; i < list.Count; i++)
        {
            T item = list[i];
            int j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
