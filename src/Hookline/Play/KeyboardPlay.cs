using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Play;

/// <summary>
/// The desktop's keys in a level: Down or Space throw player 1's hook, S player 2's; Enter
/// presses the default button of the panel on top; P opens the pause panel and closes it again;
/// 1 to 4 spend a bomb, a laser guide, double power, a piercing hook.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    protected override void Update()
    {
        controlGamePlay? c = controlGamePlay.Instance;
        if (c == null)
        {
            return;
        }

        if (c.resultsShown > 0)
        {
            ResultKeys(c);
            return;
        }

        bool pauseShowing = c.PanelPausegame != null && c.PanelPausegame.activeSelf;
        bool startShowing = c.panelStartGame != null && c.panelStartGame.activeSelf;

        if (Input.GetKeyDown(KeyCode.Down) || Input.GetKeyDown(KeyCode.Space))
        {
            HookScript.Instance?.checkTouchScene();
        }

        if (Input.GetKeyDown(KeyCode.S) && HookScript1.Instance is { } second)
        {
            second.checkTouchScene();
        }

        if (Input.GetKeyDown(KeyCode.Return))
        {
            if (pauseShowing)
            {
                c.ClosePanelPause();
            }
            else if (startShowing && !startClicked)
            {
                startClicked = true;
                c.ClickStartGame();
            }
        }

        // P toggles the pause panel once the level is under way (Escape works over the start panel too).
        if (Input.GetKeyDown(KeyCode.P) && !startShowing)
        {
            c.TogglePause();
        }

        if (!pauseShowing && !startShowing)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1))
            {
                c.AddBomb();
            }

            if (Input.GetKeyDown(KeyCode.Alpha2))
            {
                c.AddLaze();
            }

            if (Input.GetKeyDown(KeyCode.Alpha3))
            {
                c.AddPower();
            }

            if (Input.GetKeyDown(KeyCode.Alpha4))
            {
                c.AddPunch();
            }
        }
    }

    private bool startClicked;

    /// <summary>On a result: Enter goes on (next after a win, play again after a loss), Escape goes home.</summary>
    private static void ResultKeys(controlGamePlay c)
    {
        bool won = c.resultPopup != null ? c.resultPopup.isWin : c.battleWon == true;
        if (Input.GetKeyDown(KeyCode.Return))
        {
            if (won)
            {
                c.NextLevel();
            }
            else
            {
                c.OnTryPlayGame();
            }
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            c.BackHome();
        }
    }
}
