using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>
/// The few rules about what a player keeps and what a level asks that several screens share.
/// Each rule lives here once, so the level, the map, the wheel and the menu agree.
/// </summary>
public static class ProgressRules
{
    /// <summary>
    /// The gold a level asks for at its end. The targets are running totals, so a player who
    /// carries in less than the levels before would have left (after a loss, a retry, a level
    /// picked from the map) would face a field that cannot hold the difference: the target is
    /// never more than the carried gold plus what the level itself asks.
    /// </summary>
    public static int TargetInForce(int runningTarget, int levelAsks, int carried)
    {
        long own = (long)Math.Max(carried, 0) + Math.Max(levelAsks, 0);
        return own < runningTarget ? (int)own : runningTarget;
    }

    /// <summary>Set by the first-start seeding; cleared once a level has ended with the seeded stock.</summary>
    public const string SeededStockKey = "SeededStockUnplayed";

    /// <summary>The first start seeded the stock, so the new player's first level keeps it.</summary>
    public static void MarkStockSeeded() => PlayerPrefs.SetInt(SeededStockKey, 1);

    /// <summary>
    /// Starting level 1 in single play starts a fresh run without bombs, except for a new
    /// player's first level, which keeps the stock the first start gave.
    /// </summary>
    public static bool FreshRunResetsBombs() => PlayerPrefs.GetInt(SeededStockKey, 0) != 1;

    /// <summary>A level has ended: from now on fresh runs reset as usual.</summary>
    public static void LevelEnded()
    {
        if (PlayerPrefs.HasKey(SeededStockKey))
        {
            PlayerPrefs.DeleteKey(SeededStockKey);
        }
    }

    /// <summary>The wheel's bomb prize tops the stock up to three; it never takes bombs away.</summary>
    public const int WheelBombStock = 3;

    public static int BombsAfterWheelPrize(int bombs) => Math.Max(bombs, WheelBombStock);
}
