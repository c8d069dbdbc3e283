using System.Numerics;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Tweens;

namespace Hookline.Play;

/// <summary>
/// The HUD's finish button: once the level's gold is past its target (by the early advance's own
/// rule, the battle's in battle play) it comes up with a short pulse and a sound, and it, Enter or
/// the pad's Y take that early advance. While a panel lies over the field it is put away.
/// </summary>
public sealed class FinishLevelButton : Behaviour
{
    /// <summary>The button's name on the HUD (what a script presses).</summary>
    public const string ButtonName = "ButtonFinishLevel";

    /// <summary>The button with its key caps, shown and hidden as a whole.</summary>
    public GameObject? face;

    /// <summary>The key cap under the button, and the pad's cap shown instead while a pad is connected.</summary>
    public GameObject? keyCap;

    public GameObject? padCap;

    /// <summary>Played when the button first comes up for a won level.</summary>
    public AudioClip? comesUp;

    /// <summary>How much bigger the button grows in its pulse, and how long the pulse lasts.</summary>
    public const float PulseGrowth = 0.25f, PulseSeconds = 0.35f;

    private bool announced;
    private Sequence? pulse;

    /// <summary>Whether the button is up now.</summary>
    public bool Shown => face != null && face.activeSelf;

    /// <summary>
    /// The rule for the button: the early advance is allowed, the level is still being played,
    /// and nothing covers the field.
    /// </summary>
    public static bool Offered(controlGamePlay c) =>
        c.Outcome.Shown == 0 && c.Session.TimePlay > 0f && !PanelOverField(c) && c.NextLevelAllowed();

    /// <summary>
    /// The start panel, the pause panel (while it slides too) or the settings panel is up, or
    /// another panel holds the keyboard (a sponsor break).
    /// </summary>
    public static bool PanelOverField(controlGamePlay c) =>
        (c.Hud.Start.Panel != null && c.Hud.Start.Panel.activeSelf)
        || (c.Hud.Pause.Panel != null && c.Hud.Pause.Panel.activeSelf)
        || SettingsScreen.SettingsPanel.IsOpen
        || Input.keyboardHolder != null;

    /// <summary>The button's press: the early advance.</summary>
    public void Press()
    {
        if (controlGamePlay.Instance is { } c && Offered(c))
        {
            c.PauseNextLevel();
        }
    }

    protected override void Update()
    {
        controlGamePlay? c = controlGamePlay.Instance;
        if (c == null || face == null)
        {
            return;
        }

        bool allowed = c.NextLevelAllowed();
        if (!allowed)
        {
            // Gold spent below the target again (or player 2 ahead): the next time it comes up is news.
            announced = false;
        }

        bool show = Offered(c);
        if (show != face.activeSelf)
        {
            face.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        bool padNow = KeyHintTexts.PadConnected();
        keyCap?.SetActive(!padNow);
        padCap?.SetActive(padNow);
        if (!announced)
        {
            announced = true;
            Pulse();
            c.PlaySound(comesUp, false);
        }

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetPadDown(0, PadButton.Y) || Input.GetPadDown(1, PadButton.Y))
        {
            Press();
        }
    }

    protected override void OnDestroy() => pulse?.Kill();

    private void Pulse()
    {
        if (face == null)
        {
            return;
        }

        pulse?.Kill();
        Transform t = face.transform;
        t.localScale = Vector3.One;
        pulse = DOTween.Sequence();
        pulse.Append(t.DOScale(1f + PulseGrowth, PulseSeconds / 2));
        pulse.Append(t.DOScale(1f, PulseSeconds / 2));
    }
}
