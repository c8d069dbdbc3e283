using Hookline.Platform.Prefs;

namespace Hookline.Progress;

/// <summary>
/// The accessors of the progress keys that several screens share, over <see cref="PlayerProgress"/>:
/// its ranges hold here too, and every write is durable at once.
/// </summary>
public sealed partial class ArchiveData
{
    private const string KeySensivity = "Sensivity";

    // Holds nothing: one for the whole process.
    private static readonly ArchiveData instance = new();

    private ArchiveData()
    {
    }

    public static ArchiveData GetInstance() => instance;

    /// <summary>0 single, 1 double, 2 battle.</summary>
    public void SetControlMode(int id) => PlayerProgress.SetControlMode(id);

    public int GetControlMode() => PlayerProgress.ControlMode;

    /// <summary>The highest level won in a mode; callers only ever raise it.</summary>
    public void SetMapLevel(int MapMode, int LevelIndex) => PlayerProgress.SetMapLevel(MapMode, LevelIndex);

    public int GetMapLevel(int MapMode) => PlayerProgress.MapLevel(MapMode);

    public void SetCurrentMapLevel(int LevelIndex) => PlayerProgress.SetCurrentLevel(LevelIndex);

    public int GetCurrentMapLevel() => PlayerProgress.CurrentLevel;

    /// <summary>Stores <paramref name="isP1Win"/> as given (callers pass 1 or 0).</summary>
    public void SetVSLevelResult(int LevelIndex, int isP1Win) => PlayerProgress.SetBattleResult(LevelIndex, isP1Win);

    public int GetVSLevelResult(int LevelIndex) => PlayerPrefs.GetInt(PlayerProgress.VSLevelResultKey(LevelIndex), 0);

    public float GetSensivityValue() => PlayerPrefs.GetFloat(KeySensivity, 0.5f);

    public void SetSensivityValue(float value) => PlayerProgress.WriteRecord(KeySensivity, value);
}
