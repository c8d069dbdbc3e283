using Hookline.Platform.Core;

namespace Hookline.Progress;

/// <summary>
/// The leaderboard access point: signs the local player in when it starts. A failed or refused
/// sign-in leaves the player signed out; scores and the leaderboard screen then do nothing.
/// </summary>
public sealed class GameCenterManager : Behaviour
{
    /// <summary>The service this access point talks to; set it before the component starts.</summary>
    public ILeaderboardService service = new LocalLeaderboardService();

    /// <summary>Where the sign-in stands, as last heard on the main thread.</summary>
    public SignInState signInState { get; private set; }

    private static readonly SceneInstance<GameCenterManager> first = new();

    /// <summary>The first created access point that is still there.</summary>
    public static GameCenterManager? Instance => first.Value;

    /// <summary>The boards of the three play modes: single, double, battle.</summary>
    public static readonly IReadOnlyList<string> LeaderboardIds = new[] { "best_single", "best_double", "best_battle" };

    /// <summary>The board of a play mode (0 single, 1 double, 2 battle).</summary>
    public static string LeaderboardOf(int mode) => LeaderboardIds[mode is >= 0 and <= 2 ? mode : 0];

    /// <summary>A level's result, with the level it was reached on, when the local player is signed in.</summary>
    public void ReportScore(string leaderboardId, long score, int level)
    {
        if (!service.IsSignedIn)
        {
            return;
        }

        Guard(() => service.ReportScore(leaderboardId, score, level, static _ => { }), "reporting a score");
    }

    /// <summary>A battle's result with both players' gold, when the local player is signed in.</summary>
    public void ReportBattle(string leaderboardId, long player1, long player2, int level)
    {
        if (!service.IsSignedIn)
        {
            return;
        }

        Guard(() => service.ReportBattle(leaderboardId, player1, player2, level, static _ => { }), "reporting a score");
    }

    /// <summary>Reports a score when the local player is signed in; the outcome is ignored.</summary>
    public void ReportScore(string leaderboardId, long score)
    {
        if (!service.IsSignedIn)
        {
            return;
        }

        Guard(() => service.ReportScore(leaderboardId, score, static _ => { }), "reporting a score");
    }

    /// <summary>Opens the leaderboard screen when the local player is signed in.</summary>
    public void ShowLeaderboard()
    {
        if (service.IsSignedIn)
        {
            Guard(service.ShowLeaderboard, "opening the leaderboard");
        }
    }

    protected override void Awake()
    {
        if (Instance == null)
        {
            first.Set(this);
        }
    }

    protected override void Start()
    {
        signInState = SignInState.Pending;
        Engine engine = Engine.Current;
        Guard(() => service.SignInLocalPlayer((ok, reason) => engine.RunOnMainThread(() => SignedIn(ok, reason))), "signing in");
    }

    private void SignedIn(bool ok, string? reason)
    {
        if (signInState != SignInState.Pending)
        {
            // A service that answers twice is heard once.
            return;
        }

        if (ok)
        {
            signInState = SignInState.SignedIn;
            Log.Info("leaderboard: local player signed in");
        }
        else
        {
            signInState = SignInState.SignedOut;
            Log.Warning("leaderboard: sign-in failed" + (string.IsNullOrEmpty(reason) ? "" : " (" + reason + ")") + "; playing signed out");
        }
    }

    // A service that throws instead of answering leaves the game running, signed out.
    private void Guard(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            // Only the kind of failure is logged: a service's message may carry account details.
            bool signingIn = signInState == SignInState.Pending;
            if (signingIn)
            {
                signInState = SignInState.SignedOut;
            }

            Log.Warning("leaderboard: " + what + " failed (" + e.GetType().Name + ")" + (signingIn ? "; playing signed out" : ""));
        }
    }
}

/// <summary>Where a leaderboard sign-in stands.</summary>
public enum SignInState
{
    NotAsked,
    Pending,
    SignedIn,
    SignedOut,
}
