// The game's historic names for the wheel's disc, counters, popup and buttons, kept as one-line
// views over the wheel's canvas (View) for old callers. New code uses View.
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Wheel;

public sealed partial class RoundGift
{
    public GameObject RoundBGR => View.Disc;

    public Text txtNumGem => View.Gems;

    public Text txtNumLaze => View.Lasers;

    public Text txtNumPower => View.Powers;

    public Text txtNumPunch => View.Punches;

    public Text txtNumBomb => View.Bombs;

    public Text txtNumSpin => View.Spins;

    public Text nextFreeSpinRemainTime => View.NextFreeSpin;

    public GameObject PopupSpin => View.Popup.Board;

    public GameObject bgrBlack => View.Popup.Dim;

    public GameObject icon1Gem => View.Popup.OneGem;

    public GameObject icon2Gem => View.Popup.TwoGems;

    public GameObject icon3Gem => View.Popup.ThreeGems;

    public GameObject iconLaze => View.Popup.Laser;

    public GameObject iconPower => View.Popup.Power;

    public GameObject iconpunch => View.Popup.Punch;

    public GameObject iconBomb => View.Popup.Bomb;

    public Button adsBtnScript => View.WatchAd;

    public Prefab prefabEffectAddSpinCount => View.AddSpinEffect;
}
