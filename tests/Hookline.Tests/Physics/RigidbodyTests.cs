/*
 * Checks how Rigidbody2D moves its object over fixed steps of 0.02 seconds and how its simulated
 * flag decides whether its colliders touch anything. Each test creates the host first, then builds
 * and sets up its objects, advances with Step, and reads positions or the contacts gathered by
 * ContactLog.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Physics;

namespace Hookline.Tests.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel. Objects here are created without
/// naming a host, so a host made by another test at the same time could interfere.
/// </summary>
[Collection("Engine")]
public sealed class RigidbodyTests
{
    // One second is 50 fixed steps. A falling body gains speed before it moves (9.81 × 0.02² × 1275).
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, 0f, true, 2f, -1f, 2f, -1f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, true, 2f, -1f, 2f, -1f)]
    [InlineData(RigidbodyType2D.Dynamic, 1f, true, 0f, 0f, 0f, -5.0031f)]
    [InlineData(RigidbodyType2D.Static, 0f, true, 2f, -1f, 0f, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, 0f, false, 2f, -1f, 0f, 0f)]
    public void ABodyMovesByItsVelocityEachStep(RigidbodyType2D type, float gravityScale, bool simulated, float vx, float vy, float x, float y)
    {
        var host = new HeadlessHost(0.02f);
        var go = new GameObject("body");
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        body.gravityScale = gravityScale;
        body.simulated = simulated;
        body.velocity = new Vector2(vx, vy);

        // 1275 is 1 + 2 + ... + 50, since step n already moves with n steps' worth of speed.
        // Moving before gaining speed would sum to 1225 and end at -4.8069.
        host.Step(50);

        Assert.Equal(x, go.transform.position.X, 3);
        Assert.Equal(y, go.transform.position.Y, 3);
    }

    [Fact]
    public void VelocityIsInWorldSpaceUnderATurnedScaledParent()
    {
        var host = new HeadlessHost(0.02f);
        var parent = new GameObject("anchor");
        // Turned by 90 degrees and doubled, the parent puts the child's local (1, 0) at world (0,
        // 2). One second at world speed (1, 0) leads to (1, 2), and 45 degrees of spin on top of
        // 90 gives 135.
        parent.transform.localAngleZ = 90f;
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("hook", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);
        Rigidbody2D body = child.AddComponent<Rigidbody2D>();
        body.velocity = new Vector2(1f, 0);
        body.angularVelocity = 45f;

        host.Step(50);

        Assert.Equal(1f, body.position.X, 3);
        Assert.Equal(2f, body.position.Y, 3);
        Assert.Equal(135f, child.transform.worldAngle, 2);
    }

    [Fact]
    public void MovePositionTakesEffectAtTheNextStepInsteadOfTheVelocity()
    {
        var host = new HeadlessHost(0.02f);
        var go = new GameObject("body");
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.velocity = new Vector2(1f, 0);
        // The target waits where the body will land, so a contact shows that touching is tested
        // after the move.
        ContactLog log = Shapes.Circle("target", 5, 5, 0.2f).AddComponent<ContactLog>();
        go.AddComponent<CircleCollider2D>().radius = 0.2f;

        body.MovePosition(new Vector2(5, 5));
        Assert.Equal(Vector2.Zero, body.position);

        host.Step();
        // Exactly (5, 5): the velocity is not added in the step that carries out the move. It
        // resumes in the next one, 5 + 1 × 0.02 = 5.02.
        Assert.Equal(new Vector2(5, 5), body.position);
        Assert.Single(log.others);

        host.Step();
        Assert.Equal(5.02f, body.position.X, 4);
    }

    [Fact]
    public void CollidersOfABodyOutOfTheSimulationTouchNothing()
    {
        var host = new HeadlessHost(0.02f);
        ContactLog log = Shapes.Circle("target", 0, 0, 0.5f).AddComponent<ContactLog>();
        var body = new GameObject("body");
        Rigidbody2D rb = body.AddComponent<Rigidbody2D>();
        rb.simulated = false;
        // The centres are 0.2 apart and the radii sum to 0.8, so the shapes overlap throughout and
        // only the simulated flag keeps them from touching.
        Shapes.Circle("part", 0.2f, 0, 0.3f, parent: body.transform);

        host.Step(3);
        Assert.Empty(log.others);

        rb.simulated = true;
        host.Step();
        Assert.Equal(["part"], log.Names());
        // The collider sits on the child but must report the body of its parent.
        Assert.Same(rb, log.others[0].attachedRigidbody);
    }
}
