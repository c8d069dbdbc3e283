// Nothing in the game calls the types of this folder: they are kept as part of the framework the game is written against, their behaviour held by tests.
using Hookline.Platform.Ui;

namespace Hookline.Framework;

/// <summary>Gives buttons and toggles their handlers; a missing widget is skipped.</summary>
public static class EventTriggerListener
{
    /// <summary>Adds a click handler that calls <paramref name="listener"/>; no sound is played for it yet.</summary>
    public static void OnClickAddListener(Button? button, Action listener, bool isNeedClickAudio)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (button == null)
        {
            return;
        }

        button.onClick.AddListener(new ClickHandler(listener, isNeedClickAudio).Invoke);
    }

    /// <summary>Adds a value-changed handler that gets the toggle's new state.</summary>
    public static void OnToggleValueChangedListener(Toggle? toggle, Action<bool> listener, bool isNeedClickAudio)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (toggle == null)
        {
            return;
        }

        toggle.onValueChanged.AddListener(new ToggleHandler(listener, isNeedClickAudio).Invoke);
    }

    /// <summary>A click handler and whether it asked for the click sound.</summary>
    public sealed class ClickHandler(Action listener, bool isNeedClickAudio)
    {
        public bool IsNeedClickAudio { get; } = isNeedClickAudio;

        public void Invoke() => listener();
    }

    /// <summary>A value-changed handler and whether it asked for the click sound.</summary>
    public sealed class ToggleHandler(Action<bool> listener, bool isNeedClickAudio)
    {
        public bool IsNeedClickAudio { get; } = isNeedClickAudio;

        public void Invoke(bool isOn) => listener(isOn);
    }
}
