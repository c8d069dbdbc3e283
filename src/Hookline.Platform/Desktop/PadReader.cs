using Hookline.Platform.Input;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Moves the gamepads into the input feed once a frame: which are plugged in (asked every frame,
/// so a pad plugged in or pulled out while the game runs is seen at once), their buttons, the
/// triggers (as buttons, also when a pad reports them only as axes) and the left stick's four
/// directions (pushed past half way goes down, back under a third lets go).
/// </summary>
internal static class PadReader
{
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.33f;
    private const float TriggerPress = 0.5f;

    private static readonly (PadButton pad, GamepadButton raylib)[] Buttons =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.LB, GamepadButton.LeftTrigger1),
        (PadButton.RB, GamepadButton.RightTrigger1),
    };

    public static void Read(InputFeed feed)
    {
        for (int pad = 0; pad < InputFeed.MaxPads; pad++)
        {
            bool connected = Raylib.IsGamepadAvailable(pad);
            feed.SetPadConnected(pad, connected);
            if (!connected)
            {
                continue;
            }

            foreach ((PadButton button, GamepadButton raylib) in Buttons)
            {
                Follow(feed, pad, button, Raylib.IsGamepadButtonDown(pad, raylib));
            }

            // Triggers rest at -1 and go to 1 when pulled all the way.
            Follow(feed, pad, PadButton.LT, Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger2)
                || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPress);
            Follow(feed, pad, PadButton.RT, Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)
                || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPress);

            float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            Stick(feed, pad, PadButton.StickLeft, -x);
            Stick(feed, pad, PadButton.StickRight, x);
            Stick(feed, pad, PadButton.StickUp, -y);
            Stick(feed, pad, PadButton.StickDown, y);
        }
    }

    private static void Follow(InputFeed feed, int pad, PadButton button, bool down)
    {
        if (down)
        {
            feed.PressPad(pad, button);
        }
        else
        {
            feed.ReleasePad(pad, button);
        }
    }

    private static void Stick(InputFeed feed, int pad, PadButton direction, float push)
    {
        if (push > StickPress)
        {
            feed.PressPad(pad, direction);
        }
        else if (push < StickRelease)
        {
            feed.ReleasePad(pad, direction);
        }
    }
}
