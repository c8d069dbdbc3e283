using Hookline.Framework;
using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>
/// The general accessors of the save: a money balance that announces its changes on the named
/// event bus, the music and sound switches, a few per-map values and plain pass-throughs to the
/// preference store. Unlike the progress accessors, none of them saves: they are not the player's progress.
/// </summary>
public sealed partial class ArchiveData
{
    private const string KeyPlayerMoney = "PlayerMoney";
    private const string KeyIsMusicOn = "IsMusicOn";
    private const string KeyIsSoundOn = "IsSoundOn";
    private const string KeyExtraTime = "ExtraTime";
    private const string KeyTimeMode = "TimeMode";
    private const string KeyIsUnLockedNum = "IsCostMapss_";
    private const string KeyPassedLevels = "PassedLevels";
    private const string KeyChooseMapName = "ChooseMapName";
    private const string KeyIsRated = "isRated";

    public int GetPlayerMoney() => PlayerPrefs.GetInt(KeyPlayerMoney, 0);

    /// <summary>Stores the balance; a negative one is stored as 0.</summary>
    public void SetPlayerMoney(int num) => PlayerProgress.WriteRecord(KeyPlayerMoney, Math.Max(0, num));

    /// <summary>
    /// Spends <paramref name="moneyUse"/> (a negative amount credits it) and announces
    /// "ON_MONEYNUM_CHANGED" with the balance as now stored.
    /// </summary>
    public void UseMoney(long moneyUse)
    {
        int old = GetPlayerMoney();
        SetPlayerMoney((int)Math.Clamp(old - moneyUse, int.MinValue, int.MaxValue));
        EventDispatcher.GetInstance().GetEventManagerInstance.TriggerEvent(EventStringEnum.OnMoneyNumChanged, GetPlayerMoney());
    }

    /// <summary>On only when the stored value is exactly 1 (absent counts as on).</summary>
    public bool GetMusicIsOn() => PlayerPrefs.GetInt(KeyIsMusicOn, 1) == 1;

    public void SetMusicIsOn(bool isOn) => PlayerProgress.WriteRecord(KeyIsMusicOn, isOn ? 1 : 0);

    /// <summary>On only when the stored value is exactly 1 (absent counts as on).</summary>
    public bool GetSoundIsOn() => PlayerPrefs.GetInt(KeyIsSoundOn, 1) == 1;

    public void SetSoundIsOn(bool isOn) => PlayerProgress.WriteRecord(KeyIsSoundOn, isOn ? 1 : 0);

    public int GetExtraTime() => PlayerPrefs.GetInt(KeyExtraTime, 0);

    public void SetExtraTime(int time) => PlayerProgress.WriteRecord(KeyExtraTime, time);

    public int GetTimeMode() => PlayerPrefs.GetInt(KeyTimeMode, 0);

    public void SetTimeMode(int mode) => PlayerProgress.WriteRecord(KeyTimeMode, mode);

    public int GetIsUnLockedNum(string mapName) => PlayerPrefs.GetInt(KeyIsUnLockedNum + mapName, 0);

    public void SetIsUnLockedNum(string mapName, int num) => PlayerProgress.WriteRecord(KeyIsUnLockedNum + mapName, num);

    public int GetPassedLevels(string map) => PlayerPrefs.GetInt(KeyPassedLevels + map, 0);

    public void SetPassedLevels(string map, int pass) => PlayerProgress.WriteRecord(KeyPassedLevels + map, pass);

    public string GetChooseMapName() => PlayerPrefs.GetString(KeyChooseMapName, "");

    public void SetChooseMapName(string mapName) => PlayerProgress.WriteRecord(KeyChooseMapName, mapName);

    public int GetIsRateUsFiveStars() => PlayerPrefs.GetInt(KeyIsRated, 0);

    public void SetIsRateUsFiveStars(int isRated) => PlayerProgress.WriteRecord(KeyIsRated, isRated);

    public void SetLocalArchiveData(string key, int value) => PlayerProgress.WriteRecord(key, value);

    public void SetLocalArchiveData(string key, float value) => PlayerProgress.WriteRecord(key, value);

    public void SetLocalArchiveData(string key, string value) => PlayerProgress.WriteRecord(key, value);

    public int GetLocalArchiveData(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public float GetLocalArchiveData(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    public string GetLocalArchiveData(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    /// <summary>Deletes the key of that name.</summary>
    public void DeletePrefsValue(string userName) => PlayerProgress.DeleteRecord(userName);
}
