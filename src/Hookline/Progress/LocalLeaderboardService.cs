using System.Collections.Concurrent;
using System.Globalization;
using Hookline.Platform.Core;

namespace Hookline.Progress;

/// <summary>
/// The desktop's leaderboard: the player is the computer's user, and each board keeps the best
/// score reported in this run. Nothing leaves the machine.
/// </summary>
public sealed class LocalLeaderboardService : ILeaderboardService
{
    private readonly ConcurrentDictionary<string, long> best = new(StringComparer.Ordinal);
    private volatile bool signedIn;
    private volatile string? playerName;

    public bool IsSignedIn => signedIn;

    /// <summary>The signed-in user's name, for display (never written to the log).</summary>
    public string? PlayerName => playerName;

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

    public void ReportScore(string leaderboardId, long score, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        ArgumentNullException.ThrowIfNull(completed);
        if (!signedIn)
        {
            completed(false);
            return;
        }

        best.AddOrUpdate(leaderboardId, score, (_, old) => Math.Max(old, score));
        completed(true);
    }

    /// <summary>The best score of a board in this run, if any was reported.</summary>
    public long? BestScore(string leaderboardId) => best.TryGetValue(leaderboardId, out long score) ? score : null;

    /// <summary>There is no leaderboard screen on the desktop: the boards go to the log.</summary>
    public void ShowLeaderboard()
    {
        if (best.IsEmpty)
        {
            Log.Info("leaderboard: no scores yet");
            return;
        }

        foreach (KeyValuePair<string, long> board in best)
        {
            Log.Info("leaderboard: " + board.Key + " best " + board.Value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
