/*
 * Covers the two things that blow up loads: bombs the player throws at a catch, and barrels that
 * go off when hit. Bomb tests put a stock into the store, wait until the load follows the hook,
 * and then call AddBomb, since an earlier call is refused. Barrel tests look at the blast object
 * EFTNT, which destroys what lies near it. In both cases the hook must come home empty and pay
 * nothing; what differs is its speed on the way back.
 */
using System.Numerics;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Progress;
using Hookline.Tests.Play;
using static Hookline.Tests.Playfield.PlayfieldKit;
using Layouts = Hookline.Scenes.Playfield;

namespace Hookline.Tests.Playfield;

public sealed class ExplosiveTests
{
    /// <summary>
    /// The situation in which the last AddBomb of the test is made; two of them use up one bomb
    /// beforehand.
    /// </summary>
    public enum BombMoment
    {
        HookResting,
        HookGoingOut,
        SecondWithinTheSecond,
        AfterTheBombHit,
    }

    /// <summary>
    /// The stock starts at 3. A refused throw leaves it as it was: 3 when no bomb was thrown
    /// before, 2 after one success. The one flying bomb in the third row is that first bomb, still
    /// on its way.
    /// </summary>
    [Theory]
    [InlineData(BombMoment.HookResting, 3, 0)]
    [InlineData(BombMoment.HookGoingOut, 3, 0)]
    [InlineData(BombMoment.SecondWithinTheSecond, 2, 1)]
    [InlineData(BombMoment.AfterTheBombHit, 2, 0)]
    public void ABombIsThrownOnlyAtALoadOnItsWayUpOncePerSecond(BombMoment moment, int stockLeft, int bombsFlying)
    {
        var h = Level(0, s => s.SetInt(KeySave.KeyBomb, 3), At("gold3", 0.62f, -3.6f));
        MouseControl gold = Placed<MouseControl>("gold3");
        if (moment != BombMoment.HookResting)
        {
            Throw(h, new Vector2(0.62f, -4.5f));
            h.host.Step(3);
        }

        if (moment is BombMoment.SecondWithinTheSecond or BombMoment.AfterTheBombHit)
        {
            Assert.True(h.host.RunUntil(() => gold.isMoveFollow, 2f));
            h.control.AddBomb();
            Assert.Equal(2, h.control.Session.numBomb);
        }

        if (moment == BombMoment.AfterTheBombHit)
        {
            Assert.True(h.host.RunUntil(() => gold.isDestroyed, 2f));

            // The cool-down is over too: what refuses now is the hook's speed, back at its base.
            h.control.Session.delayTimeLuudan = -1f;
            // The rope is still pulling, so its state cannot be what refuses the next bomb.
            Assert.Equal(TypeAction.KeoCau, h.rope.typeAction);
        }

        h.control.AddBomb();
        h.host.Step();
        Assert.Equal(stockLeft, h.control.Session.numBomb);
        Assert.Equal(bombsFlying, Count("LuuDan"));
        // The stock is saved as well as held in the session; the default of -1 makes a missing key
        // fail.
        Assert.Equal(stockLeft, h.store.GetInt(KeySave.KeyBomb, -1));
    }

