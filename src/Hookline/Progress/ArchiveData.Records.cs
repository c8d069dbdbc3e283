using Hookline.Framework;
using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>
/// The general accessors of the save: a money balance that announces its changes on the named
/// event bus, the music and sound switches, a few per-map values and plain pass-throughs to the
/// preference store. Like the others, none of them saves.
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
    public void SetPlayerMoney(int num) => PlayerPrefs.SetInt(KeyPlayerMoney, Math.Max(0, num));

    /// <summary>
    /// Spends <paramref name="moneyUse"/> (a negative amount credits it) and announces
    /// "ON_MONEYNUM_CHANGED" with the balance as now stored.
    /// </summary>
    public void UseMoney(int moneyUse)
    {
        int old = GetPlayerMoney();
        SetPlayerMoney((int)Math.Clamp((long)old - moneyUse, int.MinValue, int.MaxValue));
        EventDispatcher.GetInstance().GetEventManagerInstance.TriggerEvent(EventStringEnum.OnMoneyNumChanged, GetPlayerMoney());
    }

    /// <summary>On only when the stored value is exactly 1 (absent counts as on).</summary>
    public bool GetMusicIsOn() => PlayerPrefs.GetInt(KeyIsMusicOn, 1) == 1;

    public void SetMusicIsOn(bool isOn) => PlayerPrefs.SetInt(KeyIsMusicOn, isOn ? 1 : 0);

    /// <summary>On only when the stored value is exactly 1 (absent counts as on).</summary>
    public bool GetSoundIsOn() => PlayerPrefs.GetInt(KeyIsSoundOn, 1) == 1;

    public void SetSoundIsOn(bool isOn) => PlayerPrefs.SetInt(KeyIsSoundOn, isOn ? 1 : 0);

    public int GetExtraTime() => PlayerPrefs.GetInt(KeyExtraTime, 0);

    public void SetExtraTime(int time) => PlayerPrefs.SetInt(KeyExtraTime, time);

    public int GetTimeMode() => PlayerPrefs.GetInt(KeyTimeMode, 0);

    public void SetTimeMode(int mode) => PlayerPrefs.SetInt(KeyTimeMode, mode);

    public int GetIsUnLockedNum(string mapName) => PlayerPrefs.GetInt(KeyIsUnLockedNum + mapName, 0);

    public void SetIsUnLockedNum(string mapName, int num) => PlayerPrefs.SetInt(KeyIsUnLockedNum + mapName, num);

    public int GetPassedLevels(string map) => PlayerPrefs.GetInt(KeyPassedLevels + map, 0);

    public void SetPassedLevels(string map, int pass) => PlayerPrefs.SetInt(KeyPassedLevels + map, pass);

    public string GetChooseMapName() => PlayerPrefs.GetString(KeyChooseMapName, "");

    public void SetChooseMapName(string mapName) => PlayerPrefs.SetString(KeyChooseMapName, mapName);

    public int GetIsRateUsFiveStars() => PlayerPrefs.GetInt(KeyIsRated, 0);

    public void SetIsRateUsFiveStars(int isRated) => PlayerPrefs.SetInt(KeyIsRated, isRated);

    public void SetLocalArchiveData(string key, int value) => PlayerPrefs.SetInt(key, value);

    public void SetLocalArchiveData(string key, float value) => PlayerPrefs.SetFloat(key, value);

    public void SetLocalArchiveData(string key, string value) => PlayerPrefs.SetString(key, value);

    public int GetLocalArchiveData(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public float GetLocalArchiveData(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    public string GetLocalArchiveData(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    /// <summary>Deletes the key of that name.</summary>
    public void DeletePrefsValue(string userName) => PlayerPrefs.DeleteKey(userName);
}
