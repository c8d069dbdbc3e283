using Hookline.Platform.Input;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>The window's keys for each key the game knows.</summary>
internal static class KeyMap
{
    /// <summary>Every key the game listens to, with the keyboard key that drives it.</summary>
    public static readonly (KeyCode key, KeyboardKey raylib)[] Pairs = Build();

    /// <summary>The game's key for a raylib key code, or None for keys the game does not listen to.</summary>
    public static KeyCode ToKeyCode(int raylibKey)
    {
        foreach ((KeyCode key, KeyboardKey raylib) in Pairs)
        {
            if ((int)raylib == raylibKey)
            {
                return key;
            }
        }

        return KeyCode.None;
    }

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.Up, KeyboardKey.Up),
            (KeyCode.Left, KeyboardKey.Left),
            (KeyCode.Right, KeyboardKey.Right),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.F11, KeyboardKey.F11),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };

        for (int i = 0; i <= 9; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        return list.ToArray();
    }
}
