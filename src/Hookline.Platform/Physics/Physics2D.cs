using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Physics;

/// <summary>
/// Queries over the colliders of the running engine. Only enabled colliders on active objects
/// count; a point on an edge counts. Where one collider is returned it is the one nearest the
/// camera (smallest world z), the latest created on a tie.
/// </summary>
public static class Physics2D
{
    public static Vector2 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    public static Collider2D? OverlapPoint(Vector2 point) => World.TopTouching(point, 0f);

    public static Collider2D? OverlapCircle(Vector2 center, float radius) => World.TopTouching(center, radius);

    /// <summary>Replaces the list's contents with every collider touching the circle, in creation order.</summary>
    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results) =>
        World.AllTouching(center, radius, results);

    /// <summary>Colliders of the two layers (0 to 31; the same one twice for a layer with itself) make contacts with each other or not; all do at first.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    private static PhysicsWorld World => Engine.Current.Physics;
}
