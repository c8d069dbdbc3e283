using Hookline.Art;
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

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(2000, 750)]
    [InlineData(1334, 1100)]
    public void TheWheelBackdropCarriesTheDiscsShadowWhereTheDiscStandsInThatWindow(int width, int height)
    {
        PixelCanvas backdrop = GameArt.Get("wheel_backdrop").texture.PaintAt(width, height);

        // The canvas keeps its shape: scaled to the window's height, or to its width when narrower than 16:9.
        float scale = width / (float)height > 1.7777778f ? height / 750f : width / 1334f;
        float cx = width / 2f + (Scenes.WheelScene.WheelCentre.X - 667) * scale;
        float cy = height / 2f + (Scenes.WheelScene.WheelCentre.Y - 375) * scale;
        float rim = 262 * scale;

        // Just past the rim down and to the right the shadow shows; up and to the left it does not.
        (int x, int y) shaded = ((int)(cx + (rim + 5 * scale) * 0.55f), (int)(cy + (rim + 5 * scale) * 0.83f));
        (int x, int y) lit = ((int)(cx - (rim + 5 * scale) * 0.55f), (int)(cy - (rim + 5 * scale) * 0.83f));
        Assert.True(Brightest(backdrop, shaded) < 40, $"no shadow at {shaded}: {Brightest(backdrop, shaded)}");
        Assert.True(Brightest(backdrop, lit) > 80, $"a shadow at {lit}: {Brightest(backdrop, lit)}");
    }

    private static int Brightest(PixelCanvas c, (int X, int Y) at) => Math.Max(Px(c, at.X, at.Y, 0), Math.Max(Px(c, at.X, at.Y, 1), Px(c, at.X, at.Y, 2)));

    [Fact]
    public void ASpriteOfOneSizeCannotBePaintedAtAnother()
    {
        Texture t = GameArt.Get("gold1").texture;

        Assert.False(t.Resizable);
        Assert.Throws<InvalidOperationException>(() => t.PaintAt(10, 10));
    }

    private static int Px(PixelCanvas c, int x, int y, int channel) => c.Pixels[((y * c.Width) + x) * 4 + channel];
}
