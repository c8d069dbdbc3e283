using System.Numerics;

namespace Hookline.Platform.Physics;

/// <summary>Moves bodies by velocity and reports trigger overlaps that begin.</summary>
internal sealed class PhysicsWorld
{
    public void Step(float dt)
    {
    }

    /// <summary>The top-most enabled collider under a world point, for presses.</summary>
    public Collider2D? TopColliderAt(Vector2 world) => null;
}
