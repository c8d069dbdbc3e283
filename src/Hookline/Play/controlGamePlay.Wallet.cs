using Hookline.Framework;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Play;

/// <summary>
/// The level's balances change here and nowhere else: the playfield, the result popup, the shop
/// and the sponsor rewards credit gold, grant power-ups, add time and grant gems through these
/// few operations. The fields stay readable for the labels and the saves.
/// </summary>
public sealed partial class controlGamePlay
{
    /// <summary>Gold for the shared balance (single and double play; battle keeps a balance per player).</summary>
    public void CreditGold(int amount) => Gold = Counts.Add(Gold, amount);

    /// <summary>Battle play: gold for the player who delivered it.</summary>
    public void CreditPlayerGold(bool player2, int amount)
    {
        PlayerSlot player = Session.Players[player2 ? 1 : 0];
        player.Gold = Counts.Add(player.Gold, amount);
    }

    /// <summary>One more of a power-up in stock, shown at once (saved with the level's other stock).</summary>
    public void GrantPowerUp(TypeBonues kind)
    {
        switch (kind)
        {
            case TypeBonues.BonuesBomb:
                numBomb = Counts.Add(numBomb, 1);
                break;
            case TypeBonues.BonuesPower:
                numPower = Counts.Add(numPower, 1);
                break;
            case TypeBonues.BonuesBinoculars:
                numLaze = Counts.Add(numLaze, 1);
                break;
            case TypeBonues.BonuesPunch:
                numPunch = Counts.Add(numPunch, 1);
                break;
            default:
                return;
        }

        ResetNumBonues();
    }

    /// <summary>More time on the level clock.</summary>
    public void AddTime(float seconds) => TimePlay += seconds;

    /// <summary>
    /// Gems for the level's balance; every gem counter hears of it. Gems that are the player's at
    /// once (<paramref name="owned"/>: a won level's gem, a watched break's) are durable before the
    /// counters hear of it, so a counter that reads the store shows the new count; gems found
    /// during play are kept with the level's other balances at its end.
    /// </summary>
    public void GrantGems(int gems, bool owned = false)
    {
        Gem = Counts.Add(Gem, gems);
        if (owned)
        {
            PlayerProgress.SetGems(Gem);
        }

        GemUpdatedEvent.Trigger();
    }
}
