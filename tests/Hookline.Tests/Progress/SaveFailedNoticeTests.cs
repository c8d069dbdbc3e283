using System.Diagnostics;
using Hookline.Map;
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Progress;
using Hookline.SettingsFile;
using Hookline.Shared;
using Hookline.Tests.Cli;
using Hookline.Tests.Play;
using Hookline.Tests.Settings;

namespace Hookline.Tests.Progress;

// A save that does not reach the disk: the player is told why on the screen, the game goes on
// with what it holds, the next save tries again, and the exit code at quit tells the truth.
[Collection("Engine")]
public sealed class SaveFailedNoticeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // what the disk answers → the notice's English words
    [Theory]
    [InlineData("full", "Progress could not be saved: the disk is full")]
    [InlineData("read-only", "Progress could not be saved: the save folder cannot be written")]
    [InlineData("broken", "Progress could not be saved: the disk reported an error")]
    public void AFailedSaveShowsWhyUntilASaveGetsThrough(string disk, string words)
    {
        var store = new PrefsStore(folder.File("prefs.json"));
        var h = new LevelHarness(store);
        h.Load().Start();
        SaveFailedNotice notice = SaveFailedNotice.Ensure();
        h.host.Step();
        Assert.False(notice.isShown);
        store.UseFileWriter((_, _) => throw disk switch
        {
            "full" => new IOException("No space left on device", 28),
            "read-only" => new IOException("Read-only file system", 30),
            _ => new IOException("Input/output error", 5),
        });

        // Using a power-up saves at once.
        h.control.Session.numBomb = 2;
        PlayerProgress.SetStock(PowerUp.Bomb, 1);
        h.host.Step();

        Assert.True(notice.isShown);
        Assert.Equal(words, notice.label!.text);
        Assert.Equal(1, PlayerProgress.StockOf(PowerUp.Bomb));
        Assert.True(store.HasUnsavedChanges);

        // The notice stays over the next scene, and goes once a save gets through.
        h.Load(level: 2).Start();
        Assert.True(notice.isShown);
        store.UseFileWriter((path, bytes) => File.WriteAllBytes(path, bytes.ToArray()));
        PlayerProgress.SetGems(7);
        h.host.Step();

        Assert.False(notice.isShown);
        PrefsStore back = new(folder.File("prefs.json"));
        Assert.Equal((1, 7), (back.GetInt(KeySave.KeyBomb), back.GetInt(KeySave.keyGem)));
    }

    [Theory]
    [InlineData(GameLanguage.Japanese, "進行状況を保存できませんでした：ディスクがいっぱいです")]
    [InlineData(GameLanguage.Portuguese, "Não foi possível salvar o progresso: o disco está cheio")]
    public void TheNoticeSpeaksTheGamesLanguage(GameLanguage language, string words)
    {
        var store = new PrefsStore(folder.File("prefs.json"));
        var h = new LevelHarness(store);
        LoadingOnces.StartLanguage = language;
        h.Load().Start();
        SaveFailedNotice notice = SaveFailedNotice.Ensure();
        store.UseFileWriter((_, _) => throw new IOException("No space left on device", 28));

        PlayerProgress.SetGems(3);
        h.host.Step();

        Assert.Equal(words, notice.label!.text);
        LoadingOnces.StartLanguage = GameLanguage.English;
    }

    // A real full disk: a small file system filled before the game starts. The menu's first save
    // fails, so does the one at quit, and the game says so in its exit code.
    [Fact]
    public void AGameOnAFullDiskEndsWithTheUnsavedExitCode()
    {
        Assert.SkipWhen(!OperatingSystem.IsLinux() || Environment.UserName != "root", "mounting a small file system needs root on Linux");
        string disk = folder.File("disk");
        Directory.CreateDirectory(disk);
        Assert.SkipWhen(Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", disk) != 0, "mounting is not permitted here");
        try
        {
            using (FileStream filler = File.Create(Path.Combine(disk, "filler")))
            {
                byte[] block = new byte[4096];
                try
                {
                    while (true)
                    {
                        filler.Write(block);
                        filler.Flush();
                    }
                }
                catch (IOException)
                {
                }
            }

            (int code, _, string error) = InProcessMain.Run("--data-dir", disk, "--headless", "--scene", "Menu", "--frames", "5");

            Assert.Equal(Program.UnsavedExitCode, code);
            Assert.Contains("could not be saved (DiskFull)", error, StringComparison.Ordinal);
        }
        finally
        {
            // Lazily: the game of the test still holds its lock file open there.
            Run("umount", "-l", disk);
        }
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
