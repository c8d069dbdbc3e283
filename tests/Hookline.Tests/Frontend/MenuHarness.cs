using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Scenes;
using Hookline.Shared;

namespace Hookline.Tests.Frontend;

/// <summary>The menu running in the headless host, with a fresh in-memory store and the network up.</summary>
internal sealed class MenuHarness
{
    // Where things are on the 1334 × 750 picture (origin top-left).
    public const float PlayX = 667, PlayY = 395;
    public const float ContinueX = 667, ContinueY = 602;

    public MenuHarness(PrefsStore? store = null, GameLanguage language = GameLanguage.English)
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        this.store = store ?? new PrefsStore();
        PlayerPrefs.Use(this.store);
        GameContent.RegisterAll();

        // Other tests stand in for the menu under its name; this one plays the real one.
        MenuScene.Register();
        LoadingOnces.StartLanguage = language;
        LoadingOnces.Ensure();
    }

    public HeadlessHost host { get; }

    public PrefsStore store { get; }

    public NetworkReachability network { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public ControlMenu menu => ControlMenu.Instance!;

    /// <summary>Loads the menu and runs until its music icons are set (one frame after it starts).</summary>
    public MenuHarness Load()
    {
        host.LoadScene("Menu");
        ControlMenu.Instance!.reachability = () => network;
        host.Step(3);
        return this;
    }

    public int Clicks() => Hookline.Platform.Audio.AudioKit.PlayedHistory.Count(n => n == "AudTouch");

    /// <summary>Goes from the main panel through the mode choice to the map, with the mode chosen, and waits for the map to settle.</summary>
    public void OpenMap(int mode)
    {
        Hookline.Progress.ArchiveData.GetInstance().SetControlMode(mode);
        menu.ClickChooseGameMode();
        host.Step();
        menu.OnClickContinueBtn();
        host.RunSeconds(0.3f);
    }
}
