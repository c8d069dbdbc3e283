using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>An on/off switch: a click flips it; its <see cref="graphic"/> shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool on;
    private Graphic? mark;
    private ToggleGroup? owner;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown (enabled) while on, hidden while off.</summary>
    public Graphic? graphic
    {
        get => mark;
        set
        {
            mark = value;
            ShowMark();
        }
    }

    /// <summary>At most one toggle of a group is on.</summary>
    public ToggleGroup? group
    {
        get => owner;
        set
        {
            if (owner == value)
            {
                return;
            }

            owner?.Unregister(this);
            owner = value;
            if (value != null)
            {
                value.Register(this);
                if (on)
                {
                    value.TurnOthersOff(this, notify: true);
                }
            }
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnDestroy() => owner?.Unregister(this);

    internal override void Clicked() => isOn = !on;

    internal void Set(bool value, bool notify)
    {
        bool before = on;
        on = value;

        // In a group that must keep one toggle on, the last one on cannot be switched off.
        if (owner != null && (on || (!owner.allowSwitchOff && !owner.AnyTogglesOn())))
        {
            on = true;
            owner.TurnOthersOff(this, notify);
        }

        if (on == before)
        {
            return;
        }

        ShowMark();
        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }

    private void ShowMark()
    {
        if (mark != null)
        {
            mark.enabled = on;
        }
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get; set; }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].isOn && !toggles[i].isDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].isOn && !toggles[i].isDestroyed)
            {
                return toggles[i];
            }
        }

        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++)
        {
            toggles[i].Set(false, notify);
        }

        allowSwitchOff = keep;
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            Toggle t = toggles[i];
            if (t != keep && t.isOn)
            {
                t.Set(false, notify);
            }
        }
    }
}
