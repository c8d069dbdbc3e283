using System.Globalization;
using Hookline.Platform.Core;

namespace Hookline.Progress;

/// <summary>
/// A player's own record in the save: money, the best level of each map, two guns with their
/// ammunition, medikits, bombs and the last map played. One per scene at most; every setter
/// saves at once. A new record starts with 500 money and 2 medikits.
/// </summary>
public sealed class Player : Behaviour
{
    public const string HandlerName = "PlayerHandler";
    public const int StartMoney = 500;
    public const int StartMedikits = 2;

    private const string KeyMoney = "money";
    private const string KeyMedikit = "Medikit";
    private const string KeyBomb = "Bomb";
    private const string KeyLastMap = "lpmi";

    private static readonly SceneInstance<Player> slot = new();

    /// <summary>The scene's record, made under "PlayerHandler" when the scene has none.</summary>
    public static Player CurrentUser
    {
        get
        {
            Player? current = slot.Value;
            if (current == null)
            {
                current = new GameObject(HandlerName).AddComponent<Player>();
            }

            return current;
        }
    }

    public int GetMoney() => PlayerProgress.ReadRecord(KeyMoney, 0);

    public void SetMoney(int money) => SetAndSave(KeyMoney, money);

    /// <summary>The best level reached on a map (1 to 3).</summary>
    public int GetLevel(int map) => PlayerProgress.ReadRecord(LevelKey(map), 0);

    /// <summary>Raises the best level of a map; a lower one is ignored.</summary>
    public void SetLevel(int map, int level)
    {
        if (level > GetLevel(map))
        {
            SetAndSave(LevelKey(map), level);
        }
    }

    /// <summary>Whether gun 2 or 3 is active.</summary>
    public bool GetGunActive(int gun) => PlayerProgress.ReadRecord(GunKey(gun, "Active"), 0) == 1;

    public void SetGunActive(int gun, bool active) => SetAndSave(GunKey(gun, "Active"), active ? 1 : 0);

    public int GetGunAmmo(int gun) => PlayerProgress.ReadRecord(GunKey(gun, "Ammo"), 0);

    public void SetGunAmmo(int gun, int ammo) => SetAndSave(GunKey(gun, "Ammo"), ammo);

    public int GetMedikit() => PlayerProgress.ReadRecord(KeyMedikit, StartMedikits);

    public void SetMedikit(int count) => SetAndSave(KeyMedikit, count);

    public int GetBomb() => PlayerProgress.ReadRecord(KeyBomb, 0);

    public void SetBomb(int count) => SetAndSave(KeyBomb, count);

    /// <summary>The index of the map played last.</summary>
    public int GetLastMapIndex() => PlayerProgress.ReadRecord(KeyLastMap, 0);

    public void SetLastMapIndex(int index) => SetAndSave(KeyLastMap, index);

    protected override void Awake()
    {
        Player? current = slot.Value;
        if (current != null && current != this)
        {
            Destroy(gameObject);
            return;
        }

        slot.Set(this);
        if (!PlayerProgress.HasRecord(KeyMoney))
        {
            SetMoney(StartMoney);
        }

        if (!PlayerProgress.HasRecord(KeyMedikit))
        {
            SetMedikit(StartMedikits);
        }
    }

    private static string LevelKey(int map) => "Level" + map.ToString(CultureInfo.InvariantCulture);

    private static string GunKey(int gun, string what) => "Gun" + gun.ToString(CultureInfo.InvariantCulture) + what;

    private static void SetAndSave(string key, int value)
    {
        PlayerProgress.WriteRecord(key, value, save: true);
    }
}
