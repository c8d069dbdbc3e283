/*
 * Pins how progress is saved: the key behind each ArchiveData operation, what an absent value
 * reads as, and which writes reach the file at once. The constructor points the static PlayerPrefs
 * at a new store, and xUnit builds a new instance for each case, so no value passes from one case
 * to the next. One test swaps in a store with a file and reads that file back through further
 * PrefsStore objects. The last test compares the KeySave constants with a written list.
 */
using Hookline.Platform.Prefs;
using Hookline.Platform.Tests.Prefs;
using Hookline.Progress;

namespace Hookline.Tests.Prefs;

public sealed class ArchiveDataTests : IDisposable
{
    private readonly PrefsStore store = new();

    public void Dispose() => store.Dispose();
    private readonly ArchiveData archive = ArchiveData.GetInstance();

    /// <summary>
    /// Field initialisers run before this body, so the archive is fetched before the store is
    /// swapped in. That works because ArchiveData goes to the current PlayerPrefs at each call.
    /// </summary>
    public ArchiveDataTests() => PlayerPrefs.Use(store);

    /// <summary>
    /// Keys with a number are the prefix plus the argument, with no range check: mode 12 lands
    /// under "Map_Level12". Battle results count levels from 0, so level 50 is index 49.
    /// </summary>
    public static TheoryData<string, Action<ArchiveData>, Func<ArchiveData, int>, string> IntOperations => new()
    {
        // what, write 7, read back, key it must land under
        { "control mode", a => a.SetControlMode(7), a => a.GetControlMode(), "ControlMode" },
        { "map level, single", a => a.SetMapLevel(0, 7), a => a.GetMapLevel(0), "Map_Level0" },
        { "map level, battle", a => a.SetMapLevel(2, 7), a => a.GetMapLevel(2), "Map_Level2" },
        { "map level, unknown mode", a => a.SetMapLevel(12, 7), a => a.GetMapLevel(12), "Map_Level12" },
        { "current level", a => a.SetCurrentMapLevel(7), a => a.GetCurrentMapLevel(), "Current_Level" },
        { "battle result, first level", a => a.SetVSLevelResult(0, 7), a => a.GetVSLevelResult(0), "VSLevelResult0" },
        { "battle result, level 50", a => a.SetVSLevelResult(49, 7), a => a.GetVSLevelResult(49), "VSLevelResult49" },
        { "battle result, far level", a => a.SetVSLevelResult(120, 7), a => a.GetVSLevelResult(120), "VSLevelResult120" },
    };

    [Theory]
    [MemberData(nameof(IntOperations))]
    public void EachOperationReadsAndWritesItsOwnIntKey(string what, Action<ArchiveData> write, Func<ArchiveData, int> read, string key)
    {
        // The text only labels the case in the test run.
        _ = what;
        Assert.Equal(0, read(archive));

        write(archive);

        Assert.Equal(7, read(archive));
        Assert.Equal(7, store.GetInt(key, -1));
        // A count of 1 shows that the write touched no second key and that reading an absent value
        // stored nothing.
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void SensitivityIsAFloatThatReadsAsOneHalfWhenAbsent()
    {
        Assert.Equal(0.5f, archive.GetSensivityValue());

        archive.SetSensivityValue(0.8f);

        Assert.Equal(0.8f, store.GetFloat("Sensivity"));
        Assert.Equal(0.8f, archive.GetSensivityValue());
    }

    [Fact]
    public void ModesKeepTheirProgressApart()
    {
        archive.SetMapLevel(0, 5);

        Assert.Equal(0, archive.GetMapLevel(1));
        Assert.Equal(0, archive.GetMapLevel(2));
    }

    [Fact]
    public void ProgressIsOnDiskAtOnceAndTheModeAndSensitivityWaitForASave()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var game = new PrefsStore(path);
        // Saving the empty store first puts a file on the path before the checks read it.
        game.Save();
        PlayerPrefs.Use(game);

        archive.SetControlMode(1);
        archive.SetSensivityValue(0.7f);
        // A new store on the same path sees only what was written to disk, so 0 means both setters
        // changed memory alone.
        Assert.Equal(0, new PrefsStore(path).Count);

        archive.SetMapLevel(1, 3);
        Assert.Equal(3, new PrefsStore(path).GetInt("Map_Level1"));
        archive.SetVSLevelResult(2, 1);
        Assert.Equal(1, new PrefsStore(path).GetInt("VSLevelResult2"));
    }

    [Fact]
    public void TheKeyCatalogueIsTheSavedFormat()
    {
        string[] expected =
        [
            "KeyFirstOpen=FirstOpen", "KeyBomb=NumberBomb", "keyEndMap=EndMap", "keyGem=NumberGem", "keyGold=NumberGold",
            "keyGoldVS=NumberGoldVS", "keyGoldDouble=NumberGoldDouble", "keySpins=NumberSpins",
            "keyNextFreeSpins=NextFreeSpins", "keyHighScore=HighScore", "keyLaze=NumberLaze", "keyLevelPlay=LevelPlay",
            "keyMusic=Music", "keyNumSpinGift=NumSpinGift", "keyOldTimePlay=OldTimePlay", "keyPower=NumberPower",
            "keyPunch=NumberPunch", "keyStart=StartGame", "keyTarget=keyTarget", "keyTime=BonuesTime",
            "keyTimeGift=TimeGift", "keyTotalMinedGold=TotalMinedGold", "keyGameServiceLoggedIn=GameServiceLoggedIn",
            "keyTotalCompletedLevels=TotalCompletedLevels", "keyLevelInARow=LevelInARow",
            "keyBestLevelInARow=BestLevelInARow",
        ];

        // Reflection promises no order of fields; sorting by metadata token gives the order of
        // declaration, so moving a constant fails the test too.
        string[] actual = typeof(KeySave).GetFields()
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name + "=" + f.GetValue(null))
            .ToArray();

        // Changing a value here would leave what players saved under the old key unread.
        Assert.Equal(expected, actual);
    }
}
