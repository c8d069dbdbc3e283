using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Shared;

/// <summary>Where a control shows on the picture, and whether a press there would reach it.</summary>
public static class ScreenPlaces
{
    /// <summary>The control's centre in layout units of the picture (origin top-left); false when it is not on a canvas.</summary>
    public static bool TryCentre(Component control, out Vector2 layoutPoint)
    {
        layoutPoint = default;
        Canvas? canvas = CanvasOf(control.transform);
        if (canvas == null || control.transform is not RectTransform rt)
        {
            return false;
        }

        Vector4 r = rt.rect;
        Vector2 centreLocal = new(r.X + r.Z / 2f, r.Y + r.W / 2f);
        Vector2 world = Vector2.Transform(centreLocal, rt.localToWorldMatrix);
        layoutPoint = canvas.WorldToLayout(world);
        return true;
    }

    /// <summary>What lies on top at that point, where it is not the control itself or a part of it; null when a press would reach it.</summary>
    public static Graphic? Cover(Component control, Vector2 layoutPoint)
    {
        Graphic? top = EventSystem.Raycast(new Vector2(layoutPoint.X, Platform.Input.Input.ScreenHeight - layoutPoint.Y));
        return top != null && !IsWithin(top.transform, control.transform) ? top : null;
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private static Canvas? CanvasOf(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
        {
            Canvas? c = p.gameObject.GetComponent<Canvas>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }
}
