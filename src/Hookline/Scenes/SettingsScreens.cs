/*
 * Builds the settings panel and the controls page in code and returns the SettingsPanel that runs
 * them. Create adds that component first, because the controls are bound to its methods as they
 * are made, and assigns its View last, once every part the view holds exists. The rows are laid
 * out from the top down by a running y, with small helpers making the labels, sliders and value
 * buttons. The controls page hangs under the settings' own blocker, so it can be seen only while
 * the settings are open. Its cells take their words from functions through LocalText, not from
 * fixed strings.
 */
using System.Numerics;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.SettingsScreen;
using Hookline.Shared;
using static Hookline.Scenes.FrontScenes;
using static Hookline.Shared.SceneKit;

namespace Hookline.Scenes;

/// <summary>The settings panel and its controls page, made hidden on a scene's canvas.</summary>
public static class SettingsScreens
{
    /// <summary>
    /// The six rows stand at 170, 106, 42, -22, -86 and -150. The tallest control is 56, which
    /// leaves 8 between neighbours.
    /// </summary>
    private const float RowGap = 64;
    /// <summary>
    /// A row label is 330 wide about this centre, so it runs from -365 to -35 and ends before the
    /// slider, which starts at -20.
    /// </summary>
    private const float LabelX = -200;
    /// <summary>
    /// Centre of the value buttons and the language plate. Sliders sit 20 further left to make room
    /// for their percentage.
    /// </summary>
    private const float ControlX = 150;

    /// <summary>
    /// Each call builds a new panel under the given canvas. The caller should keep the returned
    /// component, as the objects start inactive.
    /// </summary>
    public static SettingsPanel Create(Transform ui)
    {
        Image dim = Blocker("PanelSettings", ui, 0.6f);
        SettingsPanel settings = dim.gameObject.AddComponent<SettingsPanel>();
        Image board = Image("Board", dim.transform, "ui_panel", Middle, new Vector2(0, -16), new Vector2(820, 600));
        Image ribbon = Image("Ribbon", board.transform, "ui_ribbon", Top, new Vector2(0, 16), new Vector2(480, 110));
        Label("TxtTitle", ribbon.transform, SettingsTexts.Title, 42, Cream, Middle, new Vector2(0, 10), new Vector2(380, 60));
        Transform b = board.transform;

        float y = 170;
        RowLabel(b, "Music", SettingsTexts.Music, y);
        Slider music = Volume(b, "SliderMusic", y, out Text musicPercent);
        // The listener is added only after Volume has set the range, so setting up the slider
        // cannot call the panel before its View is assigned.
        music.onValueChanged.AddListener(settings.SetMusicVolume);
        y -= RowGap;
        RowLabel(b, "Effects", SettingsTexts.Effects, y);
        Slider effects = Volume(b, "SliderEffects", y, out Text effectsPercent);
        effects.onValueChanged.AddListener(settings.SetEffectsVolume);
        y -= RowGap;
        RowLabel(b, "FullScreen", SettingsTexts.FullScreen, y);
        // What comes back is the text on the button, not the button: the click is already bound,
        // and only the shown value changes later.
        Text fullScreen = ValueButton(b, "ButtonFullScreen", y, new Vector2(180, 56), settings.ToggleFullScreen);
        y -= RowGap;
        RowLabel(b, "Language", SettingsTexts.Language, y);
        Button("ButtonLanguagePrevious", b, "ui_button_round", "icon_back", Middle, new Vector2(ControlX - 130, y), new Vector2(56, 56), settings.PreviousLanguage);
        Image plate = Image("LanguagePlate", b, "ui_panel_dark", Middle, new Vector2(ControlX, y), new Vector2(190, 50));
        // Starts empty and goes to the view, because the language shown is a value of the panel
        // and not a fixed phrase.
        Text language = Label("TxtLanguage", plate.transform, string.Empty, 24, GoldText, Middle, new Vector2(0, 1), new Vector2(180, 40));
        language.resizeTextForBestFit = true;
        language.resizeTextMinSize = 14;
        language.resizeTextMaxSize = 24;
        Button next = Button("ButtonLanguageNext", b, "ui_button_round", "icon_back", Middle, new Vector2(ControlX + 130, y), new Vector2(56, 56), settings.NextLanguage);
        // The same back arrow serves both directions, mirrored here by a negative width. This
        // counts on the icon being the button's first child.
        next.transform.GetChild(0).localScale = new Vector3(-1, 1, 1);
        y -= RowGap;
        RowLabel(b, "Throw1", SettingsTexts.Throw1, y);
        Text throwKey1 = ValueButton(b, "ButtonThrowKey1", y, new Vector2(220, 56), settings.ChooseThrowKey1);
        y -= RowGap;
        RowLabel(b, "Throw2", SettingsTexts.Throw2, y);
        Text throwKey2 = ValueButton(b, "ButtonThrowKey2", y, new Vector2(220, 56), settings.ChooseThrowKey2);

        WordButton("ButtonControls", b, "ui_button_orange", "icon_pad", SettingsTexts.Controls, Bottom, new Vector2(-110, 36), new Vector2(260, 80), 30, settings.OpenControls);
        WordButton("ButtonCloseSettings", b, "ui_button_green", "icon_play", SettingsTexts.Back, Bottom, new Vector2(160, 36), new Vector2(220, 80), 30, settings.Close);

        // Made after the board so that its blocker lies over the settings' controls while the page
        // is open.
        GameObject controls = ControlsPage(dim.transform, settings);
        // The page has its own switch besides the root's; without this line, opening the settings
        // would show the controls page at once.
        controls.SetActive(false);
        dim.gameObject.SetActive(false);
        // The sliders, the percentages and the key texts come in pairs of one type, so a swapped
        // pair would compile and show one setting's value on the other.
        settings.View = new SettingsView(dim.gameObject, controls, music, effects, musicPercent, effectsPercent, fullScreen, language, throwKey1, throwKey2);
        return settings;
    }

