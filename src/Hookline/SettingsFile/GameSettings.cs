using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Hookline.Platform.Core;
using Hookline.Platform.Storage;

namespace Hookline.SettingsFile;

/// <summary>
/// The player's or operator's settings: <c>settings.json</c> in the data folder, then a few
/// environment variables on top. One section per subsystem. Everything has a safe default, so a
/// missing file means "no servers, built-in content only"; a damaged file gets one log line and
/// the defaults. Read once by the program at start; <see cref="Current"/> is not changed after
/// that (tests put their own and put the old one back).
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; a hand-written one is a few hundred bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    public const string PromoUrlVariable = "HOOKLINE_PROMO_URL";
    public const string PromoCredentialVariable = "HOOKLINE_PROMO_CREDENTIAL";

    private static readonly JsonSerializerOptions FileOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,

        // A key given twice (two "window" sections) is damage: which one was meant is unknown.
        AllowDuplicateProperties = false,
        TypeInfoResolver = SettingsJson.Resolver(),
    };

    /// <summary>How the writer reads the file back: the same rules as <see cref="FileOptions"/>.</summary>
    internal static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
        AllowDuplicateProperties = false,
    };

    public static GameSettings Defaults { get; } = new();

    /// <summary>The settings in force.</summary>
    public static GameSettings Current
    {
        get => InForce.Value;
        set => InForce.Value = value;
    }

    // The flow's own (the program's, or one test's), so tests side by side each have theirs.
    private static readonly FlowLocal<GameSettings> InForce = new(Defaults);

    public PromotionSettings Promotion { get; init; } = new();

    /// <summary>False when the file was there but refused or damaged: the game leaves it for the player to mend and writes nothing into it.</summary>
    public bool FileReadable { get; init; } = true;

    public WindowSettings Window { get; init; } = new();
    public StoreSettings Store { get; init; } = new();

    /// <summary>The settings panel's values as the file held them at start.</summary>
    public PlayerOptions Options { get; init; } = PlayerOptions.Defaults;

    /// <summary>Reads <c>settings.json</c> in <paramref name="dataDirectory"/> and the environment over it.</summary>
    public static GameSettings Load(string dataDirectory, Func<string, string?> environment)
    {
        GameSettings fromFile = ReadFile(Path.Combine(dataDirectory, FileName));
        PromotionSettings promo = fromFile.Promotion;
        string? url = environment(PromoUrlVariable);
        if (!string.IsNullOrWhiteSpace(url))
        {
            promo = promo with { ServerUrl = url.Trim() };
        }

        string? credential = environment(PromoCredentialVariable);
        if (!string.IsNullOrEmpty(credential))
        {
            promo = promo with { Credential = credential };
        }

        return fromFile with { Promotion = promo.Checked() };
    }

    /// <summary>Every section of the file, each read by one of the game's subsystems.</summary>
    public static readonly string[] Sections = { "promotion", "window", "store", PlayerOptions.Section, KeyHintCounts.Section, "ads" };

    /// <summary>
    /// The file's settings: a missing or damaged file gives the defaults, a damaged section gives
    /// that section's defaults, and each such fault gets one log line (for every section, those
    /// read later by other subsystems too).
    /// </summary>
    internal static GameSettings ReadFile(string path)
    {
        SettingsDocument.ForgetReports();
        SettingsDocument document = SettingsDocument.Read(path);
        if (document.Missing)
        {
            return Defaults;
        }

        GameSettings settings = ReadSections(document);
        document.Report(Sections);
        return settings with
        {
            Promotion = settings.Promotion.Checked(path),
            Window = settings.Window.Checked(path),
            Store = settings.Store.Checked(path),
            Options = document.TryGetSection(PlayerOptions.Section, out JsonElement options)
                ? PlayerOptions.Read(JsonNode.Parse(options.GetRawText()), path)
                : PlayerOptions.Defaults,
            FileReadable = !document.Damaged,
        };
    }

    /// <summary>The sections read into records, as the file has them (unchecked, nothing logged); a section its record cannot take is marked damaged.</summary>
    internal static GameSettings ReadSections(SettingsDocument document) => new()
    {
        Promotion = Typed(document, "promotion", new PromotionSettings()),
        Window = Typed(document, "window", new WindowSettings()),
        Store = Typed(document, "store", new StoreSettings()),
    };

    // A section read whole into its record; a value of the wrong kind makes it damaged.
    private static T Typed<T>(SettingsDocument document, string name, T defaults)
    {
        if (!document.TryGetSection(name, out JsonElement section))
        {
            return defaults;
        }

        try
        {
            return section.Deserialize((JsonTypeInfo<T>)FileOptions.GetTypeInfo(typeof(T))) ?? defaults;
        }
        catch (JsonException e)
        {
            document.MarkDamaged(name, "a value has the wrong kind" + (e.LineNumber is long line ? " on the section's line " + (line + 1) : string.Empty));
            return defaults;
        }
    }

    /// <summary>
    /// The file's bytes when it is a regular file of at most <see cref="MaxFileBytes"/> (a pipe, a
    /// device or a huge file is refused at once). False with no problem when there is no file.
    /// </summary>
    internal static bool TryReadText(string path, out byte[] bytes, out string? problem)
    {
        switch (RegularFile.TryReadAll(path, MaxFileBytes, out bytes, out problem))
        {
            case FileReadOutcome.Read:
                if (bytes.AsSpan().StartsWith("\uFEFF"u8))
                {
                    bytes = bytes[3..];
                }

                return true;
            case FileReadOutcome.Missing:
                problem = null;
                return false;
            default:
                problem ??= "it cannot be read";
                return false;
        }
    }

    /// <summary>Where the parser stopped. Its message may quote the file, and the file may hold a password: say where only.</summary>
    internal static string Where(JsonException e) => e.LineNumber is long line ? " at line " + (line + 1) : string.Empty;
}

