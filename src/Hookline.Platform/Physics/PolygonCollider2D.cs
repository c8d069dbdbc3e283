using System.Numerics;

namespace Hookline.Platform.Physics;

/// <summary>
/// A simple polygon (convex or not) given by its outline in local space. Fewer than three points
/// make a shape that touches nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] path =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline has a single path.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a collider's outline count is read from the collider")]
    public int pathCount => 1;

    /// <summary>A copy of the outline; setting it replaces the outline.</summary>
    public Vector2[] points
    {
        get => (Vector2[])path.Clone();
        set => SetPath(0, value);
    }

    public void SetPath(int index, ReadOnlySpan<Vector2> outline)
    {
        if (index != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "a polygon collider has one path");
        }

        path = outline.ToArray();
        ShapeChanged();
    }

    public Vector2[] GetPath(int index) =>
        index == 0 ? (Vector2[])path.Clone() : throw new ArgumentOutOfRangeException(nameof(index), "a polygon collider has one path");

    private protected override void BuildLocal() => SetLocalPolygon(path);
}
