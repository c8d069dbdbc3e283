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
        if (c == null || c.Outcome.Shown == 0)
        {
            return false;
        }

        LevelBot? bot = LevelBot.Instance;
        if (bot != null && bot.SecondsSinceResult < 1f)
        {
            return false;
        }

        bool battle = c.Session.GameMapMode == 2;
        bool won = battle ? c.Outcome.BattleWon == true : c.Outcome.Popup != null && c.Outcome.Popup.isWin;
        output.WriteLine(battle
            ? $"bot: battle level {c.Session.Level} {(won ? "won" : "lost")}: {c.Session.Player1.Gold} to {c.Session.Player2.Gold}, target {c.Session.NewTargetGold}"
            : $"bot: level {c.Session.Level} {(won ? "won" : "lost")}: gold {c.Session.Gold}, target {c.Session.NewTargetGold}");
        return true;
    }
}
