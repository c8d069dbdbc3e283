using System.Globalization;
using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>
/// The best won run of a level in a mode: the level's own gold (double play the team's; battle
/// play both players' together, with each player's kept beside it) and the seconds left.
/// </summary>
public readonly record struct LevelBest(int Level, int Mode, int Gold, float TimeLeft, int Player1, int Player2)
{
    /// <summary>More gold is better; with the same gold, more seconds left.</summary>
    public bool BeatsOrNone(LevelBest? kept) =>
        kept is not LevelBest k || Gold > k.Gold || (Gold == k.Gold && TimeLeft > k.TimeLeft);
}

public static partial class PlayerProgress
{
    /// <summary>The mode's name in the keys of its bests.</summary>
    public static string ModeName(int mode) => mode switch
    {
        1 => "double",
        2 => "battle",
        _ => "single",
    };

    public static string BestGoldKey(int mode, int level) => "BestGold_" + ModeName(mode) + "_" + level.ToString(CultureInfo.InvariantCulture);

    public static string BestTimeLeftKey(int mode, int level) => "BestTimeLeft_" + ModeName(mode) + "_" + level.ToString(CultureInfo.InvariantCulture);

    public static string BestPlayerKey(int player, int level) => "BestGold" + player.ToString(CultureInfo.InvariantCulture) + "_battle_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The kept best of a level in a mode, or null when it was never won there (or its value is damaged).</summary>
    public static LevelBest? Best(int mode, int level)
    {
        string goldKey = BestGoldKey(mode, level);
        if (!PlayerPrefs.HasKey(goldKey))
        {
            return null;
        }

        int gold = PlayerPrefs.GetInt(goldKey, -1);
        float timeLeft = PlayerPrefs.GetFloat(BestTimeLeftKey(mode, level), 0f);
        if (gold < 0 || !float.IsFinite(timeLeft) || timeLeft < 0f)
        {
            return null;
        }

        int p1 = mode == 2 ? PlayerPrefs.GetInt(BestPlayerKey(1, level), 0) : gold;
        int p2 = mode == 2 ? PlayerPrefs.GetInt(BestPlayerKey(2, level), 0) : 0;
        return new LevelBest(level, mode, gold, timeLeft, p1, p2);
    }

    /// <summary>Keeps a won run when it beats the kept best; true when it did (saved at once).</summary>
    public static bool KeepBestIfBetter(LevelBest run)
    {
        if (!run.BeatsOrNone(Best(run.Mode, run.Level)))
        {
            return false;
        }

        PlayerPrefs.SetInt(BestGoldKey(run.Mode, run.Level), run.Gold);
        PlayerPrefs.SetFloat(BestTimeLeftKey(run.Mode, run.Level), run.TimeLeft);
        if (run.Mode == 2)
        {
            PlayerPrefs.SetInt(BestPlayerKey(1, run.Level), run.Player1);
            PlayerPrefs.SetInt(BestPlayerKey(2, run.Level), run.Player2);
        }

        PlayerPrefs.Save();
        return true;
    }
}
