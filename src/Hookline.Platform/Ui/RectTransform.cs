using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// A transform with a rectangle in layout units. The rectangle is placed from anchors in the
/// parent's rectangle (min/max, 0..1), a size delta and a pivot, like the usual UI layout model.
/// localPosition stays the truth; anchoredPosition is read and written relative to the anchors.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Size of the parent's rectangle, or the canvas size at the root.</summary>
    public Vector2 parentSize => parent is RectTransform p ? p.rectSize : new Vector2(Input.Input.ScreenWidth, Input.Input.ScreenHeight);

    /// <summary>Width and height of this rectangle.</summary>
    public Vector2 rectSize => parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The rectangle in local units: x, y of its bottom-left corner, then width, height.</summary>
    public Vector4 rect
    {
        get
        {
            Vector2 s = rectSize;
            return new Vector4(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            Vector3 lp = localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        set
        {
            Vector2 p = value + AnchorReference();
            localPosition = new Vector3(p.X, p.Y, localPosition.Z);
        }
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Places the rectangle: anchor point in the parent (0..1), offset from it, size, pivot.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? new Vector2(0.5f, 0.5f);
        sizeDelta = size;
        anchoredPosition = offset;
    }

    /// <summary>Where the anchors put the pivot in the parent's local space, before the offset.</summary>
    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p)
        {
            return Vector2.Zero;
        }

        Vector4 pr = p.rect;
        Vector2 min = new(pr.X + anchorMin.X * pr.Z, pr.Y + anchorMin.Y * pr.W);
        Vector2 max = new(pr.X + anchorMax.X * pr.Z, pr.Y + anchorMax.Y * pr.W);
        return min + (max - min) * pivot;
    }

    /// <summary>True when a world point lies inside the rectangle.</summary>
    public bool Contains(Vector2 world)
    {
        Vector2 local = InverseTransformPoint2(world);
        Vector4 r = rect;
        return local.X >= r.X && local.X <= r.X + r.Z && local.Y >= r.Y && local.Y <= r.Y + r.W;
    }
}