    /// <summary>
    /// Translations differ in length, so a long one shrinks from 28 down to 16 instead of running
    /// into the control beside it.
    /// </summary>
    private static void RowLabel(Transform board, string name, Phrase words, float y)
    {
        Text t = Label("Txt" + name, board, words, 28, Cream, Middle, new Vector2(LabelX, y), new Vector2(330, 44), TextAnchor.MiddleLeft);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 16;
        t.resizeTextMaxSize = 28;
    }

    /// <summary>
    /// The track object is itself the slider, with the fill and the knob as its children. The
    /// percentage is not tied to the slider here; it goes out for the view to keep up to date.
    /// </summary>
    private static Slider Volume(Transform board, string name, float y, out Text percent)
    {
        // Raycasts are asked for so that the bar can be pressed and dragged anywhere along its
        // length.
        Image track = Image(name, board, "ui_bar_frame", Middle, new Vector2(ControlX - 20, y), new Vector2(300, 44), raycast: true);
        Image fill = Image(name + "Fill", track.transform, "ui_bar_fill", Middle, Vector2.Zero, Vector2.Zero);
        // Made with no size and then stretched, so the fill follows the track's size.
        fill.rectTransform.Stretch();
        fill.type = Platform.Ui.Image.Type.Filled;
        fill.fillMethod = Platform.Ui.Image.FillMethod.Horizontal;
        // Origin 0 fills from the left: at 25 of 100 the left quarter is shown.
        fill.fillOrigin = 0;
        Image knob = Image(name + "Handle", track.transform, "ui_button_round", Middle, Vector2.Zero, new Vector2(40, 0));
        // These offsets, not the size above, shape the knob: 40 wide about its anchor and 4 beyond
        // it above and below. With the anchors spread over the 44 high track, that makes it 52
        // high.
        knob.rectTransform.offsetMin = new Vector2(-20, -4);
        knob.rectTransform.offsetMax = new Vector2(20, 4);
        Slider slider = track.gameObject.AddComponent<Slider>();
        slider.minValue = 0;
        // The handlers receive whole percentages from 0 to 100, not a fraction from 0 to 1.
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = knob.rectTransform;
        percent = Label(name + "Percent", board, "100 %", 26, GoldText, Middle, new Vector2(ControlX + 190, y), new Vector2(90, 40), TextAnchor.MiddleRight);
        return slider;
    }

    /// <summary>
    /// The text box is 20 narrower and 10 lower than the button, so a 180 by 56 button gives its
    /// words 160 by 46 and they stay off the frame.
    /// </summary>
    private static Text ValueButton(Transform board, string name, float y, Vector2 size, Action click)
    {
        Button button = Button(name, board, "ui_button_orange", null, Middle, new Vector2(ControlX, y), size, click);
        Text t = Label(name + "Text", button.transform, string.Empty, 28, Cream, Middle, new Vector2(0, 3), size - new Vector2(20, 10));
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 14;
        t.resizeTextMaxSize = 28;
        return t;
    }

