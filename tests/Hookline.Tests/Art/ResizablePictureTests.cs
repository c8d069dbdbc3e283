using Hookline.Content.Art;
using Hookline.Platform.Rendering;

namespace Hookline.Tests.Art;

/// <summary>The full-screen pictures are painted again at the size they are shown: the same picture at any size.</summary>
public sealed class ResizablePictureTests
{
    public static TheoryData<string> Backdrops => new() { "bg_sky", "bg_earth", "ledge", "shop_backdrop", "wheel_backdrop", "wheel_disc" };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void PaintedAtTwiceItsSizeItIsTheSamePicture(string name)
    {
        Texture t = GameArt.Get(name).texture;
        Assert.True(t.Resizable);
        PixelCanvas small = t.Paint();
        PixelCanvas large = t.PaintAt(t.Width * 2, t.Height * 2);

        // Each pixel of the declared size beside the mean of the four it became: only the
        // anti-aliased edges differ a little. A picture laid out in pixels rather than over its
        // design size would put everything in the wrong place.
        double total = 0;
        int[] error = new int[4];
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                for (int ch = 0; ch < 4; ch++)
                {
                    int mean = (Px(large, 2 * x, 2 * y, ch) + Px(large, 2 * x + 1, 2 * y, ch) + Px(large, 2 * x, 2 * y + 1, ch) + Px(large, 2 * x + 1, 2 * y + 1, ch) + 2) / 4;
                    int d = Math.Abs(mean - Px(small, x, y, ch));
                    total += d;
                    error[ch] = Math.Max(error[ch], d);
                }
            }
        }

        double meanError = total / (t.Width * t.Height * 4.0);
        Assert.True(meanError < 2.0, $"{name}: mean difference {meanError:0.00} levels a channel");
    }

    [Theory]
    [InlineData("bg_sky", true)]
    [InlineData("bg_earth", true)]
    [InlineData("shop_backdrop", true)]
    [InlineData("wheel_backdrop", true)]
    [InlineData("ledge", false)]
    [InlineData("wheel_disc", false)]
    public void TheScreenFillingBackdropsAreOpaqueSoTheyAreDrawnWithoutBlending(string name, bool opaque)
    {
        Texture t = GameArt.Get(name).texture;

        Assert.Equal(opaque, Hookline.Platform.Desktop.RaylibRenderer.AllOpaque(t.PaintAt(t.Width + 196, t.Height + 30).Pixels));
    }

    [Fact]
    public void ASpriteOfOneSizeCannotBePaintedAtAnother()
    {
        Texture t = GameArt.Get("gold1").texture;

        Assert.False(t.Resizable);
        Assert.Throws<InvalidOperationException>(() => t.PaintAt(10, 10));
    }

    private static int Px(PixelCanvas c, int x, int y, int channel) => c.Pixels[((y * c.Width) + x) * 4 + channel];
}
