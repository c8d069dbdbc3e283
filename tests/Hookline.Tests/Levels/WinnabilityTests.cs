/*
 * Lets the bot play whole levels through BotMatch and asserts on the MatchResult it returns, so a
 * change to targets, layouts or play that makes a level unwinnable fails here. Single play runs
 * through all fifty levels twice, first carrying gold over and then carrying none, while double
 * and battle play take a few levels with a fixed seed.
 */
using Hookline.Bot;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Shared;

namespace Hookline.Tests.Levels;

/// <summary>The bot proves every level can be won: single play for all fifty, two-player play for a sample.</summary>
public sealed class WinnabilityTests
{
    public WinnabilityTests()
    {
        Log.WriteToConsole = false;
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
    }

    [Fact]
    public void EveryLevelIsWonInSinglePlayFromThePreviousTarget()
    {
        List<MatchResult> results = BotMatch.PlayAll();
        Assert.Equal(50, results.Count);
        // A negative margin counts as a loss even when the result says won.
        var lost = results.Where(r => !r.Won || r.Margin < 0).Select(r => $"level {r.Level}: earned {r.Earned} of {r.Increment}").ToList();
        Assert.True(lost.Count == 0, string.Join("; ", lost));

        // The levels rise: each asks more than the one before.
        for (int i = 1; i < results.Count; i++)
        {
            Assert.True(results[i].Target > results[i - 1].Target, "level " + results[i].Level + " asks no more than the one before");
        }
    }

    [Fact]
    public void EveryLevelIsWonInSinglePlayFromNoCarriedGold()
    {
        // After a loss, a retry or a level picked from the map the player carries nothing in.
        List<MatchResult> results = BotMatch.PlayAllFromNothing();
        Assert.Equal(50, results.Count);
        var lost = results.Where(r => !r.Won).Select(r => $"level {r.Level}: earned {r.Earned} of {r.Target}").ToList();
        Assert.True(lost.Count == 0, string.Join("; ", lost));
        // With nothing carried in, the target must be the level's own LvelTargetGold.
        Assert.All(results, r => Assert.Equal(LevelData.Get(r.Level)!.LvelTargetGold, r.Target));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(24)]
    [InlineData(41)]
    [InlineData(50)]
    public void DoublePlayIsWonFromThePreviousTarget(int level)
    {
        int carried = level == 1 ? 0 : PreviousTarget(level) + 900;
        MatchResult r = BotMatch.Play(level, mode: 1, carried, seed: 7);
        Assert.True(r.Won, $"double level {level}: earned {r.Earned} of {r.Increment}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(24)]
    [InlineData(50)]
    public void BattlePlayIsWonWithPlayerOneInFront(int level)
    {
        // Level 1 has no level before it to look up, so it starts from 0; the others carry the
        // previous target plus 900.
        int carried = level == 1 ? 0 : PreviousTarget(level) + 900;
        MatchResult r = BotMatch.Play(level, mode: 2, carried, seed: 7);
        Assert.True(r.Won, $"battle level {level}: {r.Player1} to {r.Player2}, target {r.Target}");
        // A tie is accepted, but the next check demands that player two earned something.
        Assert.True(r.Player1 >= r.Player2);
        Assert.True(r.Player2 > 0, "player 2 played too");
    }

    /// <summary>
    /// Needs level 2 or higher, as it reads the definition one below. From definition 4 on, 300 is
    /// taken off: level 4 uses level 3's TargetGold whole, level 5 uses level 4's less 300.
    /// </summary>
    private static int PreviousTarget(int level)
    {
        LevelDefinition d = LevelData.Get(level - 1)!;
        return d.TargetGold - (d.Level >= 4 ? 300 : 0);
    }
}
