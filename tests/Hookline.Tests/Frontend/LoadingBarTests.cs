/*
 * Measures the loading bar between the map and level 1 under a load of chosen length. Run drives
 * the menu harness to the map, sets the loader's speed and the least time on screen, starts the
 * level and samples the bar once a frame until the scene changes. The tests compare those samples
 * and the moment of the change with the expected curve.
 */
using Hookline.Frontend;
using Hookline.Loading;
using Hookline.Map;
using Hookline.Platform.Core;
using Hookline.Progress;

namespace Hookline.Tests.Frontend;

public sealed class LoadingBarTests
{
    // A frame of 1/64 s adds up exactly, so whole seconds are whole numbers of frames.
    private const float Frame = 1f / 64f;

    /// <summary>Starts level 1 from the map and records the bar and the scene every frame until the level is in.</summary>
    private static (List<(float t, float bar)> bars, float activatedAt) Run(float loadSeconds, float showTime = 5f)
    {
        var h = new MenuHarness().Load();
        h.host.frameTime = Frame;
        h.OpenMap(0);
        // Spreads 0.9 of progress over the wanted time: 8 seconds are 512 frames, so each adds 0.9
        // / 512. Zero seconds would divide by zero, so the whole 0.9 is given in one frame.
        h.host.engine.Loader.progressPerFrame = loadSeconds <= 0 ? 0.9f : 0.9f / (loadSeconds / Frame);
        LoadingGame screen = h.menu.PanelChooseLevel!.transform.parent!.GetComponentInChildren<LoadingGame>(includeInactive: true)!;
        // Has to be set before the next call starts the load.
        screen._bannarShowTime = showTime;

        MapLevelPlane.Instance!.RefreshChooseImg(0);
        float start = Time.time;
        var bars = new List<(float, float)>();
        // The 20 second limit ends the loop if the level does not come in; the scene check after
        // it then fails instead of the test hanging.
        while (SceneManager.GetActiveScene().name == "Menu" && Time.time - start < 20f)
        {
            h.host.Step();
            // The step may have changed the scene, and the bar belongs to the menu, so that last
            // frame is not sampled.
            if (SceneManager.GetActiveScene().name == "Menu")
            {
                bars.Add((Time.time - start, screen._image_Fill!.fillAmount));
            }
        }

        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
        return (bars, Time.time - start);
    }

    [Fact]
    public void AnInstantLoadFillsTheBarLinearlyToNineTenthsOverFiveSecondsThenJumpsToFull()
    {
        (List<(float t, float bar)> bars, float activatedAt) = Run(loadSeconds: 0f);
        foreach ((float t, float bar) in bars)
        {
            // Samples from the last frame before the fifth second onward are left out, since the
            // bar may already have jumped.
            if (t < 5f - Frame)
            {
                Assert.InRange(bar, 0f, 0.9f);
                // At 2.5 seconds, for example, the bar should stand at 0.45.
                Assert.Equal(0.9f * t / 5f, bar, 0.02f);
            }
        }

        Assert.Equal(1f, bars[^1].bar);
        Assert.InRange(activatedAt, 5.1f, 5.2f);
    }

    [Fact]
    public void ASlowLoadKeepsTheBarOnTheLoadsProgressAfterTheFifthSecond()
    {
        (List<(float t, float bar)> bars, float activatedAt) = Run(loadSeconds: 8f);
        (float t, float bar) at6 = bars.First(b => b.t >= 6f);
        // Three quarters of the load are done at 6 seconds, so the bar should read 0.675, not the
        // 0.9 that the timer alone would allow.
        Assert.Equal(0.9f * 6f / 8f, at6.bar, 0.02f);
        Assert.True(bars.Where(b => b.t < 7.9f).All(b => b.bar < 0.9f));
        Assert.InRange(activatedAt, 8.1f, 8.3f);
    }

    /// <summary>
    /// The level comes in 0.1 to 0.2 seconds after the set time, so a setting of 2 seconds gives
    /// 2.1 to 2.2.
    /// </summary>
    [Theory]
    [InlineData(2f, 2.1f)]
    [InlineData(5f, 5.1f)]
    public void TheLeastTimeOnScreenIsTheScenesSetting(float showTime, float earliest)
    {
        (_, float activatedAt) = Run(loadSeconds: 0f, showTime);
        Assert.InRange(activatedAt, earliest, earliest + 0.1f);
    }
}
