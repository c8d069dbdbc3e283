namespace Hookline.Progress;

/// <summary>
/// The platform's leaderboard service. Its operations may complete on any thread; the caller
/// brings the completion back to the main thread.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>True once the local player is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>
    /// Signs in the local player, asynchronously. <paramref name="completed"/> is called once, with
    /// success, or with false and a short reason fit for the log (never a credential).
    /// </summary>
    void SignInLocalPlayer(Action<bool, string?> completed);

    /// <summary>Reports a score to the board with that identifier; <paramref name="completed"/> gets the outcome.</summary>
    void ReportScore(string leaderboardId, long score, Action<bool> completed);

    /// <summary>
    /// Reports a level's result with the level it was reached on; a service that keeps only
    /// scores reports the score.
    /// </summary>
    void ReportScore(string leaderboardId, long score, int level, Action<bool> completed) => ReportScore(leaderboardId, score, completed);

    /// <summary>
    /// Reports a battle's result with both players' gold; a service that keeps only scores
    /// reports the winner's gold.
    /// </summary>
    void ReportBattle(string leaderboardId, long player1, long player2, int level, Action<bool> completed) =>
        ReportScore(leaderboardId, Math.Max(player1, player2), level, completed);

    /// <summary>Opens the service's leaderboard screen.</summary>
    void ShowLeaderboard();
}
