using System.Globalization;
using System.Text;
using Hookline.Platform.Core;

namespace Hookline.Progress;

/// <summary>
/// One result on a board: the gold, the level it was reached on, and the day. A battle also keeps
/// both players' gold (its <see cref="Gold"/> is the winner's).
/// </summary>
public readonly record struct LeaderboardRow(long Gold, int Level, string Date, long? Player1 = null, long? Player2 = null)
{
    /// <summary>A battle's result, with both players' gold.</summary>
    public static LeaderboardRow Battle(long player1, long player2, int level, string date) =>
        new(Math.Max(player1, player2), level, date, player1, player2);

    public bool IsBattle => Player1.HasValue && Player2.HasValue;

    /// <summary>Who won a battle: 1 or 2, or 0 for a tie (and for a result of one player).</summary>
    public int Winner => !IsBattle || Player1 == Player2 ? 0 : Player1 > Player2 ? 1 : 2;
}

/// <summary>
/// The desktop's boards, kept with the saves in the data folder: per board the best results,
/// best first, as "gold|level|date" entries joined by ';' under one key per board. A battle's
/// entry goes on with "|player1|player2|winner"; entries of three fields still read as before.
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
            if (TryParse(entry, out LeaderboardRow row))
            {
                rows.Add(row);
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
            if (r.IsBattle)
            {
                b.Append(CultureInfo.InvariantCulture, $"|{r.Player1}|{r.Player2}|{r.Winner}");
            }
        }

        PlayerProgress.WriteRecord(Key(leaderboardId), b.ToString());
    }

    /// <summary>One saved entry as the board reads it; false for a damaged one.</summary>
    public static bool TryParse(string entry, out LeaderboardRow row)
    {
        row = default;
        string[] parts = entry.Split('|');
        if ((parts.Length != 3 && parts.Length != 6)
            || !Count(parts[0], out long gold)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 0
            || !DateOnly.TryParseExact(parts[2], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return false;
        }

        if (parts.Length == 3)
        {
            row = new LeaderboardRow(gold, level, parts[2]);
            return true;
        }

        // A battle: the winner it was saved with must be the one its two golds name.
        if (!Count(parts[3], out long player1) || !Count(parts[4], out long player2)
            || !int.TryParse(parts[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out int winner))
        {
            return false;
        }

        row = LeaderboardRow.Battle(player1, player2, level, parts[2]);
        return row.Winner == winner && row.Gold == gold;
    }

    private static bool Count(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;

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
