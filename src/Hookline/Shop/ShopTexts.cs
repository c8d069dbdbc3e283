using Hookline.Shared;

namespace Hookline.Shop;

/// <summary>What the shop says in its information line and on its signs, in the player's language.</summary>
public static class ShopTexts
{
    public static readonly Phrase ClickBuy = new("Click on the item you want to buy!", "点击您想要购买的商品!", "點擊您要購買的商品！", "購入したいアイテムをクリックしてください！", "Clique no item que você deseja comprar!");

    public static readonly Phrase Thanks = new("Thank you!", "谢谢!", "謝謝！", "ありがとう!", "Obrigada!");

    public static readonly Phrase NoEnoughGold = new("You do not have enough gold!", "您没有足够的金币!", "您沒有足夠的金币！", "あなたは十分な金を持っていません！", "Você não tem ouro suficiente!");

    public static readonly Phrase NoEnoughGems = new("You do not have enough Gems!", "您没有足够的宝石!", "您沒有足夠的寶石！", "あなたは十分な宝石を持っていません！", "Você não tem jóias suficientes!");

    public static readonly Phrase Limit = new("You have reached the limit!", "您已经达到了极限!", "您已經達到極限！", "あなたは限界に達しました！", "Você atingiu o limite!");

    public static readonly Phrase Bomb = new("Destroy any thing you don't want\n Use in next Level", "摧毁你不想要的任何物体\n在下一关中使用", "摧毀你不想要的任何物體\n在下一關中使用", "あなたが望まないものを破壊する \n 次のレベルで使用する", "Destrua qualquer coisa que você não queira \n Use no próximo nível");

    public static readonly Phrase Laser = new("Enable the Laser Guide Line", "启用激光导向线", "啟用激光導向線", "レーザーガイドラインを有効にします", "Ativar a linha do guia a laser");

    public static readonly Phrase DoublePower = new("Double Power", "双倍力量", "雙倍力量", "二重のパワー", "Poder duplo");

    public static readonly Phrase Rocks = new("Pierce through rocks", "穿过岩石", "穿過岩石", "岩の中を突き刺します", "Perfura através de rochas");

    public static readonly Phrase AddTime = new("Add more Time\n max 30 seconds", "增加额外时间\n最大30秒", "增加额外時間\n最大30秒", "より多くの時間 \n max 30秒を追加します", "Adicione mais tempo \n no máximo 30 segundos");

    /// <summary>The items' names, on the tip shown under the pointer.</summary>
    public static readonly Phrase BombName = new("Bomb", "炸弹", "炸彈", "爆弾", "Bomba");

    public static readonly Phrase TimeName = new("Extra time", "额外时间", "額外時間", "追加タイム", "Tempo extra");

    public static readonly Phrase LaserName = new("Laser guide", "激光瞄准", "雷射瞄準", "レーザーガイド", "Mira laser");

    public static readonly Phrase PowerName = new("Double power", "双倍力量", "雙倍力量", "パワー2倍", "Força dupla");

    public static readonly Phrase PunchName = new("Piercing hook", "穿透钩", "穿透鉤", "貫通フック", "Gancho perfurante");

    /// <summary>The sign over the counter.</summary>
    public static readonly Phrase Title = new("Shop", "商店", "商店", "ショップ", "Loja");

    /// <summary>On the buttons that give an item for watching a sponsor break.</summary>
    public static readonly Phrase Free = new("Free", "免费", "免費", "無料", "Grátis");

    /// <summary>Every phrase in every language, for the font loader.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            foreach (Phrase p in new[] { ClickBuy, Thanks, NoEnoughGold, NoEnoughGems, Limit, Bomb, Laser, DoublePower, Rocks, AddTime, Title, Free, BombName, TimeName, LaserName, PowerName, PunchName })
            {
                yield return p.English;
                yield return p.ChineseSimplified;
                yield return p.ChineseTraditional;
                yield return p.Japanese;
                yield return p.Portuguese;
            }
        }
    }
}
