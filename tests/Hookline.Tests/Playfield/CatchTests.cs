/*
 * Follows a catch from the hook's touch to the payment, for one and two players. The tests place
 * objects under a hook's anchor, throw, and wait on the rope's state: ThaCau while the hook goes
 * out, KeoCau while it pulls back, Nghi at rest. They check who owns the catch, how fast it is
 * pulled, that it is paid once, and that a barrel or a piercing hook changes the outcome as
 * expected. On a caught object isMoveFollow marks player 1's hook and isMoveFollow1 player 2's.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Progress;
using Hookline.Shared;
using Hookline.Tests.Play;
using static Hookline.Tests.Playfield.PlayfieldKit;

namespace Hookline.Tests.Playfield;

public sealed class CatchTests
{
    /// <summary>
    /// Gold stored before the level loads. Being nonzero, it shows whether a payment was added to
    /// it or left it alone.
    /// </summary>
    private const int Carried = 100;

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(2, 1)]
    public void TheHookThatTouchedTakesTheCatchAndItsPlayerIsPaid(int mode, int toucher)
    {
        // Maps 1 to 2 and 2 to 1.
        int other = 3 - toucher;
        var h = Level(mode, s => s.SetInt(ControlGamePlayKeys(mode), Carried), At("gold1", AnchorX(mode, toucher), 0f));
        var gold = Placed<MouseControl>("gold1");
        HookBase otherHook = other == 1 ? h.hook : HookScript1.Instance!;
        RopeBase otherRope = other == 1 ? h.rope : RopeHookScript1.Instance!;

        // The other hook goes out first, straight down into empty earth, and is still out and
        // able to catch when the toucher's hook reaches the gold.
        ThrowPlayer(h, other, new Vector2(AnchorX(mode, other), -4f));
        // A lead of two frames keeps the other hook on its way down at the moment of the touch.
        h.host.Step(2);
        ThrowPlayer(h, toucher, new Vector2(AnchorX(mode, toucher), -4f));
        Assert.True(h.host.RunUntil(() => gold.isMoveFollow || gold.isMoveFollow1, 2f));

        // Checked at the very moment of the catch: the other hook must neither turn back nor lose
        // its ability to catch.
        Assert.Equal(TypeAction.ThaCau, otherRope.typeAction);
        Assert.True(otherHook.isCollider);
        Assert.Equal(toucher == 2, gold.isMoveFollow1);
        Assert.Equal(toucher == 1, gold.isMoveFollow);

        Assert.True(h.host.RunUntil(() => gold.isDestroyed, 6f));
        // Longer than the one second a reward flight lasts, so a payment made at its end would be
        // seen as well.
        h.host.RunSeconds(1.1f);
        if (mode == 2)
        {
            // Battle: the player who delivered is paid; the carried gold is not touched.
            Assert.Equal(toucher == 1 ? 125 : 0, h.control.Session.Player1.Gold);
            Assert.Equal(toucher == 2 ? 125 : 0, h.control.Session.Player2.Gold);
            Assert.Equal(Carried, h.control.Session.Gold);
        }
        else
        {
            // Mode 1 shares one purse: 100 + 125 = 225, whichever hook delivered, while the two
            // battle accounts stay at zero.
            Assert.Equal(Carried + 125, h.control.Session.Gold);
            Assert.Equal(0, h.control.Session.Player1.Gold + h.control.Session.Player2.Gold);
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(2, 1)]
    public void ABarrelThrowsBackOnlyTheHookThatTouchedIt(int mode, int toucher)
    {
        int other = 3 - toucher;
        var h = Level(mode, At("TNT1", AnchorX(mode, toucher), 0f));
        ThrowPlayer(h, other, new Vector2(AnchorX(mode, other), -4f));
        h.host.Step(2);
        ThrowPlayer(h, toucher, new Vector2(AnchorX(mode, toucher), -4f));
        HookBase touching = toucher == 1 ? h.hook : HookScript1.Instance!;
        RopeBase touchingRope = toucher == 1 ? h.rope : RopeHookScript1.Instance!;
        HookBase otherHook = other == 1 ? h.hook : HookScript1.Instance!;
        RopeBase otherRope = other == 1 ? h.rope : RopeHookScript1.Instance!;
        // The touching rope goes straight to KeoCau without a load, which marks the moment the
        // barrel went off.
        Assert.True(h.host.RunUntil(() => touchingRope.typeAction == TypeAction.KeoCau, 2f));

        // The barrel sends its hook home at four times the base speed; the other hook must keep
        // its own base speed.
        Assert.Equal(touching.speedBegin * 4f, touching.speed);
        Assert.Equal(TypeAction.ThaCau, otherRope.typeAction);
        Assert.True(otherHook.isCollider);
        Assert.Equal(otherHook.speedBegin, otherHook.speed);
        Assert.Equal(1, Count("EFTNT"));
    }

    [Theory]
    [InlineData(0, LevelHarness.FieldX, 1)]
    [InlineData(1, LevelHarness.FieldRightX, 2)]
    public void ATapOnALyingObjectStillThrowsTheHook(int mode, float tapX, int player)
    {
        // The tap lands right on a nugget (layout y 600 is world y -3).
        var h = Level(mode, At("gold2", (tapX - 667f) / 75f, -3f));
        h.TapField(tapX);
        RopeBase rope = player == 1 ? h.rope : RopeHookScript1.Instance!;
        Assert.Equal(TypeAction.ThaCau, rope.typeAction);
    }

    [Fact]
    public void TwoObjectsTouchedInOnePhysicsStepGiveOneCatch()
    {
        // Both nuggets share a name and a place, so they are told apart as the first and second
        // child of the field.
        var h = Level(0, At("gold0", 0.62f, 0f), At("gold0", 0.62f, 0f));
        var field = GameObject.Find("DesLevel1")!.transform;
        MouseControl first = field.GetChild(0).gameObject.GetComponent<MouseControl>()!;
        MouseControl second = field.GetChild(1).gameObject.GetComponent<MouseControl>()!;
        Throw(h, new Vector2(0.62f, -4f));
        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.KeoCau, 2f));

        // Exactly one may follow; zero or two both break the sum.
        Assert.Equal(1, (first.isMoveFollow ? 1 : 0) + (second.isMoveFollow ? 1 : 0));
        MouseControl left = first.isMoveFollow ? second : first;
        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.Nghi, 3f));
        h.host.RunSeconds(0.2f);
        // One gold0 is worth 50, so 100 would mean that both were paid.
        Assert.Equal(50, h.control.Session.Gold);
        Assert.False(left.isDestroyed);
        Assert.Equal(new Vector3(0.62f, 0f, 0f), left.transform.position);
    }

    /// <summary>
    /// A larger SpeedGold gives a faster pull, from 0.5 at 1 up to 10 at 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1.8181818f)]
    [InlineData(3f, 4.0909090f)]
    [InlineData(5f, 10f)]
    public void TheWeightDecidesThePullSpeed(float speedGold, float pull)
    {
        var h = Level(0, At("gold1", 0.62f, -1f));
        // Replaces the loaded weight before the throw, because the pull speed is set from it at
        // the catch.
        Placed<MouseControl>("gold1").SpeedGold = speedGold;
        Throw(h, new Vector2(0.62f, -4f));
        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.KeoCau, 2f));
        Assert.Equal(pull, h.hook.speed, 5);
        Assert.True(h.hook.velocity.Y > 0f, "the hook retraces its line upwards");
    }

    /// <summary>
    /// The Dinnobone row is the exception: it is delivered and removed like the rest, but pays
    /// nothing and starts no flight.
    /// </summary>
    [Theory]
    [InlineData("gold0", null, 50, 1)]
    [InlineData("Diamond", null, 600, 1)]
    [InlineData("PigDiamond", null, 602, 1)]
    [InlineData("Dinnobone", 3, 0, 0)]
    [InlineData("Bag", null, 77, 1)]
    public void ADeliveryPaysOnceEvenWithSeveralPhysicsStepsAFrame(string kind, int? idDino, int paid, int flights)
    {
        var h = Level(0, At(kind, 0.62f, -0.5f, idDino, speed: 0f));
        // Long frames fit several physics steps, so an arrival handled once per step would pay
        // more than once.
        h.host.frameTime = 0.05f;
        if (kind == "Bag")
        {
            BonuesItem bag = Placed<BonuesItem>("Bag");
            bag.type = TypeBonues.BonuesMoney;
            bag.money = 77;
        }

        Behaviour caught = kind == "Bag" ? Placed<BonuesItem>(kind) : Placed<MouseControl>(kind);
        if (idDino is int picture)
        {
            // Confirms that the picture number given in the layout reached the placed object.
            Assert.Equal(picture, ((MouseControl)caught).idDino);
        }

        Throw(h, new Vector2(0.62f, -4f));
        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.KeoCau, 2f));
        if (kind == "PigDiamond")
        {
            // A caught pig must stop walking, or it would move against the hook that carries it.
            Assert.False(Placed<MoveTarget>(kind).isMove);
        }

        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.Nghi, 6f));
        h.host.Step(2);
        Assert.Equal(flights, Count("ItemBonues"));
        // Gold is already booked while the flight is in the air. The same check after 1.2 s shows
        // that the end of the flight does not book it again.
        Assert.Equal(paid, h.control.Session.Gold);
        h.host.RunSeconds(1.2f);
        Assert.True(caught.isDestroyed);
        Assert.Equal(0, Count("ItemBonues"));
        Assert.Equal(paid, h.control.Session.Gold);
    }

    [Fact]
    public void AFlightGrowsShrinksAndEndsAtItsCounterInOneSecond()
    {
        var h = Level(0, At("gold1", 0.62f, 0f));
        Throw(h, new Vector2(0.62f, -4f));
        Assert.True(h.host.RunUntil(() => Count("ItemBonues") == 1, 4f));
        MoveUIItem flight = LevelCanvasFlight();
        Vector3 target = h.control.Hud.Score.Gold.transform!.position;
        Assert.Equal("+125", flight.txtMoney!.text);

        // Frame by frame: it grows to twice its size, comes back to its own, then flies.
        float biggest = 0f, lived = 0f, scaleAtHalf = 0f, lastDistance = float.MaxValue;
        // Samples are taken before each step, so the last distance belongs to the final frame in
        // which the flight still exists. The limit of 2 s ends the loop if it is not removed.
        while (!flight.isDestroyed && lived < 2f)
        {
            biggest = MathF.Max(biggest, flight.transform.localScale.X);
            if (lived < 0.5f)
            {
                // Overwritten until half a second has passed, so it keeps the last scale before
                // that point.
                scaleAtHalf = flight.transform.localScale.X;
            }

            lastDistance = Vector3.Distance(target, flight.transform.position);
            h.host.Step();
            lived += h.host.frameTime;
        }

        Assert.Equal(2f, biggest, 1);
        Assert.Equal(1f, scaleAtHalf, 1);
        Assert.InRange(lived, 0.95f, 1.05f);
        Assert.True(lastDistance < 0.2f, "the flight ends at the gold counter, " + lastDistance + " away");
    }

    [Fact]
    public void AThrowInTheFrameAfterArrivalStillPaysAndLeavesTheLoadBehind()
    {
        // Built by hand rather than through Level, so that the frame time is already set when the
        // level loads.
        var h = new LevelHarness();
        h.host.frameTime = 0.02f;
        h.Load(objects: At("gold1", 0.62f, 0.5f)).Start();
        var gold = Placed<MouseControl>("gold1");
        Throw(h, new Vector2(0.62f, -4f));
        // Catches the gap between arrival and payment: the rope rests, yet the gold still follows
        // the hook.
        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.Nghi && gold.isMoveFollow, 4f));

        // The next frame is too short for a physics step, and in it the player throws again.
        h.host.frameTime = 0.01f;
        h.TapField();
        Assert.Equal(TypeAction.ThaCau, h.rope.typeAction);
        h.host.RunSeconds(0.2f);

        // The delivery must be completed although the rope has already left Nghi again.
        Assert.Equal(125, h.control.Session.Gold);
        Assert.True(gold.isDestroyed);
    }

    /// <summary>
    /// The last row has a punch in stock but does not use it, so the stone is caught like anything
    /// else.
    /// </summary>
    [Theory]
    [InlineData("Stone1", true, true)]
    [InlineData("gold0", true, false)]
    [InlineData("Stone1", false, false)]
    public void ThePiercingHookSmashesStonesAndGoesOnButCatchesEverythingElse(string kind, bool punch, bool smashed)
    {
        var h = Level(0, s => s.SetInt(KeySave.keyPunch, 1), At(kind, 0.62f, 0.8f), At("gold2", 0.62f, -2f));
        if (punch)
        {
            h.control.AddPunch();
        }

        MouseControl first = Placed<MouseControl>(kind);
        MouseControl behind = Placed<MouseControl>("gold2");
        Throw(h, new Vector2(0.62f, -4f));
        Assert.True(h.host.RunUntil(() => first.isDestroyed || first.isMoveFollow, 2f));

        if (smashed)
        {
            h.host.Step();
            Assert.True(first.isDestroyed);
            Assert.Equal(1, Count("efStoneDestroy"));
            Assert.Equal(TypeAction.ThaCau, h.rope.typeAction);
            Assert.True(h.hook.isCollider);

            // The hook goes on down and takes what lies behind the stone.
            Assert.True(h.host.RunUntil(() => behind.isMoveFollow, 2f));
        }
        else
        {
            Assert.True(first.isMoveFollow);
            // A normal catch pulls at the speed for the object's own weight, even with the punch
            // active.
            Assert.Equal(MouseControl.PullSpeed(first.SpeedGold), h.hook.speed, 5);
            Assert.Equal(0, Count("efStoneDestroy"));
            Assert.False(behind.isMoveFollow);
        }
    }

    /// <summary>
    /// Any number other than 1 throws player 2's hook, which needs a two-player mode.
    /// </summary>
    private static void ThrowPlayer(LevelHarness h, int player, Vector2 at)
    {
        if (player == 1)
        {
            Throw(h, at);
        }
        else
        {
            Throw2(h, at);
        }
    }

    /// <summary>
    /// Asks the progress code for the key, so the stored gold lands where the game reads it for
    /// that mode.
    /// </summary>
    private static string ControlGamePlayKeys(int mode) => PlayerProgress.BalanceKey(mode);
}
