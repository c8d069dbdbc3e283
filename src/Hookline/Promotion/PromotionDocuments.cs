using System.Globalization;
using System.Text.Json;

namespace Hookline.Promotion;

/// <summary>
/// Reads the promotion server's two documents. A document that is not JSON, or lacks a member it
/// needs, raises <see cref="FormatException"/> at that point; what was read before it stands.
/// </summary>
internal static class PromotionDocuments
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>Parses a document; a syntax error becomes a <see cref="FormatException"/> naming the line only.</summary>
    public static JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? " (line " + (line + 1).ToString(CultureInfo.InvariantCulture) + ")" : string.Empty;
            throw new FormatException("not a JSON document" + where);
        }
    }

    /// <summary>True when the text is one well-formed JSON document.</summary>
    public static bool IsJson(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, Options);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Walks "GameConfigs" in order and hands each entry to <paramref name="add"/>. Stops with a
    /// <see cref="FormatException"/> at the first entry that lacks a member; earlier entries were handed on.
    /// </summary>
    public static void ReadGameConfigs(string text, Action<MoreGameInfo> add)
    {
        using JsonDocument doc = Parse(text);
        JsonElement configs = Member(doc.RootElement, "GameConfigs", "the document");
        if (configs.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("\"GameConfigs\" is not an array");
        }

        int index = 0;
        foreach (JsonElement entry in configs.EnumerateArray())
        {
            string where = "game entry " + index.ToString(CultureInfo.InvariantCulture);
            add(new MoreGameInfo
            {
                textureName = TextOf(entry, "IconUrl", where),
                androidGamePackageId = TextOf(entry, "AndroidPackageName", where),
                iosGamePackageId = TextOf(entry, "IOSAppStoreId", where),
                gameName = TextOf(entry, "Name", where),
                gameDescription = TextOf(entry, "Description", where),
            });
            index++;
        }
    }

    /// <summary>
    /// Reads the activation document: each object of "ActiveConfigs" in turn tells
    /// <paramref name="enabled"/> whether promotion is on for <paramref name="identifier"/>; then
    /// the document's "version" is returned.
    /// </summary>
    public static int ReadActivation(string text, string identifier, Action<bool> enabled)
    {
        using JsonDocument doc = Parse(text);
        JsonElement configs = Member(doc.RootElement, "ActiveConfigs", "the document");
        if (configs.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("\"ActiveConfigs\" is not an array");
        }

        foreach (JsonElement entry in configs.EnumerateArray())
        {
            enabled(IntOf(Member(entry, identifier, "an \"ActiveConfigs\" entry"), "the entry for this game") != 0);
        }

        return IntOf(Member(doc.RootElement, "version", "the document"), "\"version\"");
    }

    private static JsonElement Member(JsonElement element, string name, string where)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out JsonElement value))
        {
            throw new FormatException(where + " has no \"" + name + "\"");
        }

        return value;
    }

    /// <summary>A member read by its text form: a string as it is, a number as written.</summary>
    private static string TextOf(JsonElement entry, string name, string where)
    {
        JsonElement value = Member(entry, name, where);
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? string.Empty,
            JsonValueKind.Number => value.GetRawText(),
            _ => throw new FormatException(where + " has no text \"" + name + "\""),
        };
    }

    /// <summary>An integer written as a JSON number or as a numeric string.</summary>
    private static int IntOf(JsonElement value, string what)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n))
        {
            return n;
        }

        if (value.ValueKind == JsonValueKind.String
            && int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out n))
        {
            return n;
        }

        throw new FormatException(what + " is not an integer");
    }
}
