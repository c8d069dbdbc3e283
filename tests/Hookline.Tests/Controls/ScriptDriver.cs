using Hookline.Cli;
using Hookline.Platform.Headless;

namespace Hookline.Tests.Controls;

/// <summary>Plays script lines into a headless host, frame by frame, as the program does.</summary>
internal static class ScriptDriver
{
    /// <summary>Runs the lines to their end; returns what the probes printed.</summary>
    public static string Run(HeadlessHost host, string lines)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(Script.Parse(lines, "test"), output, screenshot: null);
        while (runner.BeforeFrame())
        {
            host.Step();
        }

        Assert.Null(runner.Failure);
        return output.ToString();
    }
}
