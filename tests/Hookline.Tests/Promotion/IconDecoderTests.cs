/*
 * Feeds the icon decoder small embedded pictures of several formats and large generated ones, and
 * compares single pixels of the result with the colours that went in. At reads the pixels from the
 * canvas buffer, and Grey works out what the colour quarters become in the grey JPEG. A second
 * group of tests guards against native imaging libraries: one proves that the NativeImaging
 * pattern recognises their names, the other applies it to the published files and to the libraries
 * that the code imports.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Hookline.Platform.Rendering;
using Hookline.Promotion;

namespace Hookline.Tests.Promotion;

/// <summary>The icon decoder on the kinds of file a promotion server sends, and on large ones.</summary>
public sealed class IconDecoderTests
{
    // Each picture is 16 x 16 in four flat quarters: red, green, blue and light grey (in the
    // palette file the grey quarter is transparent).
    private static readonly Dictionary<string, string> Files = new()
    {
        // baseline JPEG, colour halved both ways
        ["b420"] =
            "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgICAgMCAgIDAwMDBAYEBAQEBAgGBgUGCQgKCgkICQkKDA8MCgsOCwkJDRENDg8Q"
            + "EBEQCgwSExIQEw8QEBD/2wBDAQMDAwQDBAgEBAgQCwkLEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQ"
            + "EBAQEBAQEBD/wAARCAAQABADASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAABwgJ/8QAFBABAAAAAAAAAAAAAAAAAAAAAP/E"
            + "ABUBAQEAAAAAAAAAAAAAAAAAAAED/8QAJxEAAQIDBQkAAAAAAAAAAAAAEhETBxRhAAEDBUEGFhchIyQxQ2P/2gAMAwEAAhEDEQA/"
            + "ACQ4JVbgL7dQh3Zl+8ccP1igj9L1VaeLEUs74ySnTlZVzVwnAphiLdVXROf/2Q==",
        // progressive JPEG, full colour
        ["p444"] =
            "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgICAgMCAgIDAwMDBAYEBAQEBAgGBgUGCQgKCgkICQkKDA8MCgsOCwkJDRENDg8Q"
            + "EBEQCgwSExIQEw8QEBD/2wBDAQMDAwQDBAgEBAgQCwkLEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQ"
            + "EBAQEBAQEBD/wgARCAAQABADAREAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAABgcI/8QAFwEAAwEAAAAAAAAAAAAAAAAABQYH"
            + "CP/aAAwDAQACEAMQAAABIq94cDcVyrVD7uCIn//EABQQAQAAAAAAAAAAAAAAAAAAACD/2gAIAQEAAQUCH//EABQRAQAAAAAAAAAA"
            + "AAAAAAAAACD/2gAIAQMBAT8BH//EABQRAQAAAAAAAAAAAAAAAAAAACD/2gAIAQIBAT8BH//EABQQAQAAAAAAAAAAAAAAAAAAACD/"
            + "2gAIAQEABj8CH//EABQQAQAAAAAAAAAAAAAAAAAAACD/2gAIAQEAAT8hH//aAAwDAQACAAMAAAAQm8//xAAUEQEAAAAAAAAAAAAA"
            + "AAAAAAAg/9oACAEDAQE/EB//xAAUEQEAAAAAAAAAAAAAAAAAAAAg/9oACAECAQE/EB//xAAUEAEAAAAAAAAAAAAAAAAAAAAg/9oA"
            + "CAEBAAE/EB//2Q==",
        // progressive JPEG, colour halved, a restart after every block group
        ["p420r"] =
            "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgICAgMCAgIDAwMDBAYEBAQEBAgGBgUGCQgKCgkICQkKDA8MCgsOCwkJDRENDg8Q"
            + "EBEQCgwSExIQEw8QEBD/2wBDAQMDAwQDBAgEBAgQCwkLEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQ"
            + "EBAQEBAQEBD/wgARCAAQABADASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAABgcI/8QAFQEBAQAAAAAAAAAAAAAAAAAAAQL/"
            + "2gAMAwEAAhADEAAAASLiVbgs/8QAFBABAAAAAAAAAAAAAAAAAAAAIP/aAAgBAQABBQIf/8QAHREAAQIHAAAAAAAAAAAAAAAAERIT"
            + "AAQGFiJicv/aAAgBAwEBPwGqZ28msWmlbFQ5ATH/xAAeEQABAQkAAAAAAAAAAAAAAAAREgAFBhMVIzFCYv/aAAgBAgEBPwF+whTJ"
            + "d5SjqMDpv//EABQQAQAAAAAAAAAAAAAAAAAAACD/2gAIAQEABj8CH//EABQQAQAAAAAAAAAAAAAAAAAAACD/2gAIAQEAAT8hH//a"
            + "AAwDAQACAAMAAAAQ/wD/xAAZEQABBQAAAAAAAAAAAAAAAAARIUGRobH/2gAIAQMBAT8Q1QoZAlgv/8QAGREAAQUAAAAAAAAAAAAA"
            + "AAAAEQAxYYHR/9oACAECAQE/EMASwSYZf//EABQQAQAAAAAAAAAAAAAAAAAAACD/2gAIAQEAAT8QH//Z",
        // grey JPEG
        ["gray"] =
            "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgICAgMCAgIDAwMDBAYEBAQEBAgGBgUGCQgKCgkICQkKDA8MCgsOCwkJDRENDg8Q"
            + "EBEQCgwSExIQEw8QEBD/wAALCAAQABABAREA/8QAFQABAQAAAAAAAAAAAAAAAAAACAn/xAAUEAEAAAAAAAAAAAAAAAAAAAAA/9oA"
            + "CAEBAAA/AD0aAIrnP//Z",
        // interlaced RGB PNG
        ["inter"] =
            "iVBORw0KGgoAAAANSUhEUgAAABAAAAAQCAIAAAHnlligAAAAbUlEQVQoz82QwQ2AMAwDD2boEB6iIzAkQzBEh8gQHYFHPomEBEE8"
            + "uF+V2K6DSRoddZtzkl6LScC2N2BRN2AcDUiTlUBayxPXOK500taFl+OOd4pyRn1Q/9WLjNgjEjs9cipHfyZId4rEm/28wwmcJSXn"
            + "iBYVVQAAAABJRU5ErkJggg==",
        // 16-bit RGB PNG
        ["16"] =
            "iVBORw0KGgoAAAANSUhEUgAAABAAAAAQEAIAAADAAbR1AAAAB3RJTUUH6gwaBDEZJGDPEAAAADxJREFUOMtjvHNHQ0NDg4Fo4OOz"
            + "YIGICPHqmYhXSh4YtWDUAsoBo4aGjc2dO8RrOHFiy5bRfDBqwTCzAACzygoXkfn0oAAAAABJRU5ErkJggg==",
        // palette PNG with a transparent entry
        ["pal"] =
            "iVBORw0KGgoAAAANSUhEUgAAABAAAAAQCAMAAAAoLQ9TAAAADFBMVEXw8PDcKCgoyDwoPNyOth1CAAAAAXRSTlMAQObYZgAAABlJ"
            + "REFUGNNjYIQCJihgGCABZihggIGBEQAAzxABgSgi/dEAAAAASUVORK5CYII=",
    };

    /// <summary>
    /// One sample point for each quarter, with the colour expected there. Each quarter is 8 x 8, so
    /// a point such as (12, 4) lies about four pixels from the nearest colour change, where JPEG
    /// ringing is weaker than at the edge.
    /// </summary>
    private static readonly (int x, int y, int r, int g, int b)[] Quarters =
    [
        (4, 4, 220, 40, 40),
        (12, 4, 40, 200, 60),
        (4, 12, 40, 60, 220),
        (12, 12, 240, 240, 240),
    ];

    /// <summary>
    /// Each name here must be a key of Files, or the lookup throws before anything is decoded.
    /// </summary>
    [Theory]
    [InlineData("b420")]
    [InlineData("p444")]
    [InlineData("p420r")]
    [InlineData("gray")]
    [InlineData("inter")]
    [InlineData("16")]
    [InlineData("pal")]
    public void EveryKindOfIconDecodesToItsColours(string kind)
    {
        // The 64 is the largest side accepted, as the refusals in IconSizeTests show, so these 16
        // x 16 pictures pass well inside it.
        PixelCanvas? picture = IconDecoder.Decode(Convert.FromBase64String(Files[kind]), 64, out string? error);

        // The decoder's own error text is the assertion message, so a refused picture reports its
        // reason.
        Assert.True(picture != null, error);
        Assert.Equal((16, 16), (picture.Width, picture.Height));

        // A PNG gives the colours back exactly; a JPEG rings a little where colour changes
        // sharply (most where its colour is kept at half size).
        int near = kind is "inter" or "16" or "pal" ? 0 : 14;
        foreach ((int x, int y, int r, int g, int b) in Quarters)
        {
            (int R, int G, int B, int A) seen = At(picture, x, y);
            // Red 240 occurs only in the light grey quarter, so it serves to pick out that quarter
            // in the palette file.
            bool transparent = kind == "pal" && r == 240;
            if (transparent)
            {
                // Only the alpha is compared: the colour stored under a fully transparent pixel
                // cannot be seen.
                Assert.Equal(0, seen.A);
                continue;
            }

            (int er, int eg, int eb) = kind == "gray" ? Grey(r, g, b) : (r, g, b);
            // Each channel is held to the tolerance separately, while alpha must be exactly 255.
            // For a JPEG, an expected red of 220 accepts 206 to 234.
            Assert.True(
                Math.Abs(seen.R - er) <= near && Math.Abs(seen.G - eg) <= near && Math.Abs(seen.B - eb) <= near && seen.A == 255,
                $"{kind} at ({x}, {y}): {seen} for ({er}, {eg}, {eb})");
        }
    }

    /// <summary>
    /// The longer side is brought down to 320 and the other follows in proportion: 1200 x 800 gives
    /// 800 * 320 / 1200 = 213.3, kept as 213, and 500 x 1000 gives 160 x 320. The 300 x 20 picture
    /// already fits and must not be scaled up.
    /// </summary>
    [Theory]
    [InlineData(1200, 800, 320, 213)]
    [InlineData(500, 1000, 160, 320)]
    [InlineData(300, 20, 300, 20)]
    public void ALargeIconIsKeptAtTheSizeItIsShown(int width, int height, int keptWidth, int keptHeight)
    {
        // Red on the left half, nothing at all on the right: the column where they meet keeps
        // its red, half covered, as the picture is folded down.
        var canvas = new PixelCanvas(width, height);
        for (int y = 0; y < height; y++)
        {
            // Only the left half is painted; the right half keeps whatever a new canvas holds,
            // which the test relies on being transparent.
            for (int x = 0; x < width / 2; x++)
            {
                canvas.SetPixel(x, y, Hookline.Platform.Core.Color.Rgb(230, 20, 10, 255));
            }
        }

        // The limit of 1200 equals the widest case, so the pictures are accepted at full size and
        // the smaller result comes from folding down, not from a refusal.
        PixelCanvas? kept = IconDecoder.Decode(PngWriter.Encode(canvas), 1200, out string? error);

        Assert.True(kept != null, error);
        Assert.Equal((keptWidth, keptHeight), (kept.Width, kept.Height));
        Assert.True(IconDecoder.ShownSide >= Math.Max(kept.Width, kept.Height));
        // Averaging equal pixels gives the same value back, so the flat red must survive without
        // any rounding drift.
        Assert.Equal((230, 20, 10, 255), At(kept, 0, keptHeight / 2));
        Assert.Equal(0, At(kept, keptWidth - 1, keptHeight / 2).A);
        if (keptWidth % 2 == 1)
        {
            (int R, int G, int B, int A) middle = At(kept, keptWidth / 2, keptHeight / 2);
            Assert.Equal((230, 20, 10), (middle.R, middle.G, middle.B));
            Assert.InRange(middle.A, 1, 254);
        }
    }

    // The names the common imaging libraries go by, as packages, native files or imports.
    private static readonly Regex NativeImaging = new(
        @"libpng|libjpeg|turbojpeg|libwebp|libtiff|libgif|libheif|libavif|gdiplus|skiasharp|libskia|imagesharp|magick|freeimage|libvips|netvips|opencv|emgu|(?<![a-z])stb(?:_|i|image)|system\.drawing",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>
    /// The shipping test passes when nothing matches, which a broken pattern would also achieve;
    /// these cases prove that it does match. The look-behind before "stb" keeps ordinary words out:
    /// "lastbit" contains "stbi" after a letter and is ignored, while "StbImageSharp" is caught at
    /// its start.
    /// </summary>
    [Theory]
    [InlineData("\"SkiaSharp/2.88.9\": {")]
    [InlineData("runtimes/linux-x64/native/libSkiaSharp.so")]
    [InlineData("libpng16.so.16")]
    [InlineData("libjpeg.so.62")]
    [InlineData("libturbojpeg.so.0")]
    [InlineData("libwebp.so.7")]
    [InlineData("libgdiplus")]
    [InlineData("SixLabors.ImageSharp.dll")]
    [InlineData("StbImageSharp/2.30.15")]
    [InlineData("stb_image")]
    [InlineData("System.Drawing.Common.dll")]
    [InlineData("Magick.NET-Q8-AnyCPU")]
    public void TheImagingLibraryNamesAreKnownInEveryForm(string name)
    {
        Assert.Matches(NativeImaging, name);
    }

    [Fact]
    public void TheGameShipsNoNativeImagingLibrary()
    {
        // What the game is published with, the files beside it, and every native library its code imports.
        var seen = new List<string> { File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "hookline.deps.json")) };
        // Paths are taken relative to the game's folder, so the name of a directory above it
        // cannot match the pattern.
        seen.AddRange(Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(AppContext.BaseDirectory, f)));
        foreach (Assembly game in new[] { typeof(IconDecoder).Assembly, typeof(PixelCanvas).Assembly })
        {
            // An import's Value is the name of the native library. Methods without the attribute
            // yield null, which OfType drops.
            seen.AddRange(game.GetTypes()
                .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                .Select(m => m.GetCustomAttribute<DllImportAttribute>()?.Value)
                .OfType<string>());
        }

        // These two checks show that the gathering worked: with an empty list the last assertion
        // would pass and prove nothing. For "libc" a whole entry has to be equal, not just a part
        // of one.
        Assert.Contains(seen, s => s.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("libc", seen);
        // Each entry is reduced to the piece that matched, so a failure prints a short library
        // name and not the whole deps file.
        Assert.Empty(seen.Where(s => NativeImaging.IsMatch(s)).Select(s => NativeImaging.Match(s).Value));
    }

    /// <summary>
    /// Pixels lie row by row at four bytes each, in the order red, green, blue, alpha. In a 16-wide
    /// picture (12, 4) starts at byte (4 * 16 + 12) * 4 = 304.
    /// </summary>
    private static (int R, int G, int B, int A) At(PixelCanvas c, int x, int y)
    {
        int o = (y * c.Width + x) * 4;
        return (c.Pixels[o], c.Pixels[o + 1], c.Pixels[o + 2], c.Pixels[o + 3]);
    }

    /// <summary>
    /// The red quarter (220, 40, 40) gives 46.77 + 28.61 + 2.89 = 78.27, so 78 in all three
    /// channels. The weights add up to 1, so light grey 240 stays 240.
    /// </summary>
    private static (int, int, int) Grey(int r, int g, int b)
    {
        // The grey file was made with the HD luma weights.
        int v = (int)Math.Round(0.2126 * r + 0.7152 * g + 0.0722 * b);
        return (v, v, v);
    }
}
