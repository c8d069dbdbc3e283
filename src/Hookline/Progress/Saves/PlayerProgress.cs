using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>A power-up the player keeps in stock.</summary>
public enum PowerUp
{
    Bomb,
    Laser,
    Power,
    Punch,
}

/// <summary>The four power-up counts together.</summary>
public readonly record struct Stock(int Bombs, int Lasers, int Powers, int Punches);

/// <summary>
/// What the player owns and how far they came: stock, gems, gold carried per mode, the level map
/// of each mode, battle results, wheel spins, the high score. This is the one reader and writer of
/// those keys (the key names and the file stay as they always were).
/// </summary>
/// <remarks>
/// Every change to what the player owns is made durable before the call returns, so a kill at any
/// moment loses at most the frame in progress. A stored number out of its range (a negative count,
/// a level below 0 or beyond the last) is damage: it is read as the nearest value in range, said
/// in one log line, and the mended value is written back so the line is not repeated.
/// Holds no state of its own: every value lives in the preference store.
/// </remarks>
public static partial class PlayerProgress
{
    /// <summary>The number of levels of each mode's map.</summary>
    public const int LevelCount = 50;

    /// <summary>The most extra time the shop sells for one level.</summary>
    public const float MaxBoughtTime = 30f;

    /// <summary>Spins the wheel gives on the first visit ever.</summary>
    public const int FirstSpins = 2;

    private const string KeyControlMode = "ControlMode";
    private const string KeyMapLevel = "Map_Level";
    private const string KeyCurrentLevel = "Current_Level";
    private const string KeyVSLevelResult = "VSLevelResult";
    private const string KeyMainMenu = "MainMenu";

    // Numbered keys are built once per number, so the level map can read fifty of them without
    // making fifty new strings each time it opens. Immutable names only: one set for the process.
    private static readonly string[] MapLevelKeys = NumberedKeys(KeyMapLevel, 3);
    private static readonly string[] VSLevelResultKeys = NumberedKeys(KeyVSLevelResult, LevelCount);

    // ---- stock and gems

    public static int Gems => PlayerPrefs.GetInt(KeySave.keyGem, 0);

    /// <summary>The gems, or <paramref name="absent"/> when none were ever saved (the gem label's first reading).</summary>
    public static int GemsOr(int absent) => PlayerPrefs.HasKey(KeySave.keyGem) ? Gems : absent;

    /// <summary>The gems of a balance that just changed (a grant or a purchase); durable at once.</summary>
    public static void SetGems(int gems) => WriteAndSave(KeySave.keyGem, gems);

    public static int StockOf(PowerUp kind) => Count(StockKey(kind));

    public static Stock Stock => new(StockOf(PowerUp.Bomb), StockOf(PowerUp.Laser), StockOf(PowerUp.Power), StockOf(PowerUp.Punch));

    /// <summary>One power-up's count after it was used or won; durable at once.</summary>
    public static void SetStock(PowerUp kind, int count) => WriteAndSave(StockKey(kind), count);

    // ---- gold

    /// <summary>The key of the carried gold of a play mode: 0 single, 1 double, 2 battle.</summary>
    public static string BalanceKey(int mode) => mode switch
    {
        1 => KeySave.keyGoldDouble,
        2 => KeySave.keyGoldVS,
        _ => KeySave.keyGold,
    };

    /// <summary>The gold carried into the next level of a mode.</summary>
    public static int CarriedGold(int mode) => PlayerPrefs.GetInt(BalanceKey(mode), 0);

    /// <summary>Sets the gold carried into the next level of a mode; durable at once.</summary>
    public static void SetCarriedGold(int mode, int gold) => WriteAndSave(BalanceKey(mode), gold);

    /// <summary>
    /// The gold that goes on after a won level: all of it, but on a replay of a level already won
    /// in this mode the replay target is taken off, never below 0.
    /// </summary>
    public static int KeptGold(int gold, bool replay, int replayTarget)
    {
        if (!replay)
        {
            return gold;
        }

        long kept = (long)gold - replayTarget;
        return kept > 0 ? (int)Math.Min(kept, int.MaxValue) : 0;
    }

    public static int HighScore => PlayerPrefs.GetInt(KeySave.keyHighScore, 0);

    public static int LevelInARow => PlayerPrefs.GetInt(KeySave.keyLevelInARow, 0);

    public static float TimeGift => PlayerPrefs.GetFloat(KeySave.keyTimeGift, 0f);

    /// <summary>
    /// The extra time bought in the shop. The shop never sells more than 30 seconds, so a stored value
    /// outside 0 to 30 is damage: it is brought into that range with one log line.
    /// </summary>
    public static float BoughtTime
    {
        get
        {
            float bought = PlayerPrefs.GetFloat(KeySave.keyTime, 0f);
            if (bought is >= 0f and <= MaxBoughtTime)
            {
                return bought;
            }

            float kept = Math.Clamp(bought, 0f, MaxBoughtTime);
            Log.Warning("saved extra time " + bought.ToString(CultureInfo.InvariantCulture) + " s is out of range; playing with "
                + kept.ToString(CultureInfo.InvariantCulture) + " s");
            return kept;
        }
    }

    /// <summary>A level took the bought time: it is spent, durable at once.</summary>
    public static void UseBoughtTime() => WriteAndSave(KeySave.keyTime, 0f);

    // ---- the level map

    /// <summary>0 single, 1 double, 2 battle.</summary>
    public static int ControlMode => PlayerPrefs.GetInt(KeyControlMode, 0);

