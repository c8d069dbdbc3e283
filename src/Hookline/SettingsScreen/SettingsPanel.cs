using System.Globalization;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Hookline.SettingsFile;
using Hookline.Shared;

namespace Hookline.SettingsScreen;

/// <summary>
/// The settings panel, opened from the menu and from the pause panel: the music's and the
/// effects' volume (heard at once), full screen, the language (every text changes at once) and
/// the key that throws each player's hook, with a page listing every control. Escape (or B on a
/// pad) closes the page, then the panel; while a throw key is being chosen it only cancels.
/// </summary>
public sealed class SettingsPanel : Behaviour, IRetranslate
{
    private static readonly SceneInstance<SettingsPanel> instance = new();

    public static SettingsPanel? Instance => instance.Value;

    /// <summary>True while the panel of the running scene is up.</summary>
    public static bool IsOpen => Instance is { } p && p.panel.activeInHierarchy;

    private SettingsView? view;

    /// <summary>The panel's controls as the settings builder made them (set with the panel).</summary>
    public SettingsView View
    {
        get => view ?? throw new InvalidOperationException("the settings panel's controls are built with the panel");
        set => view = value;
    }

    public GameObject panel => View.Panel;

    public GameObject controlsPage => View.ControlsPage;

    public Slider musicSlider => View.Music;

    public Slider effectsSlider => View.Effects;

    public Text musicPercent => View.MusicPercent;

    public Text effectsPercent => View.EffectsPercent;

    public Text fullScreenLabel => View.FullScreen;

    public Text languageLabel => View.Language;

    public Text throwKey1Label => View.ThrowKey1;

    public Text throwKey2Label => View.ThrowKey2;

    /// <summary>Called when the panel closes (the menu gives the click sound, the level nothing).</summary>
    public Action? closed;

    /// <summary>The player whose throw key the next key press sets (1 or 2); 0 when none is being chosen.</summary>
    public int choosingKeyFor { get; private set; }

    /// <summary>Whether the controls page is up.</summary>
    public bool controlsShown => controlsPage.activeSelf;

    private bool volumesChanged;

    protected override void Awake() => instance.Set(this);

    /// <summary>The music slider's value, 0 to 100.</summary>
    public void SetMusicVolume(float percent) => SetVolumes(music: (int)MathF.Round(percent), effects: null);

    /// <summary>The effects slider's value, 0 to 100.</summary>
    public void SetEffectsVolume(float percent) => SetVolumes(music: null, effects: (int)MathF.Round(percent));

    protected override void OnDestroy()
    {
        SaveVolumes();
        instance.Clear(this);
    }

    public void Open()
    {
        choosingKeyFor = 0;
        controlsPage.SetActive(false);
        panel.SetActive(true);
        Show();
    }

    public void Close()
    {
        SaveVolumes();
        choosingKeyFor = 0;
        controlsPage.SetActive(false);
        panel.SetActive(false);
        closed?.Invoke();
    }

    public void OpenControls() => controlsPage.SetActive(true);

    public void CloseControls() => controlsPage.SetActive(false);

    public void ToggleFullScreen() => Screen.fullScreen = !Screen.fullScreen;

    public void NextLanguage() => StepLanguage(1);

    public void PreviousLanguage() => StepLanguage(-1);

    /// <summary>The next key pressed (a letter other than P, or an arrow) throws that player's hook.</summary>
    public void ChooseThrowKey(int player)
    {
        choosingKeyFor = player is 1 or 2 ? player : 0;
        Show();
    }

    public void ChooseThrowKey1() => ChooseThrowKey(1);

    public void ChooseThrowKey2() => ChooseThrowKey(2);

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        if (choosingKeyFor != 0)
        {
            ReadThrowKey();
            return;
        }

        // Taken, so the screen under the panel does not act on the same Escape this frame.
        if (Input.UseKeyDown(KeyCode.Escape))
        {
            if (controlsShown)
            {
                CloseControls();
            }
            else
            {
                Close();
            }

            return;
        }

