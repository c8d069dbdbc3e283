using Hookline.Art;
using Hookline.Platform.Rendering;

namespace Hookline.Tests.EndToEnd;

/// <summary>In a real window the sky is painted again at the size it is shown and drawn pixel for pixel.</summary>
public sealed class BackdropWindowTests
{
    [Fact]
    public void TheSkyOnScreenIsItsPaintingAtTheWindowsSizeTexelForPixel()
    {
        using var session = new WindowSession();
        string shot = Path.Combine(session.work, "level.png");
        session.Run(
            $"""
            wait 1
            click 667 487
            wait 1.5
            screenshot {shot}
            quit
            """,
            TimeSpan.FromSeconds(90),
            "--scene", "Level1", "--lang", "en", "--fixed-step");

        // The hills between the left power-ups and the miner: nothing of the HUD lies over them.
        (int width, _, byte[] screen) = WindowSession.ReadScreenshot(shot);
        PixelCanvas sky = GameArt.Get("bg_sky").texture.PaintAt(1334, 180);
        const int Left = 515, Right = 605, Top = 95, Bottom = 148;

        // The sky's top edge is where the camera puts it: the best of a few rows.
        int best = int.MaxValue, bestShift = 0;
        for (int shift = -3; shift <= 3; shift++)
        {
            int worst = 0;
            for (int y = Top; y < Bottom; y++)
            {
                for (int x = Left; x < Right; x++)
                {
                    for (int ch = 0; ch < 3; ch++)
                    {
                        int d = Math.Abs(screen[((y * width) + x) * 4 + ch] - sky.Pixels[(((y - shift) * sky.Width) + x) * 4 + ch]);
                        worst = Math.Max(worst, d);
                    }
                }
            }

            if (worst < best)
            {
                (best, bestShift) = (worst, shift);
            }
        }

        // Drawn from a painting of another size and scaled, the hills' and trees' edges would
        // differ by tens of levels.
        Assert.True(best <= 2, $"the sky differs from its painting at the window's size by up to {best} levels (rows shifted by {bestShift})");
    }
}
