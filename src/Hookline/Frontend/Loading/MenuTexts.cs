/*
 * Holds the wording of the menu screens as static phrases, each carrying its five language
 * versions together. Screens can take a whole phrase, or one of the string shortcuts, which ask
 * the phrase for its text on each read. A second path serves fonts: All walks the private iterator
 * Every and joins all versions of all phrases into one string. Every is a hand-kept list, so a
 * phrase field added here must be added there too.
 */
using System.Text;
using Hookline.Shared;

namespace Hookline.Frontend.Loading;

/// <summary>The texts of the boot, the menu, the level map and the loading screen, in the five languages.</summary>
public static class MenuTexts
{
    /// <summary>
    /// The arguments go by position: English, Simplified Chinese, Traditional Chinese, Japanese,
    /// Portuguese. All five are strings, so the compiler will not notice two swapped versions.
    /// Equal versions are still written out, as with the two Chinese ones here.
    /// </summary>
    public static readonly Phrase HighScoreWords = new("High score", "最高分", "最高分", "ハイスコア", "Recorde");
    public static readonly Phrase PlayWords = new("Play", "开始", "開始", "プレイ", "Jogar");
    public static readonly Phrase ShopWords = new("Shop", "商店", "商店", "ショップ", "Loja");
    public static readonly Phrase WheelWords = new("Lucky wheel", "幸运转盘", "幸運轉盤", "ルーレット", "Roleta");
    public static readonly Phrase LeaderboardWords = new("Ranking", "排行榜", "排行榜", "ランキング", "Ranking");
    public static readonly Phrase ChooseModeWords = new("Choose a mode", "选择模式", "選擇模式", "モードを選ぶ", "Escolha o modo");
    public static readonly Phrase SingleWords = new("Single", "单人", "單人", "ひとり", "Solo");
    public static readonly Phrase DoubleWords = new("Double", "双人", "雙人", "ふたり", "Dupla");
    public static readonly Phrase BattleWords = new("Battle", "对战", "對戰", "対戦", "Batalha");
    public static readonly Phrase SingleHintWords = new("One miner", "一名矿工", "一名礦工", "ひとりで掘る", "Um mineiro");
    public static readonly Phrase DoubleHintWords = new("Two hooks, one purse", "两个钩子，共享金币", "兩個鉤子，共享金幣", "ふたりで協力", "Dois ganchos, um cofre");
    public static readonly Phrase BattleHintWords = new("Who digs more?", "谁挖得更多？", "誰挖得更多？", "どっちが多く掘る？", "Quem cava mais?");
    public static readonly Phrase ContinueWords = new("Continue", "继续", "繼續", "つぎへ", "Continuar");
    public static readonly Phrase ChooseLevelWords = new("Choose a level", "选择关卡", "選擇關卡", "レベルを選ぶ", "Escolha o nível");
    public static readonly Phrase LevelWords = new("Level", "关卡", "關卡", "レベル", "Nível");
    public static readonly Phrase LoadingWords = new("Loading", "加载中", "載入中", "読み込み中", "Carregando");
    public static readonly Phrase ExitQuestionWords = new("Leave the game?", "要退出游戏吗？", "要退出遊戲嗎？", "ゲームを終了しますか？", "Sair do jogo?");
    public static readonly Phrase QuitWords = new("Quit", "退出", "退出", "終了", "Sair");
    public static readonly Phrase StayWords = new("Stay", "留下", "留下", "続ける", "Ficar");
    public static readonly Phrase NoResultsWords = new("No results yet", "还没有成绩", "還沒有成績", "まだ記録がありません", "Nenhum resultado ainda");
    public static readonly Phrase GoldWords = new("Gold", "金币", "金幣", "ゴールド", "Ouro");
    public static readonly Phrase DateWords = new("Date", "日期", "日期", "日付", "Data");
    public static readonly Phrase NoNetworkWords = new("No network. You can still play.", "没有网络，仍可继续游戏。", "沒有網路，仍可繼續遊戲。", "ネットに接続されていません。このまま遊べます。", "Sem rede. Você ainda pode jogar.");

    /// <summary>Hints the loading screen shows, one at a time.</summary>
    public static readonly Phrase[] TipWords =
    {
        new("Heavy things reel in slowly: grab the gold first!", "重物拉得慢，先抓金子！", "重物拉得慢，先抓金子！", "重いものはゆっくり。まず金を狙おう！", "Coisas pesadas sobem devagar: pegue o ouro primeiro!"),
        new("A bomb blows up whatever the hook is dragging.", "炸弹能炸掉钩子正在拖的东西。", "炸彈能炸掉鉤子正在拖的東西。", "爆弾でフックが引いている物を壊せる。", "A bomba explode o que o gancho estiver puxando."),
        new("Mystery bags may hold gold, time or power-ups.", "神秘袋里可能有金子、时间或道具。", "神秘袋裡可能有金子、時間或道具。", "ふしぎな袋には金や時間、アイテムが入っているかも。", "Sacos misteriosos podem ter ouro, tempo ou poderes."),
    };

    /// <summary>
    /// Looked up again on each read and not stored in this class, so a caller that keeps the string
    /// keeps that one reading.
    /// </summary>
    public static string HighScore => HighScoreWords.Text;

    /// <summary>
    /// The loading screen appends a space and the level number to this word, so scene "Level12" is
    /// captioned "Level 12" in English. A translation has to read well with the number after it.
    /// </summary>
    public static string Level => LevelWords.Text;

    /// <summary>
    /// The loading screen's caption for scenes whose name is not "Level" followed by a plain
    /// number, such as "Menu".
    /// </summary>
    public static string Loading => LoadingWords.Text;

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All
    {
        get
        {
            // Built anew on each call, with no separator between phrases and with repeated
            // characters left in. The result serves as a pool of characters and is not fit for
            // display.
            var b = new StringBuilder();
            foreach (Phrase w in Every())
            {
                b.Append(w.AllVersions);
            }

            return b.ToString();
        }
    }

    /// <summary>
    /// A phrase missing from this list still shows on screens, but its characters never reach All,
    /// so the font loader is not told of them. The order of the entries only sets the order of the
    /// joined string.
    /// </summary>
    private static IEnumerable<Phrase> Every()
    {
        yield return HighScoreWords;
        yield return PlayWords;
        yield return ShopWords;
        yield return WheelWords;
        yield return LeaderboardWords;
        yield return ChooseModeWords;
        yield return SingleWords;
        yield return DoubleWords;
        yield return BattleWords;
        yield return SingleHintWords;
        yield return DoubleHintWords;
        yield return BattleHintWords;
        yield return ContinueWords;
        yield return ChooseLevelWords;
        yield return LevelWords;
        yield return LoadingWords;
        yield return ExitQuestionWords;
        yield return QuitWords;
        yield return StayWords;
        yield return NoNetworkWords;
        yield return NoResultsWords;
        yield return GoldWords;
        yield return DateWords;
        // Tips are read from their array, so a tip added there is covered without another line
        // here.
        foreach (Phrase tip in TipWords)
        {
            yield return tip;
        }
    }
}
