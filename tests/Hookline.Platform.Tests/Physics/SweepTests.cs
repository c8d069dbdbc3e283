/*
 * Checks the contacts found by the physics step against a brute-force model. Ninety colliders are
 * built from a seeded random generator; in each of 300 steps some of them are changed, the world
 * is stepped and Recorder components write the begin events into one shared list. The test then
 * computes the overlapping pairs itself, takes away those of the step before and compares the rest
 * with the list, order included. The set of pairs carried from step to step is the model's only
 * memory.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Physics;

namespace Hookline.Platform.Tests.Physics;

/// <summary>The pair search against a plain model that tests every pair at every step.</summary>
[Collection("Engine")]
public sealed class SweepTests
{
    [Theory]
    [InlineData(1, 0.05f, false)]
    [InlineData(2, 0.3f, false)]
    [InlineData(3, 1f, false)]
    [InlineData(4, 0.05f, true)]
    [InlineData(5, 0.3f, true)]
    public void ContactsBeginAsAPlainTestOfEveryPairSays(int seed, float moving, bool layered)
    {
        // Layered: the shapes sit on layers 0, 1 and 2, where 1 ignores itself and 2 ignores 1;
        // now and then one moves to another layer, and once 2 stops ignoring 1 and later again.
        // Shapes of very different widths move, jump across each other, stretch, turn, switch off
        // and on; a share of them stay still for long stretches. Each step the reports must be the
        // pairs that overlap now and did not at the step before, in creation order, to both sides.
        var host = new HeadlessHost(0.02f);
        // A fixed seed replays the same shapes and moves, so a failing step can be reached again.
        var random = new Random(seed);
        float R(float lo, float hi) => lo + ((float)random.NextDouble() * (hi - lo));
        var heard = new List<(int self, int other)>();
        var all = new List<Collider2D>();
        for (int i = 0; i < 90; i++)
        {
            float x = R(-6, 6), y = R(-3, 3);
            GameObject go = (i % 5) switch
            {
                0 => Shapes.Circle("c" + i, x, y, R(0.1f, 0.8f)),
                1 => Shapes.Box("wide" + i, x, y, R(2f, 5f), R(0.1f, 0.4f), angle: R(-20, 20)),
                2 => Shapes.Polygon("u" + i, x, y, Shapes.U, angle: R(0, 360)),
                _ => Shapes.Box("b" + i, x, y, R(0.2f, 1f), R(0.2f, 1f), angle: R(0, 360)),
            };
            if (i % 5 == 2)
            {
                go.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
            }

            go.AddComponent<Recorder>().heard = heard;
            all.Add(go.GetComponent<Collider2D>()!);
            if (layered)
            {
                go.layer = random.Next(3);
            }
        }

        if (layered)
        {
            Physics2D.IgnoreLayerCollision(1, 1);
            Physics2D.IgnoreLayerCollision(2, 1);
        }

        var before = new HashSet<long>();
        var expected = new List<(int self, int other)>();
        for (int step = 0; step < 300; step++)
        {
            for (int i = 0; i < all.Count; i++)
            {
                Collider2D c = all[i];
                Transform t = c.transform;
                // One roll decides both whether a collider changes and how, so moving is the share
                // changed per step. With 0.3, a roll below 0.03 toggles the collider, below 0.045
                // the object, below 0.09 it jumps, below 0.12 it is scaled, below 0.15 turned, and
                // the rest up to 0.3 is a small shift. In layered runs a roll below 0.009 changes
                // the layer instead of toggling.
                double roll = random.NextDouble();
                if (roll > moving)
                {
                    continue;
                }

                if (layered && roll < moving * 0.03f)
                {
                    c.gameObject.layer = random.Next(3);
                }
                else if (roll < moving * 0.1f)
                {
                    c.enabled = !c.enabled;
                }
                else if (roll < moving * 0.15f)
                {
                    c.gameObject.SetActive(!c.gameObject.activeSelf);
                }
                else if (roll < moving * 0.3f)
                {
                    t.localPosition = new Vector3(R(-6, 6), R(-3, 3), 0);
                }
                else if (roll < moving * 0.4f)
                {
                    // Stretched or squeezed where it stands (circles take the larger axis).
                    Vector3 s = t.localScale;
                    t.localScale = new Vector3(Math.Clamp(s.X * R(0.3f, 1.8f), 0.1f, 3f), Math.Clamp(s.Y * R(0.5f, 1.5f), 0.1f, 3f), 1f);
                }
                else if (roll < moving * 0.5f)
                {
                    t.localAngleZ += R(-90, 90);
                }
                else
                {
                    t.localPosition += new Vector3(R(-0.2f, 0.2f), R(-0.2f, 0.2f), 0);
                }
            }

            if (layered && (step == 100 || step == 200))
            {
                // Step 100 passes false and lets layers 1 and 2 meet; step 200 passes true again.
                // Pairs of these layers that already overlap at step 100 count as begun, since the
                // model left them out before.
                Physics2D.IgnoreLayerCollision(1, 2, ignore: step == 200);
            }

            // The list must hold this step's events alone for the comparison below.
            heard.Clear();
            host.engine.Physics.Step(0.02f);

            var now = new HashSet<long>();
            var begun = new List<(long key, Collider2D first, Collider2D second)>();
            for (int i = 0; i < all.Count; i++)
            {
                for (int j = i + 1; j < all.Count; j++)
                {
                    Collider2D a = all[i], b = all[j];
                    if (!Live(a) || !Live(b) || Physics2D.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer))
                    {
                        continue;
                    }

                    a.Refresh();
                    b.Refresh();
                    if (!ShapeOverlap.OverlapsPlainly(a, b))
                    {
                        continue;
                    }

                    // The first id fills the upper 32 bits and the second the lower, so ids 3 and
                    // 7 give 3 × 4294967296 + 7 = 12884901895. Sorting by the key thus orders by
                    // first id, then by second. The uint cast keeps sign bits out of the upper
                    // half.
                    long key = ((long)a.id << 32) | (uint)b.id;
                    now.Add(key);
                    if (!before.Contains(key))
                    {
                        begun.Add((key, a, b));
                    }
                }
            }

            begun.Sort((p, q) => p.key.CompareTo(q.key));
            expected.Clear();
            foreach ((_, Collider2D first, Collider2D second) in begun)
            {
                // Both sides are told in turn, the earlier collider first.
                expected.Add((first.id, second.id));
                expected.Add((second.id, first.id));
            }

            Assert.True(expected.SequenceEqual(heard), "step " + step + ": expected " + string.Join(" ", expected) + " but heard " + string.Join(" ", heard));
            // A pair that is switched off or ignored is missing from now, so it counts as begun
            // again when it comes back.
            before = now;
        }
    }

    private static bool Live(Collider2D c) => c.enabled && c.gameObject.activeInHierarchy;

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Set only after AddComponent returns; an event that came before that would be dropped.
        /// </summary>
        public List<(int self, int other)>? heard;

        protected internal override void OnTriggerEnter2D(Collider2D other) =>
            heard?.Add((GetComponent<Collider2D>()!.id, other.id));
    }
}
