/*
 * Tests whether circles, boxes, triangles, U outlines and nugget-like polygons overlap, and
 * whether the faster overlap tests agree with the plain one. The named cases run through an engine
 * step and count contacts in ContactLog. The two random tests call ShapeOverlap and
 * ConvexPairTable directly and take OverlapsPlainly as the reference answer. Since no step runs
 * there, they must call Refresh themselves after moving a collider, and PreparePairTests before
 * building a table. Fixed seeds make a reported pair number repeatable.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Physics;
using Hookline.Platform.Tests.Physics;
using Hookline.Shared;

namespace Hookline.Tests.Physics;

public sealed class ShapeTests
{
    /// <summary>
    /// The long side is the line x + y = 2. A circle centred at (1.1, 1.1) is 0.14 away from it, so
    /// radius 0.2 reaches it; from (1.2, 1.2) the distance is 0.28 and it does not.
    /// </summary>
    private static readonly Vector2[] Triangle = [new(0, 0), new(2, 0), new(0, 2)];

    // Each case builds two objects; the bool says whether their shapes share some area.
    private static readonly Dictionary<string, (Func<GameObject> a, Func<GameObject> b, bool overlap)> Cases = new()
    {
        ["circles overlapping"] = (() => Shapes.Circle("a", 0, 0, 0.5f), () => Shapes.Circle("b", 0.99f, 0, 0.5f), true),
        ["circles just apart"] = (() => Shapes.Circle("a", 0, 0, 0.5f), () => Shapes.Circle("b", 1.01f, 0, 0.5f), false),
        ["circle into a box side"] = (() => Shapes.Box("a", 0, 0, 1, 1), () => Shapes.Circle("b", 0.99f, 0, 0.5f), true),
        ["circle beside a box"] = (() => Shapes.Circle("a", 1.01f, 0, 0.5f), () => Shapes.Box("b", 0, 0, 1, 1), false),
        ["circle on a box corner"] = (() => Shapes.Box("a", 0, 0, 1, 1), () => Shapes.Circle("b", 0.85f, 0.85f, 0.5f), true),
        ["circle off a box corner"] = (() => Shapes.Box("a", 0, 0, 1, 1), () => Shapes.Circle("b", 0.9f, 0.9f, 0.5f), false),
        ["circle at a turned box's tip"] = (() => Shapes.Box("a", 0, 0, 1, 1, angle: 45), () => Shapes.Circle("b", 0.75f, 0, 0.1f), true),
        ["circle where a turned box has no corner"] = (() => Shapes.Box("a", 0, 0, 1, 1, angle: 45), () => Shapes.Circle("b", 0.5f, 0.5f, 0.1f), false),
        ["turned box onto a box corner"] = (() => Shapes.Box("a", 0, 0, 1, 1), () => Shapes.Box("b", 0.8f, 0.8f, 1, 1, angle: 45), true),
        ["turned box near a box corner"] = (() => Shapes.Box("a", 0.9f, 0.9f, 1, 1, angle: 45), () => Shapes.Box("b", 0, 0, 1, 1), false),
        ["circle scaled by x"] = (() => Shapes.Circle("a", 0, 0, 0.5f, sx: 2, sy: 0.5f), () => Shapes.Circle("b", 1.4f, 0, 0.5f), true),
        ["circle scaled by its larger axis y"] = (() => Shapes.Circle("a", 0, 0, 0.5f, sx: 0.5f, sy: 2), () => Shapes.Circle("b", 1.4f, 0, 0.5f), true),
        ["circle mirrored"] = (() => Shapes.Circle("a", 0, 0, 0.5f, sx: -2, sy: 1), () => Shapes.Circle("b", 1.4f, 0, 0.5f), true),
        ["scaled circle just apart"] = (() => Shapes.Circle("a", 0, 0, 0.5f, sx: 2, sy: 2), () => Shapes.Circle("b", 1.6f, 0, 0.5f), false),
        ["stretched box"] = (() => Shapes.Box("a", 0, 0, 1, 1, sx: 3), () => Shapes.Circle("b", 1.55f, 0, 0.1f), true),
        ["stretched box just apart"] = (() => Shapes.Box("a", 0, 0, 1, 1, sx: 3), () => Shapes.Circle("b", 1.65f, 0, 0.1f), false),
        ["box offset"] = (() => Shapes.Box("a", 0, 0, 1, 1, offset: new Vector2(2, 0)), () => Shapes.Circle("b", 2, 0, 0.1f), true),
        ["box offset away from the object"] = (() => Shapes.Box("a", 0, 0, 1, 1, offset: new Vector2(2, 0)), () => Shapes.Circle("b", 0, 0, 0.1f), false),
        ["offset turns with the object"] = (() => Shapes.Box("a", 0, 0, 1, 1, angle: 90, offset: new Vector2(2, 0)), () => Shapes.Circle("b", 0, 2, 0.1f), true),
        ["triangle near its long side"] = (() => Shapes.Polygon("a", 0, 0, Triangle), () => Shapes.Circle("b", 1.1f, 1.1f, 0.2f), true),
        ["triangle beyond its long side"] = (() => Shapes.Polygon("a", 0, 0, Triangle), () => Shapes.Circle("b", 1.2f, 1.2f, 0.2f), false),
        ["circle in a U's notch"] = (() => Shapes.Polygon("a", 0, 0, Shapes.U), () => Shapes.Circle("b", 1.5f, 2.5f, 0.3f), false),
        ["circle in a U's floor"] = (() => Shapes.Circle("a", 1.5f, 0.5f, 0.3f), () => Shapes.Polygon("b", 0, 0, Shapes.U), true),
        ["box in a U's notch"] = (() => Shapes.Polygon("a", 0, 0, Shapes.U), () => Shapes.Box("b", 1.5f, 2, 0.8f, 0.8f), false),
        ["box across a U's notch"] = (() => Shapes.Box("a", 1.5f, 2, 1.2f, 0.8f), () => Shapes.Polygon("b", 0, 0, Shapes.U), true),
        ["circle in a turned U's notch"] = (() => Shapes.Polygon("a", 0, 0, Shapes.U, angle: 180), () => Shapes.Circle("b", -1.5f, -2.5f, 0.3f), false),
        ["circle in a turned U's floor"] = (() => Shapes.Polygon("a", 0, 0, Shapes.U, angle: 180), () => Shapes.Circle("b", -1.5f, -0.5f, 0.3f), true),
        ["U arm into another U's notch"] = (() => Shapes.Polygon("a", 0, 0, Shapes.U), () => Shapes.Polygon("b", 0.5f, 1.5f, Shapes.U), true),
        ["flat box just above the notch floor"] = (() => Shapes.Polygon("a", 0, 0, Shapes.U), () => Shapes.Box("b", 1.5f, 1.05f, 0.5f, 0.05f), false),
    };

    /// <summary>
    /// Only the names go into the theory data, which xUnit can list and show one by one; the test
    /// looks its builders up by name. A new entry in Cases is therefore run without further
    /// changes.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in Cases.Keys)
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>
    /// The cases sit close to the limit on either side. The corner of a unit box is at (0.5, 0.5),
    /// which is 0.495 from (0.85, 0.85) and 0.566 from (0.9, 0.9), so radius 0.5 reaches it only in
    /// the first. A circle grows by the larger absolute axis scale: radius 0.5 scaled by (0.5, 2)
    /// becomes 1, and with the other circle's 0.5 it spans a distance of 1.4 but not 1.6.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ShapesOverlapExactly(string name)
    {
        // The host must exist before the shapes are made. That is why Cases, which is built once
        // for the class, holds functions and not finished objects.
        var host = new HeadlessHost(0.02f);
        (Func<GameObject> makeA, Func<GameObject> makeB, bool overlap) = Cases[name];
        ContactLog a = makeA().AddComponent<ContactLog>();
        ContactLog b = makeB().AddComponent<ContactLog>();

        host.Step();

        // Both objects must log the contact, and log it once.
        Assert.Equal(overlap ? 1 : 0, a.others.Count);
        Assert.Equal(overlap ? 1 : 0, b.others.Count);
    }

    [Fact]
    public void QuickLooksGiveThePlainTestsAnswer()
    {
        // Many random pairs of catchable-like outlines, boxes, circles, triangles and U's, turned,
        // stretched and mirrored, placed so that about half overlap; some sit edge to edge.
        _ = new HeadlessHost(0.02f);
        // Pairs depend on the order of the draws, so adding or removing a call to R or Next
        // changes each pair after it.
        var random = new Random(7);
        float R(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
        GameObject Make(string name, float x, float y)
        {
            // One shape in four gets a negative x scale, which mirrors it.
            float angle = R(0, 360), sx = R(0.5f, 1.5f) * (random.Next(4) == 0 ? -1 : 1), sy = R(0.5f, 1.5f);
            // Values 4 and 5 both fall to the last arm, so about a third of the shapes are
            // nuggets.
            GameObject go = random.Next(6) switch
            {
                0 => Shapes.Circle(name, x, y, R(0.1f, 0.6f), angle, sx, sy),
                1 => Shapes.Box(name, x, y, R(0.2f, 1.2f), R(0.2f, 1.2f), angle, sx, sy),
                2 => Shapes.Polygon(name, x, y, Triangle, angle),
                3 => Shapes.Polygon(name, x - 0.5f, y - 0.5f, Scaled(Shapes.U, 0.3f), angle),
                _ => Shapes.Polygon(name, x, y, Nugget(R(0.2f, 0.7f), R(0.2f, 0.6f)), angle),
            };
            return go;
        }

        int overlapping = 0, apart = 0;
        for (int i = 0; i < 4000; i++)
        {
            Collider2D a = Make("a", 0, 0).GetComponent<Collider2D>()!;
            Collider2D b;
            // One pair in ten is built edge to edge. Here i % 30 can only be 0, 10 or 20, so the
            // gap cycles through none, 0.0001 apart and 0.0001 into each other.
            if (i % 10 == 0)
            {
                // Two boxes side by side, touching along an edge (or a hair apart, or into it).
                float w = R(0.2f, 1f), gap = (i % 30) switch { 0 => 0f, 10 => 1e-4f, _ => -1e-4f };
                // Make drew a random turn and scale; both are cleared so that the facing edges run
                // parallel.
                a.transform.localAngleZ = 0;
                a.transform.localScale = Vector3.One;
                ((BoxCollider2D)a.gameObject.AddComponent<BoxCollider2D>()).size = new Vector2(w, w);
                a.enabled = false;
                a = a.gameObject.GetComponent<BoxCollider2D>()!;
                b = Shapes.Box("b", w + gap, R(-0.5f, 0.5f) * w, w, w).GetComponent<Collider2D>()!;
            }
            else
            {
                b = Make("b", R(-1.2f, 1.2f), R(-1.2f, 1.2f)).GetComponent<Collider2D>()!;
            }

            // No engine step runs in this loop, so the colliders must be told to take up their
            // transforms before they are compared.
            a.Refresh();
            b.Refresh();
            bool plain = ShapeOverlap.OverlapsPlainly(a, b);
            Assert.True(plain == ShapeOverlap.Overlaps(a, b), "pair " + i + ": the quick looks disagree (plainly " + plain + ")");
            // The answer must not depend on which shape comes first.
            Assert.Equal(plain, ShapeOverlap.Overlaps(b, a));
            Assert.Equal(plain, ShapeOverlap.Overlaps(a.look, b.look, a, b, likely: true, out _));

            // Moved without turning, b keeps what it worked out and only notes how far it went.
            b.transform.localPosition += new Vector3(R(-0.4f, 0.4f), R(-0.4f, 0.4f), 0);
            // Only b has moved, so a keeps the state it was refreshed to above.
            b.Refresh();
            bool moved = ShapeOverlap.OverlapsPlainly(a, b);
            Assert.True(moved == ShapeOverlap.Overlaps(a, b), "pair " + i + " moved: the quick looks disagree (plainly " + moved + ")");
            // Counts the answer from before the shift, once per pair.
            if (plain)
            {
                overlapping++;
            }
            else
            {
                apart++;
            }
        }

        // Guards the mix of the 4000 pairs: if nearly all gave the same answer, agreement between
        // the tests would mean little.
        Assert.InRange(overlapping, 1000, 3000);
        Assert.InRange(apart, 1000, 3000);
    }

    [Fact]
    public void APairTableAnswersAsThePlainTestWhereverTheTwoMove()
    {
        // Two convex outlines, turned and stretched once, then moved against each other many
        // times without turning: the table worked out at the start must give the plain test's
        // answer at every place, and a shift shorter than the slack it gives must keep the answer.
        _ = new HeadlessHost(0.02f);
        var random = new Random(11);
        float R(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
        // Draws only convex outlines with straight sides, all at the origin, because the test
        // moves b itself afterwards.
        GameObject Make(string name)
        {
            float angle = R(0, 360), sx = R(0.5f, 1.5f) * (random.Next(4) == 0 ? -1 : 1), sy = R(0.5f, 1.5f);
            return random.Next(3) switch
            {
                0 => Shapes.Box(name, 0, 0, R(0.2f, 1.2f), R(0.2f, 1.2f), angle, sx, sy),
                1 => Shapes.Polygon(name, 0, 0, Triangle, angle),
                _ => Shapes.Polygon(name, 0, 0, Nugget(R(0.2f, 0.7f), R(0.2f, 0.6f)), angle),
            };
        }

        // One buffer serves all pairs. Build returns how many rows it filled, and the slice over
        // them holds only until the next Build writes to the same array.
        var table = new ConvexPairTable.Row[ConvexPairTable.MaxAxes];
        int overlapping = 0, apart = 0;
        for (int pair = 0; pair < 300; pair++)
        {
            Collider2D a = Make("a").GetComponent<Collider2D>()!, b = Make("b").GetComponent<Collider2D>()!;
            a.Refresh();
            b.Refresh();
            a.PreparePairTests();
            b.PreparePairTests();
            Assert.True(ConvexPairTable.Fits(a, b));
            ReadOnlySpan<ConvexPairTable.Row> rows = table.AsSpan(0, ConvexPairTable.Build(a, b, table));
            for (int move = 0; move < 20; move++)
            {
                // The place is set outright, not added to, so the moves do not drift away from a.
                b.transform.localPosition = new Vector3(R(-1.5f, 1.5f), R(-1.5f, 1.5f), 0);
                b.Refresh();
                b.PreparePairTests();
                // Runs from a to b, in the same order as the arguments of Build, and uses the
                // centres of the looks rather than the object positions.
                Vector2 offset = b.look.center - a.look.center;
                bool plain = ShapeOverlap.OverlapsPlainly(a, b);
                Assert.True(plain == ConvexPairTable.Overlaps(rows, offset, out float slack), "pair " + pair + " move " + move + ": the table disagrees (plainly " + plain + ")");
                if (plain)
                {
                    overlapping++;
                }
                else
                {
                    apart++;
                }

                // A random direction at 99% of the slack: a slack of 0.2 shifts b by 0.198. The
                // plain test then judges the new place, so a slack given too large shows up as a
                // changed answer.
                float turn = R(0, MathF.Tau);
                b.transform.localPosition += new Vector3(MathF.Cos(turn), MathF.Sin(turn), 0) * (slack * 0.99f);
                b.Refresh();
                Assert.True(plain == ShapeOverlap.OverlapsPlainly(a, b), "pair " + pair + " move " + move + ": a shift within the slack changed the answer");
            }
        }

        // Edge to edge the two do not overlap; a hair into each other they do.
        Collider2D left = Shapes.Box("l", 0, 0, 1, 1).GetComponent<Collider2D>()!;
        // Two boxes of width 1 have half widths that sum to 1, so x = 1 is exact contact and
        // counts as apart, while 0.9999 overlaps by a hair. The 0.3 in y makes the edges meet only
        // in part.
        foreach ((float x, bool expected) in new[] { (1f, false), (1.0001f, false), (0.9999f, true) })
        {
            Collider2D right = Shapes.Box("r", x, 0.3f, 1, 1).GetComponent<Collider2D>()!;
            left.Refresh();
            right.Refresh();
            left.PreparePairTests();
            right.PreparePairTests();
            // Each right box is a new collider, so the table is worked out again for it.
            ReadOnlySpan<ConvexPairTable.Row> rows = table.AsSpan(0, ConvexPairTable.Build(left, right, table));
            Assert.Equal(expected, ConvexPairTable.Overlaps(rows, right.look.center - left.look.center, out _));
        }

        // 300 pairs at 20 places make 6000 answers, of which each kind must have at least 1000.
        Assert.InRange(overlapping, 1000, 5000);
        Assert.InRange(apart, 1000, 5000);
    }

    /// <summary>A convex ten-corner outline like the nuggets and stones: an ellipse with uneven corners.</summary>
    private static Vector2[] Nugget(float rx, float ry)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            // Every third corner sits on an even 36 degree step and the two after it are pushed on
            // by 0.3 and 0.6 of a step: 0, 46.8, 93.6, then 108 degrees. The angles keep rising
            // and stay below a full turn, so the points go round the ellipse in order and the
            // outline is convex.
            float t = (i + (0.3f * (i % 3))) * MathF.PI * 2f / points.Length;
            points[i] = new Vector2(rx * MathF.Cos(t), ry * MathF.Sin(t));
        }

        return points;
    }

    /// <summary>
    /// Writes into the array it is given and returns that same array, so the caller's points change
    /// as well.
    /// </summary>
    private static Vector2[] Scaled(Vector2[] points, float k)
    {
        for (int i = 0; i < points.Length; i++)
        {
            points[i] *= k;
        }

        return points;
    }
}
