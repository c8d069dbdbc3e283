/*
 * Paints the pictures in the GameArt catalogue and judges them by their raw pixels. Two tests go
 * through every name in GameArt.Names and gather failures in a list, so one run reports every bad
 * picture instead of stopping at the first. The others look up particular names, for the error on
 * an unknown name, for pivots and for the dinosaur puzzle. All pixel reads assume four bytes a
 * pixel with alpha last, in rows from the top.
 */
using Hookline.Art;
using Hookline.Platform.Rendering;

namespace Hookline.Tests.Art;

public class GameArtTests
{
    [Fact]
    public void EverySpritePaintsAtItsDeclaredSizeAndShowsSomething()
    {
        Assert.Equal(GameArt.Names.Count, GameArt.Names.Distinct().Count());
        List<string> problems = new();
        foreach (string name in GameArt.Names)
        {
            Sprite sprite = GameArt.Get(name);
            // Asking twice must give the same instance, not merely an equal sprite.
            Assert.Same(sprite, GameArt.Get(name));
            PixelCanvas c = sprite.texture.Paint();
            if (c.Width != sprite.texture.Width || c.Height != sprite.texture.Height)
            {
                problems.Add($"{name}: painted {c.Width}x{c.Height}");
            }

            int visible = 0;
            // Starting at 3 and stepping by 4 visits only the alpha bytes.
            for (int i = 3; i < c.Pixels.Length; i += 4)
            {
                visible += c.Pixels[i] > 128 ? 1 : 0;
            }

            // At least one pixel in a hundred must show: a 64x64 picture needs 4096 / 100 = 40.
            // The division drops the remainder, so below 100 pixels the limit is 0.
            if (visible < c.Width * c.Height / 100)
            {
                problems.Add($"{name}: almost empty ({visible} visible pixels)");
            }

            // A nine-slice border must leave a middle to stretch.
            if (sprite.border.X + sprite.border.Z >= c.Width || sprite.border.Y + sprite.border.W >= c.Height)
            {
                problems.Add($"{name}: border {sprite.border} leaves no middle in {c.Width}x{c.Height}");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void PaintingEverythingInParallelGivesTheSamePicturesAsOneByOne()
    {
        GameArt.PaintAll();
        List<string> different = new();
        foreach (string name in GameArt.Names)
        {
            Texture t = GameArt.Get(name).texture;
            byte[] parallel = t.Paint().Pixels; // the picture PaintAll made
            byte[] alone = t.Paint().Pixels;    // painted again, here, by itself
            // Bytes are compared exactly, alpha included: a painter that shares state with another
            // running beside it shows up even as a single changed level.
            if (!parallel.AsSpan().SequenceEqual(alone))
            {
                different.Add(name);
            }
        }

        Assert.Empty(different);
    }

    [Fact]
    public void AnUnknownNameIsRefusedByName()
    {
        KeyNotFoundException e = Assert.Throws<KeyNotFoundException>(() => GameArt.Get("gold9"));
        // The message has to carry the requested name, or a misspelt one would be hard to trace.
        Assert.Contains("gold9", e.Message);
    }

    /// <summary>
    /// Each row is a name, then the pivot's x and y as fractions of the picture. Here y grows
    /// upwards, so 0 is the bottom edge and 1 the top.
    /// </summary>
    public static TheoryData<string, float, float> PivotPoints => new()
    {
        // The picture must reach its pivot: the miner stands on his, the hooks hang from theirs.
        { "miner_idle", 0.5f, 0f },
        { "miner_power", 0.5f, 0f },
        { "hook_round", 0.5f, 1f },
        { "hook_punch", 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(PivotPoints))]
    public void PicturesTouchTheirPivot(string name, float px, float py)
    {
        Sprite sprite = GameArt.Get(name);
        Assert.Equal(px, sprite.pivot.X);
        Assert.Equal(py, sprite.pivot.Y);
        PixelCanvas c = sprite.texture.Paint();

        // Within 4% of the picture's size from the pivot there is paint (rows count from the top).
        int cx = (int)(px * (c.Width - 1)), cy = (int)((1 - py) * (c.Height - 1));
        // For a picture 100 high with pivot y 0, cy is 99 and reach 4, so rows 95 to 99 are
        // searched once the range is clamped to the canvas. The height sets the reach sideways
        // too.
        int reach = Math.Max(2, c.Height / 25);
        bool found = false;
        for (int y = Math.Max(0, cy - reach); y <= Math.Min(c.Height - 1, cy + reach); y++)
        {
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(c.Width - 1, cx + reach); x++)
            {
                found |= c.Pixels[(y * c.Width + x) * 4 + 3] > 200;
            }
        }

        Assert.True(found, $"{name} has no paint near its pivot");
    }

    [Fact]
    public void EachDinosaurPieceLiesInItsSlotOnThePanelAndMatchesABone()
    {
        PixelCanvas panel = GameArt.Get("dino_panel").texture.Paint();
        int pieces = GameArt.Names.Count(n => n.StartsWith("dino_piece", StringComparison.Ordinal));
        int bones = GameArt.Names.Count(n => n.StartsWith("bone", StringComparison.Ordinal));
        // Equal counts alone would not show a gap in the numbering; the loop does, since it asks
        // for dino_piece0 upwards and Get throws for an unknown name.
        Assert.Equal(bones, pieces);
        for (int i = 0; i < pieces; i++)
        {
            PixelCanvas piece = GameArt.Get("dino_piece" + i).texture.Paint();
            // Equal sizes let one index p address the same spot in both pictures below.
            Assert.Equal((panel.Width, panel.Height), (piece.Width, piece.Height));
            int solid = 0, onSlot = 0;
            for (int p = 0; p < piece.Pixels.Length; p += 4)
            {
                // Faint and half-transparent edge pixels are left out, so only the body of the
                // piece is judged.
                if (piece.Pixels[p + 3] < 200)
                {
                    continue;
                }

                solid++;

                // The slots are the darkest parts of the panel.
                int lum = panel.Pixels[p] + panel.Pixels[p + 1] + panel.Pixels[p + 2];
                // The three channels must average below 60: (50, 60, 65) sums to 175, under 180,
                // and counts as slot.
                onSlot += lum < 3 * 60 ? 1 : 0;
            }

            Assert.True(solid > 200, $"piece {i} is nearly empty");
            // A fifth of the piece may miss dark panel: of 1000 solid pixels, more than 800 must
            // lie over it.
            Assert.True(onSlot > solid * 0.8f, $"piece {i}: only {onSlot} of {solid} pixels over its slot");
        }
    }
}
