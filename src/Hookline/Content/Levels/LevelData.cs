using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hookline.Content.Levels;

/// <summary>One thing lying on a level's playfield.</summary>
public sealed class LevelObject
{
    /// <summary>The catchable's template name (gold0, Stone1, TNT1 …).</summary>
    [JsonPropertyName("kind")]
    public string Kind { get; set; } = "";

    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("y")]
    public float Y { get; set; }

    /// <summary>Optional turning points of a walking animal, in world x.</summary>
    [JsonPropertyName("left")]
    public float? Left { get; set; }

    [JsonPropertyName("right")]
    public float? Right { get; set; }

    /// <summary>Optional walking speed of an animal (units per second; positive walks left first).</summary>
    [JsonPropertyName("speed")]
    public float? Speed { get; set; }

    /// <summary>Optional picture of a dinosaur bone (its place in the dinosaur panel).</summary>
    [JsonPropertyName("idDino")]
    public int? IdDino { get; set; }
}

/// <summary>A level's own values and its layout.</summary>
public sealed class LevelDefinition
{
    public int Level { get; set; }

    public int TargetGold { get; set; }

    public int LvelTargetGold { get; set; }

    public float TimeMap { get; set; }

    [JsonPropertyName("objects")]
    public List<LevelObject> Objects { get; set; } = new();
}

/// <summary>The levels as shipped in the game's data (an embedded JSON file).</summary>
public static class LevelData
{
    private static readonly Lazy<IReadOnlyDictionary<int, LevelDefinition>> All = new(Load);

    public static IReadOnlyDictionary<int, LevelDefinition> Levels => All.Value;

    public static LevelDefinition? Get(int level) => Levels.TryGetValue(level, out LevelDefinition? d) ? d : null;

    /// <summary>Reads a levels document; throws with the reason when it is malformed.</summary>
    public static IReadOnlyDictionary<int, LevelDefinition> Parse(string json)
    {
        LevelFile file = JsonSerializer.Deserialize<LevelFile>(json) ?? throw new InvalidDataException("empty levels document");
        var byNumber = new Dictionary<int, LevelDefinition>();
        foreach (LevelDefinition d in file.Levels)
        {
            if (d.Level < 1 || d.TimeMap <= 0)
            {
                throw new InvalidDataException($"level {d.Level}: a level needs a number from 1 and a positive time");
            }

            if (!byNumber.TryAdd(d.Level, d))
            {
                throw new InvalidDataException($"level {d.Level} is defined twice");
            }
        }

        return byNumber;
    }

    private static IReadOnlyDictionary<int, LevelDefinition> Load()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Hookline.Content.Levels.levels.json")
            ?? throw new InvalidOperationException("the level data is missing from the build");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    private sealed class LevelFile
    {
        [JsonPropertyName("levels")]
        public List<LevelDefinition> Levels { get; set; } = new();
    }
}
