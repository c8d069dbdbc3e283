using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.SettingsScreen;

/// <summary>What the settings panel shows, as its builder made it: the panel puts the values in force on these.</summary>
public sealed record SettingsView(
    GameObject Panel,
    GameObject ControlsPage,
    Slider Music,
    Slider Effects,
    Text MusicPercent,
    Text EffectsPercent,
    Text FullScreen,
    Text Language,
    Text ThrowKey1,
    Text ThrowKey2);
