/*
 * Tries the script commands press and waitfor on a LevelHarness level. The runner acts before each
 * step until the script ends, and runner.Failure is then compared with the expected words, null
 * meaning success.
 */
using Hookline.Cli;
using Hookline.Platform.Core;
using Hookline.Tests.Play;

namespace Hookline.Tests.Cli;

public sealed class PressTests
{
    [Theory]
    [InlineData("ClickStartGame", null)]
    [InlineData("ButtonStart", null)]
    [InlineData("NextLevel", "no active, interactable button")]
    [InlineData("0", "4 buttons match")]
    [InlineData("OnPauseGame", "the button is covered by 'PanelStartGame'")]
    public void PressFindsTheOneButtonThatCallsIsNamedOrShowsTheName(string name, string? failure)
    {
        var h = new LevelHarness().Load();
        h.host.RunSeconds(0.6f);
        var output = new StringWriter();
        // The wait after the press keeps the game stepping, so the button's effect is in place
        // before it is checked.
        var runner = new ScriptRunner(Script.Parse("press " + name + "\nwait 1\n", "test"), output, screenshot: null);
        while (runner.BeforeFrame())
        {
            h.host.Step();
        }

        if (failure == null)
        {
            Assert.Null(runner.Failure);
            Assert.False(h.control.isPauseGame);
            Assert.False(h.control.Hud.Start.Panel!.activeSelf);
        }
        else
        {
            Assert.Contains(failure, runner.Failure);
            Assert.StartsWith("script line 1: press " + name, runner.Failure);
            // A refused press must leave the level paused, as it was before.
            Assert.True(h.control.isPauseGame);
        }
    }

    [Theory]
    [InlineData("waitfor TestLevel 2", null, 0f)]
    [InlineData("waitfor ShopItem 2", "script line 1: waitfor ShopItem: still in 'TestLevel'", 2f)]
    public void WaitforRunsUntilTheSceneIsThereOrStopsAfterItsTime(string line, string? failure, float took)
    {
        var h = new LevelHarness().Load();
        var runner = new ScriptRunner(Script.Parse(line + "\n", "test"), new StringWriter(), screenshot: null);
        float start = Time.unscaledTime;
        while (runner.BeforeFrame())
        {
            h.host.Step();
        }

        if (failure == null)
        {
            Assert.Null(runner.Failure);
        }
        else
        {
            Assert.StartsWith(failure, runner.Failure);
        }

        // Compared to one decimal place: a scene already there takes 0.0 s, a missing one its full
        // 2.0 s. Unscaled time runs on even if the game's clock is stopped.
        Assert.Equal(took, Time.unscaledTime - start, 1);
    }
}