        // Full screen may also change by F11 while the panel is up.
        if (shownFullScreen != Screen.fullScreen)
        {
            Show();
        }
    }

    private bool shownFullScreen;

    private void ReadThrowKey()
    {
        if (Input.UseKeyDown(KeyCode.Escape))
        {
            choosingKeyFor = 0;
            Show();
            return;
        }

        for (KeyCode key = KeyCode.Down; key <= KeyCode.Z; key++)
        {
            if (!PlayerOptions.IsThrowKey(key) || !Input.GetKeyDown(key))
            {
                continue;
            }

            PlayerOptions now = PlayerOptions.Current;
            KeyCode other = choosingKeyFor == 1 ? now.ThrowKey2 : now.ThrowKey1;
            if (key == other)
            {
                // Taken by the other player: the two swap.
                other = choosingKeyFor == 1 ? now.ThrowKey1 : now.ThrowKey2;
            }

            PlayerOptions next = choosingKeyFor == 1 ? now with { ThrowKey1 = key, ThrowKey2 = other } : now with { ThrowKey2 = key, ThrowKey1 = other };
            choosingKeyFor = 0;
            GameOptions.Change(next, save: true);
            Show();
            return;
        }
    }

    private void StepLanguage(int step)
    {
        string[] codes = PlayerOptions.LanguageCodes;
        int at = Array.IndexOf(codes, PlayerOptions.Current.Language);
        int next = ((at < 0 ? 0 : at) + step + codes.Length) % codes.Length;
        GameOptions.Change(PlayerOptions.Current with { Language = codes[next] }, save: true);
        Show();
    }

    private void SetVolumes(int? music, int? effects)
    {
        PlayerOptions now = PlayerOptions.Current;
        PlayerOptions next = now with { MusicVolume = music ?? now.MusicVolume, EffectsVolume = effects ?? now.EffectsVolume };
        if (next == now)
        {
            return;
        }

        // Heard at once; written to the file when the panel closes.
        GameOptions.Change(next, save: false);
        volumesChanged = true;
        ShowVolumes();
    }

    private void SaveVolumes()
    {
        if (volumesChanged)
        {
            volumesChanged = false;
            GameOptions.Change(PlayerOptions.Current, save: true);
        }
    }

    public void Retranslate() => Show();

    /// <summary>Puts the values in force on the panel.</summary>
    public void Show()
    {
        PlayerOptions o = PlayerOptions.Current;
        musicSlider.SetValueWithoutNotify(o.MusicVolume);
        effectsSlider.SetValueWithoutNotify(o.EffectsVolume);
        ShowVolumes();
        shownFullScreen = Screen.fullScreen;
        SetText(fullScreenLabel, (shownFullScreen ? SettingsTexts.On : SettingsTexts.Off).Text);
        SetText(languageLabel, LanguageName(o.Language));
        SetText(throwKey1Label, choosingKeyFor == 1 ? SettingsTexts.PressAKey.Text : KeyCap(o.ThrowKey1));
        SetText(throwKey2Label, choosingKeyFor == 2 ? SettingsTexts.PressAKey.Text : KeyCap(o.ThrowKey2));
    }

    private void ShowVolumes()
    {
        PlayerOptions o = PlayerOptions.Current;
        SetText(musicPercent, o.MusicVolume.ToString(CultureInfo.InvariantCulture) + " %");
        SetText(effectsPercent, o.EffectsVolume.ToString(CultureInfo.InvariantCulture) + " %");
    }

    /// <summary>A language code's name on the panel: "system" in the current language, the others in their own.</summary>
    public static string LanguageName(string code)
    {
        int at = Array.IndexOf(PlayerOptions.LanguageCodes, code);
        return at <= 0 ? SettingsTexts.SystemLanguage.Text : SettingsTexts.LanguageNames[at - 1];
    }

    /// <summary>A key as its cap shows it: the letter, or the arrow.</summary>
    public static string KeyCap(KeyCode key) => key switch
    {
        KeyCode.Up => "↑",
        KeyCode.Down => "↓",
        KeyCode.Left => "←",
        KeyCode.Right => "→",
        _ => PlayerOptions.KeyName(key),
    };

    private static void SetText(Text label, string text) => label.text = text;
}