    /// <summary>The mode chosen; written now, durable with the next save (it is a choice, not progress).</summary>
    public static void SetControlMode(int mode) => Write(KeyControlMode, mode);

    /// <summary>The highest level won in a mode, 0 to 50 (0: only level 1 is open).</summary>
    public static int MapLevel(int mode) => Ranged(MapLevelKey(mode), 0, LevelCount);

    /// <summary>Sets the highest level won in a mode, brought into 0 to 50.</summary>
    public static void SetMapLevel(int mode, int level) => WriteAndSave(MapLevelKey(mode), Math.Clamp(level, 0, LevelCount));

    /// <summary>The levels before the one to play next, 0 to 50.</summary>
    public static int CurrentLevel => Ranged(KeyCurrentLevel, 0, LevelCount);

    /// <summary>Written now, durable with the next save: it only steers the shop's next level.</summary>
    public static void SetCurrentLevel(int levelsBefore) => Write(KeyCurrentLevel, Math.Clamp(levelsBefore, 0, LevelCount));

    /// <summary>Whether the last battle on a level (0-based) was won by player 1.</summary>
    public static bool BattleWon(int levelIndex) => PlayerPrefs.GetInt(VSLevelResultKey(levelIndex), 0) == 1;

    /// <summary>The shop is opened from the menu rather than after a level.</summary>
    public static bool ShopFromMenu => PlayerPrefs.GetInt(KeyMainMenu, 0) == 1;

    public static void SetShopFromMenu(bool fromMenu) => WriteAndSave(KeyMainMenu, fromMenu ? 1 : 0);

    // ---- settings kept with the saves

    /// <summary>1 = music and sound on, 0 = off (absent counts as on).</summary>
    public static int Music => PlayerPrefs.GetInt(KeySave.keyMusic, 1);

    /// <summary>Whether music and sound are on: every sound of the menu and the wheel asks it.</summary>
    public static bool SoundOn => Music == 1;

    /// <summary>As stored, absent as 0 (the shop's reading).</summary>
    public static int MusicAsStored => PlayerPrefs.GetInt(KeySave.keyMusic);

    public static void SetMusic(int on) => WriteAndSave(KeySave.keyMusic, on);

    /// <summary>Stores a battle result as given (callers pass 1 or 0); durable at once.</summary>
    public static void SetBattleResult(int levelIndex, int isP1Win) => WriteAndSave(VSLevelResultKey(levelIndex), isP1Win);

    // ---- the framework's own records

    /// <summary>
    /// A framework record's key: written now, durable at the next save (at once with
    /// <paramref name="save"/>). The records are not the player's progress.
    /// </summary>
    internal static void WriteRecord(string key, int value, bool save = false)
    {
        PlayerPrefs.SetInt(key, value);
        SaveIf(save);
    }

    internal static int ReadRecord(string key, int absent) => PlayerPrefs.GetInt(key, absent);

    internal static string ReadRecord(string key, string absent) => PlayerPrefs.GetString(key, absent);

    internal static bool HasRecord(string key) => PlayerPrefs.HasKey(key);

    /// <summary>Makes durable whatever was written without a save (the mode, the framework's records).</summary>
    public static void SavePending() => PlayerPrefs.Save();

    internal static void WriteRecord(string key, float value)
    {
        PlayerPrefs.SetFloat(key, value);
    }

    internal static void WriteRecord(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
    }

    internal static void DeleteRecord(string key)
    {
        PlayerPrefs.DeleteKey(key);
    }

    private static void SaveIf(bool save)
    {
        if (save)
        {
            PlayerPrefs.Save();
        }
    }

    internal static string MapLevelKey(int mode) => (uint)mode < (uint)MapLevelKeys.Length ? MapLevelKeys[mode] : KeyMapLevel + Decimal(mode);

    internal static string VSLevelResultKey(int levelIndex) =>
        (uint)levelIndex < (uint)VSLevelResultKeys.Length ? VSLevelResultKeys[levelIndex] : KeyVSLevelResult + Decimal(levelIndex);

    private static string StockKey(PowerUp kind) => kind switch
    {
        PowerUp.Bomb => KeySave.KeyBomb,
        PowerUp.Laser => KeySave.keyLaze,
        PowerUp.Power => KeySave.keyPower,
        _ => KeySave.keyPunch,
    };

    // A count: never below 0.
    private static int Count(string key) => Ranged(key, 0, int.MaxValue);

    /// <summary>A stored number in its range; one out of it is mended where it is read, with one log line.</summary>
    private static int Ranged(string key, int min, int max)
    {
        int stored = PlayerPrefs.GetInt(key, 0);
        if (stored >= min && stored <= max)
        {
            return stored;
        }

        int kept = Math.Clamp(stored, min, max);
        Log.Warning("saves: \"" + key + "\" holds " + Decimal(stored) + ", out of its range; mended to " + Decimal(kept));
        WriteAndSave(key, kept);
        return kept;
    }

    private static void WriteAndSave(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    private static void WriteAndSave(string key, float value)
    {
        PlayerPrefs.SetFloat(key, value);
        PlayerPrefs.Save();
    }

    // Writes a batch; the caller saves once at its end.
    private static void Write(string key, int value) => PlayerPrefs.SetInt(key, value);

    private static void Write(string key, float value) => PlayerPrefs.SetFloat(key, value);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The number's decimal text follows the name with no separator: "Map_Level" + 2 = "Map_Level2".
    private static string[] NumberedKeys(string name, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = name + Decimal(i);
        }

        return keys;
    }
}
