using System.Diagnostics;
using System.Text.Json;

namespace Hookline.Tests.EndToEnd;

/// <summary>The real program, in a real window on a virtual display, driven by a script.</summary>
public sealed class WindowRunTests
{
    [SkippableFact]
    public void AScriptedThrowIsDrawnAndTheGameSavesOnQuit()
    {
        string? xvfb = FindOnPath("Xvfb");
        Skip.If(xvfb == null, "Xvfb is not installed, so no window can be made here (.ci/run installs it)");

        string work = Path.Combine(Path.GetTempPath(), "hookline-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        int display = FreeDisplayNumber();
        using Process server = Process.Start(new ProcessStartInfo(xvfb!, $":{display} -screen 0 1334x750x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            string socket = "/tmp/.X11-unix/X" + display;
            for (int i = 0; i < 100 && !File.Exists(socket); i++)
            {
                Thread.Sleep(50);
            }

            Skip.If(!File.Exists(socket) || server.HasExited, "Xvfb did not start a display");

            // The socket appears before the server takes clients; a window opened in that moment
            // can bring the window library down, so wait until the display really answers.
            Skip.If(!DisplayAnswers(":" + display, TimeSpan.FromSeconds(10)), "Xvfb made a display that does not answer");

            string shot = Path.Combine(work, "throw.png");
            string script = Path.Combine(work, "throw.txt");
            File.WriteAllText(script, $"""
                # start the level, throw the hook and look at it on its way out
                wait 1
                click 667 487
                wait 1
                key Down
                wait 0.3
                probe
                screenshot {shot}
                wait 0.2
                quit
                """);

            string game = Path.Combine(AppContext.BaseDirectory, "hookline.dll");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string arg in new[] { game, "--scene", "Level1", "--data-dir", Path.Combine(work, "data"), "--lang", "en", "--script", script })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["DISPLAY"] = ":" + display;
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using Process run = Process.Start(start)!;
            Task<string> stdout = run.StandardOutput.ReadToEndAsync();
            Task<string> stderr = run.StandardError.ReadToEndAsync();
            bool ended = run.WaitForExit(TimeSpan.FromSeconds(90));
            if (!ended)
            {
                run.Kill(entireProcessTree: true);
            }

            Assert.True(ended, "the game did not quit at the end of its script");
            Skip.If(
                run.ExitCode == 1 && stderr.Result.Contains("no window could be opened", StringComparison.Ordinal),
                "the virtual display could not give the game a window (no OpenGL here?)");
            Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + ": " + stderr.Result);
            Assert.True(stdout.Result.Contains('{', StringComparison.Ordinal), "no probe line; the game said: " + stderr.Result);

            // The probe saw the hook on its way out.
            string probeLine = stdout.Result.Split('\n').First(l => l.StartsWith("{", StringComparison.Ordinal));
            using JsonDocument probe = JsonDocument.Parse(probeLine);
            Assert.Equal("Level1", probe.RootElement.GetProperty("scene").GetString());
            Assert.Equal(1, probe.RootElement.GetProperty("rope1").GetInt32());
            Assert.False(probe.RootElement.GetProperty("isPauseGame").GetBoolean());

            // The frame was drawn: the picture has the window's size and many different colours.
            (int width, int height, byte[] rgba) = PngReader.Read(shot);
            Assert.Equal((1334, 750), (width, height));
            var colours = new HashSet<int>();
            for (int i = 0; i < rgba.Length; i += 4 * 97)
            {
                colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            }

            Assert.True(colours.Count > 200, "only " + colours.Count + " colours in the screenshot");

            // Quitting saved the store: the bought time was used up and written back.
            string saved = File.ReadAllText(Path.Combine(work, "data", "prefs.json"));
            Assert.Contains("\"BonuesTime\"", saved, StringComparison.Ordinal);
        }
        finally
        {
            StopServer(server, display);

            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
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
    private static void StopServer(Process server, int display)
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
