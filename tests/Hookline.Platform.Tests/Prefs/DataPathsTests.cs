/*
 * Checks where saves are kept on Linux and macOS, and how the override changes it. Resolve gets
 * the system, a variable lookup and the home folder as arguments, so both systems can be tested on
 * one machine.
 */
using Hookline.Platform.App;
using static Hookline.Platform.App.DataPaths;

namespace Hookline.Platform.Tests.Prefs;

// The override is static, so these share the Engine collection.
[Collection("Engine")]
public sealed class DataPathsTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/hookline")]
    [InlineData("", "/home/ann/.local/share/hookline")]
    [InlineData(null, "/home/ann/.local/share/hookline")]
    [InlineData("relative/data", "/home/ann/.local/share/hookline")]
    public void LinuxFollowsTheXdgDataHomeRules(string? xdgDataHome, string expected)
    {
        // An unset, empty or relative XDG_DATA_HOME counts as absent and gives the default under
        // the home folder.
        string actual = Resolve(HostSystem.Linux, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/ann");

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void MacOSUsesApplicationSupportAndIgnoresXdg()
    {
        string actual = Resolve(HostSystem.MacOS, _ => "/data/xdg", "/Users/ann");

        Assert.Equal("/Users/ann/Library/Application Support/Hookline", actual);
    }

    [Fact]
    public void TheDataDirOverrideIsMadeAbsoluteAndCanBeCleared()
    {
        try
        {
            Override = "saves/here";

            // The relative override is joined to the current directory, so the expected path is
            // built from it too.
            Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves", "here"), DataDirectory);
            Assert.Equal(Path.Combine(DataDirectory, "prefs.json"), PrefsFile);

            Override = null;
            Assert.Equal(SystemDataDirectory, DataDirectory);
        }
        finally
        {
            Override = null;
        }
    }
}
