using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Sound;
using static Hookline.Shared.SceneKit;

namespace Hookline.Scenes;

/// <summary>
/// The finish button on the level's HUD: a green button with its words on the right under the
/// score plates, its key cap (Enter, or the pad's Y while a pad is connected) under it.
/// </summary>
public static class FinishLevelHud
{
    /// <summary>
    /// Where the button stands (layout units from the top right corner) and how big it is: under
    /// the clock plate, or in battle play under the target plate.
    /// </summary>
    public static readonly Vector2 Place = new(-203, -150), BattlePlace = new(-214, -200), Size = new(206, 64);

    public static FinishLevelButton Build(Transform ui, bool battle)
    {
        FinishLevelButton finish = ui.gameObject.AddComponent<FinishLevelButton>();
        Button button = Button(FinishLevelButton.ButtonName, ui, "ui_button_green", null, TopRight, battle ? BattlePlace : Place, Size, finish.Press);
        Text words = Label("TxtFinishLevel", button.transform, GuideTexts.FinishWords, 26, Cream, Middle, new Vector2(0, 2), new Vector2(Size.X - 16, Size.Y - 12));
        words.resizeTextForBestFit = true;
        words.resizeTextMinSize = 14;
        words.resizeTextMaxSize = 26;

        // The key caps hang under the button's bottom edge, as the other buttons' hints do.
        GameObject keys = KeyHintCaps.Row("KeysFinishLevel", button.transform, ["Enter"], Bottom, new Vector2(0, -(KeyHintCaps.CapHeight / 2) - 6), new Vector2(0.5f, 0.5f));
        GameObject pad = KeyHintCaps.Row("PadFinishLevel", button.transform, ["Y"], Bottom, new Vector2(0, -(KeyHintCaps.CapHeight / 2) - 6), new Vector2(0.5f, 0.5f));
        finish.keyCap = keys;
        finish.padCap = pad;
        finish.face = button.gameObject;
        finish.comesUp = GameSounds.Get("AudPowerUp");
        button.gameObject.SetActive(false);
        return finish;
    }
}
