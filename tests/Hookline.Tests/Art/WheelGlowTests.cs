using System.Numerics;
using Hookline.Art;
using Hookline.Platform.Rendering;
using WheelArt = Hookline.Art.Wheel;

namespace Hookline.Tests.Art;

/// <summary>The glow behind the wheel is clear in its middle only where the disc covers it, whichever way either turns.</summary>
public sealed class WheelGlowTests
{
    [Fact]
    public void WhatTheGlowLeavesOutLiesUnderTheDiscsOpaqueMiddle()
    {
        PixelCanvas rays = GameArt.Get("wheel_rays").texture.Paint();
        PixelCanvas glow = GameArt.Get("wheel_glow").texture.Paint();
        PixelCanvas disc = GameArt.Get("wheel_disc").texture.Paint();

        // The disc's opaque middle: out to the first texel that is not opaque, on the layout.
        float discUnitsPerTexel = WheelArt.DiscSize / disc.Width;
        float opaqueRadius = float.MaxValue;
        for (int y = 0; y < disc.Height; y++)
        {
            for (int x = 0; x < disc.Width; x++)
            {
                if (disc.Pixels[((y * disc.Width) + x) * 4 + 3] < 255)
                {
                    opaqueRadius = MathF.Min(opaqueRadius, Radius(x, y, disc.Width) * discUnitsPerTexel);
                }
            }
        }

        // The farthest texel the glow leaves out (one more texel: a pixel samples its neighbours).
        float glowUnitsPerTexel = WheelArt.GlowSize / glow.Width;
        float leftOut = 0;
        for (int y = 0; y < glow.Height; y++)
        {
            for (int x = 0; x < glow.Width; x++)
            {
                int i = ((y * glow.Width) + x) * 4 + 3;
                if (glow.Pixels[i] != rays.Pixels[i])
                {
                    leftOut = MathF.Max(leftOut, (Radius(x, y, glow.Width) + 1.5f) * glowUnitsPerTexel);
                }
            }
        }

        Assert.InRange(leftOut, WheelArt.DiscSize / 4, opaqueRadius);

        // Beyond that it is the rays, texel for texel.
        for (int y = 0; y < glow.Height; y++)
        {
            for (int x = 0; x < glow.Width; x++)
            {
                if (Radius(x, y, glow.Width) * glowUnitsPerTexel > leftOut)
                {
                    int i = ((y * glow.Width) + x) * 4;
                    Assert.Equal(rays.Pixels.AsSpan(i, 4).ToArray(), glow.Pixels.AsSpan(i, 4).ToArray());
                }
            }
        }
    }

    private static float Radius(int x, int y, int side) => Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(side / 2f, side / 2f));
}
