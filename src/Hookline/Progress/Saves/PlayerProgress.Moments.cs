using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>
/// The moments that write several values at once: each is written whole and made durable in one
/// save, so a kill keeps all of it or (in the frame of the call) none.
/// </summary>
public static partial class PlayerProgress
{
    /// <summary>
    /// The very first start seeds the stock; a key that already holds a value keeps it. True when
    /// this start was the first.
    /// </summary>
    public static bool SeedFirstStart()
    {
        if (PlayerPrefs.GetInt(KeySave.KeyFirstOpen, 0) != 0)
        {
            return false;
        }

        Write(KeySave.KeyFirstOpen, 1);
        Seed(KeySave.keyGem, 10);
        Seed(KeySave.KeyBomb, 3);
        Seed(KeySave.keyLaze, 1);
        Seed(KeySave.keyPunch, 1);
        Seed(KeySave.keyPower, 1);
        Seed(KeySave.keyMusic, 1);
        Write(SeededStockKey, 1);
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>Set by the first-start seeding; cleared once a level has ended with the seeded stock.</summary>
    public const string SeededStockKey = "SeededStockUnplayed";

    /// <summary>
    /// Starting level 1 in single play starts a fresh run without bombs, except for a new
    /// player's first level, which keeps the stock the first start gave.
    /// </summary>
    public static bool FreshRunResetsBombs => PlayerPrefs.GetInt(SeededStockKey, 0) != 1;

    /// <summary>A level has ended: from now on fresh runs reset as usual (saved with the level's end).</summary>
    public static void LevelEnded()
    {
        if (PlayerPrefs.HasKey(SeededStockKey))
        {
            PlayerPrefs.DeleteKey(SeededStockKey);
        }
    }

    /// <summary>
    /// Level 1 started from the map in single play: a fresh run with no gold, bombs or streak (a
    /// new player's first level keeps the seeded bombs).
    /// </summary>
    public static void StartFreshRun()
    {
        Write(KeySave.keyGold, 0);
        if (FreshRunResetsBombs)
        {
            Write(KeySave.KeyBomb, 0);
        }

        Write(KeySave.keyLevelInARow, 0);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A single or double level ended below its target: the high score may rise (single play),
    /// the gems and the gift clock are kept, the mode's gold is lost and one bomb is left.
    /// </summary>
    public static void LevelLost(int mode, int gold, int gems, float timeGift)
    {
        EndOfLevel(mode, gold, gems, timeGift);
        Write(BalanceKey(mode == 0 ? 0 : 1), 0);
        Write(KeySave.KeyBomb, 1);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A single or double level reached its target: as a lost level for the high score, gems and
    /// gift clock; the streak, the gold kept, the mode's map and the stock are written.
    /// </summary>
    public static void LevelWon(int mode, int level, int gold, int kept, int gems, float timeGift, int levelInARow, Stock stock)
    {
        EndOfLevel(mode, gold, gems, timeGift);
        Write(KeySave.keyLevelInARow, levelInARow);
        Write(BalanceKey(mode == 0 ? 0 : 1), kept);
        RaiseMapLevelUnsaved(mode, level);
        WriteTimedStock(stock);
        Write(KeySave.KeyBomb, stock.Bombs);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A battle level ended: won (player 1 at least level and the target reached together) carries
    /// both players' gold on and opens the next battle level; lost carries nothing.
    /// </summary>
    public static void BattleEnded(int level, bool won, int kept)
    {
        Write(KeySave.keyGoldVS, won ? kept : 0);
        Write(VSLevelResultKey(level - 1), won ? 1 : 0);
        if (won)
        {
            RaiseMapLevelUnsaved(2, level);
        }

        PlayerPrefs.Save();
    }

    /// <summary>
    /// The pause panel's early advance to the shop: the gold kept, the mode's map, the level to go
    /// on from, the timed power-ups' stock (bombs stay as used), gems and the gift clock. A battle
    /// level left this way was won (the advance is offered only then), and the map shows it won.
    /// </summary>
    public static void AdvancedEarly(int mode, int level, int kept, int gems, float timeGift, Stock stock)
    {
        Write(BalanceKey(mode), kept);
        if (mode == 2)
        {
            Write(VSLevelResultKey(level - 1), 1);
        }

        RaiseMapLevelUnsaved(mode, level);
        Write(KeyCurrentLevel, Math.Clamp(level, 0, LevelCount));
        WriteTimedStock(stock);
        Write(KeySave.keyGem, gems);
        Write(KeySave.keyTimeGift, timeGift);
        PlayerPrefs.Save();
    }

    /// <summary>The shop after a purchase or a free item: the stock, the bought time, gems and gold.</summary>
    public static void ShopBalances(Stock stock, float boughtTime, int gems, int gold)
    {
        Write(KeySave.KeyBomb, stock.Bombs);
        WriteTimedStock(stock);
        Write(KeySave.keyTime, boughtTime);
        Write(KeySave.keyGem, gems);
        Write(KeySave.keyGold, gold);
        PlayerPrefs.Save();
    }

    /// <summary>One more of a power-up, whatever the screen that granted it was doing.</summary>
    public static void GrantOne(PowerUp kind) => SetStock(kind, Counts.Add(StockOf(kind), 1));

    // The three power-ups with a clock; bombs go by rules of their own.
    private static void WriteTimedStock(Stock stock)
    {
        Write(KeySave.keyLaze, stock.Lasers);
        Write(KeySave.keyPower, stock.Powers);
        Write(KeySave.keyPunch, stock.Punches);
    }

    private static void EndOfLevel(int mode, int gold, int gems, float timeGift)
    {
        if (mode == 0 && gold > HighScore)
        {
            Write(KeySave.keyHighScore, gold);
        }

        Write(KeySave.keyGem, gems);
        Write(KeySave.keyTimeGift, timeGift);
    }

    private static void RaiseMapLevelUnsaved(int mode, int level)
    {
        if (MapLevel(mode) < level)
        {
            Write(MapLevelKey(mode), Math.Min(level, LevelCount));
        }
    }

    private static void Seed(string key, int value) => Write(key, PlayerPrefs.GetInt(key, value));
}
