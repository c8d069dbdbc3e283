/*
 * Covers how a bag picks its content and how that content reaches the player. The first theory
 * replaces the game's random source with a fixed list of draws and checks the picked type, weight
 * and amount. The second sets the content by hand, lets a hook bring the bag home, and compares
 * the session before and after the delivery, together with the icon, text and target of the reward
 * flight. ScriptedDraws swaps a shared random source, so it has to be disposed before other code
 * draws again.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Shared;
using static Hookline.Tests.Playfield.PlayfieldKit;
using Layouts = Hookline.Scenes.Playfield;

namespace Hookline.Tests.Playfield;

public sealed class BagTests
{
    // The bag draws its weight, then r = 1 + 99 d, then (for gold) the amount from minGold 10 to maxGold 110.
    [Theory]
    [InlineData(0, 10f, 0f, 0f, 0f, 0f, 1f, TypeBonues.BonuesBomb)]
    [InlineData(0, 0.5f, 0f, 0f, 0f, 0f, 1f, TypeBonues.BonuesMoney)]
    [InlineData(0, 100f, 0f, 0f, 0f, 0f, 100f, TypeBonues.BonuesMoney)]
    [InlineData(0, 100f, 0.5f, 0f, 0f, 0f, 100f, TypeBonues.BonuesPower)]
    [InlineData(0, 10f, 10f, 10f, 10f, 10f, 15f, TypeBonues.BonuesPower)]
    [InlineData(0, 10f, 10f, 10f, 10f, 10f, 25f, TypeBonues.BonuesBinoculars)]
    [InlineData(0, 10f, 10f, 10f, 10f, 10f, 35f, TypeBonues.BonuesTime)]
    [InlineData(0, 10f, 10f, 10f, 10f, 10f, 45f, TypeBonues.BonuesPunch)]
    [InlineData(0, 10f, 10f, 10f, 10f, 10f, 55f, TypeBonues.BonuesMoney)]
    [InlineData(0, 0f, 0f, 0f, 0f, 0f, 1f, TypeBonues.BonuesMoney)]
    [InlineData(1, 20f, 0f, 0f, 0f, 0f, 1f, TypeBonues.BonuesTime)]
    [InlineData(1, 5f, 5f, 5f, 5f, 0f, 19.5f, TypeBonues.BonuesTime)]
    [InlineData(2, 5f, 5f, 5f, 5f, 0f, 20.5f, TypeBonues.BonuesMoney)]
    [InlineData(2, 0f, 0f, 0f, 0f, 50f, 1f, TypeBonues.BonuesMoney)]
    public void TheContentIsDrawnAgainstRunningSumsOfTheChances(
        int mode, float bomb, float power, float laze, float time, float punch, float r, TypeBonues expected)
    {
        var h = Level(mode);
        // Installed after the level is up, so loading cannot use up the three values. The middle
        // one inverts r = 1 + 99 d: r = 15 needs d = 14 / 99.
        using var draws = new ScriptedDraws(0.5, (r - 1.0) / 99.0, 0.257);
        BonuesItem bag = NewBag(new Vector3(-6f, -4f, 0f));
        (bag.PrBomb, bag.PrPower, bag.PrLaze, bag.PrTime, bag.PrPunch) = (bomb, power, laze, time, punch);
        (bag.minGold, bag.maxGold) = (10f, 110f);
        // The chances and gold limits must be set before this step, in which the content is picked
        // against them.
        h.host.Step();

        Assert.Equal(expected, bag.type);
        Assert.Equal(2.4f, bag.SpeedGold, 4);
        // The gold chance is the plain remainder and may go negative: chances of 100 and 0.5 leave
        // -0.5.
        Assert.Equal(100f - (bomb + power + laze + time + punch), bag.PrGold, 4);
        if (expected == TypeBonues.BonuesMoney)
        {
            // 10 + 0.257 * 100 = 35.7, and the fraction is dropped.
            Assert.Equal(35, bag.money);
        }
    }

    /// <summary>
    /// Names the one session value that must rise. It is separate from Counter because the same
    /// gain can end at different places: seconds fly to Time in modes 0 and 1, but to BattleTime in
    /// mode 2.
    /// </summary>
    public enum Effect
    {
        Bombs,
        Lasers,
        Powers,
        Punches,
        Seconds,
        Gold,
        PlayerTwoGold,
    }

    /// <summary>The HUD counters a reward flight can end at.</summary>
    public enum Counter
    {
        Bomb,
        Laze,
        Power,
        Punch,
        Time,
        BattleTime,
        Gold,
        PlayerTwoGold,
    }

    [Theory]
    [InlineData(0, TypeBonues.BonuesBomb, Effect.Bombs, "PanelBomb", Counter.Bomb)]
    [InlineData(0, TypeBonues.BonuesBinoculars, Effect.Lasers, "PanelBiloculars", Counter.Laze)]
    [InlineData(0, TypeBonues.BonuesPower, Effect.Powers, "PanelPower", Counter.Power)]
    [InlineData(0, TypeBonues.BonuesPunch, Effect.Punches, "PanelPunch", Counter.Punch)]
    [InlineData(0, TypeBonues.BonuesTime, Effect.Seconds, "PanelTime", Counter.Time)]
    [InlineData(0, TypeBonues.BonuesMoney, Effect.Gold, "PanelGold", Counter.Gold)]
    [InlineData(1, TypeBonues.BonuesTime, Effect.Seconds, "PanelTime", Counter.Time)]
    [InlineData(1, TypeBonues.BonuesMoney, Effect.Gold, "PanelGold", Counter.Gold)]
    [InlineData(2, TypeBonues.BonuesMoney, Effect.PlayerTwoGold, "PanelGold", Counter.PlayerTwoGold)]
    [InlineData(2, TypeBonues.BonuesTime, Effect.Seconds, "PanelTime", Counter.BattleTime)]
    public void TheContentIsHandedOutThroughAFlightWhenTheHookIsHome(int mode, TypeBonues content, Effect effect, string icon, Counter counter)
    {
        // Mode 2 is played with the second hook, which shows that the gold goes to player 2's own
        // account.
        int player = mode == 2 ? 2 : 1;
        var h = Level(mode, At("Bag", AnchorX(mode, player), -0.5f));
        BonuesItem bag = Placed<BonuesItem>("Bag");
        // Set by hand so that the outcome does not depend on a draw. The amount of 140 is there
        // for the other contents too, which must ignore it.
        bag.type = content;
        bag.money = 140;
        RopeBase rope = player == 1 ? h.rope : RopeHookScript1.Instance!;
        if (player == 1)
        {
            Throw(h, new Vector2(AnchorX(mode, 1), -4f));
        }
        else
        {
            Throw2(h, new Vector2(AnchorX(mode, 2), -4f));
        }

        Assert.True(h.host.RunUntil(() => bag.isMoveFollow || bag.isMoveFollow1, 2f));
        Assert.True(h.host.RunUntil(() => rope.typeAction == TypeAction.Nghi, 6f));
        // Taken when the rope is back at rest but before the bag is gone. The reward is booked in
        // between, so a later snapshot would already contain it.
        var before = (numBomb: h.control.Session.numBomb, numLaze: h.control.Session.Laze.Stock, numPower: h.control.Session.Power.Stock, numPunch: h.control.Session.Punch.Stock, h.control.Session.TimePlay, h.control.Session.Gold, P2_GoldNum: h.control.Session.Player2.Gold);
        Assert.True(h.host.RunUntil(() => bag.isDestroyed, 0.1f));

        // Fetched right after the delivery, while the flight still exists.
        MoveUIItem flight = LevelCanvasFlight();
        Assert.True(bag.isDestroyed);
        Assert.Equal(effect == Effect.Bombs ? 1 : 0, h.control.Session.numBomb - before.numBomb);
        Assert.Equal(effect == Effect.Lasers ? 1 : 0, h.control.Session.Laze.Stock - before.numLaze);
        Assert.Equal(effect == Effect.Powers ? 1 : 0, h.control.Session.Power.Stock - before.numPower);
        Assert.Equal(effect == Effect.Punches ? 1 : 0, h.control.Session.Punch.Stock - before.numPunch);
        float extra = h.control.Session.TimePlay - before.TimePlay;
        // The clock keeps running during the few frames of the wait, so a gain of 30 s may read as
        // little as 29.95, and no gain as little as -0.05.
        Assert.InRange(extra, effect == Effect.Seconds ? 29.95f : -0.05f, effect == Effect.Seconds ? 30f : 0f);
        Assert.Equal(effect == Effect.Gold ? 140 : 0, h.control.Session.Gold - before.Gold);
        Assert.Equal(effect == Effect.PlayerTwoGold ? 140 : 0, h.control.Session.Player2.Gold - before.P2_GoldNum);
        Assert.Equal(icon, ShownIcon(flight));
        // Compared by reference: the flight must aim at the counter's own transform, not at one in
        // the same place.
        Assert.Same(CounterTransform(h.control, counter), flight.PosTarget);
        Assert.Equal(effect is Effect.Gold or Effect.PlayerTwoGold ? "+140" : "+0", flight.txtMoney!.text);
        if (effect == Effect.Bombs)
        {
            Assert.Equal("1", h.control.Hud.PowerUps.BombStock!.text);
        }
    }

    /// <summary>
    /// Counter.Gold is served by the default arm. A new counter without its own arm would silently
    /// be checked against player 1's gold.
    /// </summary>
    private static Transform CounterTransform(controlGamePlay control, Counter counter) => counter switch
    {
        Counter.Bomb => control.Hud.PowerUps.Bomb,
        Counter.Laze => control.Hud.PowerUps.Laze,
        Counter.Power => control.Hud.PowerUps.Power,
        Counter.Punch => control.Hud.PowerUps.Punch,
        Counter.Time => control.Hud.Score.Time.transform,
        Counter.BattleTime => control.Hud.Score.BattleTime.transform,
        Counter.PlayerTwoGold => control.Hud.Score.Player2Gold.transform,
        _ => control.Hud.Score.Gold.transform,
    };

    private static BonuesItem NewBag(Vector3 at) =>
        Layouts.Template("Bag")!.Instantiate(at, 0f).GetComponent<BonuesItem>()!;

    /// <summary>
    /// Joins the names of the active icons, so two icons shown at once give "A,B" and fail the
    /// comparison with a single name.
    /// </summary>
    private static string ShownIcon(MoveUIItem flight)
    {
        GameObject?[] icons = { flight.PanelBiloculars, flight.PanelBomb, flight.PanelGold, flight.PanelPower, flight.PanelPunch, flight.PanelTime };
        string shown = string.Join(",", icons.Where(i => i != null && i.activeSelf).Select(i => i!.name));
        return shown;
    }

    /// <summary>Makes the game's random draws return these values, in order, while it is alive.</summary>
    private sealed class ScriptedDraws : IDisposable
    {
        public ScriptedDraws(params double[] values) => Rand.Use(new Scripted(values));

        /// <summary>
        /// Puts an ordinary random source back; without it later tests would go on drawing from the
        /// script.
        /// </summary>
        public void Dispose() => Rand.Use(new Random());

        private sealed class Scripted : Random
        {
            private readonly Queue<double> values;

            public Scripted(double[] values) => this.values = new Queue<double>(values);

            /// <summary>
            /// Once the list is used up, further draws get 0.5 instead of throwing on an empty
            /// queue.
            /// </summary>
            public override double NextDouble() => values.Count > 0 ? values.Dequeue() : 0.5;

            public override int Next(int minValue, int maxValue) => minValue;
        }
    }
}
