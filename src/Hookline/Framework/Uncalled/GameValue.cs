// Nothing in the game calls the types of this folder: they are kept as part of the framework the game is written against, their behaviour held by tests.
using Hookline.Platform.Core;

namespace Hookline.Framework;

/// <summary>
/// Run-time values of a map-and-level framework: the current scene, map and level, and per-map
/// tables of level counts and enemy counts. Nothing here is saved; a reset engine starts afresh.
/// </summary>
public static class GameValue
{
    /// <summary>Enemies a map allows at once when its table has no entry.</summary>
    public const int DefaultMaxEnemies = 8;

    private static readonly EngineLocal<Values> state = new(static () => new Values());

    public static string s_CurrentSceneName
    {
        get => state.Value.sceneName;
        set => state.Value.sceneName = value;
    }

    public static int mapId
    {
        get => state.Value.mapId;
        set => state.Value.mapId = value;
    }

    public static int level
    {
        get => state.Value.level;
        set => state.Value.level = value;
    }

    public static int maxLevelPerMap
    {
        get => state.Value.maxLevelPerMap;
        set => state.Value.maxLevelPerMap = value;
    }

    public static int moneyPerTimeLeft
    {
        get => state.Value.moneyPerTimeLeft;
        set => state.Value.moneyPerTimeLeft = value;
    }

    public static int staus
    {
        get => state.Value.staus;
        set => state.Value.staus = value;
    }

    /// <summary>A value per map, three maps.</summary>
    public static int[] MapLevelConfig => state.Value.mapLevelConfig;

    public static Dictionary<int, int> MapLevels => state.Value.mapLevels;

    public static Dictionary<int, int> MapEnemyCount => state.Value.mapEnemyCount;

    public static Dictionary<int, int> MapEnemyMaxCount => state.Value.mapEnemyMaxCount;

    public static int GetMapLevelCount(int mapid) => MapLevels.GetValueOrDefault(mapid, 0);

    public static void SetMapLevelCount(int mapid, int count) => MapLevels[mapid] = count;

    public static int GetMapEnemiesStartCount(int mapId) => MapEnemyCount.GetValueOrDefault(mapId, 0);

    public static int GetMapMaxEnemiesCount(int mapId) => MapEnemyMaxCount.GetValueOrDefault(mapId, DefaultMaxEnemies);

    public static void SetMapMaxEnemiesCount(int mapId, int count) => MapEnemyMaxCount[mapId] = count;

    /// <summary>True when the map has no more levels after <paramref name="levelid"/>.</summary>
    public static bool IsMapLastLevel(int mapid, int levelid) => GetMapLevelCount(mapid) <= levelid;

    private sealed class Values
    {
        public readonly int[] mapLevelConfig = new int[3];
        public readonly Dictionary<int, int> mapLevels = new();
        public readonly Dictionary<int, int> mapEnemyCount = new();
        public readonly Dictionary<int, int> mapEnemyMaxCount = new();
        public string sceneName = "";
        public int mapId = -1;
        public int level = -1;
        public int maxLevelPerMap = 40;
        public int moneyPerTimeLeft = 5;
        public int staus;
    }
}

/// <summary>What one finished level of a map-and-level framework records.</summary>
public sealed class GameRecords
{
    public int MapId;
    public int LevelDiffcutly;
    public int Level = 1;
    public int EnemyKills;
    public int HeadShotCount;
    public int FinishType;
    public float TimeLeft;
}
