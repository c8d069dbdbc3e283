using System.Numerics;
using Hookline.Ads;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Scenes;
using Hookline.Shared;
using Hookline.Shop;

namespace Hookline.Tests.Shop;

/// <summary>The shop scene in the headless host, with a fresh store and scripted videos.</summary>
internal sealed class ShopHarness
{
    public const int Bomb = 0, Time = 1, Laser = 2, Power = 3, Punch = 4;

    /// <param name="adKits">Given: the shop asks the game's ad service, running over these kits, instead of scripted videos.</param>
    public ShopHarness(PrefsStore? store = null, GameLanguage language = GameLanguage.English, Ads.ScriptedKits? adKits = null)
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        this.store = store ?? new PrefsStore();
        PlayerPrefs.Use(this.store);
        GameContent.RegisterAll();

        LoadingOnces.StartLanguage = language;
        if (adKits != null)
        {
            Hookline.Ads.AdService.Create(adKits.kits, new Hookline.Ads.AdSettings());
        }
        else
        {
            Hookline.Ads.RewardedVideo.Source = videos;
        }

        LoadingOnces.Ensure();
    }

    public HeadlessHost host { get; }

    public PrefsStore store { get; }

    public ScriptedVideos videos { get; } = new();

    public controlShop shop => controlShop.Instance!;

    public string scene => SceneManager.GetActiveScene().name;

    public string info => shop.View.Info!.text;

    /// <summary>Opens the shop and runs its first frames.</summary>
    public ShopHarness Open()
    {
        host.LoadScene("ShopItem");
        host.Step();
        return this;
    }

    public void ClickPicture(int card) => Click(card, ShopScene.PictureOffset);

    public void ClickBuy(int card) => Click(card, ShopScene.BuyOffset);

    public void ClickFree(int card) => Click(card, ShopScene.FreeOffset);

    public void ClickPlay() => host.Click(ShopScene.PlayButton.X, ShopScene.PlayButton.Y);

    public void ClickHome() => host.Click(ShopScene.HomeButton.X, ShopScene.HomeButton.Y);

    private void Click(int card, Vector2 offsetUp)
    {
        Vector2 centre = ShopScene.CardCentre(card);
        host.Click(centre.X + offsetUp.X, centre.Y - offsetUp.Y);
    }

    /// <summary>Registers a stand-in for a scene the game does not have yet, so a test can see that it was loaded.</summary>
    public static void EnsureScene(string name)
    {
        if (!SceneManager.Exists(name))
        {
            SceneManager.Register(name, () => _ = new GameObject("StandIn"));
        }
    }
}

/// <summary>Rewarded videos whose readiness and outcome the test decides.</summary>
internal sealed class ScriptedVideos : Hookline.Ads.IRewardedVideoSource
{
    public bool ready;

    public int requests;

    private Action<bool>? pending;

    public bool IsReady() => ready;

    public void Show(Action<bool> callBack)
    {
        requests++;
        pending = callBack;
    }

    /// <summary>The video ends: paid out or not.</summary>
    public void Finish(bool paidOut)
    {
        Action<bool> callBack = pending ?? throw new InvalidOperationException("no video was requested");
        pending = null;
        callBack(paidOut);
    }
}

/// <summary>Answers every integer draw with the low or the high end of its range and notes the ranges asked for.</summary>
internal sealed class EdgeRandom(bool high) : Random
{
    public List<(int min, int max)> asked { get; } = new();

    public override int Next(int minValue, int maxValue)
    {
        asked.Add((minValue, maxValue));
        return high ? maxValue - 1 : minValue;
    }
}