    /// <summary>Every control: what it does, its keys or the mouse, its pad buttons.</summary>
    private static GameObject ControlsPage(Transform parent, SettingsPanel settings)
    {
        Image dim = Blocker("PanelControls", parent, 0.5f);
        Image board = Image("Board", dim.transform, "ui_panel", Middle, new Vector2(0, -16), new Vector2(1080, 640));
        Image ribbon = Image("Ribbon", board.transform, "ui_ribbon", Top, new Vector2(0, 16), new Vector2(480, 110));
        Label("TxtTitle", ribbon.transform, SettingsTexts.Controls, 42, Cream, Middle, new Vector2(0, 10), new Vector2(380, 60));
        Transform b = board.transform;

        // The heads stand at 210 and each row goes 41 lower, so the ten rows run from 169 to -200.
        // One more row pushes the last one and the line under it 41 closer to the close button.
        float y = 210;
        // Only the key and pad columns have a head; the action column at -300 has none.
        Cell(b, "HeadKeys", static () => SettingsTexts.KeyboardColumn.Text, 40, y, GoldText, 22);
        Cell(b, "HeadPad", static () => SettingsTexts.PadColumn.Text, 370, y, GoldText, 22);
        (string name, Func<string> action, Func<string> keys, Func<string> pad)[] rows =
        {
            ("Throw1", static () => SettingsTexts.Throw1.Text, static () => Play.KeyHintTexts.Click.Text + " / " + SettingsPanel.KeyCap(SettingsFile.PlayerOptions.Current.ThrowKey1) + " / Space", static () => "A / RT"),
            ("Throw2", static () => SettingsTexts.Throw2.Text, static () => SettingsPanel.KeyCap(SettingsFile.PlayerOptions.Current.ThrowKey2), static () => "A / RT (" + SettingsTexts.SecondPad.Text + ")"),
            ("Bomb", static () => SettingsTexts.Bomb.Text, static () => "1", static () => "LB"),
            ("Laser", static () => SettingsTexts.Laser.Text, static () => "2", static () => "RB"),
            ("Power", static () => SettingsTexts.DoublePower.Text, static () => "3", static () => SettingsTexts.DPad.Text + " ←"),
            ("Piercing", static () => SettingsTexts.Piercing.Text, static () => "4", static () => SettingsTexts.DPad.Text + " →"),
            ("Pause", static () => SettingsTexts.Pause.Text, static () => "P", static () => "Start"),
            ("Back", static () => SettingsTexts.Back.Text, static () => "Escape", static () => "B"),
            ("FullScreen", static () => SettingsTexts.FullScreen.Text, static () => "F11", static () => "–"),
            ("Menus", static () => SettingsTexts.Menus.Text, static () => "← → / Enter / Backspace", static () => SettingsTexts.DPad.Text + ", " + SettingsTexts.LeftStick.Text + " / A"),
        };
        // Only the two throw rows read the player's chosen keys. The other keys and pad buttons
        // are written out in the table, so they must be changed by hand when the controls change.
        foreach ((string name, Func<string> action, Func<string> keys, Func<string> pad) in rows)
        {
            // Stepping down before placing the cells keeps the first row clear of the heads. A
            // cell is 38 high, which leaves 3 between rows.
            y -= 41;
            Cell(b, name + "Action", action, -300, y, Cream, 22);
            Cell(b, name + "Keys", keys, 40, y, Cream, 22);
            Cell(b, name + "Pad", pad, 370, y, Cream, 22);
        }

        // Two players share the field: each half is one player's tap area.
        Text halves = Label("TxtHalves", b, SettingsTexts.Halves, 20, GoldText, Middle, new Vector2(0, y - 28), new Vector2(980, 28));
        halves.resizeTextForBestFit = true;
        halves.resizeTextMinSize = 12;
        halves.resizeTextMaxSize = 20;
        WordButton("ButtonCloseControls", b, "ui_button_green", "icon_play", SettingsTexts.Back, Bottom, new Vector2(0, 30), new Vector2(220, 76), 30, settings.CloseControls);
        return dim.gameObject;
    }

    /// <summary>
    /// Takes a function so that the words can be read again later, for instance after a change of
    /// language or throw key.
    /// </summary>
    private static void Cell(Transform board, string name, Func<string> text, float x, float y, Platform.Core.Color color, float size)
    {
        // The last column keeps clear of the board's right frame.
        float width = x > 200 ? 290 : 320;
        // The shift keeps the left edge where a full-width cell would have it: at x 370 the centre
        // moves by 15 to 355, so the cell runs from 210 to 500 instead of 530.
        Text t = Label("Txt" + name, board, string.Empty, size, color, Middle, new Vector2(x - ((320 - width) / 2), y), new Vector2(width, 38), TextAnchor.MiddleLeft);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 12;
        t.resizeTextMaxSize = (int)size;
        // The label is made empty, and its words come from the function attached here.
        LocalText.Attach(t, text);
    }
}
