/*
 * Feeds a rectangle's corners to the collider base, which asks for them again at the first refresh
 * after a size or offset change.
 */
using System.Numerics;

namespace Hookline.Platform.Physics;

/// <summary>A rectangle centred on the object (plus offset); it turns and stretches with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue != value)
            {
                sizeValue = value;
                ShapeChanged();
            }
        }
    }

    private protected override void BuildLocal()
    {
        Vector2 h = sizeValue * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        // Neighbours in this list become edges, so the corners go round the outline: size (2, 1)
        // runs (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5).
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        SetLocalPolygon(corners);
    }
}
