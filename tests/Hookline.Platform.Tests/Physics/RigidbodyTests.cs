/*
 * Checks how a Rigidbody2D moves its object and how it decides which colliders may touch. The
 * motion tests set the body up, run fixed steps of 0.02 s on a HeadlessHost and compare the pose.
 * The contact tests put a ContactLog on one collider, change the body above a collider and read
 * the names logged so far. The log grows over a whole test, so a name that appears twice means
 * that the pair ended and began again.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Physics;

namespace Hookline.Platform.Tests.Physics;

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
        // With velocity (2, -1) the Kinematic row ends at y -1 in spite of its gravity scale of 1,
        // so gravity must not act on it. The Static and the unsimulated body are given the same
        // velocity but stay at the origin.
        body.velocity = new Vector2(vx, vy);

        host.Step(50);

        Assert.Equal(x, go.transform.position.X, 3);
        Assert.Equal(y, go.transform.position.Y, 3);
    }

    [Fact]
    public void VelocityIsInWorldSpaceUnderATurnedScaledParent()
    {
        var host = new HeadlessHost(0.02f);
        var parent = new GameObject("anchor");
        parent.transform.localAngleZ = 90f;
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("hook", parent.transform);
        // Under the parent's quarter turn and scale of 2, local (1, 0) is world (0, 2). One second
        // at world velocity (1, 0) ends at (1, 2); taken in the parent's space it would end at (0,
        // 4). The angle goes from 90 to 135.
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
        ContactLog log = Shapes.Circle("target", 5, 5, 0.2f).AddComponent<ContactLog>();
        go.AddComponent<CircleCollider2D>().radius = 0.2f;

        body.MovePosition(new Vector2(5, 5));
        Assert.Equal(Vector2.Zero, body.position);

        host.Step();
        // The step lands on the target itself, not at 5.02, so the velocity is left out for this
        // step and works again in the next.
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
        // The part overlaps the target from the start but has no body of its own; its parent's
        // body decides whether it takes part.
        Shapes.Circle("part", 0.2f, 0, 0.3f, parent: body.transform);

        host.Step(3);
        Assert.Empty(log.others);

        rb.simulated = true;
        host.Step();
        Assert.Equal(["part"], log.Names());
        Assert.Same(rb, log.others[0].attachedRigidbody);
    }

    /// <summary>
    /// The first two changes put the part under a body that is not simulated; the last puts it on
    /// the same body as the target. Either way the pair must end.
    /// </summary>
    public enum BodyChange
    {
        MovedUnderAStoppedBody,
        AStoppedBodyAddedAbove,
        JoinedToItsPartnersBody,
    }

    [Theory]
    [InlineData(BodyChange.MovedUnderAStoppedBody)]
    [InlineData(BodyChange.AStoppedBodyAddedAbove)]
    [InlineData(BodyChange.JoinedToItsPartnersBody)]
    public void AColliderFollowsTheBodyItBelongsToAfterAChangeAroundIt(BodyChange change)
    {
        // Nothing moves: only the body the part belongs to changes, and back.
        var host = new HeadlessHost(0.02f);
        var targetBody = new GameObject("targetBody");
        targetBody.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        ContactLog log = Shapes.Circle("target", 0, 0, 0.5f, parent: targetBody.transform).AddComponent<ContactLog>();
        var holder = new GameObject("holder");
        // The part reaches from x 0.3 to 0.9 and the target to 0.5, so they overlap. Every parent
        // here stands at the origin, so changing it does not shift the part.
        GameObject part = Shapes.Circle("part", 0.6f, 0, 0.3f, parent: holder.transform);
        var stopped = new GameObject("stopped");
        stopped.AddComponent<Rigidbody2D>().simulated = false;
        Rigidbody2D? added = null;

        host.Step(2);
        Assert.Equal(["part"], log.Names());

        switch (change)
        {
            case BodyChange.MovedUnderAStoppedBody:
                part.transform.SetParent(stopped.transform);
                break;
            case BodyChange.AStoppedBodyAddedAbove:
                added = holder.AddComponent<Rigidbody2D>();
                added.simulated = false;
                break;
            default:
                part.transform.SetParent(targetBody.transform);
                break;
        }

        host.Step(3);
        Assert.Equal(["part"], log.Names());
        // Only the part covers x 0.8. A collider of an unsimulated body is hidden from queries as
        // well, while one joined to the target's body is still found.
        Collider2D? hit = Physics2D.OverlapPoint(new Vector2(0.8f, 0));
        Assert.Equal(change == BodyChange.JoinedToItsPartnersBody, hit != null && hit.gameObject == part);

        if (added != null)
        {
            GameObject.Destroy(added);
        }
        else
        {
            part.transform.SetParent(holder.transform);
        }

        host.Step(3);
        Assert.Equal(["part", "part"], log.Names());
    }

    [Fact]
    public void ABodyAddedAboveTwoSiblingsMakesThemPartsOfOneBodyUntilItGoes()
    {
        var host = new HeadlessHost(0.02f);
        var holder = new GameObject("holder");
        ContactLog left = Shapes.Circle("left", 0, 0, 0.5f, parent: holder.transform).AddComponent<ContactLog>();
        Shapes.Circle("right", 0.6f, 0, 0.5f, parent: holder.transform);
        host.Step(2);
        Assert.Equal(["right"], left.Names());

        // One body above both ends the contact though neither circle moved, because colliders of
        // the same body do not touch each other.
        Rigidbody2D body = holder.AddComponent<Rigidbody2D>();
        host.Step(2);
        GameObject.Destroy(body);
        host.Step(2);
        Assert.Equal(["right", "right"], left.Names());
    }
}
