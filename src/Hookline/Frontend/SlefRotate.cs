using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Frontend;

/// <summary>Turns its object by <see cref="axis"/> degrees every frame while enabled (per frame, not per second).</summary>
public sealed class SlefRotate : Behaviour
{
    public Vector3 axis = new(-1, 0, 0);
    public bool rotate;

    protected override void OnEnable() => rotate = true;

    protected override void OnDisable() => rotate = false;

    protected override void Update()
    {
        if (rotate)
        {
            // A flat world: only the turn about z shows.
            transform.localEulerAngles += axis;
        }
    }
}
