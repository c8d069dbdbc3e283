using System.Numerics;

namespace Hookline.Platform.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(Vector2 min, Vector2 max)
{
    public Vector2 center => (min + max) * 0.5f;

    public Vector2 size => max - min;

    public Vector2 extents => (max - min) * 0.5f;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D other) =>
        min.X <= other.max.X && other.min.X <= max.X && min.Y <= other.max.Y && other.min.Y <= max.Y;
}
