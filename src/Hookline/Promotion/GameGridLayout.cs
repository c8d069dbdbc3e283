using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Promotion;

/// <summary>
/// Lays the children of its object out in pages of <see cref="columns"/> × <see cref="rows"/>
/// cells, left to right and top to bottom, around the object's centre; only the page shown is active.
/// </summary>
public sealed class GameGridLayout : Behaviour
{
    public int columns = 4;
    public int rows = 2;
    public Vector2 cellStep = new(290, 300);

    /// <summary>The page shown, from 0.</summary>
    public int page;

    public int perPage => Math.Max(1, columns * rows);

    public int itemCount => transform.childCount;

    public int pageCount => Math.Max(1, (itemCount + perPage - 1) / perPage);

    /// <summary>Shows a page (clamped to the pages there are) and places its cells.</summary>
    public void ShowPage(int value)
    {
        page = Math.Clamp(value, 0, pageCount - 1);
        int n = transform.childCount;
        for (int i = 0; i < n; i++)
        {
            Transform child = transform.GetChild(i);
            int onPage = i / perPage;
            child.gameObject.SetActive(onPage == page);
            if (onPage != page || child is not RectTransform rt)
            {
                continue;
            }

            int cell = i % perPage;
            int col = cell % columns, row = cell / columns;
            rt.anchoredPosition = new Vector2((col - (columns - 1) / 2f) * cellStep.X, ((rows - 1) / 2f - row) * cellStep.Y);
        }
    }
}
