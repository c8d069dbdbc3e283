/*
 * Runs levels and the prize wheel up to a reward, then compares the save file with the store the
 * game is using. LevelCases and WheelCases pair the steps to a reward with the values it must
 * leave on disk; the theories receive just the case names and look the rest up. No test saves
 * after the reward, so what AssertOnDisk finds was written by the game itself. A further test
 * quits through RunLoop while the wheel turns and checks that the drawn prize is paid once.
 */
using Hookline.Ads;
using Hookline.Frontend;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Tests.Play;
using Hookline.Tests.Wheel;
using Hookline.Wheel;

namespace Hookline.Tests.Progress;

// The game killed right after it showed a reward: what the disk holds then is what the next
// start finds. Each case runs to its reward on a file-backed store and reads the file as a
// fresh start would.
public sealed class KillPointTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Rand and PlayerPrefs are static, so a fixed draw or a store on this folder would otherwise
    /// reach later tests. The store is replaced before its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        Rand.Use(new Random());
        PlayerPrefs.Use(new PrefsStore());
        folder.Dispose();
    }

    private string File => folder.File("prefs.json");

    /// <summary>
    /// Reads the file itself and not the game's store, and fails with the reader's own message when
    /// there is no valid snapshot.
    /// </summary>
    private PrefsStore Disk()
    {
        Assert.True(PrefsStore.TryReadSnapshot(File, out PrefsStore disk, out string? problem), problem);
        return disk;
    }

    /// <summary>
    /// These keys are compared between game and disk in every case, even when the reward does not
    /// name them, so a save that leaves one behind is caught. A new kind of possession is covered
    /// only once its key is listed here.
    /// </summary>
    private static readonly string[] OwnedKeys =
    [
        KeySave.keyGem, KeySave.KeyBomb, KeySave.keyLaze, KeySave.keyPower, KeySave.keyPunch, KeySave.keyGold,
        KeySave.keyGoldDouble, KeySave.keyGoldVS, KeySave.keyHighScore, KeySave.keySpins, "Map_Level0", "Map_Level1",
        "Map_Level2", "VSLevelResult0",
    ];

    // Each case: the mode and the steps from a running level to its reward, then the keys that
    // must hold the reward on the disk.
    private static readonly Dictionary<string, (Action<LevelHarness, Videos> reach, (string Key, int Value)[] reward)> LevelCases = new()
    {
        ["a won single level and its gem"] = (
            (h, _) => End(h, mode: 0, gold: 700),
            [(KeySave.keyGold, 700), ("Map_Level0", 1), (KeySave.keyGem, 4), (KeySave.keyHighScore, 700)]),
        ["a won double level and its gem"] = (
            (h, _) => End(h, mode: 1, gold: 1600),
            [(KeySave.keyGoldDouble, 1600), ("Map_Level1", 1), (KeySave.keyGem, 4)]),
        ["a won battle"] = (
            (h, _) => End(h, mode: 2, p1: 900, p2: 700),
            [(KeySave.keyGoldVS, 1600), ("Map_Level2", 1), ("VSLevelResult0", 1)]),
        ["the x5 of a won level"] = (
            (h, v) =>
            {
                // The store starts with 3 gems and the win makes it 4; the break adds 4 more for a
                // total of 8, so the win's single gem counts five times.
                End(h, mode: 0, gold: 700);
                h.control.Outcome.Popup!.onClickButtonX5();
                Assert.Equal(1, v.shows);
            },
            [(KeySave.keyGem, 8)]),
        ["the x5 of a won battle"] = (
            (h, v) =>
            {
                End(h, mode: 2, p1: 900, p2: 700);
                // In battle the button is handled by the control and not by the popup. The
                // expected total is 3 + 4 = 7.
                h.control.onClickButtonX5();
                Assert.Equal(1, v.shows);
            },
            [(KeySave.keyGem, 7)]),
    };

    public static TheoryData<string> LevelRewards => new(LevelCases.Keys);

    [Theory]
    [MemberData(nameof(LevelRewards))]
    public void ALevelRewardIsOnDiskInTheFrameThatShowsIt(string what)
    {
        var store = new PrefsStore(File);
        // The gems are set but not saved here, so they reach the disk only through a save made by
        // the game.
        store.SetInt(KeySave.keyGem, 3);
        var h = new LevelHarness(store);
        var videos = new Videos();
        RewardedVideo.Source = videos;

        LevelCases[what].reach(h, videos);

        AssertOnDisk(LevelCases[what].reward, store);
    }

    private static readonly Dictionary<string, (Action<WheelHarness> reach, (string Key, int Value)[] reward)> WheelCases = new()
    {
        // From 3 spins and 10 gems; the draw lands on sector 8, three gems.
        ["a spin while the wheel turns"] = (
            h =>
            {
                // The draw is fixed before the spin starts. Spins go from 3 to 2 and gems from 10
                // to 13 while the wheel still turns, so the prize is booked at the draw and not
                // when the wheel stops.
                Rand.Use(new LinedUpRandom(8));
                h.wheel.StartSpin();
                h.host.Step();
                Assert.True(h.wheel.isSpinning);
            },
            [(KeySave.keySpins, 2), (KeySave.keyGem, 13)]),
        ["the wheel's watched break"] = (
            h =>
            {
                h.videos.ready = true;
                // This step gives the wheel a frame with the video ready before the click; the
                // break then brings the spins from 3 to 5.
                h.host.Step();
                h.ClickVideo();
                h.host.Step();
                Assert.Equal(1, h.videos.shows);
            },
            [(KeySave.keySpins, 5)]),
        ["the hourly free spins"] = (
            h =>
            {
                // Wheel() set the next free spins 30 minutes ahead, so this move of the clock
                // makes them due.
                h.now = h.now.AddMinutes(30);
                Assert.True(h.host.RunUntil(() => RoundGift.numSpin == 5, 3f));
            },
            [(KeySave.keySpins, 5)]),
    };

    public static TheoryData<string> WheelRewards => new(WheelCases.Keys);

    [Theory]
    [MemberData(nameof(WheelRewards))]
    public void AWheelRewardIsOnDiskInTheFrameThatShowsIt(string what)
    {
        var store = new PrefsStore(File);
        var h = new WheelHarness(store);
        // The harness comes first because its clock supplies the times; the values must be in the
        // store before Open. The save gives the disk the state before the reward.
        Wheel(store, h.now);
        store.Save();
        h.Open();

        WheelCases[what].reach(h);

        AssertOnDisk(WheelCases[what].reward, store);
    }

    // However the game is told to end during a turn, the run loop leaves the same way; the
    // drawn sector is the player's, once.
    public static TheoryData<string> WaysOut => new() { "the close button", "the script's quit", "the game quits (a signal, the exit dialog)" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void QuittingWhileTheWheelTurnsPaysTheDrawnSectorOnce(string way)
    {
        var store = new PrefsStore(File);
        var h = new WheelHarness(store);
        Wheel(store, h.now);
        h.Open();
        Rand.Use(new LinedUpRandom(8));
        var host = new StoppableHost(h.host);
        int frames = 0;

        // The cap of 3,600 frames only ends a run whose way out fails, and the range check after
        // the loop then reports it.
        RunLoop.Run(host, new RunSettings
        {
            Frames = 60 * 60,
            BeforeFrame = () =>
            {
                frames++;
                if (frames == 2)
                {
                    h.wheel.StartSpin();
                }

                if (frames == 30)
                {
                    // The spin began at frame 2, so it must last beyond frame 30 for the exit to
                    // fall in mid-turn.
                    Assert.True(h.wheel.isSpinning);
                    // The three ways reach the loop differently: through the host's ShouldStop,
                    // through a false result from BeforeFrame, and through Application.Quit.
                    switch (way)
                    {
                        case "the close button":
                            host.closed = true;
                            break;
                        case "the script's quit":
                            return false;
                        default:
                            Application.Quit();
                            break;
                    }
                }

                return true;
            },
        });

        // The loop may run at most two more frames after the request, so it does not wait for the
        // wheel to stop.
        Assert.InRange(frames, 30, 32);
        PrefsStore disk = Disk();
        Assert.Equal(2, disk.GetInt(KeySave.keySpins, -1));
        // Ten gems plus the prize of 3 make 13; an unpaid prize would leave 10 and a double
        // payment 16.
        Assert.Equal(13, disk.GetInt(KeySave.keyGem, -1));
    }

    private static void Wheel(PrefsStore store, DateTime now)
    {
        store.SetInt(KeySave.keySpins, 3);
        store.SetString(KeySave.keyNextFreeSpins, FreeSpinTime.Write(now.AddMinutes(30)));
        // The day is packed into one integer: month 3 and day 5 add 305 to the year times 10000.
        store.SetInt(KeySave.keyOldTimePlay, now.Year * 10000 + now.Month * 100 + now.Day);
        store.SetInt(KeySave.keyGem, 10);
        store.SetInt(KeySave.keyLaze, 1);
    }

    /// <summary>
    /// Plays level 1 to its result. The mode must be stored before Load, and the gold set after
    /// Start, before the clock is emptied. Against the target of 650, gold of 700 wins a single
    /// level; in battle, 900 beats 700. Amounts that a mode does not use stay 0.
    /// </summary>
    private static void End(LevelHarness h, int mode, int gold = 0, int p1 = 0, int p2 = 0)
    {
        h.store.SetInt("ControlMode", mode);
        h.Load(level: 1, target: 650).Start();
        h.control.Session.Gold = gold;
        h.control.Session.Player1.Gold = p1;
        h.control.Session.Player2.Gold = p2;
        h.control.Session.TimePlay = 0f;
        Assert.True(h.host.RunUntil(() => h.control.Outcome.Shown == 1, 2f), "the level never ended");
        h.host.Step();
    }

    // The reward is on the disk, and so is everything else the game holds of what the player owns.
    private void AssertOnDisk((string Key, int Value)[] reward, PrefsStore shown)
    {
        PrefsStore disk = Disk();
        foreach ((string key, int value) in reward)
        {
            Assert.True(value == disk.GetInt(key, -1), key + " on disk: " + disk.GetInt(key, -1) + ", expected " + value);
        }

        foreach (string key in OwnedKeys)
        {
            // Both sides fall back to -1, so a key missing from both counts as equal, while one
            // missing only on disk fails.
            Assert.True(shown.GetInt(key, -1) == disk.GetInt(key, -1), key + ": the game holds " + shown.GetInt(key, -1) + ", the disk " + disk.GetInt(key, -1));
        }
    }

    private sealed class Videos : IRewardedVideoSource
    {
        public int shows;

        public bool IsReady() => true;

        /// <summary>
        /// Calls back with true inside Show, as for a video watched to its end, so the reward is
        /// due within the click itself and no frame has to pass.
        /// </summary>
        public void Show(Action<bool> callBack)
        {
            shows++;
            callBack(true);
        }
    }

    // The headless host with a close button.
    private sealed class StoppableHost(HeadlessHost inner) : IHost
    {
        public bool closed;

        /// <summary>
        /// Reads the flag afresh each time, so setting it inside BeforeFrame reaches the loop at
        /// its next check.
        /// </summary>
        public bool ShouldStop => closed;

        public void PollInput()
        {
        }

        /// <summary>
        /// Frames go to the harness's own host, so the loop advances the same scene the test is
        /// watching.
        /// </summary>
        public void Step() => inner.Step();

        public bool RequestScreenshot(string path) => false;
    }
}
