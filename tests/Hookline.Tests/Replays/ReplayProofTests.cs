using Hookline.Content;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Replays;
using Hookline.Shared;

namespace Hookline.Tests.Replays;

/// <summary>The bot's run of every level in every mode, recorded and played back, ends the same way frame for frame.</summary>
public sealed class ReplayProofTests
{
    public ReplayProofTests()
    {
        Log.WriteToConsole = false;
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
    }

    public static TheoryData<int> Modes => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryLevelPlaysBackToTheSameEnd(int mode)
    {
        var differ = new List<string>();
        foreach (LevelDefinition d in LevelData.Levels.Values.OrderBy(d => d.Level))
        {
            RunReplay recorded = ReplayRuns.Record(d.Level, mode, carried: 0, seed: 100 + d.Level);

            // Through the file's bytes, as a kept best is played.
            RunReplay read = RunReplay.FromBytes(recorded.ToBytes(), out string? problem) ?? throw new InvalidOperationException(problem);
            PlaybackOutcome o = ReplayRuns.Play(read);
            Assert.True(recorded.Marks.Count > 1, "level " + d.Level + ": the bot caught nothing");
            if (!o.Exact)
            {
                differ.Add("level " + d.Level + ": recorded " + o.Recorded + ", played " + o.Played + (o.SameMarks ? "" : " (other catch frames)"));
            }
        }

        Assert.True(differ.Count == 0, string.Join("; ", differ));
    }
}

