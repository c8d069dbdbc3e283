/*
 * Checks what point and circle queries return: the front collider by world z, whole lists, concave
 * outlines and poses changed since the last step. The tests build a HeadlessHost first and then
 * the colliders, which reach the world without being passed to it. Several of them query with no
 * step at all, so the answers must come from the present transforms and flags. The query-only test
 * does step the host, since contacts are reported there through ContactLog.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Physics;

namespace Hookline.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class QueryTests
{
    [Fact]
    public void APressHitsTheColliderNearestTheCameraThenTheLatest()
    {
        var host = new HeadlessHost(0.02f);
        PhysicsWorld world = host.engine.Physics;
        Collider2D back = Box("back", z: 0f);
        Collider2D early = Box("early", z: -1f);
        Collider2D late = Box("late", z: -1f);
        // The child's z of 0.5 adds to its parent's -2 and gives -1.5 in the world, in front of
        // the two boxes at -1. Compared by local z it would be the rearmost.
        var near = new GameObject("near");
        near.transform.localPosition = new Vector3(0, 0, -2f);
        Collider2D nearChild = Box("nearChild", z: 0.5f, parent: near.transform);
        var p = new Vector2(0.2f, 0.1f);

        Assert.Same(nearChild, world.TopColliderAt(p));
        // Each change takes the current winner away: first its parent goes inactive, then late,
        // which beat early at the same z by being created later, is disabled.
        near.SetActive(false);
        Assert.Same(late, world.TopColliderAt(p));
        late.enabled = false;
        Assert.Same(early, world.TopColliderAt(p));
        Assert.Same(early, Physics2D.OverlapPoint(p));
        early.gameObject.transform.localPosition = new Vector3(5, 0, -1f);
        Assert.Same(back, world.TopColliderAt(p));
        Assert.Same(early, world.TopColliderAt(new Vector2(5, 0)));
        Assert.Null(world.TopColliderAt(new Vector2(2, 2)));
    }

    [Fact]
    public void OverlapCircleAllRefillsTheCallersListInCreationOrder()
    {
        var host = new HeadlessHost(0.02f);
        Collider2D first = Shapes.Circle("first", 1.5f, 0, 0.5f).GetComponent<Collider2D>()!;
        Shapes.Circle("outside", 3f, 0, 0.5f);
        Collider2D off = Shapes.Circle("off", 0, 0, 0.5f).GetComponent<Collider2D>()!;
        off.enabled = false;
        Collider2D second = Shapes.Box("second", -1.5f, 0, 1, 1).GetComponent<Collider2D>()!;
        second.transform.localPosition = new Vector3(-1.5f, 0, -1f);
        // The list starts with a disabled collider in it, so a query that only appended would
        // leave three entries.
        var results = new List<Collider2D> { off };

        // The circle of radius 1 touches first's edge exactly and reaches into second.
        int count = Physics2D.OverlapCircleAll(Vector2.Zero, 1f, results);

        Assert.Equal(2, count);
        // second lies nearer the camera at z -1 yet comes after first: the list ignores depth,
        // while OverlapCircle returns the front one.
        Assert.Equal([first, second], results);
        Assert.Same(second, Physics2D.OverlapCircle(Vector2.Zero, 1f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0, 3), 1f));
    }

    [Theory]
    [InlineData(1.5f, 2.5f, false)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(2.5f, 2.5f, true)]
    [InlineData(3.5f, 1f, false)]
    [InlineData(3f, 1f, true)]
    public void OverlapPointFollowsAConcaveOutline(float x, float y, bool inside)
    {
        _ = new HeadlessHost(0.02f);
        Collider2D u = Shapes.Polygon("u", 0, 0, Shapes.U).GetComponent<Collider2D>()!;

        // (1.5, 2.5) must miss although (1.5, 0.5) and (2.5, 2.5) hit, so a test against the
        // bounding box is not enough.
        Assert.Equal(inside, u.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void QueriesAndBoundsFollowATransformMovedSinceTheLastStep()
    {
        var host = new HeadlessHost(0.02f);
        GameObject go = Shapes.Box("box", 0, 0, 2, 1);
        Collider2D box = go.GetComponent<Collider2D>()!;
        host.Step(2);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.9f, 0)));

        go.transform.localPosition = new Vector3(1, 0, 0);
        go.transform.localAngleZ = 90f;

        // Moved to x 1 and turned by 90 degrees, the 2 by 1 box now spans x 0.5 to 1.5 and y -1 to
        // 1. No step runs in between, so a cached pose would still hit at -0.5.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-0.5f, 0)));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(1, 0.9f)));
        Bounds2D b = box.bounds;
        Assert.Equal(0.5f, b.min.X, 4);
        Assert.Equal(-1f, b.min.Y, 4);
        Assert.Equal(1.5f, b.max.X, 4);
        Assert.Equal(1f, b.max.Y, 4);
    }

    [Fact]
    public void AQueryOnlyColliderAnswersPressesButTakesPartInNoContact()
    {
        var host = new HeadlessHost(0.02f);
        Collider2D area = Box("area", z: -1f);
        // Scaled by 10 and set at z -1, the area covers both circles and lies in front of them, so
        // only queryOnly keeps it out of their logs.
        area.transform.localScale = new Vector3(10, 10, 1);
        area.queryOnly = true;
        ContactLog areaLog = area.gameObject.AddComponent<ContactLog>();
        ContactLog a = Shapes.Circle("a", 0, 0, 0.5f).AddComponent<ContactLog>();
        ContactLog b = Shapes.Circle("b", 0.6f, 0, 0.5f).AddComponent<ContactLog>();

        host.Step(3);
        Assert.Empty(areaLog.others);
        Assert.Equal(["b"], a.Names());
        Assert.Equal(["a"], b.Names());
        Assert.Same(area, host.engine.Physics.TopColliderAt(new Vector2(0.3f, 0)));
        Assert.Same(area, Physics2D.OverlapPoint(new Vector2(4.9f, 4.9f)));

        // Back in the contacts it joins like a collider switched on; out again, it is forgotten.
        area.queryOnly = false;
        host.Step();
        Assert.Equal(["a", "b"], areaLog.Names());
        Assert.Equal(["b", "area"], a.Names());
        area.queryOnly = true;
        host.Step(3);
        area.queryOnly = false;
        host.Step();
        Assert.Equal(["a", "b", "a", "b"], areaLog.Names());
    }

    private static Collider2D Box(string name, float z, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0, 0, z);
        return go.AddComponent<BoxCollider2D>();
    }
}
