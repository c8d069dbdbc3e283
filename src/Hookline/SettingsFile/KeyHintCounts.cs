using System.Text.Json;
using System.Text.Json.Nodes;
using Hookline.Platform.Core;

namespace Hookline.SettingsFile;

/// <summary>The keys a hint on the level's screen teaches.</summary>
public enum KeyHint
{
    Bomb,
    Laser,
    Power,
    Punch,
    Pause,
    Throw1,
    Throw2,
}

/// <summary>
/// How often the player has used each key a hint teaches, kept in the "hints" section of
/// <c>settings.json</c>, read through <see cref="SettingsDocument"/> like every section. A hint
/// shows until its key has been used <see cref="HideAfter"/> times. A damaged section or file
/// gets one log line and the counts start from nothing; what could not be read is not written over.
/// </summary>
public sealed class KeyHintCounts
{
    public const string Section = "hints";

    /// <summary>A hint goes once its key has been used this many times.</summary>
    public const int HideAfter = 5;

    private static readonly string[] Names = { "bomb", "laser", "power", "punch", "pause", "throw1", "throw2" };

    private readonly int[] counts = new int[Names.Length];

    /// <summary>Some count changed since the counts were read or saved.</summary>
    public bool dirty { get; private set; }

    public int this[KeyHint hint] => counts[(int)hint];

    /// <summary>The hint still shows: its key has been used fewer than <see cref="HideAfter"/> times.</summary>
    public bool Shows(KeyHint hint) => counts[(int)hint] < HideAfter;

    /// <summary>Counts one use of the key; true when this use is the one that puts its hint away.</summary>
    public bool Use(KeyHint hint)
    {
        int i = (int)hint;
        if (counts[i] >= HideAfter)
        {
            return false;
        }

        counts[i]++;
        dirty = true;
        return counts[i] == HideAfter;
    }

    /// <summary>The counts kept in the data folder's settings file; none kept (or no folder) reads as all zero.</summary>
    public static KeyHintCounts Load(string dataDirectory)
    {
        var result = new KeyHintCounts();
        if (string.IsNullOrEmpty(dataDirectory))
        {
            return result;
        }

        // Through the one settings reader: a damaged file or section shows every hint, with one
        // line (none when the start already wrote it).
        SettingsDocument document = SettingsDocument.Read(Path.Combine(dataDirectory, GameSettings.FileName));
        document.Report([Section]);
        if (document.TryGetSection(Section, out JsonElement hints))
        {
            result.Read(hints, document.FilePath);
        }

        return result;
    }

    /// <summary>Writes the counts into their section when they changed; false (and a log line from the writer) when that failed.</summary>
    public bool Save(string dataDirectory)
    {
        if (!dirty || string.IsNullOrEmpty(dataDirectory))
        {
            return true;
        }

        var section = new JsonObject();
        for (int i = 0; i < Names.Length; i++)
        {
            section[Names[i]] = counts[i];
        }

        bool saved = SettingsWriter.SaveSection(dataDirectory, Section, section);
        dirty &= !saved;
        return saved;
    }

    private void Read(JsonElement hints, string file)
    {
        bool bad = false;
        for (int i = 0; i < Names.Length; i++)
        {
            if (!hints.TryGetProperty(Names[i], out JsonElement value))
            {
                continue;
            }

            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && n >= 0)
            {
                counts[i] = Math.Min(n, HideAfter);
            }
            else
            {
                bad = true;
            }
        }

        if (bad)
        {
            SettingsDocument.ReportOnce(SettingsDocument.Where(Section, file) + "a count is not a whole number from 0 up; that hint starts again");
        }
    }
}
