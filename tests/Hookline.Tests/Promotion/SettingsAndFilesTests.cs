/*
 * Checks how promotion settings load from settings.json and the environment, and the helpers that
 * name, place, write and decode cached files. Tests that need a file work in a TempFolder, so
 * nothing is shared on disk. GameSettings.Load takes the folder and a lookup function for
 * environment variables, which lets a test supply its own. IconFileName turns a package name into
 * a file name, and Inside then joins that name to a folder or gives null.
 */
using Hookline.Platform.Rendering;
using Hookline.Platform.Tests.Prefs;
using Hookline.Promotion;
using Hookline.SettingsFile;

namespace Hookline.Tests.Promotion;

/// <summary>
/// Log is static, so a capture could hear lines from other tests. xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class SettingsAndFilesTests
{
    /// <summary>
    /// Answers null for every variable, so values set on the machine running the tests cannot
    /// change a result.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = static _ => null;

    [Fact]
    public void TheFileAndTheEnvironmentSetTheServerAndAMissingFileMeansNone()
    {
        using var folder = new TempFolder();
        // Must run before the file is written: it covers a folder with no settings.json, which
        // gives a null address instead of an exception.
        Assert.Null(GameSettings.Load(folder.Path, NoEnvironment).Promotion.ServerUrl);

        // The text holds a comment, trailing commas and a number in quotes. The reader must accept
        // all three, and "4" becomes 4.0.
        File.WriteAllText(folder.File("settings.json"), "{ // ours\n \"promotion\": { \"serverUrl\": \"https://promo.example\", \"credential\": \"u:p\", \"timeoutSeconds\": \"4\", } }");
        PromotionSettings fromFile = GameSettings.Load(folder.Path, NoEnvironment).Promotion;
        Assert.Equal(("https://promo.example", "u:p", 4.0), (fromFile.ServerUrl, fromFile.Credential, fromFile.TimeoutSeconds));

        // Environment values win over the file, and the spaces around the address are trimmed. No
        // timeout is in the dictionary, so the file's 4 stays.
        var env = new Dictionary<string, string> { ["HOOKLINE_PROMO_URL"] = " http://127.0.0.1:9000 ", ["HOOKLINE_PROMO_CREDENTIAL"] = "a:b" };
        PromotionSettings both = GameSettings.Load(folder.Path, k => env.GetValueOrDefault(k)).Promotion;
        Assert.Equal(("http://127.0.0.1:9000", "a:b", 4.0), (both.ServerUrl, both.Credential, both.TimeoutSeconds));
    }

    /// <summary>
    /// The cases are a cut-off object, a cut-off array, well-formed JSON with an object where a
    /// number belongs, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"promotion\": { \"credential\": \"user:TopSecret\", ")]
    [InlineData("[1, 2")]
    [InlineData("{ \"promotion\": { \"credential\": \"user:TopSecret\", \"timeoutSeconds\": {} } }")]
    [InlineData("\0\0garbage")]
    public void ADamagedFileGivesOneLineWithoutItsContentAndTheDefaults(string content)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("settings.json"), content);

        GameSettings s = GameSettings.Load(folder.Path, NoEnvironment);

        // Compares by value with a fresh instance. In the third case the credential itself is well
        // formed, yet it is dropped along with the bad timeout.
        Assert.Equal(new PromotionSettings(), s.Promotion);
        string line = Assert.Single(log.LinesAbout(folder.Path));
        Assert.Contains("using the defaults", line, StringComparison.Ordinal);
        Assert.DoesNotContain("TopSecret", line, StringComparison.Ordinal);
    }

    [Fact]
    public void LimitsOutOfRangeFallBackToTheirDefaultsAndTheCredentialIsNeverPrinted()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("settings.json"), "{ \"promotion\": { \"credential\": \"user:TopSecret\", \"timeoutSeconds\": -1, \"maxIconSide\": 100000, \"maxIconBytes\": 2000 } }");

        PromotionSettings p = GameSettings.Load(folder.Path, NoEnvironment).Promotion;

        // -1 and 100000 are replaced by 15 and 1024, while 2000 is in range and kept. Two refused
        // values give two log lines.
        Assert.Equal((15.0, 1024, 2000), (p.TimeoutSeconds, p.MaxIconSide, p.MaxIconBytes));
        Assert.Equal(2, log.Lines.Count);
        Assert.DoesNotContain("TopSecret", new GameSettings { Promotion = p }.ToString(), StringComparison.Ordinal);
        // "(set)" tells a reader of the log that a credential exists without showing it.
        Assert.Contains("Credential = (set)", p.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each replaced character gives one underscore: "../../" becomes six, and the two characters
    /// of "游戏" become two. Dots inside a name stay. Windows device names such as CON gain a leading
    /// underscore, even when an extension follows, as in com1.app.
    /// </summary>
    [Theory]
    [InlineData("com.hookline.rockethop", "com.hookline.rockethop.png")]
    [InlineData("../../etc/passwd", "______etc_passwd.png")]
    [InlineData("..", "__.png")]
    [InlineData("", "_.png")]
    [InlineData("a/b\\c:d*e", "a_b_c_d_e.png")]
    [InlineData(".hidden", "_hidden.png")]
    [InlineData("CON", "_CON.png")]
    [InlineData("com1.app", "_com1.app.png")]
    [InlineData("游戏", "__.png")]
    public void IconFileNamesAreSafeAndStayInTheFolder(string package, string expected)
    {
        string name = PromotionFiles.IconFileName(package);
        Assert.Equal(expected, name);
        using var folder = new TempFolder();
        Assert.Equal(Path.Combine(folder.Path, expected), PromotionFiles.Inside(folder.Path, name));
    }

    /// <summary>
    /// These names skip IconFileName, so Inside has to refuse them alone. "sub/x.png" stays below
    /// the folder but is refused too, because only a direct child is accepted.
    /// </summary>
    [Theory]
    [InlineData("../x.png")]
    [InlineData("sub/x.png")]
    [InlineData("/etc/x.png")]
    [InlineData("")]
    public void APathThatLeavesTheFolderIsRefused(string fileName)
    {
        using var folder = new TempFolder();
        Assert.Null(PromotionFiles.Inside(folder.Path, fileName));
    }

    [Fact]
    public void ALongPackageNameIsCut()
    {
        // 100 characters of the name are kept, and ".png" adds 4.
        Assert.Equal(104, PromotionFiles.IconFileName(new string('a', 500)).Length);
    }

    [Fact]
    public void TheDecoderGivesBackThePixelsOfAGoodPngAsStraightRgba()
    {
        // Unequal sides would reveal swapped width and height, and the alphas 128 and 40 would
        // reveal premultiplied colours.
        var c = new PixelCanvas(5, 3);
        c.SetPixel(0, 0, Hookline.Platform.Core.Color.Rgb(255, 0, 0, 128));
        c.SetPixel(4, 2, Hookline.Platform.Core.Color.Rgb(10, 200, 30, 255));
        c.SetPixel(2, 1, Hookline.Platform.Core.Color.Rgb(90, 90, 250, 40));

        PixelCanvas? back = IconDecoder.Decode(PngWriter.Encode(c), 16, out string? error);

        Assert.Null(error);
        Assert.Equal((5, 3), (back!.Width, back.Height));
        Assert.Equal(c.Pixels, back.Pixels);
    }

    /// <summary>
    /// PngClaiming writes a header with a correct checksum but only a few data bytes, so an error
    /// that names the size comes from the header. 65 is one past the limit of 64, and the last case
    /// tests the height alone.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "unreadable image header")]
    [InlineData(65, 10, "65x10, outside 1..64")]
    [InlineData(10, 100000, "10x100000, outside 1..64")]
    public void ASizeOutsideTheLimitIsRefusedBeforeDecoding(int width, int height, string expected)
    {
        Assert.Null(IconDecoder.Decode(PromotionKit.PngClaiming(width, height), 64, out string? error));
        Assert.Contains(expected, error ?? "(no error)", StringComparison.Ordinal);
    }

    [Fact]
    public void CacheWritesReplaceTheFileWholeAndLeaveNoTemporaryFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("doc.txt");
        // The first text is longer than the second, so writing over it without truncating would
        // leave its tail behind.
        PromotionFiles.WriteText(path, "old and longer text");
        PromotionFiles.WriteText(path, "名前 new");

        Assert.Equal("名前 new", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(folder.Path));
    }
}
