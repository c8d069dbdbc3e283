using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Wheel;

/// <summary>
/// The desktop's keys on the wheel: Enter spins (or closes the prize popup), Escape closes the
/// popup or goes back to the menu.
/// </summary>
public sealed class WheelKeys : Behaviour
{
    protected override void Update()
    {
        RoundGift? wheel = RoundGift.Instance;
        if (wheel == null)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Return))
        {
            if (wheel.View.Popup.Dim.activeSelf)
            {
                wheel.closePopup();
            }
            else
            {
                wheel.StartSpin();
            }
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (wheel.View.Popup.Dim.activeSelf)
            {
                wheel.closePopup();
            }
            else
            {
                wheel.BackHome();
            }
        }
    }
}
