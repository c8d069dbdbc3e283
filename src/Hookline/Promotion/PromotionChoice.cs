using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Promotion;

/// <summary>Which promotion list the screens show and which game a panel picks from it.</summary>
public static class PromotionChoice
{
    // Handed out when there is no manager; never filled.
    private static readonly List<MoreGameInfo> None = new();

    /// <summary>The remote list when it holds a game, else the common list (empty without a manager).</summary>
    public static List<MoreGameInfo> ListInUse()
    {
        GameInfomationsManager? m = GameInfomationsManager.instance;
        if (m == null)
        {
            return None;
        }

        return m.RemotePromotionGameInfoList.Count > 0 ? m.RemotePromotionGameInfoList : m.CommonPromotionGameInfoList;
    }

    /// <summary>True when the common list holds a game.</summary>
    public static bool CommonListHasGames() => GameInfomationsManager.instance is { CommonPromotionGameInfoList.Count: > 0 };

    /// <summary>One of the first three games, each as likely (the first stands in for a missing second or third); null for an empty list.</summary>
    public static MoreGameInfo? PickRecommended(List<MoreGameInfo> list)
    {
        if (list.Count == 0)
        {
            return null;
        }

        int r = Rand.Range(0, 3);
        return r < list.Count ? list[r] : list[0];
    }

    /// <summary>A sprite showing the whole texture, pivot at its lower-left corner.</summary>
    public static Sprite? SpriteOf(Texture? texture) => texture == null ? null : new Sprite(texture, 100f, System.Numerics.Vector2.Zero);
}
