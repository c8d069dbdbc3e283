using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Promotion;

/// <summary>
/// The keyboard for a layer while it is shown: taken when nobody else holds it (a sponsor break
/// over the layer keeps it until it closes), keys read only from the frame after the layer came
/// up, and let go a frame after the layer went, so the key that closed it reaches nobody under it.
/// </summary>
internal sealed class KeyboardTurn(object owner)
{
    private bool wanted;
    private int shownFrame = -1;
    private int goneFrame = -1;

    public void Want()
    {
        wanted = true;
        shownFrame = Time.frameCount;
        if (Input.keyboardHolder == null)
        {
            Input.HoldKeyboard(owner);
        }
    }

    public void LetGo()
    {
        wanted = false;
        goneFrame = Time.frameCount;
    }

    /// <summary>Called every frame by the layer.</summary>
    public void Tick()
    {
        if (wanted)
        {
            if (Input.keyboardHolder == null)
            {
                Input.HoldKeyboard(owner);
            }
        }
        else if (ReferenceEquals(Input.keyboardHolder, owner) && Time.frameCount > goneFrame)
        {
            Input.ReleaseKeyboard(owner);
        }
    }

    /// <summary>A key that went down this frame, for a layer that is up and holds the keyboard.</summary>
    public bool Down(KeyCode key) => wanted && Time.frameCount != shownFrame && Input.GetKeyDown(owner, key);

    /// <summary>The layer is gone for good: let go at once.</summary>
    public void Drop()
    {
        wanted = false;
        Input.ReleaseKeyboard(owner);
    }
}
