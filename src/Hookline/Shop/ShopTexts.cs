using Hookline.Shared;

namespace Hookline.Shop;

/// <summary>What the shop says in its information line and on its signs, in the player's language.</summary>
public static class ShopTexts
{
    public static readonly Phrase ClickBuy = new("ShopTexts.ClickBuy");

    public static readonly Phrase Thanks = new("ShopTexts.Thanks");

    public static readonly Phrase NoEnoughGold = new("ShopTexts.NoEnoughGold");

    public static readonly Phrase NoEnoughGems = new("ShopTexts.NoEnoughGems");

    public static readonly Phrase Limit = new("ShopTexts.Limit");

    public static readonly Phrase Bomb = new("ShopTexts.Bomb");

    public static readonly Phrase Laser = new("ShopTexts.Laser");

    public static readonly Phrase DoublePower = new("ShopTexts.DoublePower");

    public static readonly Phrase Rocks = new("ShopTexts.Rocks");

    public static readonly Phrase AddTime = new("ShopTexts.AddTime");

    /// <summary>The items' names, on the tip shown under the pointer.</summary>
    public static readonly Phrase BombName = new("ShopTexts.BombName");

    public static readonly Phrase TimeName = new("ShopTexts.TimeName");

    public static readonly Phrase LaserName = new("ShopTexts.LaserName");

    public static readonly Phrase PowerName = new("ShopTexts.PowerName");

    public static readonly Phrase PunchName = new("ShopTexts.PunchName");

    /// <summary>The sign over the counter.</summary>
    public static readonly Phrase Title = new("ShopTexts.Title");

    /// <summary>On the buttons that give an item for watching a sponsor break.</summary>
    public static readonly Phrase Free = new("ShopTexts.Free");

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
