/*
 * Holds the promoted games and the wording of the sponsor break in five languages. SponsorBreaks
 * picks the next game from the list, and SponsorBreak draws its name, art and tagline, then swaps
 * countdown and hint texts as its state changes. Taglines are delegates and most labels are
 * properties, so Lang.Pick runs at each read rather than once at type initialization.
 */
using Hookline.Shared;

namespace Hookline.Ads.Local;

/// <summary>A game of our own that the desktop's sponsor breaks promote.</summary>
public sealed record SponsorGame(string Name, string Art, Func<string> Tagline);

/// <summary>The games the sponsor breaks take turns to show. Immutable.</summary>
public static class SponsorGames
{
    /// <summary>
    /// Must keep at least one entry: SponsorBreak starts from index 0, and SponsorBreaks takes the
    /// turn number modulo the count, so with two games turns 0, 1, 2 give the first, second, first.
    /// </summary>
    public static readonly IReadOnlyList<SponsorGame> All = new[]
    {
        new SponsorGame("Lantern Drift", "sponsor_lantern", static () => Lang.Pick(
            "Guide paper lanterns down the night river",
            "引导纸灯笼漂过夜晚的河流",
            "引導紙燈籠漂過夜晚的河流",
            "紙の灯籠を夜の川に流そう",
            "Guie lanternas de papel pelo rio da noite")),
        new SponsorGame("Mole Express", "sponsor_cart", static () => Lang.Pick(
            "Drive the mole's cart through the gem tunnels",
            "驾驶鼹鼠矿车穿越宝石隧道",
            "駕駛鼴鼠礦車穿越寶石隧道",
            "モグラのトロッコで宝石トンネルを駆け抜けよう",
            "Pilote o carrinho da toupeira pelos túneis de gemas")),
    };

    public static string SponsoredLabel => Lang.Pick("Sponsored", "赞助", "贊助", "スポンサー", "Patrocinado");

    public static string MakersLabel => Lang.Pick("New from the makers of Hookline", "Hookline 制作团队新作", "Hookline 製作團隊新作", "Hookline チームの新作", "Novo dos criadores de Hookline");

    /// <summary>
    /// SponsorBreak calls this for 0 up to its longest break while it is built and keeps the
    /// results, so counting down builds no strings.
    /// </summary>
    public static string RewardIn(int seconds)
    {
        string n = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Lang.Pick("Reward in " + n + " s", n + " 秒后获得奖励", n + " 秒後獲得獎勵", "あと " + n + " 秒で報酬", "Recompensa em " + n + " s");
    }

    public static string RewardEarned => Lang.Pick("Reward earned!", "已获得奖励！", "已獲得獎勵！", "報酬ゲット！", "Recompensa ganha!");

    /// <summary>
    /// Shown while the countdown runs; a held countdown shows PausedHint instead, and an earned
    /// reward CloseHint.
    /// </summary>
    public static string CloseEarlyHint => Lang.Pick("Close now and there is no reward", "现在关闭将没有奖励", "現在關閉將沒有獎勵", "今閉じると報酬はもらえません", "Fechar agora não dá recompensa");

    /// <summary>The hint while a lost focus holds the countdown.</summary>
    public static readonly Phrase PausedWords = new("Paused. Click or press Enter to go on", "已暂停。点击或按 Enter 继续", "已暫停。點擊或按 Enter 繼續", "一時停止中。クリックか Enter で再開", "Pausado. Clique ou aperte Enter para continuar");

    public static string PausedHint => PausedWords.Text;

    public static string CloseHint => Lang.Pick("Close to go back to the game", "关闭即可返回游戏", "關閉即可返回遊戲", "閉じてゲームに戻る", "Feche para voltar ao jogo");
}
