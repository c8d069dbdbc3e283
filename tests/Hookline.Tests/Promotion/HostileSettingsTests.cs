/*
 * Puts one damaged or special settings.json in a temporary folder and checks how the settings code
 * copes with it. Make builds the file that a HostileFiles row names, and both tests run over the
 * same rows: one loads the settings, the other tries to save a window section. Both count the
 * captured log lines about the folder, so logging twice fails them just as silence does.
 */
using Hookline.Ads;
using Hookline.Platform.Tests.Prefs;
using Hookline.SettingsFile;

namespace Hookline.Tests.Promotion;

// settings.json as a hostile or careless hand leaves it: special files, a huge file, a section
// given twice. Reading gives the defaults and one line; writing leaves the file as it is.
public sealed class HostileSettingsTests : IDisposable
{
    private const string TwoWindows = "{ \"window\": { \"width\": 800, \"height\": 600 }, \"window\": { \"width\": 16384, \"height\": 16384 } }";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string SettingsPath => folder.File(GameSettings.FileName);

    // what stands at settings.json → a piece of its one log line
    public static TheoryData<string, string> HostileFiles => new()
    {
        { "pipe", "it is a pipe" },
        { "link to /dev/zero", "not a regular file" },
        { "100 MB file", "more than the 262,144 bytes" },
        { "window given twice", "not readable settings JSON" },
        { "window given twice in two cases", "not readable settings JSON" },
    };

    /// <summary>
    /// A name without a case of its own falls to the default branch, so a new row in HostileFiles
    /// needs a case here or it quietly tests the two-case file.
    /// </summary>
    private void Make(string what)
    {
        switch (what)
        {
            case "pipe" or "link to /dev/zero":
                SpecialFile.Make(what, SettingsPath);
                break;
            case "100 MB file":
                using (FileStream f = File.Create(SettingsPath))
                {
                    f.Write("{ \"window\": { \"width\": 800, \"height\": 600 }"u8);
                    // SetLength grows the file to 104,857,600 bytes, 400 times the 262,144 that
                    // the expected message names; the JSON before the padding has no closing
                    // brace.
                    f.SetLength(100L * 1024 * 1024);
                }

                break;
            case "window given twice":
                File.WriteAllText(SettingsPath, TwoWindows);
                break;
            default:
                // Only the second key follows a closing brace and a comma, so the first stays
                // "window" and the second becomes "Window": a duplicate only when case is ignored.
                File.WriteAllText(SettingsPath, TwoWindows.Replace("}, \"window\"", "}, \"Window\"", StringComparison.Ordinal));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void AHostileFileGivesOneLineAndTheDefaults(string what, string message)
    {
        // The "or" is part of the pattern, so the Windows condition applies to both names.
        Assert.SkipWhen(OperatingSystem.IsWindows() && what is "pipe" or "link to /dev/zero", "a Unix special file");
        Make(what);

        GameSettings s = SpecialFile.Within(() => GameSettings.Load(folder.Path, static _ => null));
        AdSettings ads = SpecialFile.Within(() => AdSettings.Load(folder.Path));

        Assert.Equal((new WindowSettings(), new PromotionSettings(), new StoreSettings(), new AdSettings(), false), (s.Window, s.Promotion, s.Store, ads, s.FileReadable));
        // Two loads have read the same file by now, yet one line in all is allowed.
        string line = Assert.Single(log.LinesAbout(folder.Path));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Contains("using the defaults", line, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void SavingTheWindowOverAHostileFileLeavesItAsItIs(string what, string message)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows() && what is "pipe" or "link to /dev/zero", "a Unix special file");
        Make(what);
        var before = new FileInfo(SettingsPath);
        (string? link, long length) = (before.LinkTarget, what == "pipe" ? 0 : before.Length);

        bool saved = SpecialFile.Within(() => SettingsWriter.SaveWindow(folder.Path, new WindowSettings { Width = 1000, Height = 700 }));

        Assert.False(saved);
        string line = Assert.Single(log.LinesAbout(folder.Path));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Contains("section is not saved", line, StringComparison.Ordinal);
        // A FileInfo keeps the state it first read, so the comparison needs a new one.
        var after = new FileInfo(SettingsPath);
        Assert.Equal((link, length), (after.LinkTarget, what == "pipe" ? 0 : after.Length));
        // The settings file must be the sole entry: a temporary or backup file left by the refused
        // save fails here.
        Assert.Equal([SettingsPath], Directory.GetFileSystemEntries(folder.Path));
    }
}
