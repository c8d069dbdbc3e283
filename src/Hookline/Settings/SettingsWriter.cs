using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Hookline.Platform.Core;

namespace Hookline.Settings;

/// <summary>
/// Writes one section of <c>settings.json</c> back, leaving every other section as it stands.
/// The file is replaced whole and at once (a temporary file beside it, flushed to disk, renamed
/// over it), so a crash leaves the old file or the new one, never half of one. A file that cannot
/// be read as settings is the player's to mend: it is left alone and the section is not written.
/// </summary>
public static class SettingsWriter
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    private static readonly JsonSerializerOptions SectionOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    private static readonly JsonSerializerOptions FileOptions = new() { WriteIndented = true };

    /// <summary>Puts <paramref name="window"/> in the file's "window" section; false (and a log line) when it could not.</summary>
    public static bool SaveWindow(string dataDirectory, WindowSettings window)
    {
        ArgumentNullException.ThrowIfNull(window);
        return SaveSection(dataDirectory, "window", JsonSerializer.SerializeToNode(window, SectionOptions));
    }

    /// <summary>Puts the settings panel's values in the file's "options" section; false (and a log line) when it could not.</summary>
    public static bool SaveOptions(string dataDirectory, PlayerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return SaveSection(dataDirectory, PlayerOptions.Section, options.ToJson());
    }

    internal static bool SaveSection(string dataDirectory, string section, JsonNode? value)
    {
        string path = Path.Combine(dataDirectory, GameSettings.FileName);
        string temp = path + ".tmp";
        try
        {
            JsonObject root;
            UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            if (File.Exists(path))
            {
                if (JsonNode.Parse(File.ReadAllText(path), documentOptions: ReadOptions) is not JsonObject existing)
                {
                    Log.Warning("settings: " + path + " does not hold a settings object; the " + section + " section is not saved");
                    return false;
                }

                root = existing;
                if (!OperatingSystem.IsWindows())
                {
                    mode = File.GetUnixFileMode(path);
                }
            }
            else
            {
                Directory.CreateDirectory(dataDirectory);
                root = new JsonObject();
            }

            root[section] = value;

            // The file may hold a credential: a new one is the user's alone, an old one keeps its mode.
            var create = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                create.UnixCreateMode = mode;
            }

            TryDelete(temp);
            using (var stream = new FileStream(temp, create))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    root.WriteTo(writer, FileOptions);
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (JsonException e)
        {
            // The parser's message may quote the file, and the file may hold a password: say where only.
            string where = e.LineNumber is long line ? " at line " + (line + 1) : string.Empty;
            Log.Warning("settings: " + path + " is not readable settings JSON" + where + "; the " + section + " section is not saved");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("settings: " + path + " cannot be written (" + e.GetType().Name + "); the " + section + " section is not saved");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
