/*
 * Checks which runs are kept as a level's best, that a kept or copied recording plays back
 * exactly, and that damaged files are refused. Most tests get a RunReplay from ReplayRuns.Record,
 * then feed it, its bytes or an altered copy to ReplayRuns.Play or ReplayFiles.Read and look at
 * the outcome. Tests that need a replay on disk go through FileStore, since a memory store writes
 * none. The engine, PlayerPrefs, Rand and the current options are static, so each recording or
 * playback replaces what the one before it left in use.
 */
using Hookline.Bot;
using Hookline.Content;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Input;
using Hookline.Platform.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Replays;
using Hookline.Shared;
using Hookline.Tests.Play;

namespace Hookline.Tests.Replays;

/// <summary>Bests and their replays: what is kept, what is refused, and that a run plays again exactly.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own
    /// directory.
    /// </summary>
    private readonly string folder = Path.Combine(TestDataFolder.Path, "replays-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = new();
    /// <summary>
    /// Stays null in tests that need only memory stores; FileStore fills it and Dispose closes it.
    /// </summary>
    private PrefsStore? fileStore;

    public ReplayTests()
    {
        Log.WriteToConsole = false;
        // Log's event is static, so the handler has to come off again in Dispose or later tests
        // would go on filling this list.
        Log.LineWritten += logged.Add;
        GameContent.RegisterAll();
        LoadingOnces.StartLanguage = GameLanguage.English;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        Log.LineWritten -= logged.Add;
        fileStore?.Dispose();
    }

    /// <summary>Saves kept in a file, as the player's are: only then are replays written.</summary>
    private PrefsStore FileStore()
    {
        fileStore ??= new PrefsStore(Path.Combine(folder, "prefs.json"));
        return fileStore;
    }

    private string ReplayPath(int level, int mode) => Path.Combine(folder, ReplayFiles.FolderName, ReplayFiles.FileName(level, mode));

    /// <summary>
    /// -1 stands for no kept best, 1 for one that the run beats, and int.MaxValue for one that no
    /// run can beat.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(int.MaxValue, false)]
    public void AWonRunIsKeptAsTheLevelsBestOnlyWhenItBeatsTheKeptOne(int keptGold, bool newBest)
    {
        PrefsStore store = FileStore();
        // Not a readable replay on purpose: if these bytes are still there afterwards, the file
        // was left alone, and if they are gone it was replaced.
        byte[] keptFile = "an earlier best"u8.ToArray();
        if (keptGold >= 0)
        {
            // The best keys take the mode before the level, while ReplayPath takes the level
            // before the mode; both name level 1 in mode 0 here.
            store.SetInt(PlayerProgress.BestGoldKey(0, 1), keptGold);
            store.SetFloat(PlayerProgress.BestTimeLeftKey(0, 1), 0f);
            Directory.CreateDirectory(Path.GetDirectoryName(ReplayPath(1, 0))!);
            File.WriteAllBytes(ReplayPath(1, 0), keptFile);
        }

        RunReplay run = ReplayRuns.Record(1, 0, carried: 0, seed: 101, store);
        Assert.True(run.End.Won);
        controlGamePlay c = controlGamePlay.Instance!;
        // A run's gold is what was earned in the level, without the gold carried into it.
        Assert.Equal(c.Session.Gold - c.Session.carriedGold, run.End.Gold);

        ResultBestLine line = c.Outcome.Popup!.GetComponentInChildren<ResultBestLine>()!;
        Assert.Equal(newBest, line.newBest);
        Assert.Equal(StarThresholds.Stars(1, 0, run.End.Gold), line.stars);
        Assert.Equal(newBest ? run.End.Gold : keptGold, PlayerProgress.Best(0, 1)!.Value.Gold);

        // The kept best's run is the file; a run that did not beat it leaves the file as it was.
        byte[] onDisk = File.ReadAllBytes(ReplayPath(1, 0));
        if (newBest)
        {
            Assert.Equal(run.ToBytes(), onDisk);
            Assert.True(onDisk.Length < 20_000, onDisk.Length + " bytes");
        }
        else
        {
            Assert.Equal(keptFile, onDisk);
        }
    }

    [Theory]
    [InlineData("pause panel")]
    [InlineData("finish button")]
    public void TheEarlyAdvanceIsAWinThatKeepsTheSecondsLeftAndPlaysAgainExactly(string way)
    {
        // The recording steps are written out here instead of calling ReplayRuns.Record, because
        // the test must step in before the bot's run ends by itself.
        PrefsStore store = FileStore();
        Rand.Seed(3);
        var host = new HeadlessHost();
        PlayerPrefs.Use(store);
        ArchiveData.GetInstance().SetControlMode(0);
        host.LoadScene("Level1");
        LevelBot.Attach();
        controlGamePlay c = controlGamePlay.Instance!;
        Assert.True(host.RunUntil(c.NextLevelAllowed, 60f));
        if (way == "pause panel")
        {
            host.Key(KeyCode.Escape);
            host.RunSeconds(0.5f);
        }
        else
        {
            Assert.True(host.RunUntil(() => FinishLevelButton.Offered(c), 5f));
            host.RunSeconds(0.5f);
        }

        System.Numerics.Vector2 at = LevelHarness.ButtonAt(way == "pause panel" ? "PauNextLevel" : FinishLevelButton.ButtonName);
        host.Click(at.X, at.Y);
        // Read straight after the click with no further steps, so the click itself must have ended
        // the run and finished the recording.
        RunReplay run = RunRecorder.Instance!.Run!;

        Assert.True(run.End.Won);
        Assert.True(run.End.TimeLeft > 1f, run.End.TimeLeft + " s left");
        LevelBest best = PlayerProgress.Best(0, 1)!.Value;
        Assert.Equal((run.End.Gold, run.End.TimeLeft), (best.Gold, best.TimeLeft));
        Assert.True(File.Exists(ReplayPath(1, 0)));

        // Plays what was read back from disk, not the run in memory, so this covers the written
        // file too.
        PlaybackOutcome o = ReplayRuns.Play(ReplayFiles.Read(ReplayPath(1, 0))!);
        Assert.True(o.Exact, o.ToString());
    }

    [Fact]
    public void ARunRecordedWithFramesOfEveryLengthPlaysBackExactlyOnEvenFrames()
    {
        // A window's frames: none alike, from a fast frame to a slow one.
        float[] frames = { 1f / 144f, 1f / 60f, 0.021f, 1f / 75f, 0.034f, 0.0098f, 1f / 30f };
        Rand.Seed(5);
        var host = new HeadlessHost();
        PlayerPrefs.Use(new PrefsStore());
        ArchiveData.GetInstance().SetControlMode(0);
        host.LoadScene("Level5");
        LevelBot.Attach();
        RunRecorder recorder = RunRecorder.Instance!;
        // The frame limit only stops a run that would not end; recorder.Run would then still be
        // null and the next use of it would fail.
        for (int i = 0; recorder.Run == null && i < 100_000; i++)
        {
            // The length is set before each Step, and the seven values repeat in turn: frame 7
            // uses frames[0] again.
            host.frameTime = frames[i % frames.Length];
            host.Step();
        }

        RunReplay run = recorder.Run!;
        Assert.True(run.Marks.Count > 2);
        // The host now ticks evenly at 1/60 s, so an exact result shows that the recorded step
        // lengths are used and not the host's.
        PlaybackOutcome o = ReplayRuns.Play(run, frameTime: 1f / 60f);
        Assert.True(o.Exact, o.ToString());

        // The steps are what makes it exact: the same input on even frames ends elsewhere.
        var evenSteps = new FramePacker();
        var reader = new FramePacker.Reader(run.Frames);
        for (int i = 0; i < run.FrameCount; i++)
        {
            // Next moves the reader on to a frame, so it comes before Focused and Input are read.
            // Only the step length is replaced.
            reader.Next();
            evenSteps.Add(1f / 60f, reader.Focused, reader.Input);
        }

        PlaybackOutcome even = ReplayRuns.Play(Copy(run, frames: evenSteps.ToArray()));
        Assert.False(even.Exact);
    }

    [Fact]
    public void AnotherSeedPlaysAnotherGame()
    {
        RunReplay run = ReplayRuns.Record(9, 0, carried: 0, seed: 109);
        Assert.True(ReplayRuns.Play(run).Exact);
        // Seed 110 in place of 109 with the same input; the result must differ, or the seed would
        // have no part in the replay.
        Assert.False(ReplayRuns.Play(Copy(run, seed: run.Seed + 1)).Exact);
    }

    [Theory]
    [InlineData(0, KeyCode.W, KeyCode.S)]
    [InlineData(1, KeyCode.S, KeyCode.Down)]
    public void ThrowKeysChosenSinceTheRunWasRecordedStillThrowAsRecorded(int mode, KeyCode key1, KeyCode key2)
    {
        RunReplay run = ReplayRuns.Record(6, mode, carried: 0, seed: 106);
        // The options are static, so they are kept here and put back in the finally block even
        // when the playback fails.
        Hookline.SettingsFile.PlayerOptions before = Hookline.SettingsFile.PlayerOptions.Current;
        try
        {
            // Set between recording and playback, so the playback has to go by the keys stored in
            // the run and not by the current options.
            Hookline.SettingsFile.PlayerOptions.Current = new Hookline.SettingsFile.PlayerOptions { ThrowKey1 = key1, ThrowKey2 = key2 };
            PlaybackOutcome o = ReplayRuns.Play(run);
            Assert.True(o.Exact, o.ToString());
        }
        finally
        {
            Hookline.SettingsFile.PlayerOptions.Current = before;
        }
    }

    public static TheoryData<string> Damages => new() { "cut short", "one byte changed", "foreign", "empty", "another format", "too large" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrForeignReplayIsRefusedWithOneLine(string damage)
    {
        RunReplay run = ReplayRuns.Record(2, 0, carried: 0, seed: 102);
        byte[] bytes = run.ToBytes();
        // Shows that the untouched bytes are readable, so a refusal below can come only from the
        // damage.
        Assert.NotNull(RunReplay.FromBytes(bytes, out _));
        byte[] bad = damage switch
        {
            "cut short" => bytes[..(bytes.Length - 7)],
            "one byte changed" => Changed(bytes, bytes.Length - 20),
            "foreign" => "\x89PNG\r\n\x1a\n and more of a picture"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "another format" => Changed(bytes, 6),
            _ => new byte[RunReplay.MaxFileBytes + 1],
        };
        string path = Path.Combine(folder, "bad.replay");
        File.WriteAllBytes(path, bad);
        // The recording may have logged lines of its own; clearing them lets the single-line check
        // count only what Read writes.
        logged.Clear();

        Assert.Null(ReplayFiles.Read(path));
        Assert.Single(logged);
        Assert.Contains(path, logged[0]);
    }

    [Fact]
    public void ThePlayersSavesAreUntouchedByAPlayback()
    {
        RunReplay run = ReplayRuns.Record(3, 0, carried: 0, seed: 103);
        var host = new HeadlessHost();
        var player = new PrefsStore();
        player.SetInt(KeySave.keyGold, 77);
        PlayerPrefs.Use(player);
        RunPlayback playback = RunPlayback.Begin(run, endOnInput: false);
        Assert.True(host.RunUntil(() => playback.Done, 200f));
        Assert.True(playback.Outcome!.Value.Exact);
        // The player's store is looked for only after the playback object is destroyed and one
        // more step has run.
        Behaviour.Destroy(playback.gameObject);
        host.Step();

        Assert.Same(player, PlayerPrefs.Current);
        Assert.Equal(77, player.GetInt(KeySave.keyGold));
        // The recording went into a store of its own, so a best for level 3 found here could only
        // have come from the playback.
        Assert.False(player.HasKey(PlayerProgress.BestGoldKey(0, 3)));
    }

    /// <summary>
    /// At level 1 in mode 0 the second star comes at exactly 1981 gold: 1980 gives one star. The
    /// same 3313 gold gives three stars in mode 0 but two in mode 1. The last row shows that no
    /// gold at all still gives one star.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1980, 1)]
    [InlineData(1, 0, 1981, 2)]
    [InlineData(1, 0, 3313, 3)]
    [InlineData(1, 1, 3313, 2)]
    [InlineData(1, 2, 4213, 3)]
    [InlineData(50, 0, 0, 1)]
    public void StarsCountTheLevelsOwnGoldAgainstItsThresholds(int level, int mode, int gold, int stars) =>
        Assert.Equal(stars, StarThresholds.Stars(level, mode, gold));

    [Fact]
    public void EveryLevelHasThresholdsBetweenItsTargetAndTheFieldsGold()
    {
        foreach (LevelDefinition d in LevelData.Levels.Values)
        {
            StarGold g = StarThresholds.For(d.Level, 0);
            // Two and Three may be equal, but the target must lie strictly below Two. Only mode 0
            // is checked.
            Assert.True(d.LvelTargetGold < g.Two && g.Two <= g.Three && g.Three <= BotMatch.FieldGold(d) + 2000, "level " + d.Level + ": " + g);
        }
    }

    private static byte[] Changed(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes the byte whatever it held. The array is cloned
        // first so that the caller's bytes stay sound.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Copies a run with another seed or other frames. FrameCount, Marks and End stay those of the
    /// source, so replacement frames must be equal in number, and the outcome is judged against the
    /// source's end.
    /// </summary>
    private static RunReplay Copy(RunReplay r, int? seed = null, byte[]? frames = null) => new()
    {
        Level = r.Level,
        Mode = r.Mode,
        Seed = seed ?? r.Seed,
        ThrowKey1 = r.ThrowKey1,
        ThrowKey2 = r.ThrowKey2,
        Saves = r.Saves,
        Frames = frames ?? r.Frames,
        FrameCount = r.FrameCount,
        Marks = r.Marks,
        End = r.End,
    };
}
