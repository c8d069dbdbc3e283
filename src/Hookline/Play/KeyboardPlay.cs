using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Play;

/// <summary>
/// The desktop's keys in a level: Down (or the key the settings give) or Space throw player 1's
/// hook, S (or the settings' key) player 2's; Enter
/// presses the default button of the panel on top; P opens the pause panel and closes it again;
/// 1 to 4 spend a bomb, a laser guide, double power, a piercing hook. On a gamepad, A or the
/// right trigger throws (the first pad player 1's hook, the second pad player 2's), LB, RB and
/// the d-pad's left and right spend the four power-ups in the same order; Start and B stand for
/// P and Escape (see <see cref="PadKeys"/>). While a panel is up the pad moves the focus instead.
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

        if (SettingsScreen.SettingsPanel.IsOpen)
        {
            return;
        }

        if (c.Outcome.Shown > 0)
        {
            ResultKeys(c);
            return;
        }

        bool pauseShowing = c.Hud.Pause.Panel != null && c.Hud.Pause.Panel.activeSelf;
        bool startShowing = c.Hud.Start.Panel != null && c.Hud.Start.Panel.activeSelf;

        bool playing = !pauseShowing && !startShowing;
        foreach (PlayerSlot player in c.Session.Players)
        {
            if (player.Hook != null && player.Throws(playing))
            {
                player.Hook.checkTouchScene();
            }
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
            if (Input.GetKeyDown(KeyCode.Alpha1) || AnyPad(PadButton.LB))
            {
                c.AddBomb();
            }

            if (Input.GetKeyDown(KeyCode.Alpha2) || AnyPad(PadButton.RB))
            {
                c.AddLaze();
            }

            if (Input.GetKeyDown(KeyCode.Alpha3) || AnyPad(PadButton.Left))
            {
                c.AddPower();
            }

            if (Input.GetKeyDown(KeyCode.Alpha4) || AnyPad(PadButton.Right))
            {
                c.AddPunch();
            }
        }
    }

    private bool startClicked;

    private static bool AnyPad(PadButton button) => Input.GetPadDown(0, button) || Input.GetPadDown(1, button);

    /// <summary>On a result: Enter goes on (next after a win, play again after a loss), Escape goes home.</summary>
    private static void ResultKeys(controlGamePlay c)
    {
        bool won = c.Outcome.Popup != null ? c.Outcome.Popup.isWin : c.Outcome.BattleWon == true;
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
