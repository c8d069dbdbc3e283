using System.Globalization;
using Hookline.Levels;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;
using Hookline.Play;
using Hookline.Scenes;
using Hookline.Sound;

namespace Hookline.Content;

/// <summary>Registers every scene, template and built-in resource of the game.</summary>
public static class GameContent
{
    // Once for the process; engines side by side (tests) may ask at the same moment, and none goes
    // on before everything is registered.
    private static readonly Lock Registering = new();
    private static bool registered;

    public static void RegisterAll()
    {
        lock (Registering)
        {
            if (!registered)
            {
                // The game's content is every flow's, whichever flow asks first.
                ProcessContent.Register(RegisterEverything);
                registered = true;
            }
        }
    }

    private static void RegisterEverything()
    {
        PadKeys.Bind();
        for (int n = 1; n <= controlGamePlay.MAX_LEVEL; n++)
        {
            LevelDefinition? level = LevelData.Get(n);
            if (level != null)
            {
                SceneManager.Register(LevelSession.SceneName(n), () => LevelScene.Build(level));
            }
        }

        foreach (string name in SoundSynth.Names)
        {
            AudioKit.Register(GameSounds.Get(name));
        }

        foreach (AudioClip clip in WheelSounds.All())
        {
            AudioKit.Register(clip);
        }

        SceneManager.Register(WheelScene.Name, WheelScene.Build);
        SceneManager.Register("ShopItem", ShopScene.Build);
        Resources.Register(LevelSounds.FallbackThrow, () => GameSounds.Get("AudTarget"));
        PlayfieldTemplates.RegisterAll();
        BootScene.Register();
        MenuScene.Register();
        LoadingScreen.Register();
        MoreGamesScreens.Register();
        LeaderboardScreens.Register();
        Framework.UIWindowTemplates.RegisterPanel();
    }

    /// <summary>Tells the font loader every text the game composes, so every glyph is there.</summary>
    public static void RequireFonts()
    {
        FontCoverage.Require("You: P2: 0123456789+-#,." + Shared.GameTexts.Everything());
        FontCoverage.Require(ResultPanels.AllTexts);
        FontCoverage.Require(Play.PlayTexts.All + Frontend.AttractPlay.DemoWords.AllVersions);
        FontCoverage.Require(Play.GuideTexts.All + "Enter");
        FontCoverage.Require(Promotion.PromotionTexts.All);
        FontCoverage.Require(WheelScene.AllTexts);
        FontCoverage.Require("FPS:.");
        FontCoverage.Require(Shop.ShopTexts.All);
        FontCoverage.Require(SettingsScreen.SettingsTexts.All);
        FontCoverage.Require(Map.SaveTexts.All);
        FontCoverage.Require(Replays.BestKeeper.NewBestWords.AllVersions + Frontend.ReplayShow.ReplayWords.AllVersions + Map.MapLevelBest.WatchBestWords.AllVersions);
    }
}
