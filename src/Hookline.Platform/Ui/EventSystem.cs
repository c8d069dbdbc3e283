using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>Routes a press to the top-most UI target, or else to the world collider under it.</summary>
internal sealed class EventSystem
{
    public void Process(Engine engine)
    {
    }
}
