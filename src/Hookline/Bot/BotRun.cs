using Hookline.Platform.Core;
using Hookline.Play;

namespace Hookline.Bot;

/// <summary>The bot as the command line starts it: it joins every level scene that loads.</summary>
public static class BotRun
{
    /// <summary>From now on every level that loads in the running engine is played by a bot.</summary>
    public static void PlayEveryLevel(float continueAfter) =>
        SceneManager.sceneLoaded += _ => LevelBot.Attach(continueAfter);

    /// <summary>Headless: true a second after the level's result, once its line is printed.</summary>
    public static bool Finished(TextWriter output)
    {
        controlGamePlay? c = controlGamePlay.Instance;
        if (c == null || c.resultsShown == 0)
        {
            return false;
        }

        LevelBot? bot = LevelBot.Instance;
        if (bot != null && bot.SecondsSinceResult < 1f)
        {
            return false;
        }

        bool battle = c._GameMapMode == 2;
        bool won = battle ? c.battleWon == true : c.resultPopup != null && c.resultPopup.isWin;
        output.WriteLine(battle
            ? $"bot: battle level {c.Level} {(won ? "won" : "lost")}: {c.P1_GoldNum} to {c.P2_GoldNum}, target {c.NewTargetGold}"
            : $"bot: level {c.Level} {(won ? "won" : "lost")}: gold {c.Gold}, target {c.NewTargetGold}");
        return true;
    }
}
