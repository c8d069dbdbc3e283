using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Map;

/// <summary>
/// The level strip is wider than the screen: a level button that does not lie wholly on the
/// screen fades out as it crosses the edge, so the next page never peeks in half cut.
/// </summary>
public sealed class MapEdgeFade : Behaviour
{
    /// <summary>How far beyond the edge, in layout units, a button takes to fade out.</summary>
    public const float FadeWidth = 40f;

    public readonly List<CanvasGroup> buttons = new(MapLevelPlane.LevelCount);

    private Canvas? canvas;

    protected override void Start()
    {
        for (Transform? t = transform; t != null && canvas == null; t = t.parent)
        {
            canvas = t.gameObject.GetComponent<Canvas>();
        }
    }

    protected override void LateUpdate()
    {
        if (canvas == null)
        {
            return;
        }

        float width = Canvas.LayoutWidth;
        float layoutPerWorld = LayoutPerWorld();
        for (int i = 0; i < buttons.Count; i++)
        {
            CanvasGroup group = buttons[i];
            if (group.transform is not RectTransform rt)
            {
                continue;
            }

            Vector4 r = rt.rect;
            float half = r.Z * 0.5f * MathF.Abs(rt.lossyScale.X) * layoutPerWorld;
            float x = canvas.WorldToLayout(new Vector2(rt.position.X, rt.position.Y)).X;
            float inside = MathF.Min(x - half, width - (x + half));
            float alpha = Math.Clamp(1f + inside / FadeWidth, 0f, 1f);
            if (group.alpha != alpha)
            {
                group.alpha = alpha;
                group.blocksRaycasts = alpha >= 1f;
            }
        }
    }

    // Layout units per world unit along x, from the canvas's own mapping.
    private float LayoutPerWorld()
    {
        Vector2 a = canvas!.WorldToLayout(Vector2.Zero);
        Vector2 b = canvas.WorldToLayout(Vector2.UnitX);
        return MathF.Abs(b.X - a.X);
    }
}
