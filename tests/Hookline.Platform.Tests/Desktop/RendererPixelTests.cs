/*
 * Checks the renderer's conversion from straight to premultiplied alpha, for pixel bytes and for
 * tints, and the table that pairs game keys with raylib keys.
 */
using Hookline.Platform.Desktop;
using Hookline.Platform.Input;
using EngineColor = Hookline.Platform.Core.Color;

namespace Hookline.Platform.Tests.Desktop;

public sealed class RendererPixelTests
{
    [Fact]
    public void StraightAlphaPixelsArePremultipliedSoClearPixelsCarryNoColour()
    {
        // Each colour byte is scaled by alpha / 255: 200 at alpha 128 becomes 100.4, stored as
        // 100.
        byte[] straight = { 255, 255, 255, 0, 200, 100, 50, 128, 10, 20, 30, 255, 0, 0, 0, 0 };
        byte[] result = new byte[straight.Length];

        RaylibRenderer.PremultiplyPixels(straight, result);

        Assert.Equal(new byte[] { 0, 0, 0, 0, 100, 50, 25, 128, 10, 20, 30, 255, 0, 0, 0, 0 }, result);
    }

    [Fact]
    public void TintsArePremultipliedAndClamped()
    {
        // Green is 0.5 x 0.5 x 255 = 63.75, rounded to 64.
        var half = RaylibRenderer.Premultiply(new EngineColor(1f, 0.5f, 0f, 0.5f));
        var over = RaylibRenderer.Premultiply(new EngineColor(2f, -1f, 1f, 1.5f));

        Assert.Equal((128, 64, 0, 128), (half.R, half.G, half.B, half.A));
        Assert.Equal((255, 0, 255, 255), (over.R, over.G, over.B, over.A));
    }

    [Fact]
    public void EveryGameKeyHasExactlyOneKeyboardKey()
    {
        KeyCode[] keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

        // Sorting both sides lets the table stand in any order, yet a missing or repeated game key
        // still breaks the equality.
        Assert.Equal(keys.OrderBy(k => k), KeyMap.Pairs.Select(p => p.key).OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => (int)p.raylib).Distinct().Count());
        foreach (var pair in KeyMap.Pairs)
        {
            Assert.Equal(pair.key, KeyMap.ToKeyCode((int)pair.raylib));
        }

        Assert.Equal(KeyCode.None, KeyMap.ToKeyCode(0));
    }
}
