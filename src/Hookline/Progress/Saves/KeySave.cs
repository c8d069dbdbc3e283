namespace Hookline.Progress;

/// <summary>
/// The names of the saved keys. The texts are the save format: changing one loses that value
/// for every player. Some keys are declared and never used; they stay so the list is whole.
/// </summary>
public static class KeySave
{
    public static readonly string KeyFirstOpen = "FirstOpen";
    public static readonly string KeyBomb = "NumberBomb";
    public static readonly string keyEndMap = "EndMap";
    public static readonly string keyGem = "NumberGem";
    public static readonly string keyGold = "NumberGold";
    public static readonly string keyGoldVS = "NumberGoldVS";
    public static readonly string keyGoldDouble = "NumberGoldDouble";
    public static readonly string keySpins = "NumberSpins";
    public static readonly string keyNextFreeSpins = "NextFreeSpins";
    public static readonly string keyHighScore = "HighScore";
    public static readonly string keyLaze = "NumberLaze";
    public static readonly string keyLevelPlay = "LevelPlay";
    public static readonly string keyMusic = "Music";
    public static readonly string keyNumSpinGift = "NumSpinGift";
    public static readonly string keyOldTimePlay = "OldTimePlay";
    public static readonly string keyPower = "NumberPower";
    public static readonly string keyPunch = "NumberPunch";
    public static readonly string keyStart = "StartGame";
    public static readonly string keyTarget = "keyTarget";
    public static readonly string keyTime = "BonuesTime";
    public static readonly string keyTimeGift = "TimeGift";
    public static readonly string keyTotalMinedGold = "TotalMinedGold";
    public static readonly string keyGameServiceLoggedIn = "GameServiceLoggedIn";
    public static readonly string keyTotalCompletedLevels = "TotalCompletedLevels";
    public static readonly string keyLevelInARow = "LevelInARow";
    public static readonly string keyBestLevelInARow = "BestLevelInARow";
}
