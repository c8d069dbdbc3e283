using Hookline.Platform.Input;

namespace Hookline.Play;

/// <summary>
/// The pad buttons that do what a key does everywhere: B is back (Escape) and Start pauses (P).
/// Bound once when the game's content is registered, for the whole process.
/// </summary>
public static class PadKeys
{
    public static void Bind()
    {
        Input.BindPadButton(PadButton.B, KeyCode.Escape);
        Input.BindPadButton(PadButton.Start, KeyCode.P);
    }
}
