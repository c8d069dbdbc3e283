/*
 * Boots the game from its boot scene and checks the choice of language, the state held across
 * scenes and the handover to the menu. Setup fills the static state that the boot reads, so it has
 * to run before the scene is loaded; Boot wraps host, setup, load and one frame for the tests that
 * need nothing in between. Each new host stands for a new run of the application.
 */
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Loading;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Scenes;
using Hookline.Shared;

namespace Hookline.Tests.Frontend;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they change static state such as the system language and the current preferences.
/// </summary>
[Collection("Engine")]
public sealed class BootTests
{
    /// <summary>
    /// Chinese without a named script counts as simplified, and a system language the game has no
    /// texts for, such as Korean, falls back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, GameLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseSimplified, GameLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseTraditional, GameLanguage.ChineseTraditional)]
    [InlineData(SystemLanguage.Japanese, GameLanguage.Japanese)]
    [InlineData(SystemLanguage.Portuguese, GameLanguage.Portuguese)]
    [InlineData(SystemLanguage.English, GameLanguage.English)]
    [InlineData(SystemLanguage.Korean, GameLanguage.English)]
    [InlineData(SystemLanguage.German, GameLanguage.English)]
    [InlineData(SystemLanguage.Unknown, GameLanguage.English)]
    public void TheBootTakesTheLanguageFromTheComputersAndHandsOverToTheMenu(SystemLanguage system, GameLanguage expected)
    {
        HeadlessHost host = Boot(system, commandLine: null);
        Assert.Equal(expected, LoadingOnces.Instance!.currentGameLanguage);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 1f));

        // The menu's words are in that language.
        string highScore = expected switch
        {
            GameLanguage.ChineseSimplified or GameLanguage.ChineseTraditional => "最高分",
            GameLanguage.Japanese => "ハイスコア",
            GameLanguage.Portuguese => "Recorde",
            _ => "High score",
        };
        // Both Chinese variants have the same word here, so it is the language check above that
        // tells them apart.
        Assert.Equal(highScore, MenuTexts.HighScoreWords.Text);
    }

    /// <summary>
    /// In each case the two languages differ, so the result shows which one was used.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, GameLanguage.Portuguese)]
    [InlineData(SystemLanguage.ChineseTraditional, GameLanguage.English)]
    public void TheCommandLinesLanguageWinsOverTheComputers(SystemLanguage system, GameLanguage asked)
    {
        Boot(system, asked);
        Assert.Equal(asked, LoadingOnces.Instance!.currentGameLanguage);
    }

    [Fact]
    public void AColdStartBeginsWithNoPlaysAndNoFlagAndTheHolderOutlivesSceneChanges()
    {
        HeadlessHost host = Boot(SystemLanguage.English, null);
        LoadingOnces once = LoadingOnces.Instance!;
        Assert.Equal("LoadingOnces", once.name);
        Assert.Equal(0, once.playTimes);
        Assert.False(once.isShowAdsFromSettlement);
        Assert.True(once.isFirstAppShowHighRecommented);
        Assert.Equal(60, Application.targetFrameRate);
        // A value other than the starting 0 marks this holder, so a reset or a replacement would
        // show after the reload.
        once.playTimes = 4;

        // Back to the boot scene: the same holder, no second one.
        host.LoadScene("Boot");
        host.Step(8);
        Assert.Same(once, LoadingOnces.Instance);
        Assert.Equal(4, once.playTimes);

        // A new run of the application starts from nothing.
        Boot(SystemLanguage.English, null);
        Assert.Equal(0, LoadingOnces.Instance!.playTimes);
    }

    [Fact]
    public void TheSplashWaitsForTheMenuToBeLoadedAndLetsItInAtOnce()
    {
        // Boot is not used here because the loader's speed has to be set before the scene is
        // loaded.
        var host = new HeadlessHost();
        Setup(SystemLanguage.English, null);
        // At 0.03 a frame the load takes about 30 frames to reach 0.9. After 25 frames it stands
        // near 0.75, so the splash must still be up.
        host.engine.Loader.progressPerFrame = 0.9f / 30f;
        host.LoadScene("Boot");
        host.Step(25);
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Menu", 0.2f));
    }

    private static HeadlessHost Boot(SystemLanguage system, GameLanguage? commandLine)
    {
        var host = new HeadlessHost();
        Setup(system, commandLine);
        host.LoadScene("Boot");
        host.Step();
        return host;
    }

    /// <summary>
    /// A null command line leaves the choice to the system language. The empty store keeps values
    /// from other tests out, and registering both scenes makes sure the real ones are loaded under
    /// their names.
    /// </summary>
    private static void Setup(SystemLanguage system, GameLanguage? commandLine)
    {
        Log.WriteToConsole = false;
        PlayerPrefs.Use(new PrefsStore());
        GameContent.RegisterAll();
        BootScene.Register();
        MenuScene.Register();
        Application.systemLanguage = system;
        LoadingOnces.StartLanguage = commandLine;
    }
}
