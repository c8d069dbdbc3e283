/*
 * Finds the first value in a saves file that breaks its rule and describes it in words. Check
 * loads the file through PrefsStore, has the store list its entries as text, and hands each line
 * to Problem, which judges an entry by its type and then its key. Limits for whole numbers come
 * from a table built once, with key prefixes as the fallback. A key without a rule of its own
 * passes as long as its type is known and, for a float, its value is finite.
 */
using System.Globalization;
using Hookline.Platform.Prefs;
using Hookline.Progress;

namespace Hookline.Cli;

/// <summary>Reads the saves file as a new start would and says which value lies out of its range.</summary>
public static class SaveRanges
{
    private static readonly Dictionary<string, (int Min, int Max)> Whole = BuildWhole();

    /// <summary>Null when the file loads and every value is in its range; else what is wrong.</summary>
    public static string? Check(string prefsFile)
    {
        if (!File.Exists(prefsFile))
        {
            // No file means no saves to be wrong, so this counts as a pass.
            return null;
        }

        if (!PrefsStore.TryReadSnapshot(prefsFile, out PrefsStore store, out string? problem))
        {
            return "the saves do not load: " + problem;
        }

        var listing = new StringWriter(CultureInfo.InvariantCulture);
        store.WriteListing(listing);
        // Only lines of exactly three tab-separated fields (key, type, value) are judged; others
        // are skipped without a report.
        foreach (string line in listing.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = line.Split('\t');
            if (parts.Length == 3 && Problem(parts[0], parts[1], parts[2]) is string wrong)
            {
                return "saved \"" + parts[0] + "\" " + wrong;
            }
        }

        return null;
    }

    /// <summary>What is wrong with one saved entry as the listing gives it, or null.</summary>
    public static string? Problem(string key, string type, string value)
    {
        switch (type)
        {
            case "int":
                if (Whole.TryGetValue(key, out (int Min, int Max) range) || Prefixed(key, out range))
                {
                    // Read as a long so that a number beyond the int range is compared, not thrown
                    // out as an overflow. Text that is no whole number throws here, so the caller
                    // must pass an int's listed form.
                    long v = long.Parse(value, CultureInfo.InvariantCulture);
                    return v < range.Min || v > range.Max ? "holds " + value + ", out of " + range.Min + " to " + range.Max : null;
                }

                return null;
            case "float":
                // NaN and the infinities can get through TryParse, so IsFinite is what refuses
                // them.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                {
                    return "holds " + value + ", not a finite number";
                }

                // The 30 in the message is plain text and does not follow MaxBoughtTime; change
                // the two together.
                if (key == KeySave.keyTime && f is < 0f or > PlayerProgress.MaxBoughtTime)
                {
                    return "holds " + value + " s of bought time, out of 0 to 30";
                }

                return null;
            case "string":
                // An empty text passes; only a non-empty one must read as a date and time.
                if (key == KeySave.keyNextFreeSpins && value.Length > 0
                    && !DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                {
                    return "holds '" + value + "', not a time";
                }

                if (key.StartsWith("Ranking_", StringComparison.Ordinal) && value.Length > 0)
                {
                    // An empty piece, as a trailing ';' leaves, is also handed to TryParse as an
                    // entry.
                    foreach (string entry in value.Split(';'))
                    {
                        if (!LeaderboardRecords.TryParse(entry, out LeaderboardRow row) || row.Level is < 1 or > PlayerProgress.LevelCount)
                        {
                            return "holds the board entry '" + entry + "', which the board cannot read or whose level is out of 1 to 50";
                        }
                    }
                }

                return null;
            default:
                return "has the type " + type;
        }
    }

    private static bool Prefixed(string key, out (int Min, int Max) range)
    {
        // The last pair, 0 to -1, is an empty range that marks "no prefix matched", and the return
        // tests for it by its negative Max. A key such as "Map_Level7" gets 0 to LevelCount.
        range = key.StartsWith("Map_Level", StringComparison.Ordinal) ? (0, PlayerProgress.LevelCount)
            : key.StartsWith("VSLevelResult", StringComparison.Ordinal) ? (0, 1)
            : (0, -1);
        return range.Max >= 0;
    }

    private static Dictionary<string, (int Min, int Max)> BuildWhole()
    {
        var counts = new[]
        {
            KeySave.KeyBomb, KeySave.keyLaze, KeySave.keyPower, KeySave.keyPunch, KeySave.keyGem, KeySave.keyGold,
            KeySave.keyGoldVS, KeySave.keyGoldDouble, KeySave.keySpins, KeySave.keyHighScore, KeySave.keyTotalMinedGold,
            KeySave.keyTotalCompletedLevels, KeySave.keyLevelInARow, KeySave.keyBestLevelInARow, KeySave.keyNumSpinGift,
        };
        var table = new Dictionary<string, (int Min, int Max)>(StringComparer.Ordinal);
        foreach (string key in counts)
        {
            // With int.MaxValue on top, the lower bound does the work for int values: -1 is
            // refused, any count from 0 up passes.
            table[key] = (0, int.MaxValue);
        }

        table["Current_Level"] = (0, PlayerProgress.LevelCount);
        table["ControlMode"] = (0, 2);
        table[KeySave.keyMusic] = (0, 1);
        table["MainMenu"] = (0, 1);
        return table;
    }
}
