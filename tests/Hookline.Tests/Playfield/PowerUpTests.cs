/*
 * Checks the three timed power-ups of a level: where their clock panels rest, how a press spends
 * stock and starts the clock, and how far the laser's dots reach. Each test builds its own level
 * harness and reads the results from the control's Session, the panels and the store. Stock is put
 * in the store by the callback given to Level, which runs before the level loads. Time moves only
 * when a test steps the host, so the order of press, run and assert decides the numbers.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Progress;
using Hookline.Tests.Play;
using static Hookline.Tests.Playfield.PlayfieldKit;

namespace Hookline.Tests.Playfield;

public sealed class PowerUpTests
{
    /// <summary>
    /// Stands for the power-up in InlineData, whose arguments must be constants and so cannot carry
    /// the delegates themselves.
    /// </summary>
    public enum Timed
    {
        Laze,
        Power,
        Punch,
    }

    [Fact]
    public void AtTheStartAllThreeClockPanelsAreParkedBeyondTheRightEdgeAndShowZero()
    {
        var h = new LevelHarness().Load();
        controlGamePlay c = h.control;
        // The idle laser clock reads -1 while the other two idle at 0, so idleness cannot be
        // tested with one shared value.
        Assert.Equal(-1f, c.Session.Laze.Clock);
        Assert.Equal(0f, c.Session.Power.Clock);
        Assert.Equal(0f, c.Session.Punch.Clock);
        var panels = new[] { (c.Session.Laze.ClockPanel!, c.Session.Laze.Parked, c.Session.Laze.ClockLabel!, -1.2f), (c.Session.Power.ClockPanel!, c.Session.Power.Parked, c.Session.Power.ClockLabel!, 0f), (c.Session.Punch.ClockPanel!, c.Session.Punch.Parked, c.Session.Punch.ClockLabel!, 1.2f) };
        foreach ((GameObject panel, Vector3 parked, Hookline.Platform.Ui.Text seconds, float y) in panels)
        {
            Assert.Equal(parked, panel.transform.position);
            // Half the view is 5 × 16 / 9 = 8.888889 units wide, so a parked panel sits 1.2 units
            // past the right edge.
            Assert.Equal(8.888889f + 1.2f, parked.X, 3);
            Assert.Equal(y, parked.Y, 3);
            Assert.Equal("0", seconds.text);
        }

        Assert.False(c.Laze!.activeSelf);
    }

    [Theory]
    [InlineData(Timed.Laze)]
    [InlineData(Timed.Power)]
    [InlineData(Timed.Punch)]
    public void ATimedPowerUpRunsThirtySecondsOncePressedTwiceAndItsPanelSlidesInAndOut(Timed which)
    {
        var h = Level(0, s =>
        {
            s.SetInt(KeySave.keyLaze, 2);
            s.SetInt(KeySave.keyPower, 2);
            s.SetInt(KeySave.keyPunch, 2);
        });
        // The tuple lets one run of steps serve all three power-ups. Clock and stock are lambdas
        // because they change during the test; panel, parked place and label are fetched once.
        controlGamePlay c = h.control;
        (Action press, Func<float> clock, Action<float> setClock, Func<int> stock, GameObject panel, Vector3 parked, Hookline.Platform.Ui.Text label) = which switch
        {
            Timed.Laze => ((Action)c.AddLaze, (Func<float>)(() => c.Session.Laze.Clock), (Action<float>)(v => c.Session.Laze.Clock = v), (Func<int>)(() => c.Session.Laze.Stock), c.Session.Laze.ClockPanel!, c.Session.Laze.Parked, c.Session.Laze.ClockLabel!),
            Timed.Power => (c.AddPower, () => c.Session.Power.Clock, v => c.Session.Power.Clock = v, () => c.Session.Power.Stock, c.Session.Power.ClockPanel!, c.Session.Power.Parked, c.Session.Power.ClockLabel!),
            _ => (c.AddPunch, () => c.Session.Punch.Clock, v => c.Session.Punch.Clock = v, () => c.Session.Punch.Stock, c.Session.Punch.ClockPanel!, c.Session.Punch.Parked, c.Session.Punch.ClockLabel!),
        };

        press();
        h.host.RunSeconds(1.5f);
        // The second press must neither spend stock nor restart the clock: one of the two stays,
        // and 30 - 1.5 leaves about 28.5, which the label cuts to 28.
        press();
        Assert.Equal(1, stock());
        Assert.Equal(1, h.store.GetInt(StockKey(which), -1));
        Assert.InRange(clock(), 28.4f, 28.6f);
        Assert.Equal("28", label.text);
        Assert.Equal(parked.X - 2f, panel.transform.position.X, 3);

        // Half a second left: the panel shows 0 while the power-up still works.
        setClock(0.5f);
        h.host.Step();
        Assert.Equal("0", label.text);
        Assert.True(clock() > 0f);
        if (which == Timed.Laze)
        {
            Assert.True(c.Laze!.activeSelf);
        }

        // The run outlasts the 0.5 seconds left, and the rest of it gives the panel time to slide
        // back the 2 units to its parked place.
        h.host.RunSeconds(1.1f);
        Assert.Equal(parked, panel.transform.position);
        if (which == Timed.Laze)
        {
            Assert.False(c.Laze!.activeSelf);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(-65f)]
    public void TheLaserGuideRunsAlongTheRopeToTheEdgeOfTheView(float ropeAngle)
    {
        var h = Level(0, s => s.SetInt(KeySave.keyLaze, 1));
        // A rope at speed 0 keeps the angle set next, so the expected line stays true while frames
        // pass.
        h.rope.speed = 0f;
        h.rope.transform.localEulerAngles = new Vector3(0f, 0f, ropeAngle);
        h.control.AddLaze();
        h.host.Step(2);

        var dots = new List<SpriteRenderer>();
        h.control.Laze!.GetComponentsInChildren(dots);
        Vector3 anchor = h.rope.transform.position;
        float radians = ropeAngle * MathF.PI / 180f;
        // Angle 0 gives (0, -1), straight down; 40 gives about (0.64, -0.77), down and to the
        // right.
        var down = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        int shown = 0;
        float farthest = 0f;
        foreach (SpriteRenderer dot in dots)
        {
            Vector3 p = dot.transform.position;
            var along = new Vector2(p.X - anchor.X, p.Y - anchor.Y);
            // The cross product with a unit vector is the distance from the line, so hidden dots
            // too must lie within 0.001 units of it.
            Assert.True(MathF.Abs((along.X * down.Y) - (along.Y * down.X)) < 1e-3f, "a dot off the rope's line");
            bool inView = MathF.Abs(p.X) <= 8.89f && MathF.Abs(p.Y) <= 5f;
            Assert.Equal(inView, dot.enabled);
            if (dot.enabled)
            {
                shown++;
                farthest = MathF.Max(farthest, along.Length());
            }
        }

        // The line reaches the edge: the next dot would lie outside the view.
        float reach = LazeLine.ReachToEdge(new Vector2(anchor.X, anchor.Y), down, new Vector2(8.888889f, 5f));
        // A negative gap would mean a shown dot past the edge; one above 0.3 would mean the line
        // stops short.
        Assert.InRange(reach - farthest, 0f, 0.3f);
        Assert.True(shown > 10);
    }

    private static string StockKey(Timed which) => which switch
    {
        Timed.Laze => KeySave.keyLaze,
        Timed.Power => KeySave.keyPower,
        _ => KeySave.keyPunch,
    };
}
