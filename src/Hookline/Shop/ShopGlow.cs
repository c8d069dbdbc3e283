/*
 * Turns the highlight and pulses its size from one phase, restarted on each enable, around the
 * scale read in Awake.
 */
using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Shop;

/// <summary>The highlight behind the chosen item: turns slowly and breathes.</summary>
public sealed class ShopGlow : Behaviour
{
    public float degreesPerSecond = 40f;
    public float breath = 0.06f;

    private float phase;
    private Vector3 baseScale;

    protected override void Awake() => baseScale = transform.localScale;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.deltaTime;
        transform.localAngleZ = phase * degreesPerSecond;
        // With breath at 0.06 the factor swings between 0.94 and 1.06, about once every 1.57
        // seconds.
        float k = 1f + breath * MathF.Sin(phase * 4f);
        transform.localScale = new Vector3(baseScale.X * k, baseScale.Y * k, baseScale.Z);
    }
}
