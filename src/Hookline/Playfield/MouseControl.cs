using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;
using Hookline.Play;
using Hookline.Shared;

namespace Hookline.Playfield;

/// <summary>
/// Everything the hook can grab and reel in as a prize: gold, diamonds, stones, animals and
/// dinosaur bones. Decides on contact whether it is caught, smashed or ignored, tells the hook
/// how fast to reel it in, rides on the hook and pays out once the hook is back at the top.
/// </summary>
public sealed class MouseControl : Catchable
{
    /// <summary>Gold paid on delivery; also the catch value the hook's sound follows.</summary>
    public int Bonuesmoney;

    /// <summary>Shown where a stone is smashed (by the piercing hook or a bomb).</summary>
    public Prefab? efStoneDestroy;

    public Transform? EndPosBone;

    /// <summary>For a bone: its picture in the dinosaur panel.</summary>
    public int idDino;

    /// <summary>Lightness: the larger, the faster it comes up. Must be positive.</summary>
    public float SpeedGold = 1f;

    public TypeTarget typeTarget = TypeTarget.Gold;

    /// <summary>Player 1's delivery is still to be paid.</summary>
    public bool IsBonues;

    /// <summary>Player 2's delivery is still to be paid.</summary>
    public bool IsBonues1;

    public int _GameMode;

    public Sequence? mySequence;

    protected override int PlayMode
    {
        get => _GameMode;
        set => _GameMode = value;
    }

    protected override float PullSpeedNow => PullSpeed(SpeedGold);

    protected override bool Valuable => typeTarget is TypeTarget.Mouse or TypeTarget.Gold;

    protected override int Worth => Bonuesmoney;

    /// <summary>
    /// The speed a catch comes up at: s² / 2.2, kept between s × 0.5 and s × 2, so a light
    /// object flies up and a heavy one crawls.
    /// </summary>
    public static float PullSpeed(float s)
    {
        float v = s * s / 2.2f;
        if (v < s * 0.5f)
        {
            v = s * 0.5f;
        }

        if (v > s * 2f)
        {
            v = s * 2f;
        }

        return v;
    }

    protected override void Started()
    {
        IsBonues = true;
        IsBonues1 = true;
    }

    // Once delivered, the flight, not the hook, places it.
    protected override bool Delivered(bool second) => second ? !IsBonues1 : !IsBonues;

    protected override void MarkDelivered(bool second)
    {
        if (second)
        {
            IsBonues1 = false;
        }
        else
        {
            IsBonues = false;
        }
    }

    protected override void Deliver(bool second) => BonuesMoney(second);

    /// <summary>The delivery: a bone flies into the dinosaur panel, anything else pays its gold.</summary>
    public void BonuesMoney(bool isPlay2)
    {
        if (typeTarget == TypeTarget.Bone)
        {
            DinosaurControl? panel = DinosaurControl.Instance;
            bool panelHere = panel != null;
            if (panel != null)
            {
                panel.ShowDinosaur(idDino);
            }

            Collider2D? shape = GetComponent<Collider2D>();
            if (shape != null)
            {
                shape.enabled = false;
            }

            Vector3 end = panelHere ? panel!.transform.position : transform.position;
            mySequence = DOTween.Sequence();
            mySequence.Append(ZomBone(new Vector3(0.3f, 0.3f, 1f), 0.3f));
            mySequence.Append(MoveBone(end, 0.3f));
            mySequence.OnComplete(DestroyTransform);
            return;
        }

        controlGamePlay? control = controlGamePlay.Instance;
        if (ItemBonues != null && control != null)
        {
            GameObject flight = ItemBonues.Instantiate(DrawnAt, 0f);
            MoveUIItem? item = flight.GetComponent<MoveUIItem>();
            if (item != null)
            {
                if (_GameMode == 2)
                {
                    item.ShowinforItem(isPlay2, TypeBonues.BonuesMoney, Bonuesmoney, PlayfieldRules.CounterOf(control, TypeBonues.BonuesMoney, true, isPlay2));
                }
                else
                {
                    item.ShowinforItem(TypeBonues.BonuesMoney, Bonuesmoney, control.Hud.Score.Gold.transform);
                }
            }
        }

        Remove();
    }

    public void DestroyTransform() => Destroy(gameObject);

    public Tweener<Vector3> ZomBone(Vector3 _Scale, float _time) => transform.DOScale(_Scale, _time);

    public Tweener<Vector3> MoveBone(Vector3 _EndPos, float _time) => transform.DOMove(_EndPos, _time);

    protected override bool LetsTake()
    {
        controlGamePlay? control = controlGamePlay.Instance;
        if (control != null && control.Session.Punch.Clock > 0f && typeTarget == TypeTarget.Stone)
        {
            // The piercing hook smashes the stone and goes on as if nothing had been there.
            Smash();
            Remove();
            return false;
        }

        if (typeTarget == TypeTarget.Mouse)
        {
            MoveTarget? walker = FindWalker();
            if (walker != null)
            {
                walker.isMove = false;
            }
        }

        return true;
    }

    protected override void BlownUp()
    {
        if (typeTarget == TypeTarget.Stone)
        {
            Smash();
        }
    }

    private void Smash()
    {
        if (efStoneDestroy == null)
        {
            return;
        }

        GameObject fx = efStoneDestroy.Instantiate(DrawnAt, 0f);
        fx.transform.localScale = transform.localScale;
    }

    private MoveTarget? FindWalker()
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            MoveTarget? walker = t.gameObject.GetComponent<MoveTarget>();
            if (walker != null)
            {
                return walker;
            }
        }

        return null;
    }
}
