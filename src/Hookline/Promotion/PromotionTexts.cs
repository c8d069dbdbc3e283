using System.Text;
using Hookline.Shared;

namespace Hookline.Promotion;

/// <summary>The texts of the more-games screen and the recommendation panels, in the five languages.</summary>
public static class PromotionTexts
{
    public static readonly Phrase MoreGamesWords = new("More games", "更多游戏", "更多遊戲", "ほかのゲーム", "Mais jogos");
    public static readonly Phrase RecommendedWords = new("Highly recommended", "强烈推荐", "強烈推薦", "イチオシ", "Recomendado");
    public static readonly Phrase AlsoLikeWords = new("You may also like", "你可能还喜欢", "你可能還喜歡", "こちらもおすすめ", "Você também vai gostar");
    public static readonly Phrase TakeALookWords = new("Take a look", "去看看", "去看看", "見てみる", "Ver jogo");
    public static readonly Phrase GetWords = new("Get", "获取", "取得", "入手", "Baixar");
    public static readonly Phrase DownloadsWords = new("downloads", "次下载", "次下載", "ダウンロード", "downloads");
    public static readonly Phrase AdWords = new("AD", "广告", "廣告", "広告", "AD");
    public static readonly Phrase EmptyWords = new("More games are on their way!", "更多游戏即将到来！", "更多遊戲即將到來！", "新しいゲームをお楽しみに！", "Mais jogos em breve!");

    /// <summary>A store page could not be opened because nothing on this computer can show it.</summary>
    public static readonly Phrase NoBrowserWords = new(
        "The store page could not be opened: no web browser was found.",
        "无法打开商店页面：未找到网页浏览器。",
        "無法開啟商店頁面：找不到網頁瀏覽器。",
        "ストアページを開けませんでした。ウェブブラウザが見つかりません。",
        "Não foi possível abrir a página da loja: nenhum navegador foi encontrado.");

    private static readonly Phrase[] Every =
    [
        MoreGamesWords, RecommendedWords, AlsoLikeWords, TakeALookWords, GetWords, DownloadsWords, AdWords, EmptyWords, NoBrowserWords,
    ];

    /// <summary>Every version of every text above, for the font loader.</summary>
    public static string All
    {
        get
        {
            var b = new StringBuilder("0123456789/W ");
            foreach (Phrase w in Every)
            {
                b.Append(w.AllVersions);
            }

            return b.ToString();
        }
    }
}
