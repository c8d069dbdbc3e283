using Hookline.Ads;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;

namespace Hookline.Tests.Ads;

/// <summary>The ad service over scripted kits in the headless host, with every answer it gave.</summary>
internal sealed class AdFixture
{
    public const string Placement = "Rewarded_Test";

    public AdFixture(IAdScreen? screen = null)
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        settings = new AdSettings { VideoRewardedPlacement = Placement };
        AdService.Create(scripted.kits, settings, screen);
        host.Step();
    }

    public readonly HeadlessHost host;
    public readonly AdSettings settings;
    public readonly ScriptedKits scripted = new();

    /// <summary>Each answer: the value, the frame it came in, the thread it came on.</summary>
    public readonly List<(bool ok, int frame, int thread)> answers = new();

    public AdMediationManager a => AdMediationManager.Instance!;

    public AdNetworkController b => AdNetworkController.Instance!;

    public VideoAdController c => VideoAdController.Instance!;

    public Action<bool> Recorder() => ok => answers.Add((ok, Time.frameCount, Environment.CurrentManagedThreadId));

    public void Request() => b.ShowRewardBasedVideo(Recorder());

    /// <summary>Network B's current ad reports it has loaded.</summary>
    public void LoadB()
    {
        scripted.b.current.Raise("loaded");
        host.Step();
    }

    /// <summary>Network A's kit reports availability (its live answer follows).</summary>
    public void AvailableA(bool value)
    {
        scripted.a.available = value;
        scripted.a.Availability(value);
        host.Step();
    }

    /// <summary>Network C starts and loads the rewarded placement.</summary>
    public void LoadC()
    {
        scripted.c.init!.OnInitializationComplete();
        host.Step();
        scripted.c.load!.OnAdLoaded(Placement);
        host.Step();
    }

    public List<bool> values => answers.Select(x => x.ok).ToList();
}
