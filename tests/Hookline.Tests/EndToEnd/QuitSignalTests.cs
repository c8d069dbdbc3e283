/*
 * Runs the program on a level with thirty bought seconds in its prefs file, signals the process
 * once the level is in play, and checks that it ends with status 0 and has written the time as
 * used. A probe line on standard output marks the moment for the signal, while two PipeLines keep
 * both pipes drained. The prefs file has to exist before the start, and it is read again only
 * after the process has ended.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Hookline.Tests.EndToEnd;

/// <summary>The real program, headless, told to end by the terminal or the desktop.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string work = Path.Combine(Path.GetTempPath(), "hookline-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A skipped case never made the folder; the DirectoryNotFoundException that then comes
            // is an IOException and is swallowed below.
            Directory.Delete(work, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Ctrl-C in the terminal, the desktop logging out
    [Theory]
    [InlineData(2)]
    [InlineData(15)]
    public void ASignalDuringPlaySavesWhatTheCloseButtonSavesAndEndsWith0(int signal)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "no POSIX signals here");
        string data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);

        // Thirty seconds bought in the shop: the level takes them at its start, and only the
        // quitting saves write that they were used.
        string prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, """{ "format": 1, "entries": { "BonuesTime": { "type": "float", "value": 30 } } }""");
        string script = Path.Combine(work, "play.txt");
        // The day-long wait keeps the script from running out, so the exit can be put down to the
        // signal.
        File.WriteAllText(script, "wait 0.5\nprobe\nwait 86400\n");

        using Process run = HeadlessGame.Start("Level1", data, script);
        using var stderr = new PipeLines(run.StandardError);
        using var stdout = new PipeLines(run.StandardOutput, line => line.StartsWith('{'));
        string? probe = stdout.WaitFor(TimeSpan.FromSeconds(60));
        if (probe == null)
        {
            run.Kill(entireProcessTree: true);
        }

        Assert.True(probe != null, "the level never started: " + (run.HasExited ? stderr.All(TimeSpan.FromSeconds(10)) : "(still running)"));
        using (JsonDocument seen = JsonDocument.Parse(probe))
        {
            Assert.True(seen.RootElement.GetProperty("TimePlay").GetSingle() > 30f, "the bought time was not taken: " + probe);
        }

        // kill returns 0 when the signal was sent and -1 when it was not, so a failed send is not
        // mistaken for a game that ignores it.
        Assert.Equal(0, kill(run.Id, signal));
        bool ended = run.WaitForExit(TimeSpan.FromSeconds(30));
        if (!ended)
        {
            run.Kill(entireProcessTree: true);
        }

        Assert.True(ended, "the game went on after the signal");
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + ": " + stderr.All(TimeSpan.FromSeconds(10)));
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(prefs));
        Assert.Equal(0f, saved.RootElement.GetProperty("entries").GetProperty("BonuesTime").GetProperty("value").GetSingle());
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
