using System.Diagnostics;

namespace Hookline.Tests.EndToEnd;

/// <summary>The real program as its own process, headless, playing a script on a data folder of the test's.</summary>
internal static class HeadlessGame
{
    /// <summary>Starts the program on <paramref name="scene"/> with the script; the caller reads its output (see <see cref="PipeLines"/>).</summary>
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
}
