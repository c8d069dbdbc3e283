using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Wheel;

/// <summary>What the wheel scene shows, as its builder made it: the wheel turns the disc and fills these counters.</summary>
public sealed record WheelView(
    GameObject Disc,
    Text Spins,
    Text Gems,
    Text Lasers,
    Text Powers,
    Text Punches,
    Text Bombs,
    Text NextFreeSpin,
    Button WatchAd,
    Prefab AddSpinEffect,
    WheelPopupView Popup);

/// <summary>The prize popup: its dimmed backdrop, its board and one picture per kind of prize.</summary>
public sealed record WheelPopupView(
    GameObject Dim,
    GameObject Board,
    GameObject OneGem,
    GameObject TwoGems,
    GameObject ThreeGems,
    GameObject Laser,
    GameObject Power,
    GameObject Punch,
    GameObject Bomb);
