/*
 * Drives the program's --replay option in-process through InProcessMain.Run and checks the exit
 * code and the output. The first test has ReplayRuns.Record play a bot run against a file-backed
 * store, which leaves a replay file under the same folder as prefs.json, then replays that file
 * with a different data directory. The second passes a plain text file and expects exit code 2 and
 * no JSON. The constructor sets static state, so it has to come before the recording.
 */
using System.Text.Json;
using Hookline.Content;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Replays;
using Hookline.Shared;
using Hookline.Tests.Cli;

namespace Hookline.Tests.Replays;

/// <summary><c>--replay FILE</c> from the command line: the kept run is played headless to the gold it was recorded with.</summary>
[Collection("Engine")]
public sealed class ReplayCommandTests
{
    private readonly string folder = Path.Combine(TestDataFolder.Path, "replay-cli-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests()
    {
        Log.WriteToConsole = false;
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(7, 1)]
    [InlineData(2, 2)]
    public void AKeptRunPlaysToItsRecordedEndAndSaysSoInOneJsonLine(int level, int mode)
    {
        string path;
        RunReplay run;
        using (var store = new PrefsStore(Path.Combine(folder, "prefs.json")))
        {
            run = ReplayRuns.Record(level, mode, carried: 0, seed: 40 + level, store);
            // Puts a memory store in place before the using block disposes the file store, so the
            // static PlayerPrefs is not left holding a disposed one.
            PlayerPrefs.Use(new PrefsStore());
            path = Path.Combine(folder, ReplayFiles.FolderName, ReplayFiles.FileName(level, mode));
        }

        Assert.True(run.End.Won, "the bot lost, so nothing was kept");
        (int code, string output, _) = InProcessMain.Run("--data-dir", Path.Combine(folder, "elsewhere"), "--headless", "--replay", path);

        Assert.Equal(0, code);
        // Takes the last line that opens with a brace, so other output ahead of the JSON does not
        // matter.
        string line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'));
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement r = doc.RootElement;
        Assert.Equal(level, r.GetProperty("level").GetInt32());
        // The mode number is the index into these names: mode 2 expects "battle".
        Assert.Equal(new[] { "single", "double", "battle" }[mode], r.GetProperty("mode").GetString());
        Assert.Equal(run.End.Gold, r.GetProperty("gold").GetInt32());
        Assert.Equal(run.End.TimeLeft, r.GetProperty("timeLeft").GetSingle());
        Assert.True(r.GetProperty("exact").GetBoolean());
    }

    [Fact]
    public void AFileThatIsNoReplayIsRefused()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "notes.replay");
        File.WriteAllText(path, "not a run at all");
        (int code, string output, _) = InProcessMain.Run("--data-dir", folder, "--headless", "--replay", path);
        Assert.Equal(2, code);
        Assert.DoesNotContain("{", output, StringComparison.Ordinal);
    }
}
