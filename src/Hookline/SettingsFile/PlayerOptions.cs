using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.SettingsFile;

/// <summary>
/// What the player sets on the settings panel: the music's and the effects' volume (whole per
/// cent), the language ("system" follows the computer) and the key that throws each player's
/// hook. Kept in the "options" section of <c>settings.json</c>; full screen is the window
/// section's. Each value is read on its own: one that is missing keeps its default, one that is
/// damaged or out of range is named in one log line and its default is used.
/// </summary>
public sealed record PlayerOptions
{
    public const string Section = "options";
    public const string SystemLanguage = "system";

    /// <summary>The language codes the panel offers after "system".</summary>
    public static readonly string[] LanguageCodes = { SystemLanguage, "en", "zh-Hans", "zh-Hant", "ja", "pt" };

    public static PlayerOptions Defaults { get; } = new();

    /// <summary>
    /// The options in force: read at start, replaced whole when the player changes one (tests put
    /// their own and put the old one back).
    /// </summary>
    public static PlayerOptions Current
    {
        get => InForce.Value;
        set => InForce.Value = value;
    }

    // The flow's own (the program's, or one test's), so tests side by side each have theirs.
    private static readonly FlowLocal<PlayerOptions> InForce = new(Defaults);

    public int MusicVolume { get; init; } = 100;

    public int EffectsVolume { get; init; } = 100;

    public string Language { get; init; } = SystemLanguage;

    public KeyCode ThrowKey1 { get; init; } = KeyCode.Down;

    public KeyCode ThrowKey2 { get; init; } = KeyCode.S;

    /// <summary>
    /// A key a throw may be bound to: a letter other than P (pause), or an arrow. The digits,
    /// Enter, Escape, Space and F11 keep their own jobs.
    /// </summary>
    public static bool IsThrowKey(KeyCode key) =>
        (key >= KeyCode.A && key <= KeyCode.Z && key != KeyCode.P) || key is KeyCode.Up or KeyCode.Down or KeyCode.Left or KeyCode.Right;

    /// <summary>A key's name as the file and the panel write it: "Down", "S".</summary>
    public static string KeyName(KeyCode key) => key.ToString();

    /// <summary>The options of a section of the file (null: none there, all defaults).</summary>
    public static PlayerOptions Read(JsonNode? section, string? file = null)
    {
        string where = SettingsDocument.Where(Section, file);
        if (section == null)
        {
            return Defaults;
        }

        if (section is not JsonObject o)
        {
            Log.Warning(where + "it must be an object; using the defaults");
            return Defaults;
        }

        var read = new PlayerOptions
        {
            MusicVolume = Percent(o, "musicVolume", Defaults.MusicVolume, where),
            EffectsVolume = Percent(o, "effectsVolume", Defaults.EffectsVolume, where),
            Language = LanguageCode(o, "language", where),
        };
        KeyCode one = Key(o, "throwKey1", Defaults.ThrowKey1, where);
        KeyCode two = Key(o, "throwKey2", Defaults.ThrowKey2, where);
        if (one == two)
        {
            Log.Warning(where + "throwKey1 and throwKey2 are the same key; using Down and S");
            (one, two) = (Defaults.ThrowKey1, Defaults.ThrowKey2);
        }

        return read with { ThrowKey1 = one, ThrowKey2 = two };
    }

    /// <summary>The section as the file keeps it.</summary>
    public JsonObject ToJson() => new()
    {
        ["musicVolume"] = MusicVolume,
        ["effectsVolume"] = EffectsVolume,
        ["language"] = Language,
        ["throwKey1"] = KeyName(ThrowKey1),
        ["throwKey2"] = KeyName(ThrowKey2),
    };

    private static JsonNode? Value(JsonObject o, string name)
    {
        foreach (KeyValuePair<string, JsonNode?> p in o)
        {
            if (string.Equals(p.Key, name, StringComparison.OrdinalIgnoreCase))
            {
                return p.Value;
            }
        }

        return null;
    }

    private static int Percent(JsonObject o, string name, int fallback, string where)
    {
        JsonNode? v = Value(o, name);
        if (v == null)
        {
            return fallback;
        }

        if (v is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out double d) && d >= 0 && d <= 100)
        {
            return (int)Math.Round(d);
        }

        Log.Warning(where + name + " must be a number from 0 to 100; using " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static string LanguageCode(JsonObject o, string name, string where)
    {
        JsonNode? v = Value(o, name);
        if (v == null)
        {
            return SystemLanguage;
        }

        if (v is JsonValue value && value.TryGetValue(out string? code) && Array.IndexOf(LanguageCodes, code) >= 0)
        {
            return code;
        }

        Log.Warning(where + name + " must be one of system, en, zh-Hans, zh-Hant, ja, pt; following the system");
        return SystemLanguage;
    }

    private static KeyCode Key(JsonObject o, string name, KeyCode fallback, string where)
    {
        JsonNode? v = Value(o, name);
        if (v == null)
        {
            return fallback;
        }

        if (v is JsonValue value && value.TryGetValue(out string? text) && Enum.TryParse(text, ignoreCase: true, out KeyCode key)
            && !int.TryParse(text, out _) && IsThrowKey(key))
        {
            return key;
        }

        Log.Warning(where + name + " must be a letter other than P or an arrow key; using " + KeyName(fallback));
        return fallback;
    }
}
