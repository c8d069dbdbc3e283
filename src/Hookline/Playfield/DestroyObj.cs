using Hookline.Platform.Core;

namespace Hookline.Playfield;

/// <summary>Removes its object after a delay, on request.</summary>
public sealed class DestroyObj : Behaviour
{
    public void DestroySelfObj(float time) => Destroy(gameObject, time);
}
