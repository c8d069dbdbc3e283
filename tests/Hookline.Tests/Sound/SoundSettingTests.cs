/*
 * Loads scenes through their harnesses and checks what the stored sound setting does to them. The
 * gating tests write the setting to a store before the scene opens, then look for clip names in
 * AudioKit.PlayedHistory. The volume test inspects the sources a loaded scene holds.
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

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the random seed,
/// preferences and play history are static.
/// </summary>
[Collection("Engine")]
public sealed class SoundSettingTests : IDisposable
{
    public void Dispose()
    {
        // xUnit builds a new instance for each theory row, so this reset runs after every case.
        Rand.Seed(1);
        PlayerPrefs.Use(new PrefsStore());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_menus_ambient_sound_plays_only_with_sound_on(int music, bool heard)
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
    public void The_wheel_ticks_and_plays_its_fanfare_only_with_sound_on(int music, bool heard)
    {
        var h = new WheelHarness();
        h.store.SetInt(KeySave.keySpins, 3);
        h.store.SetInt(KeySave.keyMusic, music);
        h.Open();
        h.wheel.timeRound = 0.3f;

        h.wheel.StartSpin();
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
    public void Every_sound_source_of_a_scene_plays_at_full_volume(string scene)
    {
        switch (scene)
        {
            case "Menu":
                new MenuHarness().Load();
                break;
            case "ShopItem":
                new ShopHarness().Open();
                break;
            // Any other name loads the level, so a new scene needs its own case.
            default:
                new LevelHarness().Load();
                break;
        }

        var sources = new List<AudioSource>();
        Behaviour.FindObjectsOfType(sources);

        // Assert.All passes on an empty list, so this must come first.
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.Equal(1f, s.volume));
    }
}
