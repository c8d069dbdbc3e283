/*
 * Pays a reward and shows it flying to its counter. A caller makes the object from a template and
 * calls one ShowinforItem overload, which picks the icon, stores the target, credits the wallet
 * and then starts the flight. The credit comes first and does not depend on the animation, which
 * is display only and ends by destroying the object. Each call credits again, so one flight should
 * get one call.
 */
using System.Globalization;
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Play;
using Hookline.Shared;

namespace Hookline.Playfield;

/// <summary>
/// The reward flight: a "+" label with the amount and an icon that grows, shrinks and flies to a
/// counter in one second. What it pays is credited the moment it is shown.
/// </summary>
public sealed class MoveUIItem : Behaviour
{
    public int BonuesMoney;

    public GameObject? PanelBiloculars;

    public GameObject? PanelBomb;

    public GameObject? PanelGold;

    public GameObject? PanelPower;

    public GameObject? PanelPunch;

    public GameObject? PanelTime;

    /// <summary>Where the flight ends.</summary>
    public Transform? PosTarget;

    public Text? txtMoney;

    public Action? callBack;

    public controlGamePlay? ControlPlay;

    public Sequence? mySequence;

    public float speed;

    public Tween? tweener;

    protected override void Start()
    {
        // Writes the label from BonuesMoney, which Fly also stores, so the text agrees with the
        // amount whichever of the two runs first.
        SetLabel();
        speed = 2f;
    }

    /// <summary>Single and double play: the amount goes to the shared gold.</summary>
    public void ShowinforItem(TypeBonues _TypeBonues, int _BonuesMoney, Transform? _PosTarget)
    {
        ChoicePanel(_TypeBonues);
        // Must be set before Fly, which reads it while building the move.
        PosTarget = _PosTarget;
        controlGamePlay.Instance?.Wallet.CreditGold(_BonuesMoney);
        Fly(_BonuesMoney);
    }

    /// <summary>Battle play: the amount goes to the player who delivered.</summary>
    public void ShowinforItem(bool _isPlayer2, TypeBonues _TypeBonues, int _BonuesMoney, Transform? _PosTarget)
    {
        ChoicePanel(_TypeBonues);
        PosTarget = _PosTarget;
        // With no level instance nothing is credited, yet the flight still plays.
        controlGamePlay.Instance?.Wallet.CreditPlayerGold(_isPlayer2, _BonuesMoney);
        Fly(_BonuesMoney);
    }

    /// <summary>Shows the icon of the outcome.</summary>
    public void ChoicePanel(TypeBonues _type)
    {
        switch (_type)
        {
            case TypeBonues.BonuesBomb:
                ShowPanel(PanelBomb);
                break;
            case TypeBonues.BonuesPower:
                ShowPanel(PanelPower);
                break;
            case TypeBonues.BonuesBinoculars:
                ShowPanel(PanelBiloculars);
                break;
            case TypeBonues.BonuesTime:
                ShowPanel(PanelTime);
                break;
            case TypeBonues.BonuesPunch:
                ShowPanel(PanelPunch);
                break;
            default:
                // Gold, and any outcome without a case above, shows the gold icon.
                ShowPanel(PanelGold);
                break;
        }
    }

    public void ShowPanel(GameObject? pn)
    {
        // All six icons go off first, so just the chosen one remains; a null choice leaves none
        // showing.
        PanelBiloculars?.SetActive(false);
        PanelBomb?.SetActive(false);
        PanelGold?.SetActive(false);
        PanelPower?.SetActive(false);
        PanelPunch?.SetActive(false);
        PanelTime?.SetActive(false);
        pn?.SetActive(true);
    }

    /// <summary>
    /// The end point is read once, here, so a counter that moves later is not followed. Without a
    /// target it moves to where it already is, which keeps the step's duration and lets the
    /// sequence complete.
    /// </summary>
    public Tweener<Vector3> MoveInfor(Transform? _Pos, float _time) =>
        transform.DOMove(_Pos != null ? _Pos.position : transform.position, _time);

    public Tweener<Vector3> ZoomInfor(Vector3 EndPos, float time) => transform.DOScale(EndPos, time);

    /// <summary>
    /// Travel time as distance over speed: 6 units at the speed of 2 set in Start give 3 seconds.
    /// Fly uses fixed times instead.
    /// </summary>
    public float ConvertSpeed(Vector3 endPos, Vector3 startPos) => Vector3.Distance(endPos, startPos) / speed;

    public void DestroyG() => Destroy(gameObject);

    private void Fly(int amount)
    {
        BonuesMoney = amount;
        SetLabel();
        // The steps run one after another: 0.3 s growing, 0.2 s shrinking, 0.5 s flying.
        mySequence = DOTween.Sequence();
        mySequence.Append(transform.DOScale(2f, 0.3f));
        mySequence.Append(transform.DOScale(1f, 0.2f));
        mySequence.Append(MoveInfor(PosTarget, 0.5f));
        mySequence.OnComplete(DestroyG);
        ControlPlay = controlGamePlay.Instance;
    }

    private void SetLabel()
    {
        if (txtMoney != null)
        {
            txtMoney.text = "+" + BonuesMoney.ToString(CultureInfo.InvariantCulture);
        }
    }
}
