using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>The lucky wheel's saves: spins, the next free spins, the daily bonus.</summary>
public static partial class PlayerProgress
{
    /// <summary>Whether the wheel was ever opened (its spins were given).</summary>
    public static bool HasSpins => PlayerPrefs.HasKey(KeySave.keySpins);

    public static int Spins => PlayerPrefs.GetInt(KeySave.keySpins, 0);

    /// <summary>Spins granted or spent; durable at once.</summary>
    public static void SetSpins(int spins) => WriteAndSave(KeySave.keySpins, spins);

    /// <summary>The stored time of the next free spins, as text (empty when never set).</summary>
    public static string NextFreeSpins => PlayerPrefs.GetString(KeySave.keyNextFreeSpins);

    /// <summary>The first visit ever: the first spins and the time of the next free ones.</summary>
    public static void FirstWheelVisit(string nextFreeSpins)
    {
        Write(KeySave.keySpins, FirstSpins);
        PlayerPrefs.SetString(KeySave.keyNextFreeSpins, nextFreeSpins);
        PlayerPrefs.Save();
    }

    /// <summary>Free spins are due: the spins and the time of the next ones together.</summary>
    public static void FreeSpinsGranted(int spins, string nextFreeSpins)
    {
        Write(KeySave.keySpins, spins);
        PlayerPrefs.SetString(KeySave.keyNextFreeSpins, nextFreeSpins);
        PlayerPrefs.Save();
    }

    /// <summary>The date (year × 10000 + month × 100 + day) of the last daily bonus.</summary>
    public static int LastWheelDay => PlayerPrefs.GetInt(KeySave.keyOldTimePlay, 0);

    /// <summary>The first wheel visit of a day: the day and the daily count.</summary>
    public static void DailyWheelVisit(int today)
    {
        Write(KeySave.keyOldTimePlay, today);
        Write(KeySave.keyNumSpinGift, Counts.Add(PlayerPrefs.GetInt(KeySave.keyNumSpinGift, 0), 5));
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A spin begins: the spent spin and the prize it drew are written together, before the wheel
    /// turns, so however the game ends during the turn the player has both, once.
    /// </summary>
    public static void SpinDrawn(int spinsLeft, WheelPrize prize)
    {
        Write(KeySave.keySpins, spinsLeft);
        if (prize.Gems != 0)
        {
            Write(KeySave.keyGem, Counts.Add(Gems, prize.Gems));
        }

        if (prize.One is PowerUp kind)
        {
            Write(StockKey(kind), Counts.Add(StockOf(kind), 1));
        }

        if (prize.BombRefill)
        {
            Write(KeySave.KeyBomb, Math.Max(StockOf(PowerUp.Bomb), WheelBombs));
        }

        PlayerPrefs.Save();
    }

    /// <summary>The wheel's bomb prize tops the stock up to this; it never takes bombs away.</summary>
    public const int WheelBombs = 3;
}

/// <summary>What one sector of the wheel pays: gems, one power-up, or the bombs refilled.</summary>
public readonly record struct WheelPrize(int Gems, PowerUp? One = null, bool BombRefill = false);
