using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Platform.Rendering;
using Hookline.Platform.Tweens;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Playfield;

/// <summary>
/// Everything the hook can grab and reel in as a prize: gold, diamonds, stones, animals and
/// dinosaur bones. Decides on contact whether it is caught, smashed or ignored, tells the hook
/// how fast to reel it in, rides on the hook and pays out once the hook is back at the top.
/// </summary>
public sealed class MouseControl : Behaviour
{
    /// <summary>Gold paid on delivery; also the catch value the hook's sound follows.</summary>
    public int Bonuesmoney;

    /// <summary>Shown where a stone is smashed (by the piercing hook or a bomb).</summary>
    public Prefab? efStoneDestroy;

    public Transform? EndPosBone;

    /// <summary>For a bone: its picture in the dinosaur panel.</summary>
    public int idDino;

    /// <summary>Player 1's hook has caught it: only then does a thrown bomb blow it up.</summary>
    public bool IsCollLuuDan;

    public bool isMoveFollow;

    public bool IsCollLuuDan1;

    public bool isMoveFollow1;

    /// <summary>The reward flight that pays it out.</summary>
    public Prefab? ItemBonues;

    /// <summary>Lightness: the larger, the faster it comes up. Must be positive.</summary>
    public float SpeedGold = 1f;

    public TypeTarget typeTarget = TypeTarget.Gold;

    public RopeHookScript? daycau;

    public RopeHookScript1? daycau1;

    /// <summary>Player 1's delivery is still to be paid.</summary>
    public bool IsBonues;

    /// <summary>Player 2's delivery is still to be paid.</summary>
    public bool IsBonues1;

    public HookScript? luoicau;

    public HookScript1? luoicau1;

    public int _GameMode;

    public Sequence? mySequence;

    /// <summary>How far below the hook's tie point the load's centre hangs once caught.</summary>
    public float hangDepth;

    private SpriteRenderer? picture;
    private bool removed;

    /// <summary>Where the object is drawn (below the tie point while it hangs on a hook).</summary>
    private Vector3 DrawnAt => picture != null ? picture.transform.position : transform.position;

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

    protected override void Start()
    {
        _GameMode = ArchiveData.GetInstance().GetControlMode();
        IsCollLuuDan = false;
        isMoveFollow = false;
        IsCollLuuDan1 = false;
        isMoveFollow1 = false;
        IsBonues = true;
        IsBonues1 = true;
        luoicau = HookScript.Instance;
        daycau = RopeHookScript.Instance;
        if (_GameMode != 0)
        {
            luoicau1 = HookScript1.Instance;
            daycau1 = RopeHookScript1.Instance;
        }

        picture = GetComponentInChildren<SpriteRenderer>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (removed)
        {
            return;
        }

        if (other.CompareTag(Tags.Hook))
        {
            TouchedByHook(other);
        }

        if (!removed && other.CompareTag(Tags.Bomb) && IsCollLuuDan)
        {
            HitByBomb(other);
        }

        if (!removed && other.CompareTag(Tags.EFTNT))
        {
            // A barrel's blast takes it whatever it was doing; a hook carrying it comes up empty.
            Remove();
        }
    }

    protected override void FixedUpdate()
    {
        if (isMoveFollow && luoicau != null)
        {
            moveFllowTarget(luoicau.transform);
        }
        else if (isMoveFollow1 && _GameMode != 0 && luoicau1 != null)
        {
            moveFllowTarget(luoicau1.transform);
        }
    }

    /// <summary>One step of riding on a hook; pays out once that hook is home.</summary>
    public void moveFllowTarget(Transform target)
    {
        bool second = luoicau1 != null && target == luoicau1.transform;
        if (second ? !IsBonues1 : !IsBonues)
        {
            // Delivered: from now on the flight, not the hook, places it.
            return;
        }

        if (!PlayfieldRules.RideHome(transform, target, second ? daycau1 : daycau))
        {
            return;
        }

        if (second)
        {
            IsBonues1 = false;
        }
        else
        {
            IsBonues = false;
        }

        BonuesMoney(second);
    }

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
                    item.ShowinforItem(TypeBonues.BonuesMoney, Bonuesmoney, control.PosGold);
                }
            }
        }

        Remove();
    }

    public void DestroyTransform() => Destroy(gameObject);

    public Tweener<Vector3> ZomBone(Vector3 _Scale, float _time) => transform.DOScale(_Scale, _time);

    public Tweener<Vector3> MoveBone(Vector3 _EndPos, float _time) => transform.DOMove(_EndPos, _time);

    private void TouchedByHook(Collider2D other)
    {
        if (!isMoveFollow && !isMoveFollow1
            && PlayfieldRules.FreeHookTouching(other, _GameMode != 0, luoicau, daycau, luoicau1, daycau1, out HookBase hook, out RopeBase rope, out bool second))
        {
            Take(second, hook, rope);
        }
    }

    private void Take(bool second, HookBase hook, RopeBase rope)
    {
        controlGamePlay? control = controlGamePlay.Instance;
        if (control != null && control.timePunch > 0f && typeTarget == TypeTarget.Stone)
        {
            // The piercing hook smashes the stone and goes on as if nothing had been there.
            Smash();
            Remove();
            return;
        }

        if (typeTarget == TypeTarget.Mouse)
        {
            MoveTarget? walker = FindWalker();
            if (walker != null)
            {
                walker.isMove = false;
            }
        }

        if (second)
        {
            IsCollLuuDan1 = true;
            isMoveFollow1 = true;
        }
        else
        {
            IsCollLuuDan = true;
            isMoveFollow = true;
        }

        PlayfieldRules.Carry(transform, picture, hook, rope, PullSpeed(SpeedGold), typeTarget is TypeTarget.Mouse or TypeTarget.Gold, Bonuesmoney, hangDepth);
    }

    private void HitByBomb(Collider2D other)
    {
        Log.Info("Bummmmm");
        Remove();
        PlayfieldRules.BombHitLoad(other, luoicau);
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

    private void Remove()
    {
        removed = true;
        PlayfieldRules.Remove(gameObject);
    }
}
