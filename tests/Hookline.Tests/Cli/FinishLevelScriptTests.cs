/*
 * Runs a level bot and a script side by side on one LevelHarness host: in each pass of the loop
 * the runner acts first, then the game steps one frame. The script's probe line lands in a
 * StringWriter as JSON, which the test parses to compare the state just before the finish was
 * pressed with the scene and the save data afterwards.
 */
using Hookline.Cli;
using Hookline.Platform.Core;
using Hookline.Progress;
using Hookline.Tests.Play;

namespace Hookline.Tests.Cli;

/// <summary>A scripted first level: the bot plays it, the script finishes it from the HUD once the target is passed.</summary>
public sealed class FinishLevelScriptTests
{
    [Fact]
    public void TheBotPassesLevel1sTargetAndPressingFinishReachesTheShopWithLevel2Open()
    {
        var h = new LevelHarness();
        h.host.LoadScene("Level1");
        h.host.Step();
        Assert.NotNull(Hookline.Bot.LevelBot.Attach());
        var output = new StringWriter();
        var runner = new ScriptRunner(
            Script.Parse(
                """
                waitfor ButtonFinishLevel 120
                probe
                press ButtonFinishLevel
                waitfor ShopItem 10
                press SkipScreen
                waitfor Level2 30
                """,
                "finish"),
            output,
            screenshot: null);
        // The cap of 60 * 300 = 18000 passes stops a script that never gets to its end, so the
        // test goes on to the asserts instead of hanging.
        int frames = 0;
        while (runner.BeforeFrame() && frames++ < 60 * 300)
        {
            h.host.Step();
        }

        Assert.Null(runner.Failure);
        Assert.Equal("Level2", SceneManager.GetActiveScene().name);

        // The finish came before the clock ran out, with the gold past the target.
        using var probe = System.Text.Json.JsonDocument.Parse(output.ToString().Trim());
        Assert.True(probe.RootElement.GetProperty("TimePlay").GetSingle() > 0f);
        Assert.True(probe.RootElement.GetProperty("Gold").GetInt32() > probe.RootElement.GetProperty("NewTargetGold").GetInt32());
        Assert.Equal(1, ArchiveData.GetInstance().GetMapLevel(0));
        Assert.Equal(1, ArchiveData.GetInstance().GetCurrentMapLevel());
        Assert.True(h.store.GetInt(KeySave.keyGold, -1) >= probe.RootElement.GetProperty("Gold").GetInt32(), "the level's gold was not carried on");
    }
}
