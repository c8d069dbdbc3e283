/*
 * Takes gold, gems and power-ups along the routes that add to them, with counts at or near
 * int.MaxValue, and checks where the total stops. Each row of Limits names a route, and the switch
 * picks the steps by that text, so a route's name has to match in both places. Some routes end a
 * level first, because their total is read from the store after the pay-out; others call the
 * wallet or PlayerProgress and read the result at once.
 */
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;
using Hookline.Tests.Play;

namespace Hookline.Tests.Progress;

// What the player owns stops at the int's limit: no pay, grant or carry wraps round into a debt.
public sealed class CountLimitTests
{
    private const int Max = int.MaxValue;

    // what is added to → the count before, what is added, the count after
    public static TheoryData<string, int, int, int> Limits => new()
    {
        { "gold carried and paid in a level", Max - 600, 2000, Max },
        { "gold carried and paid in a level", Max, 1, Max },
        { "gold carried and paid in a level", 100, 700, 800 },
        { "battle gold of both players together", Max - 10, 1000, Max },
        { "battle gold of both players together", 300, 1000, 1800 },
        { "gems found in a level", Max - 1, 5, Max },
        { "gems of a watched break", Max, 4, Max },
        { "a power-up found in a level", Max, 1, Max },
        { "gems of a wheel prize", Max - 2, 3, Max },
        { "a power-up of a wheel prize", Max, 1, Max },
        { "a power-up granted anywhere", Max, 1, Max },
        { "a purchase", 50, 80, 0 },
        { "a purchase", Max, 80, Max - 80 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void CountsStopAtTheirLimit(string what, int before, int more, int after)
    {
        // The harness is made but not loaded, so a case can still put its starting count in the
        // store for the level to read.
        var h = new LevelHarness();
        switch (what)
        {
            case "gold carried and paid in a level":
                h.store.SetInt(KeySave.keyGold, before);
                h.Load(level: 1, target: 650).Start();
                h.control.Wallet.CreditGold(more);
                // An empty clock ends the level, and the half second lets it pay out before the
                // store is read.
                h.control.Session.TimePlay = 0f;
                h.host.RunSeconds(0.5f);
                // The row that adds 1 to a full count wins as well, so carried gold counts towards
                // the target of 650.
                Assert.True(h.control.Outcome.Popup!.isWin);
                Assert.Equal((after, after), (h.store.GetInt(KeySave.keyGold, -1), h.store.GetInt(KeySave.keyHighScore, -1)));
                return;
            case "battle gold of both players together":
                h.store.SetInt("ControlMode", 2);
                h.store.SetInt(KeySave.keyGoldVS, before);
                h.Load(level: 1, target: 650).Start();
                h.control.Wallet.CreditPlayerGold(player2: false, more);
                // Player 2 gets half, so the row with 300 and 1000 ends at 300 + 1000 + 500 =
                // 1800.
                h.control.Wallet.CreditPlayerGold(player2: true, more / 2);
                h.control.Session.TimePlay = 0f;
                h.host.RunSeconds(0.5f);
                Assert.Equal(after, h.store.GetInt(KeySave.keyGoldVS, -1));
                return;
            case "gems found in a level":
                h.store.SetInt(KeySave.keyGem, before);
                h.Load().Start();
                h.control.Wallet.GrantGems(more);
                h.control.Session.TimePlay = 0f;
                h.host.RunSeconds(0.5f);
                Assert.Equal(after, h.store.GetInt(KeySave.keyGem, -1));
                return;
            case "gems of a watched break":
                h.Load().Start();
                h.control.Session.Gem = before;
                // With owned set, the gems reach the store in this call, so the level need not end
                // first.
                h.control.Wallet.GrantGems(more, owned: true);
                Assert.Equal(after, h.store.GetInt(KeySave.keyGem, -1));
                return;
            case "a power-up found in a level":
                h.Load().Start();
                // The stock is set after the start and read back from the session, since this case
                // checks the running level and not the save.
                h.control.Session.Punch.Stock = before;
                h.control.Wallet.GrantPowerUp(TypeBonues.BonuesPunch);
                Assert.Equal(after, h.control.Session.Punch.Stock);
                return;
            case "gems of a wheel prize":
                h.store.SetInt(KeySave.keyGem, before);
                PlayerProgress.SpinDrawn(0, new WheelPrize(more));
                Assert.Equal(after, h.store.GetInt(KeySave.keyGem, -1));
                return;
            case "a power-up of a wheel prize":
                h.store.SetInt(KeySave.keyPower, before);
                // This prize has no gems and one power-up; the row's added 1 is not passed on.
                PlayerProgress.SpinDrawn(0, new WheelPrize(0, PowerUp.Power));
                Assert.Equal(after, h.store.GetInt(KeySave.keyPower, -1));
                return;
            case "a power-up granted anywhere":
                h.store.SetInt(KeySave.keyLaze, before);
                PlayerProgress.GrantOne(PowerUp.Laser);
                Assert.Equal(after, h.store.GetInt(KeySave.keyLaze, -1));
                return;
            default:
                // Spending has a floor instead of a ceiling: 80 out of 50 leaves 0, not -30.
                Assert.Equal(after, Counts.Spend(before, more));
                return;
        }
    }
}
