using System.Globalization;
using System.Text;
using Hookline.Platform.Core;

namespace Hookline.Progress;

/// <summary>One result on a board: the gold, the level it was reached on, and the day.</summary>
public readonly record struct LeaderboardRow(long Gold, int Level, string Date);

/// <summary>
/// The desktop's boards, kept with the saves in the data folder: per board the best results,
/// best first, as "gold|level|date" entries joined by ';' under one key per board.
/// </summary>
public static class LeaderboardRecords
{
    /// <summary>How many results a board keeps.</summary>
    public const int Kept = 8;

    /// <summary>The saved key of a board.</summary>
    public static string Key(string leaderboardId) => "Ranking_" + leaderboardId;

    /// <summary>A board's results, best first; a damaged entry is left out with one log line.</summary>
    public static List<LeaderboardRow> Read(string leaderboardId)
    {
        var rows = new List<LeaderboardRow>();
        string saved = PlayerProgress.ReadRecord(Key(leaderboardId), string.Empty);
        if (saved.Length == 0)
        {
            return rows;
        }

        int damaged = 0;
        foreach (string entry in saved.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split('|');
            if (parts.Length == 3
                && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long gold) && gold >= 0
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level >= 0
                && DateOnly.TryParseExact(parts[2], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            {
                rows.Add(new LeaderboardRow(gold, level, parts[2]));
            }
            else
            {
                damaged++;
            }
        }

        if (damaged > 0)
        {
            Log.Warning("leaderboard: " + damaged + " damaged entries of board '" + leaderboardId + "' left out");
        }

        Order(rows);
        if (rows.Count > Kept)
        {
            rows.RemoveRange(Kept, rows.Count - Kept);
        }

        return rows;
    }

    /// <summary>Adds a result where it belongs; only the best <see cref="Kept"/> stay. Written to the store (saved with the level's end).</summary>
    public static void Add(string leaderboardId, LeaderboardRow row)
    {
        List<LeaderboardRow> rows = Read(leaderboardId);
        rows.Add(row);
        Order(rows);
        if (rows.Count > Kept)
        {
            rows.RemoveRange(Kept, rows.Count - Kept);
        }

        var b = new StringBuilder();
        foreach (LeaderboardRow r in rows)
        {
            if (b.Length > 0)
            {
                b.Append(';');
            }

            b.Append(CultureInfo.InvariantCulture, $"{r.Gold}|{r.Level}|{r.Date}");
        }

        PlayerProgress.WriteRecord(Key(leaderboardId), b.ToString());
    }

    /// <summary>Most gold first; of equal gold the earlier result stays in front.</summary>
    private static void Order(List<LeaderboardRow> rows)
    {
        var indexed = new List<(LeaderboardRow row, int at)>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            indexed.Add((rows[i], i));
        }

        indexed.Sort(static (a, b) => a.row.Gold != b.row.Gold ? b.row.Gold.CompareTo(a.row.Gold) : a.at.CompareTo(b.at));
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i] = indexed[i].row;
        }
    }
}
