using System.Collections.ObjectModel;

namespace Hookline.Framework;

/// <summary>The game's windows.</summary>
public enum UIType
{
    UnKnown = 0,
    StartGame = 1,
    GameMenu = 2,
    Loading = 3,
    MapChoosePlane = 4,
    ShopPlane = 5,
    Setting = 6,
    MoreGame = 7,
    LeaderBoard = 8,
    SelfProfile = 9,
}

/// <summary>Where each window's template lives among the built-in resources. Fixed at start.</summary>
public static class UIResourceDefines
{
    public const string UIRelativePath = "UIInterface/";

    /// <summary>The template of the panel that hosts a window.</summary>
    public const string UIWindowPanelPath = "UIInterface/Common/UIWindowPanel";

    public static readonly ReadOnlyDictionary<UIType, string> windowPrefabPathDic = new Dictionary<UIType, string>
    {
        [UIType.StartGame] = "StartGame",
        [UIType.GameMenu] = "GameMenu",
        [UIType.Loading] = "Loading",
        [UIType.MapChoosePlane] = "MapChoosePlane",
        [UIType.ShopPlane] = "ShopPlane",
        [UIType.Setting] = "Setting",
        [UIType.MoreGame] = "MoreGame",
        [UIType.LeaderBoard] = "LeaderBoard",
        [UIType.SelfProfile] = "SelfProfile",
    }.AsReadOnly();

    /// <summary>"UIInterface/" and the window's entry; <see cref="UIType.UnKnown"/> has none and fails.</summary>
    public static string GetUIPrefabPath(UIType uiType)
    {
        if (!windowPrefabPathDic.TryGetValue(uiType, out string? name))
        {
            throw new KeyNotFoundException("no window template is defined for " + uiType);
        }

        return UIRelativePath + name;
    }
}
