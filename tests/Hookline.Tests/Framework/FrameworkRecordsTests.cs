/*
 * Checks what the game's records leave in the prefs store: ArchiveData's keys, defaults and
 * limits, Player's values that save themselves, and the per-map tables of GameValue. The
 * constructor opens a store on a file in a temporary folder and hands it to PlayerPrefs, through
 * which the records reach it. Reload swaps in a second store read from the same file, so only what
 * was really saved survives. PlayerPrefs outlives a test, so Dispose gives it a fresh store before
 * the folder goes.
 */
using Hookline.Framework;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Progress;

namespace Hookline.Tests.Framework;

public sealed class FrameworkRecordsTests : IDisposable
{
    /// <summary>
    /// Initialisers run from top to bottom, so the new host has reset GameValue before a test body
    /// starts; the last test relies on that.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    private readonly ArchiveData archive = ArchiveData.GetInstance();
    /// <summary>
    /// Not readonly, because Reload replaces it; assertions after a Reload read the new store.
    /// </summary>
    private PrefsStore store;

    public FrameworkRecordsTests()
    {
        store = Open();
        PlayerPrefs.Use(store);
    }

    public void Dispose()
    {
        PlayerPrefs.Use(new PrefsStore());
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The stored value and the value read differ for the switches, where false is kept as the int
    /// 0. The type of the stored value also selects the getter that checks it, so it must match
    /// what the setter writes.
    /// </summary>
    public static TheoryData<string, Action<ArchiveData>, Func<ArchiveData, object>, string, object, object> Accessors => new()
    {
        // what, write, read back, key, stored value, value read
        { "money", a => a.SetPlayerMoney(120), a => a.GetPlayerMoney(), "PlayerMoney", 120, 120 },
        { "money below zero", a => a.SetPlayerMoney(-7), a => a.GetPlayerMoney(), "PlayerMoney", 0, 0 },
        { "music off", a => a.SetMusicIsOn(false), a => a.GetMusicIsOn(), "IsMusicOn", 0, false },
        { "music on", a => a.SetMusicIsOn(true), a => a.GetMusicIsOn(), "IsMusicOn", 1, true },
        { "sound off", a => a.SetSoundIsOn(false), a => a.GetSoundIsOn(), "IsSoundOn", 0, false },
        { "extra time", a => a.SetExtraTime(15), a => a.GetExtraTime(), "ExtraTime", 15, 15 },
        { "time mode", a => a.SetTimeMode(2), a => a.GetTimeMode(), "TimeMode", 2, 2 },
        { "unlocked on a map", a => a.SetIsUnLockedNum("Desert", 3), a => a.GetIsUnLockedNum("Desert"), "IsCostMapss_Desert", 3, 3 },
        { "passed levels of a map", a => a.SetPassedLevels("Desert", 9), a => a.GetPassedLevels("Desert"), "PassedLevelsDesert", 9, 9 },
        { "chosen map", a => a.SetChooseMapName("Mine 金"), a => a.GetChooseMapName(), "ChooseMapName", "Mine 金", "Mine 金" },
        { "rated", a => a.SetIsRateUsFiveStars(1), a => a.GetIsRateUsFiveStars(), "isRated", 1, 1 },
        { "any int", a => a.SetLocalArchiveData("Any", 42), a => a.GetLocalArchiveData("Any", -1), "Any", 42, 42 },
        { "any float", a => a.SetLocalArchiveData("AnyF", 0.25f), a => a.GetLocalArchiveData("AnyF", -1f), "AnyF", 0.25f, 0.25f },
        { "any text", a => a.SetLocalArchiveData("AnyS", "x"), a => a.GetLocalArchiveData("AnyS", "none"), "AnyS", "x", "x" },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void EachRecordComesBackFromTheSavedFileUnderItsOwnKey(
        string what, Action<ArchiveData> write, Func<ArchiveData, object> read, string key, object stored, object value)
    {
        // Only names the row in the test's output.
        _ = what;
        write(archive);
        // These setters change the store but leave saving to the caller; without the Save below,
        // Reload would find nothing.
        Assert.True(store.HasUnsavedChanges);
        store.Save();

        Reload();

        Assert.Equal(value, read(archive));
        // The folder started empty, so a count of one shows that the setter wrote no second key.
        Assert.Equal(1, store.Count);
        // The fallbacks are values that no row expects, so a missing key fails the comparison
        // instead of passing as a default.
        object inStore = stored switch
        {
            int => store.GetInt(key, int.MinValue),
            float => store.GetFloat(key, float.NaN),
            _ => store.GetString(key, "absent"),
        };
        Assert.Equal(stored, inStore);
    }

    public static TheoryData<string, Func<ArchiveData, object>, object> Absent => new()
    {
        { "money", a => a.GetPlayerMoney(), 0 },
        { "music", a => a.GetMusicIsOn(), true },
        { "sound", a => a.GetSoundIsOn(), true },
        { "extra time", a => a.GetExtraTime(), 0 },
        { "time mode", a => a.GetTimeMode(), 0 },
        { "unlocked", a => a.GetIsUnLockedNum("Desert"), 0 },
        { "passed", a => a.GetPassedLevels("Desert"), 0 },
        { "chosen map", a => a.GetChooseMapName(), "" },
        { "rated", a => a.GetIsRateUsFiveStars(), 0 },
    };

    [Theory]
    [MemberData(nameof(Absent))]
    public void AnAbsentRecordReadsAsItsDefault(string what, Func<ArchiveData, object> read, object expected)
    {
        _ = what;
        Assert.Equal(expected, read(archive));
        // Reading a default must not write it into the store.
        Assert.Equal(0, store.Count);
    }

    public static TheoryData<int, bool> SwitchValues => new() { { 1, true }, { 0, false }, { 2, false }, { -1, false } };

    [Theory]
    [MemberData(nameof(SwitchValues))]
    public void ASwitchIsOnOnlyWhenItsStoredValueIsExactlyOne(int stored, bool on)
    {
        // Written straight to the store, since the setters turn a bool into 0 or 1 and could not
        // produce 2 or -1.
        store.SetInt("IsMusicOn", stored);
        store.SetInt("IsSoundOn", stored);

        Assert.Equal(on, archive.GetMusicIsOn());
        Assert.Equal(on, archive.GetSoundIsOn());
    }

    /// <summary>
    /// A negative spend earns: 50 - (-100) = 150. An overdraft stops at zero: 50 - 80 = -30 is
    /// stored as 0. Sums past the int range stop at the top: 50 - int.MinValue is 2147483698, which
    /// plain int arithmetic would wrap to a negative number.
    /// </summary>
    public static TheoryData<int, int, int> Spends => new()
    {
        // balance, spent, stored afterwards
        { 50, -100, 150 },
        { 50, 20, 30 },
        { 50, 80, 0 },
        { 0, 0, 0 },
        { 50, int.MinValue, int.MaxValue },
        { int.MaxValue, -1, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void SpendingMoneyStoresTheNewBalanceNeverBelowZeroAndAnnouncesIt(int balance, int spent, int after)
    {
        var announced = new List<int>();
        EventDispatcher.GetInstance().GetEventManagerInstance.AddEventListener<int>(EventStringEnum.OnMoneyNumChanged, announced.Add);
        // The listener is already registered here, yet the test expects one announcement in all,
        // so setting the balance must stay silent.
        archive.SetPlayerMoney(balance);

        archive.UseMoney(spent);

        Assert.Equal(after, store.GetInt("PlayerMoney", -1));
        // What is announced is the new balance, not the amount spent, and it comes even when 0 is
        // spent from 0.
        Assert.Equal([after], announced);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void SpendingMoneyWithNobodyListeningIsFine()
    {
        // Earns 5 on an empty store: 0 - (-5) = 5. The empty log shows that an event without
        // listeners is not reported.
        archive.UseMoney(-5);
        Assert.Equal(5, archive.GetPlayerMoney());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DeletingAValueRemovesItsKey()
    {
        archive.SetLocalArchiveData("Someone", 3);
        archive.DeletePrefsValue("Someone");

        Assert.False(store.HasKey("Someone"));
        // Getting the fallback 7 and not the old 3 shows that the value is gone as well as the
        // key.
        Assert.Equal(7, archive.GetLocalArchiveData("Someone", 7));
    }

    [Fact]
    public void ANewPlayerRecordStartsWithItsMoneyAndMedikitsSaved()
    {
        // The first access creates the player and writes the starting values; later ones return
        // the same object.
        Player player = Player.CurrentUser;

        Assert.Equal(Player.HandlerName, player.name);
        Assert.Same(player, Player.CurrentUser);
        // No Save is called before this, so the values found afterwards were saved by the player
        // itself.
        Reload();
        Assert.Equal(500, store.GetInt("money", -1));
        Assert.Equal(2, store.GetInt("Medikit", -1));
        Assert.Equal(2, store.Count);
    }

    [Fact]
    public void AnExistingPlayerRecordKeepsItsValuesAndASecondComponentGoes()
    {
        // A stored zero is a value, not an absence: a check for zero instead of for the key would
        // hand out 500 money and 2 medikits again.
        store.SetInt("money", 0);
        store.SetInt("Medikit", 0);
        Player first = new GameObject("P1").AddComponent<Player>();
        var secondObject = new GameObject("P2");
        secondObject.AddComponent<Player>();
        // Lets a frame pass so that the removal of the second player takes effect.
        host.Step();

        Assert.Equal(0, first.GetMoney());
        Assert.Equal(0, first.GetMedikit());
        Assert.Same(first, Player.CurrentUser);
        // The variable still holds a reference; the comparison is true because a destroyed
        // GameObject equals null. The whole object goes, not just its component.
        Assert.True(secondObject == null);
    }

    [Fact]
    public void EveryPlayerSetterSavesAtOnceAndTheBestLevelOnlyRises()
    {
        Player player = Player.CurrentUser;
        player.SetMoney(75);
        player.SetLevel(2, 6);
        // Lower than the 6 just stored for map 2, so it must change nothing.
        player.SetLevel(2, 4);
        player.SetGunActive(3, true);
        player.SetGunAmmo(2, 40);
        player.SetMedikit(5);
        player.SetBomb(1);
        player.SetLastMapIndex(2);
        // Unlike the archive's setters, these leave nothing for the caller to save.
        Assert.False(store.HasUnsavedChanges);

        Reload();
        Player.CurrentUser.SetLevel(1, 0);

        Assert.Equal(75, player.GetMoney());
        Assert.Equal(6, player.GetLevel(2));
        Assert.Equal(0, player.GetLevel(1));
        Assert.True(player.GetGunActive(3));
        // Gun 2 was given ammunition only, which must not make it active.
        Assert.False(player.GetGunActive(2));
        Assert.Equal(40, player.GetGunAmmo(2));
        Assert.Equal(5, player.GetMedikit());
        Assert.Equal(1, player.GetBomb());
        Assert.Equal(2, player.GetLastMapIndex());
        // Read from the reloaded store, these pin the keys on disk, where the map or gun number is
        // part of the name, as in Level2 and Gun3Active.
        Assert.Equal(6, store.GetInt("Level2", -1));
        Assert.Equal(1, store.GetInt("Gun3Active", -1));
        Assert.Equal(40, store.GetInt("Gun2Ammo", -1));
        Assert.Equal(2, store.GetInt("lpmi", -1));
        Assert.Equal(1, store.GetInt("Bomb", -1));
    }

    [Fact]
    public void MapTablesAnswerTheirDefaultsAndAResetEngineStartsAfresh()
    {
        Assert.Equal("", GameValue.s_CurrentSceneName);
        Assert.Equal(-1, GameValue.mapId);
        Assert.Equal(-1, GameValue.level);
        Assert.Equal(40, GameValue.maxLevelPerMap);
        Assert.Equal(5, GameValue.moneyPerTimeLeft);
        Assert.Equal(3, GameValue.MapLevelConfig.Length);
        Assert.Equal(0, GameValue.GetMapLevelCount(1));
        Assert.Equal(0, GameValue.GetMapEnemiesStartCount(1));
        Assert.Equal(8, GameValue.GetMapMaxEnemiesCount(1));
        // A map without a level count has 0 levels, so level 0 already is its last.
        Assert.True(GameValue.IsMapLastLevel(1, 0));

        GameValue.SetMapLevelCount(1, 10);
        GameValue.SetMapMaxEnemiesCount(1, 3);
        GameValue.mapId = 1;
        // With a count of 10, level 10 is the last and 9 is not: levels are compared with the
        // count itself, not with count - 1.
        Assert.False(GameValue.IsMapLastLevel(1, 9));
        Assert.True(GameValue.IsMapLastLevel(1, 10));
        Assert.Equal(3, GameValue.GetMapMaxEnemiesCount(1));

        // Constructing a host is what resets the tables; the object itself is not needed.
        _ = new HeadlessHost();
        Assert.Equal(0, GameValue.GetMapLevelCount(1));
        Assert.Equal(-1, GameValue.mapId);
        Assert.Equal(1, new GameRecords().Level);
    }

    private PrefsStore Open() => new(folder.File("prefs.json"));

    /// <summary>
    /// PlayerPrefs must get the new store too, or the records would go on using the old one while
    /// the test reads the new.
    /// </summary>
    private void Reload()
    {
        store = Open();
        PlayerPrefs.Use(store);
    }
}
