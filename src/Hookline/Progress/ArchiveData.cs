using System.Globalization;
using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>
/// Reads and writes the progress keys that several screens share. Holds no state of its own and
/// never saves: the screen that made the changes saves them at its own fixed point.
/// </summary>
public sealed partial class ArchiveData
{
    private const string KeyControlMode = "ControlMode";
    private const string KeyMapLevel = "Map_Level";
    private const string KeyCurrentLevel = "Current_Level";
    private const string KeyVSLevelResult = "VSLevelResult";
    private const string KeySensivity = "Sensivity";

    // Holds only key names built from numbers: one for the whole process.
    private static readonly ArchiveData instance = new();

    // Numbered keys are built once per number, so the level map can read fifty of them without
    // making fifty new strings each time it opens.
    private readonly string?[] mapLevelKeys = new string?[4];
    private readonly string?[] vsLevelResultKeys = new string?[64];

    private ArchiveData()
    {
    }

    public static ArchiveData GetInstance() => instance;

    /// <summary>0 single, 1 double, 2 battle.</summary>
    public void SetControlMode(int id) => PlayerPrefs.SetInt(KeyControlMode, id);

    public int GetControlMode() => PlayerPrefs.GetInt(KeyControlMode, 0);

    /// <summary>The highest level won in a mode; callers only ever raise it.</summary>
    public void SetMapLevel(int MapMode, int LevelIndex) => PlayerPrefs.SetInt(MapLevelKey(MapMode), LevelIndex);

    public int GetMapLevel(int MapMode) => PlayerPrefs.GetInt(MapLevelKey(MapMode), 0);

    public void SetCurrentMapLevel(int LevelIndex) => PlayerPrefs.SetInt(KeyCurrentLevel, LevelIndex);

    public int GetCurrentMapLevel() => PlayerPrefs.GetInt(KeyCurrentLevel, 0);

    /// <summary>Stores <paramref name="isP1Win"/> as given (callers pass 1 or 0).</summary>
    public void SetVSLevelResult(int LevelIndex, int isP1Win) => PlayerPrefs.SetInt(VSLevelResultKey(LevelIndex), isP1Win);

    public int GetVSLevelResult(int LevelIndex) => PlayerPrefs.GetInt(VSLevelResultKey(LevelIndex), 0);

    public float GetSensivityValue() => PlayerPrefs.GetFloat(KeySensivity, 0.5f);

    public void SetSensivityValue(float value) => PlayerPrefs.SetFloat(KeySensivity, value);

    internal string MapLevelKey(int mode) => NumberedKey(KeyMapLevel, mode, mapLevelKeys);

    internal string VSLevelResultKey(int levelIndex) => NumberedKey(KeyVSLevelResult, levelIndex, vsLevelResultKeys);

    // The number's decimal text follows the name with no separator: "Map_Level" + 2 = "Map_Level2".
    private static string NumberedKey(string name, int number, string?[] cache)
    {
        if ((uint)number < (uint)cache.Length)
        {
            return cache[number] ??= name + number.ToString(CultureInfo.InvariantCulture);
        }

        return name + number.ToString(CultureInfo.InvariantCulture);
    }
}
