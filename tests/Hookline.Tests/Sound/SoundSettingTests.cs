/*
 * Checks that the stored music setting decides whether the menu and wheel scenes play their
 * sounds, and that sources in three scenes keep full volume. Each test brings up a scene through
 * its harness, then looks at AudioKit's history of played clips or at the live sources.
 */
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Progress;
using Hookline.Tests.Frontend;
using Hookline.Tests.Play;
using Hookline.Tests.Shop;
using Hookline.Tests.Wheel;

namespace Hookline.Tests.Sound;

public sealed class SoundSettingTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each case and disposes it afterwards. Random
    /// numbers and preferences are shared by the process, so both are put back here before another
    /// test can see them.
    /// </summary>
    public void Dispose()
    {
        Rand.Seed(1);
        PlayerPrefs.Use(new PrefsStore());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheMenusAmbientSoundPlaysOnlyWithSoundOn(int music, bool heard)
    {
        var store = new PrefsStore();
        store.SetInt("FirstOpen", 1);
        store.SetInt("Music", music);

        new MenuHarness(store).Load();

        Assert.Equal(heard, AudioKit.PlayedHistory.Contains("AudBnGift"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheWheelTicksAndPlaysItsFanfareOnlyWithSoundOn(int music, bool heard)
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 3);
        h.store.SetInt(KeySave.keyMusic, music);
        h.Open();
        h.wheel.timeRound = 0.3f;

        h.wheel.StartSpin();
        // The history is read after the spin has ended, when the ticks and the fanfare have both
        // had their chance to play.
        h.FinishSpin();

        Assert.Equal(heard, AudioKit.PlayedHistory.Contains("Luckywheel"));
        Assert.Equal(heard, AudioKit.PlayedHistory.Contains("Win"));
    }

    // The clips carry their own loudness, so every source plays at full volume and a clip (the
    // click, the fanfare, the menu tune) sounds the same in every scene.
    [Theory]
    [InlineData("Menu")]
    [InlineData("ShopItem")]
    [InlineData("Level")]
    public void EverySoundSourceOfAScenePlaysAtFullVolume(string scene)
    {
        switch (scene)
        {
            case "Menu":
                new MenuHarness().Load();
                break;
            case "ShopItem":
                new ShopHarness().Open();
                break;
            default:
                new LevelHarness().Load();
                break;
        }

        var sources = new List<AudioSource>();
        Behaviour.FindObjectsOfType(sources);

        // Assert.All passes on an empty list, so a scene without sources has to fail here.
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.Equal(1f, s.volume));
    }
}
