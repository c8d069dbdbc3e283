using System.Diagnostics;

namespace Hookline.Tests.EndToEnd;

/// <summary>
/// A virtual display (Xvfb) and a work folder for running the real program in a real window. The
/// constructor skips the test, saying why, where no window can be made.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly Process server;

    public WindowSession()
    {
        string? xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb == null, "Xvfb is not installed, so no window can be made here (.ci/run installs it)");
        work = Path.Combine(Path.GetTempPath(), "hookline-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        // Another test run on this machine may pick the same free number in the same moment; the
        // server that loses that race exits, and a later number is tried.
        Process? started = null;
        for (int attempt = 0; attempt < 5 && started == null; attempt++)
        {
            display = FreeDisplayNumber();
            started = StartServer(xvfb!, display);
        }

        Skip.If(started == null, "Xvfb did not start a display that answers");
        server = started!;
    }

    /// <summary>A server on that display that answers and is ours, or null (it lost a race or never came up).</summary>
    private static Process? StartServer(string xvfb, int number)
    {
        Process candidate = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1334x750x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        string socket = "/tmp/.X11-unix/X" + number;
        for (int i = 0; i < 100 && !File.Exists(socket) && !candidate.HasExited; i++)
        {
            Thread.Sleep(50);
        }

        // The socket appears before the server takes clients; a window opened in that moment
        // can bring the window library down, so wait until the display really answers.
        if (File.Exists(socket) && !candidate.HasExited && DisplayAnswers(":" + number, TimeSpan.FromSeconds(10)) && !candidate.HasExited)
        {
            return candidate;
        }

        if (!candidate.HasExited)
        {
            candidate.Kill();
        }

        candidate.WaitForExit(2000);
        candidate.Dispose();
        return null;
    }

    public string work { get; }

    public int display { get; }

    public string Data => Path.Combine(work, "data");

    /// <summary>Runs the game in a window with these arguments and the script; asserts it ended with 0.</summary>
    public (string stdout, string stderr) Run(string script, TimeSpan limit, params string[] args)
    {
        string scriptFile = Path.Combine(work, "script-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        File.WriteAllText(scriptFile, script);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "hookline.dll"));
        foreach (string arg in args.Concat(new[] { "--data-dir", Data, "--script", scriptFile }))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = ":" + display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using Process run = Process.Start(start)!;
        using var stdout = new PipeLines(run.StandardOutput);
        using var stderr = new PipeLines(run.StandardError);
        bool ended = run.WaitForExit(limit);
        if (!ended)
        {
            run.Kill(entireProcessTree: true);
        }

        Assert.True(ended, "the game did not quit at the end of its script");
        Skip.If(
            run.ExitCode == 1 && stderr.All(TimeSpan.FromSeconds(10)).Contains("no window could be opened", StringComparison.Ordinal),
            "the virtual display could not give the game a window (no OpenGL here?)");
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + ": " + stderr.All(TimeSpan.FromSeconds(10)));
        return (stdout.All(TimeSpan.FromSeconds(10)), stderr.All(TimeSpan.FromSeconds(10)));
    }

    /// <summary>The probe lines the game printed, in order.</summary>
    public static List<string> ProbeLines(string stdout) =>
        stdout.Split('\n').Where(l => l.StartsWith('{')).ToList();

    /// <summary>How many different colours a screenshot has (a drawn frame has many).</summary>
    public static int Colours(string png)
    {
        (int width, int height, byte[] rgba) = PngReader.Read(png);
        Assert.Equal((1334, 750), (width, height));
        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4 * 97)
        {
            colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }

        return colours.Count;
    }

    public void Dispose()
    {
        StopServer();
        try
        {
            Directory.Delete(work, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static bool DisplayAnswers(string display, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < within)
        {
            if (Hookline.Platform.Desktop.DisplayProbe.XDisplayAnswers(display))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>A display number that no server, living or dead, has left its socket or lock behind for.</summary>
    private static int FreeDisplayNumber()
    {
        for (int n = 90 + Random.Shared.Next(300); ; n++)
        {
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"))
            {
                return n;
            }
        }
    }

    /// <summary>Asks the server to end (so it removes its socket and lock), and cleans up if it could not.</summary>
    private void StopServer()
    {
        if (!server.HasExited)
        {
            using Process? term = Process.Start("kill", new[] { "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            term?.WaitForExit(2000);
            if (!server.WaitForExit(3000))
            {
                server.Kill();
                server.WaitForExit(2000);
            }
        }

        server.Dispose();
        foreach (string leftover in new[] { "/tmp/.X11-unix/X" + display, "/tmp/.X" + display + "-lock" })
        {
            try
            {
                File.Delete(leftover);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