    /// <summary>
    /// Gold and stone differ in one effect: the stone also leaves an efStoneDestroy.
    /// </summary>
    [Theory]
    [InlineData("gold3", 0)]
    [InlineData("Stone2", 1)]
    public void ABombBlowsUpTheLoadAndTheHookComesBackEmptyAtItsBaseSpeed(string kind, int smashes)
    {
        var h = Level(0, s => s.SetInt(KeySave.KeyBomb, 1), At(kind, 0.62f, -3.6f));
        MouseControl load = Placed<MouseControl>(kind);
        Throw(h, new Vector2(0.62f, -4.5f));
        Assert.True(h.host.RunUntil(() => load.isMoveFollow, 2f));

        // Collects log lines from the throw of the bomb onwards, for the check on "Bummmmm" below.
        using var log = new LogLines();
        h.control.AddBomb();
        Assert.Equal(1, Count("LuuDan"));
        Assert.True(h.host.RunUntil(() => load.isDestroyed, 2f));

        Assert.DoesNotContain(log.Lines, l => l.Contains("Bummmmm", StringComparison.Ordinal));
        Assert.Equal(0, Count("LuuDan"));
        Assert.Equal(1, Count("EFBomb"));
        Assert.Equal(smashes, Count("efStoneDestroy"));
        Assert.Equal(TypeAction.KeoCau, h.rope.typeAction);
        // The load had set the pull speed; once it is gone the hook must be back at its base
        // speed.
        Assert.Equal(h.hook.speedBegin, h.hook.speed);

        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.Nghi, 3f));
        // Leaves time for a wrong late payment to show up and for the explosion effect to
        // disappear.
        h.host.RunSeconds(0.5f);
        Assert.Equal(0, h.control.Session.Gold);
        Assert.Equal(0, Count("ItemBonues"));
        Assert.Equal(0, Count("EFBomb"));
    }

    [Fact]
    public void ABombPassesWhatIsNotOnPlayerOnesHook()
    {
        var h = Level(0, s => s.SetInt(KeySave.KeyBomb, 1), At("gold3", 0.62f, -3.6f), At("gold2", -0.4f, -1.2f));
        MouseControl load = Placed<MouseControl>("gold3");
        MouseControl lying = Placed<MouseControl>("gold2");
        Throw(h, new Vector2(0.62f, -4.5f));
        // The bomb would be refused before the load hangs on the hook.
        Assert.True(h.host.RunUntil(() => load.isMoveFollow, 2f));
        h.control.AddBomb();

        // The bomb flies down the rope's line, through the lying nugget beside it, into the load.
        Assert.True(h.host.RunUntil(() => load.isDestroyed, 2f));
        Assert.False(lying.isDestroyed);
    }

    [Fact]
    public void ABlastTakesALoadOnItsWayUpAndTheHookArrivesEmpty()
    {
        var h = Level(0, At("gold2", 0.62f, -2f));
        MouseControl gold = Placed<MouseControl>("gold2");
        Throw(h, new Vector2(0.62f, -4.5f));
        Assert.True(h.host.RunUntil(() => gold.isMoveFollow, 2f));
        h.host.RunSeconds(0.5f);
        // Kept for comparison: unlike a bomb hit, a blast that takes the load leaves the pull
        // speed unchanged.
        float speed = h.hook.speed;

        // Sets off a blast without a barrel, about 1.08 units from the gold (0.9 across, 0.6
        // down).
        Layouts.Template("EFTNT")!.Instantiate(gold.transform.position + new Vector3(0.9f, -0.6f, 0f));
        h.host.Step(3);
        Assert.True(gold.isDestroyed);
        Assert.Equal(speed, h.hook.speed);
        Assert.Equal(TypeAction.KeoCau, h.rope.typeAction);

        // Allows 6 s where the bomb test allows 3, as the hook keeps the speed of its lost load.
        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.Nghi, 6f));
        h.host.RunSeconds(0.3f);
        Assert.Equal(0, h.control.Session.Gold);
        Assert.Equal(0, Count("ItemBonues"));
    }

    [Fact]
    public void BarrelsWithinReachGoOffOneAfterTheOtherAndTakeWhatLiesAround()
    {
        // The chain needs these distances: the second barrel is about 1.4 units from the first,
        // and gold1 about 1.3 from the second but 2.7 from the first. gold2 lies far from both.
        var h = Level(
            0,
            At("TNT1", 0.62f, 0f),
            At("TNT2", 1.9f, -0.6f),
            At("gold1", 3.1f, -1.1f),
            At("gold2", -4f, -3f));
        TNT first = Placed<TNT>("TNT1");
        TNT second = Placed<TNT>("TNT2");
        MouseControl near = Placed<MouseControl>("gold1");
        MouseControl far = Placed<MouseControl>("gold2");
        // The history may already hold sounds from earlier play, so the count is compared with
        // this starting value.
        int booms = AudioKit.PlayedHistory.Count(n => n == "AudTnt");

        // Long frames: several physics steps run before a removed barrel is really gone, and its
        // own blast must not set it off a second time.
        h.host.frameTime = 0.05f;

        Throw(h, new Vector2(0.62f, -4.5f));
        int mostBlasts = 0;
        h.host.RunUntil(
            () =>
            {
                // Blasts are short-lived, so their highest number is recorded on every check of
                // the condition rather than read at the end.
                mostBlasts = Math.Max(mostBlasts, Count("EFTNT"));
                return near.isDestroyed;
            },
            2f);

        Assert.Equal((true, true, true), (first.isDestroyed, second.isDestroyed, near.isDestroyed));
        Assert.False(far.isDestroyed);
        Assert.Equal(2, mostBlasts);
        // Two barrels, two sounds: a barrel set off again by its own blast would add a third.
        Assert.Equal(booms + 2, AudioKit.PlayedHistory.Count(n => n == "AudTnt"));
        Assert.Equal(TypeAction.KeoCau, h.rope.typeAction);
        Assert.False(h.hook.isCollider);
        Assert.Equal(h.hook.speedBegin * 4f, h.hook.speed);

        // The blasts are short-lived and the empty hook pays nothing.
        Assert.True(h.host.RunUntil(() => h.rope.typeAction == TypeAction.Nghi, 3f));
        h.host.RunSeconds(0.6f);
        Assert.Equal(0, Count("EFTNT"));
        Assert.Equal(0, h.control.Session.Gold);
    }

    [Fact]
    public void ABarrelLetsAnIdleHookPass()
    {
        var h = Level(0, At("TNT1", 0.62f, 1.6f));
        TNT barrel = Placed<TNT>("TNT1");

        // The resting hook swings through the barrel's place: nothing happens.
        barrel.transform.position = h.hook.transform.position + new Vector3(0f, -0.4f, 0f);
        h.host.RunSeconds(0.5f);
        Assert.False(barrel.isDestroyed);
        Assert.Equal(TypeAction.Nghi, h.rope.typeAction);
    }
}
