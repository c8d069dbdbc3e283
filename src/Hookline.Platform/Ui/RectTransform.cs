using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// A transform with a rectangle in layout units. The rectangle is placed from anchors in the
/// parent's rectangle (min/max, 0..1), a size delta and a pivot, like the usual UI layout model.
/// localPosition is what is stored; anchoredPosition is read and written relative to the anchors.
/// Changing the anchors, the pivot or the size keeps anchoredPosition, and children of a rectangle
/// whose size changes keep theirs, so the order in which a builder sets these does not matter.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100, 100);

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            if (value == anchorMinValue)
            {
                return;
            }

            Vector4 oldRect = rect;
            Vector2 kept = anchoredPosition;
            anchorMinValue = value;
            AfterChange(oldRect, kept);
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            if (value == anchorMaxValue)
            {
                return;
            }

            Vector4 oldRect = rect;
            Vector2 kept = anchoredPosition;
            anchorMaxValue = value;
            AfterChange(oldRect, kept);
        }
    }

    /// <summary>The point of the rectangle (0..1, from its bottom-left) that sits at the position.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (value == pivotValue)
            {
                return;
            }

            Vector4 oldRect = rect;
            Vector2 kept = anchoredPosition;
            pivotValue = value;
            AfterChange(oldRect, kept);
        }
    }

    /// <summary>Size beyond the span of the anchors (the whole size when both anchors are one point).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (value == sizeDeltaValue)
            {
                return;
            }

            Vector4 oldRect = rect;
            Vector2 kept = anchoredPosition;
            sizeDeltaValue = value;
            AfterChange(oldRect, kept);
        }
    }

    /// <summary>Size of the parent's rectangle, or the canvas size at the root.</summary>
    public Vector2 parentSize => parent is RectTransform p ? p.rectSize : new Vector2(Input.Input.ScreenWidth, Input.Input.ScreenHeight);

    /// <summary>Width and height of this rectangle.</summary>
    public Vector2 rectSize => SizeIn(parentSize);

    /// <summary>The rectangle in local units: x, y of its bottom-left corner, then width, height.</summary>
    public Vector4 rect => RectOf(rectSize);

    public Vector2 anchoredPosition
    {
        get
        {
            Vector3 lp = localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect());
        }
        set
        {
            Vector2 p = value + AnchorReference(ParentRect());
            Vector3 lp = localPosition;
            if (lp.X != p.X || lp.Y != p.Y)
            {
                localPosition = new Vector3(p.X, p.Y, lp.Z);
            }
        }
    }

    /// <summary>Offset of the bottom-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the top-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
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

    /// <summary>True when a world point lies inside the rectangle.</summary>
    public bool Contains(Vector2 world)
    {
        Vector2 local = InverseTransformPoint2(world);
        Vector4 r = rect;
        return local.X >= r.X && local.X <= r.X + r.Z && local.Y >= r.Y && local.Y <= r.Y + r.W;
    }

    /// <summary>The world position of a point given in this rectangle's 0..1 space (0, 0 bottom-left).</summary>
    public Vector2 NormalizedToWorld(Vector2 normalized)
    {
        Vector4 r = rect;
        return Vector2.Transform(new Vector2(r.X + normalized.X * r.Z, r.Y + normalized.Y * r.W), localToWorldMatrix);
    }

    /// <summary>A world point in this rectangle's 0..1 space (not clamped).</summary>
    public Vector2 WorldToNormalized(Vector2 world)
    {
        Vector2 local = InverseTransformPoint2(world);
        Vector4 r = rect;
        return new Vector2(r.Z == 0 ? 0 : (local.X - r.X) / r.Z, r.W == 0 ? 0 : (local.Y - r.Y) / r.W);
    }

    private Vector2 SizeIn(Vector2 parentRectSize) => parentRectSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    private Vector4 RectOf(Vector2 s) => new(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);

    private Vector4? ParentRect() => parent is RectTransform p ? p.rect : null;

    /// <summary>Where the anchors put the pivot in the parent's local space, before the offset.</summary>
    private Vector2 AnchorReference(Vector4? parentRect)
    {
        if (parentRect is not Vector4 pr)
        {
            return Vector2.Zero;
        }

        Vector2 min = new(pr.X + anchorMinValue.X * pr.Z, pr.Y + anchorMinValue.Y * pr.W);
        Vector2 max = new(pr.X + anchorMaxValue.X * pr.Z, pr.Y + anchorMaxValue.Y * pr.W);
        return min + (max - min) * pivotValue;
    }

    private void AfterChange(Vector4 oldRect, Vector2 keptAnchored)
    {
        anchoredPosition = keptAnchored;
        Vector4 now = rect;
        if (now != oldRect)
        {
            ChildrenFollow(oldRect);
        }
    }

    private void ChildrenFollow(Vector4 oldRect)
    {
        IReadOnlyList<Transform> children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.ParentResized(oldRect);
            }
        }
    }

    /// <summary>The parent's rectangle changed from <paramref name="oldParentRect"/>: keep the anchored offset.</summary>
    private void ParentResized(Vector4 oldParentRect)
    {
        Vector4 oldRect = RectOf(SizeIn(new Vector2(oldParentRect.Z, oldParentRect.W)));
        Vector2 shift = AnchorReference(ParentRect()) - AnchorReference(oldParentRect);
        if (shift != Vector2.Zero)
        {
            Vector3 lp = localPosition;
            localPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
        }

        if (rect != oldRect)
        {
            ChildrenFollow(oldRect);
        }
    }
}
