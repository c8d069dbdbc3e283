using System.Numerics;

namespace Hookline.Shared;

/// <summary>
/// Fixed settings of the game, never saved. The store addresses are settings: these defaults
/// point at a neutral developer page, and the settings loader may replace them at start.
/// </summary>
public static class GameConfig
{
    /// <summary>16:9, the screen shape the canvases are laid out for.</summary>
    public static readonly float standard_aspect = 1.7777778f;

    public static readonly int targetFrameRate = 60;

    /// <summary>The picture every scene is laid out for, in layout units; the hosts scale it to their window.</summary>
    public static readonly Vector2 designSize = new(1334f, 750f);

    /// <summary>Opened by the more-games buttons when no in-game catalogue screen is there.</summary>
    public static string MoreGameAndroidUrl { get; set; } = "https://play.google.com/store/apps/developer?id=Hookline+Games";

    // Kept for completeness; nothing in the game reads these.
    public static readonly bool isDebuged = true;
    public static readonly bool isShowFps; // off

    public static string s_iOSId { get; set; } = "";

    public static string MoreGameIOSUrl { get; set; } = "https://apps.apple.com/developer/hookline-games";

    public static string RateGameIosUrl { get; set; } = "";

    public static readonly int interAdsToVideoAdsPer = 3;
    public static readonly int realScreenWidth = (int)designSize.X;
}
