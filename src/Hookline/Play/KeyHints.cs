using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Ui;
using Hookline.SettingsFile;

namespace Hookline.Play;

/// <summary>
/// The key caps beside the level's power-up buttons, its pause button and each miner (the throw's
/// keys). Each hint shows until the player has used its key a few times (counted
/// across runs in the settings file); while a gamepad is connected the pad's buttons show instead.
/// </summary>
public sealed class KeyHints : Behaviour
{
    private static readonly int HintCount = Enum.GetValues<KeyHint>().Length;

    private static readonly SceneInstance<KeyHints> instance = new();

    /// <summary>The running level's hints, or null.</summary>
    public static KeyHints? Instance => instance.Value;

    /// <summary>The keys pressed count as the player's; the bot turns this off for the keys it presses.</summary>
    public bool countsUses = true;

    /// <summary>Each hint's caps for the keyboard and for the pad (either may be missing).</summary>
    public readonly GameObject?[] keyboard = new GameObject?[HintCount];

    public readonly GameObject?[] pad = new GameObject?[HintCount];

    public KeyHintCounts counts = new();

    /// <summary>Where the counts are kept; empty keeps them for this level only.</summary>
    public string dataDirectory = string.Empty;

    private bool padShown;
    private bool shownOnce;

    protected override void Awake() => instance.Set(this);

    protected override void Start() => Apply();

    protected override void Update()
    {
        bool changed = CountUses();
        bool padNow = KeyHintTexts.PadConnected();
        if (changed || padNow != padShown || !shownOnce)
        {
            padShown = padNow;
            Apply();
        }
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
        counts.Save(dataDirectory);
    }

    /// <summary>Shows each hint whose key is still to be learnt, as keys or as pad buttons.</summary>
    private void Apply()
    {
        shownOnce = true;
        for (int i = 0; i < HintCount; i++)
        {
            bool shows = counts.Shows((KeyHint)i);
            keyboard[i]?.SetActive(shows && !padShown);
            pad[i]?.SetActive(shows && padShown);
        }
    }

    /// <summary>Counts the keys that acted this frame; true when a hint went away.</summary>
    private bool CountUses()
    {
        controlGamePlay? c = controlGamePlay.Instance;
        if (!countsUses || c == null || c.Outcome.Shown > 0 || !(Input.anyKeyDown || Input.anyPadButtonDown || Input.GetMouseButtonDown(0)))
        {
            return false;
        }

        bool paused = c.Hud.Pause.Panel != null && c.Hud.Pause.Panel.activeSelf;
        bool starting = c.Hud.Start.Panel != null && c.Hud.Start.Panel.activeSelf;
        bool hidden = false;
        if (!starting && (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Escape)))
        {
            hidden |= counts.Use(KeyHint.Pause);
        }

        if (!paused && !starting)
        {
            hidden |= Count(KeyCode.Alpha1, PadButton.LB, KeyHint.Bomb) | Count(KeyCode.Alpha2, PadButton.RB, KeyHint.Laser)
                | Count(KeyCode.Alpha3, PadButton.Left, KeyHint.Power) | Count(KeyCode.Alpha4, PadButton.Right, KeyHint.Punch);
            PlayerOptions keys = PlayerOptions.Current;
            if (Input.GetKeyDown(keys.ThrowKey1) || Input.GetKeyDown(KeyCode.Space) || PadThrows(0) || (Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUI()))
            {
                hidden |= counts.Use(KeyHint.Throw1);
            }

            if (Input.GetKeyDown(keys.ThrowKey2) || PadThrows(1))
            {
                hidden |= counts.Use(KeyHint.Throw2);
            }
        }

        if (hidden)
        {
            // A hint that went away stays away even if the game is killed before the level ends.
            counts.Save(dataDirectory);
        }

        return hidden;
    }

    private bool Count(KeyCode key, PadButton button, KeyHint hint) =>
        (Input.GetKeyDown(key) || Input.GetPadDown(0, button) || Input.GetPadDown(1, button)) && counts.Use(hint);

    private static bool PadThrows(int pad) => Input.GetPadDown(pad, PadButton.A) || Input.GetPadDown(pad, PadButton.RT);

    /// <summary>The data folder the program keeps its files in (empty where there is none).</summary>
    public static string DataFolder => Application.persistentDataPath;
}
