using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Physics;

public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>
/// A body that the physics step moves by its velocity (world units per second). The game has no
/// gravity: a body falls only when its gravity scale is set.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private PhysicsWorld? world;
    private Vector2 pendingMove;
    private bool hasPendingMove;
    private bool simulatedValue = true;

    public Vector2 velocity { get; set; }

    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>Multiplies the world's gravity for a dynamic body; 0 (the default) means none.</summary>
    public float gravityScale { get; set; }

    /// <summary>Degrees per second about the view axis.</summary>
    public float angularVelocity { get; set; }

    /// <summary>When false the body does not move and its colliders touch nothing.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue != value)
            {
                simulatedValue = value;
                Collider2D.ForgetBodies(transform);
            }
        }
    }

    /// <summary>World position of the body's object; setting it moves the object at once.</summary>
    public Vector2 position
    {
        get
        {
            Vector3 p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            hasPendingMove = false;
            transform.position = new Vector3(value.X, value.Y, transform.position.Z);
        }
    }

    /// <summary>Puts the body at a world position during the next physics step (instead of its velocity move).</summary>
    public void MovePosition(Vector2 target)
    {
        pendingMove = target;
        hasPendingMove = true;
    }

    protected internal override void OnAdded()
    {
        world = Engine.Current.Physics;
        world.Add(this);
        Collider2D.ForgetBodies(transform);
    }

    protected internal override void OnRemoved()
    {
        world?.Remove(this);
        world = null;
        Collider2D.ForgetBodies(transform);
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!simulated || bodyType == RigidbodyType2D.Static || isDestroyed || !gameObject.activeInHierarchy)
        {
            return;
        }

        if (bodyType == RigidbodyType2D.Dynamic && gravityScale != 0f)
        {
            velocity += gravity * (gravityScale * dt);
        }

        Transform t = transform;
        Vector3 now = t.position;
        Vector2 target = hasPendingMove ? pendingMove : new Vector2(now.X + (velocity.X * dt), now.Y + (velocity.Y * dt));
        hasPendingMove = false;
        if (target.X != now.X || target.Y != now.Y)
        {
            t.position = new Vector3(target.X, target.Y, now.Z);
        }

        if (angularVelocity != 0f)
        {
            t.localAngleZ += angularVelocity * dt;
        }
    }
}
