using Hookline.Shared;

namespace Hookline.Promotion;

/// <summary>
/// The names and lines of the games in the catalogue that comes with the game, in the five
/// languages, by package. The catalogue's document keeps its English; a game of it is shown in the
/// player's language, while a downloaded catalogue's games are shown exactly as served.
/// </summary>
public static class BuiltInCatalogue
{
    /// <summary>Every game of the built-in catalogue: package, name, line.</summary>
    public static readonly IReadOnlyList<(string Package, Phrase Name, Phrase Description)> Games =
    [
        ("com.hookline.bubblebay",
            new("BuiltInCatalogue.com.hookline.bubblebay.Name"),
            new("BuiltInCatalogue.com.hookline.bubblebay.Description")),
        ("com.hookline.orchardmatch",
            new("BuiltInCatalogue.com.hookline.orchardmatch.Name"),
            new("BuiltInCatalogue.com.hookline.orchardmatch.Description")),
        ("com.hookline.rockethop",
            new("BuiltInCatalogue.com.hookline.rockethop.Name"),
            new("BuiltInCatalogue.com.hookline.rockethop.Description")),
        ("com.hookline.reeffishing",
            new("BuiltInCatalogue.com.hookline.reeffishing.Name"),
            new("BuiltInCatalogue.com.hookline.reeffishing.Description")),
        ("com.hookline.kiterally",
            new("BuiltInCatalogue.com.hookline.kiterally.Name"),
            new("BuiltInCatalogue.com.hookline.kiterally.Description")),
        ("com.hookline.pizzastack",
            new("BuiltInCatalogue.com.hookline.pizzastack.Name"),
            new("BuiltInCatalogue.com.hookline.pizzastack.Description")),
        ("com.hookline.snowballroll",
            new("BuiltInCatalogue.com.hookline.snowballroll.Name"),
            new("BuiltInCatalogue.com.hookline.snowballroll.Description")),
    ];

    /// <summary>The game's name as the player sees it: the built-in catalogue's in the player's language.</summary>
    public static string NameOf(MoreGameInfo game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.builtIn && Find(game.androidGamePackageId) is int i ? Games[i].Name.Text : game.gameName;
    }

    /// <summary>The game's line as the player sees it.</summary>
    public static string DescriptionOf(MoreGameInfo game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.builtIn && Find(game.androidGamePackageId) is int i ? Games[i].Description.Text : game.gameDescription;
    }

    private static int? Find(string package)
    {
        for (int i = 0; i < Games.Count; i++)
        {
            if (Games[i].Package == package)
            {
                return i;
            }
        }

        return null;
    }
}
