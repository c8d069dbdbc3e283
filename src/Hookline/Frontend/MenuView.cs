using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Promotion;
using Hookline.SettingsScreen;

namespace Hookline.Frontend;

/// <summary>What the menu scene shows, as its builder made it: the menu's controller opens and closes these parts.</summary>
public sealed record MenuView(
    GameObject MainMenu,
    GameObject ChooseMapMode,
    GameObject ChooseLevel,
    GameObject CheckNetWork,
    GameObject ExitGame,
    Text HighScore,
    GameObject OnMusic,
    GameObject OffMusic,
    Image LatinIcon,
    Image ChineseIcon,
    SettingsPanel Settings,
    AdHighlyRecommented? HighlyRecommended);
