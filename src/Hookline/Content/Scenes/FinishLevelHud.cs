using System.Numerics;
using Hookline.Content.Sound;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Play;
using static Hookline.Shared.Build;

namespace Hookline.Content.Scenes;

/// <summary>
/// The finish button on the level's HUD: a green button with its words under the clock plate, its
/// key cap (Enter, or the pad's Y while a pad is connected) beside it.
/// </summary>
public static class FinishLevelHud
{
    /// <summary>Where the button stands (layout units from the top right corner) and how big it is.</summary>
    public static readonly Vector2 Place = new(-203, -150), Size = new(206, 64);

    public static FinishLevelButton Build(Transform ui)
    {
        FinishLevelButton finish = ui.gameObject.AddComponent<FinishLevelButton>();
        Button button = Button(FinishLevelButton.ButtonName, ui, "ui_button_green", null, TopRight, Place, Size, finish.Press);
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
