using System.Globalization;
using Hookline.Platform.Core;

namespace Hookline.Progress;

/// <summary>
/// The desktop's leaderboard: the player is the computer's user, and each board keeps the best
/// results reported, with the saves in the data folder (<see cref="LeaderboardRecords"/>).
/// Nothing leaves the machine. Its screen is the game's own (<see cref="LeaderboardScreen"/>).
/// </summary>
public sealed class LocalLeaderboardService : ILeaderboardService
{
    private volatile bool signedIn;
    private volatile string? playerName;

    public bool IsSignedIn => signedIn;

    /// <summary>The signed-in user's name, for display (never written to the log).</summary>
    public string? PlayerName => playerName;

    /// <summary>The day a result is dated with (tests set their own).</summary>
    // The board sits below the wheel and its clock, so it reads the player's day itself.
#pragma warning disable RS0030
    public Func<DateTime> today = static () => DateTime.Now;
#pragma warning restore RS0030

    public void SignInLocalPlayer(Action<bool, string?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            string? name;
            try
            {
                name = Environment.UserName;
            }
            catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
            {
                name = null;
            }

            if (string.IsNullOrWhiteSpace(name))
            {
                completed(false, "the system reports no user name");
                return;
            }

            playerName = name;
            signedIn = true;
            completed(true, null);
        });
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> completed) => ReportScore(leaderboardId, score, 0, completed);

    /// <summary>Keeps the result on its board (main thread: the board lives in the saves).</summary>
    public void ReportScore(string leaderboardId, long score, int level, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        ArgumentNullException.ThrowIfNull(completed);
        if (!signedIn)
        {
            completed(false);
            return;
        }

        LeaderboardRecords.Add(leaderboardId, new LeaderboardRow(Math.Max(score, 0), Math.Max(level, 0), Today()));
        completed(true);
    }

    /// <summary>Keeps a battle on its board with both players' gold (main thread).</summary>
    public void ReportBattle(string leaderboardId, long player1, long player2, int level, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        ArgumentNullException.ThrowIfNull(completed);
        if (!signedIn)
        {
            completed(false);
            return;
        }

        LeaderboardRecords.Add(leaderboardId, LeaderboardRow.Battle(Math.Max(player1, 0), Math.Max(player2, 0), Math.Max(level, 0), Today()));
        completed(true);
    }

    private string Today() => today().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The best score of a board, if any was reported.</summary>
    public long? BestScore(string leaderboardId)
    {
        List<LeaderboardRow> rows = LeaderboardRecords.Read(leaderboardId);
        return rows.Count > 0 ? rows[0].Gold : null;
    }

    /// <summary>The boards on the game's own screen (with no screen to hand, in the log).</summary>
    public void ShowLeaderboard()
    {
        if (LeaderboardScreen.Open() != null)
        {
            return;
        }

        foreach (string board in GameCenterManager.LeaderboardIds)
        {
            long? best = BestScore(board);
            Log.Info("leaderboard: " + board + (best is long b ? " best " + b.ToString(CultureInfo.InvariantCulture) : ": no scores yet"));
        }
    }
}
