using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Promotion;

/// <summary>
/// The keyboard for a layer while it is shown. A sponsor break drawn over the layer keeps the
/// keyboard until it closes, whichever came first; the layer reads keys from the frame after it
/// came up, and the key that closed it reaches nobody under it (the keyboard's own rules).
/// </summary>
internal sealed class KeyboardTurn(object owner)
{
    private Hold? hold;

    public void Want()
    {
        if (hold is not { isAlive: true })
        {
            hold = Input.HoldKeyboard(owner);
        }
    }

    public void LetGo()
    {
        hold?.Release();
        hold = null;
    }

    /// <summary>A key that went down this frame, for a layer that is up and holds the keyboard.</summary>
    public bool Down(KeyCode key) => hold is { isAlive: true } && Input.GetKeyDown(owner, key);

    /// <summary>The layer is gone for good: let go at once.</summary>
    public void Drop() => LetGo();
}
