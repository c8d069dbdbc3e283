using Hookline.Map;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Progress;
using Hookline.SettingsScreen;

namespace Hookline.Frontend;

/// <summary>
/// The desktop's keys in the menu. Enter presses the default button of the panel on top: quit in
/// the exit dialog, play on the main panel, continue on the mode choice, the level the map points
/// at on the map. Left and Right change the mode or the map's page; Backspace goes one panel back.
/// (Escape, the back key, is the menu controller's: it opens the exit dialog.)
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public ChooseModePanelScript? modeChoice;
    public GameObject? loadingPanel;

    protected override void Update()
    {
        ControlMenu? menu = ControlMenu.Instance;
        if (menu == null || SettingsPanel.IsOpen || Input.GetKeyDown(KeyCode.Escape) || (loadingPanel != null && loadingPanel.activeInHierarchy))
        {
            return;
        }

        bool enter = Input.GetKeyDown(KeyCode.Return);
        bool back = Input.GetKeyDown(KeyCode.Backspace);
        int step = (Input.GetKeyDown(KeyCode.Right) ? 1 : 0) - (Input.GetKeyDown(KeyCode.Left) ? 1 : 0);
        if (Shown(menu.PanelExitGame))
        {
            if (enter)
            {
                menu.OnClickExitGame();
            }
        }
        else if (Shown(menu.PanelChooseLevel))
        {
            MapLevelPlane? map = MapLevelPlane.Instance;
            if (enter && map != null)
            {
                map.RefreshChooseImg(map._currentLevelIndex);
            }
            else if (step != 0 && map != null)
            {
                map.ShowPage(map.page + step);
            }
            else if (back)
            {
                menu.onClickonBackToMapMode();
            }
        }
        else if (Shown(menu.PanelChooseMapMode))
        {
            if (enter)
            {
                menu.OnClickContinueBtn();
            }
            else if (step != 0 && modeChoice != null)
            {
                int mode = (ArchiveData.GetInstance().GetControlMode() + step + 3) % 3;
                if (modeChoice.ToggleOf(mode) is { } toggle)
                {
                    toggle.isOn = true;
                }
            }
            else if (back)
            {
                menu.onBackToHome();
            }
        }
        else if (enter && Shown(menu.PanelMainMenu))
        {
            menu.ClickChooseGameMode();
        }
    }

    private static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;
}
