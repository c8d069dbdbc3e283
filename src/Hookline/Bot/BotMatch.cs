using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Bot;

/// <summary>How a bot's game of one level went.</summary>
public readonly record struct MatchResult(
    int Level,
    int Mode,
    int Carried,
    int Target,
    int Earned,
    int Player1,
    int Player2,
    bool Won,
    int Throws)
{
    /// <summary>What the level asks for on top of the carried gold (battle play: the whole target).</summary>
    public int Increment => Mode == 2 ? Target : Target - Carried;

    public int Margin => Earned - Increment;
}

/// <summary>
/// One level played headless from its start panel to its result by the bot, with a fresh store
/// that carries the given gold and holds no power-ups. The headless host steps 1/60 s frames as
/// fast as it can.
/// </summary>
public static class BotMatch
{
    public static MatchResult Play(string scene, int level, int mode, int carried, int seed)
    {
        Rand.Seed(seed);
        var host = new HeadlessHost();
        var store = new PrefsStore();
        PlayerPrefs.Use(store);
        ArchiveData.GetInstance().SetControlMode(mode);
        store.SetInt(PlayerProgress.BalanceKey(mode), carried);
        host.LoadScene(scene);
        controlGamePlay c = controlGamePlay.Instance ?? throw new InvalidOperationException("'" + scene + "' is not a level");
        LevelBot bot = LevelBot.Attach()!;

        float limit = c.Session.TimeMap + 120f;
        host.RunUntil(() => c.Outcome.Shown > 0, limit);
        int gold = mode == 2 ? c.Session.Player1.Gold + c.Session.Player2.Gold : c.Session.Gold - carried;
        bool won = mode == 2 ? c.Outcome.BattleWon == true : c.Outcome.Popup != null && c.Outcome.Popup.isWin;
        var result = new MatchResult(level, mode, carried, c.Session.NewTargetGold, gold, c.Session.Player1.Gold, c.Session.Player2.Gold, won, bot.Throws(1) + bot.Throws(2));
        Engine.Reset();
        return result;
    }

    /// <summary>A level of the game's data, by number.</summary>
    public static MatchResult Play(int level, int mode, int carried, int seed = 1) =>
        Play(LevelSession.SceneName(level), level, mode, carried, seed);

    /// <summary>
    /// The fifty levels one after the other in single play, each starting with the previous
    /// level's target as carried gold (what a player has who only just made it).
    /// </summary>
    public static List<MatchResult> PlayAll(int mode = 0, int seed = 1)
    {
        var results = new List<MatchResult>();
        int carried = 0;
        foreach (LevelDefinition d in LevelData.Levels.Values.OrderBy(d => d.Level))
        {
            MatchResult r = Play(d.Level, mode, carried, seed + d.Level);
            results.Add(r);
            carried = r.Target;
        }

        return results;
    }

    /// <summary>
    /// The fifty levels each on its own in single play with no gold carried in (after a loss, or
    /// a level picked from the map): the target in force is then what the level itself asks.
    /// </summary>
    public static List<MatchResult> PlayAllFromNothing(int seed = 1)
    {
        var results = new List<MatchResult>();
        foreach (LevelDefinition d in LevelData.Levels.Values.OrderBy(d => d.Level))
        {
            results.Add(Play(d.Level, mode: 0, carried: 0, seed + d.Level));
        }

        return results;
    }

    /// <summary>Gold lying on a level's field (bags at their average), as the table shows it.</summary>
    public static int FieldGold(LevelDefinition d)
    {
        CatchableTable table = CatchableTable.Game;
        float sum = 0f;
        foreach (LevelObject o in d.Objects)
        {
            string kind = o.Kind == "Dinnobone" ? "Dinnobone0" : o.Kind;
            if (!table.Kinds.TryGetValue(kind, out CatchableKind? k))
            {
                continue;
            }

            if (k.Component == "BonuesItem")
            {
                float chance = MathF.Max(0f, 100f - k.PrBomb - k.PrPower - k.PrLaze - k.PrTime - k.PrPunch) / 100f;
                sum += (k.MinGold + k.MaxGold) * 0.5f * chance;
            }
            else if (k.Component == "MouseControl" && k.TypeTarget is TypeTarget.Gold or TypeTarget.Mouse)
            {
                sum += k.Bonuesmoney;
            }
        }

        return (int)sum;
    }
}
