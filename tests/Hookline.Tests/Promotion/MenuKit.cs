using System.Numerics;
using Hookline.Cli;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Rendering;
using Hookline.Promotion;
using Hookline.Shared;

namespace Hookline.Tests.Promotion;

/// <summary>
/// The real menu in the headless host over a sandboxed promotion kit (by default no server: the
/// built-in catalogue fills the common list), with helpers to set the lists and press buttons.
/// </summary>
internal sealed class MenuKit : IDisposable
{
    private readonly GameLanguage? oldLanguage = LoadingOnces.StartLanguage;

    public MenuKit(GameLanguage language = GameLanguage.English, bool withServer = false)
    {
        Promo = new PromotionKit(withServer);
        GameContent.RegisterAll();

        // Other tests stand a stub in for the menu; these run the real one.
        Scenes.MenuScene.Register();
        LoadingOnces.StartLanguage = language;
    }

    public PromotionKit Promo { get; }

    public HeadlessHost Host => Promo.Host;

    public GameInfomationsManager Manager => GameInfomationsManager.instance!;

    public ControlMenu Menu => ControlMenu.Instance!;

    /// <summary>Makes the run-long holder (which makes the manager), lets the common list build, then enters the menu.</summary>
    public MenuKit StartAtMenu()
    {
        LoadingOnces.Ensure();
        Promo.Settle(Manager);
        Host.LoadScene("Menu");
        Host.Step(2);
        return this;
    }

    /// <summary>A game with one of the built-in icons.</summary>
    public static MoreGameInfo Game(string name, int icon = 0, string? package = null) => new()
    {
        gameName = name,
        gameDescription = "about " + name,
        androidGamePackageId = package ?? "com.example." + name.ToLowerInvariant().Replace(' ', '_'),
        commonGameIconTexture = PromotionIcons.Textures[icon % PromotionIcons.Textures.Count],
    };

    public static List<MoreGameInfo> Games(int count, string prefix = "Game")
    {
        var list = new List<MoreGameInfo>();
        for (int i = 1; i <= count; i++)
        {
            list.Add(Game(prefix + " " + i, i));
        }

        return list;
    }

    public void SetLists(List<MoreGameInfo> common, List<MoreGameInfo> remote)
    {
        Manager._commonPromotionGameList.Clear();
        Manager._commonPromotionGameList.AddRange(common);
        Manager._remotePromotionGameList.Clear();
        Manager._remotePromotionGameList.AddRange(remote);
    }

    /// <summary>Clicks the one active button that calls, is named or shows <paramref name="name"/>.</summary>
    public void Press(string name)
    {
        Assert.True(ButtonFinder.TryFind(name, out Vector2 at, out string? why), why);
        Host.Click(at.X, at.Y);
    }

    public bool CanPress(string name) => ButtonFinder.TryFind(name, out _, out _);

    public void Dispose()
    {
        LoadingOnces.StartLanguage = oldLanguage;
        Promo.Dispose();
    }
}
