using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Hookline.Platform.Core;
using Hookline.Platform.Storage;

namespace Hookline.Levels;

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

    // A key given twice is damage: which of the two was meant is unknown.
    private static readonly JsonSerializerOptions ReadOptions = new() { AllowDuplicateProperties = false, TypeInfoResolver = LevelJson.Default };

    /// <summary>A levels file that replaces the built-in levels; set once by the command line before the first level is read.</summary>
    private static readonly FlowLocal<IReadOnlyDictionary<int, LevelDefinition>?> FromFile = new(null);

    public static IReadOnlyDictionary<int, LevelDefinition> Levels => FromFile.Value ?? All.Value;

    /// <summary>The largest levels file read; the built-in one is about 120 KB.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The most objects one level may lay out (the built-in levels have under 80).</summary>
    public const int MaxObjectsPerLevel = 1000;

    /// <summary>The most levels a file may hold.</summary>
    public const int MaxLevels = 1000;

    /// <summary>Plays the levels of a file instead of the built-in ones (a designer trying a layout out).</summary>
    public static void UseFile(string path) => FromFile.Value = ReadFile(path);

    /// <summary>
    /// Reads a levels file: a regular file of at most <see cref="MaxFileBytes"/> (a pipe, a device
    /// or a huge file is refused at once). Throws <see cref="InvalidDataException"/> with the
    /// reason when it is missing, refused or malformed.
    /// </summary>
    public static IReadOnlyDictionary<int, LevelDefinition> ReadFile(string path)
    {
        switch (RegularFile.TryReadAll(path, MaxFileBytes, out byte[] bytes, out string? problem))
        {
            case FileReadOutcome.Read:
                return Parse(new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF'));
            case FileReadOutcome.Missing:
                throw new InvalidDataException("there is no such file");
            default:
                throw new InvalidDataException(problem ?? "it cannot be read");
        }
    }

    /// <summary>The built-in levels document as it was shipped.</summary>
    public static string BuiltInDocument()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Hookline.Levels.levels.json")
            ?? throw new InvalidOperationException("the level data is missing from the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static LevelDefinition? Get(int level) => Levels.TryGetValue(level, out LevelDefinition? d) ? d : null;

    /// <summary>Reads a levels document; throws <see cref="InvalidDataException"/> with the reason when it is malformed.</summary>
    public static IReadOnlyDictionary<int, LevelDefinition> Parse(string json)
    {
        LevelFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, (JsonTypeInfo<LevelFile>)ReadOptions.GetTypeInfo(typeof(LevelFile)));
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? " at line " + (line + 1).ToString(CultureInfo.InvariantCulture) : string.Empty;
            throw new InvalidDataException("not a levels document" + where + ": " + e.Message, e);
        }

        if (file?.Levels is not List<LevelDefinition> levels)
        {
            throw new InvalidDataException("the document has no \"levels\" list");
        }

        if (levels.Count > MaxLevels)
        {
            throw new InvalidDataException("the document holds " + levels.Count + " levels, more than the " + MaxLevels + " a file may hold");
        }

        var byNumber = new Dictionary<int, LevelDefinition>();
        for (int i = 0; i < levels.Count; i++)
        {
            LevelDefinition? d = levels[i];
            _ = d ?? throw new InvalidDataException("entry " + (i + 1) + " of \"levels\" is null, not a level");
            if (d.Level < 1 || !(d.TimeMap > 0) || !float.IsFinite(d.TimeMap))
            {
                throw new InvalidDataException($"level {d.Level}: a level needs a number from 1 and a positive time");
            }

            if (d.Generator == null)
            {
                throw new InvalidDataException($"level {d.Level}: \"generator\" is null");
            }

            CheckObjects(d, d.Objects, "objects");
            CheckObjects(d, d.Objects2, "objects2");
            if (!byNumber.TryAdd(d.Level, d))
            {
                throw new InvalidDataException($"level {d.Level} is defined twice");
            }
        }

        return byNumber;
    }

    private static void CheckObjects(LevelDefinition d, List<LevelObject>? objects, string name)
    {
        if (objects == null)
        {
            throw new InvalidDataException($"level {d.Level}: \"{name}\" is null, not a list");
        }

        if (objects.Count > MaxObjectsPerLevel)
        {
            throw new InvalidDataException($"level {d.Level}: \"{name}\" lists {objects.Count} objects, more than the {MaxObjectsPerLevel} a level may hold");
        }

        for (int i = 0; i < objects.Count; i++)
        {
            LevelObject? o = objects[i];
            _ = o ?? throw new InvalidDataException($"level {d.Level}: object {i + 1} of \"{name}\" is null");
            if (string.IsNullOrEmpty(o.Kind))
            {
                throw new InvalidDataException($"level {d.Level}: object {i + 1} of \"{name}\" has no \"kind\"");
            }

            if (!float.IsFinite(o.X) || !float.IsFinite(o.Y) || o.Left is float l && !float.IsFinite(l) || o.Right is float r && !float.IsFinite(r) || o.Speed is float v && !float.IsFinite(v))
            {
                throw new InvalidDataException($"level {d.Level}: object {i + 1} of \"{name}\" has a place or speed that is not a finite number");
            }
        }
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
            sb.Append(c, $"        {{ \"kind\": {JsonSerializer.Serialize(o.Kind, LevelJson.Default.String)}, \"x\": {Number(o.X)}, \"y\": {Number(o.Y)}");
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

    internal sealed class LevelFile
    {
        [JsonPropertyName("levels")]
        public List<LevelDefinition> Levels { get; set; } = new();
    }
}
