/*
 * Checks how GameCenterManager signs in to a leaderboard service and how it behaves once signed in
 * or out. A test gives the manager a service through Manager, steps one frame to start the
 * sign-in, waits for the service's event, and steps again so that the answer is taken up on the
 * main thread. FakeService scripts the answer, while HeardService wraps the desktop service to
 * signal when it has replied. Log lines are collected with their thread, because they may be
 * written from more than one.
 */
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Progress;

namespace Hookline.Tests.Gems;

public sealed class LeaderboardTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// Guarded by locking the list itself, since Heard adds from whichever thread writes the line.
    /// </summary>
    private readonly List<(string line, int thread)> log = new();

    public LeaderboardTests()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        // LineWritten is static, so Dispose must unsubscribe or this instance would go on
        // collecting other tests' lines.
        Log.LineWritten += Heard;
    }

    public void Dispose() => Log.LineWritten -= Heard;

    [Fact]
    public void TheSignInAnswerFromAnotherThreadIsHeardOnTheMainThreadAtTheNextFrame()
    {
        using var service = new FakeService { answer = (true, null), answerFromThread = true };
        GameCenterManager manager = Manager(service);
        host.Step();
        // Returns once the worker thread has answered, or after 10 s so that a lost answer can't
        // hang the run.
        service.answered.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        // The answer has been given but no frame has run since, so the manager must still be
        // waiting and have logged nothing.
        Assert.Equal(SignInState.Pending, manager.signInState);
        Assert.Empty(LeaderboardLines());

        host.Step();
        Assert.Equal(SignInState.SignedIn, manager.signInState);
        (string line, int thread) = Assert.Single(LeaderboardLines());
        Assert.Contains("signed in", line, StringComparison.Ordinal);
        // The test's own thread steps the host, so it is the main thread here.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);

        manager.ReportScore("best_gold", 1200);
        manager.ShowLeaderboard();
        Assert.Equal(("best_gold", 1200L, 1), (service.reportedId, service.reportedScore, service.shown));
    }

    public enum Failure
    {
        Refused,
        Thrown,
        /// <summary>
        /// A refusal followed by a success: the first answer stands.
        /// </summary>
        AnsweredTwice,
    }

    /// <summary>
    /// The whole line is compared, so the thrown case also proves that only the exception's type is
    /// logged and not its message.
    /// </summary>
    [Theory]
    [InlineData(Failure.Refused, "sign-in failed (no account here); playing signed out")]
    [InlineData(Failure.Thrown, "signing in failed (TimeoutException); playing signed out")]
    [InlineData(Failure.AnsweredTwice, "sign-in failed (no account here); playing signed out")]
    public void AFailedSignInLogsOneLineAndTheGameGoesOnSignedOut(Failure failure, string expected)
    {
        using var service = new FakeService
        {
            answer = (false, "no account here"),
            throwOnSignIn = failure == Failure.Thrown,
            answerTwice = failure == Failure.AnsweredTwice,
            answerFromThread = true,
        };
        GameCenterManager manager = Manager(service);
        FrameCounter frames = new GameObject("Other").AddComponent<FrameCounter>();
        host.Step();
        service.answered.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        // One frame would deliver the answer; the extra ones would show a second line or a late
        // change of state.
        host.Step(3);

        (string line, _) = Assert.Single(LeaderboardLines());
        Assert.Equal("[warn] leaderboard: " + expected, line);
        Assert.Equal(SignInState.SignedOut, manager.signInState);
        // 1 + 3 steps make 4 updates, so the failure stopped no frame for other objects.
        Assert.Equal(4, frames.updates);

        manager.ReportScore("best_gold", 1200);
        manager.ShowLeaderboard();
        // Signed out, neither call reaches the service.
        Assert.Equal((null, 0), (service.reportedId, service.shown));
    }

    [Fact]
    public void TheFirstAccessPointStaysTheInstanceUntilItIsRemoved()
    {
        GameCenterManager first = Manager(new FakeService());
        GameCenterManager second = Manager(new FakeService());
        Assert.Same(first, GameCenterManager.Instance);

        // The instance becomes null and does not pass to the second manager, although that one
        // still exists.
        GameObject.Destroy(first.gameObject);
        host.Step();
        Assert.Null(GameCenterManager.Instance);
        GameObject.Destroy(second.gameObject);
        host.Step();
    }

    [Fact]
    public void TheDesktopServiceSignsInTheComputersUserWithoutLoggingTheName()
    {
        var service = new LocalLeaderboardService();
        // The manager talks to the wrapper, while the test keeps the inner service to read the
        // player's name and best score.
        using var heard = new HeardService(service);
        GameCenterManager manager = Manager(heard);
        host.Step();
        // The real service answers in its own time, so the wait is longer and its result is
        // asserted.
        Assert.True(heard.answered.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken), "the sign-in never answered");
        host.Step();

        string user = Environment.UserName;
        // Without a user name there is nothing to compare or to look for in the log, so the rest
        // is skipped.
        Assert.SkipWhen(string.IsNullOrWhiteSpace(user), "this system reports no user name");
        Assert.Equal(SignInState.SignedIn, manager.signInState);
        Assert.Equal(user, service.PlayerName);
        Assert.DoesNotContain(LeaderboardLines(), l => l.line.Contains(user, StringComparison.Ordinal));

        manager.ReportScore("best_gold", 300);
        manager.ReportScore("best_gold", 900);
        manager.ReportScore("best_gold", 500);
        // 500 came last but 900 is kept: the service holds the highest score, not the latest.
        Assert.Equal(900L, service.BestScore("best_gold"));
    }

    /// <summary>
    /// The service is assigned before the caller steps the host, and it is in that first frame that
    /// the manager signs in.
    /// </summary>
    private static GameCenterManager Manager(ILeaderboardService service)
    {
        GameCenterManager manager = new GameObject("GameCenter").AddComponent<GameCenterManager>();
        manager.service = service;
        return manager;
    }

    private void Heard(string line)
    {
        lock (log)
        {
            log.Add((line, Environment.CurrentManagedThreadId));
        }
    }

    private List<(string line, int thread)> LeaderboardLines()
    {
        lock (log)
        {
            // FindAll builds a new list under the lock, so the caller can go through it while
            // other threads still log.
            return log.FindAll(l => l.line.Contains("leaderboard", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Stands in for the rest of the game, to show that frames go on while a sign-in fails.
    /// </summary>
    private sealed class FrameCounter : Behaviour
    {
        public int updates;

        protected internal override void Update() => updates++;
    }

    /// <summary>
    /// A scripted service: its public fields are set before the first frame and decide whether it
    /// throws, answers twice or answers from another thread. What the manager passes on is recorded
    /// for the test to read.
    /// </summary>
    private sealed class FakeService : ILeaderboardService, IDisposable
    {
        public (bool ok, string? reason) answer = (true, null);
        public bool answerFromThread;
        public bool answerTwice;
        public bool throwOnSignIn;
        public readonly ManualResetEventSlim answered = new();

        public void Dispose() => answered.Dispose();
        public string? reportedId;
        public long reportedScore;
        public int shown;
        /// <summary>
        /// Written by the answering thread and read from the main one, hence volatile.
        /// </summary>
        private volatile bool signedIn;

        public bool IsSignedIn => signedIn;

        public void SignInLocalPlayer(Action<bool, string?> completed)
        {
            if (throwOnSignIn)
            {
                // Set before the throw, or the waiting test would sit out its full 10 s.
                answered.Set();
                throw new TimeoutException("token=do-not-log");
            }

            void Answer()
            {
                signedIn = answer.ok;
                completed(answer.ok, answer.reason);
                if (answerTwice)
                {
                    completed(true, null);
                }

                // Set last, so that the test wakes only when both answers have been handed over.
                answered.Set();
            }

            if (answerFromThread)
            {
                new Thread(Answer).Start();
            }
            else
            {
                // Here the answer arrives before SignInLocalPlayer has returned.
                Answer();
            }
        }

        public void ReportScore(string leaderboardId, long score, Action<bool> completed)
        {
            reportedId = leaderboardId;
            reportedScore = score;
            completed(true);
        }

        public void ShowLeaderboard() => shown++;
    }

    /// <summary>The desktop's own service, telling the test when its sign-in has answered.</summary>
    private sealed class HeardService(ILeaderboardService inner) : ILeaderboardService, IDisposable
    {
        public readonly ManualResetEventSlim answered = new();

        public void Dispose() => answered.Dispose();

        public bool IsSignedIn => inner.IsSignedIn;

        public void SignInLocalPlayer(Action<bool, string?> completed) => inner.SignInLocalPlayer((ok, reason) =>
        {
            // The manager gets the answer before the event is set, so the test's next step is sure
            // to find it.
            completed(ok, reason);
            answered.Set();
        });

        public void ReportScore(string leaderboardId, long score, Action<bool> completed) => inner.ReportScore(leaderboardId, score, completed);

        public void ShowLeaderboard() => inner.ShowLeaderboard();
    }
}
