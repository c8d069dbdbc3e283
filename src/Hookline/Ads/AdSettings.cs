using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hookline.Platform.Core;
using Hookline.SettingsFile;

namespace Hookline.Ads;

/// <summary>How a local network answers, for trying the game's ad paths by hand.</summary>
public enum NetworkMode
{
    /// <summary>Loads after a short delay and shows its sponsor break.</summary>
    Fill,

    /// <summary>Has nothing to show: every load ends in "no fill".</summary>
    Empty,

    /// <summary>Loads, but only after a long delay.</summary>
    Slow,

    /// <summary>Every load fails with an error.</summary>
    Failing,
}

/// <summary>
/// The ad settings: the networks' identifiers and the local networks' test switches, read from the
/// "ads" section of settings.json in the data folder. Immutable once read.
/// <code>
/// "ads": {
///   "enabled": true,                    false: no network ever has a video
///   "breakSeconds": 5,                  length of a sponsor break (1 to 30)
///   "mediation": { "appKey": "…", "mode": "fill" },            network A: 9 hex digits
///   "network": { "rewardedAdUnit": "…/…", "mode": "fill" },    network B: publisher/unit
///   "video": { "gameId": "…", "rewardedPlacement": "…", "mode": "fill" }   network C: 7 digits
/// }
/// </code>
/// A mode is "fill", "empty", "slow" or "failing". A damaged file or value costs one log line;
/// whatever could not be read keeps its default.
/// </summary>
public sealed partial record AdSettings
{
    public const string FileName = "settings.json";

    /// <summary>The longest sponsor break the settings allow.</summary>
    public const int MostBreakSeconds = 30;

    public bool Enabled { get; init; } = true;

    public float BreakSeconds { get; init; } = 5f;

    public string MediationAppKey { get; init; } = "5e3a9c17b";

    public NetworkMode MediationMode { get; init; } = NetworkMode.Fill;

    public string NetworkRewardedAdUnit { get; init; } = "pub-4417062218/5518204431";

    public NetworkMode NetworkMode { get; init; } = NetworkMode.Fill;

    public string VideoGameId { get; init; } = "4417062";

    public string VideoRewardedPlacement { get; init; } = "Rewarded_Desktop";

    public NetworkMode VideoMode { get; init; } = NetworkMode.Fill;

    /// <summary>The settings of the file in that folder (defaults when there is no file or no "ads" section).</summary>
    public static AdSettings Load(string dataDirectory)
    {
        // Through the one settings reader: a damaged file or "ads" section gives the defaults and
        // one line (none when the start already wrote it).
        SettingsDocument document = SettingsDocument.Read(Path.Combine(dataDirectory, FileName));
        document.Report(["ads"]);
        if (!document.TryGetSection("ads", out JsonElement ads))
        {
            return new AdSettings();
        }

        var problems = new List<string>();
        AdSettings settings = ParseSection(ads, problems);
        if (problems.Count > 0)
        {
            SettingsDocument.ReportOnce(SettingsDocument.Where("ads", document.FilePath) + string.Join("; ", problems) + "; using the defaults there");
        }

        return settings;
    }

    /// <summary>Reads the "ads" section of a settings document; what is wrong is added to <paramref name="problems"/>.</summary>
    public static AdSettings Parse(string json, List<string> problems)
    {
        var d = new AdSettings();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, GameSettings.DocumentOptions);
        }
        catch (JsonException)
        {
            problems.Add("not readable as JSON");
            return d;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("ads", out JsonElement ads))
            {
                return d;
            }

            if (ads.ValueKind != JsonValueKind.Object)
            {
                problems.Add("\"ads\" is not an object");
                return d;
            }

            return ParseSection(ads, problems);
        }
    }

    /// <summary>Reads an "ads" section (an object); what is wrong is added to <paramref name="problems"/>.</summary>
    public static AdSettings ParseSection(JsonElement ads, List<string> problems)
    {
        var d = new AdSettings();
        JsonElement a = Section(ads, "mediation", problems);
        JsonElement b = Section(ads, "network", problems);
        JsonElement c = Section(ads, "video", problems);
        return new AdSettings
        {
            Enabled = Bool(ads, "enabled", d.Enabled, problems),
            BreakSeconds = Seconds(ads, "breakSeconds", d.BreakSeconds, problems),
            MediationAppKey = Id(a, "appKey", d.MediationAppKey, AppKeyPattern(), problems),
            MediationMode = Mode(a, "mediation", d.MediationMode, problems),
            NetworkRewardedAdUnit = Id(b, "rewardedAdUnit", d.NetworkRewardedAdUnit, AdUnitPattern(), problems),
            NetworkMode = Mode(b, "network", d.NetworkMode, problems),
            VideoGameId = Id(c, "gameId", d.VideoGameId, GameIdPattern(), problems),
            VideoRewardedPlacement = Id(c, "rewardedPlacement", d.VideoRewardedPlacement, PlacementPattern(), problems),
            VideoMode = Mode(c, "video", d.VideoMode, problems),
        };
    }

    private static JsonElement Section(JsonElement ads, string name, List<string> problems)
    {
        if (!ads.TryGetProperty(name, out JsonElement e))
        {
            return default;
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            problems.Add("\"" + name + "\" is not an object");
            return default;
        }

        return e;
    }

    private static bool Bool(JsonElement o, string name, bool fallback, List<string> problems)
    {
        if (!o.TryGetProperty(name, out JsonElement e))
        {
            return fallback;
        }

        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return e.GetBoolean();
        }

        problems.Add("\"" + name + "\" is not true or false");
        return fallback;
    }

    private static float Seconds(JsonElement o, string name, float fallback, List<string> problems)
    {
        if (!o.TryGetProperty(name, out JsonElement e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && v >= 1 && v <= MostBreakSeconds)
        {
            return (float)v;
        }

        problems.Add("\"" + name + "\" is not a number of seconds from 1 to 30");
        return fallback;
    }

    private static string Id(JsonElement o, string name, string fallback, Regex pattern, List<string> problems)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(name, out JsonElement e))
        {
            return fallback;
        }

        // The value itself is never repeated in the log.
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } s && pattern.IsMatch(s))
        {
            return s;
        }

        problems.Add("\"" + name + "\" does not have the network's form");
        return fallback;
    }

    private static NetworkMode Mode(JsonElement o, string section, NetworkMode fallback, List<string> problems)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty("mode", out JsonElement e))
        {
            return fallback;
        }

        switch (e.ValueKind == JsonValueKind.String ? e.GetString()!.ToLower(CultureInfo.InvariantCulture) : null)
        {
            case "fill":
                return NetworkMode.Fill;
            case "empty":
                return NetworkMode.Empty;
            case "slow":
                return NetworkMode.Slow;
            case "failing":
                return NetworkMode.Failing;
            default:
                problems.Add("the mode of \"" + section + "\" is not fill, empty, slow or failing");
                return fallback;
        }
    }

    [GeneratedRegex("^[0-9A-Fa-f]{9}$")]
    private static partial Regex AppKeyPattern();

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}/[0-9]{1,20}$")]
    private static partial Regex AdUnitPattern();

    [GeneratedRegex("^[0-9]{7}$")]
    private static partial Regex GameIdPattern();

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex PlacementPattern();
}
