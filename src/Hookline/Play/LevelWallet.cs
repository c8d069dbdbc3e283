using Hookline.Framework;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Play;

/// <summary>
/// The level's balances change here and nowhere else: the playfield, the result popup, the shop
/// and the sponsor rewards credit gold, grant power-ups, add time and grant gems through these
/// few operations. The session's fields stay readable for the labels and the saves.
/// </summary>
public sealed class LevelWallet
{
    private readonly Func<LevelSession> session;
    private readonly Action showStock;

    /// <param name="session">The level being played (the controller may be handed another before it starts).</param>
    /// <param name="showStock">Shows the power-up stock again after a grant.</param>
    public LevelWallet(Func<LevelSession> session, Action showStock)
    {
        this.session = session;
        this.showStock = showStock;
    }

    /// <summary>Gold for the shared balance (single and double play; battle keeps a balance per player).</summary>
    public void CreditGold(int amount)
    {
        LevelSession s = session();
        s.Gold = Counts.Add(s.Gold, amount);
    }

    /// <summary>Battle play: gold for the player who delivered it.</summary>
    public void CreditPlayerGold(bool player2, int amount)
    {
        PlayerSlot player = session().Players[player2 ? 1 : 0];
        player.Gold = Counts.Add(player.Gold, amount);
    }

    /// <summary>One more of a power-up in stock, shown at once (saved with the level's other stock).</summary>
    public void GrantPowerUp(TypeBonues kind)
    {
        LevelSession s = session();
        switch (kind)
        {
            case TypeBonues.BonuesBomb:
                s.numBomb = Counts.Add(s.numBomb, 1);
                break;
            case TypeBonues.BonuesPower:
                s.Power.Stock = Counts.Add(s.Power.Stock, 1);
                break;
            case TypeBonues.BonuesBinoculars:
                s.Laze.Stock = Counts.Add(s.Laze.Stock, 1);
                break;
            case TypeBonues.BonuesPunch:
                s.Punch.Stock = Counts.Add(s.Punch.Stock, 1);
                break;
            default:
                return;
        }

        showStock();
    }

    /// <summary>More time on the level clock.</summary>
    public void AddTime(float seconds) => session().TimePlay += seconds;

    /// <summary>
    /// Gems for the level's balance; every gem counter hears of it. Gems that are the player's at
    /// once (<paramref name="owned"/>: a won level's gem, a watched break's) are durable before the
    /// counters hear of it, so a counter that reads the store shows the new count; gems found
    /// during play are kept with the level's other balances at its end.
    /// </summary>
    public void GrantGems(int gems, bool owned = false)
    {
        LevelSession s = session();
        s.Gem = Counts.Add(s.Gem, gems);
        if (owned)
        {
            PlayerProgress.SetGems(s.Gem);
        }

        GemUpdatedEvent.Trigger();
    }
}
