using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.SettingsFile;

namespace Hookline.Promotion;

/// <summary>
/// Sends the player to the store: a promoted game's page, our developer page, or, where the game
/// has one, the in-game more-games screen. Only http and https addresses are opened, through
/// the system's opener (never a shell); a package name goes into the address escaped, so a
/// downloaded name can neither add query parameters nor leave the store's address.
/// </summary>
public static class StoreLinks
{
    public const string Referrer = "&referrer=utm_source=";

    /// <summary>The store page of a package, or null when none can be made (empty name, bad store setting, too long).</summary>
    public static string? GamePageAddress(string? packageName, StoreSettings store, string applicationId)
    {
        if (string.IsNullOrWhiteSpace(packageName))
        {
            return null;
        }

        string address = store.AppDetailsUrl + Uri.EscapeDataString(packageName) + Referrer + Uri.EscapeDataString(applicationId);
        return StoreSettings.IsWebAddress(store.AppDetailsUrl) && Application.IsOpenableAddress(address) && IsWeb(address) ? address : null;
    }

    /// <summary>Opens a promoted game's store page.</summary>
    public static void OpenGamePage(string? packageName)
    {
        string? address = GamePageAddress(packageName, GameSettings.Current.Store, Application.identifier);
        if (address == null)
        {
            Log.Warning("promotion: no store page can be made for that game; nothing is opened");
            return;
        }

        Application.OpenURL(address);
    }

    /// <summary>Opens our developer page in the store.</summary>
    public static void OpenDeveloperPage()
    {
        string address = GameSettings.Current.Store.DeveloperPageUrl;
        if (!IsWeb(address) || !Application.IsOpenableAddress(address))
        {
            Log.Warning("promotion: the developer page setting is not an http or https address; nothing is opened");
            return;
        }

        Application.OpenURL(address);
    }

    /// <summary>What every "more games" button does: the in-game screen when there is one, else the developer page.</summary>
    public static void OpenMoreGames()
    {
        if (MoreGamesControllerFull.Instance is MoreGamesControllerFull screen)
        {
            screen.Show();
        }
        else
        {
            OpenDeveloperPage();
        }
    }

    private static bool IsWeb(string address) =>
        address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("http://", StringComparison.OrdinalIgnoreCase);
}
