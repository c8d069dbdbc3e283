/*
 * Checks when trigger contacts are reported, to whom and in what order. Each test creates a
 * HeadlessHost first, places colliders with Shapes, advances frames with host.Step and reads what
 * the ContactLog behaviours heard; the allocation test instead steps the physics directly and
 * counts with StepCounter. With frames of 0.02 s a frame holds one fixed step, with 0.05 s more
 * than one. Circles overlap when their centres are closer than the sum of their radii, so the
 * positions chosen in a test decide its contacts.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Physics;

namespace Hookline.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class ContactTests
{
    /// <summary>
    /// Three ways to take a collider out: its own flag, its object, or an ancestor while the
    /// object's own setting stays on.
    /// </summary>
    public enum SwitchOff
    {
        Collider,
        GameObject,
        Parent,
    }

    [Fact]
    public void LayersThatIgnoreEachOtherMakeNoContactsAndMakeThemOnceTheyMeetAgain()
    {
        // Two field objects lie overlapping on a layer that ignores itself; a hook on the default
        // layer touches both. Letting the layer meet itself again makes the two report then.
        var host = new HeadlessHost(0.02f);
        Physics2D.IgnoreLayerCollision(8, 8);
        GameObject a = Shapes.Circle("a", 0, 0, 0.5f);
        GameObject b = Shapes.Circle("b", 0.6f, 0, 0.5f);
        a.layer = 8;
        b.layer = 8;
        // The hook is 0.5 from both centres, within the radii sum of 0.7; a and b are 0.6 apart,
        // within 1.
        GameObject hook = Shapes.Circle("hook", 0.3f, 0.4f, 0.2f);
        ContactLog logA = a.AddComponent<ContactLog>();
        hook.AddComponent<ContactLog>();

        host.Step(3);
        Assert.Equal(["hook"], logA.Names());
        Assert.Equal(["a", "b"], hook.GetComponent<ContactLog>()!.Names().Order());

        // Nothing moves here, so lifting the rule alone must begin the pair, and the hook's
        // running contact must not be reported again.
        Physics2D.IgnoreLayerCollision(8, 8, ignore: false);
        host.Step(3);
        Assert.Equal(["hook", "b"], logA.Names());

        // Moving one of them to a layer that the other's ignores ends the pair without a report;
        // moving it back begins it again.
        Physics2D.IgnoreLayerCollision(8, 9);
        b.layer = 9;
        host.Step(3);
        b.layer = 8;
        host.Step(3);
        Assert.Equal(["hook", "b", "b"], logA.Names());
        // The rule was set as (8, 9); reading it as (9, 8) shows it is symmetric.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(-1, 0));
    }

    [Fact]
    public void OverlapIsReportedOnceToBothSidesAndAgainAfterSeparating()
    {
        var host = new HeadlessHost(0.02f);
        GameObject a = Shapes.Circle("a", 0, 0, 0.5f);
        GameObject b = Shapes.Circle("b", 0.6f, 0, 0.5f);
        ContactLog logA = a.AddComponent<ContactLog>();
        ContactLog logB = b.AddComponent<ContactLog>();

        host.Step();
        Assert.Same(b.GetComponent<Collider2D>(), Assert.Single(logA.others));
        Assert.Same(a.GetComponent<Collider2D>(), Assert.Single(logB.others));

        // A contact that merely lasts adds nothing, however many steps pass.
        host.Step(30);
        Assert.Single(logA.others);
        Assert.Single(logB.others);

        // At 3 units the pair ends; without steps in between, the return would not count as a new
        // contact.
        b.transform.position = new Vector3(3, 0, 0);
        host.Step(3);
        b.transform.position = new Vector3(0.6f, 0, 0);
        host.Step(5);
        Assert.Equal(["b", "b"], logA.Names());
        Assert.Equal(["a", "a"], logB.Names());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StillCollidersKeepTheirStateAndAMoveBetweenStepsIsSeen(bool queryBetweenSteps)
    {
        // Pairs of colliders that did not move are not tested again; a move made by the transform
        // (even one that a query has already caught up with) must still count as a change.
        var host = new HeadlessHost(0.02f);
        GameObject a = Shapes.Circle("a", 0, 0, 0.5f);
        GameObject b = Shapes.Circle("b", 3f, 0, 0.5f);
        ContactLog log = a.AddComponent<ContactLog>();
        host.Step(5);
        Assert.Empty(log.others);

        b.transform.position = new Vector3(0.6f, 0, 0);
        // The query makes the physics take in the new position before the step does. If the step
        // then judged movement only against that, it would skip the pair.
        if (queryBetweenSteps)
        {
            Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.6f, 0)));
        }

        host.Step(5);
        Assert.Equal(["b"], log.Names());

        b.transform.position = new Vector3(3f, 0, 0);
        if (queryBetweenSteps)
        {
            Assert.NotNull(Physics2D.OverlapPoint(new Vector2(3f, 0)));
        }

        host.Step(2);
        b.transform.position = new Vector3(0.6f, 0, 0);
        host.Step(2);
        Assert.Equal(["b", "b"], log.Names());
    }

    [Theory]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.GameObject)]
    [InlineData(SwitchOff.Parent)]
    public void ASwitchedOffColliderTakesNoPartAndIsForgotten(SwitchOff how)
    {
        var host = new HeadlessHost(0.02f);
        ContactLog logA = Shapes.Circle("a", 0, 0, 0.5f).AddComponent<ContactLog>();
        var parent = new GameObject("parent");
        GameObject b = Shapes.Circle("b", 0.6f, 0, 0.5f, parent: parent.transform);
        ContactLog logB = b.AddComponent<ContactLog>();
        void Set(bool on)
        {
            switch (how)
            {
                case SwitchOff.Collider:
                    b.GetComponent<Collider2D>()!.enabled = on;
                    break;
                case SwitchOff.GameObject:
                    b.SetActive(on);
                    break;
                default:
                    parent.SetActive(on);
                    break;
            }
        }

        Set(false);
        host.Step(5);
        Assert.Empty(logA.others);
        Assert.Empty(logB.others);

        // Nothing moves, so becoming active again must be enough to have the pair tested.
        Set(true);
        host.Step(5);
        Assert.Single(logA.others);

        // Off for one step while still overlapping: the pair starts again when it comes back.
        Set(false);
        host.Step();
        Set(true);
        host.Step(5);
        Assert.Equal(["b", "b"], logA.Names());
        Assert.Equal(["a", "a"], logB.Names());
    }

    [Fact]
    public void PairsBeginningInOneStepAreAllReportedInCreationOrder()
    {
        var host = new HeadlessHost(0.02f);
        // One list shared by all three logs shows the order across objects, which separate logs
        // could not.
        var journal = new List<string>();
        GameObject a = Shapes.Circle("a", 0, 0, 0.5f);
        a.AddComponent<ContactLog>().journal = journal;
        host.Step(3);

        // y is created after x but lies further left, so the sweep meets it first.
        Shapes.Circle("x", 0.6f, 0, 0.3f).AddComponent<ContactLog>().journal = journal;
        Shapes.Circle("y", -0.6f, 0, 0.3f).AddComponent<ContactLog>().journal = journal;
        host.Step();

        // Within a pair the earlier object hears first, and the whole pair a-x comes before a-y. x
        // and y are 1.2 apart with a radii sum of 0.6, so they never meet.
        Assert.Equal(["a<-x", "x<-a", "a<-y", "y<-a"], journal);
    }

    [Fact]
    public void AFastBodyMovedByItsVelocityEntersAtTheStepItArrives()
    {
        var host = new HeadlessHost(0.02f);
        ContactLog target = Shapes.Circle("target", 0, 0, 0.5f).AddComponent<ContactLog>();
        GameObject bullet = Shapes.Circle("bullet", -3f, 0, 0.25f);
        bullet.AddComponent<Rigidbody2D>().velocity = new Vector2(30f, 0);

        // 0.6 units a step: -2.4, -1.8, -1.2, then -0.6 overlaps (radii sum 0.75).
        host.Step(3);
        Assert.Empty(target.others);
        host.Step();
        Assert.Equal(["bullet"], target.Names());
        // Fourth fixed step at 0.02 s each: 0.08.
        Assert.Equal(0.08f, target.fixedTimes[0], 4);

        host.Step(6);
        Assert.Single(target.others);
        // Ten steps of 0.6 carry it from -3 to 3, right through the target and out, with no second
        // report.
        Assert.Equal(3f, bullet.transform.position.X, 3);
    }

    [Fact]
    public void SeveralFixedStepsInOneFrameStillReportAPairOnce()
    {
        var host = new HeadlessHost(0.05f);
        ContactLog a = Shapes.Circle("a", 0, 0, 0.5f).AddComponent<ContactLog>();
        StepCounter steps = a.gameObject.AddComponent<StepCounter>();
        Shapes.Circle("b", 0.6f, 0, 0.5f);
        GameObject c = Shapes.Circle("c", -1.5f, 0, 0.3f);
        c.AddComponent<Rigidbody2D>().velocity = new Vector2(1f, 0);

        // 20 frames of 0.05 s are one second: c travels from -1.5 to about -0.5 and meets a on
        // passing -0.8, after the contact with b.
        host.Step(20);

        Assert.True(steps.count > 20, "frames of 0.05 s must run more than one fixed step");
        Assert.Equal(["b", "c"], a.Names());
    }

    [Fact]
    public void AnObjectDestroyedInACallbackStaysForTheRestOfTheFrame()
    {
        var host = new HeadlessHost(0.05f);
        GameObject a = Shapes.Circle("a", 0, 0, 0.5f);
        ContactLog logA = a.AddComponent<ContactLog>();
        // Runs first at the first fixed step, on the contact with b; a must still hear of c at the
        // second step of the same frame.
        logA.onContact = _ => GameObject.Destroy(a);
        ContactLog logB = Shapes.Circle("b", 0.9f, 0, 0.5f).AddComponent<ContactLog>();

        // c reaches a at the second fixed step of the first frame: -1.02, then -0.98.
        GameObject c = Shapes.Circle("c", -1.06f, 0, 0.5f);
        c.AddComponent<Rigidbody2D>().velocity = new Vector2(2f, 0);
        ContactLog logC = c.AddComponent<ContactLog>();

        host.Step();
        Assert.Equal(["b", "c"], logA.Names());
        Assert.Equal([1, 1], logA.frames);
        Assert.True(a.isDestroyed);
        // Stops c near -0.98. At speed 2 the ten frames below would take it one unit further, over
        // the origin and into b, and spoil the last checks.
        c.GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;

        host.Step(10);
        Assert.Equal(["a"], logB.Names());
        Assert.Equal(["a"], logC.Names());
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void ReceiversAreTheEnabledBehavioursAndAThrowingOneDoesNotStopTheOthers()
    {
        var host = new HeadlessHost(0.02f);
        var lines = new List<string>();
        // The console switch and the line event are static, so both are put back in the finally
        // block; lines.Add given again to -= equals the delegate added, so it is removed.
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.LineWritten += lines.Add;
        try
        {
            GameObject a = Shapes.Circle("a", 0, 0, 0.5f);
            // Added before the logs: if dispatch in that order stopped at the exception, the
            // enabled log would stay empty.
            a.AddComponent<Thrower>();
            ContactLog off = a.AddComponent<ContactLog>();
            off.enabled = false;
            ContactLog on = a.AddComponent<ContactLog>();
            ContactLog logB = Shapes.Circle("b", 0.6f, 0, 0.5f).AddComponent<ContactLog>();

            host.Step();

            Assert.Empty(off.others);
            Assert.Equal(["b"], on.Names());
            Assert.Equal(["a"], logB.Names());
            string line = Assert.Single(lines, l => l.Contains("OnTriggerEnter2D"));
            Assert.Contains(nameof(Thrower), line);
        }
        finally
        {
            Log.LineWritten -= lines.Add;
            Log.WriteToConsole = console;
        }
    }

    [Fact]
    public void CallbacksMaySwitchCollidersAndCreateObjectsMidStep()
    {
        var host = new HeadlessHost(0.02f);
        GameObject a = Shapes.Circle("a", 0, 0, 0.5f);
        ContactLog logA = a.AddComponent<ContactLog>();
        host.Step(2);

        GameObject b = Shapes.Circle("b", 0.6f, 0, 0.3f);
        GameObject d = Shapes.Circle("d", -0.6f, 0, 0.3f);
        ContactLog logD = d.AddComponent<ContactLog>();
        // b was created before d, so its contact is reported first and the callback turns d off
        // while the pair a-d is still waiting. That pair is then dropped for both sides.
        logA.onContact = other =>
        {
            if (other.gameObject == b)
            {
                d.GetComponent<Collider2D>()!.enabled = false;
                Shapes.Circle("e", 0, 0.6f, 0.3f);
            }
        };

        host.Step();
        Assert.Equal(["b"], logA.Names());
        Assert.Empty(logD.others);

        // e, created during the last step, is picked up by this one.
        host.Step();
        Assert.Equal(["b", "e"], logA.Names());

        d.GetComponent<Collider2D>()!.enabled = true;
        host.Step();
        Assert.Equal(["b", "e", "d"], logA.Names());
        Assert.Equal(["a"], logD.Names());
    }

    [Fact]
    public void StepsAllocateNothingOnceWarm()
    {
        var host = new HeadlessHost(0.02f);
        var movers = new List<Transform>();
        for (int i = 0; i < 100; i++)
        {
            // A 10 x 10 grid one unit apart, from -4.5 to 4.5: i = 37 gives x 2.5 and, by integer
            // division, y -1.5.
            float x = (i % 10) - 4.5f;
            float y = (i / 10) - 4.5f;
            GameObject go = (i % 3) switch
            {
                0 => Shapes.Circle("c" + i, x, y, 0.4f),
                1 => Shapes.Box("b" + i, x, y, 0.7f, 0.5f, angle: i * 7f),
                _ => Shapes.Polygon("p" + i, x - 0.2f, y - 0.2f, Scaled(Shapes.U, 0.15f), angle: i * 11f),
            };
            // StepCounter only increments ints; a ContactLog would allocate as its lists grow and
            // blur the measurement.
            go.AddComponent<StepCounter>();
            if (i % 4 == 0)
            {
                go.AddComponent<Rigidbody2D>().velocity = new Vector2(0.3f, -0.2f);
                movers.Add(go.transform);
            }
        }

        // Room for 128 covers the 100 colliders, so this list never grows.
        var found = new List<Collider2D>(128);
        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // Movers hop sideways and back, so pairs keep beginning and ending.
                for (int m = 0; m < movers.Count; m++)
                {
                    // Even steps add 0.6 and odd ones take it back, so an even number of steps
                    // leaves only the drift from the velocity.
                    Vector3 p = movers[m].position;
                    movers[m].position = new Vector3(p.X + ((s & 1) == 0 ? 0.6f : -0.6f), p.Y, p.Z);
                }

                // Steps the physics alone, so the rest of a frame is not measured.
                host.engine.Physics.Step(0.02f);
                Physics2D.OverlapCircleAll(Vector2.Zero, 3f, found);
                host.engine.Physics.TopColliderAt(new Vector2(0.5f, 0.5f));
            }
        }

        // Warm-up lets the buffers grow to what this scene needs.
        Run(250);
        Assert.True(StepCounter.contacts > 0);
        // Counts this thread only, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Scales the array in place and returns it. That suits Shapes.U, which builds a new array on
    /// each read; an array kept elsewhere would be changed for its owner too.
    /// </summary>
    private static Vector2[] Scaled(Vector2[] points, float k)
    {
        for (int i = 0; i < points.Length; i++)
        {
            points[i] *= k;
        }

        return points;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class StepCounter : Behaviour
    {
        /// <summary>
        /// Shared by all counters and never reset, whereas count belongs to one.
        /// </summary>
        public static int contacts;
        public int count;

        protected internal override void FixedUpdate() => count++;

        protected internal override void OnTriggerEnter2D(Collider2D other) => contacts++;
    }
}
