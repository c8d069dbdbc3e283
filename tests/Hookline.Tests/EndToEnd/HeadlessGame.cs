using System.Diagnostics;

namespace Hookline.Tests.EndToEnd;

/// <summary>The real program as its own process, headless, playing a script on a data folder of the test's.</summary>
internal static class HeadlessGame
{
    /// <summary>Starts the program on <paramref name="scene"/> with the script; its output is read by the caller.</summary>
    public static Process Start(string scene, string data, string script)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "hookline.dll"), "--scene", scene, "--headless", "--data-dir", data, "--lang", "en", "--script", script })
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    /// <summary>The first probe line the script prints (null if the output ends first); the rest of the output is drained.</summary>
    public static async Task<string?> FirstProbeLine(StreamReader output)
    {
        for (string? line = await output.ReadLineAsync(); line != null; line = await output.ReadLineAsync())
        {
            if (line.StartsWith('{'))
            {
                // Keep reading so the program never blocks on a full pipe.
                _ = output.ReadToEndAsync();
                return line;
            }
        }

        return null;
    }
}
