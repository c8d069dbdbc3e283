using Hookline.Bot;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Tests.Frontend;

[Collection("Engine")]
public sealed class AttractModeTests
{
    private readonly HeadlessHost host;
    private readonly PrefsStore store = new();

    public AttractModeTests()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        PlayerPrefs.Use(store);
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
        LoadingOnces.Ensure();
        store.SetInt(KeySave.keyGold, 1234);
        store.SetInt("ControlMode", 2);
        host.LoadScene("Menu");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void LeftAloneTheMenuLetsTheBotPlayOnACopyOfTheSaves(int level)
    {
        Behaviour.FindObjectOfType<AttractMode>()!.level = level;
        host.RunSeconds(29f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);

        host.RunSeconds(2f);
        Assert.NotNull(AttractPlay.Instance);
        Assert.Equal("Level" + level, SceneManager.GetActiveScene().name);
        Assert.NotNull(LevelBot.Instance);
        Assert.Equal(0, controlGamePlay.Instance!._GameMapMode);

        // The bot plays the level through to its result (bags may add time) and the show goes back to the menu.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 200f));
        host.Step(2);
        Assert.Null(AttractPlay.Instance);
        Assert.Same(store, PlayerPrefs.Current);
        Assert.Equal(1234, store.GetInt(KeySave.keyGold));
        Assert.Equal(2, store.GetInt("ControlMode"));
        Assert.Equal(0, ArchiveData.GetInstance().GetMapLevel(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeyOrAClickBringsTheMenuBack(bool key)
    {
        Behaviour.FindObjectOfType<AttractMode>()!.level = 3;
        host.RunSeconds(31f);
        Assert.NotNull(AttractPlay.Instance);
        host.RunSeconds(3f);

        if (key)
        {
            host.Key(KeyCode.Escape);
        }
        else
        {
            host.Click(600, 400);
        }

        host.RunSeconds(1f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Null(AttractPlay.Instance);
        Assert.Same(store, PlayerPrefs.Current);
        Assert.Equal(1234, store.GetInt(KeySave.keyGold));
    }

    [Fact]
    public void AnyInputOnTheMenuStartsTheWaitAgain()
    {
        host.RunSeconds(20f);
        host.Key(KeyCode.Right);
        host.RunSeconds(20f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Null(AttractPlay.Instance);
    }
}
