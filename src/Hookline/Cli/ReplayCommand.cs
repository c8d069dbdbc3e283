using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Progress;
using Hookline.Replays;
using Hookline.Shared;

namespace Hookline.Cli;

/// <summary>
/// <c>--replay FILE</c>: plays a recorded run, headless or in the window, and at its end prints one
/// JSON line of how it ended (<c>level</c>, <c>mode</c>, <c>gold</c>, <c>timeLeft</c>, and whether
/// that is exactly how the recording ended).
/// </summary>
public sealed class ReplayCommand
{
    private readonly RunReplay run;
    private readonly TextWriter output;
    private RunPlayback? playback;

    private ReplayCommand(RunReplay run, TextWriter output)
    {
        this.run = run;
        this.output = output;
    }

    /// <summary>The command for a file; null (the file's one refusal line logged) when it is no replay to play.</summary>
    public static ReplayCommand? Open(string path, TextWriter output)
    {
        RunReplay? run = ReplayFiles.Read(path);
        return run == null ? null : new ReplayCommand(run, output);
    }

    /// <summary>Starts the playback in the running engine (the window's or the headless host's).</summary>
    public void Start()
    {
        LoadingOnces.Ensure();
        playback = RunPlayback.Begin(run, endOnInput: false);
    }

    /// <summary>Before each frame: false once the recording was played to its end and its line printed.</summary>
    public bool BeforeFrame()
    {
        if (playback == null || !playback.Done)
        {
            return true;
        }

        output.WriteLine(Line(playback));
        return false;
    }

    public static string Line(RunPlayback p)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        RunEnd end = p.Outcome?.Played ?? default;
        string players = p.Run.Mode == 2 ? string.Format(c, ",\"player1\":{0},\"player2\":{1}", end.Player1, end.Player2) : "";
        return string.Format(
            c,
            "{{\"level\":{0},\"mode\":\"{1}\",\"gold\":{2},\"timeLeft\":{3}{4},\"frames\":{5},\"exact\":{6}}}",
            p.Run.Level,
            PlayerProgress.ModeName(p.Run.Mode),
            end.Gold,
            end.TimeLeft.ToString("R", c),
            players,
            end.Frames,
            p.Outcome?.Exact == true ? "true" : "false");
    }
}
