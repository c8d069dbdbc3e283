using Hookline.SettingsFile;
using Hookline.Shared;

namespace Hookline.Play;

/// <summary>
/// What the key caps beside the level's buttons and miners say: the keyboard's keys, or the
/// gamepad's buttons while a pad is connected. Key names that read the same everywhere are plain
/// strings; the words are in the five languages.
/// </summary>
public static class KeyHintTexts
{
    public static readonly Phrase Click = new("KeyHintTexts.Click");

    public static readonly Phrase Space = new("KeyHintTexts.Space");

    /// <summary>Whose miner is whose in double and battle play.</summary>
    public static readonly Phrase Player1 = new("KeyHintTexts.Player1");

    public static readonly Phrase Player2 = new("KeyHintTexts.Player2");

    /// <summary>True while a gamepad is connected: the hints show its buttons instead of the keys.</summary>
    public static bool PadConnected() => Platform.Input.Input.padConnected;

    /// <summary>The caps of a hint on the keyboard, in the current language.</summary>
    public static string[] Keys(KeyHint hint) => hint switch
    {
        KeyHint.Bomb => ["1"],
        KeyHint.Laser => ["2"],
        KeyHint.Power => ["3"],
        KeyHint.Punch => ["4"],
        KeyHint.Pause => ["P", "Esc"],
        KeyHint.Throw1 => [Click.Text, SettingsScreen.SettingsPanel.KeyCap(PlayerOptions.Current.ThrowKey1), Space.Text],
        _ => [SettingsScreen.SettingsPanel.KeyCap(PlayerOptions.Current.ThrowKey2)],
    };

    /// <summary>The caps of a hint on the gamepad (player 2's throw is on the second pad).</summary>
    public static string[] Pad(KeyHint hint) => hint switch
    {
        KeyHint.Bomb => ["LB"],
        KeyHint.Laser => ["RB"],
        KeyHint.Power => ["←"],
        KeyHint.Punch => ["→"],
        KeyHint.Pause => ["Start"],
        _ => ["A"],
    };

    /// <summary>Every text a cap may show in any language, for the font.</summary>
    public static string All => Click.AllVersions + Space.AllVersions + Player1.AllVersions + Player2.AllVersions + "1234PEscS↓←→LBRStartA";
}
