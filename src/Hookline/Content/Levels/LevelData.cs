using System.Globalization;
using System.Reflection;
using System.Text;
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

/// <summary>The counts the level generator fills this level's playfield from.</summary>
public sealed class GeneratorCounts
{
    public bool Dinnobool { get; set; }

    public int Scoretarget { get; set; }

    public int NumberBag { get; set; }

    public int Numberpig { get; set; }

    public int Numberstone { get; set; }

    public int NumberTNT { get; set; }

    public int Goldscore { get; set; } = 500;
}

/// <summary>A level's own values and its layout.</summary>
public sealed class LevelDefinition
{
    public int Level { get; set; }

    public int TargetGold { get; set; }

    public int LvelTargetGold { get; set; }

    public float TimeMap { get; set; }

    /// <summary>What the level generator makes a fresh layout from (a designer's starting point).</summary>
    [JsonPropertyName("generator")]
    public GeneratorCounts Generator { get; set; } = new();

    [JsonPropertyName("objects")]
    public List<LevelObject> Objects { get; set; } = new();

    /// <summary>Player 2's set: laid out besides the objects only in double and battle play, which ask 900 more.</summary>
    [JsonPropertyName("objects2")]
    public List<LevelObject> Objects2 { get; set; } = new();
}

/// <summary>The levels as shipped in the game's data (an embedded JSON file).</summary>
public static class LevelData
{
    private static readonly Lazy<IReadOnlyDictionary<int, LevelDefinition>> All = new(Load);

    /// <summary>A levels file that replaces the built-in levels; set once by the command line before the first level is read.</summary>
    private static IReadOnlyDictionary<int, LevelDefinition>? fromFile;

    public static IReadOnlyDictionary<int, LevelDefinition> Levels => fromFile ?? All.Value;

    /// <summary>Plays the levels of a file instead of the built-in ones (a designer trying a layout out).</summary>
    public static void UseFile(string path) => fromFile = Parse(File.ReadAllText(path));

    /// <summary>The built-in levels document as it was shipped.</summary>
    public static string BuiltInDocument()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Hookline.Content.Levels.levels.json")
            ?? throw new InvalidOperationException("the level data is missing from the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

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

    private static IReadOnlyDictionary<int, LevelDefinition> Load() => Parse(BuiltInDocument());

    /// <summary>
    /// Writes levels as a document that reads back the same: one line per placed object, so a
    /// designer's hand edits and a generated layout both make small diffs.
    /// </summary>
    public static string Write(IEnumerable<LevelDefinition> levels)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n  \"levels\": [\n");
        bool firstLevel = true;
        foreach (LevelDefinition d in levels.OrderBy(l => l.Level))
        {
            if (!firstLevel)
            {
                sb.Append(",\n");
            }

            firstLevel = false;
            GeneratorCounts g = d.Generator;
            sb.Append(c, $"    {{\n      \"Level\": {d.Level}, \"TargetGold\": {d.TargetGold}, \"LvelTargetGold\": {d.LvelTargetGold}, \"TimeMap\": {Number(d.TimeMap)},\n");
            sb.Append(c, $"      \"generator\": {{ \"Dinnobool\": {(g.Dinnobool ? "true" : "false")}, \"Scoretarget\": {g.Scoretarget}, \"NumberBag\": {g.NumberBag}, \"Numberpig\": {g.Numberpig}, \"Numberstone\": {g.Numberstone}, \"NumberTNT\": {g.NumberTNT}, \"Goldscore\": {g.Goldscore} }},\n");
            sb.Append("      \"objects\": [");
            WriteObjects(sb, d.Objects);
            if (d.Objects2.Count > 0)
            {
                sb.Append(",\n      \"objects2\": [");
                WriteObjects(sb, d.Objects2);
            }

            sb.Append("\n    }");
        }

        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    private static void WriteObjects(StringBuilder sb, List<LevelObject> objects)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        for (int i = 0; i < objects.Count; i++)
        {
            LevelObject o = objects[i];
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append(c, $"        {{ \"kind\": {JsonSerializer.Serialize(o.Kind)}, \"x\": {Number(o.X)}, \"y\": {Number(o.Y)}");
            if (o.IdDino is int id)
            {
                sb.Append(c, $", \"idDino\": {id}");
            }

            if (o.Left is float left)
            {
                sb.Append(c, $", \"left\": {Number(left)}");
            }

            if (o.Right is float right)
            {
                sb.Append(c, $", \"right\": {Number(right)}");
            }

            if (o.Speed is float speed)
            {
                sb.Append(c, $", \"speed\": {Number(speed)}");
            }

            sb.Append(" }");
        }

        sb.Append(objects.Count > 0 ? "\n      ]" : "]");
    }

    private static string Number(float v) => Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    private sealed class LevelFile
    {
        [JsonPropertyName("levels")]
        public List<LevelDefinition> Levels { get; set; } = new();
    }
}
