using System.Reflection;
using System.Text.Json;

namespace Hookline.Levels;

/// <summary>Gold a level must earn on its own for two and for three stars.</summary>
public readonly record struct StarGold(int Two, int Three);

/// <summary>
/// The stars of a won level, from thresholds kept as data beside the level table
/// (<c>stars.json</c>): one star for a win, two and three for the level's own gold at or above its
/// thresholds. Three asks about what the bot earns there, two about halfway from the level's own
/// target to that. Double and battle play lay out a second set and ask 900 more, so each
/// threshold is 900 higher there.
/// </summary>
public static class StarThresholds
{
    /// <summary>What double and battle play ask more than single play.</summary>
    public const int TwoPlayerExtra = 900;

    private static readonly Lazy<IReadOnlyDictionary<int, StarGold>> Table = new(() => Parse(BuiltInDocument()));

    public static IReadOnlyDictionary<int, StarGold> Levels => Table.Value;

    /// <summary>The thresholds of a level in a mode; a level without a row asks what can never be earned past one star.</summary>
    public static StarGold For(int level, int mode)
    {
        if (!Levels.TryGetValue(level, out StarGold g))
        {
            return new StarGold(int.MaxValue, int.MaxValue);
        }

        return mode == 0 ? g : new StarGold(g.Two + TwoPlayerExtra, g.Three + TwoPlayerExtra);
    }

    /// <summary>Stars of a won run with that much of the level's own gold: 1 to 3.</summary>
    public static int Stars(int level, int mode, int ownGold)
    {
        StarGold g = For(level, mode);
        return ownGold >= g.Three ? 3 : ownGold >= g.Two ? 2 : 1;
    }

    public static string BuiltInDocument()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Hookline.Levels.stars.json")
            ?? throw new InvalidOperationException("the star thresholds are not built in");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static IReadOnlyDictionary<int, StarGold> Parse(string json)
    {
        var table = new Dictionary<int, StarGold>();
        using JsonDocument doc = JsonDocument.Parse(json);
        foreach (JsonElement row in doc.RootElement.GetProperty("stars").EnumerateArray())
        {
            int level = row.GetProperty("level").GetInt32();
            int two = row.GetProperty("two").GetInt32();
            int three = row.GetProperty("three").GetInt32();
            if (two > three || two < 0)
            {
                throw new InvalidDataException("level " + level + ": two stars ask " + two + ", three ask " + three);
            }

            table[level] = new StarGold(two, three);
        }

        return table;
    }
}
