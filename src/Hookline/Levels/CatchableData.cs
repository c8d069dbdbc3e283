using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Hookline.Shared;

namespace Hookline.Levels;

/// <summary>
/// One kind of playfield object as the level designer tunes it: what it is worth, how heavy it
/// is, what it looks like and the shape the hook can touch. Shapes are in the picture's own
/// units with its centre at the origin, before the picture's angle and scale.
/// </summary>
public sealed class CatchableKind
{
    /// <summary>MouseControl (gold, stones, animals, bones), BonuesItem (mystery bag) or TNT (barrel).</summary>
    [JsonPropertyName("component")]
    public string Component { get; set; } = "MouseControl";

    [JsonPropertyName("typeTarget")]
    public TypeTarget TypeTarget { get; set; } = TypeTarget.Gold;

    [JsonPropertyName("Bonuesmoney")]
    public int Bonuesmoney { get; set; }

    [JsonPropertyName("SpeedGold")]
    public float SpeedGold { get; set; } = 1f;

    [JsonPropertyName("idDino")]
    public int IdDino { get; set; }

    [JsonPropertyName("sprite")]
    public string Sprite { get; set; } = "";

    /// <summary>Frames of a looping picture (a walking animal); none for a still one.</summary>
    [JsonPropertyName("frames")]
    public List<string> Frames { get; set; } = new();

    [JsonPropertyName("fps")]
    public float Fps { get; set; } = 5f;

    /// <summary>Degrees the picture (and its shape) is turned by.</summary>
    [JsonPropertyName("angle")]
    public float Angle { get; set; }

    /// <summary>Walking speed of an animal, units per second.</summary>
    [JsonPropertyName("walkSpeed")]
    public float WalkSpeed { get; set; } = 1f;

    /// <summary>Distance from the spawn point to each turning point of an animal's walk.</summary>
    [JsonPropertyName("walkRange")]
    public float WalkRange { get; set; } = 1.5f;

    [JsonPropertyName("circle")]
    public float? Circle { get; set; }

    [JsonPropertyName("polygon")]
    public List<float[]> Polygon { get; set; } = new();

    // A mystery bag's gold range and chances (percent points).
    [JsonPropertyName("minGold")]
    public float MinGold { get; set; }

    [JsonPropertyName("maxGold")]
    public float MaxGold { get; set; }

    [JsonPropertyName("PrBomb")]
    public float PrBomb { get; set; }

    [JsonPropertyName("PrPower")]
    public float PrPower { get; set; }

    [JsonPropertyName("PrLaze")]
    public float PrLaze { get; set; }

    [JsonPropertyName("PrTime")]
    public float PrTime { get; set; }

    [JsonPropertyName("PrPunch")]
    public float PrPunch { get; set; }

    /// <summary>The outline as points.</summary>
    public Vector2[] Outline()
    {
        var points = new Vector2[Polygon.Count];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(Polygon[i][0], Polygon[i][1]);
        }

        return points;
    }
}

/// <summary>A short effect: frames, size, life, and for a blast the reach of its trigger area.</summary>
public sealed class EffectKind
{
    [JsonPropertyName("frames")]
    public List<string> Frames { get; set; } = new();

    [JsonPropertyName("fps")]
    public float Fps { get; set; } = 8f;

    [JsonPropertyName("scale")]
    public float Scale { get; set; } = 1f;

    /// <summary>Radius of the blast's trigger area (0: the effect touches nothing).</summary>
    [JsonPropertyName("radius")]
    public float Radius { get; set; }

    [JsonPropertyName("timeDestroy")]
    public float TimeDestroy { get; set; } = 0.5f;
}

/// <summary>The playfield's kinds as shipped in the game's data (an embedded JSON file).</summary>
public sealed class CatchableTable
{
    private static readonly Lazy<CatchableTable> Shipped = new(Load);

    [JsonPropertyName("kinds")]
    public Dictionary<string, CatchableKind> Kinds { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("effects")]
    public Dictionary<string, EffectKind> Effects { get; set; } = new(StringComparer.Ordinal);

    public static CatchableTable Game => Shipped.Value;

    private static readonly JsonSerializerOptions ReadOptions = new() { Converters = { new JsonStringEnumConverter() }, TypeInfoResolver = LevelJson.Default };

    /// <summary>Reads a table; throws with the reason when a kind cannot work.</summary>
    public static CatchableTable Parse(string json)
    {
        CatchableTable table = JsonSerializer.Deserialize(json, (JsonTypeInfo<CatchableTable>)ReadOptions.GetTypeInfo(typeof(CatchableTable))) ?? throw new InvalidDataException("empty catchables document");
        foreach ((string name, CatchableKind k) in table.Kinds)
        {
            if (k.Component == "MouseControl" && k.SpeedGold <= 0f)
            {
                throw new InvalidDataException(name + ": SpeedGold must be positive");
            }

            if (k.Circle is null && k.Polygon.Count < 3)
            {
                throw new InvalidDataException(name + ": needs a circle or a polygon of at least three points");
            }

            foreach (float[] p in k.Polygon)
            {
                if (p.Length != 2)
                {
                    throw new InvalidDataException(name + ": polygon points are [x, y]");
                }
            }

            if (k.Component is not ("MouseControl" or "BonuesItem" or "TNT"))
            {
                throw new InvalidDataException(name + ": unknown component '" + k.Component + "'");
            }
        }

        return table;
    }

    private static CatchableTable Load()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Hookline.Levels.catchables.json")
            ?? throw new InvalidOperationException("the catchables table is missing from the build");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