/// <summary>
/// The promotion server. No address (the default) means no downloads: the built-in catalogue
/// serves. The credential is "user:password" for HTTP Basic; it is never logged or shown and goes
/// only over HTTPS (plain HTTP is accepted for a server on this machine, for development).
/// </summary>
public sealed record PromotionSettings
{
    public const int DefaultTimeoutSeconds = 15;
    public const int DefaultMaxDocumentBytes = 256 * 1024;
    public const int DefaultMaxIconBytes = 1024 * 1024;
    public const int DefaultMaxIconSide = 1024;

    /// <summary>The server's base address, e.g. "https://promo.example.com"; null for none.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>"user:password" of the Basic authorization; null for none.</summary>
    public string? Credential { get; init; }

    /// <summary>How long one request may take, answer included.</summary>
    public double TimeoutSeconds { get; init; } = DefaultTimeoutSeconds;

    /// <summary>Largest activation or configuration document accepted.</summary>
    public int MaxDocumentBytes { get; init; } = DefaultMaxDocumentBytes;

    /// <summary>Largest icon file accepted.</summary>
    public int MaxIconBytes { get; init; } = DefaultMaxIconBytes;

    /// <summary>Largest icon width or height accepted, in pixels.</summary>
    public int MaxIconSide { get; init; } = DefaultMaxIconSide;

    public TimeSpan Timeout => TimeSpan.FromSeconds(TimeoutSeconds);

