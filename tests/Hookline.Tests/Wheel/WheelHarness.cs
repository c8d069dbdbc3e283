using Hookline.Ads;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Scenes;
using Hookline.Shared;
using Hookline.Wheel;

namespace Hookline.Tests.Wheel;

/// <summary>The wheel scene in the headless host, with its own clock, store and sponsor breaks.</summary>
internal sealed class WheelHarness
{
    public WheelHarness(PrefsStore? store = null, DateTime? now = null)
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        this.store = store ?? new PrefsStore();
        PlayerPrefs.Use(this.store);
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
        this.now = now ?? new DateTime(2024, 5, 1, 13, 4, 5, DateTimeKind.Local);
        WheelClock.Source = () => this.now;
        RewardedVideo.Source = videos;
        if (!SceneManager.Exists("Menu"))
        {
            SceneManager.Register("Menu", static () => new GameObject("MenuStandIn"));
        }
    }

    public HeadlessHost host { get; }

    public PrefsStore store { get; }

    public DateTime now { get; set; }

    public ScriptedVideos videos { get; } = new();

    public RoundGift wheel => RoundGift.Instance!;

    public WheelHarness Open()
    {
        host.LoadScene(WheelScene.Name);
        host.Step();
        return this;
    }

    /// <summary>Lets time pass on both the game's clock and the wall clock.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            now = now.AddSeconds(1.0 / 60);
            host.Step();
        }
    }

    public void ClickSpin() => host.Click(WheelScene.SpinButton.X, WheelScene.SpinButton.Y);

    public void ClickVideo() => host.Click(WheelScene.VideoButton.X, WheelScene.VideoButton.Y);

    /// <summary>Runs until the spin is over and its prize paid.</summary>
    public void FinishSpin() => Assert.True(host.RunUntil(() => !wheel.isSpinning, 30f), "the spin never ended");

    internal sealed class ScriptedVideos : IRewardedVideoSource
    {
        public bool ready;
        public bool outcome = true;
        public int shows;

        public bool IsReady() => ready;

        public void Show(Action<bool> callBack)
        {
            shows++;
            callBack(outcome);
        }
    }
}

/// <summary>A random source whose integer draws are the ones the test lines up.</summary>
internal sealed class LinedUpRandom(params int[] draws) : Random
{
    private int next;

    public override int Next(int minValue, int maxValue) => draws[next++ % draws.Length];
}
