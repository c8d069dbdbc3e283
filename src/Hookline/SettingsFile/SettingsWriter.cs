using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Hookline.Platform.Core;
using Hookline.Platform.Storage;

namespace Hookline.SettingsFile;

/// <summary>
/// Writes one section of <c>settings.json</c> back, leaving every other section as it stands.
/// The file is replaced whole and at once (a temporary file beside it, flushed to disk, renamed
/// over it), so a crash leaves the old file or the new one, never half of one. A file that cannot
/// be read as settings is the player's to mend: it is left alone and the section is not written.
/// Only the game that holds the data folder writes here, so two games quitting together cannot
/// drop each other's section.
/// </summary>
public static class SettingsWriter
{
    private static readonly JsonSerializerOptions SectionOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        TypeInfoResolver = SettingsJson.Resolver(),
    };

    private static readonly JsonSerializerOptions FileOptions = new() { WriteIndented = true };

    /// <summary>Puts <paramref name="window"/> in the file's "window" section; false (and a log line) when it could not.</summary>
    public static bool SaveWindow(string dataDirectory, WindowSettings window)
    {
        ArgumentNullException.ThrowIfNull(window);
        return SaveSection(dataDirectory, "window", JsonSerializer.SerializeToNode(window, (JsonTypeInfo<WindowSettings>)SectionOptions.GetTypeInfo(typeof(WindowSettings))));
    }

    /// <summary>Puts the settings panel's values in the file's "options" section; false (and a log line) when it could not.</summary>
    public static bool SaveOptions(string dataDirectory, PlayerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return SaveSection(dataDirectory, PlayerOptions.Section, options.ToJson());
    }

    private static string FirstFault(SettingsDocument document)
    {
        foreach (string name in GameSettings.Sections)
        {
            if (document.FaultOf(name) is string fault)
            {
                return "section \"" + name + "\": " + fault;
            }
        }

        return "a section is damaged";
    }

    internal static bool SaveSection(string dataDirectory, string section, JsonNode? value)
    {
        string path = Path.Combine(dataDirectory, GameSettings.FileName);
        try
        {
            JsonObject root;
            UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            if (GameSettings.TryReadText(path, out byte[] bytes, out string? problem))
            {
                // What the game would not read (a section given twice, a value of the wrong kind) is the player's to mend.
                SettingsDocument document = SettingsDocument.Parse(path, bytes);
                GameSettings.ReadSections(document);
                if (document.FileFault != null || document.Damaged)
                {
                    Log.Warning("settings: " + path + " is not readable settings JSON (" + (document.FileFault ?? FirstFault(document)) + "); the " + section + " section is not saved");
                    return false;
                }

                if (JsonNode.Parse(bytes, documentOptions: GameSettings.DocumentOptions) is not JsonObject existing)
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
            else if (problem != null)
            {
                Log.Warning("settings: " + path + " cannot be read (" + problem + "); the " + section + " section is not saved");
                return false;
            }
            else
            {
                root = new JsonObject();
            }

            // The reader takes names in any case: an old "Window" would become a second section.
            var stale = new List<string>();
            foreach (KeyValuePair<string, JsonNode?> pair in root)
            {
                if (string.Equals(pair.Key, section, StringComparison.OrdinalIgnoreCase))
                {
                    stale.Add(pair.Key);
                }
            }

            foreach (string key in stale)
            {
                root.Remove(key);
            }

            root[section] = value;

            // The file may hold a credential: a new one is the user's alone, an old one keeps its mode.
            var buffer = new ArrayBufferWriter<byte>(1024);
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                root.WriteTo(writer, FileOptions);
            }

            AtomicFile.Write(path, buffer.WrittenSpan, mode);
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning("settings: " + path + " is not readable settings JSON" + GameSettings.Where(e) + "; the " + section + " section is not saved");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("settings: " + path + " cannot be written (" + e.GetType().Name + "); the " + section + " section is not saved");
            return false;
        }
    }
}