    /// <summary>These settings with any out-of-range limit put back to its default (one log line each, naming <paramref name="file"/> when they came from one).</summary>
    public PromotionSettings Checked(string? file = null)
    {
        string where = SettingsDocument.Where("promotion", file);
        PromotionSettings s = this;
        if (!(TimeoutSeconds > 0 && TimeoutSeconds <= 300))
        {
            Log.Warning(where + "timeoutSeconds must lie in (0, 300]; using " + DefaultTimeoutSeconds);
            s = s with { TimeoutSeconds = DefaultTimeoutSeconds };
        }

        if (MaxDocumentBytes is <= 0 or > 16 * 1024 * 1024)
        {
            Log.Warning(where + "maxDocumentBytes must lie in 1..16 MiB; using the default");
            s = s with { MaxDocumentBytes = DefaultMaxDocumentBytes };
        }

        if (MaxIconBytes is <= 0 or > 16 * 1024 * 1024)
        {
            Log.Warning(where + "maxIconBytes must lie in 1..16 MiB; using the default");
            s = s with { MaxIconBytes = DefaultMaxIconBytes };
        }

        if (MaxIconSide is <= 0 or > 4096)
        {
            Log.Warning(where + "maxIconSide must lie in 1..4096; using " + DefaultMaxIconSide);
            s = s with { MaxIconSide = DefaultMaxIconSide };
        }

        return s;
    }

    /// <summary>Never prints the credential, only whether there is one.</summary>
    public override string ToString() =>
        "PromotionSettings { ServerUrl = " + (ServerUrl ?? "(none)") + ", Credential = " + (Credential == null ? "(none)" : "(set)")
        + ", TimeoutSeconds = " + TimeoutSeconds + ", MaxDocumentBytes = " + MaxDocumentBytes + ", MaxIconBytes = " + MaxIconBytes
        + ", MaxIconSide = " + MaxIconSide + " }";
}

/// <summary>
/// Where the promoted games' store pages are and who sends the player there. A game's page is
/// <see cref="AppDetailsUrl"/> followed by its package name and "&amp;referrer=utm_source=" with
/// <see cref="ApplicationId"/>; the developer page lists all our games. Both addresses must be
/// http or https; a bad value is put back to its default (one log line).
/// </summary>
public sealed record StoreSettings
{
    public const string DefaultAppDetailsUrl = "https://play.google.com/store/apps/details?id=";
    public const string DefaultDeveloperPageUrl = "https://play.google.com/store/apps/developer?id=Hookline+Games";
    public const string DefaultApplicationId = "com.hookline.game";

    /// <summary>The store's app-details address up to the package name, its "id" query key last.</summary>
    public string AppDetailsUrl { get; init; } = DefaultAppDetailsUrl;

    /// <summary>Our developer page in the store.</summary>
    public string DeveloperPageUrl { get; init; } = DefaultDeveloperPageUrl;

    /// <summary>This game's own package name: left out of the promotion lists and sent as the referrer.</summary>
    public string ApplicationId { get; init; } = DefaultApplicationId;

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? address) =>
        !string.IsNullOrEmpty(address)
        && Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && uri.Host.Length > 0;

    /// <summary>A package name as stores write them: letters, digits, '.', '_' and '-', at most 200.</summary>
    public static bool IsPackageName(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 200)
        {
            return false;
        }

        foreach (char c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>These settings with any unusable value put back to its default (one log line each, naming <paramref name="file"/> when they came from one).</summary>
    public StoreSettings Checked(string? file = null)
    {
        string where = SettingsDocument.Where("store", file);
        StoreSettings s = this;
        if (!IsWebAddress(AppDetailsUrl))
        {
            Log.Warning(where + "appDetailsUrl must be an http or https address; using the default");
            s = s with { AppDetailsUrl = DefaultAppDetailsUrl };
        }

        if (!IsWebAddress(DeveloperPageUrl))
        {
            Log.Warning(where + "developerPageUrl must be an http or https address; using the default");
            s = s with { DeveloperPageUrl = DefaultDeveloperPageUrl };
        }

        if (!IsPackageName(ApplicationId))
        {
            Log.Warning(where + "applicationId must be a package name (letters, digits, '.', '_', '-'); using " + DefaultApplicationId);
            s = s with { ApplicationId = DefaultApplicationId };
        }

        return s;
    }
}
