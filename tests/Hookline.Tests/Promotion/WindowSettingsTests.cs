/*
 * Checks that the window section of settings.json is read and written without harm to the rest of
 * the file. GameSettings.Load turns the section into WindowSettings, With lays a new placement
 * over the loaded values, and SettingsWriter.SaveWindow puts the result back and reports success
 * as a bool. Since the same file can hold the promotion credential, the tests also cover its
 * permissions and what reaches the log.
 */
using System.Text.Json.Nodes;
using Hookline.Platform.Desktop;
using Hookline.Platform.Tests.Prefs;
using Hookline.SettingsFile;

namespace Hookline.Tests.Promotion;

public sealed class WindowSettingsTests
{
    private static readonly Func<string, string?> NoEnvironment = static _ => null;

    [Fact]
    public void TheWindowSectionIsReadAndImpossibleValuesAreDropped()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // A negative x is valid, since a window may sit partly off the screen or on a monitor to
        // the left.
        File.WriteAllText(folder.File("settings.json"), "{ \"window\": { \"width\": 900, \"height\": 520, \"x\": -10, \"y\": 40, \"fullScreen\": true, \"msaa\": false } }");
        WindowSettings w = GameSettings.Load(folder.Path, NoEnvironment).Window;
        Assert.Equal(new WindowSettings { Width = 900, Height = 520, X = -10, Y = 40, FullScreen = true, Msaa = false }, w);

        File.WriteAllText(folder.File("settings.json"), "{ \"window\": { \"width\": 20, \"height\": 520, \"x\": 5 } }");
        WindowSettings bad = GameSettings.Load(folder.Path, NoEnvironment).Window;
        // Size and position each stand or fall as a pair: width 20 is refused and takes the valid
        // height 520 with it, and x without y is dropped.
        Assert.Equal((null, null, null, null), (bad.Width, bad.Height, bad.X, bad.Y));
        // The capture spans both loads, so the count covers the good file as well.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void SavingTheWindowKeepsTheOtherSectionsAndTheFileMode()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        // The comment and trailing comma make the writer parse the same relaxed JSON as the
        // reader.
        File.WriteAllText(path, "{ // the operator's\n \"promotion\": { \"serverUrl\": \"https://promo.example\", \"credential\": \"u:p\", }, \"window\": { \"msaa\": true } }");
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read or write. A replacement file would otherwise get default
            // permissions and could expose the credential. The call is unsupported on Windows,
            // hence the check.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        // Starting from the loaded settings carries msaa over, because the placement holds only
        // size, position and full screen.
        WindowSettings loaded = GameSettings.Load(folder.Path, NoEnvironment).Window;
        Assert.True(SettingsWriter.SaveWindow(folder.Path, loaded.With(new WindowPlacement(1000, 560, 30, 40, true))));

        GameSettings again = GameSettings.Load(folder.Path, NoEnvironment);
        Assert.Equal(("https://promo.example", "u:p"), (again.Promotion.ServerUrl, again.Promotion.Credential));
        Assert.Equal(new WindowSettings { Width = 1000, Height = 560, X = 30, Y = 40, FullScreen = true, Msaa = true }, again.Window);
        Assert.False(File.Exists(path + ".tmp"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void ANewFileIsMadeInAMissingFolderAndLeavesOutWhatIsNotKnown()
    {
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "not", "yet");
        Assert.True(SettingsWriter.SaveWindow(data, new WindowSettings { Width = 800, Height = 450 }));
        // Looks at the raw JSON, so that an unset x written as null would fail too: the key must
        // be absent.
        JsonObject window = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!["window"]!.AsObject();
        Assert.Equal(800, (int)window["width"]!);
        Assert.False(window.ContainsKey("x"));
    }

    /// <summary>
    /// The first text is cut off. The second is valid JSON, but its root is an array, which cannot
    /// hold a window section.
    /// </summary>
    [Theory]
    [InlineData("{ \"promotion\": { \"credential\": \"user:TopSecret\", ")]
    [InlineData("[1, 2]")]
    public void ADamagedFileIsLeftAsItIsAndNotQuoted(string content)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string path = folder.File("settings.json");
        File.WriteAllText(path, content);

        Assert.False(SettingsWriter.SaveWindow(folder.Path, new WindowSettings { Width = 800, Height = 450 }));

        // The text must survive unchanged, so that someone can still repair the file and recover
        // the credential.
        Assert.Equal(content, File.ReadAllText(path));
        string line = Assert.Single(log.LinesAbout(folder.Path));
        Assert.DoesNotContain("TopSecret", line, StringComparison.Ordinal);
    }
}
