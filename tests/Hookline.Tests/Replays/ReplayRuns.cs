using Hookline.Bot;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Replays;

namespace Hookline.Tests.Replays;

/// <summary>Records a bot's run of a level headless, and plays a recording back in a fresh engine.</summary>
internal static class ReplayRuns
{
    public static RunReplay Record(int level, int mode, int carried, int seed, PrefsStore? store = null)
    {
        Rand.Seed(seed);
        var host = new HeadlessHost();
        store ??= new PrefsStore();
        PlayerPrefs.Use(store);
        ArchiveData.GetInstance().SetControlMode(mode);
        store.SetInt(PlayerProgress.BalanceKey(mode), carried);
        host.LoadScene(LevelSession.SceneName(level));
        LevelBot.Attach();
        RunRecorder recorder = RunRecorder.Instance ?? throw new InvalidOperationException("no recorder in level " + level);
        Assert.True(host.RunUntil(() => recorder.Run != null, 400f), "level " + level + " never ended");
        return recorder.Run!;
    }

    /// <summary>Plays the recording in a new engine, with no bot: only what it recorded moves the game.</summary>
    public static PlaybackOutcome Play(RunReplay run, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime);
        PlayerPrefs.Use(new PrefsStore());
        RunPlayback playback = RunPlayback.Begin(run, endOnInput: false);
        Assert.True(host.RunUntil(() => playback.Done, 400f), "the playback of level " + run.Level + " never ended");
        return playback.Outcome ?? throw new InvalidOperationException("no outcome");
    }
}
