using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Ui;

/// <summary>
/// The root of a user interface. In camera mode its 1334 × 750 layout units are mapped onto the
/// camera's view, so UI objects also have world positions (a panel moved to the world origin sits
/// in the middle of the screen). Its children are drawn in hierarchy order over the world.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder { get; set; }

    protected internal override void OnAdded() => Engine.Current.Rendering.Add(this);

    protected internal override void OnRemoved() => Engine.Current.Rendering.Remove(this);

    internal void Draw(IRenderer renderer, Camera? camera)
    {
    }
}
