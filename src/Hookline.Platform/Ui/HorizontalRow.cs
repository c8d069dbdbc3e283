using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// Lays its active children out as one row, centred on the row's own middle, with a fixed gap:
/// hide a child or add one and the others close up. The row is laid out again only when the
/// set of active children or their widths change.
/// </summary>
public sealed class HorizontalRow : Behaviour
{
    /// <summary>Layout units between two neighbours.</summary>
    public float spacing = 16f;

    private long laidOut = -1;

    /// <summary>Places the children now (also done on its own before every frame is drawn).</summary>
    public void Layout()
    {
        float total = 0f;
        int shown = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform rt && rt.gameObject.activeSelf)
            {
                total += rt.sizeDelta.X;
                shown++;
            }
        }

        if (shown > 1)
        {
            total += spacing * (shown - 1);
        }

        float x = -total / 2f;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform rt && rt.gameObject.activeSelf)
            {
                float width = rt.sizeDelta.X;
                rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
                rt.anchoredPosition = new Vector2(x + (width * rt.pivot.X), rt.anchoredPosition.Y);
                x += width + spacing;
            }
        }

        laidOut = Signature();
    }

    protected internal override void OnEnable() => Layout();

    protected internal override void LateUpdate()
    {
        if (Signature() != laidOut)
        {
            Layout();
        }
    }

    // Which children are shown and how wide they are, folded into one number.
    private long Signature()
    {
        long sig = transform.childCount;
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform t = transform.GetChild(i);
            bool on = t.gameObject.activeSelf;
            float width = t is RectTransform rt ? rt.sizeDelta.X : 0f;
            sig = (sig * 31) + (on ? 1 : 2) + ((long)width * 7);
        }

        return sig;
    }
}
