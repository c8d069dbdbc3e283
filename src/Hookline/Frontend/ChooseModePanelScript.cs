using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Progress;

namespace Hookline.Frontend;

/// <summary>The mode choice: three toggles, single, double and battle; the one turned on is stored as the play mode.</summary>
public sealed class ChooseModePanelScript : Behaviour
{
    public Toggle? _singleModeBtn;
    public Toggle? _doubleModeBtn;
    public Toggle? _battleModeBtn;

    protected override void Awake()
    {
        _singleModeBtn?.onValueChanged.AddListener(on => Chosen(on, 0));
        _doubleModeBtn?.onValueChanged.AddListener(on => Chosen(on, 1));
        _battleModeBtn?.onValueChanged.AddListener(on => Chosen(on, 2));
    }

    protected override void OnEnable()
    {
        Toggle? shown = ArchiveData.GetInstance().GetControlMode() switch
        {
            2 => _battleModeBtn,
            1 => _doubleModeBtn,
            _ => _singleModeBtn,
        };
        if (shown != null)
        {
            shown.isOn = true;
        }
    }

    /// <summary>The toggle of a mode (0 single, 1 double, 2 battle).</summary>
    public Toggle? ToggleOf(int mode) => mode switch
    {
        2 => _battleModeBtn,
        1 => _doubleModeBtn,
        _ => _singleModeBtn,
    };

    private static void Chosen(bool on, int mode)
    {
        if (!on)
        {
            return;
        }

        ControlMenu.Instance?.PlaySound();
        ArchiveData.GetInstance().SetControlMode(mode);
    }
}
