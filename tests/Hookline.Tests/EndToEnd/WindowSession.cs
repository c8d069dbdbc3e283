using System.Diagnostics;
using Hookline.Promotion;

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
        Assert.SkipWhen(xvfb == null, "Xvfb is not installed, so no window can be made here (.ci/run installs it)");
        work = Path.Combine(Path.GetTempPath(), "hookline-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        // The server picks a free display number itself and tells it (-displayfd), so two test runs
        // on one machine never race for a number; one that does not come up is tried again.
        Process? started = null;
        for (int attempt = 0; attempt < 3 && started == null; attempt++)
        {
            started = StartServer(xvfb!, out int number);
            display = number;
        }

        Assert.SkipWhen(started == null, "Xvfb did not start a display that answers");
        server = started!;
    }

    /// <summary>A server on a display number of its own choosing that answers, or null (it never came up).</summary>
    private static Process? StartServer(string xvfb, out int number)
    {
        number = -1;
        Process candidate = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1334x750x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        Task<string?> told = candidate.StandardOutput.ReadLineAsync();

        // The number is told once the server listens; a window opened before it answers can
        // still bring the window library down, so wait until the display really answers.
        if (told.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(told.Result, System.Globalization.CultureInfo.InvariantCulture, out number)
            && DisplayAnswers(":" + number, TimeSpan.FromSeconds(10)) && !candidate.HasExited)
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
        Assert.SkipWhen(
            run.ExitCode == 1 && stderr.All(TimeSpan.FromSeconds(10)).Contains("no window could be opened", StringComparison.Ordinal),
            "the virtual display could not give the game a window (no OpenGL here?)");
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + ": " + stderr.All(TimeSpan.FromSeconds(10)));
        return (stdout.All(TimeSpan.FromSeconds(10)), stderr.All(TimeSpan.FromSeconds(10)));
    }

    /// <summary>The probe lines the game printed, in order.</summary>
    public static List<string> ProbeLines(string stdout) =>
        stdout.Split('\n').Where(l => l.StartsWith('{')).ToList();

    /// <summary>A screenshot's size and RGBA pixels, read by the game's own decoder at full size.</summary>
    public static (int Width, int Height, byte[] Rgba) ReadScreenshot(string png)
    {
        byte[] file = File.ReadAllBytes(png);
        Assert.True(PngDecoder.ReadSize(file, out long width, out long height), png + " is not a PNG file");
        var pixels = new IconPixels((int)width, (int)height, (int)Math.Max(width, height));
        Assert.Null(PngDecoder.Decode(file, pixels));
        return ((int)width, (int)height, pixels.Finish().Pixels);
    }

    /// <summary>How many different colours a screenshot has (a drawn frame has many).</summary>
    public static int Colours(string png)
    {
        (int width, int height, byte[] rgba) = ReadScreenshot(png);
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
