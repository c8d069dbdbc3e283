using Hookline.Cli;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Shared;

namespace Hookline.Tests.Cli;

public sealed class BenchmarkTests : IDisposable
{
    public BenchmarkTests()
    {
        Log.WriteToConsole = false;
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
    }

    public void Dispose()
    {
        Engine.Reset();
        PlayerPrefs.Use(new PrefsStore());
    }

    [Fact]
    public void ARunPlaysTheSameGameEveryTimeAndEndsWithTheLevelClock()
    {
        var first = new Benchmark.Samples(4000);
        int firstGold = Benchmark.PlayLevel("Level1", first);
        controlGamePlay level = controlGamePlay.Instance!;
        float clock = level.Session.TimeMap;
        float left = level.Session.TimePlay;

        // Something else drawn from the shared generator in between must not change the next run.
        Rand.Range(0, 100);
        var second = new Benchmark.Samples(4000);
        int secondGold = Benchmark.PlayLevel("Level1", second);

        Assert.True(firstGold > 0, "nothing was earned");
        Assert.Equal(firstGold, secondGold);
        Assert.True(left <= 0f, "the run stopped with " + left + " s on the clock");

        // Every frame of the clock was measured once, and none after it ran out.
        int frames = first.Times.Sum(t => t.Count);
        Assert.InRange(frames, (int)(clock * 60f) - 1, (int)(clock * 60f) + 1);
        Assert.Equal(frames, second.Times.Sum(t => t.Count));

        // Each kind of frame happened: the swing, throws and catches, and the bombs' explosions.
        for (int phase = 0; phase < Benchmark.PhaseNames.Length; phase++)
        {
            Assert.True(first.Times[phase].Count > 0, "no " + Benchmark.PhaseNames[phase] + " frame");
            Assert.Equal(first.Times[phase].Count, second.Times[phase].Count);
        }
    }
}
