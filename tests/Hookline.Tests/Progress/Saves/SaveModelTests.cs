/*
 * Checks that PlayerProgress copes with saves it did not just write: numbers out of range are
 * mended where they are read, and a good older file passes through unchanged. Each test writes a
 * prefs.json in its own temporary folder, makes a store on it the current one through
 * PlayerPrefs.Use, and reads through PlayerProgress. A second store opened on the same path then
 * shows what is really on disk. The captured log tells whether anything was mended.
 */
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Progress;

namespace Hookline.Tests.Progress.Saves;

public sealed class SaveModelTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// The current store is static, so it is replaced before the folder goes; otherwise later code
    /// could still write to a deleted path.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.Use(new PrefsStore());
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// This property hides the File class of System.IO, which is why the class is written with its
    /// full name here.
    /// </summary>
    private string File => folder.File("prefs.json");

    /// <summary>
    /// Maps a stored key to the property or method that reads it. The entries are functions, so
    /// each call reads the store that is current then.
    /// </summary>
    private static readonly Dictionary<string, Func<int>> Readers = new()
    {
        ["Map_Level0"] = () => PlayerProgress.MapLevel(0),
        ["Map_Level1"] = () => PlayerProgress.MapLevel(1),
        ["Map_Level2"] = () => PlayerProgress.MapLevel(2),
        ["Current_Level"] = () => PlayerProgress.CurrentLevel,
        ["NumberBomb"] = () => PlayerProgress.Stock.Bombs,
        ["NumberLaze"] = () => PlayerProgress.StockOf(PowerUp.Laser),
        ["NumberPower"] = () => PlayerProgress.Stock.Powers,
        ["NumberPunch"] = () => PlayerProgress.StockOf(PowerUp.Punch),
    };

    /// <summary>
    /// Levels are held within 0 and 50, so 51 becomes 50 and -5 becomes 0. The stock cases test
    /// only the lower bound, 0.
    /// </summary>
    public static TheoryData<string, int, int> OutOfRange => new()
    {
        // key, stored, read and mended
        { "Map_Level0", -3, 0 },
        { "Map_Level1", 51, 50 },
        { "Map_Level2", int.MaxValue, 50 },
        { "Current_Level", -5, 0 },
        { "Current_Level", 64, 50 },
        { "NumberBomb", -4, 0 },
        { "NumberLaze", int.MinValue, 0 },
        { "NumberPower", -1, 0 },
        { "NumberPunch", -2, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ASavedNumberOutOfItsRangeIsMendedWhereItIsReadWithOneLogLine(string key, int stored, int read)
    {
        var store = new PrefsStore(File);
        store.SetInt(key, stored);
        store.Save();
        PlayerPrefs.Use(store);

        Assert.Equal(read, Readers[key]());
        // The second read must find the mended value already stored; if it mended again there
        // would be two log lines and the Single below would fail.
        Assert.Equal(read, Readers[key]());

        string line = Assert.Single(log.LinesAbout(key));
        Assert.StartsWith("[warn]", line);
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), line, StringComparison.Ordinal);
        // The default 12345 is none of the expected values, so a key missing from the file fails
        // too.
        Assert.Equal(read, new PrefsStore(File).GetInt(key, 12345));
    }

    // Written by the game before it had a save model: a fresh start, a wheel visit and level 1 won
    // in each of the three modes.
    [Fact]
    public void SavesWrittenByTheGameBeforeLoadUnchangedAndAreWrittenBackByteForByte()
    {
        string earlier = Path.Combine(AppContext.BaseDirectory, "Progress", "Saves", "saves-from-an-earlier-build.json");
        byte[] original = System.IO.File.ReadAllBytes(earlier);
        System.IO.File.WriteAllBytes(File, original);
        var store = new PrefsStore(File);
        PlayerPrefs.Use(store);

        Assert.Equal(new Stock(3, 1, 1, 1), PlayerProgress.Stock);
        Assert.Equal(16, PlayerProgress.Gems);
        Assert.Equal([3315, 4758, 5268], new[] { PlayerProgress.CarriedGold(0), PlayerProgress.CarriedGold(1), PlayerProgress.CarriedGold(2) });
        Assert.Equal([1, 1, 1], new[] { PlayerProgress.MapLevel(0), PlayerProgress.MapLevel(1), PlayerProgress.MapLevel(2) });
        Assert.True(PlayerProgress.BattleWon(0));
        Assert.False(PlayerProgress.BattleWon(1));
        Assert.Equal(3315, PlayerProgress.HighScore);
        Assert.Equal(2, PlayerProgress.LevelInARow);
        Assert.Equal(1, PlayerProgress.ControlMode);
        Assert.True(PlayerProgress.HasSpins);
        Assert.Equal(2, PlayerProgress.Spins);
        Assert.Equal(20261226, PlayerProgress.LastWheelDay);
        Assert.Equal("2026-12-26T05:27:43.3338303+00:00", PlayerProgress.NextFreeSpins);
        Assert.Equal(0f, PlayerProgress.BoughtTime);
        // A negative value is valid here and must not be mended to 0 as a stock would be.
        Assert.Equal(-151.85704f, PlayerProgress.TimeGift);
        Assert.Equal(1, PlayerProgress.Music);
        Assert.False(PlayerProgress.SeedFirstStart());
        // An empty log after all these reads means that nothing in the older file was taken for
        // damaged.
        Assert.Empty(log.Lines);

        // Written again (a gem won, then spent), the file comes back in the very same form.
        PlayerProgress.SetGems(17);
        // Proves that the change reached the disk; without it, the equal bytes below could mean
        // that nothing was ever written.
        Assert.Equal(17, new PrefsStore(File).GetInt(KeySave.keyGem));
        PlayerProgress.SetGems(16);
        Assert.Equal(original, System.IO.File.ReadAllBytes(File));
    }
}
