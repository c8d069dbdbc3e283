using Hookline.Platform.App;
using Hookline.SettingsFile;

namespace Hookline.Tests.Cli;

/// <summary>
/// The program's Main run inside the test process, on a thread of its own so that a hang fails the
/// test instead of holding the run; what Main sets for the whole process is put back afterwards.
/// </summary>
internal static class InProcessMain
{
    public static (int code, string output, string error) Run(params string[] args)
    {
        string? oldData = DataPaths.Override;
        TextWriter oldError = Console.Error;
        TextWriter oldOut = Console.Out;
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetError(error);
        Console.SetOut(output);
        try
        {
            Task<int> run = Task.Run(() => Program.Main(args));
            Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "Main hung");
            return (run.Result, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetError(oldError);
            Console.SetOut(oldOut);
            DataPaths.Override = oldData;
            GameSettings.Current = GameSettings.Defaults;
            PlayerOptions.Current = PlayerOptions.Defaults;
        }
    }
}
