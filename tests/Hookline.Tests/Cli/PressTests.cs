using Hookline.Cli;
using Hookline.Tests.Play;

namespace Hookline.Tests.Cli;

[Collection("Engine")]
public sealed class PressTests
{
    [Theory]
    [InlineData("ClickStartGame", null)]
    [InlineData("ButtonStart", null)]
    [InlineData("NextLevel", "no active, interactable button")]
    [InlineData("0", "4 buttons match")]
    public void PressFindsTheOneButtonThatCallsIsNamedOrShowsTheName(string name, string? failure)
    {
        var h = new LevelHarness().Load();
        h.host.RunSeconds(0.6f);
        var output = new StringWriter();
        var runner = new ScriptRunner(Script.Parse("press " + name + "\nwait 1\n", "test"), output, screenshot: null);
        while (runner.BeforeFrame())
        {
            h.host.Step();
        }

        if (failure == null)
        {
            Assert.Null(runner.Failure);
            Assert.False(h.control.isPauseGame);
            Assert.False(h.control.panelStartGame!.activeSelf);
        }
        else
        {
            Assert.Contains(failure, runner.Failure);
            Assert.StartsWith("script line 1: press " + name, runner.Failure);
            Assert.True(h.control.isPauseGame);
        }
    }
}
